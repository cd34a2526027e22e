using System.Numerics;

namespace Velmarch.Engine.UI;

/// <summary>Nine places in a rect, for text and for children of a layout group.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Insets in canvas units.</summary>
public struct RectOffset
{
    public float left, right, top, bottom;

    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    public static RectOffset All(float v) => new(v, v, v, v);

    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;
}

/// <summary>Places active children that take part in layout; the group reports the total sizes of its children.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    RectOffset paddingField;
    TextAnchor alignmentField = TextAnchor.UpperLeft;
    readonly float[] totalMin = new float[2], totalPreferred = new float[2], totalFlexible = new float[2];

    public RectOffset padding { get => paddingField; set { paddingField = value; UiSystem.MarkLayoutDirty(); } }
    public TextAnchor childAlignment { get => alignmentField; set { alignmentField = value; UiSystem.MarkLayoutDirty(); } }

    public RectTransform rectTransform => UiSystem.EnsureRect(gameObject);

    public abstract void CalculateLayoutInput(int axis);
    public abstract void SetLayout(int axis);

    public float GetMinSize(int axis) => totalMin[axis];
    public float GetPreferredSize(int axis) => totalPreferred[axis];
    public float GetFlexibleSize(int axis) => totalFlexible[axis];

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = MathF.Max(min, preferred);
        totalFlexible[axis] = flexible;
    }

    /// <summary>0 for left or top, 0.5 for the centre, 1 for right or bottom.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)alignmentField % 3 * 0.5f : (int)alignmentField / 3 * 0.5f;

    protected float PaddingStart(int axis) => axis == 0 ? paddingField.left : paddingField.top;

    protected float PaddingTotal(int axis) => axis == 0 ? paddingField.horizontal : paddingField.vertical;

    /// <summary>Where content of the given size starts (from the left or top edge) under the child alignment.</summary>
    protected float StartOffset(int axis, float contentSize)
    {
        float available = Component(rectTransform.rect.size, axis);
        float surplus = available - contentSize - PaddingTotal(axis);
        return PaddingStart(axis) + surplus * AlignmentOnAxis(axis);
    }

    protected static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    protected internal override void Awake() => _ = rectTransform;
    protected internal override void OnEnable() => UiSystem.MarkLayoutDirty();
    protected internal override void OnDisable() => UiSystem.MarkLayoutDirty();
}

