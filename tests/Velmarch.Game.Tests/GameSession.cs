using Velmarch.Engine;
using Velmarch.Engine.Audio;
using Velmarch.Engine.Hosting;
using Velmarch.Engine.Platform;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>
/// A player's session with the real scenes and content, on the shared <see cref="TestHost"/> (temporary save folder
/// kept across restarts, fake clock, seeded random source, waits with a frame limit): boot, start a run, steer, answer.
/// </summary>
public sealed class GameSession : IDisposable
{
    readonly int seed;

    /// <param name="tutorialsSeen">
    /// True (the default) plays as a player who has been through every tutorial: the save starts with the first-time
    /// check done and each tutorial completed, so that neither the first-time popup nor the first run's focus frame
    /// stops time in a test that is not about them. Tutorial tests pass false and meet a fresh save.
    /// </param>
    public GameSession(int seed = 7, string? saveDir = null, IRandomSource? random = null, double fixedDelta = 1.0 / 60.0,
        DateTime? now = null, Action<string>? beforeStart = null, bool tutorialsSeen = true, bool savesInBackground = false)
    {
        this.seed = seed;
        Test = new TestHost(seed, random, fixedDelta, saveDir, new FakeWallClock(now ?? TestHost.StartTime), beforeStart: beforeStart,
            savesInBackground: savesInBackground);
        if (tutorialsSeen) TutorialManager.SaveAsSeen(TutorialIds.Value);
    }

    /// <summary>The ids of the shipped tutorials.</summary>
    static readonly Lazy<string[]> TutorialIds = new(() =>
    {
        string file = Path.Combine(AppContext.BaseDirectory, "Content", GameContent.TutorialsFile);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("assets").EnumerateArray().Select(a => a.GetProperty("id").GetString()!).ToArray();
    });

    /// <summary>The shared test support: the pointer in UI space, finding, waiting, the saved file.</summary>
    public TestHost Test { get; }

    public HeadlessHost Host => Test.Host;

    /// <summary>The wall clock of the running host; it moves only when a test moves it (see <see cref="Live"/>).</summary>
    public FakeWallClock Clock => Test.Clock;

    public string SaveDirectory => Test.SaveDirectory;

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
    public void Restart(Action? whileClosed, DateTime? at = null) =>
        Test.Restart(new DefaultRandomSource(seed + 1), ClockAt(at), whileClosed);

    /// <summary>
    /// The process is killed: nothing more reaches the save folder than what the last frame flushed (no quit, no
    /// teardown); then the game starts again on the folder at <paramref name="at"/>.
    /// </summary>
    public void Kill(DateTime at) => Test.Kill(new DefaultRandomSource(seed + 1), ClockAt(at));

    static FakeWallClock ClockAt(DateTime? at) => new(at ?? TestHost.StartTime.AddHours(1));

    /// <summary>Plays on for <paramref name="seconds"/> of real time, the wall clock moving with every frame.</summary>
    public void Live(double seconds) => Test.Live(seconds);

    public void WaitUntil(Func<bool> condition, string what, int maxFrames = TestHost.DefaultFrameLimit) => Test.WaitUntil(condition, what, maxFrames);

    public void Frames(int n) => Test.Frames(n);

    public void HoldFor(Key key, double seconds) => Test.HoldFor(key, seconds);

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

    /// <summary>Clicks the middle of a control of the HUD or the pause screen with the pointer, as a player would.</summary>
    public void Click(string control) => Test.Click(Control(control));

    public void PointerDown(string control) => Test.PointerDown(Control(control));

    public void PointerUp(Vector2 canvasPoint) => Test.PointerUp(canvasPoint);

    public void Dispose() => Test.Dispose();
}
