using Velmarch.Engine;
using Velmarch.Engine.Audio;
using Velmarch.Engine.UI;
using Velmarch.Engine.Hosting;
using Velmarch.Engine.Platform;

namespace Velmarch.Game.Tests;

/// <summary>
/// A player's session on the headless host with the real scenes and content: a temporary save folder (kept across
/// restarts of one session), a seeded random source, and steps that wait with a frame limit.
/// </summary>
public sealed class GameSession : IDisposable
{
    const int DefaultFrameLimit = 60 * 30;

    readonly string saveDir;
    readonly bool ownsSaveDir;
    readonly int seed;

    /// <param name="tutorialsSeen">
    /// True (the default) plays as a player who has been through every tutorial: the save starts with the first-time
    /// check done and each tutorial completed, so that neither the first-time popup nor the first run's focus frame
    /// stops time in a test that is not about them. Tutorial tests pass false and meet a fresh save.
    /// </param>
    public GameSession(int seed = 7, string? saveDir = null, IRandomSource? random = null, double fixedDelta = 1.0 / 60.0,
        DateTime? now = null, bool tutorialsSeen = true)
    {
        this.seed = seed;
        this.fixedDelta = fixedDelta;
        ownsSaveDir = saveDir is null;
        this.saveDir = saveDir ?? Path.Combine(Path.GetTempPath(), "velmarch-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.saveDir);
        Clock = new FakeWallClock(now ?? new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local));
        Host = HeadlessHost.Create(new HostOptions
        {
            SaveDirectory = this.saveDir,
            Random = random ?? new DefaultRandomSource(seed),
            FixedDelta = fixedDelta,
            Clock = Clock,
        });
        if (tutorialsSeen) TutorialManager.SaveAsSeen(TutorialIds.Value);
    }

    /// <summary>The ids of the shipped tutorials.</summary>
    static readonly Lazy<string[]> TutorialIds = new(() =>
    {
        string file = Path.Combine(AppContext.BaseDirectory, "Content", GameContent.TutorialsFile);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("assets").EnumerateArray().Select(a => a.GetProperty("id").GetString()!).ToArray();
    });

    readonly double fixedDelta;

    public HeadlessHost Host { get; private set; }

    /// <summary>The wall clock of the running host; it moves only when a test moves it (see <see cref="Live"/>).</summary>
    public FakeWallClock Clock { get; private set; }

    public string SaveDirectory => saveDir;

    public QuizManager Quiz => QuizManager.I ?? throw new InvalidOperationException("No quiz is live.");

    public PlayerController Runner => EngineObject.FindAnyObjectByType<PlayerController>()!;

    /// <summary>Boots the game, taps Play on the opening screen and waits for the first row of the run.</summary>
    public GameSession StartRun()
    {
        OpenGame();
        this.Tap("Play");
        WaitUntil(() => QuizManager.I?.curQuizGroup is not null, "the first row appears");
        return this;
    }

    /// <summary>
    /// Boots the game and waits for the opening screen; <paramref name="beforeFirstFrame"/> runs once the managers exist
    /// and before any of them has had its first frame (to follow what they raise at start-up).
    /// </summary>
    public GameSession OpenGame(Action? beforeFirstFrame = null)
    {
        GameBoot.Start(Host);
        beforeFirstFrame?.Invoke();
        WaitUntil(() => QuizManager.I is not null && EngineObject.FindAnyObjectByType<CanvasOpening>() is { } c && c.gameObject.activeInHierarchy,
            "the opening screen shows");
        Frames(1);
        return this;
    }

    /// <summary>The game closes (quit sequence) and starts again on the same save folder, at <paramref name="at"/> (11:00 by default).</summary>
    public void Restart(DateTime? at = null) => Restart(null, at);

    /// <summary>The game closes and starts again on the same save folder; <paramref name="whileClosed"/> runs in between (a file edited while the game is away).</summary>
    public void Restart(Action? whileClosed, DateTime? at = null)
    {
        Host.Quit();
        Host.Dispose();
        whileClosed?.Invoke();
        StartHost(at);
    }

    /// <summary>
    /// The process is killed: nothing more reaches the save folder than what the last frame flushed (no quit, no
    /// teardown); then the game starts again on the folder at <paramref name="at"/>.
    /// </summary>
    public void Kill(DateTime at)
    {
        string file = Path.Combine(saveDir, "save.json");
        byte[]? onDisk = File.Exists(file) ? File.ReadAllBytes(file) : null;
        Host.Dispose();
        if (onDisk is null) File.Delete(file);
        else File.WriteAllBytes(file, onDisk);
        StartHost(at);
    }

