using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The reveal's card: the portrait in the rarity's frame, the name below and the rarity on a pill at the top, under a
/// card back that fades away as it turns. The compact card (batches of a hundred) is the same card drawn at a third of
/// its size without its words, so its frame keeps its proportions.
/// </summary>
internal static class GachaCardTemplate
{
    internal static readonly Vector2 Size = new(250f, 330f);
    internal const float CompactScale = 0.33f;

    internal static GachaResultCard Build(bool compact)
    {
        var root = Ui.Create(compact ? "Gacha Card Small" : "Gacha Card");
        root.sizeDelta = compact ? Size * CompactScale : Size;
        var card = root.gameObject.AddComponent<GachaResultCard>();
        card.setItemAmount = false;
        card.setItemIcon = false;
        card.setItemFrame = false;

        RectTransform face;
        if (compact)
        {
            face = Ui.Create("Card Face", root);
            face.Place(new Vector2(0.5f, 0.5f), Size, Vector2.Zero);
            face.transform.localScale = new Vector3(CompactScale, CompactScale, 1f);
        }
        else
        {
            face = Ui.Create("Card Face", root);
            face.Stretch();
        }

        var well = Ui.Rect(face, Vector2.Zero, new Color(0.16f, 0.12f, 0.36f, 1f), "Well");
        well.sprite = UiKitSprites.Panel;
        well.type = Image.Type.Sliced;
        well.raycastTarget = false;
        well.rectTransform.Stretch(10f, 10f, 10f, 10f);
        var icon = UiKit.Icon(face, null, Vector2.Zero, "Reward Icon");
        icon.rectTransform.Stretch(compact ? 30f : 30f, compact ? 30f : 74f, compact ? 30f : 30f, compact ? 30f : 44f);
        card.rewardIcon = icon;
        var frame = Ui.Rect(face, Vector2.Zero, Color.white, "Reward Frame");
        frame.sprite = UiKitSprites.Get("frame_basic") ?? UiKitSprites.Panel;
        frame.type = Image.Type.Sliced;
        frame.raycastTarget = false;
        frame.rectTransform.Stretch();
        card.rewardFrame = frame;

        if (!compact)
        {
            var name = UiKit.Label(face, "", UiKit.Small, TextAnchor.MiddleCenter, new Vector2(210f, 50f), name: "Reward Name");
            var rt = name.rectTransform;
            rt.anchorMin = new Vector2(0f, 0f);
            rt.anchorMax = new Vector2(1f, 0f);
            rt.pivot = new Vector2(0.5f, 0f);
            rt.sizeDelta = new Vector2(-56f, 50f);
            rt.anchoredPosition = new Vector2(0f, 24f);
            name.outline = true;
            name.bold = true;
            name.autoSize = true;
            name.fontSizeMin = 18f;
            name.fontSizeMax = UiKit.Small;
            name.wordWrap = false;
            card.itemNameText = name;
        }

        var cashBack = Ui.Create("Cashback", face);
        cashBack.Stretch();
        card.cashBackGo = cashBack.gameObject;
        card.cashBackText = UiKit.Label(cashBack, "", UiKit.Small, name: "Cashback Text");

        var blocker = UiKit.Icon(face, UiKitSprites.Get("card_back"), Vector2.Zero, "Reward Blocker");
        blocker.preserveAspect = false;
        blocker.rectTransform.Stretch();
        card.rewardBlocker = blocker;
        card.fadeDur = compact ? 0.25f : 0.4f;
        return card;
    }
}
