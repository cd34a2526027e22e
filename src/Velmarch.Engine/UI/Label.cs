using Velmarch.Engine.Rendering;

namespace Velmarch.Engine.UI;

/// <summary>What a label does with text beyond its rect: draws it, drops it, or drops it and ends the cut line with "…".</summary>
public enum TextOverflowMode { Overflow, Truncate, Ellipsis }

/// <summary>
/// Text in a rect: size, colour, nine-way alignment, word wrap, overflow or truncation, auto-size between bounds, and
/// rich text (see <see cref="RichText"/>) unless <see cref="richText"/> is off, when the text shows exactly as given.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    string textField = "";
    float fontSizeField = 36f;
    TextAnchor alignmentField = TextAnchor.UpperLeft;
    bool wrapField = true;
    TextOverflowMode overflowField;
    bool richField = true;
    bool autoSizeField;
    float sizeMinField = 18f, sizeMaxField = 72f;
    bool boldField;
    SpriteAtlas? atlasField;
    bool raycastField;

    readonly ParsedText parsedField = new();
    bool parsedDirty = true;
    readonly TextLayout layoutField = new();
    readonly TextLayout measureScratch = new();
    (int version, float w, float h, float size, TextAnchor align, bool wrap, TextOverflowMode overflow, bool auto, float min, float max, bool bold, SpriteAtlas? atlas, int measurer) layoutKey;
    bool hasLayout;
    bool warnedSprite;

    /// <summary>Setting null stores "". Reads back exactly as set.</summary>
    public string text
    {
        get => textField;
        set
        {
            value ??= "";
            if (string.Equals(value, textField, StringComparison.Ordinal)) return;
            textField = value;
            Changed(parse: true);
        }
    }

    public float fontSize { get => fontSizeField; set { if (fontSizeField != value) { fontSizeField = MathF.Max(1f, value); Changed(false); } } }
    public TextAnchor alignment { get => alignmentField; set { alignmentField = value; Changed(false); } }
    public bool wordWrap { get => wrapField; set { if (wrapField != value) { wrapField = value; Changed(false); } } }
    public TextOverflowMode overflow { get => overflowField; set { overflowField = value; Changed(false); } }
    public bool richText { get => richField; set { if (richField != value) { richField = value; Changed(true); } } }
    public bool autoSize { get => autoSizeField; set { if (autoSizeField != value) { autoSizeField = value; Changed(false); } } }
    public float fontSizeMin { get => sizeMinField; set { sizeMinField = MathF.Max(1f, value); Changed(false); } }
    public float fontSizeMax { get => sizeMaxField; set { sizeMaxField = MathF.Max(1f, value); Changed(false); } }
    public bool bold { get => boldField; set { if (boldField != value) { boldField = value; Changed(false); } } }

    /// <summary>Inline sprites come from here, or from <see cref="TextSettings.DefaultSpriteAtlas"/> when null.</summary>
    public SpriteAtlas? spriteAtlas { get => atlasField; set { atlasField = value; Changed(false); } }

    /// <summary>A thin dark outline for text over the 3D view.</summary>
    public bool outline { get; set; }
    public Color outlineColor { get; set; } = new(0.08f, 0.06f, 0.18f, 0.9f);
    public float outlineWidth { get; set; } = 2f;

    /// <summary>Labels are not raycast targets unless asked.</summary>
    public override bool raycastTarget
    {
        get => raycastField;
        set { if (raycastField != value) { raycastField = value; UiSystem.Touch(this); } }
    }

    int textVersion;

    void Changed(bool parse)
    {
        if (parse) parsedDirty = true;
        textVersion++;
        UiSystem.MarkLayoutDirty(this);
    }

    /// <summary>The visible text and its runs (markup removed when rich text is on).</summary>
    public ParsedText parsed
    {
        get
        {
            if (parsedDirty)
            {
                RichText.Parse(textField, richField, parsedField);
                parsedDirty = false;
            }
            return parsedField;
        }
    }

    /// <summary>The text as shown, without markup.</summary>
    public string parsedText => parsed.text;

    public SpriteAtlas? effectiveAtlas => atlasField ?? TextSettings.DefaultSpriteAtlas;

    // Layout passes ask for the preferred size of every label whenever anything on the canvas moves (a caret blinking),
    // so each is measured once per change of what it depends on, not once per pass: a long text would cost its whole
    // length every frame.
    (int version, int measurer, SpriteAtlas? atlas, float width) widthKey = (-1, 0, null, 0f), heightKey = (-1, 0, null, 0f);
    float widthCache, heightCache;

    /// <summary>The unwrapped width of the text.</summary>
    public float preferredWidth
    {
        get
        {
            var key = (textVersion, TextSettings.Version, effectiveAtlas, 0f);
            if (key == widthKey) return widthCache;
            measureScratch.Build(parsed, TextSettings.Measurer, fontSizeField, fontSizeField, 0f, effectiveAtlas, boldField);
            widthKey = key;
            return widthCache = measureScratch.width;
        }
    }

    /// <summary>The height of the text wrapped at the current width (when wrapping).</summary>
    public float preferredHeight
    {
        get
        {
            float w = wrapField ? rectTransform.rect.width : 0f;
            var key = (textVersion, TextSettings.Version, effectiveAtlas, w);
            if (key == heightKey) return heightCache;
            measureScratch.Build(parsed, TextSettings.Measurer, fontSizeField, fontSizeField, w, effectiveAtlas, boldField);
            heightKey = key;
            return heightCache = measureScratch.height;
        }
    }

    float[] prefCache = new float[2];

    public void CalculateLayoutInput(int axis) => prefCache[axis] = axis == 0 ? preferredWidth : preferredHeight;
    public float GetMinSize(int axis) => 0f;
    public float GetPreferredSize(int axis) => prefCache[axis];
    public float GetFlexibleSize(int axis) => 0f;

    /// <summary>The text placed in the current rect (cached until the text, the style, the rect or the measurer changes).</summary>
    public TextLayout layout
    {
        get
        {
            var p = parsed;
            var r = rectTransform.rect;
            var key = (textVersion, r.width, r.height, fontSizeField, alignmentField, wrapField, overflowField,
                autoSizeField, sizeMinField, sizeMaxField, boldField, effectiveAtlas, TextSettings.Version);
            if (hasLayout && key == layoutKey) return layoutField;
            layoutKey = key;
            hasLayout = true;
            var m = TextSettings.Measurer;
            float maxW = wrapField ? r.width : 0f;
            float size = fontSizeField;
            if (autoSizeField) size = FitSize(p, m, r.width, r.height, maxW);
            layoutField.Build(p, m, size, fontSizeField, maxW, effectiveAtlas, boldField);
            layoutField.Place(p, m, r.width, r.height, alignmentField, overflowField, boldField);
            if (layoutField.missingSprite && !warnedSprite)
            {
                warnedSprite = true;
                Log.Warning($"Label '{gameObject.name}' refers to a sprite its atlas does not hold: \"{textField}\"");
            }
            return layoutField;
        }
    }

    /// <summary>The font size actually drawn (after auto-size).</summary>
    public float resolvedFontSize => layout.fontSize;

    float FitSize(ParsedText p, ITextMeasurer m, float w, float h, float maxW)
    {
        float lo = MathF.Min(sizeMinField, sizeMaxField), hi = MathF.Max(sizeMinField, sizeMaxField);
        if (Fits(p, m, hi, w, h, maxW)) return hi;
        int a = (int)MathF.Ceiling(lo), b = (int)MathF.Floor(hi);
        int best = a;
        while (a <= b)
        {
            int mid = (a + b) / 2;
            if (Fits(p, m, mid, w, h, maxW)) { best = mid; a = mid + 1; }
            else b = mid - 1;
        }
        return MathF.Max(lo, best);
    }

    bool Fits(ParsedText p, ITextMeasurer m, float size, float w, float h, float maxW)
    {
        measureScratch.Build(p, m, size, fontSizeField, maxW, effectiveAtlas, boldField);
        return measureScratch.height <= h + 0.001f && measureScratch.width <= w + 0.001f;
    }
}
