namespace Velmarch.Engine.Platform;

/// <summary>The local date and time, independent of frame time. Tests replace it.</summary>
public interface IWallClock
{
    /// <summary>Local time (Kind Local).</summary>
    DateTime Now { get; }

    /// <summary>The date part of <see cref="Now"/>.</summary>
    DateTime Today => Now.Date;
}

/// <summary>The game's way to the wall clock of the current host.</summary>
public static class WallClock
{
    static IWallClock? source;

    static WallClock() => EngineStatics.Register(() => source = null);

    public static IWallClock Source
    {
        get => source ??= new SystemWallClock();
        set => source = value;
    }

    public static DateTime Now => Source.Now;
    public static DateTime Today => Source.Now.Date;
}
