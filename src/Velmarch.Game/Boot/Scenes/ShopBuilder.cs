/*
 * Builds the shop's tabs and its four panels, and hands their parts to two components that run
 * them: CanvasPremiumShop for the panels and CanvasFreeGemAd for the ladder. BuildContent fills
 * the shop's fields first, then makes the tabs, whose clicks call the shop's handlers. The shop
 * answers through onPanelShown, which restyles the tabs, so they follow the panel shown and not
 * the click itself. The panels share one area and are created inactive. BuildLadder copies the
 * ladder's settings before BuildBar reads them to decide how many points the bar gets.
 */
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The shop's body: a column of tabs, one for each of its four panels. The FREE GEM panel holds the free-gem ladder;
/// the three pack panels offer packs that answer with the coming-soon popup, as there is no store to buy from.
/// Wiring: each tab shows its panel; the ladder's watch control shows the free-gem advertisement.
/// </summary>
internal static class ShopBuilder
{
    internal const string ShopName = "Canvas Premium Shop";

    /// <summary>Where the panels (and the header above them) begin, right of the tabs.</summary>
    internal const float PanelsLeft = 340f;

    static readonly Color PointFace = Color.white;

    /// <summary>
    /// Root is the object passed to BuildContent, returned with the two components added under it
    /// so that a caller need not search for them.
    /// </summary>
    internal sealed record Shop(CanvasPremiumShop Host, CanvasFreeGemAd Ladder, GameObject Root);

    /// <summary>The shop's panels and tabs inside <paramref name="content"/> (the screen's body); the header is <paramref name="header"/>.</summary>
    internal static Shop BuildContent(GameObject root, RectTransform content, Label header, GameContent? data)
    {
        var shop = root.AddComponent<CanvasPremiumShop>();
        shop.hasOverrideStart = true;
        // One header label serves all four panels, so the shop holds that label together with a
        // separate header text for each panel.
        shop.packNameText = header;
        shop.premiumHeaderText = UiTexts.Text(UiTexts.PremiumPackHeader, CanvasPremiumShop.PremiumHeader);
        shop.gemHeaderText = UiTexts.Text(UiTexts.GemPackHeader, CanvasPremiumShop.GemHeader);
        shop.itemHeaderText = UiTexts.Text(UiTexts.ItemPackHeader, CanvasPremiumShop.ItemHeader);
        shop.freeGemHeaderText = UiTexts.Text(UiTexts.FreeGemHeader, CanvasPremiumShop.FreeGemHeader);

        var tabs = Ui.Create("Tabs", content);
        tabs.Place(new Vector2(0f, 1f), new Vector2(300f, 560f), new Vector2(0f, -10f), new Vector2(0f, 1f));
        var body = Ui.Create("Panels", content);
        // PanelsLeft is 340 and the tabs are 300 wide, so the panels begin 40 clear of them.
        body.Stretch(PanelsLeft, 0f, 0f, ShopScreenBuilder.HeaderHeight + 10f);

        // Without game data the ladder gets null settings and keeps the values its component
        // starts with.
        var ladder = BuildLadder(body, data?.Wallet.FreeGems);
        shop.freeGemAdContent = ladder.gameObject;
        shop.gemPackContent = PacksPanel(body, "Gem Packs", "gem").gameObject;
        shop.premiumContent = PacksPanel(body, "Premium Packs", "star").gameObject;
        shop.itemPackContent = PacksPanel(body, "Equipment Packs", "coupon_premium").gameObject;

        // Pairs each panel type with its tab so that the listener below can restyle all of them in
        // one pass. The number given to Tab sets only its place in the column; the type decides
        // which tab stands out. A further panel needs a pair here, a content object and a click
        // handler on the shop.
        var faces = new (PremiumContentType type, Button button)[]
        {
            (PremiumContentType.GEM_FREE_AD, Tab(tabs, 0, "Free", UiTexts.FreeGemTab, UiKit.Green, shop.OnFreeGemAdClick)),
            (PremiumContentType.GEM, Tab(tabs, 1, "Gems", UiTexts.GemTab, UiKit.Blue, shop.OnGemClick)),
            (PremiumContentType.PREMIUM, Tab(tabs, 2, "Premium", UiTexts.PremiumTab, UiKit.Orange, shop.OnPremiumClick)),
            (PremiumContentType.ITEM, Tab(tabs, 3, "Items", UiTexts.ItemTab, new Color(0.64f, 0.30f, 0.94f, 1f), shop.OnItemClick)),
        };
        // The tab of the panel shown stands out; the others step back.
        shop.onPanelShown.AddListener(shown => { foreach (var (type, button) in faces) UiKit.ShowTab(button, type == shown); });
        // No panel is active yet at this point; one has to be shown through the shop before
        // anything but the tabs appears.
        return new Shop(shop, ladder, root);
    }

