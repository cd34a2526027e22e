namespace Velmarch;

/// <summary>
/// Where the quiz sends its sounds until the audio manager exists: it plays nothing and remembers what was asked,
/// so tests can read it.
/// </summary>
public static class QuizSounds
{
    public readonly record struct Played(string What, string Clip, float Volume);

    static readonly List<Played> played = new();

    static QuizSounds() => EngineStatics.Register(played.Clear);

    public static IReadOnlyList<Played> History => played;

    /// <summary>A one-shot on the shared effects source.</summary>
    public static void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        played.Add(new Played("OneShot", clip.name, volumeScale));
        QuizAudioRoute.OneShot(clip, volumeScale);
    }

    /// <summary>Switches the music, fading over <paramref name="fadeSeconds"/>.</summary>
    public static void ChangeMusic(SoundClip? clip, float fadeSeconds)
    {
        if (clip is null) return;
        played.Add(new Played("Music", clip.name, fadeSeconds));
        QuizAudioRoute.Music(clip, fadeSeconds);
    }

    internal static void Record(string what, SoundClip clip) => played.Add(new Played(what, clip.name, 1f));
}

/// <summary>An audio source for the spoken question: stop, set the clip, play.</summary>
public sealed class VoiceSource : Behaviour
{
    SoundClip? current;

    public SoundClip? clip
    {
        get => current;
        set
        {
            if (!ReferenceEquals(current, value)) isPlaying = false;
            current = value;
        }
    }

    public bool isPlaying { get; private set; }

    public void Play()
    {
        if (current is null) return;
        isPlaying = true;
        QuizSounds.Record("Voice", current);
    }

    public void Stop() => isPlaying = false;
}
