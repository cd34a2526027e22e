using System.Globalization;
using System.Numerics;
using Velmarch.Engine.Audio;
using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;

namespace Velmarch.Engine.Hosting;

/// <summary>
/// Holds the one world of the process: creating a host makes a fresh world (every subsystem new, every world-scoped
/// slot empty), and a second host cannot be created while one lives. Hosts feed frame times, input and platform notices.
/// </summary>
public abstract class EngineHost : IGameHost, IDisposable
{
    static readonly object gate = new();
    static EngineHost? live;

    readonly EngineWorld world;
    bool disposed;
    bool quitPending;
    bool tornDown;

    protected EngineHost(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        lock (gate)
        {
            if (live is not null)
                throw new InvalidOperationException("An engine host is already running in this process; dispose it before creating another.");
            live = this;
        }
        LogCapture = new CaptureLogSink();
        try
        {
            SetInvariantCulture();
            world = new EngineWorld();
            EngineWorld.Install(world);
            world.Host = this;
            Log.AddSink(LogCapture);
            world.Platform.Clock = options.Clock;
            world.Platform.Random = options.Random;
            ContentRoot = options.ContentRoot;
            SaveDirectory = string.IsNullOrEmpty(options.SaveDirectory) ? DefaultSaveDirectory() : options.SaveDirectory;
            ViewportWidth = options.ViewportWidth;
            ViewportHeight = options.ViewportHeight;
            Platform = options.Platform ?? new HeadlessPlatformServices(SaveDirectory, "0.0.0");
            world.SaveFile = new SaveFile(SaveDirectory);
            AudioBackend = options.AudioBackend ?? new NullAudioBackend();
            world.Audio.Backend = AudioBackend;
        }
        catch
        {
            Log.RemoveSink(LogCapture);
            EngineWorld.Install(null);
            lock (gate) live = null;
            throw;
        }
    }

    /// <summary>Where saves go when none was given (the desktop host overrides it with the user's data folder).</summary>
    protected virtual string DefaultSaveDirectory() =>
        Path.Combine(Path.GetTempPath(), "velmarch-" + Guid.NewGuid().ToString("N"));

    static void SetInvariantCulture()
    {
        var c = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentCulture = c;
        CultureInfo.DefaultThreadCurrentUICulture = c;
        CultureInfo.CurrentCulture = c;
        CultureInfo.CurrentUICulture = c;
    }

    public string ContentRoot { get; }
    public string SaveDirectory { get; }
    public IPlatformServices Platform { get; }

    /// <summary>What plays the engine's audio (the recording backend unless the host gave another).</summary>
    public IAudioBackend AudioBackend { get; }
    // The camera's ray casts need the window's size too, and a canvas spanning the window lays out again.
    /// <summary>The whole window in pixels; the UI's 16:9 area is centred in it.</summary>
    public int ViewportWidth
    {
        get => viewportWidth;
        protected set { if (viewportWidth != value) { viewportWidth = value; WindowResized(); } }
    }

    public int ViewportHeight
    {
        get => viewportHeight;
        protected set { if (viewportHeight != value) { viewportHeight = value; WindowResized(); } }
    }

    void WindowResized()
    {
        world.Rendering.ViewportSize = new Vector2(viewportWidth, viewportHeight);
        world.Ui.WindowResized();
    }

    int viewportWidth, viewportHeight;

    /// <summary>Every line logged while this host lives.</summary>
    public CaptureLogSink LogCapture { get; }

    public EngineWorld World => world;

    public bool IsQuitRequested { get; private set; }

    public bool IsDisposed => disposed;

    /// <summary>The device the input phase polls.</summary>
    protected IInputSource? InputSource
    {
        get => world.InputState.Source;
        set => world.InputState.Source = value;
    }

    protected IClipboard Clipboard
    {
        get => world.Clipboard;
        set => world.Clipboard = value ?? new MemoryClipboard();
    }

