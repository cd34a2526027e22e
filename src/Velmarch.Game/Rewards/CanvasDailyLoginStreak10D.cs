using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;

namespace Velmarch;

/*
 * The 10-day streak: its last day pays a special reward drawn from a list (each one once, then the default one), and
 * the streak breaks when a whole day passes without a claim. A broken streak stands still: a claim opens the recovery
 * dialog, which restores it for gems or starts it again from day 1. The first day is never broken.
 * After the special claim (dated today) the streak starts again with nothing claimable until the next day.
 */
public sealed class CanvasDailyLoginStreak10D : CanvasBaseDailyLogin
{
    public const string DAILY_LOGIN_10D_STREAK_TIME_CLAIM = "DAILY_LOGIN_10D_STREAK_TIME_CLAIM";

    /// <summary>Whether the last preparation found the streak broken; the recovery dialog clears it.</summary>
    public bool breakStreak;

    public CanvasDailyLoginStreakRecover? canvasDailyLoginStreakRecover;

    public ScrollRect? scrollRect;
    public RectTransform? contentParent;

    /// <summary>The special reward once every one of the list has been claimed.</summary>
    public BaseItemDatas defaultSpecialRewardDataData = new();

    public BaseItemDatas curSpecialRewardSteakData = new();

    public List<BaseItemDatas> listSpecialRewardStreakData = new();

    /// <summary>The special final day (the last button).</summary>
    public DailyLoginRewardBtn? specialRewardBtn;

    /// <summary>Read by no game code.</summary>
    public GameObject? specialRewardLabel;

    /// <summary>The date of the last streak claim; today when none was made.</summary>
    public DateTime DailyLogin10DStreakTimeClaim
    {
        get => SaveStore.Load(DAILY_LOGIN_10D_STREAK_TIME_CLAIM, WallClock.Today);
        set => SaveStore.Save(DAILY_LOGIN_10D_STREAK_TIME_CLAIM, value);
    }

    protected override void OnEnable() => Prepare();

    /// <summary>Draws or finds the special reward, decides whether the streak is broken, brings the next day into view, then the base enabling.</summary>
    public void Prepare()
    {
        int index = CurFinalRewardIndex10DLoginStreak;
        Log.Info("cur final reward int {0}", index);
        if (index < 0)
        {
            Log.Info("First time playing, get random special reward");
            GetRandomSpecialReward();
        }
        else
        {
            Log.Info("You have set the special reward goal, go get it by login in 10days streak");
            curSpecialRewardSteakData = index < listSpecialRewardStreakData.Count ? listSpecialRewardStreakData[index] : defaultSpecialRewardDataData;
        }
        if (specialRewardBtn is not null) specialRewardBtn.rewardDatas = curSpecialRewardSteakData;

        var lastClaim = DailyLogin10DStreakTimeClaim.Date;
        var today = WallClock.Today;
        Log.Info("Last Day Claim: {0}, day skrg {1}", lastClaim.DayOfYear, today.DayOfYear);
        // Set either way: a streak restored or started again reads whole once more.
        breakStreak = (today - lastClaim).TotalDays >= 2;
        Log.Info(breakStreak
            ? "Lu bolong 1 hari atau lebih, streak pecah, tp bs nonton iklan / bayar gem buat recover"
            : "Lu masih streak aman bos");

        ScrollToNextDay();
        BaseEnabling();
    }

    /// <summary>Brings the day at the claimed count (the last day when all are claimed) into view at the top of the list.</summary>
    public void ScrollToNextDay()
    {
        if (scrollRect is null || contentParent is null || dailyLoginRwdBtns.Length == 0) return;
        int next = Math.Clamp(ClaimedAmount, 0, dailyLoginRwdBtns.Length - 1);
        if (dailyLoginRwdBtns[next].GetComponent<RectTransform>() is not { } target) return;
        UtilityCode.ScrollRectToY(scrollRect, contentParent, target);
        // Kept within the list's ends: the last days do not scroll the list past its foot.
        scrollRect.ScrollBy(Vector2.Zero);
    }

    /// <summary>
    /// Draws the next special reward uniformly among the list's places not claimed yet and keeps its place; with
    /// every place claimed, the default one (nothing is kept, so each preparation looks again).
    /// </summary>
    public BaseItemDatas GetRandomSpecialReward()
    {
        var claimed = SpecialRewardDailyLogin10DStreakClaimedIds;
        var open = new List<int>();
        for (int i = 0; i < listSpecialRewardStreakData.Count; i++)
            if (!claimed.Contains(i)) open.Add(i);
        if (open.Count > 0)
        {
            Log.Info("Get Random special reward");
            int index = open[GameRandom.Range(0, open.Count)];
            curSpecialRewardSteakData = listSpecialRewardStreakData[index];
            if (specialRewardBtn is not null) specialRewardBtn.rewardDatas = curSpecialRewardSteakData;
            CurFinalRewardIndex10DLoginStreak = index;
        }
        else curSpecialRewardSteakData = defaultSpecialRewardDataData;
        return curSpecialRewardSteakData;
    }

    /// <summary>Records the special reward as claimed, then starts the streak again with nothing claimable today.</summary>
    public void OnClaimSpecialReward()
    {
        var claimed = SpecialRewardDailyLogin10DStreakClaimedIds;
        int index = CurFinalRewardIndex10DLoginStreak;
        if (!claimed.Contains(index))
        {
            Log.Info("Add new claimed id to list");
            claimed.Add(index);
            SpecialRewardDailyLogin10DStreakClaimedIds = claimed;
        }
        ClaimedAmount = 0;
        ClaimableIndex = -1;
        CurFinalRewardIndex10DLoginStreak = -1;
        Prepare();
    }
}
