/*
 * Drives the mission system through a running GameSession and checks its results in live records,
 * screen cards, wallet balances and saved data. The progress tests share one pattern: Progress
 * takes a snapshot, the test plays or pays, and AssertMoved compares every record in the snapshot
 * with its expected change. The claim tests put a record or a point balance at its goal, press the
 * real card or milestone button, and compare the grants heard from the wallet. ClaimSomething and
 * AssertReset form a pair for the reset tests and must run in that order. The helpers reach the
 * managers through static instances, so a session has to be open before they are called.
 */
using System.Text.Json;
using Velmarch.Engine;
using Velmarch.Engine.Localization;
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;
using static Velmarch.Game.Tests.MissionSteps;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

/// <summary>
/// Missions through the real scenes and content with a fake clock: what moves them, claims that pay once whatever the
/// player does, the daily and weekly resets, the challenges and the mission points' chains and goals.
/// </summary>
public class MissionTests
{
    /// <summary>
    /// These ids key the records in each group's dictionary and name the properties in the saved
    /// JSON, so they have to match the mission content exactly.
    /// </summary>
    const string AnswerRight = "answer_right", FinishRun = "finish_run", ScorePoints = "score_points", WatchAd = "watch_ad", SpendGems = "spend_gems",
        GachaDraw = "gacha_draw";

    /// <summary>
    /// Taken from the enum itself, so a newly added group enters the snapshots without a change
    /// here, provided that GetMissionDataDict can serve it.
    /// </summary>
    static readonly MissionGroupType[] Groups = Enum.GetValues<MissionGroupType>();

    /// <summary>
    /// Flattens each group into plain numbers keyed by group and id. The group is part of the key
    /// because one id, such as answer_right, has a separate record in several groups. The values
    /// are copied as longs, so later progress on the live records leaves the snapshot as it was.
    /// </summary>
    static Dictionary<(MissionGroupType, string), long> Progress() =>
        Groups.SelectMany(g => Missions.GetMissionDataDict(g).Values.Select(r => ((g, r.id), r.curProgressValue))).ToDictionary(p => p.Item1, p => p.Item2);

    /// <summary>
    /// Walks the snapshot rather than the expected moves, so an id absent from moved counts as 0
    /// and its record must be unchanged. With a snapshot value of 4 and a move of 2, the record
    /// must read exactly 6, in every group that holds the id.
    /// </summary>
    static void AssertMoved(Dictionary<(MissionGroupType, string), long> before, Dictionary<string, long> moved)
    {
        foreach (var ((group, id), was) in before)
            Assert.True(was + moved.GetValueOrDefault(id) == Record(group, id).curProgressValue,
                $"{group} {id}: {was} + {moved.GetValueOrDefault(id)} expected, {Record(group, id).curProgressValue} found");
    }

    [Fact]
    public void A_run_moves_the_right_answers_the_finished_run_and_its_score_in_every_group_current_challenge_or_not_and_nothing_else()
    {
        using var game = new GameSession().StartRun();
        // Taken once the run has started, so that whatever starting a run does stays out of the
        // comparison.
        var before = Progress();
        game.AnswerRightly();
        game.AnswerRightly();
        game.LoseTheRun();
        long score = game.Quiz.Score;
        // Pins a score that is neither zero nor the number of right answers. A score of 0 would
        // let an unmoved score mission pass below, and a score of 2 could not be told from the two
        // answers.
        Assert.Equal(3, score);

        AssertMoved(before, new() { [AnswerRight] = 2, [FinishRun] = 1, [ScorePoints] = score });
        // Guards the claim in the test's name: the challenge records just compared must include
        // some that are not current, or the check would say nothing about those.
        Assert.True(Missions.allChallengeMissionDataDict.Count > MissionManager.CurrentChallengeCount);

        // Home through the pause screen ends a run without finishing it.
        game.GoHome();
        game.Tap("Play");
        game.WaitUntil(() => game.Quiz.curQuizGroup is not null, "a new run starts");
        // A second snapshot, taken after the new run's first row is there and before any answer,
        // so leaving at once must move no mission at all.
        var during = Progress();
        game.GoHome();
        AssertMoved(during, new());
    }

