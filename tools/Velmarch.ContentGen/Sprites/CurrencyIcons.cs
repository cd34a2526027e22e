/*
 * Draws small icons, each on a new 64x64 Canvas with 4 samples per pixel each way, and returns the
 * canvas for the caller to save or convert. The mission icons share Token, which paints a round
 * badge and calls back for the emblem; the coupons share Ticket. PassPoint and AdPlay are painted
 * directly. Layers run from the dark outline to the details, so their order matters.
 */
using Velmarch.ContentGen.Portraits;
using Velmarch.ContentGen.Raster;

namespace Velmarch.ContentGen.Sprites;

/// <summary>
/// The icons of the currencies beyond coin, gem, energy and star: the pass point, the four mission points, the two
/// draw coupons, and the small "watch an ad" sign. Bold dark outlines, a light top, one shine, no text.
/// </summary>
public static class CurrencyIcons
{
    private static readonly Vector4 White = Colour.White;
    private static readonly Vector2 Mid = new(32, 32);

    /// <summary>A purple shield with a gold star: the season pass's points.</summary>
    public static Canvas PassPoint()
    {
        var c = new Canvas(64, 64, 4);
        Vector2[] shield = [new(10, 10), new(54, 10), new(54, 32), new(32, 57), new(10, 32)];
        // Subtracting 3 rounds the corners of the polygon. The outline layer subtracts 3 more,
        // which leaves a dark rim 3 pixels wide.
        float Shield(Vector2 p) => Sdf.Polygon(p, shield) - 3f;
        c.Fill(p => Shield(p) - 3f, Colour.Hex("3B1466"));
        c.Fill(Shield, (p, _) => Colour.Mix(Colour.Hex("C27BFF"), Colour.Hex("7B2FD6"), (p.Y - 8) / 50));
        // The distance is -4.5 along a line inside the edge, so this draws a faint 2.4 pixel band
        // that follows the shield's shape.
        c.Fill(p => MathF.Abs(Shield(p) + 4.5f) - 1.2f, Colour.WithAlpha(White, 0.35f));
        var star = Pen.StarPoints(new Vector2(32, 30), 15, 6.5f);
        // A slightly larger dark star goes first and serves as the outline of the gold one.
        c.Fill(p => Sdf.Polygon(p, star) - 1.5f, Colour.Hex("8A5200"));
        c.Fill(p => Sdf.Polygon(p, star), (p, _) => Colour.Mix(Colour.Hex("FFE680"), Colour.Hex("FFB300"), (p.Y - 16) / 28));
        Shine(c, new Vector2(20, 17), 5, 2.2f);
        return c;
    }

