/*
 * Pins down the conventions of the Mathx helpers: angles in degrees, +z as forward, +x as right
 * and +y as up, with positive yaw turning forward to the right. Tests feed in known angles or
 * vectors and compare through Near for positions and SameRotation for rotations, since float
 * results are rarely exact. Edge inputs such as zero vectors, vertical pitch and out-of-range t
 * are covered beside the ordinary ones.
 */
using Velmarch.Engine;

namespace Velmarch.Engine.Tests;

public class MathxTests
{
    const float Eps = 1e-4f;

    static void Near(Vector3 expected, Vector3 actual, float eps = Eps) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the angle between the rotations rather than their components, because q and -q
    /// describe the same rotation.
    /// </summary>
    static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Mathx.Angle(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYawTurnsForwardTowardsRight()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0, 90, 0)));
        Near(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, Mathx.Euler(0, 90, 0)));
    }

    [Fact]
    public void PositivePitchTipsForwardDownAndPositiveRollTurnsRightUp()
    {
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Mathx.Euler(90, 0, 0)));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Mathx.Euler(0, 0, 90)));
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // The rightmost factor acts first, so this product rolls about z, then pitches about x,
        // then yaws about y.
        Quaternion expected = Mathx.AngleAxis(40, Vector3.UnitY) * Mathx.AngleAxis(30, Vector3.UnitX) * Mathx.AngleAxis(20, Vector3.UnitZ);
        SameRotation(expected, Mathx.Euler(30, 40, 20));
        // Roll first: +x goes to +y, then pitch 90 takes +y to +z, then yaw 90 takes +z to +x.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Mathx.Euler(90, 90, 90)));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(80, 200, 300)]
    [InlineData(300, 359, 1)]
    [InlineData(0, 270, 180)]
    public void ToEulerRoundTripsAnglesInRange(float x, float y, float z)
    {
        Vector3 e = Mathx.ToEuler(Mathx.Euler(x, y, z));
        for (int i = 0; i < 3; i++) Assert.InRange(e[i], 0f, 360f - 1e-6f);
        // DeltaAngle wraps around, so an input of 0 that comes back as 359.99 counts as 0.01 off
        // instead of nearly 360.
        Assert.True(MathF.Abs(Mathx.DeltaAngle(x, e.X)) < 0.05f, $"x {e}");
        Assert.True(MathF.Abs(Mathx.DeltaAngle(y, e.Y)) < 0.05f, $"y {e}");
        Assert.True(MathF.Abs(Mathx.DeltaAngle(z, e.Z)) < 0.05f, $"z {e}");
    }

    /// <summary>
    /// Only the rotation is compared, because the angles are not unique here. At a pitch of 90, yaw
    /// and roll turn about the same axis, and (170, 190, 10) is the same rotation as (10, 10, 190).
    /// </summary>
    [Theory]
    [InlineData(90, 30, 40)]
    [InlineData(-90, 10, 70)]
    [InlineData(170, 190, 10)]
    public void ToEulerGivesTheSameRotationAtAndBeyondTheVerticals(float x, float y, float z)
    {
        Quaternion q = Mathx.Euler(x, y, z);
        SameRotation(q, Mathx.Euler(Mathx.ToEuler(q)));
    }

    [Fact]
    public void AngleAxisWithAZeroAxisIsIdentity()
    {
        Assert.Equal(Quaternion.Identity, Mathx.AngleAxis(45, Vector3.Zero));
        // The axis has length 5, so it must be normalized before use; a zero axis has no direction
        // and gives identity instead.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Mathx.AngleAxis(90, new Vector3(0, 5, 0))));
    }

    /// <summary>
    /// Includes a forward equal to up and one almost opposite to it, where the cross product that
    /// would give the right-hand direction vanishes or nearly does.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { new Vector3(1, 0, 0), Vector3.UnitY },
        { new Vector3(0, 0, -1), Vector3.UnitY },
        { new Vector3(1, 2, 3), Vector3.UnitY },
        { new Vector3(0, -1, 0.001f), Vector3.UnitY },
        { new Vector3(0, 1, 0), Vector3.UnitY },
        { new Vector3(0, 0, 1), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotationPointsForwardAndKeepsUpOnTheUpSide(Vector3 forward, Vector3 up)
    {
        Quaternion q = Mathx.LookRotation(forward, up);
        Near(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        Vector3 rotatedUp = Vector3.Transform(Vector3.UnitY, q);
        Assert.True(Vector3.Dot(rotatedUp, Vector3.Normalize(forward)) < 1e-3f);
        // The small negative margin is for forward parallel to up: the rotated up is then
        // perpendicular to the requested one, and rounding can push the dot product just below
        // zero.
        Assert.True(Vector3.Dot(rotatedUp, up) >= -1e-3f);
        Assert.Equal(1f, q.Length(), 4);
    }

    [Fact]
    public void LookRotationOfZeroIsIdentityAndRightTurnIsPositiveYaw()
    {
        Assert.Equal(Quaternion.Identity, Mathx.LookRotation(Vector3.Zero));
        Assert.Equal(90f, Mathx.ToEuler(Mathx.LookRotation(Vector3.UnitX)).Y, 3);
    }

    [Fact]
    public void SlerpTakesTheShortPathAndClampsT()
    {
        Quaternion a = Mathx.Euler(0, 10, 0);
        Quaternion b = -Mathx.Euler(0, 350, 0); // same rotation, opposite sign: the short way is 20°
        // Halfway along the short arc from 10° to 350° lies 0°; the long way round would give
        // 180°.
        SameRotation(Mathx.Euler(0, 0, 0), Mathx.Slerp(a, b, 0.5f));
        SameRotation(b, Mathx.Slerp(a, b, 3f));
        SameRotation(a, Mathx.Slerp(a, b, -1f));
        SameRotation(Mathx.Euler(0, 0, 0), Mathx.Lerp(a, b, 0.5f));
        SameRotation(b, Mathx.Lerp(a, b, 2f));
        // A plain component blend of these two rotations, 110° apart, would have a length of about
        // 0.89 at the midpoint, so Lerp has to normalize its result.
        Assert.Equal(1f, Mathx.Lerp(a, Mathx.Euler(0, 120, 0), 0.5f).Length(), 4);
    }

    [Theory]
    [InlineData(0, 10, 3, 3)]
    [InlineData(0, 10, 30, 10)]
    [InlineData(10, 0, 4, 6)]
    [InlineData(5, 5, 1, 5)]
    public void MoveTowardsStepsWithoutOvershoot(float from, float to, float step, float expected)
    {
        Assert.Equal(expected, Mathx.MoveTowards(from, to, step), 5);
        // The 5 to 5 case has zero distance, so a vector version that divides by the distance
        // unguarded would give NaN.
        Near(new Vector3(expected, 0, 0), Mathx.MoveTowards(new Vector3(from, 0, 0), new Vector3(to, 0, 0), step));
        Assert.Equal(expected, Vector2.MoveTowards(new Vector2(0, from), new Vector2(0, to), step).Y, 5);
    }

    [Fact]
    public void VectorLerpIsClampedAndShortFormsMatch()
    {
        // A t of 1.5 acts as 1, giving 10 rather than 15, and -2 acts as 0.
        Assert.Equal(new Vector3(10, 0, 0), Mathx.Lerp(Vector3.Zero, new Vector3(10, 0, 0), 1.5f));
        Assert.Equal(Vector2.Zero, Mathx.Lerp(Vector2.Zero, Vector2.One, -2f));
        Assert.Equal(2.5f, Mathx.Lerp(0f, 10f, 0.25f));
        Assert.Equal(25f, new Vector3(3, 4, 0).sqrMagnitude);
        Assert.Equal(5f, new Vector3(3, 4, 0).magnitude);
        // Zero has no direction; the result stays zero instead of becoming NaN.
        Assert.Equal(Vector3.Zero, Vector3.Zero.normalized);
    }

    /// <summary>
    /// From 10 to 350 is +340 the long way, so the answer is -20. An exact half turn comes out as
    /// +180, and from 720 to 30 is -690, which wraps to 30.
    /// </summary>
    [Theory]
    [InlineData(10, 350, -20)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(720, 30, 30)]
    public void DeltaAngleIsTheShortestSignedTurn(float a, float b, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(a, b), 3);
}
