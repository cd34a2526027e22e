using Velmarch.Engine;
using Velmarch.Engine.Ads;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>A player's taps and looks on the real screens: find a control by its object's name, click its centre.</summary>
public static class PlayerSteps
{
    /// <summary>The control of that name, one on screen first (the pause screen and the board both have a Home).</summary>
    public static T Find<T>(string objectName) where T : Component =>
        FindAll<T>().Where(c => c.gameObject.name == objectName).OrderByDescending(c => c.gameObject.activeInHierarchy).FirstOrDefault()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} on an object named '{objectName}'.");

    static IEnumerable<T> FindAll<T>() where T : Component =>
        SceneManager.LoadedScenes.SelectMany(s => s.GetRootGameObjects()).SelectMany(g => g.GetComponentsInChildren<T>(true));

    public static bool Shows(string objectName) => Find<Transform>(objectName).gameObject.activeInHierarchy;

    /// <summary>Taps the control named <paramref name="objectName"/> where it stands on screen.</summary>
    public static void Tap(this GameSession game, string objectName)
    {
        var rect = Find<RectTransform>(objectName);
        Assert.True(rect.gameObject.activeInHierarchy, $"'{objectName}' is not on screen");
        game.Host.Input.Click(Screen.ToPointerPoint(rect.canvasRect.center));
        game.Frames(2);
    }

    /// <summary>Taps a control at <paramref name="fraction"/> of its width from its left edge (a slider's track), at mid height.</summary>
    public static void TapAlong(this GameSession game, string objectName, float fraction)
    {
        var rect = Find<RectTransform>(objectName);
        Assert.True(rect.gameObject.activeInHierarchy, $"'{objectName}' is not on screen");
        var r = rect.canvasRect;
        game.Host.Input.Click(Screen.ToPointerPoint(new Vector2(r.xMin + r.width * fraction, r.center.Y)));
        game.Frames(2);
    }

    /// <summary>Waits until the meta screen named <paramref name="objectName"/> has risen and takes clicks.</summary>
    public static MetaScreen OpenScreen(this GameSession game, string button, string objectName)
    {
        game.Tap(button);
        var screen = Find<MetaScreen>(objectName);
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
        if (Shows("Canvas Opening")) return;
        if (Shows("Canvas Leaderboard")) game.Tap("Home");
        else
        {
            if (!Shows("Canvas Pause")) game.Tap("Pause Button");
            game.Tap("Home");
        }
        game.WaitUntil(() => Shows("Canvas Opening"), "the home screen shows");
    }

    /// <summary>Loses every life on wrong lanes.</summary>
    public static void LoseTheRun(this GameSession game)
    {
        while (!game.Quiz.isGameOver) game.AnswerWrongly();
    }
}
