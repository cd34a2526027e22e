using System.Numerics;

namespace Velmarch.Engine.UI;

/// <summary>One entry of the draw list: a graphic with its UI-space bounds, clip and raycast state.</summary>
public readonly record struct UiDrawItem(Graphic graphic, Rect rect, Vector2 scale, int clip, bool raycastable, int canvasIndex);

/// <summary>
/// The world's UI: the live canvases, lazy layout, and the draw list in draw order (canvases by sorting order then
/// creation, each in pre-order). The event system hit-tests that list from the top; the desktop renderer draws it.
/// Layout and the draw list are brought up to date before the event system and in the layout phase, and only a canvas
/// whose layout or content changed since is laid out or walked again.
/// </summary>
public static class UiSystem
{
    static UiState State => EngineWorld.Current.Ui;

    /// <summary>Bumped every time the draw list changes.</summary>
    public static int drawListVersion => State.DrawListVersion;

    /// <summary>The graphics in draw order, as of the last layout or event-system phase.</summary>
    public static IReadOnlyList<UiDrawItem> drawItems => State.DrawList;

    /// <summary>Clip rects (UI space) that draw items refer to by index.</summary>
    public static IReadOnlyList<Rect> clipRects => State.Clips;

    /// <summary>The root canvases in draw order.</summary>
    public static IReadOnlyList<Canvas> orderedCanvases => State.RootCanvases;

    internal static RectTransform EnsureRect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>Marks the layout of every canvas for a rebuild.</summary>
    public static void MarkLayoutDirty() => State.MarkLayoutDirty();

    /// <summary>Marks the layout of the canvas that <paramref name="component"/> lies on.</summary>
    internal static void MarkLayoutDirty(Component component) => State.MarkLayoutDirty(component);

    /// <summary>What <paramref name="component"/>'s canvas draws has changed (a group's alpha, a raycast flag).</summary>
    internal static void Touch(Component component) => State.Touch(component);

    internal static void AddCanvas(Canvas c) => State.AddCanvas(c);

    internal static void RemoveCanvas(Canvas c) => State.RemoveCanvas(c);

    internal static void CanvasOrderChanged() => State.CanvasesChanged();

    internal static void WindowResized() => State.WindowResized();

    /// <summary>Layout if anything changed, then a fresh draw list.</summary>
    internal static void Refresh() => State.Refresh();

    internal static void ForceUpdate()
    {
        var state = State;
        state.MarkLayoutDirty();
        state.RedrawAll();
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
    readonly List<Canvas> previousRoots = new();

    // Layout of every canvas is due (a change with no one object to blame: a layout setting, a new measurer).
    bool allLayoutDirty = true;
    // Some canvas's layout or drawing is due; the per-canvas marks say which.
    bool anyLayoutDirty = true, anyDrawDirty = true;
    int canvasesVersion, sortedVersion = -1, sortedStructure = -1;
    bool inLayout;

    /// <summary>Bumped by any change of anchors, pivot or size; rect sizes are cached against it.</summary>
    internal int RectVersion;

    internal int DrawListVersion;

    /// <summary>How many times a root canvas was walked for the draw list (tests and the benchmark watch it).</summary>
    internal int CanvasWalks;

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
        if (inLayout) return;
        allLayoutDirty = anyLayoutDirty = true;
    }

    internal void MarkLayoutDirty(Component component)
    {
        if (component.gameObjectOrNull is { } go) MarkLayoutDirty(go);
        else MarkLayoutDirty();
    }

    /// <summary>
    /// Marks the layout of every canvas above <paramref name="go"/>. Only what the layout then changes (a rect) is
    /// walked again for drawing, through the setters it uses.
    /// </summary>
    internal void MarkLayoutDirty(GameObject go)
    {
        if (inLayout) return;
        for (var t = go.transform; t is not null; t = t.parentField)
        {
            var c = t.gameObject.canvas;
            if (c is null) continue;
            c.layoutDirty = true;
            anyLayoutDirty = true;
        }
    }

    internal void Touch(Component component)
    {
        if (component.gameObjectOrNull is { } go) Touch(go);
    }

