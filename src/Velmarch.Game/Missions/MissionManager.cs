using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// Owns mission progress: one record for every pair of mission and group of the mission database, the three current
/// challenge missions drawn among the available ones, progress reported by the game's events, claims through the
/// wallet's grant, the daily and weekly resets and the saved keys. Records are written by the save-all routine.
/// </summary>
public sealed partial class MissionManager : Manager<MissionManager>
{
    public const int CurrentChallengeCount = 3;

    /// <summary>Every value is a <see cref="MissionSo"/>.</summary>
    public BaseDatabaseSo? missionDatabaseSo;

    public readonly OrderedDictionary<string, MissionData> allDailyMissionDataDict = new(StringComparer.Ordinal);
    public readonly OrderedDictionary<string, MissionData> allWeeklyMissionDataDict = new(StringComparer.Ordinal);
    public readonly OrderedDictionary<string, MissionData> allAchievementMissionDataDict = new(StringComparer.Ordinal);
    public readonly OrderedDictionary<string, MissionData> allChallengeMissionDataDict = new(StringComparer.Ordinal);

    /// <summary>
    /// The current challenges in the order they became current (a replacement goes last); the same record objects as in
    /// <see cref="allChallengeMissionDataDict"/>.
    /// </summary>
    public readonly OrderedDictionary<string, MissionData> curChallengeMissionDataDicts = new(StringComparer.Ordinal);

    /// <summary>Nothing uses it.</summary>
    public readonly OrderedDictionary<string, MissionData> loadedChallengeMissionDataDicts = new(StringComparer.Ordinal);

    public List<int> allClaimedDailyChest = new();
    public List<int> allClaimedWeeklyChest = new();

    /// <summary>Raised after each record that a progress report changed.</summary>
    public readonly GameEvent<MissionData> onUpdateMissionProgress = new(nameof(onUpdateMissionProgress));

    /// <summary>
    /// Where the challenge draws come from: a generator of their own (seeded from the wall clock at the first draw), so
    /// drawing challenges never shifts the rows of a run, which come from the host's random source.
    /// </summary>
    public IRandomSource? challengeRandom;

    readonly List<MissionData> drawable = new();
    Action? saveListener, dayChange;

    protected override void Awake()
    {
        base.Awake();
        EditorSetAllMissionData();
    }

    /// <summary>
    /// The wallet sits above in the managers scene, so its balances are loaded when a reset here sets the mission
    /// points to 0.
    /// </summary>
    protected override void Start()
    {
        LoadGame();
        saveListener ??= SaveGame;
        SaveManager.I?.onSave.AddListener(saveListener);
        CheckResets();
        dayChange ??= CheckResets;
        RealTimeManager.I?.onDayChangeRT.AddListener(dayChange);
    }

    protected override void OnDestroy()
    {
        if (saveListener is not null) SaveManager.I?.onSave.RemoveListener(saveListener);
        if (dayChange is not null) RealTimeManager.I?.onDayChangeRT.RemoveListener(dayChange);
        base.OnDestroy();
    }

    /// <summary>One record per mission and group, in the database's order; a second entry of a group on one mission is skipped.</summary>
    public void EditorSetAllMissionData()
    {
        if (missionDatabaseSo is null) return;
        foreach (var asset in missionDatabaseSo.baseItemList.Values)
        {
            if (asset is not MissionSo mission) continue;
            foreach (var entry in mission.missionGroupTypeData)
            {
                var dict = GetMissionDataDict(entry.missionGroupType);
                if (dict.ContainsKey(mission.id)) continue;
                dict.Add(mission.id, new MissionData(mission, entry.missionGroupType));
            }
        }
    }

    /// <summary>CHALLENGE gives every challenge record, not only the current three; an unknown group gives the daily ones.</summary>
    public OrderedDictionary<string, MissionData> GetMissionDataDict(MissionGroupType missionGroupType) => missionGroupType switch
    {
        MissionGroupType.CHALLENGE => allChallengeMissionDataDict,
        MissionGroupType.WEEKLY => allWeeklyMissionDataDict,
        MissionGroupType.ACHIEVEMENT => allAchievementMissionDataDict,
        _ => allDailyMissionDataDict,
    };

