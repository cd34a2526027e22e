using Velmarch.Engine.Content;
using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// One pity row: the rarity it guarantees, the draws counted since it last fired, and the draw count at which it
/// fires. Authored on a banner; each banner's pity record holds its own copies. Saved as the rarity's id and the count.
/// </summary>
public sealed class GachaPityData : IContentRecord, ISaveRecord
{
    public const int DefaultPityNeeded = 10;

    public RaritySo? raritySo;

    /// <summary>Draws counted since the row last fired.</summary>
    public int pityAmount;

    /// <summary>The row fires on the draw that brings <see cref="pityAmount"/> to this value.</summary>
    public int pityNeeded = DefaultPityNeeded;

    /// <summary>The rarity id a loaded row was saved with (a saved row names its rarity, never holds it).</summary>
    internal string? savedRarityId;

    /// <summary>False when a loaded row held no count it could read.</summary>
    internal bool amountLoaded = true;

    public GachaPityData() { }

    public GachaPityData(RaritySo? raritySo, int pityNeeded, int pityAmount = 0)
    {
        this.raritySo = raritySo;
        this.pityNeeded = pityNeeded;
        this.pityAmount = pityAmount;
    }

    /// <summary>A row of its own with the same rarity, count and need.</summary>
    public GachaPityData Copy() => new(raritySo, pityNeeded, pityAmount);

    /// <summary>The draws left until the row's guaranteed draw, that draw included.</summary>
    public int DrawsLeft => pityNeeded - pityAmount;

    void IContentRecord.Read(ContentReader r)
    {
        r.Ref<RaritySo>("raritySo", so => raritySo = so);
        pityAmount = r.Int("pityAmount");
        pityNeeded = r.Int("pityNeeded", DefaultPityNeeded);
    }

    public void Write(SaveWriter w)
    {
        w.String("raritySo", raritySo?.id ?? savedRarityId ?? "");
        w.Int("pityAmount", pityAmount);
    }

    public void Read(SaveReader r)
    {
        savedRarityId = r.String("raritySo", null);
        // A count can never be int.MinValue, so it marks "nothing readable".
        int read = r.Int("pityAmount", int.MinValue);
        amountLoaded = read != int.MinValue;
        if (amountLoaded) pityAmount = read;
    }

    public override string ToString() => $"{raritySo?.id ?? savedRarityId} {pityAmount}/{pityNeeded}";
}
