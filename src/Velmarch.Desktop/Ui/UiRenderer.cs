/*
 * Turns the engine's list of UI items into Raylib calls, once per Draw. Draw walks
 * UiSystem.drawItems in order, switches the scissor area as the clip index changes and hands each
 * item to the method for its graphic type. These share one mapping from canvas units to window
 * pixels, take textures and fonts from the two caches, and add to LastDraws. Labels also pass
 * through Encode, which keeps their text as bytes Raylib can read. Create it before text is laid
 * out, as the constructor installs the text measurer, and dispose it while the window is open.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Velmarch.Desktop.Rendering;
using Velmarch.Desktop.Window;
using Velmarch.Engine.UI;
using EngineColor = Velmarch.Engine.Color;
using RColor = Raylib_cs.Color;
using UiImage = Velmarch.Engine.UI.Image;
using UiRect = Velmarch.Engine.UI.Rect;

namespace Velmarch.Desktop.Ui;

/// <summary>
/// Draws the engine's UI draw list over the 3D view: canvases by sorting order, each in pre-order, clipped by masks
/// (scissor), images with tint, fill and 9-slice, labels with rich-text colours, inline sprites and an optional outline.
/// Text is encoded once per layout, so an unchanged screen draws without allocating.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    sealed class TextCache
    {
        /// <summary>
        /// Together with the null Text, -1 marks an entry that has not been encoded yet.
        /// </summary>
        public int Version = -1;
        public string? Text;
        /// <summary>
        /// One zero-terminated array per layout segment, at the segment's own index.
        /// </summary>
        public byte[][] Utf8 = [];
    }

    readonly TextureCache textures = new();
    readonly FontCache fonts;
    /// <summary>
    /// Holds a reference to each label drawn with text, which keeps a destroyed label in memory
    /// until PruneTextCache removes it.
    /// </summary>
    readonly Dictionary<Label, TextCache> textCache = new(ReferenceEqualityComparer.Instance);
    readonly List<Label> stale = new();
    int frames;

    /// <summary>Textures uploaded for the interface, and labels whose text is kept encoded.</summary>
    internal (int Textures, int EncodedLabels) Held => (textures.Count, textCache.Count);

    /// <summary>What the last <see cref="Draw"/> issued to Raylib (the benchmark gives its bare loop the same).</summary>
    internal UiDrawCounts LastDraws;

    public UiRenderer(string fontPath)
    {
        fonts = new FontCache(fontPath);
        // The measurer is a static setting, so layouts use the advances of the same font that
        // DrawLabel draws with.
        TextSettings.Measurer = new RaylibTextMeasurer(fonts);
    }

    /// <summary>Draws every canvas over the window, the 1920 × 1080 reference on the centred 16:9 area.</summary>
    public void Draw()
    {
        var items = UiSystem.drawItems;
        var clips = UiSystem.clipRects;
        float scale = Screen.scaleFactor;
        var origin = Screen.viewportPixels.position;
        int currentClip = -1;
        LastDraws = default;
        // Room for the nine pieces of a 9-slice image, allocated once outside the loop so that the
        // stack does not grow with each item.
        Span<ImageQuad> quads = stackalloc ImageQuad[9];
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Neighbouring items with the same clip share one scissor area. A negative index means
            // unclipped, and the old area is ended before the next begins because Raylib's scissor
            // areas do not nest.
            if (item.clip != currentClip)
            {
                if (currentClip >= 0) Raylib.EndScissorMode();
                currentClip = item.clip;
                if (currentClip >= 0)
                {
                    var c = ToPixels(clips[currentClip], origin, scale);
                    Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                }
            }
            switch (item.graphic)
            {
                case UiImage image: DrawImage(image, item, origin, scale, quads); break;
                case RawImage raw: DrawRaw(raw, item, origin, scale); break;
                case Label label: DrawLabel(label, item, origin, scale); break;
            }
        }
        if (currentClip >= 0) Raylib.EndScissorMode();
        // Every 600th call drops the cached text of destroyed labels, which spreads the cost of
        // the scan.
        if (++frames % 600 == 0) PruneTextCache();
    }

    /// <summary>
    /// Canvas y grows upwards and window y downwards, so the top edge comes from yMax. At scale 0.5
    /// and origin 0, a rect from y 980 to 1080 on the 1080-high canvas lands at pixel y 0 with
    /// height 50.
    /// </summary>
    static Rectangle ToPixels(UiRect r, Vector2 origin, float scale) =>
        new(origin.X + r.xMin * scale, origin.Y + (Screen.ReferenceHeight - r.yMax) * scale, r.width * scale, r.height * scale);

    /// <summary>
    /// A plain unclipped rect over the whole reference canvas (a popup's dimmer, a fade) stands for the whole screen:
    /// it also covers the bars beside or above the 16:9 area, where the 3D view still shows.
    /// </summary>
    static bool CoversCanvas(UiDrawItem item) =>
        item.clip < 0 && item.rect.xMin <= 0.5f && item.rect.yMin <= 0.5f
        && item.rect.xMax >= Screen.ReferenceWidth - 0.5f && item.rect.yMax >= Screen.ReferenceHeight - 0.5f;

    static Rectangle WholeWindow() => new(0f, 0f, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>
    /// Clamps first so the byte casts cannot overflow, then adds 0.5 to round to nearest: 0.5
    /// becomes 128.
    /// </summary>
    static RColor ToRaylib(EngineColor c) =>
        new((byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    void DrawImage(UiImage image, UiDrawItem item, Vector2 origin, float scale, Span<ImageQuad> quads)
    {
        var color = ToRaylib(image.drawColor);
        // Tested after rounding, so an alpha too small to reach 1 of 255 also skips the item.
        if (color.A == 0) return;
        int n = image.BuildQuads(item.rect, item.scale, quads);
        var sprite = image.sprite;
        if (sprite is null)
        {
            // One window-sized rect replaces the quads here, so it counts as one.
            if (CoversCanvas(item)) { Raylib.DrawRectangleRec(WholeWindow(), color); LastDraws.Rects++; return; }
            for (int q = 0; q < n; q++) Raylib.DrawRectangleRec(ToPixels(quads[q].rect, origin, scale), color);
            LastDraws.Rects += n;
            return;
        }
        var tex = textures.Get(sprite.texture);
        float tw = sprite.texture.width, th = sprite.texture.height;
        for (int q = 0; q < n; q++)
        {
            var quad = quads[q];
            // Raylib wants the source in texels: u from 0.25 to 0.75 on a texture 64 wide starts
            // at 16 and is 32 wide.
            var src = new Rectangle(quad.uvMin.X * tw, quad.uvMin.Y * th, (quad.uvMax.X - quad.uvMin.X) * tw, (quad.uvMax.Y - quad.uvMin.Y) * th);
            var dst = ToPixels(quad.rect, origin, scale);
            Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, color);
            LastDraws.ImagePixels += dst.Width * dst.Height;
        }
        LastDraws.Images += n;
    }

    void DrawRaw(RawImage raw, UiDrawItem item, Vector2 origin, float scale)
    {
        var color = ToRaylib(raw.drawColor);
        if (color.A == 0) return;
        var dst = ToPixels(item.rect, origin, scale);
        if (raw.texture is null) { Raylib.DrawRectangleRec(CoversCanvas(item) ? WholeWindow() : dst, color); LastDraws.Rects++; return; }
        var tex = textures.Get(raw.texture);
        var uv = raw.uvRect;
        var src = new Rectangle(uv.x * raw.texture.width, uv.y * raw.texture.height, uv.width * raw.texture.width, uv.height * raw.texture.height);
        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0f, color);
        LastDraws.Images++;
        LastDraws.ImagePixels += dst.Width * dst.Height;
    }

    unsafe void DrawLabel(Label label, UiDrawItem item, Vector2 origin, float scale)
    {
        var layout = label.layout;
        var segments = layout.segments;
        if (segments.Count == 0) return;
        var baseColor = label.drawColor;
        if (baseColor.a <= 0f) return;
        var cache = Encode(label, layout);
        // The absolute value keeps sizes positive when an item is mirrored by a negative scale.
        // Widths and x offsets follow k, while heights and the font size follow ky.
        float k = scale * MathF.Abs(item.scale.X);
        float ky = scale * MathF.Abs(item.scale.Y);
        var topLeft = new Vector2(origin.X + item.rect.xMin * scale, origin.Y + (Screen.ReferenceHeight - item.rect.yMax) * scale);
        // Multiplying the alphas makes the outline fade with its label.
        var outline = label.outline ? ToRaylib(label.outlineColor with { a = label.outlineColor.a * baseColor.a }) : default;
        float o = label.outlineWidth * k;
        for (int s = 0; s < segments.Count; s++)
        {
            var seg = segments[s];
            var c = seg.hasColor ? seg.color : baseColor;
            // A rich-text colour replaces the label's colour but still takes its tint and fades
            // with its alpha: 0.5 on a label at 0.5 gives 0.25.
            if (seg.hasColor) c = new EngineColor(c.r * label.tint.r, c.g * label.tint.g, c.b * label.tint.b, c.a * baseColor.a);
            var pos = topLeft + new Vector2(seg.x * k, seg.y * ky);
            if (seg.sprite is { } sprite)
            {
                var tex = textures.Get(sprite.texture);
                var src = new Rectangle(sprite.rect.x, sprite.rect.y, sprite.rect.width, sprite.rect.height);
                // White leaves the sprite's own colours unchanged; the label contributes just its
                // alpha.
                var tint = ToRaylib(new EngineColor(1f, 1f, 1f, baseColor.a));
                Raylib.DrawTexturePro(tex, src, new Rectangle(pos.X, pos.Y, seg.width * k, seg.height * ky), Vector2.Zero, 0f, tint);
                LastDraws.Images++;
                LastDraws.ImagePixels += seg.width * k * seg.height * ky;
                continue;
            }
            // A segment of size 40 at an overall scale of 0.5 gives 20 pixels, which FontCache
            // serves from its 24-pixel rasterisation.
            float px = seg.size * ky;
            var font = fonts.For(px);
            // Faux bold is measured a little wider per glyph; drawn with that room, it spans what the layout placed.
            float spacing = fonts.Spacing(px) + (seg.bold ? RaylibTextMeasurer.BoldExtra * px : 0f);
            // Glyphs are a font-size tall inside a line of 1.2 sizes.
            pos.Y += seg.size * 0.1f * ky;
            pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
            // Pins the bytes while Raylib reads them up to the zero terminator. An empty segment
            // still has that one byte, so the pointer is valid.
            fixed (byte* p = cache.Utf8[s])
            {
                var text = (sbyte*)p;
                if (label.outline)
                {
                    // Eight copies shifted around the centre form the outline. They come first so
                    // that the fill covers their middle.
                    for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dy != 0) Raylib.DrawTextEx(font, text, pos + new Vector2(dx * o, dy * o), px, spacing, outline);
                }
                var rc = ToRaylib(c);
                Raylib.DrawTextEx(font, text, pos, px, spacing, rc);
                // The second pass shifts right by 2% of the size, at least one pixel: 2 at 100
                // pixels, 1 at 20.
                if (seg.bold) Raylib.DrawTextEx(font, text, pos + new Vector2(MathF.Max(1f, px * RaylibTextMeasurer.BoldExtra * 0.5f), 0f), px, spacing, rc);
                int runs = 1 + (label.outline ? 8 : 0) + (seg.bold ? 1 : 0);
                LastDraws.Texts += runs;
                // Counts UTF-8 bytes without the terminator, so a character beyond ASCII adds more
                // than one per run.
                LastDraws.Glyphs += runs * (cache.Utf8[s].Length - 1);
                LastDraws.TextPixels += runs * px;
            }
        }
    }

    TextCache Encode(Label label, TextLayout layout)
    {
        if (!textCache.TryGetValue(label, out var cache))
        {
            cache = new TextCache();
            textCache.Add(label, cache);
        }
        string text = label.parsedText;
        // Comparing the string by reference avoids reading its characters each frame; a new string
        // instance is encoded again even if its contents are equal.
        if (cache.Version == layout.version && ReferenceEquals(cache.Text, text)) return cache;
        var segments = layout.segments;
        if (cache.Utf8.Length != segments.Count) cache.Utf8 = new byte[segments.Count][];
        for (int s = 0; s < segments.Count; s++)
        {
            var seg = segments[s];
            // Sprites and empty segments get a lone terminator, so indexes stay in step with the
            // layout. A literal takes precedence over the range in the parsed text.
            if (seg.literal is null && (seg.sprite is not null || seg.length <= 0)) { cache.Utf8[s] = [0]; continue; }
            var span = seg.literal is { } literal ? literal.AsSpan() : text.AsSpan(seg.start, seg.length);
            // The extra byte stays zero and ends the string: "é" takes two bytes, so its array has
            // three.
            var bytes = new byte[Encoding.UTF8.GetByteCount(span) + 1];
            Encoding.UTF8.GetBytes(span, bytes);
            cache.Utf8[s] = bytes;
        }
        cache.Version = layout.version;
        cache.Text = text;
        return cache;
    }

    void PruneTextCache()
    {
        // Labels are gathered first and removed afterwards, so the dictionary does not change
        // while it is enumerated. The list is reused between calls.
        stale.Clear();
        foreach (var label in textCache.Keys) if (label.IsDestroyed) stale.Add(label);
        foreach (var label in stale) textCache.Remove(label);
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
        textCache.Clear();
    }
}

/// <summary>
/// The Raylib calls of one UI draw: text runs (outline and bold passes included) with their glyph bytes and summed
/// pixel sizes, textured quads with their summed pixel area, plain rects.
/// </summary>
internal struct UiDrawCounts
{
    public int Texts, Glyphs, Images, Rects;
    public float TextPixels, ImagePixels;
}
