using System.Numerics;
using Velmarch.Engine.Rendering;

namespace Velmarch.Engine.UI;

/// <summary>A quad to draw: a UI-space rect and the texture coordinates of the sprite (v down, as in the texture).</summary>
public readonly record struct ImageQuad(Rect rect, Vector2 uvMin, Vector2 uvMax);

/// <summary>A sprite or a plain colour: simple, sliced (9-slice from the sprite's border) or filled.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical }

    Sprite? spriteField;
    float fillAmountField = 1f;

    public Sprite? sprite { get => spriteField; set { if (!ReferenceEquals(spriteField, value)) { spriteField = value; UiSystem.MarkLayoutDirty(this); } } }
    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0: fill from the left (or bottom); 1: from the right (or top).</summary>
    public int fillOrigin { get; set; }

    /// <summary>Clamped to [0, 1]; NaN counts as 0.</summary>
    public float fillAmount
    {
        get => fillAmountField;
        set => fillAmountField = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool preserveAspect { get; set; }

    /// <summary>The sprite's id for tests and logs ("" without a sprite).</summary>
    public string spriteName => spriteField?.name ?? "";

    public void CalculateLayoutInput(int axis) { }
    public float GetMinSize(int axis) => 0f;
    public float GetPreferredSize(int axis) => spriteField is null ? 0f : axis == 0 ? spriteField.rect.width : spriteField.rect.height;
    public float GetFlexibleSize(int axis) => 0f;

    /// <summary>Sets the rect to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (spriteField is null) return;
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, spriteField.rect.width);
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, spriteField.rect.height);
    }

    /// <summary>Writes the quads that draw this image into <paramref name="quads"/> (up to 9) and returns how many.</summary>
    public int BuildQuads(Rect bounds, Vector2 scale, Span<ImageQuad> quads)
    {
        var uv0 = Vector2.Zero;
        var uv1 = Vector2.One;
        if (spriteField is not null) (uv0, uv1) = spriteField.uv;
        var r = bounds;
        if (preserveAspect && spriteField is not null && type != Type.Sliced)
        {
            float aspect = spriteField.rect.width / (float)spriteField.rect.height;
            if (r.width / r.height > aspect)
            {
                float w = r.height * aspect;
                r = new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
            }
            else
            {
                float h = r.width / aspect;
                r = new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
            }
        }
        if (type == Type.Filled)
        {
            float f = fillAmountField;
            if (f <= 0f) return 0;
            if (fillMethod == FillMethod.Horizontal)
            {
                float w = r.width * f, du = (uv1.X - uv0.X) * f;
                if (fillOrigin == 0) { r = new Rect(r.x, r.y, w, r.height); uv1.X = uv0.X + du; }
                else { r = new Rect(r.xMax - w, r.y, w, r.height); uv0.X = uv1.X - du; }
            }
            else
            {
                float h = r.height * f, dv = (uv1.Y - uv0.Y) * f;
                // v grows downwards: the bottom of the rect is the sprite's larger v.
                if (fillOrigin == 0) { r = new Rect(r.x, r.y, r.width, h); uv0.Y = uv1.Y - dv; }
                else { r = new Rect(r.x, r.yMax - h, r.width, h); uv1.Y = uv0.Y + dv; }
            }
            quads[0] = new ImageQuad(r, uv0, uv1);
            return 1;
        }
        if (type == Type.Sliced && spriteField is not null && spriteField.HasBorder)
            return Sliced(r, scale, uv0, uv1, quads);
        quads[0] = new ImageQuad(r, uv0, uv1);
        return 1;
    }

    int Sliced(Rect r, Vector2 scale, Vector2 uv0, Vector2 uv1, Span<ImageQuad> quads)
    {
        var s = spriteField!;
        var b = s.border; // left, bottom, right, top in sprite pixels = canvas units at scale 1
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        float l = b.X * sx, bo = b.Y * sy, ri = b.Z * sx, t = b.W * sy;
        // Shrink the borders when the rect is smaller than both together.
        if (l + ri > r.width && l + ri > 0f) { float k = r.width / (l + ri); l *= k; ri *= k; }
        if (bo + t > r.height && bo + t > 0f) { float k = r.height / (bo + t); bo *= k; t *= k; }
        Span<float> xs = stackalloc float[4] { r.xMin, r.xMin + l, r.xMax - ri, r.xMax };
        Span<float> ys = stackalloc float[4] { r.yMin, r.yMin + bo, r.yMax - t, r.yMax };
        float tw = s.texture.width, th = s.texture.height;
        Span<float> us = stackalloc float[4] { uv0.X, uv0.X + b.X / tw, uv1.X - b.Z / tw, uv1.X };
        // Texture v runs top-down, UI y bottom-up.
        Span<float> vs = stackalloc float[4] { uv1.Y, uv1.Y - b.Y / th, uv0.Y + b.W / th, uv0.Y };
        int n = 0;
        for (int yi = 0; yi < 3; yi++)
        for (int xi = 0; xi < 3; xi++)
        {
            if (xs[xi + 1] - xs[xi] <= 0f || ys[yi + 1] - ys[yi] <= 0f) continue;
            quads[n++] = new ImageQuad(Rect.MinMax(new Vector2(xs[xi], ys[yi]), new Vector2(xs[xi + 1], ys[yi + 1])),
                new Vector2(us[xi], vs[yi + 1]), new Vector2(us[xi + 1], vs[yi]));
        }
        return n;
    }
}
