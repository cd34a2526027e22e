using Velmarch.Engine.Content;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>
/// A gacha banner: its title and picture, the verb on its draw buttons, the items it offers sorted into one pool per
/// rarity, the weighted rarity table, the price of one draw, its pity rows in priority order, the batch sizes it
/// offers and the tint of its draw buttons. The picture is the image named by <see cref="bannerImage"/>.
/// </summary>
public sealed class GachaSo : BaseSo
{
    public GachaSo() { }

    public GachaSo(ContentReader r) : base(r)
    {
        gachaActionName = r.Record<StringTextLoc>("gachaActionName");
        rewardsFrom = r.String("rewardsFrom");
        r.RefList<BaseItemSo>("allRewardSos", list => allRewardSos.InsertRange(0, list));
        foreach (var row in r.List<DropRow>("dropTable")) dropTable.Add(new WeightedRarityDrop(row.rarity, row.dropRate));
        var authoredPrice = r.Record<PriceRow>("price");
        price = authoredPrice.price;
        gachaPityDatas = r.List<GachaPityData>("gachaPityDatas");
        allGachaAmounts = [.. r.EnumArray<GachaAmount>("allGachaAmounts")];
        gachaColorMood = r.Color32("gachaColorMood", new Color32(255, 255, 255, 255));
        bannerImage = r.String("bannerImage");
        if (bannerImage.Length > 0 && r.Image(bannerImage, "banner picture") is { } texture) icon = Sprite.Create(texture, name: id);
    }

    public StringTextLoc gachaActionName { get; init; } = new();

    /// <summary>
    /// Every item the banner can give, as authored: the items listed by id, then every item of the database named by
    /// <see cref="rewardsFrom"/>, in its order. Only those with <c>gachaAble</c> reach a pool.
    /// </summary>
    public List<BaseItemSo> allRewardSos { get; } = new();

    /// <summary>The database (by name, "characters") whose every item the banner also offers; "" for none.</summary>
    public string rewardsFrom { get; init; } = "";

    /// <summary>The rarity weights in draw order, authored as percentages.</summary>
    public List<WeightedRarityDrop> dropTable { get; init; } = new();

    /// <summary>The price of one draw.</summary>
    public CurrencyAndValue price { get; init; } = new();

    /// <summary>The pity rows in priority order, with their authored counters (0 by default).</summary>
    public List<GachaPityData> gachaPityDatas { get; init; } = new();

    /// <summary>Authored; nothing reads it.</summary>
    public GachaCashBack[] allGachaCashbacks { get; init; } = [];

    public List<GachaAmount> allGachaAmounts { get; init; } = new();

    public Color32 gachaColorMood { get; init; } = new(255, 255, 255, 255);

    /// <summary>The banner picture, relative to the content folder; loaded into the icon.</summary>
    public string bannerImage { get; init; } = "";

    public List<BaseItemSo> basicItemSos { get; } = new();
    public List<BaseItemSo> uncommonItemSos { get; } = new();
    public List<BaseItemSo> rareItemSos { get; } = new();
    public List<BaseItemSo> epicItemSos { get; } = new();
    public List<BaseItemSo> legendItemSos { get; } = new();
    public List<BaseItemSo> godItemSos { get; } = new();

    /// <summary>The pool of that rarity; BASIC for any other value. No fall-back for an empty pool.</summary>
    public List<BaseItemSo> GetListReward(RarityType rarityType) => rarityType switch
    {
        RarityType.UNCOMMON => uncommonItemSos,
        RarityType.RARE => rareItemSos,
        RarityType.EPIC => epicItemSos,
        RarityType.LEGENDARY => legendItemSos,
        RarityType.GOD => godItemSos,
        _ => basicItemSos,
    };

    /// <summary>A uniform pick from the pool of that rarity, or from the BASIC pool when that one is empty.</summary>
    public BaseItemSo GetRewardSo(RarityType rarity)
    {
        var pool = GetListReward(rarity);
        if (pool.Count == 0) pool = basicItemSos;
        return pool.Random();
    }

    /// <summary>
    /// Sorts the rewards into the pools: the pools are emptied, then each reward with <c>gachaAble</c> set joins the
    /// pool of its rarity, in authored order (an item without a rarity counts as BASIC).
    /// </summary>
    public void EditorFindAllRewardSos()
    {
        for (var t = RarityType.BASIC; t <= RarityType.GOD; t++) GetListReward(t).Clear();
        foreach (var item in allRewardSos)
        {
            if (item is null || !item.gachaAble) continue;
            var type = item.RaritySo?.rarityType ?? RarityType.BASIC;
            if (type < RarityType.BASIC || type > RarityType.GOD) continue;
            GetListReward(type).Add(item);
        }
    }

    /// <summary>The sum of the drop table's weights.</summary>
    public float TotalDropRate
    {
        get
        {
            float total = 0f;
            foreach (var row in dropTable) total += row.dropRate;
            return total;
        }
    }

    sealed class DropRow : IContentRecord
    {
        public RarityType rarity;
        public float dropRate;

        public void Read(ContentReader r)
        {
            rarity = r.Enum<RarityType>("rarity");
            dropRate = r.Float("dropRate");
        }
    }

    sealed class PriceRow : IContentRecord
    {
        public readonly CurrencyAndValue price = new();

        public void Read(ContentReader r)
        {
            price.currencyType = r.Enum<CurrencyType>("currencyType");
            price.amount = r.Long("amount", 1);
            r.Ref<CurrencySo>("currencySo", so =>
            {
                price.currencySo = so;
                price.baseItemSo = so;
                price.id = so?.id ?? "";
            });
        }
    }
}
