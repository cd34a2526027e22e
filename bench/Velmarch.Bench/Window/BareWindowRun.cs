using System.Diagnostics;
using Raylib_cs;

namespace Velmarch.Bench.Window;

/// <summary>The same scene with nothing but Raylib: start to the first frame, then whole frames.</summary>
static class BareWindowRun
{
    public static WindowChild.Result Run(long startTimestamp)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("no display (DISPLAY is not set)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's window flags, less the vsync hint.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Desktop.ProgramOptions.DefaultWidth, Desktop.ProgramOptions.DefaultHeight, "Velmarch bare");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        try
        {
            using var scene = new BareScene(Path.Combine(AppContext.BaseDirectory, "Content"));
            scene.DrawFrame();
            double startMs = Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;
            double frameMs = FrameClock.MedianMs(scene.DrawFrame);
            return new WindowChild.Result(startMs, frameMs);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
