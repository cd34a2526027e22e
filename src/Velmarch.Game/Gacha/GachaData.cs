using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// The pity record of one banner: its own copies of the banner's pity rows, in the banner's order, whose counters
/// carry over from batch to batch. Saved as the banner's id and its rows; the banner is found again by its id.
/// </summary>
public sealed class GachaData : ISaveRecord
{
    public string id = "";

    public List<GachaPityData> gachaPityDatas = new();

    /// <summary>Never saved.</summary>
    public GachaSo? gachaSo;

    public GachaData() { }

    public GachaData(GachaSo gachaSo)
    {
        ArgumentNullException.ThrowIfNull(gachaSo);
        this.gachaSo = gachaSo;
        id = gachaSo.id;
        foreach (var row in gachaSo.gachaPityDatas) gachaPityDatas.Add(row.Copy());
    }

    public void Write(SaveWriter w)
    {
        w.String("id", id);
        w.List("gachaPityDatas", gachaPityDatas);
    }

    public void Read(SaveReader r)
    {
        id = r.String("id", id) ?? "";
        gachaPityDatas = r.List("gachaPityDatas", gachaPityDatas) ?? new();
    }

    public override string ToString() => $"{id}: {string.Join(", ", gachaPityDatas)}";
}
