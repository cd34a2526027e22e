using Velmarch.Engine.Animation;

namespace Velmarch;

/// <summary>Simple calls into a character's animator: the attack loop switch and cross-fades to attack and idle.</summary>
public class BaseCharAnimator : Behaviour
{
    Animator? animator;

    /// <summary>The animator found at creation, on this object or an active child.</summary>
    public Animator? Animator => animator;

    protected override void Awake() => animator = GetComponentInChildren<Animator>();

    public void SetAttackLoopBool(bool enable) => animator?.SetBool("Attack Loop", enable);

    public void ChangeToAttackAnim() => CrossFadeTo("Attack");

    public void ChangeToIdleAnim() => CrossFadeTo("Idle");

    // The blend lasts a tenth of the target state's own length.
    void CrossFadeTo(string state)
    {
        if (animator is null || !Alive(animator)) return;
        float length = animator.controller?.Find(state)?.Length ?? 0f;
        animator.CrossFade(state, 0.1f * length);
    }
}
