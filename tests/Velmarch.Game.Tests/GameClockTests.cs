/*
 * Runs booted games on a fake wall clock and checks what the game clock raises: ticks that follow
 * game time, changes of day, week, month and year that follow the wall clock, and the time away
 * reported at start-up. The wall clock moves only through Live, Restart and Kill, so booting and
 * tapping cost no seconds and each case can start a few seconds before midnight. Listeners for
 * running events are added once the game is open, but those for the time away go in through the
 * OpenGame callback, because that event is raised during start-up. The shown-today flags in the
 * save store serve as the probe: a test sets them, and they read false once a new day has been
 * handled.
 */
using Velmarch.Engine;
using Velmarch.Engine.Save;

namespace Velmarch.Game.Tests;

/// <summary>The game clock on the real scenes with a fake wall clock: ticks, day changes, the start-up day check and the time away.</summary>
public class GameClockTests
{
    static readonly string[] ShownTodayKeys =
    [
        "HAS_CHECK_DAILY_QUEST_TODAY", "HAS_CHECK_DAILY_LOGIN_7D_TODAY", "HAS_CHECK_DAILY_LOGIN_28D_TODAY",
        "HAS_CHECK_DAILY_LOGIN_10D_STREAK_TODAY",
    ];

    /// <summary>
    /// Local kind, because the day boundaries under test are local midnights. The default hour of
    /// 10 keeps a few seconds of play well away from one.
    /// </summary>
    static DateTime At(int year, int month, int day, int hour = 10, int minute = 0, int second = 0) =>
        new(year, month, day, hour, minute, second, DateTimeKind.Local);

    /// <summary>The login calendars have shown today's reward: every shown-today flag is set.</summary>
    static void CalendarsShownToday()
    {
        foreach (var key in ShownTodayKeys) SaveStore.Save(key, true);
    }

    /// <summary>
    /// A missing key reads as false, so a cleared flag and one never written look alike. A test has
    /// to set the flags first to prove that they were cleared.
    /// </summary>
    static bool[] ShownToday() => ShownTodayKeys.Select(k => SaveStore.Load(k, false)).ToArray();

    static int Count(GameSession game, string line) => game.Host.Log.Count(e => e == line);

    /// <summary>
    /// Looked up on each use, because a restart brings up a new manager; a reference kept from
    /// before would point at the old one.
    /// </summary>
    static RealTimeManager Clock => RealTimeManager.I ?? throw new InvalidOperationException("No game clock is live.");

    /// <summary>One session that lives long enough to keep its exit time, then closes.</summary>
    static GameSession PlayedOn(DateTime at)
    {
        var game = new GameSession(now: at).OpenGame();
        CalendarsShownToday();
        // Ten seconds is past the five that a run needs before its exit time is kept. A shorter
        // stay would leave the next start nothing to measure from.
        game.Live(10);
        return game;
    }

    [Fact]
    public void The_clock_ticks_once_per_second_of_game_time_three_times_as_fast_at_x3_and_not_at_all_while_paused()
    {
        using var game = new GameSession().StartRun();
        long ticks = 0;
        long last = -1;
        Clock.onRealGameTimeChanges.AddListener(() => ticks++);
        Clock.onRealGameTimeChangesLong.AddListener(t => last = t);

        // Five real seconds at x1 are five seconds of game time, so five ticks.
        game.Live(5);
        Assert.Equal(5, ticks);
        Assert.Equal(Clock.RealGameTime, last);

        game.Tap("Speed Toggle");
        game.Tap("Speed x3");
        Assert.Equal(3f, Time.timeScale);
        // Zeroed after the taps, so that ticks raised while the panel was used do not count. Two
        // real seconds at x3 then give 2 * 3 = 6.
        ticks = 0;
        game.Live(2);
        Assert.Equal(6, ticks);

        game.Tap("Pause Button");
        ticks = 0;
        game.Live(3);
        Assert.Equal(0, ticks);
    }

