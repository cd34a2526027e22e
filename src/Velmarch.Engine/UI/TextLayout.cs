using System.Globalization;
using Velmarch.Engine.Rendering;

namespace Velmarch.Engine.UI;

/// <summary>
/// A piece of one line in one style: characters [start, start + length) of the visible text, one sprite, or a text of
/// its own that is not in the label's (<see cref="literal"/>: the "…" of a line cut short). x is from the rect's left
/// edge, y (the line's top) from its top edge, in canvas units at the label's unscaled size.
/// </summary>
public readonly record struct TextSegment(int start, int length, float x, float y, float width, float height, float size,
    bool bold, Color color, bool hasColor, Sprite? sprite, string? literal = null);

/// <summary>A label's text broken into lines and placed in its rect; rebuilt only when something it depends on changes.</summary>
public sealed class TextLayout
{
    struct Glyph
    {
        public int index;     // visible-text index, or -1 for a sprite
        public int run;
        public float advance;
        public float size;
        public Sprite? sprite;
        public char c;
    }

    readonly List<TextSegment> segmentList = new();
    readonly List<Glyph> glyphs = new();
    readonly List<(int from, int to, float width, float height)> lines = new();

    public IReadOnlyList<TextSegment> segments => segmentList;

    /// <summary>The widest line and the height of all lines, in canvas units.</summary>
    public float width { get; private set; }
    public float height { get; private set; }
    public int lineCount => lines.Count;

    /// <summary>The font size used after auto-size.</summary>
    public float fontSize { get; private set; }

    /// <summary>Rises with every rebuild, so renderers know when to refresh their caches.</summary>
    public int version { get; private set; }

    internal bool missingSprite;

    /// <summary>Measures and breaks the text; maxWidth ≤ 0 or infinite means no wrapping.</summary>
    internal void Build(ParsedText parsed, ITextMeasurer m, float baseSize, float labelSize, float maxWidth, SpriteAtlas? atlas, bool boldAll)
    {
        version++;
        fontSize = baseSize;
        missingSprite = false;
        glyphs.Clear();
        lines.Clear();
        segmentList.Clear();
        float scale = labelSize > 0f ? baseSize / labelSize : 1f;
        string text = parsed.text;
        var runs = parsed.runList;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            float size = (run.size > 0f ? run.size : labelSize) * scale;
            bool bold = run.bold || boldAll;
            if (run.isSprite)
            {
                Sprite? sprite = null;
                bool found = atlas is not null && (run.spriteName is not null ? atlas.TryGet(run.spriteName, out sprite) : atlas.TryGet(run.spriteIndex, out sprite));
                if (!found) { missingSprite = true; continue; }
                glyphs.Add(new Glyph { index = -1, run = r, advance = m.SpriteSize(size), size = size, sprite = sprite });
                continue;
            }
            for (int i = run.start; i < run.start + run.length; i++)
            {
                char c = text[i];
                float adv = c == '\n' ? 0f : m.Advance(c, size, bold);
                glyphs.Add(new Glyph { index = i, run = r, advance = adv, size = size, c = c });
            }
        }

