/*
 * Loads the game content through GameContent.Load and checks that the shipped wallet data agrees
 * with itself: currencies, icons, inline sprites, energy and free gems. A second test breaks one
 * icon name in a copy of the data and expects the load to fail with a fault that points to the
 * entry.
 */
using Velmarch.Engine.Content;

namespace Velmarch.Game.Tests;

public class WalletContentTests
{
    [Fact]
    public void The_shipped_wallet_has_one_currency_per_type_money_first_each_with_an_icon_and_its_inline_sprite()
    {
        var wallet = GameContent.Load(ContentTests.ShippedRoot).Wallet;
        var currencies = wallet.Currencies.baseItemList.Values.Cast<CurrencySo>().ToArray();

        // Both sides are sorted, so a missing or repeated type fails whatever the order in the
        // data; the next line checks separately that money comes first.
        Assert.Equal(Enum.GetValues<CurrencyType>().OrderBy(t => t), currencies.Select(c => c.currencyType).OrderBy(t => t));
        Assert.Equal(CurrencyType.MONEY, currencies[0].currencyType);
        Assert.All(currencies, c => Assert.NotNull(c.icon));
        Assert.Equal(currencies.Length, currencies.Select(c => c.icon!.texture).Distinct().Count());
        Assert.Equal(currencies.Length, wallet.TextAtlas.Count);
        Assert.Equal("money", wallet.TextAtlas[0].name);
        Assert.Equal("gem", wallet.TextAtlas[1].name);
        // Each sprite code must lead to the atlas entry named after its own currency. A code that
        // yields no place makes Value throw, which also fails the test.
        Assert.All(currencies, c => Assert.Equal(c.id, wallet.TextAtlas[WalletContent.SpritePlace(c.currencySpriteCode)!.Value].name));
        Assert.False(currencies.Single(c => c.currencyType == CurrencyType.GEM).canBeConvertFromGem);
        Assert.True(currencies.Single(c => c.currencyType == CurrencyType.MONEY).canBeConvertFromGem);

        Assert.InRange(wallet.Energy.rechargeTimeNeeded, 1, 3599);
        Assert.Equal(CurrencyType.GEM, wallet.FreeGems.gemItemSo!.currencyType);
        // The fill amounts may outnumber the milestone rewards but never fall short of them.
        Assert.True(wallet.FreeGems.barGemProgressionFillAmount.Length >= wallet.FreeGems.gemRewardPerMilestone.Length);
    }

    [Fact]
    public void A_currency_whose_icon_is_not_a_sprite_is_a_content_fault()
    {
        // The edit is made in a disposable copy, so the shipped data that other tests load stays
        // unchanged.
        using var root = ContentTests.CopyData();
        string path = Path.Combine(root.Path, "Data", "currencies.json");
        File.WriteAllText(path, ContentTests.ReplaceFirst(File.ReadAllText(path), "\"iconSprite\": \"star\"", "\"iconSprite\": \"no_such_icon\""));
        var error = Assert.Throws<ContentException>(() => GameContent.Load(root.Path));
        // The fault carries the id of the currency entry, "star", and not the sprite name that
        // could not be found.
        Assert.Equal(("Data/currencies.json", "star"), (error.Faults[0].File, error.Faults[0].Id));
    }
}
