namespace Velmarch;

/// <summary>
/// The shop terms of an item asset. The price member and its text belong to the wallet, which declares them in its
/// own part of this class and sets <see cref="PayRequirement"/>.
/// </summary>
public sealed partial class ItemShop
{
    public UnlockWayType unlockWayType;

    /// <summary>Empty by default: no default text and no localised reference.</summary>
    public StringTextLoc specialCaseText = new();

    /// <summary>The price text of a PAY item ("{0} x{1:N0}" with the currency's sprite code), supplied by the wallet.</summary>
    public static Func<ItemShop, string>? PayRequirement
    {
        get => payRequirement.Value;
        set => payRequirement.Value = value;
    }

    static readonly WorldLocal<Func<ItemShop, string>> payRequirement = new();

    /// <summary>How the item is obtained: its price, its special text, or "Coming Soon".</summary>
    public string GetUnlockRequirement() => unlockWayType switch
    {
        UnlockWayType.PAY => PayRequirement?.Invoke(this) ?? "Coming Soon",
        UnlockWayType.SPECIAL => specialCaseText.StringText,
        _ => "Coming Soon",
    };
}

/// <summary>One shop stock entry; authored data that nothing reads at run time. The wallet adds its currency type.</summary>
public sealed partial class ItemShopData
{
    public string id = "";
    public BaseItemData rewardData = new();
    public long price;
    public ItemShopStockType itemShopStockType;
    public bool sold;
    public int curStock;
    public int maxStock;

    public void SetId() => id = rewardData?.baseItemSo?.id ?? "";
}
