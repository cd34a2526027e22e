/*
 * Draws the cheeks, eyes and mouth of a portrait through a Pen, laid out around the vertical line
 * x = 128 in output pixels. Cheeks, Eyes and Mouth are separate entry points that read their
 * anchors from BodyGeom; Eyes and Mouth switch on the Creature's style and share the private
 * helpers below them. Each shape is composited as soon as it is drawn, so the order of calls
 * inside a case is the layering. Nothing is kept between calls, and a style without a case draws
 * nothing.
 */
using Velmarch.ContentGen.Raster;

namespace Velmarch.ContentGen.Portraits;

/// <summary>Eyes, brows, cheeks and mouths, placed by the body's anchors.</summary>
public static class FacePainter
{
    private static readonly Vector4 Ink = Colour.Ink;
    private static readonly Vector4 White = Colour.White;
    private static readonly Vector4 MouthDark = Colour.Hex("5B1E3A");
    private static readonly Vector4 Tongue = Colour.Hex("FF7F9E");

    /// <summary>
    /// The half-transparent pink lets the body shading show through, and the 2.5 blur gives a soft
    /// rim. The caller decides whether a creature has cheeks. With EyeSpacing 24 and EyeSize 12, dx
    /// is 36, so the centres fall at x = 92 and 164.
    /// </summary>
    public static void Cheeks(Pen pen, BodyGeom g)
    {
        float dx = g.EyeSpacing + g.EyeSize * 1.0f;
        for (int s = -1; s <= 1; s += 2)
        {
            var c = new Vector2(128 + s * dx, g.EyeY + g.EyeSize * 1.45f);
            pen.Fill(p => Sdf.Ellipse(p, c, 11, 7), Colour.Hex("FF6F91", 0.5f), 2.5f, RectF.Around(c, 16, 12));
        }
    }

