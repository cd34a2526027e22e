using System.Globalization;

namespace Velmarch.Bench.Window;

/// <summary>
/// The desktop figures, each child process opening one window: the game played by the autoplay driver against a bare
/// Raylib loop of the same scene (the game's shader, as many interface draws as the game issued), in alternated pairs
/// at the scene's geometry and at ten times it; then the first game over of a fresh process against the steady frames
/// of its own run. Every ratio is taken inside its pair, so the noise of a shared machine mostly cancels. Given another
/// build (--against), each pair also runs that build's game, so both are set against the same bare frames.
/// </summary>
static class WindowBench
{
    public const int DefaultPairs = 10;
    const double FrameRatioBudget = 1.05;
    const double StartRatioBudget = 1.5;
    const double GameOverRatioBudget = 1.5;
    const double BareFrameAnchorMs = 3.3;
    const double BareStartAnchorMs = 170;
    const int GameOverRuns = 3;

    public static void Run(int pairs, string? against)
    {
        Report.Section("Desktop window, vsync off: the game's window against a bare Raylib loop of the same scene");
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Report.Note("No display (DISPLAY is not set): the window figures are skipped. Run them under");
            Report.Note("xvfb-run -a dotnet run -c Release --project bench/Velmarch.Bench -- --window");
            return;
        }

