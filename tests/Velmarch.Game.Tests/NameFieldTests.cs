/*
 * Types a player name into the opening screen's field with simulated keys, then checks where it
 * ends up: in the laid-out labels, in the quiz's player name and in the save slot. A test opens a
 * game session, types through TypeName and either finishes with Enter or leaves the edit open so
 * that another key or tap has to end it. Layout checks go through VisibleSpan, which reads the UI
 * system's draw list and clip rectangles, so they judge what is visible and not only what the
 * label holds. The last tests cover keys that also mean something to the game, such as Escape, Tab
 * and a steering key.
 */
using Velmarch.Engine;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>The name on the opening screen: typed into its field, kept, shown inside its box, its keys kept from the game.</summary>
public class NameFieldTests
{
    /// <summary>
    /// Eight characters of markup and sixty wide letters, 68 in all: too wide for the boxes, and
    /// showing at once whether the tags are printed or interpreted.
    /// </summary>
    static readonly string LongName = "<b>x</b>" + new string('W', 60);

    /// <summary>
    /// With finish set to false Enter is not pressed, so the field is still being edited on return;
    /// the one frame lets the typed text reach the label.
    /// </summary>
    static void TypeName(GameSession game, string name, bool finish = true)
    {
        game.Test.TypeInto(TestHost.Find<InputField>("Name Field"), name, pressEnter: finish);
        if (!finish) game.Frames(1);
    }

    /// <summary>
    /// Layout is brought up to date first because the draw list is read directly. The match is by
    /// reference, since several graphics can share an object name, and a graphic that is not drawn
    /// throws instead of giving an empty result.
    /// </summary>
    static UiDrawItem DrawItemOf(Graphic graphic)
    {
        UiSystem.EnsureLayout();
        foreach (var item in UiSystem.drawItems)
            if (ReferenceEquals(item.graphic, graphic)) return item;
        throw new InvalidOperationException($"'{graphic.gameObject.name}' is not drawn.");
    }

    /// <summary>The canvas-space span the label's glyphs cover, cut to the clip the label is drawn in.</summary>
    static (float Left, float Right) VisibleSpan(Label label)
    {
        var item = DrawItemOf(label);
        // The ends start inverted so that the first segment replaces both.
        float left = float.MaxValue, right = float.MinValue;
        foreach (var s in label.layout.segments)
        {
            left = MathF.Min(left, item.rect.xMin + s.x);
            right = MathF.Max(right, item.rect.xMin + s.x + s.width);
        }
        // A negative clip index means the label is drawn unclipped. Otherwise glyphs from 100 to
        // 900 in a clip from 100 to 400 give a span of 100 to 400.
        if (item.clip >= 0)
        {
            var clip = UiSystem.clipRects[item.clip];
            left = MathF.Max(left, clip.xMin);
            right = MathF.Min(right, clip.xMax);
        }
        return (left, right);
    }

    [Theory]
    [InlineData("Username", "Opening Panel")]
    [InlineData("Text", "Name Field")]
    public void A_very_long_name_stays_inside_its_box_on_the_opening_screen(string labelName, string boxName)
    {
        using var game = new GameSession().OpenGame();

        TypeName(game, LongName);

        var label = UsernameOrField(labelName);
        var box = TestHost.Find<RectTransform>(boxName).canvasRect;
        var (left, right) = VisibleSpan(label);
        // Half a unit of slack on both sides absorbs rounding in the layout.
        Assert.True(left >= box.xMin - 0.5f && right <= box.xMax + 0.5f,
            $"'{labelName}' shows from {left} to {right}, outside its box {box.xMin}..{box.xMax}");
    }

    [Fact]
    public void A_long_name_shows_its_beginning_under_Username_and_its_end_where_it_is_typed()
    {
        using var game = new GameSession().OpenGame();

        TypeName(game, LongName, finish: false);
        var field = UsernameOrField("Text");
        var fieldRect = DrawItemOf(field).rect;
        // While typing, the caret's end of the text is the part in view.
        Assert.True(VisibleSpan(field).Right >= fieldRect.xMax - 40f, "the typed end of the name is out of view");

        // Enter closes the edit, and only then is the Username label compared; the field scrolls
        // to the caret while it is still open.
        game.Host.Input.Tap(Key.Enter);
        game.Frames(2);
        var username = UsernameOrField("Username");
        var first = username.layout.segments[0];
        // Both sides contain the same left edge, so this holds only if the first segment starts at
        // an offset of about zero: the text begins at the left and is cut on the right.
        Assert.Equal(DrawItemOf(username).rect.xMin, DrawItemOf(username).rect.xMin + first.x, 1);
        Assert.StartsWith("Username: <b>x</b>", username.parsedText);
    }

