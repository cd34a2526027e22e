/*
 * Holds three sets of native audio objects: one loaded sound per clip, at most one main voice per
 * source, and the one-shots still sounding. Open comes first, since playback calls return at once
 * until the device is ready. Play and PlayOneShot create voices, and Update, run each frame, feeds
 * the music streams, replays looping sounds, passes on volume changes and unloads voices that have
 * ended. An alias borrows its samples from the clip's loaded sound, so those sounds stay cached
 * until Dispose, which unloads the aliases before them.
 */
using Raylib_cs;
using Velmarch.Engine;
using Velmarch.Engine.Audio;

namespace Velmarch.Desktop.Audio;

/// <summary>
/// Plays the engine's audio through Raylib. A source's main voice streams a file clip as music (updated every frame)
/// or plays a code clip as a sound; one-shots are sound aliases of one loaded sound per clip, so they overlap.
/// Volumes are the source's effective volume (group gain included) times the one-shot scale, refreshed each frame.
/// Without an audio device everything is a no-op after one logged warning.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IAudioVoiceCount, IDisposable
{
    sealed class MainVoice
    {
        public required AudioSource Source;
        public required AudioClip Clip;
        public Music Music;
        public bool IsMusic;
        public Sound Alias;
        public bool Paused;
        /// <summary>
        /// Below any real volume, so the first ApplyVolume differs from it and reaches Raylib.
        /// </summary>
        public float Volume = -1f;
    }

    /// <summary>
    /// A struct, so reading one from the list yields a copy; a changed volume must be written back
    /// by index.
    /// </summary>
    struct OneShotVoice
    {
        public AudioSource Source;
        public Sound Alias;
        public float Scale;
        public float Volume;
    }

    /// <summary>
    /// Keyed by object identity: two clip objects with equal content each load a sound of their
    /// own.
    /// </summary>
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Clips that failed to load. TryAlias does not try them again, and each is logged once.
    /// </summary>
    readonly HashSet<AudioClip> unplayable = new(ReferenceEqualityComparer.Instance);
    readonly List<MainVoice> mains = new();
    readonly List<OneShotVoice> oneShots = new();
    bool opened;
    bool ready;
    bool suspended;

    public bool IsReady => ready;

    /// <summary>Sounds loaded, main voices (music streams or aliases) and one-shot aliases held now.</summary>
    public int LiveVoices => sounds.Count + mains.Count + oneShots.Count;

    /// <summary>Opens the device once; a failure is logged once and the game runs silent.</summary>
    public void Open()
    {
        if (opened) return;
        // Set before the device is tried, so a failed attempt is not repeated. Dispose leaves it
        // set, so Open does nothing afterwards.
        opened = true;
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Once("audio-device", LogLevel.Warning, "No audio device could be opened; the game runs silent.");
    }

    public void Play(AudioSource source, AudioClip clip)
    {
        if (!ready) return;
        // The old voice goes before the new clip is loaded, so a clip that fails still leaves the
        // source without a main voice.
        StopMain(source);
        var voice = new MainVoice { Source = source, Clip = clip };
        if (clip.FilePath is string path)
        {
            var music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(music))
            {
                Unplayable(clip);
                return;
            }
            // Music is a struct: the flag has to be set before the copy into the voice on the next
            // line.
            music.Looping = source.loop;
            voice.Music = music;
            voice.IsMusic = true;
            Raylib.PlayMusicStream(music);
        }
        else
        {
            if (!TryAlias(clip, out voice.Alias)) return;
            Raylib.PlaySound(voice.Alias);
        }
        mains.Add(voice);
        ApplyVolume(voice);
    }

    public void Stop(AudioSource source)
    {
        if (!ready) return;
        StopMain(source);
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(oneShots[i].Source, source)) continue;
            Raylib.StopSound(oneShots[i].Alias);
            Raylib.UnloadSoundAlias(oneShots[i].Alias);
            oneShots.RemoveAt(i);
        }
    }

    public void Pause(AudioSource source)
    {
        // Needs no ready check: voices are added only once the device is ready, so Find returns
        // null before that. One-shots of the source play on.
        var voice = Find(source);
        if (voice is null) return;
        voice.Paused = true;
        if (voice.IsMusic) Raylib.PauseMusicStream(voice.Music);
        else Raylib.PauseSound(voice.Alias);
    }

    public void UnPause(AudioSource source)
    {
        var voice = Find(source);
        if (voice is null) return;
        voice.Paused = false;
        // While suspended only the flag is cleared; SetSuspended(false) then resumes this voice,
        // because it skips just the paused ones.
        if (suspended) return;
        if (voice.IsMusic) Raylib.ResumeMusicStream(voice.Music);
        else Raylib.ResumeSound(voice.Alias);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (!ready || !TryAlias(clip, out var alias)) return;
        // An effective volume of 0.5 with a scale of 0.8 plays at 0.4; Update repeats this product
        // when the source's volume changes.
        float volume = source.EffectiveVolume * volumeScale;
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        oneShots.Add(new OneShotVoice { Source = source, Alias = alias, Scale = volumeScale, Volume = volume });
    }

    public void Update()
    {
        // Raylib reports a paused sound as not playing, so a pass while suspended would unload the
        // one-shots waiting to be resumed.
        if (!ready || suspended) return;
        for (int i = mains.Count - 1; i >= 0; i--)
        {
            var voice = mains[i];
            if (voice.Paused) continue;
            if (voice.IsMusic)
            {
                Raylib.UpdateMusicStream(voice.Music);
                bool wantsLoop = voice.Source.loop;
                // Raylib takes the struct by value, so the flag is kept in the voice and takes
                // effect at the next UpdateMusicStream.
                if (voice.Music.Looping != wantsLoop) voice.Music.Looping = wantsLoop;
            }
            else if (!Raylib.IsSoundPlaying(voice.Alias) && voice.Source.loop && voice.Source.isPlaying)
                Raylib.PlaySound(voice.Alias);
            // Read after the replay above, so a looping sound just restarted does not count as
            // finished.
            bool finished = voice.IsMusic ? !Raylib.IsMusicStreamPlaying(voice.Music) : !Raylib.IsSoundPlaying(voice.Alias);
            // Both sides must agree: a voice that has gone quiet is kept while its source still
            // says it is playing.
            if (finished && !voice.Source.isPlaying)
            {
                Release(voice);
                mains.RemoveAt(i);
                continue;
            }
            ApplyVolume(voice);
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            if (!Raylib.IsSoundPlaying(shot.Alias))
            {
                Raylib.UnloadSoundAlias(shot.Alias);
                oneShots.RemoveAt(i);
                continue;
            }
            float volume = shot.Source.EffectiveVolume * shot.Scale;
            if (volume != shot.Volume)
            {
                Raylib.SetSoundVolume(shot.Alias, volume);
                shot.Volume = volume;
                oneShots[i] = shot;
            }
        }
    }

    public void SetSuspended(bool value)
    {
        if (!ready || suspended == value) return;
        suspended = value;
        foreach (var voice in mains)
        {
            // A voice paused through Pause is left alone both ways, so it is still paused after
            // the suspension ends.
            if (voice.Paused) continue;
            if (voice.IsMusic)
            {
                if (value) Raylib.PauseMusicStream(voice.Music);
                else Raylib.ResumeMusicStream(voice.Music);
            }
            else if (value) Raylib.PauseSound(voice.Alias);
            else Raylib.ResumeSound(voice.Alias);
        }
        foreach (var shot in oneShots)
        {
            if (value) Raylib.PauseSound(shot.Alias);
            else Raylib.ResumeSound(shot.Alias);
        }
    }

    /// <summary>Unloads every voice and sound and closes the device.</summary>
    public void Dispose()
    {
        if (ready)
        {
            foreach (var voice in mains) Release(voice);
            foreach (var shot in oneShots) Raylib.UnloadSoundAlias(shot.Alias);
            foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
            Raylib.CloseAudioDevice();
        }
        mains.Clear();
        oneShots.Clear();
        sounds.Clear();
        // With this cleared and the lists empty, later play calls return early and a second
        // Dispose unloads nothing.
        ready = false;
    }

    MainVoice? Find(AudioSource source)
    {
        foreach (var voice in mains)
            if (ReferenceEquals(voice.Source, source)) return voice;
        return null;
    }

    void StopMain(AudioSource source)
    {
        for (int i = mains.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(mains[i].Source, source)) continue;
            Release(mains[i]);
            mains.RemoveAt(i);
        }
    }

    static void Release(MainVoice voice)
    {
        if (voice.IsMusic)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.UnloadMusicStream(voice.Music);
        }
        else
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }
    }

    void ApplyVolume(MainVoice voice)
    {
        float volume = voice.Source.EffectiveVolume;
        // Skips the native call on frames where the volume is unchanged.
        if (volume == voice.Volume) return;
        voice.Volume = volume;
        if (voice.IsMusic) Raylib.SetMusicVolume(voice.Music, volume);
        else Raylib.SetSoundVolume(voice.Alias, volume);
    }

    bool TryAlias(AudioClip clip, out Sound alias)
    {
        alias = default;
        if (!sounds.TryGetValue(clip, out var sound))
        {
            if (unplayable.Contains(clip)) return false;
            sound = LoadSound(clip);
            if (!Raylib.IsSoundValid(sound))
            {
                Unplayable(clip);
                return false;
            }
            // The cached sound itself is never played; it only supplies samples to the aliases,
            // each of which its voice must unload.
            sounds[clip] = sound;
        }
        alias = Raylib.LoadSoundAlias(sound);
        return true;
    }

    static Sound LoadSound(AudioClip clip)
    {
        // Reads the file whole, unlike Play, which streams file clips; only one-shots of a file
        // clip come this way.
        if (clip.FilePath is string path) return Raylib.LoadSound(path);
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWavBytes());
        // The sound gets its own copy of the samples, so the wave is freed even if the conversion
        // throws.
        try { return Raylib.LoadSoundFromWave(wave); }
        finally { Raylib.UnloadWave(wave); }
    }

    void Unplayable(AudioClip clip)
    {
        // Add returns true only the first time, which limits the error to one per clip.
        if (unplayable.Add(clip)) Log.Error("The sound '{0}' could not be loaded by the audio device; it stays silent.", clip.name);
    }
}
