using System.Numerics;

namespace Velmarch.Desktop.Window;

/// <summary>The largest centred 16:9 area of a window, in window pixels; the UI and the pointer live in it.</summary>
public readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Viewport(0, 0, Math.Max(windowWidth, 0), Math.Max(windowHeight, 0));
        // Integer maths keeps the bars whole pixels and the area exactly centred.
        long widthForHeight = (long)windowHeight * 16 / 9;
        int w, h;
        if (widthForHeight <= windowWidth) { w = (int)widthForHeight; h = windowHeight; }
        else { w = windowWidth; h = (int)((long)windowWidth * 9 / 16); }
        return new Viewport((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window-pixel point as viewport pixels (origin top-left of the viewport, y down); outside points keep their offset.</summary>
    public Vector2 ToViewport(Vector2 windowPoint) => new(windowPoint.X - X, windowPoint.Y - Y);
}
