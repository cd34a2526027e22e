using System.Globalization;
using Velmarch.Engine.Audio;
using Velmarch.Engine.Platform;

namespace Velmarch;

/// <summary>
/// Owns the music source and the shared effects source, and the interface sounds several screens share. Music
/// changes fade in on game time; each source runs at most one fade at a time, so a new fade replaces the old one
/// and a fade-out never stops a track started after it.
/// </summary>
public sealed class AudioManager : Manager<AudioManager>
{
    public AudioSource? bgmAudioSource;
    public AudioSource? audioSource;
    public AudioClip? buttonSfx;
    public AudioClip? claimRewardSfx;
    public AudioClip? openPopUpSfx;
    public AudioClip? failSfx;
    public AudioClip? purchaseSfx;
    public AudioClip? slideCanvasSfx;
    public AudioClip? currentMusic;
    public AudioClip? previousMusic;
    public bool isMusicPause;

    readonly Dictionary<AudioSource, TaskHandle> fades = new();

    protected override bool Persistent => true;

    protected override void Start()
    {
        currentMusic = bgmAudioSource?.clip;
        previousMusic = bgmAudioSource?.clip;
    }

    public void PlaySound(AudioClip? audioClip) => PlaySound(audioClip, 1f);

    public void PlaySound(AudioClip? audioClip, float volume) => audioSource?.PlayOneShot(audioClip, volume);

    public void PlaySound(AudioClip? audioClip, AudioSource? source) => source?.PlayOneShot(audioClip);

    public void PlayButtonSound() => PlaySound(buttonSfx);

    public void PlayRandomSound(AudioClip[]? audioClips) => PlayRandomSound(audioClips, audioSource);

    /// <summary>An empty or missing list plays nothing and says so in the log.</summary>
    public void PlayRandomSound(AudioClip[]? audioClips, AudioSource? source)
    {
        if (audioClips is null || audioClips.Length == 0)
        {
            Log.Warning("PlayRandomSound: no clips to choose from; nothing is played.");
            return;
        }
        source?.PlayOneShot(audioClips[GameRandom.Range(0, audioClips.Length)]);
    }

    /// <summary>
    /// Switches the music with a fade-in to <paramref name="volume"/>. The track already playing (or paused) is left
    /// alone; the same track on a stopped source fades in again instead of staying silent.
    /// </summary>
    public void ChangeMusic(AudioClip? music, float volume)
    {
        var bgm = bgmAudioSource;
        if (bgm is null) return;
        if (ReferenceEquals(bgm.clip, music))
        {
            if (!bgm.isPlaying && !bgm.IsPaused) FadeInMusic(bgm, 1f, volume);
            return;
        }
        previousMusic = bgm.clip;
        Log.Info("BGM Volume = {0}", volume);
        bgm.Stop();
        bgm.clip = music;
        FadeInMusic(bgm, 1f, volume);
    }

    public void PlayPreviousMusic()
    {
        if (previousMusic is not null) ChangeMusic(previousMusic, 1f);
    }

    public void PauseMusic(bool pause)
    {
        isMusicPause = pause;
        if (bgmAudioSource is null) return;
        if (pause) bgmAudioSource.Pause();
        else bgmAudioSource.UnPause();
    }

    /// <summary>Restarts the current track from its beginning at the current volume, without a fade.</summary>
    public void ResetMusic()
    {
        if (bgmAudioSource is null) return;
        bgmAudioSource.Stop();
        bgmAudioSource.Play();
    }

    /// <summary>Plays the source from the start and raises its volume by 0.2 per <paramref name="fadeTime"/> seconds of game time.</summary>
    public void FadeInMusic(AudioSource source, float fadeTime, float volume)
    {
        ArgumentNullException.ThrowIfNull(source);
        StartFade(source, FadeIn(source, fadeTime, Math.Clamp(volume, 0f, 1f)));
    }

    /// <summary>Lowers the source to silence over <paramref name="fadeTime"/> seconds of game time, stops it and restores its volume.</summary>
    public void FadeOutMusic(AudioSource source, float fadeTime)
    {
        ArgumentNullException.ThrowIfNull(source);
        StartFade(source, FadeOut(source, fadeTime));
    }

    /// <summary>Whether a fade is running on the source.</summary>
    public bool IsFading(AudioSource source) => fades.TryGetValue(source, out var h) && h.IsRunning;

    void StartFade(AudioSource source, IEnumerator fade)
    {
        if (fades.TryGetValue(source, out var running)) running.Kill();
        fades[source] = Tasks.Run(fade, gameObject);
    }

    // The fade-in's line is written again only for another volume: a run's music fades in to the same one each time.
    string? fadeInLine;
    float fadeInLineVolume, fadeInLineReached;

    string FadeInLine(float volume, float reached)
    {
        if (fadeInLine is null || fadeInLineVolume != volume || fadeInLineReached != reached)
        {
            fadeInLine = string.Format(CultureInfo.InvariantCulture, "BGM Volume after fade in = {0} kalo audiosource volume {1}", volume, reached);
            fadeInLineVolume = volume;
            fadeInLineReached = reached;
        }
        return fadeInLine;
    }

    IEnumerator FadeIn(AudioSource source, float fadeTime, float volume)
    {
        source.volume = 0f;
        source.Play();
        // A fade with no time to run (0, negative, not a number) reaches its end at once instead of never.
        while (fadeTime > 0f && source.volume < volume)
        {
            source.volume += 0.2f * Time.deltaTime / fadeTime;
            yield return null;
        }
        source.volume = volume;
        Log.Info(FadeInLine(volume, source.volume));
    }

    static IEnumerator FadeOut(AudioSource source, float fadeTime)
    {
        float start = source.volume;
        while (fadeTime > 0f && source.volume > 0f)
        {
            source.volume -= start * Time.deltaTime / fadeTime;
            yield return null;
        }
        source.Stop();
        source.volume = start;
    }
}
