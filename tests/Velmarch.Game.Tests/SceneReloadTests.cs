/*
 * Looks for leaks by repeating one cycle of playing and reloading, and comparing a count taken
 * after the first cycle with one taken after the fifth. PlayAndReload brings the game to the
 * chosen state and hands over to ReloadToOpening, which goes home, presses Escape and waits for a
 * new QuizManager. Census then counts listeners, objects and active tweens.
 */
using System.Reflection;
using Velmarch.Engine;
using Velmarch.Engine.Localization;
using Velmarch.Engine.Tweens;

namespace Velmarch.Game.Tests;

/// <summary>The back key reloads the gameplay scene and leaves nothing of the old one behind.</summary>
public class SceneReloadTests
{
    /// <summary>Every listener on every event of a live component, plus the locale event, and every live object.</summary>
    static (int listeners, int objects, int tweens, string detail) Census()
    {
        var comps = new List<Component>();
        EngineWorld.Current.Scenes.CollectComponents(comps, HookFilter.All);
        int listeners = LocalizationSettings.LocaleChanged.ListenerCount;
        var detail = new List<string> { "LocaleChanged=" + listeners };
        // A set, because an object with several components would otherwise be counted once for
        // each.
        var objects = new HashSet<GameObject>();
        foreach (var c in comps)
        {
            objects.Add(c.gameObject);
            // Reflection on a derived type leaves out the private fields of its base types, so the
            // loop climbs the chain. DeclaredOnly keeps an inherited field from being counted
            // twice.
            for (var t = c.GetType(); t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.GetValue(c) is GameEventBase e && e.ListenerCount > 0)
                    {
                        listeners += e.ListenerCount;
                        detail.Add($"{c.gameObject.name}.{t.Name}.{f.Name}={e.ListenerCount}");
                    }
                }
            }
        }
        // Sorted so that a different order of components after a reload does not look like a
        // difference.
        detail.Sort(StringComparer.Ordinal);
        return (listeners, objects.Count, Tween.ActiveCount, string.Join("\n", detail));
    }

    static void ReloadToOpening(GameSession game)
    {
        // The back key belongs to the home screen: a run or the board goes home first.
        game.GoHome();
        var old = QuizManager.I;
        game.Host.Input.Tap(Key.Escape);
        game.WaitUntil(() => QuizManager.I is { } q && !ReferenceEquals(q, old) && TestHost.Shows("Canvas Opening"),
            "the gameplay scene is back on the opening screen");
        // Two seconds at sixty frames a second, so that short tweens from the reload can end
        // before they are counted.
        game.Frames(120);
    }

    static void PlayAndReload(GameSession game, string play)
    {
        if (play != "opening")
        {
            game.Tap("Play");
            game.WaitUntil(() => QuizManager.I?.curQuizGroup is not null, "the first row appears");
            game.AnswerRightly();
        }
        if (play == "lost")
        {
            game.LoseTheRun();
            game.CloseTheInterstitial();
        }
        ReloadToOpening(game);
    }

    [Theory]
    [InlineData("opening")]
    [InlineData("one row")]
    [InlineData("lost")]
    public void Reloading_the_gameplay_scene_again_and_again_leaves_no_listeners_objects_or_tweens_behind(string play)
    {
        using var game = new GameSession().OpenGame();
        PlayAndReload(game, play);
        // The baseline follows one full cycle, so whatever is set up once on first use is not
        // taken for a leak.
        var first = Census();
        for (int i = 0; i < 4; i++) PlayAndReload(game, play);
        var after = Census();
        // Compared before the totals, because a failure here names the object, type and field that
        // gained or lost listeners.
        Assert.Equal(first.detail, after.detail);
        Assert.Equal((first.listeners, first.objects, first.tweens), (after.listeners, after.objects, after.tweens));
    }
}
