/*
 * Tests mission rules and records directly, and the manager over small hand-made databases. Rules
 * and Mission build the fixtures, and Manager puts them into a MissionManager on a fresh game
 * object. Saved data and queued random numbers must be in place before Manager is called, because
 * the manager reads its saves and draws its challenges while starting up. Tests that depend on
 * those draws or saves step the host two frames before looking at the result.
 */
using System.Text.Json;
using Velmarch.Engine;
using Velmarch.Engine.Save;

namespace Velmarch.Game.Tests;

/// <summary>
/// The mission rules, records and manager on small fixtures: requirements and rewards per loop, what a record saves,
/// what a saved record may bring back, the challenge draw at its limits, progress reports.
/// </summary>
public class MissionRecordTests : ServicesFixture
{
    static readonly CurrencySo Gem = new() { id = "gem", currencyType = CurrencyType.GEM };

    /// <summary>
    /// With the defaults the requirement runs 10, 15, 20 and the reward 1000, 1100, 1200. Leaving
    /// out max switches the maximum off and stores 0 for it.
    /// </summary>
    static MissionGroupTypeData Rules(MissionGroupType group, long baseReq = 10, long step = 5, long? max = null, bool infinite = true) => new()
    {
        missionGroupType = group,
        baseReqValue = baseReq,
        incReqValue = step,
        hasMaxReqValue = max is not null,
        maxReqValue = max ?? 0,
        isInfiniteLoop = infinite,
        rewardData = new IncrementRewardData { rewardData = new BaseItemData(Gem, 1000), incRewardVal = 100 },
    };

    /// <summary>
    /// The rules keep their order, which matters when a group appears twice. With no rules the
    /// mission belongs to no group.
    /// </summary>
    static MissionSo Mission(string id, params MissionGroupTypeData[] rules) => new() { id = id, missionGroupTypeData = [.. rules] };

    /// <summary>
    /// Each row gives the maximum flag, the endless flag, then the requirement and the offer for
    /// loops 0 to 5. Loop 4 gives 10 + 4 × 5 = 30, which reaches the maximum, so a mission that is
    /// not endless is gone from there on; loop 5 would give 35 and is held at 30.
    /// </summary>
    public static TheoryData<bool, bool, long[], bool[]> LoopTable => new()
    {
        // A maximum that caps the requirement; withdrawn at the loop that would reach it unless it loops for ever.
        { true, false, [10, 15, 20, 25, 30, 30], [true, true, true, true, false, false] },
        { true, true, [10, 15, 20, 25, 30, 30], [true, true, true, true, true, true] },
        // Without a maximum, the authored maximum is ignored by both.
        { false, false, [10, 15, 20, 25, 30, 35], [true, true, true, true, true, true] },
    };

    [Theory]
    [MemberData(nameof(LoopTable))]
    public void The_requirement_grows_per_loop_up_to_its_maximum_and_a_mission_that_does_not_loop_for_ever_leaves_at_it(
        bool hasMax, bool infinite, long[] requirements, bool[] offered)
    {
        var rules = Rules(MissionGroupType.CHALLENGE, max: 30, infinite: infinite);
        // The maximum of 30 stays authored in each row and only the flag changes, which is how the
        // last row shows that the flag decides.
        rules.hasMaxReqValue = hasMax;
        var record = new MissionData(Mission("m", rules), MissionGroupType.CHALLENGE);
        for (int loop = 0; loop < requirements.Length; loop++)
        {
            record.loopAmount = loop;
            Assert.Equal(requirements[loop], record.GetReqValue());
            Assert.Equal(requirements[loop], rules.FinalReqValue(loop));
            Assert.Equal(offered[loop], record.IsQuestAvail());
        }
        // A cap at or below the first requirement, not looping: never on offer.
        Assert.False(Rules(MissionGroupType.DAILY, baseReq: 10, step: 0, max: 10, infinite: false).IsQuestAvailable(0));
    }

    [Fact]
    public void The_reward_of_a_loop_grows_by_its_step_up_to_its_cap_and_a_list_grows_the_same_way()
    {
        var rules = Rules(MissionGroupType.CHALLENGE);
        // At loop 3 the first reward is 1000 + 3 × 100 = 1300, and the second is 5 + 3 = 8, cut to
        // its cap of 7.
        rules.rewardDatas = [rules.rewardData, new IncrementRewardData { rewardData = new BaseItemData(Gem, 5), incRewardVal = 1, maxRewardVal = 7 }];
        var record = new MissionData(Mission("m", rules), MissionGroupType.CHALLENGE) { loopAmount = 3 };
        Assert.Equal((Gem.id, 1300L), (record.GetRewardData().id, record.GetRewardData().amount));
        Assert.Equal(new long[] { 1300, 7 }, record.GetMultipleRewardValue().Select(r => r.amount));
        record.loopAmount = 490;
        // 1000 + 490 × 100 comes to exactly 50000.
        Assert.Equal(50000L, record.GetRewardData().amount);
        // Although two rewards are listed, the claim pays the single one until useMultipleReward
        // is set, and then the list.
        Assert.Single(record.GetClaimRewards());
        rules.useMultipleReward = true;
        Assert.Equal(2, record.GetClaimRewards().Length);
    }

