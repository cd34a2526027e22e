using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;

namespace Velmarch;

/*
 * The offline reward: at start-up the clock reports the seconds since the last exit; time away beyond a threshold
 * earns an income (capped) offered in a dialog, claimed plainly, doubled by a rewarded view or doubled for gems.
 * Each absence pays once: the check arms one offer and the first grant takes it, and the moment of that grant is kept,
 * so a start before the next exit is written (a killed game, a short session) counts its time away from the claim,
 * not from the older exit. A time away below zero (the clock set back) counts as none.
 */
public sealed class OfflineTimeReward : Manager<OfflineTimeReward>
{
    public const string OFFLINE_TIME_REWARD_CLAIM_TIME = "OFFLINE_TIME_REWARD_CLAIM_TIME";

    public bool enableSystem = true;

    /// <summary>The least seconds away that earn a reward.</summary>
    public long offlineTimerNeeded;

    /// <summary>The seconds away last reported.</summary>
    public long offlineTime;

    public long baseRewardVal = 1;
    public long rewardPerMin;
    public long gemPrice;

    /// <summary>The most seconds away that count (six hours unless set).</summary>
    public long maxTimeReward = OfflineRewardSo.DefaultMaxTimeReward;

    public CanvasOfflineTimeReward? canvasOfflineTimeReward;

    /// <summary>The reward's currency; its amount is worked out by each check.</summary>
    public BaseItemData rewardData = new();

    /// <summary>Whether an offer is open that no grant has taken yet.</summary>
    public bool HasOffer { get; private set; }

    Action? doubled;

    /// <summary>The entry point, with the seconds since the last exit: opens the dialog when something was earned.</summary>
    public void CheckOfflineTimeReward(long offlineTime)
    {
        if (!enableSystem) return;
        this.offlineTime = offlineTime;
        Log.Info("Offline Timer: {0}", offlineTime);
        long away = SincePaid(offlineTime);
        if (away < offlineTimerNeeded) return;
        long amount = GetRewardAmount(away);
        if (amount <= 0) return;
        rewardData.amount = amount;
        HasOffer = true;
        OnOpenCanvasOfflineTimeReward();
    }

    /// <summary>The time away, from the last claim when it came after the exit; never below zero.</summary>
    long SincePaid(long reported)
    {
        long away = reported;
        if (SaveStore.KeyExists(OFFLINE_TIME_REWARD_CLAIM_TIME))
        {
            var claimed = SaveStore.Load(OFFLINE_TIME_REWARD_CLAIM_TIME, WallClock.Now);
            long sinceClaim = (long)(WallClock.Now - claimed).TotalSeconds;
            if (sinceClaim < away) away = sinceClaim;
        }
        return Math.Max(0, away);
    }

    /// <summary>Stores the seconds and returns their income.</summary>
    public long GetRewardAmount(long offlineTime)
    {
        this.offlineTime = offlineTime;
        return GetRewardAmount();
    }

    /// <summary>The base times the whole minutes away (up to the cap) times the rate per minute.</summary>
    public long GetRewardAmount()
    {
        long counted = Math.Clamp(offlineTime, 0, Math.Max(0, maxTimeReward));
        return baseRewardVal * (counted / 60) * rewardPerMin;
    }

    public void OnOpenCanvasOfflineTimeReward()
    {
        var canvas = canvasOfflineTimeReward;
        if (canvas is null || !Alive(canvas)) return;
        canvas.gameObject.SetActive(true);
        canvas.Init();
    }

    public void OnClaimNormal() => GivePlayerMoney(false);

    /// <summary>A completed rewarded view doubles the reward; a refused or skipped one grants nothing and leaves the dialog open.</summary>
    public void OnClaimAd()
    {
        if (!HasOffer) return;
        doubled ??= () => GivePlayerMoney(true);
        AdsManager.I?.adRwd2XOffline?.ShowAd(doubled);
    }

    /// <summary>Gems double the reward; a shortage runs the wallet's flow and leaves the dialog open.</summary>
    public void OnClaimGem()
    {
        // Gems are taken only while the offer stands, so a late press pays nothing for nothing.
        if (!HasOffer) return;
        if (CurrencyManager.I is { } wallet && wallet.CanBuy(CurrencyType.GEM, gemPrice)) GivePlayerMoney(true);
    }

    void GivePlayerMoney(bool claim2x)
    {
        if (!HasOffer)
        {
            Log.Info("The offline reward was claimed already; nothing more is granted.");
            return;
        }
        HasOffer = false;
        SaveStore.Save(OFFLINE_TIME_REWARD_CLAIM_TIME, WallClock.Now);
        var record = claim2x ? new BaseItemData(rewardData.baseItemSo, rewardData.amount * 2) : rewardData;
        CurrencyManager.I?.GetReward(record, true, true);
        canvasOfflineTimeReward?.fade?.DoFadeOut(0.3f);
    }
}
