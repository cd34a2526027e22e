using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>An item that can be owned, granted, priced or drawn.</summary>
public abstract class BaseItemSo : BaseSo
{
    /// <summary>May be unset; read it through <see cref="RaritySo"/>.</summary>
    public RaritySo? raritySo;

    public ItemType itemType;

    public bool gachaAble;

    public bool availOnShop;

    public bool iconIsTall;

    /// <summary>The item's shop terms; authored, read by nothing.</summary>
    public ItemShop itemShop = new();

    /// <summary>The item's rarity; an item without one behaves as the BASIC rarity in every respect.</summary>
    public RaritySo? RaritySo => raritySo ?? RarityLookup.Get(RarityType.BASIC);

    protected override void Read(ContentReader r)
    {
        base.Read(r);
        r.Ref<RaritySo>("raritySo", v => raritySo = v);
        itemType = r.Enum("itemType", itemType);
        gachaAble = r.Bool("gachaAble");
        availOnShop = r.Bool("availOnShop");
        iconIsTall = r.Bool("iconIsTall");
    }
}
