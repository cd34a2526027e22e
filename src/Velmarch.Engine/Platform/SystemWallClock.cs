namespace Velmarch.Engine.Platform;

public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // the one place the real clock is read
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
