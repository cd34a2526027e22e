using System.Numerics;

namespace Velmarch.Desktop.Rendering;

/// <summary>
/// The game's left-handed, y-up world drawn through Raylib's right-handed one by mirroring z, so that game +x stays
/// screen right and game +z stays "into the screen" for a camera looking along it.
/// </summary>
public static class Handedness
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 gamePoint) => new(gamePoint.X, gamePoint.Y, -gamePoint.Z);

    /// <summary>
    /// A game local-to-world matrix (row vectors, as System.Numerics composes) as the column-vector matrix Raylib draws with.
    /// </summary>
    public static Matrix4x4 ToRaylibModel(Matrix4x4 gameLocalToWorld) => Matrix4x4.Transpose(gameLocalToWorld * MirrorZ);

    /// <summary>A camera pose as Raylib's position, target and up.</summary>
    public static (Vector3 Position, Vector3 Target, Vector3 Up) ToRaylibCamera(Vector3 position, Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 p = ToRaylib(position);
        return (p, p + ToRaylib(forward), ToRaylib(up));
    }

    /// <summary>
    /// The vertical field of view for the whole window such that its centred 16:9 viewport shows exactly the camera's
    /// field of view, so pointer rays through viewport pixels meet what is drawn under them, whatever the window shape.
    /// </summary>
    public static float WindowFieldOfView(float cameraFovDegrees, int windowHeight, int viewportHeight)
    {
        if (viewportHeight <= 0 || windowHeight <= viewportHeight) return cameraFovDegrees;
        double half = Math.Clamp(cameraFovDegrees, 0.01f, 179f) * Math.PI / 360.0;
        return (float)(Math.Atan(Math.Tan(half) * windowHeight / viewportHeight) * 360.0 / Math.PI);
    }
}
