/*
 * Walks through the screens around a run: the opening screen with its saved name, the start of a
 * run by Play, the board and the pause screen, and the ways back. The steps are taps on named
 * controls, and the outcome is read from which canvases show and from the quiz state, where a null
 * curQuizGroup stands for no run. Tests that need a run to begin with use StartRun, the others
 * OpenGame. Leaving a run must also undo its side effects, so health and time scale are checked
 * along the way.
 */
using Velmarch.Engine;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

public class OpeningCanvasTests
{
    /// <summary>
    /// Looked up on each read, so after a restart it gives the label of the new scene and not the
    /// destroyed one.
    /// </summary>
    static Label UsernameLabel => TestHost.Find<Label>("Username");

    static void TypeName(GameSession game, string name) => game.Test.TypeInto(TestHost.Find<InputField>("Name Field"), name);

    [Fact]
    public void Without_a_saved_name_the_opening_screen_shows_YOU_and_no_run_has_started()
    {
        using var game = new GameSession().OpenGame();

        Assert.Equal("Username: YOU", UsernameLabel.parsedText);
        Assert.True(TestHost.Shows("Play"));
        Assert.False(TestHost.Shows("HUD"));
        Assert.Null(game.Quiz.curQuizGroup);
        // Six hundred frames show that a run does not start by itself while the player waits.
        game.Frames(600);
        Assert.Null(game.Quiz.curQuizGroup);
    }

    /// <summary>
    /// A plain name, one with a closed and an unclosed tag, and one with outer spaces: each must
    /// come through character for character, neither read as markup nor trimmed.
    /// </summary>
    [Theory]
    [InlineData("Zed")]
    [InlineData("<color=red>Zed</color> <b>")]
    [InlineData("  spaced  ")]
    public void A_typed_name_is_saved_and_shown_literally_and_survives_a_restart(string name)
    {
        using var game = new GameSession().OpenGame();

        TypeName(game, name);

        Assert.Equal("Username: " + name, UsernameLabel.parsedText);
        // The fallback "?" would appear here if nothing had been saved under the key.
        Assert.Equal(name, SaveStore.Load("PLAYER_NAME", "?"));
        // After the restart the label and the quiz can take the name only from the save.
        game.Restart();
        game.OpenGame();
        Assert.Equal("Username: " + name, UsernameLabel.parsedText);
        Assert.Equal(name, game.Quiz.PlayerName);
    }

    [Fact]
    public void An_emptied_name_is_kept_empty_and_shows_on_the_players_board_row()
    {
        using var game = new GameSession().OpenGame();
        TypeName(game, "Ann");
        game.Tap("Name Field");
        // One Backspace for each letter of "Ann", with frames in between so that each press is
        // handled separately.
        for (int i = 0; i < 3; i++) { game.Host.Input.Tap(Key.Backspace); game.Frames(2); }
        game.Host.Input.Tap(Key.Enter);
        game.Frames(2);

        Assert.Equal("Username: ", UsernameLabel.parsedText);
        Assert.Equal("", SaveStore.Load("PLAYER_NAME", "?"));
        game.Tap("Play");
        // Losing the run fills the board, where the player's own row must show the emptied name
        // and not the YOU of a player without a saved one.
        game.LoseTheRun();
        Assert.Equal("", LeaderboardManager.I!.hiScorePlayerOutsideTop10!.nameText!.parsedText);
    }

    [Fact]
    public void Play_hides_the_opening_screen_shows_the_HUD_and_starts_a_run_with_a_live_runner()
    {
        using var game = new GameSession().OpenGame();

        game.Tap("Play");

        Assert.False(TestHost.Shows("Canvas Opening"));
        Assert.True(TestHost.Shows("HUD"));
        Assert.NotNull(game.Quiz.curQuizGroup);
        Assert.False(game.Runner.isDead);
        // A right answer that scores shows that the run takes input, not only that its canvas is
        // visible.
        game.AnswerRightly();
        Assert.Equal(1L, game.Quiz.Score);
    }

    [Fact]
    public void A_wrong_answer_shakes_the_camera_once_with_strength_one()
    {
        using var game = new GameSession().StartRun();
        var shake = MainCamera.I!.GetComponent<ImpulseSource>()!;
        Assert.Equal("Managers", MainCamera.I.gameObject.scene.name);
        Assert.Same(Camera.main, MainCamera.I.cam);

        // The right answer comes first to show that answering alone does not shake the camera.
        game.AnswerRightly();
        Assert.Empty(shake.Recorded);
        game.AnswerWrongly();

        // Comparing the whole list checks the number of shakes and the strength in one go.
        Assert.Equal(new[] { 1f }, shake.Recorded.Select(r => r.strength));
        Assert.True(shake.IsShaking || shake.Recorded.Count == 1);
        Assert.Equal(Vector3.Zero, ImpulseListener.RenderOffsetFor(null));
    }

    [Fact]
    public void Play_again_on_the_board_starts_a_new_run_and_Home_returns_to_the_opening_screen()
    {
        using var game = new GameSession().StartRun();
        game.LoseTheRun();
        // The advertisement after a lost run is closed before the board's buttons are tapped.
        game.CloseTheInterstitial();

        game.Tap("Play Again");
        Assert.False(TestHost.Shows("Canvas Leaderboard"));
        Assert.False(game.Quiz.isGameOver);
        Assert.NotNull(game.Quiz.curQuizGroup);
        Assert.True(TestHost.Shows("HUD"));
        // The lost run used up the lives, so three here means that the new run filled them again.
        Assert.Equal(3, game.Quiz.Health);

        game.LoseTheRun();
        game.CloseTheInterstitial();
        game.Tap("Home");
        Assert.False(TestHost.Shows("Canvas Leaderboard"));
        Assert.True(TestHost.Shows("Canvas Opening"));
        Assert.False(TestHost.Shows("HUD"));
        Assert.Null(game.Quiz.curQuizGroup);

        game.Tap("Play");
        Assert.NotNull(game.Quiz.curQuizGroup);
        Assert.False(game.Runner.isDead);
    }

    [Fact]
    public void Home_on_the_pause_screen_ends_the_run_and_shows_the_opening_screen()
    {
        using var game = new GameSession().StartRun();
        game.Quiz.OnPauseBtn();
        game.Frames(1);
        // Searched among the pause canvas's own children, inactive ones included, because the
        // board has a button named Home too.
        game.Quiz.canvasPause!.GetComponentsInChildren<Velmarch.Engine.UI.Button>(true).First(c => c.gameObject.name == "Home").onClick.Invoke();
        game.Frames(1);

        Assert.True(TestHost.Shows("Canvas Opening"));
        Assert.False(TestHost.Shows("HUD"));
        // Pausing stops game time, and leaving through Home must set it running again or the
        // opening screen would stand still.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_menu_hook_raises_its_event_before_its_log_line()
    {
        using var game = new GameSession().OpenGame();
        var menu = new GameObject("Menu").AddComponent<MainMenuManager>();
        // Starts as true so that a listener that is never called fails the test too.
        bool loggedBefore = true;
        menu.onFinishLoadGameplay.AddListener(() => loggedBefore = game.Host.Log.Contains("PLAY"));
        menu.Play();
        Assert.False(loggedBefore);
        Assert.True(game.Host.Log.Contains("PLAY"));
        Assert.Same(menu, MainMenuManager.Instance);
    }
}