    [Fact]
    public void A_run_across_local_midnight_raises_the_day_change_once_clears_the_shown_today_flags_and_keeps_the_new_day()
    {
        using var game = new GameSession(now: At(2026, 3, 14, 23, 59, 50)).StartRun();
        CalendarsShownToday();
        int dayChanges = 0;
        Clock.onDayChangeRT.AddListener(() => dayChanges++);

        // 23:59:50 plus 8 seconds is 23:59:58, still the old day. The 4 seconds after that end at
        // 00:00:02, so the change falls inside the second wait.
        game.Live(8);
        Assert.Equal(0, dayChanges);
        Assert.All(ShownToday(), Assert.True);

        game.Live(4);
        Assert.Equal(1, dayChanges);
        Assert.All(ShownToday(), Assert.False);
        Assert.Equal(1, Count(game, "Day has changed!"));
        // The new day is kept at once, before any exit.
        Assert.Equal((At(2026, 3, 15).DayOfYear, 2026), (SaveStore.Load("DAY_TODAY_ONLINE_TIMER", 0), SaveStore.Load("YEAR_TODAY_ONLINE_TIMER", 0)));

        // Set again after midnight: a second day change would clear them, so flags that stay true
        // show that the new day is handled once only.
        CalendarsShownToday();
        game.Live(5);
        Assert.Equal(1, dayChanges);
        Assert.All(ShownToday(), Assert.True);
    }

