/*
 * Drives the season pass through whole game sessions: points go in through the wallet, rewards are
 * claimed from cells or by OnRewardClick, and the outcome is read from the pass, the screen and
 * the save on disk. Time comes from the session's clock, which a test sets directly or through
 * Restart and Kill. Rewards are addressed by track and level, both counted from 0, so index 0 is
 * the reward for reaching level 1. The helpers at the top look their object up anew on each call,
 * which keeps them valid after a restart.
 */
using Velmarch.Engine;
using Velmarch.Engine.UI;
using static Velmarch.Game.Tests.MissionSteps;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

/// <summary>
/// The season pass through the real scenes with a fake clock: levels from pass points, each track's rewards claimed
/// once, the season's deadline during play and while the game is closed, and the screen that shows it all.
/// </summary>
public class SeasonPassTests
{
    static readonly DateTime Start = new(2026, 3, 14, 10, 0, 0);
    /// <summary>
    /// 35 days after the date of Start, at midnight: the hour of the first opening does not count.
    /// </summary>
    static readonly DateTime Deadline = new(2026, 4, 18, 0, 0, 0);

    static BaseItemReward Reward(int track, int level) => Pass.rewards[track].reward[level];

    /// <summary>
    /// Copies the states as they are now, so an array taken earlier does not follow later claims.
    /// </summary>
    static RewardClaimState[] States(int track) => Pass.rewards[track].reward.Select(r => r.rewardClaimState).ToArray();

    /// <summary>
    /// Leaves out cells already marked for destruction, which can still be in the hierarchy after
    /// the list is rebuilt. Single throws unless exactly one live cell has the index.
    /// </summary>
    static SeasonPassButtonReward Cell(int track, int level) =>
        CanvasSeasonPass.I!.canvasRewardListGroups[track].rwdParent!.gameObject.GetComponentsInChildren<SeasonPassButtonReward>()
            .Single(c => !c.gameObject.pendingDestroy && c.rwdIndex == level);

    [Fact]
    public void Points_give_the_levels_reached_each_requirement_met_exactly_counting_and_the_count_stops_at_the_last_level()
    {
        using var game = new GameSession().OpenGame();
        (long points, int level)[] table = [(0, 0), (99, 0), (100, 1), (199, 1), (200, 2), (2999, 29), (3000, 30), (1_000_000_000_000, 30)];
        // A level costs 100 points, so 199 points give level 1 and 200 give level 2. From 3000 on
        // the result stays at 30, however large the sum.
        Assert.All(table, t => Assert.Equal(t.level, Pass.GetPassLv(t.points)));
        Assert.Equal(30, Pass.GetRewardLength());
        Assert.Equal(30, Pass.rewards[1].reward.Length);
        // The argument is the number of levels reached: with none reached the current level runs
        // from 0 to 100 points, and with 29 reached it starts at 2900.
        Assert.Equal((0L, 100L, 2900L), (Pass.GetPrevLvReq(0), Pass.GetPassPointReq(0), Pass.GetPrevLvReq(29)));

        var targets = new List<(long, long)>();
        Pass.onGetNextRewardTarget.AddListener((cur, next) => targets.Add((cur, next)));
        Wallet.IncreaseCurrency(CurrencyType.PASS_POINT, 250);
        Wallet.IncreaseCurrency(CurrencyType.PASS_POINT, 5000);
        // The first value is the whole balance and the second the next level's requirement. At
        // 5250 points the level stays at 30 but the target is still worked out as one more, 31 *
        // 100 = 3100.
        Assert.Equal(new[] { (250L, 300L), (5250L, 3100L) }, targets);
    }

