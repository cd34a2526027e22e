using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>
/// The season pass as authored: the points of level 1 and the step of each further level, the length of a season,
/// the developer control's points, and the reward tracks (one reward per level each, all of equal length).
/// </summary>
public sealed class SeasonPassSo : BaseSo
{
    public SeasonPassSo() { }

    public SeasonPassSo(ContentReader r) : base(r)
    {
        defaultPassPointRequirement = r.Int("defaultPassPointRequirement");
        passPointRequirementIncrease = r.Int("passPointRequirementIncrease");
        seasonPassDayDuration = r.Int("seasonPassDayDuration", 35);
        passPointIncCheat = r.Long("passPointIncCheat", 45);
        tracks = r.Array<SeasonTrackData>("tracks");
    }

    public int defaultPassPointRequirement { get; init; }
    public int passPointRequirementIncrease { get; init; }
    public int seasonPassDayDuration { get; init; } = 35;
    public long passPointIncCheat { get; init; } = 45;
    public SeasonTrackData[] tracks { get; init; } = [];

    /// <summary>Fresh tracks for one run of the game, every reward locked.</summary>
    public RewardItemList[] NewTracks() => Array.ConvertAll(tracks, t => new RewardItemList
    {
        isFree = t.isFree,
        reward = Array.ConvertAll(t.rewards, a => new BaseItemReward(new BaseItemData(a.value.baseItemSo, a.value.amount))),
    });
}

/// <summary>One reward track as authored: free or premium, and its reward of each level.</summary>
public sealed class SeasonTrackData : IContentRecord
{
    public bool isFree = true;
    public AuthoredItem[] rewards = [];

    void IContentRecord.Read(ContentReader r)
    {
        isFree = r.Bool("isFree", true);
        rewards = r.Array<AuthoredItem>("rewards");
    }
}
