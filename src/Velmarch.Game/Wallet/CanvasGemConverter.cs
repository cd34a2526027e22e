using System.Globalization;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The gem converter popup, opened by the wallet when a convertible currency falls short: it offers the missing amount
/// for gems at the currency's rate (at least 1 unit for at least 1 gem). One offer is bought at most once: a second
/// press before the next offer buys nothing.
/// </summary>
public sealed class CanvasGemConverter : Behaviour
{
    public const string GetFormat = "Get {0:N0} {1}";
    public const string GemPriceFormat = "{0:N0} <sprite=1>";

    public CurrencySo? curCurrencySo;
    public Label? messageText, curGetValueText, gemPriceText;
    public long curGetValue;
    public long gemPrice;

    /// <summary>Closes the popup; by default it deactivates its object.</summary>
    public Action? close;

    bool offerOpen;

    public void Initialize(CurrencySo currencySo, long valueGet, string message)
    {
        ArgumentNullException.ThrowIfNull(currencySo);
        curCurrencySo = currencySo;
        curGetValue = valueGet;
        gemPrice = (long)(currencySo.gemPricePer1 * (float)valueGet);
        if (valueGet <= 1) curGetValue = 1;
        if (gemPrice <= 1) gemPrice = 1;
        if (messageText is not null) messageText.text = message;
        if (curGetValueText is not null)
            curGetValueText.text = string.Format(CultureInfo.InvariantCulture, GetFormat, curGetValue, currencySo.currencySpriteCode);
        if (gemPriceText is not null) gemPriceText.text = string.Format(CultureInfo.InvariantCulture, GemPriceFormat, gemPrice);
        offerOpen = true;
    }

    /// <summary>
    /// Pays the gems and adds the offered amount; either way the popup closes. When gems fall short, the wallet's gem
    /// popup with its gem-shop offer is what stays on screen.
    /// </summary>
    public void OnBuyConvert()
    {
        if (!offerOpen || curCurrencySo is null || CurrencyManager.I is not { } wallet) return;
        offerOpen = false;
        if (wallet.CanBuy(CurrencyType.GEM, gemPrice))
        {
            wallet.IncreaseCurrency(curCurrencySo.currencyType, curGetValue);
            // Both sides of the exchange reach the disk with this frame, so a killed game neither refunds nor loses it.
            SaveManager.I?.SaveAll();
        }
        Close();
    }

    /// <summary>The offer is dropped with the popup.</summary>
    public void Close()
    {
        offerOpen = false;
        if (close is not null) close();
        else gameObject.SetActive(false);
    }

    /// <summary>True while an offer waits for the buy control.</summary>
    public bool HasOffer => offerOpen;
}
