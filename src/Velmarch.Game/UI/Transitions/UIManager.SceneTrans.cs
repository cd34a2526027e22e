/*
 * Gives callers of the interface manager one place to cover and uncover the screen, while the work
 * itself is done by the driver held in sceneTransOverlay. Each transition call passes its
 * arguments unchanged to the driver's overload of the same shape, going through TransOverlay,
 * which checks that the driver is still alive. That field has to be set first, for instance with
 * the result of SceneTransOverlayBuilder.AddAnimatorOverlay; until then a transition call only
 * logs a warning.
 */
using Velmarch.Engine.Animation;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>The interface manager's screen-cover transitions, driven by its animated overlay.</summary>
public sealed partial class UIManager
{
    /// <summary>The animated overlay's driver, on this object.</summary>
    public SceneTransAnimatorOverlay? sceneTransOverlay;

    /// <summary>
    /// Read straight from the field, without the liveness check or the warning of TransOverlay, so
    /// it is quietly null while no driver is set.
    /// </summary>
    public Animator? sceneTransAnim => sceneTransOverlay?.sceneTransAnim;

    public Label? sceneTransMessageText => sceneTransOverlay?.sceneTransMessageText;

    public Image? sceneTransColor => sceneTransOverlay?.sceneTransColor;

    SceneTransAnimatorOverlay? TransOverlay
    {
        get
        {
            // A destroyed driver can still be a non-null reference, so the null test alone is not
            // enough.
            if (sceneTransOverlay is { } o && Alive(o)) return o;
            Log.Warning("The interface manager has no scene-transition overlay.");
            return null;
        }
    }

    /// <summary>
    /// With no live driver the call stops after the warning and the action is not run, so don't
    /// rely on it for work that must happen regardless.
    /// </summary>
    public void SceneTransAutoCor(Action? action, float delayBeforeAction, float delayAfterAction) =>
        TransOverlay?.SceneTransAutoCor(action, delayBeforeAction, delayAfterAction);

    public void SceneTransAutoCor(Action? action, string textMessage, float delayBeforeAction, float delayAfterAction) =>
        TransOverlay?.SceneTransAutoCor(action, textMessage, delayBeforeAction, delayAfterAction);

    public void SceneTransAutoCor(Action? action, Color color, float delayBeforeAction, float delayAfterAction) =>
        TransOverlay?.SceneTransAutoCor(action, color, delayBeforeAction, delayAfterAction);

    public void SceneTransAutoCor(Action? action, Color color, Color textColor, string textMessage, float delayBeforeAction,
        float delayAfterAction) =>
        TransOverlay?.SceneTransAutoCor(action, color, textColor, textMessage, delayBeforeAction, delayAfterAction);

    /// <summary>
    /// Returns the driver's routine for the caller to run, or null when there is no live driver, so
    /// check the result before stepping through it.
    /// </summary>
    public IEnumerator? SceneTransAutoRoutine(Action? action, float delayBeforeAction, float delayAfterAction) =>
        TransOverlay?.SceneTransAutoRoutine(action, delayBeforeAction, delayAfterAction);

    public IEnumerator? SceneTransAutoRoutine(Action? action, string textMessage, float delayBeforeAction, float delayAfterAction) =>
        TransOverlay?.SceneTransAutoRoutine(action, textMessage, delayBeforeAction, delayAfterAction);

    public IEnumerator? SceneTransAutoRoutine(Action? action, Color color, float delayBeforeAction, float delayAfterAction) =>
        TransOverlay?.SceneTransAutoRoutine(action, color, delayBeforeAction, delayAfterAction);

    public IEnumerator? SceneTransAutoRoutine(Action? action, Color color, Color textColor, string textMessage,
        float delayBeforeAction, float delayAfterAction) =>
        TransOverlay?.SceneTransAutoRoutine(action, color, textColor, textMessage, delayBeforeAction, delayAfterAction);

    /// <summary>
    /// Without a live driver actionOnFinishFade is not called, so code waiting on it would not
    /// continue.
    /// </summary>
    public void FadeSceneTrans(bool fadeIn, Action? actionOnFinishFade) => TransOverlay?.FadeSceneTrans(fadeIn, actionOnFinishFade);

    public void FadeSceneTrans(bool fadeIn, Color color, Action? actionOnFinishFade) =>
        TransOverlay?.FadeSceneTrans(fadeIn, color, actionOnFinishFade);

    public void FadeSceneTrans(bool fadeIn, Color color, Color textColor, string textMessage, Action? actionOnFinishFade) =>
        TransOverlay?.FadeSceneTrans(fadeIn, color, textColor, textMessage, actionOnFinishFade);

    public void FadeSceneTrans(bool fadeIn, string textMessage, Action? actionOnFinishFade) =>
        TransOverlay?.FadeSceneTrans(fadeIn, textMessage, actionOnFinishFade);
}
