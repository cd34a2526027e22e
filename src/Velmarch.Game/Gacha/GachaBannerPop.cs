using Velmarch.Engine.Tweens;

namespace Velmarch;

/// <summary>The banner settles in with a small bounce whenever it is shown (the screen shows it again for each banner).</summary>
public sealed class GachaBannerPop : Behaviour
{
    public float fromScale = 0.94f;
    public float seconds = 0.25f;

    protected override void OnEnable()
    {
        Tween.KillTweensOf(this);
        transform.localScale = new Vector3(fromScale, fromScale, 1f);
        Tween.To(this, () => transform.localScale.X, s => transform.localScale = new Vector3(s, s, 1f), 1f, seconds)
            .SetEase(Ease.OutBack).SetRealTime();
    }
}
