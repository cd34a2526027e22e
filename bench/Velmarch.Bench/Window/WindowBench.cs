using System.Diagnostics;
using System.Reflection;

namespace Velmarch.Bench.Window;

/// <summary>
/// The desktop figures: the game's window against a bare Raylib window of the same scene, each in a child process of
/// its own (one window at a time), alternating, a few times over; the medians are printed beside their budgets.
/// </summary>
static class WindowBench
{
    const int Pairs = 3;
    const double FrameRatioBudget = 1.15;
    const double StartRatioBudget = 2.0;
    const double BareFrameAnchorMs = 3.3;
    const double BareStartAnchorMs = 170;
    static readonly TimeSpan ChildTimeout = TimeSpan.FromMinutes(2);

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine("Desktop window, vsync off: the game's DesktopHost against a bare Raylib loop of the same scene");
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Report.Note("No display (DISPLAY is not set): the window figures are skipped. Run them under");
            Report.Note("xvfb-run -a dotnet run -c Release --project bench/Velmarch.Bench -- --window");
            return;
        }

        var bare = new List<WindowChild.Result>();
        var game = new List<WindowChild.Result>();
        for (int i = 0; i < Pairs; i++)
        {
            if (RunChild("bare") is not { } b || RunChild("game") is not { } g) return;
            bare.Add(b);
            game.Add(g);
        }

        double bareFrame = FrameClock.Median(bare.Select(r => r.FrameMs).ToArray());
        double gameFrame = FrameClock.Median(game.Select(r => r.FrameMs).ToArray());
        double bareStart = FrameClock.Median(bare.Select(r => r.StartMs).ToArray());
        double gameStart = FrameClock.Median(game.Select(r => r.StartMs).ToArray());

        Report.Line("whole frame of the run scene mid-run (DesktopHost)", gameFrame, "ms", FrameRatioBudget * bareFrame,
            $"budget: 1.15x the bare frame; game/bare = {gameFrame / bareFrame:0.00}x");
        Report.Line("  bare Raylib frame of the same scene", bareFrame, "ms", BareFrameAnchorMs, "anchor: 3.3 ms on the reference machine");
        Report.Line("start to first frame, all content loaded (DesktopHost)", gameStart, "ms", StartRatioBudget * bareStart,
            $"budget: 2x the bare start; game/bare = {gameStart / bareStart:0.00}x");
        Report.Line("  bare Raylib start to its first frame", bareStart, "ms", BareStartAnchorMs, "anchor: 170 ms on the reference machine");
        Report.Note($"Medians of {Pairs} alternating runs each; a frame is the median of {FrameClock.Frames} after {FrameClock.Warmup} warm-up frames;");
        Report.Note("a start is counted from the child's Main (runtime start-up excluded, the same for both).");
    }

    static WindowChild.Result? RunChild(string kind)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started as "dotnet Velmarch.Bench.dll", the child needs the assembly named again.
        if (string.Equals(Path.GetFileNameWithoutExtension(psi.FileName), "dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        psi.ArgumentList.Add(WindowChild.Flag);
        psi.ArgumentList.Add(kind);

        using var child = Process.Start(psi) ?? throw new InvalidOperationException("The child process did not start.");
        var stderr = child.StandardError.ReadToEndAsync();
        var stdout = child.StandardOutput.ReadToEndAsync();
        if (!child.WaitForExit(ChildTimeout))
        {
            child.Kill();
            Report.Note($"The {kind} window measurement did not finish within {ChildTimeout.TotalMinutes:0} minutes; the window figures are skipped.");
            return null;
        }
        foreach (string line in stdout.Result.Split('\n'))
            if (WindowChild.TryParse(line.TrimEnd('\r'), out var result)) return result;
        Report.Note($"The {kind} window measurement failed (exit code {child.ExitCode}); the window figures are skipped.");
        foreach (string line in stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(5)) Report.Note("  " + line);
        return null;
    }
}
