/*
 * Maps the login calendars' progress to save-store entries. The properties that name a calendar
 * and the general ClaimedAmount and ClaimableIndex reach the same entries, the latter two choosing
 * their key by dailyLoginType. Day buttons compare their place with that pair to decide whether
 * they are claimed, claimable or locked. The key methods are static so that HasClaimWaiting can
 * read a calendar's state without an instance of it.
 */
using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// The calendars' saved state. Every property reads the save store on each access (with its default) and writes at
/// once, so nothing is cached between showings.
/// </summary>
public partial class CanvasBaseDailyLogin
{
    /// <summary>
    /// These names are spelled again as literals in ClaimedKeyOf and ClaimableKeyOf. Change both
    /// together, or the two routes to one calendar's progress part; a renamed key also leaves
    /// existing saves' progress behind.
    /// </summary>
    public readonly string DAILY_LOGIN_7D_CLAIMED_AMOUNT = "DAILY_LOGIN_7D_CLAIMED_AMOUNT";
    public readonly string CLAIMABLE_DAILY_LOGIN_7D = "CLAIMABLE_DAILY_LOGIN_7D";
    public readonly string DAILY_LOGIN_28D_CLAIMED_AMOUNT = "DAILY_LOGIN_28D_CLAIMED_AMOUNT";
    public readonly string CLAIMABLE_DAILY_LOGIN_28D = "CLAIMABLE_DAILY_LOGIN_28D";
    public readonly string DAILY_LOGIN_10D_STREAK_CLAIMED_AMOUNT = "DAILY_LOGIN_10D_STREAK_CLAIMED_AMOUNT";
    public readonly string CLAIMABLE_DAILY_LOGIN_10D_STREAK = "CLAIMABLE_DAILY_LOGIN_10D_STREAK";
    public readonly string CUR_FINAL_REWARD_INDEX_10D_LOGIN_STREAK = "CUR_FINAL_REWARD_INDEX_10D_LOGIN_STREAK";
    public readonly string SPECIAL_REWARD_DAILY_LOGIN_10D_STREAK_CLAIMED_IDS = "SPECIAL_REWARD_DAILY_LOGIN_10D_STREAK_CLAIMED_IDS";

    /// <summary>
    /// The count is also the place of the next day: at 3, places 0 to 2 are claimed and place 3
    /// comes next.
    /// </summary>
    public int DailyLogin7DClaimedAmount
    {
        get => SaveStore.Load(DAILY_LOGIN_7D_CLAIMED_AMOUNT, 0);
        set => SaveStore.Save(DAILY_LOGIN_7D_CLAIMED_AMOUNT, value);
    }

    public int ClaimableDailyLogin7D
    {
        get => SaveStore.Load(CLAIMABLE_DAILY_LOGIN_7D, 0);
        set => SaveStore.Save(CLAIMABLE_DAILY_LOGIN_7D, value);
    }

    /// <summary>
    /// Reaches 28 after the last claim; CanvasDailyLogin28 sets it back to 0 when next enabled.
    /// </summary>
    public int DailyLogin28DClaimedAmount
    {
        get => SaveStore.Load(DAILY_LOGIN_28D_CLAIMED_AMOUNT, 0);
        set => SaveStore.Save(DAILY_LOGIN_28D_CLAIMED_AMOUNT, value);
    }

    /// <summary>
    /// After a restart this holds -1, which matches no button, so nothing is claimable until a
    /// first showing records a new place.
    /// </summary>
    public int ClaimableDailyLogin28D
    {
        get => SaveStore.Load(CLAIMABLE_DAILY_LOGIN_28D, 0);
        set => SaveStore.Save(CLAIMABLE_DAILY_LOGIN_28D, value);
    }

    /// <summary>
    /// The recovery dialog multiplies this count by its daily increase to work out the gem price.
    /// </summary>
    public int DailyLogin10DStreakClaimedAmount
    {
        get => SaveStore.Load(DAILY_LOGIN_10D_STREAK_CLAIMED_AMOUNT, 0);
        set => SaveStore.Save(DAILY_LOGIN_10D_STREAK_CLAIMED_AMOUNT, value);
    }

