namespace Velmarch;

/// <summary>The price of a PAY item, in a currency of the wallet.</summary>
public sealed partial class ItemShop
{
    public CurrencyAndValue price = new();
}

/// <summary>The currency a stock entry is priced in.</summary>
public sealed partial class ItemShopData
{
    public CurrencyType currencyType;
}
