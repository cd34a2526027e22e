using Raylib_cs;
using Velmarch.Desktop.Ui;

namespace Velmarch.Desktop.Tests;

/// <summary>
/// Text is measured from the font's tables before any size is rasterised; the advances must be the very ones Raylib
/// gives each rasterisation, or centred text, right-aligned scores and the field's caret would drift.
/// </summary>
public sealed class FontMetricsTests
{
    static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts", "Comfortaa-Bold.ttf");

    [Theory]
    [InlineData(24)]
    [InlineData(40)]
    [InlineData(64)]
    [InlineData(100)]
    [InlineData(160)]
    public unsafe void The_tables_give_every_character_the_advance_of_its_rasterisation(int size)
    {
        byte[] file = File.ReadAllBytes(FontPath);
        var metrics = FontMetrics.Read(file);
        Assert.NotNull(metrics);
        // The game's characters, with some the font lacks.
        int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 224), 0x2013, 0x2014, 0x2019, 0x201C, 0x2026, 0x20AC, 0x2190, 0x2605, 0x2713, 0x00D7, 0x4E2D, 0x1F600];
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        Assert.True(glyphs != null);
        try
        {
            var mismatches = new List<string>();
            for (int i = 0; i < codepoints.Length; i++)
                if (glyphs[i].AdvanceX != metrics.Advance(codepoints[i], size))
                    mismatches.Add($"U+{codepoints[i]:X4}: {glyphs[i].AdvanceX} rasterised, {metrics.Advance(codepoints[i], size)} read");
            Assert.Empty(mismatches);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    [Fact]
    public void Opening_the_cache_rasterises_nothing_and_a_file_that_is_no_font_is_not_read()
    {
        using var fonts = new FontCache(FontPath);
        Assert.Equal(0, fonts.Rasterised);
        Assert.True(fonts.ReferenceAdvance('W') > fonts.ReferenceAdvance('i'));
        Assert.Equal(fonts.ReferenceAdvance('?'), fonts.ReferenceAdvance('\u4E2D'));   // not asked of the font: drawn as '?'
        Assert.Null(FontMetrics.Read(new byte[64]));
    }
}
