using Velmarch.Engine.Platform;

namespace Velmarch.Engine.Hosting;

/// <summary>How a host is set up; tests replace the clock, the random source and the save folder.</summary>
public sealed class HostOptions
{
    /// <summary>The save folder; the headless host uses a fresh temporary folder when it is not set.</summary>
    public string? SaveDirectory { get; set; }

    /// <summary>The frame time the headless host steps.</summary>
    public double FixedDelta { get; set; } = 1.0 / 60.0;

    public IWallClock Clock { get; set; } = new SystemWallClock();

    public IRandomSource Random { get; set; } = new DefaultRandomSource();

    /// <summary>The game's Content folder (by default the one beside the assemblies).</summary>
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content");

    public int ViewportWidth { get; set; } = 1920;

    public int ViewportHeight { get; set; } = 1080;

    /// <summary>Platform services; a recording stand-in when not set.</summary>
    public IPlatformServices? Platform { get; set; }

    /// <summary>
    /// The headless host waits after each frame until the save its frame handed to the background writer is on disk, so
    /// that tests find there what the frame saved; the benchmark turns it off to measure frames as the window plays them.
    /// </summary>
    public bool WaitForSavesEachFrame { get; set; } = true;

    /// <summary>
    /// Puts a driver in front of the headless host's scripted input (the benchmark plays runs through the autoplay
    /// driver this way); the scripted input stays reachable as <see cref="HeadlessHost.Input"/>.
    /// </summary>
    public Func<IInputSource, IInputSource>? WrapInput { get; set; }

    /// <summary>The audio backend; the recording <see cref="Audio.NullAudioBackend"/> when not set.</summary>
    public Audio.IAudioBackend? AudioBackend { get; set; }
}
