using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;

namespace Velmarch;

/*
 * The older clock beside the game clock: once started by LoadGame it counts seconds of real time online today, sees a
 * new day by the saved day of the year and year, and keeps its timer and the exit time. It shares the exit time, the
 * day and the year with the game clock, so nothing in the game starts it: it never ticks and never writes.
 */
public sealed class TimeManager : Manager<TimeManager>
{
    public readonly string EXIT_TIME = "EXIT_TIME";
    public readonly string TODAY_ONLINE_TIMER = "TODAY_ONLINE_TIMER";
    public readonly string DAY_TODAY_ONLINE_TIMER = "DAY_TODAY_ONLINE_TIMER";
    public readonly string YEAR_TODAY_ONLINE_TIMER = "YEAR_TODAY_ONLINE_TIMER";
    public readonly string ENERGY_TIMER = "ENERGY_TIMER";
    public readonly string HAS_CHECK_DAILY_QUEST_TIME = "HAS_CHECK_DAILY_QUEST_TIME";
    public readonly string HAS_CHECK_DAILY_LOGIN_7D_CHANGE = "HAS_CHECK_DAILY_LOGIN_7D_CHANGE";
    public readonly string HAS_CHECK_DAILY_LOGIN_28D_CHANGE = "HAS_CHECK_DAILY_LOGIN_28D_CHANGE";
    public readonly string HAS_CHECK_DAILY_LOGIN_10D_STREAK_CHANGE = "HAS_CHECK_DAILY_LOGIN_10D_STREAK_CHANGE";
    public readonly string IN_GAME_TIMER_SAVE = "IN_GAME_TIMER_SAVE";
    public readonly string HAS_CHECK_ONLINE_REWARD_CHANGE = "HAS_CHECK_ONLINE_REWARD_CHANGE";
    public readonly string DAILY_LOGIN_10D_STREAK_TIME_CLAIM = "DAILY_LOGIN_10D_STREAK_TIME_CLAIM";

    /// <summary>Read by no operation.</summary>
    public long energyTimer, maxOfflineRewardTime;
    public int realTimeToday;
    public bool stillSameDay, isTimerPaused;

    long todayOnlineTimer;

    /// <summary>Ticks counted since the clock started.</summary>
    public long realTimeRunning;

    /// <summary>Whole seconds from the saved exit time to the start.</summary>
    public long timePassedDuringOffline;

    public int curDayTodayOnlineTimer, curYearTodayOnlineTimer;

    /// <summary>Set by the day check when more than one day of the year went by.</summary>
    public bool hasSkipped1Day;

    public bool hasInitializeTime;

    public readonly GameEvent onTodayOnlineTimerChange = new(nameof(onTodayOnlineTimerChange));
    public readonly GameEvent onResetRealTimeDay = new(nameof(onResetRealTimeDay));

    static readonly WaitForSecondsRealtime OneSecond = new(1f);

    protected override bool Persistent => true;

    protected override void Awake()
    {
        base.Awake();
        timePassedDuringOffline = 0;
    }

    /// <summary>Seconds online today; each write raises the change event, then runs the day check.</summary>
    public long TodayOnlineTimer
    {
        get => todayOnlineTimer;
        set
        {
            todayOnlineTimer = value;
            onTodayOnlineTimerChange.Invoke();
            CheckDay();
        }
    }

    public int DayTodayOnlineTimerSave
    {
        get => SaveStore.Load(DAY_TODAY_ONLINE_TIMER, WallClock.Today.DayOfYear);
        set
        {
            curDayTodayOnlineTimer = value;
            SaveStore.Save(DAY_TODAY_ONLINE_TIMER, value);
        }
    }

    public int YearTodayOnlineTimerSave
    {
        get => SaveStore.Load(YEAR_TODAY_ONLINE_TIMER, WallClock.Today.Year);
        set
        {
            curYearTodayOnlineTimer = value;
            SaveStore.Save(YEAR_TODAY_ONLINE_TIMER, value);
        }
    }

    public long TodayOnlineTimerSave
    {
        get => SaveStore.Load(TODAY_ONLINE_TIMER, 0L);
        set
        {
            TodayOnlineTimer = value;
            SaveStore.Save(TODAY_ONLINE_TIMER, value);
        }
    }

    public long EnergyTimerSave
    {
        get => SaveStore.Load(ENERGY_TIMER, 0L);
        set => SaveStore.Save(ENERGY_TIMER, value);
    }

    /// <summary>Starts the clock: the tick, the saved day and year, the saved timer, then the seconds since the saved exit.</summary>
    public void LoadGame()
    {
        InitializeTime();
        curDayTodayOnlineTimer = DayTodayOnlineTimerSave;
        curYearTodayOnlineTimer = YearTodayOnlineTimerSave;
        TodayOnlineTimer = TodayOnlineTimerSave;
        var now = WallClock.Now;
        var exit = SaveStore.Load(EXIT_TIME, now);
        Log.Info("Exit Time {0}", exit);
        timePassedDuringOffline = (long)(now - exit).TotalSeconds;
    }

    public void InitializeTime()
    {
        if (hasInitializeTime) return;
        hasInitializeTime = true;
        StartCoroutine(Tick());
    }

    /// <summary>Starts one more tick routine, without the guard of <see cref="InitializeTime"/>.</summary>
    public void UpdateRealTimer() => StartCoroutine(Tick());

    // Each step waits a second of real time, counts it, and starts the next step.
    IEnumerator Tick()
    {
        yield return OneSecond;
        TodayOnlineTimer = todayOnlineTimer + 1;
        realTimeRunning++;
        StartCoroutine(Tick());
    }

    void CheckDay()
    {
        var today = WallClock.Today;
        int d = today.DayOfYear, y = today.Year;
        hasSkipped1Day = false;
        if (curDayTodayOnlineTimer < d || curYearTodayOnlineTimer < y)
        {
            hasSkipped1Day = d - curDayTodayOnlineTimer > 1;
            todayOnlineTimer = 0;
            onResetRealTimeDay.Invoke();
            SaveStore.Save(HAS_CHECK_DAILY_QUEST_TIME, false);
            SaveStore.Save(HAS_CHECK_DAILY_LOGIN_7D_CHANGE, false);
            SaveStore.Save(HAS_CHECK_DAILY_LOGIN_28D_CHANGE, false);
            SaveStore.Save(HAS_CHECK_DAILY_LOGIN_10D_STREAK_CHANGE, false);
        }
        curDayTodayOnlineTimer = d;
        curYearTodayOnlineTimer = y;
    }

    /// <summary>Activates the first list's objects in order, then deactivates the second's.</summary>
    public void ActiveDeactivateGO(List<GameObject> active, List<GameObject> deactive)
    {
        foreach (var go in active) go.SetActive(true);
        foreach (var go in deactive) go.SetActive(false);
    }

    protected override void OnDisable() => SaveTimer();

    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus) SaveTimer();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) SaveTimer();
    }

    protected override void OnApplicationQuit() => SaveTimer();

    /// <summary>Nothing before the third tick; then the day, the year, the timer and the exit time, in that order.</summary>
    void SaveTimer()
    {
        if (realTimeRunning < 3) return;
        var now = WallClock.Now;
        DayTodayOnlineTimerSave = now.DayOfYear;
        YearTodayOnlineTimerSave = now.Year;
        TodayOnlineTimerSave = todayOnlineTimer;
        SaveStore.Save(EXIT_TIME, now);
    }
}
