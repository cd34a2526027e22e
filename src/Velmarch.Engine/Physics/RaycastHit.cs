using System.Numerics;

namespace Velmarch.Engine.Physics;

/// <summary>Where a ray met a collider: the collider, the point in world space and the distance from the ray's origin.</summary>
public readonly struct RaycastHit
{
    public readonly Collider collider;
    public readonly Vector3 point;
    public readonly float distance;

    public RaycastHit(Collider collider, Vector3 point, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.distance = distance;
    }

    public Transform transform => collider.transform;

    public GameObject gameObject => collider.gameObject;

    public override string ToString() => $"RaycastHit({collider?.gameObject.name}, {distance})";
}
