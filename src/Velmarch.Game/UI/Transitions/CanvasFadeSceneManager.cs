using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The scene-fade overlay: covers and uncovers with 0.5-s real-time fades of its <see cref="AnimFadeInOutUtility"/>.
/// Scene switching fades it around every load. There is exactly one, in the managers scene; the one created last is
/// the instance. On its first frame it uncovers.
/// </summary>
public sealed class CanvasFadeSceneManager : SceneTransOverlay
{
    public const float FadeSeconds = 0.5f;

    // An overlay first, so it cannot derive from Manager<T>; its slot works the same way.
    static readonly WorldLocal<CanvasFadeSceneManager> instance = new();

    public static CanvasFadeSceneManager? I => instance.Value;

    Label? fadeSceneText;
    Image? fadeSceneImage;

    public AnimFadeInOutUtility? animFadeInOutUtility;

    protected override Label? MessageLabel => fadeSceneText;

    protected override Image? ColourImage => fadeSceneImage;

    protected override void Awake()
    {
        instance.Value = this;
        fadeSceneText = GetComponentInChildren<Label>();
        fadeSceneImage = GetComponentInChildren<Image>();
        animFadeInOutUtility = GetComponent<AnimFadeInOutUtility>();
    }

    protected override void Start() => animFadeInOutUtility?.DoFadeOut(FadeSeconds);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    protected override void PlayFade(bool fadeIn)
    {
        if (animFadeInOutUtility is null) return;
        if (fadeIn) animFadeInOutUtility.DoFadeIn(FadeSeconds);
        else animFadeInOutUtility.DoFadeOut(FadeSeconds);
    }

    public void SceneTransAuto(Action? action, float delayBeforeAction, float delayAfterAction) =>
        StartTransition(Look.Black, action, Black, Color.white, null, delayBeforeAction, delayAfterAction);

    public void SceneTransAuto(Action? action, string textMessage, float delayBeforeAction, float delayAfterAction) =>
        StartTransition(Look.BlackWithMessage, action, Black, Color.white, textMessage, delayBeforeAction, delayAfterAction);

    public void SceneTransAuto(Action? action, Color color, float delayBeforeAction, float delayAfterAction) =>
        StartTransition(Look.Colour, action, color, Color.white, null, delayBeforeAction, delayAfterAction);

    public void SceneTransAuto(Action? action, Color color, Color textColor, string textMessage, float delayBeforeAction,
        float delayAfterAction) =>
        StartTransition(Look.ColourWithMessage, action, color, textColor, textMessage, delayBeforeAction, delayAfterAction);
}
