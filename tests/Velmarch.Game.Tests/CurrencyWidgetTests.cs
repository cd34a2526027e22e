/*
 * Tests the currency counter on the screen through a running game: the Widget helper builds one on
 * its own canvas, the wallet or the energy counter changes, and the text is read back. Decreases
 * and direct reads are checked without stepping a frame, while a grant counts up over time and
 * needs stepped time before its final value shows. A GameSession must be open before Widget is
 * called, since the currency is looked up in the running wallet.
 */
using Velmarch.Engine;
using Velmarch.Engine.UI;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

public class CurrencyWidgetTests
{
    /// <summary>
    /// A null type builds a widget with no currency, which the last test relies on.
    /// </summary>
    static CurrencyUI Widget(CurrencyType? type, bool spriteCode = false, Action? onClick = null)
    {
        // Built hidden and then shown, as a scene builds it: the widget wakes with its settings in place.
        var canvas = UiKit.Canvas("Widget Canvas", UiKit.MenuOrder);
        canvas.gameObject.SetActive(false);
        var widget = CurrencyWidgetBuilder.Build(canvas, type is { } t ? Currency(t) : null, onClick, "Widget");
        widget.useSpriteCode = spriteCode;
        widget.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), CurrencyWidgetBuilder.Size, Vector2.Zero);
        canvas.gameObject.SetActive(true);
        return widget;
    }

    [Fact]
    public void A_gem_widget_shows_the_balance_grouped_with_the_gem_sprite_and_follows_gem_changes_only()
    {
        using var game = new GameSession().OpenGame();
        Wallet.SetCurrencyValue(CurrencyType.GEM, 1500);
        var widget = Widget(CurrencyType.GEM, spriteCode: true);
        game.Frames(2);
        Assert.Equal("1,500 <sprite=1>", widget.currencyAmountText!.text);
        Assert.Same(Currency(CurrencyType.GEM).icon, widget.currencyIcon!.sprite);

        // A change of another currency must leave the text alone. The gem change then shows
        // without a frame in between: 1,500 - 500 = 1,000.
        Wallet.IncreaseCurrency(CurrencyType.MONEY, 10);
        Assert.Equal("1,500 <sprite=1>", widget.currencyAmountText.text);
        Wallet.IncreaseCurrency(CurrencyType.GEM, -500);
        Assert.Equal("1,000 <sprite=1>", widget.currencyAmountText.text);
    }

    [Fact]
    public void A_grant_counts_up_on_the_widget_on_real_time_even_under_the_paused_reward_popup()
    {
        using var game = new GameSession().OpenGame();
        Wallet.SetCurrencyValue(CurrencyType.MONEY, 100);
        var widget = Widget(CurrencyType.MONEY);
        game.Frames(2);

        Wallet.GetReward(new BaseItemData(Currency(CurrencyType.MONEY), 900), true, false);
        game.Frames(3);
        Assert.Equal(0f, Time.timeScale);
        long shown = long.Parse(widget.currencyAmountText!.text.Replace(",", ""));
        // The balance goes from 100 to 1,000, so a value from 101 to 999 proves that the count has
        // begun and not yet ended, although the time scale is 0.
        Assert.InRange(shown, 101, 999);
        Assert.True(widget.IsCounting);

        game.Host.StepSeconds(1.0);
        Assert.Equal(("1,000", 1000L), (widget.currencyAmountText.text, widget.TargetAmount));
    }

    [Fact]
    public void A_hidden_widget_follows_too_and_shows_the_current_balance_when_shown_again()
    {
        using var game = new GameSession().OpenGame();
        var widget = Widget(CurrencyType.STAR);
        game.Frames(2);
        widget.gameObject.SetActive(false);
        // Changed while the widget is inactive. No frame runs before the check, so the 42 has to
        // be there as soon as it is shown, without counting up.
        Wallet.SetCurrencyValue(CurrencyType.STAR, 42);
        widget.gameObject.SetActive(true);
        Assert.Equal("42", widget.currencyAmountText!.text);
        Assert.False(widget.IsCounting);
    }

    [Fact]
    public void The_energy_widget_shows_the_energy_counter_and_follows_a_refill()
    {
        using var game = new GameSession().OpenGame();
        Energy.Energy = 2;
        var widget = Widget(CurrencyType.ENERGY, onClick: Energy.OpenCanvasRechargeEnergy);
        game.Frames(2);
        Assert.Equal("2", widget.currencyAmountText!.text);

        game.Click(widget);
        Assert.True(Energy.canvasRechargeEnergy!.activeSelf);
        // Refills through the screen's own method, then waits a second so that the count from 2 to
        // the cap of 5 has ended.
        Energy.canvasRechargeEnergy.GetComponent<CanvasRechargeEnergy>()!.RefillEnergy();
        game.Host.StepSeconds(1.0);
        Assert.Equal("5", widget.currencyAmountText.text);
    }

    [Fact]
    public void A_widget_without_a_currency_warns_once_and_shows_nothing()
    {
        using var game = new GameSession().OpenGame();
        var widget = Widget(null);
        game.Frames(2);
        // Hiding and showing wakes the widget a second time; the warning must still be logged just
        // once, and the gem change after it must not reach the text.
        widget.gameObject.SetActive(false);
        widget.gameObject.SetActive(true);
        Wallet.IncreaseCurrency(CurrencyType.GEM, 1);
        Assert.Equal("0", widget.currencyAmountText!.text);
        Assert.Equal(1, game.Logged("Widget Currency UI doesn't have Cur So, please add it first!"));
    }
}
