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
/// left-handed coordinates by mirroring z. The plain surfaces (no texture, opaque) that share a shape and a material,
/// such as the trees, rocks and bushes of the scenery, go in one instanced draw each; the rest are drawn one by one
/// after them, in the registry's order, and a material's colour, texture and light are set once for a run of draws
/// that share it. Walks the render registry by index and allocates nothing per frame once the batches have grown.
/// </summary>
sealed class SceneRenderer : IDisposable
{
    static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

    /// <summary>The copies of one shape in one material drawn this frame.</summary>
    sealed class Batch(PrimitiveMesh mesh, Engine.Rendering.Material? material)
    {
        public readonly PrimitiveMesh Mesh = mesh;
        public readonly Engine.Rendering.Material? Material = material;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        public int LastFrame;
    }

    readonly record struct BatchKey(PrimitiveMesh Mesh, Engine.Rendering.Material? Material);

    readonly SceneShader shader = new();
    readonly SceneShader instancedShader = new(instanced: true);
    readonly Dictionary<BatchKey, Batch> batches = new();
    readonly List<Batch> drawn = new(), unused = new();
    readonly List<MeshRenderer> singles = new();
    int frames;

    /// <summary>The draw calls of the last frame's meshes (instanced draws count once).</summary>
    internal int LastMeshDraws;
    readonly PrimitiveMeshes meshes = new();
    readonly TextureCache textures = new();
    readonly ScaledTarget lowResolution = new();
    RMaterial material, instancedMaterial;
    Texture2D softDisc;

