namespace Velmarch.Engine.Audio;

/// <summary>
/// Plays what the engine's audio state says. The engine keeps positions, pauses and volumes; a backend turns the calls
/// into sound (or, headless, into a record). Volumes are read from the source when needed: <see cref="AudioSource.EffectiveVolume"/>
/// already combines the source volume with its group's gain.
/// </summary>
public interface IAudioBackend
{
    /// <summary>The source's main voice starts its clip from the start (restarting it if it was playing).</summary>
    void Play(AudioSource source, AudioClip clip);

    /// <summary>The source's main voice and all its one-shots stop.</summary>
    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void UnPause(AudioSource source);

    /// <summary>An overlapping voice of the clip on this source, at the source's effective volume times <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    /// <summary>Once a frame, after drawing: stream music, refresh volumes, drop finished voices.</summary>
    void Update();

    /// <summary>Everything is held (true) or goes on (false), while the game is suspended behind a full-screen ad.</summary>
    void SetSuspended(bool suspended);
}

public enum AudioEventKind : byte { Play, Stop, Pause, UnPause, OneShot }

/// <summary>One call to the backend, as the recording backend keeps it.</summary>
/// <param name="Volume">The effective gain it would play at: source volume x one-shot scale x group gain.</param>
/// <param name="VolumeScale">The one-shot's clamped scale (1 for the main voice).</param>
/// <param name="Time">Real time (unscaled seconds) of the call.</param>
public readonly record struct AudioEvent(
    AudioEventKind Kind, AudioSource Source, AudioClip? Clip, float Volume, float VolumeScale, int Frame, double Time)
{
    public bool IsOneShot => Kind == AudioEventKind.OneShot;

    /// <summary>A sound started: the main voice or a one-shot.</summary>
    public bool IsStart => Kind is AudioEventKind.Play or AudioEventKind.OneShot;

    public override string ToString() => $"{Kind} {Clip?.name ?? "-"} on '{Source.name}' at {Volume:0.###} (frame {Frame})";
}
