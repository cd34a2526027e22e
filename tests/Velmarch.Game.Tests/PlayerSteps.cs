using Velmarch.Engine;
using Velmarch.Engine.Ads;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>A player's taps on the real screens: a control found by its object's name, clicked in its middle.</summary>
public static class PlayerSteps
{
    /// <summary>Taps the control named <paramref name="objectName"/> where it stands on screen.</summary>
    public static void Tap(this GameSession game, string objectName)
    {
        var rect = TestHost.Find<RectTransform>(objectName);
        Assert.True(rect.gameObject.activeInHierarchy, $"'{objectName}' is not on screen");
        game.Test.Click(rect);
    }

    /// <summary>Taps a control at <paramref name="fraction"/> of its width from its left edge (a slider's track), at mid height.</summary>
    public static void TapAlong(this GameSession game, string objectName, float fraction)
    {
        var rect = TestHost.Find<RectTransform>(objectName);
        Assert.True(rect.gameObject.activeInHierarchy, $"'{objectName}' is not on screen");
        var r = rect.canvasRect;
        game.Test.ClickAt(new Vector2(r.xMin + r.width * fraction, r.center.Y));
    }

    /// <summary>Waits until the meta screen named <paramref name="objectName"/> has risen and takes clicks.</summary>
    public static MetaScreen OpenScreen(this GameSession game, string button, string objectName)
    {
        game.Tap(button);
        var screen = TestHost.Find<MetaScreen>(objectName);
        game.WaitUntil(() => screen.gameObject.activeInHierarchy && !screen.IsMoving, $"{objectName} has opened");
        return screen;
    }

    /// <summary>Waits until the meta screen has closed.</summary>
    public static void WaitClosed(this GameSession game, MetaScreen screen) =>
        game.WaitUntil(() => !screen.gameObject.activeInHierarchy, $"{screen.name} has closed");

    /// <summary>Waits for the end-of-run ad, then closes it as a player would.</summary>
    public static void CloseTheInterstitial(this GameSession game)
    {
        game.WaitUntil(() => AdOverlay.Showing is not null, "the test ad appears", 240);
        Advertisement.Test!.CloseShowing();
        game.Frames(2);
    }

    /// <summary>Back to the home screen: from a run through the pause screen's Home, from the board by its Home.</summary>
    public static void GoHome(this GameSession game)
    {
        if (TestHost.Shows("Canvas Opening")) return;
        if (TestHost.Shows("Canvas Leaderboard")) game.Tap("Home");
        else
        {
            if (!TestHost.Shows("Canvas Pause")) game.Tap("Pause Button");
            game.Tap("Home");
        }
        game.WaitUntil(() => TestHost.Shows("Canvas Opening"), "the home screen shows");
    }

    /// <summary>Loses every life on wrong lanes.</summary>
    public static void LoseTheRun(this GameSession game)
    {
        while (!game.Quiz.isGameOver) game.AnswerWrongly();
    }
}