    [Fact]
    public void A_reached_reward_of_each_track_is_claimed_once_from_its_cell_and_a_locked_or_claimed_one_only_says_so()
    {
        using var game = new GameSession().OpenGame();
        Wallet.IncreaseCurrency(CurrencyType.PASS_POINT, 250);
        // 250 points reach level 2, so indexes 0 and 1 can be claimed and index 2 is locked.
        Assert.Equal(new[] { RewardClaimState.CLAIMABLE, RewardClaimState.CLAIMABLE, RewardClaimState.LOCKED }, States(0)[..3]);
        Assert.Equal(States(0), States(1));
        Assert.True(TestHost.Find<HomeMenu>("Canvas Opening")[HomeMenuItem.SeasonPass].RedDotShows);
        game.OpenSeasonPass();
        var grants = Grants();

        var free = Cell(0, 0);
        game.Click(free);
        Assert.Equal(new[] { (Reward(0, 0).itemData.id, Reward(0, 0).itemData.amount) }, grants);
        Assert.True(free.GetComponent<RewardItemBtn>()!.claimedGo!.activeInHierarchy);
        game.CloseRewardPopup();

        // Two presses in one frame on the premium track's first reward.
        var premium = Cell(1, 0).GetComponent<Button>()!;
        premium.onClick.Invoke();
        premium.onClick.Invoke();
        game.Frames(1);
        // One grant from the free track and one from here: the second press found the reward
        // already claimed and only brought up the message.
        Assert.Equal(2, grants.Count);
        Assert.Equal("Reward Claimed", UIManager.I!.canvasPopupAutoDissapear!.text!.text);
        game.CloseRewardPopup();

        game.Click(Cell(0, 2));
        Assert.Equal("Get More Season Pass Point!", UIManager.I.canvasPopupAutoDissapear!.text!.text);
        Assert.Equal(2, grants.Count);
        // Read while the session is still running, so the premium claim must have been saved when
        // it was made and not on closing.
        Assert.Equal(2, game.OnDisk("SEASON_PASS_REWARDS")!.Value[1].GetProperty("reward")[0].GetProperty("rewardClaimState").GetInt32());

        // A restart with the clock set back keeps every claim, and the points.
        game.Restart(new DateTime(2026, 3, 1, 9, 0, 0));
        game.OpenGame();
        Assert.Equal(new[] { RewardClaimState.ALREADY_CLAIMED, RewardClaimState.CLAIMABLE }, States(0)[..2]);
        Assert.Equal(new[] { RewardClaimState.ALREADY_CLAIMED, RewardClaimState.CLAIMABLE }, States(1)[..2]);
        Assert.Equal(250, Balance(CurrencyType.PASS_POINT));
        // Collects grants from here on. A claimed reward, a level index past the last and a track
        // that does not exist must all give nothing and throw nothing.
        var again = Grants();
        Pass.OnRewardClick(0, 0);
        Pass.OnRewardClick(1, 99);
        Pass.OnRewardClick(5, 0);
        Assert.Empty(again);
    }

    [Fact]
    public void The_deadline_passing_during_play_starts_a_new_season_with_no_points_every_reward_locked_and_so_it_stays_after_a_kill()
    {
        using var game = new GameSession(now: Start).OpenGame();
        Assert.Equal(Deadline, Pass.seasonPassDeadlineTime);
        Wallet.IncreaseCurrency(CurrencyType.PASS_POINT, 450);
        // Claims one reward, so the new season has claimed, claimable and locked states to reset.
        Pass.OnRewardClick(0, 1);
        game.CloseRewardPopup();
        int seasons = 0;
        Pass.onStartNewSeason.AddListener(() => seasons++);

        // The deadline itself has not passed; the first tick after it starts the season.
        game.Clock.Now = Deadline;
        // Enough frames for the pass's regular tick to come round, so a count of 0 means the
        // deadline was looked at and not yet taken as passed.
        game.Frames(70);
        Assert.Equal(0, seasons);
        game.Clock.Now = Deadline.AddSeconds(1);
        game.Frames(70);

        Assert.Equal(1, seasons);
        Assert.Equal(0, Balance(CurrencyType.PASS_POINT));
        Assert.All(Pass.rewards, t => Assert.All(t.reward, r => Assert.Equal(RewardClaimState.LOCKED, r.rewardClaimState)));
        Assert.Equal(Deadline.AddDays(35), Pass.seasonPassDeadlineTime);
        Assert.Equal(0, game.BalanceOnDisk("pass_point"));

        // The clock stands two days into the new season, which must be loaded as it was and not
        // started a second time.
        game.Kill(Deadline.AddDays(2));
        game.OpenGame();
        Assert.Equal((0L, Deadline.AddDays(35)), (Balance(CurrencyType.PASS_POINT), Pass.seasonPassDeadlineTime));
        Assert.All(Pass.rewards, t => Assert.All(t.reward, r => Assert.Equal(RewardClaimState.LOCKED, r.rewardClaimState)));
    }

