using System.Numerics;

namespace Velmarch.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 centerField;
    Vector3 sizeField = Vector3.One;
    OrientedBox box;
    int boxVersion = -1;
    Transform? boxOf;

    public Vector3 center { get => centerField; set { centerField = value; boxOf = null; } }
    public Vector3 size { get => sizeField; set { sizeField = value; boxOf = null; } }

    // Kept until the object or one of its parents moves: a still collider costs nothing to look at.
    public override OrientedBox worldBox
    {
        get
        {
            var t = transform;
            if (ReferenceEquals(boxOf, t) && boxVersion == t.changeVersion) return box;
            var m = t.localToWorldMatrix;
            box = OrientedBox.FromLocal(centerField, sizeField, m);
            boxOf = t;
            boxVersion = t.changeVersion;
            return box;
        }
    }
}
