using System.Globalization;
using Velmarch.Engine.Platform;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// One day of a login calendar: its number, its rewards as cards, and one of three indicators (locked, claimable,
/// claimed; on a streak day whose streak is broken, the broken-streak sign instead of claimable). A click claims it.
/// </summary>
public class DailyLoginRewardBtn : BaseButton
{
    public const string DayFormat = "Hari-{0}";
    public const string AlreadyClaimedText = "Hadiah ini udah lu claim, jangan maruk bang!\n\n<color=yellow>Tunggu besok lagi yak buat claim lagi";
    public const string LockedText = "<color=yellow>Tunggu besok lagi yak buat claim hadiah";

    public Label? dayText;
    public GameObject? indicatorLockedGo, indicatorClaimedGo, indicatorCanClaimGo;

    /// <summary>The day's rewards.</summary>
    public BaseItemDatas rewardDatas = new();

    /// <summary>The button's place in its calendar, from 0.</summary>
    public int dayIndex;

    public RewardClaimState claimState;

    public CanvasBaseDailyLogin? canvasBaseDailyLogin;

    /// <summary>Copied from the owning calendar at creation.</summary>
    public DailyLoginType dailyLoginType;

    /// <summary>Shows the day's rewards.</summary>
    public BaseCanvasItemList? baseCanvasItemList;

    /// <summary>Raised at the end of every <see cref="Init"/>.</summary>
    public readonly GameEvent onInit = new(nameof(onInit));

    protected override void Awake()
    {
        base.Awake();
        if (canvasBaseDailyLogin is not null) dailyLoginType = canvasBaseDailyLogin.dailyLoginType;
    }

    public override void OnClick()
    {
        base.OnClick();
        OnClaimDailyRwd();
    }

    DailyLoginReward10DStreak? Marker => GetComponent<DailyLoginReward10DStreak>();

    /// <summary>Refreshes the texts, the cards, the state and the indicator shown.</summary>
    public void Init()
    {
        SetVisual();
        indicatorLockedGo?.SetActive(false);
        indicatorClaimedGo?.SetActive(false);
        indicatorCanClaimGo?.SetActive(false);
        var marker = Marker;
        marker?.brokenStreakGo?.SetActive(false);
        CheckClaimed();
        switch (claimState)
        {
            case RewardClaimState.ALREADY_CLAIMED:
                indicatorClaimedGo?.SetActive(true);
                break;
            case RewardClaimState.CLAIMABLE:
                if (marker?.brokenStreakGo is { } broken && IsBrokenStreak()) broken.SetActive(true);
                else indicatorCanClaimGo?.SetActive(true);
                break;
            default:
                indicatorLockedGo?.SetActive(true);
                break;
        }
        onInit.Invoke();
    }

    public void SetVisual()
    {
        if (dayText is not null) dayText.text = string.Format(CultureInfo.InvariantCulture, DayFormat, dayIndex + 1);
        baseCanvasItemList?.Init(rewardDatas.baseItemDatas);
    }

    /// <summary>Whether this day lies on a broken streak (never the first day).</summary>
    public bool IsBrokenStreak() => canvasBaseDailyLogin is CanvasDailyLoginStreak10D streak && streak.breakStreak && dayIndex > 0;

    /// <summary>
    /// Claimed below the claimed count; the day at the claimed count on the first showing of a day is claimable and is
    /// recorded as the claimable index; otherwise claimable only when it is that index.
    /// </summary>
    protected virtual void CheckClaimed()
    {
        var calendar = canvasBaseDailyLogin;
        if (calendar is null) return;
        int claimed = calendar.ClaimedAmount;
        int claimable = calendar.ClaimableIndex;
        Log.Info("Has check time: " + (calendar.hasCheckTime ? "True" : "False"));
        Log.Info("dailyLoginClaimedAmount: " + claimed.ToString(CultureInfo.InvariantCulture));
        Log.Info("claimableDailyLogin" + claimable.ToString(CultureInfo.InvariantCulture));
        if (dayIndex < claimed) claimState = RewardClaimState.ALREADY_CLAIMED;
        else if (dayIndex == claimed && !calendar.hasCheckTime)
        {
            claimState = RewardClaimState.CLAIMABLE;
            calendar.ClaimableIndex = claimed;
        }
        else claimState = dayIndex == claimable ? RewardClaimState.CLAIMABLE : RewardClaimState.LOCKED;
    }

    /// <summary>The claim: a claimed or locked day only says so; a claimable one pays its rewards once.</summary>
    public virtual void OnClaimDailyRwd()
    {
        var calendar = canvasBaseDailyLogin;
        if (calendar is null) return;
        switch (claimState)
        {
            case RewardClaimState.ALREADY_CLAIMED:
                UIManager.I?.PopupMessage(AlreadyClaimedText);
                return;
            case RewardClaimState.LOCKED:
                UIManager.I?.PopupMessage(LockedText);
                return;
        }
        var rewards = rewardDatas.baseItemDatas;
        if (calendar is CanvasDailyLoginStreak10D streak)
        {
            if (IsBrokenStreak())
            {
                Log.Info("You have broken the streak, open canvas to recover");
                if (streak.canvasDailyLoginStreakRecover is { } recover) UIManager.ShowPopup(recover.gameObject);
                return;
            }
            Log.Info("Claim the reward of 10 day streak");
            // Dated first: the special claim's restart below reads today as a day claimed.
            streak.DailyLogin10DStreakTimeClaim = WallClock.Today;
            if (Marker is { isSpecialReward: true }) streak.OnClaimSpecialReward();
            else calendar.ClaimedAmount = calendar.ClaimedAmount + 1;
        }
        else calendar.ClaimedAmount = calendar.ClaimedAmount + 1;

        claimState = RewardClaimState.ALREADY_CLAIMED;
        CurrencyManager.I?.GetReward(rewards, true, true);
        Init();
    }
}

/// <summary>On a streak day: whether it is the special final day, and its broken-streak sign.</summary>
public sealed class DailyLoginReward10DStreak : Behaviour
{
    public bool isSpecialReward;

    public GameObject? brokenStreakGo;
}
