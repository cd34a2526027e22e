/*
 * Builds tweens for UI components by handing Tween.To a getter and a setter over one property,
 * with the component as target. The start value is therefore read through the getter when the
 * tween first runs, not here.
 */
using System.Numerics;
using Velmarch.Engine.UI;

namespace Velmarch.Engine.Tweens;

/// <summary>Tweens of UI targets; the component is the target.</summary>
public static class UiTweens
{
    /// <summary>
    /// The alpha setter clamps to 0–1, so an overshooting ease that yields 1.1 is stored as 1.
    /// </summary>
    public static Tween<float> DoFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tween.To(group, () => group.alpha, v => group.alpha = v, endAlpha, duration);

    public static Tween<Vector2> DoAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(rect, () => rect.anchoredPosition, v => rect.anchoredPosition = v, endValue, duration);

    public static Tween<Vector2> DoSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(rect, () => rect.sizeDelta, v => rect.sizeDelta = v, endValue, duration);

    /// <summary>Changes the alpha and keeps the colour's RGB as it is at each step.</summary>
    public static Tween<float> DoFade(this Graphic graphic, float endAlpha, float duration) =>
        Tween.To(graphic, () => graphic.color.a, v => graphic.color = graphic.color.WithAlpha(v), endAlpha, duration);

    /// <summary>
    /// Writes the alpha as well, so if DoFade runs on the same graphic, the tween created later
    /// wins that channel.
    /// </summary>
    public static Tween<Color> DoColor(this Graphic graphic, Color endValue, float duration) =>
        Tween.To(graphic, () => graphic.color, v => graphic.color = v, endValue, duration);
}
