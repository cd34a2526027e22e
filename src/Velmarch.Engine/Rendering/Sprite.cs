using System.Numerics;

namespace Velmarch.Engine.Rendering;

/// <summary>A rectangle of whole pixels in a texture, measured from its top-left corner.</summary>
public readonly record struct PixelRect(int x, int y, int width, int height);

/// <summary>
/// A region of a texture: its rect in pixels (from the top-left), a pivot (0..1 across the rect, from the
/// bottom-left, default the centre) and a 9-slice border in pixels (x = left, y = bottom, z = right, w = top).
/// </summary>
public sealed class Sprite
{
    public string name { get; set; }
    public Texture texture { get; }
    public PixelRect rect { get; }
    public Vector2 pivot { get; }
    public Vector4 border { get; }

    public Sprite(Texture texture, PixelRect rect, Vector2? pivot = null, Vector4 border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0 || rect.height <= 0 || rect.x < 0 || rect.y < 0
            || rect.x + rect.width > texture.width || rect.y + rect.height > texture.height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"sprite rect {rect} does not fit in {texture}");
        if (border.X < 0 || border.Y < 0 || border.Z < 0 || border.W < 0
            || border.X + border.Z > rect.width || border.Y + border.W > rect.height)
            throw new ArgumentOutOfRangeException(nameof(border), $"sprite border {border} does not fit in {rect}");
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.border = border;
        this.name = name ?? texture.name;
    }

    /// <summary>A sprite covering the whole texture.</summary>
    public static Sprite Create(Texture texture, Vector4 border = default, string? name = null) =>
        new(texture, new PixelRect(0, 0, texture.width, texture.height), null, border, name);

    public Vector2 size => new(rect.width, rect.height);

    public bool HasBorder => border != Vector4.Zero;

    /// <summary>Texture coordinates of the rect, (u0, v0) top-left and (u1, v1) bottom-right, v growing downwards.</summary>
    public (Vector2 min, Vector2 max) uv => (
        new Vector2((float)rect.x / texture.width, (float)rect.y / texture.height),
        new Vector2((float)(rect.x + rect.width) / texture.width, (float)(rect.y + rect.height) / texture.height));

    public override string ToString() => $"Sprite '{name}' {rect}";
}

/// <summary>Sprites in a fixed order, reachable by index and by name (names are compared ordinally).</summary>
public sealed class SpriteAtlas
{
    readonly List<Sprite> sprites = new();
    readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);

    public string name { get; set; }

    public SpriteAtlas(string name = "SpriteAtlas") => this.name = name;

    public int Count => sprites.Count;

    public Sprite this[int index] => sprites[index];

    /// <summary>Adds a sprite under its own name and returns its index. A repeated name is refused.</summary>
    public int Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (byName.ContainsKey(sprite.name))
            throw new ArgumentException($"sprite atlas '{name}' already holds a sprite named '{sprite.name}'", nameof(sprite));
        byName.Add(sprite.name, sprites.Count);
        sprites.Add(sprite);
        return sprites.Count - 1;
    }

    public bool TryGet(int index, out Sprite sprite)
    {
        bool ok = (uint)index < (uint)sprites.Count;
        sprite = ok ? sprites[index] : null!;
        return ok;
    }

    public bool TryGet(string spriteName, out Sprite sprite)
    {
        bool ok = byName.TryGetValue(spriteName, out int index);
        sprite = ok ? sprites[index] : null!;
        return ok;
    }

    /// <summary>The index of the named sprite, or −1.</summary>
    public int IndexOf(string spriteName) => byName.TryGetValue(spriteName, out int index) ? index : -1;
}