    /// <summary>
    /// Sizes and offsets scale with e, the eye's half-width, except for a few fixed pixel nudges.
    /// The body colour is needed only for the sleepy lid, which has to look like skin.
    /// </summary>
    public static void Eyes(Pen pen, Creature cr, BodyGeom g, Vector4 body)
    {
        float e = g.EyeSize, sp = g.EyeSpacing;
        var l = new Vector2(128 - sp, g.EyeY);
        var r = new Vector2(128 + sp, g.EyeY);
        // Sits 25 degrees round the colour wheel from the body so that the iris stands out; Hsv
        // wraps the sum when it passes 360.
        var iris = Colour.Hsv(cr.Hue + 25, 0.75f, 0.45f);
        switch (cr.Eyes)
        {
            case EyeStyle.Round:
                // The last argument shifts the pupil. Left and right get opposite x values, so
                // both eyes look slightly towards the middle.
                RoundEye(pen, l, e, new(1.5f, 2f)); RoundEye(pen, r, e, new(-1.5f, 2f)); break;
            case EyeStyle.Sparkle:
                SparkleEye(pen, l, e, iris); SparkleEye(pen, r, e, iris); break;
            case EyeStyle.Sleepy:
                SleepyEye(pen, l, e, body); SleepyEye(pen, r, e, body); break;
            case EyeStyle.Cyclops:
                // The single eye sits on the centre line and ignores the spacing; its larger size
                // makes up for the missing partner.
                SparkleEye(pen, new Vector2(128, g.EyeY - 2), e * 1.75f, iris); break;
            case EyeStyle.Triple:
                // The outer eyes are spread wider and set lower while the middle one is raised,
                // which leaves room for three. Where they touch, the later eye covers the earlier
                // one.
                RoundEye(pen, new Vector2(128 - sp * 1.3f, g.EyeY + 2), e * 0.78f, new(1.5f, 1.5f));
                RoundEye(pen, new Vector2(128, g.EyeY - e * 0.7f), e * 0.85f, new(0, 2f));
                RoundEye(pen, new Vector2(128 + sp * 1.3f, g.EyeY + 2), e * 0.78f, new(-1.5f, 1.5f));
                break;
            case EyeStyle.Angry:
                RoundEye(pen, l, e * 0.92f, new(2f, 1f)); RoundEye(pen, r, e * 0.92f, new(-2f, 1f));
                // Brows go on after the eyes so that they cut across the top rim. Y grows
                // downward, so the inner end at -1.05e is lower than the outer end at -1.5e: with
                // e = 12 the line falls from 18 to 12.6 pixels above the eye's centre.
                pen.Stroke([l + new Vector2(-e * 1.0f, -e * 1.5f), l + new Vector2(e * 0.9f, -e * 1.05f)], 4.2f, Ink);
                pen.Stroke([r + new Vector2(e * 1.0f, -e * 1.5f), r + new Vector2(-e * 0.9f, -e * 1.05f)], 4.2f, Ink);
                break;
            case EyeStyle.Googly:
                // The mismatched sizes and the pupils pointing in opposite directions make the
                // look; keep the two calls different.
                RoundEye(pen, l + new Vector2(-2, -2), e * 1.22f, new(-e * 0.35f, -e * 0.3f));
                RoundEye(pen, r + new Vector2(2, 3), e * 0.86f, new(e * 0.25f, e * 0.3f));
                break;
            case EyeStyle.Happy:
                // With y down, angles between pi and 2 pi lie above the centre, so this is an
                // upward arch. Each end stops 0.08 pi short of horizontal.
                pen.Stroke(Sdf.Arc(l + new Vector2(0, 4), e * 0.8f, e * 0.75f, MathF.PI * 1.08f, MathF.PI * 1.92f), 4.2f, Ink);
                pen.Stroke(Sdf.Arc(r + new Vector2(0, 4), e * 0.8f, e * 0.75f, MathF.PI * 1.08f, MathF.PI * 1.92f), 4.2f, Ink);
                break;
            case EyeStyle.Dots:
                DotEye(pen, l, e); DotEye(pen, r, e); break;
            case EyeStyle.Starry:
                StarEye(pen, l, e); StarEye(pen, r, e); break;
        }
    }

    /// <summary>
    /// A square with 6 pixels to spare around half-extent r. Canvas skips pixels outside the box,
    /// so r must cover the shape or its edge is cut off.
    /// </summary>
    private static RectF Box(Vector2 c, float r) => RectF.Around(c, r + 6, r + 6);

    /// <summary>
    /// The look offset moves the pupil and both shines together. The pupil is not clipped to the
    /// white, so a sideways look has to stay within 0.42e (5 pixels at e = 12), because the pupil's
    /// radius is 0.58e.
    /// </summary>
    private static void RoundEye(Pen pen, Vector2 c, float e, Vector2 look)
    {
        pen.Part(p => Sdf.Ellipse(p, c, e, e * 1.12f), White, Ink, 3.2f, Box(c, e * 1.2f));
        var pc = c + look;
        pen.Fill(p => Sdf.Circle(p, pc, e * 0.58f), Ink, 0, Box(pc, e));
        Shine(pen, pc + new Vector2(-e * 0.2f, -e * 0.24f), e * 0.22f);
        Shine(pen, pc + new Vector2(e * 0.22f, e * 0.22f), e * 0.09f);
    }

    /// <summary>
    /// Painted from the outside in: white, iris, pupil, shines. The iris sits 0.15e low yet stays
    /// inside the white: at e = 12 it ends 12.4 pixels below the centre and the white ends at 14.6.
    /// </summary>
    private static void SparkleEye(Pen pen, Vector2 c, float e, Vector4 iris)
    {
        pen.Part(p => Sdf.Ellipse(p, c, e * 1.08f, e * 1.22f), White, Ink, 3.2f, Box(c, e * 1.3f));
        var pc = c + new Vector2(0, e * 0.15f);
        pen.Fill(p => Sdf.Ellipse(p, pc, e * 0.78f, e * 0.88f), iris, 0, Box(pc, e));
        pen.Fill(p => Sdf.Circle(p, pc, e * 0.45f), Ink, 0, Box(pc, e));
        Shine(pen, pc + new Vector2(-e * 0.28f, -e * 0.34f), e * 0.3f);
        Shine(pen, pc + new Vector2(e * 0.3f, e * 0.3f), e * 0.14f);
    }

