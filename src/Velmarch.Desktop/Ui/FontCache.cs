using Raylib_cs;
using Velmarch.Engine;

namespace Velmarch.Desktop.Ui;

/// <summary>
/// The game's font rasterised at a few pixel sizes, so that any size from small print to titles draws from an atlas at
/// least as large as it is (downscaled, never blown up): crisp at 24–120 px and beyond.
/// </summary>
sealed class FontCache : IDisposable
{
    static readonly int[] Sizes = [24, 40, 64, 100, 160];

    readonly Font[] fonts = new Font[Sizes.Length];
    readonly float[] spacingPerPixel = new float[Sizes.Length];
    readonly bool loaded;

    public FontCache(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning("The UI font {0} was not found; labels use the built-in font.", path);
            return;
        }
        var codepoints = Codepoints();
        for (int i = 0; i < Sizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        loaded = true;
        for (int i = 0; i < Sizes.Length; i++) spacingPerPixel[i] = AdvanceShortfall(i);
    }

    // A smaller rasterisation keeps whole-pixel advances, cut down, so its text runs narrower than the reference font
    // measures it; the mean shortfall per glyph, given back as spacing, keeps centred and right-aligned text (and a
    // field's caret) where the layout put them.
    unsafe float AdvanceShortfall(int i)
    {
        var reference = fonts[^1];
        float sum = 0f;
        int n = 0;
        for (int c = 33; c < 127; c++)
        {
            float r = reference.Glyphs[Raylib.GetGlyphIndex(reference, c)].AdvanceX / (float)Sizes[^1];
            float a = fonts[i].Glyphs[Raylib.GetGlyphIndex(fonts[i], c)].AdvanceX / (float)Sizes[i];
            sum += r - a;
            n++;
        }
        return sum / n;
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713, 0x00D7]);
        return list.ToArray();
    }

    /// <summary>The largest rasterisation, used for measuring.</summary>
    public Font Reference => loaded ? fonts[^1] : Raylib.GetFontDefault();

    public int ReferenceSize => loaded ? Sizes[^1] : Raylib.GetFontDefault().BaseSize;

    /// <summary>The smallest rasterisation at least <paramref name="pixelSize"/> tall.</summary>
    public Font For(float pixelSize)
    {
        if (!loaded) return Raylib.GetFontDefault();
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize) return fonts[i];
        return fonts[^1];
    }

    /// <summary>The spacing to draw <see cref="For"/>'s font with at <paramref name="pixelSize"/> so that it spans what was measured.</summary>
    public float Spacing(float pixelSize)
    {
        if (!loaded) return 0f;
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize) return spacingPerPixel[i] * pixelSize;
        return spacingPerPixel[^1] * pixelSize;
    }

    public void Dispose()
    {
        if (!loaded) return;
        foreach (var f in fonts) Raylib.UnloadFont(f);
    }
}
