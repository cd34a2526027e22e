/*
 * Plays the login calendars in a full game session with a controlled clock and compares what is
 * offered, shown and paid with the authored content. A typical test opens the home screen on a
 * given day, opens a calendar, collects grants in a list, taps a day, and reopens the game at
 * another time to look again. Progress lies in SaveStore under the key from ClaimedKeyOf as a
 * count of claimed days, which the tests both read and seed. Days are indexed from 0, so a stored
 * 6 means that index 6 is next, and Claimable gives -1 when no day is waiting.
 */
using Velmarch.Engine.UI;
using Velmarch.Engine;
using Velmarch.Engine.Save;
using static Velmarch.Game.Tests.RewardSteps;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

/// <summary>The 7-day and 28-day login calendars through the real Calendar screen: one claim per day, whatever the player does.</summary>
public class LoginCalendarTests
{
    const DailyLoginType Week = DailyLoginType.DAILY_LOGIN_7D;
    const DailyLoginType Month = DailyLoginType.DAILY_LOGIN_28D;

    /// <summary>
    /// Reads the content currently loaded, so a session must be open before this or the two amount
    /// helpers are called.
    /// </summary>
    static LoginCalendarSo Authored(DailyLoginType type) => GameContent.Current!.Rewards.Calendar(type);

    /// <summary>
    /// Takes the first reward only, which suits a day with a single reward; AuthoredAmounts below
    /// covers days with several.
    /// </summary>
    static long AuthoredAmount(DailyLoginType type, int day) => Authored(type).days[day].rewards[0].amount;

    static IEnumerable<long> AuthoredAmounts(DailyLoginType type, int day) => Authored(type).days[day].rewards.Select(r => r.amount);

    /// <summary>
    /// Pairs three calendars with three ways of returning, which makes nine cases.
    /// </summary>
    public static TheoryData<DailyLoginType, string> WaysBack()
    {
        var cases = new TheoryData<DailyLoginType, string>();
        foreach (var type in new[] { Week, Month, DailyLoginType.DAILY_LOGIN_STREAK_10D })
            foreach (string wayBack in new[] { "restart", "killed", "clock set back" })
                cases.Add(type, wayBack);
        return cases;
    }

    [Theory]
    [MemberData(nameof(WaysBack))]
    public void A_day_is_claimed_once_no_way_back_that_day_offers_it_again_and_the_next_day_offers_the_next_day(DailyLoginType type, string wayBack)
    {
        using var game = new GameSession(now: Day(0)).OpenHome();
        game.OpenCalendar(type);
        Assert.Equal(0, Claimable(type));
        var paid = Grants();

        game.TapDay(type, 0);
        Assert.Equal(AuthoredAmounts(type, 0), paid.Select(p => p.amount));
        game.CloseRewardPopup();
        // Day 0 is claimed and the rest are locked. The next day's reward does not become
        // claimable by the claim itself, only by the date: for the week that is one claimed state
        // and six locked ones.
        Assert.Equal([RewardClaimState.ALREADY_CLAIMED, .. Enumerable.Repeat(RewardClaimState.LOCKED, Authored(type).days.Length - 1)], States(type));
        game.Live(6);

        switch (wayBack)
        {
            case "restart": game.Reopen(Day(0, 18)); break;
            case "killed":
                // After a kill the home screen is opened as a separate step, whereas Reopen can be
                // followed by OpenCalendar directly.
                game.Kill(Day(0, 18));
                game.OpenHome();
                break;
            case "clock set back":
                // The clock now stands on the day before the claim, and nothing may be offered
                // there. Going forward again to the day of the claim must not count as a new day
                // either.
                game.Reopen(Day(-1, 18));
                game.OpenCalendar(type);
                Assert.Equal(-1, Claimable(type));
                // Played on a while the clock stands a day back, then put right again the same day.
                game.Live(6);
                game.Reopen(Day(0, 20));
                break;
        }
        // A new list is taken here, so the check that it is empty covers only the presses made
        // after coming back.
        paid = Grants();
        game.OpenCalendar(type);
        Assert.Equal(-1, Claimable(type));
        PressDay(game, type, 0);
        Assert.Equal(DailyLoginRewardBtn.AlreadyClaimedText, ShownMessage);
        game.CloseMessage();
        PressDay(game, type, 1);
        Assert.Equal(DailyLoginRewardBtn.LockedText, ShownMessage);
        game.CloseMessage();
        Assert.Empty(paid);
        // The two refused presses must leave the count at 1; if it had moved, the next day would
        // offer the wrong index.
        Assert.Equal(1, SaveStore.Load(CanvasBaseDailyLogin.ClaimedKeyOf(type), 0));

        game.Reopen(Day(1, 9));
        game.OpenCalendar(type);
        Assert.Equal(1, Claimable(type));
        paid = Grants();
        game.TapDay(type, 1);
        Assert.Equal(AuthoredAmounts(type, 1), paid.Select(p => p.amount));
    }

