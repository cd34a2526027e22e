/*
 * Checks a clock that counts real seconds and notices a new day, and a keeper that stores owned
 * items by id and finds their assets again. Tests add either one by hand to an opened game, call
 * LoadGame where saved state matters, and let the session's time run. What was stored is then read
 * from the save, or by a second instance made after the first is gone.
 */
using Velmarch.Engine;
using Velmarch.Engine.Save;

namespace Velmarch.Game.Tests;

/// <summary>The legacy clock, which nothing in the game starts, and the generic saved item records.</summary>
public class LegacyClockAndSavedItemsTests
{
    /// <summary>
    /// The flags a change of day must clear.
    /// </summary>
    static readonly string[] ChangeFlags =
        ["HAS_CHECK_DAILY_QUEST_TIME", "HAS_CHECK_DAILY_LOGIN_7D_CHANGE", "HAS_CHECK_DAILY_LOGIN_28D_CHANGE", "HAS_CHECK_DAILY_LOGIN_10D_STREAK_CHANGE"];

    static TimeManager AddLegacyClock() => new GameObject("Time Manager").AddComponent<TimeManager>();

    [Fact]
    public void Nothing_in_the_game_starts_the_legacy_clock_so_it_never_ticks_and_never_writes_its_keys()
    {
        using var game = new GameSession().OpenGame();
        Assert.Null(TimeManager.I);
        game.Live(10);
        game.Restart();
        game.OpenGame();
        Assert.False(SaveStore.KeyExists("TODAY_ONLINE_TIMER"));
        Assert.False(SaveStore.KeyExists("HAS_CHECK_DAILY_QUEST_TIME"));
    }

    [Fact]
    public void Started_it_counts_real_seconds_and_across_the_new_year_zeroes_its_timer_raises_the_new_day_and_clears_its_flags()
    {
        // Starts 1.5 s before the new year, so the first tick falls in the old year and the second
        // in the new one.
        using var game = new GameSession(now: new DateTime(2026, 12, 31, 23, 59, 58, 500, DateTimeKind.Local)).OpenGame();
        var clock = AddLegacyClock();
        int newDays = 0;
        clock.onResetRealTimeDay.AddListener(() => newDays++);
        foreach (var flag in ChangeFlags) SaveStore.Save(flag, true);
        clock.LoadGame();
        clock.LoadGame();

        game.Live(1.5);
        Assert.Equal((1L, 1L), (clock.realTimeRunning, clock.TodayOnlineTimer));
        game.Live(1.0);

        Assert.Equal(1, newDays);
        // Only the day's timer returns to zero; realTimeRunning goes on counting across midnight.
        Assert.Equal(0L, clock.TodayOnlineTimer);
        // The day is the day of the year, so 1 January 2027 is kept as 1 and 2027.
        Assert.Equal((1, 2027), (clock.curDayTodayOnlineTimer, clock.curYearTodayOnlineTimer));
        // The fallback is true, so a flag that was merely missing would fail here. Each must be
        // stored as false.
        Assert.All(ChangeFlags, f => Assert.False(SaveStore.Load(f, true)));
        // One tick routine, however often it was started: two and a half seconds of real time, two ticks.
        Assert.Equal(2, clock.realTimeRunning);
    }

    [Fact]
    public void It_keeps_nothing_before_its_third_tick_and_a_day_of_the_year_two_above_the_saved_one_is_a_skipped_day()
    {
        using var game = new GameSession(now: new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local)).OpenGame();
        // 14 March 2026 is day 31 + 28 + 14 = 73 of its year, two above the saved 71, so one whole
        // day lies between.
        SaveStore.Save("DAY_TODAY_ONLINE_TIMER", 71);
        var clock = AddLegacyClock();
        clock.LoadGame();
        Assert.True(clock.hasSkipped1Day);
        // Time for two ticks only, one short of the first write.
        game.Live(2.2);
        EngineObject.DestroyImmediate(clock.gameObject);
        Assert.False(SaveStore.KeyExists("TODAY_ONLINE_TIMER"));

        clock = AddLegacyClock();
        clock.LoadGame();
        game.Live(3.2);
        EngineObject.DestroyImmediate(clock.gameObject);
        // The second clock counts from zero because the first left nothing behind, so its three
        // ticks give exactly 3.
        Assert.Equal(3L, SaveStore.Load("TODAY_ONLINE_TIMER", 0L));
        Assert.Equal(game.Clock.Now, SaveStore.Load("EXIT_TIME", DateTime.MinValue));
    }

    /// <summary>
    /// Picks a character by its position in the database, so tests need not name one.
    /// </summary>
    static BaseItemSo Character(int i) => GameContent.Current!.Characters.baseItemList.Values.OfType<BaseItemSo>().ElementAt(i);

    static BaseDataManager AddKeeper(string key)
    {
        var keeper = new GameObject("Owned Items").AddComponent<BaseDataManager>();
        keeper.KEY_SAVE = key;
        return keeper;
    }

    [Fact]
    public void An_item_added_with_a_save_survives_a_restart_by_its_id_and_is_found_again_in_the_item_database()
    {
        using var game = new GameSession().OpenGame();
        var keeper = AddKeeper("OWNED_ITEMS");
        game.Frames(1);
        keeper.GetNewItem(Character(0), save: true);
        keeper.GetNewItem(Character(0), save: true);
        keeper.GetNewItem(Character(1), save: true);
        // Three additions give two records: a second copy of the same character makes no new one,
        // and the log line for a new item appears only twice.
        Assert.Equal(2, keeper.baseData.Count);
        Assert.Equal(2, game.Logged("Lu Dapet Item baru"));
        Assert.True(keeper.AlreadyHaveItem(Character(1)));
        game.Frames(1);

        game.Kill(new DateTime(2026, 3, 14, 11, 0, 0, DateTimeKind.Local));
        game.OpenGame();
        keeper = AddKeeper("OWNED_ITEMS");
        keeper.LoadGame();
        // An id the database does not know is put between two good ones. It must keep its place
        // with no asset, and must not stop the record after it from being resolved.
        keeper.baseData.Insert(1, new BaseData { id = "no_such_item" });
        // Loading brings back the records by id, and this separate step looks up their assets, so
        // it has to come after LoadGame.
        keeper.LoadSo();

        Assert.Equal([Character(0).id, "no_such_item", Character(1).id], keeper.baseData.Select(d => d.id));
        Assert.Same(Character(0), keeper.baseData[0].baseItemSo);
        Assert.Null(keeper.baseData[1].baseItemSo);
        Assert.Same(Character(1), keeper.baseData[2].baseItemSo);
        // The gap is reported once, in an entry that names both the id and the save key.
        Assert.Equal(1, game.Host.Log.Entries.Count(e => e.Text.Contains("no_such_item", StringComparison.Ordinal) && e.Text.Contains("\"OWNED_ITEMS\"", StringComparison.Ordinal)));
        Assert.Same(keeper, BaseDataManager.Instance);
    }

    [Fact]
    public void Without_a_configured_key_the_records_are_written_nowhere()
    {
        using var game = new GameSession().OpenGame();
        var keeper = AddKeeper("");
        game.Frames(1);
        // A save is asked for here, so the check below cannot pass merely because none was wanted.
        keeper.GetNewItem(Character(0), save: true);
        Assert.False(SaveStore.KeyExists(""));
    }
}