    /// <summary>
    /// The eye is drawn open first and the lid is painted over it. The pupil reaches 0.2e above the
    /// centre, so the lid must come after it to hide that part.
    /// </summary>
    private static void SleepyEye(Pen pen, Vector2 c, float e, Vector4 body)
    {
        pen.Part(p => Sdf.Ellipse(p, c, e, e * 1.05f), White, Ink, 3.2f, Box(c, e * 1.2f));
        var pc = c + new Vector2(0, e * 0.35f);
        pen.Fill(p => Sdf.Intersect(Sdf.Circle(p, pc, e * 0.55f), Sdf.Ellipse(p, c, e, e * 1.05f)), Ink, 0, Box(pc, e));
        Shine(pen, pc + new Vector2(-e * 0.2f, e * 0.05f), e * 0.16f);
        float lidY = c.Y + e * 0.05f;
        // p.Y - lidY is negative above the lid line, so the intersection keeps just the top of the
        // eye. The extra 0.5 pixel covers the white's blended rim, which would otherwise show as a
        // pale thread.
        pen.Fill(p => Sdf.Intersect(Sdf.Ellipse(p, c, e + 0.5f, e * 1.05f + 0.5f), p.Y - lidY), Colour.Darken(body, 0.08f), 0, Box(c, e * 1.2f));
        pen.Stroke([new Vector2(c.X - e * 1.08f, lidY), new Vector2(c.X + e * 1.08f, lidY)], 2.6f, Ink);
    }

    private static void DotEye(Pen pen, Vector2 c, float e)
    {
        pen.Fill(p => Sdf.Ellipse(p, c, e * 0.5f, e * 0.64f), Ink, 0, Box(c, e));
        Shine(pen, c + new Vector2(-e * 0.14f, -e * 0.22f), e * 0.18f);
    }

    private static void StarEye(Pen pen, Vector2 c, float e)
    {
        pen.Part(p => Sdf.Ellipse(p, c, e * 1.05f, e * 1.18f), White, Ink, 3.2f, Box(c, e * 1.3f));
        pen.Fill(p => Sdf.Circle(p, c + new Vector2(0, 1), e * 0.8f), Ink, 0, Box(c, e));
        // Built once outside the lambda, which runs for each sample. The outer radius 0.62e keeps
        // the star inside the 0.8e disc.
        var star = Pen.StarPoints(c + new Vector2(0, 1), e * 0.62f, e * 0.27f);
        pen.Fill(p => Sdf.Polygon(p, star) - 0.8f, Colour.Hex("FFD23F"), 0, Box(c, e));
        Shine(pen, c + new Vector2(-e * 0.45f, -e * 0.5f), e * 0.17f);
    }

    private static void Shine(Pen pen, Vector2 c, float r) => pen.Fill(p => Sdf.Circle(p, c, r), White, 0, Box(c, r));