    [Fact]
    public void A_deadline_that_passed_while_the_game_was_closed_starts_the_new_season_on_the_first_frame()
    {
        using var game = new GameSession(now: Start).OpenGame();
        Wallet.IncreaseCurrency(CurrencyType.PASS_POINT, 1000);
        Pass.OnRewardClick(1, 3);
        game.Restart(new DateTime(2026, 5, 2, 15, 0, 0));
        game.OpenGame();
        Assert.Equal(0, Balance(CurrencyType.PASS_POINT));
        Assert.Equal(RewardClaimState.LOCKED, Reward(1, 3).rewardClaimState);
        // Counted from the day of opening, 2 May plus 35 days, and not from the old deadline,
        // which would give 23 May.
        Assert.Equal(new DateTime(2026, 6, 6), Pass.seasonPassDeadlineTime);
    }

    [Fact]
    public void The_screen_shows_the_level_worked_on_its_points_the_time_left_and_follows_a_level_gained_while_open()
    {
        using var game = new GameSession(now: Start).OpenGame();
        game.OpenSeasonPass();
        var screen = CanvasSeasonPass.I!;
        // The screen names the level being worked on, one more than the level reached, so no
        // points read as Lv. 1.
        Assert.Equal("Lv. 1", screen.passPointLvText!.text);
        Assert.Equal("0 / 100", screen.passPointBar!.valueText!.text);
        Assert.Equal("Reset in <color=yellow>34Days 14Hours", screen.resetTimeRemainingText!.text);
        Assert.Equal(new[] { "Free!", "Premium" }, screen.btnRewardListTypes.Select(h => h.nameText!.text));
        var markers = screen.canvasSliderLvNode!.allSpawnedUIBarLvNode;
        Assert.Equal(30, markers.Count);
        Assert.All(markers, m => Assert.False(m.IsOn));

        Wallet.IncreaseCurrency(CurrencyType.PASS_POINT, 150);
        Assert.Equal("Lv. 2", screen.passPointLvText.text);
        // The bar counts within the current level: 150 points less the 100 already used for level
        // 1.
        Assert.Equal("50 / 100", screen.passPointBar.valueText.text);
        // Markers stand for levels reached, so only the first is on although the screen reads Lv.
        // 2.
        Assert.True(markers[0].IsOn && !markers[1].IsOn);
        Assert.True(Cell(0, 0).GetComponent<RewardItemBtn>()!.claimableGo!.activeInHierarchy);
        Assert.True(Cell(1, 0).GetComponent<RewardItemBtn>()!.claimableGo!.activeInHierarchy);
        Assert.True(Cell(0, 1).GetComponent<RewardItemBtn>()!.lockedGo!.activeInHierarchy);

        // At the last level the bar and the level give way to the max-level sign; every marker is on.
        Wallet.IncreaseCurrency(CurrencyType.PASS_POINT, 5000);
        Assert.True(screen.maxLvGos[0].activeInHierarchy);
        Assert.False(screen.passPointBar.gameObject.activeInHierarchy || screen.passPointLvText.gameObject.activeInHierarchy);
        Assert.All(markers, m => Assert.True(m.IsOn));
    }

    [Fact]
    public void With_the_deadline_passed_and_time_paused_the_countdown_reads_zero_until_the_season_starts_again()
    {
        using var game = new GameSession(now: Start).OpenGame();
        game.OpenSeasonPass();
        var screen = CanvasSeasonPass.I!;
        // With game time stopped the tick that would start the new season does not come, which
        // leaves the passed deadline in place for the screen to show.
        Time.timeScale = 0f;
        game.Clock.Now = Deadline.AddSeconds(5);
        // Switching the screen off and on makes it fill its texts again; five seconds past the
        // deadline must read as zero and not as a negative time.
        screen.gameObject.SetActive(false);
        screen.gameObject.SetActive(true);
        Assert.Equal("Reset in <color=yellow>00M:00S", screen.resetTimeRemainingText!.text);
        Time.timeScale = 1f;
        game.Frames(70);
        Assert.Equal(Deadline.AddDays(35), Pass.seasonPassDeadlineTime);
        // A few seconds of the new 35 days are already gone, so the whole units left are 34 days
        // and 23 hours.
        Assert.Equal("Reset in <color=yellow>34Days 23Hours", screen.resetTimeRemainingText.text);
    }
}
