using System.Collections.Frozen;
using System.Text.Json;
using Velmarch.Engine.Content;
using Velmarch.Engine.Platform;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>
/// The interface sprites of Content/Sprites, listed in its sprites.json with their 9-slice borders, by file name
/// without the extension ("heart", "panel").
/// </summary>
public sealed class SpriteSheet
{
    public const string File = "Sprites/sprites.json";

    readonly FrozenDictionary<string, Sprite> sprites;

    public static readonly SpriteSheet Empty = new(FrozenDictionary<string, Sprite>.Empty);

    SpriteSheet(FrozenDictionary<string, Sprite> sprites) => this.sprites = sprites;

    public int Count => sprites.Count;

    /// <summary>The sprite of that name, or null when the sheet lacks it (said nowhere: callers have a stand-in).</summary>
    public Sprite? Find(string name) => sprites.TryGetValue(name, out var sprite) ? sprite : null;

    /// <summary>The sprite of that name, or null (logged once) when the sheet lacks it.</summary>
    public Sprite? Get(string name)
    {
        if (sprites.TryGetValue(name, out var sprite)) return sprite;
        if (!ReferenceEquals(this, Empty)) Log.Once("sprite-missing:" + name, LogLevel.Warning, $"{File} has no sprite '{name}'");
        return null;
    }

    /// <summary>Reads the list and every image it names; a fault names the file and the entry.</summary>
    public static SpriteSheet Load(string contentRoot)
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        if (!DataFolder.TryResolve(contentRoot, File, out string listPath) || !System.IO.File.Exists(listPath))
            throw new ContentException(File, null, "the file is missing");
        using var doc = Parse(listPath);
        if (!doc.RootElement.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new ContentException(File, null, "expected an object with a \"sprites\" array");
        foreach (var entry in list.EnumerateArray())
        {
            string file = entry.TryGetProperty("file", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString()! : "";
            string name = Path.GetFileNameWithoutExtension(file);
            if (name.Length == 0 || !DataFolder.TryResolve(contentRoot, "Sprites/" + file, out string path))
                throw new ContentException(File, file, "a sprite needs a file inside the Sprites folder");
            try
            {
                var texture = Texture.Load(path);
                var border = entry.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Object
                    ? new Vector4(Side(b, "left"), Side(b, "bottom"), Side(b, "right"), Side(b, "top"))
                    : Vector4.Zero;
                sprites[name] = Sprite.Create(texture, border, name);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
            {
                throw new ContentException(File, file, "the image cannot be read: " + ex.Message);
            }
        }
        return new SpriteSheet(sprites.ToFrozenDictionary(StringComparer.Ordinal));
    }

    static JsonDocument Parse(string path)
    {
        try { return JsonDocument.Parse(System.IO.File.ReadAllBytes(path)); }
        catch (JsonException ex) { throw new ContentException(File, null, "not valid JSON: " + ex.Message); }
    }

    static float Side(JsonElement border, string side) =>
        border.TryGetProperty(side, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0f;
}
