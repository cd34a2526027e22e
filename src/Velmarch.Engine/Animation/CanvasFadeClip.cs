using Velmarch.Engine.UI;

namespace Velmarch.Engine.Animation;

/// <summary>
/// Fades the object's canvas group from one alpha to another, and can switch its raycast blocking and interactable
/// flags when the state starts and when it ends (an overlay's "Fade In" and "Fade Out").
/// </summary>
public sealed class CanvasFadeClip : AnimationClip
{
    public float From { get; set; }
    public float To { get; set; } = 1f;
    public Tweens.EaseFunction Ease { get; set; } = Tweens.Ease.Linear;
    public bool? BlocksRaycastsAtStart { get; set; }
    public bool? BlocksRaycastsAtEnd { get; set; }
    public bool? InteractableAtStart { get; set; }
    public bool? InteractableAtEnd { get; set; }

    public override PoseChannels Channels => PoseChannels.Alpha;

    public override void Sample(float u, float length, Animator animator, ref Pose pose) =>
        pose.Alpha = From + (To - From) * Ease(u);

    protected internal override void OnEnter(Animator animator) =>
        Switch(animator.CanvasGroup, BlocksRaycastsAtStart, InteractableAtStart);

    protected internal override void OnEnd(Animator animator) =>
        Switch(animator.CanvasGroup, BlocksRaycastsAtEnd, InteractableAtEnd);

    static void Switch(CanvasGroup? group, bool? blocks, bool? interactable)
    {
        if (group is null) return;
        if (blocks is { } b) group.blocksRaycasts = b;
        if (interactable is { } i) group.interactable = i;
    }
}
