using System.Numerics;

namespace Velmarch.Engine.UI;

/// <summary>One entry of the draw list: a graphic with its UI-space bounds, clip and raycast state.</summary>
public readonly record struct UiDrawItem(Graphic graphic, Rect rect, Vector2 scale, int clip, bool raycastable, int canvasIndex);

/// <summary>
/// The world's UI: the live canvases, lazy layout, and the draw list in draw order (canvases by sorting order then
/// creation, each in pre-order). The event system hit-tests that list from the top; the desktop renderer draws it.
/// Layout is rebuilt before the event system and in the layout phase when something changed.
/// </summary>
public static class UiSystem
{
    static UiState State => EngineWorld.Current.Ui;

    /// <summary>Bumped every time the draw list is rebuilt.</summary>
    public static int drawListVersion => State.DrawListVersion;

    /// <summary>The graphics in draw order, as of the last layout or event-system phase.</summary>
    public static IReadOnlyList<UiDrawItem> drawItems => State.DrawList;

    /// <summary>Clip rects (UI space) that draw items refer to by index.</summary>
    public static IReadOnlyList<Rect> clipRects => State.Clips;

    /// <summary>The root canvases in draw order.</summary>
    public static IReadOnlyList<Canvas> orderedCanvases => State.RootCanvases;

    internal static RectTransform EnsureRect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public static void MarkLayoutDirty() => State.MarkLayoutDirty();

    internal static void AddCanvas(Canvas c) => State.AddCanvas(c);

    internal static void RemoveCanvas(Canvas c) => State.Canvases.Remove(c);

    internal static void CanvasOrderChanged() => State.LayoutDirty = true;

    internal static void WindowResized() => State.WindowResized();

    /// <summary>Layout if anything changed, then a fresh draw list.</summary>
    internal static void Refresh() => State.Refresh();

    internal static void ForceUpdate()
    {
        var state = State;
        state.LayoutDirty = true;
        state.Refresh();
    }

    /// <summary>Runs pending layout now (controls call it before reading sizes).</summary>
    public static void EnsureLayout() => State.EnsureLayout();

    /// <summary>Lays out one subtree at once.</summary>
    internal static void RebuildNow(GameObject root) => State.RebuildNow(root);

    /// <summary>The top-most raycastable graphic under a UI-space point, honouring masks; null when none.</summary>
    public static Graphic? Raycast(Vector2 canvasPoint) => State.Raycast(canvasPoint);
}

/// <summary>What the UI of one world keeps: canvases, layout state, the draw list, focus, text settings and frame sprites.</summary>
internal sealed class UiState
{
    readonly EngineWorld world;
    internal readonly List<Canvas> Canvases = new();
    internal readonly List<Canvas> RootCanvases = new();
    internal readonly List<UiDrawItem> DrawList = new();
    internal readonly List<Rect> Clips = new();
    internal bool LayoutDirty = true;
    int layoutStructure = -1;
    bool inLayout;

    /// <summary>Bumped by any change of anchors, pivot or size; rect sizes are cached against it.</summary>
    internal int RectVersion;

    internal int DrawListVersion;

    internal readonly EventSystem EventSystem = new();

    // What every label shares (see TextSettings).
    internal ITextMeasurer Measurer = FixedTextMeasurer.Instance;
    internal Rendering.SpriteAtlas? DefaultSpriteAtlas;
    internal int TextVersion;

    // The shared frame sprites, made on first use (see UiSprites).
    internal Rendering.Sprite? Panel, PanelSmall, Shadow, Circle, White;

    internal UiState(EngineWorld world) => this.world = world;

    internal void MarkLayoutDirty()
    {
        if (!inLayout) LayoutDirty = true;
    }

    /// <summary>A canvas that spans the window changes size with it.</summary>
    internal void WindowResized()
    {
        RectVersion++;
        LayoutDirty = true;
    }

    internal void AddCanvas(Canvas c)
    {
        if (!Canvases.Contains(c)) Canvases.Add(c);
        LayoutDirty = true;
    }

