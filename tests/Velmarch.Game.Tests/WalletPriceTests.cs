/*
 * Checks that CanBuy both answers and acts: it pays when the balance covers the price, and
 * otherwise starts a flow that depends on the currency. Stars get a plain message, gems a question
 * leading to the shop, energy the refill screen, and money or basic coupons the gem converter.
 * CanBuyMultipleCurrency only compares and leaves balances alone, though a short price still
 * starts its flow. The tests run on the UI without starting a run, and set or read a balance first
 * so that prices can be placed just at or above it.
 */
using Velmarch.Engine;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

public class WalletPriceTests
{
    /// <summary>
    /// Looked up on every use, so a test reads the popup of the UI that is live now and not one
    /// left from an earlier test.
    /// </summary>
    static PopUpMessage Message => UIManager.I!.popUpMessageCanvas!;

    [Fact]
    public void A_price_equal_to_the_balance_is_paid_with_the_purchase_sound_and_one_unit_more_is_refused_with_the_fail_sound()
    {
        using var ui = new UiSteps(startRun: false);
        Wallet.SetCurrencyValue(CurrencyType.STAR, 40);
        // Clears the sounds of start-up, so that the counts of 1 below belong to the purchase and
        // the refusal alone.
        ui.ForgetSounds();

        // The limit is inclusive: a price of 40 against 40 is paid and leaves 0, which makes the
        // next price of 1 short by one.
        Assert.True(Wallet.CanBuy(CurrencyType.STAR, 40));
        Assert.Equal(0L, Balance(CurrencyType.STAR));
        Assert.Equal(1, ui.Played(ui.Audio.purchaseSfx));

        Assert.False(Wallet.CanBuy(CurrencyType.STAR, 1));
        Assert.Equal(0L, Balance(CurrencyType.STAR));
        Assert.Equal(1, ui.Played(ui.Audio.failSfx));
        Assert.Equal("<color=red>Not Enough Star!</color>", Message.message!.text);
        // Stars have no shop or converter to offer, so there is no question to decline.
        Assert.False(Message.noButton!.activeSelf);
    }

    [Fact]
    public void Short_of_gems_the_player_is_asked_and_MAU_opens_the_shop_on_its_free_gems()
    {
        using var ui = new UiSteps(startRun: false);
        long gems = Balance(CurrencyType.GEM);
        // One more than the balance is short by exactly one gem, whatever the starting balance is.
        Assert.False(Wallet.CanBuy(CurrencyType.GEM, gems + 1));
        Assert.Equal(gems, Balance(CurrencyType.GEM));
        Assert.Equal("<color=red>Not Enough Gem!</color>\nMau dapet Gem?", Message.message!.text);
        Assert.Equal("MAU!!", Message.okayButtonText!.text);
        int offers = 0;
        // Added after the refusal and before the click, so the count shows that the button, not
        // the failed purchase, opens the shop.
        Wallet.onOpenGemShop.AddListener(() => offers++);
        ui.WaitForPop();

        ui.Click(TestHost.Find(Message, "Okay Button"));
        ui.WaitForPop();

        Assert.Equal(1, offers);
        Assert.True(CanvasPremiumShop.Instance!.gameObject.activeInHierarchy);
        Assert.Equal((PremiumContentType.GEM_FREE_AD, "FREE GEM"), (CanvasPremiumShop.Instance.Shown, CanvasPremiumShop.Instance.packNameText!.text));
        Assert.False(Message.gameObject.activeSelf);
    }

    [Fact]
    public void Short_of_the_wallets_energy_Okay_opens_the_energy_refill()
    {
        using var ui = new UiSteps(startRun: false);
        // A price of 1 is refused only if the wallet's energy balance is 0 at the start, which
        // this test relies on.
        Assert.False(Wallet.CanBuy(CurrencyType.ENERGY, 1));
        Assert.Equal("<color=red>Not Enough Energy!</color>", Message.message!.text);
        ui.WaitForPop();
        ui.Click(TestHost.Find(Message, "Okay Button"));
        Assert.True(Energy.canvasRechargeEnergy!.activeSelf);
    }

