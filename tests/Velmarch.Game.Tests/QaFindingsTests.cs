/*
 * Replays sequences of player input on the opening screen and in a run, and checks what is then
 * visible, saved or moving. The name tests type through TypeName and pick a label with
 * UsernameOrField. Where the position of the text matters, VisibleSpan measures it from the draw
 * items of the UI system, so the checks concern what is drawn and not just the stored string. The
 * last two tests cover controls left open or held when the run is paused or ends.
 */
using Velmarch.Engine;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>What a player met while playing the real window, replayed on the real scenes.</summary>
public class QaFindingsTests
{
    /// <summary>
    /// 68 characters: eight of markup that must show literally, then sixty wide letters to overflow
    /// the box.
    /// </summary>
    static readonly string LongName = "<b>x</b>" + new string('W', 60);

    /// <summary>
    /// With finish false the field is left in the middle of editing, without Enter, so a caller can
    /// test what ends the edit. The frames let the game process the queued input.
    /// </summary>
    static void TypeName(GameSession game, string name, bool finish = true)
    {
        game.Tap("Name Field");
        game.Host.Input.Type(name);
        game.Frames(2);
        if (!finish) return;
        game.Host.Input.Tap(Key.Enter);
        game.Frames(2);
    }

    /// <summary>
    /// Layout is brought up to date before the list is read. A graphic that is not drawn throws, so
    /// a hidden label cannot pass a position check.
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
        float left = float.MaxValue, right = float.MinValue;
        foreach (var s in label.layout.segments)
        {
            // Segment positions are relative to the label's rectangle. With xMin 100, a segment at
            // 20 that is 50 wide covers 120 to 170; a clip ending at 150 then cuts the right side
            // to 150.
            left = MathF.Min(left, item.rect.xMin + s.x);
            right = MathF.Max(right, item.rect.xMin + s.x + s.width);
        }
        // A negative index means the item has no clip, and the full glyph span counts.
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
        var box = PlayerSteps.Find<RectTransform>(boxName).canvasRect;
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

        game.Host.Input.Tap(Key.Enter);
        game.Frames(2);
        var username = UsernameOrField("Username");
        var first = username.layout.segments[0];
        // xMin stands on both sides, so this holds when the first segment's offset rounds to zero
        // at one decimal: the text starts at the left edge of its label.
        Assert.Equal(DrawItemOf(username).rect.xMin, DrawItemOf(username).rect.xMin + first.x, 1);
        Assert.StartsWith("Username: <b>x</b>", username.parsedText);
    }

    [Fact]
    public void A_short_name_stays_centred_under_the_title()
    {
        using var game = new GameSession().OpenGame();
        // The long name goes first, so the label has to be centred again after showing a text that
        // overflowed.
        TypeName(game, LongName);

        // Emptied first, so that the short name is not added to the long one.
        PlayerSteps.Find<InputField>("Name Field").text = "";
        TypeName(game, "Ann");

        Assert.Equal(TextAnchor.MiddleCenter, UsernameOrField("Username").alignment);
    }

    [Fact]
    public void Clicking_into_the_name_field_and_away_without_typing_keeps_the_name()
    {
        using var game = new GameSession().OpenGame();
        TypeName(game, "Ann");
        // After the restart the name can come only from the save, which is what an edit without
        // typing could overwrite.
        game.Restart();
        game.OpenGame();

        game.Tap("Name Field");
        game.Tap("Tagline");

        Assert.Equal("Username: Ann", UsernameOrField("Username").parsedText);
        Assert.Equal("Ann", game.Quiz.PlayerName);
        // The "?" default would show up here if the key were missing.
        Assert.Equal("Ann", Engine.Save.SaveStore.Load("PLAYER_NAME", "?"));
    }

    [Fact]
    public void Typing_a_name_and_pressing_Play_at_once_keeps_the_name_and_starts_the_run()
    {
        using var game = new GameSession().OpenGame();

        // No Enter is pressed, so the tap on Play has to commit the name before the run starts.
        TypeName(game, "Quick Quinn", finish: false);
        game.Tap("Play");
        game.WaitUntil(() => game.Quiz.curQuizGroup is not null, "the first row comes");

        Assert.Equal("Quick Quinn", game.Quiz.PlayerName);
        Assert.Equal("Quick Quinn", Engine.Save.SaveStore.Load("PLAYER_NAME", "?"));
    }

    [Fact]
    public void The_open_speed_panel_goes_away_with_the_HUD_when_the_game_is_paused()
    {
        using var game = new GameSession().StartRun();
        game.Tap("Speed Toggle");
        Assert.True(PlayerSteps.Shows("Speed Buttons"));

        game.Tap("Pause Button");

        Assert.False(PlayerSteps.Shows("HUD"));
        Assert.False(PlayerSteps.Shows("Speed Buttons"));
        game.Tap("Resume");
        Assert.True(PlayerSteps.Shows("HUD"));
        // A single tap shows the panel again, so pausing really closed it; a panel merely hidden
        // with the HUD would be toggled off here.
        game.Tap("Speed Toggle");
        Assert.True(PlayerSteps.Shows("Speed Buttons"));
    }

    [Fact]
    public void A_hold_button_held_down_as_the_run_ends_does_not_steer_the_next_run()
    {
        using var game = new GameSession().StartRun();
        // A run has three lives, so one is left after this. Holding right carries the runner to
        // lane 3, so rows with their answer there are passed first; otherwise the held button
        // would give a right answer and the run would go on.
        game.AnswerWrongly();
        game.AnswerWrongly();
        while (game.AnswerLane == 3) game.AnswerRightly();

        // The last row arrives with the right button held; the board covers the HUD and the mouse is let go over it.
        game.PointerDown("Hold Right");
        game.WaitUntil(() => game.Quiz.isGameOver, "the run ends");
        game.PointerUp(new Vector2(960f, 540f));
        game.CloseTheInterstitial();
        game.Tap("Play Again");
        game.Host.StepSeconds(0.5);

        // Sampled half a second into the new run and compared exactly half a second later, so even
        // slight steering fails.
        float x = game.Runner.transform.position.X;
        game.Host.StepSeconds(0.5);
        Assert.False(game.Runner.isRightPressed, "the runner still steers right");
        Assert.Equal(x, game.Runner.transform.position.X);
    }

    static Label UsernameOrField(string name) =>
        name == "Text" ? PlayerSteps.Find<InputField>("Name Field").textComponent! : PlayerSteps.Find<Label>("Username");
}