    [Fact]
    public void A_completed_rewarded_view_and_gems_paid_move_their_missions_and_a_skipped_view_or_gems_granted_do_not()
    {
        using var game = new GameSession().OpenWithAds();
        var before = Progress();
        AdsManager.I!.adRwdFreeGem!.ShowAd(() => { });
        // The skipped view and the granted gems are checked together: against the snapshot,
        // neither the ad mission nor the gem mission may have moved.
        game.WatchAd(complete: false);
        Wallet.GetReward(new BaseItemData(Currency(CurrencyType.GEM), 100), false, false);
        AssertMoved(before, new());

        // The skipped view used up the loaded advertisement, so the second one can be shown only
        // after another has loaded.
        game.WaitUntil(() => AdsManager.I!.adRwdFreeGem!.isLoaded, "the next advertisement loads", 600);
        AdsManager.I!.adRwdFreeGem!.ShowAd(() => { });
        game.WatchAd();
        // A price paid, as the converter and the refill pay, and a spend the wallet announces: each counts once.
        Assert.True(Wallet.CanBuy(CurrencyType.GEM, 30));
        Wallet.IncreaseCurrency(CurrencyType.GEM, -12);
        // CanBuy does not just ask, it also pays: its 30 gems and the 12 taken by the negative
        // increase make 42. The snapshot still dates from before the skipped view, so the 1 for
        // the ad mission covers both views.
        AssertMoved(before, new() { [WatchAd] = 1, [SpendGems] = 42 });
    }

    [Fact]
    public void Each_gacha_batch_moves_the_draw_mission_once_whatever_its_size_and_a_refused_batch_does_not()
    {
        using var game = new GameSession().OpenGame();
        var banner = (GachaSo)GachaManager.I!.gachaDatabaseSo!.baseItemList["basic"];
        var before = Progress();
        // Exactly enough for the two batches that must succeed: 11 - 10 - 1 = 0, which leaves the
        // third one nothing to pay with.
        Wallet.SetCurrencyValue(CurrencyType.GACHA_COUPON_BASIC, 11);
        GachaManager.I.StartGacha(banner, GachaAmount.GACHA_10X);
        GachaManager.I.StartGacha(banner, GachaAmount.GACHA_1X);
        game.Frames(1);
        // No coupon left: the wallet refuses the batch, and nothing is drawn.
        GachaManager.I.StartGacha(banner, GachaAmount.GACHA_1X);
        // Eleven draws in two batches give 2, so the mission counts batches and not draws.
        AssertMoved(before, new() { [GachaDraw] = 2 });
    }

    /// <summary>
    /// These texts select the branch in the test's switch. The last one has no case of its own and
    /// is handled by the default branch, where a misspelt text would end up too.
    /// </summary>
    public static TheoryData<string> KilledAfter => new() { "a lost run", "a run left for home", "a gacha batch", "a rewarded view" };

    [Theory]
    [MemberData(nameof(KilledAfter))]
    public void The_progress_of_a_run_a_gacha_batch_or_a_rewarded_view_survives_a_game_killed_right_after_it(string what)
    {
        using var game = new GameSession();
        if (what == "a rewarded view") game.OpenWithAds();
        else game.OpenGame();
        var before = Progress();
        // Counts save-alls by their log line, whose spelling must be kept as the game writes it.
        // The count is taken after opening, so saves made while the game opened are already in it.
        int saves = game.Host.Log.Entries.Count(e => e.Text == "SAVE EXCUTED");
        Dictionary<string, long> moved;
        switch (what)
        {
            case "a lost run":
                game.Tap("Play");
                game.WaitUntil(() => game.Quiz.curQuizGroup is not null, "the first row appears");
                game.AnswerRightly();
                game.LoseTheRun();
                moved = new() { [AnswerRight] = 1, [FinishRun] = 1, [ScorePoints] = game.Quiz.Score };
                break;
            case "a run left for home":
                game.Tap("Play");
                game.WaitUntil(() => game.Quiz.curQuizGroup is not null, "the first row appears");
                game.AnswerRightly();
                game.GoHome();
                // Finish and score are left out on purpose, which makes AssertMoved require that
                // both stayed where they were.
                moved = new() { [AnswerRight] = 1 };
                break;
            case "a gacha batch":
                Wallet.SetCurrencyValue(CurrencyType.GACHA_COUPON_BASIC, 10);
                GachaManager.I!.StartGacha((GachaSo)GachaManager.I.gachaDatabaseSo!.baseItemList["basic"], GachaAmount.GACHA_10X);
                moved = new() { [GachaDraw] = 1 };
                break;
            default:
                // A view whose reward pays nothing, so no grant saves after it.
                AdsManager.I!.adRwdFreeGem!.ShowAd(() => { });
                game.WatchAd();
                moved = new() { [WatchAd] = 1 };
                break;
        }
        game.Frames(1);
        // No save-all of its own: only the gacha's and the one as the game pauses under an advertisement.
        int others = what is "a gacha batch" or "a rewarded view" ? 1 : 0;
        // For the two run cases the difference must be 0, so their progress has to reach the disk
        // without a save-all. The other two cases allow exactly one.
        Assert.Equal(saves + others, game.Host.Log.Entries.Count(e => e.Text == "SAVE EXCUTED"));

        // The reopening time must not fall on a later day than the session's, because the daily
        // reset would then clear the very progress that is compared next.
        game.Kill(new DateTime(2026, 3, 14, 12, 0, 0));
        game.OpenGame();
        AssertMoved(before, moved);
    }

