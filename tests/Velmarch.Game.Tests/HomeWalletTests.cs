/*
 * Plays the currency bar against the wallet: tapping its controls, watching the slots follow the
 * balances, earning gems from an ad and buying money with gems. Balances change at once in the
 * wallet, while a rising number on the bar counts up over time, so the tests step the clock before
 * reading the final text. Widget gives the state of that count, Shown the number the player sees,
 * and Balance the wallet's value.
 */
using Velmarch.Engine;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

/// <summary>The home screen's currency bar on the wallet, and the Shop button, played as a player plays them.</summary>
public class HomeWalletTests
{
    static HomeMenu Menu => TestHost.Find<HomeMenu>("Canvas Opening");

    static CurrencyUI Widget(CurrencyType type) => Menu.Slot(type).GetComponent<CurrencyUI>()!;

    static CanvasPremiumShop Shop => CanvasPremiumShop.Instance!;

    static CanvasGemConverter Converter => UIManager.I!.gemConverterUI!;

    /// <summary>
    /// Reads the displayed text, not the wallet, and strips the thousands commas, so 12,345 parses
    /// as 12345. During a count it lags behind the balance.
    /// </summary>
    static long Shown(CurrencyType type) => long.Parse(Menu.Slot(type).valueText!.text.Replace(",", ""));

    /// <summary>Whether the way to get more that <paramref name="control"/> opens is showing, and what it offers.</summary>
    static bool Opened(string control) => control switch
    {
        "Money Plus" or "Money Slot" => Converter.gameObject.activeInHierarchy && Converter.curCurrencySo == Currency(CurrencyType.MONEY)
            && (Converter.curGetValue, Converter.gemPrice) == (1000, 100),
        "Gems Plus" or "Gems Slot" or "Shop Button" => Shop.gameObject.activeInHierarchy && Shop.Shown == PremiumContentType.GEM_FREE_AD,
        "Energy Plus" or "Energy Slot" => Energy.canvasRechargeEnergy!.activeInHierarchy,
        _ => throw new ArgumentException(control),
    };

    /// <summary>
    /// Every name here needs an arm in Opened, which throws for an unknown one. The slot and the
    /// plus of a currency share an arm because both lead to the same screen, and the Shop button
    /// joins the gems.
    /// </summary>
    public static TheoryData<string> Controls => new()
    {
        "Money Plus", "Gems Plus", "Energy Plus", "Money Slot", "Gems Slot", "Energy Slot", "Shop Button",
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void Each_control_of_the_bar_and_the_Shop_button_open_their_way_to_get_more_and_Escape_closes_it(string control)
    {
        using var game = new GameSession().OpenGame();
        // Copied to an array before the tap; a lazy query would be read again at the end and
        // compare the balances with themselves.
        var balances = Wallet.allCurVals.Values.Select(v => v.amount).ToArray();

        game.Tap(control);
        // Half a second lets the opened screen settle before it is checked and before Escape is
        // sent.
        game.Host.StepSeconds(0.5);
        Assert.True(Opened(control), $"{control} opens its way to get more");
        Assert.False(UIManager.I!.popUpMessageCanvas!.gameObject.activeInHierarchy);

        game.Host.Input.Tap(Key.Escape);
        game.Host.StepSeconds(0.6);
        Assert.False(Opened(control));
        Assert.True(TestHost.Shows("Canvas Opening"));
        Assert.Equal(balances, Wallet.allCurVals.Values.Select(v => v.amount));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Each_slot_is_a_widget_of_its_currency_and_the_energy_slot_follows_the_counter()
    {
        using var game = new GameSession(fixedDelta: 0.1).OpenGame();
        Assert.Equal([CurrencyType.MONEY, CurrencyType.GEM, CurrencyType.ENERGY],
            Menu.Slots.Select(s => s.GetComponent<CurrencyUI>()!.currencySo!.currencyType));
        Assert.Same(Currency(CurrencyType.GEM).icon, Menu.Slot(CurrencyType.GEM).icon!.sprite);

        Energy.Energy = 3;
        // Sets the recharge two seconds short of complete, so the four seconds stepped below cross
        // the mark and raise the energy from 3 to 4.
        Energy.RechargeTime = Energy.RechargeTimeNeeded() - 2;
        Assert.Equal("3", Menu.Slot(CurrencyType.ENERGY).valueText!.text);
        game.Host.StepSeconds(4);
        Assert.Equal("4", Menu.Slot(CurrencyType.ENERGY).valueText!.text);

        Wallet.SetCurrencyValue(CurrencyType.GEM, 12_345);
        // A rise is counted up, so the slot needs a second to reach 12,345. The drop to 7 below is
        // shown at once, with no step in between.
        game.Host.StepSeconds(1.0);
        Assert.Equal("12,345", Menu.Slot(CurrencyType.GEM).valueText!.text);
        Wallet.SetCurrencyValue(CurrencyType.GEM, 7);
        Assert.Equal("7", Menu.Slot(CurrencyType.GEM).valueText!.text);
    }

    [Fact]
    public void Free_gems_from_the_shop_chime_and_count_up_on_the_bar_once()
    {
        using var game = new GameSession().OpenWithAds();
        long gems = Balance(CurrencyType.GEM);
        // The first ad pays the first milestone's reward, read from the content so that the test
        // follows its authored value.
        long step = GameContent.Current!.Wallet.FreeGems.gemRewardPerMilestone[0];
        game.Tap("Shop Button");
        game.Host.StepSeconds(0.5);
        // Drops the sounds made while opening the shop, so that only those from the reward are
        // counted.
        game.Host.Audio.Clear();

        game.Click(TestHost.Find(Shop, "Watch Ad Button"));
        game.WatchAd();

        Assert.Equal(1, game.Host.Audio.Events.Count(e => e.IsOneShot && ReferenceEquals(e.Clip, AudioManager.I!.claimRewardSfx)));
        Assert.True(UIManager.I!.canvasRewardGetPopup!.gameObject.activeInHierarchy);
        // The widget's target and the saved balance are right as soon as the ad ends; only the
        // displayed number needs the further second.
        Assert.Equal(gems + step, Widget(CurrencyType.GEM).TargetAmount);
        Assert.Equal(gems + step, game.BalanceOnDisk("gem"));
        game.Host.StepSeconds(1.0);
        Assert.Equal(gems + step, Shown(CurrencyType.GEM));
        Assert.Equal(gems + step, Balance(CurrencyType.GEM));
    }

    [Fact]
    public void Money_bought_through_the_money_plus_pays_its_gems_and_counts_up_on_the_bar()
    {
        using var game = new GameSession().OpenGame();
        long money = Balance(CurrencyType.MONEY), gems = Balance(CurrencyType.GEM);
        // Adds exactly the price of 100 gems after the starting balance was read, so the purchase
        // must bring the gems back to that balance.
        Wallet.IncreaseCurrency(CurrencyType.GEM, 100);
        game.Tap("Money Plus");
        game.Host.StepSeconds(0.5);

        game.Click(TestHost.Find(Converter, "Buy Button"));
        game.Frames(3);
        Assert.True(Widget(CurrencyType.MONEY).IsCounting);
        // After three frames the number must be strictly between the old balance and the full gain
        // of 1000, which proves that it counts instead of jumping.
        Assert.InRange(Shown(CurrencyType.MONEY), money + 1, money + 999);

        game.Host.StepSeconds(1.0);
        Assert.Equal((money + 1000, gems), (Shown(CurrencyType.MONEY), Balance(CurrencyType.GEM)));
        Assert.False(Converter.gameObject.activeInHierarchy);
    }
}
