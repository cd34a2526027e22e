using Velmarch.Engine.Animation;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>Builds the screen covers: the scene-fade overlay and the interface manager's animated overlay.</summary>
public static class SceneTransOverlayBuilder
{
    /// <summary>The covers draw above every other canvas of the game (the test advertisement still draws above them).</summary>
    public const int FadeOverlayOrder = UiKit.OverlayOrder + 50;
    public const int AnimatorOverlayOrder = UiKit.OverlayOrder + 40;

    /// <summary>The resting colour of the scene-fade overlay: the deep blue-violet of the game's panels.</summary>
    public static readonly Color RestingColour = UiKit.PanelInner;

    /// <summary>
    /// The scene-fade overlay: a full-screen cover with a message label, its canvas group and fade utility (no fade in
    /// on enable, so it never competes with the start-up fades). It starts opaque, so the first frame is covered.
    /// </summary>
    public static CanvasFadeSceneManager BuildFadeOverlay()
    {
        var canvas = UiKit.Canvas("Scene Fade Overlay", FadeOverlayOrder);
        var go = canvas.gameObject;
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = 1f;
        group.blocksRaycasts = true;
        var fade = go.AddComponent<AnimFadeInOutUtility>();
        fade.doFadeInOnEnable = false;
        fade.canvasGroup = group;
        BuildCover(canvas, RestingColour);
        return go.AddComponent<CanvasFadeSceneManager>();
    }

    /// <summary>
    /// Puts the animated overlay's driver on <paramref name="owner"/> (the interface manager's object, so its animation
    /// steps stop with that object) and builds its cover as a canvas of its own below it.
    /// </summary>
    public static SceneTransAnimatorOverlay AddAnimatorOverlay(GameObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var canvas = UiKit.Canvas("Scene Transition Overlay", AnimatorOverlayOrder, owner.transform);
        var go = canvas.gameObject;
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        var animator = go.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.Unscaled;
        animator.controller = SceneTransAnimatorOverlay.BuildController();
        var (image, label) = BuildCover(canvas, SceneTransOverlay.Black);

        var overlay = owner.AddComponent<SceneTransAnimatorOverlay>();
        overlay.sceneTransAnim = animator;
        overlay.sceneTransColor = image;
        overlay.sceneTransMessageText = label;
        return overlay;
    }

    /// <summary>
    /// A full-screen colour image (the first image under the canvas) and a centred message, active but empty, so the
    /// overlay finds it at creation and shows nothing until a look sets it.
    /// </summary>
    static (Image image, Label label) BuildCover(Canvas canvas, Color colour)
    {
        var image = Ui.Rect(canvas, Vector2.Zero, colour, "Cover");
        image.rectTransform.Stretch();
        image.raycastTarget = true;

        var label = UiKit.Label(canvas, "", UiKit.Heading, size: new Vector2(1600f, 300f), name: "Message");
        label.outline = true;
        label.wordWrap = true;
        return (image, label);
    }
}
