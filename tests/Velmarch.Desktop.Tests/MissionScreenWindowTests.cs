using static Velmarch.Desktop.Tests.Png;

namespace Velmarch.Desktop.Tests;

/// <summary>
/// The mission screen on each tab, a claim, and the season pass in a real window under Xvfb, after a few runs' worth
/// of progress: each starts, draws the screen and writes a screenshot whose buttons and tracks are checked.
/// </summary>
public sealed class MissionScreenWindowTests
{
    static string? KeepDir => Environment.GetEnvironmentVariable("VELMARCH_SHOTS") is { Length: > 0 } d ? d : null;

    public static TheoryData<string, string, int, int> Screens => new()
    {
        // Every current challenge is met: a green Claim on the first card.
        { "missions", "green", 1075, 370 },
        // Daily: the first card met (Claim), the second not yet (Go).
        { "missions-daily", "green", 1075, 370 },
        { "missions-daily", "blue", 1075, 489 },
        { "missions-weekly", "blue", 1075, 370 },
        { "missions-achievement", "blue", 1075, 370 },
        // The reward popup over the claimed card: its green Okay.
        { "missions-claim", "green", 560, 520 },
        // Both tracks' headers, and a reached reward's gold frame with its green Claim.
        { "season-pass", "blue", 80, 480 },
        { "season-pass", "purple", 80, 620 },
        { "season-pass", "green", 484, 400 },
    };

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void Each_mission_and_season_pass_screen_draws_in_the_window(string show, string colour, int x, int y)
    {
        ChildProgram.RequireWindow();
        using var temp = new TestFolder("velmarch-missions-");
        string png = Path.Combine(temp.Path, show + ".png");
        var (code, log) = ChildProgram.PopupGallery.Run("--show", show, "--frames", "100", "--screenshot", png, "--save-dir", temp.Path,
            "--width", "1280", "--height", "720");
        Assert.True(code == 0, log);
        if (KeepDir is { } keep) File.Copy(png, Path.Combine(keep, show + ".png"), overwrite: true);
        var image = Load(png);
        var p = Pixel(image, x, y);
        bool matches = colour switch
        {
            "green" => p.g > 150 && p.g > p.r + 40 && p.g > p.b + 40,
            "blue" => p.b > 150 && p.b > p.r + 60,
            "purple" => p.r > 100 && p.b > 100 && p.g < p.r - 30,
            _ => false,
        };
        Assert.True(matches, $"{show}: {colour} expected at ({x}, {y}), found {p}");
        Assert.DoesNotContain("Exception", log);
    }
}
