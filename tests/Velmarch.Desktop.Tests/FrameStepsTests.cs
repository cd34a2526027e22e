/*
 * Runs the real game for three frames, takes the list of frame steps it wrote to its log, and
 * compares that text with the steps of a headless host built in this process.
 */
namespace Velmarch.Desktop.Tests;

/// <summary>The desktop host steps the same frame table, in the same order, as the headless host the tests use.</summary>
public sealed class FrameStepsTests : IDisposable
{
    readonly TestFolder folder = new("velmarch-frame-");

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public void The_window_steps_the_same_frame_as_the_headless_host()
    {
        ChildProgram.RequireWindow();
        string saves = Path.Combine(folder.Path, "saves");
        var result = ChildProgram.Game.Run(window: true, "--frames", "3", "--save-dir", saves);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");

        const string marker = "Frame steps: ";
        // Single throws unless exactly one line holds the marker, so a missing or repeated list
        // fails too.
        string line = File.ReadLines(Path.Combine(saves, "velmarch.log")).Single(l => l.Contains(marker, StringComparison.Ordinal));
        // Cuts off everything up to the marker's end, including the frame, time and level in
        // front.
        string desktop = line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..];

        using var headless = new TestHost();
        Assert.Equal(string.Join(", ", headless.Host.World.FrameSteps), desktop);
    }
}
