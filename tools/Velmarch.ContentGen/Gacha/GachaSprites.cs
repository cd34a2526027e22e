using Velmarch.ContentGen.Portraits;
using Velmarch.ContentGen.Raster;

namespace Velmarch.ContentGen.Gacha;

/// <summary>
/// The sprites of the draw and its reveal: the capsule's two halves and its glow (white, tinted by the game), the
/// light rays and a sparkle behind it, the card back that covers a card until it turns, and one card frame per rarity,
/// each richer than the one below it (9-sliced, the corners carry the ornaments).
/// </summary>
public static class GachaSprites
{
    public const int FrameSize = 128, FrameBorder = 40;

    private static readonly Vector4 White = Colour.White;

    public static IReadOnlyList<(string Name, Canvas Canvas, int Border)> All() =>
    [
        ("capsule_top", CapsuleHalf(top: true), 0),
        ("capsule_bottom", CapsuleHalf(top: false), 0),
        ("capsule_glow", Glow(), 0),
        ("rays", Rays(), 0),
        ("sparkle", Sparkle(), 0),
        ("card_back", CardBack(), 0),
        ("frame_basic", Frame("A3ABB5", "5E6570", 0), FrameBorder),
        ("frame_uncommon", Frame("5FD86C", "1E6E2A", 1), FrameBorder),
        ("frame_rare", Frame("4E9BFF", "173E8C", 2), FrameBorder),
        ("frame_epic", Frame("B564FF", "4A1780", 3), FrameBorder),
        ("frame_legendary", Frame("FFAA33", "8A4A00", 4), FrameBorder),
        ("frame_god", Frame("F0503A", "6E1410", 5), FrameBorder),
    ];

    /// <summary>
    /// One half of a round toy capsule, light so it takes any tint: the clear dome with its shine (top), or the cup
    /// with its polka dots (bottom); each half ends in the lip where they meet.
    /// </summary>
    private static Canvas CapsuleHalf(bool top)
    {
        var c = new Canvas(256, 256, 3);
        var mid = new Vector2(128, 128);
        const float r = 116;
        const float lip = 138f;
        float Half(Vector2 p) => Sdf.Intersect(Sdf.Circle(p, mid, r), top ? p.Y - lip : lip - p.Y);
        var ink = Colour.Hex("3A3358");
        c.Fill(p => Sdf.Intersect(Sdf.Circle(p, mid, r + 6f), top ? p.Y - lip - 5f : lip - 5f - p.Y), ink);
        if (top)
        {
            c.Fill(Half, (p, _) => Colour.Mix(Colour.WithAlpha(White, 0.92f), Colour.WithAlpha(Colour.Hex("E4E1EE"), 0.96f), (p.Y - 12f) / 126f));
            var at = new Vector2(80, 66);
            c.Fill(p => Sdf.Ellipse(Sdf.Rotate(p, at, -0.7f), at, 36, 13), White, 2f);
            c.Fill(p => Sdf.Circle(p, new Vector2(122, 30), 6), White, 1f);
        }
        else
        {
            c.Fill(Half, (p, _) => Colour.Mix(White, Colour.Hex("C9C6D6"), (p.Y - lip) / 106f));
            foreach (var dot in new[] { new Vector2(74, 176), new Vector2(128, 210), new Vector2(182, 172), new Vector2(112, 160), new Vector2(160, 222) })
                c.Fill(p => Sdf.Intersect(Sdf.Circle(p, dot, 9f), Half(p) + 6f), Colour.WithAlpha(White, 0.7f));
        }
        c.Fill(p => Sdf.Intersect(Sdf.Circle(p, mid, r + 6f), MathF.Abs(p.Y - (top ? lip - 4f : lip + 4f)) - 4f), Colour.Hex("DCD9E6"));
        return c;
    }

