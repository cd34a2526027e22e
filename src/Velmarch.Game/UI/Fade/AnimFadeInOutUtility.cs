using Velmarch.Engine.Tweens;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// Fades a canvas group in or out on real time and makes it block or pass pointer input: during any fade and after a
/// fade out it blocks nothing and is not interactable; only a completed fade in turns both on. Every fade starts from
/// its far end. The newest fade started on a group owns it: an older fade still running stops writing the alpha and
/// sets none of its end flags, but its callback and event still run at its own end, so overlapping fades never leave
/// an invisible blocker behind.
/// </summary>
public class AnimFadeInOutUtility : Behaviour
{
    /// <summary>Which fade owns each group; a fade writes only while it is the newest on its group.</summary>
    static readonly WorldLocal<Dictionary<CanvasGroup, object>> ownersOfWorld = new();

    static Dictionary<CanvasGroup, object> owners => ownersOfWorld.GetOrCreate(static () => new());

    /// <summary>Nothing raises it.</summary>
    public readonly GameEvent onEnable = new(nameof(onEnable));

    public readonly GameEvent onFinishFadeIn = new(nameof(onFinishFadeIn));

    public readonly GameEvent onFinishFadeOut = new(nameof(onFinishFadeOut));

    /// <summary>The group faded; when unset at creation, the one on this object.</summary>
    public CanvasGroup? canvasGroup;

    public bool doFadeInOnEnable = true;

    /// <summary>Seconds of the automatic fade in on enable.</summary>
    public float fadeDuration = 0.5f;

    protected override void Awake() => canvasGroup ??= GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        if (doFadeInOnEnable) DoFadeIn(fadeDuration);
    }

    public void DoFadeIn(float floatDuration) => DoFadeIn(floatDuration, null);

    public void DoFadeIn(float floatDuration, Action? onFinishFadeIn) => Fade(fadeIn: true, floatDuration, onFinishFadeIn);

    public void DoFadeOut(float floatDuration) => DoFadeOut(floatDuration, null);

    public void DoFadeOut(float floatDuration, Action? onFinishFadeOut) => Fade(fadeIn: false, floatDuration, onFinishFadeOut);

    /// <summary>Fades in; when it ends runs the callback, waits <paramref name="delayDur"/> s of real time, then fades out.</summary>
    public void DoCrossFade(float fadeInDur, Action? onFinishFadeIn, float delayDur, float fadeOutDur, Action? onFinishFadeOut)
    {
        Log.Info("do fade in");
        DoFadeIn(fadeInDur, () => StartCoroutine(ThenAfter(onFinishFadeIn, delayDur, () => DoFadeOut(fadeOutDur, onFinishFadeOut))));
    }

    /// <summary>Fades out; when it ends runs the callback, waits <paramref name="delayDur"/> s of real time, then fades in.</summary>
    public void DoCrossFadeReverse(float fadeOutDur, Action? onFinishFadeOut, float delayDur, float fadeInDur, Action? onFinishFadeIn)
    {
        Log.Info("do fade out");
        DoFadeOut(fadeOutDur, () => StartCoroutine(ThenAfter(onFinishFadeOut, delayDur, () => DoFadeIn(fadeInDur, onFinishFadeIn))));
    }

    /// <summary>Whether the newest fade on this utility's group is still running.</summary>
    public bool IsFading => canvasGroup is not null && owners.TryGetValue(canvasGroup, out var o) && o is Tween t && t.IsActive;

    static IEnumerator ThenAfter(Action? first, float delay, Action then)
    {
        first?.Invoke();
        yield return new WaitForSecondsRealtime(delay);
        then();
    }

    void Fade(bool fadeIn, float duration, Action? callback)
    {
        var group = canvasGroup;
        if (group is null || !Alive(group))
        {
            Log.Warning($"'{gameObject.name}' has no canvas group to fade; the fade and its callback are skipped.");
            return;
        }
        float from = fadeIn ? 0f : 1f, to = fadeIn ? 1f : 0f;
        group.alpha = from;
        group.blocksRaycasts = false;
        group.interactable = false;

        Tween<float>? tween = null;
        tween = Tween.To(group, () => from, v => { if (Owns(group, tween!)) group.alpha = v; }, to, duration)
            .SetEase(Ease.Linear)
            .SetRealTime()
            .OnComplete(() => Finished(group, tween!, fadeIn, callback));
        owners[group] = tween;
    }

    static bool Owns(CanvasGroup group, Tween tween) => owners.TryGetValue(group, out var o) && ReferenceEquals(o, tween);

    void Finished(CanvasGroup group, Tween tween, bool fadeIn, Action? callback)
    {
        if (Owns(group, tween))
        {
            owners.Remove(group);
            if (fadeIn)
            {
                group.blocksRaycasts = true;
                group.interactable = true;
            }
        }
        try { callback?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, "Fade callback"); }
        (fadeIn ? onFinishFadeIn : onFinishFadeOut).Invoke();
    }
}
