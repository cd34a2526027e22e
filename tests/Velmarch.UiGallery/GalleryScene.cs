/*
 * Builds one static screen that shows the engine's widgets side by side, all in a single pass
 * through Build. The default sprite atlas is set first, then a canvas with a title and two framed
 * panels is made, and each panel gets a column that stacks its widgets from the top. The small
 * helpers create an object under the parent they are given, and those that return something hand
 * back the part the caller goes on to fill or adjust. The coins and the checkerboard are painted
 * pixel by pixel in code, and a small behaviour takes the keyboard focus once the scene is
 * running.
 */
using System.Numerics;
using Velmarch.Engine;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.UI;

namespace Velmarch.UiGallery;

/// <summary>The gallery: panels of widgets over the game's deep blue-violet backdrop.</summary>
static class GalleryScene
{
    static readonly Color Violet = new(0.16f, 0.13f, 0.36f, 0.96f);
    static readonly Color Face = new(0.22f, 0.62f, 1f, 1f);
    static readonly Color Green = new(0.3f, 0.8f, 0.35f, 1f);
    static readonly Color Orange = new(1f, 0.6f, 0.15f, 1f);
    static readonly Color Field = new(0.95f, 0.94f, 1f, 1f);
    static readonly Color Ink = new(0.15f, 0.12f, 0.3f, 1f);

