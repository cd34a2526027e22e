/*
 * Paints each banner by stacking filled shapes on one canvas, later fills over earlier ones. All
 * gives Paint a Look of hex colours and three cast ids; Paint lays down sky, rays and glow, calls
 * Capsule and Portrait, and finishes with sparkles, a dark lower band and a border. Shapes are
 * signed distances, negative inside, so Intersect clips, subtracting a number grows a shape and
 * Abs turns it into an outline. Y grows downwards. Portrait renders a character afresh, and Sample
 * scales that picture into the round frame.
 */
using Velmarch.ContentGen.Portraits;
using Velmarch.ContentGen.Raster;

namespace Velmarch.ContentGen.Gacha;

/// <summary>
/// The banner pictures of the gacha screen, one per banner: a sky of light rays, a big capsule on the left and three
/// of the banner's characters in round frames on the right, their portraits painted by the portrait painter. The
/// bottom darkens so the banner's title reads over it. No text.
/// </summary>
public static class Banners
{
    public const int Width = 1000, Height = 560;

    private sealed record Look(string Top, string Bottom, string Ray, string CapsuleTop, string Ring, string[] Featured);

    public static IReadOnlyList<(string Name, Canvas Canvas)> All() =>
    [
        ("basic", Paint(new Look("63D2FF", "1B4FC9", "FFFFFF", "2FA8F0", "FFFFFF", ["bubblesprout", "custardhorn", "thunderspoon"]))),
        ("premium", Paint(new Look("A24DF0", "2A0F5E", "FFD54A", "F08A1F", "FFD54A", ["snorkelberry", "mopsquash", "kettlebeak"]))),
    ];

    private static Canvas Paint(Look look)
    {
        var c = new Canvas(Width, Height, 2);
        var top = Colour.Hex(look.Top);
        var bottom = Colour.Hex(look.Bottom);
        // The rounded card fills the whole canvas; the sky, rays, glow and dark band reuse it as
        // their mask, so they leave the corners empty.
        float Card(Vector2 p) => Sdf.RoundBox(p, new Vector2(Width / 2f, Height / 2f), new Vector2(Width / 2f, Height / 2f), 36);
        c.Fill(Card, (p, _) => Colour.Mix(top, bottom, p.Y / Height));

        // Rays from behind the middle character.
        var centre = new Vector2(700, 250);
        var ray = Colour.Hex(look.Ray);
        c.Fill(Card, (p, _) =>
        {
            var q = p - centre;
            // Fourteen rays: the factor must be a whole number, or the wave would break where
            // Atan2 jumps from pi to -pi.
            float wave = 0.5f + 0.5f * MathF.Cos(MathF.Atan2(q.Y, q.X) * 14f);
            // SmoothStep keeps only the crests of the wave. The last factor stays 1 up to 240
            // pixels from the centre, then falls; 640 pixels out it is 0.5.
            float a = Canvas.SmoothStep(0.6f, 0.95f, wave) * 0.16f * Math.Clamp(1.3f - q.Length() / 800f, 0f, 1f);
            return Colour.WithAlpha(ray, a);
        });
        c.Fill(p => Sdf.Intersect(Card(p), Sdf.Circle(p, centre, 260)), (p, _) =>
            Colour.WithAlpha(Colour.Lighten(ray, 0.5f), 0.25f * MathF.Pow(Math.Clamp(1f - Vector2.Distance(p, centre) / 260f, 0f, 1f), 1.5f)));

        Capsule(c, new Vector2(235, 275), 165, Colour.Hex(look.CapsuleTop));

        var ring = Colour.Hex(look.Ring);
        (Vector2 at, float r)[] spots = [(new(520, 330), 100), (new(880, 330), 100), (new(700, 255), 138)];
        // Featured is listed left, middle, right, but the middle portrait is drawn last because it
        // overlaps both neighbours: spot 1 takes entry 2 and spot 2 takes entry 1.
        for (int i = 0; i < spots.Length; i++)
            Portrait(c, look.Featured[i == 2 ? 1 : i == 1 ? 2 : 0], spots[i].at, spots[i].r, ring);

        foreach (var (at, size) in new (Vector2, float)[] { (new(90, 80), 16), (new(420, 110), 22), (new(960, 70), 14), (new(600, 470), 12), (new(380, 420), 10), (new(820, 120), 12) })
        {
            Vector2[] star = [at + new Vector2(0, -size), at + new Vector2(size * 0.22f, -size * 0.22f), at + new Vector2(size, 0), at + new Vector2(size * 0.22f, size * 0.22f),
                at + new Vector2(0, size), at + new Vector2(-size * 0.22f, size * 0.22f), at + new Vector2(-size, 0), at + new Vector2(-size * 0.22f, -size * 0.22f)];
            c.Fill(p => Sdf.Circle(p, at, size * 0.6f), Colour.WithAlpha(Colour.White, 0.25f), size * 0.5f);
            c.Fill(p => Sdf.Polygon(p, star), Colour.WithAlpha(Colour.White, 0.95f), 0.6f);
        }

        // The bottom darkens towards the edge, under the title.
        c.Fill(p => Sdf.Intersect(Card(p), (Height - 170f) - p.Y), (p, _) =>
            Colour.WithAlpha(Colour.Hex("100A2A"), 0.7f * Canvas.SmoothStep(Height - 170f, Height, p.Y)));
        c.Fill(p => MathF.Abs(Card(p) + 4f) - 2f, Colour.WithAlpha(Colour.White, 0.6f));
        return c;
    }

