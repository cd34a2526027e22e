using Velmarch.Engine.Animation;
using Velmarch.Engine.Physics;
using Velmarch.Engine.Rendering;
using static Velmarch.GameplaySceneBuilder;

namespace Velmarch;

/// <summary>The runner: a round, friendly creature of primitive shapes, with its animator and two effects.</summary>
internal static class RunnerBuilder
{
    internal static PlayerController Build()
    {
        // The runner's parent is the scene root (unrotated), so the lean is the same in world and local terms.
        var root = Shapes.Empty("Runner", null, new Vector3(LaneX(0), 0f, RunnerZ));
        var collider = root.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        // No width: the runner enters a lane's volume exactly when its middle crosses into that lane, so the lane it
        // selects on entry is the lane under it.
        collider.size = new Vector3(0f, 1.6f, 0.6f);
        collider.center = new Vector3(0f, 0.8f, 0f);

        // The model leans; the body inside it is what the animator moves, so the two never fight over one transform.
        var model = Shapes.Empty("Model", root.transform, Vector3.Zero);
        var pose = Shapes.Empty("Body Pose", model.transform, Vector3.Zero);
        var body = Shapes.Paint("Runner Body", 0.20f, 0.75f, 0.95f);
        var belly = Shapes.Paint("Runner Belly", 0.85f, 0.97f, 1f);
        var white = Shapes.Paint("Eye White", 1f, 1f, 1f);
        var black = Shapes.Paint("Pupil", 0.08f, 0.08f, 0.12f);
        var shoe = Shapes.Paint("Shoe", 1f, 0.45f, 0.25f);
        var cap = Shapes.Paint("Cap", 1f, 0.85f, 0.20f);

        Shapes.Make("Body", pose.transform, PrimitiveMesh.Sphere, new Vector3(0f, 0.85f, 0f), new Vector3(1.1f, 1.2f, 1.0f), body);
        Shapes.Make("Belly", pose.transform, PrimitiveMesh.Sphere, new Vector3(0f, 0.75f, 0.28f), new Vector3(0.7f, 0.75f, 0.5f), belly);
        foreach (float side in new[] { -1f, 1f })
        {
            Shapes.Make("Eye", pose.transform, PrimitiveMesh.Sphere, new Vector3(side * 0.2f, 1.2f, 0.38f), new Vector3(0.28f, 0.32f, 0.2f), white);
            Shapes.Make("Pupil", pose.transform, PrimitiveMesh.Sphere, new Vector3(side * 0.2f, 1.2f, 0.47f), new Vector3(0.12f, 0.15f, 0.08f), black);
            Shapes.Make("Shoe", pose.transform, PrimitiveMesh.Sphere, new Vector3(side * 0.28f, 0.12f, 0.05f), new Vector3(0.35f, 0.24f, 0.5f), shoe);
            Shapes.Make("Arm", pose.transform, PrimitiveMesh.Sphere, new Vector3(side * 0.6f, 0.8f, 0f), new Vector3(0.25f, 0.45f, 0.25f), body);
        }
        Shapes.Make("Cap", pose.transform, PrimitiveMesh.Sphere, new Vector3(0f, 1.42f, 0f), new Vector3(0.8f, 0.35f, 0.8f), cap);

        // A contact shadow on the track, drawn when the graphics preset renders shadows.
        var shadow = Shapes.Empty("Shadow", root.transform, Vector3.Zero).AddComponent<BlobShadow>();
        shadow.radius = 0.62f;
        shadow.groundY = 0.03f;

        var animator = pose.AddComponent<Animator>();
        animator.controller = QuizAnimations.Runner();

        var player = root.AddComponent<PlayerController>();
        player.animator = animator;
        player.model = model.transform;
        player.movementSpeed = RunnerSideSpeed;
        player.boundaryMove = new Vector2(LaneX(0), LaneX(LaneCount - 1));
        // A right answer throws golden and green stars, a wrong one round red sparks.
        var sprites = GameContent.Current?.Sprites;
        player.correctVfx = Burst("Correct Vfx", root.transform, new Color(1f, 0.85f, 0.2f, 1f), new Color(0.4f, 1f, 0.5f, 1f), 32, 6f);
        player.correctVfx.sprite = sprites?.Get("star");
        player.correctVfx.size = 0.3f;
        player.wrongVfx = Burst("Wrong Vfx", root.transform, new Color(1f, 0.25f, 0.2f, 1f), new Color(0.45f, 0.1f, 0.1f, 1f), 20, 4f);
        player.wrongVfx.sprite = sprites?.Get("circle");
        player.wrongVfx.size = 0.22f;
        return player;
    }

    /// <summary>A one-shot burst of sparks from the runner's middle, played by the runner on an answer.</summary>
    static ParticleBurst Burst(string name, Transform parent, Color from, Color to, int count, float speed)
    {
        var burst = Shapes.Empty(name, parent, new Vector3(0f, 1f, 0f)).AddComponent<ParticleBurst>();
        burst.playOnEnable = false;
        burst.count = count;
        burst.speed = speed;
        burst.spread = 60f;
        burst.lifetime = 0.7f;
        burst.size = 0.18f;
        burst.SetStartColorRange(from, to);
        return burst;
    }
}
