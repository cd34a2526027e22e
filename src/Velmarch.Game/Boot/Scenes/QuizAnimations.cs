using Velmarch.Engine.Animation;

namespace Velmarch;

/// <summary>The animator states of the run: the runner's four, the labels' "Pop" and the question's appear.</summary>
internal static class QuizAnimations
{
    /// <summary>"Movement" (a running bob, the default), "Correct" (a hop and a spin), "Wrong" (a stagger), "Dead" (a fall that holds).</summary>
    internal static AnimatorController Runner()
    {
        var c = new AnimatorController("Runner");
        c.AddState("Movement", new BobClip { Offset = new Vector3(0f, 0.12f, 0f), Lean = new Vector3(0f, 0f, 4f), Cycles = 2f }, 0.7f, loop: true);
        c.AddState("Correct", new HopClip { Height = 0.7f, SpinDegrees = 360f }, 0.5f, next: "Movement");
        c.AddState("Wrong", new StaggerClip { Angle = 18f, Shift = 0.25f, Shakes = 3 }, 0.5f, next: "Movement");
        c.AddState("Dead", new FallClip { Rotation = new Vector3(-80f, 0f, 0f), Drop = new Vector3(0f, -0.3f, 0f) }, 0.6f);
        return c;
    }

    /// <summary>"Idle" (the default, no movement) and "Pop", a scale punch that settles back to "Idle".</summary>
    internal static AnimatorController Pop()
    {
        var c = new AnimatorController("Label Pop");
        c.AddState("Idle", null, 0f, loop: true);
        c.AddState("Pop", new PunchScaleClip { Amount = 0.3f }, 0.25f, next: "Idle");
        return c;
    }

    /// <summary>"Appear", the default: the question grows in from small whenever its object is enabled.</summary>
    internal static AnimatorController Appear()
    {
        var c = new AnimatorController("Question Appear");
        c.AddState("Appear", new AppearClip { FromScale = 0.4f }, 0.35f, next: "Shown");
        c.AddState("Shown", null, 0f, loop: true);
        return c;
    }
}
