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
