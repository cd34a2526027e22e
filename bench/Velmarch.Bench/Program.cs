using System.Diagnostics;

namespace Velmarch.Bench;

/// <summary>
/// Whole-run measurements on the headless host, each printed beside its budget. Runs in seconds:
/// pass --long for more frames per figure, --window for the desktop window figures as well (needs a display).
/// </summary>
public static class Program
{
    const double FrameLogicBudgetMs = 0.3;
    const double PureLoopAnchorMsAt10k = 0.22;
    const double BareSaveAnchorMs = 0.7;
    const int RowFrames = 100;

    public static int Main(string[] args)
    {
        long startTimestamp = Stopwatch.GetTimestamp();
        if (args.Length == 2 && args[0] == Window.WindowChild.Flag) return Window.WindowChild.Run(args[1], startTimestamp);
        bool longRun = args.Contains("--long");
        int frames = longRun ? 3000 : 600;
        string root = Directory.CreateTempSubdirectory("velmarch-bench-").FullName;
        var total = Stopwatch.StartNew();
        try
        {
            Report.Header();

            using (var host = FrameBench.MidRun(Path.Combine(root, "run"), RowFrames * 3))
            {
                // A row in flight: logic, physics, animators, tweens and UI layout of the gameplay scene.
                var f = FrameBench.Measure(host, warmup: 0, RowFrames, rounds: 3);
                Report.Line("frame of the run scene mid-run (headless)", f.MsPerFrame, "ms", FrameLogicBudgetMs, "budget: game logic under 0.3 ms");
                Report.Line("  bytes allocated per frame", f.BytesPerFrame, "B", 0, "budget: 0 B in steady state");
            }

            using (var host = FrameBench.BootGame(Path.Combine(root, "game")))
            {
                // Rows arriving, answers, spawns and a game over: not steady state, shown for scale.
                var f = FrameBench.Measure(host, warmup: 120, frames: 3000, rounds: 1);
                Report.Line("frame of 50 s of the run, rows and answers included", f.MsPerFrame, "ms", FrameLogicBudgetMs, "budget: game logic under 0.3 ms");
                Report.Line("  bytes allocated per frame (spawns included)", f.BytesPerFrame, "B", 0, "budget: 0 B in steady state");
            }

            foreach (int n in new[] { 1_000, 10_000 })
            {
                using var host = FrameBench.Crowd(Path.Combine(root, "crowd" + n), n, coroutines: 100, tweens: 200);
                var f = FrameBench.Measure(host, warmup: 60, n >= 10_000 ? frames / 2 : frames);
                double anchor = PureLoopAnchorMsAt10k * n / 10_000;
                Report.Line($"frame of {n:N0} objects + 100 coroutines + 200 tweens", f.MsPerFrame, "ms", anchor,
                    n == 10_000 ? "anchor: pure C# loop, 0.22 ms" : "anchor: pure C# loop, scaled to this count");
                Report.Line("  bytes allocated per frame", f.BytesPerFrame, "B", 0, "budget: 0 B in steady state");
            }

            using (var host = UiBench.Screen(Path.Combine(root, "ui")))
            {
                var f = UiBench.Measure(host, warmup: 60, frames);
                Report.Line($"layout + draw list of an unchanged UI screen ({UiBench.Items} items)", f.MsPerFrame, "ms", FrameLogicBudgetMs,
                    "budget: within the 0.3 ms of frame logic");
                Report.Line("  bytes allocated per frame", f.BytesPerFrame, "B", 0, "budget: 0 B for an unchanged screen");
            }

            using (var host = FrameBench.BootGame(Path.Combine(root, "settings-open")))
            {
                double open = MetaScreenBench.OpeningFrameMs(host, opens: 10);
                Report.Line("the frame that opens the settings screen (slowest of 10)", open, "ms", MetaScreenBench.FrameMs,
                    "budget: within one frame at 60 fps");
            }

            using (var host = MetaScreenBench.Opened(Path.Combine(root, "settings")))
            {
                var f = FrameBench.Measure(host, warmup: 60, frames);
                Report.Line("frame with the settings screen open over the home screen", f.MsPerFrame, "ms", FrameLogicBudgetMs,
                    "budget: within the 0.3 ms of frame logic");
                Report.Line("  bytes allocated per frame", f.BytesPerFrame, "B", 0, "budget: 0 B once a meta screen is open");
            }

            using (var host = FrameBench.BootGame(Path.Combine(root, "gacha-open")))
            {
                double open = MetaScreenBench.OpeningFrameMs(host, opens: 10, "Canvas Gacha");
                Report.Line("the frame that opens the gacha screen (slowest of 10)", open, "ms", MetaScreenBench.FrameMs,
                    "budget: within one frame at 60 fps");
            }

            using (var host = MetaScreenBench.Opened(Path.Combine(root, "gacha-screen"), "Canvas Gacha"))
            {
                var f = FrameBench.Measure(host, warmup: 60, frames);
                Report.Line("frame with the gacha screen open over the home screen", f.MsPerFrame, "ms", FrameLogicBudgetMs,
                    "budget: within the 0.3 ms of frame logic");
                Report.Line("  bytes allocated per frame", f.BytesPerFrame, "B", 0, "budget: 0 B once a meta screen is open");
            }

            var draw = GachaBench.Measure(Path.Combine(root, "gacha"), batches: longRun ? 200 : 40);
            Report.Line("a 100x gacha batch: draw, grant and save snapshot (median)", draw.Median, "ms", GachaBench.BudgetMs, "budget: under 5 ms");
            Report.Line("  the slowest batch", draw.Worst, "ms", GachaBench.BudgetMs, "budget: under 5 ms");

            // The mission screen opens on its challenge tab: the point goal and a card per current challenge are
            // built, laid out and drawn in that frame.
            using (var host = FrameBench.BootGame(Path.Combine(root, "missions-open")))
            {
                double open = MetaScreenBench.OpeningFrameMs(host, opens: 10, MissionScreenBuilder.ScreenName);
                Report.Line("the frame that opens the mission screen with every card (slowest of 10)", open, "ms", MetaScreenBench.FrameMs,
                    "budget: within one frame at 60 fps");
            }

            // Each tab with every card of its group and its points widget; the daily and weekly tabs count down to
            // their reset, whose text changes once a second on the daily tab (below a day) and once an hour on the
            // weekly one: only the frames of such a change may allocate.
            foreach (var (tab, from) in new[] { ("Challenge", "Daily"), ("Daily", "Challenge"), ("Weekly", "Challenge"), ("Achievement", "Challenge") })
            {
                using var host = MetaScreenBench.OpenedOnTab(Path.Combine(root, "missions-" + tab), tab);
                double open = MetaScreenBench.TabFrameMs(host, tab, from, switches: 10);
                Report.Line($"the frame that shows the {tab} tab, every card (slowest of 10)", open, "ms", MetaScreenBench.FrameMs,
                    "budget: within one frame at 60 fps");
                var f = FrameBench.Measure(host, warmup: 60, frames);
                Report.Line($"frame with the mission screen open on its {tab} tab", f.MsPerFrame, "ms", FrameLogicBudgetMs,
                    "budget: within the 0.3 ms of frame logic");
                Report.Line("  bytes allocated per frame", f.BytesPerFrame, "B", 0, "budget: 0 B once a meta screen is open");
                int allocating = MetaScreenBench.AllocatingFrames(host, frames);
                Report.Line($"  frames that allocated, of {frames}", allocating, "",
                    tab == "Daily" ? Math.Ceiling(frames / 60.0) + 1 : 0, "budget: only frames whose countdown text changes");
            }

            using (var host = FrameBench.BootGame(Path.Combine(root, "pass-open")))
            {
                double open = MetaScreenBench.OpeningFrameMs(host, opens: 10, SeasonPassScreenBuilder.ScreenName);
                Report.Line("the frame that opens the season-pass screen, both tracks built (slowest of 10)", open, "ms", MetaScreenBench.FrameMs,
                    "budget: within one frame at 60 fps");
            }

            using (var host = MetaScreenBench.Opened(Path.Combine(root, "pass"), SeasonPassScreenBuilder.ScreenName))
            {
                var f = FrameBench.Measure(host, warmup: 60, frames);
                Report.Line("frame with the season-pass screen open over the home screen", f.MsPerFrame, "ms", FrameLogicBudgetMs,
                    "budget: within the 0.3 ms of frame logic");
                Report.Line("  bytes allocated per frame", f.BytesPerFrame, "B", 0, "budget: 0 B once a meta screen is open");
            }

            var doc = SaveBench.Document();
            double bare = SaveBench.MeasureBare(Path.Combine(root, "save"), doc);
            Report.Line($"bare atomic save ({SaveBench.Describe(doc)})", bare, "ms", BareSaveAnchorMs, "anchor: 0.7 ms on the reference machine");
            var store = StoreBench.Measure(Path.Combine(root, "store"));
            Report.Line($"whole save of the save store ({SaveBench.Keys} keys, {store.Bytes / 1024.0:0.0} kB)", store.StoreMs, "ms", 2 * store.BareMs,
                $"budget: 2x the bare atomic save of the same bytes ({store.BareMs:0.0000} ms)");

            if (args.Contains("--window")) Window.WindowBench.Run();

            Console.WriteLine();
            Console.WriteLine($"Done in {total.Elapsed.TotalSeconds:0.0} s.");
            return 0;
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }
}
