using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>The online-time ladder as authored: each rung's reward and the online seconds it needs, and the two refusal texts.</summary>
public sealed class OnlineRewardLadderSo : BaseSo
{
    public OnlineRewardLadderSo() { }

    public OnlineRewardLadderSo(ContentReader r) : base(r)
    {
        rungs = r.Array<OnlineRung>("rungs");
        rwdLockStr = r.Record<StringTextLoc>("rwdLockStr");
        rwdClaimedStr = r.Record<StringTextLoc>("rwdClaimedStr");
    }

    public OnlineRung[] rungs { get; init; } = [];

    public StringTextLoc rwdLockStr { get; init; } = new();

    public StringTextLoc rwdClaimedStr { get; init; } = new();

    /// <summary>Fresh rungs for a launch, every one LOCKED.</summary>
    public OnlineTimeRewardObj[] NewLadder() =>
        Array.ConvertAll(rungs, r => new OnlineTimeRewardObj { reward = r.reward.ToData(), timerNeeded = r.timerNeeded });
}

public sealed class OnlineRung : IContentRecord
{
    public RewardItem reward = new();

    public long timerNeeded;

    void IContentRecord.Read(ContentReader r)
    {
        reward = r.Record<RewardItem>("reward");
        timerNeeded = r.Long("timerNeeded");
    }
}
