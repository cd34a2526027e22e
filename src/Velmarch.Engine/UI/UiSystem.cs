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
    static EngineWorld? installedWorld;
    static readonly List<Canvas> canvases = new();
    static readonly List<Canvas> rootCanvases = new();
    static readonly List<UiDrawItem> drawList = new();
    static readonly List<Rect> clips = new();
    static bool layoutDirty = true;
    static int layoutStructure = -1;
    static bool inLayout;

    /// <summary>Bumped by any change of anchors, pivot or size; rect sizes are cached against it.</summary>
    internal static int RectVersion;

    /// <summary>Bumped every time the draw list is rebuilt.</summary>
    public static int drawListVersion { get; private set; }

    static UiSystem() => EngineStatics.Register(Reset);

    static void Reset()
    {
        installedWorld = null;
        canvases.Clear();
        rootCanvases.Clear();
        drawList.Clear();
        clips.Clear();
        layoutDirty = true;
        layoutStructure = -1;
        inLayout = false;
        TextSettings.Reset();
        EventSystem.ResetCurrent();
    }

    /// <summary>The graphics in draw order, as of the last layout or event-system phase.</summary>
    public static IReadOnlyList<UiDrawItem> drawItems => drawList;

    /// <summary>Clip rects (UI space) that draw items refer to by index.</summary>
    public static IReadOnlyList<Rect> clipRects => clips;

    /// <summary>The root canvases in draw order.</summary>
    public static IReadOnlyList<Canvas> orderedCanvases => rootCanvases;

    internal static void Install()
    {
        var world = EngineWorld.Current;
        if (ReferenceEquals(installedWorld, world)) return;
        installedWorld = world;
        world.AddSystem(FramePhase.EventSystem, EventPhase);
        world.AddSystem(FramePhase.Layout, LayoutPhase);
    }

    internal static RectTransform EnsureRect(GameObject go)
    {
        Install();
        return go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
    }

    public static void MarkLayoutDirty()
    {
        if (!inLayout) layoutDirty = true;
    }

    internal static void AddCanvas(Canvas c)
    {
        Install();
        if (!canvases.Contains(c)) canvases.Add(c);
        layoutDirty = true;
    }

    internal static void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
    }

    internal static void CanvasOrderChanged() => layoutDirty = true;

    static void EventPhase()
    {
        Refresh();
        EventSystem.current.Process();
        BuildDrawList();
    }

    static void LayoutPhase() => Refresh();

    /// <summary>Layout if anything changed, then a fresh draw list.</summary>
    internal static void Refresh()
    {
        EnsureLayout();
        BuildDrawList();
    }

    internal static void ForceUpdate()
    {
        layoutDirty = true;
        Refresh();
    }

    /// <summary>Runs pending layout now (controls call it before reading sizes).</summary>
    public static void EnsureLayout()
    {
        var world = EngineWorld.Current;
        if (!layoutDirty && layoutStructure == world.StructureVersion) return;
        SortCanvases();
        inLayout = true;
        try
        {
            for (int i = 0; i < rootCanvases.Count; i++) LayoutRebuilder.Rebuild(rootCanvases[i].gameObject);
        }
        finally { inLayout = false; }
        layoutDirty = false;
        layoutStructure = world.StructureVersion;
    }

    /// <summary>Lays out one subtree at once.</summary>
    internal static void RebuildNow(GameObject root)
    {
        bool was = inLayout;
        inLayout = true;
        try { LayoutRebuilder.Rebuild(root); }
        finally { inLayout = was; }
    }

    static void SortCanvases()
    {
        rootCanvases.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.isActiveAndEnabled && !c.IsPendingDestroy && c.isRootCanvas) rootCanvases.Add(c);
        }
        for (int i = 1; i < rootCanvases.Count; i++)
        {
            var c = rootCanvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, rootCanvases[j])) { rootCanvases[j + 1] = rootCanvases[j]; j--; }
            rootCanvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.InstanceId < b.InstanceId;

    static void BuildDrawList()
    {
        SortCanvases();
        drawList.Clear();
        clips.Clear();
        for (int i = 0; i < rootCanvases.Count; i++)
            Walk(rootCanvases[i].gameObject, Matrix3x2.Identity, 1f, true, true, -1, i);
        drawListVersion++;
    }

    static void Walk(GameObject go, Matrix3x2 parentMatrix, float alpha, bool blocks, bool interactable, int clip, int canvasIndex)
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
                drawList.Add(new UiDrawItem(g, bounds, new Vector2(matrix.M11, matrix.M22), clip, g.raycastTarget && blocks, canvasIndex));
            }
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is RectMask m && m.enabled)
                {
                    var r = clip >= 0 ? Rect.Intersect(clips[clip], bounds) : bounds;
                    clips.Add(r);
                    clip = clips.Count - 1;
                    break;
                }
            }
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i].gameObject, matrix, alpha, blocks, interactable, clip, canvasIndex);
    }

    /// <summary>The top-most raycastable graphic under a UI-space point, honouring masks; null when none.</summary>
    public static Graphic? Raycast(Vector2 canvasPoint)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var item = drawList[i];
            if (!item.raycastable || !item.rect.Contains(canvasPoint)) continue;
            if (item.clip >= 0 && !clips[item.clip].Contains(canvasPoint)) continue;
            return item.graphic;
        }
        return null;
    }
}
