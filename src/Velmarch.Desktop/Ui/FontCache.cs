using Raylib_cs;
using Velmarch.Engine;

namespace Velmarch.Desktop.Ui;

/// <summary>
/// The game's font at a few pixel sizes, so that any size from small print to titles draws from an atlas at least as
/// large as it is (downscaled, never blown up): crisp at 24–120 px and beyond. Each size is rasterised the first time
/// text of that size is drawn; text is measured from the font's own tables, so nothing is rasterised to measure it.
/// </summary>
sealed class FontCache : IDisposable
{
    static readonly int[] Sizes = [24, 40, 64, 100, 160];

    /// <summary>The size text is measured at: advances are whole pixels of this rasterisation.</summary>
    public const int ReferenceSize = 160;

    readonly string path;
    readonly Font?[] fonts = new Font?[Sizes.Length];
    readonly float[] spacingPerPixel = new float[Sizes.Length];
    readonly int[] codepoints;
    readonly HashSet<int> listed;
    readonly FontMetrics? metrics;
    readonly bool found;

    public FontCache(string path)
    {
        this.path = path;
        codepoints = Codepoints();
        listed = new HashSet<int>(codepoints);
        if (!File.Exists(path))
        {
            Log.Warning("The UI font {0} was not found; labels use the built-in font.", path);
            return;
        }
        found = true;
        metrics = FontMetrics.Read(File.ReadAllBytes(path));
        if (metrics is null) Log.Warning("The UI font {0} could not be measured from its tables; it is measured from a rasterisation.", path);
        for (int i = 0; i < Sizes.Length; i++) spacingPerPixel[i] = AdvanceShortfall(i);
    }

    /// <summary>
    /// The advance of a character in pixels of the reference size, as the reference rasterisation has it: a character
    /// the font was not asked for draws as '?', one it has no glyph for as nothing.
    /// </summary>
    public unsafe float ReferenceAdvance(char c)
    {
        int codepoint = listed.Contains(c) ? c : '?';
        if (metrics is not null) return metrics.Advance(codepoint, ReferenceSize);
        var font = found ? Load(Sizes.Length - 1) : Raylib.GetFontDefault();
        int index = Raylib.GetGlyphIndex(font, c);
        var glyph = font.Glyphs[index];
        float adv = glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return found ? adv : adv * ReferenceSize / font.BaseSize;
    }

    // A smaller rasterisation keeps whole-pixel advances, cut down, so its text runs narrower than the reference font
    // measures it; the mean shortfall per glyph, given back as spacing, keeps centred and right-aligned text (and a
    // field's caret) where the layout put them.
    float AdvanceShortfall(int i)
    {
        float sum = 0f;
        int n = 0;
        for (int c = 33; c < 127; c++)
        {
            float r = Advance(c, Sizes.Length - 1) / (float)Sizes[^1];
            float a = Advance(c, i) / (float)Sizes[i];
            sum += r - a;
            n++;
        }
        return sum / n;
    }

    unsafe int Advance(int codepoint, int size)
    {
        if (metrics is not null) return metrics.Advance(codepoint, Sizes[size]);
        var font = Load(size);
        return font.Glyphs[Raylib.GetGlyphIndex(font, codepoint)].AdvanceX;
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713, 0x00D7]);
        return list.ToArray();
    }

    /// <summary>The sizes rasterised so far.</summary>
    public int Rasterised => fonts.Count(f => f is not null);

    Font Load(int i)
    {
        if (fonts[i] is { } font) return font;
        var loaded = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        fonts[i] = loaded;
        return loaded;
    }

    static int IndexFor(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize) return i;
        return Sizes.Length - 1;
    }

    /// <summary>The smallest rasterisation at least <paramref name="pixelSize"/> tall, made now if it is the first use.</summary>
    public Font For(float pixelSize) => found ? Load(IndexFor(pixelSize)) : Raylib.GetFontDefault();

    /// <summary>The spacing to draw <see cref="For"/>'s font with at <paramref name="pixelSize"/> so that it spans what was measured.</summary>
    public float Spacing(float pixelSize) => found ? spacingPerPixel[IndexFor(pixelSize)] * pixelSize : 0f;

    public void Dispose()
    {
        for (int i = 0; i < fonts.Length; i++)
        {
            if (fonts[i] is { } f) Raylib.UnloadFont(f);
            fonts[i] = null;
        }
    }
}
