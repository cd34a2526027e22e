/*
 * Follows gacha draws from payment to grant and save. Tests give the wallet a chosen balance,
 * start a batch through the draw buttons or StartGacha, and compare the balance, the drawn rewards
 * and the granted rewards. The refusal tests check that a short balance or a banner that cannot be
 * drawn from leaves the wallet and the grants untouched.
 */
using Velmarch.Engine;
using Velmarch.Engine.Platform;
using static Velmarch.Game.Tests.GachaSteps;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

/// <summary>Draws paid once and granted exactly, through the gacha screen's buttons and the real wallet.</summary>
public class GachaDrawTests
{
    /// <summary>
    /// Both banners must list the characters in database order, offer at least four per rarity and
    /// have drop rates that add up to 100, compared to three decimals.
    /// </summary>
    [Fact]
    public void Both_banners_draw_from_every_quiz_character_with_several_in_each_rarity()
    {
        using var game = new GameSession().OpenGame();
        var characters = GameContent.Current!.Characters.baseItemList.Values.Cast<BaseItemSo>().ToArray();
        foreach (var banner in new[] { Basic, Premium })
        {
            Assert.Equal(characters, banner.allRewardSos);
            foreach (var rarity in Enum.GetValues<RarityType>())
                Assert.True(banner.GetListReward(rarity).Count >= 4, $"{banner.id} holds {banner.GetListReward(rarity).Count} {rarity} characters");
            Assert.Equal(100f, banner.TotalDropRate, 3);
        }
    }

