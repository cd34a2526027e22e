using System.Globalization;

namespace Velmarch.Bench.Window;

/// <summary>
/// One window measurement in a process of its own, so that each start pays its own native loading and compilation:
/// prints one result line for the parent to read.
/// </summary>
static class WindowChild
{
    public const string Flag = "--window-child";
    public const string ResultPrefix = "RESULT ";

    public readonly record struct Result(double StartMs, double FrameMs);

    /// <param name="startTimestamp">Taken first thing in Main: the start is counted from there.</param>
    public static int Run(string kind, long startTimestamp)
    {
        Result r;
        try
        {
            r = kind switch
            {
                "game" => GameWindowRun.Run(startTimestamp),
                "bare" => BareWindowRun.Run(startTimestamp),
                _ => throw new ArgumentException($"unknown window measurement '{kind}'"),
            };
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"{kind}: {e.Message}");
            return 1;
        }
        Console.WriteLine(ResultPrefix + string.Create(CultureInfo.InvariantCulture, $"{r.StartMs:R} {r.FrameMs:R}"));
        return 0;
    }

    public static bool TryParse(string line, out Result result)
    {
        result = default;
        if (!line.StartsWith(ResultPrefix, StringComparison.Ordinal)) return false;
        var parts = line[ResultPrefix.Length..].Split(' ');
        if (parts.Length != 2
            || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double start)
            || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double frame))
            return false;
        result = new Result(start, frame);
        return true;
    }
}
