using System.Text.Json;
using Velmarch.Engine.Hosting;
using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;

namespace Velmarch.Testing;

/// <summary>
/// A headless host for one test, with what every test needs around it: a temporary save folder (kept across restarts),
/// a fake wall clock, a seeded (or scripted) random source, steps and waits with a frame limit, the real pointer and
/// keyboard (points in UI space: origin bottom-left, y up, as <see cref="RectTransform.canvasRect"/> gives them), finding
/// objects by name and reading what the save file holds.
/// </summary>
public sealed class TestHost : IDisposable
{
    /// <summary>Where a wait gives up unless told otherwise: thirty seconds of frames.</summary>
    public const int DefaultFrameLimit = 60 * 30;

    /// <summary>The wall-clock time every test starts at.</summary>
    public static readonly DateTime StartTime = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    readonly TestFolder? ownFolder;
    readonly double fixedDelta;
    readonly int viewportWidth, viewportHeight;
    readonly bool savesInBackground;

    /// <param name="clock">The wall clock (one at <see cref="StartTime"/> unless given); it moves only when the test moves it.</param>
    /// <param name="beforeStart">Runs on the save folder before the host starts (a save file written by hand).</param>
    /// <param name="savesInBackground">
    /// Frames do not wait for the save writer, as on the desktop: what a frame saved reaches the disk while the game goes on.
    /// </param>
    public TestHost(int seed = 7, IRandomSource? random = null, double fixedDelta = 1.0 / 60.0, string? saveDirectory = null,
        FakeWallClock? clock = null, int viewportWidth = 1920, int viewportHeight = 1080, Action<string>? beforeStart = null,
        bool savesInBackground = false)
    {
        this.savesInBackground = savesInBackground;
        if (saveDirectory is null) ownFolder = new TestFolder("velmarch-test-");
        SaveDirectory = saveDirectory ?? ownFolder!.Path;
        Directory.CreateDirectory(SaveDirectory);
        beforeStart?.Invoke(SaveDirectory);
        this.fixedDelta = fixedDelta;
        (this.viewportWidth, this.viewportHeight) = (viewportWidth, viewportHeight);
        Clock = clock ?? new FakeWallClock(StartTime);
        Host = Create(random ?? new DefaultRandomSource(seed));
    }

    public HeadlessHost Host { get; private set; }

    /// <summary>The scripted keyboard and pointer (raw: points in canvas units from the top left).</summary>
    public ScriptedInput Input => Host.Input;

    public string SaveDirectory { get; }

    public string SaveFilePath => Path.Combine(SaveDirectory, "save.json");

    public FakeWallClock Clock { get; private set; }

    HeadlessHost Create(IRandomSource random) => HeadlessHost.Create(new HostOptions
    {
        SaveDirectory = SaveDirectory,
        Random = random,
        Clock = Clock,
        FixedDelta = fixedDelta,
        ViewportWidth = viewportWidth,
        ViewportHeight = viewportHeight,
        WaitForSavesEachFrame = !savesInBackground,
    });

    /// <summary>
    /// The game closes (its quit sequence) and starts again on the same save folder with the same frame time; the
    /// clock goes on from where it was unless <paramref name="clock"/> replaces it.
    /// </summary>
    /// <param name="whileClosed">Runs after the quit and before the new start (a file edited while the game is away).</param>
    public void Restart(IRandomSource? random = null, FakeWallClock? clock = null, Action? whileClosed = null)
    {
        Host.Quit();
        Host.Dispose();
        whileClosed?.Invoke();
        if (clock is not null) Clock = clock;
        Host = Create(random ?? new DefaultRandomSource());
    }

    /// <summary>
    /// The process is killed: nothing more reaches the save folder than what the last frame flushed (no quit callbacks,
    /// no teardown); then the game starts again on the folder, as <see cref="Restart"/> does.
    /// </summary>
    public void Kill(IRandomSource? random = null, FakeWallClock? clock = null)
    {
        byte[]? onDisk = File.Exists(SaveFilePath) ? File.ReadAllBytes(SaveFilePath) : null;
        Host.Dispose();
        if (onDisk is null) File.Delete(SaveFilePath);
        else File.WriteAllBytes(SaveFilePath, onDisk);
        if (clock is not null) Clock = clock;
        Host = Create(random ?? new DefaultRandomSource());
    }

    // ---- time ----

    public void Frames(int n = 1) => Host.Step(n);

    /// <summary>Steps the frames that make up <paramref name="realSeconds"/> (sixty make one second).</summary>
    public void Seconds(double realSeconds) => Host.StepSeconds(realSeconds);

