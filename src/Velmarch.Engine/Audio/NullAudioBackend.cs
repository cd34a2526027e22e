namespace Velmarch.Engine.Audio;

/// <summary>
/// Plays nothing and records everything: the headless host's backend (host.Audio). It also tracks which voices would
/// still sound, so tests can see a stop silence a source's one-shots.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend, IAudioVoiceCount
{
    readonly List<AudioEvent> events = new();
    readonly List<Voice> voices = new();

    /// <summary>A voice that would be sounding: the main voice of a source or one of its one-shots.</summary>
    public readonly record struct Voice(AudioSource Source, AudioClip Clip, bool OneShot, float VolumeScale, double EndTime);

    public int LiveVoices => ActiveVoices.Count;

    /// <summary>Every call, in order.</summary>
    public IReadOnlyList<AudioEvent> Events => events;

    /// <summary>Voices still sounding at the current real time.</summary>
    public IReadOnlyList<Voice> ActiveVoices
    {
        get
        {
            Prune();
            return voices;
        }
    }

    public bool Suspended { get; private set; }

    /// <summary>The sounds that started (plays and one-shots), in order.</summary>
    public IEnumerable<AudioEvent> Started => events.Where(e => e.IsStart);

    /// <summary>How many times a clip of this name started.</summary>
    public int CountPlayed(string clipName) => events.Count(e => e.IsStart && e.Clip?.name == clipName);

    /// <summary>The last sound that started, if any.</summary>
    public AudioEvent? LastStarted
    {
        get
        {
            for (int i = events.Count - 1; i >= 0; i--)
                if (events[i].IsStart) return events[i];
            return null;
        }
    }

    public void Clear() => events.Clear();

    public void Play(AudioSource source, AudioClip clip)
    {
        voices.RemoveAll(v => ReferenceEquals(v.Source, source) && !v.OneShot);
        voices.Add(new Voice(source, clip, false, 1f, double.PositiveInfinity));
        Record(AudioEventKind.Play, source, clip, source.EffectiveVolume, 1f);
    }

    public void Stop(AudioSource source)
    {
        voices.RemoveAll(v => ReferenceEquals(v.Source, source));
        Record(AudioEventKind.Stop, source, source.clip, source.EffectiveVolume, 1f);
    }

    public void Pause(AudioSource source) => Record(AudioEventKind.Pause, source, source.clip, source.EffectiveVolume, 1f);

    public void UnPause(AudioSource source) => Record(AudioEventKind.UnPause, source, source.clip, source.EffectiveVolume, 1f);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        voices.Add(new Voice(source, clip, true, volumeScale, Now + clip.length));
        Record(AudioEventKind.OneShot, source, clip, source.EffectiveVolume * volumeScale, volumeScale);
    }

    public void Update() { }

    public void SetSuspended(bool suspended) => Suspended = suspended;

    static double Now => Time.unscaledTimeAsDouble;

    void Prune()
    {
        double now = Now;
        // A main voice lasts as long as its source says; a one-shot until its clip ends.
        voices.RemoveAll(v => v.OneShot ? v.EndTime <= now + 1e-6 : !v.Source.isPlaying && !v.Source.IsPaused);
    }

    void Record(AudioEventKind kind, AudioSource source, AudioClip? clip, float volume, float scale) =>
        events.Add(new AudioEvent(kind, source, clip, volume, scale, Time.frameCount, Now));
}