    [Fact]
    public void A_rewarded_view_whose_reward_saves_is_saved_by_that_grant_alone()
    {
        using var game = new GameSession().OpenWithAds();
        var before = Progress();
        int saves = game.Host.Log.Entries.Count(e => e.Text == "SAVE EXCUTED");
        // The reward given for this view grants 5 gems with the last argument true, and that grant
        // performs the save counted below. The other tests pass an empty callback, which saves
        // nothing.
        AdsManager.I!.adRwdFreeGem!.ShowAd(() => Wallet.GetReward(new BaseItemData(Currency(CurrencyType.GEM), 5), false, true));
        game.WatchAd();
        // The one as the game pauses under the advertisement, and the grant's.
        Assert.Equal(saves + 2, game.Host.Log.Entries.Count(e => e.Text == "SAVE EXCUTED"));
        // Reads the stored record directly, which shows that the ad's progress was already counted
        // when the grant saved; the other order would leave the old value on disk.
        Assert.Equal(1, game.OnDisk("ALL_MISSION_DATA_DAILY")!.Value.GetProperty(WatchAd).GetProperty("curProgressValue").GetInt64());

        game.Kill(new DateTime(2026, 3, 14, 12, 0, 0));
        game.OpenGame();
        AssertMoved(before, new() { [WatchAd] = 1 });
    }

    /// <summary>
    /// The same expectations hold for one press and for two, so the second press must add neither a
    /// grant nor points.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_met_daily_mission_is_claimed_from_its_card_once_even_when_pressed_twice_in_one_frame_and_stays_claimed_after_a_restart(int presses)
    {
        using var game = new GameSession().OpenGame();
        // Fifteen is just the daily requirement, as the 15/15 on the card confirms, so the mission
        // becomes claimable without any surplus.
        Report(AnswerRight, 15);
        game.OpenMissions();
        game.Tab("Daily");
        var card = Card(AnswerRight);
        Assert.True(ClaimButton(card).gameObject.activeInHierarchy);
        Assert.Equal("15/15", card.missionProgressText!.text);
        var grants = Grants();
        long daily = Balance(CurrencyType.MISSION_POINT_DAILY), pass = Balance(CurrencyType.PASS_POINT);

        var claim = ClaimButton(card).GetComponent<Button>()!;
        // Invokes the button's event directly with no frame in between, so the second press
        // arrives before a frame can refresh the card.
        for (int i = 0; i < presses; i++) claim.onClick.Invoke();
        game.Frames(1);

        Assert.Equal(new[] { ("mission_point_daily", 20L), ("pass_point", 10L) }, grants);
        Assert.Equal((daily + 20, pass + 10), (Balance(CurrencyType.MISSION_POINT_DAILY), Balance(CurrencyType.PASS_POINT)));
        Assert.True(UIManager.I!.canvasRewardGetPopup!.gameObject.activeInHierarchy);
        Assert.Equal(RewardClaimState.ALREADY_CLAIMED, Record(MissionGroupType.DAILY, AnswerRight).rewardClaimState);
        Assert.True(TestHost.Find(card, "Claimed Label").gameObject.activeInHierarchy);
        // The state is stored as the enum's number, and 2 is ALREADY_CLAIMED. Reordering that enum
        // would change the meaning of saved games.
        Assert.Equal(2, game.OnDisk("ALL_MISSION_DATA_DAILY")!.Value.GetProperty(AnswerRight).GetProperty("rewardClaimState").GetInt32());
        Assert.Equal(daily + 20, game.BalanceOnDisk("mission_point_daily"));

        game.Restart(new DateTime(2026, 3, 14, 18, 0, 0));
        game.OpenGame();
        // Listens anew after the restart, so this list holds only what the reopened game grants
        // and should stay empty.
        var again = Grants();
        game.OpenMissions();
        game.Tab("Daily");
        Assert.False(ClaimButton(Card(AnswerRight)).gameObject.activeInHierarchy);
        // The claim button is hidden by now, so the handler is called directly: the refusal has to
        // come from the claim itself and not from the hidden button.
        Card(AnswerRight).OnClaimBtn();
        Assert.Empty(again);
        Assert.Equal(daily + 20, Balance(CurrencyType.MISSION_POINT_DAILY));
    }

