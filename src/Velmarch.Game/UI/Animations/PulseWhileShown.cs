using Velmarch.Engine.Tweens;

namespace Velmarch;

/// <summary>
/// Pulses its object's scale between two sizes on real time while the object is shown (a claim waiting for its
/// press); hiding it stops the pulse and puts the scale back, so hidden controls cost nothing.
/// </summary>
public sealed class PulseWhileShown : Behaviour
{
    public Vector3 from = new(0.96f), to = new(1.06f);

    /// <summary>One way, in seconds.</summary>
    public float seconds = 0.5f;

    Tween? tween;

    protected override void OnEnable()
    {
        tween.Kill();
        transform.localScale = from;
        tween = transform.DoScale(to, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }

    protected override void OnDisable()
    {
        tween.Kill();
        tween = null;
        transform.localScale = Vector3.One;
    }
}