    /// <summary>
    /// Each row starts two seconds before midnight and names the changes in the order they must
    /// come. 31 March 2026 is a Tuesday and 31 December a Thursday, so neither of those rows holds
    /// a week change.
    /// </summary>
    public static TheoryData<DateTime, string[]> Boundaries => new()
    {
        // 14 March 2026 is a Saturday; a week begins on Sunday.
        { At(2026, 3, 14, 23, 59, 58), ["Day has changed!", "Week has changed!"] },
        { At(2026, 3, 31, 23, 59, 58), ["Day has changed!", "Month has changed!"] },
        { At(2026, 12, 31, 23, 59, 58), ["Day has changed!", "Month has changed!", "Year has changed!"] },
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void Crossing_midnight_raises_the_week_month_and_year_changes_after_the_day_with_the_flags_already_cleared(
        DateTime start, string[] expected)
    {
        using var game = new GameSession(now: start).OpenGame();
        CalendarsShownToday();
        var raised = new List<string>();
        Clock.onDayChangeRT.AddListener(() => raised.Add("Day has changed!"));
        Clock.onWeekChangeRT.AddListener(() => raised.Add("Week has changed!"));
        // Reads the flags at the moment the month changes. One that is still set adds a different
        // text, which breaks the comparison with the expected list.
        Clock.onMonthChangeRT.AddListener(() => raised.Add(ShownToday().Any(f => f) ? "month before the flags" : "Month has changed!"));
        Clock.onYearChangeRT.AddListener(() => raised.Add("Year has changed!"));

        game.Live(4);

        Assert.Equal(expected, raised);
        // The log has to show the same changes in the same order as the events, with no extra line
        // ending in these words.
        var logged = game.Host.Log.Where(m => m.EndsWith("has changed!", StringComparison.Ordinal));
        Assert.Equal(expected, logged);
    }

    [Fact]
    public void A_listener_that_throws_on_the_tick_keeps_neither_the_later_listeners_nor_the_day_check_from_running()
    {
        using var game = new GameSession(now: At(2026, 3, 14, 23, 59, 57)).OpenGame();
        CalendarsShownToday();
        int later = 0;
        // Added before the counter, so the exception comes first and the counter only moves if the
        // tick carries on past it.
        Clock.onRealGameTimeChanges.AddListener(() => throw new InvalidOperationException("Unsupported reset type."));
        Clock.onRealGameTimeChanges.AddListener(() => later++);

        game.Live(5);

        // About one tick per second over 5 seconds, with one to spare on either side. The wait
        // runs from 23:59:57 to 00:00:02, so it also takes in midnight.
        Assert.InRange(later, 4, 6);
        Assert.All(ShownToday(), Assert.False);
        Assert.Equal(1, Count(game, "Day has changed!"));
    }

    [Fact]
    public void A_start_three_days_after_the_last_exit_clears_the_flags_first_and_raises_the_time_away_once()
    {
        using var game = PlayedOn(At(2026, 3, 14));
        // Taken before the restart, which puts a new wall clock in place of this one.
        var exit = game.Clock.Now;
        var restart = At(2026, 3, 17, 9, 30);
        game.Restart(restart);

        var away = new List<(long seconds, bool[] flags)>();
        // Copies the flags at the moment the event is raised; reading them after start-up would
        // not show that the clearing came first.
        game.OpenGame(() => Clock.onGetOfflineTime.AddListener(s => away.Add((s, ShownToday()))));
        game.Live(3);

        var (seconds, flags) = Assert.Single(away);
        // Play ends at about 10:00:10 on the 14th and resumes at 9:30 on the 17th, which is near
        // 257,390 seconds.
        Assert.Equal((long)(restart - exit).TotalSeconds, seconds);
        Assert.All(flags, Assert.False);
        Assert.Equal(seconds, Clock.timePassedDuringOffline);
        Assert.True(Clock.hasSkipped1Day);
        // A day that changed while the game was closed is logged with the start-up line below, not
        // with the line of a midnight crossed in play.
        Assert.Equal(0, Count(game, "Day has changed!"));
        Assert.Equal(1, Count(game, "RESET DAY, LU TEPAT DI JAM 00:00"));
    }

    public static TheoryData<DateTime, DateTime> ClockSetBack => new()
    {
        { At(2026, 3, 14), At(2026, 3, 13) },
        // A later saved year with a smaller day of the year is no new day.
        { At(2027, 1, 2), At(2026, 12, 31) },
    };

    /// <summary>
    /// In the second case the saved day is 2 of 2027 and the start is on day 365 of 2026. Comparing
    /// day numbers alone would take that for a new day, so the year has to count first.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClockSetBack))]
    public void A_start_with_the_clock_set_back_clears_nothing_and_raises_the_negative_time_away(DateTime played, DateTime restart)
    {
        using var game = PlayedOn(played);
        var exit = game.Clock.Now;
        game.Restart(restart);

        var away = new List<long>();
        game.OpenGame(() => Clock.onGetOfflineTime.AddListener(away.Add));

        // The difference keeps its sign: the first case gives about -86,410 seconds, one day plus
        // the ten seconds played.
        Assert.Equal((long)(restart - exit).TotalSeconds, Assert.Single(away));
        Assert.True(away[0] < 0);
        Assert.All(ShownToday(), Assert.True);
        Assert.Equal(0, Count(game, "RESET DAY, LU TEPAT DI JAM 00:00"));
    }

    [Fact]
    public void A_start_on_the_same_day_after_a_killed_process_does_not_clear_the_flags_again()
    {
        using var game = PlayedOn(At(2026, 3, 13));
        game.Restart(At(2026, 3, 14, 9, 0));
        game.OpenGame();
        Assert.All(ShownToday(), Assert.False);
        // The calendars offer today's reward and mark it shown; two seconds later the process is killed.
        CalendarsShownToday();
        game.Live(2);

        // A kill runs no quit sequence, so the new day must have reached the save during play.
        // Otherwise this start would compare with the 13th and clear the flags a second time.
        game.Kill(At(2026, 3, 14, 9, 30));
        game.OpenGame();

        Assert.All(ShownToday(), Assert.True);
        Assert.Equal(0, Count(game, "RESET DAY, LU TEPAT DI JAM 00:00"));
    }

    [Fact]
    public void A_run_shorter_than_five_seconds_keeps_no_exit_time_so_the_next_start_measures_from_the_exit_before()
    {
        using var game = PlayedOn(At(2026, 3, 14));
        var firstExit = game.Clock.Now;
        game.Restart(At(2026, 3, 14, 12, 0));
        game.OpenGame();
        game.Live(3);
        var restart = At(2026, 3, 14, 13, 0);
        game.Restart(restart);

        var away = new List<long>();
        game.OpenGame(() => Clock.onGetOfflineTime.AddListener(away.Add));

        // Measured from about 10:00:10 to 13:00, near 10,790 seconds. Had the three-second run
        // kept its exit, the result would be about one hour.
        Assert.Equal((long)(restart - firstExit).TotalSeconds, Assert.Single(away));
    }

    [Fact]
    public void A_first_start_raises_no_time_away()
    {
        var away = new List<long>();
        using var game = new GameSession().OpenGame(() => Clock.onGetOfflineTime.AddListener(away.Add));

        // The event is raised on a first start too, once and with 0, so a listener is called even
        // when there is no earlier exit.
        Assert.Equal(0L, Assert.Single(away));
        Assert.All(ShownToday(), Assert.False);
    }
}
