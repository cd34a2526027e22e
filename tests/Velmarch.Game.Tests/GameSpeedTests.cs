/*
 * Checks the speed panel of the HUD against three things that can differ: the engine's time scale,
 * the label, and the speed kept under CUR_GAME_SPEED. Most tests start a run and open the panel
 * with its toggle; a choice closes the panel, sets the pace and saves it. Pausing and resuming
 * change the time scale only, so label and save can show another speed than the one in force.
 * Locked buttons and saved values outside the choices are covered as well.
 */
using Velmarch.Engine;
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

public class GameSpeedTests
{
    static string SpeedLabel => CanvasGameSpeed.I!.curSpeedText!.text;

    /// <summary>
    /// Expects the panel to be closed: the toggle would close an open one and the check after it
    /// would fail. It does not check the result, since a locked button leaves the speed as it is.
    /// </summary>
    static void ChooseSpeed(GameSession game, int factor)
    {
        game.Tap("Speed Toggle");
        Assert.True(TestHost.Shows("Speed Buttons"));
        game.Tap($"Speed x{factor}");
    }

    [Fact]
    public void A_first_launch_runs_at_x1_and_writes_it()
    {
        using var game = new GameSession().OpenGame();

        Assert.Equal((1f, "x1"), (Time.timeScale, SpeedLabel));
        // The fallback is SPEED3, so a key that was never written fails here instead of passing as
        // the default.
        Assert.Equal(GameSpeedType.SPEED1, SaveStore.Load("CUR_GAME_SPEED", GameSpeedType.SPEED3));
        Assert.False(TestHost.Shows("Speed Buttons"));
    }

    [Theory]
    [InlineData(1, GameSpeedType.SPEED1)]
    [InlineData(2, GameSpeedType.SPEED2)]
    [InlineData(3, GameSpeedType.SPEED3)]
    public void A_chosen_speed_sets_the_time_scale_closes_the_panel_and_survives_a_restart(int factor, GameSpeedType type)
    {
        using var game = new GameSession().StartRun();
        // A run starts at x1, so choosing x1 straight away would change nothing. Going to x3 first
        // makes that case a real change.
        if (factor == 1) ChooseSpeed(game, 3);

        ChooseSpeed(game, factor);

        Assert.False(TestHost.Shows("Speed Buttons"));
        Assert.Equal(((float)factor, $"x{factor}"), (Time.timeScale, SpeedLabel));
        // The fallback 99 matches none of the cases, so the value must come from the store.
        Assert.Equal(type, SaveStore.Load("CUR_GAME_SPEED", (GameSpeedType)99));
        double before = Time.timeAsDouble;
        game.Host.StepSeconds(1.0);
        // One real second moves game time on by the factor, for example 3 seconds at x3, compared
        // to two decimals.
        Assert.Equal(factor, Time.timeAsDouble - before, 2);

        game.Restart();
        game.StartRun();
        Assert.Equal(((float)factor, $"x{factor}"), (Time.timeScale, SpeedLabel));
        Assert.Equal(type, CanvasGameSpeed.I!.curGameSpeedType);
    }

    /// <summary>
    /// Works only while the panel is open: the marks are read as active in the hierarchy, so a
    /// closed panel gives an empty list.
    /// </summary>
    static int[] Marked() =>
        new[] { 1, 2, 3 }.Where(f => TestHost.Find<GameSpeedButton>($"Speed x{f}").currentGo!.activeInHierarchy).ToArray();

    [Fact]
    public void The_speed_panel_marks_the_speed_in_force()
    {
        using var game = new GameSession().StartRun();
        game.Tap("Speed Toggle");
        Assert.Equal([1], Marked());
        game.Tap("Speed x3");
        game.Tap("Speed Toggle");
        Assert.Equal([3], Marked());
        // Closes the panel again, so that the toggle tap after resuming opens it.
        game.Tap("Speed Toggle");

        // Resuming runs at x1 again (the last writer of the pace wins), and the panel says so.
        game.Tap("Pause Button");
        game.Tap("Resume");
        game.Tap("Speed Toggle");
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal([1], Marked());
    }

