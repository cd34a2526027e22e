/*
 * Plays the ten-day login streak in a GameSession whose clock each test sets. The usual path is to
 * open the calendar, tap a day, close the reward popup and reopen on a later date; each Reopen is
 * followed by OpenCalendar before the streak is read. BrokenAfterTwoDays gives three tests their
 * broken streak, while the other two write the claimed index and last claim time straight into
 * SaveStore before the calendar opens. Days are counted from zero, so index 9 is the last one, and
 * a claimable index of -1 means nothing is on offer.
 */
using Velmarch.Engine.Save;
using static Velmarch.Game.Tests.RewardSteps;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

/// <summary>The 10-day streak through the real Calendar screen: a missed day breaks it, gems restore it once, starting again is free, and its last day pays a drawn special reward.</summary>
public class LoginStreakTests
{
    const DailyLoginType StreakType = DailyLoginType.DAILY_LOGIN_STREAK_10D;

    static LoginCalendarSo Authored => GameContent.Current!.Rewards.Calendar(StreakType);

    /// <summary>
    /// Reads the sign's own active flag, so it does not depend on whether the objects above it are
    /// shown.
    /// </summary>
    static bool BrokenSign(int day) => DayButton(StreakType, day).GetComponent<DailyLoginReward10DStreak>()!.brokenStreakGo!.activeSelf;

    static CanvasDailyLoginStreakRecover Recover => Streak.canvasDailyLoginStreakRecover!;

    /// <summary>Claims the streak's first two days on two days in a row, then comes back on the day after the next.</summary>
    internal static GameSession BrokenAfterTwoDays()
    {
        // Indexes 0 and 1 are claimed on Day(0) and Day(1), nothing on Day(2), so on Day(3) index
        // 2 waits behind a broken streak. The caller owns the returned session and disposes it.
        var game = new GameSession(now: Day(0)).OpenHome();
        game.OpenCalendar(StreakType);
        game.TapDay(StreakType, 0);
        game.CloseRewardPopup();
        game.Reopen(Day(1));
        game.OpenCalendar(StreakType);
        game.TapDay(StreakType, 1);
        game.CloseRewardPopup();
        game.Reopen(Day(3));
        game.OpenCalendar(StreakType);
        return game;
    }

    [Fact]
    public void A_missed_day_breaks_the_streak_and_restoring_it_charges_the_gems_once_then_claims_the_waiting_day()
    {
        using var game = BrokenAfterTwoDays();
        Assert.True(Streak.breakStreak);
        Assert.Equal(2, Claimable(StreakType));
        Assert.True(BrokenSign(2));
        // The list fills as grants happen. Taking it after the two earlier claims keeps their
        // rewards out, so it must still be empty once the tap has only opened the dialog.
        var paid = Grants();
        long gems = Balance(CurrencyType.GEM);

        game.TapDay(StreakType, 2);
        Assert.Empty(paid);
        Assert.True(Recover.gameObject.activeSelf);
        // The increase is multiplied by the index of the waiting day, here 2: a default of 10 and
        // an increase of 5 would ask for 20 gems.
        long price = Authored.defaultGemPrice + Authored.increaseDayGemPrice * 2;
        Assert.Equal("Recover Streak\n" + price + " <sprite=1>", Recover.gemPriceText!.text);
        game.Host.StepSeconds(0.5);

        // Pressed twice in one frame: the second press finds no day waiting and charges nothing.
        var pay = TestHost.Find(Recover, "Pay Gem Button").GetComponent<Velmarch.Engine.UI.Button>()!;
        pay.onClick.Invoke();
        pay.onClick.Invoke();
        // The restored day may itself pay gems, so they are added back: from 100 gems, a price of
        // 20 and a reward of 5 must leave 85. A second charge would leave 65.
        Assert.Equal(gems - price + RewardOf(paid, "gem"), Balance(CurrencyType.GEM));
        Assert.Equal(Authored.days[2].rewards.Select(r => r.amount), paid.Select(p => p.amount));
        Assert.False(Streak.breakStreak);
        game.CloseRewardPopup();
        game.WaitUntil(() => !Recover.gameObject.activeSelf, "the recovery dialog closes", 120);

        // Later on the same date nothing is claimable. On the next date index 3 is open without a
        // broken sign, so the paid restore counted as that day's claim.
        game.Reopen(Day(3, 20));
        game.OpenCalendar(StreakType);
        Assert.False(Streak.breakStreak);
        Assert.Equal(-1, Claimable(StreakType));
        game.Reopen(Day(4));
        game.OpenCalendar(StreakType);
        Assert.Equal((3, false), (Claimable(StreakType), BrokenSign(3)));
    }

