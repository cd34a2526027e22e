/*
 * Builds a portrait by painting layers from back to front on a fresh Canvas. Paint derives the
 * body and line colours from the Creature and the layout from BodyGeom, then hands one shared Pen
 * to its own helpers, to AccessoryPainter and to FacePainter. The order of those calls decides
 * what covers what. Spot positions come from a seed made from the creature's id, so the same id
 * repeats the same random sequence.
 */
using Velmarch.ContentGen.Raster;

namespace Velmarch.ContentGen.Portraits;

/// <summary>Paints one character's 256x256 portrait: background disc, body, face, accessory.</summary>
public static class PortraitPainter
{
    public const int Size = 256;

    public static Canvas Paint(Creature cr)
    {
        var canvas = new Canvas(Size, Size, 3);
        var pen = new Pen(canvas, 5.5f);
        var g = BodyGeom.For(cr.Body);
        var body = Colour.Hsv(cr.Hue, cr.Sat, cr.Val);
        // A darker, more saturated shade of the body's own hue, so outlines match the creature.
        // Saturation is capped at 1 because Hsv does not clamp it.
        var line = Colour.Hsv(cr.Hue, MathF.Min(1f, cr.Sat + 0.3f), cr.Val * 0.34f);

        Background(pen, cr);
        var shadowC = new Vector2(128, g.Bottom + 2);
        pen.Fill(p => Sdf.Ellipse(p, shadowC, g.HalfWidth * 0.85f, 10), Colour.Hsv(cr.BackgroundHue, 0.5f, 0.35f, 0.22f), 4f);

        // Back accessories and limbs come before the body, which then hides their inner ends.
        AccessoryPainter.Back(pen, cr, g, body, line);
        Limbs(pen, cr, g, body, line);

        var bodyBounds = g.Bounds;
        // Drawn by hand rather than with Pen.Part because the fill needs its own bounds and
        // shading. The same box serves the grown outline, so g.Bounds must have room for
        // pen.Outline.
        pen.Fill(p => g.Sdf(p) - pen.Outline, line, 0, bodyBounds);
        float span = g.Bottom - g.Top;
        pen.Fill(g.Sdf, (p, d) =>
        {
            // Light at the top, dark at the bottom, then darkened towards the rim. The rim effect
            // starts 12 pixels inside: at d = -6 SmoothStep gives 0.5, so the colour is darkened
            // by 7 percent.
            float t = (p.Y - g.Top) / span;
            var c = Colour.Mix(Colour.Lighten(body, 0.16f), Colour.Darken(body, 0.1f), t);
            return Colour.Darken(c, Canvas.SmoothStep(-12f, 0f, d) * 0.14f);
        }, 0, bodyBounds);
        Markings(pen, cr, g, body);
        var hl = new Vector2(128 - g.HalfWidth * 0.45f, g.Top + span * 0.2f);
        // Adding 6 to the body's distance shrinks the clip, which keeps the highlight off the
        // outline even on narrow bodies.
        pen.Fill(p => Sdf.Intersect(Sdf.Ellipse(Sdf.Rotate(p, hl, 0.6f), hl, 18, 10), g.Sdf(p) + 6), Colour.WithAlpha(Colour.White, 0.45f), 3f, RectF.Around(hl, 30, 30));

        // Cheeks go under the eyes, so a large eye covers the blush instead of being tinted by it.
        if (cr.Extras.HasFlag(Extras.Cheeks)) FacePainter.Cheeks(pen, g);
        FacePainter.Eyes(pen, cr, g, body);
        FacePainter.Mouth(pen, cr, g);
        AccessoryPainter.Front(pen, cr, g, body, line);
        return canvas;
    }

    /// <summary>
    /// The disc ends 4 pixels short of the canvas edge and the corners stay transparent. Taking the
    /// absolute distance minus 1.6 turns the second circle into a ring 3.2 pixels wide.
    /// </summary>
    private static void Background(Pen pen, Creature cr)
    {
        var c = new Vector2(128, 128);
        var inner = Colour.Hsv(cr.BackgroundHue, 0.12f, 1f);
        var outer = Colour.Hsv(cr.BackgroundHue, 0.34f, 0.97f);
        pen.Fill(p => Sdf.Circle(p, c, 124), (p, _) => Colour.Mix(inner, outer, Vector2.Distance(p, c) / 124), 0.6f);
        pen.Fill(p => MathF.Abs(Sdf.Circle(p, c, 118)) - 1.6f, Colour.WithAlpha(Colour.White, 0.7f), 0.5f);
    }

