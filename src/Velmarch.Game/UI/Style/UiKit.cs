using Velmarch.Engine.Rendering;
using Velmarch.Engine.UI;

namespace Velmarch;

/*
 * The game's one look, as builders, so screens built apart look like one game:
 *   UiKit.Canvas(name, order)        a canvas at one of the sort orders below (HUD < menus < popups < toasts < overlays)
 *   UiKit.Backdrop(parent)           the 60 % black full-screen dimmer that also catches clicks behind a popup
 *   UiKit.Panel(parent, size)        a rounded, framed panel with a soft shadow; put content under the returned root
 *   UiKit.Button(parent, text, col)  a button: a clear face, a darker bottom edge, lighter on hover, sinks when pressed
 *   UiKit.Label(parent, text, size)  white text at the reference sizes Title 72, Heading 48, Body 36, Small 28
 *   UiKit.ShowTab(tab, shown)        a button used as a tab: the shown one forward, the others deeper with readable captions
 *   UiKit.ScrollView(area, out s)    a clipped view that scrolls up and down; lay out the returned content
 *   UiKit.RarityColour(rarity)       the frame colour of an item card
 * Sizes are 1080-unit reference units; every builder returns the new object's component for further placing.
 */
public static class UiKit
{
    public const float Title = 72f, Heading = 48f, Body = 36f, Small = 28f;

    public const int HudOrder = 0, MenuOrder = 100, PopupOrder = 200, ToastOrder = 300, OverlayOrder = 400;

    public static readonly Color BackdropColour = new(0f, 0f, 0f, 0.6f);
    public static readonly Color PanelFace = new(0.20f, 0.16f, 0.44f, 1f);
    public static readonly Color PanelInner = new(0.14f, 0.11f, 0.33f, 1f);
    public static readonly Color PanelBorder = new(0.72f, 0.67f, 1f, 1f);
    public static readonly Color TextColour = Color.white;
    public static readonly Color TextDim = new(0.80f, 0.78f, 0.95f, 1f);
    public static readonly Color OutlineColour = new(0.08f, 0.06f, 0.18f, 0.9f);

    public static readonly Color Green = new(0.25f, 0.76f, 0.36f, 1f);
    public static readonly Color Blue = new(0.24f, 0.55f, 1f, 1f);
    public static readonly Color Red = new(0.92f, 0.32f, 0.31f, 1f);
    public static readonly Color Orange = new(1f, 0.60f, 0.12f, 1f);
    public static readonly Color Grey = new(0.50f, 0.52f, 0.64f, 1f);

    /// <summary>A button face's tints: lighter on hover, a little darker while pressed, greyed when it cannot be used.</summary>
    public static readonly ColorBlock ButtonTints = Tints();

    /// <summary>The height of a button's darker bottom edge, and how far the face sinks into it when pressed.</summary>
    public const float ButtonEdge = 14f;

    /// <summary>A screen canvas at <paramref name="sortingOrder"/>.</summary>
    public static Canvas Canvas(string name, int sortingOrder, Component? parent = null) => Ui.Canvas(name, sortingOrder, parent);

    /// <summary>A full-screen 60 % black image that takes the clicks meant for what lies behind.</summary>
    public static Image Backdrop(Component parent, string name = "Backdrop")
    {
        var image = Ui.Rect(parent, Vector2.Zero, BackdropColour, name);
        image.rectTransform.Stretch();
        return image;
    }

    /// <summary>
    /// A framed rounded panel with a soft drop shadow: a root holding Shadow, Frame (the light border) and Face, in
    /// that drawing order; content added under the root draws above all three.
    /// </summary>
    public static RectTransform Panel(Component parent, Vector2 size, Color? face = null, string name = "Panel")
    {
        var root = Ui.Create(name, parent);
        root.sizeDelta = size;

        var shadow = Sliced(root, UiKitSprites.Shadow, new Color(0f, 0f, 0f, 0.55f), "Shadow");
        shadow.raycastTarget = false;
        shadow.rectTransform.Stretch(-30f, -44f, -30f, -18f);

        var frame = Sliced(root, UiKitSprites.Panel, PanelBorder, "Frame");
        frame.rectTransform.Stretch();

        var inner = Sliced(root, UiKitSprites.Panel, face ?? PanelFace, "Face");
        inner.rectTransform.Stretch(6f, 6f, 6f, 6f);
        inner.raycastTarget = false;
        return root;
    }

    /// <summary>The face image of a panel made by <see cref="Panel"/>.</summary>
    public static Image? PanelFaceOf(RectTransform panel) =>
        panel.transform.childCount > 2 ? panel.transform.GetChild(2).gameObject.GetComponent<Image>() : null;

    /// <summary>A darker rounded well inside a panel (lists, card rows).</summary>
    public static Image Well(Component parent, Vector2 size, string name = "Well")
    {
        var well = Sliced(parent, UiKitSprites.Panel, PanelInner, name);
        well.rectTransform.sizeDelta = size;
        well.raycastTarget = false;
        return well;
    }

