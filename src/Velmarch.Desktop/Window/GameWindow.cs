using Raylib_cs;

namespace Velmarch.Desktop.Window;

/// <summary>The one Raylib window: its lifetime, state and the frame buffer read-back.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Velmarch";

    bool open;

    public void Open(int width, int height, bool fullscreen)
    {
        // Raylib goes on after a failed display connection and crashes, so a missing display is caught first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("no display to open the window on (DISPLAY is not set); on a machine without one, start the game under xvfb-run -a");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        open = true;
        // Escape is the game's back key, never a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (fullscreen) Raylib.ToggleFullscreen();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool IsMinimised => Raylib.IsWindowMinimized();
    public bool IsFocused => Raylib.IsWindowFocused();
    public double FrameTime => Raylib.GetFrameTime();
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public Viewport Viewport => Viewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Keeps the window responsive without drawing, for the time it is minimised.</summary>
    public void IdleWhileMinimised()
    {
        Raylib.PollInputEvents();
        Raylib.WaitTime(0.05);
    }

    /// <summary>The frame drawn so far (call before the buffers swap), as top-down RGB24 rows.</summary>
    public unsafe (byte[] Rgb, int Width, int Height) ReadFrame()
    {
        Rlgl.DrawRenderBatchActive();
        int w = Raylib.GetRenderWidth();
        int h = Raylib.GetRenderHeight();
        byte* rgba = Rlgl.ReadScreenPixels(w, h);
        try
        {
            var rgb = new byte[w * h * 3];
            for (int i = 0, j = 0; i < rgb.Length; i += 3, j += 4)
            {
                rgb[i] = rgba[j];
                rgb[i + 1] = rgba[j + 1];
                rgb[i + 2] = rgba[j + 2];
            }
            return (rgb, w, h);
        }
        finally
        {
            Raylib.MemFree(rgba);
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }
}
