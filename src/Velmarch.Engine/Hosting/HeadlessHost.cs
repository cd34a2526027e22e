namespace Velmarch.Engine.Hosting;

/// <summary>The host every test drives: a fixed frame time, scripted input, captured log, no window. Deterministic.</summary>
public sealed class HeadlessHost : EngineHost
{
    HeadlessHost(HostOptions options) : base(options)
    {
        FixedDelta = options.FixedDelta > 0 ? options.FixedDelta : 1.0 / 60.0;
        waitForSaves = options.WaitForSavesEachFrame;
        Input = new ScriptedInput(() => (ViewportWidth, ViewportHeight));
        InputSource = options.WrapInput?.Invoke(Input) ?? Input;
        if (World.Ads.Service is Ads.TestAdService ads) (ads.LoadLatency, ads.LoadJitter) = (0, 0);
    }

    public static HeadlessHost Create(HostOptions? options = null) => new(options ?? new HostOptions());

    readonly bool waitForSaves;

    protected override void FrameEnded()
    {
        if (waitForSaves) World.SaveFile?.WaitForWriter();
    }

    public double FixedDelta { get; }

    public ScriptedInput Input { get; }

    /// <summary>What played: the recording backend.</summary>
    public Audio.NullAudioBackend Audio => AudioBackend as Audio.NullAudioBackend
        ?? throw new InvalidOperationException("This host was given another audio backend than the recording one.");

    /// <summary>The captured lines; enumerates as text.</summary>
    public CaptureLogSink Log => LogCapture;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !IsQuitRequested && !IsDisposed; i++) RunFrame(FixedDelta);
    }

    /// <summary>Steps as many fixed frames as make up <paramref name="realSeconds"/>.</summary>
    public void StepSeconds(double realSeconds)
    {
        int frames = (int)Math.Ceiling(realSeconds / FixedDelta - 1e-6);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds (checked before each step and after the last); false on timeout.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (IsQuitRequested || IsDisposed) return false;
            RunFrame(FixedDelta);
        }
        return condition();
    }

    protected override void Render() => CompleteScreenCaptures(blankFrame ??= BlankFrame);

    Func<Velmarch.Engine.Platform.FrameGrab>? blankFrame;

    Velmarch.Engine.Platform.FrameGrab BlankFrame() => Velmarch.Engine.Platform.ScreenCapture.Blank(ViewportWidth, ViewportHeight);

    public void SetViewport(int width, int height)
    {
        ViewportWidth = width;
        ViewportHeight = height;
    }
}