    /// <summary>What <paramref name="go"/> draws, or where, changed: its canvas walks it again at the next draw list.</summary>
    internal void Touch(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parentField)
        {
            var c = t.gameObject.canvas;
            if (c is null) continue;
            c.drawDirty = true;
            anyDrawDirty = true;
        }
    }

    /// <summary>An object is being destroyed: it leaves its canvas's drawing at once, and a canvas may go with it.</summary>
    internal void Leaving(GameObject go)
    {
        Touch(go);
        canvasesVersion++;
    }

    internal void CanvasesChanged() => canvasesVersion++;

    /// <summary>Every canvas walks again at the next draw list.</summary>
    internal void RedrawAll()
    {
        foreach (var c in Canvases) c.drawDirty = true;
        anyDrawDirty = true;
    }

    /// <summary>A canvas that spans the window changes size with it.</summary>
    internal void WindowResized()
    {
        RectVersion++;
        MarkLayoutDirty();
        RedrawAll();
    }

    internal void AddCanvas(Canvas c)
    {
        if (!Canvases.Contains(c)) Canvases.Add(c);
        c.drawDirty = c.layoutDirty = true;
        anyDrawDirty = anyLayoutDirty = true;
        canvasesVersion++;
    }

    internal void RemoveCanvas(Canvas c)
    {
        Canvases.Remove(c);
        canvasesVersion++;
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
        SortCanvases();
        if (!anyLayoutDirty) return;
        inLayout = true;
        try
        {
            for (int i = 0; i < RootCanvases.Count; i++)
            {
                var c = RootCanvases[i];
                if (!allLayoutDirty && !c.layoutDirty) continue;
                c.layoutDirty = false;
                LayoutRebuilder.Rebuild(c.gameObject);
            }
        }
        finally { inLayout = false; }
        allLayoutDirty = anyLayoutDirty = false;
    }

    internal void RebuildNow(GameObject root)
    {
        bool was = inLayout;
        inLayout = true;
        try { LayoutRebuilder.Rebuild(root); }
        finally { inLayout = was; }
    }

    /// <summary>The root canvases by sorting order, then creation; redone only when canvases or the hierarchy changed.</summary>
    void SortCanvases()
    {
        if (sortedVersion == canvasesVersion && sortedStructure == world.StructureVersion) return;
        sortedVersion = canvasesVersion;
        sortedStructure = world.StructureVersion;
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

    /// <summary>
    /// Walks again each root canvas whose content changed, into its own part of the list, and puts the parts together
    /// in canvas order when any part or the order changed. An unchanged screen costs a look at each canvas's mark.
    /// </summary>
    internal void BuildDrawList()
    {
        SortCanvases();
        bool changed = !SameRoots();
        if (anyDrawDirty)
        {
            anyDrawDirty = false;
            for (int i = 0; i < RootCanvases.Count; i++)
            {
                var c = RootCanvases[i];
                if (!c.drawDirty) continue;
                c.drawItems.Clear();
                c.clips.Clear();
                Walk(c, c.gameObject, Matrix3x2.Identity, 1f, true, true, -1);
                CanvasWalks++;
                // Cleared after the walk: what the walk itself settles (a rect catching up with its anchors) is drawn already.
                c.drawDirty = false;
                changed = true;
            }
        }
        if (!changed) return;
        DrawList.Clear();
        Clips.Clear();
        for (int i = 0; i < RootCanvases.Count; i++)
        {
            var c = RootCanvases[i];
            int clipBase = Clips.Count;
            Clips.AddRange(c.clips);
            var items = c.drawItems;
            for (int k = 0; k < items.Count; k++)
            {
                var item = items[k];
                DrawList.Add(item with { clip = item.clip >= 0 ? item.clip + clipBase : -1, canvasIndex = i });
            }
        }
        previousRoots.Clear();
        previousRoots.AddRange(RootCanvases);
        DrawListVersion++;
    }

    bool SameRoots()
    {
        if (previousRoots.Count != RootCanvases.Count) return false;
        for (int i = 0; i < RootCanvases.Count; i++)
            if (!ReferenceEquals(previousRoots[i], RootCanvases[i])) return false;
        return true;
    }

    static void Walk(Canvas canvas, GameObject go, Matrix3x2 parentMatrix, float alpha, bool blocks, bool interactable, int clip)
    {
        if (!go.activeSelfField || go.IsPendingDestroy) return;
        var parts = UiParts.Of(go);
        foreach (var g in parts.Groups)
        {
            if (!g.enabled) continue;
            alpha *= g.alpha;
            blocks &= g.blocksRaycasts;
            interactable &= g.interactable;
        }
        var matrix = parentMatrix;
        var rt = parts.Rect;
        if (rt is not null)
        {
            matrix = rt.isRoot ? rt.RootMatrix() : rt.LocalMatrix() * parentMatrix;
            var bounds = RectTransform.Bounds(rt.rect, matrix);
            foreach (var s in parts.Selectables) s.RefreshState(interactable);
            foreach (var g in parts.Graphics)
            {
                if (!g.enabled || g.IsDestroyed) continue;
                g.inheritedAlpha = alpha;
                canvas.drawItems.Add(new UiDrawItem(g, bounds, new Vector2(matrix.M11, matrix.M22), clip, g.raycastTarget && blocks, 0));
            }
            foreach (var m in parts.Masks)
            {
                if (!m.enabled) continue;
                var clips = canvas.clips;
                clips.Add(clip >= 0 ? Rect.Intersect(clips[clip], bounds) : bounds);
                clip = clips.Count - 1;
                break;
            }
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            Walk(canvas, children[i].gameObject, matrix, alpha, blocks, interactable, clip);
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
