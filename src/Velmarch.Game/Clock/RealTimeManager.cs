using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// The live clock of the game: one tick per second of game time, the day, week, month and year changes seen while the
/// game runs (a new day clears the login calendars' shown-today flags), and at start-up the same clearing for a day
/// that began while the game was closed, then the seconds spent away since the last exit, raised once.
/// Every date is the local wall clock of the host.
/// </summary>
public sealed partial class RealTimeManager : Manager<RealTimeManager>
{
    long realGameTime;

    /// <summary>Whole seconds from the saved exit time to the start of this run (negative when the clock was set back).</summary>
    public long timePassedDuringOffline;

    /// <summary>Zeroed when the start-up check finds a new day.</summary>
    public long todayOnlineTimer;

    /// <summary>The day of the year saved at the last exit (loaded at start); today's after the start-up check.</summary>
    public int curDayTodayOnlineTimer;

    /// <summary>The year saved at the last exit (loaded at start); this year after the start-up check.</summary>
    public int curYearTodayOnlineTimer;

    /// <summary>Whether the start-up check found more than one day gone since the last exit.</summary>
    public bool hasSkipped1Day;

    /// <summary>Kept for the scene's configuration; nothing reads them.</summary>
    public DateTime dateTime;
    public long energyTimer, realTimeRunning;
    public int realTimeToday;
    public bool stillSameDay;

    public readonly GameEvent onDayChangeRT = new(nameof(onDayChangeRT));
    public readonly GameEvent onWeekChangeRT = new(nameof(onWeekChangeRT));
    public readonly GameEvent onMonthChangeRT = new(nameof(onMonthChangeRT));
    public readonly GameEvent onYearChangeRT = new(nameof(onYearChangeRT));

    /// <summary>The local date the tick saw last.</summary>
    DateTime lastCheckedDate;

    /// <summary>The day on which a new week begins.</summary>
    public DayOfWeek startOfWeek = DayOfWeek.Sunday;

    /// <summary>The tick: once per second of game time.</summary>
    public readonly GameEvent onRealGameTimeChanges = new(nameof(onRealGameTimeChanges));

    /// <summary>The tick, with the new <see cref="RealGameTime"/>.</summary>
    public readonly GameEvent<long> onRealGameTimeChangesLong = new(nameof(onRealGameTimeChangesLong));

    /// <summary>Raised once at start-up with the seconds since the last exit.</summary>
    public readonly GameEvent<long> onGetOfflineTime = new(nameof(onGetOfflineTime));

    Action? tick;

