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
        frameSprite = r.String("rarityFrame");
        int border = r.Int("rarityFrameBorder");
        // Only a plain name inside the Sprites folder, never a path.
        if (frameSprite.Length > 0 && frameSprite == Path.GetFileName(frameSprite)
            && r.Image(SpritesFolder + frameSprite + ".png", "frame") is { } texture)
        {
            if (border < 0 || 2 * border > Math.Min(texture.width, texture.height))
                r.Fail($"the frame's border {border} does not fit its {texture.width}x{texture.height} image");
            else rarityFrame = Sprite.Create(texture, new Vector4(border), id);
        }
    }

    public const string SpritesFolder = "Sprites/";

    public Color32 rarityColor { get; init; }

    /// <summary>The frame of a revealed card: the sprite named by <see cref="frameSprite"/>, sliced by its border.</summary>
    public Sprite? rarityFrame { get; init; }

    /// <summary>The frame's file name in the Sprites folder, without ".png".</summary>
    public string frameSprite { get; init; } = "";

    public RarityType rarityType { get; init; }

    /// <summary>The colour value written into rich-text colour tags.</summary>
    public string colorCode { get; init; } = "";
}
