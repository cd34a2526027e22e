using Velmarch.Engine.Physics;
using Velmarch.Engine.Rendering;
using static Velmarch.GameplaySceneBuilder;

namespace Velmarch;

/// <summary>
/// The one place a row is built: four arches the runner passes through, each with its portrait framed in the
/// character's rarity colour under the header, a golden focus light, the green and red lights of the answer's reveal
/// and a soft shadow; one deep answer volume across all lanes; its mover and its show. Every part a question changes
/// is set again by <see cref="QuizGroup.Init"/> and <see cref="RowAnswerShow.ResetShow"/>, so a row can be used again.
/// </summary>
internal static class RowTemplate
{
    /// <summary>The top of the posts: the runner (1.6 tall) passes well under the portrait.</summary>
    internal const float ArchHeight = 3.5f;
    internal const float PortraitSize = 1.3f;
    /// <summary>The portrait's middle, hanging from the header.</summary>
    internal const float GateHeight = ArchHeight - 0.2f - PortraitSize / 2f - 0.25f;

    /// <summary>Deeper than one frame of travel at the top speed and the fastest game speed, so a row can never step over the runner.</summary>
    internal const float AnswerDepth = TopRowSpeed * FastestGameSpeed * LongestFrameSeconds + 2f;

    const float PostWidth = 0.16f;
    const float PostInset = 0.18f;

    // Depth of each layer, front (towards the runner) to back: the portrait, its frame, a light, then the arch itself,
    // so a lit frame glows over the posts.
    const float FrameZ = 0.01f, LightZ = 0.02f, ArchZ = 0.15f;

    // Every row of a run shares these.
    static readonly WorldLocal<Material> focus = new(), post = new(), header = new(), right = new(), wrong = new();

    internal static QuizGroup Build()
    {
        var focusMaterial = focus.GetOrCreate(static () => Shapes.Paint("Gate Focus", 1f, 0.84f, 0.10f, unlit: true));
        var postMaterial = post.GetOrCreate(static () => Shapes.Paint("Gate Post", 0.55f, 0.35f, 0.85f));
        var headerMaterial = header.GetOrCreate(static () => Shapes.Paint("Gate Header", 0.68f, 0.48f, 0.98f));
        var rightMaterial = right.GetOrCreate(static () => Shapes.Paint("Gate Right", 0.25f, 0.90f, 0.40f, unlit: true));
        var wrongMaterial = wrong.GetOrCreate(static () => Shapes.Paint("Gate Wrong", 0.98f, 0.25f, 0.25f, unlit: true));
        var root = new GameObject("Quiz Row");
        var group = root.AddComponent<QuizGroup>();
        var mover = root.AddComponent<ForwardMovement>();
        var gates = new AnswerTrigger[LaneCount];
        for (int lane = 0; lane < LaneCount; lane++)
            gates[lane] = Gate(root.transform, lane, postMaterial, headerMaterial, focusMaterial, rightMaterial, wrongMaterial);
        group.answerTriggers = gates;

        var answer = Shapes.Empty("Answer Trigger", root.transform, new Vector3(0f, 1f, AnswerDepth / 2f - 0.5f));
        var box = answer.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(LaneCount * LaneWidth, 2f, AnswerDepth);
        answer.AddComponent<TriggerAnswer>();

        var show = root.AddComponent<RowAnswerShow>();
        show.row = group;
        show.mover = mover;
        show.volumes = [box];
        return group;
    }

    /// <summary>An arch on its lane: two posts on feet and a header, the framed portrait hanging in the opening.</summary>
    static AnswerTrigger Gate(Transform row, int lane, Material postMaterial, Material headerMaterial, Material focusMaterial,
        Material rightMaterial, Material wrongMaterial)
    {
        var gate = Shapes.Empty($"Gate {lane}", row, new Vector3(LaneX(lane), 0f, 0f));
        float postX = LaneWidth / 2f - PostInset;
        foreach (float side in new[] { -1f, 1f })
        {
            Shapes.Make("Post", gate.transform, PrimitiveMesh.Cube, new Vector3(side * postX, ArchHeight / 2f, ArchZ),
                new Vector3(PostWidth, ArchHeight, PostWidth), postMaterial);
            Shapes.Make("Foot", gate.transform, PrimitiveMesh.Cube, new Vector3(side * postX, 0.08f, ArchZ), new Vector3(0.3f, 0.16f, 0.3f), headerMaterial);
        }
        Shapes.Make("Header", gate.transform, PrimitiveMesh.Cube, new Vector3(0f, ArchHeight, ArchZ),
            new Vector3(postX * 2f + 0.26f, 0.28f, 0.2f), headerMaterial);
        // Two short cords from the header hold the portrait.
        foreach (float side in new[] { -1f, 1f })
            Shapes.Make("Cord", gate.transform, PrimitiveMesh.Cube, new Vector3(side * PortraitSize * 0.3f, (ArchHeight + GateHeight + PortraitSize / 2f) / 2f, ArchZ),
                new Vector3(0.05f, ArchHeight - GateHeight - PortraitSize / 2f, 0.05f), postMaterial);

        // Behind the portrait, from the front: its rarity frame, then the lights (one at a time), wider each.
        float size = PortraitSize;
        var portrait = Shapes.Make("Portrait", gate.transform, PrimitiveMesh.Quad, new Vector3(0f, GateHeight, 0f), new Vector3(size, size, 1f), null);
        var frame = Shapes.Make("Rarity Frame", gate.transform, PrimitiveMesh.Quad, new Vector3(0f, GateHeight, FrameZ),
            new Vector3(size + 0.16f, size + 0.16f, 1f), null);

        var focus = Light(gate.transform, "Focus", focusMaterial);
        var rightLight = Light(gate.transform, "Right", rightMaterial);
        var wrongLight = Light(gate.transform, "Wrong", wrongMaterial);
        var nameAnchor = Shapes.Empty("Name Anchor", gate.transform, new Vector3(0f, GateHeight - size / 2f - 0.2f, 0f));

        var shadow = Shapes.Empty("Shadow", gate.transform, Vector3.Zero).AddComponent<BlobShadow>();
        shadow.radius = LaneWidth * 0.5f;
        shadow.stretch = new Vector2(1f, 0.45f);
        shadow.opacity = 0.3f;

        var trigger = gate.AddComponent<AnswerTrigger>();
        trigger.brainrotRenderer = portrait.GetComponent<MeshRenderer>();
        trigger.frameRenderer = frame.GetComponent<MeshRenderer>();
        trigger.focusGo = focus;
        trigger.rightGo = rightLight;
        trigger.wrongGo = wrongLight;
        trigger.nameAnchor = nameAnchor.transform;
        return trigger;
    }

    /// <summary>A wide glowing frame round the portrait and a strip on the lane in front of the arch, hidden until lit.</summary>
    static GameObject Light(Transform gate, string name, Material material)
    {
        var light = Shapes.Empty(name, gate, Vector3.Zero);
        Shapes.Make($"{name} Frame", light.transform, PrimitiveMesh.Quad, new Vector3(0f, GateHeight, LightZ),
            new Vector3(PortraitSize + 0.44f, PortraitSize + 0.44f, 1f), material);
        Shapes.Make($"{name} Strip", light.transform, PrimitiveMesh.Cube, new Vector3(0f, 0.03f, -1.5f), new Vector3(LaneWidth * 0.8f, 0.04f, 3f), material);
        light.SetActive(false);
        return light;
    }
}
