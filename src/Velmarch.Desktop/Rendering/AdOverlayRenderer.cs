using System.Text;
using Raylib_cs;
using Velmarch.Desktop.Window;
using Velmarch.Engine.Ads;

namespace Velmarch.Desktop.Rendering;

/// <summary>
/// Draws the test banner strip when it shows, above the UI (canvas units of the 1920x1080 reference mapped onto the
/// viewport). The full-screen ad is a canvas of its own, drawn by the UI renderer above every other canvas.
/// The caption is cached as bytes, so a shown banner costs no allocation per frame.
/// </summary>
sealed class AdOverlayRenderer
{
    static readonly Color Ink = new(40, 24, 84, 255);
    static readonly Color BannerFace = new(72, 200, 255, 255);

    readonly sbyte[] banner = Bytes("Test banner");

    public void Draw(Viewport v)
    {
        if (Advertisement.Test is not TestAdService ads) return;
        if (ads.Banner is TestBanner { IsShowing: true } strip && AdOverlay.Showing is null)
        {
            var r = strip.Rect;
            // A strip at the top or bottom sits on the window's edge, also when bars frame the 16:9 area.
            var edge = v with { Y = v.Y + EdgeShift(v, r) };
            Rect(edge, r, BannerFace, 0.3f);
            Text(edge, banner, r.Center.X, r.Center.Y, 28, Ink);
        }
    }

    static int EdgeShift(Viewport v, CanvasRect r)
    {
        if (r.Y + r.Height >= AdOverlay.CanvasHeight - 0.5f) return Raylib.GetRenderHeight() - (v.Y + v.Height);
        if (r.Y <= 0.5f) return -v.Y;
        return 0;
    }

    static float Scale(Viewport v) => v.Width / AdOverlay.CanvasWidth;

    static void Rect(Viewport v, CanvasRect r, Color colour, float roundness)
    {
        float s = Scale(v);
        var rect = new Rectangle(v.X + r.X * s, v.Y + r.Y * s, r.Width * s, r.Height * s);
        Raylib.DrawRectangleRounded(rect, roundness, 8, colour);
    }

    static unsafe void Text(Viewport v, sbyte[] text, float centreX, float centreY, float size, Color colour)
    {
        float s = Scale(v);
        int px = Math.Max(1, (int)(size * s));
        fixed (sbyte* p = text)
        {
            int width = Raylib.MeasureText(p, px);
            Raylib.DrawText(p, (int)(v.X + centreX * s) - width / 2, (int)(v.Y + centreY * s) - px / 2, px, colour);
        }
    }

    static sbyte[] Bytes(string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        var result = new sbyte[bytes.Length + 1];
        for (int i = 0; i < bytes.Length; i++) result[i] = (sbyte)bytes[i];
        return result;
    }
}
