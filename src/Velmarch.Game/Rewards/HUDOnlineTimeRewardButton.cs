using Velmarch.Engine.UI;

namespace Velmarch;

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