    [Fact]
    public void A_mission_met_before_a_restart_is_claimable_after_it_and_a_killed_game_keeps_the_claim_it_made()
    {
        using var game = new GameSession().OpenGame();
        Report(FinishRun, 3);
        game.Restart();
        game.OpenGame();
        Assert.True(Record(MissionGroupType.DAILY, FinishRun).IsClaimable);
        // The reloaded game must show the dot before the mission screen has been opened, from the
        // saved progress alone.
        Assert.True(FindHome()[HomeMenuItem.Missions].RedDotShows);
        game.OpenMissions();
        game.Tab("Daily");
        long money = Balance(CurrencyType.MONEY);
        game.ClaimFromCard(Card(FinishRun));
        Assert.Equal(money + 150, Balance(CurrencyType.MONEY));

        game.Kill(new DateTime(2026, 3, 14, 12, 0, 0));
        game.OpenGame();
        Assert.Equal(money + 150, Balance(CurrencyType.MONEY));
        Assert.Equal(RewardClaimState.ALREADY_CLAIMED, Record(MissionGroupType.DAILY, FinishRun).rewardClaimState);
    }

    /// <summary>
    /// Searches on each call instead of keeping the menu, so after a restart it finds the one that
    /// belongs to the reopened game.
    /// </summary>
    static HomeMenu FindHome() => TestHost.Find<HomeMenu>("Canvas Opening");

    [Fact]
    public void The_three_challenges_are_distinct_and_a_claimed_one_closes_its_loop_and_its_replacement_takes_its_card_even_after_a_kill()
    {
        using var game = new GameSession().OpenGame();
        var current = CurrentChallenges();
        Assert.Equal(3, current.Distinct().Count());
        // The middle challenge is chosen so that replacing it in place and appending it at the end
        // give different orders, which the assertions below tell apart.
        var done = Record(MissionGroupType.CHALLENGE, current[1]);
        // Writes the progress straight into the record, without a report, before the screen opens,
        // so the card is built with its goal already met.
        done.curProgressValue = done.GetReqValue();
        game.OpenMissions();
        Assert.Equal(current, Cards().Select(c => c.Record!.id));
        var card = Card(done.id);
        var grants = Grants();

        var claim = ClaimButton(card).GetComponent<Button>()!;
        claim.onClick.Invoke();
        claim.onClick.Invoke();
        game.Frames(1);

        Assert.Equal(done.GetClaimRewards().Length, grants.Count);
        // Closing a loop counts it and starts the record over with no progress and a locked
        // reward, ready to be drawn again later.
        Assert.Equal((1, 0L, RewardClaimState.LOCKED), (done.loopAmount, done.curProgressValue, done.rewardClaimState));
        var now = CurrentChallenges();
        Assert.Equal(3, now.Distinct().Count());
        // With current challenges A, B, C and B claimed, the dictionary becomes A, C, D while the
        // cards show A, D, C.
        Assert.Equal(new[] { current[0], current[2] }, now.Take(2));
        // The replacement takes the card in place and goes last among the current ones.
        Assert.Same(Missions.curChallengeMissionDataDicts[now[2]], card.Record);
        Assert.Equal(new[] { current[0], now[2], current[2] }, Cards().Select(c => c.Record!.id));

        game.Kill(new DateTime(2026, 3, 14, 12, 0, 0));
        game.OpenGame();
        // The whole list is compared, order included, so the replacement must have been saved with
        // the claim and not drawn again on opening.
        Assert.Equal(now, CurrentChallenges());
        Assert.Equal(1, Record(MissionGroupType.CHALLENGE, done.id).loopAmount);
    }

    [Fact]
    public void Two_presses_in_one_frame_on_a_challenge_card_claim_only_its_challenge_even_when_the_replacement_is_already_met()
    {
        using var game = new GameSession().OpenGame();
        // Every challenge advances, current or not: the one drawn in its place may be met already.
        foreach (var record in Missions.allChallengeMissionDataDict.Values) record.curProgressValue = record.GetReqValue();
        game.OpenMissions();
        var current = CurrentChallenges();
        var card = Card(current[0]);
        var grants = Grants();

        var claim = ClaimButton(card).GetComponent<Button>()!;
        claim.onClick.Invoke();
        claim.onClick.Invoke();
        game.Frames(1);

        var done = Record(MissionGroupType.CHALLENGE, current[0]);
        Assert.Equal(done.GetClaimRewards().Length, grants.Count);
        // Adds up the closed loops of all challenges. A second press that reached the replacement
        // would make this 2, since the replacement's goal is already met.
        Assert.Equal(1, Missions.allChallengeMissionDataDict.Values.Sum(r => r.loopAmount));
        var replacement = (MissionData)card.Record!;
        Assert.NotSame(done, replacement);
        Assert.Equal(RewardClaimState.CLAIMABLE, replacement.rewardClaimState);
        Assert.True(ClaimButton(card).gameObject.activeInHierarchy);

        // A press on a later frame claims the replacement, once.
        game.CloseRewardPopup();
        // Drops the first claim's grants, so the next count covers the replacement alone.
        grants.Clear();
        game.ClaimFromCard(card);
        Assert.Equal(replacement.GetClaimRewards().Length, grants.Count);
        Assert.Equal(2, Missions.allChallengeMissionDataDict.Values.Sum(r => r.loopAmount));
    }