    [Theory]
    [InlineData(CurrencyType.MONEY, 70)]
    [InlineData(CurrencyType.GACHA_COUPON_BASIC, 2)]
    public void Short_of_a_currency_sold_for_gems_the_converter_offers_exactly_what_is_missing(CurrencyType type, long missing)
    {
        using var ui = new UiSteps(startRun: false);
        long have = Balance(type);
        // The price is built from the balance, so the shortfall is known: holding 100 money, the
        // price would be 170 and the converter must offer 170 - 100 = 70, not the full price.
        Assert.False(Wallet.CanBuy(type, have + missing));

        var converter = UIManager.I!.gemConverterUI!;
        Assert.True(converter.gameObject.activeSelf);
        Assert.Same(Currency(type), converter.curCurrencySo);
        Assert.Equal(missing, converter.curGetValue);
        Assert.Equal($"<color=red>Not Enough {Currency(type).nameText.StringText}!</color>", converter.messageText!.text);
        Assert.False(Message.gameObject.activeSelf);
        Assert.Equal(have, Balance(type));
    }

    [Fact]
    public void Only_a_spend_made_by_currency_type_is_announced_and_before_the_balance_drops()
    {
        using var ui = new UiSteps(startRun: false);
        long gems = Balance(CurrencyType.GEM);
        var seen = new List<(long change, long balance)>();
        // The listener reads the balance at the moment of the call, which is how the test can tell
        // that the event comes before the deduction.
        Wallet.onSpendGem.AddListener(v => seen.Add((v, Balance(CurrencyType.GEM))));
        int moneySpends = 0;
        Wallet.onSpendMoney.AddListener(_ => moneySpends++);

        // Four changes, one event: -5 is announced, +5 is no spend, and the two purchases pay
        // through CanBuy without raising the spend events.
        Wallet.IncreaseCurrency(CurrencyType.GEM, -5);
        Wallet.IncreaseCurrency(CurrencyType.GEM, 5);
        Assert.True(Wallet.CanBuy(CurrencyType.GEM, 3));
        Assert.True(Wallet.CanBuy(CurrencyType.MONEY, 3));

        Assert.Equal([(-5L, gems)], seen);
        Assert.Equal(0, moneySpends);
    }

    [Fact]
    public void A_negative_price_is_refused_and_pays_nothing()
    {
        using var ui = new UiSteps(startRun: false);
        long gems = Balance(CurrencyType.GEM);
        // A plain balance check would let -100 through, and subtracting it would add 100 gems;
        // both the answer and the balance are checked for that reason.
        Assert.False(Wallet.CanBuy(CurrencyType.GEM, -100));
        Assert.Equal(gems, Balance(CurrencyType.GEM));
    }

    [Fact]
    public void Several_prices_are_checked_without_spending_and_the_first_short_one_runs_its_flow()
    {
        using var ui = new UiSteps(startRun: false);
        Wallet.SetCurrencyValue(CurrencyType.STAR, 5);
        var covered = new List<CurrencyAndValue> { new(CurrencyType.GEM, 1), new(CurrencyType.STAR, 5) };
        Assert.True(Wallet.CanBuyMultipleCurrency(covered));
        // Still 5 after a successful check, so a caller has to make the payment itself.
        Assert.Equal(5L, Balance(CurrencyType.STAR));
        Assert.True(ui.Game.Host.Log.Contains("You have Star: 5"));

        // The order of the list decides which flow runs: stars are short by one and come first, so
        // their message shows and not the one for gems.
        Assert.False(Wallet.CanBuyMultipleCurrency([new(CurrencyType.STAR, 6), new(CurrencyType.GEM, 999999)]));
        Assert.Equal("<color=red>Not Enough Star!</color>", Message.message!.text);
    }

    [Fact]
    public void Price_texts_carry_the_currency_sprite_with_thousands_grouped()
    {
        using var ui = new UiSteps(startRun: false);
        // The two formats differ in order: GetPriceStr puts the amount before the sprite,
        // GetPriceStr2 puts the sprite first and an x before the amount.
        Assert.Equal("1,500 <sprite=1>", Wallet.GetPriceStr(CurrencyType.GEM, 1500));
        Assert.Equal("<sprite=0> x2,000,000", Wallet.GetPriceStr2(new CurrencyAndValue(CurrencyType.MONEY, 2_000_000)));
        Assert.Equal("<sprite=0>", Wallet.GetCurrencySprite(CurrencyType.MONEY));
        // The first number turns red while it is below the second; equal counts as enough and
        // turns green.
        Assert.Equal("<color=#FF0000>3</color>/5", Wallet.GetPriceAndCurHave(3, 5));
        Assert.Equal("<color=#00FF00>5</color>/5", Wallet.GetPriceAndCurHave(5, 5));
        Assert.Equal("<sprite=1> x25", new ItemShop { unlockWayType = UnlockWayType.PAY, price = new CurrencyAndValue(CurrencyType.GEM, 25) }.GetUnlockRequirement());
    }
}
