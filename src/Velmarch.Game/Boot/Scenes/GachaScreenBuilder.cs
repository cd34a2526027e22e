/*
 * Builds the gacha's meta screen and everything that hangs on it, including the rates popup and
 * the reveal. Build takes the banners from the content once and hands one CanvasGacha to the
 * helper methods, which create the widgets and store them in its fields. That component's gachaSo
 * is the shared state: tabs and the frame's onOpen set it through Init, and Refresh, ShowBalance,
 * the rates text and the reveal read it when they run. Widgets that depend on the banner are
 * therefore built empty and filled later.
 */
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The gacha's meta screen: a tab per banner on the left, the banner's picture with its title, one draw button per
/// batch size under it, and at the right the pity progress, the Rates button, the skip-cutscene choice and the balance
/// of the banner's coupon; the rates panel opens over it. It shows the first banner the first time, then the one last
/// shown.
/// Wiring: the home screen's Gacha button opens it; a tab shows its banner; a drawn batch opens the reveal, whose
/// exit flashes white, closes it and shows the banner again with its new counters.
/// </summary>
internal static class GachaScreenBuilder
{
    internal const string ScreenName = "Canvas Gacha";
    internal const string DetailName = "Canvas Gacha Reward Detail";

    internal static readonly Vector2 BannerSize = new(1000f, 560f);
    internal static readonly Vector2 DrawButtonSize = new(310f, 150f);
    /// <summary>
    /// Three columns with gaps of 40: tabs from 0 to 300, the banner from 340 to 1340, the side
    /// from 1380 to 1800. Changing one width means moving the columns to its right.
    /// </summary>
    const float BannerLeft = 340f, SideLeft = 1380f, SideWidth = 420f;

    /// <summary>
    /// Tabs has one button per banner, in the order of the content's banner list.
    /// </summary>
    internal sealed record Screen(MetaScreen Frame, CanvasGacha Gacha, CanvasGachaRewardDetail Detail, GachaAnimationUI Reveal,
        Button[] Tabs, Action Open);

    internal static Screen Build(GameContent content)
    {
        var frame = MetaScreenFrame.Build(null, ScreenName, UiTexts.Gacha, "Gacha");
        var area = frame.content!;
        var gacha = frame.gameObject.AddComponent<CanvasGacha>();
        gacha.pityFormatText = UiTexts.Text(UiTexts.GuaranteeFormat, CanvasGacha.PityFormat);
        // Entries that are not a GachaSo are dropped. The order of this array sets the order of
        // the tabs and which banner opens first, and Refresh relies on it matching tabButtons
        // index by index.
        var banners = content.Gacha.Banners.baseItemList.Values.OfType<GachaSo>().ToArray();

        var tabs = Ui.Create("Banner Tabs", area);
        tabs.Place(new Vector2(0f, 1f), new Vector2(300f, 560f), new Vector2(0f, 0f), new Vector2(0f, 1f));
        var tabButtons = new Button[banners.Length];
        for (int i = 0; i < banners.Length; i++)
        {
            var banner = banners[i];
            var tab = UiKit.Button(tabs, banner.nameText.StringText, UiKit.Colour(banner.gachaColorMood), new Vector2(300f, 150f), UiKit.Body, "Tab " + banner.id);
            // Tabs are 150 high and start every 174 units, leaving gaps of 24: the third starts at
            // 348 and ends at 498, inside the holder's 560.
            tab.rectTransform.Place(new Vector2(0f, 1f), new Vector2(300f, 150f), new Vector2(0f, -i * 174f), new Vector2(0f, 1f));
            tab.gameObject.AddComponent<CanvasGroup>();
            if (UiKit.ButtonLabel(tab) is { } caption) { caption.wordWrap = true; caption.autoSize = true; caption.fontSizeMin = UiKit.Small; caption.fontSizeMax = UiKit.Body; }
            // Must be added before the Refresh listener further down, so that a click first
            // changes the shown banner and then marks its tab.
            tab.gameObject.AddComponent<BaseButton>().onClick.AddListener(() => gacha.Init(banner));
            tabButtons[i] = tab;
        }

        BuildBanner(area, gacha);
        BuildDrawButtons(area, gacha);
        BuildSide(area, gacha, banners);
        var (detail, about) = BuildDetail(frame.gameObject);
        gacha.canvasGachaRewardDetail = detail;
        // Under the rates, what the banner is about.
        detail.onOpened.AddListener(() => about.text = gacha.gachaSo?.descText.StringText ?? "");

        // The reveal gets this same CanvasGacha and listens to its onStartGacha, so no further
        // wiring between the two screens is needed here.
        var reveal = GachaRevealBuilder.Build(content, gacha);

        void Refresh()
        {
            // The tab of the banner shown stands out; the captions follow the language.
            for (int i = 0; i < banners.Length; i++)
            {
                // Compared by reference, as tabs and gachaSo hold the same objects; while no
                // banner is set, no tab stands out.
                UiKit.ShowTab(tabButtons[i], ReferenceEquals(banners[i], gacha.gachaSo));
                if (UiKit.ButtonLabel(tabButtons[i]) is { } caption) caption.text = banners[i].nameText.StringText;
            }
        }
        // Added in a second pass, once tabButtons is full, since each click repaints the whole row
        // and not just the pressed tab.
        foreach (var tab in tabButtons) tab.gameObject.GetComponent<BaseButton>()!.onClick.AddListener(Refresh);
        frame.onOpen.AddListener(() =>
        {
            // gachaSo is null the first time, so the first banner is taken; later the last one
            // shown is initialised again, which brings its display up to date. With no banners
            // Init is skipped and Refresh has nothing to loop over.
            if ((gacha.gachaSo ?? banners.FirstOrDefault()) is { } shown) gacha.Init(shown);
            Refresh();
        });
        void Open() => frame.Open();
        return new Screen(frame, gacha, detail, reveal, tabButtons, Open);
    }

