using Velmarch.Engine.UI;

namespace Velmarch;

/*
 * The frame every meta screen shares, so screens built apart look like one game:
 *   var screen = MetaScreenFrame.Build(parent, "Canvas Shop", UiTexts.ShopTitle, "Shop", scrolls: true);
 *   ... add the screen's widgets under screen.content (1800 wide; a scrolling frame grows downwards as content is added)
 *   screen.onOpen.AddListener(...)  refill from the manager;  screen.onClose.AddListener(...)  save
 *   home.Bind(HomeMenuItem.Shop, screen.Open);
 * Escape and the × close it; it starts hidden.
 */
public static class MetaScreenFrame
{
    /// <summary>Above the home screen and the pause screen, below every popup.</summary>
    public const int SortOrder = UiKit.MenuOrder + 20;

    public const float TitleBarHeight = 132f;
    public const float Margin = 60f;

    /// <summary>The content area's size at the 1920×1080 reference.</summary>
    public static readonly Vector2 ContentSize = new(Screen.ReferenceWidth - 2f * Margin, Screen.ReferenceHeight - TitleBarHeight - 3f * Margin);

    public static readonly Color Background = new(0.16f, 0.13f, 0.38f, 1f);

    public static MetaScreen Build(Component? parent, string objectName, string titleKey, string title, bool scrolls = false)
    {
        var canvas = UiKit.Canvas(objectName, SortOrder, parent);
        var screen = canvas.gameObject.AddComponent<MetaScreen>();
        screen.group = canvas.gameObject.AddComponent<CanvasGroup>();

        // Plain and stretched over the canvas, so it covers the whole window and takes every click meant for below.
        var background = Ui.Rect(canvas, Vector2.Zero, Background, "Background");
        background.rectTransform.Stretch();

        var panel = Ui.Create("Screen Panel", canvas);
        panel.Stretch();
        screen.panel = panel;

        var bar = UiKit.Panel(panel, new Vector2(Screen.ReferenceWidth - 2f * 40f, TitleBarHeight), name: "Title Bar");
        bar.Place(new Vector2(0.5f, 1f), bar.sizeDelta, new Vector2(0f, -28f), new Vector2(0.5f, 1f));
        var label = UiKit.Label(bar, title, UiKit.Title, size: new Vector2(1300f, TitleBarHeight), name: "Title");
        label.bold = true;
        label.outline = true;
        label.autoSize = true;
        label.fontSizeMin = UiKit.Heading;
        label.fontSizeMax = UiKit.Title;
        label.wordWrap = false;
        UiTexts.Bind(label, titleKey);
        screen.titleText = label;

        var close = RoundIconButton.Build(bar, "Close Button", UiKitSprites.Get("close"), UiKit.Red, 104f);
        close.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(104f, 104f), new Vector2(-24f, 4f), new Vector2(1f, 0.5f));
        close.onClick.AddListener(screen.Close);
        screen.closeButton = close;

        var area = Ui.Create("Content Area", panel);
        area.Place(new Vector2(0.5f, 0f), ContentSize, new Vector2(0f, Margin), new Vector2(0.5f, 0f));
        if (scrolls) BuildScroll(screen, area);
        else screen.content = area;

        var escape = canvas.gameObject.AddComponent<CloseOnEscape>();
        escape.close = screen.Close;
        escape.busy = () => screen.IsMoving;
        canvas.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>A clipped view that scrolls with the wheel and by dragging, over content that grows with what is added to it.</summary>
    static void BuildScroll(MetaScreen screen, RectTransform area)
    {
        screen.content = ScrollList(area, 24f, out var scroll);
        screen.scroll = scroll;
    }

    /// <summary>
    /// Makes <paramref name="area"/> a clipped view that scrolls up and down with the wheel and by dragging, and returns
    /// its content: a column that stacks what is added to it downwards, <paramref name="spacing"/> apart (inside
    /// <paramref name="padding"/> when given), and grows with it.
    /// </summary>
    public static RectTransform ScrollList(RectTransform area, float spacing, out ScrollRect scroll, RectOffset? padding = null)
    {
        var content = UiKit.ScrollView(area, out scroll);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        if (padding is { } inset) layout.padding = inset;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return content;
    }
}
