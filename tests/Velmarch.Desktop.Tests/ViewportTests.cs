using Velmarch.Desktop.Window;

namespace Velmarch.Desktop.Tests;

public class ViewportTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]      // exactly 16:9
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)]   // tall: bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]  // wide: bars left and right
    [InlineData(1281, 720, 0, 0, 1280, 720)]      // one spare pixel stays at the right
    [InlineData(0, 720, 0, 0, 0, 720)]            // a collapsed window gives an empty area, not a crash
    public void TheViewportIsTheLargestCentredSixteenByNineArea(int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal(new Viewport(x, y, w, h), Viewport.Fit(ww, wh));
    }

    [Fact]
    public void TheWindowsFitInWholePixelsIsTheEnginesFitRoundedDownForEveryWindowSize()
    {
        for (int ww = 320; ww <= 4200; ww += 7)
            for (int wh = 180; wh <= 2400; wh += 5)
            {
                // Whole pixels by integer maths: the exact 16:9 area that fits, each side rounded down, centred.
                bool heightBound = (long)wh * 16 <= (long)ww * 9;
                var (w, h) = heightBound ? ((int)((long)wh * 16 / 9), wh) : (ww, (int)((long)ww * 9 / 16));
                Assert.Equal(new Viewport((ww - w) / 2, (wh - h) / 2, w, h), Viewport.Fit(ww, wh));
            }
    }

    [Fact]
    public void WindowPointsBecomeViewportPixelsFromItsTopLeft()
    {
        var v = Viewport.Fit(2560, 1080);
        Assert.Equal(new Vector2(0, 0), v.ToViewport(new Vector2(320, 0)));
        Assert.Equal(new Vector2(1919, 1079), v.ToViewport(new Vector2(2239, 1079)));
        Assert.Equal(new Vector2(-20, 5), v.ToViewport(new Vector2(300, 5)));
    }
}
