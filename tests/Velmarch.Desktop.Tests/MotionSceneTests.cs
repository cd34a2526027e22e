using StbImageSharp;
using static Velmarch.Desktop.Tests.Png;

namespace Velmarch.Desktop.Tests;

/// <summary>
/// The gallery's motion scene in a real window under Xvfb, stepped at a fixed rate so that its pictures line up: a
/// spark burst in mid-flight, the same moment half-way through a camera shake, and the test advertisement over it.
/// </summary>
public sealed class MotionSceneTests : IDisposable
{
    readonly TestFolder folder = new("velmarch-motion-");

    public void Dispose() => folder.Dispose();

    ImageResult Shoot(string variant)
    {
        string png = Path.Combine(folder.Path, variant + ".png");
        var (code, log) = ChildProgram.UiGallery.Run("--scene", "motion", "--variant", variant, "--shot", png, "--save-dir", Path.Combine(folder.Path, variant),
            "--width", "1280", "--height", "720");
        Assert.True(code == 0, log);
        Assert.True(File.Exists(png), log);
        var image = Load(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    [SkippableFact]
    public void A_burst_in_mid_flight_a_shake_caught_half_way_and_the_test_ad_are_drawn()
    {
        ChildProgram.RequireWindow();
        var still = Shoot("still");
        var shaken = Shoot("shake");
        var ad = Shoot("ad");

        // The sparks are spread in the air above their emitter, not lying in a heap on the ground.
        var sparks = Find(still, p => p.r > 200 && p.g > 200 && p.b < 110);
        Assert.True(sparks.count > 1500, $"spark pixels {sparks.count}");
        Assert.True(sparks.maxY - sparks.minY > 80 && sparks.maxX - sparks.minX > 150, $"sparks span {sparks}");
        Assert.True(sparks.minY < 300, $"the highest spark is at {sparks.minY}, below the horizon");

        // Mid-shake the whole view is displaced: the marker block moves, and keeps its size.
        var marker = Find(still, IsMarker);
        var moved = Find(shaken, IsMarker);
        Assert.True(marker.count > 8000, $"marker pixels {marker.count}");
        Assert.InRange(moved.count, marker.count * 0.8, marker.count * 1.25);
        float shift = MathF.Sqrt(Sq(moved.cx - marker.cx) + Sq(moved.cy - marker.cy));
        Assert.True(shift > 6f, $"the shaken view moved the marker by {shift:0.0} px only");

        // Under the ad: the frozen scene behind a 60 % black backdrop.
        foreach (var (x, y) in new[] { (20, 20), (20, 700), (1260, 650) })
        {
            var before = Pixel(still, x, y);
            var after = Pixel(ad, x, y);
            Assert.True(Near(after.g, before.g * 0.4f, 14) && Near(after.b, before.b * 0.4f, 14), $"backdrop at ({x},{y}): {before} -> {after}");
        }
        // The rounded panel in the game's violet with the title in white, the ad itself, the countdown, and Close.
        var panel = Pixel(ad, 253, 400);
        Assert.True(panel.b > panel.r + 30 && panel.b > panel.g + 30 && panel.b > 70, $"panel {panel}");
        Assert.True(CountNear(ad, 267, 167, 747, 67, (255, 255, 255)) > 1500, "the title is not drawn");
        var face = Pixel(ad, 320, 300);
        Assert.True(face.r > 230 && face.g > 160 && face.b < 120, $"ad face {face}");
        Assert.True(CountNear(ad, 600, 495, 80, 45, (255, 255, 255)) > 60, "the countdown is not drawn");
        var close = Pixel(ad, 1145, 57);
        Assert.True(close.r > 200 && close.g < 110 && close.b < 130, $"close face {close}");
        var edge = Pixel(ad, 1193, 90);
        Assert.True(edge.r is > 110 and < 200 && edge.g < 80, $"close edge {edge}");
        Assert.True(CountNear(ad, 1160, 40, 64, 32, (255, 255, 255)) > 60, "the Close caption is not drawn");
    }

    static bool IsMarker((int r, int g, int b) p) => p.r > 220 && p.g is > 50 and < 120 && p.b < 90;

    static float Sq(float v) => v * v;

    static bool Near(int value, float expected, float tolerance) => MathF.Abs(value - expected) <= tolerance;

    static (int count, float cx, float cy, int minX, int minY, int maxX, int maxY) Find(ImageResult image, Func<(int r, int g, int b), bool> match)
    {
        int n = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        double sx = 0, sy = 0;
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
        {
            if (!match(Pixel(image, x, y))) continue;
            n++;
            sx += x;
            sy += y;
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        return n == 0 ? default : (n, (float)(sx / n), (float)(sy / n), minX, minY, maxX, maxY);
    }
}