    /// <summary>
    /// Each pair is placed by s = -1 and 1 and overlaps the body, which is painted afterwards and
    /// hides the seam.
    /// </summary>
    private static void Limbs(Pen pen, Creature cr, BodyGeom g, Vector4 body, Vector4 line)
    {
        var limb = Colour.Darken(body, 0.1f);
        if (cr.Extras.HasFlag(Extras.Feet))
        {
            for (int s = -1; s <= 1; s += 2)
            {
                var f = new Vector2(128 + s * g.HalfWidth * 0.45f, g.Bottom - 6);
                pen.Part(p => Sdf.Ellipse(p, f, 22, 13), limb, line, null, RectF.Around(f, 24, 16));
            }
        }
        if (cr.Extras.HasFlag(Extras.Arms))
        {
            for (int s = -1; s <= 1; s += 2)
            {
                var a = new Vector2(128 + s * (g.HalfWidth + 4), g.MouthY + 6);
                float ang = s * 0.6f;
                // The sample turns by -ang, so the arm itself turns by ang: the top leans away
                // from the body and the bottom tucks in.
                pen.Part(p => Sdf.Ellipse(Sdf.Rotate(p, a, -ang), a, 12, 22), limb, line, null, RectF.Around(a, 26, 26));
            }
        }
        if (cr.Extras.HasFlag(Extras.Ears))
        {
            for (int s = -1; s <= 1; s += 2)
            {
                var e = new Vector2(128 + s * g.HalfWidth * 0.7f, g.Top + 12);
                pen.Part(p => Sdf.Circle(p, e, 22), body, line, null, RectF.Around(e, 24, 24));
                pen.Fill(p => Sdf.Circle(p, e + new Vector2(s * 1.5f, -1.5f), 12), Colour.Hex("FFB3C6"), 0, RectF.Around(e, 16, 16));
            }
        }
    }

    /// <summary>
    /// Runs after the shading and before the face. Each marking is intersected with the body shrunk
    /// by 2 or 3 pixels, so none touches the outline.
    /// </summary>
    private static void Markings(Pen pen, Creature cr, BodyGeom g, Vector4 body)
    {
        var b = g.Bounds;
        if (cr.Extras.HasFlag(Extras.Belly))
        {
            // With Bottom 220 and MouthY 160 the centre is y = 205 and ry is 33, so the patch
            // starts at 172, and the body clip trims its lower end.
            var c = new Vector2(128, g.Bottom - (g.Bottom - g.MouthY) * 0.25f);
            float rx = g.HalfWidth * 0.62f, ry = (g.Bottom - g.MouthY) * 0.55f;
            pen.Fill(p => Sdf.Intersect(Sdf.Ellipse(p, c, rx, ry), g.Sdf(p) + 3), Colour.Lighten(body, 0.5f), 0, b);
        }
        if (cr.Extras.HasFlag(Extras.Spots))
        {
            // Fixed spot layout per character, from a seed of its own id.
            var rng = new Audio.Noise((uint)StableSeed(cr.Id));
            var spot = Colour.Lighten(body, 0.32f);
            // Seven candidates, not seven spots: those near the eyes or mouth are dropped without
            // a replacement. A dropped candidate uses two random values and a kept one three, so
            // changing these tests or the order of the draws moves the later spots.
            for (int i = 0; i < 7; i++)
            {
                float x = 128 + rng.Next() * g.HalfWidth * 0.9f;
                float y = g.Top + 14 + (rng.Next() * 0.5f + 0.5f) * (g.Bottom - g.Top - 24);
                if (MathF.Abs(y - g.EyeY) < g.EyeSize * 2.2f && MathF.Abs(x - 128) < g.EyeSpacing + g.EyeSize * 2) continue;
                if (MathF.Abs(y - g.MouthY) < 16 && MathF.Abs(x - 128) < g.EyeSpacing) continue;
                var c = new Vector2(x, y);
                // Random values of -1, 0 and 1 give radii of 5, 8 and 11.
                float r = 5 + (rng.Next() * 0.5f + 0.5f) * 6;
                pen.Fill(p => Sdf.Intersect(Sdf.Circle(p, c, r), g.Sdf(p) + 2), spot, 0, RectF.Around(c, r + 2, r + 2));
            }
        }
        if (cr.Extras.HasFlag(Extras.Stripes))
        {
            var stripe = Colour.Darken(body, 0.2f);
            // The remainder repeats every 26 pixels and the p.Y term slants the bands. A remainder
            // of 13 gives -4, the middle of a stripe; 9 and 17 give 0, its edges. The last term
            // keeps stripes more than 18 pixels below the mouth line.
            pen.Fill(p => Sdf.Intersect(MathF.Abs(((p.X + 256 + p.Y * 0.15f) % 26f) - 13f) - 4f, Sdf.Intersect(g.Sdf(p) + 2, g.MouthY + 18 - p.Y)), stripe, 0, b);
        }
    }

    /// <summary>
    /// Used instead of string.GetHashCode, which differs between runs on modern .NET and would move
    /// the spots. Overflow wraps, and the mask clears the sign bit so the result is never negative.
    /// An empty string gives 17, "a" gives 17 * 31 + 97 = 624.
    /// </summary>
    public static int StableSeed(string s)
    {
        unchecked
        {
            int h = 17;
            foreach (char ch in s) h = h * 31 + ch;
            return h & 0x7fffffff;
        }
    }
}