    void StartHost(DateTime? at)
    {
        Clock = new FakeWallClock(at ?? new DateTime(2026, 3, 14, 11, 0, 0, DateTimeKind.Local));
        Host = HeadlessHost.Create(new HostOptions
        {
            SaveDirectory = saveDir,
            Random = new DefaultRandomSource(seed + 1),
            FixedDelta = fixedDelta,
            Clock = Clock,
        });
    }

    /// <summary>Plays on for <paramref name="seconds"/> of real time, the wall clock moving with every frame.</summary>
    public void Live(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / Host.FixedDelta - 1e-6);
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(Host.FixedDelta));
            Host.Step();
        }
    }

    public void WaitUntil(Func<bool> condition, string what, int maxFrames = DefaultFrameLimit)
    {
        if (!Host.RunUntil(condition, maxFrames))
            Assert.Fail($"Waited {maxFrames} frames for: {what}");
    }

    public void Frames(int n) => Host.Step(n);

    public void HoldFor(Key key, double seconds)
    {
        Host.Input.Hold(key);
        Host.StepSeconds(seconds);
        Host.Input.Release(key);
        Host.Step();
    }

    public int AnswerLane => Quiz.brainRotChoices.IndexOf(Quiz.curAnswer!);

    /// <summary>Holds left or right until the runner stands in the middle of <paramref name="lane"/>.</summary>
    public void SteerTo(int lane)
    {
        float target = GameplaySceneBuilder.LaneX(lane);
        float x = Runner.transform.position.X;
        if (MathF.Abs(x - target) < 0.3f && Quiz.curChoiceIndex == lane) return;
        var key = target > x ? Key.D : Key.A;
        Host.Input.Hold(key);
        WaitUntil(() => MathF.Abs(Runner.transform.position.X - target) < 0.3f, $"the runner reaches lane {lane}", 240);
        Host.Input.Release(key);
        Frames(2);
        Assert.Equal(lane, Quiz.curChoiceIndex);
    }

    /// <summary>Waits until the live row has been answered (it is replaced, or the run is over).</summary>
    public void WaitForRowToArrive()
    {
        var row = Quiz.curQuizGroup;
        WaitUntil(() => !ReferenceEquals(Quiz.curQuizGroup, row), "the row reaches the runner");
    }

    /// <summary>Steers into a lane that is not the answer and waits for the row.</summary>
    public void AnswerWrongly()
    {
        SteerTo((AnswerLane + 1) % 4);
        WaitForRowToArrive();
    }

    public void AnswerRightly()
    {
        SteerTo(AnswerLane);
        WaitForRowToArrive();
    }

    /// <summary>
    /// Clip names started so far, from the recording audio backend: "OneShot" on the shared effects source, "Voice" on
    /// the question's source, "Music" on the music source.
    /// </summary>
    public string[] Sounds(string what) => SoundEvents(what).Select(e => e.Clip!.name).ToArray();

    public IEnumerable<AudioEvent> SoundEvents(string what)
    {
        var (source, kind) = what switch
        {
            "OneShot" => (QuizSounds.Effects, AudioEventKind.OneShot),
            "Voice" => (Quiz.voiceQuizAudioSource, AudioEventKind.Play),
            "Music" => (QuizSounds.Music, AudioEventKind.Play),
            _ => throw new ArgumentException(what),
        };
        return Host.Audio.Events.Where(e => e.Kind == kind && ReferenceEquals(e.Source, source) && e.Clip is not null);
    }

    /// <summary>A control of the HUD or the pause screen by its object's name.</summary>
    public static RectTransform Control(string name) =>
        SceneManager.GetActiveScene().GetRootGameObjects()
            .Where(g => g.name is "HUD" or "Canvas Pause")
            .SelectMany(g => g.GetComponentsInChildren<RectTransform>(includeInactive: true))
            .Single(c => c.name == name);

    static Vector2 PointerPoint(RectTransform control)
    {
        var r = control.canvasRect;
        return Screen.ToPointerPoint(new Vector2(r.x + r.width / 2f, r.y + r.height / 2f));
    }

    /// <summary>Clicks the middle of a control with the pointer, as a player would.</summary>
    public void Click(string control)
    {
        Host.Input.Click(PointerPoint(Control(control)));
        Frames(2);
    }

    public void PointerDown(string control) => Host.Input.PointerDown(PointerPoint(Control(control)));

    public void PointerUp(Vector2 canvasPoint) => Host.Input.PointerUp(Screen.ToPointerPoint(canvasPoint));

    public void Dispose()
    {
        Host.Dispose();
        if (ownsSaveDir)
            try { if (Directory.Exists(saveDir)) Directory.Delete(saveDir, true); } catch (IOException) { }
    }
}
