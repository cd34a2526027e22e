using System.Diagnostics;
using Velmarch.Desktop.Hosting;
using Velmarch.Engine;
using Velmarch.Engine.Hosting;

namespace Velmarch.Bench;

/// <summary>
/// Real play on the headless host: the game booted as the executable boots it, driven by the autoplay driver, which
/// presses Play, steers the first three rows of each run into the answer's lane and the later ones beside it (so every
/// run has right and wrong answers and ends on the board), closes the test advertisement and presses Play Again.
/// Every frame is timed on its own, with the bytes it allocated on the main thread.
/// </summary>
static class PlayBench
{
    public sealed record PlayFigures(
        double MeanMs, double MedianMs, double P99Ms, double MaxMs, int Frames, int FramesAllocating, long Bytes,
        int Rows, int GameOvers)
    {
        public double BytesPerFrame => Frames == 0 ? 0 : (double)Bytes / Frames;
    }

    public static HeadlessHost Boot(string saveDir)
    {
        // Saves land in the background as in the window, so a save's disk work is not counted in its frame.
        var host = HeadlessHost.Create(new HostOptions
        {
            SaveDirectory = saveDir, WrapInput = input => new AutoplayInput(input), WaitForSavesEachFrame = false,
        });
        GameBoot.Start(host);
        // A player who has been through the tutorial, as in the other figures.
        TutorialManager.SaveAsSeen(GameContent.Current!.Tutorials.baseItemList.Keys);
        return host;
    }

    /// <summary>The played-run figures in a process of their own: one run of warm-up, then the frames asked for.</summary>
    public static Figures RunChild(Child.Settings settings)
    {
        string dir = Directory.CreateTempSubdirectory("velmarch-bench-play-").FullName;
        try
        {
            using var host = Boot(dir);
            var watch = new RunWatch();
            var first = FirstRun(host, watch);
            PlayRuns(host, watch, runs: 0);
            var f = Measure(host, watch, settings.Int("frames", 6000));
            return new Figures
            {
                ["firstGameOver"] = first.GameOverMs, ["firstRunMedian"] = first.MedianMs,
                ["mean"] = f.MeanMs, ["median"] = f.MedianMs, ["p99"] = f.P99Ms, ["max"] = f.MaxMs, ["frames"] = f.Frames,
                ["allocating"] = f.FramesAllocating, ["bytes"] = f.Bytes, ["rows"] = f.Rows, ["gameOvers"] = f.GameOvers,
            };
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    public readonly record struct FirstRunFigures(double GameOverMs, double MedianMs);

    /// <summary>The first run of a fresh process, every frame timed, up to and with its game over.</summary>
    public static FirstRunFigures FirstRun(HeadlessHost host, RunWatch watch)
    {
        var ms = new List<double>(4096);
        for (int i = 0; i < 200_000; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame(host.FixedDelta);
            double frame = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            watch.Observe();
            if (watch.EndedThisFrame) return new FirstRunFigures(frame, Stats.Median(ms));
            if (watch.InRun) ms.Add(frame);
        }
        throw new InvalidOperationException("The first run did not end.");
    }

    /// <summary>Steps until <paramref name="runs"/> runs have ended and the next one has its first row.</summary>
    public static void PlayRuns(HeadlessHost host, RunWatch watch, int runs, int frameLimit = 200_000)
    {
        int target = watch.GameOvers + runs;
        for (int i = 0; i < frameLimit; i++)
        {
            if (watch.GameOvers >= target && watch.InRun) return;
            host.RunFrame(host.FixedDelta);
            watch.Observe();
        }
        throw new InvalidOperationException($"Autoplay did not finish {runs} runs within {frameLimit} frames.");
    }

    /// <summary>Times <paramref name="frames"/> frames of play one by one.</summary>
    public static PlayFigures Measure(HeadlessHost host, RunWatch watch, int frames)
    {
        var ms = new double[frames];
        int allocating = 0;
        long bytes = 0;
        int rows = watch.Rows, overs = watch.GameOvers;
        for (int i = 0; i < frames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame(host.FixedDelta);
            long t1 = Stopwatch.GetTimestamp();
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            ms[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            if (b > 0) { allocating++; bytes += b; }
            watch.Observe();
        }
        return new PlayFigures(Stats.Mean(ms), Stats.Median(ms), Stats.Percentile(ms, 99), Stats.Max(ms), frames, allocating, bytes,
            watch.Rows - rows, watch.GameOvers - overs);
    }
}

/// <summary>Follows the quiz from outside after each frame: rows spawned, runs ended, whether a run is on. Allocates nothing.</summary>
sealed class RunWatch
{
    object? lastRow;
    bool wasOver = true;

    public int Rows { get; private set; }
    public int GameOvers { get; private set; }

    /// <summary>A run is on and its row is out.</summary>
    public bool InRun { get; private set; }

    /// <summary>True on the frame the last run ended.</summary>
    public bool EndedThisFrame { get; private set; }

    public void Observe()
    {
        EndedThisFrame = false;
        var quiz = QuizManager.I;
        if (quiz is null || !EngineObject.Alive(quiz)) { InRun = false; return; }
        var row = quiz.curQuizGroup;
        if (row is not null && !ReferenceEquals(row, lastRow)) Rows++;
        lastRow = row;
        bool over = quiz.isGameOver;
        if (over && !wasOver) { GameOvers++; EndedThisFrame = true; }
        wasOver = over;
        InRun = !over && row is not null;
    }
}

/// <summary>
/// Where the headless frame goes: a timestamp at the end of every phase of the frame table, summed over the frames
/// measured. The steps it adds cost a few tens of nanoseconds each, so it runs on a host of its own.
/// </summary>
sealed class PhaseProfile
{
    readonly FramePhase[] phases = Enum.GetValues<FramePhase>();
    readonly double[] ms;
    readonly long[] bytes;
    long last, lastBytes;
    int frames;

    PhaseProfile(EngineWorld world)
    {
        ms = new double[phases.Length];
        bytes = new long[phases.Length];
        for (int i = 0; i < phases.Length; i++)
        {
            int index = i;
            world.AddSystem(phases[i], () => Mark(index));
        }
    }

    public static PhaseProfile Attach(EngineWorld world) => new(world);

    void Mark(int index)
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        ms[index] += Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        bytes[index] += allocated - lastBytes;
        last = now;
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Steps one frame; the time before the first phase's end counts to the clocks.</summary>
    public void Frame(HeadlessHost host)
    {
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        last = Stopwatch.GetTimestamp();
        host.RunFrame(host.FixedDelta);
        frames++;
    }

    public void Print()
    {
        double total = ms.Sum();
        // The eight slowest phases, then any other that allocated.
        var slowest = Enumerable.Range(0, phases.Length).Where(i => ms[i] > 0).OrderByDescending(i => ms[i]).Take(8).ToList();
        var order = slowest.Concat(Enumerable.Range(0, phases.Length).Where(i => bytes[i] > 0 && !slowest.Contains(i)).OrderByDescending(i => bytes[i]));
        Report.Note("where a headless frame of play goes (mean per frame, share of the frame, bytes allocated per frame):");
        foreach (int i in order)
            Report.Note($"  {phases[i],-16} {ms[i] / frames * 1000,8:0.0} us  {ms[i] / total,6:P0}  {(double)bytes[i] / frames,8:0.0} B");
    }
}
