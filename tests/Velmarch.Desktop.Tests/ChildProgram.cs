using System.Diagnostics;
using System.Text;

namespace Velmarch.Desktop.Tests;

/// <summary>
/// A program of this solution started from its own build output as a child process, under its own virtual display
/// when there is no real one: the game itself and the two screenshot galleries.
/// </summary>
sealed class ChildProgram
{
    public static readonly ChildProgram Game = new("src", "Velmarch.Desktop");
    public static readonly ChildProgram UiGallery = new("tests", "Velmarch.UiGallery");
    public static readonly ChildProgram PopupGallery = new("tests", "Velmarch.PopupGallery");

    public sealed record Result(int ExitCode, string StdOut, string StdErr)
    {
        /// <summary>Both streams, for assertion messages.</summary>
        public string Log => StdOut + StdErr;

        public void Deconstruct(out int code, out string log) => (code, log) = (ExitCode, Log);
    }

    // Only a guard against a hung child: a slow software-rendered window on a busy machine must still get to its end.
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    readonly string folder;
    readonly string name;

    ChildProgram(string folder, string name) => (this.folder, this.name) = (folder, name);

    /// <summary>Set by CI: a test that cannot open its window fails instead of reporting itself skipped.</summary>
    public const string RequireWindowVariable = "VELMARCH_REQUIRE_WINDOW";

    /// <summary>Null when a window can be opened here, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (FindOnPath("xvfb-run") != null) return null;
        return "neither a display (DISPLAY is unset) nor xvfb-run is available to open the game window";
    }

    /// <summary>Skips the calling test when no window can be opened here, or fails it when CI requires the window.</summary>
    public static void RequireWindow()
    {
        string? why = WhyNoDisplay();
        if (why is null) return;
        if (Environment.GetEnvironmentVariable(RequireWindowVariable) is { Length: > 0 } v && v != "0")
            Assert.Fail($"{why}, and {RequireWindowVariable} asks for the window");
        Skip.If(true, why);
    }

    /// <summary>Runs the program in a window with <paramref name="args"/>.</summary>
    public Result Run(params string[] args) => Run(window: true, args);

    /// <summary>Runs the program with <paramref name="args"/>; with <paramref name="window"/> false it gets no display at all.</summary>
    public Result Run(bool window, params string[] args) => Run(window, null, args);

    /// <summary>
    /// Runs the program in a window where no file it writes may grow past <paramref name="kilobytes"/>, as on a disk that
    /// is full: writes beyond the limit fail (the signal the kernel would send for them is ignored). Its standard
    /// streams are pipes, which the limit does not touch.
    /// </summary>
    public Result RunOnAFullDisk(int kilobytes, params string[] args) => Run(window: true,
        ["/bin/bash", "-c", $"trap '' XFSZ; ulimit -f {kilobytes}; exec \"$0\" \"$@\""], args);

    Result Run(bool window, string[]? wrapper, string[] args)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string dll = FindAssembly();
        bool useXvfb = window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var command = new List<string>();
        if (useXvfb) command.AddRange([FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run not found"), "-a", "-s", "-screen 0 1280x720x24"]);
        if (wrapper != null)
        {
            command.AddRange(wrapper);
            // The runtime's double-mapped code pages are files too; under a file-size limit it could not start.
            psi.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        }
        command.Add(DotnetHost());
        psi.FileName = command[0];
        foreach (var part in command.Skip(1)) psi.ArgumentList.Add(part);
        if (!window)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.WorkingDirectory = Path.GetDirectoryName(dll)!;

        using var process = new Process { StartInfo = psi };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{name} did not exit within {Timeout}\n{stderr}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// The project's own build output for this configuration (the real layout, content included);
    /// failing that, the copy a project reference placed beside this test assembly.
    /// </summary>
    string FindAssembly()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent?.Name ?? "Debug";
        string file = name + ".dll";
        for (var dir = here; dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Velmarch.slnx"))) continue;
            string own = Path.Combine(dir.FullName, folder, name, "bin", configuration, framework, file);
            if (IsRunnable(own)) return own;
            break;
        }
        string beside = Path.Combine(here.FullName, file);
        if (IsRunnable(beside)) return beside;
        throw new FileNotFoundException($"the built {file} was found neither in its project's output nor beside {here.FullName}");
    }

    static bool IsRunnable(string dll) => File.Exists(dll) && File.Exists(Path.ChangeExtension(dll, ".runtimeconfig.json"));

    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        return FindOnPath("dotnet") ?? throw new InvalidOperationException("the dotnet host was not found");
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