    [Fact]
    public void A_short_name_stays_centred_under_the_title()
    {
        using var game = new GameSession().OpenGame();
        TypeName(game, LongName);

        // Emptied by code after the long name, so that a label which changed its alignment for the
        // long text has to be centred again for the short one.
        TestHost.Find<InputField>("Name Field").text = "";
        TypeName(game, "Ann");

        Assert.Equal(TextAnchor.MiddleCenter, UsernameOrField("Username").alignment);
    }

    [Fact]
    public void Clicking_into_the_name_field_and_away_without_typing_keeps_the_name()
    {
        using var game = new GameSession().OpenGame();
        TypeName(game, "Ann");
        // A new session has only the save to take the name from, so the edit below starts from a
        // loaded name and not from a typed one.
        game.Restart();
        game.OpenGame();

        game.Tap("Name Field");
        // Tapping another element takes the focus away and ends an edit in which nothing was
        // typed.
        game.Tap("Tagline");

        Assert.Equal("Username: Ann", UsernameOrField("Username").parsedText);
        Assert.Equal("Ann", game.Quiz.PlayerName);
        Assert.Equal("Ann", Engine.Save.SaveStore.Load("PLAYER_NAME", "?"));
    }

    [Fact]
    public void Typing_a_name_and_pressing_Play_at_once_keeps_the_name_and_starts_the_run()
    {
        using var game = new GameSession().OpenGame();

        // No Enter here: the tap on Play has to end the edit and keep the name before the run
        // starts.
        TypeName(game, "Quick Quinn", finish: false);
        game.Tap("Play");
        game.WaitUntil(() => game.Quiz.curQuizGroup is not null, "the first row comes");

        Assert.Equal("Quick Quinn", game.Quiz.PlayerName);
        Assert.Equal("Quick Quinn", Engine.Save.SaveStore.Load("PLAYER_NAME", "?"));
    }

    /// <summary>
    /// "Text" stands for the label inside the input field and is reached through the field; any
    /// other name gives the Username label.
    /// </summary>
    static Label UsernameOrField(string name) =>
        name == "Text" ? TestHost.Find<InputField>("Name Field").textComponent! : TestHost.Find<Label>("Username");

    [Fact]
    public void Escape_that_ends_the_name_edit_keeps_the_opening_screen_and_does_not_reload_the_scene()
    {
        using var game = new GameSession().OpenGame();
        var quiz = game.Quiz;
        game.Tap("Name Field");
        game.Host.Input.Type("Zed");
        game.Frames(1);
        game.Host.Input.Tap(Key.Escape);
        // Thirty frames leave time for a scene reload to show itself, had Escape also reached the
        // game.
        game.Frames(30);

        // Escape ends this edit by keeping the typed text, not by going back to the earlier name.
        Assert.Equal("Zed", Velmarch.Engine.Save.SaveStore.Load("PLAYER_NAME", "?"));
        Assert.Same(quiz, QuizManager.I);
        Assert.False(quiz.IsDestroyed);
        Assert.False(MySceneManager.I!.IsRestarting);
    }

    [Fact]
    public void Keys_typed_into_the_name_field_neither_steer_the_runner_nor_lock_the_cursor()
    {
        using var game = new GameSession().OpenGame();
        float x = game.Runner.transform.position.X;
        game.Tap("Name Field");
        // The key stays down over thirty frames, so even slow steering would add up to a change in
        // x. It is released before the position is compared.
        game.Host.Input.Hold(Key.D);
        game.Host.Input.Tap(Key.Tab);
        game.Frames(30);
        game.Host.Input.Release(Key.D);
        game.Frames(2);

        Assert.Equal(x, game.Runner.transform.position.X);
        Assert.Equal((true, Velmarch.Engine.Platform.CursorLockMode.None), (Velmarch.Engine.Platform.Cursor.visible, Velmarch.Engine.Platform.Cursor.lockState));
    }
}
