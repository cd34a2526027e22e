using System.Text;
using Raylib_cs;
using Velmarch.Desktop.Window;
using Velmarch.Engine.Ads;

namespace Velmarch.Desktop.Rendering;

/// <summary>
/// Draws the test advertisement above everything: the banner strip when it shows, and the full-screen ad with its
/// title, countdown and Close control while one is up. Canvas units of the 1920x1080 reference map onto the viewport.
/// Texts are cached as bytes, so a shown banner costs no allocation per frame.
/// </summary>
sealed class AdOverlayRenderer
{
    static readonly Color Scrim = new(12, 8, 36, 235);
    static readonly Color Panel = new(255, 196, 64, 255);
    static readonly Color PanelEdge = new(196, 120, 24, 255);
    static readonly Color Ink = new(40, 24, 84, 255);
    static readonly Color CloseFace = new(236, 72, 96, 255);
    static readonly Color CloseEdge = new(160, 36, 60, 255);
    static readonly Color BannerFace = new(72, 200, 255, 255);

    readonly sbyte[] title = Bytes(AdOverlay.Title);
    readonly sbyte[] body = Bytes("Your game could be here");
    readonly sbyte[] close = Bytes("Close");
    readonly sbyte[] banner = Bytes("Test banner");
    readonly sbyte[] countdown = new sbyte[32];
    string? countdownFor;

    public void Draw(Viewport v, int windowWidth, int windowHeight)
    {
        if (Advertisement.Test is not TestAdService ads) return;
        if (ads.Banner is TestBanner { IsShowing: true } strip && AdOverlay.Showing is null)
        {
            var r = strip.Rect;
            Rect(v, r, BannerFace, 0.3f);
            Text(v, banner, r.Center.X, r.Center.Y, 28, Ink);
        }
        var overlay = AdOverlay.Showing;
        if (overlay is null) return;

        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, Scrim);
        Text(v, title, AdOverlay.CanvasWidth / 2f, 130f, 72, Color.White);
        var b = AdOverlay.Body;
        Rect(v, new CanvasRect(b.X - 8, b.Y + 8, b.Width + 16, b.Height), PanelEdge, 0.08f);
        Rect(v, b, Panel, 0.08f);
        Text(v, body, b.Center.X, b.Center.Y - 30f, 48, Ink);
        if (!ReferenceEquals(countdownFor, overlay.CountdownText))
        {
            countdownFor = overlay.CountdownText;
            Fill(countdown, countdownFor);
        }
        Text(v, countdown, b.Center.X, b.Y + b.Height - 90f, 48, Ink);

        var c = AdOverlay.CloseControl;
        Rect(v, new CanvasRect(c.X, c.Y + 8, c.Width, c.Height), CloseEdge, 0.3f);
        Rect(v, c, CloseFace, 0.3f);
        Text(v, close, c.Center.X, c.Center.Y, 36, Color.White);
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

    static void Fill(sbyte[] buffer, string s)
    {
        int n = Math.Min(s.Length, buffer.Length - 1);
        for (int i = 0; i < n; i++) buffer[i] = (sbyte)(s[i] < 128 ? s[i] : '?');
        buffer[n] = 0;
    }
}