    /// <summary>A soft white disc that fades out to its edge.</summary>
    private static Canvas Glow()
    {
        var c = new Canvas(256, 256, 2);
        var mid = new Vector2(128, 128);
        c.Fill(p => Sdf.Circle(p, mid, 127), (p, _) =>
        {
            float t = Vector2.Distance(p, mid) / 127f;
            float a = MathF.Pow(Math.Clamp(1f - t, 0f, 1f), 1.6f);
            return Colour.WithAlpha(White, a);
        });
        return c;
    }

    /// <summary>Sixteen soft rays from the centre.</summary>
    private static Canvas Rays()
    {
        var c = new Canvas(512, 512, 2);
        var mid = new Vector2(256, 256);
        c.Fill(p => Sdf.Circle(p, mid, 255), (p, _) =>
        {
            var q = p - mid;
            float angle = MathF.Atan2(q.Y, q.X);
            float wave = 0.5f + 0.5f * MathF.Cos(angle * 16f);
            float ray = Canvas.SmoothStep(0.55f, 0.9f, wave);
            float fade = MathF.Pow(Math.Clamp(1f - q.Length() / 255f, 0f, 1f), 0.8f);
            return Colour.WithAlpha(White, ray * fade * 0.9f);
        });
        return c;
    }

    /// <summary>A four-pointed sparkle.</summary>
    private static Canvas Sparkle()
    {
        var c = new Canvas(64, 64, 4);
        var mid = new Vector2(32, 32);
        Vector2[] star = [new(32, 2), new(37, 27), new(62, 32), new(37, 37), new(32, 62), new(27, 37), new(2, 32), new(27, 27)];
        c.Fill(p => Sdf.Circle(p, mid, 14), Colour.WithAlpha(White, 0.35f), 8f);
        c.Fill(p => Sdf.Polygon(p, star), White, 0.6f);
        return c;
    }

    /// <summary>The back of a card: deep violet with a border, a diamond lattice and the capsule in the middle.</summary>
    private static Canvas CardBack()
    {
        var c = new Canvas(240, 320, 3);
        var mid = new Vector2(120, 160);
        float Card(Vector2 p) => Sdf.RoundBox(p, mid, new Vector2(116, 156), 22);
        c.Fill(Card, Colour.Hex("F2C94C"));
        c.Fill(p => Card(p) + 8f, (p, _) => Colour.Mix(Colour.Hex("5B2DB8"), Colour.Hex("2C1466"), (p.Y - 10) / 300));
        c.Fill(p => Sdf.Intersect(Card(p) + 8f, DiamondLattice(p, 26f) - 1.4f), Colour.WithAlpha(Colour.Hex("9C7BFF"), 0.45f));
        c.Fill(p => MathF.Abs(Card(p) + 18f) - 1.6f, Colour.WithAlpha(Colour.Hex("F2C94C"), 0.8f));
        // A big gold star in a ring.
        var ink = Colour.Hex("2A1E3A");
        c.Fill(p => Sdf.Circle(p, mid, 54), Colour.WithAlpha(Colour.Hex("1A0B40"), 0.8f));
        c.Fill(p => MathF.Abs(Sdf.Circle(p, mid, 50)) - 3f, Colour.Hex("F2C94C"));
        var big = Pen.StarPoints(mid + new Vector2(0, 3), 40, 17);
        c.Fill(p => Sdf.Polygon(p, big) - 3f, ink);
        c.Fill(p => Sdf.Polygon(p, big), (p, _) => Colour.Mix(Colour.Hex("FFF0A0"), Colour.Hex("FFB300"), (p.Y - 120) / 80));
        c.Fill(p => Sdf.Ellipse(Sdf.Rotate(p, new Vector2(108, 146), -0.5f), new Vector2(108, 146), 8, 3.5f), Colour.WithAlpha(White, 0.85f), 1f);
        foreach (var at in new[] { new Vector2(60, 70), new Vector2(182, 92), new Vector2(66, 250), new Vector2(176, 236) })
            c.Fill(p => Sdf.Polygon(p, Pen.StarPoints(at, 9, 3.5f, 4, 0f)), Colour.WithAlpha(Colour.Hex("F2C94C"), 0.9f));
        return c;
    }