    [Fact]
    public void A_saved_speed_outside_the_choices_runs_at_x1_and_is_written_back_unchanged()
    {
        using var game = new GameSession();
        // Written before the game opens, because the saved speed is read during start-up.
        SaveStore.Save("CUR_GAME_SPEED", (GameSpeedType)7);
        game.OpenGame();

        Assert.Equal((1f, "x1"), (Time.timeScale, SpeedLabel));
        // The value 7 falls back to x1 for the pace and the label only; the save still holds 7
        // afterwards.
        Assert.Equal((GameSpeedType)7, SaveStore.Load("CUR_GAME_SPEED", GameSpeedType.SPEED1));
    }

    [Fact]
    public void Resuming_after_a_pause_at_x2_runs_at_x1_while_the_label_keeps_x2()
    {
        using var game = new GameSession().StartRun();
        ChooseSpeed(game, 2);

        game.Quiz.OnPauseBtn();
        Assert.Equal(0f, Time.timeScale);
        game.Quiz.OnResume();

        // Resuming sets the time scale to 1 without going through the speed panel, so the label
        // and the saved choice both stay at x2.
        Assert.Equal((1f, "x2"), (Time.timeScale, SpeedLabel));
        Assert.Equal(GameSpeedType.SPEED2, SaveStore.Load("CUR_GAME_SPEED", GameSpeedType.SPEED1));
    }

    [Fact]
    public void A_locked_speed_button_clicks_and_says_so_without_changing_the_speed()
    {
        using var game = new GameSession().StartRun();
        var button = TestHost.Find<GameSpeedButton>("Speed x3");
        // Opening the panel enables the button, which can unlock it. This is switched off first so
        // that the lock lasts until the tap.
        button.unlockOnCheck = false;
        button.OnLocked();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ChooseSpeed(game, 3);

        Assert.Equal(1, clicks);
        Assert.True(button.lockGo!.activeInHierarchy);
        var toast = UIManager.I!.canvasPopupAutoDissapear!;
        Assert.True(toast.gameObject.activeInHierarchy);
        Assert.Equal("Masih locked", toast.text!.text);
        Assert.Equal((1f, "x1"), (Time.timeScale, SpeedLabel));
        // A refused choice leaves the panel open, whereas an accepted one closes it.
        Assert.True(TestHost.Shows("Speed Buttons"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Enabling_a_speed_button_unlocks_it_only_when_it_checks_on_enable(bool checkOnEnable, bool lockStays)
    {
        using var game = new GameSession().StartRun();
        var button = TestHost.Find<GameSpeedButton>("Speed x2");
        button.checkOnEnable = checkOnEnable;
        // Locked while the panel is still closed, so the toggle tap below is what enables the
        // button and triggers the check, if there is one.
        button.OnLocked();

        game.Tap("Speed Toggle");

        Assert.Equal(lockStays, button.lockGo!.activeSelf);
        Assert.Equal(!lockStays, button.isUnlocked);
    }

    [Fact]
    public void The_open_speed_panel_goes_away_with_the_HUD_when_the_game_is_paused()
    {
        using var game = new GameSession().StartRun();
        game.Tap("Speed Toggle");
        Assert.True(TestHost.Shows("Speed Buttons"));

        game.Tap("Pause Button");

        Assert.False(TestHost.Shows("HUD"));
        Assert.False(TestHost.Shows("Speed Buttons"));
        game.Tap("Resume");
        Assert.True(TestHost.Shows("HUD"));
        // A single tap shows the panel, so pausing really closed it. Had it only been hidden along
        // with the HUD, this tap would close it.
        game.Tap("Speed Toggle");
        Assert.True(TestHost.Shows("Speed Buttons"));
    }
}
