namespace Velmarch;

/// <summary>
/// Tells whether a login calendar has a day waiting to be claimed, from the saved state alone: it lights each
/// calendar's own dot and raises <see cref="onClaimWaiting"/> with whether any calendar has one. It looks again at
/// every clock tick (a new day clears the shown-today flags) and whenever <see cref="Refresh"/> is called.
/// </summary>
public sealed class DailyLoginNotice : Behaviour
{
    public DailyLoginType[] calendars = [];

    /// <summary>The days of each calendar, in the order of <see cref="calendars"/>.</summary>
    public int[] days = [];

    /// <summary>Each calendar's own dot, in the same order; may hold none.</summary>
    public GameObject?[] dots = [];

    public readonly GameEvent<bool> onClaimWaiting = new(nameof(onClaimWaiting));

    Action? tick;

    protected override void Start()
    {
        tick ??= Refresh;
        RealTimeManager.I?.onRealGameTimeChanges.AddListener(tick);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (tick is not null && RealTimeManager.I is { } clock && Alive(clock)) clock.onRealGameTimeChanges.RemoveListener(tick);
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
