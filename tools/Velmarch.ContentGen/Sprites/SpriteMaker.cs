/*
 * Builds the list of UI sprites and the JSON text that describes them. MakeAll draws the basic
 * sprites with the private methods here, takes more from CurrencyIcons, and appends the menu,
 * gacha, reward and mission sets, pairing each canvas with a SpriteInfo. Json needs just the
 * SpriteInfo half of those pairs; neither method writes a file, so saving is left to the caller.
 * The drawing methods share no state: each makes its own canvas and fills it from back to front,
 * often getting an outline by first filling a slightly grown copy of the shape.
 */
using System.Text;
using Velmarch.ContentGen.Portraits;
using Velmarch.ContentGen.Raster;

namespace Velmarch.ContentGen.Sprites;

/// <summary>The UI sprites: white where the UI tints them, coloured where they are icons.</summary>
public static class SpriteMaker
{
    /// <summary>
    /// The border values are pixels in the order left, bottom, right, top, which is easy to mix up
    /// in the positional calls: the button's 30 is its bottom. Zeros mean that no border is given.
    /// </summary>
    public sealed record SpriteInfo(string File, int Width, int Height, int Left, int Bottom, int Right, int Top);

    private static readonly Vector4 White = Colour.White;

    /// <summary>
    /// For the sprites listed one by one, the sizes are literals that must equal those of the
    /// canvas drawn; the appended sets read theirs from the canvas. Gacha sprites carry one border
    /// value, used for all four sides.
    /// </summary>
    public static IReadOnlyList<(SpriteInfo Info, Canvas Canvas)> MakeAll() =>
    [
        (new("panel.png", 64, 64, 22, 22, 22, 22), Panel()),
        (new("button.png", 64, 72, 22, 30, 22, 22), Button()),
        (new("circle.png", 64, 64, 0, 0, 0, 0), Circle()),
        (new("heart.png", 64, 64, 0, 0, 0, 0), Heart(filled: true)),
        (new("heart_empty.png", 64, 64, 0, 0, 0, 0), Heart(filled: false)),
        (new("focus_frame.png", 128, 128, 44, 44, 44, 44), FocusFrame()),
        (new("shadow.png", 64, 64, 30, 30, 30, 30), Shadow()),
        (new("arrow_left.png", 64, 64, 0, 0, 0, 0), Arrow(left: true)),
        (new("arrow_right.png", 64, 64, 0, 0, 0, 0), Arrow(left: false)),
        (new("pause.png", 64, 64, 0, 0, 0, 0), Pause()),
        (new("star.png", 64, 64, 0, 0, 0, 0), Star()),
        (new("gem.png", 64, 64, 0, 0, 0, 0), Gem()),
        (new("coin.png", 64, 64, 0, 0, 0, 0), Coin()),
        (new("energy.png", 64, 64, 0, 0, 0, 0), Energy()),
        (new("pass_point.png", 64, 64, 0, 0, 0, 0), CurrencyIcons.PassPoint()),
        (new("mission_daily.png", 64, 64, 0, 0, 0, 0), CurrencyIcons.MissionDaily()),
        (new("mission_weekly.png", 64, 64, 0, 0, 0, 0), CurrencyIcons.MissionWeekly()),
        (new("mission_challenge.png", 64, 64, 0, 0, 0, 0), CurrencyIcons.MissionChallenge()),
        (new("mission_achievement.png", 64, 64, 0, 0, 0, 0), CurrencyIcons.MissionAchievement()),
        (new("coupon_basic.png", 64, 64, 0, 0, 0, 0), CurrencyIcons.CouponBasic()),
        (new("coupon_premium.png", 64, 64, 0, 0, 0, 0), CurrencyIcons.CouponPremium()),
        (new("ad_play.png", 64, 64, 0, 0, 0, 0), CurrencyIcons.AdPlay()),
        .. MenuIcons.All().Select(icon => (new SpriteInfo(icon.Name + ".png", icon.Canvas.Width, icon.Canvas.Height, 0, 0, 0, 0), icon.Canvas)),
        .. Gacha.GachaSprites.All().Select(s => (new SpriteInfo(s.Name + ".png", s.Canvas.Width, s.Canvas.Height, s.Border, s.Border, s.Border, s.Border), s.Canvas)),
        .. RewardIcons.All().Select(icon => (new SpriteInfo(icon.Name + ".png", icon.Canvas.Width, icon.Canvas.Height, 0, 0, 0, 0), icon.Canvas)),
        .. MissionIcons.All().Select(icon => (new SpriteInfo(icon.Name + ".png", icon.Canvas.Width, icon.Canvas.Height, 0, 0, 0, 0), icon.Canvas)),
    ];

