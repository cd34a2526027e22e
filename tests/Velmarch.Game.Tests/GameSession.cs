using Velmarch.Engine;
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

    public GameSession(int seed = 7, string? saveDir = null, IRandomSource? random = null, double fixedDelta = 1.0 / 60.0)
    {
        this.seed = seed;
        ownsSaveDir = saveDir is null;
        this.saveDir = saveDir ?? Path.Combine(Path.GetTempPath(), "velmarch-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.saveDir);
        Host = HeadlessHost.Create(new HostOptions
        {
            SaveDirectory = this.saveDir,
            Random = random ?? new DefaultRandomSource(seed),
            FixedDelta = fixedDelta,
            Clock = new FakeWallClock(new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local)),
        });
    }

    public HeadlessHost Host { get; private set; }

    public string SaveDirectory => saveDir;

    public QuizManager Quiz => QuizManager.I ?? throw new InvalidOperationException("No quiz is live.");

    public PlayerController Runner => EngineObject.FindAnyObjectByType<PlayerController>()!;

    /// <summary>Boots the game and waits for the first row of the run.</summary>
    public GameSession StartRun()
    {
        GameBoot.Start(Host);
        WaitUntil(() => QuizManager.I?.curQuizGroup is not null, "the first row appears");
        return this;
    }

    /// <summary>The game closes (quit sequence) and starts again on the same save folder.</summary>
    public void Restart()
    {
        Host.Quit();
        Host.Dispose();
        Host = HeadlessHost.Create(new HostOptions
        {
            SaveDirectory = saveDir,
            Random = new DefaultRandomSource(seed + 1),
            Clock = new FakeWallClock(new DateTime(2026, 3, 14, 11, 0, 0, DateTimeKind.Local)),
        });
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

    public string[] Sounds(string what) =>
        QuizSounds.History.Where(p => p.What == what).Select(p => p.Clip).ToArray();

    public void Dispose()
    {
        Host.Dispose();
        if (ownsSaveDir)
            try { if (Directory.Exists(saveDir)) Directory.Delete(saveDir, true); } catch (IOException) { }
    }
}
