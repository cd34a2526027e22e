/*
 * Holds per-object size overrides that LayoutUtility reads after the object's other layout
 * components, so a value of 0 or more replaces the largest size they report. Setters only store
 * the value and mark the layout dirty; the next rebuild applies it.
 */
namespace Velmarch.Engine.UI;

/// <summary>Overrides an object's layout sizes; a value below 0 leaves that size to the other components.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    /// <summary>
    /// 0 is a real override, so unset has to be negative. If a label prefers 120, preferredWidth 80
    /// gives 80, but minWidth 100 then raises the result to 100.
    /// </summary>
    float minWidthField = -1f, minHeightField = -1f, preferredWidthField = -1f, preferredHeightField = -1f;
    float flexibleWidthField = -1f, flexibleHeightField = -1f;
    bool ignoreLayoutField;

    /// <summary>
    /// LayoutUtility.TakesPart honours this only while the component is enabled.
    /// </summary>
    public bool ignoreLayout { get => ignoreLayoutField; set { ignoreLayoutField = value; UiSystem.MarkLayoutDirty(this); } }
    public float minWidth { get => minWidthField; set { minWidthField = value; UiSystem.MarkLayoutDirty(this); } }
    public float minHeight { get => minHeightField; set { minHeightField = value; UiSystem.MarkLayoutDirty(this); } }
    public float preferredWidth { get => preferredWidthField; set { preferredWidthField = value; UiSystem.MarkLayoutDirty(this); } }
    public float preferredHeight { get => preferredHeightField; set { preferredHeightField = value; UiSystem.MarkLayoutDirty(this); } }
    public float flexibleWidth { get => flexibleWidthField; set { flexibleWidthField = value; UiSystem.MarkLayoutDirty(this); } }
    public float flexibleHeight { get => flexibleHeightField; set { flexibleHeightField = value; UiSystem.MarkLayoutDirty(this); } }

    /// <summary>
    /// Nothing to compute, as the getters read the fields directly.
    /// </summary>
    public void CalculateLayoutInput(int axis) { }
    public float GetMinSize(int axis) => axis == 0 ? minWidthField : minHeightField;
    public float GetPreferredSize(int axis) => axis == 0 ? preferredWidthField : preferredHeightField;
    public float GetFlexibleSize(int axis) => axis == 0 ? flexibleWidthField : flexibleHeightField;

    /// <summary>
    /// Toggling the component changes which overrides count though no field changed, so sizes must
    /// be recomputed.
    /// </summary>
    protected internal override void OnEnable() => UiSystem.MarkLayoutDirty(this);
    protected internal override void OnDisable() => UiSystem.MarkLayoutDirty(this);
}
