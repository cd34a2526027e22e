using System.Diagnostics;
using Velmarch.Engine;
using Velmarch.Engine.Hosting;

namespace Velmarch.Bench;

/// <summary>A meta screen on the booted game (the settings screen unless told): the frame in which it opens, then its steady frames while it shows.</summary>
static class MetaScreenBench
{
    /// <summary>One frame at 60 frames a second.</summary>
    public const double FrameMs = 1000.0 / 60.0;

    /// <summary>The slowest of <paramref name="opens"/> opening frames (the first one, cold, included), in ms.</summary>
    public static double OpeningFrameMs(HeadlessHost host, int opens, string screenName = SettingsName)
    {
        var screen = Home(host, screenName);
        double worst = 0;
        for (int i = 0; i < opens; i++)
        {
            var sw = Stopwatch.StartNew();
            screen.Open();
            host.RunFrame(host.FixedDelta);
            sw.Stop();
            worst = Math.Max(worst, sw.Elapsed.TotalMilliseconds);
            host.StepSeconds(0.5);
            screen.Close();
            host.StepSeconds(0.5);
        }
        return worst;
    }

    /// <summary>The settings screen opened and risen, for steady frames.</summary>
    public static HeadlessHost Opened(string saveDir, string screenName = SettingsName)
    {
        var host = FrameBench.BootGame(saveDir);
        var screen = Home(host, screenName);
        screen.Open();
        host.StepSeconds(0.5);
        return host;
    }

    public const string SettingsName = "Canvas Settings";

    /// <summary>The mission screen opened, then switched to the tab captioned <paramref name="tab"/> ("Daily") as its button does, and risen.</summary>
    public static HeadlessHost OpenedOnTab(string saveDir, string tab)
    {
        var host = Opened(saveDir, MissionScreenBuilder.ScreenName);
        Tab(tab).onClick.Invoke();
        host.StepSeconds(0.5);
        return host;
    }

    /// <summary>The slowest of <paramref name="switches"/> frames that switch the open mission screen to <paramref name="tab"/> from another tab.</summary>
    public static double TabFrameMs(HeadlessHost host, string tab, string from, int switches)
    {
        double worst = 0;
        for (int i = 0; i < switches; i++)
        {
            Tab(from).onClick.Invoke();
            host.StepSeconds(0.25);
            var sw = Stopwatch.StartNew();
            Tab(tab).onClick.Invoke();
            host.RunFrame(host.FixedDelta);
            sw.Stop();
            worst = Math.Max(worst, sw.Elapsed.TotalMilliseconds);
            host.StepSeconds(0.25);
        }
        return worst;
    }

    static Velmarch.Engine.UI.Button Tab(string caption) =>
        SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.name == MissionScreenBuilder.ScreenName)
            .GetComponentsInChildren<Velmarch.Engine.UI.Button>(true).Single(b => b.gameObject.name == caption + " Tab");

    /// <summary>How many of <paramref name="frames"/> steady frames allocated anything.</summary>
    public static int AllocatingFrames(HeadlessHost host, int frames)
    {
        int n = 0;
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(host.FixedDelta);
            if (GC.GetAllocatedBytesForCurrentThread() != before) n++;
        }
        return n;
    }

    public static MetaScreen Home(HeadlessHost host, string screenName = SettingsName)
    {
        if (!host.RunUntil(() => EngineObject.FindAnyObjectByType<CanvasOpening>() is { } opening && opening.gameObject.activeInHierarchy, 600))
            throw new InvalidOperationException("The home screen did not show.");
        host.Step(30);
        return SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.name == screenName).GetComponent<MetaScreen>()!;
    }
}
