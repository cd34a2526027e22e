/*
 * Maps each BodyShape to a distance function for its silhouette and a set of hand-entered anchors
 * on the 256-wide canvas. For picks the entry and Make packs it into an immutable object, with
 * simple shapes written inline and others built by Warp, Polar or a named method. The anchors are
 * not computed from the silhouette, so a change to one calls for a check of the other.
 */
using Velmarch.ContentGen.Raster;

namespace Velmarch.ContentGen.Portraits;

/// <summary>A body silhouette and the anchor points the face and accessory are placed by.</summary>
public sealed class BodyGeom
{
    /// <summary>
    /// Negative inside the body, zero on its edge. Because this property takes the name Sdf inside
    /// the class, the helper functions are reached as Raster.Sdf.
    /// </summary>
    public required Func<Vector2, float> Sdf { get; init; }
    public required float Top { get; init; }
    public required float Bottom { get; init; }
    public required float EyeY { get; init; }
    public required float MouthY { get; init; }
    public required float EyeSpacing { get; init; }
    public required float EyeSize { get; init; }
    /// <summary>Half the body width at the eye line (where headphones and ears sit).</summary>
    public required float HalfWidth { get; init; }
    /// <summary>
    /// Box around the body with 40 spare on each side and 10 above and below. Round gives x 8 to
    /// 248 and y 60 to 240. It is not clipped to the canvas: Squat starts at x -8.
    /// </summary>
    public RectF Bounds => new(128 - HalfWidth - 40, Top - 10, HalfWidth * 2 + 80, Bottom - Top + 20);

    /// <summary>
    /// Bounds and AccessoryPainter write the same centre as a literal 128, so changing this alone
    /// would pull them apart.
    /// </summary>
    private const float Cx = 128f;

