using System.Globalization;

using System.Diagnostics;
using System.Reflection;
using Velmarch.Bench.Window;

namespace Velmarch.Bench;

/// <summary>
/// One measurement in a process of its own, so that each start pays its own native loading and compilation and no
/// measurement warms the code of another: <c>--child KIND key=value …</c>, answered by one result line of named
/// figures for the parent to read. The parent may start the children of another build of the benchmark too
/// (<c>--against</c>), so that two builds are measured side by side in one run.
/// </summary>
static class Child
{
    public const string Flag = "--child";
    public const string ResultPrefix = "RESULT";

    /// <param name="args">The kind, then its settings.</param>
    /// <param name="startTimestamp">Taken first thing in Main: the start is counted from there.</param>
    public static int Run(string[] args, long startTimestamp)
    {
        var settings = new Settings(args[1..]);
        Figures result;
        try
        {
            result = args[0] switch
            {
                "game" => GameWindowRun.Run(startTimestamp, settings),
                "bare" => BareWindowRun.Run(startTimestamp, settings),
                "play" => PlayBench.RunChild(settings),
                "soak" => SoakWindowRun.Run(settings),
                _ => throw new ArgumentException($"unknown window measurement '{args[0]}'"),
            };
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"{args[0]}: {e.Message}");
            return 1;
        }
        Console.WriteLine(ResultPrefix + string.Concat(result.Select(p => string.Create(CultureInfo.InvariantCulture, $" {p.Key}={p.Value:R}"))));
        return 0;
    }

    public static bool TryParse(string line, out Figures result)
    {
        result = new Figures();
        if (!line.StartsWith(ResultPrefix + " ", StringComparison.Ordinal)) return false;
        foreach (string part in line[(ResultPrefix.Length + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0 || !double.TryParse(part[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) return false;
            result[part[..eq]] = v;
        }
        return true;
    }

    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Runs one child of this build, or of the build whose Velmarch.Bench.dll is <paramref name="assembly"/>; null
    /// (with the reason printed) when it failed.
    /// </summary>
    /// <param name="echoErrors">Pass the child's standard error through as it comes (for a long tool run).</param>
    public static Figures? Start(string kind, string settings, string? assembly = null, bool echoErrors = false, TimeSpan? timeout = null)
    {
        var psi = new ProcessStartInfo(assembly is null ? Environment.ProcessPath ?? "dotnet" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = !echoErrors,
            UseShellExecute = false,
        };
        // Started as "dotnet Velmarch.Bench.dll", the child needs the assembly named again.
        if (assembly is not null) psi.ArgumentList.Add(assembly);
        else if (string.Equals(Path.GetFileNameWithoutExtension(psi.FileName), "dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        psi.ArgumentList.Add(Flag);
        psi.ArgumentList.Add(kind);
        foreach (string s in settings.Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(s);

        using var child = Process.Start(psi) ?? throw new InvalidOperationException("The child process did not start.");
        var stderr = echoErrors ? Task.FromResult("") : child.StandardError.ReadToEndAsync();
        var stdout = child.StandardOutput.ReadToEndAsync();
        var limit = timeout ?? Timeout;
        if (!child.WaitForExit(limit))
        {
            child.Kill();
            Report.Note($"The {kind} measurement did not finish within {limit.TotalMinutes:0} minutes.");
            return null;
        }
        foreach (string line in stdout.Result.Split('\n'))
            if (TryParse(line.TrimEnd('\r'), out var result)) return result;
        Report.Note($"The {kind} measurement{(assembly is null ? "" : " of " + assembly)} failed (exit code {child.ExitCode}).");
        foreach (string line in stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(5)) Report.Note("  " + line);
        return null;
    }

    /// <summary>The settings a child was started with.</summary>
    public sealed class Settings(string[] pairs)
    {
        readonly Dictionary<string, string> values = pairs.Select(p => p.Split('=', 2)).Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => p[1], StringComparer.Ordinal);

        public int Int(string key, int fallback) =>
            values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : fallback;

        public double Double(string key, double fallback) =>
            values.TryGetValue(key, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : fallback;
    }
}

/// <summary>Named figures of one child.</summary>
sealed class Figures : Dictionary<string, double>
{
    public Figures() : base(StringComparer.Ordinal) { }

    public double Get(string key) => TryGetValue(key, out double v) ? v : double.NaN;
}