    [Fact]
    public void A_record_saves_exactly_its_progress_loops_group_states_id_and_amount_in_that_order()
    {
        var record = new MissionData(Mission("answer", Rules(MissionGroupType.WEEKLY)), MissionGroupType.WEEKLY)
        {
            curProgressValue = 1500, loopAmount = 2, rewardClaimState = RewardClaimState.CLAIMABLE,
        };
        SaveStore.Save("RECORD", record);
        var saved = SavedValue("RECORD");
        // Compares names in sequence, so a field that is added, dropped or moved fails. Renaming a
        // property of the record would change the save format as well.
        Assert.Equal(new[] { "curProgressValue", "loopAmount", "missionGroupType", "missionState", "rewardClaimState", "id", "amount" },
            saved.EnumerateObject().Select(p => p.Name));
        // Enums are saved as numbers: WEEKLY as 2 and CLAIMABLE as 1, while the mission state that
        // was never set is 0. Renumbering them would change what existing saves mean.
        Assert.Equal((1500L, 2, 2, 0, 1, "answer"), (saved.GetProperty("curProgressValue").GetInt64(), saved.GetProperty("loopAmount").GetInt32(),
            saved.GetProperty("missionGroupType").GetInt32(), saved.GetProperty("missionState").GetInt32(),
            saved.GetProperty("rewardClaimState").GetInt32(), saved.GetProperty("id").GetString()));
    }

    /// <summary>A manager over <paramref name="missions"/>, built before its first frame (its records exist from creation).</summary>
    MissionManager Manager(params MissionSo[] missions)
    {
        var db = new BaseDatabaseSo { name = "missions" };
        foreach (var m in missions) db.baseItemList.Add(m.id, m);
        var go = new GameObject("Mission Manager");
        // The object stays inactive while the component is added, so the manager does not start
        // before its database and random source are assigned. Activating it afterwards starts it
        // with both in place.
        go.SetActive(false);
        var manager = go.AddComponent<MissionManager>();
        manager.missionDatabaseSo = db;
        manager.challengeRandom = Random;
        go.SetActive(true);
        return manager;
    }

    [Fact]
    public void One_report_advances_a_mission_in_every_group_it_is_in_a_counting_down_one_by_minus_the_value_and_the_first_rules_of_a_group_count()
    {
        // This mission has two sets of daily rules. The first, asking for 3, is the one used; the
        // one asking for 99 is ignored.
        var both = Mission("both", Rules(MissionGroupType.DAILY, baseReq: 3), Rules(MissionGroupType.WEEKLY), Rules(MissionGroupType.DAILY, baseReq: 99));
        var down = new MissionSo { id = "down", minusValue = true, missionGroupTypeData = [Rules(MissionGroupType.DAILY)] };
        var manager = Manager(both, down);
        Assert.Equal(3, manager.allDailyMissionDataDict["both"].GetReqValue());
        var changed = new List<MissionData>();
        manager.onUpdateMissionProgress.AddListener(changed.Add);

        manager.UpdateAllMissionProgress(both, 2);
        // For a counting-down mission the value is subtracted: -50 raises the progress to 50, then
        // 20 lowers it to 30.
        manager.UpdateAllMissionProgress(down, -50);
        manager.UpdateAllMissionProgress(down, 20);
        // A mission the manager does not hold raises no event and does not throw.
        manager.UpdateAllMissionProgress(Mission("nowhere"), 5);

        Assert.Equal((2L, 2L, 30L), (manager.allDailyMissionDataDict["both"].curProgressValue, manager.allWeeklyMissionDataDict["both"].curProgressValue,
            manager.allDailyMissionDataDict["down"].curProgressValue));
        // Two events come from "both", one for each of its groups, and one from each of the two
        // "down" reports.
        Assert.Equal(4, changed.Count);
        // Progress is never clamped and never changes a claim state by itself.
        Assert.All(changed, r => Assert.Equal(RewardClaimState.LOCKED, r.rewardClaimState));
    }

