using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>
/// The rules of one mission in one group: the requirement of each loop (a base growing by a step per completed loop,
/// up to an optional maximum), whether the mission stays on offer at its maximum, and the reward of each loop, one
/// growing reward or a list of them. Authored inside the mission asset; read-only at run time.
/// </summary>
public sealed class MissionGroupTypeData : IContentRecord
{
    public const string FinalReqMessage =
        "This mission has reached its final req value, and since it's not infinite loop, so this mission has been completed, and can no longer appear in mission list";

    public MissionGroupType missionGroupType;

    public bool isInfiniteLoop = true;

    /// <summary>Authored; nothing reads it.</summary>
    public bool incrementReq;

    public long baseReqValue;

    public long incReqValue;

    public bool hasMaxReqValue;

    public long maxReqValue;

    /// <summary>Pays <see cref="rewardDatas"/> instead of <see cref="rewardData"/>.</summary>
    public bool useMultipleReward;

    public IncrementRewardData rewardData = new();

    public IncrementRewardData[] rewardDatas = [];

    /// <summary>Declared with the rules; nothing creates or reads it.</summary>
    public sealed class MissionRewardData
    {
        public BaseItemData rewardData = new();
        public long rewardAmountAddition;
        public long rewardAmountMaxVal;
    }

    /// <summary>The requirement of loop <paramref name="increment"/>: the base plus one step per loop, capped when a maximum is set.</summary>
    public long FinalReqValue(int increment)
    {
        long r = baseReqValue + incReqValue * increment;
        return hasMaxReqValue ? Math.Min(r, maxReqValue) : r;
    }

    /// <summary>
    /// Whether the mission can still be offered at loop <paramref name="increment"/>: always when it loops for ever or has
    /// no maximum; otherwise while the uncapped requirement stays below the maximum.
    /// </summary>
    public bool IsQuestAvailable(int increment)
    {
        if (isInfiniteLoop) return true;
        if (!hasMaxReqValue) return true;
        if (baseReqValue + incReqValue * increment < maxReqValue) return true;
        Log.Info(FinalReqMessage);
        return false;
    }

    public BaseItemData FinalRewardValue(int increment) => rewardData.GetRewardData(increment);

    /// <summary>Every reward of the list at loop <paramref name="increment"/>, in authored order.</summary>
    public List<BaseItemData> FinalMultipleRewardValue(int increment)
    {
        var list = new List<BaseItemData>(rewardDatas.Length);
        foreach (var reward in rewardDatas) list.Add(reward.GetRewardData(increment));
        return list;
    }

    /// <summary>True for the challenge and achievement groups. Nothing calls it.</summary>
    public bool IsLoopingMission() => missionGroupType is MissionGroupType.CHALLENGE or MissionGroupType.ACHIEVEMENT;

    void IContentRecord.Read(ContentReader r)
    {
        missionGroupType = r.Enum("missionGroupType", missionGroupType);
        isInfiniteLoop = r.Bool("isInfiniteLoop", true);
        incrementReq = r.Bool("incrementReq");
        baseReqValue = r.Long("baseReqValue");
        incReqValue = r.Long("incReqValue");
        hasMaxReqValue = r.Bool("hasMaxReqValue");
        maxReqValue = r.Long("maxReqValue");
        useMultipleReward = r.Bool("useMultipleReward");
        if (r.Has("rewardData")) rewardData = r.Record<AuthoredIncrementReward>("rewardData").value;
        rewardDatas = Array.ConvertAll(r.Array<AuthoredIncrementReward>("rewardDatas"), a => a.value);
    }
}

/// <summary>
/// A growing reward as content authors write it:
/// <c>{"item": "gem", "amount": 10, "incRewardVal": 5, "hasMaxValue": true, "maxRewardVal": 50000}</c>.
/// </summary>
public sealed class AuthoredIncrementReward : IContentRecord
{
    public readonly IncrementRewardData value = new();

    void IContentRecord.Read(ContentReader r)
    {
        value.rewardData.amount = r.Long("amount", 1);
        r.Ref<BaseItemSo>("item", so =>
        {
            value.rewardData.baseItemSo = so;
            value.rewardData.id = so?.id ?? "";
        });
        value.incRewardVal = r.Long("incRewardVal");
        value.hasMaxValue = r.Bool("hasMaxValue", true);
        value.maxRewardVal = r.Long("maxRewardVal", 50000);
    }
}
