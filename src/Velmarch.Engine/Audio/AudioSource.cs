namespace Velmarch.Engine.Audio;

/// <summary>
/// Plays a clip and overlapping one-shots through the current backend. Playback runs on real time: the time scale
/// never slows, pauses or speeds it. The engine keeps the state (position, pause, volume); the backend makes the sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? clipField;
    float volumeField = 1f;
    bool playing;
    bool paused;
    double startedAt;
    double pausedAt;
    double oneShotsUntil = double.NegativeInfinity;

    /// <summary>Compared by identity; setting a different clip while playing or paused stops playback.</summary>
    public AudioClip? clip
    {
        get => clipField;
        set
        {
            if (ReferenceEquals(clipField, value)) return;
            if (playing) StopMainVoice();
            clipField = value;
        }
    }

    /// <summary>Clamped to [0, 1].</summary>
    public float volume
    {
        get => volumeField;
        set => volumeField = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool loop { get; set; }

    /// <summary>Plays the clip on every OnEnable.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>The mixer group whose gain applies; none means unity gain.</summary>
    public AudioMixerGroup? outputGroup { get; set; }

    /// <summary>Source volume x group gain (a one-shot multiplies its scale on top).</summary>
    public float EffectiveVolume => volumeField * (outputGroup?.Gain ?? 1f);

    /// <summary>Playing and not paused (false once a clip that does not loop has reached its end).</summary>
    public bool isPlaying => playing && !paused && !Ended;

    public bool IsPaused => playing && paused;

    /// <summary>The position in the clip, in seconds.</summary>
    public float time
    {
        get
        {
            if (!playing || clipField is null) return 0f;
            double elapsed = paused ? pausedAt : Now - startedAt;
            double length = clipField.length;
            if (length <= 0) return 0f;
            return (float)(loop ? elapsed % length : Math.Min(elapsed, length));
        }
    }

    /// <summary>From the start; restarts if playing and clears a pause. A null clip or an inactive source plays nothing.</summary>
    public void Play()
    {
        if (clipField is null) return;
        if (!CanPlay("Play")) return;
        playing = true;
        paused = false;
        startedAt = Now;
        AudioSystem.Backend.Play(this, clipField);
    }

    /// <summary>Stops the clip and this source's one-shots; the position goes back to 0.</summary>
    public void Stop()
    {
        oneShotsUntil = double.NegativeInfinity;
        playing = false;
        paused = false;
        AudioSystem.Backend.Stop(this);
    }

    /// <summary>Only while playing; keeps the position.</summary>
    public void Pause()
    {
        if (!isPlaying) return;
        pausedAt = Now - startedAt;
        paused = true;
        AudioSystem.Backend.Pause(this);
    }

    /// <summary>Resumes a paused clip; does nothing otherwise.</summary>
    public void UnPause()
    {
        if (!playing || !paused) return;
        paused = false;
        startedAt = Now - pausedAt;
        AudioSystem.Backend.UnPause(this);
    }

    /// <summary>Plays the clip over whatever this source plays; the scale is clamped to [0, 1]; a null clip does nothing.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        if (!CanPlay("PlayOneShot")) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        oneShotsUntil = Math.Max(oneShotsUntil, Now + oneShot.length);
        AudioSystem.Backend.PlayOneShot(this, oneShot, scale);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        if (playing || Now < oneShotsUntil) Stop();
    }

    bool Ended => !loop && clipField is not null && Now - startedAt >= clipField.length - 1e-6 && !paused;

    void StopMainVoice()
    {
        playing = false;
        paused = false;
        AudioSystem.Backend.Stop(this);
    }

    bool CanPlay(string what)
    {
        if (IsDestroyed || IsPendingDestroy || !isActiveAndEnabled)
        {
            Log.Warning("{0} on the audio source of '{1}' ignored: the source is disabled or inactive.", what, name);
            return false;
        }
        return true;
    }

    static double Now => Time.unscaledTimeAsDouble;
}