    /// <summary>
    /// Gives 0 when the day pays no such item, so the balance check holds for any authored reward.
    /// </summary>
    static long RewardOf(List<BaseItemData> paid, string id) => paid.Where(p => p.id == id).Sum(p => p.amount);

    [Fact]
    public void Without_enough_gems_restoring_charges_nothing_and_the_streak_stays_broken()
    {
        using var game = BrokenAfterTwoDays();
        // The balance has to lie below the restore price, or the press would simply succeed.
        Wallet.SetCurrencyValue(CurrencyType.GEM, 3);
        var paid = Grants();
        game.TapDay(StreakType, 2);
        game.Host.StepSeconds(0.5);
        game.Click(TestHost.Find(Recover, "Pay Gem Button"));

        Assert.Equal(3, Balance(CurrencyType.GEM));
        Assert.Empty(paid);
        Assert.Contains("Mau dapet Gem?", ShownMessage);
        Assert.True(Streak.breakStreak);
        // The saved number is the index of the next day to claim. The fallback of -1 makes a
        // deleted key fail here too.
        Assert.Equal(2, SaveStore.Load(CanvasBaseDailyLogin.ClaimedKeyOf(StreakType), -1));
    }

    [Fact]
    public void Starting_again_offers_day_1_at_once_and_the_streak_then_reads_whole()
    {
        using var game = BrokenAfterTwoDays();
        long gems = Balance(CurrencyType.GEM);
        game.TapDay(StreakType, 2);
        game.Host.StepSeconds(0.5);
        game.Click(TestHost.Find(Recover, "Reset Streak Button"));
        game.WaitUntil(() => !Recover.gameObject.activeSelf, "the recovery dialog closes", 120);

        Assert.Equal(0, Claimable(StreakType));
        Assert.Equal(gems, Balance(CurrencyType.GEM));
        var paid = Grants();
        game.TapDay(StreakType, 0);
        Assert.Equal(Authored.days[0].rewards[0].amount, Assert.Single(paid).amount);
        game.CloseRewardPopup();
        Assert.Equal(-1, Claimable(StreakType));
        // Shown again the same day: the streak claimed today reads whole, so tomorrow's day asks for no gems.
        var screen = TestHost.Find<MetaScreen>(CalendarScreenBuilder.ScreenName);
        game.Click(TestHost.Find(screen, "Close Button"));
        game.WaitClosed(screen);
        game.OpenCalendar(StreakType);
        Assert.False(Streak.breakStreak);

        // Index 0 was claimed on Day(3), so Day(4) is the very next date and index 1 opens on a
        // whole streak.
        game.Reopen(Day(4));
        game.OpenCalendar(StreakType);
        Assert.Equal((false, 1), (Streak.breakStreak, Claimable(StreakType)));
    }

