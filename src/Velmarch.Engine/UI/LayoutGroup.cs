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

    public RectOffset padding { get => paddingField; set { paddingField = value; UiSystem.MarkLayoutDirty(this); } }
    public TextAnchor childAlignment { get => alignmentField; set { alignmentField = value; UiSystem.MarkLayoutDirty(this); } }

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
    protected internal override void OnEnable() => UiSystem.MarkLayoutDirty(this);
    protected internal override void OnDisable() => UiSystem.MarkLayoutDirty(this);
}
