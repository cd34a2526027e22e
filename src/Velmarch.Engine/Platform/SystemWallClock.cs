namespace Velmarch.Engine.Platform;

public sealed class SystemWallClock : IWallClock
{
    /// <summary>The clock has no state, so one serves everyone.</summary>
    public static readonly SystemWallClock Instance = new();

#pragma warning disable RS0030 // the one place the real clock is read
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
