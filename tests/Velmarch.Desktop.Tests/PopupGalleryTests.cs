using static Velmarch.Desktop.Tests.Png;

namespace Velmarch.Desktop.Tests;

/// <summary>
/// The real game in a window under Xvfb with each shared popup opened over the run: it starts, draws the popup and
/// writes a screenshot whose dimmed backdrop, framed panel and button or card colours are checked.
/// </summary>
public sealed class PopupGalleryTests
{
    /// <summary>Where each popup's screenshot is kept when VELMARCH_SHOTS names a folder (for looking at them).</summary>
    static string? KeepDir => Environment.GetEnvironmentVariable("VELMARCH_SHOTS") is { Length: > 0 } d ? d : null;

    [SkippableTheory]
    [InlineData("message1")]
    [InlineData("message2")]
    [InlineData("toast")]
    [InlineData("reward")]
    [InlineData("detail")]
    public void Each_shared_popup_draws_over_the_run(string show)
    {
        ChildProgram.RequireWindow();
        using var temp = new TestFolder("velmarch-popups-");
        string dir = temp.Path;
        string png = Path.Combine(dir, show + ".png");
        var (code, log) = ChildProgram.PopupGallery.Run("--show", show, "--frames", show == "toast" ? "60" : "90", "--screenshot", png, "--save-dir", dir,
            "--width", "1280", "--height", "720");
        Assert.True(code == 0, log);
        Assert.True(File.Exists(png), log);
        if (KeepDir is { } keep) File.Copy(png, Path.Combine(keep, show + ".png"), overwrite: true);
        var image = Load(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var centre = show == "detail" ? Pixel(image, 700, 450) : Pixel(image, 640, 250);
        switch (show)
        {
            case "toast":
                // No backdrop: the corner shows the bright world; the toast's violet card sits at the top.
                Assert.True(Brightness(Pixel(image, 40, 700)) > 200, $"corner {Pixel(image, 40, 700)}");
                var toast = Pixel(image, 400, 140);
                Assert.True(toast.b > toast.g && toast.b > 60, $"toast {toast}");
                break;
            default:
                // The 60 % black backdrop darkens the world around the panel.
                Assert.True(Brightness(Pixel(image, 40, 700)) < 200, $"corner {Pixel(image, 40, 700)}");
                Assert.True(centre.b > centre.g && centre.b > 60, $"panel {centre}");
                break;
        }
        if (show == "message1") Assert.True(IsGreen(Pixel(image, 600, 490)), $"okay {Pixel(image, 600, 490)}");
        if (show == "message2")
        {
            Assert.True(IsGreen(Pixel(image, 720, 490)), $"okay {Pixel(image, 720, 490)}");
            var no = Pixel(image, 470, 490);
            Assert.True(no.r > 180 && no.r > no.g + 60, $"no {no}");
        }
        if (show == "reward")
        {
            var god = Pixel(image, 752, 420);
            Assert.True(god.r > 180 && god.r > god.b + 60, $"god frame {god}");
            var epic = Pixel(image, 562, 420);
            Assert.True(epic.b > 180 && epic.r > 120 && epic.g < 120, $"epic frame {epic}");
        }
    }

    static bool IsGreen((int r, int g, int b) p) => p.g > 150 && p.g > p.r + 40 && p.g > p.b + 40;

    static int Brightness((int r, int g, int b) p) => p.r + p.g + p.b;
}
