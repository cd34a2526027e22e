using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>One claimable reward slot: the reward and its claim state. Saves the item and the state, never the event.</summary>
public sealed class BaseItemReward : ISaveRecord
{
    public BaseItemData itemData = new();

    public RewardClaimState rewardClaimState = RewardClaimState.LOCKED;

    /// <summary>Raised by every write of <see cref="RewardClaimState"/>, changed or not.</summary>
    public readonly GameEvent<RewardClaimState> onRwdClaimStateChanges = new(nameof(onRwdClaimStateChanges));

    public BaseItemReward() { }

    public BaseItemReward(BaseItemData itemData) => this.itemData = itemData;

    public RewardClaimState RewardClaimState
    {
        get => rewardClaimState;
        set
        {
            rewardClaimState = value;
            onRwdClaimStateChanges.Invoke(value);
        }
    }

    public void Write(SaveWriter w)
    {
        w.Record("itemData", itemData);
        w.Enum("rewardClaimState", rewardClaimState);
    }

    public void Read(SaveReader r)
    {
        itemData = r.Record("itemData", itemData) ?? new BaseItemData();
        rewardClaimState = r.Enum("rewardClaimState", rewardClaimState);
    }
}

/// <summary>A reward that grows by <see cref="incRewardVal"/> per loop, capped at <see cref="maxRewardVal"/> when <see cref="hasMaxValue"/>.</summary>
public sealed class IncrementRewardData
{
    public BaseItemData rewardData = new();

    public long incRewardVal;

    public bool hasMaxValue = true;

    public long maxRewardVal = 50000;

    public BaseItemData GetRewardData(int incrementMultiplier)
    {
        long amount = rewardData.amount + incRewardVal * (long)incrementMultiplier;
        if (hasMaxValue && amount > maxRewardVal) amount = maxRewardVal;
        return new BaseItemData(rewardData.baseItemSo, amount);
    }
}
