/*
 * Opens a window, draws a BareScene in it and returns the timings as named figures. The interface
 * load, geometry and frame counts come from the child settings, with defaults that leave the
 * overlay empty. Run records the time to the first finished frame, then hands the same DrawFrame
 * to FrameClock for the steady figures.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Velmarch.Bench.Window;

/// <summary>The same scene with nothing but Raylib and the game's shader: start to the first frame, then whole frames.</summary>
static class BareWindowRun
{
    public static Figures Run(long startTimestamp, Child.Settings settings)
    {
        // On Linux either an X11 or a Wayland display will do; with neither, this fails with a
        // clear message before Raylib tries to open a window.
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
            var ui = new BareScene.UiLoad(settings.Int("texts", 0), settings.Int("glyphs", 0), settings.Int("images", 0), settings.Int("rects", 0),
                (float)settings.Double("textSize", 28), (float)settings.Double("imageSide", 96));
            // Declared inside the try block so that it is disposed before the finally block closes
            // the window, while its GPU resources can still be released.
            using var scene = new BareScene(Path.Combine(AppContext.BaseDirectory, "Content"), settings.Int("geometry", 1), ui);
            scene.DrawFrame();
            var result = new Figures { ["start"] = Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds };
            FrameClock.Add(result, "frame", FrameClock.Measure(scene.DrawFrame, settings.Int("warmup", 60), settings.Int("frames", 240)));
            return result;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
