using System.Diagnostics;
using Raylib_cs;
using Velmarch.Desktop;
using Velmarch.Desktop.Hosting;
using Velmarch.Engine;
using Velmarch.Engine.UI;

namespace Velmarch.Bench.Window;

/// <summary>
/// The real game in its real window, played by the autoplay driver: start to the first frame, then whole frames of a
/// played run (rows spawning and being answered) or the whole first run up to its game over.
/// </summary>
static class GameWindowRun
{
    public static Figures Run(long startTimestamp, Child.Settings settings)
    {
        int geometry = settings.Int("geometry", 1);
        int warmup = settings.Int("warmup", 60);
        int frames = settings.Int("frames", 240);
        bool toGameOver = settings.Int("gameover", 0) != 0;
        // A coarse step brings answers and spawns into few frames; the runner still settles in its lane (a step of
        // its slide stays under the width of the band the driver steers into).
        double step = settings.Double("step", 1.0 / 20.0);

        string dir = Directory.CreateTempSubdirectory("velmarch-bench-window-").FullName;
        try
        {
            if (!ProgramOptions.TryParse(["--save-dir", dir, "--autoplay"], out var options, out string error))
                throw new InvalidOperationException(error);
            // As the executable starts: the content is read while the window opens.
            var loading = GameBoot.BeginLoading(new Engine.Hosting.HostOptions().ContentRoot);
            using var host = DesktopHost.Create(options);
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            var saves = SaveWatch.Attach(host.World);
            GameBoot.Start(host, loading);
            // A player who has been through the tutorial, as in the headless figures.
            TutorialManager.SaveAsSeen(GameContent.Current!.Tutorials.baseItemList.Keys);
            host.RunFrame(step);
            var result = new Figures { ["start"] = Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds };

            var watch = new RunWatch();
            PressPlay(host, watch, step);
            if (geometry > 1) Geometry.Multiply(geometry);
            for (int i = 0; i < warmup; i++) { host.RunFrame(step); watch.Observe(); }

            var ms = new List<double>(toGameOver ? 4096 : frames);
            long texts = 0, glyphs = 0, images = 0, rects = 0, bytes = 0;
            double textPixels = 0, imagePixels = 0;
            long meshDraws = 0;
            int allocating = 0;
            for (int i = 0; toGameOver ? i < 20_000 : i < frames; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.RunFrame(step);
                double frameMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                long b = GC.GetAllocatedBytesForCurrentThread() - b0;
                if (b > 0) { allocating++; bytes += b; }
                var draws = host.UiRenderer?.LastDraws ?? default;
                texts += draws.Texts; glyphs += draws.Glyphs; images += draws.Images; rects += draws.Rects;
                textPixels += draws.TextPixels; imagePixels += draws.ImagePixels;
                meshDraws += host.SceneRenderer?.LastMeshDraws ?? 0;
                watch.Observe();
                if (toGameOver && watch.EndedThisFrame)
                {
                    result["gameOver"] = frameMs;
                    result["gameOverSave"] = saves.LastFlushMs;
                    break;
                }
                ms.Add(frameMs);
            }
            if (toGameOver && !result.ContainsKey("gameOver")) throw new InvalidOperationException("the run did not end");
            FrameClock.Add(result, "frame", ms);
            int n = Math.Max(ms.Count, 1);
            result["texts"] = (double)texts / n;
            result["glyphs"] = (double)glyphs / n;
            result["images"] = (double)images / n;
            result["rects"] = (double)rects / n;
            result["meshDraws"] = (double)meshDraws / n;
            result["textSize"] = texts > 0 ? textPixels / texts : 0;
            result["imageSide"] = images > 0 ? Math.Sqrt(imagePixels / images) : 0;
            result["allocating"] = allocating;
            result["bytes"] = bytes;
            result["rows"] = watch.Rows;
            result["firstSave"] = saves.FirstWriteMs;
            result["firstSaveFrame"] = saves.FirstWriteFrame;
            return result;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Presses Play as a player does once the opening screen shows, and steps until the first row is out.</summary>
    static void PressPlay(DesktopHost host, RunWatch watch, double step)
    {
        bool pressed = false;
        for (int i = 0; i < 2400; i++)
        {
            if (watch.InRun) return;
            if (!pressed && EngineObject.FindAnyObjectByType<CanvasOpening>() is { } opening && opening.gameObject.activeInHierarchy
                && opening.GetComponentsInChildren<Button>().FirstOrDefault(b => b.gameObject.name == "Play") is { } play)
            {
                play.onClick.Invoke();
                pressed = true;
            }
            host.RunFrame(step);
            watch.Observe();
        }
        throw new InvalidOperationException("The run did not start.");
    }
}

/// <summary>
/// Times the save flush at the end of each frame from two steps of the frame table around it, and notes the first
/// flush that took the file's bytes: the main thread's share of a save.
/// </summary>
sealed class SaveWatch
{
    readonly EngineWorld world;
    long flushStart;
    long writesBefore;
    int frame;

    SaveWatch(EngineWorld world) => this.world = world;

    public double LastFlushMs { get; private set; }
    public double FirstWriteMs { get; private set; } = double.NaN;
    public int FirstWriteFrame { get; private set; } = -1;

    public static SaveWatch Attach(EngineWorld world)
    {
        var watch = new SaveWatch(world);
        world.AddSystem(FramePhase.EndOfFrameWaits, watch.BeforeFlush);
        world.AddSystem(FramePhase.SaveFlush, watch.AfterFlush);
        return watch;
    }

    void BeforeFlush()
    {
        writesBefore = world.SaveFile?.Writes ?? 0;
        flushStart = Stopwatch.GetTimestamp();
    }

    void AfterFlush()
    {
        LastFlushMs = Stopwatch.GetElapsedTime(flushStart).TotalMilliseconds;
        // Written on the spot or handed to the background writer: either way this flush took the file's bytes.
        bool wrote = (world.SaveFile?.Writes ?? 0) != writesBefore;
        if (wrote && FirstWriteFrame < 0)
        {
            FirstWriteFrame = frame;
            FirstWriteMs = LastFlushMs;
        }
        frame++;
    }
}

/// <summary>The scene's geometry several times over: copies of the scenery, each shifted a little along the track.</summary>
static class Geometry
{
    public const float Shift = 0.7f;

    public static void Multiply(int times)
    {
        for (int k = 1; k < times; k++)
            Scenery.Build(GameplaySceneBuilder.LaneCount * GameplaySceneBuilder.LaneWidth).transform.position = new System.Numerics.Vector3(0f, 0f, k * Shift);
    }
}
