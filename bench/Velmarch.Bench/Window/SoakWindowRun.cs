using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Velmarch.Desktop;
using Velmarch.Desktop.Hosting;
using Velmarch.Engine;

namespace Velmarch.Bench.Window;

/// <summary>
/// Memory over time in the real window: the autoplay driver plays whole runs; after each, the process's resident
/// memory, the managed heap after a full collection, the world's live counts and what the renderers hold are printed.
/// A tool (<c>--window-soak N</c>): with a software renderer a run takes a minute or more.
/// </summary>
static class SoakWindowRun
{
    public static Figures Run(Child.Settings settings)
    {
        int runs = settings.Int("runs", 5);
        string dir = Directory.CreateTempSubdirectory("velmarch-bench-soak-").FullName;
        try
        {
            if (!ProgramOptions.TryParse(["--save-dir", dir, "--autoplay"], out var options, out string error))
                throw new InvalidOperationException(error);
            using var host = DesktopHost.Create(options);
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            GameBoot.Start(host);
            TutorialManager.SaveAsSeen(GameContent.Current!.Tutorials.baseItemList.Keys);
            var watch = new RunWatch();
            var result = new Figures();
            for (int run = 1; run <= runs; run++)
            {
                int target = watch.GameOvers + 1;
                while (!(watch.GameOvers >= target && watch.InRun))
                {
                    host.RunFrame(1.0 / 20.0);
                    watch.Observe();
                }
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                long heap = GC.GetTotalMemory(true);
                long rss = Process.GetCurrentProcess().WorkingSet64;
                var live = LiveCounts.Now();
                var held = host.UiRenderer?.Held ?? default;
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"run {run}: resident {rss / 1024.0 / 1024.0:0.0} MB, managed heap {heap / 1024.0:N0} kB, {string.Join(", ", live.Each().Select(e => $"{e.Name} {e.Count}"))}, "
                    + $"GPU textures {host.SceneRenderer?.TexturesOnGpu ?? 0} + {held.Textures}, encoded labels {held.EncodedLabels}"));
                result[$"rss{run}"] = rss;
                result[$"heap{run}"] = heap;
            }
            return result;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