    public SceneRenderer()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = instancedShader.Shader;
        // A white disc whose alpha falls from full at the middle to nothing at the rim: every contact shadow's shape.
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, RColor.White, new RColor(255, 255, 255, 0));
        softDisc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(softDisc, Raylib_cs.TextureFilter.Bilinear);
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
            DrawSky(cam, windowWidth, windowHeight, 1f);
            DrawScene(cam, viewport, windowHeight);
            return;
        }
        var target = lowResolution.Get(Math.Max(1, (int)MathF.Round(windowWidth * scale)), Math.Max(1, (int)MathF.Round(windowHeight * scale)));
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ToRaylib(cam.backgroundColor));
        DrawSky(cam, target.Texture.Width, target.Texture.Height, (float)target.Texture.Height / windowHeight);
        // The field of view follows the ratio of the window to the viewport, which the smaller target keeps.
        DrawScene(cam, viewport, windowHeight);
        Raylib.EndTextureMode();
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, RColor.White);
    }

    /// <summary>
    /// The sky's gradient from the camera's top colour at the top of the view to its background colour at the
    /// horizon, over the cleared background; below the horizon the ground covers the plain colour.
    /// </summary>
    static void DrawSky(EngineCamera cam, int width, int height, float pixelScale)
    {
        if (cam.skyTopColor is not { } top || width <= 0 || height <= 0) return;
        var forward = cam.transform.forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        // The horizon: a point far along the level direction the camera faces.
        var far = cam.transform.position + Vector3.Normalize(flat) * (cam.farClipPlane * 0.9f);
        float horizon = cam.WorldToScreenPoint(far, out var pixel) ? pixel.Y * pixelScale : height;
        if (horizon <= 0f) return;
        Raylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(horizon), ToRaylib(top), ToRaylib(cam.backgroundColor));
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
        instancedShader.SetFrame(position, lightDir, lightRgb, Rgb(RenderRegistry.ambientColor),
            cam.drawsFog, Rgb(cam.fogColor), cam.fogStart, cam.fogEnd);
        bool litPath = QualitySettings.current.lighting == LightingPath.Lit;

        Rlgl.SetClipPlanes(Math.Max(cam.nearClipPlane, 0.01f), Math.Max(cam.farClipPlane, cam.nearClipPlane + 0.01f));
        Raylib.BeginMode3D(camera);
        // Mirroring z turns every triangle's winding, so faces are drawn from both sides.
        Rlgl.DisableBackfaceCulling();
        DrawMeshes(litPath);
        if (cam.renderShadows) DrawShadows(cam, position, softDisc);
        ParticleRenderer.Draw(camera, textures);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    unsafe void DrawMeshes(bool litPath)
    {
        frames++;
        LastMeshDraws = 0;
        drawn.Clear();
        singles.Clear();
        var renderers = RenderRegistry.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isVisible) continue;
            var m = r.material;
            if (m?.mainTexture is not null || (m is not null && m.color.a < 1f)) { singles.Add(r); continue; }
            var key = new BatchKey(r.mesh, m);
            if (!batches.TryGetValue(key, out var batch)) batches.Add(key, batch = new Batch(r.mesh, m));
            if (batch.LastFrame != frames)
            {
                batch.LastFrame = frames;
                batch.Count = 0;
                drawn.Add(batch);
            }
            if (batch.Count == batch.Transforms.Length) Array.Resize(ref batch.Transforms, batch.Count * 2);
            batch.Transforms[batch.Count++] = Handedness.ToRaylibModel(meshes.Offset(r.mesh) * r.transform.localToWorldMatrix);
        }

        foreach (var batch in drawn)
        {
            var m = batch.Material;
            bool lit = litPath && (m is null || !m.unlit);
            var colour = ToRaylib(m?.color ?? EngineColor.white);
            if (batch.Count == 1)
            {
                SetLook(ref material, colour, DefaultTexture());
                shader.SetLit(lit);
                Raylib.DrawMesh(meshes[batch.Mesh], material, batch.Transforms[0]);
            }
            else
            {
                SetLook(ref instancedMaterial, colour, DefaultTexture());
                instancedShader.SetLit(lit);
                fixed (Matrix4x4* transforms = batch.Transforms)
                    Raylib.DrawMeshInstanced(meshes[batch.Mesh], instancedMaterial, transforms, batch.Count);
            }
            LastMeshDraws++;
        }

        Engine.Rendering.Material? current = null;
        bool first = true;
        foreach (var r in singles)
        {
            var m = r.material;
            if (first || !ReferenceEquals(m, current))
            {
                first = false;
                current = m;
                SetLook(ref material, ToRaylib(m?.color ?? EngineColor.white), m?.mainTexture is { } tex ? textures.Get(tex) : DefaultTexture());
                shader.SetLit(litPath && (m is null || !m.unlit));
            }
            Raylib.DrawMesh(meshes[r.mesh], material, Handedness.ToRaylibModel(meshes.Offset(r.mesh) * r.transform.localToWorldMatrix));
            LastMeshDraws++;
        }

        if (frames % 600 == 0) PruneBatches();
    }

    static unsafe void SetLook(ref RMaterial target, RColor colour, Texture2D texture)
    {
        target.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        target.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    static Texture2D DefaultTexture() =>
        new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    // Materials come and go with scenes: a batch unused for a while is let go.
    void PruneBatches()
    {
        unused.Clear();
        foreach (var batch in batches.Values)
            if (frames - batch.LastFrame > 600) unused.Add(batch);
        foreach (var batch in unused) batches.Remove(new BatchKey(batch.Mesh, batch.Material));
        unused.Clear();
    }

    /// <summary>
    /// A soft disc on the ground under each shadow, darkest at its middle and fading to nothing at its rim, stretched
    /// to its oval; the fog fades it out with the ground.
    /// </summary>
    static void DrawShadows(EngineCamera cam, Vector3 view, Texture2D disc)
    {
        var shadows = RenderRegistry.Shadows;
        if (shadows.Count == 0) return;
        bool fog = cam.drawsFog;
        float fogSpan = MathF.Max(cam.fogEnd - cam.fogStart, 0.0001f);
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            if (!s.isActiveAndEnabled) continue;
            var world = s.transform.position;
            var centre = Handedness.ToRaylib(new Vector3(world.X, s.groundY, world.Z));
            float keep = fog ? Math.Clamp((cam.fogEnd - Vector3.Distance(centre, view)) / fogSpan, 0f, 1f) : 1f;
            byte alpha = (byte)Math.Clamp(s.opacity * keep * 255f, 0f, 255f);
            if (alpha == 0) continue;
            float rx = s.radius * s.stretch.X, rz = s.radius * s.stretch.Y;
            Rlgl.Color4ub(20, 14, 40, alpha);
            Corner(centre, -rx, -rz, 0f, 0f);
            Corner(centre, -rx, rz, 0f, 1f);
            Corner(centre, rx, rz, 1f, 1f);
            Corner(centre, rx, -rz, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }

    static void Corner(Vector3 centre, float dx, float dz, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(centre.X + dx, centre.Y, centre.Z + dz);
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
        Raylib.UnloadTexture(softDisc);
        textures.Dispose();
        meshes.Dispose();
        shader.Dispose();
        instancedShader.Dispose();
        // The materials' maps are freed without touching the shaders or textures, which are released above.
        unsafe
        {
            Raylib.MemFree(material.Maps);
            Raylib.MemFree(instancedMaterial.Maps);
        }
    }
}
