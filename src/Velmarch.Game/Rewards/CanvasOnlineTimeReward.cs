using System.Globalization;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>The online ladder's list: one entry per rung, built anew at each opening (opened only by the ladder).</summary>
public sealed class CanvasOnlineTimeReward : Manager<CanvasOnlineTimeReward>
{
    public Transform? rewardParent;

    public Template<OnlineRewardItemBtn>? rewardBtn;

    /// <summary>The meta screen the list stands on; without one, opening activates the list's object.</summary>
    public MetaScreen? screen;

    protected override void Start() => Init();

    public void Open()
    {
        if (screen is not null) screen.Open();
        else gameObject.SetActive(true);
    }

    public void Init()
    {
        if (rewardParent is null || rewardBtn is null || OnlineTimeReward.I is not { } ladder) return;
        UtilityCode.DestroyChild(rewardParent);
        foreach (var rung in ladder.onlineTimeRewardObjs)
        {
            var entry = Instantiate(rewardBtn, rewardParent);
            entry.Init(rung);
        }
    }

    /// <summary>Claims every rung at once; bound only where developers test the ladder.</summary>
    public void OnSkipAll() => OnlineTimeReward.I?.OnClaimBypassAll();
}

/// <summary>One rung in the list: its reward, and the time still to wait, the claim, or the claimed mark.</summary>
public sealed class OnlineRewardItemBtn : Behaviour
{
    public const string ClaimInText = "Claim in ";

    public Label? claimTimeNeededText, rewardAmountText;
    public GameObject? claimedGo, claimableGo;
    public Image? rewardIcon;
    public OnlineTimeRewardObj? onlineRwdObj;

    Action? refresh;

    public void Init(OnlineTimeRewardObj rung)
    {
        if (onlineRwdObj is not null && refresh is not null) onlineRwdObj.onUpdateRwdObj.RemoveListener(refresh);
        onlineRwdObj = rung;
        if (rewardAmountText is not null) rewardAmountText.text = string.Format(CultureInfo.InvariantCulture, "{0}X", rung.reward.amount);
        if (rewardIcon is not null) rewardIcon.sprite = rung.reward.baseItemSo?.icon;
        Refresh();
        refresh ??= Refresh;
        rung.onUpdateRwdObj.AddListener(refresh);
    }

    protected override void OnDisable()
    {
        if (onlineRwdObj is not null && refresh is not null) onlineRwdObj.onUpdateRwdObj.RemoveListener(refresh);
    }

    public void Refresh()
    {
        var rung = onlineRwdObj;
        if (rung is null) return;
        claimTimeNeededText?.gameObject.SetActive(false);
        claimableGo?.SetActive(false);
        claimedGo?.SetActive(false);
        switch (rung.rewardClaimState)
        {
            case RewardClaimState.LOCKED:
                if (claimTimeNeededText is not null)
                {
                    long timer = OnlineTimeReward.I?.Timer ?? 0;
                    claimTimeNeededText.gameObject.SetActive(true);
                    claimTimeNeededText.text = ClaimInText + UtilityCode.GetTimeText(rung.timerNeeded - timer);
                }
                break;
            case RewardClaimState.CLAIMABLE:
                claimableGo?.SetActive(true);
                break;
            default:
                claimedGo?.SetActive(true);
                break;
        }
    }

    public void OnClick()
    {
        if (onlineRwdObj is not null) OnlineTimeReward.I?.OnClaim(onlineRwdObj);
    }
}

/// <summary>
/// The home screen's button of the ladder: the time to the next rung while waiting, the claim sign while a rung waits
/// to be claimed; it follows every change of the ladder's counter. A click opens the list. The time is written only
/// where it can be seen (not during a run, not under a screen or popup), so nothing is formatted every second there.
/// </summary>
public sealed class HUDOnlineTimeRewardButton : Behaviour
{
    public const string ClaimedAllLog = "Claimed all? harusnya lansung reset lagi";

    public TimeRewardState timeRewardState;
    public Label? timerText;
    public GameObject[] waitTimeGos = [], canClaimGos = [];

    Action<long>? listener;
    long shownSeconds = -1;

    protected override void Start()
    {
        CheckCanClaim(0);
        listener ??= CheckCanClaim;
        OnlineTimeReward.I?.onTimerChange.AddListener(listener);
    }

    protected override void OnEnable()
    {
        if (listener is not null) CheckCanClaim(0);
    }

    protected override void OnDestroy()
    {
        if (listener is not null && OnlineTimeReward.I is { } ladder && Alive(ladder)) ladder.onTimerChange.RemoveListener(listener);
    }

    bool Seen => isActiveAndEnabled && !(UIManager.I is { } ui && Alive(ui) && ui.TopMostEscapeClose() is not null);

    /// <summary>Refreshes the button from the ladder (its argument is not used).</summary>
    public void CheckCanClaim(long timer)
    {
        var ladder = OnlineTimeReward.I;
        if (ladder is null) return;
        timeRewardState = ladder.GetTimeRewardState();
        switch (timeRewardState)
        {
            case TimeRewardState.CLAIMED_ALL:
                Log.Info(ClaimedAllLog);
                break;
            case TimeRewardState.CAN_CLAIM:
                UtilityCode.SetActiveArray(waitTimeGos, false);
                UtilityCode.SetActiveArray(canClaimGos, true);
                break;
            default:
                long seconds = ladder.GetNextReward() is { } next ? next.timerNeeded - ladder.Timer : 0;
                if (timerText is not null && seconds != shownSeconds && Seen)
                {
                    timerText.text = UtilityCode.GetTimeText(seconds);
                    shownSeconds = seconds;
                }
                UtilityCode.SetActiveArray(waitTimeGos, true);
                UtilityCode.SetActiveArray(canClaimGos, false);
                break;
        }
    }

    public void OnClick() => OnlineTimeReward.I?.OnOpenCanvasOnlineTimeRwd();
}

/// <summary>Shows the ladder's online time as it climbs ("12:34").</summary>
public sealed class OnlineTimeLabel : Behaviour
{
    public Label? label;

    Action<long>? show;

    protected override void OnEnable()
    {
        show ??= Show;
        if (OnlineTimeReward.I is not { } ladder) return;
        ladder.onTimerChange.AddListener(show);
        Show(ladder.Timer);
    }

    protected override void OnDisable()
    {
        if (show is not null && OnlineTimeReward.I is { } ladder && Alive(ladder)) ladder.onTimerChange.RemoveListener(show);
    }

    void Show(long seconds)
    {
        if (label is not null) label.text = UtilityCode.GetTimeText(seconds);
    }
}
