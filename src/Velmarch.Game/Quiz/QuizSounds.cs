using Velmarch.Engine.Audio;
using Velmarch.Engine.Tweens;

namespace Velmarch;

/// <summary>
/// Where the quiz sends its sounds: the audio manager's shared sources when it exists, otherwise the gameplay
/// scene's own effects and music sources handed in with <see cref="Use"/> (a gameplay scene loaded on its own).
/// </summary>
public static class QuizSounds
{
    static readonly WorldLocal<AudioSource> effects = new(), music = new();

    /// <summary>The source the one-shots play on.</summary>
    public static AudioSource? Effects => Manager?.audioSource ?? effects.Value;

    /// <summary>The source the music plays on.</summary>
    public static AudioSource? Music => Manager?.bgmAudioSource ?? music.Value;

    public static void Use(AudioSource effectsSource, AudioSource musicSource)
    {
        effects.Value = effectsSource;
        music.Value = musicSource;
    }

    static AudioManager? Manager => AudioManager.I is { } audio && EngineObject.Alive(audio) ? audio : null;

    /// <summary>A one-shot on the shared effects source.</summary>
    public static void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        if (Manager is { } audio) { audio.PlaySound(clip, volumeScale); return; }
        if (effects.Value is { } source && EngineObject.Alive(source)) source.PlayOneShot(clip, volumeScale);
    }

    /// <summary>Switches the music to <paramref name="clip"/>, looping, fading it in to <paramref name="volume"/>.</summary>
    public static void ChangeMusic(AudioClip? clip, float volume)
    {
        if (clip is null) return;
        if (Manager is { } audio) { audio.ChangeMusic(clip, volume); return; }
        if (music.Value is not { } source || !EngineObject.Alive(source)) return;
        Tween.KillTweensOf(source);
        source.clip = clip;
        source.loop = true;
        source.volume = 0f;
        source.Play();
        Tween.To(source, () => source.volume, v => source.volume = v, Math.Clamp(volume, 0f, 1f), 1f);
    }
}
