namespace Velmarch;

/// <summary>
/// Tells whether a login calendar has a day waiting to be claimed, from the saved state alone: it lights each
/// calendar's own dot and raises <see cref="onClaimWaiting"/> with whether any calendar has one. It looks at the start,
/// at the clock's tick after a new day (the day change clears the shown-today flags after it is announced), and
/// whenever <see cref="Refresh"/> is called; reading the save every second would cost the run for nothing.
/// </summary>
public sealed class DailyLoginNotice : Behaviour
{
    public DailyLoginType[] calendars = [];

    /// <summary>The days of each calendar, in the order of <see cref="calendars"/>.</summary>
    public int[] days = [];

    /// <summary>Each calendar's own dot, in the same order; may hold none.</summary>
    public GameObject?[] dots = [];

    public readonly GameEvent<bool> onClaimWaiting = new(nameof(onClaimWaiting));

    Action? tick, newDay;
    bool dayChanged;

    protected override void Start()
    {
        tick ??= OnTick;
        newDay ??= () => dayChanged = true;
        if (RealTimeManager.I is { } clock)
        {
            clock.onRealGameTimeChanges.AddListener(tick);
            clock.onDayChangeRT.AddListener(newDay);
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (RealTimeManager.I is not { } clock || !Alive(clock)) return;
        if (tick is not null) clock.onRealGameTimeChanges.RemoveListener(tick);
        if (newDay is not null) clock.onDayChangeRT.RemoveListener(newDay);
    }

    void OnTick()
    {
        if (!dayChanged) return;
        dayChanged = false;
        Refresh();
    }

    public bool Waiting(int calendar) => CanvasBaseDailyLogin.HasClaimWaiting(calendars[calendar], days[calendar]);

    /// <summary>The first calendar with a day waiting, or -1.</summary>
    public int FirstWaiting()
    {
        for (int i = 0; i < calendars.Length; i++)
            if (Waiting(i)) return i;
        return -1;
    }

    public void Refresh()
    {
        bool any = false;
        for (int i = 0; i < calendars.Length; i++)
        {
            bool waiting = Waiting(i);
            any |= waiting;
            if (i < dots.Length && dots[i] is { } dot && Alive(dot)) dot.SetActive(waiting);
        }
        onClaimWaiting.Invoke(any);
    }
}
