/*
 * Runs save-all in a started game and checks the saving cue held by UIManager.I: how long it stays
 * up, which canvases it draws over and under, and that its dots change while the game is paused.
 * SaveManager.I.SaveAll starts a save, and stepping the host's clock brings its end, so the timing
 * is the same on each run. Drawing order is judged by comparing Canvas.sortingOrder.
 */
using Velmarch.Engine;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>The saving cue of the real managers scene, as a player sees it during a save-all run.</summary>
public class SavingCueTests
{
    static Canvas CanvasNamed(string name) =>
        TestHost.Find<Canvas>(name);

    [Fact]
    public void A_save_shows_the_turning_cue_above_the_hud_and_below_the_popups_and_takes_it_down_at_its_end()
    {
        using var game = new GameSession();
        // This window is wider than 16:9, so the corner check below measures from the window's own
        // canvas rectangle and not from a fixed 1920 by 1080 one.
        game.Host.SetViewport(1920, 800);
        game.StartRun();
        var cue = UIManager.I!.savingIndicatorUI;
        Assert.NotNull(cue);
        // A save at the run's start shows it too; it goes down at that save's end.
        game.WaitUntil(() => !cue.activeSelf, "the saves of the run's start end", 120);

        // Pausing first sets the time scale to 0, so both the dots and the cue's end have to run
        // on real time.
        game.Click("Pause Button");
        SaveManager.I!.SaveAll();
        game.Frames(1);

        Assert.True(cue.activeInHierarchy);
        var label = cue.GetComponentsInChildren<Label>().Single();
        Assert.Equal("Saving…", label.text);
        int order = cue.GetComponent<Canvas>()!.sortingOrder;
        // InRange includes its ends, so the +1 and -1 make both comparisons strict: the cue may
        // share an order with neither canvas.
        Assert.InRange(order, CanvasNamed("HUD").sortingOrder + 1, UIManager.I.popUpMessageCanvas!.GetComponent<Canvas>()!.sortingOrder - 1);
        Assert.True(order > CanvasNamed("Canvas Pause").sortingOrder, "it shows over a paused run's menu too");
        // The layout is brought up to date before the rectangles are read; otherwise they could be
        // stale.
        UiSystem.EnsureLayout();
        var corner = cue.GetComponentsInChildren<RectTransform>().First(r => r.name == "Saving Pill").canvasRect;
        var window = Screen.windowCanvasRect;
        Assert.True(window.xMax - corner.xMax < 60f && corner.yMin - window.yMin < 60f, "in the window's bottom right corner");

        // It turns while game time stands still.
        var dots = cue.GetComponentInChildren<SavingIndicator>()!.dots;
        // Reads the alphas afresh at each call. NotEqual compares the arrays by element, so one
        // changed dot is enough.
        float[] Alphas() => dots.Select(d => d.color.a).ToArray();
        var before = Alphas();
        game.Frames(10);
        Assert.NotEqual(before, Alphas());

        // Eleven frames, about 0.18 s, have passed since the save, so this step ends near 0.68 s.
        game.Host.StepSeconds(0.5);
        Assert.False(cue.activeSelf);
    }

    [Fact]
    public void Every_save_run_shows_the_cue_again_and_the_earliest_end_takes_it_down()
    {
        using var game = new GameSession().OpenGame();
        var cue = UIManager.I!.savingIndicatorUI!;
        SaveManager.I!.SaveAll();
        // The second save starts 0.3 s after the first. At 0.55 s the first one's end takes the
        // cue down, though the second is just 0.25 s old.
        game.Host.StepSeconds(0.3);
        SaveManager.I.SaveAll();
        Assert.True(cue.activeSelf);
        game.Host.StepSeconds(0.25);
        Assert.False(cue.activeSelf);
        // Passes the time at which the second save would end, to show that it does not bring the
        // cue back.
        game.Host.StepSeconds(0.5);
        Assert.False(cue.activeSelf);

        SaveManager.I.SaveAll();
        Assert.True(cue.activeSelf);
        game.Host.StepSeconds(0.55);
        Assert.False(cue.activeSelf);
    }

    [Fact]
    public void The_cue_draws_over_every_screen_of_the_meta_game_and_under_every_popup()
    {
        using var game = new GameSession().OpenGame();
        int cue = UIManager.I!.savingIndicatorUI!.GetComponent<Canvas>()!.sortingOrder;
        string[] below = ["HUD", "Canvas Pause", "Canvas Opening", "Canvas Leaderboard", "Canvas Settings", ShopBuilder.ShopName,
            GachaScreenBuilder.ScreenName, GachaRevealBuilder.RevealName, CalendarScreenBuilder.ScreenName, OnlineRewardScreenBuilder.ScreenName,
            MissionScreenBuilder.ScreenName, SeasonPassScreenBuilder.ScreenName];
        string[] above = ["Canvas Popup Message", "Canvas Reward Get Popup", "Canvas Item Detail", WalletBuilder.ConverterName,
            WalletBuilder.RefillName, "Canvas Tutorial Popup", RewardsBuilder.RatingName, PromotionsBuilder.RedeemName, CalendarScreenBuilder.RecoverName];
        foreach (var name in below) Assert.True(CanvasNamed(name).sortingOrder < cue, $"'{name}' draws under the cue");
        // The shared popups belong to the interface manager, beside the scenes.
        var shared = UIManager.I.GetComponentsInChildren<Canvas>(true).Concat(TutorialManager.I!.GetComponentsInChildren<Canvas>(true)).ToArray();
        // Searches the shared popups first, hidden ones included, and falls back to the lookup by
        // name for popups that belong to a scene.
        Canvas Popup(string name) => shared.FirstOrDefault(c => c.name == name) ?? CanvasNamed(name);
        foreach (var name in above) Assert.True(Popup(name).sortingOrder > cue, $"'{name}' draws over the cue");
    }
}
