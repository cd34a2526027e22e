using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// A currency and an amount: a wallet entry (a balance) or a price. Saves its type, id and amount; the assets are
/// found again by id when a saved entry is loaded.
/// </summary>
public sealed class CurrencyAndValue : BaseItemData
{
    public CurrencyType currencyType;

    public CurrencySo? currencySo;

    /// <summary>False when the loaded record held no amount it could read (absent, or a value of another kind).</summary>
    internal bool amountLoaded = true;

    public CurrencyAndValue() { }

    public CurrencyAndValue(CurrencySo currencySo, long value)
    {
        ArgumentNullException.ThrowIfNull(currencySo);
        baseItemSo = this.currencySo = currencySo;
        id = currencySo.id;
        amount = value;
        currencyType = currencySo.currencyType;
    }

    /// <summary>The wallet's first currency of that type (none without a wallet), and the amount.</summary>
    public CurrencyAndValue(CurrencyType currencyType, long value)
    {
        var so = CurrencyManager.I is { } wallet && EngineObject.Alive(wallet) ? wallet.GetCurrencySo(currencyType) : null;
        baseItemSo = currencySo = so;
        id = so?.id ?? "";
        amount = value;
        this.currencyType = so?.currencyType ?? currencyType;
    }

    public override void Write(SaveWriter w)
    {
        w.Enum("currencyType", currencyType);
        w.String("id", id);
        w.Long("amount", amount);
    }

    public override void Read(SaveReader r)
    {
        currencyType = r.Enum("currencyType", currencyType);
        id = r.String("id", id) ?? "";
        // A saved amount can never be long.MinValue and pass the wallet's checks, so it marks "nothing readable".
        long read = r.Long("amount", long.MinValue);
        amountLoaded = read != long.MinValue;
        if (amountLoaded) amount = read;
    }

    public override string ToString() => $"{currencyType} {id} x{amount}";
}
