using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>The mission manager's saved keys, the merge of saved records into the built ones, and the daily and weekly resets.</summary>
public sealed partial class MissionManager
{
    public readonly string ALL_MISSION_DATA_DAILY = "ALL_MISSION_DATA_DAILY";
    public readonly string ALL_MISSION_DATA_WEEKLY = "ALL_MISSION_DATA_WEEKLY";
    public readonly string ALL_MISSION_DATA_CHALLENGE = "ALL_MISSION_DATA_CHALLENGE";
    public readonly string ALL_MISSION_DATA_ACHIEVEMENT = "ALL_MISSION_DATA_ACHIEVEMENT";
    public readonly string ALL_CLAIMED_DAILY_CHEST = "ALL_CLAIMED_DAILY_CHEST";
    public readonly string ALL_CLAIMED_WEEKLY_CHEST = "ALL_CLAIMED_WEEKLY_CHEST";
    public readonly string CUR_CHALLENGE_MISSION = "CUR_CHALLENGE_MISSION";

    /// <summary>The local date-times of the last daily and weekly resets.</summary>
    public readonly string MISSION_LAST_DAILY_RESET = "MISSION_LAST_DAILY_RESET";
    public readonly string MISSION_LAST_WEEKLY_RESET = "MISSION_LAST_WEEKLY_RESET";

    /// <summary>The day on which a new mission week begins.</summary>
    public const DayOfWeek WeekStart = DayOfWeek.Sunday;

    public void SaveGame()
    {
        saveWanted = false;
        SaveStore.Save(ALL_CLAIMED_DAILY_CHEST, allClaimedDailyChest);
        SaveStore.Save(ALL_CLAIMED_WEEKLY_CHEST, allClaimedWeeklyChest);
        SaveStore.Save(ALL_MISSION_DATA_ACHIEVEMENT, allAchievementMissionDataDict);
        SaveStore.Save(ALL_MISSION_DATA_WEEKLY, allWeeklyMissionDataDict);
        SaveStore.Save(ALL_MISSION_DATA_DAILY, allDailyMissionDataDict);
        SaveStore.Save(ALL_MISSION_DATA_CHALLENGE, allChallengeMissionDataDict);
        SaveStore.Save(CUR_CHALLENGE_MISSION, curChallengeMissionDataDicts);
    }

    bool saveWanted, saveWaiting;

    /// <summary>
    /// Progress that nothing else saves (a finished run, a gacha batch, a rewarded view): the mission keys are written
    /// at the end of this frame, unless a save-all writes them after the report anyway (a reward's grant), so the
    /// event is saved once and a killed game keeps it.
    /// </summary>
    public void SaveAtFrameEnd()
    {
        saveWanted = true;
        if (saveWaiting) return;
        if (!isActiveAndEnabled)
        {
            SaveGame();
            return;
        }
        saveWaiting = true;
        StartCoroutine(SaveWhenFrameEnds());
    }

    /// <summary>A wait cut short by deactivation writes what it waited for at once.</summary>
    protected override void OnDisable()
    {
        if (!saveWaiting) return;
        saveWaiting = false;
        if (saveWanted) SaveGame();
    }

    IEnumerator SaveWhenFrameEnds()
    {
        yield return WaitForEndOfFrame.Instance;
        saveWaiting = false;
        if (saveWanted) SaveGame();
    }

    /// <summary>
    /// Takes the progress, loops and claim state of every saved record whose mission the database still has (loops
    /// below 0 read as 0, an unknown claim state as locked; a mission it no longer has is skipped with a warning),
    /// restores up to three current challenges in saved order, then draws the rest.
    /// </summary>
    public void LoadGame()
    {
        if (SaveStore.KeyExists(ALL_CLAIMED_DAILY_CHEST)) allClaimedDailyChest = SaveStore.Load<List<int>?>(ALL_CLAIMED_DAILY_CHEST, null) ?? new();
        if (SaveStore.KeyExists(ALL_CLAIMED_WEEKLY_CHEST)) allClaimedWeeklyChest = SaveStore.Load<List<int>?>(ALL_CLAIMED_WEEKLY_CHEST, null) ?? new();
        Merge(ALL_MISSION_DATA_ACHIEVEMENT, allAchievementMissionDataDict);
        Merge(ALL_MISSION_DATA_WEEKLY, allWeeklyMissionDataDict);
        Merge(ALL_MISSION_DATA_DAILY, allDailyMissionDataDict);
        Merge(ALL_MISSION_DATA_CHALLENGE, allChallengeMissionDataDict);
        if (SaveStore.KeyExists(CUR_CHALLENGE_MISSION)
            && SaveStore.Load<OrderedDictionary<string, MissionData>?>(CUR_CHALLENGE_MISSION, null) is { } current)
        {
            foreach (var key in current.Keys)
            {
                if (curChallengeMissionDataDicts.Count >= CurrentChallengeCount) break;
                if (key is not null && allChallengeMissionDataDict.TryGetValue(key, out var record) && !curChallengeMissionDataDicts.ContainsKey(key))
                    curChallengeMissionDataDicts.Add(key, record);
                else WarnUnknown(CUR_CHALLENGE_MISSION, key);
            }
        }
        Set3ChallengeMission();
    }

