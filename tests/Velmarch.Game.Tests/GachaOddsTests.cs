using static Velmarch.Game.Tests.GachaSteps;

namespace Velmarch.Game.Tests;

/// <summary>Over many seeded draws the rarities follow the banner's table and the characters of a rarity come up alike.</summary>
public class GachaOddsTests
{
    // Chi-square bounds a fair draw exceeds one time in a thousand.
    const double Bound5 = 20.515, Bound4 = 18.467;

    [Theory]
    [InlineData("basic", 11)]
    [InlineData("premium", 23)]
    public void Drawn_rarities_match_the_weights_and_characters_within_a_rarity_come_up_alike(string id, int seed)
    {
        using var game = new GameSession(seed).OpenGame();
        var banner = Banner(id);
        const int batches = 60;
        GiveCoupons(banner, batches * 100 * banner.price.amount);
        var drawn = new List<BaseItemData>();
        for (int i = 0; i < batches; i++)
        {
            Gacha.StartGacha(banner, GachaAmount.GACHA_100X);
            drawn.AddRange(Gacha.rewardDatas);
        }

        // The guaranteed draws are set by the counts alone; the others are the weighted walk's.
        var fired = PityDraws(banner, drawn.Count);
        var weighted = drawn.Where((_, i) => !fired[i]).ToArray();
        Assert.InRange(weighted.Length, drawn.Count * 0.8, drawn.Count);
        var observed = banner.dropTable.Select(row => (double)weighted.Count(r => RarityOf(r) == row.rarity)).ToArray();
        var expected = banner.dropTable.Select(row => weighted.Length * (double)row.dropRate / banner.TotalDropRate).ToArray();
        double chi = ChiSquare(observed, expected);
        Assert.True(chi < Bound5, $"chi-square {chi:0.00} over {weighted.Length} draws: {string.Join(", ", observed)} against {string.Join(", ", expected.Select(e => e.ToString("0.0")))}");

        var basics = banner.basicItemSos;
        Assert.Equal(5, basics.Count);
        var ofBasic = drawn.Where(r => RarityOf(r) == RarityType.BASIC).ToArray();
        var perCharacter = basics.Select(c => (double)ofBasic.Count(r => ReferenceEquals(r.baseItemSo, c))).ToArray();
        double chiBasic = ChiSquare(perCharacter, basics.Select(_ => ofBasic.Length / (double)basics.Count).ToArray());
        Assert.True(chiBasic < Bound4, $"chi-square {chiBasic:0.00} over the basic characters: {string.Join(", ", perCharacter)}");
    }

    static double ChiSquare(double[] observed, double[] expected) =>
        observed.Zip(expected, (o, e) => (o - e) * (o - e) / e).Sum();

    /// <summary>Which of <paramref name="draws"/> draws from fresh counters a pity row decides.</summary>
    static bool[] PityDraws(GachaSo banner, int draws)
    {
        var rows = banner.gachaPityDatas.Select(r => (need: r.pityNeeded, count: 0)).ToArray();
        var fired = new bool[draws];
        for (int d = 0; d < draws; d++)
            for (int i = 0; i < rows.Length; i++)
            {
                rows[i].count++;
                if (rows[i].count < rows[i].need) continue;
                rows[i].count = 0;
                fired[d] = true;
                break;
            }
        return fired;
    }
}
