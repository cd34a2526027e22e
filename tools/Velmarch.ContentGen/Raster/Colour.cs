/*
 * Builds and blends the colours that the painters pass to Canvas. Lighten and Darken go through
 * Mix, which clamps the amount, and keep the alpha of their input.
 */
namespace Velmarch.ContentGen.Raster;

/// <summary>Straight-alpha colours as Vector4 (r, g, b, a in 0..1).</summary>
public static class Colour
{
    /// <summary>
    /// Expects six hex digits, with or without a leading #. FF6F91 becomes 255, 111 and 145, each
    /// divided by 255.
    /// </summary>
    public static Vector4 Hex(string hex, float alpha = 1f)
    {
        int v = Convert.ToInt32(hex.TrimStart('#'), 16);
        return new Vector4(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, alpha);
    }

    public static Vector4 Hsv(float hDeg, float s, float v, float a = 1f)
    {
        // The double remainder brings any finite hue into range, negatives included: 385 becomes
        // 25 and -30 becomes 330. Dividing by 60 then picks one of six sectors.
        float h = ((hDeg % 360f) + 360f) % 360f / 60f;
        float c = v * s, x = c * (1f - MathF.Abs(h % 2f - 1f)), m = v - c;
        (float r, float g, float b) = (int)h switch
        {
            0 => (c, x, 0f), 1 => (x, c, 0f), 2 => (0f, c, x),
            3 => (0f, x, c), 4 => (x, 0f, c), _ => (c, 0f, x),
        };
        return new Vector4(r + m, g + m, b + m, a);
    }

    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Math.Clamp(t, 0f, 1f));
    public static Vector4 Lighten(Vector4 c, float t) => Mix(c, new Vector4(1, 1, 1, c.W), t);
    public static Vector4 Darken(Vector4 c, float t) => Mix(c, new Vector4(0, 0, 0, c.W), t);
    public static Vector4 WithAlpha(Vector4 c, float a) => new(c.X, c.Y, c.Z, a);

    public static readonly Vector4 White = new(1, 1, 1, 1);
    public static readonly Vector4 Ink = Hex("2A1E3A");
}
