using Velmarch.Engine.Audio;
using Velmarch.Engine.Tweens;

namespace Velmarch;

/// <summary>
/// Where the quiz sends its sounds until the audio manager exists: one-shots on a shared effects source and the run's
/// music on a music source, both engine audio sources that the gameplay scene hands in with <see cref="Use"/>.
/// </summary>
public static class QuizSounds
{
    /// <summary>The music's resting volume: below the effects.</summary>
    public const float MusicVolume = 0.45f;

    static AudioSource? effects, music;

    static QuizSounds() => EngineStatics.Register(static () => effects = music = null);

    public static AudioSource? Effects => effects;

    public static AudioSource? Music => music;

    public static void Use(AudioSource effectsSource, AudioSource musicSource)
    {
        effects = effectsSource;
        music = musicSource;
    }

    /// <summary>A one-shot on the shared effects source.</summary>
    public static void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !EngineObject.Alive(effects)) return;
        effects.PlayOneShot(clip, volumeScale);
    }

    /// <summary>Switches the music to <paramref name="clip"/>, looping, fading it in over <paramref name="fadeSeconds"/> of real time.</summary>
    public static void ChangeMusic(AudioClip? clip, float fadeSeconds)
    {
        if (clip is null || !EngineObject.Alive(music)) return;
        var source = music;
        Tween.KillTweensOf(source);
        source.clip = clip;
        source.loop = true;
        source.volume = 0f;
        source.Play();
        Tween.To(source, () => source.volume, v => source.volume = v, MusicVolume, fadeSeconds).SetRealTime();
    }
}
