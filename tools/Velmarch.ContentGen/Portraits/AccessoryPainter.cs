/*
 * Draws a creature's single accessory by switching on cr.Accessory, in two passes that the caller
 * makes around its own drawing of the body. Headphones and Viking have parts in both Back and
 * Front, so they are complete only when both are called. Placement starts from BodyGeom's anchors,
 * mostly t, the point at x 128 on the body's top line, with y growing downwards. Shapes are
 * distance functions that are negative inside, handed to the pen with a colour and often a drawing
 * region. Later calls paint over earlier ones, so statement order within a method is the stacking
 * order.
 */
using Velmarch.ContentGen.Raster;

namespace Velmarch.ContentGen.Portraits;

/// <summary>Hats, horns, ears and the rest. Back parts go behind the body, front parts over the face.</summary>
public static class AccessoryPainter
{
    private static readonly Vector4 Gold = Colour.Hex("FFC93C");
    private static readonly Vector4 GoldLine = Colour.Hex("8A5A00");
    /// <summary>
    /// Whole 256 by 256 canvas, used as the drawing region where a method gives no tighter box.
    /// Elsewhere the box passed to the pen has to hold the shape plus its outline, so enlarging a
    /// shape means enlarging its box too.
    /// </summary>
    private static readonly RectF All = new(0, 0, 256, 256);

    /// <summary>
    /// Turns AccessoryHue into the accent colour. Parts painted in fixed colours, such as the
    /// crown, propeller cap and chef's hat, ignore that hue.
    /// </summary>
    private static Vector4 Acc(Creature c, float s = 0.68f, float v = 0.92f) => Colour.Hsv(c.AccessoryHue, s, v);
    private static Vector4 Line(Vector4 c) => Colour.Darken(c, 0.62f);

    /// <summary>
    /// Has no default branch, so an accessory that lives wholly in Front leaves the pen untouched
    /// here. The loops run s over -1 and 1 to mirror one side onto the other.
    /// </summary>
    public static void Back(Pen pen, Creature cr, BodyGeom g, Vector4 body, Vector4 bodyLine)
    {
        var t = new Vector2(128, g.Top);
        switch (cr.Accessory)
        {
            case Accessory.Antennae:
                for (int s = -1; s <= 1; s += 2)
                {
                    // The root sits 14 below the top line, so the body painted afterwards hides
                    // the stalk's lower end. A root above Top would leave it floating.
                    var a = t + new Vector2(s * 18, 14);
                    var b = t + new Vector2(s * 44, -44);
                    pen.OutlinedStroke(Pen.Bezier(a, t + new Vector2(s * 10, -26), b), 3.2f, Colour.Darken(body, 0.2f), bodyLine, 3.5f);
                    pen.Part(p => Sdf.Circle(p, b, 11), Acc(cr), Line(Acc(cr)), 4f, RectF.Around(b, 12, 12));
                    pen.Fill(p => Sdf.Circle(p, b + new Vector2(-3.5f, -3.5f), 3.5f), Colour.White);
                }
                break;
            case Accessory.BunnyEars:
                for (int s = -1; s <= 1; s += 2)
                {
                    var c = t + new Vector2(s * 22, -14);
                    float ang = s * 0.38f;
                    // A shape is tilted by turning the sample point the opposite way about its
                    // centre, hence -ang. The pink inner ear below uses the same angle about a
                    // centre 4 lower, which keeps the two parallel.
                    pen.Part(p => Sdf.Ellipse(Sdf.Rotate(p, c, -ang), c, 16, 40), body, bodyLine, 5f, RectF.Around(c, 50, 50));
                    pen.Fill(p => Sdf.Ellipse(Sdf.Rotate(p, c + new Vector2(0, 4), -ang), c + new Vector2(0, 4), 7.5f, 27), Colour.Hex("FFB3C6"), 0, RectF.Around(c, 50, 50));
                }
                break;
            case Accessory.Headphones:
                // Angles between pi and 2 pi give the upper half, because y grows downwards. The
                // apex is always 12 above the body: for Round, centre y 142 minus radius 84 gives
                // 58, against a Top of 70.
                var band = Sdf.Arc(new Vector2(128, g.EyeY + 4), g.HalfWidth + 8, g.EyeY - g.Top + 16, MathF.PI * 1.02f, MathF.PI * 1.98f, 28);
                pen.OutlinedStroke(band, 5f, Colour.Hex("4B4E6D"), Colour.Hex("1F2033"), 3f);
                break;
            case Accessory.Viking:
                // Arguments run root, tip, control point. The roots lie inside the dome that
                // Helmet paints in Front: 48 across and 8 above its centre gives about 0.72 in the
                // 58 by 46 ellipse equation, where 1 is the edge.
                for (int s = -1; s <= 1; s += 2) Horn(pen, t + new Vector2(s * 48, 18), t + new Vector2(s * 86, -34), t + new Vector2(s * 92, 4));
                break;
        }
    }

