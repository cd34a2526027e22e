/*
 * Resizes its own rect to fit its content, one axis per SetLayout call. Changing a fit mode,
 * enabling or disabling only marks the layout dirty; the size is written when SetLayout runs.
 */
namespace Velmarch.Engine.UI;

/// <summary>Sets its own rect's size per axis to the preferred (or minimum) size of its content.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    /// <summary>
    /// Both start as Unconstrained, the enum's zero value, so a new fitter leaves the size alone
    /// until a mode is set.
    /// </summary>
    FitMode horizontal, vertical;

    public FitMode horizontalFit { get => horizontal; set { horizontal = value; UiSystem.MarkLayoutDirty(this); } }
    public FitMode verticalFit { get => vertical; set { vertical = value; UiSystem.MarkLayoutDirty(this); } }

    public void SetLayout(int axis)
    {
        // Axis 0 is horizontal and any other value is read as vertical.
        var mode = axis == 0 ? horizontal : vertical;
        if (mode == FitMode.Unconstrained) return;
        var rt = UiSystem.EnsureRect(gameObject);
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    protected internal override void OnEnable() => UiSystem.MarkLayoutDirty(this);
    protected internal override void OnDisable() => UiSystem.MarkLayoutDirty(this);
}
