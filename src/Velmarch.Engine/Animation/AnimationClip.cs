namespace Velmarch.Engine.Animation;

/// <summary>
/// A procedural clip: a kind (the subclass) and its parameters, authored as data in scene builders. A clip samples a
/// pose at a progress in [0, 1] of its state; its amplitude may follow a named float parameter of the animator.
/// </summary>
public abstract class AnimationClip
{
    /// <summary>When set, the clip's movement is scaled by this float parameter (0 until the game sets it).</summary>
    public string? AmplitudeParameter { get; set; }

    /// <summary>The pose parts this clip drives.</summary>
    public abstract PoseChannels Channels { get; }

    /// <summary>Fills <paramref name="pose"/> (which starts as <see cref="Pose.Identity"/>) at progress <paramref name="u"/>.</summary>
    public abstract void Sample(float u, float length, Animator animator, ref Pose pose);

    /// <summary>When its state is entered (before the first sample).</summary>
    protected internal virtual void OnEnter(Animator animator) { }

    /// <summary>When a state that does not loop reaches its end.</summary>
    protected internal virtual void OnEnd(Animator animator) { }

    protected float Amplitude(Animator animator) =>
        AmplitudeParameter is null ? 1f : animator.GetFloat(AmplitudeParameter);
}
