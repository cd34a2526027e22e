namespace Velmarch;

/// <summary>A rarity and its relative weight: one row of a banner's drop table.</summary>
public sealed class WeightedRarityDrop
{
    public RarityType rarity;
    public float dropRate;

    public WeightedRarityDrop() { }

    public WeightedRarityDrop(RarityType rarity, float dropRate)
    {
        this.rarity = rarity;
        this.dropRate = dropRate;
    }
}

/// <summary>An item and its independent chance in percent (0 to 100).</summary>
public sealed class WeightedItemSoDropRate
{
    public BaseItemSo? itemSoDrop;
    public float dropRate;

    public WeightedItemSoDropRate() { }

    public WeightedItemSoDropRate(BaseItemSo? itemSoDrop, float dropRate)
    {
        this.itemSoDrop = itemSoDrop;
        this.dropRate = dropRate;
    }
}

/// <summary>An index and its relative weight.</summary>
public sealed class WeightedIndexRate
{
    public int index;
    public float dropRate;

    public WeightedIndexRate() { }

    public WeightedIndexRate(int index, float dropRate)
    {
        this.index = index;
        this.dropRate = dropRate;
    }
}

/// <summary>A drop and its relative weight.</summary>
public sealed class WeightedObjDropRate
{
    public ObjDrop? objDrop;
    public float dropRate;

    public WeightedObjDropRate() { }

    public WeightedObjDropRate(ObjDrop? objDrop, float dropRate)
    {
        this.objDrop = objDrop;
        this.dropRate = dropRate;
    }
}

/// <summary>A droppable object and an amount range (lowest, highest).</summary>
public sealed class ObjDrop
{
    public Template<Transform>? obj;
    public Vector2Int amountRandom;
}
