using System.Numerics;

namespace Velmarch.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.One;

    public override OrientedBox worldBox => OrientedBox.FromLocal(center, size, transform.localToWorldMatrix);
}
