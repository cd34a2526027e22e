/*
 * Lays images out in a grid of square cells, row by row, and writes the result as one PNG. Each
 * image is scaled to fit its cell by averaging source pixels, then blended over an opaque
 * background.
 */
using StbImageWriteSharp;

namespace Velmarch.ContentGen;

/// <summary>A contact sheet of images over the game's background colour, for looking at the output by eye.</summary>
public static class Sheet
{
    public static void Write(string path, IReadOnlyList<(byte[] Rgba, int W, int H)> images, int cell, int columns)
    {
        // Rounds up so that a partly filled last row is kept: 10 images in 4 columns need 3 rows.
        // columns must be at least 1.
        int rows = (images.Count + columns - 1) / columns;
        int w = cell * columns, h = cell * rows;
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = 0x2B; px[i + 1] = 0x20; px[i + 2] = 0x60; px[i + 3] = 255; }
        for (int n = 0; n < images.Count; n++)
        {
            var (src, sw, sh) = images[n];
            int ox = n % columns * cell, oy = n / columns * cell;
            // The longer side fills the cell. A non-square image keeps its proportions and sits at
            // the top left, with background in the rest.
            float scale = Math.Max(sw, sh) / (float)cell;
            for (int y = 0; y < cell; y++)
            {
                for (int x = 0; x < cell; x++)
                {
                    float r = 0, g = 0, b = 0, a = 0; int cnt = 0;
                    // Each cell pixel averages the source pixels it covers: a 256 pixel image in a
                    // 128 pixel cell averages blocks of 2x2. The Max guarantees at least one
                    // source pixel when an image is enlarged.
                    int sx0 = (int)(x * scale), sx1 = Math.Max(sx0 + 1, (int)((x + 1) * scale));
                    int sy0 = (int)(y * scale), sy1 = Math.Max(sy0 + 1, (int)((y + 1) * scale));
                    for (int sy = sy0; sy < sy1 && sy < sh; sy++)
                    for (int sx = sx0; sx < sx1 && sx < sw; sx++)
                    {
                        int i = (sy * sw + sx) * 4; float al = src[i + 3] / 255f;
                        // Weighting by alpha stops the hidden colour of transparent pixels from
                        // bleeding into the edges.
                        r += src[i] * al; g += src[i + 1] * al; b += src[i + 2] * al; a += al; cnt++;
                    }
                    // Covers pixels past the image's shorter side as well as fully transparent
                    // ones; the background stays.
                    if (cnt == 0 || a <= 0) continue;
                    float alpha = a / cnt;
                    int o = ((oy + y) * w + ox + x) * 4;
                    // r / a is the averaged colour without its alpha weight. Only colour is
                    // blended, so the sheet's alpha stays 255.
                    px[o] = (byte)(r / a * alpha + px[o] * (1 - alpha));
                    px[o + 1] = (byte)(g / a * alpha + px[o + 1] * (1 - alpha));
                    px[o + 2] = (byte)(b / a * alpha + px[o + 2] * (1 - alpha));
                }
            }
        }
        // The folder must already exist; an existing file is replaced.
        using var fs = File.Create(path);
        new ImageWriter().WritePng(px, w, h, ColorComponents.RedGreenBlueAlpha, fs);
    }
}
