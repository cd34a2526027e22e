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

        // 900 frames last at least fifteen seconds at the window's 60 frames a second: a fresh save first pages through
        // the how-to-play popup and the first run's tutorial frame, then the first row arrives within seven.
        var result = ChildProgram.Game.Run(window: true, "--frames", "900", "--autoplay", "--fixed-step", "--screenshot", shot, "--save-dir", saves);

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

    [SkippableFact]
    public void TheLowPresetDrawsTheRunFlatWithoutFogAtHalfResolutionAndTheHighOneLitAndFogged()
    {
        ChildProgram.RequireWindow();
        var shots = new Dictionary<string, ImageResult>();
        foreach (string preset in new[] { "low", "high" })
        {
            string shot = Path.Combine(folder.Path, preset + ".png");
            // A fresh save pages through the tutorial first; by the last frame the first row has left the far track.
            var result = ChildProgram.Game.Run(window: true, "--frames", "600", "--autoplay", "--fixed-step", "--graphics", preset,
                "--screenshot", shot, "--save-dir", Path.Combine(folder.Path, preset));
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
            shots[preset] = Png.Load(shot);
        }

        // The big tree at the left, which no row or runner covers: the sun shades its crown at high, flat colour at low.
        int lowShades = Shades(shots["low"], 0.17, 0.25, 0.29, 0.40), highShades = Shades(shots["high"], 0.17, 0.25, 0.29, 0.40);
        Assert.True(highShades > 3 * lowShades, $"{highShades} shades on the tree at high, {lowShades} at low");
        // The far end of the track: the fog blends it into the light blue-violet haze of the horizon at high; at low it
        // stays sand.
        var (lowRed, lowBlue) = MeanRedBlue(shots["low"], 0.47, 0.53, 0.19, 0.23);
        var (highRed, highBlue) = MeanRedBlue(shots["high"], 0.47, 0.53, 0.19, 0.23);
        Assert.True(lowRed > lowBlue + 40 && highBlue > highRed && highBlue > lowBlue + 60,
            $"far track: red {lowRed:0} blue {lowBlue:0} at low, red {highRed:0} blue {highBlue:0} at high");
    }

    /// <summary>Distinct colours (to 6 bits a channel) in a box given as shares of the picture's width and height.</summary>
    static int Shades(ImageResult image, double x0, double x1, double y0, double y1)
    {
        var seen = new HashSet<int>();
        for (int y = (int)(image.Height * y0); y < (int)(image.Height * y1); y++)
            for (int x = (int)(image.Width * x0); x < (int)(image.Width * x1); x++)
            {
                var (r, g, b) = Png.Pixel(image, x, y);
                seen.Add((r >> 2) << 12 | (g >> 2) << 6 | b >> 2);
            }
        return seen.Count;
    }

    static (double red, double blue) MeanRedBlue(ImageResult image, double x0, double x1, double y0, double y1)
    {
        double red = 0, blue = 0;
        int n = 0;
        for (int y = (int)(image.Height * y0); y < (int)(image.Height * y1); y++)
            for (int x = (int)(image.Width * x0); x < (int)(image.Width * x1); x++)
            {
                var (r, _, b) = Png.Pixel(image, x, y);
                red += r;
                blue += b;
                n++;
            }
        return (red / n, blue / n);
    }

    [SkippableFact]
    public void WhatTheSaveStoreSaysAtTheStartReachesStandardErrorAndTheLogFileInOrder()
    {
        ChildProgram.RequireWindow();
        string saves = Path.Combine(folder.Path, "saves");
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "save.json"), "{ not a save");

        var result = ChildProgram.Game.Run(window: true, "--frames", "3", "--save-dir", saves);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        string[] said = ["ERROR The save file", "cannot be read", "WARN  Moved the unreadable save file aside", "ERROR No readable save file was left"];
        foreach (var (where, text) in new[] { ("standard error", result.StdErr), ("the log file", File.ReadAllText(Path.Combine(saves, "velmarch.log"))) })
        {
            var lines = text.Split('\n');
            int last = -1;
            foreach (var words in said)
            {
                int at = Array.FindIndex(lines, l => l.Contains(words, StringComparison.Ordinal));
                Assert.True(at >= 0, $"{where} does not say \"{words}\"\n{text}");
                Assert.True(at >= last, $"{where} says \"{words}\" out of order\n{text}");
                Assert.Matches(@"^\[     0 \d\d:\d\d:\d\d\.\d\d\d\] ", lines[at]);
                last = at;
            }
        }
    }

    [SkippableFact]
    public void OnAFullDiskTheGameStillQuitsWithZeroSaysOnceThatTheLogStoppedAndLeavesNoTemporaryFile()
    {
        ChildProgram.RequireWindow();
        Skip.If(!File.Exists("/bin/bash"), "the full disk is made with bash's file-size limit");
        string saves = Path.Combine(folder.Path, "saves");

        // One kilobyte: the log fills within the first few hundred frames and the save (about 14 kB) never fits.
        var result = ChildProgram.Game.RunOnAFullDisk(1, "--frames", "900", "--autoplay", "--fixed-step", "--save-dir", saves);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        Assert.Equal(1, result.StdErr.Split('\n').Count(l => l.Contains("velmarch.log can no longer be written", StringComparison.Ordinal)));
        Assert.Contains("Could not write the save file", result.StdErr, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(saves, "*.tmp"));
        Assert.DoesNotContain("Unhandled exception", result.StdErr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("unknown option '--no-such-option'", "--frames", "5", "--no-such-option")]
    // A window this large would end in a raw window-system error before the game could say anything.
    [InlineData("--width needs a whole number from 16 to 16384, not '100000'", "--frames", "5", "--width", "100000", "--height", "100000")]
    public void ABadCommandLinePrintsTheUsageAndExitsWithTwoWithoutOpeningAWindow(string reason, params string[] args)
    {
        var result = ChildProgram.Game.Run(window: false, args);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(reason, result.StdErr, StringComparison.Ordinal);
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