    public int ClaimableDailyLogin10DStreak
    {
        get => SaveStore.Load(CLAIMABLE_DAILY_LOGIN_10D_STREAK, 0);
        set => SaveStore.Save(CLAIMABLE_DAILY_LOGIN_10D_STREAK, value);
    }

    /// <summary>The place of the drawn special reward in the special-reward list; -1 while none is drawn.</summary>
    public int CurFinalRewardIndex10DLoginStreak
    {
        // The default must be negative because 0 is a valid place in the list; a negative value
        // makes Prepare draw a reward.
        get => SaveStore.Load(CUR_FINAL_REWARD_INDEX_10D_LOGIN_STREAK, -1);
        set => SaveStore.Save(CUR_FINAL_REWARD_INDEX_10D_LOGIN_STREAK, value);
    }

    /// <summary>The places of the special rewards already claimed.</summary>
    public List<int> SpecialRewardDailyLogin10DStreakClaimedIds
    {
        // Adding to the returned list does not go through the setter, so OnClaimSpecialReward
        // assigns the list back after adding.
        get => SaveStore.Load(SPECIAL_REWARD_DAILY_LOGIN_10D_STREAK_CLAIMED_IDS, new List<int>()) ?? new List<int>();
        set => SaveStore.Save(SPECIAL_REWARD_DAILY_LOGIN_10D_STREAK_CLAIMED_IDS, value);
    }

    /// <summary>The claimed count of this calendar.</summary>
    public int ClaimedAmount
    {
        get => SaveStore.Load(ClaimedKeyOf(dailyLoginType), 0);
        set => SaveStore.Save(ClaimedKeyOf(dailyLoginType), value);
    }

    /// <summary>The day made claimable at the first showing of a day (the claimable index) of this calendar.</summary>
    public int ClaimableIndex
    {
        get => SaveStore.Load(ClaimableKeyOf(dailyLoginType), 0);
        set => SaveStore.Save(ClaimableKeyOf(dailyLoginType), value);
    }

    /// <summary>
    /// The last arm serves the 7-day calendar and also catches any type not listed.
    /// </summary>
    public static string ClaimedKeyOf(DailyLoginType type) => type switch
    {
        DailyLoginType.DAILY_LOGIN_28D => "DAILY_LOGIN_28D_CLAIMED_AMOUNT",
        DailyLoginType.DAILY_LOGIN_STREAK_10D => "DAILY_LOGIN_10D_STREAK_CLAIMED_AMOUNT",
        _ => "DAILY_LOGIN_7D_CLAIMED_AMOUNT",
    };

    public static string ClaimableKeyOf(DailyLoginType type) => type switch
    {
        DailyLoginType.DAILY_LOGIN_28D => "CLAIMABLE_DAILY_LOGIN_28D",
        DailyLoginType.DAILY_LOGIN_STREAK_10D => "CLAIMABLE_DAILY_LOGIN_10D_STREAK",
        _ => "CLAIMABLE_DAILY_LOGIN_7D",
    };

    /// <summary>The clock's shown-today key of this calendar.</summary>
    public string ShownTodayKey => ShownTodayKeyOf(dailyLoginType);

    public static string ShownTodayKeyOf(DailyLoginType type)
    {
        // Without a clock the literal names stand in, so a key is still returned.
        var clock = RealTimeManager.I;
        return type switch
        {
            DailyLoginType.DAILY_LOGIN_28D => clock?.HAS_CHECK_DAILY_LOGIN_28D_TODAY ?? "HAS_CHECK_DAILY_LOGIN_28D_TODAY",
            DailyLoginType.DAILY_LOGIN_STREAK_10D => clock?.HAS_CHECK_DAILY_LOGIN_10D_STREAK_TODAY ?? "HAS_CHECK_DAILY_LOGIN_10D_STREAK_TODAY",
            _ => clock?.HAS_CHECK_DAILY_LOGIN_7D_TODAY ?? "HAS_CHECK_DAILY_LOGIN_7D_TODAY",
        };
    }
}
