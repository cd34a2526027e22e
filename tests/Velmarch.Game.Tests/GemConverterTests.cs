/*
 * Checks the window that sells a missing amount of a currency for gems. It is opened directly with
 * a currency and an amount, or by a failed Wallet.CanBuy, which passes on the shortfall. Buying
 * takes the gems, adds the offered amount and closes the window; too few gems, or the cross,
 * closes it with both balances unchanged. Opening and closing take time, so the tests wait for the
 * pop before they press or check anything.
 */
using Velmarch.Engine;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

public class GemConverterTests
{
    /// <summary>
    /// Needs a live UI manager, so a UiSteps has to exist before it is read.
    /// </summary>
    static CanvasGemConverter Converter => UIManager.I!.gemConverterUI!;

    /// <summary>
    /// The price is the missing amount times the rate, cut to a whole number and never below 1. The
    /// row with nothing missing does not use the rate: one unit at 2.5 would cost 2, yet the price
    /// is 1.
    /// </summary>
    public static TheoryData<float, long, long, long> Offers => new()
    {
        { 2.5f, 7, 7, 17 },   // 17.5 gems, cut to 17
        { 2.5f, 0, 1, 1 },    // nothing missing still offers one for one
        { 0.1f, 70, 70, 7 },
        { 0.1f, 5, 5, 1 },    // half a gem costs one
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_offer_is_the_missing_amount_at_the_currencys_rate_and_at_least_one_for_one(float rate, long missing, long offered, long gems)
    {
        using var ui = new UiSteps(startRun: false);
        // Money as authored, at the rate of the case (assets are fixed once loaded, so a copy carries it).
        var authored = Currency(CurrencyType.MONEY);
        var money = new CurrencySo { id = authored.id, currencyType = authored.currencyType, currencySpriteCode = authored.currencySpriteCode, gemPricePer1 = rate };
        Converter.gameObject.SetActive(true);
        Converter.Initialize(money, missing, "msg");
        Assert.Equal((offered, gems), (Converter.curGetValue, Converter.gemPrice));
        Assert.Equal($"Get {offered:N0} <sprite=0>", Converter.curGetValueText!.text);
        Assert.Equal($"{gems} <sprite=1>", Converter.gemPriceText!.text);
        Assert.Equal("msg", Converter.messageText!.text);
    }

    [Fact]
    public void Buying_pays_the_gems_once_adds_the_offer_and_closes_even_when_pressed_twice_in_one_frame()
    {
        using var ui = new UiSteps(startRun: false);
        long money = Balance(CurrencyType.MONEY), gems = Balance(CurrencyType.GEM);
        // The refusal itself opens the converter with the 70 that are missing, which cost 70 * 0.1
        // = 7 gems.
        Assert.False(Wallet.CanBuy(CurrencyType.MONEY, money + 70));
        ui.WaitForPop();
        var buy = TestHost.Find(Converter, "Buy Button").GetComponent<Velmarch.Engine.UI.Button>()!;

        // Invoked twice with no frame in between, so the window has had no time to close. Only an
        // offer dropped by the first press keeps the second from paying another 7 gems.
        buy.onClick.Invoke();
        buy.onClick.Invoke();
        ui.WaitForPop();

        Assert.Equal((money + 70, gems - 7), (Balance(CurrencyType.MONEY), Balance(CurrencyType.GEM)));
        Assert.False(Converter.gameObject.activeSelf);
        // CanBuy also spends when the balance is enough, which is why the money is down to 0 on
        // the next check.
        Assert.True(Wallet.CanBuy(CurrencyType.MONEY, money + 70));
        Assert.Equal(0L, Balance(CurrencyType.MONEY));
    }

    [Fact]
    public void Short_of_gems_the_converter_closes_the_currency_stays_and_the_gem_offer_is_what_remains()
    {
        using var ui = new UiSteps(startRun: false);
        // The 500 missing cost 50 gems at the authored rate of 0.1, so 3 are far too few.
        Wallet.SetCurrencyValue(CurrencyType.GEM, 3);
        long money = Balance(CurrencyType.MONEY);
        Assert.False(Wallet.CanBuy(CurrencyType.MONEY, money + 500));
        ui.WaitForPop();

        ui.Click(TestHost.Find(Converter, "Buy Button"));
        ui.WaitForPop();

        Assert.Equal((money, 3L), (Balance(CurrencyType.MONEY), Balance(CurrencyType.GEM)));
        Assert.False(Converter.gameObject.activeSelf);
        var message = UIManager.I!.popUpMessageCanvas!;
        Assert.True(message.gameObject.activeSelf);
        Assert.Equal("MAU!!", message.okayButtonText!.text);
    }

    [Fact]
    public void The_cross_closes_the_converter_and_drops_its_offer()
    {
        using var ui = new UiSteps(startRun: false);
        long money = Balance(CurrencyType.MONEY), gems = Balance(CurrencyType.GEM);
        Wallet.OpenGemConverter(CurrencyType.MONEY, 30, "");
        ui.WaitForPop();
        ui.Click(TestHost.Find(Converter, "Close Button"));
        ui.WaitForPop();
        // Called directly, since the button can no longer be reached. An offer still held would
        // sell 30 money for 3 gems and move both balances.
        Converter.OnBuyConvert();
        Assert.False(Converter.gameObject.activeSelf);
        Assert.Equal((money, gems), (Balance(CurrencyType.MONEY), Balance(CurrencyType.GEM)));
    }
}
