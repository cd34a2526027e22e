using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// A thin inner rim on a card's frame in the rarity's text colour, shown only where it differs from the frame colour
/// (the GOD rarity's red frame gets its gold rim). Follows whatever the card was last filled with.
/// </summary>
public sealed class RarityRim : Behaviour
{
    public BaseItemUI? card;
    public Image? rim;
    BaseItemSo? shown;
    bool first = true;

    protected override void LateUpdate()
    {
        if (card is null || rim is null) return;
        var so = card.baseItemSo;
        if (!first && ReferenceEquals(so, shown)) return;
        first = false;
        shown = so;
        var rarity = so?.RaritySo;
        bool on = rarity is not null && TryParseHex(rarity.colorCode, out var c) && !SameColour(c, UiKit.Colour(rarity.rarityColor));
        rim.enabled = on;
        if (on && TryParseHex(rarity!.colorCode, out var gold)) rim.color = gold;
    }

    static bool SameColour(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.02f;

    static bool TryParseHex(string? hex, out Color colour)
    {
        colour = default;
        if (hex is not { Length: 7 } || hex[0] != '#') return false;
        if (!uint.TryParse(hex.AsSpan(1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out uint v))
            return false;
        colour = new Color(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, 1f);
        return true;
    }
}
