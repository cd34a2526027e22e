using System.Diagnostics;

namespace Velmarch.Bench.Window;

/// <summary>Median wall time between the ends of consecutive frames, after a warm-up.</summary>
static class FrameClock
{
    public const int Warmup = 120;
    public const int Frames = 500;

    public static double MedianMs(Action frame, int warmup = Warmup, int frames = Frames)
    {
        for (int i = 0; i < warmup; i++) frame();
        var ms = new double[frames];
        long previous = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            frame();
            long now = Stopwatch.GetTimestamp();
            ms[i] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
            previous = now;
        }
        return Median(ms);
    }

    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
