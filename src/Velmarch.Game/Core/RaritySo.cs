using Velmarch.Engine.Content;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>One rarity: the colour of card frames, the revealed card's frame and the colour written into rich text.</summary>
public sealed class RaritySo : BaseSo
{
    public RaritySo() { }

    public RaritySo(ContentReader r) : base(r)
    {
        if (!r.Has("rarityColor")) throw new InvalidDataException("field 'rarityColor' is missing");
        rarityColor = r.Color32("rarityColor");
        if (!r.Has("rarityType")) throw new InvalidDataException("field 'rarityType' is missing");
        rarityType = r.Enum<RarityType>("rarityType");
        colorCode = r.String("colorCode");
    }

    public Color32 rarityColor { get; init; }

    public Sprite? rarityFrame { get; init; }

    public RarityType rarityType { get; init; }

    /// <summary>The colour value written into rich-text colour tags.</summary>
    public string colorCode { get; init; } = "";
}
