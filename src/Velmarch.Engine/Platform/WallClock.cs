namespace Velmarch.Engine.Platform;

/// <summary>The game's way to the wall clock of the current host.</summary>
public static class WallClock
{
    public static IWallClock Source
    {
        get => EngineWorld.Current.Platform.Clock;
        set => EngineWorld.Current.Platform.Clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The host's clock, or the system's for code that runs without a host (a save file opened by a tool).</summary>
    internal static IWallClock SourceOrSystem => EngineWorld.CurrentOrNull?.Platform.Clock ?? SystemWallClock.Instance;

    public static DateTime Now => Source.Now;
    public static DateTime Today => Source.Now.Date;
}
