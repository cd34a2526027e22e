using Velmarch.Engine;
using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;
using static Velmarch.Game.Tests.GachaSteps;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

/// <summary>Guaranteed draws at their counts, counters that survive a restart or a killed game, and draws that follow the weights.</summary>
public class GachaPityTests
{
    [Fact]
    public void The_first_row_to_reach_its_count_fires_and_the_rows_after_it_are_not_counted_on_that_draw()
    {
        using var game = new GameSession().OpenGame();
        // The basic banner guarantees an Epic every 50 draws, then a Rare every 10; every weighted draw here is BASIC.
        GiveCoupons(Basic, 100);
        WithRandom(FirstRowEveryTime(100), () => Gacha.StartGacha(Basic, GachaAmount.GACHA_100X));

        var rarities = Gacha.rewardDatas.Select(RarityOf).ToArray();
        int[] rares = [9, 19, 29, 39, 50, 60, 70, 80, 90];
        int[] epics = [49, 99];
        for (int i = 0; i < rarities.Length; i++)
        {
            var expected = epics.Contains(i) ? RarityType.EPIC : rares.Contains(i) ? RarityType.RARE : RarityType.BASIC;
            Assert.True(expected == rarities[i], $"draw {i + 1} is {rarities[i]}, not {expected}");
        }
        // On the 100th draw the Epic row fired, so the Rare row kept the 8 it had counted since draw 91.
        Assert.Equal([0, 8], Counters(Basic));
    }

    [Fact]
    public void A_row_fires_whatever_the_weighted_draw_gave_and_a_lucky_draw_does_not_reset_it()
    {
        using var game = new GameSession().OpenGame();
        GiveCoupons(Basic, 10);
        // Nine draws land on the Rare row of the table (14 of 100, after 50 and 28), the tenth on the first row.
        float rare = 80f;
        var source = new ScriptedRandomSource()
            .EnqueueFloatRange(rare, rare, rare, rare, rare, rare, rare, rare, rare, 0f)
            .EnqueueIntRange(new int[10]);
        WithRandom(source, () => Gacha.StartGacha(Basic, GachaAmount.GACHA_10X));

        Assert.Null(source.Fault);
        Assert.All(Gacha.rewardDatas, r => Assert.Equal(RarityType.RARE, RarityOf(r)));
        Assert.Equal([10, 0], Counters(Basic));
    }

    [Fact]
    public void A_streak_towards_a_guaranteed_draw_survives_a_restart_and_a_killed_game()
    {
        using var game = new GameSession().OpenGame();
        GiveCoupons(Basic, 10);
        for (int i = 0; i < 6; i++) Gacha.StartGacha(Basic, GachaAmount.GACHA_1X);
        game.Frames(1);
        Assert.Equal([6, 6], game.CountersOnDisk(Basic)!);

        game.Restart();
        game.OpenGame();
        Assert.Equal([6, 6], Counters(Basic));
        Gacha.StartGacha(Basic, GachaAmount.GACHA_1X);
        game.Frames(1);

        game.Kill(new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Local));
        game.OpenGame();
        Assert.Equal([7, 7], Counters(Basic));
        WithRandom(FirstRowEveryTime(3), () => Gacha.StartGacha(Basic, GachaAmount.GACHA_1X));
        WithRandom(FirstRowEveryTime(3), () => Gacha.StartGacha(Basic, GachaAmount.GACHA_1X));
        Assert.Equal(RarityType.BASIC, RarityOf(Gacha.rewardDatas[0]));
        WithRandom(FirstRowEveryTime(3), () => Gacha.StartGacha(Basic, GachaAmount.GACHA_1X));
        // The tenth draw of the banner's life, across the restarts.
        Assert.Equal(RarityType.RARE, RarityOf(Gacha.rewardDatas[0]));
        Assert.Equal([10, 0], Counters(Basic));
    }

    static GachaData Saved(string id, params int[] counts)
    {
        var record = new GachaData { id = id };
        foreach (int count in counts) record.gachaPityDatas.Add(new GachaPityData(RarityLookup.Get(RarityType.EPIC), 10, count));
        return record;
    }

    public static TheoryData<(string key, string id, int[] counts)[], int[], int[]> SavedCounters => new()
    {
        // Rows the banner no longer has are left out; a banner saved with fewer rows keeps its authored counters for the rest.
        { [("basic", "basic", [3, 4, 5]), ("premium", "premium", [2])], [3, 4], [2, 0, 0] },
        // A banner the game no longer has is skipped; so is a record filed under another banner's id.
        { [("retired", "retired", [9]), ("premium", "basic", [12, 1])], [0, 0], [0, 0, 0] },
        // A count below 0 is no count of draws: that row keeps its authored counter.
        { [("basic", "basic", [-4, 6])], [0, 6], [0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(SavedCounters))]
    public void Saved_counters_are_taken_back_row_by_row_up_to_the_rows_each_banner_has((string key, string id, int[] counts)[] saved, int[] basic, int[] premium)
    {
        using var game = new GameSession().OpenGame();
        var dictionary = new OrderedDictionary<string, GachaData>();
        foreach (var (key, id, counts) in saved) dictionary.Add(key, Saved(id, counts));
        SaveStore.Save("ALL_GACHA_DATA", dictionary);
        game.Frames(1);

        game.Kill(new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Local));
        game.OpenGame();

        Assert.Equal(basic, Counters(Basic));
        Assert.Equal(premium, Counters(Premium));
    }

    [Fact]
    public void A_saved_banner_the_game_no_longer_has_is_skipped_with_a_warning_naming_the_key_and_its_id()
    {
        using var game = new GameSession().OpenGame();
        var dictionary = new OrderedDictionary<string, GachaData> { ["retired"] = Saved("retired", 9), ["basic"] = Saved("basic", 3) };
        SaveStore.Save("ALL_GACHA_DATA", dictionary);
        game.Frames(1);

        game.Kill(new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Local));
        game.OpenGame();

        Assert.Equal([3, 0], Counters(Basic));
        var warnings = game.Host.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Text.Contains("\"retired\"", StringComparison.Ordinal)).ToArray();
        Assert.Single(warnings);
        Assert.Contains("\"ALL_GACHA_DATA\"", warnings[0].Text, StringComparison.Ordinal);
    }
}