    /// <summary>
    /// The mouth's scale w follows the eye spacing, so wide-set eyes get a wide mouth: a spacing of
    /// 24 gives w = 21.6. Accessories that overlap the lips are drawn before or between the Smile
    /// calls on purpose.
    /// </summary>
    public static void Mouth(Pen pen, Creature cr, BodyGeom g)
    {
        var m = new Vector2(128, g.MouthY);
        float w = g.EyeSpacing * 0.9f;
        switch (cr.Mouth)
        {
            case MouthStyle.Smile: Smile(pen, m, w); break;
            case MouthStyle.Grin: Grin(pen, m, w, w * 0.8f, teeth: true); break;
            case MouthStyle.Oh:
                pen.Part(p => Sdf.Ellipse(p, m + new Vector2(0, 4), w * 0.34f, w * 0.42f), MouthDark, Ink, 3f, Box(m, w));
                // Clipped to the same ellipse as the opening. At w = 20 the tongue would end 13.2
                // pixels below m and the opening ends at 12.4, so the clip removes the overhang;
                // change both ellipses together.
                pen.Fill(p => Sdf.Intersect(Sdf.Ellipse(p, m + new Vector2(0, 10), w * 0.22f, w * 0.16f), Sdf.Ellipse(p, m + new Vector2(0, 4), w * 0.34f, w * 0.42f)), Tongue, 0, Box(m, w));
                break;
            case MouthStyle.BuckTeeth:
                Smile(pen, m, w);
                for (int s = -1; s <= 1; s += 2)
                {
                    // Centres 10.4 apart with teeth 10 wide leave a 0.4 pixel gap, which the
                    // second tooth's outline fills as the dividing line.
                    var t = new Vector2(128 + s * 5.2f, m.Y + w * 0.1f + 5);
                    pen.Part(p => Sdf.RoundBox(p, t, new Vector2(5, 7), 2), White, Ink, 2.6f, Box(t, 10));
                }
                // Repeated so that the lip line passes in front of the top of the teeth.
                Smile(pen, m, w);
                break;
            case MouthStyle.Tongue:
                var tc = new Vector2(128 + w * 0.28f, m.Y + w * 0.1f + 6);
                // The second term is negative below its line and so cuts the tongue flat at the
                // top. The Smile drawn last hides that cut.
                pen.Part(p => Sdf.Intersect(Sdf.Ellipse(p, tc, 9, 11), m.Y + w * 0.02f - p.Y), Tongue, Ink, 2.8f, Box(tc, 14));
                pen.Stroke([tc + new Vector2(0, -3), tc + new Vector2(0, 5)], 1.2f, Colour.Hex("D94F74"));
                Smile(pen, m, w);
                break;
            case MouthStyle.Wavy:
                var pts = new Vector2[25];
                for (int i = 0; i < pts.Length; i++)
                {
                    float t = i / (float)(pts.Length - 1);
                    // Three half-waves across 1.6w: at i = 4, t is 1/6 and the sine is 1, giving
                    // the first dip at m.Y + 8.5; at i = 12 the sine is -1, giving the crest at
                    // m.Y - 0.5.
                    pts[i] = new Vector2(128 - w * 0.8f + t * w * 1.6f, m.Y + 4 + 4.5f * MathF.Sin(t * MathF.PI * 3));
                }
                pen.Stroke(pts, 3.8f, Ink);
                break;
            case MouthStyle.Fangs:
                // Teeth are turned off so that the two triangles drawn next are the only white in
                // the mouth.
                Grin(pen, m, w * 1.05f, w * 0.55f, teeth: false);
                for (int s = -1; s <= 1; s += 2)
                {
                    float x = 128 + s * w * 0.45f;
                    Vector2[] tri = [new(x - 5, m.Y), new(x + 5, m.Y), new(x, m.Y + 10)];
                    pen.Fill(p => Sdf.Polygon(p, tri) - 1f, White, 0, Box(new Vector2(x, m.Y), 12));
                }
                break;
            case MouthStyle.Cat:
                float rr = w * 0.3f;
                // Two lower arcs side by side, each rr from the centre line, so their inner ends
                // meet under the nose. The nose comes last to cover the join.
                pen.Stroke(Sdf.Arc(m + new Vector2(-rr, 0), rr, rr * 0.9f, 0.1f, MathF.PI * 0.95f), 3.6f, Ink);
                pen.Stroke(Sdf.Arc(m + new Vector2(rr, 0), rr, rr * 0.9f, MathF.PI * 0.05f, MathF.PI * 0.9f), 3.6f, Ink);
                Vector2[] nose = [m + new Vector2(-6, -9), m + new Vector2(6, -9), m + new Vector2(0, -3)];
                pen.Part(p => Sdf.Polygon(p, nose) - 1.5f, Colour.Hex("FF8FAB"), Ink, 2f, Box(m, 14));
                break;
            case MouthStyle.Beak:
                Vector2[] beak = [m + new Vector2(-w * 0.75f, -10), m + new Vector2(w * 0.75f, -10), m + new Vector2(0, w * 0.75f)];
                // Subtracting 5 grows the triangle and rounds its corners; the outline is added
                // outside that.
                pen.Part(p => Sdf.Polygon(p, beak) - 5f, Colour.Hex("FFB13B"), Colour.Hex("8A4A12"), 3.5f, Box(m, w * 1.1f));
                pen.Stroke([m + new Vector2(-w * 0.55f, -1), m + new Vector2(w * 0.55f, -1)], 1.8f, Colour.Hex("C9731E"));
                pen.Fill(p => Sdf.Ellipse(p, m + new Vector2(-w * 0.25f, -7), 6, 2.5f), Colour.Hex("FFE2A6"), 0, Box(m, w));
                break;
            case MouthStyle.Moustache:
                // Lowered by 10 and narrowed so that it still shows beneath the hair.
                Smile(pen, m + new Vector2(0, 10), w * 0.55f);
                var brown = Colour.Hex("6B3B1F");
                for (int s = -1; s <= 1; s += 2)
                {
                    var c = new Vector2(128 + s * 17, m.Y - 2);
                    var curl = new Vector2(128 + s * 36, m.Y - 9);
                    float sign = s;
                    // Rotating the sample point turns the shape the other way, so each half droops
                    // towards its outer end while the curl lifts it again. SmoothUnion melts the
                    // two together without a crease.
                    pen.Part(p => Sdf.SmoothUnion(
                            Sdf.Ellipse(Sdf.Rotate(p, c, -sign * 0.25f), c, 19, 8),
                            Sdf.Circle(p, curl, 6), 5),
                        brown, Colour.Hex("2E170A"), 3f, Box(c, 34));
                }
                break;
        }
    }

