namespace Velmarch.Engine.UI;

/// <summary>Something with minimum, preferred and flexible sizes (per axis: 0 horizontal, 1 vertical).</summary>
public interface ILayoutElement
{
    /// <summary>Called bottom-up before the sizes of an axis are read (children are already computed).</summary>
    void CalculateLayoutInput(int axis);
    float GetMinSize(int axis);
    float GetPreferredSize(int axis);
    float GetFlexibleSize(int axis);
}

/// <summary>Something that sets rects: a layout group (its children) or a size fitter (its own rect).</summary>
public interface ILayoutController
{
    void SetLayout(int axis);
}

/// <summary>Reads the combined layout sizes of an object; a LayoutElement's values (0 or more) override the rest.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis, 0);
    public static float GetPreferredSize(RectTransform rt, int axis) => MathF.Max(Get(rt, axis, 0), Get(rt, axis, 1));
    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, axis, 2);

    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, 0);
    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, 1);

    static float Get(RectTransform rt, int axis, int which)
    {
        var list = rt.gameObject.components;
        float best = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement e || list[i] is LayoutElement || !Enabled(list[i])) continue;
            float v = which switch { 0 => e.GetMinSize(axis), 1 => e.GetPreferredSize(axis), _ => e.GetFlexibleSize(axis) };
            if (v > best) best = v;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not LayoutElement le || !le.enabled) continue;
            float v = which switch { 0 => le.GetMinSize(axis), 1 => le.GetPreferredSize(axis), _ => le.GetFlexibleSize(axis) };
            if (v >= 0f) best = v;
        }
        return best;
    }

    internal static bool Enabled(Component c) => c is not Behaviour b || (b.enabled && !b.IsDestroyed);

    /// <summary>Whether a layout group places this child: active, with a rect, and not opted out.</summary>
    internal static bool TakesPart(Transform child, out RectTransform rt)
    {
        rt = null!;
        var go = child.gameObject;
        if (!go.activeSelfField || go.IsPendingDestroy) return false;
        RectTransform? found = null;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is RectTransform r) found ??= r;
            else if (list[i] is LayoutElement le && le.enabled && le.ignoreLayout) return false;
        }
        if (found is null) return false;
        rt = found;
        return true;
    }
}

/// <summary>Runs layout over a subtree: per axis, sizes bottom-up, then rects top-down.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="rect"/>'s subtree at once.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        UiSystem.RebuildNow(rect.gameObject);
    }

    /// <summary>Marks the layout for a rebuild before the next event-system or layout phase.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => UiSystem.MarkLayoutDirty(rect);

    internal static void Rebuild(GameObject root)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            CalculateInputs(root, axis);
            SetLayouts(root, axis);
        }
    }

    static void CalculateInputs(GameObject go, int axis)
    {
        if (!go.activeSelfField) return;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) CalculateInputs(children[i].gameObject, axis);
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ILayoutElement e && LayoutUtility.Enabled(list[i])) e.CalculateLayoutInput(axis);
    }

    static void SetLayouts(GameObject go, int axis)
    {
        if (!go.activeSelfField) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ContentSizeFitter f && f.enabled) f.SetLayout(axis);
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ILayoutController c and not ContentSizeFitter && LayoutUtility.Enabled(list[i])) c.SetLayout(axis);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) SetLayouts(children[i].gameObject, axis);
    }
}
