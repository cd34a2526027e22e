using System.Numerics;

namespace Velmarch.Desktop.Window;

/// <summary>The largest centred 16:9 area of a window, in window pixels; the UI and the pointer live in it.</summary>
public readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    /// <summary>The engine's 16:9 fit of the window, in whole pixels, so the bars are whole and the area exactly centred.</summary>
    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Viewport(0, 0, Math.Max(windowWidth, 0), Math.Max(windowHeight, 0));
        var area = Engine.UI.Screen.Fit(windowWidth, windowHeight);
        // The exact area's sides are whole or at least 1/16 px short of the next whole pixel, far above the rounding.
        int w = (int)(area.width + 0.01f), h = (int)(area.height + 0.01f);
        return new Viewport((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window-pixel point as viewport pixels (origin top-left of the viewport, y down); outside points keep their offset.</summary>
    public Vector2 ToViewport(Vector2 windowPoint) => new(windowPoint.X - X, windowPoint.Y - Y);
}
