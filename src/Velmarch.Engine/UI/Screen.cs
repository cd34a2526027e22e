using System.Numerics;

namespace Velmarch.Engine.UI;

/// <summary>
/// The game viewport: the largest centred 16:9 area of the host's window. Every canvas is 1920 × 1080 units laid
/// over it, scaled by viewport height ÷ 1080.
/// </summary>
public static class Screen
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>The whole window in pixels (the 3D view fills it).</summary>
    public static int windowWidth => EngineWorld.Current.Host?.ViewportWidth ?? (int)ReferenceWidth;

    public static int windowHeight => EngineWorld.Current.Host?.ViewportHeight ?? (int)ReferenceHeight;

    /// <summary>The viewport's width in pixels.</summary>
    public static int width => (int)MathF.Round(ReferenceWidth * scaleFactor);

    /// <summary>The viewport's height in pixels.</summary>
    public static int height => (int)MathF.Round(ReferenceHeight * scaleFactor);

    /// <summary>Pixels per canvas unit.</summary>
    public static float scaleFactor => Scale(windowWidth, windowHeight);

    /// <summary>The viewport in window pixels (origin top-left, y down).</summary>
    public static Rect viewportPixels => Fit(windowWidth, windowHeight);

    /// <summary>
    /// The largest centred 16:9 area of a window of that size, in its pixels (origin top-left, y down): the one fit
    /// the UI, the scripted pointer and the desktop window all use.
    /// </summary>
    public static Rect Fit(float windowWidth, float windowHeight) => Fit(windowWidth, windowHeight, out _);

    /// <param name="scale">Pixels per canvas unit of the area.</param>
    public static Rect Fit(float windowWidth, float windowHeight, out float scale)
    {
        scale = Scale(windowWidth, windowHeight);
        float w = ReferenceWidth * scale, h = ReferenceHeight * scale;
        return new Rect((windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f, w, h);
    }

    static float Scale(float windowWidth, float windowHeight)
    {
        float s = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        return s > 0f ? s : 1f;
    }

    /// <summary>The whole window in canvas units (UI space, y up): the reference area with the bars beside or above it.</summary>
    public static Rect windowCanvasRect
    {
        get
        {
            var vp = viewportPixels;
            float s = scaleFactor;
            return new Rect(-vp.x / s, -vp.y / s, windowWidth / s, windowHeight / s);
        }
    }

    /// <summary>A window-pixel point (y down) as a canvas point (UI space: origin bottom-left, y up).</summary>
    public static Vector2 PixelToCanvas(Vector2 pixel)
    {
        var vp = viewportPixels;
        float s = scaleFactor;
        return new Vector2((pixel.X - vp.x) / s, ReferenceHeight - (pixel.Y - vp.y) / s);
    }

    /// <summary>A canvas point (UI space) as window pixels (y down).</summary>
    public static Vector2 CanvasToPixel(Vector2 canvas)
    {
        var vp = viewportPixels;
        float s = scaleFactor;
        return new Vector2(vp.x + canvas.X * s, vp.y + (ReferenceHeight - canvas.Y) * s);
    }

    /// <summary>Whether a window-pixel point lies inside the viewport (the pointer outside it hits nothing).</summary>
    public static bool InViewport(Vector2 pixel) => viewportPixels.Contains(pixel);

    /// <summary>
    /// A UI-space point as the point the scripted input takes (canvas units from the top-left, y down):
    /// <c>host.Input.Click(Screen.ToPointerPoint(p))</c>.
    /// </summary>
    public static Vector2 ToPointerPoint(Vector2 canvas) => new(canvas.X, ReferenceHeight - canvas.Y);
}
