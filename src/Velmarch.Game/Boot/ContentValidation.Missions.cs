/*
 * Checks that missions, the mission screen and the season pass can be completed and pay out,
 * reporting each breach through set.Fail and carrying on. CheckMissions, CheckMissionScreen and
 * CheckSeasonPass each fetch their own databases and need no result from one another. They pass
 * the currency database down, because their rewards end in CheckPaid, which compares the item with
 * the wallet's own currencies. The "what" text grows on the way down, so that a message names the
 * exact rule, such as "the CHALLENGE rules' reward 0".
 */
using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>The checks of the missions, the mission screen's chains and goals, and the season pass.</summary>
public static partial class ContentValidation
{
    static void CheckMissions(ContentSet set)
    {
        var missions = set.Database<MissionSo>(MissionsContent.MissionsDatabase);
        var currencies = set.Database<CurrencySo>(WalletContent.CurrenciesDatabase);
        // Counted across the missions, not per mission, because the minimum tested after the loop
        // concerns the whole pool.
        int challenges = 0;
        foreach (var m in missions)
        {
            if (string.IsNullOrWhiteSpace(m.nameText.stringText)) set.Fail(missions, m, "the mission has no name");
            // The ?? "" makes a missing description fail like one without the placeholder, instead
            // of throwing.
            if (!(m.descText.stringText ?? "").Contains(MissionSo.RequirementPlaceholder, StringComparison.Ordinal))
                set.Fail(missions, m, $"the description must hold \"{MissionSo.RequirementPlaceholder}\" where the card shows the requirement");
            // GetFileName strips any folder part, so a name it changes must hold one: "a/b.png"
            // becomes "b.png" and is reported.
            if (m.iconSprite.Length == 0) set.Fail(missions, m, "the mission has no icon sprite");
            else if (m.iconSprite != Path.GetFileName(m.iconSprite)) set.Fail(missions, m, $"the icon sprite '{m.iconSprite}' must name a file of the Sprites folder, not a path");
            if (m.missionGroupTypeData.Count == 0) set.Fail(missions, m, "the mission takes part in no group");
            var groups = new HashSet<MissionGroupType>();
            foreach (var rules in m.missionGroupTypeData)
            {
                string where = $"the {rules.missionGroupType} rules";
                // An unknown group is left at once, as its rules belong to no group that could be
                // judged. A repeated group is only reported, and its values are still checked
                // below.
                if (!Enum.IsDefined(rules.missionGroupType)) { set.Fail(missions, m, $"the group {(int)rules.missionGroupType} is unknown"); continue; }
                if (!groups.Add(rules.missionGroupType)) set.Fail(missions, m, $"{where} are given twice; only the first would count");
                if (rules.baseReqValue < 1) set.Fail(missions, m, $"{where} ask for {rules.baseReqValue}; a requirement is at least 1");
                // The sign is flipped for the message: an increment of -5 reads as lowering the
                // requirement by 5. Zero is accepted.
                if (rules.incReqValue < 0) set.Fail(missions, m, $"{where} lower the requirement by {-rules.incReqValue} per loop");
                if (rules.hasMaxReqValue && rules.maxReqValue < 1) set.Fail(missions, m, $"{where} cap the requirement at {rules.maxReqValue}");
                // The flag selects which reward form is checked, the list or the single reward;
                // the content of the other is not looked at.
                if (rules.useMultipleReward)
                {
                    if (rules.rewardDatas.Length == 0) set.Fail(missions, m, $"{where} pay a list of rewards, and the list is empty");
                    for (int i = 0; i < rules.rewardDatas.Length; i++)
                        CheckGrowingReward(set, missions, m, currencies, rules.rewardDatas[i], $"{where}' reward {i}");
                }
                else CheckGrowingReward(set, missions, m, currencies, rules.rewardData, $"{where}' reward");
                if (rules.missionGroupType == MissionGroupType.CHALLENGE)
                {
                    // Loop 0 is the first one. A challenge that is not available there is reported
                    // and also left out of the count, so it cannot help to reach the minimum.
                    if (rules.IsQuestAvailable(0)) challenges++;
                    else set.Fail(missions, m, "a challenge mission must be on offer at its first loop");
                }
            }
        }
        // Three are current, and a completed one needs another to take its place.
        if (challenges < MissionManager.CurrentChallengeCount + 1)
            set.Fail(missions, (string?)null, $"at least {MissionManager.CurrentChallengeCount + 1} challenge missions are needed, found {challenges}");
    }

