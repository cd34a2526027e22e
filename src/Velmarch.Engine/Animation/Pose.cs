using System.Numerics;

namespace Velmarch.Engine.Animation;

/// <summary>Which parts of a pose a clip drives; the animator writes only those.</summary>
[Flags]
public enum PoseChannels
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
    Alpha = 8,
}

/// <summary>
/// What a clip produces at one instant, as offsets over the object's rest pose: a local position offset, a local
/// rotation offset (Euler degrees), a scale multiplier, and an absolute alpha for a canvas group.
/// </summary>
public struct Pose
{
    public Vector3 Position;
    public Vector3 Rotation;
    public Vector3 Scale;
    public float Alpha;

    public static Pose Identity => new() { Scale = Vector3.One, Alpha = 1f };

    public static Pose Lerp(in Pose a, in Pose b, float t) => new()
    {
        Position = Vector3.Lerp(a.Position, b.Position, t),
        Rotation = Vector3.Lerp(a.Rotation, b.Rotation, t),
        Scale = Vector3.Lerp(a.Scale, b.Scale, t),
        Alpha = a.Alpha + (b.Alpha - a.Alpha) * t,
    };
}
