using System.Globalization;

namespace Velmarch;

/// <summary>The wallet's prices: the check with its shortage flows, the payment, and the ways to get more.</summary>
public sealed partial class CurrencyManager
{
    public const string NotEnoughFormat = "<color=red>Not Enough {0}!</color>";
    public const string WantGemsText = "\nMau dapet Gem?";
    public const string WantGemsOkayText = "MAU!!";

    /// <summary>
    /// True when the balance covers <paramref name="price"/> (an equal balance does). Otherwise plays the fail sound,
    /// leads the player to a way of getting more (the gem converter, the gem-shop offer or the energy refill) and
    /// returns false; nothing is deducted.
    /// </summary>
    public bool CheckCanBuy(CurrencySo curSo, long price)
    {
        ArgumentNullException.ThrowIfNull(curSo);
        long balance = GetCurValAmount(curSo);
        if (balance >= price) return true;

        var audio = AudioManager.I;
        if (audio is not null && Alive(audio) && audio.failSfx is not null) audio.audioSource?.PlayOneShot(audio.failSfx);
        string message = string.Format(CultureInfo.InvariantCulture, NotEnoughFormat, curSo.nameText.StringText);
        var ui = UIManager.I;
        if (curSo.canBeConvertFromGem)
        {
            OpenGemConverter(curSo.currencyType, price - balance, message);
        }
        else if (curSo.currencyType == CurrencyType.GEM)
        {
            ui?.PopupMessage(message + WantGemsText, OnOpenGemShop);
            ui?.SetButtonPopupMessage(WantGemsOkayText);
        }
        else if (curSo.currencyType == CurrencyType.ENERGY)
        {
            ui?.PopupMessage(message, OnOpenEnergyShop);
        }
        else
        {
            ui?.PopupMessage(message);
        }
        return false;
    }

    public bool CheckCanBuy(CurrencyAndValue curVal) => CheckCanBuy(AssetOf(curVal), curVal.amount);

    public bool CheckCanBuy(CurrencyType curType, long price) => CheckCanBuy(GetCurrencySo(curType), price);

    /// <summary>
    /// Pays <paramref name="price"/> when the balance covers it (with the purchase sound), otherwise runs the shortage
    /// flow. A negative price would pay the buyer; it is refused and logged.
    /// </summary>
    public bool CanBuy(CurrencySo curSo, long price)
    {
        ArgumentNullException.ThrowIfNull(curSo);
        if (price < 0)
        {
            Log.Error("A price of {0} {1} is negative; refused.", price, curSo.id);
            return false;
        }
        if (!CheckCanBuy(curSo, price)) return false;
        IncreaseCurrency(curSo, -price);
        var audio = AudioManager.I;
        if (audio is not null && Alive(audio) && audio.purchaseSfx is not null) audio.audioSource?.PlayOneShot(audio.purchaseSfx);
        return true;
    }

    public bool CanBuy(CurrencyAndValue curVal) => CanBuy(AssetOf(curVal), curVal.amount);

    public bool CanBuy(CurrencyType curType, long price) => CanBuy(GetCurrencySo(curType), price);

    /// <summary>Checks every price without spending; the first one not covered runs its shortage flow.</summary>
    public bool CanBuyMultipleCurrency(List<CurrencyAndValue> curAndValue)
    {
        ArgumentNullException.ThrowIfNull(curAndValue);
        foreach (var price in curAndValue)
        {
            var have = GetCurVal(price.currencyType);
            string name = AssetOf(price).nameText.StringText;
            Log.Info("Price {0}: {1}", name, price.amount);
            Log.Info("You have {0}: {1}", name, have.amount);
            if (have.amount < price.amount)
            {
                CanBuy(AssetOf(price), price.amount);
                return false;
            }
        }
        return true;
    }

    /// <summary>Opens the gem converter offering <paramref name="valueNeeded"/> of the currency.</summary>
    public void OpenGemConverter(CurrencyType currencyType, long valueNeeded, string message)
    {
        var converter = UIManager.I?.gemConverterUI;
        if (converter is null || !Alive(converter))
        {
            Log.Warning("No gem converter to offer {0} {1}.", valueNeeded, currencyType);
            return;
        }
        UIManager.ShowPopup(converter.gameObject);
        converter.Initialize(GetCurrencySo(currencyType), valueNeeded, message);
    }

    public void OnOpenGemShop() => onOpenGemShop.Invoke();

    public void OnOpenEnergyShop() => EnergyManager.I?.OpenCanvasRechargeEnergy();

    public void OpenPremiumShop(PremiumContentType contentType) { }

    /// <summary>The price's own asset, else the wallet's first currency of its type.</summary>
    CurrencySo AssetOf(CurrencyAndValue curVal)
    {
        ArgumentNullException.ThrowIfNull(curVal);
        return curVal.currencySo ?? GetCurrencySo(curVal.currencyType);
    }
}
