using Raylib_cs;
using Velmarch.Desktop.Audio;
using Velmarch.Desktop.Logging;
using Velmarch.Desktop.Platform;
using Velmarch.Desktop.Rendering;
using Velmarch.Desktop.Window;
using Velmarch.Engine;
using Velmarch.Engine.Hosting;
using RColor = Raylib_cs.Color;

namespace Velmarch.Desktop.Hosting;

/// <summary>
/// The real window: Raylib frame times, input, drawing and audio device around the engine's frame loop.
/// A minimised window is paused and not stepped; closing it or the game's own quit runs the quit sequence.
/// </summary>
public sealed class DesktopHost : EngineHost
{
    static readonly RColor Backdrop = new(38, 28, 92, 255);

    readonly ProgramOptions options;
    readonly GameWindow window;
    readonly FileLogSink? fileLog;
    readonly DebugOverlay overlay = new();
    readonly RaylibCursor cursor = new();
    Func<Engine.Platform.FrameGrab>? grabFrame;
    readonly ConsoleLogSink console = new();
    SceneRenderer? renderer;
    Ui.UiRenderer? ui;
    bool minimised;
    bool focused;
    bool screenshotWritten;
    int framesRun;

    DesktopHost(HostOptions hostOptions, ProgramOptions options, GameWindow window) : base(hostOptions)
    {
        this.options = options;
        this.window = window;
        // The in-memory capture is for tests; a long desktop session must not keep every line. What it caught while
        // the host was being made (the save store's start: a file moved aside, a backup restored) goes to standard
        // error and to the log file first, in order and with its frame.
        var early = LogCapture.Entries.ToArray();
        Log.RemoveSink(LogCapture);
        LogCapture.Clear();
        fileLog = FileLogSink.TryOpen(SaveDirectory, out string? logError);
        foreach (var entry in early)
        {
            console.Write(entry);
            fileLog?.Write(entry);
        }
        Log.AddSink(console);
        if (fileLog != null) Log.AddSink(fileLog);
        else Log.Warning("The log file could not be opened: {0}", logError);

        Clipboard = new RaylibClipboard();
        IInputSource input = new RaylibInputSource();
        InputSource = options.Autoplay ? new AutoplayInput(input) : input;
        focused = window.IsFocused;
        UpdateViewportSize();
        renderer = new SceneRenderer();
        ui = new Ui.UiRenderer(Path.Combine(ContentRoot, "Fonts", "Comfortaa-Bold.ttf"));
        OpenAudio();
        Log.Info("Frame steps: {0}", string.Join(", ", World.FrameSteps));
    }

    /// <summary>What draws the interface (the benchmark reads its draw counts).</summary>
    internal Ui.UiRenderer? UiRenderer => ui;

    /// <summary>What draws the 3D view (the benchmark reads its draw counts).</summary>
    internal SceneRenderer? SceneRenderer => renderer;

    /// <summary>Opens the window and the host; throws when no window can be opened.</summary>
    public static DesktopHost Create(ProgramOptions options)
    {
        string dataFolder = DesktopPlatform.ResolveDataFolder(options.SaveDirectory);
        var window = new GameWindow();
        try
        {
            window.Open(options.Width, options.Height, options.Fullscreen);
            var hostOptions = new HostOptions
            {
                SaveDirectory = dataFolder,
                Platform = DesktopPlatform.Create(dataFolder),
                AudioBackend = new RaylibAudioBackend(),
            };
            return new DesktopHost(hostOptions, options, window);
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <summary>Runs frames until the window closes, the game quits or the frame budget of the options is spent.</summary>
    public void Run()
    {
        while (!IsQuitRequested && !IsDisposed)
        {
            if (window.CloseRequested)
            {
                if (options.ScreenshotPath != null && !screenshotWritten) DrawFrame(capture: true);
                Quit();
                break;
            }
            TrackWindowState();
            if (minimised)
            {
                window.IdleWhileMinimised();
                continue;
            }
            UpdateViewportSize();
            RunFrame(options.FixedStep ? 1.0 / 60.0 : window.FrameTime);
            if (++framesRun == 1)
                Log.Info("The first frame was drawn {0:0} ms after the process started",
                    (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds);
            if (options.Frames is int limit && framesRun >= limit) Quit();
        }
    }

    void TrackWindowState()
    {
        bool nowMinimised = window.IsMinimised;
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            NotifyPause(minimised);
        }
        bool nowFocused = window.IsFocused;
        if (nowFocused != focused)
        {
            focused = nowFocused;
            NotifyFocus(focused);
        }
    }

    void UpdateViewportSize()
    {
        // The engine is told the whole window; it centres the UI's 16:9 area in it as the window does.
        ViewportWidth = Raylib.GetRenderWidth();
        ViewportHeight = Raylib.GetRenderHeight();
    }

    protected override void Render()
    {
        bool lastFrame = options.Frames is int limit && framesRun + 1 >= limit;
        DrawFrame(capture: options.ScreenshotPath != null && (lastFrame || IsQuitRequested));
    }

    void DrawFrame(bool capture)
    {
        // The debug key belongs to the host, so it works while a text field has focus too.
        if (World.InputState.Key(Key.F3, 1)) overlay.Toggle();
        cursor.Apply();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.ClearColour(Backdrop));
        renderer?.Draw(window.Viewport, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Every canvas by sort order, the test banner and the full-screen test ad among them.
        ui?.Draw();
        overlay.Draw(Time.frameCount, Raylib.GetFPS());
        CompleteScreenCaptures(grabFrame ??= GrabFrame);
        if (capture) WriteScreenshot();
        Raylib.EndDrawing();
    }

    Engine.Platform.FrameGrab GrabFrame()
    {
        var (rgb, w, h) = window.ReadFrame();
        return new Engine.Platform.FrameGrab(rgb, w, h, 3);
    }

    void WriteScreenshot()
    {
        string path = options.ScreenshotPath!;
        try
        {
            var (rgb, w, h) = window.ReadFrame();
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, PngEncoder.Encode(rgb, w, h));
            screenshotWritten = true;
            Log.Info("Screenshot written to {0}", path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The screenshot could not be written to {0}: {1}", path, e.Message);
        }
    }

    // After the base constructor, so that a missing device is logged to this host's sinks.
    void OpenAudio() => (AudioBackend as RaylibAudioBackend)?.Open();

    protected override void OnQuit()
    {
        (AudioBackend as RaylibAudioBackend)?.Dispose();
        renderer?.Dispose();
        renderer = null;
        ui?.Dispose();
        ui = null;
        window.Dispose();
    }

    protected override void DisposeHost()
    {
        OnQuit();
        Log.RemoveSink(console);
        if (fileLog != null)
        {
            Log.RemoveSink(fileLog);
            fileLog.Dispose();
        }
    }
}
