/*
 * Pins down the random helpers of UtilityCode by queuing the numbers that Random will hand out, so
 * that each outcome can be worked out by hand. Random also records the range of each request, and
 * several tests read that record to check the bounds and the number of draws. Queued values are
 * used up in order, so a helper that drew once too often or too seldom would shift the results
 * that follow.
 */
using Velmarch.Engine;

namespace Velmarch.Game.Tests;

public class RandomDrawTests : ServicesFixture
{
    static List<WeightedRarityDrop> Table(params (RarityType r, float w)[] rows) => rows.Select(x => new WeightedRarityDrop(x.r, x.w)).ToList();

    /// <summary>
    /// Each row gives the weights, the draw and the expected rarity. The walk subtracts the weights
    /// in turn and stops at the first row where the rest is zero or less: with 70 and 30, a draw of
    /// 70 leaves 0 at BASIC, while 70.5 leaves 0.5 and goes on to RARE.
    /// </summary>
    public static TheoryData<(RarityType, float)[], float, RarityType> Walks => new()
    {
        { [(RarityType.RARE, 0f), (RarityType.EPIC, 5f)], 0f, RarityType.RARE },   // a draw of exactly 0 goes to the first row
        { [(RarityType.RARE, 0f), (RarityType.EPIC, 5f)], 2.5f, RarityType.EPIC },
        { [(RarityType.RARE, 0f), (RarityType.EPIC, 5f)], 5f, RarityType.EPIC },
        { [(RarityType.BASIC, 70f), (RarityType.RARE, 30f)], 0f, RarityType.BASIC },
        { [(RarityType.BASIC, 70f), (RarityType.RARE, 30f)], 70f, RarityType.BASIC },
        { [(RarityType.BASIC, 70f), (RarityType.RARE, 30f)], 70.5f, RarityType.RARE },
        { [(RarityType.EPIC, 0f), (RarityType.GOD, 0f)], 0f, RarityType.EPIC },      // all weights 0: the first row
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Rarity_walk_picks_the_first_row_that_brings_the_draw_to_zero((RarityType, float)[] rows, float draw, RarityType expected)
    {
        Random.EnqueueFloatRange(draw);
        Assert.Equal(expected, UtilityCode.GetRarityWeighted(Table(rows)));
        // The draw must span 0 to the sum of the weights, and Single also fails if more than one
        // draw was made.
        Assert.Equal(rows.Sum(r => r.Item2), Random.FloatRangeRequests.Single().Max);
        Assert.Equal(0f, Random.FloatRangeRequests.Single().Min);
    }

    [Fact]
    public void An_empty_table_gives_the_fallbacks_without_drawing()
    {
        Assert.Equal(RarityType.BASIC, UtilityCode.GetRarityWeighted(new List<WeightedRarityDrop>()));
        Assert.Equal(0, UtilityCode.GetIndexRateWeighted(new List<WeightedIndexRate>()));
        Assert.Null(UtilityCode.GetObjDropRateWeighted(new List<WeightedObjDropRate>()));
        Assert.Equal(0, UtilityCode.GetRandomIndexDropRate(new List<float>()));
        Assert.Empty(Random.FloatRangeRequests);
    }

    [Fact]
    public void A_top_draw_left_above_zero_by_rounding_goes_to_the_last_row_with_weight_not_basic()
    {
        // GOD has no weight but stands last, so the test tells "last row" from "last row with
        // weight": the rounding remainder must go to EPIC.
        var table = Table((RarityType.RARE, 0.1f), (RarityType.EPIC, 0.2f), (RarityType.GOD, 0f));
        float total = 0f;
        foreach (var row in table) total += row.dropRate;
        float left = total;
        foreach (var row in table) left -= row.dropRate;
        // Checks the premise first. If these weights left no remainder, the assertion on EPIC
        // would pass without reaching the fallback.
        Assert.True(left > 0f, "the float sums leave the top draw above zero after the last row");

        Random.EnqueueFloatRange(total);
        Assert.Equal(RarityType.EPIC, UtilityCode.GetRarityWeighted(table));
    }

    /// <summary>
    /// With two weights of 0.5, a draw of 0.7 leaves 0.2 after the first and falls in the second,
    /// while exactly 0.5 leaves 0 and stays in the first.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 1)]
    [InlineData(0.5f, 0)]
    [InlineData(0f, 0)]
    [InlineData(1f, 1)]
    public void Index_of_a_weight_list(float draw, int expected)
    {
        Random.EnqueueFloatRange(draw);
        Assert.Equal(expected, UtilityCode.GetRandomIndexDropRate(new List<float> { 0.5f, 0.5f }));
    }

    [Fact]
    public void Index_and_drop_walks_return_the_winning_rows_payload()
    {
        var drop = new ObjDrop();
        // One draw of 3 for each of the two calls: 3 - 2 leaves 1, so the second row wins. The
        // result is that row's own value, 7, and not its position, 1.
        Random.EnqueueFloatRange(3f, 3f);
        Assert.Equal(7, UtilityCode.GetIndexRateWeighted(new List<WeightedIndexRate> { new(4, 2f), new(7, 2f) }));
        Assert.Same(drop, UtilityCode.GetObjDropRateWeighted(new List<WeightedObjDropRate> { new(null, 2f), new(drop, 2f) }));
    }

    /// <summary>
    /// The roll wins when the draw is below the rate. Since the highest draw is 99.9999, a rate of
    /// 100 cannot lose, and since the lowest is 0, a rate of 0 or less cannot win.
    /// </summary>
    [Theory]
    [InlineData(100f, 99.9999f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(50f, 49.99f, true)]
    [InlineData(50f, 50f, false)]
    [InlineData(-5f, 0f, false)]
    public void Percent_roll_succeeds_strictly_below_the_rate(float rate, float draw, bool wins)
    {
        var item = new BrainrotSo { id = "fizzwick" };
        Random.EnqueueFloatRange(draw);
        var won = UtilityCode.GetRandomItemReward(new WeightedItemSoDropRate(item, rate));
        Assert.Equal((0f, 99.9999f), Random.FloatRangeRequests.Single());
        if (!wins) { Assert.Null(won); return; }
        Assert.NotNull(won);
        Assert.Equal(("fizzwick", 1L), (won!.id, won.amount));
        Assert.Same(item, won.baseItemSo);
    }

    [Fact]
    public void Percent_rolls_keep_the_successes_in_row_order()
    {
        var a = new BrainrotSo { id = "a" };
        var b = new BrainrotSo { id = "b" };
        var c = new BrainrotSo { id = "c" };
        // One draw per row, all of them 10: below 100 for a and c, but not below b's rate of 0.
        Random.EnqueueFloatRange(10f, 10f, 10f);
        var won = UtilityCode.GetRandomItemRewards(new[] { new WeightedItemSoDropRate(a, 100f), new(b, 0f), new(c, 100f) });
        Assert.Equal(new[] { "a", "c" }, won.Select(w => w.id));
    }

    [Fact]
    public void Random_string_draws_from_letters_then_digits()
    {
        // Positions 0 to 25 are a to z and 26 to 35 are 0 to 9, so 25 gives z, 26 gives 0 and 7
        // gives h. The upper bound of 36 is exclusive.
        Random.EnqueueIntRange(0, 25, 26, 35, 7, 1, 2, 3);
        Assert.Equal("az09hbcd", UtilityCode.GetRandomString(8));
        Assert.All(Random.IntRangeRequests, r => Assert.Equal((0, 36), r));
        Assert.Equal("", UtilityCode.GetRandomString(0));
        Assert.Equal("", UtilityCode.GetRandomString(-3));
    }

    [Fact]
    public void Shuffle_swaps_forward_with_one_draw_per_position()
    {
        var list = new List<string> { "a", "b", "c" };
        // Position 0 swaps with 2, giving c b a, and position 1 swaps with itself. The last
        // position has nothing left to swap with, so three items need two draws and a single item
        // needs none.
        Random.EnqueueIntRange(2, 1);
        UtilityCode.Shuffle(list);
        Assert.Equal(new[] { "c", "b", "a" }, list);
        Assert.Equal(new[] { (0, 3), (1, 3) }, Random.IntRangeRequests);

        var one = new List<string> { "a" };
        UtilityCode.Shuffle(one);
        Assert.Equal(new[] { "a" }, one);
        Assert.Equal(2, Random.IntRangeRequests.Count);
    }

    [Fact]
    public void Random_points_lie_in_the_box_faces_included()
    {
        // A value of 0.5 means the centre and 0 or 1 a face: x is 0 - 1, y is 2 + 1 and z stays 5.
        Random.EnqueueValue(0f, 1f, 0.5f);
        Assert.Equal(new Vector3(-1f, 2f + 1f, 5f), UtilityCode.RandomPointInBox(new Vector3(0f, 2f, 5f), new Vector3(2f, 2f, 4f)));

        var box = new GameObject("Box").transform;
        box.position = new Vector3(10f, 0f, 0f);
        box.localScale = new Vector3(2f, 4f, 6f);
        box.localEulerAngles = new Vector3(0f, 90f, 0f);
        Random.EnqueueValue(1f, 0.5f, 0.5f);
        var p = UtilityCode.RandomPointInBox(box);
        // +1 along the box's own x, which a yaw of 90° turns to -z.
        Assert.Equal(10f, p.X, 3);
        Assert.Equal(-1f, p.Z, 3);
    }

    [Fact]
    public void Random_yaw_is_a_whole_degree_and_clears_the_other_angles()
    {
        var t = new GameObject("Spinner").transform;
        t.localEulerAngles = new Vector3(30f, 10f, 20f);
        Random.EnqueueIntRange(359);
        UtilityCode.SetRandomRotationY(t);
        Assert.Equal((0, 360), Random.IntRangeRequests.Single());
        var e = t.localEulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(359f, e.Y, 3);
        Assert.Equal(0f, e.Z, 3);
    }

    [Fact]
    public void Uniform_picks_use_the_position_drawn()
    {
        // The pick from the single-item array uses up the 0. If it made no draw, the dictionary
        // would take the 0 and return a.
        Random.EnqueueIntRange(0, 1);
        Assert.Equal("only", new[] { "only" }.Random());
        var dict = new OrderedDictionary<string, int> { ["a"] = 1, ["b"] = 2 };
        Assert.Equal(new KeyValuePair<string, int>("b", 2), dict.Random());
    }

    [Fact]
    public void Shuffling_children_moves_each_to_a_drawn_position()
    {
        var parent = new GameObject("Parent").transform;
        foreach (var n in new[] { "a", "b", "c" }) new GameObject(n).transform.SetParent(parent);
        // The draws belong to the children in their starting order, not to whichever child stands
        // at position 0, 1 and 2 by then; that reading would end in c b a.
        Random.EnqueueIntRange(2, 0, 2);
        UtilityCode.ShuffleChildIndex(parent);
        Assert.All(Random.IntRangeRequests, r => Assert.Equal((0, 3), r));
        // a → 2 gives b c a; b → 0 keeps it; c → 2 gives b a c.
        Assert.Equal(new[] { "b", "a", "c" }, Enumerable.Range(0, 3).Select(i => parent.GetChild(i).name));
    }
}
