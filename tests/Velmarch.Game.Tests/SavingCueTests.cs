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
        game.Host.SetViewport(1920, 800);
        game.StartRun();
        var cue = UIManager.I!.savingIndicatorUI;
        Assert.NotNull(cue);
        Assert.False(cue.activeSelf);

        game.Click("Pause Button");
        SaveManager.I!.SaveAll();
        game.Frames(1);

        Assert.True(cue.activeInHierarchy);
        var label = cue.GetComponentsInChildren<Label>().Single();
        Assert.Equal("Saving…", label.text);
        int order = cue.GetComponent<Canvas>()!.sortingOrder;
        Assert.InRange(order, CanvasNamed("HUD").sortingOrder + 1, UIManager.I.popUpMessageCanvas!.GetComponent<Canvas>()!.sortingOrder - 1);
        Assert.True(order > CanvasNamed("Canvas Pause").sortingOrder, "it shows over a paused run's menu too");
        UiSystem.EnsureLayout();
        var corner = cue.GetComponentsInChildren<RectTransform>().First(r => r.name == "Saving Pill").canvasRect;
        var window = Screen.windowCanvasRect;
        Assert.True(window.xMax - corner.xMax < 60f && corner.yMin - window.yMin < 60f, "in the window's bottom right corner");

        // It turns while game time stands still.
        var dots = cue.GetComponentInChildren<SavingIndicator>()!.dots;
        float[] Alphas() => dots.Select(d => d.color.a).ToArray();
        var before = Alphas();
        game.Frames(10);
        Assert.NotEqual(before, Alphas());

        game.Host.StepSeconds(0.5);
        Assert.False(cue.activeSelf);
    }

    [Fact]
    public void Every_save_run_shows_the_cue_again_and_the_earliest_end_takes_it_down()
    {
        using var game = new GameSession().OpenGame();
        var cue = UIManager.I!.savingIndicatorUI!;
        SaveManager.I!.SaveAll();
        game.Host.StepSeconds(0.3);
        SaveManager.I.SaveAll();
        Assert.True(cue.activeSelf);
        game.Host.StepSeconds(0.25);
        Assert.False(cue.activeSelf);
        game.Host.StepSeconds(0.5);
        Assert.False(cue.activeSelf);

        SaveManager.I.SaveAll();
        Assert.True(cue.activeSelf);
        game.Host.StepSeconds(0.55);
        Assert.False(cue.activeSelf);
    }
}
