using Velmarch.Engine.Audio;

namespace Velmarch;

/// <summary>
/// Sound clips of the content folder, loaded once per host and shared by name, so the same file is always the
/// same clip (sources compare clips by identity).
/// </summary>
public static class GameClips
{
    static readonly Dictionary<string, AudioClip?> cache = new(StringComparer.Ordinal);

    static GameClips() => EngineStatics.Register(cache.Clear);

    /// <summary>Content/Audio/&lt;name&gt;.wav, e.g. "Sfx/button"; null (logged by the loader) when it cannot be read.</summary>
    public static AudioClip? Get(string contentRoot, string name)
    {
        string key = contentRoot + "|" + name;
        if (!cache.TryGetValue(key, out var clip))
        {
            clip = AudioClip.Load(contentRoot, name);
            cache[key] = clip;
        }
        return clip;
    }

    /// <summary>The engine clip of one of the quiz's sound files (its path inside the content folder).</summary>
    public static AudioClip? Of(SoundClip? sound)
    {
        var root = GameContent.Current?.Root;
        if (sound is null || root is null) return null;
        const string prefix = "Audio/";
        string path = sound.path.Replace('\\', '/');
        if (!path.StartsWith(prefix, StringComparison.Ordinal) || !path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            return null;
        return Get(root, path[prefix.Length..^4]);
    }
}

/// <summary>Sends the quiz's one-shots and music changes to the audio manager.</summary>
public static class QuizAudioRoute
{
    public static void OneShot(SoundClip? clip, float volumeScale)
    {
        if (AudioManager.I is { } audio && Alive(audio)) audio.PlaySound(GameClips.Of(clip), volumeScale);
    }

    public static void Music(SoundClip? clip, float volume)
    {
        if (AudioManager.I is { } audio && Alive(audio) && GameClips.Of(clip) is { } music) audio.ChangeMusic(music, volume);
    }

    static bool Alive(EngineObject o) => EngineObject.Alive(o);
}
