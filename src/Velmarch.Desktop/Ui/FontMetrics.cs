using System.Buffers.Binary;

namespace Velmarch.Desktop.Ui;

/// <summary>
/// The horizontal advances of a TrueType font read straight from its tables (the character map, the horizontal header
/// and metrics), scaled and cut to whole pixels exactly as Raylib does when it rasterises the font at a size. Text can
/// so be measured, and every size's spacing worked out, before any size is rasterised.
/// </summary>
sealed class FontMetrics
{
    readonly byte[] data;
    readonly int cmap, hmtx, longMetrics, loca;
    readonly bool longOffsets;
    readonly float unitsTall;

    FontMetrics(byte[] data, int cmap, int hmtx, int longMetrics, int loca, bool longOffsets, float unitsTall)
    {
        this.data = data;
        this.cmap = cmap;
        this.hmtx = hmtx;
        this.longMetrics = longMetrics;
        this.loca = loca;
        this.longOffsets = longOffsets;
        this.unitsTall = unitsTall;
    }

    /// <summary>The font's metrics, or null when the file is not a TrueType font this reader understands.</summary>
    public static FontMetrics? Read(byte[] data)
    {
        try
        {
            int tables = U16(data, 4);
            int cmapTable = 0, hhea = 0, hmtx = 0, head = 0, loca = 0;
            for (int i = 0; i < tables; i++)
            {
                int record = 12 + 16 * i;
                uint tag = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record));
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
                if (tag == Tag("cmap")) cmapTable = offset;
                else if (tag == Tag("hhea")) hhea = offset;
                else if (tag == Tag("hmtx")) hmtx = offset;
                else if (tag == Tag("head")) head = offset;
                else if (tag == Tag("loca")) loca = offset;
            }
            if (cmapTable == 0 || hhea == 0 || hmtx == 0 || head == 0 || loca == 0) return null;
            int subtable = ChooseCharacterMap(data, cmapTable);
            if (subtable == 0) return null;
            int ascent = S16(data, hhea + 4), descent = S16(data, hhea + 6);
            if (ascent - descent <= 0) return null;
            return new FontMetrics(data, subtable, hmtx, U16(data, hhea + 34), loca, S16(data, head + 50) != 0, ascent - descent);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>
    /// The advance of a code point in whole pixels at a pixel size: 0 when the font has no glyph for it, and, as the
    /// rasteriser leaves it, for a glyph with nothing to draw other than the space.
    /// </summary>
    public int Advance(int codepoint, int pixelSize)
    {
        int glyph = GlyphIndex(codepoint);
        if (glyph == 0 || (codepoint != ' ' && !HasOutline(glyph))) return 0;
        int at = glyph < longMetrics ? hmtx + 4 * glyph : hmtx + 4 * (longMetrics - 1);
        float scale = pixelSize / unitsTall;
        return (int)(U16(data, at) * scale);
    }

    bool HasOutline(int glyph)
    {
        long start, end;
        if (longOffsets)
        {
            start = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(loca + 4 * glyph));
            end = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(loca + 4 * glyph + 4));
        }
        else
        {
            start = 2L * U16(data, loca + 2 * glyph);
            end = 2L * U16(data, loca + 2 * glyph + 2);
        }
        return end > start;
    }

    // The first Unicode map, as the rasteriser picks it: Windows Unicode (BMP or full), or any Unicode platform entry.
    static int ChooseCharacterMap(byte[] data, int cmapTable)
    {
        int count = U16(data, cmapTable + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmapTable + 4 + 8 * i;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            if ((platform == 3 && (encoding == 1 || encoding == 10)) || platform == 0)
                return cmapTable + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
        }
        return 0;
    }

    int GlyphIndex(int codepoint)
    {
        int format = U16(data, cmap);
        if (format == 4)
        {
            if (codepoint > 0xFFFF) return 0;
            int segments = U16(data, cmap + 6) / 2;
            int ends = cmap + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
            for (int s = 0; s < segments; s++)
            {
                if (codepoint > U16(data, ends + 2 * s)) continue;
                int start = U16(data, starts + 2 * s);
                if (codepoint < start) return 0;
                int delta = S16(data, deltas + 2 * s), range = U16(data, ranges + 2 * s);
                if (range == 0) return (codepoint + delta) & 0xFFFF;
                // As the rasteriser reads it: the glyph found through the range offset is taken as it stands.
                return U16(data, ranges + 2 * s + range + 2 * (codepoint - start));
            }
            return 0;
        }
        if (format == 12)
        {
            int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(cmap + 12));
            for (int g = 0; g < groups; g++)
            {
                int at = cmap + 16 + 12 * g;
                uint first = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at)), last = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 4));
                if (codepoint < first) return 0;
                if (codepoint <= last) return (int)(BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8)) + (codepoint - first));
            }
        }
        return 0;
    }

    static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);

    static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));

    static int S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at));
}
