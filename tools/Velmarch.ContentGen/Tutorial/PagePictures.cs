using System.Text.Json;
using StbImageSharp;
using StbImageWriteSharp;
using Velmarch.Desktop;
using Velmarch.Desktop.Hosting;
using Velmarch.Engine;
using Velmarch.Engine.Ads;
using Velmarch.Engine.Platform;
using Velmarch.Engine.UI;

namespace Velmarch.ContentGen.Tutorial;

/// <summary>
/// The pictures of the how-to-play pages, taken from the game itself in a real window (under <c>xvfb-run -a</c> on a
/// machine without a display): a player who has seen the tutorials names themself, looks at the home screen, plays a
/// run (one wrong answer, two right ones, then wrong until the board) and the pictures are taken on the way, at half the
/// window's size. The game's characters and rows are drawn at random, so a rerun gives other faces.
/// </summary>
public static class PagePictures
{
    const int WindowWidth = 1600, WindowHeight = 900;
    const double Step = 1.0 / 60.0;
    const int FrameLimit = 60 * 180;
    const string PlayerName = "Rina";

    /// <summary>Writes every page picture the tutorials name under <paramref name="contentOut"/>; the exit code.</summary>
    public static int Write(string contentOut)
    {
        string gameContent = Path.Combine(AppContext.BaseDirectory, "Content");
        var wanted = PictureFiles(Path.Combine(gameContent, "Data", "tutorials.json"));
        // The game will not start without its page pictures: the first time there are none, plain ones stand in.
        foreach (string file in wanted) WritePlaceholder(Path.Combine(gameContent, file));

        string saves = Directory.CreateTempSubdirectory("velmarch-pictures-").FullName;
        try
        {
            if (!ProgramOptions.TryParse(["--save-dir", saves, "--width", $"{WindowWidth}", "--height", $"{WindowHeight}"], out var options, out string error))
                throw new InvalidOperationException(error);
            DesktopHost host;
            try { host = DesktopHost.Create(options); }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine($"tutorial pictures: no window could be opened ({e.Message}); run under xvfb-run -a");
                return 1;
            }
            using (host)
            {
                StartupChoices.Language = 0;
                StartupChoices.GraphicsPreset = GraphicSettingType.HIGH;
                GameBoot.Start(host);
                TutorialManager.SaveAsSeen(GameContent.Current!.Tutorials.baseItemList.Keys);
                var taken = new Dictionary<string, byte[]>();
                ScreenCaptureRequest? pending = null;
                string? pendingName = null;
                using var script = Script().GetEnumerator();
                for (int frame = 0; frame < FrameLimit && !host.IsQuitRequested; frame++)
                {
                    if (!script.MoveNext()) break;
                    if (script.Current is { } name)
                    {
                        pending = ScreenCapture.CaptureScreenshotAsPng();
                        pendingName = name;
                    }
                    host.RunFrame(Step);
                    if (pending is { IsDone: true })
                    {
                        if (pending.Png is { } png) taken[pendingName!] = png;
                        else Console.Error.WriteLine($"tutorial pictures: '{pendingName}' could not be captured");
                        pending = null;
                    }
                }
                host.Quit();
                int missing = 0;
                foreach (string file in wanted)
                {
                    string name = Path.GetFileNameWithoutExtension(file);
                    if (!taken.TryGetValue(name, out var png))
                    {
                        Console.Error.WriteLine($"tutorial pictures: the run never reached '{name}'");
                        missing++;
                        continue;
                    }
                    string path = Path.Combine(contentOut, file);
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    File.WriteAllBytes(path, HalfSize(png));
                    Console.WriteLine($"tutorial picture {file}");
                }
                return missing == 0 ? 0 : 1;
            }
        }
        finally
        {
            try { Directory.Delete(saves, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>One step a frame; a name asks for that frame's picture.</summary>
    static IEnumerable<string?> Script()
    {
        foreach (var wait in Until(() => Find<CanvasOpening>() is { } o && o.gameObject.activeInHierarchy)) yield return wait;
        Find<CanvasOpening>()!.OnFinishChangeName(PlayerName);
        // The opening fade is over after a second.
        foreach (var wait in Frames(90)) yield return wait;
        yield return "menu";

        FindButton("Play").onClick.Invoke();
        foreach (var wait in Until(() => QuizManager.I?.curQuizGroup is not null)) yield return wait;
        foreach (var wait in Until(() => RowDistance() < 36f)) yield return wait;
        yield return "question";

        // The first row: into the answer's gate, pictured as it arrives; then wrong once and right twice.
        foreach (var step in Answer(right: true, pictureAt: 7f, picture: "steer")) yield return step;
        foreach (var step in Answer(right: false)) yield return step;
        foreach (var step in Answer(right: true)) yield return step;
        foreach (var step in Answer(right: true)) yield return step;
        foreach (var wait in Until(() => RowDistance() < 40f)) yield return wait;
        yield return "score";

        while (!QuizManager.I!.isGameOver)
            foreach (var step in Answer(right: false)) yield return step;
        foreach (var wait in Until(() => AdOverlay.Showing is not null)) yield return wait;
        foreach (var wait in Frames(10)) yield return wait;
        Advertisement.Test!.CloseShowing();
        foreach (var wait in Frames(60)) yield return wait;
        yield return "board";
        yield return null;
    }

    /// <summary>Steers into the answer's lane (or the one beside it) and waits for the row to reach the runner.</summary>
    static IEnumerable<string?> Answer(bool right, float pictureAt = -1f, string? picture = null)
    {
        var quiz = QuizManager.I!;
        var row = quiz.curQuizGroup;
        int answer = quiz.brainRotChoices.IndexOf(quiz.curAnswer!);
        int lane = right ? answer : answer == 0 ? 1 : answer - 1;
        var steering = Find<SteeringBindings>()!;
        var runner = Find<PlayerController>()!;
        float target = GameplaySceneBuilder.LaneX(lane);
        while (MathF.Abs(runner.transform.position.X - target) > 0.2f && ReferenceEquals(quiz.curQuizGroup, row))
        {
            bool goRight = target > runner.transform.position.X;
            steering.OnRightButton(goRight);
            steering.OnLeftButton(!goRight);
            yield return null;
        }
        steering.OnRightButton(false);
        steering.OnLeftButton(false);
        if (picture is not null)
        {
            foreach (var wait in Until(() => RowDistance() < pictureAt)) yield return wait;
            yield return picture;
        }
        foreach (var wait in Until(() => !ReferenceEquals(quiz.curQuizGroup, row) || quiz.isGameOver)) yield return wait;
    }

    static float RowDistance() =>
        QuizManager.I?.curQuizGroup is { } row ? row.transform.position.Z - GameplaySceneBuilder.RunnerZ : float.MaxValue;

    static IEnumerable<string?> Until(Func<bool> condition)
    {
        while (!condition()) yield return null;
    }

    static IEnumerable<string?> Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    static T? Find<T>() where T : Component => EngineObject.FindAnyObjectByType<T>();

    static Button FindButton(string name) =>
        SceneManager.LoadedScenes.SelectMany(s => s.GetRootGameObjects()).SelectMany(g => g.GetComponentsInChildren<Button>())
            .First(b => b.gameObject.name == name && b.gameObject.activeInHierarchy);

    /// <summary>The picture files the tutorials' pages name, relative to the content folder.</summary>
    static List<string> PictureFiles(string tutorialsFile)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(tutorialsFile));
        var files = new List<string>();
        foreach (var asset in doc.RootElement.GetProperty("assets").EnumerateArray())
            if (asset.TryGetProperty("tutorialDatas", out var pages))
                foreach (var page in pages.EnumerateArray())
                    if (page.TryGetProperty("tutorScreenshot", out var file) && file.GetString() is { Length: > 0 } name)
                        files.Add(name);
        return files;
    }

    static void WritePlaceholder(string path)
    {
        if (File.Exists(path)) return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        const int w = 16, h = 9;
        var pixels = new byte[w * h * 3];
        for (int i = 0; i < pixels.Length; i += 3) (pixels[i], pixels[i + 1], pixels[i + 2]) = ((byte)77, (byte)69, (byte)158);
        using var stream = File.Create(path);
        new ImageWriter().WritePng(pixels, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlue, stream);
    }

    /// <summary>The picture at half its width and height, each pixel the mean of four.</summary>
    static byte[] HalfSize(byte[] png)
    {
        var image = ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlue);
        int w = image.Width / 2, h = image.Height / 2;
        var half = new byte[w * h * 3];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < 3; c++)
                {
                    int Source(int dx, int dy) => image.Data[((2 * y + dy) * image.Width + 2 * x + dx) * 3 + c];
                    half[(y * w + x) * 3 + c] = (byte)((Source(0, 0) + Source(1, 0) + Source(0, 1) + Source(1, 1) + 2) / 4);
                }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(half, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlue, stream);
        return stream.ToArray();
    }
}
