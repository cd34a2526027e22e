/*
 * Turns label markup into visible text plus a list of styled runs whose positions index that
 * visible text, not the source. The parser walks the source once, copying ordinary characters to a
 * buffer and handing each candidate tag to a recogniser. An accepted tag first closes the run in
 * progress under the old style, then changes the style state (a colour stack, a size stack and a
 * bold counter) or adds a sprite run. For example, "a<b>b</b>c" gives "abc" with runs at 0, 1 and
 * 2, the middle one bold. The buffer and stacks are kept per thread and reused between parses.
 */
using System.Globalization;
using System.Text;

namespace Velmarch.Engine.UI;

/// <summary>
/// A stretch of visible text in one style, or an inline sprite (length 0). Size 0 means the label's own size;
/// hasColor false means the label's colour.
/// </summary>
public readonly record struct TextRun(int start, int length, Color color, bool hasColor, bool bold, float size,
    int spriteIndex = -1, string? spriteName = null)
{
    /// <summary>
    /// Text runs rely on the constructor's defaults of -1 and null. A default(TextRun) skips them
    /// and has spriteIndex 0, so it counts as a sprite.
    /// </summary>
    public bool isSprite => spriteIndex >= 0 || spriteName is not null;
}

/// <summary>The visible text of a label without its markup, and its runs.</summary>
public sealed class ParsedText
{
    internal readonly List<TextRun> runList = new();

    public string text { get; internal set; } = "";

    public IReadOnlyList<TextRun> runs => runList;

    /// <summary>The colour of the visible character at <paramref name="index"/>, or null when the label's own colour applies.</summary>
    public Color? ColorAt(int index)
    {
        // Null covers two cases: the run has no colour of its own, or no text run holds the index.
        foreach (var r in runList)
            if (!r.isSprite && index >= r.start && index < r.start + r.length) return r.hasColor ? r.color : null;
        return null;
    }

    /// <summary>The colour of the first character of <paramref name="visible"/> in the text (null: label colour or not found).</summary>
    public Color? ColorOf(string visible)
    {
        // Only the first ordinal, case-sensitive match counts, so a word that appears twice
        // reports the colour of its earlier occurrence.
        int i = text.IndexOf(visible, StringComparison.Ordinal);
        return i < 0 ? null : ColorAt(i);
    }

    /// <summary>
    /// Null when the index is negative or at or past the end of the visible text.
    /// </summary>
    public TextRun? RunAt(int index)
    {
        foreach (var r in runList)
            if (!r.isSprite && index >= r.start && index < r.start + r.length) return r;
        return null;
    }
}

/// <summary>
/// The markup of labels: &lt;color=name|#RRGGBB|#RRGGBBAA&gt;…&lt;/color&gt; (a stack), &lt;b&gt;, &lt;size=N&gt;,
/// &lt;sprite=N&gt;, &lt;sprite name="x"&gt;. Unclosed tags run to the end; unknown or malformed tags and a stray '&lt;'
/// are kept as text.
/// </summary>
public static class RichText
{
    public static ParsedText Parse(string text, bool rich = true)
    {
        var result = new ParsedText();
        Parse(text, rich, result);
        return result;
    }

    /// <summary>
    /// These start null on each thread and are created on first use, because a ThreadStatic
    /// initializer would run on one thread only.
    /// </summary>
    [ThreadStatic] static StringBuilder? scratch;
    [ThreadStatic] static List<Color>? colorStack;
    [ThreadStatic] static List<float>? sizeStack;