    /// <summary>
    /// The numbers after each function are top, bottom, eye line, mouth line, eye spacing, eye size
    /// and half width. For Round, centre 150 and radius 80 give 70 and 230. An undefined shape
    /// throws.
    /// </summary>
    public static BodyGeom For(BodyShape shape) => shape switch
    {
        BodyShape.Round => Make(p => Raster.Sdf.Circle(p, new(Cx, 150), 80), 70, 230, 138, 182, 30, 19, 80),
        BodyShape.Egg => Make(p => Warp(p, new(Cx, 146), 72, 88, 0.1f), 58, 236, 140, 184, 27, 18, 70),
        BodyShape.Pear => Make(p => Warp(p, new(Cx, 158), 84, 78, 0.45f), 80, 236, 146, 186, 26, 17, 66),
        BodyShape.Squat => Make(p => Raster.Sdf.Ellipse(p, new(Cx, 166), 100, 64), 102, 230, 156, 196, 36, 19, 96),
        BodyShape.Boxy => Make(p => Raster.Sdf.RoundBox(p, new(Cx, 154), new(76, 72), 36), 82, 226, 138, 184, 30, 19, 76),
        BodyShape.Ghost => Make(Ghost, 60, 226, 128, 172, 28, 19, 72),
        BodyShape.Spiky => Make(p => Polar(p, new(Cx, 152), t => 70 + 10 * Spikes(t, 11)), 70, 232, 144, 186, 27, 18, 74),
        BodyShape.Cloud => Make(Cloud, 68, 222, 140, 182, 30, 18, 94),
        BodyShape.Onion => Make(Onion, 52, 234, 152, 192, 28, 18, 72),
        BodyShape.Capsule => Make(p => Raster.Sdf.Segment(p, new(Cx, 114), new(Cx, 176), 60), 54, 236, 116, 164, 26, 18, 60),
        BodyShape.Onigiri => Make(p => Raster.Sdf.Polygon(p, Tri) - 28, 58, 226, 158, 194, 28, 17, 70),
        BodyShape.Scallop => Make(p => Polar(p, new(Cx, 150), t => 76 + 6 * MathF.Cos(9 * t)), 70, 232, 138, 182, 29, 18, 80),
        BodyShape.Fuzzy => Make(p => Polar(p, new(Cx, 152), t => 76 + 3.5f * MathF.Cos(24 * t) + 2f * MathF.Cos(13 * t + 1f)), 72, 232, 142, 184, 29, 18, 78),
        BodyShape.Hexa => Make(p => Raster.Sdf.Polygon(p, Hex) - 16, 72, 228, 142, 184, 29, 18, 80),
        BodyShape.Blob => Make(p => Polar(p, new(Cx, 154), t => 74 + 7 * MathF.Cos(3 * t + 0.6f) + 5 * MathF.Cos(2 * t)), 76, 232, 146, 188, 29, 18, 80),
        BodyShape.Peanut => Make(Peanut, 56, 236, 110, 150, 24, 16, 54),
        BodyShape.Star => Make(p => Polar(p, new(Cx, 156), t => 58 + 30 * StarArm(t, 5)), 70, 232, 146, 180, 22, 16, 58),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    private static BodyGeom Make(Func<Vector2, float> sdf, float top, float bottom, float eyeY, float mouthY,
        float spacing, float eyeSize, float half) => new()
    {
        Sdf = sdf, Top = top, Bottom = bottom, EyeY = eyeY, MouthY = mouthY,
        EyeSpacing = spacing, EyeSize = eyeSize, HalfWidth = half,
    };

    // An ellipse whose width narrows towards the top by `taper`.
    private static float Warp(Vector2 p, Vector2 c, float rx, float ry, float taper)
    {
        // Runs from 1 at the top to -1 at the bottom. Scaling x up narrows the shape: with Pear's
        // taper of 0.45 the factor is about 1.61 at the top and 0.71 at the bottom. The final 0.9
        // shrinks the stretched distance without moving the outline.
        float t = Math.Clamp((c.Y - p.Y) / ry, -1f, 1f);
        var q = new Vector2(c.X + (p.X - c.X) * (1f + taper * (t + 0.35f)), p.Y);
        return Raster.Sdf.Ellipse(q, c, rx, ry) * 0.9f;
    }

    /// <summary>
    /// The radius function must repeat every 2 pi, so callers multiply t by whole numbers.
    /// Otherwise a seam would show on the left, where Atan2 jumps from pi to -pi.
    /// </summary>
    private static float Polar(Vector2 p, Vector2 c, Func<float, float> radius)
    {
        var q = p - c;
        float t = MathF.Atan2(q.Y, q.X);
        return (q.Length() - radius(t)) * 0.85f;
    }

    // Rounded spikes: a raised cosine sharpened only a little, so tips stay soft.
    private static float Spikes(float t, int n) => MathF.Pow(0.5f + 0.5f * MathF.Cos(n * t - MathF.PI / 2), 1.6f);

    /// <summary>
    /// Gives 1 along each arm and 0 midway between, with one arm pointing straight up. Star's
    /// radius therefore swings between 88 and 58.
    /// </summary>
    private static float StarArm(float t, int n)
    {
        float c = 0.5f + 0.5f * MathF.Cos(n * (t + MathF.PI / 2));
        return MathF.Pow(c, 1.4f);
    }

    private static float Ghost(Vector2 p)
    {
        float d = Raster.Sdf.Union(Raster.Sdf.Circle(p, new(Cx, 134), 72), Raster.Sdf.RoundBox(p, new(Cx, 176), new(72, 44), 6));
        // Bites at x 80, 128 and 176 reach up to y 213, cutting 7 into the box's lower edge at 220
        // to form the hem.
        for (int i = 0; i < 3; i++) d = Raster.Sdf.Subtract(d, Raster.Sdf.Circle(p, new(Cx - 48 + 48 * i, 226), 13));
        return d;
    }

    private static float Cloud(Vector2 p)
    {
        float d = Raster.Sdf.Circle(p, new(Cx, 166), 58);
        d = Raster.Sdf.SmoothUnion(d, Raster.Sdf.Circle(p, new(Cx - 52, 164), 44), 10);
        d = Raster.Sdf.SmoothUnion(d, Raster.Sdf.Circle(p, new(Cx + 52, 164), 44), 10);
        d = Raster.Sdf.SmoothUnion(d, Raster.Sdf.Circle(p, new(Cx - 28, 120), 44), 10);
        d = Raster.Sdf.SmoothUnion(d, Raster.Sdf.Circle(p, new(Cx + 30, 116), 46), 10);
        return d;
    }

    private static float Onion(Vector2 p)
    {
        float body = Raster.Sdf.Circle(p, new(Cx, 162), 72);
        float tip = Raster.Sdf.Polygon(p, [new(Cx, 56), new(Cx + 40, 118), new(Cx - 40, 118)]);
        // The triangle's base lies inside the circle, so only its point shows, and the blend of 22
        // fills the notches beside it.
        return Raster.Sdf.SmoothUnion(body, tip, 22);
    }

    /// <summary>
    /// The eye line at 110 crosses the head, so this shape's half width of 54 follows the head and
    /// not the wider belly.
    /// </summary>
    private static float Peanut(Vector2 p)
    {
        float head = Raster.Sdf.Circle(p, new(Cx, 112), 56);
        float belly = Raster.Sdf.Circle(p, new(Cx, 180), 60);
        return Raster.Sdf.SmoothUnion(head, belly, 18);
    }

    /// <summary>
    /// For grows this by 28, which rounds the corners and brings the base from 198 to 226.
    /// </summary>
    private static readonly Vector2[] Tri = [new(Cx, 92), new(Cx + 74, 198), new(Cx - 74, 198)];

    private static readonly Vector2[] Hex = MakeHex();

    private static Vector2[] MakeHex()
    {
        var v = new Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            // The first vertex points right, so the top and bottom edges come out level.
            float a = MathF.PI / 3 * i;
            v[i] = new Vector2(Cx + MathF.Cos(a) * 70, 152 + MathF.Sin(a) * 66);
        }
        return v;
    }
}