    /// <summary>
    /// The numeric value of each amount is its number of draws, so the tests cast it to work out
    /// prices and counts.
    /// </summary>
    public static TheoryData<string, GachaAmount> Batches => new()
    {
        { "basic", GachaAmount.GACHA_1X }, { "basic", GachaAmount.GACHA_10X }, { "basic", GachaAmount.GACHA_100X },
        { "premium", GachaAmount.GACHA_1X }, { "premium", GachaAmount.GACHA_10X }, { "premium", GachaAmount.GACHA_100X },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void A_batch_is_paid_once_and_grants_exactly_the_drawn_characters_each_once_then_saves(string id, GachaAmount amount)
    {
        using var game = new GameSession().OpenGame();
        var banner = Banner(id);
        int draws = (int)amount;
        // Three coupons more than the price are given, so a remainder of exactly 3 shows that the
        // whole batch was charged once.
        GiveCoupons(banner, draws * banner.price.amount + 3);
        game.OpenGacha();
        GachaScreen.Init(banner);
        var granted = FollowGrants();
        int batches = 0, spends = 0;
        Gacha.onStartGacha.AddListener(() => batches++);
        // Added after the coupons are given, so the gift is not counted. Only changes in the
        // banner's own currency count, since grants may touch other balances.
        Wallet.onCurValChanges.AddListener(v => { if (v.currencyType == banner.price.currencyType) spends++; });

        game.Click(DrawButton(amount));

        Assert.Equal(3, Coupons(banner));
        Assert.Equal(1, spends);
        Assert.Equal(1, batches);
        Assert.Equal(draws, Gacha.rewardDatas.Count);
        // Grants must match the draws in content and order; each is also a single character from
        // the pool of its own rarity.
        Assert.Equal(Gacha.rewardDatas, granted);
        Assert.All(granted, g => Assert.True(g.amount == 1 && g.baseItemSo is BrainrotSo && banner.GetListReward(RarityOf(g)).Contains(g.baseItemSo)));
        // The batch and its counters are on disk by the end of the frame.
        Assert.Equal(Counters(banner), game.CountersOnDisk(banner));
        Assert.Equal(3L, game.BalanceOnDisk(banner.price.currencySo!.id));
    }

    [Theory]
    [MemberData(nameof(Batches))]
    public void A_batch_the_balance_does_not_cover_draws_nothing_and_offers_the_missing_coupons(string id, GachaAmount amount)
    {
        using var game = new GameSession().OpenGame();
        var banner = Banner(id);
        long price = (int)amount * banner.price.amount;
        // One coupon short is the tightest refusal, and the converter must then ask for exactly 1,
        // not for the full price.
        GiveCoupons(banner, price - 1);
        game.OpenGacha();
        GachaScreen.Init(banner);
        var granted = FollowGrants();
        var before = Counters(banner);

        game.Click(DrawButton(amount));

        Assert.Equal(price - 1, Coupons(banner));
        Assert.Empty(granted);
        Assert.Empty(Gacha.rewardDatas);
        Assert.Equal(before, Counters(banner));
        Assert.False(Reveal.gameObject.activeSelf);
        var converter = UIManager.I!.gemConverterUI!;
        Assert.True(converter.gameObject.activeSelf);
        Assert.Equal((banner.price.currencySo, 1L), (converter.curCurrencySo, converter.curGetValue));
    }

    [Fact]
    public void A_gem_priced_batch_short_of_gems_asks_whether_to_get_gems_and_draws_nothing()
    {
        using var game = new GameSession().OpenGame();
        var gems = new GachaSo
        {
            id = "gem_banner",
            price = new CurrencyAndValue(Currency(CurrencyType.GEM), 10),
            allGachaAmounts = [GachaAmount.GACHA_10X],
        };
        gems.allRewardSos.AddRange(Basic.allRewardSos);
        gems.EditorFindAllRewardSos();
        // The banner has to be in the database before Init runs, since a banner missing from it is
        // refused.
        Gacha.gachaDatabaseSo!.baseItemList.Add(gems.id, gems);
        Gacha.Init();
        // Ten draws at 10 gems cost 100, so 99 falls short by one. Later exactly 100 is accepted
        // and leaves 0.
        Wallet.SetCurrencyValue(CurrencyType.GEM, 99);

        Gacha.StartGacha(gems, GachaAmount.GACHA_10X);

        Assert.Equal(99L, Balance(CurrencyType.GEM));
        Assert.Empty(Gacha.rewardDatas);
        // The requested amount is remembered although nothing was drawn.
        Assert.Equal(GachaAmount.GACHA_10X, Gacha.curGachaAmount);
        var message = UIManager.I!.popUpMessageCanvas!;
        Assert.Equal("<color=red>Not Enough Gem!</color>\nMau dapet Gem?", message.message!.text);

        Wallet.SetCurrencyValue(CurrencyType.GEM, 100);
        Gacha.StartGacha(gems, GachaAmount.GACHA_10X);
        Assert.Equal((0L, 10), (Balance(CurrencyType.GEM), Gacha.rewardDatas.Count));
    }

    [Fact]
    public void Two_presses_in_one_frame_draw_and_charge_once()
    {
        using var game = new GameSession().OpenGame();
        GiveCoupons(Basic, 100);
        game.OpenGacha();
        GachaScreen.Init(Basic);
        var granted = FollowGrants();

        // The presses are invoked directly with no frame between them. The 100 coupons would cover
        // all three (10 + 10 + 1), so a balance of 90 shows that the later presses were turned
        // away for another reason than price.
        DrawButton(GachaAmount.GACHA_10X).Button!.onClick.Invoke();
        DrawButton(GachaAmount.GACHA_10X).Button!.onClick.Invoke();
        DrawButton(GachaAmount.GACHA_1X).Button!.onClick.Invoke();
        game.Frames(2);

        Assert.Equal(90L, Coupons(Basic));
        Assert.Equal(10, granted.Count);
        Assert.True(Reveal.gameObject.activeSelf);
    }

    /// <summary>
    /// Pairs the text expected in the log with the change that spoils the banner.
    /// </summary>
    public static TheoryData<string, Action<GachaSo>> Undrawable => new()
    {
        { "its BASIC pool is empty", b => b.basicItemSos.Clear() },
        { "a pity row names no rarity", b => b.gachaPityDatas.Add(new GachaPityData(null, 5)) },
        { "it is not in the banner database", b => Gacha.gachaDatabaseSo!.baseItemList.Remove(b.id) },
    };

    [Theory]
    [MemberData(nameof(Undrawable))]
    public void A_banner_that_cannot_be_drawn_from_is_refused_before_anything_is_paid(string why, Action<GachaSo> spoil)
    {
        using var game = new GameSession().OpenGame();
        var banner = Basic;
        // Ten coupons cover the batch, so the refusal cannot come from the balance.
        GiveCoupons(banner, 10);
        spoil(banner);
        // Runs after the banner is spoiled so that the gacha takes in the changed state before the
        // draw.
        Gacha.Init();
        var granted = FollowGrants();

        Gacha.StartGacha(banner, GachaAmount.GACHA_10X);

        Assert.Equal(10L, Coupons(banner));
        Assert.Empty(granted);
        Assert.Equal(1, game.Logged(why));
    }
}
