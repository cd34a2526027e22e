using System.Collections.Frozen;
using System.Text.Json;
using Velmarch.Engine.Content;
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

    /// <summary>The content pipeline's reader of the list; each image is decoded once, a fault names the entry.</summary>
    public static SpriteSheet Read(ContentFile file)
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var root = file.Json;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("sprites", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            file.Fail(null, "expected an object with a \"sprites\" array");
            return Empty;
        }
        foreach (var entry in list.EnumerateArray())
        {
            string image = entry.TryGetProperty("file", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString()! : "";
            string name = Path.GetFileNameWithoutExtension(image);
            // Only plain file names inside the Sprites folder; never a path.
            if (name.Length == 0 || image != Path.GetFileName(image))
            {
                file.Fail(image, "a sprite needs a file inside the Sprites folder");
                continue;
            }
            if (file.Image("Sprites/" + image, image) is not { } texture) continue;
            var border = entry.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Object
                ? new Vector4(Side(b, "left"), Side(b, "bottom"), Side(b, "right"), Side(b, "top"))
                : Vector4.Zero;
            sprites[name] = Sprite.Create(texture, border, name);
        }
        return new SpriteSheet(sprites.ToFrozenDictionary(StringComparer.Ordinal));
    }

    static float Side(JsonElement border, string side) =>
        border.TryGetProperty(side, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0f;
}
