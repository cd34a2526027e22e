using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>An item that can be owned, granted, priced or drawn.</summary>
public abstract class BaseItemSo : BaseSo
{
    // Set by the reference once every file has loaded, hence a field of its own.
    RaritySo? rarity;

    protected BaseItemSo() { }

    protected BaseItemSo(ContentReader r) : base(r)
    {
        r.Ref<RaritySo>("raritySo", v => rarity = v);
        itemType = r.Enum("itemType", itemType);
        gachaAble = r.Bool("gachaAble");
        availOnShop = r.Bool("availOnShop");
        iconIsTall = r.Bool("iconIsTall");
    }

    /// <summary>May be unset; read it through <see cref="RaritySo"/>.</summary>
    public RaritySo? raritySo { get => rarity; init => rarity = value; }

    public ItemType itemType { get; init; }

    public bool gachaAble { get; init; }

    public bool availOnShop { get; init; }

    public bool iconIsTall { get; init; }

    /// <summary>The item's shop terms; authored, read by nothing.</summary>
    public ItemShop itemShop { get; init; } = new();

    /// <summary>The item's rarity; an item without one behaves as the BASIC rarity in every respect.</summary>
    public RaritySo? RaritySo => raritySo ?? RarityLookup.Get(RarityType.BASIC);
}
