/*
 * Builds the pulse from single scale tweens, each leg's completion starting the opposite one; only
 * the running leg is kept, so killing it ends the chain.
 */
using Velmarch.Engine.Tweens;

namespace Velmarch;

/// <summary>Pulses a scale between <see cref="popInScale"/> and <see cref="popOutScale"/> without end, from each enable.</summary>
public sealed class AnimPopLoop : Behaviour
{
    /// <summary>
    /// A duration, not a rate: a larger value makes the growing leg slower.
    /// </summary>
    public float popOutSpeed = 0.5f;
    public float popInSpeed = 0.5f;
    public Vector3 popOutScale = new(1.2f);
    public Vector3 popInScale = new(0.9f);
    public Transform? transformToPop;
    public bool useUnscaledTime;

    Tween? tween;
    Action? popOut, popIn;

    public Transform GetTransform() => transformToPop is not null && Alive(transformToPop) ? transformToPop : transform;

    protected override void OnEnable()
    {
        // A leg left from an earlier enable would otherwise keep chaining beside the new one.
        tween.Kill();
        GetTransform().localScale = popInScale;
        PopOut();
    }

    /// <summary>Stops the pulse where it is.</summary>
    public void StopTween() => tween.Kill();

    void PopOut() => Run(popOutScale, popOutSpeed, popIn ??= PopIn);

    void PopIn() => Run(popInScale, popInSpeed, popOut ??= PopOut);

    /// <summary>
    /// Looks the target up afresh for each leg.
    /// </summary>
    void Run(Vector3 to, float duration, Action next) =>
        tween = GetTransform().DoScale(to, duration).SetEase(Ease.Linear).SetRealTime(useUnscaledTime).OnComplete(next);
}