    public MissionData? GetMissionData(MissionSo missionSo, MissionGroupType missionGroupType) =>
        missionSo is not null && GetMissionDataDict(missionGroupType).TryGetValue(missionSo.id, out var data) ? data : null;

    /// <summary>Adds (or, for a mission that counts down, subtracts) the value to the mission's record in every group it is in.</summary>
    public void UpdateAllMissionProgress(MissionSo missionSo, long value)
    {
        if (missionSo is null) return;
        long delta = missionSo.minusValue ? -value : value;
        Advance(allDailyMissionDataDict, missionSo.id, delta);
        Advance(allWeeklyMissionDataDict, missionSo.id, delta);
        Advance(allChallengeMissionDataDict, missionSo.id, delta);
        Advance(allAchievementMissionDataDict, missionSo.id, delta);
    }

    void Advance(OrderedDictionary<string, MissionData> dict, string id, long delta)
    {
        if (!dict.TryGetValue(id, out var record)) return;
        record.curProgressValue += delta;
        onUpdateMissionProgress.Invoke(record);
    }

    /// <summary>Draws current challenges until three are current or none is left to draw.</summary>
    public void Set3ChallengeMission()
    {
        while (curChallengeMissionDataDicts.Count < CurrentChallengeCount)
            if (SetChallengeMission1() is null) return;
    }

    /// <summary>
    /// Makes one more challenge current, drawn uniformly among those not current and still on offer at their loop; none
    /// when no such challenge is left.
    /// </summary>
    public MissionData? SetChallengeMission1()
    {
        drawable.Clear();
        foreach (var record in allChallengeMissionDataDict.Values)
            if (!curChallengeMissionDataDicts.ContainsKey(record.id) && record.IsQuestAvail()) drawable.Add(record);
        if (drawable.Count == 0) return null;
        challengeRandom ??= new DefaultRandomSource(SeedFrom(WallClock.Now));
        var drawn = drawable[challengeRandom.Range(0, drawable.Count)];
        drawable.Clear();
        curChallengeMissionDataDicts.Add(drawn.id, drawn);
        return drawn;
    }

    static int SeedFrom(DateTime now) => unchecked((int)now.Ticks ^ (int)(now.Ticks >> 32));

    /// <summary>
    /// Closes the loop of a current challenge: one loop more, back to locked with no progress, no longer current; then
    /// draws its replacement (the mission itself may be drawn again). None when the mission is not current.
    /// </summary>
    public MissionData? CompleteChallengeMission(MissionSo missionSo)
    {
        if (missionSo is null || !curChallengeMissionDataDicts.TryGetValue(missionSo.id, out var record)) return null;
        record.loopAmount++;
        record.rewardClaimState = RewardClaimState.LOCKED;
        record.curProgressValue = 0;
        curChallengeMissionDataDicts.Remove(missionSo.id);
        return SetChallengeMission1();
    }

    /// <summary>Grants the current loop's reward (the whole list of a mission of several rewards) with the reward popup and a save-all run.</summary>
    public void OnClaimMissionReward(MissionData missionData)
    {
        if (missionData is null) return;
        CurrencyManager.I?.GetReward(missionData.GetClaimRewards(), true, true);
    }

    public List<int> GetChestClaimedList(MissionGroupType missionGroupType) =>
        missionGroupType == MissionGroupType.WEEKLY ? allClaimedWeeklyChest : allClaimedDailyChest;

    /// <summary>Records a claimed milestone of a reward chain and saves; an index already recorded changes nothing.</summary>
    public void OnClaimMissionChest(MissionGroupType missionGroupType, int chestIndex)
    {
        var list = GetChestClaimedList(missionGroupType);
        if (list.Contains(chestIndex)) return;
        list.Add(chestIndex);
        SaveGame();
    }

    public bool CheckTaskProgression() => false;

    /// <summary>Whether a current challenge, a daily, a weekly or an achievement mission has met its requirement and waits for its claim.</summary>
    public bool HasClaimableMission()
    {
        foreach (var record in curChallengeMissionDataDicts.Values) if (record.IsClaimable) return true;
        foreach (var record in allDailyMissionDataDict.Values) if (record.IsClaimable) return true;
        foreach (var record in allWeeklyMissionDataDict.Values) if (record.IsClaimable) return true;
        foreach (var record in allAchievementMissionDataDict.Values) if (record.IsClaimable) return true;
        return false;
    }
}