    /// <summary>Plays on for <paramref name="realSeconds"/>, the wall clock moving with every frame.</summary>
    public void Live(double realSeconds)
    {
        int frames = (int)Math.Ceiling(realSeconds / Host.FixedDelta - 1e-6);
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(Host.FixedDelta));
            Host.Step();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails the test, saying what it waited for, after <paramref name="maxFrames"/>.</summary>
    public void WaitUntil(Func<bool> condition, string what, int maxFrames = DefaultFrameLimit)
    {
        if (!Host.RunUntil(condition, maxFrames)) Assert.Fail($"Waited {maxFrames} frames for: {what}");
    }

    // ---- the pointer, in UI space ----

    /// <summary>The middle of a control on the canvas, as laid out now.</summary>
    public static Vector2 CentreOf(RectTransform rect)
    {
        UiSystem.EnsureLayout();
        return rect.canvasRect.center;
    }

    static RectTransform RectOf(Component control) =>
        control as RectTransform ?? control.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{control.gameObject.name}' is not on a canvas");

    /// <summary>Clicks the middle of a control with the pointer, as a player would, and lets the click land.</summary>
    public void Click(Component control) => ClickAt(CentreOf(RectOf(control)));

    public void ClickAt(Vector2 uiPoint)
    {
        Input.Click(Screen.ToPointerPoint(uiPoint));
        Frames(2);
    }

    public void PointerDown(Vector2 uiPoint) => Input.PointerDown(Screen.ToPointerPoint(uiPoint));
    public void PointerDown(Component control) => PointerDown(CentreOf(RectOf(control)));
    public void PointerUp(Vector2 uiPoint) => Input.PointerUp(Screen.ToPointerPoint(uiPoint));
    public void PointerUp(Component control) => PointerUp(CentreOf(RectOf(control)));
    public void PointerMove(Vector2 uiPoint) => Input.PointerMove(Screen.ToPointerPoint(uiPoint));
    public void PointerMove(Component control) => PointerMove(CentreOf(RectOf(control)));

    /// <summary>Presses on a control, moves by <paramref name="by"/> canvas units in four steps, and releases unless told not to.</summary>
    public void Drag(Component control, Vector2 by, bool release = true)
    {
        var start = CentreOf(RectOf(control));
        PointerDown(start);
        Frames();
        for (int i = 1; i <= 4; i++)
        {
            PointerMove(start + by * (i / 4f));
            Frames();
        }
        if (!release) return;
        PointerUp(start + by);
        Frames();
    }

    // ---- the keyboard ----

    /// <summary>Taps a key and lets the frame after it run.</summary>
    public void Tap(Key key)
    {
        Input.Tap(key);
        Frames(2);
    }

    /// <summary>Holds a key for <paramref name="seconds"/> of frames, then lets go.</summary>
    public void HoldFor(Key key, double seconds)
    {
        Input.Hold(key);
        Seconds(seconds);
        Input.Release(key);
        Frames();
    }

    /// <summary>Clicks into a text field, types <paramref name="text"/>, and ends the edit with Enter unless told not to.</summary>
    public void TypeInto(InputField field, string text, bool pressEnter = true)
    {
        Click(field);
        Input.Type(text);
        Frames();
        if (pressEnter) Tap(Key.Enter);
    }

    // ---- looking ----

    /// <summary>The component on the object of that name in any loaded scene, one that shows first (several screens have a Home).</summary>
    public static T Find<T>(string objectName) where T : Component =>
        SceneManager.LoadedScenes.SelectMany(s => s.GetRootGameObjects()).SelectMany(g => g.GetComponentsInChildren<T>(true))
            .Where(c => c.gameObject.name == objectName).OrderByDescending(c => c.gameObject.activeInHierarchy).FirstOrDefault()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} on an object named '{objectName}'.");

    /// <summary>The first object called <paramref name="name"/> under <paramref name="root"/> (itself included).</summary>
    public static RectTransform Find(Component root, string name) =>
        root.gameObject.GetComponentsInChildren<RectTransform>(true).FirstOrDefault(rt => rt.gameObject.name == name)
        ?? throw new InvalidOperationException($"No '{name}' under '{root.gameObject.name}'.");

    public static bool Shows(string objectName) => Find<Transform>(objectName).gameObject.activeInHierarchy;

    /// <summary>The saved JSON value under <paramref name="key"/>, as the file on disk holds it (flushed first).</summary>
    public JsonElement SavedValue(string key)
    {
        SaveStore.File!.Flush();
        using var doc = JsonDocument.Parse(File.ReadAllText(SaveFilePath));
        return doc.RootElement.GetProperty("entries").GetProperty(key).GetProperty("value").Clone();
    }

    public bool Logged(string text) => Host.Log.Contains(text);

    public void Dispose()
    {
        Host.Dispose();
        ownFolder?.Dispose();
    }
}