    void Merge(string key, OrderedDictionary<string, MissionData> records)
    {
        if (!SaveStore.KeyExists(key)) return;
        if (SaveStore.Load<OrderedDictionary<string, MissionData>?>(key, null) is not { } saved) return;
        foreach (var entry in saved.Values)
        {
            if (entry is null) continue;
            if (!records.TryGetValue(entry.id, out var live))
            {
                WarnUnknown(key, entry.id);
                continue;
            }
            live.curProgressValue = entry.curProgressValue;
            live.loopAmount = Math.Max(0, entry.loopAmount);
            live.rewardClaimState = Enum.IsDefined(entry.rewardClaimState) ? entry.rewardClaimState : RewardClaimState.LOCKED;
        }
    }

    /// <summary>A saved mission id that the database no longer has is skipped, and said so.</summary>
    void WarnUnknown(string key, string? id)
    {
        if (missionDatabaseSo is { } database && (id is null || !database.baseItemList.ContainsKey(id))) SaveManager.UnknownSavedId(key, id, database);
    }

    /// <summary>The start of the mission week that holds <paramref name="now"/>: the latest Sunday at 00:00.</summary>
    public static DateTime WeekStartOf(DateTime now) => now.Date.AddDays(-(((int)now.DayOfWeek - (int)WeekStart + 7) % 7));

    /// <summary>
    /// The resets, on the first frame and at each new day: the daily missions start again when today lies after the day
    /// of the last daily reset, the weekly ones when a week has begun since the last weekly reset. A missing date is
    /// set to now and resets nothing; a clock set back resets nothing. After a reset everything is saved, the zeroed
    /// mission points included.
    /// </summary>
    public void CheckResets()
    {
        var now = WallClock.Now;
        bool reset = false;
        if (!SaveStore.KeyExists(MISSION_LAST_DAILY_RESET)) SaveStore.Save(MISSION_LAST_DAILY_RESET, now);
        else if (now.Date > SaveStore.Load(MISSION_LAST_DAILY_RESET, now).Date)
        {
            Log.Info("Daily missions reset");
            ResetGroup(allDailyMissionDataDict, allClaimedDailyChest, CurrencyType.MISSION_POINT_DAILY);
            SaveStore.Save(MISSION_LAST_DAILY_RESET, now);
            reset = true;
        }
        if (!SaveStore.KeyExists(MISSION_LAST_WEEKLY_RESET)) SaveStore.Save(MISSION_LAST_WEEKLY_RESET, now);
        else if (WeekStartOf(now) > SaveStore.Load(MISSION_LAST_WEEKLY_RESET, now))
        {
            Log.Info("Weekly missions reset");
            ResetGroup(allWeeklyMissionDataDict, allClaimedWeeklyChest, CurrencyType.MISSION_POINT_WEEKLY);
            SaveStore.Save(MISSION_LAST_WEEKLY_RESET, now);
            reset = true;
        }
        if (!reset) return;
        SaveGame();
        if (SaveManager.I is { } save && Alive(save)) save.SaveAll();
    }

    static void ResetGroup(OrderedDictionary<string, MissionData> records, List<int> claimedChests, CurrencyType points)
    {
        foreach (var record in records.Values)
        {
            record.curProgressValue = 0;
            record.loopAmount = 0;
            record.rewardClaimState = RewardClaimState.LOCKED;
        }
        claimedChests.Clear();
        if (CurrencyManager.I is { } wallet && Alive(wallet)) wallet.SetCurrencyValue(points, 0);
    }
}