        bool wrap = maxWidth > 0f && float.IsFinite(maxWidth);
        int lineStart = 0, lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.index >= 0 && g.c == '\n')
            {
                AddLine(lineStart, i, m, baseSize);
                lineStart = i + 1; x = 0f; lastSpace = -1;
                continue;
            }
            bool space = g.index >= 0 && g.c == ' ';
            if (wrap && !space && i > lineStart && x + g.advance > maxWidth + 0.001f)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace, m, baseSize);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    AddLine(lineStart, i, m, baseSize);
                    lineStart = i;
                }
                x = 0f;
                for (int k = lineStart; k < i; k++) x += glyphs[k].advance;
                lastSpace = -1;
            }
            if (space) lastSpace = i;
            x += g.advance;
        }
        AddLine(lineStart, glyphs.Count, m, baseSize);

        float w = 0f, h = 0f;
        foreach (var l in lines) { w = MathF.Max(w, l.width); h += l.height; }
        width = w;
        height = h;
    }

    void AddLine(int from, int to, ITextMeasurer m, float baseSize)
    {
        int end = to;
        while (end > from && glyphs[end - 1].index >= 0 && glyphs[end - 1].c == ' ') end--;
        float w = 0f, h = 0f;
        for (int i = from; i < end; i++) w += glyphs[i].advance;
        for (int i = from; i < to; i++) h = MathF.Max(h, glyphs[i].sprite is not null ? m.SpriteSize(glyphs[i].size) : m.LineHeight(glyphs[i].size));
        if (h <= 0f) h = m.LineHeight(baseSize);
        lines.Add((from, end, w, h));
    }

    public const string Ellipsis = "\u2026";

    /// <summary>
    /// Places the lines in a rect of the given size under an alignment; truncation drops lines below the rect and glyphs
    /// beyond its right edge, and the ellipsis mode also ends a line cut short with "…", after a whole character.
    /// </summary>
    internal void Place(ParsedText parsed, ITextMeasurer m, float rectWidth, float rectHeight, TextAnchor alignment, TextOverflowMode overflow, bool boldAll)
    {
        bool truncate = overflow != TextOverflowMode.Overflow;
        segmentList.Clear();
        float ax = (int)alignment % 3 * 0.5f, ay = (int)alignment / 3 * 0.5f;
        int shown = lines.Count;
        if (truncate)
        {
            float acc = 0f;
            shown = 0;
            for (int i = 0; i < lines.Count; i++)
            {
                if (acc + lines[i].height > rectHeight + 0.001f && i > 0) break;
                acc += lines[i].height;
                shown++;
            }
        }
        float total = 0f;
        for (int i = 0; i < shown; i++) total += lines[i].height;
        float y = (rectHeight - total) * ay;
        var runs = parsed.runList;
        for (int li = 0; li < shown; li++)
        {
            var (from, to, lw, lh) = lines[li];
            int cut = -1;
            float ellipsisWidth = 0f;
            if (overflow == TextOverflowMode.Ellipsis && lw > rectWidth + 0.001f && to > from)
            {
                (cut, float kept, ellipsisWidth) = CutForEllipsis(parsed.text, m, from, to, rectWidth, runs, boldAll);
                to = cut;
                lw = kept + ellipsisWidth;
            }
            float x = (rectWidth - lw) * ax;
            int i = from;
            while (i < to)
            {
                var g = glyphs[i];
                var run = runs[g.run];
                float gh = g.sprite is not null ? g.advance : m.LineHeight(g.size);
                bool bold = run.bold || boldAll;
                if (g.sprite is not null)
                {
                    if (!truncate || x + g.advance <= rectWidth + 0.001f)
                        segmentList.Add(new TextSegment(-1, 0, x, y + lh - g.advance, g.advance, g.advance, g.size, bold, run.color, run.hasColor, g.sprite));
                    x += g.advance;
                    i++;
                    continue;
                }
                int j = i;
                float segW = 0f;
                while (j < to && glyphs[j].sprite is null && glyphs[j].run == g.run && glyphs[j].c != '\n')
                {
                    if (truncate && x + segW + glyphs[j].advance > rectWidth + 0.001f) break;
                    segW += glyphs[j].advance;
                    j++;
                }
                if (j == i) break;
                segmentList.Add(new TextSegment(glyphs[i].index, glyphs[j - 1].index - glyphs[i].index + 1, x, y + lh - gh, segW, gh,
                    g.size, bold, run.color, run.hasColor, null));
                x += segW;
                i = j;
            }
            if (cut >= 0)
            {
                var g = glyphs[cut > from ? cut - 1 : from];
                var run = runs[g.run];
                float gh = m.LineHeight(g.size);
                segmentList.Add(new TextSegment(g.index < 0 ? 0 : g.index + 1, 0, x, y + lh - gh, ellipsisWidth, gh, g.size,
                    run.bold || boldAll, run.color, run.hasColor, null, Ellipsis));
            }
            y += lh;
        }
    }

    /// <summary>
    /// Where a line too wide for its rect is cut so that "…" still fits after it: the last boundary between whole
    /// characters (a pair of surrogates, a letter with its marks) that leaves room. Only the glyphs up to the cut are
    /// looked at, however long the line.
    /// </summary>
    (int cut, float kept, float ellipsis) CutForEllipsis(string text, ITextMeasurer m, int from, int to, float rectWidth,
        List<TextRun> runs, bool boldAll)
    {
        var first = glyphs[from];
        float ellipsis = m.Advance(Ellipsis[0], first.size, runs[first.run].bold || boldAll);
        int cut = from;
        float kept = 0f, x = 0f;
        int nextBoundary = first.index;
        for (int i = from; i < to; i++)
        {
            var g = glyphs[i];
            bool boundary = g.index < 0 || g.index >= nextBoundary;
            if (boundary)
            {
                cut = i;
                kept = x;
                if (g.index >= 0) nextBoundary = g.index + Math.Max(1, StringInfo.GetNextTextElementLength(text, g.index));
            }
            if (x + g.advance + ellipsis > rectWidth + 0.001f) break;
            x += g.advance;
            if (i == to - 1) { cut = to; kept = x; }
        }
        // "Ann …" reads as a lost word; the dots follow the last letter.
        while (cut > from && glyphs[cut - 1].index >= 0 && glyphs[cut - 1].c == ' ') kept -= glyphs[--cut].advance;
        return (cut, kept, ellipsis);
    }
}