    /// <summary>Taps a day; on the streak, whose list scrolls the claimed days out of view, presses it as the button does.</summary>
    static void PressDay(GameSession game, DailyLoginType type, int day)
    {
        if (type == DailyLoginType.DAILY_LOGIN_STREAK_10D)
        {
            // The direct call does not depend on where the list is scrolled. The frames after it
            // give the message time to appear before the caller reads it.
            DayButton(type, day).OnClick();
            game.Frames(2);
        }
        else game.TapDay(type, day);
    }

    [Fact]
    public void On_the_month_each_days_number_stays_clear_of_its_mark_and_its_cards_stay_inside_the_tile()
    {
        using var game = new GameSession().OpenGame();
        game.OpenCalendar(DailyLoginType.DAILY_LOGIN_28D);
        game.Frames(2);
        // Layout is brought up to date before rectangles are read, as the assertions compare
        // positions and sizes.
        UiSystem.EnsureLayout();
        var days = Calendar(DailyLoginType.DAILY_LOGIN_28D).dailyLoginRwdBtns;
        Assert.True(days[0].indicatorCanClaimGo!.activeInHierarchy, "the first day waits");

        foreach (var day in days)
        {
            var tile = day.GetComponent<RectTransform>()!.canvasRect;
            // Inside the light border.
            var inner = new Rect(tile.xMin + 6f, tile.yMin + 6f, tile.width - 12f, tile.height - 12f);
            var number = day.dayText!.rectTransform.canvasRect;
            // Scaling about the centre moves each edge by half the growth, which is where 0.54
            // comes from, half of 1.08. A pill 100 wide centred at 50 reaches from -4 to 104.
            var pill = TestHost.Find(day, "Claim Pill").canvasRect;
            // The pill pulses up to 8 % larger about its centre.
            var pulsed = new Rect(pill.center.X - pill.width * 0.54f, pill.center.Y - pill.height * 0.54f, pill.width * 1.08f, pill.height * 1.08f);
            Assert.False(number.Overlaps(pulsed), $"{day.name}: the number {number} reaches the Claim! pill {pulsed}");
            Assert.False(number.Overlaps(day.indicatorLockedGo!.GetComponent<RectTransform>()!.canvasRect), $"{day.name}: the number reaches the padlock");
            var cards = day.GetComponentsInChildren<RewardItemCardUI>();
            Assert.NotEmpty(cards);
            foreach (var card in cards)
            {
                // The amount text is measured along with the card, because its rectangle need not
                // lie within the card's own.
                foreach (var part in new[] { card.GetComponent<RectTransform>()!.canvasRect, card.itemAmountText!.rectTransform.canvasRect })
                {
                    // Only the top and bottom edges are held to the tile; the sideways position is
                    // not checked here.
                    Assert.True(part.yMin >= inner.yMin && part.yMax <= inner.yMax, $"{day.name}: a card {part} stands out of the tile {inner}");
                    Assert.False(part.Overlaps(number), $"{day.name}: a card {part} covers the number {number}");
                }
            }
        }
    }

    [Theory]
    [InlineData(Week)]
    [InlineData(Month)]
    [InlineData(DailyLoginType.DAILY_LOGIN_STREAK_10D)]
    public void Two_presses_of_a_day_in_one_frame_pay_once(DailyLoginType type)
    {
        using var game = new GameSession(now: Day(0)).OpenHome();
        game.OpenCalendar(type);
        // The tab's buttons take clicks from the frame after it shows.
        game.Frames(1);
        Assert.Equal(0, Claimable(type));
        var paid = Grants();
        var button = DayButton(type, 0).Button!;

        // No frame runs between the two calls, so the first press must itself stop the second; a
        // button disabled on a later redraw would come too late.
        button.onClick.Invoke();
        button.onClick.Invoke();

        // A day pays one grant for each of its rewards, so the expected count is the number of
        // rewards, not 1.
        Assert.Equal(Authored(type).days[0].rewards.Length, paid.Count);
        Assert.Equal(1, SaveStore.Load(CanvasBaseDailyLogin.ClaimedKeyOf(type), 0));
    }

