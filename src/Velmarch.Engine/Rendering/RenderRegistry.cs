namespace Velmarch.Engine.Rendering;

/// <summary>
/// What the desktop renderer walks each frame: the mesh renderers, lights and cameras on active objects, in the
/// order they were enabled. Walk them by index; a renderer still checks <see cref="Renderer.isVisible"/>.
/// </summary>
public static class RenderRegistry
{
    static readonly List<MeshRenderer> meshRenderers = new();
    static readonly List<Light> lights = new();
    static readonly List<Camera> cameras = new();

    static RenderRegistry() => EngineStatics.Register(Reset);

    public static IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;
    public static IReadOnlyList<Light> Lights => lights;
    public static IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The light every lit surface gets, whatever the lights.</summary>
    public static Color ambientColor { get; set; } = new(0.45f, 0.45f, 0.5f, 1f);

    static void Reset()
    {
        meshRenderers.Clear();
        lights.Clear();
        cameras.Clear();
        ambientColor = new Color(0.45f, 0.45f, 0.5f, 1f);
    }

    internal static void Add(MeshRenderer r) { if (!meshRenderers.Contains(r)) meshRenderers.Add(r); }
    internal static void Remove(MeshRenderer r) => meshRenderers.Remove(r);
    internal static void Add(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal static void Remove(Light l) => lights.Remove(l);
    internal static void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal static void Remove(Camera c) => cameras.Remove(c);
}
