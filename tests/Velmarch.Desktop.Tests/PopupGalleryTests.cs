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

    public static TheoryData<string, int, int, int, int> WalletScreens => new()
    {
        // The converter's green Buy button under its offer; the home bar's coin shows dimmed through the backdrop.
        { "converter", 640, 500, 0, 0 },
        // The refill's green gem button beside its blue advertisement button.
        { "refill", 460, 495, 945, 495 },
        // The shop on its free gems: the green Free tab, the blue Watch ad button.
        { "shop", 140, 190, 1040, 370 },
    };

    [SkippableTheory]
    [MemberData(nameof(WalletScreens))]
    public void Each_wallet_screen_draws_in_the_window(string show, int greenX, int greenY, int blueX, int blueY)
    {
        ChildProgram.RequireWindow();
        using var temp = new TestFolder("velmarch-wallet-");
        string png = Path.Combine(temp.Path, show + ".png");
        var (code, log) = ChildProgram.PopupGallery.Run("--show", show, "--frames", "90", "--screenshot", png, "--save-dir", temp.Path,
            "--width", "1280", "--height", "720");
        Assert.True(code == 0, log);
        if (KeepDir is { } keep) File.Copy(png, Path.Combine(keep, show + ".png"), overwrite: true);
        var image = Load(png);

        Assert.True(IsGreen(Pixel(image, greenX, greenY)), $"green {Pixel(image, greenX, greenY)}");
        if (blueX > 0)
        {
            var blue = Pixel(image, blueX, blueY);
            Assert.True(blue.b > 180 && blue.b > blue.r + 80, $"blue {blue}");
        }
        // The popups dim the world around them; the shop covers it with its own deep violet.
        Assert.True(Brightness(Pixel(image, 40, 700)) < 200, $"corner {Pixel(image, 40, 700)}");
    }

    [SkippableTheory]
    [InlineData("how-to-play")]
    [InlineData("how-to-play-last")]
    [InlineData("focus")]
    public void The_tutorial_draws_its_pages_over_the_home_screen_and_its_focus_frame_over_the_run(string show)
    {
        ChildProgram.RequireWindow();
        using var temp = new TestFolder("velmarch-tutorial-");
        string png = Path.Combine(temp.Path, show + ".png");
        var (code, log) = ChildProgram.PopupGallery.Run("--show", show, "--frames", "120", "--screenshot", png, "--save-dir", temp.Path,
            "--width", "1280", "--height", "720");
        Assert.True(code == 0, log);
        if (KeepDir is { } keep) File.Copy(png, Path.Combine(keep, show + ".png"), overwrite: true);
        var image = Load(png);

        // Dimmed around the popup or the frame.
        Assert.True(Brightness(Pixel(image, 40, 700)) < 200, $"corner {Pixel(image, 40, 700)}");
        if (show == "focus")
        {
            // The question stays lit inside the frame; "Got it!" shows on the card below.
            Assert.True(Count(image, 330, 950, 25, 95, p => p.r > 235 && p.g > 235 && p.b > 235) > 800, "no lit question in the frame");
            Assert.True(IsGreen(Pixel(image, 560, 372)), $"got it {Pixel(image, 560, 372)}");
            return;
        }
        // The page's picture is a screenshot of the run or the home screen: the game's grass shows in it.
        Assert.True(Count(image, 170, 700, 200, 500, p => p.g > 150 && p.g > p.r + 30 && p.g > p.b + 30) > 2000, "no picture of the game");
        var next = Pixel(image, 790, 552);
        Assert.True(next.b > 200 && next.b > next.r + 80, $"next {next}");
        // The gallery plays a save whose pages were read to the end: opened again, they show Close at once.
        var close = Pixel(image, 930, 580);
        Assert.True(IsGreen(close), $"close {close}");
    }

    static int Count(StbImageSharp.ImageResult image, int x0, int x1, int y0, int y1, Func<(int r, int g, int b), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(Pixel(image, x, y))) n++;
        return n;
    }

    public static TheoryData<string, int, int, int, string> GachaScreens => new()
    {
        // The basic banner's draw buttons are sky blue, the premium banner's orange.
        { "gacha", 80, 280, 600, "blue" },
        { "gacha-premium", 80, 280, 600, "orange" },
        // The rates panel's red × at its top right corner, over the gacha screen.
        { "gacha-rates", 80, 1146, 90, "red" },
        // A 10x reveal skipped to its cards: the green exit button under them.
        { "gacha-10x", 200, 560, 640, "green" },
    };

    [SkippableTheory]
    [MemberData(nameof(GachaScreens))]
    public void Each_gacha_screen_draws_in_the_window(string show, int frames, int x, int y, string colour)
    {
        ChildProgram.RequireWindow();
        using var temp = new TestFolder("velmarch-gacha-");
        string png = Path.Combine(temp.Path, show + ".png");
        var (code, log) = ChildProgram.PopupGallery.Run("--show", show, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", png, "--save-dir", temp.Path, "--width", "1280", "--height", "720");
        Assert.True(code == 0, log);
        if (KeepDir is { } keep) File.Copy(png, Path.Combine(keep, show + ".png"), overwrite: true);
        var image = Load(png);

        var p = Pixel(image, x, y);
        bool ok = colour switch
        {
            "blue" => p.b > 180 && p.b > p.r + 80,
            "orange" => p.r > 200 && p.r > p.b + 120,
            "red" => p.r > 180 && p.r > p.g + 80,
            _ => IsGreen(p),
        };
        Assert.True(ok, $"{colour} at ({x}, {y}): {p}");
        // The screens lie on the deep violet of the meta game.
        Assert.True(Brightness(Pixel(image, 20, 700)) < 200, $"corner {Pixel(image, 20, 700)}");
    }

    public static TheoryData<string, int, int> TimeRewardScreens => new()
    {
        // Each screen's green claim: the 7-day calendar's waiting day, the 28-day grid's, the online ladder's first
        // rung, the offline dialog's Claim, the code dialog's Redeem.
        { "calendar", 595, 628 },
        { "calendar-28", 535, 376 },
        { "online", 545, 410 },
        { "offline", 300, 480 },
        { "redeem", 530, 360 },
    };

    [SkippableTheory]
    [MemberData(nameof(TimeRewardScreens))]
    public void Each_time_reward_screen_draws_in_the_window(string show, int greenX, int greenY)
    {
        ChildProgram.RequireWindow();
        using var temp = new TestFolder("velmarch-rewards-");
        string png = Path.Combine(temp.Path, show + ".png");
        var (code, log) = ChildProgram.PopupGallery.Run("--show", show, "--frames", "100", "--screenshot", png, "--save-dir", temp.Path,
            "--width", "1280", "--height", "720");
        Assert.True(code == 0, log);
        if (KeepDir is { } keep) File.Copy(png, Path.Combine(keep, show + ".png"), overwrite: true);
        var image = Load(png);

        Assert.True(IsGreen(Pixel(image, greenX, greenY)), $"green {Pixel(image, greenX, greenY)}");
        Assert.True(Brightness(Pixel(image, 40, 700)) < 200, $"corner {Pixel(image, 40, 700)}");
        // The days already claimed carry the green tick under their veil.
        if (show == "calendar") Assert.True(IsGreen(Pixel(image, 100, 467)), $"tick {Pixel(image, 100, 467)}");
    }

    static bool IsGreen((int r, int g, int b) p) => p.g > 150 && p.g > p.r + 40 && p.g > p.b + 40;

    static int Brightness((int r, int g, int b) p) => p.r + p.g + p.b;
}
