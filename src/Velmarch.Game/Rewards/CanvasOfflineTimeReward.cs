using System.Globalization;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>The offline reward's dialog: the income, its rate, the cap in hours and the gem price of the doubled claim.</summary>
public sealed class CanvasOfflineTimeReward : Behaviour
{
    public Label? moneyRewardText, gemPriceText, rewardPerMinText, maxOfflineRewardTimeText;

    /// <summary>The fade on the dialog's object.</summary>
    public AnimFadeInOutUtility? fade;

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public void Init()
    {
        var reward = OfflineTimeReward.I;
        if (reward is null) return;
        if (rewardPerMinText is not null) rewardPerMinText.text = string.Format(Invariant, "Offline Income: {0}<sprite=0>/min", reward.rewardPerMin);
        if (gemPriceText is not null) gemPriceText.text = string.Format(Invariant, "{0:N0} <sprite=1>", reward.gemPrice);
        if (moneyRewardText is not null) moneyRewardText.text = string.Format(Invariant, "+{0:N0} <sprite=0>", reward.rewardData.amount);
        if (maxOfflineRewardTimeText is not null) maxOfflineRewardTimeText.text = string.Format(Invariant, "Max: {0} Jam", reward.maxTimeReward / 3600);
    }

    public void OnClaimNormal() => OfflineTimeReward.I?.OnClaimNormal();
    public void OnClaimAd() => OfflineTimeReward.I?.OnClaimAd();
    public void OnClaimGem() => OfflineTimeReward.I?.OnClaimGem();
}