    static Button Tab(RectTransform tabs, int index, string caption, string key, Color colour, Action onClick)
    {
        var button = UiKit.Button(tabs, caption, colour, new Vector2(300f, 116f), UiKit.Heading, caption + " Tab");
        button.gameObject.AddComponent<CanvasGroup>();
        // Tabs are 116 high and 140 apart, so the four start at 0, 140, 280 and 420 and the last
        // ends at 536, inside the column's 560. A fifth would end at 676 and needs a taller
        // column.
        button.rectTransform.Place(new Vector2(0f, 1f), new Vector2(300f, 116f), new Vector2(0f, -index * 140f), new Vector2(0f, 1f));
        var baseButton = button.gameObject.AddComponent<BaseButton>();
        baseButton.onClick.AddListener(onClick);
        UiTexts.Bind(button, key);
        return button;
    }

    /// <summary>The free-gem ladder: the gems of this step, a bar of points (one per step, labelled with its gems) and the watch control.</summary>
    static CanvasFreeGemAd BuildLadder(RectTransform body, FreeGemLadderSo? settings)
    {
        var panel = Ui.Create("Free Gem Ad Content", body);
        panel.Stretch();
        panel.gameObject.SetActive(false);
        var ladder = panel.gameObject.AddComponent<CanvasFreeGemAd>();
        if (settings is not null)
        {
            // The arrays are cloned so that the ladder owns its copy, and a change to an element
            // at run time does not reach the shared settings object. The elements are plain
            // numbers, so a shallow clone is enough.
            ladder.gemRewardPerMilestone = (long[])settings.gemRewardPerMilestone.Clone();
            ladder.barGemProgressionFillAmount = (float[])settings.barGemProgressionFillAmount.Clone();
            ladder.hasNotReachedColor = settings.hasNotReachedColor;
            ladder.hasReachedColor = settings.hasReachedColor;
            ladder.rewardSpecialColor = settings.rewardSpecialColor;
            ladder.gemItemSo = settings.gemItemSo;
        }

        var hint = UiKit.Label(panel, "Watch an ad to earn gems. Every step pays more!", UiKit.Body, TextAnchor.MiddleLeft,
            new Vector2(1300f, 60f), UiKit.TextDim, "Hint");
        hint.rectTransform.Place(new Vector2(0f, 1f), new Vector2(1300f, 60f), new Vector2(10f, 0f), new Vector2(0f, 1f));
        UiTexts.Bind(hint, UiTexts.FreeGemsHint);

        // This step's gems, large, beside the watch control.
        var card = UiKit.Well(panel, new Vector2(560f, 330f), "Reward Card");
        card.rectTransform.Place(new Vector2(0f, 1f), new Vector2(560f, 330f), new Vector2(10f, -90f), new Vector2(0f, 1f));
        var caption = UiKit.Label(card, "Next reward", UiKit.Small, size: new Vector2(500f, 44f), colour: UiKit.TextDim, name: "Reward Caption");
        caption.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(500f, 44f), new Vector2(0f, -20f), new Vector2(0.5f, 1f));
        UiTexts.Bind(caption, UiTexts.NextReward);
        var gem = UiKit.Icon(card, UiKitSprites.Get("gem"), new Vector2(190f, 190f), "Reward Icon");
        gem.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(190f, 190f), new Vector2(60f, -20f), new Vector2(0f, 0.5f));
        var amount = UiKit.Label(card, "0", UiKit.Title * 1.8f, TextAnchor.MiddleLeft, new Vector2(280f, 170f), name: "Cur Gem Reward");
        amount.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(280f, 170f), new Vector2(270f, -20f), new Vector2(0f, 0.5f));
        amount.outline = true;
        amount.bold = true;
        // The ladder component receives the label itself and can rewrite the amount; the 0 is only
        // its starting text.
        ladder.curGemRewardText = amount;

        var watch = UiManagerBuilder.KitButton(panel, "Watch ad", UiKit.Blue, new Vector2(520f, 150f), ladder.OnWatchAd, "Watch Ad Button");
        watch.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(520f, 150f), new Vector2(680f, -180f), new Vector2(0f, 1f));
        WalletBuilder.AdButtonIcon(watch.Button!);
        UiTexts.Bind(watch.Button!, UiTexts.WatchAd);

        // Has to come after the settings are copied, because the bar takes its number of steps
        // from the ladder's own reward array. Null settings simply mean no special points.
        BuildBar(panel, ladder, settings?.specialMilestones ?? []);
        return ladder;
    }

    static void BuildBar(RectTransform panel, CanvasFreeGemAd ladder, int[] specials)
    {
        // An empty reward array still gives one point, at the far end of the bar, so the ladder is
        // not handed an empty list of points.
        int steps = Math.Max(1, ladder.gemRewardPerMilestone.Length);
        const float width = 1300f;
        var track = UiKit.Well(panel, new Vector2(width, 34f), "Bar Track");
        track.rectTransform.Place(new Vector2(0f, 0f), new Vector2(width, 34f), new Vector2(10f, 130f), new Vector2(0f, 0f));
        var fill = Ui.Rect(track, Vector2.Zero, new Color(0.30f, 0.79f, 0.35f, 1f), "Bar Fill");
        fill.rectTransform.Stretch(4f, 4f, 4f, 4f);
        // A horizontally filled image shows a fraction of its width, so progress is set through
        // its fill amount and the rectangle keeps its size. The ladder holds this image to drive
        // it.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        ladder.barGemProgression = fill;

        var points = new Image[steps];
        var special = new List<Image>();
        for (int i = 0; i < steps; i++)
        {
            // Point i stands where the bar's fill reaches once step i is done.
            float x = width * (i + 1) / steps;
            // With 4 steps x is 325, 650, 975 and 1300. The spacing is even and takes no account
            // of barGemProgressionFillAmount, so those fractions need to follow (i + 1) / steps
            // for the bar to meet its points.
            var point = Ui.Rect(track, new Vector2(74f, 74f), PointFace, "Milestone Point " + i);
            point.sprite = UiKitSprites.Circle;
            point.raycastTarget = false;
            // The pivot is on the point's right edge, so x marks where the point ends: the last
            // one finishes flush with the track at 1300 instead of hanging over it.
            point.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(74f, 74f), new Vector2(x, 0f), new Vector2(1f, 0.5f));
            var rim = Ui.Rect(point, Vector2.Zero, new Color(1f, 1f, 1f, 0.35f), "Shine");
            rim.sprite = UiKitSprites.Circle;
            rim.raycastTarget = false;
            rim.rectTransform.Stretch(16f, 16f, 16f, 16f);
            var label = UiKit.Label(point, "", UiKit.Body, size: new Vector2(160f, 56f), name: "Point Gems");
            // The label's top is pinned to the point's bottom edge and dropped by 12, so it hangs
            // under the bar and is centred on its point.
            label.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(160f, 56f), new Vector2(0f, -12f), new Vector2(0.5f, 1f));
            label.outline = true;
            points[i] = point;
            // Specials are zero-based step indexes. Searching for each step in turn gives them in
            // bar order, once each, and ignores those out of range: with 5 steps, 3, 1, 3 and 9
            // yield points 1 and 3.
            if (Array.IndexOf(specials, i) >= 0) special.Add(point);
        }
        // Position i in this array is step i. The special array is shorter and holds the same
        // images, so its positions are not step numbers.
        ladder.milestonePointsGemProgression = points;
        ladder.specialMilestonePoints = special.ToArray();
    }

    /// <summary>A panel of three pack offers, each answering with the coming-soon popup.</summary>
    static RectTransform PacksPanel(RectTransform body, string name, string icon)
    {
        var panel = Ui.Create(name, body);
        panel.Stretch();
        panel.gameObject.SetActive(false);
        var note = UiKit.Label(panel, "These packs are coming soon.", UiKit.Body, TextAnchor.MiddleLeft, new Vector2(1300f, 60f),
            UiKit.TextDim, "Note");
        note.rectTransform.Place(new Vector2(0f, 1f), new Vector2(1300f, 60f), new Vector2(10f, 0f), new Vector2(0f, 1f));
        UiTexts.Bind(note, UiTexts.PacksSoon);
        for (int i = 0; i < 3; i++)
        {
            var card = UiKit.Panel(panel, new Vector2(380f, 500f), UiKit.PanelInner, "Pack " + (i + 1));
            // Cards are 380 wide and 430 apart, starting at 10, 440 and 870, so the third ends at
            // 1250.
            card.Place(new Vector2(0f, 1f), new Vector2(380f, 500f), new Vector2(10f + i * 430f, -100f), new Vector2(0f, 1f));
            // The same icon grows from card to card, at 140, 190 and 240, which is all that tells
            // the three offers apart.
            float size = 140f + i * 50f;
            var image = UiKit.Icon(card, UiKitSprites.Get(icon), new Vector2(size, size), "Pack Icon");
            image.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(0f, 50f));
            var soon = UiKit.Button(card, "Soon", UiKit.Grey, new Vector2(300f, 110f), UiKit.Heading, "Soon Button");
            soon.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(300f, 110f), new Vector2(0f, 30f), new Vector2(0.5f, 0f));
            var baseButton = soon.gameObject.AddComponent<BaseButton>();
            // UIManager.I is read when the button is clicked, not when the panel is built, so the
            // manager may be created later; if there is none, the click does nothing.
            baseButton.onClick.AddListener(() => UIManager.I?.PopupComingSoonMsg());
            UiTexts.Bind(soon, UiTexts.Soon);
        }
        return panel;
    }
}