    /// <summary>The daily missions' token: green, with a little sun.</summary>
    public static Canvas MissionDaily() => Token("2E6B1F", "9BEA6A", "3FAE3A", c =>
    {
        c.Fill(p => Sdf.Circle(p, Mid, 8.5f), Colour.Hex("FFE27A"));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Eight rays, 45 degrees apart. With their round ends they run from 9.8 to 18.7 pixels
            // out, clear of the 8.5 disc and inside the token's pale ring.
            c.Fill(p => Sdf.Segment(p, Mid + dir * 12f, Mid + dir * 16.5f, 2.2f), Colour.Hex("FFE27A"));
        }
    });

    /// <summary>The weekly missions' token: blue, with a calendar page.</summary>
    public static Canvas MissionWeekly() => Token("16336E", "7CC4FF", "2F7BE0", c =>
    {
        c.Fill(p => Sdf.RoundBox(p, new Vector2(32, 34), new Vector2(13, 12), 3.5f), White);
        // The red header overlaps the top of the white page, and the two binder rings then overlap
        // the header.
        c.Fill(p => Sdf.RoundBox(p, new Vector2(32, 25), new Vector2(13, 4), 2.5f), Colour.Hex("FF6B86"));
        c.Fill(p => Sdf.Union(Sdf.RoundBox(p, new Vector2(25, 21), new Vector2(1.8f, 4), 1.5f),
            Sdf.RoundBox(p, new Vector2(39, 21), new Vector2(1.8f, 4), 1.5f)), Colour.Hex("3A3358"));
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
            {
                // Day cells in two rows of three: columns at x = 25, 32 and 39, rows at y = 34 and
                // 40.
                var cell = new Vector2(25 + col * 7, 34 + row * 6);
                c.Fill(p => Sdf.RoundBox(p, cell, new Vector2(2.2f, 2f), 0.8f), Colour.Hex("7CA9E8"));
            }
    });

    /// <summary>The challenge missions' token: red, with a target.</summary>
    public static Canvas MissionChallenge() => Token("6E1620", "FF8A7A", "E03A3A", c =>
    {
        // Each smaller disc covers the middle of the one before and leaves a band of it, so they
        // must be painted from large to small.
        c.Fill(p => Sdf.Circle(p, Mid, 15f), White);
        c.Fill(p => Sdf.Circle(p, Mid, 11f), Colour.Hex("E03A3A"));
        c.Fill(p => Sdf.Circle(p, Mid, 7f), White);
        c.Fill(p => Sdf.Circle(p, Mid, 3.5f), Colour.Hex("E03A3A"));
    });

    /// <summary>The achievements' token: gold, with a trophy.</summary>
    public static Canvas MissionAchievement() => Token("7A4A00", "FFE27A", "F5A300", c =>
    {
        var ink = Colour.Hex("8A5200");
        var cup = Colour.Hex("FFF6CC");
        Vector2[] bowl = [new(20, 17), new(44, 17), new(40, 33), new(24, 33)];
        // The handles are full rings, painted first so that the bowl hides their inner halves.
        c.Fill(p => Sdf.Union(MathF.Abs(Sdf.Circle(p, new Vector2(20, 24), 5.5f)) - 1.6f,
            MathF.Abs(Sdf.Circle(p, new Vector2(44, 24), 5.5f)) - 1.6f), ink);
        c.Fill(p => Sdf.Polygon(p, bowl) - 2f, ink);
        c.Fill(p => Sdf.Polygon(p, bowl), cup);
        // Stem and base overlap by one pixel, at y = 42 to 43, so no gap shows between them.
        c.Fill(p => Sdf.RoundBox(p, new Vector2(32, 38), new Vector2(2.5f, 5), 1f), ink);
        c.Fill(p => Sdf.RoundBox(p, new Vector2(32, 45), new Vector2(9, 3), 1.5f), ink);
    });

    /// <summary>The basic draw coupon: a teal ticket.</summary>
    public static Canvas CouponBasic() => Ticket("0F4A52", "7FF0E0", "1FB5A8", false);

    /// <summary>The premium draw coupon: a golden-pink ticket with a star.</summary>
    public static Canvas CouponPremium() => Ticket("6B1446", "FFB3D9", "E0408A", true);

    /// <summary>A small screen with a play sign, for "watch an ad" buttons.</summary>
    public static Canvas AdPlay()
    {
        var c = new Canvas(64, 64, 4);
        // The dark box is 3 pixels larger on each side than the white one, which leaves an even
        // frame.
        c.Fill(p => Sdf.RoundBox(p, Mid, new Vector2(27, 21), 8), Colour.Hex("2A1E3A"));
        c.Fill(p => Sdf.RoundBox(p, Mid, new Vector2(24, 18), 6), White);
        Vector2[] play = [new(26, 21), new(44, 32), new(26, 43)];
        c.Fill(p => Sdf.Polygon(p, play) - 1.5f, Colour.Hex("E0408A"));
        return c;
    }

    /// <summary>
    /// The colours are hex strings for the rim and the two ends of the vertical gradient. The
    /// emblem runs after the badge is complete and before the shine, so the gloss lies over it.
    /// Emblems should stay inside the pale ring at radius 21.5.
    /// </summary>
    private static Canvas Token(string rim, string top, string bottom, Action<Canvas> emblem)
    {
        var c = new Canvas(64, 64, 4);
        c.Fill(p => Sdf.Circle(p, Mid, 29), Colour.Hex(rim));
        // The gradient spans y = 6 to 58, the height of the inner disc, so the middle at y = 32 is
        // an even mix.
        c.Fill(p => Sdf.Circle(p, Mid, 26), (p, _) => Colour.Mix(Colour.Hex(top), Colour.Hex(bottom), (p.Y - 6) / 52));
        c.Fill(p => MathF.Abs(Sdf.Circle(p, Mid, 21.5f)) - 1.2f, Colour.WithAlpha(White, 0.35f));
        emblem(c);
        Shine(c, new Vector2(19, 16), 5.5f, 2.3f);
        return c;
    }

    private static Canvas Ticket(string ink, string top, string bottom, bool star)
    {
        var c = new Canvas(64, 64, 4);
        // The box runs from x = 7 to 57 and the notch circles are centred on those two edges, so
        // half of each bites into the ticket.
        float Body(Vector2 p)
        {
            float box = Sdf.RoundBox(p, Mid, new Vector2(25, 16), 5);
            float notches = Sdf.Union(Sdf.Circle(p, new Vector2(7, 32), 5.5f), Sdf.Circle(p, new Vector2(57, 32), 5.5f));
            return Sdf.Subtract(box, notches);
        }
        // Turning the sample by -0.25 radians tilts the ticket clockwise, its right end down.
        // Details must go through this too or they would not tilt with it. The gradient uses the
        // unrotated point, so the light still comes from straight above.
        var rotated = (Vector2 p) => Sdf.Rotate(p, Mid, -0.25f);
        c.Fill(p => Body(rotated(p)) - 3f, Colour.Hex(ink));
        c.Fill(p => Body(rotated(p)), (p, _) => Colour.Mix(Colour.Hex(top), Colour.Hex(bottom), (p.Y - 12) / 40));
        // The tear line.
        for (int i = 0; i < 5; i++)
        {
            // Five dots from y = 19 to 45, inside the ticket's height of 16 to 48.
            float y = 19 + i * 6.5f;
            c.Fill(p => Sdf.Circle(rotated(p), new Vector2(21, y), 1.3f), Colour.WithAlpha(White, 0.8f));
        }
        if (star)
        {
            // Centred at x = 38, near the middle of the part to the right of the tear line, as is
            // the disc used for the plain ticket.
            var pts = Pen.StarPoints(new Vector2(38, 32), 10, 4.5f);
            c.Fill(p => Sdf.Polygon(rotated(p), pts) - 1.2f, Colour.Hex("8A5200"));
            c.Fill(p => Sdf.Polygon(rotated(p), pts), Colour.Hex("FFE27A"));
        }
        else
        {
            c.Fill(p => Sdf.Circle(rotated(p), new Vector2(38, 32), 7.5f), Colour.WithAlpha(White, 0.9f));
            c.Fill(p => Sdf.Circle(rotated(p), new Vector2(38, 32), 4f), Colour.Hex(bottom));
        }
        return c;
    }

    /// <summary>
    /// A slanted gloss spot, higher at its right end because the sample is turned by a positive
    /// angle. Its rim is slightly blurred.
    /// </summary>
    private static void Shine(Canvas c, Vector2 at, float rx, float ry) =>
        c.Fill(p => Sdf.Ellipse(Sdf.Rotate(p, at, 0.6f), at, rx, ry), Colour.WithAlpha(White, 0.8f), 0.5f);
}
