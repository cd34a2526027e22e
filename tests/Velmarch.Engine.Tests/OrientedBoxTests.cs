/*
 * Checks OrientedBox on its own: building a world box from a local box and a matrix, testing two
 * boxes for overlap, and finding where a ray enters a box. The Box helper builds most inputs from
 * a position, angles, size and scale, and the case tables pair them with expected results.
 * Expected values follow from half extents, so a default cube reaches 0.5 from its centre along
 * its own axes.
 */
using Velmarch.Engine;
using Velmarch.Engine.Physics;

namespace Velmarch.Engine.Tests;

/// <summary>The box geometry behind triggers and ray casts, without any scene.</summary>
public class OrientedBoxTests
{
    /// <summary>
    /// Matrices apply from left to right: scale, then rotation, then translation. Translating
    /// earlier would let the rotation swing the box away from the given position.
    /// </summary>
    static OrientedBox Box(Vector3 position, float yaw = 0, float pitch = 0, float roll = 0, Vector3? size = null, Vector3? scale = null)
    {
        Matrix4x4 m = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(Mathx.Euler(pitch, yaw, roll))
            * Matrix4x4.CreateTranslation(position);
        return OrientedBox.FromLocal(Vector3.Zero, size ?? Vector3.One, m);
    }

    /// <summary>
    /// Two unit cubes meet at a centre distance of 1, and touching counts as overlap. Scaling x by
    /// 4 gives a reach of 2 + 0.5 = 2.5, so 2.4 still overlaps. A box with no height is still hit
    /// by a cube within 0.5 of its plane, hence true at 0.3 and false at 0.6.
    /// </summary>
    public static TheoryData<string, OrientedBox, OrientedBox, bool> OverlapCases => new()
    {
        { "apart on x", Box(Vector3.Zero), Box(new Vector3(1.2f, 0, 0)), false },
        { "overlapping on x", Box(Vector3.Zero), Box(new Vector3(0.9f, 0, 0)), true },
        { "touching faces", Box(Vector3.Zero), Box(new Vector3(1f, 0, 0)), true },
        { "one inside the other", Box(Vector3.Zero, size: new Vector3(10, 10, 10)), Box(new Vector3(1, 2, 3)), true },
        // A cube turned 45° reaches 0.707 from its centre along x: it reaches the other box only when closer than 1.207.
        { "turned corner reaching in", Box(Vector3.Zero), Box(new Vector3(1.15f, 0, 0), yaw: 45), true },
        { "turned corner short of it", Box(Vector3.Zero), Box(new Vector3(1.25f, 0, 0), yaw: 45), false },
        { "scaled box reaches", Box(Vector3.Zero), Box(new Vector3(2.4f, 0, 0), scale: new Vector3(4, 1, 1)), true },
        { "flat trigger plane crossed", Box(Vector3.Zero, size: new Vector3(4, 0, 4)), Box(new Vector3(0, 0.3f, 0)), true },
        { "flat trigger plane above", Box(Vector3.Zero, size: new Vector3(4, 0, 4)), Box(new Vector3(0, 0.6f, 0)), false },
        { "zero scale keeps a flat box", Box(Vector3.Zero, scale: new Vector3(1, 0, 1)), Box(new Vector3(0, 0.4f, 0)), true },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void OverlapIsSymmetricAndFollowsTheSeparatingAxes(string name, OrientedBox a, OrientedBox b, bool expected)
    {
        Assert.True(expected == OrientedBox.Overlaps(a, b), name);
        // Swapping the arguments must not change the answer, whichever box supplies the axes
        // first.
        Assert.True(expected == OrientedBox.Overlaps(b, a), name);
    }

    [Fact]
    public void EdgeCrossAxisSeparatesWhatFaceNormalsDoNot()
    {
        // Two long bars, crossed like an X seen from above but at different heights and tilted towards each other:
        // no face normal separates them, only the cross product of their long edges.
        var a = OrientedBox.FromLocal(Vector3.Zero, new Vector3(10, 0.2f, 0.2f),
            Matrix4x4.CreateFromQuaternion(Mathx.Euler(0, 0, 30)));
        var b = OrientedBox.FromLocal(Vector3.Zero, new Vector3(0.2f, 0.2f, 10),
            Matrix4x4.CreateFromQuaternion(Mathx.Euler(-30, 0, 0)) * Matrix4x4.CreateTranslation(0, 0.7f, 0));
        // Along the cross product of the long edges the two bars reach about 0.27 together, while
        // the centres lie about 0.54 apart. Lowering the second bar to 0.1 shrinks that distance
        // to about 0.08, so the next pair overlaps. An overlap test limited to face normals would
        // wrongly report a hit here.
        Assert.False(OrientedBox.Overlaps(a, b));
        var c = OrientedBox.FromLocal(Vector3.Zero, new Vector3(0.2f, 0.2f, 10),
            Matrix4x4.CreateFromQuaternion(Mathx.Euler(-30, 0, 0)) * Matrix4x4.CreateTranslation(0, 0.1f, 0));
        Assert.True(OrientedBox.Overlaps(a, c));
    }

    [Fact]
    public void WorldBoxFollowsCentreRotationAndScale()
    {
        Matrix4x4 m = Matrix4x4.CreateScale(2, 3, 4) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(0, 90, 0))
            * Matrix4x4.CreateTranslation(10, 0, 0);
        var box = OrientedBox.FromLocal(new Vector3(0, 0, 1), new Vector3(1, 1, 1), m);
        // The local centre (0, 0, 1) is scaled to (0, 0, 4), turned by the yaw to (4, 0, 0) and
        // moved to (14, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(14, 0, 0), box.Center) < 1e-4f, box.Center.ToString());
        // Half extents are half the size times the scale, measured along the box's own axes, so
        // the yaw does not swap x and z.
        Assert.True(Vector3.Distance(new Vector3(1, 1.5f, 2), box.HalfExtents) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, box.AxisZ) < 1e-4f);
    }

    /// <summary>
    /// A null distance means a miss. The near face of a cube at z = 5 is at 4.5, which a limit of 4
    /// does not reach; turned by 45° its edge comes forward to about 4.29. A ray starting inside
    /// reports 0, and one offset by 0.6 passes outside the half width of 0.5.
    /// </summary>
    public static TheoryData<string, OrientedBox, Vector3, Vector3, float, float?> RayCases => new()
    {
        { "straight at a face", Box(new Vector3(0, 0, 5)), Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, 4.5f },
        { "pointing away", Box(new Vector3(0, 0, 5)), Vector3.Zero, -Vector3.UnitZ, float.PositiveInfinity, null },
        { "passing beside", Box(new Vector3(0, 0, 5)), new Vector3(0.6f, 0, 0), Vector3.UnitZ, float.PositiveInfinity, null },
        { "origin inside", Box(Vector3.Zero), new Vector3(0.2f, 0, 0), Vector3.UnitX, float.PositiveInfinity, 0f },
        { "beyond max distance", Box(new Vector3(0, 0, 5)), Vector3.Zero, Vector3.UnitZ, 4f, null },
        { "turned box corner", Box(new Vector3(0, 0, 5), yaw: 45), Vector3.Zero, Vector3.UnitZ, 100f, 5f - MathF.Sqrt(0.5f) },
        { "parallel inside the slab", Box(new Vector3(0, 0, 5)), new Vector3(0.4f, 0.4f, 0), Vector3.UnitZ, 100f, 4.5f },
        { "flat plane from above", Box(Vector3.Zero, size: new Vector3(4, 0, 4)), new Vector3(1, 10, 1), -Vector3.UnitY, 100f, 10f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void RayMeetsTheNearestFaceOrNothing(string name, OrientedBox box, Vector3 origin, Vector3 direction, float max, float? expected)
    {
        bool hit = box.IntersectRay(origin, direction, max, out float distance);
        Assert.True(hit == expected.HasValue, name);
        // The distance is compared for hits alone; after a miss its value is not checked.
        if (expected.HasValue) Assert.True(MathF.Abs(expected.Value - distance) < 1e-4f, $"{name}: {distance}");
    }
}
