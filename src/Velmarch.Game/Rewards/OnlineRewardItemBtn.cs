/*
 * Draws one OnlineTimeRewardObj and passes its clicks to OnlineTimeReward. Init binds the rung,
 * draws it and subscribes Refresh to the rung's event, which the ladder raises on each tick for
 * unclaimed rungs, so the countdown moves without a timer here. OnDisable drops the subscription
 * and nothing here restores it, so Init must run again after the row is re-enabled.
 */
using System.Globalization;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>One rung in the list: its reward, and the time still to wait, the claim, or the claimed mark.</summary>
public sealed class OnlineRewardItemBtn : Behaviour
{
    public const string ClaimInText = "Claim in ";

    public Label? claimTimeNeededText, rewardAmountText;
    public GameObject? claimedGo, claimableGo;
    public Image? rewardIcon;
    public OnlineTimeRewardObj? onlineRwdObj;

    /// <summary>The wait's prefix in the selected language (<see cref="ClaimInText"/> in English).</summary>
    public StringTextLoc claimInText = new(ClaimInText);

    Action? refresh;

    public void Init(OnlineTimeRewardObj rung)
    {
        // A row can be bound again; leaving the previous rung first stops it from refreshing this
        // row and keeps subscriptions from stacking.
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
        // All three start hidden because a ladder restart can take a claimed rung back to LOCKED.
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
                    // With 300 seconds needed and the counter at 120, the wait shown is
                    // GetTimeText(180).
                    claimTimeNeededText.text = claimInText.StringText + UtilityCode.GetTimeText(rung.timerNeeded - timer);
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
