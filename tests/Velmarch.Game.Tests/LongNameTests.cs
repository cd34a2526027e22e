using Velmarch.Engine;
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>Names far longer than the field takes, typed, pasted or found in a save: kept, shown cut with "…", and cheap.</summary>
public class LongNameTests
{
    /// <summary>Counts what the UI measures, so that a test can tell measuring once from measuring every frame.</summary>
    sealed class CountingMeasurer : ITextMeasurer
    {
        public long Advances;
        public float Advance(char c, float size, bool bold) { Advances++; return FixedTextMeasurer.Instance.Advance(c, size, bold); }
        public float LineHeight(float size) => FixedTextMeasurer.Instance.LineHeight(size);
        public float SpriteSize(float size) => FixedTextMeasurer.Instance.SpriteSize(size);
    }

    static readonly string HugeName = string.Concat(Enumerable.Repeat("Wendelin🦊", 10_000)); // 100,000 characters

    static InputField Field => TestHost.Find<InputField>("Name Field");

    static void Paste(GameSession game, string text)
    {
        Input.clipboard = text;
        game.Host.Input.Hold(Key.LeftControl);
        game.Host.Input.Tap(Key.V);
        game.Frames(2);
        game.Host.Input.Release(Key.LeftControl);
        game.Frames(1);
    }

    public static TheoryData<string, string, string> TooLong => new()
    {
        // how it arrives, what arrives, what the field keeps
        { "typed", new string('a', 40), new string('a', 32) },
        { "pasted", new string('b', 10_000), new string('b', 32) },
        // 31 letters and a fox: the fox's two halves do not fit, so neither is taken.
        { "pasted", new string('c', 31) + "🦊🦊", new string('c', 31) },
    };

    [Theory]
    [MemberData(nameof(TooLong))]
    public void The_name_field_takes_at_most_32_characters_and_never_half_of_one(string how, string text, string kept)
    {
        using var game = new GameSession().OpenGame();
        game.Tap("Name Field");

        if (how == "typed") { game.Host.Input.Type(text); game.Frames(1); }
        else Paste(game, text);
        game.Host.Input.Tap(Key.Enter);
        game.Frames(2);

        Assert.Equal(kept, Field.text);
        Assert.Equal(kept, game.Quiz.PlayerName);
        Assert.Equal(kept, SaveStore.Load("PLAYER_NAME", "?"));
    }

    /// <summary>The label's text as drawn, the "…" of a cut line included.</summary>
    static string Drawn(Label label) => string.Concat(label.layout.segments.Select(s => s.literal ?? label.parsedText.Substring(s.start, s.length)));

    static float RightEdge(Label label) => label.layout.segments.Max(s => s.x + s.width);

    [Fact]
    public void A_saved_name_longer_than_the_field_takes_is_kept_and_shown_cut_with_an_ellipsis_without_being_measured_each_frame()
    {
        using var game = new GameSession();
        SaveStore.Save("PLAYER_NAME", HugeName);
        var measurer = new CountingMeasurer();
        TextSettings.Measurer = measurer;
        game.StartRun();
        game.LoseTheRun();

        var username = TestHost.Find<Label>("Username");
        var board = LeaderboardManager.I!;
        var row = board.top10UIHighscorePlayer.Concat([board.hiScorePlayerOutsideTop10!]).Single(r => r.gameObject.activeInHierarchy && r.IsHighlighted && r.nameText!.text == HugeName);
        foreach (var label in new[] { username, row.nameText! })
        {
            string drawn = Drawn(label);
            Assert.EndsWith("…", drawn);
            Assert.True(drawn.Length < 60, $"'{label.gameObject.name}' draws {drawn.Length} characters");
            Assert.True(RightEdge(label) <= label.rectTransform.rect.width + 0.5f, $"'{label.gameObject.name}' runs past its box");
            Assert.False(char.IsHighSurrogate(drawn[^2]), "the cut halves the fox"); // never half a character before the dots
        }
        Assert.Equal("Username: " + HugeName, username.text);

        // Showing them costs nothing per frame, however long the name.
        game.Frames(2);
        long before = measurer.Advances;
        game.Frames(30);
        Assert.True(measurer.Advances - before < 1000, $"{measurer.Advances - before} characters were measured in 30 frames");

        game.Restart();
        game.OpenGame();
        Assert.Equal(HugeName, game.Quiz.PlayerName); // the store keeps whatever string the save holds
        Assert.EndsWith("…", Drawn(TestHost.Find<Label>("Username")));

        // A blinking caret in the name field re-lays the screen every frame; the name above it is not measured again.
        measurer = new CountingMeasurer();
        TextSettings.Measurer = measurer;
        game.Tap("Name Field");
        game.Frames(2);
        before = measurer.Advances;
        game.Frames(30);
        Assert.True(measurer.Advances - before < 1000, $"{measurer.Advances - before} characters were measured in 30 frames of typing");
    }

    [Fact]
    public void Clicking_and_dragging_in_a_long_field_measures_its_text_once_per_change_not_once_per_place()
    {
        using var game = new GameSession().OpenGame();
        var measurer = new CountingMeasurer();
        TextSettings.Measurer = measurer;
        Field.text = new string('m', 2_000); // set by code, past the typing limit
        game.Frames(2);
        var box = TestHost.Find<RectTransform>("Name Field").canvasRect;

        long before = measurer.Advances;
        game.Test.PointerDown(new Vector2(box.xMin + 100f, box.center.Y));
        game.Frames(2);
        for (int i = 1; i <= 5; i++)
        {
            game.Test.PointerMove(new Vector2(box.xMin + 100f + 40f * i, box.center.Y));
            game.Frames(1);
        }
        game.Test.PointerUp(new Vector2(box.xMin + 300f, box.center.Y));
        game.Frames(2);

        Assert.True(Field.isFocused);
        Assert.True(measurer.Advances - before < 20_000, $"{measurer.Advances - before} characters measured for one click and five drag steps over 2,000");
    }
}
