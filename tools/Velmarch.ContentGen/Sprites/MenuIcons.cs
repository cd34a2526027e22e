/*
 * Draws the menu icons as 96×96 canvases by layering signed-distance shapes, negative inside, with
 * later layers painted over earlier ones. All calls one method per icon and pairs its canvas with
 * the name that SpriteMaker.MakeAll turns into a .png file name. Those methods start from
 * IconStyle.New, whose pen draws on the very canvas it is returned with, so pen calls and direct
 * Fill calls can be mixed and their order alone decides what is on top. Coordinates are in pixels
 * with y growing downwards, which is why gradients are computed from p.Y.
 */
using Velmarch.ContentGen.Portraits;
using Velmarch.ContentGen.Raster;
using static Velmarch.ContentGen.Sprites.IconStyle;

namespace Velmarch.ContentGen.Sprites;

/// <summary>
/// The home menu's and the settings screen's icons, 96×96: bright shapes with a dark ink outline, drawn to sit on the
/// round coloured buttons; the close, plus, speaker and camera glyphs are white for any face colour.
/// </summary>
public static class MenuIcons
{
    /// <summary>
    /// The icons are drawn again on each call, as nothing is cached. The names end up in one list
    /// with those of the other icon sets, so a name must not repeat there, or two sprites would
    /// claim the same file.
    /// </summary>
    public static IReadOnlyList<(string Name, Canvas Canvas)> All() =>
    [
        ("menu_shop", Shop()),
        ("menu_gacha", Gacha()),
        ("menu_missions", Missions()),
        ("menu_season_pass", SeasonPass()),
        ("menu_calendar", Calendar()),
        ("menu_rewards", Rewards()),
        ("menu_settings", Settings()),
        ("menu_how_to_play", HowToPlay()),
        ("menu_redeem_code", RedeemCode()),
        ("close", Close()),
        ("plus", Plus()),
        ("speaker", Speaker()),
        ("mute", Mute()),
        ("camera", Camera()),
    ];

    static Canvas Shop()
    {
        var (c, pen) = New();
        // The handle goes first because the bag has to cover its ends: the arc stops at y = 38,
        // while the bag's top edge is at 60 − 25 = 35.
        var handle = Sdf.Arc(new Vector2(48, 38), 15, 17, MathF.PI, 2 * MathF.PI, 24);
        pen.OutlinedStroke(handle, 3.5f, Colour.Hex("FFD9A0"), Ink);
        // The blend runs down the bag's 50-pixel height, from about 0 at the top edge (y = 35) to
        // about 1 at the bottom (y = 85).
        pen.Part(p => Sdf.RoundBox(p, new Vector2(48, 60), new Vector2(30, 25), 9), (p, _) =>
            Colour.Mix(Colour.Hex("FFF6E6"), Colour.Hex("FFD9A0"), (p.Y - 36) / 50), Ink);
        var star = Pen.StarPoints(new Vector2(48, 61), 14, 6.5f);
        pen.Part(p => Sdf.Polygon(p, star), Colour.Hex("FFB300"), Colour.Hex("9A5B00"), 2f);
        Shine(c, new Vector2(30, 46), 6, 2.5f);
        return c;
    }

    /// <summary>A capsule machine: a glass dome of coloured capsules on a base with a turning knob.</summary>
    static Canvas Gacha()
    {
        var (c, pen) = New();
        var dome = new Vector2(48, 38);
        pen.Part(p => Sdf.RoundBox(p, new Vector2(48, 72), new Vector2(28, 17), 6), Colour.Hex("E8413F"), Ink);
        // The dome reaches down to 38 + 29 = 67 and the base starts at 72 − 17 = 55, so drawing
        // the dome second seats it 12 pixels into the base.
        pen.Part(p => Sdf.Circle(p, dome, 29), Colour.Hex("DFF4FF"), Ink);
        (Vector2 at, string colour)[] capsules = [(new(36, 46), "FFD23F"), (new(58, 47), "3E7BFA"), (new(47, 30), "2FB54A"), (new(60, 30), "FF7F96")];
        foreach (var (at, colour) in capsules)
        {
            // Comparing with the capsule's own centre splits it into a coloured upper half and a
            // white lower half; for the capsule at (36, 46) the white begins at y = 46.
            pen.Part(p => Sdf.Circle(p, at, 8.5f), (p, _) => p.Y < at.Y ? Colour.Hex(colour) : White, Ink, 2f);
        }
        Shine(c, new Vector2(32, 24), 7, 3f, 0.8f);
        pen.Part(p => Sdf.Circle(p, new Vector2(48, 73), 7.5f), Colour.Hex("FFE27A"), Ink, 2.5f);
        c.Fill(p => Sdf.RoundBox(p, new Vector2(48, 73), new Vector2(6, 1.8f), 1), Colour.Hex("B36B00"));
        return c;
    }