    /// <summary>
    /// Refills an existing result in place: its run list is cleared and refilled, so a reference
    /// taken earlier from runs shows the new contents.
    /// </summary>
    internal static void Parse(string text, bool rich, ParsedText into)
    {
        into.runList.Clear();
        // Without markup the source string itself becomes the text under a single run in the
        // label's style; empty text gets no run.
        if (!rich || text.IndexOf('<') < 0)
        {
            into.text = text;
            if (text.Length > 0) into.runList.Add(new TextRun(0, text.Length, default, false, false, 0f));
            return;
        }
        var sb = scratch ??= new StringBuilder();
        var colors = colorStack ??= new List<Color>();
        var sizes = sizeStack ??= new List<float>();
        sb.Clear(); colors.Clear(); sizes.Clear();
        int bold = 0;
        int runStart = 0;

        // Closes the text gathered since runStart as one run, reading the style from the tops of
        // the stacks. It must run before a tag alters them, or the earlier text would take the new
        // style.
        void Flush()
        {
            if (sb.Length > runStart)
            {
                bool hasColor = colors.Count > 0;
                var run = new TextRun(runStart, sb.Length - runStart, hasColor ? colors[^1] : default, hasColor, bold > 0,
                    sizes.Count > 0 ? sizes[^1] : 0f);
                var list = into.runList;
                // Joins neighbours that ended up alike: in "a<b></b>b" the tags enclose nothing,
                // so (0,1) and (1,1) become one run (0,2). A sprite in between keeps them apart.
                if (list.Count > 0 && !list[^1].isSprite && SameStyle(list[^1], run) && list[^1].start + list[^1].length == run.start)
                    list[^1] = list[^1] with { length = list[^1].length + run.length };
                else list.Add(run);
            }
            runStart = sb.Length;
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                int nextOpen = text.IndexOf('<', i + 1);
                // A tag has to close before the next '<'. In "x<y<b>z" the first '<' therefore
                // stays as text and <b> is still recognised.
                if (close > i && (nextOpen < 0 || nextOpen > close))
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryTag(tag, out var kind, out var color, out float size, out int spriteIndex, out string? spriteName))
                    {
                        Flush();
                        switch (kind)
                        {
                            case TagKind.Color: colors.Add(color); break;
                            // An end tag with nothing open changes no style, yet it is still
                            // removed from the visible text.
                            case TagKind.EndColor: if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); break;
                            case TagKind.Bold: bold++; break;
                            case TagKind.EndBold: if (bold > 0) bold--; break;
                            case TagKind.Size: sizes.Add(size); break;
                            case TagKind.EndSize: if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); break;
                            case TagKind.Sprite:
                                bool hasColor = colors.Count > 0;
                                // The sprite sits before the visible character at its start and
                                // takes no room in the text. A named sprite stores index -1.
                                into.runList.Add(new TextRun(sb.Length, 0, hasColor ? colors[^1] : default, hasColor, bold > 0,
                                    sizes.Count > 0 ? sizes[^1] : 0f, spriteName is null ? spriteIndex : -1, spriteName));
                                break;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            // A rejected '<' is copied alone, and scanning resumes at the character right after
            // it.
            sb.Append(c);
            i++;
        }
        Flush();
        into.text = sb.ToString();
    }

    static bool SameStyle(TextRun a, TextRun b) =>
        a.hasColor == b.hasColor && (!a.hasColor || a.color == b.color) && a.bold == b.bold && a.size == b.size;

    enum TagKind { Color, EndColor, Bold, EndBold, Size, EndSize, Sprite }

    /// <summary>
    /// The out values count only when this returns true; a failed tag may already have set kind.
    /// </summary>
    static bool TryTag(ReadOnlySpan<char> tag, out TagKind kind, out Color color, out float size, out int spriteIndex, out string? spriteName)
    {
        kind = default; color = default; size = 0f; spriteIndex = -1; spriteName = null;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.EndColor; return true; }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Bold; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.EndBold; return true; }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.EndSize; return true; }
        if (StartsWith(tag, "color=", out var value))
        {
            kind = TagKind.Color;
            return TryColor(Unquote(value), out color);
        }
        if (StartsWith(tag, "size=", out value))
        {
            kind = TagKind.Size;
            // The checks after parsing refuse zero, negative, NaN and infinite sizes, which leaves
            // the tag visible as text. Zero is reserved for the label's own size.
            return float.TryParse(Unquote(value), NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f && float.IsFinite(size);
        }
        if (StartsWith(tag, "sprite=", out value))
        {
            kind = TagKind.Sprite;
            // NumberStyles.None takes digits only, so a sign or inner space fails and an accepted
            // index is never negative.
            return int.TryParse(Unquote(value), NumberStyles.None, CultureInfo.InvariantCulture, out spriteIndex);
        }
        if (StartsWith(tag, "sprite name=", out value))
        {
            kind = TagKind.Sprite;
            var name = Unquote(value);
            if (name.IsEmpty) return false;
            spriteName = name.ToString();
            return true;
        }
        return false;
    }

    static bool StartsWith(ReadOnlySpan<char> tag, string prefix, out ReadOnlySpan<char> rest)
    {
        rest = default;
        if (!tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        rest = tag[prefix.Length..].Trim();
        return true;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        // The length test keeps a lone quote character from being sliced to an invalid range.
        // Mismatched quotes stay in the value.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    /// <summary>A named colour (black, blue, green, orange, purple, red, white, yellow) or #RRGGBB / #RRGGBBAA, either case.</summary>
    public static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        // An empty value skips this branch, matches no name and returns false.
        if (value.Length > 0 && value[0] == '#')
        {
            if (!Color32.TryParseHex(value.ToString(), out var c32)) return false;
            color = c32;
            return true;
        }
        Color32 named;
        if (value.Equals("black", StringComparison.OrdinalIgnoreCase)) named = new Color32(0, 0, 0);
        else if (value.Equals("white", StringComparison.OrdinalIgnoreCase)) named = new Color32(255, 255, 255);
        else if (value.Equals("red", StringComparison.OrdinalIgnoreCase)) named = new Color32(255, 0, 0);
        else if (value.Equals("green", StringComparison.OrdinalIgnoreCase)) named = new Color32(0, 255, 0);
        else if (value.Equals("blue", StringComparison.OrdinalIgnoreCase)) named = new Color32(0, 0, 255);
        else if (value.Equals("yellow", StringComparison.OrdinalIgnoreCase)) named = new Color32(255, 255, 0);
        else if (value.Equals("orange", StringComparison.OrdinalIgnoreCase)) named = new Color32(255, 165, 0);
        else if (value.Equals("purple", StringComparison.OrdinalIgnoreCase)) named = new Color32(160, 32, 240);
        else return false;
        color = named;
        return true;
    }
}
