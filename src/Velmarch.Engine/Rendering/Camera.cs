using System.Numerics;
using Velmarch.Engine.Physics;

namespace Velmarch.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+z) with its up (+y). The desktop draws through
/// <see cref="main"/>; the fields here are what it reads.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public Color backgroundColor { get; set; } = new(0.16f, 0.12f, 0.38f, 1f);

    /// <summary>
    /// When set, the sky is a gradient from this colour at the top of the view down to <see cref="backgroundColor"/>
    /// at the horizon (where a fog of that colour meets it); otherwise the background is plain.
    /// </summary>
    public Color? skyTopColor { get; set; }

    /// <summary>Linear distance fog from <see cref="fogStart"/> (none) to <see cref="fogEnd"/> (only fog).</summary>
    public bool fog { get; set; }
    public float fogStart { get; set; } = 20f;
    public float fogEnd { get; set; } = 100f;
    public Color fogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Whether this camera's view is fogged now: its own fog, while the global fog switch is on.</summary>
    public bool drawsFog => fog && RenderSettings.fog;

    public bool renderShadows { get; set; } = true;
    public bool postProcessing { get; set; }

    /// <summary>
    /// The enabled camera on an active object tagged "MainCamera" that was enabled first; when none is tagged,
    /// the first enabled camera; null when there is none.
    /// </summary>
    public static Camera? main
    {
        get
        {
            IReadOnlyList<Camera> cameras = RenderRegistry.Cameras;
            Camera? fallback = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera c = cameras[i];
                if (c.IsPendingDestroy || c.gameObject.IsPendingDestroy) continue;
                if (c.gameObject.CompareTag(MainCameraTag)) return c;
                fallback ??= c;
            }
            return fallback;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Remove(this);

    protected internal override void OnDestroy() => RenderRegistry.Remove(this);

    /// <summary>The game viewport's size in pixels; the host keeps it current (1920×1080 until told otherwise).</summary>
    public static Vector2 viewportSize
    {
        get => EngineWorld.Current.Rendering.ViewportSize;
        set => EngineWorld.Current.Rendering.ViewportSize = value;
    }

    /// <summary>Width over height of the game viewport.</summary>
    public float aspect
    {
        get
        {
            Vector2 size = viewportSize;
            return size.Y > 0f ? size.X / size.Y : 16f / 9f;
        }
    }

    /// <summary>
    /// The ray from the near plane through a pixel of the window (origin top-left, y down), for the camera's pose as
    /// its transform holds it.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) =>
        ScreenPointToRay(transform.position, transform.rotation, fieldOfView, nearClipPlane, viewportSize, screenPoint);

    /// <summary>
    /// Where a world point shows in the window, in pixels (origin top-left, y down), through the same lens as
    /// <see cref="ScreenPointToRay(Vector2)"/>; false for a point at or behind the near plane.
    /// </summary>
    public bool WorldToScreenPoint(Vector3 world, out Vector2 pixel)
    {
        pixel = default;
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        if (local.Z <= MathF.Max(nearClipPlane, 1e-4f)) return false;
        Vector2 size = viewportSize;
        float w = size.X > 0f ? size.X : 1f, h = size.Y > 0f ? size.Y : 1f;
        float tanHalf = TanHalfOver(fieldOfView, w, h);
        float x = local.X / (local.Z * tanHalf * (w / h));
        float y = local.Y / (local.Z * tanHalf);
        pixel = new Vector2((x + 1f) * 0.5f * w, (1f - y) * 0.5f * h);
        return true;
    }

    // The lens is set for the centred 16:9 area; a window taller than that sees more above and below it, as drawn.
    static float TanHalfOver(float verticalFovDegrees, float w, float h) =>
        MathF.Tan(Math.Clamp(verticalFovDegrees, 0.01f, 179f) * 0.5f * Mathx.Deg2Rad) * (h / MathF.Min(h, w * 9f / 16f));

    /// <summary>The same ray for a given pose, lens and viewport size.</summary>
    public static Ray ScreenPointToRay(Vector3 position, Quaternion rotation, float verticalFovDegrees, float near,
        Vector2 viewportSize, Vector2 screenPoint)
    {
        float w = viewportSize.X > 0f ? viewportSize.X : 1f;
        float h = viewportSize.Y > 0f ? viewportSize.Y : 1f;
        float x = screenPoint.X / w * 2f - 1f;
        float y = 1f - screenPoint.Y / h * 2f;
        float tanHalf = TanHalfOver(verticalFovDegrees, w, h);
        var local = new Vector3(x * tanHalf * (w / h), y * tanHalf, 1f);
        Vector3 direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        Vector3 origin = position + Vector3.Transform(local * MathF.Max(near, 0f), rotation);
        return new Ray(origin, direction);
    }
}
