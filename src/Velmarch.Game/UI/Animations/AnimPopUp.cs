using Velmarch.Engine.Tweens;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// Pops its object in (from nothing, past full size, back to rest) whenever it is shown, and out on request, with the
/// popup sound, on real time. Its canvas group takes no input while a pop runs.
/// </summary>
public sealed class AnimPopUp : Behaviour
{
    public bool DoPopInOnEnable = true;
    public Vector3 startingScale = Vector3.Zero;
    public Vector3 popScale = new(1.2f);
    public Vector3 finalScale = Vector3.One;
    public float popUpSpeedIn = 0.1f;
    public float popFinalSpeedIn = 0.3f;
    public float popUpSpeedOut = 0.3f;
    public float popFinalSpeedOut = 0.1f;
    public CanvasGroup? canvasGroup;

    public readonly GameEvent onEnable = new(nameof(onEnable));
    public readonly GameEvent onFinishPopupIn = new(nameof(onFinishPopupIn));
    public readonly GameEvent onFinishPopupOut = new(nameof(onFinishPopupOut));

    Action? finishIn, finishOut;
    Sequence? popOut;

    protected override void Awake() => canvasGroup = GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        onEnable.Invoke();
        if (DoPopInOnEnable) DoPopIn();
    }

    public void DoPopIn()
    {
        finishIn ??= FinishIn;
        Pop(startingScale, finalScale, popUpSpeedIn, popFinalSpeedIn, finishIn);
    }

    /// <summary>Pops to nothing; the object stays active (listeners of <see cref="onFinishPopupOut"/> hide it).</summary>
    public void DoPopOut()
    {
        finishOut ??= FinishOut;
        popOut = Pop(finalScale, startingScale, popUpSpeedOut, popFinalSpeedOut, finishOut);
    }

    /// <summary>Calls off a pop-out still running (its end, which hides the popup, never comes) and pops in again.</summary>
    public void PopInAgain()
    {
        popOut.Kill();
        popOut = null;
        DoPopIn();
    }

    /// <summary>Whether a pop-out runs, so its end is still to come.</summary>
    public bool IsPoppingOut => popOut is { IsActive: true };

    /// <summary>Scales the canvas group's object (this object without a group) to <see cref="popScale"/>.</summary>
    public void DoScaleBigger(float speed) => ScaleTarget.DoScale(popScale, speed).SetEase(Ease.Linear).SetRealTime();

    public void DoScaleSmaller(float speed) => ScaleTarget.DoScale(startingScale, speed).SetEase(Ease.Linear).SetRealTime();

    Transform ScaleTarget => canvasGroup is not null && Alive(canvasGroup) ? canvasGroup.transform : transform;

    Sequence Pop(Vector3 from, Vector3 to, float first, float second, Action finish)
    {
        var audio = AudioManager.I;
        if (audio is not null && Alive(audio)) audio.audioSource?.PlayOneShot(audio.openPopUpSfx);
        SetInteractable(false);
        transform.localScale = from;
        var sequence = Tween.Sequence(transform);
        sequence.Append(transform.DoScale(popScale, first).SetEase(Ease.Linear))
            .Append(transform.DoScale(to, second).SetEase(Ease.Linear))
            .OnComplete(finish)
            .SetRealTime();
        return sequence;
    }

    void SetInteractable(bool on)
    {
        if (canvasGroup is not null && Alive(canvasGroup)) canvasGroup.interactable = on;
    }

    void FinishIn()
    {
        SetInteractable(true);
        onFinishPopupIn.Invoke();
    }

    void FinishOut()
    {
        popOut = null;
        SetInteractable(true);
        onFinishPopupOut.Invoke();
    }
}
