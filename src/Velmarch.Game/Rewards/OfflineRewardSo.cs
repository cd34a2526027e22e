using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>The offline reward as authored: whether it is on, the least time away, the income's rate and cap, the gem price of the doubled claim, and the reward's currency.</summary>
public sealed class OfflineRewardSo : BaseSo
{
    public const long DefaultMaxTimeReward = 21600;

    public OfflineRewardSo() { }

    public OfflineRewardSo(ContentReader r) : base(r)
    {
        enableSystem = r.Bool("enableSystem", true);
        offlineTimerNeeded = r.Long("offlineTimerNeeded");
        baseRewardVal = r.Long("baseRewardVal", 1);
        rewardPerMin = r.Long("rewardPerMin");
        gemPrice = r.Long("gemPrice");
        maxTimeReward = r.Long("maxTimeReward", DefaultMaxTimeReward);
        r.Ref<BaseItemSo>("rewardItem", so => rewardItem = so);
    }

    public bool enableSystem { get; init; } = true;
    public long offlineTimerNeeded { get; init; }
    public long baseRewardVal { get; init; } = 1;
    public long rewardPerMin { get; init; }
    public long gemPrice { get; init; }
    public long maxTimeReward { get; init; } = DefaultMaxTimeReward;

    // Set by the reference once every file has loaded, hence a field of its own.
    public BaseItemSo? rewardItem;
}