    static Canvas Missions()
    {
        var (c, pen) = New();
        pen.Part(p => Sdf.RoundBox(p, new Vector2(48, 52), new Vector2(28, 36), 8), Colour.Hex("D9924F"), Ink);
        c.Fill(p => Sdf.RoundBox(p, new Vector2(48, 55), new Vector2(21, 28), 4), Colour.Hex("FFFDF6"));
        // The clip spans y = 11 to 23 and the board starts at 16, so it must follow the board to
        // sit across its top edge. The paper starts at 27, clear of it.
        pen.Part(p => Sdf.RoundBox(p, new Vector2(48, 17), new Vector2(13, 6), 3), Colour.Hex("B9B3CC"), Ink, 3f);
        Vector2[] tick1 = [new(33, 44), new(38, 49), new(46, 39)];
        // The second row is the first moved down by 20, and so are the grey lines below (44 and
        // 64); move a row's tick and line together.
        Vector2[] tick2 = [new(33, 64), new(38, 69), new(46, 59)];
        pen.Stroke(tick1, 3f, Colour.Hex("2FB54A"));
        pen.Stroke(tick2, 3f, Colour.Hex("2FB54A"));
        pen.Stroke([new Vector2(52, 44), new Vector2(62, 44)], 2.5f, Colour.Hex("9C95B8"));
        pen.Stroke([new Vector2(52, 64), new Vector2(62, 64)], 2.5f, Colour.Hex("9C95B8"));
        return c;
    }

    static Canvas SeasonPass()
    {
        var (c, pen) = New();
        Vector2[] left = [new(28, 8), new(44, 8), new(50, 44), new(36, 50)];
        Vector2[] right = [new(52, 8), new(68, 8), new(60, 50), new(46, 44)];
        pen.Part(p => Sdf.Polygon(p, left), Colour.Hex("E8413F"), Ink, 3f);
        pen.Part(p => Sdf.Polygon(p, right), Colour.Hex("3E7BFA"), Ink, 3f);
        var m = new Vector2(48, 60);
        // The medal's top is at 60 − 25 = 35 and the ribbons run down to y = 50, so it has to be
        // drawn after them to hide their ends.
        pen.Part(p => Sdf.Circle(p, m, 25), (p, _) => Colour.Mix(Colour.Hex("FFE680"), Colour.Hex("FFAA00"), (p.Y - 35) / 50), Colour.Hex("7A4500"));
        // The absolute value turns the disc's distance into the distance from its edge, and
        // subtracting 1.5 leaves a ring 3 pixels wide, from radius 16.5 to 19.5.
        c.Fill(p => MathF.Abs(Sdf.Circle(p, m, 18)) - 1.5f, Colour.Hex("D98A00"));
        var star = Pen.StarPoints(m, 12, 5.5f);
        c.Fill(p => Sdf.Polygon(p, star), Colour.Hex("FFF6C2"));
        Shine(c, new Vector2(38, 48), 5, 2.2f);
        return c;
    }

    static Canvas Calendar()
    {
        var (c, pen) = New();
        var body = new Vector2(48, 54);
        pen.Part(p => Sdf.RoundBox(p, body, new Vector2(33, 31), 9), Colour.Hex("FFFDF6"), Ink);
        // p.Y − 37 is negative above y = 37, so the intersection keeps just the top of the body,
        // and the red band inherits its rounded corners. It repeats the body's box, so the two
        // must change together.
        c.Fill(p => Sdf.Intersect(Sdf.RoundBox(p, body, new Vector2(33, 31), 9), p.Y - 37), Colour.Hex("F0504A"));
        foreach (float x in new[] { 34f, 62f })
            pen.Part(p => Sdf.RoundBox(p, new Vector2(x, 22), new Vector2(3.5f, 9), 3.5f), Colour.Hex("B9B3CC"), Ink, 2.5f);
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
            {
                // Cell centres fall at x = 32, 48, 64 and y = 51, 67, below the red band's edge at
                // 37; the highlighted cell is the one at (48, 67).
                var cell = new Vector2(32 + col * 16, 51 + row * 16);
                var colour = row == 1 && col == 1 ? Colour.Hex("3E7BFA") : Colour.Hex("D6D2E6");
                c.Fill(p => Sdf.RoundBox(p, cell, new Vector2(5.5f, 5.5f), 2), colour);
            }
        return c;
    }