    /// <summary>A round toy capsule: a clear dome over a coloured cup with polka dots, a lip where they meet.</summary>
    private static void Capsule(Canvas c, Vector2 mid, float r, Vector4 cup)
    {
        var ink = Colour.Hex("2A1E3A");
        c.Fill(p => Sdf.Ellipse(p, mid + new Vector2(0, r + 22), r * 0.8f, 18), Colour.WithAlpha(Colour.Hex("000000"), 0.3f), 8f);
        c.Fill(p => Sdf.Circle(p, mid, r + 8), ink);
        // The seam sits a little below the middle: 275 + 165 * 0.08 = 288.2. The dome keeps what
        // lies above it, the cup what lies below.
        float lip = mid.Y + r * 0.08f;
        c.Fill(p => Sdf.Intersect(Sdf.Circle(p, mid, r), p.Y - lip), (p, _) =>
            Colour.Mix(Colour.Hex("F4FBFF"), Colour.Lighten(cup, 0.75f), (p.Y - mid.Y + r) / r));
        // A little star floats inside the clear dome.
        var star = Pen.StarPoints(mid + new Vector2(18, -r * 0.42f), r * 0.26f, r * 0.11f);
        c.Fill(p => Sdf.Polygon(p, star) - 4f, Colour.Hex("8A5200"));
        c.Fill(p => Sdf.Polygon(p, star), Colour.Hex("FFD54A"));
        c.Fill(p => Sdf.Intersect(Sdf.Circle(p, mid, r), lip - p.Y), (p, _) => Colour.Mix(Colour.Lighten(cup, 0.2f), Colour.Darken(cup, 0.15f), (p.Y - lip) / r));
        // Dot offsets are laid out for a radius of 165 and scaled to r.
        foreach (var dot in new[] { new Vector2(-70, 60), new Vector2(0, 95), new Vector2(72, 55), new Vector2(-20, 40), new Vector2(40, 110) })
            c.Fill(p => Sdf.Intersect(Sdf.Circle(p, mid + dot * (r / 165f), r * 0.08f), Sdf.Circle(p, mid, r - 6)), Colour.WithAlpha(Colour.White, 0.55f));
        c.Fill(p => Sdf.Intersect(Sdf.Circle(p, mid, r + 2), MathF.Abs(p.Y - lip) - 5f), ink);
        var shine = mid + new Vector2(-r * 0.45f, -r * 0.5f);
        c.Fill(p => Sdf.Ellipse(Sdf.Rotate(p, shine, -0.7f), shine, r * 0.3f, r * 0.11f), Colour.WithAlpha(Colour.White, 0.9f), 2f);
        c.Fill(p => Sdf.Circle(p, mid + new Vector2(-r * 0.05f, -r * 0.78f), r * 0.05f), Colour.WithAlpha(Colour.White, 0.9f), 1f);
    }

    /// <summary>A character's portrait in a round frame with a drop shadow.</summary>
    private static void Portrait(Canvas c, string id, Vector2 at, float r, Vector4 ring)
    {
        // Single throws when the id is not in the cast or occurs twice.
        var creature = Cast.All.Single(cr => cr.Id == id);
        var art = PortraitPainter.Paint(creature);
        var rgba = art.ToRgba();
        int size = art.Width;
        c.Fill(p => Sdf.Circle(p, at + new Vector2(0, 10), r + 6), Colour.WithAlpha(Colour.Hex("000000"), 0.35f), 10f);
        c.Fill(p => Sdf.Circle(p, at, r + 8), ring);
        // Picture pixels per banner pixel. The factor 1.02 crops slightly: the frame's edge
        // reaches about 98% of the way to the picture's edge. The picture must be square, as size
        // serves for both axes.
        float scale = size / 2f / (r * 1.02f);
        c.Fill(p => Sdf.Circle(p, at, r), (p, _) => Sample(rgba, size, new Vector2(size / 2f, size / 2f) + (p - at) * scale));
    }

    private static Vector4 Sample(byte[] rgba, int size, Vector2 q)
    {
        // Pixel centres lie at halves, so 10.75 becomes 10.25: three quarters of pixel 10 and one
        // quarter of pixel 11. Clamping repeats the edge pixels outside the picture.
        float x = Math.Clamp(q.X - 0.5f, 0, size - 1), y = Math.Clamp(q.Y - 0.5f, 0, size - 1);
        int x0 = (int)x, y0 = (int)y, x1 = Math.Min(x0 + 1, size - 1), y1 = Math.Min(y0 + 1, size - 1);
        float fx = x - x0, fy = y - y0;
        Vector4 Px(int px, int py)
        {
            int i = (py * size + px) * 4;
            float a = rgba[i + 3] / 255f;
            // Colour is weighted by alpha before blending, so clear pixels do not tint the edge;
            // the weight is divided out at the end, except where alpha is nearly 0, which returns
            // opaque white.
            return new Vector4(rgba[i] / 255f * a, rgba[i + 1] / 255f * a, rgba[i + 2] / 255f * a, a);
        }
        var v = Vector4.Lerp(Vector4.Lerp(Px(x0, y0), Px(x1, y0), fx), Vector4.Lerp(Px(x0, y1), Px(x1, y1), fx), fy);
        // Behind the portrait's own disc the frame's colour shows.
        return v.W <= 1e-4f ? new Vector4(1, 1, 1, 1) : new Vector4(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W);
    }
}