    /// <summary>
    /// Sends the base reward through CheckPaid, then checks how it grows: the step per loop may be
    /// 0 but not negative, and the cap matters only when hasMaxValue is set. A cap equal to the
    /// base passes, so base 100 accepts a cap of 100 but not 99.
    /// </summary>
    static void CheckGrowingReward(ContentSet set, IAssetDatabase db, Asset owner, AssetDatabase<CurrencySo> currencies, IncrementRewardData reward, string what)
    {
        CheckPaid(set, db, owner, currencies, reward.rewardData, what);
        if (reward.incRewardVal < 0) set.Fail(db, owner, $"{what} shrinks by {-reward.incRewardVal} per loop");
        if (reward.hasMaxValue && reward.maxRewardVal < reward.rewardData.amount)
            set.Fail(db, owner, $"{what} is capped at {reward.maxRewardVal}, below its base {reward.rewardData.amount}");
    }

    /// <summary>Every reward is a currency of the wallet (the grant credits only currencies) and pays at least 1.</summary>
    static void CheckPaid(ContentSet set, IAssetDatabase db, Asset owner, AssetDatabase<CurrencySo> currencies, BaseItemData reward, string what)
    {
        // Null is tested first because the next branch reads the id. The lookup then demands the
        // database's own object, so another asset carrying a currency's id is refused. The amount
        // below is checked even when the item has failed.
        if (reward.baseItemSo is null) set.Fail(db, owner, $"{what} names no item");
        else if (!currencies.TryGet(reward.baseItemSo.id, out var c) || !ReferenceEquals(c, reward.baseItemSo))
            set.Fail(db, owner, $"{what} '{reward.baseItemSo.id}' is not a currency of the wallet");
        if (reward.amount < 1) set.Fail(db, owner, $"{what} pays {reward.amount}; a reward pays at least 1");
    }

    static void CheckMissionScreen(ContentSet set)
    {
        var screens = set.Database<MissionScreenSo>(MissionsContent.MissionScreenDatabase);
        var currencies = set.Database<CurrencySo>(WalletContent.CurrenciesDatabase);
        // Extra screens give one report, made against the second; the loop below still checks each
        // screen in full.
        if (screens.Count > 1) set.Fail(screens, screens.Values[1], "the mission screen has one set of widgets; only the first would be used");
        foreach (var s in screens)
        {
            CheckChain(set, screens, s, currencies, s.dailyChain, "the daily chain", CurrencyType.MISSION_POINT_DAILY);
            CheckChain(set, screens, s, currencies, s.weeklyChain, "the weekly chain", CurrencyType.MISSION_POINT_WEEKLY);
            CheckGoal(set, screens, s, currencies, s.challengeGoal, "the challenge goal", CurrencyType.MISSION_POINT_CHALLENGE);
            CheckGoal(set, screens, s, currencies, s.achievementGoal, "the achievement goal", CurrencyType.MISSION_POINT_ACHIEVEMENT);
        }
    }

    static void CheckChain(ContentSet set, IAssetDatabase db, Asset owner, AssetDatabase<CurrencySo> currencies, MissionChainData chain, string what, CurrencyType points)
    {
        // A missing currency makes the left side null, which differs from any enum value, so it
        // gets the same report as a wrong currency.
        if (chain.currency?.currencyType != points) set.Fail(db, owner, $"{what} must count the {points} currency");
        if (chain.milestones.Length == 0) set.Fail(db, owner, $"{what} has no milestone");
        long previous = 0;
        for (int i = 0; i < chain.milestones.Length; i++)
        {
            var m = chain.milestones[i];
            // Since previous starts at 0, the first milestone needs at least 1 point. Milestones
            // of 20, 50 and 50 fail at index 2, because equal values are refused as well.
            if (m.valueReq <= previous) set.Fail(db, owner, $"{what}'s milestone {i} needs {m.valueReq} points; each needs more than the one before, and more than 0");
            // A milestone exactly at the end of the bar is accepted.
            if (m.valueReq > chain.sliderMax) set.Fail(db, owner, $"{what}'s milestone {i} lies beyond the bar's {chain.sliderMax} points");
            // Moves on even after a failure: with 50, 20 and 30 only the 20 is reported, since 30
            // is then compared with 20.
            previous = m.valueReq;
            CheckPaid(set, db, owner, currencies, m.reward.value, $"{what}'s milestone {i}");
        }
    }

