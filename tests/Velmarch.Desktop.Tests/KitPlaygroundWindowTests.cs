/*
 * Runs the gallery's kit scene as a child process, then judges its screenshot by counting pixels
 * of an expected colour inside fixed boxes. The boxes are in pixels of a 1280 by 720 picture, so
 * the size is requested and then checked before any counting. The child's log gives the last
 * check.
 */
using StbImageSharp;
using static Velmarch.Desktop.Tests.Png;

namespace Velmarch.Desktop.Tests;

/// <summary>The scene kit's playground from the gallery in a real window under Xvfb: its pieces are drawn where they stand.</summary>
public sealed class KitPlaygroundWindowTests
{
    /// <summary>
    /// The box is a corner plus a size, with the far edges excluded: x0 400 and w 80 cover columns
    /// 400 to 479.
    /// </summary>
    static int Count(ImageResult image, int x0, int y0, int w, int h, Func<(int r, int g, int b), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
        for (int x = x0; x < x0 + w; x++)
            if (match(Pixel(image, x, y))) n++;
        return n;
    }

    [SkippableFact]
    public void The_playground_shows_the_walker_by_the_chest_with_its_prompt_the_spike_pad_and_the_hud()
    {
        ChildProgram.RequireWindow();
        using var temp = new TestFolder("velmarch-kit-");
        string png = Path.Combine(temp.Path, "kit.png");
        var (code, log) = ChildProgram.UiGallery.Run("--scene", "kit", "--frames", "40", "--screenshot", png, "--save-dir", temp.Path,
            "--width", "1280", "--height", "720");
        Assert.True(code == 0, log);
        var image = Load(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // The box holds 200 × 120 = 24000 pixels, so red must fill over a third of it.
        int pad = Count(image, 760, 420, 200, 120, p => p.r > 190 && p.g < 110 && p.b < 120);
        Assert.True(pad > 8000, $"spike pad pixels {pad}");
        int walker = Count(image, 400, 280, 80, 70, p => p.r > 200 && p.g is > 90 and < 190 && p.b < 110);
        Assert.True(walker > 1000, $"walker pixels {walker}");
        int prompt = CountNear(image, 510, 620, 210, 40, (255, 255, 255));
        Assert.True(prompt > 300, $"prompt text pixels {prompt}");
        int title = CountNear(image, 520, 20, 240, 60, (255, 255, 255));
        Assert.True(title > 800, $"title pixels {title}");
        // The picture cannot show that the zone noticed the walker; the logged touch does.
        Assert.Contains("Treasure Chest Zone touch Walker", log);
    }
}