    [Fact]
    public void With_no_challenge_left_to_draw_a_claimed_challenge_leaves_its_card_hidden_and_two_current()
    {
        using var game = new GameSession().OpenGame();
        var current = CurrentChallenges();
        // Every challenge is withdrawn from its next loop on.
        foreach (var record in Missions.allChallengeMissionDataDict.Values)
        {
            // Read before the group data is replaced, because the new data is built from the
            // requirement the old data gives.
            long req = record.GetReqValue();
            // Lets the present loop stand but rules out the next. With a requirement of 10, the
            // first loop asks 10, within the maximum of 11; one step of 1000 goes far beyond it,
            // and with isInfiniteLoop off the challenge cannot be drawn again.
            record.missionGroupTypeData = new MissionGroupTypeData
            {
                missionGroupType = MissionGroupType.CHALLENGE, baseReqValue = req, incReqValue = 1000, hasMaxReqValue = true,
                maxReqValue = req + 1, isInfiniteLoop = false,
                rewardData = new IncrementRewardData { rewardData = new BaseItemData(Currency(CurrencyType.MONEY), 10) },
            };
        }
        // Moves every challenge that is not current past its last loop, so none of them can serve
        // as a replacement. The claimed one gets there through its own claim.
        foreach (var id in Missions.allChallengeMissionDataDict.Keys.Except(current)) Missions.allChallengeMissionDataDict[id].loopAmount = 1;
        var done = Record(MissionGroupType.CHALLENGE, current[0]);
        done.curProgressValue = done.GetReqValue();
        game.OpenMissions();
        game.ClaimFromCard(Card(done.id));

        Assert.Equal(new[] { current[1], current[2] }, CurrentChallenges());
        // Cards skips inactive objects, so the hidden card is missing from the count and two
        // remain.
        Assert.Equal(2, Cards().Length);
        Assert.Null(Missions.SetChallengeMission1());
    }

    /// <summary>
    /// Each row holds the starting time and whether the daily and the weekly reset are expected.
    /// The late rows start 15 seconds before midnight, so the 20 that the test lets pass end 5
    /// seconds into the next day.
    /// </summary>
    public static TheoryData<DateTime, bool, bool> Midnights => new()
    {
        // Friday night: a new day only. Saturday night: a new day and a new week (weeks start on Sunday).
        { new DateTime(2026, 3, 13, 23, 59, 45), true, false },
        { new DateTime(2026, 3, 14, 23, 59, 45), true, true },
        { new DateTime(2026, 3, 14, 12, 0, 0), false, false },
    };

    /// <summary>Claimed daily and weekly missions, mission points and a claimed milestone of each chain.</summary>
    static void ClaimSomething()
    {
        // Sets the claimed state directly, so no reward is paid and the point balances stay under
        // the control of the lines below.
        Record(MissionGroupType.DAILY, AnswerRight).rewardClaimState = RewardClaimState.ALREADY_CLAIMED;
        Record(MissionGroupType.WEEKLY, AnswerRight).rewardClaimState = RewardClaimState.ALREADY_CLAIMED;
        // Gives the same progress to the daily and the achievement record, so AssertReset can show
        // that one is cleared while the other keeps its 2.
        Report(FinishRun, 2);
        Wallet.SetCurrencyValue(CurrencyType.MISSION_POINT_DAILY, 45);
        Wallet.SetCurrencyValue(CurrencyType.MISSION_POINT_WEEKLY, 70);
        // Claiming index 0 marks the first milestone of each chain but spends no points, so the
        // balances remain 45 and 70 for the checks that follow.
        Missions.OnClaimMissionChest(MissionGroupType.DAILY, 0);
        Missions.OnClaimMissionChest(MissionGroupType.WEEKLY, 0);
        // Puts the directly set states on disk. The restart test reads them back from there, and
        // the cases without a reset expect to find them saved.
        SaveManager.I!.SaveAll();
    }