    /// <summary>Seconds of game time since creation. Each write raises the tick events, then runs the day check.</summary>
    public long RealGameTime
    {
        get => realGameTime;
        set
        {
            realGameTime = value;
            // A listener that throws is logged by the event and never keeps the others or the day check from running.
            try
            {
                onRealGameTimeChanges.Invoke();
                onRealGameTimeChangesLong.Invoke(value);
            }
            finally
            {
                CheckDayChange();
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        lastCheckedDate = WallClock.Today;
        timePassedDuringOffline = 0;
        RealGameTime = 0;
        // On game time: the tick stops while time is paused and runs faster at the higher game speeds, and a frame
        // that covers several seconds of game time ticks once for each.
        tick ??= AddRealGameTime;
        InvokeRepeating(tick, 1f, 1f);
    }

    protected override void Start() => LoadGame();

    protected override void OnDisable() => SaveGameTimer();

    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus) SaveGameTimer();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) SaveGameTimer();
    }

    protected override void OnApplicationQuit() => SaveGameTimer();

    public void AddRealGameTime() => RealGameTime = RealGameTime + 1;

    /// <summary>A week has begun when more than six whole days lie between the dates, or the new date is the first day of a week.</summary>
    public bool IsNewWeek(DateTime oldDate, DateTime newDate) =>
        (int)(newDate - oldDate).TotalDays > 6 || newDate.DayOfWeek == startOfWeek;

    /// <summary>Clears the four shown-today flags, in this order.</summary>
    public void ResetAllDailyChecker()
    {
        SaveStore.Save(HAS_CHECK_DAILY_QUEST_TODAY, false);
        SaveStore.Save(HAS_CHECK_DAILY_LOGIN_7D_TODAY, false);
        SaveStore.Save(HAS_CHECK_DAILY_LOGIN_28D_TODAY, false);
        SaveStore.Save(HAS_CHECK_DAILY_LOGIN_10D_STREAK_TODAY, false);
    }

    void CheckDayChange()
    {
        var today = WallClock.Today;
        // A date before the last one seen (the clock set back) changes nothing until today passes it again.
        if (today <= lastCheckedDate) return;
        Log.Info("Day has changed!");
        onDayChangeRT.Invoke();
        ResetAllDailyChecker();
        // The new day is kept at once, so a process killed before its next exit does not find this day new again.
        SaveToday(today);
        if (IsNewWeek(lastCheckedDate, today))
        {
            Log.Info("Week has changed!");
            onWeekChangeRT.Invoke();
        }
        if (lastCheckedDate.Month != today.Month)
        {
            Log.Info("Month has changed!");
            onMonthChangeRT.Invoke();
        }
        if (lastCheckedDate.Year != today.Year)
        {
            Log.Info("Year has changed!");
            onYearChangeRT.Invoke();
        }
        lastCheckedDate = today;
    }

    /// <summary>The offline seconds, on the first frame: the start-up day check first, then the span since the saved exit.</summary>
    void LoadGame()
    {
        var now = WallClock.Now;
        var exit = SaveStore.Load(EXIT_TIME, now);
        curDayTodayOnlineTimer = SaveStore.Load(DAY_TODAY_ONLINE_TIMER, now.DayOfYear);
        curYearTodayOnlineTimer = SaveStore.Load(YEAR_TODAY_ONLINE_TIMER, now.Year);
        CheckResetDayRealTime(now.Date);
        Log.Info("Exit Time {0}", exit);
        var span = now - exit;
        timePassedDuringOffline = (long)span.TotalSeconds;
        Log.Info("different exit and now {0}", span);
        Log.Info("Offline Time: {0}", timePassedDuringOffline);
        onGetOfflineTime.Invoke(timePassedDuringOffline);
    }

    /// <summary>The start-up day check, by the day of the year and the year saved at the last exit.</summary>
    public void CheckResetDayRealTime() => CheckResetDayRealTime(WallClock.Today);

    void CheckResetDayRealTime(DateTime today)
    {
        int d = today.DayOfYear;
        int y = today.Year;
        hasSkipped1Day = false;
        Log.Info("{0}>{1}", d, curDayTodayOnlineTimer);
        if (curDayTodayOnlineTimer < d) Log.Info("Cur day is bigger than saved day");
        Log.Info("{0}>{1}", y, curYearTodayOnlineTimer);
        if (curYearTodayOnlineTimer < y) Log.Info("Cur year is bigger than saved year");
        // Year first, then the day: a later saved year with a smaller day (the clock set back) is no new day.
        bool savedDayIsBefore = curYearTodayOnlineTimer < y || (curYearTodayOnlineTimer == y && curDayTodayOnlineTimer < d);
        if (savedDayIsBefore)
        {
            hasSkipped1Day = d - curDayTodayOnlineTimer > 1;
            todayOnlineTimer = 0;
            Log.Info("RESET DAY, LU TEPAT DI JAM 00:00");
            ResetAllDailyChecker();
            SaveToday(today);
        }
        // A first start keeps its day at once, so the next start can tell a new day even if this run ends killed or short.
        else if (!SaveStore.KeyExists(DAY_TODAY_ONLINE_TIMER)) SaveToday(today);
        curDayTodayOnlineTimer = d;
        curYearTodayOnlineTimer = y;
    }

    void SaveToday(DateTime today)
    {
        DayTodayOnlineTimerSave = today.DayOfYear;
        YearTodayOnlineTimerSave = today.Year;
    }

    /// <summary>
    /// Keeps the day, the year and the exit time for the next start; a run shorter than five seconds of game time
    /// writes nothing, so the next start measures from the exit before it. The kept day never goes back: with the
    /// clock set back and forward again, a day already seen is no new day.
    /// </summary>
    public void SaveGameTimer()
    {
        if (realGameTime < 5) return;
        var now = WallClock.Now;
        if (!BeforeSavedDay(now))
        {
            DayTodayOnlineTimerSave = now.DayOfYear;
            YearTodayOnlineTimerSave = now.Year;
        }
        ExitTimeSave = now;
    }

    /// <summary>Whether <paramref name="date"/> falls on a day before the one kept for the start-up check.</summary>
    bool BeforeSavedDay(DateTime date)
    {
        if (!SaveStore.KeyExists(DAY_TODAY_ONLINE_TIMER)) return false;
        int year = YearTodayOnlineTimerSave, day = DayTodayOnlineTimerSave;
        return date.Year < year || (date.Year == year && date.DayOfYear < day);
    }
}
