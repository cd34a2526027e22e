using static Velmarch.Desktop.Tests.Png;

namespace Velmarch.Desktop.Tests;

/// <summary>The widget gallery in a real window under Xvfb: it starts, draws every widget and writes a screenshot.</summary>
public sealed class UiGalleryTests
{
    [SkippableFact]
    public void The_gallery_draws_its_widgets_in_the_games_colours()
    {
        ChildProgram.RequireWindow();
        using var temp = new TestFolder("velmarch-gallery-");
        string dir = temp.Path;
        string png = Path.Combine(dir, "gallery.png");
        var (code, log) = ChildProgram.UiGallery.Run("--frames", "40", "--screenshot", png, "--save-dir", dir, "--width", "1280", "--height", "720");
        Assert.True(code == 0, log);
        Assert.True(File.Exists(png), log);
        var image = Load(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // The "Play" button's face is green, the panels deep violet, the title white.
        var play = Pixel(image, 100, 110);
        Assert.True(play.g > 150 && play.g > play.r + 40 && play.g > play.b + 40, $"play button {play}");
        var panel = Pixel(image, 300, 620);
        Assert.True(panel.b > panel.g && panel.b > 60 && panel.r < 90, $"panel {panel}");
        Assert.True(CountNear(image, 470, 30, 340, 50, (255, 255, 255)) > 200, "the title is not drawn");
        // The slider's fill is green up to its handle.
        var fill = Pixel(image, 300, 251);
        Assert.True(fill.g > 150 && fill.g > fill.b + 40, $"slider fill {fill}");
    }
}