    /// <summary>
    /// Antennae and BunnyEars have no case here, as Back draws them completely. The offsets added
    /// to t push most headgear down past the top line so that it overlaps the head instead of
    /// hovering.
    /// </summary>
    public static void Front(Pen pen, Creature cr, BodyGeom g, Vector4 body, Vector4 bodyLine)
    {
        var t = new Vector2(128, g.Top);
        var acc = Acc(cr);
        switch (cr.Accessory)
        {
            case Accessory.TopHat: TopHat(pen, cr, t); break;
            case Accessory.Crown: Crown(pen, t + new Vector2(0, 8)); break;
            case Accessory.Bow: Bow(pen, t + new Vector2(34, 24), acc); break;
            case Accessory.Glasses:
                for (int s = -1; s <= 1; s += 2)
                {
                    var c = new Vector2(128 + s * g.EyeSpacing, g.EyeY);
                    float r = g.EyeSize * 1.5f;
                    pen.Fill(p => Sdf.Circle(p, c, r), Colour.WithAlpha(Colour.White, 0.18f), 0, RectF.Around(c, r + 6, r + 6));
                    // Taking the absolute distance to the circle and subtracting 4.2 leaves a ring
                    // reaching 4.2 to each side of the rim. The accent ring of 2.4 painted next
                    // leaves 1.8 of this darker one showing as an outline on both edges.
                    pen.Fill(p => MathF.Abs(Sdf.Circle(p, c, r)) - 4.2f, Line(acc), 0, RectF.Around(c, r + 8, r + 8));
                    pen.Fill(p => MathF.Abs(Sdf.Circle(p, c, r)) - 2.4f, acc, 0, RectF.Around(c, r + 8, r + 8));
                }
                // The arc's horizontal radius is the gap from the centre line to each lens edge,
                // so the bridge ends on the rims. For Squat that is 36 - 28.5 = 7.5.
                var bridge = Sdf.Arc(new Vector2(128, g.EyeY + 2), g.EyeSpacing - g.EyeSize * 1.5f, 6, MathF.PI * 1.1f, MathF.PI * 1.9f, 10);
                pen.OutlinedStroke(bridge, 2.4f, acc, Line(acc), 1.8f);
                break;
            case Accessory.Horn: UnicornHorn(pen, t + new Vector2(0, 12)); break;
            case Accessory.Propeller: Propeller(pen, t + new Vector2(0, 16)); break;
            case Accessory.PartyHat: PartyHat(pen, t + new Vector2(8, 16), acc); break;
            case Accessory.Flower: Flower(pen, new Vector2(128 - g.HalfWidth * 0.55f, g.Top + 18), acc); break;
            case Accessory.ChefHat: ChefHat(pen, t + new Vector2(0, 10)); break;
            case Accessory.Headphones:
                for (int s = -1; s <= 1; s += 2)
                {
                    var c = new Vector2(128 + s * (g.HalfWidth + 5), g.EyeY + 6);
                    pen.Part(p => Sdf.RoundBox(p, c, new Vector2(13, 24), 11), acc, Line(acc), 4f, RectF.Around(c, 16, 28));
                    // The lambda captures s itself, not a copy, so it relies on Fill evaluating it
                    // before the loop moves on. The -s puts the highlight on the inner side of
                    // both cups.
                    pen.Fill(p => Sdf.RoundBox(p, c + new Vector2(-s * 3, -6), new Vector2(4, 10), 4), Colour.Lighten(acc, 0.45f), 0, RectF.Around(c, 16, 28));
                }
                break;
            case Accessory.Sprout: Sprout(pen, t + new Vector2(0, 8)); break;
            case Accessory.Beret:
                var bc = t + new Vector2(8, 8);
                pen.Part(p => Sdf.Ellipse(Sdf.Rotate(p, bc, -0.2f), bc, 56, 20), (p, _) => Colour.Mix(Colour.Lighten(acc, 0.15f), acc, (p.Y - bc.Y + 20) / 40), Line(acc), 4f, RectF.Around(bc, 60, 40));
                pen.OutlinedStroke([bc + new Vector2(4, -18), bc + new Vector2(8, -30)], 3f, acc, Line(acc), 3f);
                break;
            case Accessory.Monocle:
                var mc = new Vector2(128 + g.EyeSpacing, g.EyeY);
                float mr = g.EyeSize * 1.55f;
                pen.Fill(p => Sdf.Circle(p, mc, mr), Colour.WithAlpha(Colour.White, 0.22f), 0, RectF.Around(mc, mr + 6, mr + 6));
                pen.Fill(p => MathF.Abs(Sdf.Circle(p, mc, mr)) - 4.2f, GoldLine, 0, RectF.Around(mc, mr + 8, mr + 8));
                pen.Fill(p => MathF.Abs(Sdf.Circle(p, mc, mr)) - 2.6f, Gold, 0, RectF.Around(mc, mr + 8, mr + 8));
                // The chain starts on the rim, since 0.7 is close to the cosine of 45 degrees, and
                // hangs through the control point to just inside the body's side, below the mouth
                // line.
                pen.Stroke(Pen.Bezier(mc + new Vector2(mr * 0.7f, mr * 0.7f), mc + new Vector2(mr * 1.2f, mr * 2.6f), new Vector2(128 + g.HalfWidth * 0.95f, g.MouthY + 18)), 1.6f, GoldLine);
                break;
            case Accessory.Viking: Helmet(pen, t); break;
            case Accessory.Wizard: Wizard(pen, t + new Vector2(0, 12), acc); break;
            case Accessory.Cap: Cap(pen, t + new Vector2(0, 24), acc); break;
        }
    }

