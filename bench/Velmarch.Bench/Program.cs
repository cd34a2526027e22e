/*
 * Drives the benchmark from the command line: headless hosts are measured one after another, and
 * Report prints each figure beside its budget. Main first looks for the child flag, since the same
 * executable also serves as the child that Child.Start launches, then for the soak option, and
 * only then runs the whole table. The headless measurements work in subdirectories of one
 * temporary root, which is deleted at the end even when one of them throws. Budgets are printed,
 * not enforced: a table that runs to its end returns 0 even when figures are over budget.
 */
using System.Diagnostics;
using System.Globalization;

namespace Velmarch.Bench;

/// <summary>
/// The game's speed and memory figures, each printed beside its budget. The headless part plays real runs and takes
/// seconds; --long measures more frames; --window adds the desktop figures (needs a display), the game's window against
/// a bare Raylib loop of the same scene in alternated pairs of child processes (--pairs N, at least ten by default).
/// </summary>
public static class Program
{
    const double FrameLogicBudgetMs = 0.1;
    /// <summary>
    /// Holds for 10,000 objects and is scaled linearly for other counts.
    /// </summary>
    const double PureLoopAnchorMsAt10k = 0.22;
    const double BareSaveAnchorMs = 0.7;

    /// <summary>
    /// Returns 0 for a finished table or soak, 1 when the soak child fails and 2 for an option
    /// value that can't be used. As a child it returns what Child.Run gives.
    /// </summary>
    public static int Main(string[] args)
    {
        // Must stay the first statement: the game and bare children count their start from here,
        // so work put above it would be missing from their figures.
        long startTimestamp = Stopwatch.GetTimestamp();
        // Comes before the options are read, because a child's arguments are a kind and key=value
        // settings. The length test guarantees that Run finds a kind at index 0 once the flag is
        // cut off.
        if (args.Length >= 2 && args[0] == Child.Flag) return Child.Run(args[1..], startTimestamp);
        bool longRun = args.Contains("--long");
        string? against = Option(args, "--against");
        // Checked before anything is measured, so a mistyped path ends the run at once and not
        // after the first figures. An --against with nothing after it reads as null and counts as
        // not given.
        if (against is not null && !File.Exists(against))
        {
            Console.Error.WriteLine($"--against needs the Velmarch.Bench.dll of another build; {against} does not exist.");
            return 2;
        }
        // Leaves before the temporary root exists, so there is nothing to delete. The soak
        // replaces the table and takes no notice of --long, --pairs or --window.
        if (Option(args, "--window-soak") is { } soak) return WindowSoak(soak);
        // Frames per round, not in total: FrameBench.Measure does five rounds by default, so 600
        // means 3,000 timed frames after the warm-up.
        int frames = longRun ? 3000 : 600;
        string root = Directory.CreateTempSubdirectory("velmarch-bench-").FullName;
        var total = Stopwatch.StartNew();
        try
        {
            Report.Header();
            PlayedRun(Path.Combine(root, "play"), longRun ? 30_000 : 6_000);
            // Uses the same frame count as the run above, so that its figures can be set beside
            // the ones just printed.
            if (against is not null) PlayedRunSideBySide(against, longRun ? 30_000 : 6_000);

            MemoryOverRuns(Path.Combine(root, "memory"));

            Report.Section("Engine loops and the UI on the headless host");
            foreach (int n in new[] { 1_000, 10_000 })
            {
                using var host = FrameBench.Crowd(Path.Combine(root, "crowd" + n), n, coroutines: 100, tweens: 200);
                // The large crowd gets half the frames, 300 a round or 1,500 with --long, to keep
                // its share of the run time down.
                var f = FrameBench.Measure(host, warmup: 60, n >= 10_000 ? frames / 2 : frames);
                // For 1,000 objects this gives 0.22 * 1,000 / 10,000 = 0.022 ms. The constant is a
                // double and comes first, so no integer division cuts the result to zero.
                double anchor = PureLoopAnchorMsAt10k * n / 10_000;
                Report.Line($"frame of {n:N0} objects + 100 coroutines + 200 tweens", f.MsPerFrame, "ms", anchor,
                    n == 10_000 ? "anchor: pure C# loop, 0.22 ms" : "anchor: pure C# loop, scaled to this count");
                // A budget of 0 makes Line print "-" for the ratio, since nothing can be divided
                // by it. The note has to carry the verdict, here and on the other lines that allow
                // no allocation.
                Report.Line("  bytes allocated per frame", f.BytesPerFrame, "B", 0, "budget: 0 B in steady state");
            }

            using (var host = UiBench.Screen(Path.Combine(root, "ui")))
            {
                var f = UiBench.Measure(host, warmup: 60, frames);
                Report.Line($"layout + draw list of an unchanged UI screen ({UiBench.Items} items)", f.MsPerFrame, "ms", FrameLogicBudgetMs,
                    "budget: within the 0.1 ms of frame logic");
                Report.Line("  bytes allocated per frame", f.BytesPerFrame, "B", 0, "budget: 0 B for an unchanged screen");
            }

            using (var host = FrameBench.BootGame(Path.Combine(root, "settings-open")))
            {
                // The host is newly booted, so the first of the ten openings is the first this
                // host has seen. Reusing a host whose screen was opened before would lose that
                // cold case from the slowest figure.
                double open = MetaScreenBench.OpeningFrameMs(host, opens: 10);
                Report.Line("the frame that opens the settings screen (slowest of 10)", open, "ms", MetaScreenBench.FrameMs,
                    "budget: within one frame at 60 fps");
            }

            using (var host = MetaScreenBench.Opened(Path.Combine(root, "settings")))
            {
                // Opened has already let the screen rise for half a second, and the 60 warm-up
                // frames follow, so opening costs stay out of the steady figure.
                var f = FrameBench.Measure(host, warmup: 60, frames);
                Report.Line("frame with the settings screen open over the home screen", f.MsPerFrame, "ms", FrameLogicBudgetMs,
                    "budget: within the 0.1 ms of frame logic");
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

            // Five more batches than asked are run and the first five dropped, so 40 means 45.
            // With an even count the median is the upper of the two middle times: index 20 of 40
            // sorted ones.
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
                // Each round clicks the other tab first and ends on the measured one. The steady
                // frames below rely on that: the host is left showing the tab they are reported
                // for.
                double open = MetaScreenBench.TabFrameMs(host, tab, from, switches: 10);
                Report.Line($"the frame that shows the {tab} tab, every card (slowest of 10)", open, "ms", MetaScreenBench.FrameMs,
                    "budget: within one frame at 60 fps");
                var f = FrameBench.Measure(host, warmup: 60, frames);
                Report.Line($"frame with the mission screen open on its {tab} tab", f.MsPerFrame, "ms", FrameLogicBudgetMs,
                    "budget: within the 0.3 ms of frame logic");
                Report.Line("  bytes allocated per frame", f.BytesPerFrame, "B", 0, "budget: 0 B once a meta screen is open");
                // Counts frame by frame because the bytes figure above is the average of the best
                // round, where an allocation that occurs in only some rounds can vanish.
                int allocating = MetaScreenBench.AllocatingFrames(host, frames);
                // Takes 60 frames as a second and allows one text change more than the seconds
                // covered: 600 frames give 10 + 1 = 11, and 3,000 give 51. The other tabs get 0
                // and so print no ratio.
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

            Report.Section("Saving");
            var doc = SaveBench.Document();
            double bare = SaveBench.MeasureBare(Path.Combine(root, "save"), doc);
            Report.Line($"bare atomic save ({SaveBench.Describe(doc)})", bare, "ms", BareSaveAnchorMs, "anchor: 0.7 ms on the reference machine");
            var store = StoreBench.Measure(Path.Combine(root, "store"));
            // This budget is measured in the same run, unlike the fixed anchor above, so it moves
            // with the machine: a bare save of 0.8 ms allows 1.6 ms, and a store save of 1.2 ms
            // then prints 0.75x.
            Report.Line($"whole save of the save store ({SaveBench.Keys} keys, {store.Bytes / 1024.0:0.0} kB)", store.StoreMs, "ms", 2 * store.BareMs,
                $"budget: 2x the bare atomic save of the same bytes ({store.BareMs:0.0000} ms)");

            if (args.Contains("--window")) Window.WindowBench.Run(Pairs(args), against);

            Console.WriteLine();
            Console.WriteLine($"Done in {total.Elapsed.TotalSeconds:0.0} s.");
            return 0;
        }
        finally
        {
            // An IOException, such as from a file still held open, is swallowed: thrown from here
            // it would fail a finished run or hide the exception that ended it.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Returns the argument after the first occurrence of the name, whatever it is, so "--pairs
    /// --long" yields "--long". Null means that the name is absent or stands last.
    /// </summary>
    static string? Option(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    /// <summary>
    /// Missing, unreadable, zero and negative values fall back to the default without a message.
    /// </summary>
    static int Pairs(string[] args) =>
        int.TryParse(Option(args, "--pairs"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : Window.WindowBench.DefaultPairs;

    /// <summary>The run figures of this build and of another, each in fresh processes, alternated.</summary>
    static void PlayedRunSideBySide(string against, int frames)
    {
        const int Rounds = 5;
        var mine = new List<Figures>();
        var other = new List<Figures>();
        string settings = string.Create(CultureInfo.InvariantCulture, $"frames={frames}");
        for (int i = 0; i < Rounds; i++)
        {
            for (int k = 0; k < 2; k++)
            {
                // The order flips each round: this build then the other in round 0, the other then
                // this one in round 1. Neither build is always the one that runs second.
                bool thisBuild = (i + k) % 2 == 0;
                // Start has already printed why a child failed. The comparison is dropped with the
                // figures gathered so far, and the rest of the table goes on.
                if (Child.Start("play", settings, thisBuild ? null : against) is not { } f) return;
                (thisBuild ? mine : other).Add(f);
            }
        }
        Report.Note($"side by side with {against}, {Rounds} fresh processes each, alternated (medians):");
        // The keys must match the names PlayBench.RunChild writes. A key that a build does not
        // report reads as NaN and does not throw, so an unequal pair of builds still prints.
        foreach (var (key, unit, label) in new[] { ("mean", "ms", "mean frame"), ("p99", "ms", "p99 frame"), ("allocating", "", "frames that allocated"), ("bytes", "B", "bytes allocated"),
            ("firstGameOver", "ms", "first game over frame"), ("firstRunMedian", "ms", "first run, median frame") })
        {
            // Each key gets its own median, so the figures of one build may come from different
            // processes.
            double a = Stats.Median(mine.Select(f => f.Get(key)).ToList()), b = Stats.Median(other.Select(f => f.Get(key)).ToList());
            Report.Note($"  {label,-24} this build {Report.Format(a, unit),14}   the other build {Report.Format(b, unit),14}");
        }
    }

    /// <summary>Memory over time in the real window, run after run, in a child process that prints as it goes.</summary>
    static int WindowSoak(string runs)
    {
        // At least two runs are needed because growth is divided by the number of runs after the
        // first.
        if (!int.TryParse(runs, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 2)
        {
            Console.Error.WriteLine("--window-soak needs a number of runs, at least 2.");
            return 2;
        }
        Report.Section($"Memory over time in the desktop window: {n} autoplayed runs");
        // Five minutes are allowed per run, replacing the fixed limit of Child.Start: 20 runs may
        // take 100 minutes.
        if (Child.Start("soak", $"runs={n}", echoErrors: true, timeout: TimeSpan.FromMinutes(5 * n)) is not { } f) return 1;
        // The second run still meets things for the first time (a character's picture, the board); from it on a run repeats.
        foreach (int from in n > 2 ? new[] { 1, 2 } : new[] { 1 })
        {
            // Growth in bytes spread over the runs between the two readings: with 10 runs, counted
            // from run 2, a rise of 819,200 bytes over 8 runs is 102,400 a run, printed as +100.0
            // kB.
            double perRun = (f.Get($"rss{n}") - f.Get($"rss{from}")) / (n - from);
            double heapPerRun = (f.Get($"heap{n}") - f.Get($"heap{from}")) / (n - from);
            Report.Note(string.Create(CultureInfo.InvariantCulture,
                $"resident memory {perRun / 1024.0:+0.0;-0.0} kB a run, managed heap {heapPerRun / 1024.0:+0.0;-0.0} kB a run (after run {from} to after run {n})"));
        }
        return 0;
    }

    /// <summary>The world's live counts and the managed heap after one autoplayed run and after twenty.</summary>
    static void MemoryOverRuns(string dir)
    {
        // Measured before the heading is printed, because the heading shows the run count that
        // comes back.
        var (one, last, runs) = MemoryBench.Measure(dir);
        Report.Section($"Memory over time: the live counts after 1 and after {runs} autoplayed runs (headless; the same state: a run just begun)");
        // Pairs the two snapshots by position and takes the name from the first, so Each must list
        // its counts in the same order every time.
        foreach (var ((name, a), (_, b)) in one.Live.Each().Zip(last.Live.Each()))
            Report.Line($"  {name}, after run {runs} (after run 1: {a})", b, "", a, b > a ? $"grew by {b - a}" : "budget: no more than after run 1");
        // Twenty runs have 19 steps between the two snapshots, hence runs - 1. The cast keeps the
        // fraction that dividing two whole numbers would drop.
        double perRun = (last.HeapBytes - one.HeapBytes) / (double)(runs - 1);
        Report.Line($"  managed heap, after run {runs} (after run 1: {one.HeapBytes / 1024.0:N0} kB)", last.HeapBytes / 1024.0, "kB", one.HeapBytes / 1024.0,
            $"{perRun / 1024.0:+0.0;-0.0} kB a run");
    }

    /// <summary>The run figures: autoplay, one whole run of warm-up, then every frame of the next runs timed on its own.</summary>
    static void PlayedRun(string dir, int frames)
    {
        Report.Section("Real play on the headless host (autoplay: rows spawning and being answered, game overs, the board, the ad)");
        using (var host = PlayBench.Boot(dir))
        {
            var watch = new RunWatch();
            // Serves both as a figure and as the warm-up for Measure, so it has to come first on
            // this host.
            var first = PlayBench.FirstRun(host, watch);
            Report.Scale("first game over of the process, headless (its save included)", first.GameOverMs, "ms",
                $"what runs for the first time; the first run's median frame {first.MedianMs:0.0000} ms");
            // Picks up on the frame after the first game over with the same watch, so the way from
            // one run to the next is timed too. Rows and game overs are counted from here, without
            // those of the first run.
            var f = PlayBench.Measure(host, watch, frames);
            string what = $"{f.Frames:N0} frames after one run of warm-up: {f.Rows} rows, {f.GameOvers} game overs";
            Report.Line("frame of a played run, mean (game logic, physics, UI layout)", f.MeanMs, "ms", FrameLogicBudgetMs,
                "budget: under 0.1 ms; " + what);
            Report.Line("  p99 of the same frames", f.P99Ms, "ms", FrameLogicBudgetMs, $"median {f.MedianMs:0.0000} ms, slowest {f.MaxMs:0.000} ms");
            Report.Line("  frames that allocated", f.FramesAllocating, "", 0, $"budget: none of the {f.Frames:N0}");
            Report.Line("  bytes allocated per frame, row spawns included", f.BytesPerFrame, "B", 0, $"budget: 0 B ({f.Bytes:N0} B in all)");
        }

        using (var host = PlayBench.Boot(dir + "-phases"))
        {
            var watch = new RunWatch();
            // One whole run is played before the profile is attached, so first-time work does not
            // enter the sums per phase.
            PlayBench.PlayRuns(host, watch, runs: 1);
            var profile = PhaseProfile.Attach(host.World);
            // Frames must go through the profile and not straight to the host: it resets the clock
            // and byte mark before each frame, or the time between frames would be charged to the
            // first phase.
            for (int i = 0; i < frames; i++) profile.Frame(host);
            profile.Print();
        }
    }
}
