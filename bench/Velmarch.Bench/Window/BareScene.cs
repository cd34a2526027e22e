/*
 * Draws a fixed 3D scene and a 2D overlay through direct Raylib calls, as a baseline for frame
 * timing. The constructor loads the GPU resources and has Build fill a flat list of items through
 * Add, which bakes each model matrix once. DrawFrame then only walks that list, changing one
 * shared material per item, and finishes with DrawInterface. Positions are given in a space where
 * z grows away from the camera, and Add mirrors them into Raylib's. An open window is needed from
 * construction until Dispose.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Velmarch.Desktop.Rendering;

namespace Velmarch.Bench.Window;

/// <summary>
/// The run scene's content in plain Raylib calls with the game's own shader (light, fog, lit and unlit surfaces): the
/// track and its lanes, the runner's shapes, a row of four textured gates (one lit), the trees, rocks and bushes
/// (several times over for the geometry figures), and as many text runs, textured quads and rects as the game's
/// interface issues; laid out as the game lays them out, z mirrored.
/// </summary>
sealed unsafe class BareScene : IDisposable
{
    /// <summary>The interface's Raylib calls per frame, as the game's window counted them.</summary>
    public readonly record struct UiLoad(int Texts, int Glyphs, int Images, int Rects, float TextSize, float ImageSide);

    const int Lanes = 4;
    const float LaneWidth = 2f;
    const float TrackLength = 90f;
    const float ArchHeight = 3.5f;
    const float GateHeight = 2.4f;
    const float RowZ = 30f;

    static readonly Color Sky = new(69, 56, 158, 255);
    static readonly Color Haze = new(204, 201, 247, 255);

    /// <summary>
    /// Mesh indexes meshes; Texture indexes portraits, or is negative for a surface that shows its
    /// tint alone.
    /// </summary>
    readonly record struct Item(int Mesh, Matrix4x4 Model, Color Tint, int Texture, bool Lit);

    readonly Mesh[] meshes = new Mesh[4];
    /// <summary>
    /// Applied before scale and position, so that Build can place each shape by its centre and
    /// treat a quad as upright.
    /// </summary>
    readonly Matrix4x4[] meshOffsets = new Matrix4x4[4];
    readonly Texture2D[] portraits = new Texture2D[4];
    readonly List<Item> items = [];
    readonly Font font;
    readonly SceneShader shader = new();
    readonly UiLoad ui;
    readonly byte[][] texts;
    /// <summary>
    /// Shared by all items: DrawFrame overwrites its albedo colour and texture before each mesh.
    /// </summary>
    Material material;
    readonly Camera3D camera;

    /// <summary>
    /// These index both meshes and meshOffsets, so a new shape needs an entry in each array.
    /// </summary>
    const int Cube = 0, Sphere = 1, Cylinder = 2, Quad = 3;

    public BareScene(string contentRoot, int geometry, UiLoad ui)
    {
        this.ui = ui;
        meshes[Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[Sphere] = Raylib.GenMeshSphere(0.5f, 16, 24);
        meshes[Cylinder] = Raylib.GenMeshCylinder(0.5f, 2f, 24);
        meshes[Quad] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        meshOffsets[Cube] = meshOffsets[Sphere] = Matrix4x4.Identity;
        // Raylib's cylinder stands on its base, from y 0 to 2. Moving it down by 1 centres it,
        // which is why Build passes half the wanted height as the y scale.
        meshOffsets[Cylinder] = Matrix4x4.CreateTranslation(0f, -1f, 0f);
        // Raylib's plane lies flat; the quarter turn stands it up in x and y, facing negative z,
        // which is towards the camera once Add has mirrored it.
        meshOffsets[Quad] = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        string[] names = ["pumpernoodle", "kettlebeak", "wafflecrumb", "fizzwick"];
        for (int i = 0; i < portraits.Length; i++)
        {
            portraits[i] = Raylib.LoadTexture(Path.Combine(contentRoot, "Portraits", names[i] + ".png"));
            Raylib.SetTextureFilter(portraits[i], TextureFilter.Bilinear);
        }
        font = Raylib.LoadFontEx(Path.Combine(contentRoot, "Fonts", "Comfortaa-Bold.ttf"), 40, null, 0);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        var eye = new Vector3(0f, 6.2f, 8.5f);
        float pitch = 22f * MathF.PI / 180f;
        // The target lies one unit ahead of the eye, 22 degrees downwards along negative z, where
        // the mirrored track runs.
        camera = new Camera3D(eye, eye + new Vector3(0f, -MathF.Sin(pitch), -MathF.Cos(pitch)), Vector3.UnitY, 55f, CameraProjection.Perspective);
        Build(Math.Max(geometry, 1));

        // Text runs of the game's mean length, each a NUL-terminated line of UTF-8.
        int perRun = ui.Texts > 0 ? Math.Max(1, ui.Glyphs / ui.Texts) : 0;
        const string Sample = "Who is Pumpernoodle? Score: 1,234 Hi-Score: 5,678 x3 Play again Leaderboard ";
        var line = new StringBuilder();
        while (line.Length < perRun) line.Append(Sample);
        // The sample is plain ASCII, so characters and bytes count alike: 300 glyphs over 12 texts
        // give 25 bytes and the terminator that Raylib needs to find the end. With no texts the
        // line is only the terminator.
        var bytes = Encoding.UTF8.GetBytes(line.ToString(0, perRun) + "\0");
        texts = [bytes];
    }

    /// <summary>
    /// Centres the lanes around x 0: with four lanes of width 2 they sit at -3, -1, 1 and 3.
    /// </summary>
    static float LaneX(int lane) => (lane - (Lanes - 1) / 2f) * LaneWidth;

    void Add(int mesh, Vector3 position, Vector3 scale, Color tint, int texture = -1, bool lit = true)
    {
        // System.Numerics multiplies row vectors, so the steps apply from left to right: centre
        // the mesh, scale it, then move it. Scaling last would also scale the position.
        var game = meshOffsets[mesh] * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);
        // The mirror comes last so that it flips the finished placement, and the transpose turns
        // the row-vector matrix into the layout Raylib reads.
        items.Add(new Item(mesh, Matrix4x4.Transpose(game * Matrix4x4.CreateScale(1f, 1f, -1f)), tint, texture, lit));
    }

    void Build(int geometry)
    {
        float centreZ = TrackLength / 2f - 10f;
        float width = Lanes * LaneWidth;
        // The ground's top is at y -0.1, just where the lane slabs begin; their tops are at y 0,
        // the level the runner and gates stand on.
        Add(Cube, new(0f, -0.3f, centreZ), new(80f, 0.4f, TrackLength + 40f), new(115, 204, 89, 255));
        for (int lane = 0; lane < Lanes; lane++)
            Add(Cube, new(LaneX(lane), -0.05f, centreZ), new(LaneWidth, 0.1f, TrackLength), lane % 2 == 0 ? new Color(250, 204, 122, 255) : new Color(242, 178, 102, 255));
        // Starts at 1 because only inner edges get a line: x -2, 0 and 2 for four lanes.
        for (int edge = 1; edge < Lanes; edge++)
            Add(Cube, new(LaneX(edge) - LaneWidth / 2f, 0.01f, centreZ), new(0.08f, 0.02f, TrackLength), new(255, 247, 230, 255));
        Add(Cube, new(-(width / 2f + 0.2f), 0.05f, centreZ), new(0.4f, 0.2f, TrackLength), new(242, 89, 102, 255));
        Add(Cube, new(width / 2f + 0.2f, 0.05f, centreZ), new(0.4f, 0.2f, TrackLength), new(242, 89, 102, 255));

        // One copy has 13 rows (z -6 to 78) with two sides each, so 26 trees. Each brings a trunk,
        // a crown and a rock or bush, which makes 78 meshes per copy.
        for (int copy = 0; copy < geometry; copy++)
        {
            float shift = copy * Geometry.Shift;
            // Restarting the count gives each copy the same pattern of sizes and offsets, so the
            // mesh load grows evenly with geometry.
            int n = 0;
            for (float z = -6f; z < 85f; z += 7f)
                for (int s = 0; s < 2; s++)
                {
                    float side = s == 0 ? -1f : 1f;
                    n++;
                    var tree = new Vector3(side * (width / 2f + 2.5f + (n % 3) * 1.6f), 0f, z + (n % 2) * 2.5f + shift);
                    float h = 1.6f + (n % 4) * 0.35f;
                    Add(Cylinder, tree + new Vector3(0f, h / 2f, 0f), new(0.45f, h / 2f, 0.45f), new(140, 89, 51, 255));
                    float crown = 2.0f + (n % 3) * 0.5f;
                    Add(Sphere, tree + new Vector3(0f, h + crown * 0.35f, 0f), new(crown, crown, crown), new(64, 179, 77, 255));
                    if (n % 3 == 0) Add(Sphere, new(side * (width / 2f + 1.2f), 0.15f, z + 3.5f + shift), new(0.9f, 0.6f, 0.8f), new(179, 173, 191, 255));
                    else Add(Sphere, new(side * (width / 2f + 1.3f), 0.3f, z + 4f + shift), new(1.1f, 0.8f, 1.1f), new(77, 158, 71, 255));
                }
        }

        var runner = new Vector3(LaneX(0), 0f, 0f);
        Color body = new(51, 191, 242, 255);
        Add(Sphere, runner + new Vector3(0f, 0.85f, 0f), new(1.1f, 1.2f, 1.0f), body);
        Add(Sphere, runner + new Vector3(0f, 0.75f, 0.28f), new(0.7f, 0.75f, 0.5f), new(217, 247, 255, 255));
        for (int s = 0; s < 2; s++)
        {
            float side = s == 0 ? -1f : 1f;
            Add(Sphere, runner + new Vector3(side * 0.2f, 1.2f, 0.38f), new(0.28f, 0.32f, 0.2f), Color.White);
            Add(Sphere, runner + new Vector3(side * 0.2f, 1.2f, 0.47f), new(0.12f, 0.15f, 0.08f), new(20, 20, 31, 255));
            Add(Sphere, runner + new Vector3(side * 0.28f, 0.12f, 0.05f), new(0.35f, 0.24f, 0.5f), new(255, 115, 64, 255));
            Add(Sphere, runner + new Vector3(side * 0.6f, 0.8f, 0f), new(0.25f, 0.45f, 0.25f), body);
        }
        Add(Sphere, runner + new Vector3(0f, 1.42f, 0f), new(0.8f, 0.35f, 0.8f), new(255, 217, 51, 255));

        // Arches as the game builds them: posts on feet, a header, two cords, the portrait in its rarity frame.
        float size = 1.3f;
        Color gold = new(255, 214, 26, 255), post = new(140, 89, 217, 255), header = new(173, 122, 250, 255);
        for (int lane = 0; lane < Lanes; lane++)
        {
            var gate = new Vector3(LaneX(lane), 0f, RowZ);
            foreach (float side in new[] { -1f, 1f })
            {
                Add(Cube, gate + new Vector3(side * 0.82f, ArchHeight / 2f, 0.15f), new(0.16f, ArchHeight, 0.16f), post);
                Add(Cube, gate + new Vector3(side * 0.82f, 0.08f, 0.15f), new(0.3f, 0.16f, 0.3f), header);
                // The cord fills the gap between the portrait's top edge and the header's centre:
                // from 2.4 + 0.65 = 3.05 up to 3.5, so it is 0.45 long and centred at 3.275.
                Add(Cube, gate + new Vector3(side * size * 0.3f, (ArchHeight + GateHeight + size / 2f) / 2f, 0.15f),
                    new(0.05f, ArchHeight - GateHeight - size / 2f, 0.05f), post);
            }
            Add(Cube, gate + new Vector3(0f, ArchHeight, 0.15f), new(1.9f, 0.28f, 0.2f), header);
            if (lane == 0)
            {
                // The gold surround, the frame and the portrait lie at z 0.02, 0.01 and 0. Larger
                // z is farther from the camera, so each smaller quad is in front of the larger
                // one, and the gaps keep them from flickering through each other.
                Add(Quad, gate + new Vector3(0f, GateHeight, 0.02f), new(size + 0.44f, size + 0.44f, 1f), gold, lit: false);
                Add(Cube, gate + new Vector3(0f, 0.03f, -1.5f), new(LaneWidth * 0.8f, 0.04f, 3f), gold, lit: false);
            }
            Add(Quad, gate + new Vector3(0f, GateHeight, 0.01f), new(size + 0.16f, size + 0.16f, 1f), new(80, 140, 255, 255), lit: false);
            // The lane number doubles as the portrait index, so there must be at least as many
            // portraits as lanes.
            Add(Quad, gate + new Vector3(0f, GateHeight, 0f), new(size, size, 1f), Color.White, lane, lit: false);
        }
    }

    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Haze);
        // Drawn before the 3D mode begins, so the scene covers it; it fades from Sky into the
        // clear colour over the top eighth of the screen.
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight() / 8, Sky, Haze);
        var sun = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var haze = new Vector3(Haze.R / 255f, Haze.G / 255f, Haze.B / 255f);
        shader.SetFrame(camera.Position, sun, new Vector3(1.1f, 1.05f, 0.94f), new Vector3(0.45f), true, haze, 38f, 75f);
        Raylib.BeginMode3D(camera);
        // Mirroring z reverses the winding of the triangles, so culling would drop the faces
        // turned towards the camera.
        Rlgl.DisableBackfaceCulling();
        uint defaultTexture = Rlgl.GetTextureIdDefault();
        // Matches neither 0 nor 1, so the first item sets the shader's mode. After that it is set
        // only when the mode changes, eight times a frame with four gates, which makes the order
        // of Add calls matter for cost.
        int lit = -1;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if ((item.Lit ? 1 : 0) != lit)
            {
                lit = item.Lit ? 1 : 0;
                shader.SetLit(item.Lit);
            }
            material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Tint;
            // Untextured items get Raylib's default white texture, so the shader's texture sample
            // leaves the tint as it is.
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = item.Texture >= 0
                ? portraits[item.Texture]
                : new Texture2D { Id = defaultTexture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.DrawMesh(meshes[item.Mesh], material, item.Model);
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        DrawInterface();
        Raylib.EndDrawing();
    }

    void DrawInterface()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        // The remainder binds before the addition, so positions wrap within the window: at width
        // 1280, i = 30 gives 1110 % 1080 = 30 and x = 50.
        for (int i = 0; i < ui.Rects; i++)
            Raylib.DrawRectangleRec(new Rectangle(20 + i * 37 % (w - 200), 20 + i * 53 % (h - 100), ui.ImageSide, ui.ImageSide), new Color(30, 20, 80, 140));
        var portrait = portraits[0];
        var src = new Rectangle(0, 0, portrait.Width, portrait.Height);
        for (int i = 0; i < ui.Images; i++)
            Raylib.DrawTexturePro(portrait, src, new Rectangle(40 + i * 61 % (w - 200), 40 + i * 29 % (h - 120), ui.ImageSide, ui.ImageSide), Vector2.Zero, 0f, Color.White);
        // Pinned for the whole loop, since the native call reads through a raw pointer and the
        // collector must not move the array.
        fixed (byte* text = texts[0])
        {
            for (int i = 0; i < ui.Texts; i++)
                Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(24 + i * 47 % (w / 2), 16 + i * 31 % (h - 60)), ui.TextSize, 1f, Color.White);
        }
    }

    public void Dispose()
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        foreach (var t in portraits) Raylib.UnloadTexture(t);
        Raylib.UnloadFont(font);
        shader.Dispose();
        // Only the map array is freed here. UnloadMaterial would also unload the shader and the
        // texture last assigned to the map, and the portraits are already gone by now.
        Raylib.MemFree(material.Maps);
    }
}