    /// <summary>
    /// The hat is defined upright and tilted only through R, so each distance and each shading
    /// coordinate must go through R or it would stay level while the rest leans.
    /// </summary>
    private static void TopHat(Pen pen, Creature cr, Vector2 t)
    {
        var hat = Colour.Hsv(cr.AccessoryHue, 0.35f, 0.32f);
        var line = Colour.Hex("15101F");
        float tilt = -0.14f;
        var pivot = t + new Vector2(0, 4);
        Vector2 R(Vector2 p) => Sdf.Rotate(p, pivot, -tilt);
        float Brim(Vector2 p) => Sdf.RoundBox(R(p), t + new Vector2(0, 4), new Vector2(44, 7), 6);
        // Within this method Crown means this distance function for the tall part of the hat, not
        // the Crown method that paints the other accessory.
        float Crown(Vector2 p) => Sdf.RoundBox(R(p), t + new Vector2(0, -26), new Vector2(29, 30), 6);
        // Brim and tall part are outlined together as one enlarged union before either is filled.
        // Outlining them separately would draw a line across the place where they join.
        pen.Fill(p => MathF.Min(Brim(p), Crown(p)) - 4.5f, line, 0, All);
        pen.Fill(Crown, (p, _) => Colour.Mix(Colour.Lighten(hat, 0.25f), hat, (R(p).X - t.X + 29) / 30), 0, All);
        // The ribbon is a strip 12 high cut to the hat's sides. It runs from 12 above t to t
        // itself, and the brim painted next covers its lowest 3, hiding the seam.
        pen.Fill(p => Sdf.Intersect(Crown(p), MathF.Abs(R(p).Y - (t.Y - 6)) - 6), Colour.Hsv(cr.AccessoryHue, 0.7f, 0.95f), 0, All);
        pen.Fill(Brim, hat, 0, All);
    }

