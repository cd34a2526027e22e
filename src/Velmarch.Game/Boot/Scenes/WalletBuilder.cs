using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The wallet in the managers scene: the currency manager (placed early, so its first-frame load of balances comes
/// before the first frames of whatever builds on it), the energy manager following the clock's tick, the gem
/// converter popup and the energy refill popup beside the interface manager's other popups, and the texts' inline
/// currency sprites.
/// Wiring: a convertible shortage opens the converter; the ENERGY shortage and the energy widgets' + open the refill;
/// the refill's buttons pay gems or show the refill advertisement; the converter's buy control buys its offer.
/// </summary>
internal static class WalletBuilder
{
    internal const string ConverterName = "Canvas Gem Converter";
    internal const string RefillName = "Canvas Recharge Energy";

    /// <summary>What the money widget's + offers in the gem converter, at money's rate.</summary>
    internal const long MoneyOffer = 1000;

    internal static CurrencyManager BuildManagers(GameContent? content)
    {
        var wallet = new GameObject("Currency Manager").AddComponent<CurrencyManager>();
        wallet.currencyDatabaseSo = content?.Wallet.Currencies;
        return wallet;
    }

    internal static EnergyManager BuildEnergy(GameContent? content)
    {
        var energy = new GameObject("Energy Manager").AddComponent<EnergyManager>();
        if (content?.Wallet.Energy is { } settings)
        {
            energy.eneryCap = settings.eneryCap;
            energy.rechargeTimeNeeded = settings.rechargeTimeNeeded;
            energy.rechargePricePerEnergy = settings.rechargePricePerEnergy;
        }
        return energy;
    }

    /// <summary>The two popups under the interface manager's object.</summary>
    internal static void BuildPopups(UIManager ui, EnergyManager energy)
    {
        ui.gemConverterUI = BuildConverter(ui.gameObject);
        energy.canvasRechargeEnergy = BuildRefill(ui.gameObject).gameObject;
    }

    static CanvasGemConverter BuildConverter(GameObject root)
    {
        var (canvas, panel, pop, _, escape) = UiManagerBuilder.Popup(root, ConverterName, UiKit.PopupOrder + 5, new Vector2(1040f, 680f));
        var converter = canvas.gameObject.AddComponent<CanvasGemConverter>();
        converter.close = pop.DoPopOut;
        // Escape drops the offer as the × does.
        escape.close = converter.Close;

        var title = Title(panel, "Gem Converter", UiTexts.Converter);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 100f), new Vector2(0f, -26f), new Vector2(0.5f, 1f));

        var message = UiKit.Label(panel, "", UiKit.Heading, size: new Vector2(900f, 70f), name: "Message");
        message.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 70f), new Vector2(0f, -130f), new Vector2(0.5f, 1f));
        message.outline = true;
        converter.messageText = message;

        var well = UiKit.Well(panel, new Vector2(820f, 190f), "Offer Well");
        well.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(820f, 190f), new Vector2(0f, -222f), new Vector2(0.5f, 1f));
        var offer = UiKit.Label(well, "", UiKit.Title, size: new Vector2(780f, 150f), name: "Get Value");
        offer.rectTransform.Stretch(20f, 10f, 20f, 10f);
        offer.outline = true;
        offer.bold = true;
        converter.curGetValueText = offer;

        // "Buy" at the left of the button's face, the gem price at its right.
        var buy = UiManagerBuilder.KitButton(panel, "", UiKit.Green, new Vector2(520f, 140f), converter.OnBuyConvert, "Buy Button");
        buy.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(520f, 140f), new Vector2(0f, 56f), new Vector2(0.5f, 0f));
        var price = UiKit.ButtonLabel(buy.Button!)!;
        price.fontSize = UiKit.Title - 8f;
        price.alignment = TextAnchor.MiddleRight;
        price.rectTransform.Stretch(230f, 4f, 36f, 4f);
        converter.gemPriceText = price;
        var buyWord = UiKit.Label(buy.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!, "Buy", UiKit.Heading, TextAnchor.MiddleLeft,
            name: "Buy Caption");
        buyWord.rectTransform.Stretch(40f, 4f, 290f, 4f);
        buyWord.outline = true;
        UiTexts.Bind(buyWord, UiTexts.Buy);

        CloseButton(panel, converter.Close);
        return converter;
    }

    static CanvasRechargeEnergy BuildRefill(GameObject root)
    {
        var (canvas, panel, pop, _, _) = UiManagerBuilder.Popup(root, RefillName, UiKit.PopupOrder + 4, new Vector2(1180f, 760f));
        var refill = canvas.gameObject.AddComponent<CanvasRechargeEnergy>();

        var title = Title(panel, "Energy", UiTexts.Energy);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 100f), new Vector2(0f, -26f), new Vector2(0.5f, 1f));

        var well = UiKit.Well(panel, new Vector2(1040f, 260f), "Energy Well");
        well.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1040f, 260f), new Vector2(0f, -140f), new Vector2(0.5f, 1f));
        var icon = UiKit.Icon(well, UiKitSprites.Get("energy"), new Vector2(170f, 170f), "Energy Icon");
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(170f, 170f), new Vector2(60f, 0f), new Vector2(0f, 0.5f));
        var counter = UiKit.Label(well, "5/5", UiKit.Title * 1.2f, TextAnchor.MiddleLeft, new Vector2(360f, 120f), name: "Energy Counter");
        counter.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(360f, 120f), new Vector2(260f, 30f), new Vector2(0f, 0.5f));
        counter.outline = true;
        counter.bold = true;
        refill.energyText = counter;

        var full = UiKit.Label(well, "Energy is full!", UiKit.Body, TextAnchor.MiddleLeft, new Vector2(600f, 60f), new Color(0.55f, 1f, 0.6f, 1f), "Energy Full");
        full.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(600f, 60f), new Vector2(262f, -60f), new Vector2(0f, 0.5f));
        UiTexts.Bind(full, UiTexts.EnergyFull);
        refill.fullGo = full.gameObject;
        EnergyTimer(well, new Vector2(262f, -60f));

        var payCaption = Caption(panel, "Fill with gems", UiTexts.FillWithGems, new Vector2(-270f, 230f));
        var pay = UiManagerBuilder.KitButton(panel, "", UiKit.Green, new Vector2(440f, 130f), refill.OnPayGem, "Pay Gem Button");
        pay.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(440f, 130f), new Vector2(-270f, 70f), new Vector2(0.5f, 0f));
        refill.priceText = UiKit.ButtonLabel(pay.Button!);
        _ = payCaption;

        Caption(panel, "Fill for free", UiTexts.FillForFree, new Vector2(270f, 230f));
        var watch = UiManagerBuilder.KitButton(panel, "Watch ad", UiKit.Blue, new Vector2(440f, 130f), refill.OnWatchAd, "Watch Ad Button");
        watch.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(440f, 130f), new Vector2(270f, 70f), new Vector2(0.5f, 0f));
        AdButtonIcon(watch.Button!);
        UiTexts.Bind(watch.Button!, UiTexts.WatchAd);

        CloseButton(panel, pop.DoPopOut);
        return refill;
    }

    /// <summary>"Next 04:59" below the cap, under an object that never hides so the timer always starts.</summary>
    internal static TimerRechargeEnergyText EnergyTimer(Component parent, Vector2 at)
    {
        var holder = Ui.Create("Energy Timer", parent);
        holder.Place(new Vector2(0f, 0.5f), new Vector2(600f, 60f), at, new Vector2(0f, 0.5f));
        var timer = holder.gameObject.AddComponent<TimerRechargeEnergyText>();
        var row = Ui.Create("Timer Row", holder);
        row.Stretch();
        // Caption and time side by side, however long the caption is in the chosen language.
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 18f;
        layout.childAlignment = TextAnchor.MiddleLeft;
        layout.childControlWidth = true;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        var caption = UiKit.Label(row, "Next", UiKit.Body, TextAnchor.MiddleLeft, new Vector2(220f, 60f), UiKit.TextDim, "Timer Caption");
        UiTexts.Bind(caption, UiTexts.NextEnergy);
        var time = UiKit.Label(row, "05:00", UiKit.Body, TextAnchor.MiddleLeft, new Vector2(200f, 60f), name: "Timer Text");
        time.bold = true;
        timer.timerText = time;
        timer.timerTextGo = row.gameObject;
        return timer;
    }

    internal static Label Title(Component panel, string text, string key)
    {
        var title = UiKit.Label(panel, text, UiKit.Title, size: new Vector2(900f, 100f), name: "Title");
        title.outline = true;
        title.bold = true;
        title.color = new Color(1f, 0.86f, 0.35f, 1f);
        UiTexts.Bind(title, key);
        return title;
    }

    static Label Caption(Component panel, string text, string key, Vector2 at)
    {
        var caption = UiKit.Label(panel, text, UiKit.Small, size: new Vector2(440f, 44f), colour: UiKit.TextDim, name: text);
        caption.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(440f, 44f), at, new Vector2(0.5f, 0f));
        UiTexts.Bind(caption, key);
        return caption;
    }

    /// <summary>The small "watch an ad" sign at the left of a button's caption.</summary>
    internal static void AdButtonIcon(Button button)
    {
        var face = button.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!;
        var icon = UiKit.Icon(face, UiKitSprites.Get("ad_play"), new Vector2(64f, 64f), "Ad Icon");
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(26f, 0f), new Vector2(0f, 0.5f));
        if (UiKit.ButtonLabel(button) is { } label) label.rectTransform.Stretch(96f, 4f, 12f, 4f);
    }

    /// <summary>A round red × at the panel's top right corner, as the meta screens have.</summary>
    internal static Button CloseButton(RectTransform panel, Action onClose)
    {
        var button = RoundIconButton.Build(panel, "Close Button", UiKitSprites.Get("close"), UiKit.Red, 92f);
        button.rectTransform.Place(new Vector2(1f, 1f), button.rectTransform.sizeDelta, new Vector2(-22f, -20f), new Vector2(1f, 1f));
        button.onClick.AddListener(onClose);
        return button;
    }

    /// <summary>
    /// The home screen's currency bar on the wallet: each slot becomes a currency widget (the balance follows the
    /// wallet and counts up on a rise; energy shows the counter), and the slot and its + open the way to get more:
    /// money the gem converter, gems the shop's free gems, energy the refill.
    /// </summary>
    internal static void BindHomeBar(HomeMenu home, GameContent content)
    {
        foreach (var slot in home.Slots)
        {
            var currency = content.Wallet.Currencies.baseItemList.Values.OfType<CurrencySo>().FirstOrDefault(c => c.currencyType == slot.currency);
            var frame = slot.GetComponent<Image>()!;
            var button = slot.gameObject.AddComponent<Button>();
            button.targetGraphic = frame;
            button.colors = UiKit.Tints(hover: 1.25f, pressed: 0.85f);
            var widget = slot.gameObject.AddComponent<CurrencyUI>();
            widget.currencySo = currency;
            widget.currencyAmountText = slot.valueText;
            widget.currencyIcon = slot.icon;
            widget.onClick.AddListener(slot.OnPlus);
            slot.BindPlus(slot.currency switch
            {
                CurrencyType.MONEY => OfferMoney,
                CurrencyType.GEM => () => CurrencyManager.I?.OnOpenGemShop(),
                CurrencyType.ENERGY => () => EnergyManager.I?.OpenCanvasRechargeEnergy(),
                _ => null,
            });
        }
    }

    static void OfferMoney() =>
        CurrencyManager.I?.OpenGemConverter(CurrencyType.MONEY, MoneyOffer, UiTexts.Text(UiTexts.MoreMoney, "Trade gems for Money").StringText);
}
