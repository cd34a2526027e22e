using Velmarch.Engine.Audio;
using Velmarch.Engine.Platform;
using Velmarch.Engine.Rendering;

namespace Velmarch.Engine.Content;

/// <summary>
/// The images and sounds of one load, each file decoded once whoever asks for it (an asset, the sprite sheet, the
/// sound folder). Without media (a check of the data alone) a file is only looked for.
/// </summary>
internal sealed class ContentMedia(string contentRoot, bool decode)
{
    readonly Dictionary<string, Texture> images = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioClip> sounds = new(StringComparer.Ordinal);

    internal bool Decodes => decode;

    /// <summary>The decoded image, or null with the reason in <paramref name="fault"/> (also null, without a fault, when media are off).</summary>
    internal Texture? Image(string relative, string what, out string? fault) =>
        Get(images, relative, what, out fault, full => Texture.Load(full));

    internal AudioClip? Sound(string relative, string what, out string? fault) =>
        Get(sounds, relative, what, out fault, AudioClip.FromWavFile);

    T? Get<T>(Dictionary<string, T> cache, string relative, string what, out string? fault, Func<string, T> load) where T : class
    {
        fault = null;
        if (relative.Length == 0) { fault = $"it has no {what}"; return null; }
        if (!DataFolder.TryResolve(contentRoot, relative, out string full)) { fault = $"the {what} '{relative}' lies outside the content folder"; return null; }
        if (cache.TryGetValue(full, out var known)) return known;
        if (!File.Exists(full)) { fault = $"the {what} file '{relative}' is missing"; return null; }
        if (!decode) return null;
        try
        {
            var value = load(full);
            cache[full] = value;
            return value;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            fault = $"the {what} '{relative}' cannot be read: {ex.Message}";
            return null;
        }
    }
}

/// <summary>What reading one load shares: references waiting for every file, the faults so far, the media.</summary>
internal sealed class LoadContext(string contentRoot, bool decodeMedia)
{
    internal readonly string ContentRoot = contentRoot;
    internal readonly List<PendingRef> Refs = new();
    internal readonly List<ContentFault> Faults = new();
    internal readonly ContentMedia Media = new(contentRoot, decodeMedia);
}