    static Canvas Rewards()
    {
        var (c, pen) = New();
        var bow = Colour.Hex("FFD23F");
        // The loops mirror each other about x = 48 (11 pixels either side, opposite angles) and
        // come before the lid and knot, which cover their inner ends.
        pen.Part(p => Sdf.Ellipse(Sdf.Rotate(p, new Vector2(37, 24), -0.5f), new Vector2(37, 24), 12, 7), bow, Ink, 3f);
        pen.Part(p => Sdf.Ellipse(Sdf.Rotate(p, new Vector2(59, 24), 0.5f), new Vector2(59, 24), 12, 7), bow, Ink, 3f);
        pen.Part(p => Sdf.RoundBox(p, new Vector2(48, 62), new Vector2(28, 24), 5), Colour.Hex("FF5F7E"), Ink);
        pen.Part(p => Sdf.RoundBox(p, new Vector2(48, 38), new Vector2(33, 9), 4), Colour.Hex("FF7F96"), Ink);
        // |p.X − 48| − 6 is an endless vertical band 12 pixels wide; the box cuts it to y = 27 to
        // 85, so one fill runs over both lid and box. The knot drawn next hides its upper end.
        c.Fill(p => Sdf.Intersect(MathF.Abs(p.X - 48) - 6f, Sdf.RoundBox(p, new Vector2(48, 56), new Vector2(30, 29), 5)), bow);
        pen.Part(p => Sdf.Circle(p, new Vector2(48, 27), 6), bow, Ink, 3f);
        Shine(c, new Vector2(28, 52), 3, 7, 0f);
        return c;
    }

    /// <summary>
    /// Signed distance to a gear with eight teeth, in the form Pen.Part takes. One tooth is
    /// described, lying along the x axis, and the sample point is folded onto it.
    /// </summary>
    static float Gear(Vector2 p)
    {
        var q = p - Mid;
        float angle = MathF.Atan2(q.Y, q.X);
        float step = MathF.Tau / 8f;
        // Subtracting the nearest multiple of 45° leaves an angle within ±22.5°. A point at 100°
        // gives round(2.22) = 2, so it is tested at 10°, as if beside the tooth at 0°.
        float a = angle - step * MathF.Round(angle / step);
        var local = new Vector2(MathF.Cos(a), MathF.Sin(a)) * q.Length();
        // The tooth spans radius 21 to 39, so it overlaps the disc of radius 25 and leaves no gap
        // at its root.
        float tooth = Sdf.RoundBox(local, new Vector2(30, 0), new Vector2(9, 7.5f), 2.5f);
        return Sdf.Subtract(Sdf.Union(Sdf.Circle(p, Mid, 25), tooth), Sdf.Circle(p, Mid, 10));
    }

    static Canvas Settings()
    {
        var (c, pen) = New();
        pen.Part(Gear, (p, _) => Colour.Mix(White, Colour.Hex("DCD8EE"), (p.Y - 10) / 76), Ink);
        Shine(c, new Vector2(36, 30), 6, 2.5f);
        return c;
    }

    static Canvas HowToPlay()
    {
        var (c, pen) = New();
        Vector2[] tail = [new(26, 66), new(40, 72), new(22, 86)];
        // Merging tail and circle into one distance gives a single outline round both; as separate
        // parts, an ink line would cross the joint.
        float Bubble(Vector2 p) => Sdf.SmoothUnion(Sdf.Circle(p, new Vector2(48, 44), 34), Sdf.Polygon(p, tail), 3f);
        pen.Part(Bubble, White, Ink);
        // The arc starts at the left, passes over the top and ends near the bottom at about (50,
        // 47). It becomes a list so that the stem's end can be added and the whole hook drawn as
        // one stroke.
        var hook = Sdf.Arc(new Vector2(48, 36), 11, 11, MathF.PI * 1.05f, MathF.PI * 2.45f, 24).ToList();
        hook.Add(new Vector2(48, 52));
        pen.Stroke(hook, 5f, Colour.Hex("3E7BFA"));
        c.Fill(p => Sdf.Circle(p, new Vector2(48, 62), 5.5f), Colour.Hex("3E7BFA"));
        return c;
    }