    /// <summary>The event-system step: layout, pointer and keyboard, then a draw list that shows what they changed.</summary>
    internal void EventPhase()
    {
        Refresh();
        EventSystem.Process();
        BuildDrawList();
    }

    internal void Refresh()
    {
        EnsureLayout();
        BuildDrawList();
    }

    internal void EnsureLayout()
    {
        if (!LayoutDirty && layoutStructure == world.StructureVersion) return;
        SortCanvases();
        inLayout = true;
        try
        {
            for (int i = 0; i < RootCanvases.Count; i++) LayoutRebuilder.Rebuild(RootCanvases[i].gameObject);
        }
        finally { inLayout = false; }
        LayoutDirty = false;
        layoutStructure = world.StructureVersion;
    }

    internal void RebuildNow(GameObject root)
    {
        bool was = inLayout;
        inLayout = true;
        try { LayoutRebuilder.Rebuild(root); }
        finally { inLayout = was; }
    }

    void SortCanvases()
    {
        RootCanvases.Clear();
        for (int i = 0; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            if (c.isActiveAndEnabled && !c.IsPendingDestroy && c.isRootCanvas) RootCanvases.Add(c);
        }
        for (int i = 1; i < RootCanvases.Count; i++)
        {
            var c = RootCanvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, RootCanvases[j])) { RootCanvases[j + 1] = RootCanvases[j]; j--; }
            RootCanvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.InstanceId < b.InstanceId;

    internal void BuildDrawList()
    {
        SortCanvases();
        DrawList.Clear();
        Clips.Clear();
        for (int i = 0; i < RootCanvases.Count; i++)
            Walk(RootCanvases[i].gameObject, Matrix3x2.Identity, 1f, true, true, -1, i);
        DrawListVersion++;
    }
    void Walk(GameObject go, Matrix3x2 parentMatrix, float alpha, bool blocks, bool interactable, int clip, int canvasIndex)
    {
        if (!go.activeSelfField || go.IsPendingDestroy) return;
        var list = go.components;
        RectTransform? rt = null;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case RectTransform r: rt ??= r; break;
                case CanvasGroup g when g.enabled:
                    alpha *= g.alpha;
                    blocks &= g.blocksRaycasts;
                    interactable &= g.interactable;
                    break;
            }
        }
        var matrix = parentMatrix;
        Rect bounds = default;
        if (rt is not null)
        {
            matrix = rt.isRoot ? rt.RootMatrix() : rt.LocalMatrix() * parentMatrix;
            bounds = RectTransform.Bounds(rt.rect, matrix);
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Selectable s) s.RefreshState(interactable);
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not Graphic g || !g.enabled || g.IsDestroyed) continue;
                g.inheritedAlpha = alpha;
                DrawList.Add(new UiDrawItem(g, bounds, new Vector2(matrix.M11, matrix.M22), clip, g.raycastTarget && blocks, canvasIndex));
            }
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is RectMask m && m.enabled)
                {
                    var r = clip >= 0 ? Rect.Intersect(Clips[clip], bounds) : bounds;
                    Clips.Add(r);
                    clip = Clips.Count - 1;
                    break;
                }
            }
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i].gameObject, matrix, alpha, blocks, interactable, clip, canvasIndex);
    }

    /// <summary>
    /// The top-most raycastable graphic under a UI-space point. Outside the 16:9 area only canvases that span the
    /// window take the pointer; the bars beside the area hit nothing else.
    /// </summary>
    internal Graphic? Raycast(Vector2 canvasPoint)
    {
        bool inArea = canvasPoint.X >= 0f && canvasPoint.X < Screen.ReferenceWidth && canvasPoint.Y >= 0f && canvasPoint.Y < Screen.ReferenceHeight;
        for (int i = DrawList.Count - 1; i >= 0; i--)
        {
            var item = DrawList[i];
            if (!item.raycastable || !item.rect.Contains(canvasPoint)) continue;
            if (!inArea && !RootCanvases[item.canvasIndex].expandToWindow) continue;
            if (item.clip >= 0 && !Clips[item.clip].Contains(canvasPoint)) continue;
            return item.graphic;
        }
        return null;
    }
}
