namespace Velmarch.Engine.UI;

/// <summary>
/// A screen-space overlay of 1920 × 1080 units over the game viewport. Canvases draw by sorting order, then by
/// creation order; inside one, in pre-order, so a later sibling draws on top. A canvas below another canvas is part
/// of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    int sortingOrderField;

    public int sortingOrder
    {
        get => sortingOrderField;
        set { if (sortingOrderField != value) { sortingOrderField = value; UiSystem.CanvasOrderChanged(); } }
    }

    /// <summary>Pixels per canvas unit: viewport height ÷ 1080.</summary>
    public float scaleFactor => Screen.scaleFactor;

    // A root canvas's own part of the draw list, walked again only when something below it changed.
    internal readonly List<UiDrawItem> drawItems = new();
    internal readonly List<Rect> clips = new();
    internal bool drawDirty = true, layoutDirty = true;

    bool expandToWindowField;

    /// <summary>
    /// When set, a root canvas spans the whole window instead of the centred 16:9 area (at the same scale), so what is
    /// anchored to its edges and corners sits at the window's own; it takes the pointer beside the area too.
    /// </summary>
    public bool expandToWindow
    {
        get => expandToWindowField;
        set { if (expandToWindowField != value) { expandToWindowField = value; UiSystem.WindowResized(); } }
    }

    public RectTransform rectTransform => UiSystem.EnsureRect(gameObject);

    /// <summary>True when no canvas lies above this one.</summary>
    public bool isRootCanvas => transform.parentField?.gameObject.GetComponentInParent<Canvas>() is null;

    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parentField; t is not null; t = t.parentField)
                if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    protected internal override void Awake()
    {
        UiSystem.EnsureRect(gameObject);
        gameObject.canvas ??= this;
    }

    protected internal override void OnEnable() => UiSystem.AddCanvas(this);

    protected internal override void OnDisable() => UiSystem.RemoveCanvas(this);

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(gameObject.canvas, this)) gameObject.canvas = null;
    }

    /// <summary>Lays out every canvas and walks each for the draw list now.</summary>
    public static void ForceUpdateCanvases() => UiSystem.ForceUpdate();
}