    /// <summary>
    /// Expects the state left by ClaimSomething. Each flag is compared with a condition, so it
    /// checks both ways: true demands that the values were cleared, and false demands that they
    /// were not.
    /// </summary>
    static void AssertReset(bool daily, bool weekly)
    {
        Assert.Equal(daily, Record(MissionGroupType.DAILY, AnswerRight).rewardClaimState == RewardClaimState.LOCKED);
        Assert.Equal(daily, Balance(CurrencyType.MISSION_POINT_DAILY) == 0);
        Assert.Equal(daily, Missions.allClaimedDailyChest.Count == 0);
        Assert.Equal(daily, Record(MissionGroupType.DAILY, FinishRun).curProgressValue == 0);
        Assert.Equal(weekly, Record(MissionGroupType.WEEKLY, AnswerRight).rewardClaimState == RewardClaimState.LOCKED);
        Assert.Equal(weekly, Balance(CurrencyType.MISSION_POINT_WEEKLY) == 0);
        Assert.Equal(weekly, Missions.allClaimedWeeklyChest.Count == 0);
        // Achievements and challenges never reset.
        Assert.Equal(2, Record(MissionGroupType.ACHIEVEMENT, FinishRun).curProgressValue);
    }

    [Theory]
    [MemberData(nameof(Midnights))]
    public void The_daily_missions_reset_at_local_midnight_and_the_weekly_ones_at_the_start_of_a_week_during_a_run(DateTime start, bool daily, bool weekly)
    {
        using var game = new GameSession(now: start).StartRun();
        ClaimSomething();
        game.Live(20);
        AssertReset(daily, weekly);
        // What the reset cleared is on disk by the end of its frame, the zeroed points included.
        Assert.Equal(daily ? 0 : 45, game.BalanceOnDisk("mission_point_daily"));
        Assert.Equal(weekly ? 0 : 2, game.OnDisk("ALL_MISSION_DATA_WEEKLY")!.Value.GetProperty(AnswerRight).GetProperty("rewardClaimState").GetInt32());
    }

