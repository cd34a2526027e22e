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

    /// <summary>Waits for the end-of-run ad, then closes it as a player would.</summary>
    public static void CloseTheInterstitial(this GameSession game)
    {
        game.WaitUntil(() => AdOverlay.Showing is not null, "the test ad appears", 240);
        Advertisement.Test!.CloseShowing();
        game.Frames(2);
    }

    /// <summary>Loses every life on wrong lanes.</summary>
    public static void LoseTheRun(this GameSession game)
    {
        while (!game.Quiz.isGameOver) game.AnswerWrongly();
    }
}
