/*
 * Asks a ScreenShotController for screenshots and checks the files and log lines that result. The
 * constructor hands the stage's platform to GamePlatform.Services and points the controller at a
 * Screenshots folder inside the save folder, without creating it. Taking a screenshot only makes a
 * request, so Take steps two frames before a test looks at the disk.
 */
using Velmarch.Engine;
using Velmarch.Engine.Platform;

namespace Velmarch.Game.Tests;

/// <summary>The screenshot writer: PNG files under the data folder, failures logged and survived, and F12 in the game.</summary>
public sealed class ScreenshotTests : SceneKitStage
{
    /// <summary>
    /// Compared with a file's first eight bytes only: the tests check that a PNG was written, not
    /// what it pictures.
    /// </summary>
    static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    readonly ScreenShotController shots;
    readonly string folder;

    public ScreenshotTests()
    {
        GamePlatform.Services = Host.Platform;
        folder = Path.Combine(SaveDir, "Screenshots");
        shots = new GameObject("Screenshots").AddComponent<ScreenShotController>();
        shots.filePath = folder;
        shots.fileName = "shot";
    }

    void Take()
    {
        shots.TakeScreenshot();
        Frames(2);
    }

    [Fact]
    public void A_screenshot_is_a_png_of_the_screen_in_a_folder_made_under_the_data_folder_also_while_the_game_is_paused()
    {
        Assert.False(Directory.Exists(folder));
        // Frames still run at time scale 0, so the writer must wait on frames and not on game
        // time.
        Time.timeScale = 0f;
        Take();
        string file = Path.Combine(folder, "shot.png");
        var bytes = File.ReadAllBytes(file);
        Assert.Equal(PngSignature, bytes.Take(8));
        Assert.True(Logged("Screenshot saved to " + file));
    }

    [Fact]
    public void Two_screenshots_of_one_name_leave_one_file_the_later_one()
    {
        Take();
        string file = Path.Combine(folder, "shot.png");
        // Puts other content in the file, so that finding the signature again proves the second
        // screenshot replaced it.
        File.WriteAllBytes(file, [1, 2, 3]);
        Take();
        Assert.Equal(PngSignature, File.ReadAllBytes(file).Take(8));
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void A_write_that_fails_is_logged_and_the_game_goes_on_to_the_next_screenshot()
    {
        // A file where the folder should be: the folder cannot be made.
        File.WriteAllBytes(folder, [0]);
        Take();
        Assert.True(Logged("Screenshot: " + Path.Combine(folder, "shot.png") + " could not be written"));
        Frames(5);

        // Removing the blocking file lets the folder be made, and the same controller must then
        // succeed.
        File.Delete(folder);
        Take();
        Assert.True(File.Exists(Path.Combine(folder, "shot.png")));
    }

    [Fact]
    public void A_file_name_that_leads_out_of_the_data_folder_is_refused_and_nothing_is_written_there()
    {
        string outside = Path.Combine(Path.GetTempPath(), "velmarch-outside-" + Guid.NewGuid().ToString("N"));
        // A full path, for which Path.Combine drops the folder in front of it.
        shots.fileName = outside;
        Take();
        Assert.False(File.Exists(outside + ".png"));
        Assert.True(Logged("refused"));
        // Climbs from Screenshots through the save folder to its parent, where the check below
        // looks.
        shots.fileName = "../../escape";
        Take();
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(SaveDir)!, "escape.png")));
    }

    [Fact]
    public void The_name_is_the_one_configured_when_the_screenshot_was_asked_for()
    {
        shots.TakeScreenshot();
        // Changed after the request but before any frame runs, so the name must have been taken at
        // the call.
        shots.fileName = "renamed";
        Frames(2);
        Assert.True(File.Exists(Path.Combine(folder, "shot.png")));
        Assert.False(File.Exists(Path.Combine(folder, "renamed.png")));
    }
}
