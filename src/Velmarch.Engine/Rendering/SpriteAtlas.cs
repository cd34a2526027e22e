namespace Velmarch.Engine.Rendering;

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