    private static void Crown(Pen pen, Vector2 t)
    {
        // Vertices run from the left base over the points to the right base. The odd indexes 1, 3
        // and 5 are the peaks that receive balls below, so inserting a vertex means updating that
        // list.
        Vector2[] v = [t + new Vector2(-38, 6), t + new Vector2(-42, -30), t + new Vector2(-20, -12), t + new Vector2(0, -40),
                       t + new Vector2(20, -12), t + new Vector2(42, -30), t + new Vector2(38, 6)];
        // Subtracting 2.5 grows the polygon and rounds its corners. The colour weight goes from 0
        // at the middle peak, 40 above t, to 1 at the base, 6 below it.
        pen.Part(p => Sdf.Polygon(p, v) - 2.5f, (p, _) => Colour.Mix(Colour.Hex("FFE27A"), Gold, (p.Y - t.Y + 40) / 46), GoldLine, 4f, RectF.Around(t, 50, 50));
        foreach (var tip in new[] { v[1], v[3], v[5] })
            pen.Part(p => Sdf.Circle(p, tip, 6), Colour.Hex("FFF1B8"), GoldLine, 3f, RectF.Around(tip, 8, 8));
        var gem = t + new Vector2(0, -6);
        pen.Part(p => Sdf.Circle(p, gem, 6.5f), Colour.Hex("FF4F7A"), Colour.Hex("7A1032"), 2.5f, RectF.Around(gem, 9, 9));
        pen.Fill(p => Sdf.Circle(p, gem + new Vector2(-2, -2), 2), Colour.White);
    }

    private static void Bow(Pen pen, Vector2 c, Vector4 acc)
    {
        float ang = 0.35f;
        Vector2 R(Vector2 p) => Sdf.Rotate(p, c, -ang);
        Vector2[] left = [c, c + new Vector2(-34, -20), c + new Vector2(-34, 20)];
        Vector2[] right = [c, c + new Vector2(34, -20), c + new Vector2(34, 20)];
        // Both triangles meet at c and are tilted about it, so the round knot, centred there too,
        // needs no rotation. A far corner is 39.4 from c, or 46.4 with the 7 of rounding, which
        // the box of 50 holds at any tilt.
        float Loops(Vector2 p) => MathF.Min(Sdf.Polygon(R(p), left), Sdf.Polygon(R(p), right)) - 7;
        var b = RectF.Around(c, 50, 50);
        pen.Part(Loops, (p, _) => Colour.Mix(Colour.Lighten(acc, 0.3f), acc, MathF.Abs(R(p).X - c.X) / 40), Line(acc), 4f, b);
        pen.Part(p => Sdf.Circle(p, c, 10), Colour.Darken(acc, 0.12f), Line(acc), 3.5f, b);
    }

    private static void UnicornHorn(Pen pen, Vector2 t)
    {
        Vector2[] v = [t + new Vector2(-16, 6), t + new Vector2(16, 6), t + new Vector2(3, -52)];
        var b = RectF.Around(t, 30, 64);
        float Shape(Vector2 p) => Sdf.Polygon(p, v) - 4;
        // Slanted bands 10 high alternate by parity. At x 128, y 100 gives 157.6, band 15, the
        // second colour, while y 105 gives 162.6, band 16, the first. The bands are fixed to the
        // canvas, so moving the horn shifts them across it.
        pen.Part(Shape, (p, _) => (MathF.Floor((p.Y + p.X * 0.45f) / 10f) % 2 == 0) ? Colour.Hex("FFF4C2") : Colour.Hex("FFC8E6"), GoldLine, 4f, b);
    }

