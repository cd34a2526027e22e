using System.Numerics;

namespace Velmarch.Engine.Tweens;

/// <summary>A tween of a float, Vector2, Vector3, Color or Quaternion through a getter and a setter. Values are never rounded.</summary>
public sealed class Tween<T> : Tween where T : struct
{
    static readonly Func<T, T, float, T> lerp = TweenMath.LerpFor<T>();

    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly T end;
    T start;

    internal Tween(Func<T> getter, Action<T> setter, T end)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
    }

    /// <summary>The value read at the first evaluation after the delay.</summary>
    public T StartValue => start;

    public T EndValue => end;

    internal override void CaptureStart() => start = getter();

    internal override void Apply(bool forward, float k) => setter(forward ? lerp(start, end, k) : lerp(end, start, k));

    internal override void SetExact(bool atEnd) => setter(atEnd ? end : start);
}

/// <summary>Unclamped interpolation per value type, so overshooting eases overshoot.</summary>
internal static class TweenMath
{
    internal static Func<T, T, float, T> LerpFor<T>()
    {
        object f;
        if (typeof(T) == typeof(float)) f = (Func<float, float, float, float>)(static (a, b, t) => a + (b - a) * t);
        else if (typeof(T) == typeof(Vector2)) f = (Func<Vector2, Vector2, float, Vector2>)(static (a, b, t) => a + (b - a) * t);
        else if (typeof(T) == typeof(Vector3)) f = (Func<Vector3, Vector3, float, Vector3>)(static (a, b, t) => a + (b - a) * t);
        else if (typeof(T) == typeof(Color)) f = (Func<Color, Color, float, Color>)Color.LerpUnclamped;
        else if (typeof(T) == typeof(Quaternion)) f = (Func<Quaternion, Quaternion, float, Quaternion>)ShortestSlerp;
        else throw new NotSupportedException($"Tweens of {typeof(T).Name} are not supported.");
        return (Func<T, T, float, T>)f;
    }

    /// <summary>Spherical interpolation along the shorter arc; t outside [0, 1] extrapolates along the same arc.</summary>
    internal static Quaternion ShortestSlerp(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    }
}
