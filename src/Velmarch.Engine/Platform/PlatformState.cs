namespace Velmarch.Engine.Platform;

/// <summary>A world's platform stand-ins: its wall clock and random source, the cursor state and pending screenshots.</summary>
internal sealed class PlatformState
{
    internal IWallClock Clock = new SystemWallClock();
    internal IRandomSource Random = new DefaultRandomSource();
    internal bool CursorVisible = true;
    internal CursorLockMode CursorLock = CursorLockMode.None;
    internal readonly List<ScreenCaptureRequest> PendingCaptures = new();
}