    private static void Propeller(Pen pen, Vector2 t)
    {
        // Intersecting with p.Y - t.Y keeps only the part of the ellipse above t, giving a
        // flat-bottomed dome. The bar drawn afterwards covers that cut edge.
        float Dome(Vector2 p) => Sdf.Intersect(Sdf.Ellipse(p, t, 50, 38), p.Y - t.Y);
        Vector4[] cols = [Colour.Hex("FF5A5F"), Colour.Hex("FFD23F"), Colour.Hex("3FA9F5"), Colour.Hex("5FD068")];
        pen.Part(Dome, (p, _) =>
        {
            // Adding pi moves the angle to 0 through 2 pi, and the dome spans half of that, so it
            // shows four wedges. Straight up gives pi / 2, index 2. The remainder wraps the level
            // edges, where the division can reach 4 or 8 and would overrun the array.
            float a = MathF.Atan2(p.Y - t.Y, p.X - t.X) + MathF.PI;
            return cols[(int)(a / (MathF.PI / 4)) % 4];
        }, Colour.Hex("2A1E3A"), 4f, RectF.Around(t, 54, 42));
        pen.Fill(p => Sdf.RoundBox(p, t + new Vector2(0, -2), new Vector2(52, 4), 3), Colour.Hex("2A1E3A"), 0, RectF.Around(t, 60, 10));
        var hub = t + new Vector2(0, -44);
        // The stem starts 2 below the dome's top, which is 38 above t, so no gap shows between
        // them.
        pen.OutlinedStroke([t + new Vector2(0, -36), hub], 2.5f, Colour.Hex("B0B5C9"), Colour.Hex("2A1E3A"), 2.5f);
        for (int s = -1; s <= 1; s += 2)
        {
            var bc = hub + new Vector2(s * 22, 0);
            // A for variable is shared by all passes, whereas sg is new in each one, so the lambda
            // keeps its own sign. Opposite signs tilt the blades as mirror images, and the hub
            // painted last covers their inner ends.
            float sg = s;
            pen.Part(p => Sdf.Ellipse(Sdf.Rotate(p, bc, sg * 0.15f), bc, 21, 6.5f), Colour.Hex("FFD23F"), Colour.Hex("2A1E3A"), 3f, RectF.Around(bc, 26, 12));
        }
        pen.Part(p => Sdf.Circle(p, hub, 5.5f), Colour.Hex("FF5A5F"), Colour.Hex("2A1E3A"), 2.5f, RectF.Around(hub, 8, 8));
    }

    private static void PartyHat(Pen pen, Vector2 t, Vector4 acc)
    {
        float tilt = 0.28f;
        Vector2 R(Vector2 p) => Sdf.Rotate(p, t, -tilt);
        Vector2[] v = [t + new Vector2(-27, 6), t + new Vector2(27, 6), t + new Vector2(0, -52)];
        var stripe = Colour.Hex("FFF3B0");
        // The stripe test uses R as the outline does, so the stripes lean with the hat. Comparing
        // the remainder with 0 also works for negative bands, where it can be -1.
        pen.Part(p => Sdf.Polygon(R(p), v) - 3, (p, _) => (MathF.Floor((R(p).Y - R(p).X * 0.6f) / 12f) % 2 == 0) ? acc : stripe, Line(acc), 4f, All);
        // The pompom is a real point to be moved, so it turns by +tilt, while R turns samples by
        // -tilt. Using the same sign for both would put it on the wrong side of the hat.
        var tip = Sdf.Rotate(t + new Vector2(0, -54), t, tilt);
        pen.Part(p => Sdf.Circle(p, tip, 9), Colour.Hex("FF6F91"), Colour.Hex("7A1032"), 3.5f, RectF.Around(tip, 12, 12));
        pen.Fill(p => Sdf.Circle(p, tip + new Vector2(-3, -3), 3), Colour.White);
    }

    private static void Flower(Pen pen, Vector2 c, Vector4 acc)
    {
        float Petals(Vector2 p)
        {
            // Starts at the largest float so that the first petal always wins, and the minimum
            // then unites all five. They sit 72 degrees apart from straight up, centred 15 out
            // with radius 12. That leaves a hole of radius 3 in the middle, which the disc of
            // radius 9 covers.
            float d = float.MaxValue;
            for (int i = 0; i < 5; i++)
            {
                float a = -MathF.PI / 2 + i * MathF.PI * 2 / 5;
                d = MathF.Min(d, Sdf.Circle(p, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 15, 12));
            }
            return d;
        }
        pen.Part(Petals, (p, _) => Colour.Mix(Colour.Lighten(acc, 0.5f), acc, Vector2.Distance(p, c) / 26), Line(acc), 4f, RectF.Around(c, 32, 32));
        pen.Part(p => Sdf.Circle(p, c, 9), Colour.Hex("FFD23F"), Colour.Hex("9A6A00"), 3f, RectF.Around(c, 12, 12));
    }

