using System.Numerics;

namespace Velmarch.Engine.Physics;

/// <summary>
/// A box in world space: a centre, three unit edge directions and the half length along each.
/// Under a sheared parent transform the directions need not be perpendicular; the tests below
/// treat the shape exactly as the parallelepiped it then is.
/// </summary>
public readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 AxisX, AxisY, AxisZ;
    public readonly Vector3 HalfExtents;

    /// <summary>The edges run along the world axes (no turn anywhere above the box).</summary>
    public readonly bool AxisAligned;

    public OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        Center = center;
        AxisX = axisX; AxisY = axisY; AxisZ = axisZ;
        HalfExtents = Vector3.Abs(halfExtents);
        AxisAligned = axisX == Vector3.UnitX && axisY == Vector3.UnitY && axisZ == Vector3.UnitZ;
    }

    /// <summary>An axis-aligned box.</summary>
    public static OrientedBox FromCenterSize(Vector3 center, Vector3 size) =>
        new(center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, size * 0.5f);

    /// <summary>
    /// The world box of a local box (centre and size) under a local-to-world matrix in the row-vector
    /// convention of System.Numerics (rows 1–3 are the images of the local axes, row 4 the translation).
    /// An axis squashed to nothing by a zero scale keeps a direction, so the box stays flat but valid.
    /// </summary>
    public static OrientedBox FromLocal(Vector3 localCenter, Vector3 localSize, in Matrix4x4 localToWorld)
    {
        var ex = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13);
        var ey = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23);
        var ez = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33);
        float lx = ex.Length(), ly = ey.Length(), lz = ez.Length();
        const float tiny = 1e-10f;
        Vector3 dx = lx > tiny ? ex / lx : Vector3.Zero;
        Vector3 dy = ly > tiny ? ey / ly : Vector3.Zero;
        Vector3 dz = lz > tiny ? ez / lz : Vector3.Zero;
        RepairAxes(ref dx, ref dy, ref dz);
        Vector3 half = Vector3.Abs(localSize) * 0.5f * new Vector3(lx, ly, lz);
        return new OrientedBox(Vector3.Transform(localCenter, localToWorld), dx, dy, dz, half);
    }

    static void RepairAxes(ref Vector3 dx, ref Vector3 dy, ref Vector3 dz)
    {
        bool hx = dx != Vector3.Zero, hy = dy != Vector3.Zero, hz = dz != Vector3.Zero;
        if (hx && hy && hz) return;
        if (!hx && !hy && !hz) { dx = Vector3.UnitX; dy = Vector3.UnitY; dz = Vector3.UnitZ; return; }
        if (hx && hy) { dz = Normal(dx, dy, Vector3.UnitZ); return; }
        if (hy && hz) { dx = Normal(dy, dz, Vector3.UnitX); return; }
        if (hx && hz) { dy = Normal(dz, dx, Vector3.UnitY); return; }
        // Only one direction survives: complete it with any two perpendicular ones.
        Vector3 only = hx ? dx : hy ? dy : dz;
        Vector3 p = Normal(only, MathF.Abs(only.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, Vector3.UnitZ);
        Vector3 q = Vector3.Cross(only, p);
        if (hx) { dy = p; dz = q; } else if (hy) { dz = p; dx = q; } else { dx = p; dy = q; }
    }

    static Vector3 Normal(Vector3 a, Vector3 b, Vector3 fallback)
    {
        Vector3 n = Vector3.Cross(a, b);
        float len = n.Length();
        return len > 1e-6f ? n / len : fallback;
    }

    public Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public float Half(int i) => i == 0 ? HalfExtents.X : i == 1 ? HalfExtents.Y : HalfExtents.Z;

    /// <summary>Half the length of the box's shadow on a direction.</summary>
    public float ProjectedRadius(Vector3 direction) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, direction)) +
        HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, direction)) +
        HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, direction));

    /// <summary>The normal of face i: perpendicular to the other two edge directions, pointing along axis i.</summary>
    public Vector3 FaceNormal(int i)
    {
        Vector3 n = i switch
        {
            0 => Vector3.Cross(AxisY, AxisZ),
            1 => Vector3.Cross(AxisZ, AxisX),
            _ => Vector3.Cross(AxisX, AxisY),
        };
        float len = n.Length();
        if (len < 1e-6f) return Axis(i);
        n /= len;
        return Vector3.Dot(n, Axis(i)) < 0f ? -n : n;
    }

    /// <summary>Whether <paramref name="point"/> lies in the box or on its surface.</summary>
    public bool Contains(Vector3 point)
    {
        Vector3 d = point - Center;
        for (int i = 0; i < 3; i++)
        {
            Vector3 n = FaceNormal(i);
            float halfWidth = Half(i) * MathF.Abs(Vector3.Dot(Axis(i), n));
            if (MathF.Abs(Vector3.Dot(d, n)) > halfWidth + 1e-5f * MathF.Max(1f, halfWidth)) return false;
        }
        return true;
    }

    /// <summary>
    /// True when the boxes share any point (touching counts), by the separating-axis test over the six
    /// face normals and the nine edge cross products.
    /// </summary>
    public static bool Overlaps(in OrientedBox a, in OrientedBox b)
    {
        Vector3 t = b.Center - a.Center;
        // Two boxes along the world axes: every axis of the test is one of the three, so those three decide alone.
        if (a.AxisAligned && b.AxisAligned)
            return !Separates(t.X, a.HalfExtents.X + b.HalfExtents.X) && !Separates(t.Y, a.HalfExtents.Y + b.HalfExtents.Y)
                && !Separates(t.Z, a.HalfExtents.Z + b.HalfExtents.Z);
        for (int i = 0; i < 3; i++)
        {
            if (Separates(a, b, t, a.FaceNormal(i))) return false;
            if (Separates(a, b, t, b.FaceNormal(i))) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            Vector3 ai = a.Axis(i);
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(ai, b.Axis(j));
                float sq = axis.LengthSquared();
                if (sq < 1e-10f) continue; // parallel edges: the face normals already cover this direction
                if (Separates(a, b, t, axis / MathF.Sqrt(sq))) return false;
            }
        }
        return true;
    }

    static bool Separates(in OrientedBox a, in OrientedBox b, Vector3 t, Vector3 axis) =>
        Separates(Vector3.Dot(t, axis), a.ProjectedRadius(axis) + b.ProjectedRadius(axis));

    static bool Separates(float offset, float reach) => MathF.Abs(offset) > reach + 1e-6f * MathF.Max(1f, reach);

    /// <summary>
    /// Where a ray first meets the box, as a distance along a unit direction; an origin inside gives 0.
    /// False when the ray misses or meets the box only beyond maxDistance.
    /// </summary>
    public bool IntersectRay(Vector3 origin, Vector3 unitDirection, float maxDistance, out float distance)
    {
        distance = 0f;
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        Vector3 toCenter = Center - origin;
        for (int i = 0; i < 3; i++)
        {
            Vector3 n = FaceNormal(i);
            float halfWidth = Half(i) * MathF.Abs(Vector3.Dot(Axis(i), n));
            float offset = Vector3.Dot(toCenter, n);
            float speed = Vector3.Dot(unitDirection, n);
            if (MathF.Abs(speed) < 1e-12f)
            {
                if (MathF.Abs(offset) > halfWidth) return false;
                continue;
            }
            float t1 = (offset - halfWidth) / speed, t2 = (offset + halfWidth) / speed;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tNear) tNear = t1;
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar || tFar < 0f) return false;
        }
        distance = tNear > 0f ? tNear : 0f;
        return distance <= maxDistance;
    }
}