    /// <summary>
    /// Times are judged against a session opened on Sunday, March 15. The rows for March 21 and 22
    /// lie one second apart around the week's end: the first resets the day alone, the second the
    /// week too. The row in April skips several weeks, which must still reset both.
    /// </summary>
    public static TheoryData<DateTime, bool, bool> Restarts => new()
    {
        { new DateTime(2026, 3, 15, 23, 0, 0), false, false },
        { new DateTime(2026, 3, 16, 9, 0, 0), true, false },
        { new DateTime(2026, 3, 21, 23, 59, 59), true, false },
        { new DateTime(2026, 3, 22, 0, 0, 0), true, true },
        { new DateTime(2026, 4, 30, 9, 0, 0), true, true },
        // The clock set back resets nothing and never opens a claimed mission again.
        { new DateTime(2026, 3, 10, 9, 0, 0), false, false },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void The_resets_follow_the_saved_dates_across_a_restart(DateTime restartAt, bool daily, bool weekly)
    {
        // Sunday 10:00: the week has just begun.
        using var game = new GameSession(now: new DateTime(2026, 3, 15, 10, 0, 0)).OpenGame();
        ClaimSomething();
        // The time jumps while the game is closed, so no running tick sees midnight pass and the
        // reset has to be worked out on opening from what was saved.
        game.Restart(restartAt);
        game.OpenGame();
        AssertReset(daily, weekly);
    }

    [Fact]
    public void Chain_milestones_pay_once_each_until_the_next_day_and_their_points_stay()
    {
        using var game = new GameSession(now: new DateTime(2026, 3, 13, 10, 0, 0)).OpenGame();
        Wallet.SetCurrencyValue(CurrencyType.MISSION_POINT_DAILY, 45);
        game.OpenMissions();
        game.Tab("Daily");
        var chain = CanvasMission.I!.missionBigRewardChainDaily!;
        var buttons = chain.UIMissionBigRewardChainButtons;
        // At 45 points the first two milestones are reached and the last two are not, which gives
        // the test buttons of both kinds.
        Assert.Equal(new[] { RewardClaimState.CLAIMABLE, RewardClaimState.CLAIMABLE, RewardClaimState.LOCKED, RewardClaimState.LOCKED },
            buttons.Select(b => b.rewardClaimState));
        Assert.True(buttons[0].notifRed!.activeInHierarchy);
        var grants = Grants();

        var first = buttons[0].GetComponent<Button>()!;
        first.onClick.Invoke();
        first.onClick.Invoke();
        game.Frames(1);
        // The second press finds it claimed: it only shows the reward.
        Assert.Equal(new[] { ("money", 300L) }, grants);
        Assert.True(buttons[0].claimedGo!.activeInHierarchy);
        Assert.True(buttons[0].rewardItemCardUI!.gameObject.activeSelf);
        game.CloseRewardPopup();

        // A milestone not reached only shows its reward, and hides it again.
        game.Click(buttons[2]);
        Assert.True(buttons[2].rewardItemCardUI!.gameObject.activeInHierarchy);
        game.Click(buttons[2]);
        Assert.False(buttons[2].rewardItemCardUI!.gameObject.activeInHierarchy);
        Assert.Single(grants);
        // Reaching a milestone does not consume points, unlike the point goals, so the balance is
        // the same after the claim.
        Assert.Equal(45, Balance(CurrencyType.MISSION_POINT_DAILY));

        game.Restart(new DateTime(2026, 3, 13, 20, 0, 0));
        game.OpenGame();
        var again = Grants();
        game.OpenMissions();
        game.Tab("Daily");
        // Fetches the buttons again, because the ones held so far belong to the screen of the game
        // before the restart.
        buttons = CanvasMission.I!.missionBigRewardChainDaily!.UIMissionBigRewardChainButtons;
        Assert.Equal(RewardClaimState.ALREADY_CLAIMED, buttons[0].rewardClaimState);
        game.Click(buttons[0]);
        game.Click(buttons[1]);
        // Both buttons were clicked, but the first had been claimed before the restart, so the
        // second milestone's reward is the only grant.
        Assert.Equal(new[] { ("pass_point", 30L) }, again);
        game.CloseRewardPopup();

        // The next day the chain starts again: no points, nothing claimed.
        game.Clock.Now = new DateTime(2026, 3, 14, 0, 0, 1);
        // Long enough for the next time tick, in which the running game notices the new day and
        // refreshes the open chain.
        game.Frames(70);
        Assert.All(buttons, b => Assert.Equal(RewardClaimState.LOCKED, b.rewardClaimState));
        Assert.Equal("0", CanvasMission.I!.missionBigRewardChainDaily!.missionPointText!.text);
    }

    [Fact]
    public void A_reached_point_goal_is_claimed_once_spending_every_point_and_below_the_goal_its_claim_stays_hidden()
    {
        using var game = new GameSession().OpenGame();
        // One point short of the goal, the closest value at which the claim must still be refused.
        Wallet.SetCurrencyValue(CurrencyType.MISSION_POINT_CHALLENGE, 99);
        game.OpenMissions();
        var goal = CanvasMission.I!.challengeBigRewardUI!;
        Assert.Equal("Collect 100 challenge points for a big reward!", goal.descText!.text);
        Assert.Equal("99/100", goal.progressText!.text);
        Assert.False(goal.claimableGo!.activeInHierarchy);
        var grants = Grants();
        // Calls the handler although its button is hidden, so the goal itself has to check the
        // points before paying.
        goal.OnClaimBtn();
        Assert.Empty(grants);

        // Raises the balance to 130, which is 30 more than needed, and the open screen must show
        // the claim without being reopened.
        Wallet.IncreaseCurrency(CurrencyType.MISSION_POINT_CHALLENGE, 31);
        Assert.True(goal.claimableGo.activeInHierarchy);
        game.Frames(1);
        var claim = TestHost.Find(goal, "Claim Button").GetComponent<Button>()!;
        claim.onClick.Invoke();
        claim.onClick.Invoke();
        game.Frames(1);
        Assert.Equal(new[] { ("gem", 25L), ("pass_point", 50L) }, grants);
        // The surplus is spent as well: 130 goes to 0 and not to 30. This also leaves the second
        // press without the points for another claim.
        Assert.Equal(0, Balance(CurrencyType.MISSION_POINT_CHALLENGE));
        Assert.False(goal.claimableGo.activeInHierarchy);
        Assert.Equal(0, game.BalanceOnDisk("mission_point_challenge"));
    }

    [Fact]
    public void The_point_goals_and_the_reset_countdown_follow_a_language_change_while_the_screen_shows()
    {
        using var game = new GameSession(now: new DateTime(2026, 3, 13, 23, 59, 30)).OpenGame();
        game.OpenMissions();
        var challenge = CanvasMission.I!.challengeBigRewardUI!.descText!;
        var achievement = CanvasMission.I.achievementBigRewardUI!.descText!;
        var daily = CanvasMission.I.resetDailyText!.GetComponent<Label>()!;
        Assert.Equal("Collect 100 challenge points for a big reward!", challenge.text);

        // Switches the language while the challenge tab is showing. The achievement and daily
        // texts are read only after their tabs open, so labels that were hidden during the switch
        // must be up to date as well.
        LocalizationSettings.SelectedLocale = LocalizationSettings.GetLocale("id")!;
        game.Frames(1);
        Assert.Equal("Kumpulkan 100 poin tantangan untuk hadiah besar!", challenge.text);
        game.Tab("Achievement");
        Assert.Equal("Kumpulkan 200 poin prestasi untuk hadiah besar!", achievement.text);
        game.Tab("Daily");
        Assert.Equal("Reset harian dalam 00M:30S", daily.text);

        LocalizationSettings.SelectedLocale = LocalizationSettings.GetLocale("en")!;
        game.Frames(1);
        Assert.Equal("Daily reset in 00M:30S", daily.text);
        game.Tab("Challenge");
        Assert.Equal("Collect 100 challenge points for a big reward!", challenge.text);
    }

    [Fact]
    public void The_missions_red_dot_shows_while_something_waits_for_its_claim()
    {
        using var game = new GameSession().OpenGame();
        var dot = FindHome()[HomeMenuItem.Missions];
        Assert.False(dot.RedDotShows);
        // Met without a report (a record loaded so): the next tick finds it.
        Record(MissionGroupType.DAILY, WatchAd).curProgressValue = 2;
        game.Frames(70);
        Assert.True(dot.RedDotShows);
        game.OpenMissions();
        game.Tab("Daily");
        game.ClaimFromCard(Card(WatchAd));
        game.CloseRewardPopup();
        // The daily points it paid reach the first milestone of the chain.
        Assert.True(dot.RedDotShows);
        game.Click(CanvasMission.I!.missionBigRewardChainDaily!.UIMissionBigRewardChainButtons[0]);
        game.CloseRewardPopup();
        // The dot goes out only when neither a mission nor a milestone is left to claim, which is
        // why the milestone had to be taken first.
        Assert.False(dot.RedDotShows);
        game.Tap("Close Button");
        game.Frames(30);
        // Checked again after the screen has closed and more frames have run, so that a late
        // refresh cannot bring the dot back unnoticed.
        Assert.False(dot.RedDotShows);
    }

    [Fact]
    public void Go_on_a_card_closes_the_screen_for_a_run_and_leads_the_ads_mission_to_the_free_gems()
    {
        using var game = new GameSession().OpenGame();
        var screen = game.OpenMissions();
        game.Tab("Daily");
        game.Click(TestHost.Find(Card(FinishRun), "Go Button"));
        game.WaitClosed(screen);
        Assert.True(TestHost.Shows("Play"));

        game.OpenMissions();
        game.Tab("Daily");
        var watch = Card(WatchAd);
        UiSystem.EnsureLayout();
        // The card may lie outside the visible part of the list, so it is scrolled into view
        // before the click. The layout is brought up to date first, since the scrolling relies on
        // the positions of the cards.
        CanvasMission.I!.itemParent!.parent!.gameObject.GetComponent<ScrollRect>()!.ScrollTo(watch.GetComponent<RectTransform>()!);
        game.Frames(1);
        game.Click(TestHost.Find(watch, "Go Button"));
        game.WaitClosed(screen);
        Assert.True(CanvasPremiumShop.Instance!.freeGemAdContent!.activeInHierarchy);
    }

    [Fact]
    public void The_reset_countdowns_show_on_their_tabs_only_count_down_each_tick_and_leave_no_listener_behind()
    {
        using var game = new GameSession(now: new DateTime(2026, 3, 13, 23, 59, 30)).OpenGame();
        // The baseline is taken before the screen opens, so whatever listens already is not
        // mistaken for a countdown.
        int listeners = RealTimeManager.I!.onRealGameTimeChanges.ListenerCount;
        game.OpenMissions();
        var daily = CanvasMission.I!.resetDailyText!;
        var weekly = CanvasMission.I.resetWeeklyText!;
        Assert.False(daily.activeInHierarchy || weekly.activeInHierarchy);
        game.Tab("Daily");
        Assert.True(daily.activeInHierarchy);
        Assert.Equal("Daily reset in 00M:30S", daily.GetComponent<Label>()!.text);
        game.Clock.Advance(TimeSpan.FromSeconds(10));
        // Advancing the clock does not redraw the text; the frames let the next tick run, which
        // takes 30 seconds down to 20.
        game.Frames(61);
        Assert.Equal("Daily reset in 00M:20S", daily.GetComponent<Label>()!.text);
        for (int i = 0; i < 10; i++) { game.Tab("Weekly"); game.Tab("Daily"); }
        // Ten round trips end on the daily tab, where one countdown is listening. If a tab kept
        // its listener when left, the number would grow with each trip.
        Assert.Equal(listeners + 1, RealTimeManager.I.onRealGameTimeChanges.ListenerCount);
        game.Tab("Weekly");
        // By now it is Friday 23:59:40, and the week ends at midnight before Sunday, one day and
        // 20 seconds away. Only the start of the text is compared, which leaves the smaller units
        // open.
        Assert.StartsWith("Weekly reset in 1Days 0Hours", weekly.GetComponent<Label>()!.text);
        game.Tap("Close Button");
        game.Frames(30);
        // Back at the baseline once the screen has had its frames to close, so closing must also
        // remove the countdown of the tab that was showing.
        Assert.Equal(listeners, RealTimeManager.I.onRealGameTimeChanges.ListenerCount);
    }
}