    private static void ChefHat(Pen pen, Vector2 t)
    {
        float Puff(Vector2 p) => Sdf.SmoothUnion(Sdf.SmoothUnion(
            Sdf.Circle(p, t + new Vector2(-26, -28), 22), Sdf.Circle(p, t + new Vector2(0, -42), 26), 6),
            Sdf.Circle(p, t + new Vector2(26, -28), 22), 6);
        float Band(Vector2 p) => Sdf.RoundBox(p, t + new Vector2(0, -4), new Vector2(34, 13), 5);
        var line = Colour.Hex("5E5A78");
        // One outline goes round puff and band together, as in TopHat, so no line separates them.
        // The band is then filled over the puff, and the pleats must come last to stay visible on
        // it.
        pen.Fill(p => MathF.Min(Puff(p), Band(p)) - 4f, line, 0, All);
        pen.Fill(Puff, (p, _) => Colour.Mix(Colour.White, Colour.Hex("E3E1F0"), (p.Y - t.Y + 60) / 50), 0, All);
        pen.Fill(Band, (p, _) => Colour.Mix(Colour.White, Colour.Hex("DAD7EA"), (p.Y - t.Y + 14) / 26), 0, All);
        for (int i = -1; i <= 1; i++)
            pen.Stroke([t + new Vector2(i * 14, -14), t + new Vector2(i * 14, 4)], 1.3f, Colour.Hex("BDB8D6"));
    }

    private static void Sprout(Pen pen, Vector2 t)
    {
        var green = Colour.Hex("5FCB5A");
        var line = Colour.Hex("1F5A1C");
        pen.OutlinedStroke(Pen.Bezier(t, t + new Vector2(-6, -14), t + new Vector2(2, -26)), 3f, green, line, 3f);
        for (int s = -1; s <= 1; s += 2)
        {
            // The right leaf sits 4 higher than the left, so the pair is not an exact mirror
            // image.
            var c = t + new Vector2(s * 17, -34 - (s > 0 ? 4 : 0));
            float ang = -s * 0.5f;
            pen.Part(p => Sdf.Ellipse(Sdf.Rotate(p, c, -ang), c, 18, 9), (p, _) => Colour.Mix(Colour.Hex("9BE88A"), green, (p.Y - c.Y + 9) / 18), line, 3.5f, RectF.Around(c, 22, 22));
            // The vein follows the leaf's long axis, so it uses ang unnegated. At 13 each way it
            // stops 5 short of the leaf's tips, whose half length is 18.
            var a = c - new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * 13;
            var b = c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * 13;
            pen.Stroke([a, b], 1.2f, Colour.Hex("3E9A3A"));
        }
    }

    /// <summary>
    /// Builds a tapering outline by walking a curve and stepping out to both sides. The root, tip
    /// and control point must differ enough to give each step a direction, since normalising a zero
    /// vector yields NaN.
    /// </summary>
    private static void Horn(Pen pen, Vector2 root, Vector2 tip, Vector2 ctrl)
    {
        var spine = Pen.Bezier(root, ctrl, tip, 18);
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (int i = 0; i < spine.Length; i++)
        {
            // Direction is taken from the neighbours on either side. Clamping the indexes makes
            // the first and last points use themselves as the missing neighbour.
            var dir = Vector2.Normalize(spine[Math.Min(i + 1, spine.Length - 1)] - spine[Math.Max(i - 1, 0)]);
            var n = new Vector2(-dir.Y, dir.X);
            // Half width falls evenly from 14.5 at the root to 1.5 at the tip. The division needs
            // a spine of at least two points.
            float w = 13f * (1f - i / (float)(spine.Length - 1)) + 1.5f;
            left.Add(spine[i] + n * w);
            right.Add(spine[i] - n * w);
        }
        // Reversing one side makes the joined list run up the left edge and back down the right.
        // Without it the polygon would cross itself.
        right.Reverse();
        var poly = left.Concat(right).ToArray();
        pen.Part(p => Sdf.Polygon(p, poly) - 1.5f, (p, _) => Colour.Mix(Colour.Hex("FFF6DE"), Colour.Hex("E8D2A6"), Vector2.Distance(p, root) / 60), Colour.Hex("6B5232"), 4f, All);
    }

