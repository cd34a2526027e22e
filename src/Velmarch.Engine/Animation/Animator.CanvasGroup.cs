using Velmarch.Engine.UI;

namespace Velmarch.Engine.Animation;

/// <summary>The alpha of clips goes to the canvas group on the animator's object; alpha is absolute, never an offset.</summary>
public sealed partial class Animator
{
    CanvasGroup? canvasGroup;

    /// <summary>The canvas group on this object that alpha clips drive (null when there is none).</summary>
    public CanvasGroup? CanvasGroup
    {
        get
        {
            if (canvasGroup is null || canvasGroup.IsDestroyed) canvasGroup = GetComponent<CanvasGroup>();
            return canvasGroup;
        }
    }

    partial void ApplyAlphaTarget(float alpha, bool driven)
    {
        if (!driven) return;
        var group = CanvasGroup;
        if (group is not null) group.alpha = alpha;
    }
}