    static Canvas RedeemCode()
    {
        var (c, pen) = New();
        float Ticket(Vector2 p)
        {
            // Turning the sample point by −0.35 lets the ticket be measured upright while it
            // appears turned by +0.35. The dots and the star's centre are positions, not samples,
            // so they are rotated by +0.35 to land on it.
            var r = Sdf.Rotate(p, Mid, -0.35f);
            float box = Sdf.RoundBox(r, Mid, new Vector2(38, 22), 6);
            // The notch circles are centred on the ticket's short edges (48 ± 38 gives 10 and 86),
            // so half of each bites 8 pixels into it.
            float notch = Sdf.Union(Sdf.Circle(r, new Vector2(10, 48), 8), Sdf.Circle(r, new Vector2(86, 48), 8));
            return Sdf.Subtract(box, notch);
        }
        pen.Part(Ticket, (p, _) => Colour.Mix(Colour.Hex("FFE680"), Colour.Hex("FFB000"), (p.Y - 20) / 56), Colour.Hex("7A4500"));
        for (int i = 0; i < 4; i++)
        {
            var at = Sdf.Rotate(new Vector2(62, 31 + i * 11), Mid, 0.35f);
            c.Fill(p => Sdf.Circle(p, at, 2.4f), Colour.Hex("B36B00"));
        }
        var star = Pen.StarPoints(Sdf.Rotate(new Vector2(38, 48), Mid, 0.35f), 12, 5.5f);
        c.Fill(p => Sdf.Polygon(p, star), Colour.Hex("FFFFFF"));
        return c;
    }

    static Canvas Close()
    {
        var (c, _) = New();
        float Cross(Vector2 p) => Sdf.Union(Sdf.Segment(p, new(28, 28), new(68, 68), 8), Sdf.Segment(p, new(68, 28), new(28, 68), 8));
        // Subtracting 1.5 grows the cross by 1.5 pixels. This translucent ink must come before the
        // white, so that just a soft rim shows and the glyph stands out on a pale button.
        c.Fill(p => Cross(p) - 1.5f, Colour.WithAlpha(Ink, 0.35f), 1.5f);
        c.Fill(Cross, White);
        return c;
    }

    static Canvas Plus()
    {
        var (c, _) = New();
        float Cross(Vector2 p) => Sdf.Union(Sdf.RoundBox(p, Mid, new Vector2(30, 9), 5), Sdf.RoundBox(p, Mid, new Vector2(9, 30), 5));
        c.Fill(p => Cross(p) - 1.5f, Colour.WithAlpha(Ink, 0.35f), 1.5f);
        c.Fill(Cross, White);
        return c;
    }

    static float SpeakerShape(Vector2 p)
    {
        Vector2[] cone = [new(20, 36), new(34, 36), new(52, 20), new(52, 76), new(34, 60), new(20, 60)];
        // Subtracting 3 pushes the outline out by 3 pixels, so the cone really starts at x = 17,
        // not 20.
        return Sdf.Polygon(p, cone) - 3f;
    }

    static Canvas Speaker()
    {
        var (c, pen) = New();
        c.Fill(SpeakerShape, White);
        // Both waves share the centre (54, 48) and open about 52° to either side of straight
        // right, so they stay parallel.
        pen.Stroke(Sdf.Arc(new Vector2(54, 48), 12, 12, -0.9f, 0.9f, 16), 3.5f, White);
        pen.Stroke(Sdf.Arc(new Vector2(54, 48), 24, 24, -0.9f, 0.9f, 20), 3.5f, White);
        return c;
    }

    static Canvas Mute()
    {
        var (c, pen) = New();
        // White is the outline here instead of Ink. The icon is a crossed disc and does not reuse
        // SpeakerShape.
        pen.Part(p => Sdf.Circle(p, Mid, 38), Colour.Hex("EE2A33"), White, 6f);
        float Cross(Vector2 p) => Sdf.Union(Sdf.Segment(p, new(32, 32), new(64, 64), 7), Sdf.Segment(p, new(64, 32), new(32, 64), 7));
        c.Fill(Cross, White);
        return c;
    }

    static Canvas Camera()
    {
        var (c, pen) = New();
        // The viewfinder bump ends at y = 36 and the body starts at 32; this overlap makes the
        // union one silhouette.
        float Body(Vector2 p) => Sdf.Union(Sdf.RoundBox(p, new Vector2(48, 56), new Vector2(34, 24), 8),
            Sdf.RoundBox(p, new Vector2(40, 30), new Vector2(12, 6), 3));
        c.Fill(Body, White);
        // The lens circles are painted from largest to smallest, as each would hide a smaller one
        // drawn before it.
        c.Fill(p => Sdf.Circle(p, new Vector2(48, 57), 14), Colour.Hex("4E4590"));
        c.Fill(p => Sdf.Circle(p, new Vector2(48, 57), 8), Colour.Hex("8C84D6"));
        c.Fill(p => Sdf.Circle(p, new Vector2(44, 53), 3), Colour.WithAlpha(White, 0.85f));
        _ = pen;
        return c;
    }
}