    /// <summary>
    /// Creates the picture and title empty; they are filled when a banner is shown. The parts share
    /// one parent, gachaContentGo, so they can be moved or animated as one.
    /// </summary>
    static void BuildBanner(RectTransform area, CanvasGacha gacha)
    {
        var content = Ui.Create("Gacha Content", area);
        content.Place(new Vector2(0f, 1f), BannerSize, new Vector2(BannerLeft, 0f), new Vector2(0f, 1f));
        content.gameObject.AddComponent<GachaBannerPop>();
        gacha.gachaContentGo = content.gameObject;

        var shadow = Ui.Rect(content, Vector2.Zero, new Color(0f, 0f, 0f, 0.5f), "Shadow");
        shadow.sprite = UiKitSprites.Shadow;
        shadow.type = Image.Type.Sliced;
        shadow.raycastTarget = false;
        // Negative margins push the shadow beyond the banner, by 30 at the sides, 44 below and 18
        // above, so it seems to fall downwards. It is created first to lie behind the picture.
        shadow.rectTransform.Stretch(-30f, -44f, -30f, -18f);
        var picture = UiKit.Icon(content, null, BannerSize, "Gacha Banner Image");
        picture.preserveAspect = false;
        picture.rectTransform.Stretch();
        gacha.gachaBannerImage = picture;

        var title = UiKit.Label(content, "", UiKit.Title, TextAnchor.MiddleLeft, new Vector2(920f, 96f), name: "Gacha Title");
        title.rectTransform.Place(new Vector2(0f, 0f), new Vector2(920f, 96f), new Vector2(40f, 22f), new Vector2(0f, 0f));
        title.outline = true;
        title.bold = true;
        // A long title shrinks from the Title size down to Heading and stays on a single line, as
        // wrapping is off.
        title.autoSize = true;
        title.fontSizeMin = UiKit.Heading;
        title.fontSizeMax = UiKit.Title;
        title.wordWrap = false;
        gacha.gachaTitleText = title;
    }