    private static float DiamondLattice(Vector2 p, float cell)
    {
        float u = (p.X + p.Y) / cell, v = (p.X - p.Y) / cell;
        float du = MathF.Abs(u - MathF.Round(u)) * cell, dv = MathF.Abs(v - MathF.Round(v)) * cell;
        return MathF.Min(du, dv) * 0.7071f;
    }

    /// <summary>
    /// A card frame: a rounded border in the rarity's colour with a light inner line, and corner ornaments that grow
    /// with the rarity (none, dots, a second line, gems, stars, gold gems with a gold line). The middle is clear.
    /// </summary>
    private static Canvas Frame(string face, string ink, int level)
    {
        var c = new Canvas(FrameSize, FrameSize, 4);
        var mid = new Vector2(64, 64);
        var faceC = Colour.Hex(face);
        var inkC = Colour.Hex(ink);
        var gold = Colour.Hex("FFD54A");
        float Outer(Vector2 p) => Sdf.RoundBox(p, mid, new Vector2(62, 62), 22);
        float Ring(Vector2 p) => Sdf.Subtract(Outer(p), Sdf.RoundBox(p, mid, new Vector2(48, 48), 12));
        c.Fill(Ring, inkC);
        c.Fill(p => Ring(p) + 3f, (p, _) => Colour.Mix(Colour.Lighten(faceC, 0.3f), faceC, (p.Y - 2) / 124));
        c.Fill(p => MathF.Abs(Outer(p) + 7.5f) - 1.2f, Colour.WithAlpha(White, 0.55f));
        if (level >= 2) c.Fill(p => MathF.Abs(Sdf.RoundBox(p, mid, new Vector2(52, 52), 14)) - 1.3f, level >= 5 ? gold : Colour.Darken(faceC, 0.35f));
        Vector2[] corners = [new(17, 17), new(111, 17), new(17, 111), new(111, 111)];
        foreach (var at in corners)
        {
            switch (level)
            {
                case 1:
                    c.Fill(p => Sdf.Circle(p, at, 5), inkC);
                    c.Fill(p => Sdf.Circle(p, at, 3.2f), White);
                    break;
                case 2:
                    c.Fill(p => Sdf.Circle(p, at, 6.5f), inkC);
                    c.Fill(p => Sdf.Circle(p, at, 4.5f), Colour.Lighten(faceC, 0.6f));
                    break;
                case 3:
                    Diamond(c, at, 9, inkC, Colour.Hex("E9C7FF"));
                    break;
                case 4:
                    var star = Pen.StarPoints(at, 11, 4.8f);
                    c.Fill(p => Sdf.Polygon(p, star) - 2f, inkC);
                    c.Fill(p => Sdf.Polygon(p, star), gold);
                    break;
                case 5:
                    Diamond(c, at, 11, Colour.Hex("6E3A00"), gold);
                    c.Fill(p => Sdf.Circle(p, at, 3.5f), Colour.Hex("FF5A3C"));
                    break;
            }
        }
        return c;
    }

    private static void Diamond(Canvas c, Vector2 at, float r, Vector4 ink, Vector4 fill)
    {
        Vector2[] pts = [at + new Vector2(0, -r), at + new Vector2(r, 0), at + new Vector2(0, r), at + new Vector2(-r, 0)];
        c.Fill(p => Sdf.Polygon(p, pts) - 2f, ink);
        c.Fill(p => Sdf.Polygon(p, pts), fill);
        c.Fill(p => Sdf.Circle(p, at + new Vector2(-r * 0.3f, -r * 0.3f), r * 0.22f), Colour.WithAlpha(White, 0.85f));
    }
}