    [Fact]
    public void After_seven_claims_the_week_shows_every_day_claimed_and_never_offers_a_day_again()
    {
        using var game = new GameSession(now: Day(0)).OpenHome();
        // Seeding six claims leaves only the last day, index 6, and saves playing through the
        // other days.
        SaveStore.Save(CanvasBaseDailyLogin.ClaimedKeyOf(Week), 6);
        game.OpenCalendar(Week);
        Assert.Equal(6, Claimable(Week));
        game.TapDay(Week, 6);
        game.CloseRewardPopup();

        game.Reopen(Day(1));
        game.OpenCalendar(Week);
        // Unlike the month, the week does not start over: a day later it is still fully claimed
        // and has nothing waiting.
        Assert.All(States(Week), s => Assert.Equal(RewardClaimState.ALREADY_CLAIMED, s));
        Assert.False(CanvasBaseDailyLogin.HasClaimWaiting(Week, 7));
    }

    [Fact]
    public void The_month_starts_again_after_its_last_day_without_offering_the_last_day_again_and_offers_day_1_the_next_day()
    {
        using var game = new GameSession(now: Day(0)).OpenHome();
        // With 27 days claimed, index 27 is the last of the 28.
        SaveStore.Save(CanvasBaseDailyLogin.ClaimedKeyOf(Month), 27);
        var screen = game.OpenCalendar(Month);
        Assert.Equal(27, Claimable(Month));
        var paid = Grants();
        game.TapDay(Month, 27);
        game.CloseRewardPopup();
        Assert.All(States(Month), s => Assert.Equal(RewardClaimState.ALREADY_CLAIMED, s));

        // Shown again on the day of the last claim: started again, with nothing to claim until tomorrow.
        game.Click(TestHost.Find(screen, "Close Button"));
        game.WaitClosed(screen);
        game.OpenCalendar(Month);
        Assert.All(States(Month), s => Assert.Equal(RewardClaimState.LOCKED, s));
        game.TapDay(Month, 27);
        game.CloseMessage();
        game.Reopen(Day(0, 15));
        game.OpenCalendar(Month);
        Assert.Equal(-1, Claimable(Month));
        // This list has been kept since before the claim, so it also shows that tapping the locked
        // last day after the restart paid nothing.
        Assert.Equal(Authored(Month).days[27].rewards.Select(r => r.amount), paid.Select(p => p.amount));

        game.Reopen(Day(1));
        game.OpenCalendar(Month);
        Assert.Equal(0, Claimable(Month));
        paid = Grants();
        game.TapDay(Month, 0);
        Assert.Equal(AuthoredAmount(Month, 0), Assert.Single(paid).amount);
    }

    [Fact]
    public void The_calendar_button_and_each_tab_show_a_dot_while_a_day_waits_and_a_new_day_lights_them_again()
    {
        // The session starts two minutes before midnight, so the 150 seconds played at the end
        // reach 00:00:30 on the next day.
        using var game = new GameSession(now: new DateTime(2026, 3, 14, 23, 58, 0, DateTimeKind.Local)).OpenHome();
        Assert.True(Home[HomeMenuItem.Calendar].RedDotShows);
        var screen = game.OpenCalendar(Week);
        // The dots are looked up once and checked again after the claims, so the screen has to
        // switch these same objects off.
        var dots = new[] { Week, Month, DailyLoginType.DAILY_LOGIN_STREAK_10D }
            .Select(t => TestHost.Find(TestHost.Find(screen, TabName(t)), "Red Dot")).ToArray();
        Assert.All(dots, d => Assert.True(d.gameObject.activeSelf));

        foreach (var type in new[] { Week, Month, DailyLoginType.DAILY_LOGIN_STREAK_10D })
        {
            // Each calendar has its own tab, which must be showing before its day can be tapped.
            game.Tap(TabName(type));
            game.TapDay(type, 0);
            game.CloseRewardPopup();
        }
        Assert.All(dots, d => Assert.False(d.gameObject.activeSelf));
        game.Click(TestHost.Find(screen, "Close Button"));
        game.WaitClosed(screen);
        Assert.False(Home[HomeMenuItem.Calendar].RedDotShows);

        // Midnight passes while the game runs.
        game.Live(150);
        // The dot has to light up in the running game, without a restart and without the calendar
        // being opened.
        Assert.True(Home[HomeMenuItem.Calendar].RedDotShows);
    }
}
