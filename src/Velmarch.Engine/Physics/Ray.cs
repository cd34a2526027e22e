using System.Numerics;

namespace Velmarch.Engine.Physics;

/// <summary>A half-line from an origin along a direction, kept at unit length (zero stays zero and hits nothing).</summary>
public readonly struct Ray
{
    public readonly Vector3 origin;
    public readonly Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = Mathx.SafeNormalize(direction);
    }

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public override string ToString() => $"Ray({origin} → {direction})";
}
