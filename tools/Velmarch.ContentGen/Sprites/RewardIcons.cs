/*
 * Draws the time rewards' marks, each on a fresh canvas and pen from IconStyle.New, painting from
 * back to front. All redraws them on each call, and SpriteMaker.MakeAll builds the file names and
 * sizes from what it returns.
 */
using Velmarch.ContentGen.Portraits;
using Velmarch.ContentGen.Raster;
using static Velmarch.ContentGen.Sprites.IconStyle;

namespace Velmarch.ContentGen.Sprites;

/// <summary>
/// The time rewards' marks, 96×96 in the menu icons' style: a green disc with a white tick (claimed), a padlock
/// (locked) and an alarm clock (the online ladder's wait).
/// </summary>
public static class RewardIcons
{
    public static IReadOnlyList<(string Name, Canvas Canvas)> All() =>
    [
        ("check", Check()),
        ("lock", Lock()),
        ("clock", Clock()),
    ];

    static Canvas Check()
    {
        var (c, pen) = New();
        pen.Part(p => Sdf.Circle(p, Mid, 40), (p, _) => Colour.Mix(Colour.Hex("5EDC6A"), Colour.Hex("2FA544"), (p.Y - 8) / 80), Ink);
        Vector2[] tick = [new(29, 50), new(42, 63), new(67, 35)];
        // The same tick is drawn twice: first wider in translucent ink, then narrower in white, so
        // the ink remains as a soft rim.
        c.Fill(p => Sdf.Stroke(p, tick, 9.5f), Colour.WithAlpha(Ink, 0.35f), 1.5f);
        c.Fill(p => Sdf.Stroke(p, tick, 7.5f), White);
        c.Fill(p => Sdf.Ellipse(Sdf.Rotate(p, new Vector2(30, 28), 0.7f), new Vector2(30, 28), 9, 4), Colour.WithAlpha(White, 0.5f), 0.6f);
        return c;
    }

    static Canvas Lock()
    {
        var (c, pen) = New();
        var shackle = Sdf.Arc(new Vector2(48, 40), 17, 19, MathF.PI, 2 * MathF.PI, 24);
        // The arc ends at y = 40, so points at y = 48 are added to carry both legs below the
        // body's top edge at 42. The body, drawn next, hides their ends.
        pen.OutlinedStroke([new Vector2(31, 48), .. shackle, new Vector2(65, 48)], 5f, Colour.Hex("C9C4DA"), Ink);
        pen.Part(p => Sdf.RoundBox(p, new Vector2(48, 64), new Vector2(29, 22), 7), (p, _) =>
            Colour.Mix(Colour.Hex("FFD866"), Colour.Hex("E3A21A"), (p.Y - 42) / 44), Ink);
        // Circle and slot are joined before outlining, so no line separates them inside the
        // keyhole.
        pen.Part(p => Sdf.Union(Sdf.Circle(p, new Vector2(48, 60), 6), Sdf.RoundBox(p, new Vector2(48, 69), new Vector2(2.5f, 7), 2)), Colour.Hex("6B4A12"), Ink, 1.5f);
        c.Fill(p => Sdf.Ellipse(p, new Vector2(32, 53), 3, 6), Colour.WithAlpha(White, 0.55f), 0.6f);
        return c;
    }

    static Canvas Clock()
    {
        var (c, pen) = New();
        // The bells' centres lie 40 pixels from the case's centre and the radii add up to 44, so
        // they overlap by 4; drawing the case afterwards tucks them behind it.
        foreach (float x in new[] { 24f, 72f })
            pen.Part(p => Sdf.Circle(p, new Vector2(x, 20), 10), Colour.Hex("FF6B6B"), Ink, 3f);
        pen.Part(p => Sdf.Circle(p, new Vector2(48, 52), 34), Colour.Hex("FF6B6B"), Ink);
        pen.Part(p => Sdf.Circle(p, new Vector2(48, 52), 26), Colour.Hex("FFFDF6"), Ink, 2.5f);
        c.Fill(p => Sdf.Segment(p, new Vector2(48, 52), new Vector2(48, 34), 3.5f), Ink);
        c.Fill(p => Sdf.Segment(p, new Vector2(48, 52), new Vector2(61, 58), 3.5f), Ink);
        // The hub comes last to cover the point where the two hands meet.
        c.Fill(p => Sdf.Circle(p, new Vector2(48, 52), 4), Colour.Hex("FF6B6B"));
        return c;
    }
}