    /// <summary>
    /// The arc's centre is 0.45w above m and its height 0.55w, so the lowest point lies 0.1w below
    /// m. At w = 20 that is 2 pixels. The buck teeth and the tongue are placed from the same 0.1w.
    /// </summary>
    private static void Smile(Pen pen, Vector2 m, float w)
        => pen.Stroke(Sdf.Arc(m + new Vector2(0, -w * 0.45f), w * 0.8f, w * 0.55f, MathF.PI * 0.18f, MathF.PI * 0.82f), 3.8f, Ink);

    /// <summary>
    /// The opening is the lower half of an ellipse, cut flat 4 pixels above m. The local Mouth
    /// function serves as the clip for tongue and teeth, so both follow any change to its shape.
    /// The teeth are the top 4.5 pixels of the opening and go on last.
    /// </summary>
    private static void Grin(Pen pen, Vector2 m, float w, float depth, bool teeth)
    {
        float top = m.Y - 4;
        float Mouth(Vector2 p) => Sdf.Intersect(Sdf.Ellipse(p, new Vector2(m.X, top), w * 0.85f, depth), top - p.Y);
        var b = Box(m, w + depth);
        pen.Part(Mouth, MouthDark, Ink, 3f, b);
        pen.Fill(p => Sdf.Intersect(Sdf.Ellipse(p, new Vector2(m.X, top + depth * 0.95f), w * 0.45f, depth * 0.45f), Mouth(p)), Tongue, 0, b);
        if (teeth) pen.Fill(p => Sdf.Intersect(Mouth(p), p.Y - (top + 4.5f)), White, 0, b);
    }
}
