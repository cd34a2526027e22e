using Velmarch.Engine.Save;

namespace Velmarch;

/*
 * A login calendar: one button per day, one claim per day. Its state is the saved pair (claimed count, claimable
 * index) and the clock's shown-today flag: the first showing on a day (the flag still false) makes the next unclaimed
 * day claimable and records it; later showings that day keep it claimable until it is claimed; after the claim nothing
 * more is claimable until the clock clears the flag on a new day. The 7-day calendar is claimed once through;
 * CanvasDailyLogin28 starts again after its last day; CanvasDailyLoginStreak10D breaks when a day is missed.
 * It is shown only by opening its screen: it reads the flag when enabled, so it is never enabled before the clock runs.
 */
public partial class CanvasBaseDailyLogin : Behaviour
{
    /// <summary>The shown-today flag as it was when the calendar was last enabled.</summary>
    public bool hasCheckTime;

    /// <summary>The day buttons in day order.</summary>
    public DailyLoginRewardBtn[] dailyLoginRwdBtns = [];

    public DailyLoginType dailyLoginType;

    protected override void Awake() => SetDayIndex();

    protected override void OnEnable() => BaseEnabling();

    /// <summary>Numbers each button by its place among the day buttons, from 0.</summary>
    public void SetDayIndex()
    {
        for (int i = 0; i < dailyLoginRwdBtns.Length; i++) dailyLoginRwdBtns[i].dayIndex = i;
    }

    /// <summary>Refreshes every button, in day order.</summary>
    public void SetAllButton()
    {
        foreach (var button in dailyLoginRwdBtns) button.Init();
    }

    /// <summary>Takes the shown-today flag, refreshes the buttons by it, then marks the calendar shown today.</summary>
    protected void BaseEnabling()
    {
        hasCheckTime = SaveStore.Load(ShownTodayKey, false);
        SetAllButton();
        SaveStore.Save(ShownTodayKey, true);
    }

    /// <summary>
    /// Whether a day of <paramref name="type"/> would be claimable if its calendar were shown now, read from the save
    /// alone (the home screen's red dot); <paramref name="days"/> is the calendar's number of days.
    /// </summary>
    public static bool HasClaimWaiting(DailyLoginType type, int days)
    {
        int claimed = SaveStore.Load(ClaimedKeyOf(type), 0);
        bool shown = SaveStore.Load(ShownTodayKeyOf(type), false);
        // The 28-day calendar starts again when it is next shown after its last day.
        if (type == DailyLoginType.DAILY_LOGIN_28D && claimed > CanvasDailyLogin28.LastDayIndex) return !shown;
        if (claimed >= days) return false;
        return !shown || SaveStore.Load(ClaimableKeyOf(type), 0) == claimed;
    }
}
