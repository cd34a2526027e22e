using Velmarch.Engine.Content;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>
/// The data asset of one currency: its starting balance, the inline-sprite tag that price texts carry, its type and
/// whether a shortage of it opens the gem converter (at <see cref="gemPricePer1"/> gems per unit). The icon is the
/// interface sprite named by <see cref="iconSprite"/>, attached by the loader as it reads the asset.
/// </summary>
public class CurrencySo : BaseItemSo
{
    public CurrencySo() { }

    public CurrencySo(ContentReader r) : base(r)
    {
        defaultValue = r.Long("defaultValue");
        currencySpriteCode = r.String("currencySpriteCode");
        currencyType = r.Enum<CurrencyType>("currencyType");
        insufficientMsg = r.Record<StringTextLoc>("insufficientMsg");
        canBeConvertFromGem = r.Bool("canBeConvertFromGem");
        gemPricePer1 = r.Float("gemPricePer1");
        iconSprite = r.String("iconSprite");
        // Only a plain name inside the Sprites folder, never a path.
        if (iconSprite.Length > 0 && iconSprite == Path.GetFileName(iconSprite)
            && r.Image(SpritesFolder + iconSprite + ".png", "icon") is { } texture)
            icon = Sprite.Create(texture, name: id);
    }

    public const string SpritesFolder = "Sprites/";

    public long defaultValue { get; init; }

    /// <summary>The tag put into price texts, "&lt;sprite=N&gt;" with N the icon's place in the texts' sprite atlas.</summary>
    public string currencySpriteCode { get; init; } = "";

    public CurrencyType currencyType { get; init; }

    /// <summary>Authored; nothing reads it.</summary>
    public StringTextLoc insufficientMsg { get; init; } = new();

    public bool canBeConvertFromGem { get; init; }

    public float gemPricePer1 { get; init; }

    /// <summary>The interface sprite (its file name in the Sprites folder, without ".png") shown as the icon and inline in texts.</summary>
    public string iconSprite { get; init; } = "";
}
