using Velmarch.Engine.Physics;
using Velmarch.Engine.Rendering;
using static Velmarch.GameplaySceneBuilder;

namespace Velmarch;

/// <summary>A row of four portrait gates with focus frames, one deep answer volume across all lanes, and its mover.</summary>
internal static class RowTemplate
{
    internal const float GateHeight = 1.9f;

    /// <summary>Deeper than one frame of travel at the top speed and the fastest game speed, so a row can never step over the runner.</summary>
    internal const float AnswerDepth = TopRowSpeed * FastestGameSpeed * LongestFrameSeconds + 2f;

    // Every row of a run shares these.
    static readonly WorldLocal<Material> frame = new(), focus = new(), post = new();

    internal static QuizGroup Build()
    {
        var frameMaterial = frame.GetOrCreate(static () => Shapes.Paint("Gate Frame", 0.98f, 0.98f, 1f, unlit: true));
        var focusMaterial = focus.GetOrCreate(static () => Shapes.Paint("Gate Focus", 1f, 0.84f, 0.10f, unlit: true));
        var postMaterial = post.GetOrCreate(static () => Shapes.Paint("Gate Post", 0.55f, 0.35f, 0.85f));
        var root = new GameObject("Quiz Row");
        var group = root.AddComponent<QuizGroup>();
        root.AddComponent<ForwardMovement>();
        var gates = new AnswerTrigger[LaneCount];
        for (int lane = 0; lane < LaneCount; lane++)
        {
            var gate = Shapes.Empty($"Gate {lane}", root.transform, new Vector3(LaneX(lane), 0f, 0f));
            float size = LaneWidth * 0.82f;
            Shapes.Make("Post", gate.transform, PrimitiveMesh.Cube, new Vector3(0f, GateHeight / 2f - 0.3f, 0.05f), new Vector3(0.12f, GateHeight - 0.6f, 0.12f), postMaterial);
            // The lit gate: a wide golden frame round the portrait and a golden strip on its lane in front of it.
            var focus = Shapes.Empty("Focus", gate.transform, Vector3.Zero);
            Shapes.Make("Focus Frame", focus.transform, PrimitiveMesh.Quad, new Vector3(0f, GateHeight, 0.03f), new Vector3(size + 0.6f, size + 0.6f, 1f), focusMaterial);
            Shapes.Make("Focus Strip", focus.transform, PrimitiveMesh.Cube, new Vector3(0f, 0.03f, -1.5f), new Vector3(LaneWidth * 0.8f, 0.04f, 3f), focusMaterial);
            Shapes.Make("Frame", gate.transform, PrimitiveMesh.Quad, new Vector3(0f, GateHeight, 0.02f), new Vector3(size + 0.12f, size + 0.12f, 1f), frameMaterial);
            var portrait = Shapes.Make("Portrait", gate.transform, PrimitiveMesh.Quad, new Vector3(0f, GateHeight, 0f), new Vector3(size, size, 1f), null);
            focus.SetActive(false);
            var trigger = gate.AddComponent<AnswerTrigger>();
            trigger.brainrotRenderer = portrait.GetComponent<MeshRenderer>();
            trigger.focusGo = focus;
            gates[lane] = trigger;
        }
        group.answerTriggers = gates;

        var answer = Shapes.Empty("Answer Trigger", root.transform, new Vector3(0f, 1f, AnswerDepth / 2f - 0.5f));
        var box = answer.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(LaneCount * LaneWidth, 2f, AnswerDepth);
        answer.AddComponent<TriggerAnswer>();
        return group;
    }
}
