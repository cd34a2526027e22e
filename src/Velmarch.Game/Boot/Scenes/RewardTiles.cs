using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The small pieces the time rewards' screens share: a compact reward card (icon over amount, framed in the item's
/// rarity colour), a row of such cards, and the three marks of a reward (claimed, claimable, locked).
/// </summary>
internal static class RewardTiles
{
    internal static readonly Color Gold = new(1f, 0.82f, 0.26f, 1f);
    internal static readonly Color TileFace = new(0.23f, 0.19f, 0.50f, 1f);
    internal static readonly Color ClaimedShade = new(0.06f, 0.04f, 0.16f, 0.62f);

    /// <summary>A card of <paramref name="size"/>: the rarity-coloured frame, a dark well with the icon, the amount below.</summary>
    internal static Template<BaseItemUI> Card(Vector2 size) => () => BuildCard(size);

    static BaseItemUI BuildCard(Vector2 size)
    {
        // The frame holds the icon alone; the amount stands below it, so neither covers the other.
        var rect = Ui.Create("Reward Card");
        rect.sizeDelta = size;
        float amountHeight = MathF.Round(Math.Clamp(size.Y * 0.24f, 24f, 48f));
        float side = MathF.Min(size.X, size.Y - amountHeight);
        var frame = Ui.Rect(rect, new Vector2(side, side), Color.white, "Frame");
        frame.sprite = UiKitSprites.Panel;
        frame.type = Image.Type.Sliced;
        frame.raycastTarget = false;
        frame.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(side, side), Vector2.Zero, new Vector2(0.5f, 1f));
        var card = rect.gameObject.AddComponent<RewardItemCardUI>();
        card.itemFrame = frame;
        var well = UiKit.Well(frame, Vector2.Zero, "Well");
        float inset = MathF.Max(4f, side * 0.05f);
        well.rectTransform.Stretch(inset, inset, inset, inset);
        card.itemIcon = UiKit.Icon(well, null, new Vector2(side * 0.78f, side * 0.78f), "Icon");
        card.itemIcon.rectTransform.Place(new Vector2(0.5f, 0.5f), card.itemIcon.rectTransform.sizeDelta, Vector2.Zero);
        var amount = UiKit.Label(rect, "1X", amountHeight * 0.9f, size: new Vector2(size.X + 16f, amountHeight), name: "Amount");
        amount.rectTransform.Place(new Vector2(0.5f, 0f), amount.rectTransform.sizeDelta, Vector2.Zero, new Vector2(0.5f, 0f));
        amount.outline = true;
        amount.bold = true;
        amount.wordWrap = false;
        amount.autoSize = true;
        amount.fontSizeMin = 14f;
        amount.fontSizeMax = amount.fontSize;
        card.itemAmountText = amount;
        return card;
    }

    /// <summary>A centred row under <paramref name="parent"/> that a card list fills; returns the list.</summary>
    internal static BaseCanvasItemList CardRow(GameObject owner, RectTransform parent, Vector2 cardSize, float spacing = 10f)
    {
        var row = Ui.Create("Cards", parent);
        row.Stretch();
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = spacing;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        var list = owner.AddComponent<BaseCanvasItemList>();
        list.itemParent = row.transform;
        list.itemTemplate = Card(cardSize);
        return list;
    }

    /// <summary>A dark veil with the green tick (in the middle, or at the right of a row): what a claimed reward shows.</summary>
    internal static GameObject ClaimedMark(RectTransform tile, float tick, bool atRight = false)
    {
        var veil = Ui.Rect(tile, Vector2.Zero, ClaimedShade, "Claimed");
        veil.sprite = UiKitSprites.Panel;
        veil.type = Image.Type.Sliced;
        veil.raycastTarget = false;
        veil.rectTransform.Stretch();
        var check = UiKit.Icon(veil, UiKitSprites.Get("check"), new Vector2(tick, tick), "Check");
        if (atRight) check.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(tick, tick), new Vector2(-40f, 0f), new Vector2(1f, 0.5f));
        else check.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(tick, tick), Vector2.Zero);
        return veil.gameObject;
    }

    /// <summary>
    /// A gold glow round the tile with a green "Claim!" pill at its foot (or its top right corner, or the right of a
    /// row): what a claimable reward shows.
    /// </summary>
    internal static GameObject ClaimableMark(RectTransform tile, Vector2 pill, bool atTop = false, bool atRight = false, float glow = 10f)
    {
        var root = Ui.Create("Can Claim", tile);
        root.Stretch();
        var ring = Ui.Rect(root, Vector2.Zero, Gold, "Glow");
        ring.sprite = UiKitSprites.Get("focus_frame") ?? UiKitSprites.Panel;
        ring.type = Image.Type.Sliced;
        ring.raycastTarget = false;
        ring.rectTransform.Stretch(-glow, -glow, -glow, -glow);
        var face = Ui.Rect(root, pill, UiKit.Green, "Claim Pill");
        face.sprite = UiKitSprites.Panel;
        face.type = Image.Type.Sliced;
        face.raycastTarget = false;
        if (atRight) face.rectTransform.Place(new Vector2(1f, 0.5f), pill, new Vector2(-24f, 0f), new Vector2(1f, 0.5f));
        else if (atTop) face.rectTransform.Place(new Vector2(1f, 1f), pill, new Vector2(-6f, -6f), new Vector2(1f, 1f));
        else face.rectTransform.Place(new Vector2(0.5f, 0f), pill, new Vector2(0f, 8f), new Vector2(0.5f, 0f));
        var label = UiKit.Label(face, "Claim!", MathF.Min(UiKit.Small, pill.Y * 0.62f), size: pill, name: "Label");
        label.rectTransform.Stretch();
        label.outline = true;
        label.bold = true;
        UiTexts.Bind(label, UiTexts.ClaimNow);
        var pop = root.gameObject.AddComponent<AnimPopLoop>();
        pop.transformToPop = face.transform;
        pop.popOutScale = new Vector3(1.08f);
        pop.popInScale = new Vector3(0.96f);
        pop.useUnscaledTime = true;
        return root.gameObject;
    }

    /// <summary>A padlock at <paramref name="anchor"/> of the tile, <paramref name="offset"/> from it: what a locked reward shows.</summary>
    internal static GameObject LockedMark(RectTransform tile, float size, Vector2 anchor, Vector2 offset)
    {
        var icon = UiKit.Icon(tile, UiKitSprites.Get("lock"), new Vector2(size, size), "Locked");
        icon.rectTransform.Place(anchor, new Vector2(size, size), offset, anchor);
        icon.color = new Color(1f, 1f, 1f, 0.9f);
        return icon.gameObject;
    }
}
