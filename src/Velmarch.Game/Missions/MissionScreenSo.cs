using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>
/// The mission screen's points widgets: the reward chains of the daily and weekly tabs (milestones of the group's
/// mission points, each with its reward) and the point goals of the challenge and achievement tabs.
/// </summary>
public sealed class MissionScreenSo : BaseSo
{
    public MissionScreenSo() { }

    public MissionScreenSo(ContentReader r) : base(r)
    {
        dailyChain = r.Record<MissionChainData>("dailyChain");
        weeklyChain = r.Record<MissionChainData>("weeklyChain");
        challengeGoal = r.Record<MissionGoalData>("challengeGoal");
        achievementGoal = r.Record<MissionGoalData>("achievementGoal");
    }

    public MissionChainData dailyChain { get; init; } = new();
    public MissionChainData weeklyChain { get; init; } = new();
    public MissionGoalData challengeGoal { get; init; } = new();
    public MissionGoalData achievementGoal { get; init; } = new();
}

/// <summary>A reward chain: its mission-point currency, the bar's maximum and the milestones in order.</summary>
public sealed class MissionChainData : IContentRecord
{
    public CurrencySo? currency;
    public long sliderMax;
    public MissionMilestoneData[] milestones = [];

    void IContentRecord.Read(ContentReader r)
    {
        r.Ref<CurrencySo>("currency", so => currency = so);
        sliderMax = r.Long("sliderMax");
        milestones = r.Array<MissionMilestoneData>("milestones");
    }
}

/// <summary>One milestone: the points it needs and its reward.</summary>
public sealed class MissionMilestoneData : IContentRecord
{
    public long valueReq;
    public AuthoredItem reward = new();

    void IContentRecord.Read(ContentReader r)
    {
        valueReq = r.Long("valueReq");
        reward = r.Record<AuthoredItem>("reward");
    }
}

/// <summary>A point goal: its mission-point currency, the points of the goal, its text with "[X]" for the goal, and its rewards.</summary>
public sealed class MissionGoalData : IContentRecord
{
    public CurrencySo? currency;
    public long reqVal;
    public StringTextLoc descText = new();
    public AuthoredItem[] rewards = [];

    void IContentRecord.Read(ContentReader r)
    {
        r.Ref<CurrencySo>("currency", so => currency = so);
        reqVal = r.Long("reqVal");
        descText = r.Record<StringTextLoc>("descText");
        rewards = r.Array<AuthoredItem>("rewards");
    }
}
