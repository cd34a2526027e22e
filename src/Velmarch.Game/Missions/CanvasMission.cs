namespace Velmarch;

/// <summary>
/// The mission screen: one tab at a time (the three current challenges, every daily, every weekly or every
/// achievement mission) as mission cards, with that tab's points widget: the reward chain on the daily and weekly
/// tabs (with their reset countdowns), the point goal on the challenge and achievement tabs. Every tab handler
/// rebuilds the cards from the mission manager.
/// </summary>
public sealed class CanvasMission : BaseCanvasItemList
{
    static readonly WorldLocal<CanvasMission> instance = new();

    /// <summary>The mission screen of this world.</summary>
    public static CanvasMission? I => instance.Value;

    public GameObject? resetDailyText, resetWeeklyText;

    public UIMissionBigRewardChain? missionBigRewardChainDaily, missionBigRewardChainWeekly;

    public UIMissionChallengeBigReward? challengeBigRewardUI, achievementBigRewardUI;

    public MissionGroupType curMissionGroupType = MissionGroupType.CHALLENGE;

    /// <summary>Raised after a tab is built, with its group.</summary>
    public readonly GameEvent<MissionGroupType> onTabShown = new(nameof(onTabShown));

    protected override void Awake()
    {
        base.Awake();
        instance.Value = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    public override void Init()
    {
        base.Init();
        Show(resetDailyText, false);
        Show(resetWeeklyText, false);
        Show(missionBigRewardChainDaily, false);
        Show(missionBigRewardChainWeekly, false);
        Show(challengeBigRewardUI, false);
        Show(achievementBigRewardUI, false);
        var manager = MissionManager.I;
        if (manager is null || !Alive(manager)) return;
        switch (curMissionGroupType)
        {
            case MissionGroupType.CHALLENGE:
                Cards(manager.curChallengeMissionDataDicts);
                Show(challengeBigRewardUI, true);
                break;
            case MissionGroupType.DAILY:
                Cards(manager.GetMissionDataDict(MissionGroupType.DAILY));
                Show(resetDailyText, true);
                Show(missionBigRewardChainDaily, true);
                break;
            case MissionGroupType.WEEKLY:
                Cards(manager.GetMissionDataDict(MissionGroupType.WEEKLY));
                Show(resetWeeklyText, true);
                Show(missionBigRewardChainWeekly, true);
                break;
            case MissionGroupType.ACHIEVEMENT:
                Cards(manager.GetMissionDataDict(MissionGroupType.ACHIEVEMENT));
                Show(achievementBigRewardUI, true);
                break;
            default: return;
        }
        onTabShown.Invoke(curMissionGroupType);
    }

    void Cards(OrderedDictionary<string, MissionData> records)
    {
        if (itemTemplate is null) return;
        // A snapshot: claiming a challenge changes the current ones while their cards are built.
        foreach (var record in records.Values.ToArray())
        {
            var card = Instantiate(itemTemplate, itemParent);
            if (card is UIMissionCard missionCard) missionCard.Init(record, curMissionGroupType);
            else card.Init(record);
        }
    }

    public void OnMissionGroupClick(MissionGroupType missionGroupType)
    {
        curMissionGroupType = missionGroupType;
        Init();
    }

    public void OnChallengeMissionClick() => OnMissionGroupClick(MissionGroupType.CHALLENGE);
    public void OnDailyMissionClick() => OnMissionGroupClick(MissionGroupType.DAILY);
    public void OnWeeklyMissionClick() => OnMissionGroupClick(MissionGroupType.WEEKLY);
    public void OnAchievementMissionClick() => OnMissionGroupClick(MissionGroupType.ACHIEVEMENT);

    /// <summary>Whether anything behind the home screen's Missions button waits for its claim: a mission, a milestone or a goal.</summary>
    public bool HasClaimable() =>
        MissionManager.I is { } manager && Alive(manager) && manager.HasClaimableMission()
        || missionBigRewardChainDaily is { } daily && daily.HasClaimable()
        || missionBigRewardChainWeekly is { } weekly && weekly.HasClaimable()
        || GoalReached(challengeBigRewardUI)
        || GoalReached(achievementBigRewardUI);

    static bool GoalReached(UIMissionChallengeBigReward? goal) =>
        goal is { curSo: { } so } && CurrencyManager.I is { } wallet && Alive(wallet) && wallet.GetCurValAmount(so) >= goal.reqVal;

    static void Show(Component? component, bool show)
    {
        if (component is not null && Alive(component)) component.gameObject.SetActive(show);
    }

    static void Show(GameObject? go, bool show)
    {
        if (go is not null && Alive(go)) go.SetActive(show);
    }
}
