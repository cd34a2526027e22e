using StbImageSharp;

namespace Velmarch.Desktop.Tests;

/// <summary>The real executable in a real window: one window at a time, each under its own virtual display.</summary>
public class GameWindowTests : IDisposable
{
    readonly TestFolder folder = new("velmarch-desktop-");

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public void TheGameRunsSixtyFramesThenQuitsCleanlyWithAScreenshotOfTheScene()
    {
        ChildProgram.RequireWindow();
        string shot = Path.Combine(folder.Path, "shot.png");
        string saves = Path.Combine(folder.Path, "saves");

        var result = ChildProgram.Game.Run(window: true, "--frames", "60", "--screenshot", shot, "--save-dir", saves);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        Assert.True(File.Exists(shot), $"no screenshot\n{result.StdErr}");
        var image = Png.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(DistinctColours(image) >= 4, "the screenshot is blank or nearly so");
        Assert.True(File.Exists(Path.Combine(saves, "velmarch.log")), "no log file in the save folder");
    }

    [SkippableFact]
    public void TheRunPlaysWithScriptedSteeringRowsReachTheRunnerAndTheHudShowsOverTheTrack()
    {
        ChildProgram.RequireWindow();
        string shot = Path.Combine(folder.Path, "run.png");
        string saves = Path.Combine(folder.Path, "saves");

        // 600 frames last at least ten seconds at the window's 60 frames a second: the first row arrives within seven.
        var result = ChildProgram.Game.Run(window: true, "--frames", "600", "--autoplay", "--fixed-step", "--screenshot", shot, "--save-dir", saves);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        string log = File.ReadAllText(Path.Combine(saves, "velmarch.log"));
        Assert.True(log.Contains("Correct Answer", StringComparison.Ordinal) || log.Contains("Wrong Answer", StringComparison.Ordinal),
            $"no row reached the runner\n{log}");
        Assert.DoesNotContain("ERROR", log, StringComparison.Ordinal);
        var image = Png.Load(shot);
        Assert.True(DistinctColours(image) >= 20, "the screenshot does not show the scene");
        // The question is white text at the top centre; the sandy track fills the bottom centre.
        Assert.True(CountPixels(image, 400, 880, 20, 100, (r, g, b) => r > 235 && g > 235 && b > 235) > 300, "no question at the top");
        Assert.True(CountPixels(image, 560, 720, 600, 700, (r, g, b) => r > 200 && g > 150 && b < 160 && r > b + 60) > 1000, "no track at the bottom");
    }

    [Fact]
    public void AnUnknownOptionPrintsTheUsageAndExitsWithTwoWithoutOpeningAWindow()
    {
        var result = ChildProgram.Game.Run(window: false, "--frames", "5", "--no-such-option");

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("unknown option '--no-such-option'", result.StdErr, StringComparison.Ordinal);
        Assert.Contains("--screenshot PATH", result.StdErr, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoAndExitsWithOneInsteadOfCrashing()
    {
        var result = ChildProgram.Game.Run(window: false, "--frames", "5", "--save-dir", Path.Combine(folder.Path, "saves"));

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("no display", result.StdErr, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpPrintsTheUsageAndExitsWithZero()
    {
        var result = ChildProgram.Game.Run(window: false, "--help");

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--save-dir DIR", result.StdOut, StringComparison.Ordinal);
    }

    static int CountPixels(ImageResult image, int x0, int x1, int y0, int y1, Func<int, int, int, bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = Png.Pixel(image, x, y);
                if (match(r, g, b)) n++;
            }
        return n;
    }

    static int DistinctColours(ImageResult image)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 8)
            for (int x = 0; x < image.Width; x += 8)
            {
                var (r, g, b) = Png.Pixel(image, x, y);
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }
}
