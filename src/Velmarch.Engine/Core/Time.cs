namespace Velmarch.Engine;

/// <summary>The frame clocks. Clocks are doubles in seconds; the float views are for game code.</summary>
internal sealed class TimeState
{
    /// <summary>A wait of t ends once its clock has advanced by at least t minus this.</summary>
    internal const double Epsilon = 1e-6;
    internal const double MaxDelta = 0.1;

    internal float TimeScale = 1f;
    internal float DeltaTime;
    internal float UnscaledDeltaTime;
    // Timelines add these rather than the float views, which round some frame times (1/50 s) down and fall behind.
    internal double DeltaSeconds;
    internal double UnscaledDeltaSeconds;
    internal double Time;
    internal double UnscaledTime;
    internal double Realtime;
    internal int FrameCount;

    internal void Advance(double realDt)
    {
        if (!(realDt > 0)) realDt = 0;
        double unscaled = Math.Min(realDt, MaxDelta);
        double scaled = unscaled * TimeScale;
        UnscaledDeltaSeconds = unscaled;
        DeltaSeconds = scaled;
        UnscaledDeltaTime = (float)unscaled;
        DeltaTime = (float)scaled;
        Time += scaled;
        UnscaledTime += unscaled;
        Realtime += realDt;
        FrameCount++;
    }
}

/// <summary>Game time (scaled) and real time (unscaled, clamped) of the current frame.</summary>
public static class Time
{
    static TimeState Clock => EngineWorld.Current.Clock;

    /// <summary>One global value; the last writer wins, and it applies from the next frame's deltaTime.</summary>
    public static float timeScale
    {
        get => Clock.TimeScale;
        set
        {
            if (!(value >= 0f))
            {
                Log.Warning($"Time.timeScale cannot be {value}; using 0.");
                value = 0f;
            }
            Clock.TimeScale = value;
        }
    }

    public static float deltaTime => Clock.DeltaTime;
    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float time => (float)Clock.Time;
    public static float unscaledTime => (float)Clock.UnscaledTime;
    public static double timeAsDouble => Clock.Time;
    public static double unscaledTimeAsDouble => Clock.UnscaledTime;
    public static float realtimeSinceStartup => (float)Clock.Realtime;
    public static double realtimeSinceStartupAsDouble => Clock.Realtime;
    public static int frameCount => Clock.FrameCount;
}
