/*
 * Turns the portrait painters' shapes into layers on one Canvas. Part and the stroke methods build
 * on Canvas.Fill, adding outlines and working out bounds, while Bezier and StarPoints only compute
 * points and need no Pen. Outline is the width used when a call gives none, and later calls paint
 * over earlier ones.
 */
using Velmarch.ContentGen.Raster;

namespace Velmarch.ContentGen.Portraits;

/// <summary>Drawing shorthands shared by the portrait painters: outlined parts, strokes and clipped fills.</summary>
public sealed class Pen(Canvas canvas, float outline)
{
    public Canvas Canvas { get; } = canvas;
    public float Outline { get; } = outline;

    /// <summary>Draws the shape grown by the outline width in the outline colour, then the fill on top.</summary>
    public void Part(Func<Vector2, float> sdf, Vector4 fill, Vector4 line, float? width = null, RectF? bounds = null)
        => Part(sdf, (_, _) => fill, line, width, bounds);

    /// <summary>
    /// The line colour fills the whole grown shape, not just a ring, so a translucent fill would
    /// show it underneath. The bounds are widened by w to keep the outline from being cut; null
    /// bounds mean the whole canvas, and a width of 0 skips the outline.
    /// </summary>
    public void Part(Func<Vector2, float> sdf, Canvas.Paint fill, Vector4 line, float? width = null, RectF? bounds = null)
    {
        float w = width ?? Outline;
        var grown = bounds is { } b ? new RectF(b.X - w, b.Y - w, b.W + 2 * w, b.H + 2 * w) : (RectF?)null;
        if (w > 0) Canvas.Fill(p => sdf(p) - w, line, 0f, grown);
        Canvas.Fill(sdf, fill, 0f, bounds);
    }

    public void Fill(Func<Vector2, float> sdf, Vector4 colour, float soft = 0f, RectF? bounds = null)
        => Canvas.Fill(sdf, colour, soft, bounds);

    public void Fill(Func<Vector2, float> sdf, Canvas.Paint paint, float soft = 0f, RectF? bounds = null)
        => Canvas.Fill(sdf, paint, soft, bounds);

    public void Stroke(IReadOnlyList<Vector2> pts, float halfWidth, Vector4 colour)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var q in pts) { x0 = MathF.Min(x0, q.X); y0 = MathF.Min(y0, q.Y); x1 = MathF.Max(x1, q.X); y1 = MathF.Max(y1, q.Y); }
        var b = new RectF(x0 - halfWidth - 2, y0 - halfWidth - 2, x1 - x0 + halfWidth * 2 + 4, y1 - y0 + halfWidth * 2 + 4);
        Canvas.Fill(p => Sdf.Stroke(p, pts, halfWidth), colour, 0f, b);
    }

    /// <summary>A stroke with an outline of its own (antenna stems, horns drawn as lines).</summary>
    public void OutlinedStroke(IReadOnlyList<Vector2> pts, float halfWidth, Vector4 colour, Vector4 line, float? width = null)
    {
        // The wider line goes first so that the coloured stroke leaves a rim of it on both sides.
        Stroke(pts, halfWidth + (width ?? Outline), line);
        Stroke(pts, halfWidth, colour);
    }

    /// <summary>
    /// Samples a quadratic curve into steps + 1 points, both ends included; steps must be at least
    /// 1. At t = 0.5 the point is a/4 + ctrl/2 + b/4.
    /// </summary>
    public static Vector2[] Bezier(Vector2 a, Vector2 ctrl, Vector2 b, int steps = 16)
    {
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps, u = 1 - t;
            pts[i] = a * (u * u) + ctrl * (2 * u * t) + b * (t * t);
        }
        return pts;
    }

    /// <summary>
    /// Alternates outer and inner vertices at equal angles. With y down, the default rotation
    /// points the first tip up; five points give ten vertices 36 degrees apart.
    /// </summary>
    public static Vector2[] StarPoints(Vector2 c, float outer, float inner, int points = 5, float rotation = -MathF.PI / 2)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            float a = rotation + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return v;
    }
}
