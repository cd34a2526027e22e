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
    RMaterial material;

    public SceneRenderer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public int TexturesOnGpu => textures.Count;

    /// <summary>The clear colour of the main camera, or <paramref name="fallback"/> when there is none.</summary>
    public static RColor ClearColour(RColor fallback) => EngineCamera.main is { } cam ? ToRaylib(cam.backgroundColor) : fallback;

    public unsafe void Draw(Viewport viewport, int windowHeight)
    {
        var cam = EngineCamera.main;
        if (cam is null) return;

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
            cam.fog, Rgb(cam.fogColor), cam.fogStart, cam.fogEnd);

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
            shader.SetLit(m is null || !m.unlit);
            var model = Handedness.ToRaylibModel(meshes.Offset(r.mesh) * r.transform.localToWorldMatrix);
            Raylib.DrawMesh(meshes[r.mesh], material, model);
        }
        ParticleRenderer.Draw(camera);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    static Vector3 Rgb(EngineColor c) => new(c.r, c.g, c.b);

    static RColor ToRaylib(EngineColor c)
    {
        Engine.Color32 b = c;
        return new RColor(b.r, b.g, b.b, b.a);
    }

    public void Dispose()
    {
        textures.Dispose();
        meshes.Dispose();
        shader.Dispose();
        // The material's maps are freed without touching the shader or textures, which are released above.
        unsafe { Raylib.MemFree(material.Maps); }
    }
}
