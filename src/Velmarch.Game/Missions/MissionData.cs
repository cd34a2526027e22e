using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// The progress of one mission in one group: the progress towards the current loop's requirement, the loops completed
/// and the claim state. Saved with exactly its progress, loops, group, state, claim state, id and amount; the rules
/// and the asset are found again from the mission database when a saved record is merged.
/// </summary>
public sealed class MissionData : BaseItemData
{
    public long curProgressValue;

    public int loopAmount;

    /// <summary>The rules of this group, from the asset; never saved.</summary>
    public MissionGroupTypeData missionGroupTypeData = new();

    public MissionGroupType missionGroupType;

    /// <summary>Written with the record; nothing sets or reads it.</summary>
    public MissionState missionState;

    public RewardClaimState rewardClaimState = RewardClaimState.LOCKED;

    /// <summary>The record the save store makes before filling in what it read.</summary>
    public MissionData() { }

    public MissionData(MissionSo missionSo, MissionGroupType missionGroupType)
    {
        baseItemSo = missionSo;
        id = missionSo.id;
        this.missionGroupType = missionGroupType;
        missionGroupTypeData = missionSo.GetMissionGroupTypeData(missionGroupType) ?? new MissionGroupTypeData();
    }

    public MissionSo? Mission => baseItemSo as MissionSo;

    public long GetReqValue() => missionGroupTypeData.FinalReqValue(loopAmount);

    /// <summary>The single reward of the current loop, a new record.</summary>
    public BaseItemData GetRewardData() => missionGroupTypeData.rewardData.GetRewardData(loopAmount);

    /// <summary>The list of rewards of the current loop, new records.</summary>
    public BaseItemData[] GetMultipleRewardValue() => missionGroupTypeData.FinalMultipleRewardValue(loopAmount).ToArray();

    /// <summary>What a claim of the current loop pays: the list for a mission of several rewards, otherwise the one reward.</summary>
    public BaseItemData[] GetClaimRewards() =>
        missionGroupTypeData.useMultipleReward ? GetMultipleRewardValue() : [GetRewardData()];

    public bool IsQuestAvail() => missionGroupTypeData.IsQuestAvailable(loopAmount);

    /// <summary>Looks the rules up again on the asset. Nothing calls it.</summary>
    public MissionGroupTypeData? GetMissionGroupTypeData() => Mission?.GetMissionGroupTypeData(missionGroupType);

    /// <summary>Met: claimable, whether or not a card has shown it yet.</summary>
    public bool IsClaimable =>
        rewardClaimState == RewardClaimState.CLAIMABLE
        || (rewardClaimState == RewardClaimState.LOCKED && curProgressValue >= GetReqValue());

    public override void Write(SaveWriter w)
    {
        w.Long("curProgressValue", curProgressValue);
        w.Int("loopAmount", loopAmount);
        w.Enum("missionGroupType", missionGroupType);
        w.Enum("missionState", missionState);
        w.Enum("rewardClaimState", rewardClaimState);
        w.String("id", id);
        w.Long("amount", amount);
    }

    public override void Read(SaveReader r)
    {
        curProgressValue = r.Long("curProgressValue", curProgressValue);
        loopAmount = r.Int("loopAmount", loopAmount);
        missionGroupType = r.Enum("missionGroupType", missionGroupType);
        missionState = r.Enum("missionState", missionState);
        rewardClaimState = r.Enum("rewardClaimState", rewardClaimState);
        id = r.String("id", id) ?? "";
        amount = r.Long("amount", amount);
    }

    public override string ToString() => $"{missionGroupType} {id} {curProgressValue}/{GetReqValue()} loop {loopAmount} {rewardClaimState}";
}
