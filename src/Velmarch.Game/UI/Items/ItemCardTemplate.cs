/*
 * Assembles a reward card in code and returns its RewardItemCardUI with frame, icon, name and
 * amount already wired, so a later Init only writes into them. Until then the card shows the BASIC
 * frame, an empty name and "1X". RarityRim and BaseButton sit on the same object and read the card
 * as it changes.
 */
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The reward card template: a rounded frame in the rarity's colour around a dark well with the icon, the name below
/// and the amount in a pill at the top right. Tapping the card opens the item-detail popup.
/// </summary>
public static class ItemCardTemplate
{
    public static readonly Vector2 Size = new(250f, 330f);

    public static BaseItemUI Build()
    {
        var rect = Ui.Create("Item Card");
        rect.sizeDelta = Size;
        var frame = rect.gameObject.AddComponent<Image>();
        frame.color = UiKit.RarityColour(RarityType.BASIC);
        frame.sprite = UiKitSprites.Panel;
        frame.type = Image.Type.Sliced;
        var card = frame.gameObject.AddComponent<RewardItemCardUI>();
        card.itemFrame = frame;

        var rimImage = Ui.Rect(frame, Vector2.Zero, Color.white, "Rim");
        rimImage.sprite = UiKitSprites.Get("focus_frame") ?? UiKitSprites.Panel;
        rimImage.type = Image.Type.Sliced;
        rimImage.raycastTarget = false;
        rimImage.rectTransform.Stretch(-14f, -14f, -14f, -14f);
        // Starts hidden because RarityRim decides in its first LateUpdate, which runs its check
        // even for a card without an asset.
        rimImage.enabled = false;
        var rim = frame.gameObject.AddComponent<RarityRim>();
        rim.card = card;
        rim.rim = rimImage;

        var well = UiKit.Well(frame, Vector2.Zero, "Well");
        // The name below spans 8 to 68 units above the bottom edge, so the 76 inset keeps 8 clear.
        well.rectTransform.Stretch(12f, 76f, 12f, 12f);
        card.itemIcon = UiKit.Icon(well, null, new Vector2(200f, 200f), "Icon");

        var name = UiKit.Label(frame, "", UiKit.Small, TextAnchor.MiddleCenter, new Vector2(236f, 60f), name: "Name");
        name.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(236f, 60f), new Vector2(0f, 8f), new Vector2(0.5f, 0f));
        name.outline = true;
        name.autoSize = true;
        name.fontSizeMin = 20f;
        name.fontSizeMax = UiKit.Small;
        card.itemNameText = name;

        var pill = Ui.Rect(frame, new Vector2(130f, 52f), new Color(0.10f, 0.08f, 0.24f, 0.92f), "Amount Pill");
        pill.sprite = UiKitSprites.Panel;
        pill.type = Image.Type.Sliced;
        pill.raycastTarget = false;
        pill.rectTransform.Place(new Vector2(1f, 1f), new Vector2(130f, 52f), new Vector2(-8f, -8f), new Vector2(1f, 1f));
        var amount = UiKit.Label(pill, "1X", UiKit.Small, name: "Amount");
        amount.rectTransform.Stretch(6f, 0f, 6f, 0f);
        card.itemAmountText = amount;

        // BaseButton looks up this Button on its own object in Start; without it, taps would never
        // reach OpenItemDetail.
        frame.gameObject.AddComponent<Button>();
        var baseButton = frame.gameObject.AddComponent<BaseButton>();
        // The handler reads the card's asset at click time, so a refilled card opens its current
        // item.
        baseButton.onClick.AddListener(card.OpenItemDetail);
        return card;
    }
}
