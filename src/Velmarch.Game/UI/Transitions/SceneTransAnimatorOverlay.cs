using Velmarch.Engine.Animation;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The interface manager's screen cover, driven by an animator with the states "Fade In" and "Fade Out" (0.5 s each, on
/// unscaled time). It sits on the manager's own object, so its animation steps stop with that object; whole transitions
/// are bound to no object. The gacha reveal flashes the screen white through it.
/// </summary>
public sealed class SceneTransAnimatorOverlay : SceneTransOverlay
{
    public const string FadeInState = "Fade In";
    public const string FadeOutState = "Fade Out";
    public const string HiddenState = "Hidden";
    public const float FadeSeconds = 0.5f;

    public Animator? sceneTransAnim;

    public Label? sceneTransMessageText;

    public Image? sceneTransColor;

    protected override Label? MessageLabel => sceneTransMessageText;

    protected override Image? ColourImage => sceneTransColor;

    protected override void PlayFade(bool fadeIn) => sceneTransAnim?.Play(fadeIn ? FadeInState : FadeOutState, 0, 0f);

    /// <summary>The overlay's states: hidden by default, a fade in that blocks input at once, a fade out that frees it at its end.</summary>
    public static AnimatorController BuildController()
    {
        var c = new AnimatorController("Scene Transition");
        c.AddState(HiddenState, new CanvasFadeClip { From = 0f, To = 0f, BlocksRaycastsAtStart = false, InteractableAtStart = false }, 0f);
        c.AddState(FadeInState, new CanvasFadeClip { From = 0f, To = 1f, BlocksRaycastsAtStart = true, InteractableAtEnd = true }, FadeSeconds);
        c.AddState(FadeOutState, new CanvasFadeClip { From = 1f, To = 0f, InteractableAtStart = false, BlocksRaycastsAtEnd = false },
            FadeSeconds, next: HiddenState);
        c.DefaultState = HiddenState;
        return c;
    }

    public void SceneTransAutoCor(Action? action, float delayBeforeAction, float delayAfterAction) =>
        StartTransition(Look.Black, action, Black, Color.white, null, delayBeforeAction, delayAfterAction);

    public void SceneTransAutoCor(Action? action, string textMessage, float delayBeforeAction, float delayAfterAction) =>
        StartTransition(Look.BlackWithMessage, action, Black, Color.white, textMessage, delayBeforeAction, delayAfterAction);

    public void SceneTransAutoCor(Action? action, Color color, float delayBeforeAction, float delayAfterAction) =>
        StartTransition(Look.Colour, action, color, Color.white, null, delayBeforeAction, delayAfterAction);

    public void SceneTransAutoCor(Action? action, Color color, Color textColor, string textMessage, float delayBeforeAction,
        float delayAfterAction) =>
        StartTransition(Look.ColourWithMessage, action, color, textColor, textMessage, delayBeforeAction, delayAfterAction);

    /// <summary>The transition routine, not started.</summary>
    public IEnumerator SceneTransAutoRoutine(Action? action, float delayBeforeAction, float delayAfterAction) =>
        TransitionRoutine(Look.Black, action, Black, Color.white, null, delayBeforeAction, delayAfterAction);

    public IEnumerator SceneTransAutoRoutine(Action? action, string textMessage, float delayBeforeAction, float delayAfterAction) =>
        TransitionRoutine(Look.BlackWithMessage, action, Black, Color.white, textMessage, delayBeforeAction, delayAfterAction);

    public IEnumerator SceneTransAutoRoutine(Action? action, Color color, float delayBeforeAction, float delayAfterAction) =>
        TransitionRoutine(Look.Colour, action, color, Color.white, null, delayBeforeAction, delayAfterAction);

    public IEnumerator SceneTransAutoRoutine(Action? action, Color color, Color textColor, string textMessage,
        float delayBeforeAction, float delayAfterAction) =>
        TransitionRoutine(Look.ColourWithMessage, action, color, textColor, textMessage, delayBeforeAction, delayAfterAction);
}