    static void BuildDrawButtons(RectTransform area, CanvasGacha gacha)
    {
        var sizes = new[] { GachaAmount.GACHA_1X, GachaAmount.GACHA_10X, GachaAmount.GACHA_100X };
        var buttons = new GachaButton[sizes.Length];
        // Spreads the buttons over the banner's width: (1000 - 3 * 310) / 2 = 35, so they start at
        // 340, 685 and 1030 and the last ends at 1340, flush with the banner. At least two sizes
        // are needed, since the divisor is their number less one.
        float gap = (BannerSize.X - sizes.Length * DrawButtonSize.X) / (sizes.Length - 1);
        for (int i = 0; i < sizes.Length; i++)
        {
            var button = UiKit.Button(area, "", UiKit.Blue, DrawButtonSize, UiKit.Heading, "Gacha Button " + (int)sizes[i] + "x");
            button.rectTransform.Place(new Vector2(0f, 0f), DrawButtonSize, new Vector2(BannerLeft + i * (DrawButtonSize.X + gap), 0f), new Vector2(0f, 0f));
            // Relies on how UiKit.Button is put together: the button's own image is the edge and
            // its first child is the face. Both are handed to GachaButton below, so a change in
            // that structure breaks this method.
            var face = button.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!;
            var amount = UiKit.ButtonLabel(button)!;
            amount.name = "Gacha Amount";
            // The bottom margin of 64 leaves the lower part of the face to the price pill.
            amount.rectTransform.Stretch(12f, 64f, 12f, 6f);
            amount.bold = true;
            amount.autoSize = true;
            amount.fontSizeMin = UiKit.Body;
            amount.fontSizeMax = UiKit.Heading;
            amount.wordWrap = false;
            var pill = Ui.Rect(face, new Vector2(250f, 60f), new Color(0.08f, 0.06f, 0.2f, 0.55f), "Price Pill");
            pill.sprite = UiKitSprites.Panel;
            pill.type = Image.Type.Sliced;
            pill.raycastTarget = false;
            pill.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(250f, 60f), new Vector2(0f, 10f), new Vector2(0.5f, 0f));
            var price = UiKit.Label(pill, "", UiKit.Body, name: "Price");
            price.rectTransform.Stretch(8f, 0f, 8f, 0f);
            price.outline = true;

            var draw = button.gameObject.AddComponent<GachaButton>();
            // The size is the only thing that differs between the buttons; the amount and price
            // labels start empty and are handed over for the component to fill.
            draw.gachaAmount = sizes[i];
            draw.buttonImage = face.gameObject.GetComponent<Image>();
            draw.buttonEdgeImage = button.gameObject.GetComponent<Image>();
            draw.gachaAmountText = amount;
            draw.priceText = price;
            buttons[i] = draw;
        }
        gacha.allGachaBtns = buttons;
    }

    static void BuildSide(RectTransform area, CanvasGacha gacha, GachaSo[] banners)
    {
        var pity = UiKit.Panel(area, new Vector2(SideWidth, 300f), UiKit.PanelInner, "Pity Panel");
        pity.Place(new Vector2(0f, 1f), new Vector2(SideWidth, 300f), new Vector2(SideLeft, 0f), new Vector2(0f, 1f));
        var heading = UiKit.Label(pity, "Guaranteed", UiKit.Body, TextAnchor.MiddleLeft, new Vector2(SideWidth - 60f, 60f), new Color(1f, 0.86f, 0.35f, 1f), "Pity Heading");
        heading.rectTransform.Place(new Vector2(0f, 1f), new Vector2(SideWidth - 60f, 60f), new Vector2(30f, -18f), new Vector2(0f, 1f));
        heading.bold = true;
        heading.outline = true;
        UiTexts.Bind(heading, UiTexts.Guaranteed);
        var text = UiKit.Label(pity, "", UiKit.Body, TextAnchor.UpperLeft, new Vector2(SideWidth - 60f, 200f), name: "Pity Text");
        // The top margin of 88 clears the heading, which ends at 18 + 60 = 78.
        text.rectTransform.Stretch(30f, 20f, 30f, 88f);
        text.wordWrap = true;
        gacha.pityText = text;

        var rates = UiManagerBuilder.KitButton(area, "Rates", UiKit.Blue, new Vector2(SideWidth, 116f), gacha.OnOpenGachaRewardDetail, "Rates Button");
        // The side column runs downwards: the pity panel ends at 300, this button covers 330 to
        // 446 and the skip toggle starts at 470.
        rates.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(SideWidth, 116f), new Vector2(SideLeft, -330f), new Vector2(0f, 1f));
        UiTexts.Bind(rates.Button!, UiTexts.Rates);

        BuildSkipToggle(area, gacha);

        // The balance of the shown banner's coupon; its + offers coupons for a ten-draw for gems.
        var wallets = new List<(GachaSo banner, CurrencyUI widget)>();
        foreach (var banner in banners)
        {
            // One widget per coupon, not per banner: if the first and third banners share a
            // coupon, only the first and second get a widget. The comparison is by reference, so
            // banners without a currency count as sharing one.
            if (banners.Take(Array.IndexOf(banners, banner)).Any(b => ReferenceEquals(b.price.currencySo, banner.price.currencySo))) continue;
            var currency = banner.price.currencySo;
            var widget = CurrencyWidgetBuilder.Build(area, currency, () => OfferCoupons(currency), "Coupons " + banner.id);
            // All the widgets stand on the same spot, which works because ShowBalance leaves only
            // the one for the shown banner's coupon active.
            widget.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), CurrencyWidgetBuilder.Size, new Vector2(SideLeft + 60f, 29f), new Vector2(0f, 0f));
            wallets.Add((banner, widget));
        }
        void ShowBalance()
        {
            var shown = gacha.gachaSo?.price.currencySo;
            // Compares coupons rather than banners, so a banner that was skipped above still finds
            // the widget made for an earlier banner with the same coupon.
            foreach (var (banner, widget) in wallets) widget.gameObject.SetActive(ReferenceEquals(banner.price.currencySo, shown));
        }
        gacha.onBannerShown.AddListener(ShowBalance);
    }

    static void OfferCoupons(CurrencySo? currency)
    {
        // Without a currency or a running CurrencyManager the + button quietly does nothing.
        if (currency is null || CurrencyManager.I is not { } wallet) return;
        wallet.OpenGemConverter(currency.currencyType, (int)GachaAmount.GACHA_10X, UiTexts.Text(UiTexts.MoreCoupons, "Trade gems for coupons").StringText);
    }

    /// <summary>A box with a check mark and its caption; the whole row toggles.</summary>
    static void BuildSkipToggle(RectTransform area, CanvasGacha gacha)
    {
        // The transparent image spans the full row and takes the click, while the box, its inner
        // part and the check mark have raycasts turned off so they do not get in its way.
        var row = Ui.Rect(area, new Vector2(SideWidth, 100f), new Color(0f, 0f, 0f, 0f), "Skip Animation Toggle");
        row.rectTransform.Place(new Vector2(0f, 1f), new Vector2(SideWidth, 100f), new Vector2(SideLeft, -470f), new Vector2(0f, 1f));
        var box = Ui.Rect(row, new Vector2(76f, 76f), UiKit.PanelBorder, "Box");
        box.sprite = UiKitSprites.Panel;
        box.type = Image.Type.Sliced;
        box.raycastTarget = false;
        box.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(0f, 0f), new Vector2(0f, 0.5f));
        var inner = Ui.Rect(box, Vector2.Zero, UiKit.PanelInner, "Inner");
        inner.sprite = UiKitSprites.Panel;
        inner.type = Image.Type.Sliced;
        inner.raycastTarget = false;
        inner.rectTransform.Stretch(6f, 6f, 6f, 6f);
        var check = Ui.Rect(box, Vector2.Zero, UiKit.Green, "Check");
        check.sprite = UiKitSprites.Panel;
        check.type = Image.Type.Sliced;
        check.raycastTarget = false;
        check.rectTransform.Stretch(16f, 16f, 16f, 16f);
        var caption = UiKit.Label(row, "Skip animation", UiKit.Body, TextAnchor.MiddleLeft, new Vector2(SideWidth - 100f, 80f), name: "Caption");
        caption.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(SideWidth - 100f, 80f), new Vector2(100f, 0f), new Vector2(0f, 0.5f));
        UiTexts.Bind(caption, UiTexts.SkipAnimation);
        var toggle = row.gameObject.AddComponent<Toggle>();
        // The box takes the hover and press tints; the check is the graphic the toggle shows only
        // while it is on.
        toggle.targetGraphic = box;
        toggle.graphic = check;
        toggle.colors = UiKit.ButtonTints;
        toggle.onValueChanged.AddListener(on =>
        {
            // Without an AudioManager the sound is left out, but the choice is still passed on.
            AudioManager.I?.PlayButtonSound();
            gacha.SetSkipAnimation(on);
        });
        gacha.skipAnimToggle = toggle;
    }

    /// <summary>The rates panel: each rarity's chance at the left, the banner's characters, rarest first, at the right.</summary>
    static (CanvasGachaRewardDetail detail, Label about) BuildDetail(GameObject root)
    {
        // Plus 5 puts the popup over the gacha screen and below the reveal, which uses plus 30.
        var (canvas, panel, pop, _, _) = UiManagerBuilder.Popup(root, DetailName, MetaScreenFrame.SortOrder + 5, new Vector2(1720f, 940f));
        var detail = canvas.gameObject.AddComponent<CanvasGachaRewardDetail>();
        var title = WalletBuilder.Title(panel, "Drop rates", UiTexts.DropRates);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 100f), new Vector2(0f, -24f), new Vector2(0.5f, 1f));

        var ratesWell = UiKit.Well(panel, new Vector2(480f, 760f), "Rates Well");
        ratesWell.rectTransform.Place(new Vector2(0f, 1f), new Vector2(480f, 760f), new Vector2(50f, -140f), new Vector2(0f, 1f));
        var rates = UiKit.Label(ratesWell, "", UiKit.Heading, TextAnchor.UpperLeft, new Vector2(420f, 700f), name: "Drop Rate Text");
        rates.rectTransform.Stretch(40f, 30f, 20f, 40f);
        rates.outline = true;
        detail.dropRateText = rates;
        var about = UiKit.Label(ratesWell, "", UiKit.Small, TextAnchor.LowerLeft, new Vector2(420f, 220f), UiKit.TextDim, "Banner About");
        // Shares the well with the rates: those run down from the top and this text stands at the
        // bottom, reaching up to 250. In a well of 760 that leaves the rates 470 units below their
        // top margin before the two meet.
        about.rectTransform.Place(new Vector2(0f, 0f), new Vector2(420f, 220f), new Vector2(30f, 30f), new Vector2(0f, 0f));
        about.wordWrap = true;

        var listWell = UiKit.Well(panel, new Vector2(1110f, 760f), "Items Well");
        listWell.rectTransform.Place(new Vector2(1f, 1f), new Vector2(1110f, 760f), new Vector2(-50f, -140f), new Vector2(1f, 1f));
        var view = Ui.Create("Items View", listWell);
        view.Stretch(20f, 20f, 20f, 20f);
        var items = UiKit.ScrollView(view, out _, "Item Parent");
        var grid = items.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = ItemCardTemplate.Size;
        grid.spacing = new Vector2(18f, 22f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 4;
        grid.childAlignment = TextAnchor.UpperCenter;
        grid.padding = new RectOffset(0, 0, 10, 10);
        // The content grows with its rows of four cards; the scroll view needs that height to know
        // how far it can scroll.
        items.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        items.gameObject.AddComponent<ParentItemList>();
        detail.itemParent = items.transform;
        // The method itself is passed, not a card, so each listed item gets a card of its own.
        detail.itemTemplate = RateCard;

        WalletBuilder.CloseButton(panel, pop.DoPopOut);
        return (detail, about);
    }

    /// <summary>An item card without its amount: the rates panel lists what can be drawn, one of each.</summary>
    static BaseItemUI RateCard()
    {
        var card = ItemCardTemplate.Build();
        card.setItemAmount = false;
        // The search includes inactive children and goes by name, so renaming "Amount Pill" in
        // ItemCardTemplate would bring the pill back here. The flag above concerns the card's
        // amount; hiding the pill removes its empty background.
        foreach (var rt in card.gameObject.GetComponentsInChildren<RectTransform>(true))
            if (rt.gameObject.name == "Amount Pill") rt.gameObject.SetActive(false);
        return card;
    }
}