/// <summary>A row or a column of children, with spacing, alignment and optional control of the children's sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float spacingField;
    bool controlWidth, controlHeight, expandWidth, expandHeight;

    protected abstract bool IsVertical { get; }

    public float spacing { get => spacingField; set { spacingField = value; UiSystem.MarkLayoutDirty(); } }
    public bool childControlWidth { get => controlWidth; set { controlWidth = value; UiSystem.MarkLayoutDirty(); } }
    public bool childControlHeight { get => controlHeight; set { controlHeight = value; UiSystem.MarkLayoutDirty(); } }
    public bool childForceExpandWidth { get => expandWidth; set { expandWidth = value; UiSystem.MarkLayoutDirty(); } }
    public bool childForceExpandHeight { get => expandHeight; set { expandHeight = value; UiSystem.MarkLayoutDirty(); } }

    void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? controlWidth : controlHeight;
        bool expand = axis == 0 ? expandWidth : expandHeight;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = Component(child.rect.size, axis);
            flexible = 0f;
        }
        if (expand) flexible = MathF.Max(flexible, 1f);
    }

    public override void CalculateLayoutInput(int axis)
    {
        bool along = IsVertical ? axis == 1 : axis == 0;
        float pad = PaddingTotal(axis);
        float min = 0f, preferred = 0f, flexible = 0f;
        int n = 0;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.TakesPart(children[i], out var child)) continue;
            ChildSizes(child, axis, out float cMin, out float cPref, out float cFlex);
            if (along)
            {
                float gap = n > 0 ? spacingField : 0f;
                min += cMin + gap;
                preferred += cPref + gap;
                flexible += cFlex;
            }
            else
            {
                min = MathF.Max(min, cMin);
                preferred = MathF.Max(preferred, cPref);
                flexible = MathF.Max(flexible, cFlex);
            }
            n++;
        }
        SetTotals(axis, min + pad, preferred + pad, flexible);
    }

    public override void SetLayout(int axis)
    {
        bool along = IsVertical ? axis == 1 : axis == 0;
        bool control = axis == 0 ? controlWidth : controlHeight;
        float size = Component(rectTransform.rect.size, axis);
        float align = AlignmentOnAxis(axis);
        var children = transform.children;
        if (!along)
        {
            float inner = size - PaddingTotal(axis);
            for (int i = 0; i < children.Count; i++)
            {
                if (!LayoutUtility.TakesPart(children[i], out var child)) continue;
                ChildSizes(child, axis, out float cMin, out float cPref, out float cFlex);
                float required = Math.Clamp(inner, cMin, cFlex > 0f ? MathF.Max(cMin, size) : cPref);
                float start = StartOffset(axis, required);
                if (control) child.SetInsetAndSize(axis, start, required);
                else
                {
                    float own = Component(child.rect.size, axis);
                    child.SetInsetAndSize(axis, start + (required - own) * align, own);
                }
            }
            return;
        }

        float totalMinSize = GetMinSize(axis), totalPrefSize = GetPreferredSize(axis), totalFlex = GetFlexibleSize(axis);
        float pos = PaddingStart(axis);
        float flexMultiplier = 0f, lerp = 0f;
        float surplus = size - totalPrefSize;
        if (surplus > 0f)
        {
            if (totalFlex <= 0f) pos = StartOffset(axis, totalPrefSize - PaddingTotal(axis));
            else flexMultiplier = surplus / totalFlex;
        }
        if (totalMinSize != totalPrefSize) lerp = Math.Clamp((size - totalMinSize) / (totalPrefSize - totalMinSize), 0f, 1f);
        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.TakesPart(children[i], out var child)) continue;
            ChildSizes(child, axis, out float cMin, out float cPref, out float cFlex);
            float childSize = cMin + (cPref - cMin) * lerp + cFlex * flexMultiplier;
            if (control) child.SetInsetAndSize(axis, pos, childSize);
            else
            {
                float own = Component(child.rect.size, axis);
                child.SetInsetAndSize(axis, pos + (childSize - own) * align, own);
            }
            pos += childSize + spacingField;
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Children one below another, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>Children in cells of one size, filled row by row from the upper-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    Vector2 cellSizeField = new(100f, 100f);
    Vector2 spacingField;
    Constraint constraintField;
    int constraintCountField = 2;

    public Vector2 cellSize { get => cellSizeField; set { cellSizeField = value; UiSystem.MarkLayoutDirty(); } }
    public Vector2 spacing { get => spacingField; set { spacingField = value; UiSystem.MarkLayoutDirty(); } }
    public Constraint constraint { get => constraintField; set { constraintField = value; UiSystem.MarkLayoutDirty(); } }
    public int constraintCount { get => constraintCountField; set { constraintCountField = Math.Max(1, value); UiSystem.MarkLayoutDirty(); } }

    int CountChildren()
    {
        int n = 0;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) if (LayoutUtility.TakesPart(children[i], out _)) n++;
        return n;
    }

    void Grid(int n, out int cols, out int rows)
    {
        switch (constraintField)
        {
            case Constraint.FixedColumnCount:
                cols = constraintCountField;
                rows = Math.Max(1, (n + cols - 1) / cols);
                break;
            case Constraint.FixedRowCount:
                rows = constraintCountField;
                cols = Math.Max(1, (n + rows - 1) / rows);
                break;
            default:
                float width = rectTransform.rect.width - padding.horizontal;
                cols = Math.Max(1, (int)MathF.Floor((width + spacingField.X + 0.001f) / (cellSizeField.X + spacingField.X)));
                rows = Math.Max(1, (n + cols - 1) / cols);
                break;
        }
    }

    public override void CalculateLayoutInput(int axis)
    {
        int n = CountChildren();
        if (axis == 0)
        {
            int minCols, prefCols;
            if (constraintField == Constraint.FixedColumnCount) minCols = prefCols = constraintCountField;
            else if (constraintField == Constraint.FixedRowCount) minCols = prefCols = Math.Max(1, (n + constraintCountField - 1) / constraintCountField);
            else { minCols = 1; prefCols = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n))); }
            SetTotals(0, Span(minCols, 0), Span(prefCols, 0), 0f);
        }
        else
        {
            Grid(n, out _, out int rows);
            SetTotals(1, Span(rows, 1), Span(rows, 1), 0f);
        }
    }

    float Span(int count, int axis) =>
        PaddingTotal(axis) + count * Component(cellSizeField, axis) + Math.Max(0, count - 1) * Component(spacingField, axis);

    public override void SetLayout(int axis)
    {
        int n = CountChildren();
        Grid(n, out int cols, out int rows);
        int used = axis == 0 ? Math.Min(cols, Math.Max(n, 1)) : rows;
        float cell = Component(cellSizeField, axis), gap = Component(spacingField, axis);
        float start = StartOffset(axis, Span(used, axis) - PaddingTotal(axis));
        var children = transform.children;
        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.TakesPart(children[i], out var child)) continue;
            int cellIndex = axis == 0 ? index % cols : index / cols;
            child.SetInsetAndSize(axis, start + cellIndex * (cell + gap), cell);
            index++;
        }
    }
}
