using Velmarch.Engine.Rendering;
using Velmarch.Engine.UI;

namespace Velmarch.Engine.Animation;

/// <summary>
/// Stands in for video playback without decoding: the time runs on real time, the target image shows the clip's
/// current image, and <see cref="loopPointReached"/> is raised once per play, with the player, in the service-callback
/// phase of the frame in which the time reaches the length. Playback then stops.
/// </summary>
public sealed class VideoPlayer : Behaviour, IAnimationStep
{
    VideoClip? clipField;
    bool playing;
    bool endRaised;

    /// <summary>Changing the clip stops playback.</summary>
    public VideoClip? clip
    {
        get => clipField;
        set
        {
            if (ReferenceEquals(clipField, value)) return;
            Stop();
            clipField = value;
            ShowFrame();
        }
    }

    /// <summary>Plays on every OnEnable.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Shows the clip's current image.</summary>
    public RawImage? targetImage { get; set; }

    public bool isPlaying => playing;

    public double time { get; private set; }

    public double length => clipField?.length ?? 0;

    public readonly GameEvent<VideoPlayer> loopPointReached = new("VideoPlayer.loopPointReached");

    /// <summary>The image for the current time.</summary>
    public Texture? texture => clipField?.FrameAt(time);

    /// <summary>From the start; a clip-less player logs and does nothing.</summary>
    public void Play()
    {
        if (clipField is null)
        {
            Log.Warning($"VideoPlayer on '{gameObject.name}' has no clip to play.");
            return;
        }
        time = 0;
        playing = true;
        endRaised = false;
        ShowFrame();
    }

    public void Stop()
    {
        playing = false;
        time = 0;
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Register(this, FramePhase.ServiceCallbacks);
        if (playOnAwake && clipField is not null) Play();
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Unregister(this, FramePhase.ServiceCallbacks);
        playing = false;
    }

    void IAnimationStep.AnimationStep()
    {
        if (!playing || clipField is null) return;
        time = Math.Min(time + EngineWorld.Current.Clock.UnscaledDeltaSeconds, clipField.length);
        ShowFrame();
        if (time < clipField.length - TimeState.Epsilon || endRaised) return;
        endRaised = true;
        playing = false;
        loopPointReached.Invoke(this);
    }

    void ShowFrame()
    {
        if (targetImage is not null && Alive(targetImage) && clipField is not null) targetImage.texture = clipField.FrameAt(time);
    }
}
