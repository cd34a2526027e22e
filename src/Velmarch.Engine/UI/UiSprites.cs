using System.Numerics;
using Velmarch.Engine.Rendering;

namespace Velmarch.Engine.UI;

/// <summary>
/// The game's shared frame sprites, drawn in code so headless and desktop agree: rounded panels (9-sliced), a soft
/// shadow, a circle. Made once per world and kept.
/// </summary>
public static class UiSprites
{
    static UiState State => EngineWorld.Current.Ui;

    /// <summary>A white rounded rectangle with 24-unit corners, for sliced panels and buttons.</summary>
    public static Sprite RoundedPanel => State.Panel ??= Rounded("ui-panel", 24, 0f);

    /// <summary>A white rounded rectangle with 12-unit corners, for small controls.</summary>
    public static Sprite RoundedSmall => State.PanelSmall ??= Rounded("ui-panel-small", 12, 0f);

    /// <summary>A soft dark blur around a rounded rectangle, drawn sliced behind panels.</summary>
    public static Sprite Shadow => State.Shadow ??= Rounded("ui-shadow", 24, 16f);

    /// <summary>A white disc (handles, toggle marks).</summary>
    public static Sprite Circle => State.Circle ??= Disc("ui-circle", 64);

    /// <summary>A white square texel, for plain fills that need a texture.</summary>
    public static Sprite White => State.White ??= Sprite.Create(new Texture(4, 4, new Color32(255, 255, 255), "ui-white"), default, "ui-white");

    static Sprite Rounded(string name, int radius, float blur)
    {
        int pad = (int)MathF.Ceiling(blur);
        int size = (radius + pad) * 2 + 4;
        var tex = new Texture(size, size, default, name);
        var px = new Color32[size * size];
        float half = size / 2f;
        float inner = half - pad - radius;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = new Vector2(x + 0.5f - half, y + 0.5f - half);
            var q = Vector2.Max(Vector2.Abs(p) - new Vector2(inner), Vector2.Zero);
            float d = q.Length() - radius; // signed distance to the rounded edge
            float a = blur > 0f ? Smooth(1f - (d + blur) / (2f * blur)) : Math.Clamp(0.5f - d, 0f, 1f);
            px[y * size + x] = blur > 0f ? new Color32(0, 0, 0, (byte)(a * 255f)) : new Color32(255, 255, 255, (byte)(a * 255f));
        }
        tex.SetPixels(px);
        float b = radius + pad;
        return Sprite.Create(tex, new Vector4(b, b, b, b), name);
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static Sprite Disc(string name, int size)
    {
        var tex = new Texture(size, size, default, name);
        var px = new Color32[size * size];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = new Vector2(x + 0.5f - r, y + 0.5f - r).Length() - (r - 1f);
            px[y * size + x] = new Color32(255, 255, 255, (byte)(Math.Clamp(0.5f - d, 0f, 1f) * 255f));
        }
        tex.SetPixels(px);
        return Sprite.Create(tex, default, name);
    }
}
