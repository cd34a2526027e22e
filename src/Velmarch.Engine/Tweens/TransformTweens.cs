using System.Numerics;

namespace Velmarch.Engine.Tweens;

/// <summary>Tweens of a transform's local pose; the transform is the target.</summary>
public static class TransformTweens
{
    public static Tween<Vector3> DoScale(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(t, () => t.localScale, v => t.localScale = v, endValue, duration);

    /// <summary>A uniform scale.</summary>
    public static Tween<Vector3> DoScale(this Transform t, float endValue, float duration) =>
        t.DoScale(new Vector3(endValue), duration);

    public static Tween<Vector3> DoLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(t, () => t.localPosition, v => t.localPosition = v, endValue, duration);

    public static Tween<Vector3> DoMove(this Transform t, Vector3 endValue, float duration) =>
        Tween.To(t, () => t.position, v => t.position = v, endValue, duration);

    /// <summary>Turns to a local rotation along the shortest path.</summary>
    public static Tween<Quaternion> DoLocalRotate(this Transform t, Quaternion endValue, float duration) =>
        Tween.To(t, () => t.localRotation, v => t.localRotation = v, endValue, duration);

    /// <summary>Euler angles in degrees (Z, then X, then Y), converted to a rotation first; the shortest path is taken.</summary>
    public static Tween<Quaternion> DoLocalRotate(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.DoLocalRotate(Mathx.Euler(eulerDegrees), duration);
}
