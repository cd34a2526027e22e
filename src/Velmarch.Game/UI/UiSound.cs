using Velmarch.Engine.Audio;

namespace Velmarch;

/// <summary>
/// The interface's way to the shared effects (click, popup, slide) on the audio manager's effects source. Until the
/// audio manager is part of the game, <see cref="UiAudioStandIn"/> holds that source and those clips; with neither
/// present every call is skipped, so buttons and popups still work without sound.
/// </summary>
public static class UiSound
{
    /// <summary>Whether an audio manager (or its stand-in) is live.</summary>
    public static bool HasAudioManager => UiAudioStandIn.I is { } m && EngineObject.Alive(m);

    public static AudioClip? OpenPopUpSfx => HasAudioManager ? UiAudioStandIn.I!.openPopUpSfx : null;

    public static AudioClip? SlideCanvasSfx => HasAudioManager ? UiAudioStandIn.I!.slideCanvasSfx : null;

    /// <summary>The shared click on the effects source.</summary>
    public static void PlayButtonSound()
    {
        if (HasAudioManager) PlaySound(UiAudioStandIn.I!.buttonSfx);
    }

    /// <summary>A one-shot of <paramref name="clip"/> on the shared effects source; nothing without a clip or a manager.</summary>
    public static void PlaySound(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !HasAudioManager) return;
        var source = UiAudioStandIn.I!.audioSource;
        if (source is not null && EngineObject.Alive(source)) source.PlayOneShot(clip, volumeScale);
    }
}

/// <summary>The shared effects source and the interface's clips, standing where the audio manager will stand.</summary>
public sealed class UiAudioStandIn : Behaviour
{
    public static UiAudioStandIn? I { get; private set; }

    static UiAudioStandIn() => EngineStatics.Register(() => I = null);

    public AudioSource? audioSource;
    public AudioClip? buttonSfx;
    public AudioClip? openPopUpSfx;
    public AudioClip? slideCanvasSfx;
    public AudioClip? rewardSfx;

    protected override void Awake()
    {
        if (I is not null && Alive(I) && !ReferenceEquals(I, this)) { Destroy(gameObject); return; }
        I = this;
        audioSource ??= GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(I, this)) I = null;
    }
}