    private static void Helmet(Pen pen, Vector2 t)
    {
        // The rim line is 26 below the body's top, and the dome rises 46 from it, so the helmet
        // stands 20 above the head.
        var c = t + new Vector2(0, 26);
        float Dome(Vector2 p) => Sdf.Intersect(Sdf.Ellipse(p, c, 58, 46), p.Y - c.Y);
        var line = Colour.Hex("2B2F45");
        pen.Part(Dome, (p, _) => Colour.Mix(Colour.Hex("DDE3F0"), Colour.Hex("8F98B3"), (p.X - c.X + 58) / 116), line, 4f, RectF.Around(c, 62, 50));
        pen.Part(p => Sdf.RoundBox(p, c, new Vector2(60, 7), 4), Colour.Hex("E0A040"), Colour.Hex("6B4410"), 4f, RectF.Around(c, 64, 12));
        for (int i = -2; i <= 2; i++)
        {
            var r = c + new Vector2(i * 22, 0);
            pen.Fill(p => Sdf.Circle(p, r, 2.6f), Colour.Hex("FFE2A0"), 0, RectF.Around(r, 4, 4));
        }
        pen.Part(p => Sdf.RoundBox(p, c + new Vector2(0, -24), new Vector2(5, 22), 3), Colour.Hex("B9C1D6"), line, 2.5f, RectF.Around(c, 10, 50));
    }

    private static void Wizard(Pen pen, Vector2 t, Vector4 acc)
    {
        Vector2[] v = [t + new Vector2(-40, 8), t + new Vector2(-8, -44), t + new Vector2(40, -70), t + new Vector2(14, -38), t + new Vector2(40, 8)];
        var line = Line(acc);
        pen.Part(p => Sdf.Polygon(p, v) - 3, (p, _) => Colour.Mix(Colour.Lighten(acc, 0.2f), Colour.Darken(acc, 0.15f), (p.X - t.X + 40) / 80), line, 4f, All);
        // Painted after the cone and centred on its base line at t + 8, so the brim hides the
        // cone's straight lower edge.
        pen.Part(p => Sdf.Ellipse(p, t + new Vector2(0, 8), 58, 11), Colour.Darken(acc, 0.1f), line, 4f, RectF.Around(t + new Vector2(0, 8), 62, 16));
        foreach (var (pos, r) in new[] { (t + new Vector2(-10, -14), 8f), (t + new Vector2(18, -28), 6f), (t + new Vector2(4, -2), 5f) })
        {
            var star = Pen.StarPoints(pos, r, r * 0.45f);
            pen.Fill(p => Sdf.Polygon(p, star) - 0.8f, Colour.Hex("FFE066"), 0, RectF.Around(pos, r + 3, r + 3));
        }
        // Repeats the third vertex of v, the bent point of the hat. Move both together or the ball
        // comes off the tip.
        var tip = t + new Vector2(40, -70);
        pen.Part(p => Sdf.Circle(p, tip, 6), Colour.Hex("FFE066"), line, 3f, RectF.Around(tip, 9, 9));
    }

    private static void Cap(Pen pen, Vector2 t, Vector4 acc)
    {
        var line = Line(acc);
        float Dome(Vector2 p) => Sdf.Intersect(Sdf.Ellipse(p, t, 44, 36), p.Y - t.Y);
        // The peak goes first so that the dome overlaps its inner end. It spans 4 to 68 right of
        // t, and the dome reaches 44.
        pen.Part(p => Sdf.Ellipse(p, t + new Vector2(36, 0), 32, 8), Colour.Darken(acc, 0.2f), line, 4f, RectF.Around(t + new Vector2(36, 0), 36, 12));
        pen.Part(Dome, (p, _) => Colour.Mix(Colour.Lighten(acc, 0.25f), acc, (p.X - t.X + 44) / 88), line, 4f, RectF.Around(t, 48, 40));
        // Intersecting with Dome trims the 10 wide centre stripe to the cap's curve.
        pen.Fill(p => Sdf.Intersect(Dome(p), MathF.Abs(p.X - t.X) - 5), Colour.Hex("FFF3B0"), 0, RectF.Around(t, 48, 40));
        var btn = t + new Vector2(0, -36);
        pen.Part(p => Sdf.Circle(p, btn, 5), Colour.Hex("FFF3B0"), line, 3f, RectF.Around(btn, 8, 8));
    }
}
