using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The interface manager and its shared popups in the managers scene: the message popup, the toast, the reward popup
/// and the item-detail popup, each hidden until the manager opens it. The message, reward and detail popups stop game
/// time while open; the toast does not. Buttons close a popup by running their handler, popping it out, and hiding
/// it when the pop-out ends.
/// </summary>
public static class UiManagerBuilder
{
    public const string RewardTitle = "Reward!";
    public const string RewardCloseText = "Okay";
    public const string DetailCloseText = "Tutup";

    public static UIManager Build()
    {
        var root = new GameObject("UI Manager");
        var ui = root.AddComponent<UIManager>();
        var panelSprite = UiKitSprites.Panel;
        ui.frameCommon = ui.frameUncommon = ui.frameRare = ui.frameEpic = ui.frameLegendary = ui.frameGod = panelSprite;
        ui.popUpMessageCanvas = BuildMessage(root);
        ui.canvasPopupAutoDissapear = BuildToast(root);
        ui.canvasRewardGetPopup = BuildReward(root);
        ui.canvasItemDetail = BuildItemDetail(root);
        ui.savingIndicatorUI = BuildSavingIndicator(root);
        ui.sceneTransOverlay = SceneTransOverlayBuilder.AddAnimatorOverlay(root);
        return ui;
    }

    /// <summary>
    /// Sits above the HUD, the menus and the meta screens (the gacha's reveal too) and below the popups, the time
    /// rewards' dialogs among them.
    /// </summary>
    public const int SavingIndicatorOrder = RewardsBuilder.DialogOrder - 10;

    /// <summary>
    /// The saving cue, hidden until a save-all run shows it: a small pill in the window's bottom right corner with a
    /// ring of dots turning on real time and "Saving…". It takes no clicks.
    /// </summary>
    static GameObject BuildSavingIndicator(GameObject root)
    {
        var canvas = UiKit.Canvas("Canvas Saving Indicator", SavingIndicatorOrder, root.transform);
        // In the window's own corner, as the HUD's corners are.
        canvas.expandToWindow = true;
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;

        var pill = UiKit.Panel(canvas, new Vector2(330f, 84f), UiKit.PanelFace, "Saving Pill");
        pill.Place(new Vector2(1f, 0f), new Vector2(330f, 84f), new Vector2(-36f, 36f), new Vector2(1f, 0f));

        var ring = Ui.Create("Spinner", pill);
        ring.Place(new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(30f, 0f), new Vector2(0f, 0.5f));
        const int count = 8;
        var dots = new Image[count];
        for (int i = 0; i < count; i++)
        {
            // Clockwise from the top, as a clock's hand turns.
            float angle = MathF.PI / 2f - i * 2f * MathF.PI / count;
            var dot = Ui.Rect(ring, new Vector2(12f, 12f), Color.white, $"Dot {i}");
            dot.sprite = UiKitSprites.Circle;
            dot.raycastTarget = false;
            dot.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(12f, 12f), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 20f);
            dots[i] = dot;
        }
        var spinner = ring.gameObject.AddComponent<SavingIndicator>();
        spinner.dots = dots;
        spinner.colour = new Color(1f, 0.86f, 0.35f, 1f);

