/*
 * Runs the built game through the dotnet host and returns its exit code and both output streams.
 * Run finds the assembly, wraps the command in xvfb-run when a window is wanted but DISPLAY is
 * unset or empty, and waits for the exit within a time limit. WhyNoDisplay applies the same two
 * display checks, so a caller can ask it first and avoid the exception Run throws when xvfb-run is
 * missing.
 */
using System.Diagnostics;
using System.Text;

namespace Velmarch.Desktop.Tests;

/// <summary>Starts the built executable as a child process, under its own virtual display when there is no real one.</summary>
static class DesktopProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>Null when a window can be opened here, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (FindOnPath("xvfb-run") != null) return null;
        return "neither a display (DISPLAY is unset) nor xvfb-run is available to open the game window";
    }

    /// <summary>Runs the game with <paramref name="args"/>; with <paramref name="window"/> false it gets no display at all.</summary>
    public static Result Run(bool window, params string[] args)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string dll = FindDesktopAssembly();
        bool useXvfb = window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (useXvfb)
        {
            psi.FileName = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run not found");
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            // Stays one argument despite its spaces, because xvfb-run's -s option takes all the
            // server's arguments as a single string.
            psi.ArgumentList.Add("-screen 0 1280x720x24");
            psi.ArgumentList.Add(DotnetHost());
        }
        else
        {
            psi.FileName = DotnetHost();
            if (!window)
            {
                // The child inherits this process's environment, so both variables must go or it
                // could still reach an X11 or Wayland display.
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
            }
        }
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.WorkingDirectory = Path.GetDirectoryName(dll)!;

        using var process = new Process { StartInfo = psi };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        // Handlers run on other threads, hence the lock; null marks the end of the stream.
        // Draining both pipes while waiting keeps a talkative child from blocking on a full one.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            // Under xvfb-run the direct child is only the wrapper, so killing it alone could leave
            // the game and the virtual display running.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the game did not exit within {Timeout}\n{stderr}");
        }
        // The wait with a timeout can return before the last output events are handled; this one
        // also waits for both streams to end.
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// The Desktop project's own build output for this configuration (the real layout, content included);
    /// failing that, the copy the project reference placed beside this test assembly.
    /// </summary>
    static string FindDesktopAssembly()
    {
        // The last two folder names give framework and configuration: a path ending in
        // bin/Release/net9.0 yields net9.0 and Release.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent?.Name ?? "Debug";
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Velmarch.slnx"))) continue;
            string own = Path.Combine(dir.FullName, "src", "Velmarch.Desktop", "bin", configuration, framework, "Velmarch.Desktop.dll");
            if (IsRunnable(own)) return own;
            // The solution root is found but holds no runnable build, so the search stops climbing
            // and tries the copy beside the tests.
            break;
        }
        string beside = Path.Combine(here.FullName, "Velmarch.Desktop.dll");
        if (IsRunnable(beside)) return beside;
        throw new FileNotFoundException($"the built Velmarch.Desktop.dll was found neither in the Desktop project's output nor beside {here.FullName}");
    }

    /// <summary>
    /// The dotnet host needs the runtimeconfig.json next to a dll to start it as a program, so the
    /// dll alone doesn't count.
    /// </summary>
    static bool IsRunnable(string dll) => File.Exists(dll) && File.Exists(Path.ChangeExtension(dll, ".runtimeconfig.json"));

    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        return FindOnPath("dotnet") ?? throw new InvalidOperationException("the dotnet host was not found");
    }

    static string? FindOnPath(string name)
    {
        // Folders are tried in PATH order and the first match wins. Empty entries are dropped,
        // since combining one with the name would look in the current directory.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
