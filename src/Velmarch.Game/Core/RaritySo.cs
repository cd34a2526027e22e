using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>One rarity: the colour of card frames, the revealed card's frame and the colour written into rich text.</summary>
public sealed class RaritySo : BaseSo
{
    public Color32 rarityColor;

    public Sprite? rarityFrame;

    public RarityType rarityType;

    /// <summary>The colour value written into rich-text colour tags.</summary>
    public string colorCode = "";
}
