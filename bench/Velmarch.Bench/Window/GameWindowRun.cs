using System.Diagnostics;
using Raylib_cs;
using Velmarch.Desktop;
using Velmarch.Desktop.Hosting;
using Velmarch.Engine;
using Velmarch.Engine.Hosting;

namespace Velmarch.Bench.Window;

/// <summary>The real game in its real window: start to the first frame, then whole frames of the run scene mid-run.</summary>
static class GameWindowRun
{
    // Half the game's 1/60 s a frame, so that the first row is still on its way after warm-up and every measured frame:
    // the scene drawn stays the same (no answer, no spawn) without touching the game.
    const double Step = 1.0 / 120.0;

    public static WindowChild.Result Run(long startTimestamp)
    {
        string dir = Directory.CreateTempSubdirectory("velmarch-bench-window-").FullName;
        try
        {
            if (!ProgramOptions.TryParse(["--save-dir", dir], out var options, out string error))
                throw new InvalidOperationException(error);
            using var host = DesktopHost.Create(options);
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            GameBoot.Start(host);
            // A player who has been through the tutorial, as in the headless figures.
            TutorialManager.SaveAsSeen(GameContent.Current!.Tutorials.baseItemList.Keys);
            host.RunFrame(Step);
            double startMs = Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;

            ReachMidRun(host, FrameClock.Warmup + FrameClock.Frames);
            double frameMs = FrameClock.MedianMs(() => host.RunFrame(Step));
            return new WindowChild.Result(startMs, frameMs);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>As the headless mid-run figure: Play pressed, the first row live and at least <paramref name="framesAhead"/> frames away.</summary>
    static void ReachMidRun(EngineHost host, int framesAhead)
    {
        if (!RunUntil(host, () => EngineObject.FindAnyObjectByType<CanvasOpening>() is { } opening && opening.gameObject.activeInHierarchy, 1200))
            throw new InvalidOperationException("The opening screen did not show.");
        QuizManager.I!.StartGame();
        if (!RunUntil(host, () => QuizManager.I?.curQuizGroup is not null, 1200))
            throw new InvalidOperationException("The run did not start.");
        for (int i = 0; i < 30; i++) host.RunFrame(Step);
        var row = QuizManager.I!.curQuizGroup!;
        float speed = -row.GetComponent<ForwardMovement>()!.movementSpeed;
        float framesLeft = (row.transform.position.Z - GameplaySceneBuilder.RunnerZ) / (speed * (float)Step);
        if (framesLeft < framesAhead + 10)
            throw new InvalidOperationException($"The row arrives in {framesLeft:0} frames, before {framesAhead} can be measured.");
    }

    static bool RunUntil(EngineHost host, Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            host.RunFrame(Step);
        }
        return condition();
    }
}
