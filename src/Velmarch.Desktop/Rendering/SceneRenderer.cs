using System.Numerics;
using Raylib_cs;
using Velmarch.Desktop.Window;
using Velmarch.Engine.Rendering;
using EngineCamera = Velmarch.Engine.Rendering.Camera;
using EngineColor = Velmarch.Engine.Color;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Velmarch.Desktop.Rendering;

/// <summary>
/// Draws every visible mesh renderer through the main camera over the whole window, converting the game's
/// left-handed coordinates by mirroring z. Walks the render registry by index and allocates nothing per frame.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

    readonly SceneShader shader = new();
    readonly PrimitiveMeshes meshes = new();
    readonly TextureCache textures = new();
    readonly ScaledTarget lowResolution = new();
    RMaterial material;

    public SceneRenderer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public int TexturesOnGpu => textures.Count;

    /// <summary>The clear colour of the main camera, or <paramref name="fallback"/> when there is none.</summary>
    public static RColor ClearColour(RColor fallback) => EngineCamera.main is { } cam ? ToRaylib(cam.backgroundColor) : fallback;

    /// <summary>
    /// Draws the 3D view over the whole window: straight to it at full render scale, otherwise into a smaller target
    /// that is then stretched over the window, so a lower quality level draws fewer pixels.
    /// </summary>
    public void Draw(Viewport viewport, int windowWidth, int windowHeight)
    {
        var cam = EngineCamera.main;
        if (cam is null) return;
        float scale = Math.Clamp(QualitySettings.current.renderScale, QualityLevel.MinRenderScale, 1f);
        if (scale >= 0.999f || windowWidth <= 0 || windowHeight <= 0)
        {
            DrawScene(cam, viewport, windowHeight);
            return;
        }
        var target = lowResolution.Get(Math.Max(1, (int)MathF.Round(windowWidth * scale)), Math.Max(1, (int)MathF.Round(windowHeight * scale)));
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ToRaylib(cam.backgroundColor));
        // The field of view follows the ratio of the window to the viewport, which the smaller target keeps.
        DrawScene(cam, viewport, windowHeight);
        Raylib.EndTextureMode();
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, RColor.White);
    }

    unsafe void DrawScene(EngineCamera cam, Viewport viewport, int windowHeight)
    {

        var shake = ImpulseListener.RenderOffsetFor(cam.gameObject);
        var (position, target, up) = Handedness.ToRaylibCamera(cam.transform.position + shake, cam.transform.rotation);
        float fov = Handedness.WindowFieldOfView(cam.fieldOfView, windowHeight, viewport.Height);
        var camera = new Camera3D(position, target, up, fov, CameraProjection.Perspective);

        Vector3 lightDir = DefaultLightDirection;
        Vector3 lightRgb = Vector3.One;
        var lights = RenderRegistry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.isActiveAndEnabled) continue;
            lightDir = Vector3.Normalize(Handedness.ToRaylib(l.transform.forward));
            lightRgb = Rgb(l.color) * l.intensity;
            break;
        }
        shader.SetFrame(position, lightDir, lightRgb, Rgb(RenderRegistry.ambientColor),
            cam.drawsFog, Rgb(cam.fogColor), cam.fogStart, cam.fogEnd);
        bool litPath = QualitySettings.current.lighting == LightingPath.Lit;

        Rlgl.SetClipPlanes(Math.Max(cam.nearClipPlane, 0.01f), Math.Max(cam.farClipPlane, cam.nearClipPlane + 0.01f));
        Raylib.BeginMode3D(camera);
        // Mirroring z turns every triangle's winding, so faces are drawn from both sides.
        Rlgl.DisableBackfaceCulling();
        var renderers = RenderRegistry.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isVisible) continue;
            var m = r.material;
            EngineColor tint = m?.color ?? EngineColor.white;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(tint);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = m?.mainTexture is { } tex
                ? textures.Get(tex)
                : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            shader.SetLit(litPath && (m is null || !m.unlit));
            var model = Handedness.ToRaylibModel(meshes.Offset(r.mesh) * r.transform.localToWorldMatrix);
            Raylib.DrawMesh(meshes[r.mesh], material, model);
        }
        if (cam.renderShadows) DrawShadows(cam, position);
        ParticleRenderer.Draw(camera);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    /// <summary>Three stacked discs under each shadow, so it is darkest at its middle; the fog fades it out.</summary>
    static void DrawShadows(EngineCamera cam, Vector3 view)
    {
        var shadows = RenderRegistry.Shadows;
        if (shadows.Count == 0) return;
        bool fog = cam.drawsFog;
        float fogSpan = MathF.Max(cam.fogEnd - cam.fogStart, 0.0001f);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            if (!s.isActiveAndEnabled) continue;
            var world = s.transform.position;
            var centre = Handedness.ToRaylib(new Vector3(world.X, s.groundY, world.Z));
            float keep = fog ? Math.Clamp((cam.fogEnd - Vector3.Distance(centre, view)) / fogSpan, 0f, 1f) : 1f;
            byte alpha = (byte)Math.Clamp(s.opacity / 3f * keep * 255f, 0f, 255f);
            if (alpha == 0) continue;
            var colour = new RColor((byte)20, (byte)14, (byte)40, alpha);
            for (int ring = 0; ring < 3; ring++)
            {
                float r = s.radius * (1f - ring * 0.22f);
                Raylib.DrawCylinder(centre + new Vector3(0f, ring * 0.002f, 0f), r, r, 0.001f, 24, colour);
            }
        }
        Rlgl.EnableDepthMask();
    }

    static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    static RColor ToRaylib(EngineColor c)
    {
        Engine.Color32 b = c;
        return new RColor(b.r, b.g, b.b, b.a);
    }

    public void Dispose()
    {
        lowResolution.Dispose();
        textures.Dispose();
        meshes.Dispose();
        shader.Dispose();
        // The material's maps are freed without touching the shader or textures, which are released above.
        unsafe { Raylib.MemFree(material.Maps); }
    }
}
