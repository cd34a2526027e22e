using System.Numerics;
using Velmarch.Engine.Tweens;

namespace Velmarch.Engine.Animation;

/// <summary>A scale punch ("Pop"): grows by <see cref="Amount"/> and settles back, with optional extra wobbles.</summary>
public sealed class PunchScaleClip : AnimationClip
{
    public float Amount { get; set; } = 0.2f;
    public int Oscillations { get; set; } = 1;

    public override PoseChannels Channels => PoseChannels.Scale;

    public override void Sample(float u, float length, Animator animator, ref Pose pose)
    {
        int n = Math.Max(1, Oscillations);
        float wave = MathF.Sin(MathF.PI * u * (2 * n - 1));
        float damp = n == 1 ? 1f : 1f - u;
        pose.Scale = new Vector3(1f + Amount * Amplitude(animator) * wave * damp);
    }
}

/// <summary>Appears by scaling up from <see cref="FromScale"/> (and fading in from 0 when <see cref="Fade"/>).</summary>
public sealed class AppearClip : AnimationClip
{
    public float FromScale { get; set; }
    public EaseFunction Ease { get; set; } = Tweens.Ease.OutBack;
    public bool Fade { get; set; }

    public override PoseChannels Channels => Fade ? PoseChannels.Scale | PoseChannels.Alpha : PoseChannels.Scale;

    public override void Sample(float u, float length, Animator animator, ref Pose pose)
    {
        pose.Scale = new Vector3(FromScale + (1f - FromScale) * Ease(u));
        if (Fade) pose.Alpha = u;
    }
}

/// <summary>A looping bob: a position offset and an optional lean swinging <see cref="Cycles"/> times per pass.</summary>
public sealed class BobClip : AnimationClip
{
    public Vector3 Offset { get; set; } = new(0f, 0.1f, 0f);
    /// <summary>Euler degrees at the peak of the swing.</summary>
    public Vector3 Lean { get; set; }
    public float Cycles { get; set; } = 1f;

    public override PoseChannels Channels => PoseChannels.Position | PoseChannels.Rotation;

    public override void Sample(float u, float length, Animator animator, ref Pose pose)
    {
        float wave = MathF.Sin(2f * MathF.PI * Cycles * u) * Amplitude(animator);
        pose.Position = Offset * wave;
        pose.Rotation = Lean * wave;
    }
}

/// <summary>A hop up to <see cref="Height"/> and down again, with an optional spin about the up axis.</summary>
public sealed class HopClip : AnimationClip
{
    public float Height { get; set; } = 0.5f;
    public float SpinDegrees { get; set; }

    public override PoseChannels Channels => PoseChannels.Position | PoseChannels.Rotation;

    public override void Sample(float u, float length, Animator animator, ref Pose pose)
    {
        float a = Amplitude(animator);
        pose.Position = new Vector3(0f, Height * 4f * u * (1f - u) * a, 0f);
        pose.Rotation = new Vector3(0f, SpinDegrees * u * a, 0f);
    }
}

/// <summary>A stagger: a sideways shake and a roll that die away over the pass.</summary>
public sealed class StaggerClip : AnimationClip
{
    public float Angle { get; set; } = 15f;
    public float Shift { get; set; } = 0.1f;
    public int Shakes { get; set; } = 3;

    public override PoseChannels Channels => PoseChannels.Position | PoseChannels.Rotation;

    public override void Sample(float u, float length, Animator animator, ref Pose pose)
    {
        float wave = MathF.Sin(2f * MathF.PI * Shakes * u) * (1f - u) * Amplitude(animator);
        pose.Position = new Vector3(Shift * wave, 0f, 0f);
        pose.Rotation = new Vector3(0f, 0f, Angle * wave);
    }
}

/// <summary>A fall: eases into a rotation and a drop, then holds there (author it without a next state, not looping).</summary>
public sealed class FallClip : AnimationClip
{
    public Vector3 Rotation { get; set; } = new(90f, 0f, 0f);
    public Vector3 Drop { get; set; } = new(0f, -0.25f, 0f);
    public EaseFunction Ease { get; set; } = Tweens.Ease.InQuad;

    public override PoseChannels Channels => PoseChannels.Position | PoseChannels.Rotation;

    public override void Sample(float u, float length, Animator animator, ref Pose pose)
    {
        float k = Ease(u);
        pose.Position = Drop * k;
        pose.Rotation = Rotation * k;
    }
}

/// <summary>A slide of the position offset from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class SlideClip : AnimationClip
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public EaseFunction Ease { get; set; } = Tweens.Ease.OutQuad;

    public override PoseChannels Channels => PoseChannels.Position;

    public override void Sample(float u, float length, Animator animator, ref Pose pose) =>
        pose.Position = From + (To - From) * Ease(u);
}

/// <summary>
/// Show, hold, hide (a toast): fades in over <see cref="ShowSeconds"/> while sliding from <see cref="Offset"/>, holds,
/// then fades out over the last <see cref="HideSeconds"/> while sliding back. The state's length is the whole span.
/// </summary>
public sealed class ShowHoldHideClip : AnimationClip
{
    public float ShowSeconds { get; set; } = 0.25f;
    public float HideSeconds { get; set; } = 0.25f;
    public Vector3 Offset { get; set; }
    public float HiddenScale { get; set; } = 1f;

    public override PoseChannels Channels => PoseChannels.Position | PoseChannels.Scale | PoseChannels.Alpha;

    public override void Sample(float u, float length, Animator animator, ref Pose pose)
    {
        float t = u * length;
        float shown;
        if (ShowSeconds > 0f && t < ShowSeconds) shown = Tweens.Ease.OutQuad(t / ShowSeconds);
        else if (HideSeconds > 0f && t > length - HideSeconds) shown = 1f - Tweens.Ease.InQuad((t - (length - HideSeconds)) / HideSeconds);
        else shown = 1f;
        shown = Math.Clamp(shown, 0f, 1f);
        pose.Alpha = shown;
        pose.Position = Offset * (1f - shown);
        pose.Scale = new Vector3(HiddenScale + (1f - HiddenScale) * shown);
    }
}
