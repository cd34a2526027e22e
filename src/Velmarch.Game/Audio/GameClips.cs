using Velmarch.Engine.Audio;

namespace Velmarch;

/// <summary>
/// Sound clips of the content folder, loaded once per host and shared by name, so the same file is always the
/// same clip (sources compare clips by identity).
/// </summary>
public static class GameClips
{
    static readonly WorldLocal<Dictionary<string, AudioClip?>> cacheOfWorld = new();
    static readonly WorldLocal<IReadOnlyDictionary<string, AudioClip>> loaded = new();

    /// <summary>The sounds the content loaded (the boot layer hands them over), so each file is one clip.</summary>
    public static void Use(IReadOnlyDictionary<string, AudioClip> sounds) => loaded.Value = sounds;

    /// <summary>Content/Audio/&lt;name&gt;.wav, e.g. "Sfx/button"; null (logged by the loader) when it cannot be read.</summary>
    public static AudioClip? Get(string contentRoot, string name)
    {
        if (loaded.Value is { } sounds && sounds.TryGetValue(name, out var known)) return known;
        var cache = cacheOfWorld.GetOrCreate(static () => new(StringComparer.Ordinal));
        string key = contentRoot + "|" + name;
        if (!cache.TryGetValue(key, out var clip))
        {
            clip = AudioClip.Load(contentRoot, name);
            cache[key] = clip;
        }
        return clip;
    }
}
