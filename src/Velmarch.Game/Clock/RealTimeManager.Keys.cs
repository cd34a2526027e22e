using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;

namespace Velmarch;

public sealed partial class RealTimeManager
{
    public readonly string EXIT_TIME = "EXIT_TIME";
    public readonly string DAY_TODAY_ONLINE_TIMER = "DAY_TODAY_ONLINE_TIMER";
    public readonly string YEAR_TODAY_ONLINE_TIMER = "YEAR_TODAY_ONLINE_TIMER";
    public readonly string HAS_CHECK_DAILY_QUEST_TODAY = "HAS_CHECK_DAILY_QUEST_TODAY";
    public readonly string HAS_CHECK_DAILY_LOGIN_7D_TODAY = "HAS_CHECK_DAILY_LOGIN_7D_TODAY";
    public readonly string HAS_CHECK_DAILY_LOGIN_28D_TODAY = "HAS_CHECK_DAILY_LOGIN_28D_TODAY";
    public readonly string HAS_CHECK_DAILY_LOGIN_10D_STREAK_TODAY = "HAS_CHECK_DAILY_LOGIN_10D_STREAK_TODAY";
    public readonly string CLOCK_TIMER = "CLOCK_TIMER";
    public readonly string HAS_CHECK_ONLINE_REWARD_CHANGE = "HAS_CHECK_ONLINE_REWARD_CHANGE";

    /// <summary>The exit time kept by the timer save; now when none is saved.</summary>
    public DateTime ExitTimeSave
    {
        get => SaveStore.Load(EXIT_TIME, WallClock.Now);
        set => SaveStore.Save(EXIT_TIME, value);
    }

    /// <summary>The day of the year kept for the start-up check (today's when none is saved); writing keeps it in the field too.</summary>
    public int DayTodayOnlineTimerSave
    {
        get => SaveStore.Load(DAY_TODAY_ONLINE_TIMER, WallClock.Today.DayOfYear);
        set
        {
            curDayTodayOnlineTimer = value;
            SaveStore.Save(DAY_TODAY_ONLINE_TIMER, value);
        }
    }

    /// <summary>The year kept for the start-up check (this year when none is saved); writing keeps it in the field too.</summary>
    public int YearTodayOnlineTimerSave
    {
        get => SaveStore.Load(YEAR_TODAY_ONLINE_TIMER, WallClock.Today.Year);
        set
        {
            curYearTodayOnlineTimer = value;
            SaveStore.Save(YEAR_TODAY_ONLINE_TIMER, value);
        }
    }

    public long ClockTimerSave
    {
        get => SaveStore.Load(CLOCK_TIMER, 0L);
        set => SaveStore.Save(CLOCK_TIMER, value);
    }
}
