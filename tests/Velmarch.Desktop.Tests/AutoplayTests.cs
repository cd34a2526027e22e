using Velmarch.Desktop.Hosting;
using Velmarch.Engine;
using Velmarch.Engine.Hosting;

namespace Velmarch.Desktop.Tests;

/// <summary>
/// The autoplay driver plays the real game without a window too, as the benchmark uses it: it presses Play, answers
/// rows right and then wrong, closes the advertisement after the game over and presses Play Again.
/// </summary>
public sealed class AutoplayTests : IDisposable
{
    readonly TestFolder folder = new("velmarch-autoplay-");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void On_the_headless_host_the_driver_plays_whole_runs_one_after_another()
    {
        using var host = HeadlessHost.Create(new HostOptions { SaveDirectory = folder.Path, WrapInput = input => new AutoplayInput(input) });
        GameBoot.Start(host);

        int rows = 0, gameOvers = 0, starts = 0, rowsAtSecondStart = 0;
        object? lastRow = null;
        bool wasOver = true;
        bool adShown = false;
        // The ad comes a second after the game over, before or after Play Again is pressed.
        for (int frame = 0; frame < 12_000 && !(starts >= 2 && adShown); frame++)
        {
            host.Step();
            var quiz = QuizManager.I;
            if (quiz is null) continue;
            if (quiz.curQuizGroup is { } row && !ReferenceEquals(row, lastRow)) { rows++; lastRow = row; }
            if (quiz.isGameOver && !wasOver) gameOvers++;
            if (!quiz.isGameOver && wasOver && quiz.curQuizGroup is not null && ++starts == 2) rowsAtSecondStart = rows;
            wasOver = quiz.isGameOver || quiz.curQuizGroup is null;
            adShown |= Engine.Ads.AdOverlay.Showing is not null;
        }

        Assert.Equal(2, starts);
        Assert.Equal(1, gameOvers);
        Assert.True(adShown, "the advertisement after the game over never showed");
        // Three right answers, then wrong ones until the three lives are gone, then the first row of the next run.
        Assert.Equal(7, rowsAtSecondStart);
        // The three right answers score 1, 2 and 3 as the multiplier grows.
        Assert.Equal(6L, Engine.Save.SaveStore.Load("HI_SCORE", 0L));
    }
}
