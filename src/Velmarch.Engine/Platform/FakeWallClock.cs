namespace Velmarch.Engine.Platform;

/// <summary>A wall clock that tests set and move by hand. It never moves on its own.</summary>
public sealed class FakeWallClock : IWallClock
{
    DateTime now;

    public FakeWallClock(DateTime start) => Now = start;

    /// <summary>Starts at noon on 1 June 2026, local time.</summary>
    public FakeWallClock() : this(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local)) { }

    /// <summary>The current local time; whatever Kind is given, it reads back as Local with the same clock value.</summary>
    public DateTime Now
    {
        get => now;
        set => now = DateTime.SpecifyKind(value, DateTimeKind.Local);
    }

    public DateTime Today => now.Date;

    public void Advance(TimeSpan by) => Now = now + by;
}
