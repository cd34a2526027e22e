namespace Velmarch.Engine.Platform;

/// <summary>The local date and time, independent of frame time. Tests replace it.</summary>
public interface IWallClock
{
    /// <summary>Local time (Kind Local).</summary>
    DateTime Now { get; }

    /// <summary>The date part of <see cref="Now"/>.</summary>
    DateTime Today => Now.Date;
}
