using Velmarch.Engine.Tweens;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// A meta game screen over the home screen: a full-window panel with a title bar, a close control and a content area.
/// It rises and fades in with the slide sound on real time (so it also opens over the paused run), and closing lowers
/// it away and hides it, leaving what lay below as it was. Opening an open screen changes nothing, so a screen opened
/// twice shows once. Build one with <see cref="MetaScreenFrame.Build"/>.
/// </summary>
public sealed class MetaScreen : Behaviour
{
    /// <summary>How far the panel rises while it opens, in canvas units.</summary>
    public const float Rise = 120f;

    public Label? titleText;

    /// <summary>The title bar and the content area: what rises.</summary>
    public RectTransform? panel;

    /// <summary>The screen's whole canvas, faded in and out.</summary>
    public CanvasGroup? group;

    /// <summary>Where a screen puts its own widgets (inside the scroll view when the frame scrolls).</summary>
    public RectTransform? content;

    /// <summary>The scroll view of a frame built to scroll; null otherwise.</summary>
    public ScrollRect? scroll;

    public Button? closeButton;

    public float openSeconds = 0.28f;
    public float closeSeconds = 0.18f;

    /// <summary>Raised as the screen opens, after it is shown: fill it from its manager here.</summary>
    public readonly GameEvent onOpen = new(nameof(onOpen));

    /// <summary>Raised as the screen starts to close (by its close control or Escape).</summary>
    public readonly GameEvent onClose = new(nameof(onClose));

    /// <summary>True from <see cref="Open"/> to <see cref="Close"/>, the rise included.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True while it rises or falls.</summary>
    public bool IsMoving => Tween.IsTweening(this);

    Action? hide, ready;

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        gameObject.SetActive(true);
        if (scroll is not null) scroll.verticalNormalizedPosition = 1f;
        PlaySlide();
        Move(0f, 1f, openSeconds, Ease.OutCubic, ready ??= () => SetInteractable(true));
        onOpen.Invoke();
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        onClose.Invoke();
        PlaySlide();
        Move(-Rise, 0f, closeSeconds, Ease.InQuad, hide ??= () => gameObject.SetActive(false));
    }

    void Move(float toY, float toAlpha, float seconds, EaseFunction ease, Action done)
    {
        Tween.KillTweensOf(this);
        SetInteractable(false);
        if (toAlpha > 0f)
        {
            if (group is not null) group.alpha = 0f;
            if (panel is not null) panel.anchoredPosition = new Vector2(0f, -Rise);
        }
        if (group is { } g) Tween.To(this, () => g.alpha, a => g.alpha = a, toAlpha, seconds).SetEase(ease).SetRealTime();
        Tween t = panel is { } p
            ? Tween.To(this, () => p.anchoredPosition, v => p.anchoredPosition = v, new Vector2(0f, toY), seconds)
            : Tween.To(this, () => 0f, _ => { }, 1f, seconds);
        t.SetEase(ease).SetRealTime().OnComplete(done);
    }

    void SetInteractable(bool on)
    {
        if (group is not null) group.interactable = on;
    }

    static void PlaySlide()
    {
        var audio = AudioManager.I;
        if (audio is not null && Alive(audio)) audio.audioSource?.PlayOneShot(audio.slideCanvasSfx, 0.5f);
    }
}
