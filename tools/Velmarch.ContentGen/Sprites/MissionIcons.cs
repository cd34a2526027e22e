/*
 * Draws the mission cards' icons, each on its own canvas and pen from IconStyle.New, with shapes
 * layered from back to front. All redraws them on each call and pairs them with names, which
 * SpriteMaker.MakeAll extends with ".png" and lists with zero borders.
 */
using Velmarch.ContentGen.Portraits;
using Velmarch.ContentGen.Raster;
using static Velmarch.ContentGen.Sprites.IconStyle;

namespace Velmarch.ContentGen.Sprites;

/// <summary>
/// The mission cards' icons, 96×96 in the menu icons' style (bright shapes with a dark ink outline).
/// </summary>
public static class MissionIcons
{
    public static IReadOnlyList<(string Name, Canvas Canvas)> All() =>
    [
        ("mission_answer", Answer()),
        ("mission_run", Run()),
        ("mission_score", Score()),
    ];

    /// <summary>A speech bubble with a green tick: an answer given right.</summary>
    static Canvas Answer()
    {
        var (c, pen) = New();
        Vector2[] tail = [new(24, 62), new(42, 70), new(18, 86)];
        // The tail is blended into the bubble before outlining, so the ink runs round both as one
        // shape.
        float Bubble(Vector2 p) => Sdf.SmoothUnion(Sdf.RoundBox(p, new Vector2(48, 44), new Vector2(36, 28), 14), Sdf.Polygon(p, tail), 3f);
        pen.Part(Bubble, (p, _) => Colour.Mix(Colour.Hex("8FD3FF"), Colour.Hex("3E7BFA"), (p.Y - 16) / 60), Ink);
        Vector2[] tick = [new(32, 45), new(43, 56), new(64, 33)];
        pen.OutlinedStroke(tick, 5.5f, Colour.Hex("7CF08A"), Colour.Hex("14602A"), 2.5f);
        Shine(c, new Vector2(26, 28), 7, 3f);
        return c;
    }

    /// <summary>A chequered finish flag on its pole: a run finished.</summary>
    static Canvas Run()
    {
        var (c, pen) = New();
        pen.Part(p => Sdf.RoundBox(p, new Vector2(24, 52), new Vector2(4, 38), 3), Colour.Hex("D9924F"), Ink, 3f);
        float Flag(Vector2 p) => Sdf.Polygon(p, [new Vector2(28, 14), new Vector2(82, 20), new Vector2(78, 56), new Vector2(28, 52)]);
        pen.Part(Flag, (p, _) =>
        {
            // The flag's top edge drops 6 pixels over 54, about 0.11 per pixel, and taking that
            // off makes the rows follow the slant. At (40, 20) col is 1 and row is 0; the sum is
            // odd, so the square is dark. Floor keeps the squares even where the values turn
            // negative, left of x = 28.
            int col = (int)MathF.Floor((p.X - 28) / 9f), row = (int)MathF.Floor((p.Y - 14 - (p.X - 28) * 0.11f) / 9.5f);
            return ((col + row) & 1) == 0 ? White : Colour.Hex("2A1E3A");
        }, Ink, 3f);
        pen.Part(p => Sdf.Circle(p, new Vector2(24, 12), 6), Colour.Hex("FFD23F"), Ink, 2.5f);
        return c;
    }

    /// <summary>Three rising bars under a star: points scored.</summary>
    static Canvas Score()
    {
        var (c, pen) = New();
        (float x, float top, string colour)[] bars = [(26, 62, "2FB54A"), (48, 48, "3E7BFA"), (70, 34, "FF8A3D")];
        foreach (var (x, top, colour) in bars)
        {
            // h is half the bar's height, measured from a shared floor at y = 84. For top = 62, h
            // is 11 and the centre 73, so the bar spans 62 to 84; changing top never moves the
            // floor.
            float h = (84 - top) / 2f;
            pen.Part(p => Sdf.RoundBox(p, new Vector2(x, top + h), new Vector2(9, h), 3), Colour.Hex(colour), Ink, 3f);
        }
        var star = Pen.StarPoints(new Vector2(30, 28), 15, 7f);
        pen.Part(p => Sdf.Polygon(p, star), (p, _) => Colour.Mix(Colour.Hex("FFE680"), Colour.Hex("FFB300"), (p.Y - 14) / 28), Colour.Hex("8A5200"), 2.5f);
        return c;
    }
}
