using System.Numerics;

namespace Velmarch.Engine.Rendering;

/// <summary>
/// What the desktop renderer walks each frame: the mesh renderers, lights, cameras and shadows on active objects, in the
/// order they were enabled, of the current world. Walk them by index; a renderer still checks <see cref="Renderer.isVisible"/>.
/// </summary>
public static class RenderRegistry
{
    static RenderLists Lists => EngineWorld.Current.Rendering;

    public static IReadOnlyList<MeshRenderer> MeshRenderers => Lists.MeshRenderers;
    public static IReadOnlyList<Light> Lights => Lists.Lights;
    public static IReadOnlyList<Camera> Cameras => Lists.Cameras;
    public static IReadOnlyList<BlobShadow> Shadows => Lists.Shadows;

    /// <summary>The light every lit surface gets, whatever the lights.</summary>
    public static Color ambientColor
    {
        get => Lists.AmbientColor;
        set => Lists.AmbientColor = value;
    }

    internal static void Add(MeshRenderer r) { var l = Lists.MeshRenderers; if (!l.Contains(r)) l.Add(r); }
    internal static void Remove(MeshRenderer r) => EngineWorld.CurrentOrNull?.Rendering.MeshRenderers.Remove(r);
    internal static void Add(Light light) { var l = Lists.Lights; if (!l.Contains(light)) l.Add(light); }
    internal static void Remove(Light light) => EngineWorld.CurrentOrNull?.Rendering.Lights.Remove(light);
    internal static void Add(Camera c) { var l = Lists.Cameras; if (!l.Contains(c)) l.Add(c); }
    internal static void Remove(Camera c) => EngineWorld.CurrentOrNull?.Rendering.Cameras.Remove(c);
    internal static void Add(BlobShadow s) { var l = Lists.Shadows; if (!l.Contains(s)) l.Add(s); }
    internal static void Remove(BlobShadow s) => EngineWorld.CurrentOrNull?.Rendering.Shadows.Remove(s);
}

/// <summary>A world's rendering lists: what is drawn, the particle bursts and camera shakes that run, the viewport size.</summary>
internal sealed class RenderLists
{
    internal readonly List<MeshRenderer> MeshRenderers = new();
    internal readonly List<Light> Lights = new();
    internal readonly List<Camera> Cameras = new();
    internal readonly List<BlobShadow> Shadows = new();
    internal Color AmbientColor = new(0.45f, 0.45f, 0.5f, 1f);

    /// <summary>Enabled bursts, and every Play of this run, in order (for tests).</summary>
    internal readonly List<ParticleBurst> Particles = new();
    internal readonly List<ParticlePlay> ParticlePlays = new();

    /// <summary>Gives each unseeded burst its own sequence, the same in every run.</summary>
    internal int ParticleSeeds;

    internal readonly List<ImpulseSource> Shakes = new();

    /// <summary>The game viewport's size in pixels; the host keeps it current.</summary>
    internal Vector2 ViewportSize = new(1920f, 1080f);

    /// <summary>The quality levels and the one in force; the game installs its own.</summary>
    internal QualityLevel[] QualityLevels = [QualityLevel.Full];
    internal int QualityIndex;

    /// <summary>The global fog switch.</summary>
    internal bool Fog = true;
}
