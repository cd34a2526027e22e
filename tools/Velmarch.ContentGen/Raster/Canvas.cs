/*
 * Rasterises distance functions into a float buffer that is Supersample times larger each way,
 * then averages it down to bytes or a PNG. Fill blends one layer at a time over what is there, so
 * call order is layer order. Colours arrive with straight alpha, are stored premultiplied and
 * leave straight again. ToRgba only reads the buffer, so painting can go on afterwards. RectF
 * limits the area that a Fill visits.
 */
using StbImageWriteSharp;

namespace Velmarch.ContentGen.Raster;

/// <summary>
/// A supersampled RGBA painting surface. Callers work in output pixels; shapes are signed distance
/// functions, and each layer is composited source-over with coverage from the distance.
/// </summary>
public sealed class Canvas
{
    /// <summary>
    /// Receives the sample's position in output pixels and its signed distance, and returns a
    /// straight-alpha colour. Fill applies the coverage itself.
    /// </summary>
    public delegate Vector4 Paint(Vector2 p, float d);

    private readonly float[] _px; // premultiplied r, g, b, a
    public int Width { get; }
    public int Height { get; }
    public int Supersample { get; }

    public Canvas(int width, int height, int supersample = 3)
    {
        Width = width;
        Height = height;
        Supersample = supersample;
        // Starts zeroed, which is fully transparent. A 256x256 canvas at 3 holds 768 * 768 * 4
        // floats, about 9 MB.
        _px = new float[width * supersample * height * supersample * 4];
    }

    public void Fill(Func<Vector2, float> sdf, Vector4 colour, float soft = 0f, RectF? bounds = null)
        => Fill(sdf, (_, _) => colour, soft, bounds);

    /// <param name="soft">extra blur width in output pixels (0 gives a crisp anti-aliased edge)</param>
    public void Fill(Func<Vector2, float> sdf, Paint paint, float soft = 0f, RectF? bounds = null)
    {
        int ss = Supersample, w = Width * ss, h = Height * ss;
        var b = bounds ?? new RectF(0, 0, Width, Height);
        // The box is widened by the blur plus one pixel, converted to samples and clamped to the
        // buffer. Drawing off the canvas is therefore ignored, but a shape larger than its bounds
        // is cut.
        int x0 = Math.Max(0, (int)MathF.Floor((b.X - soft - 1) * ss));
        int y0 = Math.Max(0, (int)MathF.Floor((b.Y - soft - 1) * ss));
        int x1 = Math.Min(w, (int)MathF.Ceiling((b.X + b.W + soft + 1) * ss));
        int y1 = Math.Min(h, (int)MathF.Ceiling((b.Y + b.H + soft + 1) * ss));
        // Beyond this distance coverage is zero, so the sample can be skipped before paint is
        // called.
        float edge = 0.5f / ss + soft;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2((x + 0.5f) / ss, (y + 0.5f) / ss);
                float d = sdf(p);
                if (d >= edge) continue;
                // A crisp edge ramps over one sample: d = 0 gives half coverage. A soft edge runs
                // from edge outside to edge inside, so soft = 2.5 at 3 samples fades across about
                // 5.3 pixels.
                float cov = soft <= 0f
                    ? Math.Clamp(0.5f - d * ss, 0f, 1f)
                    : SmoothStep(edge, -edge, d);
                if (cov <= 0f) continue;
                var c = paint(p, d);
                float a = c.W * cov;
                if (a <= 0f) continue;
                int i = (y * w + x) * 4;
                float k = 1f - a;
                // Source-over on premultiplied values: the new colour is weighted by its alpha and
                // the old one keeps the rest.
                _px[i] = c.X * a + _px[i] * k;
                _px[i + 1] = c.Y * a + _px[i + 1] * k;
                _px[i + 2] = c.Z * a + _px[i + 2] * k;
                _px[i + 3] = a + _px[i + 3] * k;
            }
        }
    }

    /// <summary>
    /// The edges may be given in descending order, as Fill does, to get a falling curve. They must
    /// differ, or the division fails to give a number.
    /// </summary>
    public static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Box-filters the supersamples down to straight-alpha 8-bit RGBA.</summary>
    public byte[] ToRgba()
    {
        int ss = Supersample, w = Width * ss;
        var outPx = new byte[Width * Height * 4];
        float n = ss * ss;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float r = 0, g = 0, bl = 0, a = 0;
                for (int sy = 0; sy < ss; sy++)
                {
                    for (int sx = 0; sx < ss; sx++)
                    {
                        int i = ((y * ss + sy) * w + x * ss + sx) * 4;
                        r += _px[i]; g += _px[i + 1]; bl += _px[i + 2]; a += _px[i + 3];
                    }
                }
                int o = (y * Width + x) * 4;
                // Leaves the pixel transparent black and avoids dividing by zero.
                if (a <= 0f) continue;
                // Dividing by the summed alpha undoes the premultiplication, while alpha itself is
                // averaged over all samples. Three opaque red samples out of nine give red 255 and
                // alpha 85.
                outPx[o] = ToByte(r / a);
                outPx[o + 1] = ToByte(g / a);
                outPx[o + 2] = ToByte(bl / a);
                outPx[o + 3] = ToByte(a / n);
            }
        }
        return outPx;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Creates the folder if needed and overwrites an existing file. The path must contain a folder
    /// part, since CreateDirectory rejects an empty name.
    /// </summary>
    public void SavePng(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var rgba = ToRgba();
        using var fs = File.Create(path);
        new ImageWriter().WritePng(rgba, Width, Height, ColorComponents.RedGreenBlueAlpha, fs);
    }
}

public readonly record struct RectF(float X, float Y, float W, float H)
{
    /// <summary>
    /// rx and ry are half-sizes, so the box is twice as wide and high.
    /// </summary>
    public static RectF Around(Vector2 c, float rx, float ry) => new(c.X - rx, c.Y - ry, rx * 2, ry * 2);
}
