/*
 * Composes one balance pill from kit parts and hands its icon and amount label to the CurrencyUI
 * component on the same object. The label starts as "0" and nothing here reads a balance.
 * Positions are fixed offsets that suit the pill's size, so a change to Size means checking them
 * again.
 */
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// A currency widget: a dark pill with the currency's icon at its left, the balance, and a green + at its right. The
/// whole pill is the button; what it opens is the caller's <c>onClick</c>.
/// </summary>
internal static class CurrencyWidgetBuilder
{
    internal static readonly Vector2 Size = new(330f, 92f);

    internal static CurrencyUI Build(Component parent, CurrencySo? currency, Action? onClick, string name)
    {
        var pill = Ui.Rect(parent, Size, new Color(0.10f, 0.08f, 0.24f, 0.92f), name);
        pill.sprite = UiKitSprites.Panel;
        pill.type = Image.Type.Sliced;
        var button = pill.gameObject.AddComponent<Button>();
        button.targetGraphic = pill;
        button.colors = UiKit.Tints(hover: 1.25f, pressed: 0.85f);
        var widget = pill.gameObject.AddComponent<CurrencyUI>();
        widget.currencySo = currency;
        // A null action adds no listener, yet the pill keeps its button and its tints.
        if (onClick is not null) widget.onClick.AddListener(onClick);

        var icon = UiKit.Icon(pill, currency?.icon, new Vector2(108f, 108f), "Currency Icon");
        // Anchored to the left edge and shifted by -22, the 108-wide icon spans -22 to 86, so it
        // overhangs the pill and ends 6 units before the amount's box at 92.
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(108f, 108f), new Vector2(-22f, 0f), new Vector2(0f, 0.5f));
        widget.currencyIcon = icon;

        var amount = UiKit.Label(pill, "0", UiKit.Heading, TextAnchor.MiddleCenter, new Vector2(170f, 80f), name: "Currency Amount");
        amount.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(170f, 80f), new Vector2(92f, 0f), new Vector2(0f, 0.5f));
        amount.outline = true;
        amount.bold = true;
        // With wrapping off, a long balance stays on one line and shrinks from Heading towards
        // Small.
        amount.autoSize = true;
        amount.fontSizeMin = UiKit.Small;
        amount.fontSizeMax = UiKit.Heading;
        amount.wordWrap = false;
        widget.currencyAmountText = amount;

        var plus = Ui.Rect(pill, new Vector2(66f, 66f), UiKit.Green, "Plus");
        plus.sprite = UiKitSprites.Circle;
        // Lets pointer hits pass through the plus to the pill, whose button handles the click.
        plus.raycastTarget = false;
        plus.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(66f, 66f), new Vector2(-12f, 0f), new Vector2(1f, 0.5f));
        var glyph = UiKit.Label(plus, "+", UiKit.Heading + 8f, name: "Plus Sign");
        glyph.rectTransform.Stretch(0f, 4f, 0f, 0f);
        glyph.outline = true;
        glyph.bold = true;
        return widget;
    }
}