    /// <summary>
    /// A button of <paramref name="colour"/>: the root image is the darker bottom edge, the child "Face" carries the
    /// caption (its child "Label") and the hover and press tints; <see cref="ButtonSink"/> lowers the face while pressed.
    /// </summary>
    public static Button Button(Component parent, string text, Color colour, Vector2? size = null, float fontSize = 40f,
        string name = "Button")
    {
        var edge = Sliced(parent, UiKitSprites.Panel, Shade(colour, 0.62f), name);
        edge.rectTransform.sizeDelta = size ?? new Vector2(320f, 110f);
        var face = Sliced(edge, UiKitSprites.Panel, colour, "Face");
        face.rectTransform.Stretch(0f, ButtonEdge, 0f, 0f);

        var button = edge.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.colors = ButtonTints;
        edge.gameObject.AddComponent<ButtonSink>();

        var label = Label(face, text, fontSize, name: "Label");
        label.rectTransform.Stretch(12f, 4f, 12f, 4f);
        label.outline = true;
        return button;
    }

    /// <summary>Marks a tab made by <see cref="Button"/> as the one shown or one of the others (see <see cref="TabLook"/>).</summary>
    public static void ShowTab(Button tab, bool shown) =>
        (tab.gameObject.GetComponent<TabLook>() ?? tab.gameObject.AddComponent<TabLook>()).SetShown(shown);

    /// <summary>
    /// Makes <paramref name="area"/> a clipped view that scrolls up and down with the wheel and by dragging, and returns
    /// its content: anchored to the view's top and as wide as it. The caller lays the content out and lets it grow.
    /// </summary>
    public static RectTransform ScrollView(RectTransform area, out ScrollRect scroll, string contentName = "Content")
    {
        area.gameObject.AddComponent<RectMask>();
        var hit = area.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        scroll = area.gameObject.AddComponent<ScrollRect>();
        var content = Ui.Create(contentName, area);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        scroll.content = content;
        scroll.horizontal = false;
        scroll.vertical = true;
        return content;
    }

    /// <summary>The tints of a kit control: lighter on hover (by <paramref name="hover"/>), a little darker while pressed.</summary>
    public static ColorBlock Tints(float hover = 1.15f, float pressed = 0.92f) => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(hover, hover, hover, 1f),
        pressedColor = new Color(pressed, pressed, pressed, 1f),
        disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.7f),
    };

    /// <summary>The caption of a button made by <see cref="Button"/>.</summary>
    public static Label? ButtonLabel(Button button) => button.gameObject.GetComponentInChildren<Label>(true);

    /// <summary>White text of <paramref name="fontSize"/>, centred, in a rect of <paramref name="size"/> (default: one line, 800 wide).</summary>
    public static Label Label(Component parent, string text, float fontSize = Body, TextAnchor alignment = TextAnchor.MiddleCenter,
        Vector2? size = null, Color? colour = null, string name = "Label")
    {
        var label = Ui.Label(parent, text, fontSize, alignment, size ?? new Vector2(800f, fontSize * 1.5f), name);
        label.color = colour ?? TextColour;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// Aligns one line of player-typed text by whether it fits: <paramref name="fits"/> when it does, otherwise
    /// <paramref name="overflows"/>, so the part worth reading stays in view inside a clipping box.
    /// </summary>
    public static void AlignToFit(Label label, TextAnchor fits, TextAnchor overflows) =>
        label.alignment = label.preferredWidth > label.rectTransform.rect.width + 0.5f ? overflows : fits;

    /// <summary>An image of a sprite, for icons (keeps the sprite's aspect).</summary>
    public static Image Icon(Component parent, Sprite? sprite, Vector2 size, string name = "Icon")
    {
        var image = Ui.Rect(parent, size, Color.white, name);
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The frame colour of an item of <paramref name="rarity"/>: the rarity asset's colour when content is loaded.</summary>
    public static Color RarityColour(RarityType rarity)
    {
        if (RarityLookup.Get(rarity) is { rarityType: var t } so && t == rarity) return Colour(so.rarityColor);
        return rarity switch
        {
            RarityType.UNCOMMON => new Color(0.30f, 0.79f, 0.35f, 1f),
            RarityType.RARE => new Color(0.24f, 0.55f, 1f, 1f),
            RarityType.EPIC => new Color(0.64f, 0.30f, 0.94f, 1f),
            RarityType.LEGENDARY => new Color(1f, 0.60f, 0.12f, 1f),
            RarityType.GOD => new Color(0.91f, 0.25f, 0.16f, 1f),
            _ => new Color(0.64f, 0.67f, 0.71f, 1f),
        };
    }

    /// <summary>Each 8-bit channel divided by 255.</summary>
    public static Color Colour(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary><paramref name="c"/> darkened (k &lt; 1) or lightened (k &gt; 1), alpha kept.</summary>
    public static Color Shade(Color c, float k) =>
        new(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), c.a);

    static Image Sliced(Component parent, Sprite sprite, Color colour, string name)
    {
        var image = Ui.Rect(parent, new Vector2(100f, 100f), colour, name);
        image.sprite = sprite;
        image.type = Image.Type.Sliced;
        return image;
    }
}