    /// <summary>
    /// Writes the JSON by hand, in the order given. File names are inserted without escaping, so
    /// they must not contain quotes or backslashes. An empty sequence still gives a valid document
    /// with an empty array.
    /// </summary>
    public static string Json(IEnumerable<SpriteInfo> infos)
    {
        var sb = new StringBuilder("{\n  \"sprites\": [\n");
        // The count is needed to leave out the comma after the last entry, and copying to a list
        // walks the sequence just once.
        var list = infos.ToList();
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            sb.Append($"    {{ \"file\": \"{s.File}\", \"width\": {s.Width}, \"height\": {s.Height}, ")
              .Append($"\"border\": {{ \"left\": {s.Left}, \"bottom\": {s.Bottom}, \"right\": {s.Right}, \"top\": {s.Top} }} }}")
              .Append(i + 1 < list.Count ? ",\n" : "\n");
        }
        return sb.Append("  ]\n}\n").ToString();
    }

    private static Canvas Panel()
    {
        var c = new Canvas(64, 64, 4);
        var mid = new Vector2(32, 32);
        // The corners end 1 + 18 = 19 pixels in from the canvas edge, inside the 22-pixel border
        // listed in MakeAll; a larger radius needs a larger border.
        c.Fill(p => Sdf.RoundBox(p, mid, new Vector2(31, 31), 18), White);
        c.Fill(p => MathF.Abs(Sdf.RoundBox(p, mid, new Vector2(31, 31), 18) + 5f) - 1f, new Vector4(0.84f, 0.84f, 0.88f, 1));
        return c;
    }

    private static Canvas Button()
    {
        var c = new Canvas(64, 72, 4);
        // This darker box sits 8 pixels lower than the face drawn over it, so it shows as a lip
        // from y = 63 to 71. That is why the canvas is 72 high and the bottom border is 30, 8 more
        // than the others.
        c.Fill(p => Sdf.RoundBox(p, new Vector2(32, 40), new Vector2(31, 31), 18), new Vector4(0.66f, 0.66f, 0.7f, 1));
        c.Fill(p => Sdf.RoundBox(p, new Vector2(32, 32), new Vector2(31, 31), 18), (p, _) =>
            Colour.Mix(White, new Vector4(0.93f, 0.93f, 0.95f, 1), (p.Y - 1) / 62));
        c.Fill(p => Sdf.Intersect(Sdf.RoundBox(p, new Vector2(32, 14), new Vector2(25, 9), 8), 0), Colour.WithAlpha(White, 0.5f), 1f);
        return c;
    }

    private static Canvas Circle()
    {
        var c = new Canvas(64, 64, 4);
        // Radius 31 leaves a pixel free on each side, so the smoothed edge is not cut off by the
        // canvas.
        c.Fill(p => Sdf.Circle(p, new Vector2(32, 32), 31), White);
        return c;
    }

    /// <summary>
    /// Signed distance to the heart: two circles mirrored about x = 32 and a triangle grown by 3
    /// pixels, blended so that no crease shows where they meet. Heart offsets the result to get its
    /// outline and inner layers.
    /// </summary>
    private static float HeartSdf(Vector2 p)
    {
        float l = Sdf.Circle(p, new Vector2(21.5f, 23), 13.5f);
        float r = Sdf.Circle(p, new Vector2(42.5f, 23), 13.5f);
        float tip = Sdf.Polygon(p, [new Vector2(9.5f, 29), new Vector2(54.5f, 29), new Vector2(32, 53)]) - 3f;
        return Sdf.SmoothUnion(Sdf.Union(l, r), tip, 4f);
    }

    private static Canvas Heart(bool filled)
    {
        var c = new Canvas(64, 64, 4);
        var line = Colour.Hex("7A0F2E");
        if (filled)
        {
            c.Fill(p => HeartSdf(p) - 3.5f, line);
            c.Fill(HeartSdf, (p, _) => Colour.Mix(Colour.Hex("FF6B86"), Colour.Hex("E8254E"), (p.Y - 10) / 44));
            c.Fill(p => Sdf.Ellipse(Sdf.Rotate(p, new Vector2(20, 20), 0.7f), new Vector2(20, 20), 6, 3.5f), Colour.WithAlpha(White, 0.8f), 0.6f);
        }
        else
        {
            // The empty heart uses the same outer contour as the filled one, so swapping the two
            // sprites does not shift or resize the heart. Adding 5 in the last layer shrinks it by
            // 5 pixels, which leaves a lighter rim.
            c.Fill(p => HeartSdf(p) - 3.5f, Colour.Hex("3A3358"));
            c.Fill(HeartSdf, Colour.Hex("6E6790"));
            c.Fill(p => HeartSdf(p) + 5f, Colour.Hex("4E4770"));
        }
        return c;
    }

    private static Canvas FocusFrame()
    {
        var c = new Canvas(128, 128, 3);
        var mid = new Vector2(64, 64);
        // Distance to the box's edge without its sign, so the glow and the line spread equally
        // inwards and outwards. The corners end at 20 + 22 = 42, within the 44-pixel border.
        float Frame(Vector2 p) => MathF.Abs(Sdf.RoundBox(p, mid, new Vector2(44, 44), 22));
        // The distance is a constant 0, so the colour function alone shapes the glow through its
        // alpha: 0.55 up to 3 pixels from the edge, then fading, to about 0.2 at 9 pixels. The
        // solid line goes on top.
        c.Fill(p => 0f, (p, _) =>
        {
            float d = Frame(p);
            float glow = MathF.Exp(-MathF.Max(0, d - 3f) / 6f);
            return Colour.WithAlpha(White, glow * 0.55f);
        }, 0f);
        c.Fill(p => Frame(p) - 4.5f, White);
        return c;
    }

    private static Canvas Shadow()
    {
        var c = new Canvas(64, 64, 2);
        // The box covers just 18 to 46, which leaves 18 pixels on each side for the very soft
        // 12-pixel edge to fade out in.
        c.Fill(p => Sdf.RoundBox(p, new Vector2(32, 32), new Vector2(14, 14), 10), new Vector4(0, 0, 0, 0.5f), 12f);
        return c;
    }

    private static Canvas Arrow(bool left)
    {
        var c = new Canvas(64, 64, 4);
        // s mirrors the x offsets about x = 32, so one set of numbers serves both directions: the
        // tip is at 10 for left and at 54 for right, with the shaft on the other side.
        float s = left ? -1 : 1;
        Vector2[] head = [new(32 + s * 22, 32), new(32 - s * 2, 12), new(32 - s * 2, 52)];
        c.Fill(p => Sdf.Union(Sdf.Polygon(p, head) - 4f, Sdf.RoundBox(p, new Vector2(32 - s * 10, 32), new Vector2(12, 7.5f), 4)), White);
        return c;
    }

    private static Canvas Pause()
    {
        var c = new Canvas(64, 64, 4);
        c.Fill(p => Sdf.Union(Sdf.RoundBox(p, new Vector2(22, 32), new Vector2(7, 20), 4), Sdf.RoundBox(p, new Vector2(42, 32), new Vector2(7, 20), 4)), White);
        return c;
    }

    private static Canvas Star()
    {
        var c = new Canvas(64, 64, 4);
        var pts = Pen.StarPoints(new Vector2(32, 34), 27, 12.5f);
        c.Fill(p => Sdf.Polygon(p, pts) - 1.5f, Colour.Hex("9A5B00"));
        // The dark star was grown by 1.5 and this one is shrunk by 1.5, which leaves a rim 3
        // pixels wide.
        c.Fill(p => Sdf.Polygon(p, pts) + 1.5f, (p, _) => Colour.Mix(Colour.Hex("FFE680"), Colour.Hex("FFB300"), (p.Y - 8) / 50));
        c.Fill(p => Sdf.Ellipse(Sdf.Rotate(p, new Vector2(27, 24), 0.5f), new Vector2(27, 24), 5, 2.5f), Colour.WithAlpha(White, 0.85f), 0.5f);
        return c;
    }

    private static Canvas Gem()
    {
        var c = new Canvas(64, 64, 4);
        Vector2[] outline = [new(18, 14), new(46, 14), new(58, 27), new(32, 56), new(6, 27)];
        c.Fill(p => Sdf.Polygon(p, outline) - 2f, Colour.Hex("1E2B7A"));
        // The four facets together tile the outline and share its corners, so moving a corner
        // means changing it in each array that lists it. Shrinking each by 0.5 leaves a dark seam
        // of about 1 pixel between neighbours, where the base shows through.
        Vector2[] table = [new(18, 14), new(46, 14), new(58, 27), new(6, 27)];
        Vector2[] leftF = [new(6, 27), new(24, 27), new(32, 56)];
        Vector2[] midF = [new(24, 27), new(40, 27), new(32, 56)];
        Vector2[] rightF = [new(40, 27), new(58, 27), new(32, 56)];
        c.Fill(p => Sdf.Polygon(p, table) + 0.5f, Colour.Hex("9FE8FF"));
        c.Fill(p => Sdf.Polygon(p, leftF) + 0.5f, Colour.Hex("4FA8FF"));
        c.Fill(p => Sdf.Polygon(p, midF) + 0.5f, Colour.Hex("6BC7FF"));
        c.Fill(p => Sdf.Polygon(p, rightF) + 0.5f, Colour.Hex("3A7BE8"));
        c.Fill(p => Sdf.Ellipse(Sdf.Rotate(p, new Vector2(22, 20), 0.2f), new Vector2(22, 20), 5, 2.2f), Colour.WithAlpha(White, 0.9f), 0.5f);
        return c;
    }

    private static Canvas Coin()
    {
        var c = new Canvas(64, 64, 4);
        var m = new Vector2(32, 32);
        // The discs go from largest to smallest: radius 29 under 26 leaves a 3-pixel rim. The ring
        // spans radius 16.4 to 19.6, so the inner disc of 16 fits inside without touching it.
        c.Fill(p => Sdf.Circle(p, m, 29), Colour.Hex("8A5200"));
        c.Fill(p => Sdf.Circle(p, m, 26), (p, _) => Colour.Mix(Colour.Hex("FFE27A"), Colour.Hex("F5A300"), (p.Y - 6) / 52));
        c.Fill(p => MathF.Abs(Sdf.Circle(p, m, 18)) - 1.6f, Colour.Hex("D98A00"));
        c.Fill(p => Sdf.Circle(p, m, 16), (p, _) => Colour.Mix(Colour.Hex("FFD54A"), Colour.Hex("FFB81F"), (p.Y - 16) / 32));
        c.Fill(p => Sdf.Polygon(p, Pen.StarPoints(m, 9, 4.2f)) - 0.5f, Colour.Hex("FFF2B3"));
        c.Fill(p => Sdf.Ellipse(Sdf.Rotate(p, new Vector2(20, 17), 0.6f), new Vector2(20, 17), 6, 2.5f), Colour.WithAlpha(White, 0.8f), 0.5f);
        return c;
    }

    private static Canvas Energy()
    {
        var c = new Canvas(64, 64, 4);
        Vector2[] bolt = [new(38, 5), new(14, 36), new(30, 36), new(24, 59), new(50, 26), new(34, 26)];
        c.Fill(p => Sdf.Polygon(p, bolt) - 3.5f, Colour.Hex("8A4A00"));
        // Offsets of 3.5 and 0.5 leave a 3-pixel rim round the bolt, and the gradient covers its
        // points' full height, y = 5 to 59.
        c.Fill(p => Sdf.Polygon(p, bolt) - 0.5f, (p, _) => Colour.Mix(Colour.Hex("FFF07A"), Colour.Hex("FFB000"), (p.Y - 5) / 54));
        return c;
    }
}
