/*
 * Follows the ladder of online-time rewards from locked to claimable to claimed, and back to
 * locked when it starts again. PlayOn moves game time forward while keeping the player active; the
 * tests then compare the ladder's own states with the home button, the entries on the rewards
 * screen and the recorded payments. Thresholds and amounts are read from the authored rungs, so
 * the tests hold for other values as long as the rungs keep their order. Grants is called just
 * before the claims a test wants to count.
 */
using Velmarch.Engine;
using static Velmarch.Game.Tests.RewardSteps;

namespace Velmarch.Game.Tests;

/// <summary>The online-time ladder through the real scenes: seconds online unlock rungs, each pays once, and idling or claiming the last starts it again.</summary>
public class OnlineLadderTests
{
    static OnlineTimeReward Ladder => OnlineTimeReward.I!;

    static OnlineRewardLadderSo Authored => GameContent.Current!.Rewards.Online;

    /// <summary>
    /// A snapshot in ladder order, so index 0 is the rung that unlocks first.
    /// </summary>
    static RewardClaimState[] States() => Ladder.onlineTimeRewardObjs.Select(r => r.rewardClaimState).ToArray();

    static HUDOnlineTimeRewardButton HomeButton => Home[HomeMenuItem.Rewards].GetComponent<HUDOnlineTimeRewardButton>()!;

    /// <summary>
    /// Looked up afresh on each read, leaving out destroyed entries that the hierarchy may still
    /// return; otherwise the count and the indexes would not match the rungs.
    /// </summary>
    static OnlineRewardItemBtn[] Entries => CanvasOnlineTimeReward.I!.rewardParent!.gameObject.GetComponentsInChildren<OnlineRewardItemBtn>()
        .Where(e => !e.IsDestroyed && !e.gameObject.IsDestroyed).ToArray();

    /// <summary>Plays on for <paramref name="seconds"/> of game time, touching a key now and then so the player never counts as idle.</summary>
    static void PlayOn(GameSession game, double seconds)
    {
        // Time goes in slices of at most 60 seconds with a key press after each, so 150 seconds
        // run as 60, 60 and 30. A slice must stay shorter than the idle limit, or the ladder would
        // start again midway.
        for (double done = 0; done < seconds; done += 60)
        {
            game.Host.StepSeconds(Math.Min(60, seconds - done));
            game.Host.Input.Tap(Key.LeftShift);
        }
        game.Frames(2);
    }

    [Fact]
    public void Seconds_online_unlock_the_rungs_each_pays_once_and_the_rewards_button_shows_the_wait_then_the_dot()
    {
        using var game = new GameSession().OpenHome();
        long first = Authored.rungs[0].timerNeeded;
        Assert.Equal((UtilityCode.GetTimeText(first - Ladder.Timer), false), (HomeButton.timerText!.text, Home[HomeMenuItem.Rewards].RedDotShows));

        // One second past the first threshold unlocks that rung and leaves the second locked.
        PlayOn(game, first + 1);
        Assert.Equal(RewardClaimState.CLAIMABLE, States()[0]);
        Assert.Equal(RewardClaimState.LOCKED, States()[1]);
        Assert.True(Home[HomeMenuItem.Rewards].RedDotShows);
        Assert.False(HomeButton.waitTimeGos[0].activeSelf);

        var screen = game.OpenScreen("Rewards Button", OnlineRewardScreenBuilder.ScreenName);
        Assert.Equal(Authored.rungs.Length, Entries.Length);
        Assert.True(Entries[0].claimableGo!.activeSelf);
        Assert.Equal(Authored.rungs[0].reward.amount + "X", Entries[0].rewardAmountText!.text);
        Assert.StartsWith(OnlineRewardItemBtn.ClaimInText, Entries[1].claimTimeNeededText!.text);
        var paid = Grants();

        game.Click(Entries[0]);
        Assert.Equal(Authored.rungs[0].reward.amount, Assert.Single(paid).amount);
        game.CloseRewardPopup();
        // A second click on the claimed rung and one on a locked rung each bring up their own
        // message, and the payment list must still hold one entry afterwards.
        game.Click(Entries[0]);
        Assert.Equal(Authored.rwdClaimedStr.StringText, ShownMessage);
        game.CloseMessage();
        game.Click(Entries[1]);
        Assert.Equal(Authored.rwdLockStr.StringText, ShownMessage);
        game.CloseMessage();
        Assert.Single(paid);
        Assert.True(Entries[0].claimedGo!.activeSelf);

        // From the next tick the button counts down to the second rung.
        game.Click(TestHost.Find(screen, "Close Button"));
        game.WaitClosed(screen);
        // A little over a second, so that at least one tick of the countdown falls into the step.
        game.Host.StepSeconds(1.1);
        Assert.False(Home[HomeMenuItem.Rewards].RedDotShows);
        Assert.Equal(UtilityCode.GetTimeText(Authored.rungs[1].timerNeeded - Ladder.Timer), HomeButton.timerText.text);
    }

    [Fact]
    public void An_idle_player_starts_the_ladder_again_and_the_rungs_not_claimed_are_lost()
    {
        using var game = new GameSession().OpenHome();
        PlayOn(game, Authored.rungs[1].timerNeeded + 2);
        Assert.Equal([RewardClaimState.CLAIMABLE, RewardClaimState.CLAIMABLE], States()[..2]);
        var paid = Grants();

        // A single long step without a key press passes the idle limit by half a second.
        game.Host.StepSeconds(GameContent.Current!.Clock.afkTimerNeeded + 0.5);

        Assert.True(game.Logged(OnlineTimeReward.ResetLog) >= 1);
        Assert.All(States(), s => Assert.Equal(RewardClaimState.LOCKED, s));
        // The timer counts on after the reset, so up to one second may already have gathered by
        // the end of the step.
        Assert.InRange(Ladder.Timer, 0, 1);
        Assert.Empty(paid);
    }

    [Fact]
    public void Claiming_the_last_rung_starts_the_ladder_again_and_skip_all_pays_each_rung_left_once_in_ladder_order()
    {
        using var game = new GameSession().OpenHome();
        // Claimed out of order first: the last rung, then the rest by skipping all. The pass claims the last rung left
        // before the end of the ladder; the ladder starts again there, and the pass stops with it.
        Ladder.OnClaimBypass(Ladder.onlineTimeRewardObjs[^1]);
        // Listening starts after the last rung has been claimed, so its payment is not in the list
        // and the expected amounts leave that rung out.
        var paid = Grants();

        Ladder.canvasOnlineTimeRwd!.OnSkipAll();

        var others = Authored.rungs[..^1].Select(r => r.reward.amount);
        Assert.Equal(others, paid.Select(p => p.amount));
        Assert.All(States(), s => Assert.Equal(RewardClaimState.LOCKED, s));
        // Exactly zero, because no frame has run since the pass ended.
        Assert.Equal(0, Ladder.Timer);
    }

    [Fact]
    public void Two_presses_of_a_claimable_rung_in_one_frame_pay_once()
    {
        using var game = new GameSession().OpenHome();
        PlayOn(game, Authored.rungs[0].timerNeeded + 1);
        game.OpenScreen("Rewards Button", OnlineRewardScreenBuilder.ScreenName);
        var paid = Grants();
        var button = Entries[0].GetComponent<Velmarch.Engine.UI.Button>()!;

        // No frame runs between the two calls, so the first must mark the rung as claimed before
        // it returns; a state updated on the next tick would pay twice.
        button.onClick.Invoke();
        button.onClick.Invoke();

        Assert.Single(paid);
    }
}
