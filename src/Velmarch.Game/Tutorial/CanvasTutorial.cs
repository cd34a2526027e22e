using Velmarch.Engine.Tweens;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The focus frame of one tutorial object: each time it is shown, the highlight frame and its outline shrink from the
/// default rectangle onto the target one, on real time, and the tutorial's description then fades in beside it.
/// </summary>
public sealed class CanvasTutorial : Behaviour
{
    public RectTransform? targetFocusRectT;
    public RectTransform? defaultFocusRectT;
    public RectTransform? focusRectT;
    public RectTransform? focusRectOutlineT;
    public Label? tutorialText;
    public CanvasGroup? tutorialTextCanvasGroup;

    /// <summary>Seconds of the description's fade-in.</summary>
    public float fadeInSpeed = 0.3f;

    /// <summary>Seconds of the frame's move.</summary>
    public float shrinkSpeed = 0.35f;

    public EaseFunction shrinkEase = Ease.InExpo;

    /// <summary>The tutorial object on the same object, taken at creation.</summary>
    public TutorialObj? tutorialObj;

    protected override void Awake() => tutorialObj = GetComponent<TutorialObj>();

    protected override void OnEnable() => DoFocus();

    public void DoFocus()
    {
        // Shown again while it still moves: the running tweens stop, so that only one set drives the frame.
        Tween.KillTweensOf(focusRectT);
        Tween.KillTweensOf(focusRectOutlineT);
        Tween.KillTweensOf(tutorialTextCanvasGroup);
        ResetFocusRect();
        var manager = TutorialManager.I;
        if (manager is not null && Alive(manager))
        {
            manager.isDoingTutorialCanvasAnim = true;
            manager.isDoingTutorial = true;
        }
        if (targetFocusRectT is null) return;
        var position = targetFocusRectT.anchoredPosition;
        var size = targetFocusRectT.sizeDelta;
        if (focusRectOutlineT is not null)
        {
            focusRectOutlineT.DoAnchorPos(position, shrinkSpeed).SetEase(shrinkEase).SetRealTime();
            focusRectOutlineT.DoSizeDelta(size, shrinkSpeed).SetEase(shrinkEase).SetRealTime();
        }
        if (focusRectT is not null)
        {
            focusRectT.DoAnchorPos(position, shrinkSpeed).SetEase(shrinkEase).SetRealTime();
            focusRectT.DoSizeDelta(size, shrinkSpeed).SetEase(shrinkEase).SetRealTime().OnComplete(ShowText);
        }
        else ShowText();
    }

    /// <summary>The frame and its outline on the default rectangle.</summary>
    public void ResetFocusRect()
    {
        if (defaultFocusRectT is null) return;
        foreach (var rect in new[] { focusRectOutlineT, focusRectT })
        {
            if (rect is null) continue;
            rect.anchoredPosition = defaultFocusRectT.anchoredPosition;
            rect.sizeDelta = defaultFocusRectT.sizeDelta;
        }
    }

    void ShowText()
    {
        if (tutorialText is not null) tutorialText.text = tutorialObj?.tutorialSo?.descText.StringText ?? "";
        if (tutorialTextCanvasGroup is null)
        {
            EndAnimation();
            return;
        }
        tutorialTextCanvasGroup.alpha = 0f;
        tutorialTextCanvasGroup.DoFade(1f, fadeInSpeed).SetEase(Ease.Linear).SetRealTime().OnComplete(EndAnimation);
    }

    static void EndAnimation()
    {
        if (TutorialManager.I is { } manager && Alive(manager)) manager.isDoingTutorialCanvasAnim = false;
    }
}