    /// <summary>
    /// Each row holds the last claim, the moment the calendar is shown and whether the streak is
    /// broken. From 13 to 14 March is one date on, so whole; from 12 March it is two, so broken.
    /// The December rows repeat both gaps where the year changes.
    /// </summary>
    public static TheoryData<DateTime, DateTime, bool> ClaimedThenShown => new()
    {
        { new DateTime(2026, 3, 13), new DateTime(2026, 3, 14, 10, 0, 0), false },
        { new DateTime(2026, 3, 12), new DateTime(2026, 3, 14, 10, 0, 0), true },
        { new DateTime(2025, 12, 31), new DateTime(2026, 1, 1, 10, 0, 0), false },
        { new DateTime(2025, 12, 31), new DateTime(2026, 1, 2, 10, 0, 0), true },
    };

    [Theory]
    [MemberData(nameof(ClaimedThenShown))]
    public void A_streak_claimed_yesterday_is_whole_and_one_claimed_two_days_ago_is_broken_across_the_new_year_too(DateTime lastClaim, DateTime shown, bool broken)
    {
        using var game = new GameSession(now: shown).OpenHome();
        SaveStore.Save(CanvasBaseDailyLogin.ClaimedKeyOf(StreakType), 1);
        SaveStore.Save(CanvasDailyLoginStreak10D.DAILY_LOGIN_10D_STREAK_TIME_CLAIM, lastClaim);
        game.OpenCalendar(StreakType);

        Assert.Equal((broken, 1, broken), (Streak.breakStreak, Claimable(StreakType), BrokenSign(1)));
    }

    [Fact]
    public void The_last_day_pays_the_special_reward_it_shows_each_cycle_draws_one_not_claimed_yet_then_the_default_and_nothing_more_is_offered_that_day()
    {
        using var game = new GameSession(now: Day(0)).OpenHome();
        var granted = new List<long[]>();
        // One cycle more than there are special rewards: with three of them, cycles 0 to 2 use up
        // the list and cycle 3 must fall back to the default.
        for (int cycle = 0; cycle < Authored.specialRewards.Length + 1; cycle++)
        {
            if (cycle > 0) game.Reopen(Day(cycle));
            // Jumps straight to the last day: index 9 is waiting, and a claim dated the day before
            // keeps the streak whole.
            SaveStore.Save(CanvasBaseDailyLogin.ClaimedKeyOf(StreakType), 9);
            SaveStore.Save(CanvasDailyLoginStreak10D.DAILY_LOGIN_10D_STREAK_TIME_CLAIM, Day(cycle - 1).Date);
            game.OpenCalendar(StreakType);
            Assert.Equal(9, Claimable(StreakType));
            // Captured before the tap, so a reward drawn anew at claim time would not match what
            // the button showed.
            var shown = Streak.specialRewardBtn!.rewardDatas.baseItemDatas.Select(d => d.amount).ToArray();
            var paid = Grants();

            game.TapDay(StreakType, 9);
            Assert.Equal(shown, paid.Select(p => p.amount));
            granted.Add(shown);
            game.CloseRewardPopup();
            Assert.All(States(StreakType), s => Assert.Equal(RewardClaimState.LOCKED, s));
            Assert.Equal(0, SaveStore.Load(CanvasBaseDailyLogin.ClaimedKeyOf(StreakType), -1));
        }

        var lists = Authored.specialRewards.Select(s => s.rewards.Select(r => r.amount).ToArray()).ToArray();
        // The draw order is free, so both sides are sorted before they are compared; a reward
        // drawn twice would push another out and fail.
        Assert.Equal(lists.Select(Key).Order(), granted.Take(lists.Length).Select(Key).Order());
        Assert.Equal(Key(Authored.defaultSpecialReward.rewards.Select(r => r.amount).ToArray()), Key(granted[^1]));

        game.Reopen(Day(lists.Length + 1));
        game.OpenCalendar(StreakType);
        Assert.Equal((0, false), (Claimable(StreakType), Streak.breakStreak));
    }

    /// <summary>
    /// Arrays compare by reference, so amounts become text such as "100,5", which can be compared
    /// and sorted by value.
    /// </summary>
    static string Key(long[] amounts) => string.Join(",", amounts);
}
