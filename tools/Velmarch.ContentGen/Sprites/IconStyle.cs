using Velmarch.ContentGen.Portraits;
using Velmarch.ContentGen.Raster;

namespace Velmarch.ContentGen.Sprites;

/// <summary>
/// The menu icons' style, shared by every 96×96 icon set: bright shapes with a dark ink outline of one pen width,
/// and one soft white shine.
/// </summary>
internal static class IconStyle
{
    public const int Size = 96;
    public const float Line = 3.5f;

    public static readonly Vector4 Ink = Colour.Hex("2A1E3A");
    public static readonly Vector4 White = Colour.White;
    public static readonly Vector2 Mid = new(Size / 2, Size / 2);

    /// <summary>An empty icon and the pen that outlines its parts.</summary>
    public static (Canvas, Pen) New()
    {
        var c = new Canvas(Size, Size, 4);
        return (c, new Pen(c, Line));
    }

    public static void Shine(Canvas c, Vector2 at, float rx, float ry, float angle = 0.6f) =>
        c.Fill(p => Sdf.Ellipse(Sdf.Rotate(p, at, angle), at, rx, ry), Colour.WithAlpha(White, 0.75f), 0.6f);
}
