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
