using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// A screen cover that lets a caller change what lies behind it: cover, wait, run the action, wait, uncover. Four looks:
/// plain black, a colour, a colour with a message in a text colour, and black with a message (which waits one more
/// second before and after the action and keeps its message while uncovering). Every wait runs on real time, so a
/// transition started or running while the game is paused still uncovers. Subclasses say how the cover animates.
/// </summary>
public abstract class SceneTransOverlay : Behaviour
{
    public static readonly Color Black = new(0f, 0f, 0f, 1f);

    /// <summary>How long a cover or uncover step waits before its finish action.</summary>
    public const float StepWait = 1f;

    /// <summary>The message on the overlay (rich text); hidden unless a look shows it.</summary>
    protected abstract Label? MessageLabel { get; }

    /// <summary>The image that gives the overlay its colour.</summary>
    protected abstract Image? ColourImage { get; }

    /// <summary>Starts the cover (true) or uncover (false) animation.</summary>
    protected abstract void PlayFade(bool fadeIn);

    // ---- single steps: set the look, then animate ----

    public void FadeSceneTrans(bool fadeIn, Action? actionOnFinishFade)
    {
        SetLook(Black, showMessage: false);
        FadeSceneTransLogic(fadeIn, actionOnFinishFade);
    }

    public void FadeSceneTrans(bool fadeIn, Color color, Action? actionOnFinishFade)
    {
        SetLook(color, showMessage: false);
        FadeSceneTransLogic(fadeIn, actionOnFinishFade);
    }

    public void FadeSceneTrans(bool fadeIn, Color color, Color textColor, string textMessage, Action? actionOnFinishFade)
    {
        SetLook(color, showMessage: true, textMessage, textColor);
        FadeSceneTransLogic(fadeIn, actionOnFinishFade);
    }

    /// <summary>Black with a message; the message keeps whatever text colour it last had.</summary>
    public void FadeSceneTrans(bool fadeIn, string textMessage, Action? actionOnFinishFade)
    {
        SetLook(Black, showMessage: true, textMessage);
        FadeSceneTransLogic(fadeIn, actionOnFinishFade);
    }

    void SetLook(Color colour, bool showMessage, string? message = null, Color? textColour = null)
    {
        if (ColourImage is { } image) image.color = colour;
        var label = MessageLabel;
        if (label is null) return;
        label.gameObject.SetActive(showMessage);
        if (!showMessage) return;
        label.text = message ?? "";
        if (textColour is { } c) label.color = c;
    }

    /// <summary>Animates, waits one second of real time, then runs the finish action; bound to this object.</summary>
    void FadeSceneTransLogic(bool fadeIn, Action? actionOnFinishFade) =>
        Tasks.Run(FadeLogicRoutine(fadeIn, actionOnFinishFade), gameObject);

    IEnumerator FadeLogicRoutine(bool fadeIn, Action? actionOnFinishFade)
    {
        PlayFade(fadeIn);
        yield return new WaitForSecondsRealtime(StepWait);
        actionOnFinishFade?.Invoke();
    }

    // ---- whole transitions ----

    protected enum Look { Black, BlackWithMessage, Colour, ColourWithMessage }

    /// <summary>Starts a transition as a task bound to no object: it is not cancelled when the overlay goes away.</summary>
    protected TaskHandle StartTransition(Look look, Action? action, Color color, Color textColor, string? textMessage,
        float delayBeforeAction, float delayAfterAction) =>
        Tasks.Run(TransitionRoutine(look, action, color, textColor, textMessage, delayBeforeAction, delayAfterAction));

    protected IEnumerator TransitionRoutine(Look look, Action? action, Color color, Color textColor, string? textMessage,
        float delayBeforeAction, float delayAfterAction)
    {
        float extra = look == Look.BlackWithMessage ? 1f : 0f;
        switch (look)
        {
            case Look.Black: FadeSceneTrans(true, null); break;
            case Look.Colour: FadeSceneTrans(true, color, null); break;
            case Look.ColourWithMessage: FadeSceneTrans(true, color, textColor, textMessage ?? "", null); break;
            default: FadeSceneTrans(true, textMessage ?? "", null); break;
        }

        yield return new WaitForSecondsRealtime(StepWait + Math.Max(0f, delayBeforeAction) + extra);

        if (action is not null)
        {
            // A failing action must not leave the screen covered.
            try { action(); }
            catch (Exception ex) { Log.Exception(ex, "Scene transition action"); }
        }

        float after = Math.Max(0f, delayAfterAction) + extra;
        if (after > 0f) yield return new WaitForSecondsRealtime(after);

        switch (look)
        {
            case Look.Black: FadeSceneTrans(false, null); break;
            case Look.Colour:
            case Look.ColourWithMessage: FadeSceneTrans(false, color, null); break;
            default: FadeSceneTrans(false, textMessage ?? "", null); break;
        }
    }
}