    [Fact]
    public void The_challenge_draw_stops_when_nothing_is_left_to_draw_and_a_completed_loop_starts_again_locked_with_no_progress()
    {
        var a = Mission("a", Rules(MissionGroupType.CHALLENGE));
        var b = Mission("b", Rules(MissionGroupType.CHALLENGE));
        // Its first requirement of 10 is already above the maximum of 5 and it is not endless, so
        // it is never a candidate.
        var gone = Mission("gone", Rules(MissionGroupType.CHALLENGE, baseReq: 10, step: 0, max: 5, infinite: false));
        // The first two numbers serve the opening draws: 1 picks "b" from "a" and "b", then 0
        // picks the remaining "a". The third is used when "a" is completed and drawn again.
        Random.EnqueueIntRange(1, 0, 0);
        var manager = Manager(a, b, gone);
        Host.Step(2);

        // Uniform among those on offer and not current: "b" of two, then "a" of one; then none is left.
        Assert.Equal(new[] { (0, 2), (0, 1) }, Random.IntRangeRequests);
        Assert.Equal(new[] { "b", "a" }, manager.curChallengeMissionDataDicts.Keys);
        Assert.Null(manager.SetChallengeMission1());
        // Completing a mission that is not among the current challenges returns null and leaves
        // the set as it was.
        Assert.Null(manager.CompleteChallengeMission(gone));

        var record = manager.curChallengeMissionDataDicts["a"];
        // Two more than the requirement of 10, so the check for 0 also shows that the surplus is
        // not carried into the next loop.
        record.curProgressValue = 12;
        record.rewardClaimState = RewardClaimState.ALREADY_CLAIMED;
        var next = manager.CompleteChallengeMission(a);
        // Only "a" itself is left to draw, at its next loop; it goes last.
        Assert.Same(record, next);
        Assert.Equal((1, 0L, RewardClaimState.LOCKED), (record.loopAmount, record.curProgressValue, record.rewardClaimState));
        Assert.Equal(new[] { "b", "a" }, manager.curChallengeMissionDataDicts.Keys);
        Assert.Null(Random.Fault);
    }

    [Fact]
    public void Saved_records_bring_back_only_their_progress_loops_and_claim_state_mended_and_up_to_three_current_challenges_in_saved_order()
    {
        // Each mission is in both groups, so the same four ids serve the saved daily records and
        // the saved challenges.
        var missions = new[] { "a", "b", "c", "d" }.Select(id => Mission(id, Rules(MissionGroupType.CHALLENGE), Rules(MissionGroupType.DAILY))).ToArray();
        var saved = new OrderedDictionary<string, MissionData>
        {
            ["a"] = new() { id = "a", curProgressValue = -4, loopAmount = -3, rewardClaimState = (RewardClaimState)7, missionState = MissionState.CLAIMED },
            ["zz"] = new() { id = "zz", curProgressValue = 9 },
        };
        // Of record "a" the progress of -4 comes back as it is, the loop count of -3 becomes 0 and
        // claim state 7 becomes LOCKED. The saved mission state is not restored.
        SaveStore.Save("ALL_MISSION_DATA_DAILY", saved);
        // Five are saved for three places: "zz" is unknown and takes no place, "d", "b" and "a"
        // fill them, and "c" is left out.
        SaveStore.Save("CUR_CHALLENGE_MISSION", new OrderedDictionary<string, MissionData>
        {
            ["zz"] = new() { id = "zz" }, ["d"] = new() { id = "d" }, ["b"] = new() { id = "b" }, ["a"] = new() { id = "a" }, ["c"] = new() { id = "c" },
        });
        var manager = Manager(missions);
        Host.Step(2);

        var daily = manager.allDailyMissionDataDict["a"];
        Assert.Equal((-4L, 0, RewardClaimState.LOCKED, MissionState.UNAVAILABLE), (daily.curProgressValue, daily.loopAmount, daily.rewardClaimState, daily.missionState));
        Assert.False(manager.allDailyMissionDataDict.ContainsKey("zz"));
        Assert.Equal(new[] { "d", "b", "a" }, manager.curChallengeMissionDataDicts.Keys);
        // The mission the game no longer has is skipped with a word under each key it was saved in.
        var warned = Host.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Text.Contains("\"zz\"", StringComparison.Ordinal)).Select(e => e.Text).ToArray();
        // One warning for each of the two keys, so a save that names a removed mission loads
        // without an exception.
        Assert.Equal(2, warned.Length);
        Assert.Contains(warned, t => t.Contains("\"ALL_MISSION_DATA_DAILY\"", StringComparison.Ordinal));
        Assert.Contains(warned, t => t.Contains("\"CUR_CHALLENGE_MISSION\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_chest_index_already_claimed_is_neither_added_nor_saved_again()
    {
        var manager = Manager(Mission("a", Rules(MissionGroupType.DAILY)));
        Host.Step(2);
        manager.OnClaimMissionChest(MissionGroupType.WEEKLY, 2);
        // With the key deleted, a second save would bring it back. Its absence after the repeated
        // claim shows that nothing was written.
        SaveStore.DeleteKey(manager.ALL_CLAIMED_WEEKLY_CHEST);
        manager.OnClaimMissionChest(MissionGroupType.WEEKLY, 2);
        Assert.Equal(new[] { 2 }, manager.allClaimedWeeklyChest);
        Assert.False(SaveStore.KeyExists(manager.ALL_CLAIMED_WEEKLY_CHEST));
        // A chest claimed for the CHALLENGE group is recorded in the daily list, and the weekly
        // list is not involved.
        manager.OnClaimMissionChest(MissionGroupType.CHALLENGE, 1);
        Assert.Equal(new[] { 1 }, manager.allClaimedDailyChest);
    }
}