        var label = UiKit.Label(pill, "Saving…", UiKit.Small, TextAnchor.MiddleLeft, new Vector2(220f, 60f), name: "Saving Label");
        label.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(220f, 60f), new Vector2(98f, 0f), new Vector2(0f, 0.5f));
        UiTexts.Bind(label, UiTexts.Saving);

        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    /// <summary>
    /// A hidden popup canvas with its backdrop and its popping panel (which carries a canvas group). Escape closes it
    /// as its close button does (set by the caller), and waits while it pops.
    /// </summary>
    internal static (Canvas canvas, RectTransform panel, AnimPopUp pop, PopUpUITag tag, CloseOnEscape escape) Popup(GameObject root, string name, int order, Vector2 size)
    {
        var canvas = UiKit.Canvas(name, order, root.transform);
        canvas.gameObject.AddComponent<CanvasGroup>();
        var tag = canvas.gameObject.AddComponent<PopUpUITag>();
        canvas.gameObject.AddComponent<CanvasLockPlayer>().pauseTime = true;
        UiKit.Backdrop(canvas);
        var panel = UiKit.Panel(canvas, size);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var pop = panel.gameObject.AddComponent<AnimPopUp>();
        pop.onFinishPopupOut.AddListener(tag.DisableObject);
        var escape = canvas.gameObject.AddComponent<CloseOnEscape>();
        escape.close = pop.DoPopOut;
        escape.busy = () => !group.interactable;
        canvas.gameObject.SetActive(false);
        return (canvas, panel, pop, tag, escape);
    }

    /// <summary>A kit button with the click of the button base; <paramref name="onClick"/> runs after the click.</summary>
    internal static BaseButton KitButton(Component parent, string text, Color colour, Vector2 size, Action onClick, string name)
    {
        var button = UiKit.Button(parent, text, colour, size, UiKit.Heading, name);
        var baseButton = button.gameObject.AddComponent<BaseButton>();
        baseButton.onClick.AddListener(onClick);
        return baseButton;
    }

    static PopUpMessage BuildMessage(GameObject root)
    {
        var (canvas, panel, pop, _, escape) = Popup(root, "Canvas Popup Message", UiKit.PopupOrder, new Vector2(1040f, 600f));
        var popup = canvas.gameObject.AddComponent<PopUpMessage>();

        var message = UiKit.Label(panel, "", UiKit.Body + 4f, TextAnchor.MiddleCenter, name: "Message");
        message.rectTransform.Stretch(70f, 190f, 70f, 60f);
        message.wordWrap = true;
        popup.message = message;

        var row = Ui.Create("Buttons", panel);
        row.Place(new Vector2(0.5f, 0f), new Vector2(900f, 120f), new Vector2(0f, 60f), new Vector2(0.5f, 0f));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 48f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;

        // The close starts before the button's action runs, so an action that opens another message calls it off.
        void No() { pop.DoPopOut(); popup.OnNoClose(); }
        void Okay() { pop.DoPopOut(); popup.OnOkayClose(); }
        var no = KitButton(row, PopUpMessage.DefaultNoText, UiKit.Red, new Vector2(320f, 116f), No, "No Button");
        var okay = KitButton(row, PopUpMessage.DefaultOkayText, UiKit.Green, new Vector2(320f, 116f), Okay, "Okay Button");
        // An offer (Okay with an action, no No) is declined by the × or Escape; nothing it offers runs.
        var close = WalletBuilder.CloseButton(panel, () => { pop.DoPopOut(); popup.OnDismiss(); });
        popup.closeButton = close.gameObject;
        close.gameObject.SetActive(false);
        // Escape answers No when the popup asks, declines an offer as its × does, and is Okay on a plain message.
        escape.close = () =>
        {
            if (no.gameObject.activeSelf) no.OnClick();
            else if (popup.IsOffer) close.onClick.Invoke();
            else okay.OnClick();
        };
        popup.noButton = no.gameObject;
        popup.noButtonText = UiKit.ButtonLabel(no.Button!);
        popup.okayButtonText = UiKit.ButtonLabel(okay.Button!);
        return popup;
    }

    static CanvasPopupAutoDissapear BuildToast(GameObject root)
    {
        var canvas = UiKit.Canvas("Canvas Popup Auto Dissapear", UiKit.ToastOrder, root.transform);
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        var toast = canvas.gameObject.AddComponent<CanvasPopupAutoDissapear>();

        var card = UiKit.Panel(canvas, new Vector2(980f, 130f), UiKit.PanelFace, "Toast");
        card.Place(new Vector2(0.5f, 1f), new Vector2(980f, 130f), new Vector2(0f, -150f), new Vector2(0.5f, 1f));
        var text = UiKit.Label(card, "", UiKit.Body, TextAnchor.MiddleCenter, name: "Text");
        text.rectTransform.Stretch(40f, 10f, 40f, 10f);
        toast.text = text;

        var anim = canvas.gameObject.AddComponent<ToastAnimation>();
        anim.group = group;
        anim.card = card;
        canvas.gameObject.SetActive(false);
        return toast;
    }

    static CanvasRewardGetPopup BuildReward(GameObject root)
    {
        var (canvas, panel, pop, _, _) = Popup(root, "Canvas Reward Get Popup", UiKit.PopupOrder + 10, new Vector2(1380f, 760f));
        var popup = canvas.gameObject.AddComponent<CanvasRewardGetPopup>();

        var title = UiKit.Label(panel, RewardTitle, UiKit.Title, name: "Title");
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 110f), new Vector2(0f, -30f), new Vector2(0.5f, 1f));
        title.outline = true;
        title.color = new Color(1f, 0.86f, 0.35f, 1f);
        UiTexts.Bind(title, UiTexts.Reward);

        var well = UiKit.Well(panel, Vector2.Zero, "Cards Well");
        well.rectTransform.Stretch(50f, 200f, 50f, 150f);
        var cards = Ui.Create("Item Reward Parent", well);
        cards.Stretch(20f, 20f, 20f, 20f);
        var layout = cards.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 36f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        popup.itemRewardParent = cards.transform;
        popup.itemRewardCardTemplate = ItemCardTemplate.Build;

        var close = KitButton(panel, RewardCloseText, UiKit.Green, new Vector2(360f, 116f), pop.DoPopOut, "Close Button");
        close.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(360f, 116f), new Vector2(0f, 50f), new Vector2(0.5f, 0f));
        popup.defaultCloseBtnText = UiTexts.Text(UiTexts.Okay, RewardCloseText);
        popup.closeBtnText = UiKit.ButtonLabel(close.Button!);
        return popup;
    }

    static CanvasItemDetail BuildItemDetail(GameObject root)
    {
        var (canvas, panel, pop, _, _) = Popup(root, "Canvas Item Detail", UiKit.PopupOrder + 20, new Vector2(1240f, 700f));
        var detail = canvas.gameObject.AddComponent<CanvasItemDetail>();

        var frame = Ui.Rect(panel, new Vector2(420f, 420f), UiKit.RarityColour(RarityType.BASIC), "Item Frame");
        frame.sprite = UiKitSprites.Panel;
        frame.type = Image.Type.Sliced;
        frame.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(420f, 420f), new Vector2(70f, 40f), new Vector2(0f, 0.5f));
        var inner = UiKit.Well(frame, Vector2.Zero, "Icon Well");
        inner.rectTransform.Stretch(14f, 14f, 14f, 14f);
        var icon = UiKit.Icon(frame, null, new Vector2(340f, 340f), "Item Icon");
        detail.itemFrame = frame;
        detail.itemIcon = icon;

        var name = UiKit.Label(panel, "", UiKit.Heading + 8f, TextAnchor.MiddleLeft, new Vector2(660f, 90f), name: "Item Name");
        name.rectTransform.Place(new Vector2(0f, 1f), new Vector2(660f, 90f), new Vector2(530f, -70f), new Vector2(0f, 1f));
        name.outline = true;
        detail.itemNameText = name;

        var pill = Ui.Rect(panel, new Vector2(260f, 64f), UiKit.RarityColour(RarityType.BASIC), "Item Label Frame");
        pill.sprite = UiKitSprites.Panel;
        pill.type = Image.Type.Sliced;
        pill.rectTransform.Place(new Vector2(0f, 1f), new Vector2(260f, 64f), new Vector2(530f, -175f), new Vector2(0f, 1f));
        var rarity = UiKit.Label(pill, "", UiKit.Small, name: "Item Rarity");
        rarity.rectTransform.Stretch();
        rarity.outline = true;
        detail.itemLabelFrame = pill;
        detail.itemRarityText = rarity;

        var desc = UiKit.Label(panel, "", UiKit.Body, TextAnchor.UpperLeft, new Vector2(640f, 260f), UiKit.TextDim, "Item Desc");
        desc.rectTransform.Place(new Vector2(0f, 1f), new Vector2(640f, 260f), new Vector2(530f, -270f), new Vector2(0f, 1f));
        desc.wordWrap = true;
        detail.itemDescText = desc;

        var close = KitButton(panel, DetailCloseText, UiKit.Blue, new Vector2(300f, 110f), pop.DoPopOut, "Close Button");
        close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(300f, 110f), new Vector2(-60f, 50f), new Vector2(1f, 0f));
        UiTexts.Bind(close.Button!, UiTexts.Close);
        return detail;
    }
}