    static void CheckGoal(ContentSet set, IAssetDatabase db, Asset owner, AssetDatabase<CurrencySo> currencies, MissionGoalData goal, string what, CurrencyType points)
    {
        if (goal.currency?.currencyType != points) set.Fail(db, owner, $"{what} must count the {points} currency");
        if (goal.reqVal < 1) set.Fail(db, owner, $"{what} asks for {goal.reqVal} points; a goal is at least 1");
        if (!(goal.descText.stringText ?? "").Contains(MissionSo.RequirementPlaceholder, StringComparison.Ordinal))
            set.Fail(db, owner, $"{what}'s text must hold \"{MissionSo.RequirementPlaceholder}\" where the goal is shown");
        if (goal.rewards.Length == 0) set.Fail(db, owner, $"{what} pays nothing");
        for (int i = 0; i < goal.rewards.Length; i++) CheckPaid(set, db, owner, currencies, goal.rewards[i].value, $"{what}'s reward {i}");
    }

    static void CheckSeasonPass(ContentSet set)
    {
        var passes = set.Database<SeasonPassSo>(MissionsContent.SeasonPassDatabase);
        var currencies = set.Database<CurrencySo>(WalletContent.CurrenciesDatabase);
        if (passes.Count > 1) set.Fail(passes, passes.Values[1], "there is one season pass; only the first would be used");
        foreach (var p in passes)
        {
            // The next line reads tracks[0], so a pass without tracks has to be left here.
            if (p.tracks.Length == 0) { set.Fail(passes, p, "the season pass has no reward track"); continue; }
            int levels = p.tracks[0].rewards.Length;
            if (levels == 0) set.Fail(passes, p, "the first track fixes the levels and has none");
            for (int t = 0; t < p.tracks.Length; t++)
            {
                var track = p.tracks[t];
                // The first track sets the number of levels and the others are measured against
                // it, so a wrong length in the first shows up as reports on the others.
                if (track.rewards.Length != levels)
                    set.Fail(passes, p, $"track {t} holds {track.rewards.Length} rewards; every track holds one per level ({levels})");
                for (int i = 0; i < track.rewards.Length; i++) CheckPaid(set, passes, p, currencies, track.rewards[i].value, $"track {t}'s level {i + 1}");
            }
            // Fails when no track is free as well as when several are.
            if (p.tracks.Count(t => t.isFree) != 1) set.Fail(passes, p, "exactly one track is the free one");
            if (p.defaultPassPointRequirement < 0) set.Fail(passes, p, $"level 1 needs {p.defaultPassPointRequirement} points");
            if (p.passPointRequirementIncrease < 1) set.Fail(passes, p, $"each level must need more points than the one before, not {p.passPointRequirementIncrease} more");
            // The requirements are counted in 32 bits, up to the one after the last level.
            long top = p.defaultPassPointRequirement + (long)levels * p.passPointRequirementIncrease;
            // The cast widens levels before the multiplication, so top itself cannot wrap round
            // and hide an overflow. With a base of 100, 30 levels and an increase of 50 it is 100
            // + 30 * 50 = 1600.
            if (top > int.MaxValue) set.Fail(passes, p, $"the requirements reach {top} points, beyond what the pass counts");
            if (p.seasonPassDayDuration < 1) set.Fail(passes, p, $"a season lasts at least a day, not {p.seasonPassDayDuration}");
            if (p.passPointIncCheat < 1) set.Fail(passes, p, $"the developer control adds {p.passPointIncCheat} points");
        }
    }
}
