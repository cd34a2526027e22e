using Velmarch.Engine.Tweens;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The toast's show-and-hide: each time it is enabled it slides in and fades in, stays, fades out and deactivates
/// its object, all on real time so a toast shown while the game is paused still goes away.
/// </summary>
public sealed class ToastAnimation : Behaviour
{
    public CanvasGroup? group;
    public RectTransform? card;
    public float fadeIn = 0.2f;
    public float stay = 1.6f;
    public float fadeOut = 0.35f;
    public float slide = 40f;

    Vector2 rest;
    bool restKnown;
    Sequence? running;

    /// <summary>The whole time a toast is visible.</summary>
    public float TotalDuration => fadeIn + stay + fadeOut;

    protected override void OnEnable()
    {
        running.Kill();
        if (group is null) return;
        if (card is not null && !restKnown) { rest = card.anchoredPosition; restKnown = true; }
        group.alpha = 0f;
        var seq = Tween.Sequence(this);
        seq.Append(group.DoFade(1f, fadeIn).SetEase(Ease.OutQuad));
        if (card is not null)
        {
            card.anchoredPosition = rest - new Vector2(0f, slide);
            seq.Join(card.DoAnchorPos(rest, fadeIn).SetEase(Ease.OutBack));
        }
        seq.AppendInterval(stay);
        seq.Append(group.DoFade(0f, fadeOut).SetEase(Ease.InQuad));
        seq.OnComplete(Hide);
        seq.SetRealTime();
        running = seq;
    }

    protected override void OnDisable() => running.Kill();

    void Hide()
    {
        running = null;
        gameObject.SetActive(false);
    }
}
