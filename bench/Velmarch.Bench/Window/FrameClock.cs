using System.Diagnostics;

namespace Velmarch.Bench.Window;

/// <summary>Wall time of whole frames, each from its start to the end of its present, after a warm-up.</summary>
static class FrameClock
{
    public static double[] Measure(Action frame, int warmup, int frames)
    {
        for (int i = 0; i < warmup; i++) frame();
        var ms = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        return ms;
    }

    /// <summary>Mean, median and p99 of frame times under the given prefix.</summary>
    public static void Add(Figures into, string prefix, IReadOnlyList<double> ms)
    {
        into[prefix + "Mean"] = Stats.Mean(ms);
        into[prefix + "Median"] = Stats.Median(ms);
        into[prefix + "P99"] = Stats.Percentile(ms, 99);
        into[prefix + "Frames"] = ms.Count;
    }
}