    /// <summary>One whole frame in the engine's phase order, with <see cref="Render"/> between layout and end-of-frame waits.</summary>
    public void RunFrame(double realDt)
    {
        if (disposed || tornDown) return;
        if (world.Ads.Showing is not null)
        {
            // Behind a full-screen ad only the overlay runs (its real-time countdown and its input); the world waits.
            Ads.AdOverlay.StepSuspended(world, realDt);
            try { Render(); }
            catch (Exception ex) { Log.Exception(ex, "Render"); }
            return;
        }
        world.Tick(realDt);
        try { Render(); }
        catch (Exception ex) { Log.Exception(ex, "Render"); }
        world.EndFrame();
        FrameEnded();
        if (quitPending) RunQuitSequence();
    }

    protected virtual void Render() { }

    /// <summary>After the frame's last step (the headless host lets the frame's save land here).</summary>
    protected virtual void FrameEnded() { }

    /// <summary>Hosts call this once the frame is drawn (before presenting it) to fulfil screenshot requests.</summary>
    protected void CompleteScreenCaptures(Func<FrameGrab> grab)
    {
        if (ScreenCapture.HasPending) ScreenCapture.CompletePending(grab);
    }

    /// <summary>
    /// Pause true: OnApplicationPause(true) at once, outside any frame, then a save flush that waits for the background
    /// writer and writes what is left on the spot.
    /// Pause false is queued and delivered at the start of the next frame.
    /// </summary>
    public void NotifyPause(bool paused)
    {
        if (disposed || tornDown) return;
        if (!paused)
        {
            world.QueueNotice(Hook.OnApplicationPause, false);
            return;
        }
        world.Broadcast(Hook.OnApplicationPause, true);
        FlushSave();
    }

    /// <summary>Queued to the start of the next frame; focus loss also releases every key and button.</summary>
    public void NotifyFocus(bool focused)
    {
        if (disposed || tornDown) return;
        world.QueueNotice(Hook.OnApplicationFocus, focused);
    }

    /// <summary>Quit callbacks, a save flush, teardown of every scene, a final flush. From inside a frame it runs when the frame ends.</summary>
    public void Quit()
    {
        if (disposed || IsQuitRequested) return;
        IsQuitRequested = true;
        if (world.InFrame) { quitPending = true; return; }
        RunQuitSequence();
    }

    void RunQuitSequence()
    {
        quitPending = false;
        world.Broadcast(Hook.OnApplicationQuit, false);
        FlushSave();
        TearDown();
        FlushSave();
        OnQuit();
    }

    /// <summary>After the quit sequence (the desktop closes audio and the window here).</summary>
    protected virtual void OnQuit() { }

    void TearDown()
    {
        if (tornDown) return;
        tornDown = true;
        try { world.TearDown(); }
        catch (Exception ex) { Log.Exception(ex, "Teardown"); }
    }

    void FlushSave()
    {
        try { world.SaveFile?.Flush(); }
        catch (Exception ex) { Log.Exception(ex, "Save flush"); }
    }

    public void Dispose()
    {
        if (disposed) return;
        if (!tornDown)
        {
            TearDown();
            try { world.SaveFile?.FlushIfDirty(); }
            catch (Exception ex) { Log.Exception(ex, "Save flush at dispose"); }
        }
        try { world.SaveFile?.StopWriter(); }
        catch (Exception ex) { Log.Exception(ex, "Stopping the save writer"); }
        disposed = true;
        DisposeHost();
        Log.RemoveSink(LogCapture);
        // Dropping the world is the reset: the next host starts from a new one.
        world.Drop();
        if (ReferenceEquals(EngineWorld.CurrentOrNull, world)) EngineWorld.Install(null);
        lock (gate) if (ReferenceEquals(live, this)) live = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases what the derived host holds, before the world is dropped.</summary>
    protected virtual void DisposeHost() { }
}
