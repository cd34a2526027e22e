/*
 * Supplies the distance functions that Canvas turns into coverage, along with ways to combine them
 * and to sample arcs. A shape is a function of the sample point: adding to its result shrinks it,
 * subtracting grows it and rounds its corners. Shapes are moved or turned by changing the point
 * passed in.
 */
namespace Velmarch.ContentGen.Raster;

/// <summary>Signed distance helpers in output pixels: negative inside, positive outside.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    // Close enough to a true distance near the edge, which is all anti-aliasing needs.
    public static float Ellipse(Vector2 p, Vector2 c, float rx, float ry)
    {
        var q = p - c;
        // k0 is 1 on the edge, and k1 scales the error back to pixels. For radii 10 and 5 and a
        // point 12 to the right, k0 is 1.2 and k1 is 0.12, giving a distance of 2.
        float k0 = new Vector2(q.X / rx, q.Y / ry).Length();
        float k1 = new Vector2(q.X / (rx * rx), q.Y / (ry * ry)).Length();
        // At the centre both lengths are zero, so the division is replaced by the depth to the
        // nearest edge.
        if (k1 < 1e-6f) return -MathF.Min(rx, ry);
        return k0 * (k0 - 1f) / k1;
    }

    /// <summary>
    /// half is the full half-size with the rounded corners included, so a larger radius does not
    /// enlarge the box.
    /// </summary>
    public static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        float len2 = Vector2.Dot(ba, ba);
        // When both ends coincide, h stays 0 and the result is a circle around a.
        float h = len2 < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>
    /// The nearest segment wins, which joins the pieces with round corners. Fewer than two points
    /// return the largest float, so nothing is painted.
    /// </summary>
    public static float Stroke(Vector2 p, IReadOnlyList<Vector2> pts, float r)
    {
        float d = float.MaxValue;
        for (int i = 0; i + 1 < pts.Count; i++) d = MathF.Min(d, Segment(p, pts[i], pts[i + 1], r));
        return d;
    }

    /// <summary>
    /// Keeps the smallest squared distance to an edge and flips the sign for each edge crossed, so
    /// either winding order works. Needs at least one vertex, and neighbouring vertices must
    /// differ, because a zero-length edge divides 0 by 0.
    /// </summary>
    public static float Polygon(Vector2 p, IReadOnlyList<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Count - 1; i < v.Count; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    /// <summary>
    /// Also the clipping tool: intersecting with a half-plane such as top - p.Y keeps only what
    /// lies below top.
    /// </summary>
    public static float Intersect(float a, float b) => MathF.Max(a, b);
    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    /// <summary>
    /// k sets the width of the blend and must not be 0. Where a equals b the result is k / 4 lower
    /// than either, which fills the crease: 1.25 pixels for k = 5.
    /// </summary>
    public static float SmoothUnion(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    /// <summary>
    /// Positive angles turn clockwise on screen because y grows downward. Used on a sample point,
    /// it makes the shape appear turned the opposite way.
    /// </summary>
    public static Vector2 Rotate(Vector2 p, Vector2 pivot, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        var q = p - pivot;
        return pivot + new Vector2(q.X * c - q.Y * s, q.X * s + q.Y * c);
    }

    /// <summary>Points along an arc of a circle (angles in radians, y down).</summary>
    public static Vector2[] Arc(Vector2 c, float rx, float ry, float from, float to, int steps = 20)
    {
        // With unequal rx and ry the points follow an ellipse. Both ends are included, so steps
        // segments need one extra point.
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = from + (to - from) * i / steps;
            pts[i] = c + new Vector2(MathF.Cos(t) * rx, MathF.Sin(t) * ry);
        }
        return pts;
    }
}