    public static void Build()
    {
        // Set before the labels are built, because the rich text below names its sprites by index
        // and by name without giving an atlas, and the last picture reads the same atlas.
        TextSettings.DefaultSpriteAtlas = CoinAtlas();
        var canvas = Ui.Canvas("Gallery Canvas");
        var root = canvas.transform;

        var title = Ui.Label(root, "Widget gallery", 72, TextAnchor.MiddleCenter, new Vector2(1200, 100));
        // The anchor (0.5, 1) ties the title to the middle of the top edge, and the -30 moves it
        // down from there.
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1200, 100), new Vector2(0, -30));
        title.outline = true;

        // The panels are 860 wide with centres 940 apart, which leaves 80 units between them;
        // widening one means moving both.
        var left = Panel(root, new Vector2(-470, -20), new Vector2(860, 900));
        var right = Panel(root, new Vector2(470, -20), new Vector2(860, 900));

        // Left column: buttons, toggles, slider, selector, input fields.
        var list = Column(left);
        var buttons = Row(list, 90);
        Ui.Button(buttons, "Play", new Vector2(240, 90), null, Green);
        Ui.Button(buttons, "Shop", new Vector2(240, 90), null, Face);
        var disabled = Ui.Button(buttons, "Locked", new Vector2(240, 90), null, Orange);
        disabled.interactable = false;

        var toggles = Row(list, 70);
        var group = toggles.gameObject.AddComponent<ToggleGroup>();
        // Music has no group and switches on its own, while Easy and Hard share one, so turning
        // one on turns the other off.
        Toggle(toggles, "Music", true, null);
        Toggle(toggles, "Easy", true, group);
        Toggle(toggles, "Hard", false, group);

        var sliderRow = Row(list, 60);
        Caption(sliderRow, "Volume", 200);
        var track = Ui.Panel(sliderRow, new Vector2(480, 24), new Color(0.1f, 0.08f, 0.25f, 1f), "Track");
        track.sprite = UiSprites.RoundedSmall;
        var slider = track.gameObject.AddComponent<Slider>();
        var fill = Ui.Panel(track, Vector2.Zero, Green, "Fill");
        fill.sprite = UiSprites.RoundedSmall;
        var handle = Ui.Rect(track, new Vector2(48, 48), Color.white, "Handle");
        handle.sprite = UiSprites.Circle;
        // The fill starts with no size of its own; the slider lays out fill and handle from its
        // value once it holds both rects.
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.value = 0.65f;

        var selectorRow = Row(list, 70);
        Caption(selectorRow, "Quality", 200);
        var face = Ui.Panel(selectorRow, new Vector2(480, 70), Face, "Selector");
        var selector = face.gameObject.AddComponent<Selector>();
        var caption = Ui.Label(face, "", 36);
        caption.rectTransform.Stretch();
        selector.captionText = caption;
        // The options go in before the value, since index 1 means "Medium" only once the list
        // holds it.
        selector.AddOptions(["Low", "Medium", "High"]);
        selector.value = 1;

        var name = Input(list, "", "Your name");
        // The tags are there to be seen as typed characters. The text is 15 long, within the
        // field's limit of 20, and caret position 3 falls just after the opening tag.
        var code = Input(list, "<b>not bold</b>", "Code");
        code.caretPosition = 3;
        var focus = new GameObject("Focus").AddComponent<FocusOnStart>();
        focus.field = name;

        var bar = Ui.Panel(list, new Vector2(700, 40), new Color(0.1f, 0.08f, 0.25f, 1f), "Progress");
        bar.sprite = UiSprites.RoundedSmall;
        var barFill = Ui.Panel(bar, Vector2.Zero, Orange, "Progress Fill");
        barFill.rectTransform.Stretch();
        // The fill image covers the whole bar and the Filled type draws only a part of it: 0.4 of
        // 700 is 280 units.
        barFill.type = Image.Type.Filled;
        barFill.sprite = UiSprites.White;
        barFill.fillAmount = 0.4f;

        // Right column: rich text, a scroll list, rarity tiles and a raw image.
        var rcol = Column(right);
        // The last color tag is left open, so the label also shows how markup that never closes is
        // drawn.
        var rich = Ui.Label(rcol, "Rich text: <color=yellow>yellow</color>, <color=#FF6EC7>pink</color>, <b>bold</b>, <size=48>big</size>\n" +
            "Costs 250 <sprite=0> or 3 <sprite name=\"gem\"> <color=green>unclosed green", 32, TextAnchor.UpperLeft, new Vector2(780, 110));
        rich.wordWrap = true;
        var literal = Ui.Label(rcol, "Literal: <color=red>kept</color> as typed", 28, TextAnchor.MiddleLeft, new Vector2(780, 40));
        literal.richText = false;

        var view = Ui.Panel(rcol, new Vector2(780, 300), new Color(0.08f, 0.06f, 0.2f, 1f), "Scroll View");
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = Ui.Create("Content", view);
        // Anchors and pivot on the view's top edge make the content as wide as the view and let it
        // grow downwards as rows are added.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var vg = content.gameObject.AddComponent<VerticalLayoutGroup>();
        vg.padding = RectOffset.All(10);
        vg.spacing = 8;
        vg.childControlWidth = true;
        vg.childForceExpandWidth = true;
        // Takes the height from the rows: ten of 64, nine gaps of 8 and 20 of padding make 732, so
        // 432 units lie outside the 300-high view and there is something to scroll.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        string[] names = ["Bramble", "Fizz", "Glim", "Kettle", "Moss", "Pickle", "Puddle", "Custard", "Gravel", "Jelly"];
        for (int i = 0; i < names.Length; i++)
        {
            var row = Ui.Panel(content, new Vector2(0, 64), i % 2 == 0 ? new Color(0.25f, 0.2f, 0.5f, 1f) : new Color(0.3f, 0.24f, 0.58f, 1f), "Row " + i);
            row.sprite = UiSprites.RoundedSmall;
            var l = Ui.Label(row, $"{i + 1}. {names[i]}", 32, TextAnchor.MiddleLeft);
            l.rectTransform.Stretch(20, 0, 20, 0);
            // Scores fall from 12340 in the first row to 1234 in the tenth; an eleventh name would
            // get 0.
            var score = Ui.Label(row, $"{(10 - i) * 1234:N0}", 32, TextAnchor.MiddleRight);
            score.rectTransform.Stretch(20, 0, 20, 0);
        }
        // Position 1 is the top and 0 the bottom, so 0.8 asks for a fifth of the way down, about
        // 86 of the 432 units.
        scroll.verticalNormalizedPosition = 0.8f;

        var tiles = Ui.Create("Rarities", rcol);
        tiles.sizeDelta = new Vector2(780, 90);
        var grid = tiles.gameObject.AddComponent<GridLayoutGroup>();
        // Six cells of 120 and five gaps of 12 come to exactly the 780 of the row, so a seventh
        // tile would not fit at this size.
        grid.cellSize = new Vector2(120, 80);
        grid.spacing = new Vector2(12, 0);
        grid.constraint = GridLayoutGroup.Constraint.FixedRowCount;
        grid.constraintCount = 1;
        grid.childAlignment = TextAnchor.MiddleCenter;
        (string, Color)[] rarities =
        [
            ("BASIC", new Color(0.62f, 0.64f, 0.7f, 1f)), ("UNCOMMON", new Color(0.3f, 0.78f, 0.35f, 1f)),
            ("RARE", new Color(0.25f, 0.55f, 1f, 1f)), ("EPIC", new Color(0.65f, 0.3f, 0.95f, 1f)),
            ("LEGEND", new Color(1f, 0.58f, 0.1f, 1f)), ("GOD", new Color(0.95f, 0.2f, 0.2f, 1f)),
        ];
        foreach (var (label, color) in rarities)
        {
            var tile = Ui.Panel(tiles, Vector2.Zero, color, label);
            tile.sprite = UiSprites.RoundedSmall;
            var t = Ui.Label(tile, label, 22);
            t.rectTransform.Stretch();
            t.outline = true;
            t.outlineWidth = 1.5f;
            t.wordWrap = false;
            // With wrapping off, a long name such as UNCOMMON has to shrink to stay on its one
            // line, down to size 12 at the least.
            t.autoSize = true;
            t.fontSizeMin = 12;
            t.fontSizeMax = 24;
            // Keeps 6 units free on each side, so the text has 108 of the tile's 120 to fit into.
            t.rectTransform.Stretch(6, 0, 6, 0);
        }

        var pictures = Row(rcol, 120);
        var raw = Ui.Create("Raw", pictures).gameObject.AddComponent<RawImage>();
        raw.rectTransform.sizeDelta = new Vector2(120, 120);
        raw.texture = Checker();
        var sliced = Ui.Panel(pictures, new Vector2(300, 120), new Color(1f, 0.85f, 0.35f, 1f), "Sliced Frame");
        var frameText = Ui.Label(sliced, "Sliced frame", 28);
        frameText.rectTransform.Stretch();
        frameText.color = Ink;
        var coin = Ui.Rect(pictures, new Vector2(200, 120), Color.white, "Preserve Aspect");
        // Index 0 is the money coin, added to the atlas first. It is square, so keeping its aspect
        // draws it 120 by 120 inside the 200 by 120 rect.
        coin.sprite = TextSettings.DefaultSpriteAtlas![0];
        coin.preserveAspect = true;
    }

    /// <summary>
    /// Creates three siblings from back to front, so the order of creation is the order of drawing.
    /// The border is 6 larger than the panel and shows as a rim 3 wide; the shadow reaches 12 past
    /// each side and sits 10 lower. Only the front panel is returned, so widgets are never parented
    /// to the frame.
    /// </summary>
    static RectTransform Panel(Transform parent, Vector2 at, Vector2 size)
    {
        var shadow = Ui.Panel(parent, size + new Vector2(24, 24), Color.white, "Shadow");
        shadow.sprite = UiSprites.Shadow;
        shadow.rectTransform.anchoredPosition = at + new Vector2(0, -10);
        // The shadow is decoration and larger than the panel, so it must not catch the pointer.
        shadow.raycastTarget = false;
        var border = Ui.Panel(parent, size + new Vector2(6, 6), new Color(1f, 1f, 1f, 0.35f), "Border");
        border.rectTransform.anchoredPosition = at;
        var panel = Ui.Panel(parent, size, Violet, "Panel");
        panel.rectTransform.anchoredPosition = at;
        return panel.rectTransform;
    }

    static RectTransform Column(RectTransform panel)
    {
        var col = Ui.Create("Column", panel);
        // Margins of 30 leave 800 by 840 of an 860 by 900 panel, enough for the 780-wide rows.
        col.Stretch(30, 30, 30, 30);
        var g = col.gameObject.AddComponent<VerticalLayoutGroup>();
        g.spacing = 24;
        g.childAlignment = TextAnchor.UpperCenter;
        return col;
    }

    static RectTransform Row(RectTransform parent, float height)
    {
        var row = Ui.Create("Row", parent);
        // The width suits the widest row: three buttons of 240 with two gaps of 24 take 768 of the
        // 780.
        row.sizeDelta = new Vector2(780, height);
        var g = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.spacing = 24;
        g.childAlignment = TextAnchor.MiddleLeft;
        return row;
    }

    static void Caption(RectTransform parent, string text, float width) =>
        Ui.Label(parent, text, 36, TextAnchor.MiddleLeft, new Vector2(width, 50));

    static void Toggle(RectTransform parent, string text, bool on, ToggleGroup? group)
    {
        var item = Ui.Create(text, parent);
        item.sizeDelta = new Vector2(220, 60);
        var box = Ui.Panel(item, new Vector2(52, 52), Field, "Box");
        box.sprite = UiSprites.RoundedSmall;
        box.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(52, 52), Vector2.Zero);
        var toggle = item.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        var check = Ui.Rect(box, new Vector2(30, 30), Green, "Check");
        check.sprite = UiSprites.Circle;
        toggle.graphic = check;
        var label = Ui.Label(item, text, 32, TextAnchor.MiddleLeft, new Vector2(150, 50));
        // The box takes the first 52 units from the left edge, so an offset of 66 leaves 14
        // between box and text.
        label.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(150, 50), new Vector2(66, 0));
        // The group is joined before the state is set, so the toggle is already under the group's
        // rule when it turns on.
        toggle.group = group;
        toggle.isOn = on;
    }

    static InputField Input(RectTransform parent, string text, string hint)
    {
        var bg = Ui.Panel(parent, new Vector2(700, 72), Field, "Input " + hint);
        bg.sprite = UiSprites.RoundedSmall;
        var field = bg.gameObject.AddComponent<InputField>();
        var label = Ui.Label(bg, "", 36, TextAnchor.MiddleLeft);
        label.rectTransform.Stretch(20, 0, 20, 0);
        label.color = Ink;
        var placeholder = Ui.Label(bg, hint, 36, TextAnchor.MiddleLeft, name: "Placeholder");
        placeholder.rectTransform.Stretch(20, 0, 20, 0);
        placeholder.color = new Color(0.5f, 0.48f, 0.62f, 1f);
        field.textComponent = label;
        field.placeholder = placeholder;
        field.characterLimit = 20;
        // The text comes last, when the label, the placeholder and the limit it depends on are in
        // place.
        field.text = text;
        return field;
    }

    static SpriteAtlas CoinAtlas()
    {
        var atlas = new SpriteAtlas("currency");
        atlas.Add(Coin("money", new Color32(255, 200, 40), new Color32(200, 130, 0)));
        atlas.Add(Coin("gem", new Color32(120, 220, 255), new Color32(40, 110, 220)));
        return atlas;
    }

    static Sprite Coin(string name, Color32 face, Color32 rim)
    {
        const int size = 64;
        var tex = new Texture(size, size, default, name);
        var px = new Color32[size * size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Measures from the pixel's centre to the middle of the 64-wide square. Along the row
            // y = 32, x = 32 gives about 0.7 and takes the face colour, x = 60 gives 28.5 and
            // takes the rim, x = 62 gives 30.5 and takes the half-transparent rim that softens the
            // edge, and x = 63 gives 31.5 and stays transparent.
            float d = new Vector2(x + 0.5f - 32, y + 0.5f - 32).Length();
            px[y * size + x] = d < 24 ? face : d < 30 ? rim : d < 31 ? new Color32(rim.r, rim.g, rim.b, 128) : default;
        }
        tex.SetPixels(px);
        return Sprite.Create(tex, default, name);
    }

    static Texture Checker()
    {
        // Point filtering keeps the squares sharp when the 8 by 8 texture is stretched to 120
        // units, 15 for each pixel.
        var tex = new Texture(8, 8, default, "checker") { filter = TextureFilter.Point };
        for (int y = 0; y < 8; y++)
        for (int x = 0; x < 8; x++)
            tex.SetPixel(x, y, (x + y) % 2 == 0 ? new Color32(255, 120, 180) : new Color32(255, 240, 250));
        return tex;
    }
}

/// <summary>Focuses a field on its first frame, so the screenshot shows the caret.</summary>
sealed class FocusOnStart : Behaviour
{
    public InputField? field;

    /// <summary>
    /// The field is assigned only after AddComponent has returned, so the focus is taken here and
    /// not at creation; with no field set, nothing happens.
    /// </summary>
    protected override void Start() => field?.Select();
}
