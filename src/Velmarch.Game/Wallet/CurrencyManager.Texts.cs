using System.Globalization;

namespace Velmarch;

/// <summary>The wallet's texts: prices with the currency's inline sprite, and a held amount against a price.</summary>
public sealed partial class CurrencyManager
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>"1,500 &lt;sprite=1&gt;": the amount, then the currency's sprite code.</summary>
    public string GetPriceStr(CurrencyAndValue curVal) =>
        string.Format(Invariant, "{0:N0} {1}", curVal.amount, SpriteCode(curVal));

    public string GetPriceStr(CurrencyType curType, long value) =>
        string.Format(Invariant, "{0:N0} {1}", value, GetCurrencySo(curType).currencySpriteCode);

    /// <summary>"&lt;sprite=1&gt; x1,500": the currency's sprite code, then the amount.</summary>
    public string GetPriceStr2(CurrencyAndValue curVal) =>
        string.Format(Invariant, "{0} x{1:N0}", SpriteCode(curVal), curVal.amount);

    public string GetPriceStr2(CurrencyType curType, long value) =>
        string.Format(Invariant, "{0} x{1:N0}", GetCurrencySo(curType).currencySpriteCode, value);

    /// <summary>The currency's sprite code, or "" when it has none.</summary>
    public string GetCurrencySprite(CurrencyType curType) => GetCurrencySo(curType).currencySpriteCode ?? "";

    /// <summary>"&lt;color=#FF0000&gt;3&lt;/color&gt;/5": the held amount in the short colour below the price, else in the covered colour.</summary>
    public string GetPriceAndCurHave(long valHave, long valReq)
    {
        var colour = valHave < valReq ? inSufficientValColor : sufficientValColor;
        return string.Format(Invariant, "<color={0}>{1}</color>/{2}", UtilityCode.GetRichTextColorCode(colour), valHave, valReq);
    }

    public string GetPriceAndCurHave(CurrencyAndValue curVal) =>
        GetPriceAndCurHave(GetCurValAmount(curVal.currencySo ?? GetCurrencySo(curVal.currencyType)), curVal.amount);

    public string GetPriceAndCurHave(CurrencyType curType, long val) => GetPriceAndCurHave(new CurrencyAndValue(curType, val));

    string SpriteCode(CurrencyAndValue curVal) => (curVal.currencySo ?? GetCurrencySo(curVal.currencyType)).currencySpriteCode;
}
