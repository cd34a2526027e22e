/*
 * Lays children out in a line along one axis and aligns them separately across it.
 * CalculateLayoutInput combines the sizes from ChildSizes into the group's totals, and SetLayout
 * reads those totals back to share out the real size, so for each axis the calculation has to come
 * first. Both go through the children with the same TakesPart test and the same ChildSizes, which
 * keeps the shares consistent with the totals. The subclasses only choose which axis is the
 * stacking one.
 */
namespace Velmarch.Engine.UI;

/// <summary>A row or a column of children, with spacing, alignment and optional control of the children's sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float spacingField;
    bool controlWidth, controlHeight, expandWidth, expandHeight;

    protected abstract bool IsVertical { get; }

    public float spacing { get => spacingField; set { spacingField = value; UiSystem.MarkLayoutDirty(this); } }
    public bool childControlWidth { get => controlWidth; set { controlWidth = value; UiSystem.MarkLayoutDirty(this); } }
    public bool childControlHeight { get => controlHeight; set { controlHeight = value; UiSystem.MarkLayoutDirty(this); } }
    public bool childForceExpandWidth { get => expandWidth; set { expandWidth = value; UiSystem.MarkLayoutDirty(this); } }
    public bool childForceExpandHeight { get => expandHeight; set { expandHeight = value; UiSystem.MarkLayoutDirty(this); } }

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
            // A child whose size is not controlled is rigid: its current size serves as both
            // minimum and preferred.
            min = preferred = Component(child.rect.size, axis);
            flexible = 0f;
        }
        // Force-expand gives even a rigid child a share of the surplus; its slot grows, while
        // SetLayout keeps the child's own size within it.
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
            // Sizes add up along the stacking axis and the largest child decides across it:
            // preferred sizes 80 and 120 with spacing 10 and padding 20 give 230 along and 140
            // across.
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
                // With 200 inside the padding, a child of minimum 50 and preferred 120 gets 120,
                // or the full 200 if flexible; with only 30 inside it still gets 50 and overflows.
                // Math.Clamp throws when the lower bound exceeds the upper, so the preferred size
                // must not be below the minimum.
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
        // The totals already include padding and spacing, so they compare directly with the full
        // rect size.
        float surplus = size - totalPrefSize;
        if (surplus > 0f)
        {
            // Alignment matters for the line as a whole only when nothing flexible absorbs the
            // surplus. Otherwise a size of 400 against a preferred 300 and total flex 2 gives 50
            // per unit of flex.
            if (totalFlex <= 0f) pos = StartOffset(axis, totalPrefSize - PaddingTotal(axis));
            else flexMultiplier = surplus / totalFlex;
        }
        // Below the preferred total, all children move from minimum towards preferred by the same
        // fraction: totals of 100 and 300 in a size of 200 give 0.5. The check avoids dividing by
        // zero when the totals are equal.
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
                // The child keeps its size and is aligned within its slot: 100 wide in a slot of
                // 150 at align 0.5 is shifted by 25.
                child.SetInsetAndSize(axis, pos + (childSize - own) * align, own);
            }
            // Advances by the slot and not by the child's own size, so the space given to an
            // expanded rigid child stays reserved.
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