        if (Pairs(pairs, against, geometry: 1, warmup: 60, frames: 240) is not { } one) return;
        PrintFrames("1x", one, against);
        PrintStart(one, against);
        if (Pairs(pairs, against, geometry: 10, warmup: 30, frames: 120) is not { } ten) return;
        PrintFrames("10x", ten, against);
        FirstGameOver(against);
    }

    sealed record PairSet(List<Figures> Game, List<Figures> Bare, List<Figures> Other);

    /// <summary>
    /// Rotates which child of a pair runs first; the first child is this build's game, which tells the bare ones how
    /// much interface to draw.
    /// </summary>
    static PairSet? Pairs(int pairs, string? against, int geometry, int warmup, int frames)
    {
        var set = new PairSet([], [], []);
        string common = string.Create(CultureInfo.InvariantCulture, $"geometry={geometry} warmup={warmup} frames={frames}");
        string[] kinds = against is null ? ["game", "bare"] : ["game", "bare", "other"];
        Figures? lastGame = null;
        for (int i = 0; i < pairs; i++)
        {
            for (int k = 0; k < kinds.Length; k++)
            {
                string kind = kinds[(i + k) % kinds.Length];
                Figures? f = kind switch
                {
                    "game" => lastGame = Child.Start("game", common),
                    "other" => Child.Start("game", common, against),
                    _ => Child.Start("bare", common + " " + InterfaceLoad(lastGame!)),
                };
                if (f is null) return null;
                (kind == "game" ? set.Game : kind == "bare" ? set.Bare : set.Other).Add(f);
            }
        }
        return set;
    }

    static string InterfaceLoad(Figures g) => string.Create(CultureInfo.InvariantCulture,
        $"texts={Math.Round(g.Get("texts"))} glyphs={Math.Round(g.Get("glyphs"))} images={Math.Round(g.Get("images"))} rects={Math.Round(g.Get("rects"))} "
        + $"textSize={g.Get("textSize"):0.0} imageSide={g.Get("imageSide"):0.0}");

    static List<double> Ratios(List<Figures> games, List<Figures> bares, string key) =>
        games.Zip(bares, (g, b) => g.Get(key) / b.Get(key)).ToList();

    static void PrintFrames(string geometry, PairSet set, string? against)
    {
        Report.PairedRatio($"whole frame of a played run at {geometry} geometry, game/bare", Ratios(set.Game, set.Bare, "frameMean"), FrameRatioBudget,
            "budget: 1.05x a bare loop drawing the same scene with the game's shader and interface draws");
        Report.Scale("  game frame, mean (median of the pairs)", Med(set.Game, "frameMean"), "ms",
            $"p99 {Med(set.Game, "frameP99"):0.00} ms, median {Med(set.Game, "frameMedian"):0.00} ms; {Med(set.Game, "rows"):0} rows out while measured");
        Report.Line("  bare frame, mean (median of the pairs)", Med(set.Bare, "frameMean"), "ms", BareFrameAnchorMs * (geometry == "1x" ? 1 : 10),
            $"anchor: {BareFrameAnchorMs} ms a frame at 1x on a quiet reference machine; p99 {Med(set.Bare, "frameP99"):0.00} ms");
        var g0 = set.Game[0];
        Report.Note(string.Create(CultureInfo.InvariantCulture,
            $"interface per frame (game, given to bare): {g0.Get("texts"):0} text runs of {g0.Get("glyphs"):0} glyphs at {g0.Get("textSize"):0} px, "
            + $"{g0.Get("images"):0} textured quads of {g0.Get("imageSide"):0} px on a side, {g0.Get("rects"):0} rects; "
            + $"the game's main thread allocated in {Med(set.Game, "allocating"):0} of {Med(set.Game, "frameFrames"):0} frames; "
            + $"{Med(set.Game, "meshDraws"):0} mesh draws a frame"));
        if (against is null) return;
        Report.PairedRatio($"  the other build ({against}), game/bare", Ratios(set.Other, set.Bare, "frameMean"), FrameRatioBudget,
            $"its frame {Med(set.Other, "frameMean"):0.00} ms, p99 {Med(set.Other, "frameP99"):0.00} ms");
        Report.PairedRatio("  this build / the other build, frame", Ratios(set.Game, set.Other, "frameMean"), 0, "below 1: this build is faster");
    }

    static void PrintStart(PairSet set, string? against)
    {
        Report.PairedRatio("start to the first frame, all content loaded, game/bare", Ratios(set.Game, set.Bare, "start"), StartRatioBudget,
            "budget: 1.5x a minimal Raylib start");
        Report.Scale("  game start (median of the pairs)", Med(set.Game, "start"), "ms", "counted from the child's Main, runtime start-up excluded");
        Report.Line("  bare start (median of the pairs)", Med(set.Bare, "start"), "ms", BareStartAnchorMs, "anchor: 170-370 ms on the reference machines");
        if (against is null) return;
        Report.PairedRatio($"  the other build ({against}), game/bare", Ratios(set.Other, set.Bare, "start"), StartRatioBudget,
            $"its start {Med(set.Other, "start"):0} ms");
    }

    /// <summary>Fresh processes each play their first run to its game over; its frame is set against the run's median frame.</summary>
    static void FirstGameOver(string? against)
    {
        var runs = new List<Figures>();
        var others = new List<Figures>();
        const string Settings = "geometry=1 warmup=0 gameover=1";
        for (int i = 0; i < GameOverRuns; i++)
        {
            if (Child.Start("game", Settings) is not { } r) return;
            runs.Add(r);
            if (against is null) continue;
            if (Child.Start("game", Settings, against) is not { } o) return;
            others.Add(o);
        }
        PrintGameOver("first game over of a process (its save included) / steady frame", runs);
        if (against is not null) PrintGameOver($"  the other build ({against})", others);
    }

    static void PrintGameOver(string name, List<Figures> runs)
    {
        Report.PairedRatio(name, runs.Select(r => r.Get("gameOver") / r.Get("frameMedian")).ToList(), GameOverRatioBudget,
            "budget: 1.5x a steady frame of the same run", "processes");
        Report.Scale("  first game over frame (median of the processes)", Med(runs, "gameOver"), "ms",
            $"steady frame of the same run {Med(runs, "frameMedian"):0.00} ms; its save flush {Med(runs, "gameOverSave"):0.000} ms on the main thread");
        Report.Scale("  first save of the process, main thread", Med(runs, "firstSave"), "ms",
            $"the save flush of the first frame that wrote the file (frame {Med(runs, "firstSaveFrame"):0} after the boot)");
    }

    static double Med(List<Figures> list, string key) => Stats.Median(list.Select(f => f.Get(key)).ToList());
}
