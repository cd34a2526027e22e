using Velmarch.Engine;
using Velmarch.Engine.Platform;
using Velmarch.Engine.UI;
using static Velmarch.Game.Tests.GachaSteps;

namespace Velmarch.Game.Tests;

/// <summary>
/// The interface's draw list is kept by canvas and a canvas is walked again only when something below it changed.
/// Through the real scenes, every frame of the game's own screens (each meta screen rising and closing, the home
/// screen's clocks ticking, a played run to its game over with each answer's show and a change of the window's size, a gacha batch revealed) must leave the list that a walk of
/// every canvas would give: a change the kept list missed would show a stale screen.
/// </summary>
public sealed class KeptDrawListTests
{
    readonly record struct Drawn(Graphic Graphic, Rect Rect, Vector2 Scale, Rect? Clip, bool Raycastable, int Canvas, float Alpha, Color Tint);

    static List<Drawn> Snapshot() => UiSystem.drawItems
        .Select(i => new Drawn(i.graphic, i.rect, i.scale, i.clip >= 0 ? UiSystem.clipRects[i.clip] : null, i.raycastable, i.canvasIndex,
            i.graphic.inheritedAlpha, i.graphic.tint))
        .ToList();

    /// <summary>After the draw lists of every frame, sets the kept list beside a fresh walk of every canvas.</summary>
    sealed class Watch
    {
        public int Frames;
        public readonly List<string> Misses = new();

        public Watch(GameSession game) => game.Host.World.AddSystem(FramePhase.DrawLists, Check);

        void Check()
        {
            Frames++;
            var kept = Snapshot();
            Canvas.ForceUpdateCanvases();
            var fresh = Snapshot();
            if (Misses.Count >= 5 || kept.SequenceEqual(fresh)) return;
            var differs = kept.Zip(fresh).Select((p, i) => (p, i)).FirstOrDefault(x => x.p.First != x.p.Second);
            Misses.Add(kept.Count != fresh.Count
                ? $"frame {Frames}: {kept.Count} items kept, {fresh.Count} walked"
                : $"frame {Frames}: item {differs.i} ({differs.p.First.Graphic.name}) kept as {differs.p.First}, walked as {differs.p.Second}");
        }
    }

    public sealed record Scenario(string Name, Action<GameSession> Play)
    {
        public override string ToString() => Name;
    }

    static readonly string[] MetaScreens =
    [
        "Canvas Settings", ShopBuilder.ShopName, GachaScreenBuilder.ScreenName, CalendarScreenBuilder.ScreenName, OnlineRewardScreenBuilder.ScreenName,
        MissionScreenBuilder.ScreenName, SeasonPassScreenBuilder.ScreenName,
    ];

    public static TheoryData<Scenario> Scenarios => new()
    {
        new("each meta screen rises, scrolls and closes", game =>
        {
            foreach (string name in MetaScreens)
            {
                var screen = TestHost.Find<MetaScreen>(name);
                screen.Open();
                game.WaitUntil(() => screen.gameObject.activeInHierarchy && !screen.IsMoving, $"{name} has opened");
                if (screen.scroll is { } scroll)
                {
                    scroll.verticalNormalizedPosition = 0f;
                    game.Frames(10);
                }
                game.Host.Input.Tap(Key.Escape);
                game.WaitClosed(screen);
            }
        }),
        new("the home screen's clocks tick for a minute and a half", game => game.Live(90)),
        new("a run is played to its game over and the board, the window changing size on the way", game =>
        {
            // The HUD, the saving cue and the test banner span the window, so a new size moves what they draw.
            game.Host.SetViewport(1920, 800);
            game.Tap("Play");
            game.WaitUntil(() => QuizManager.I?.curQuizGroup is not null, "the first row appears");
            var reveal = TestHost.Find<AnswerReveal>("HUD");
            game.WaitUntil(() => reveal.IsShowingName, "an answer's name tag shows", 60 * 30);
            game.Host.SetViewport(1280, 1024);
            SaveManager.I!.SaveAll();
            game.WaitUntil(() => !reveal.IsShowingName, "the name tag goes", 60 * 5);
            game.WaitUntil(() => reveal.IsShowingName, "the next answer's name tag shows", 60 * 30);
            game.WaitUntil(() => game.Quiz.isGameOver, "the run ends", 60 * 120);
            game.Frames(120);
        }),
        new("a gacha batch is drawn and revealed", game =>
        {
            Gacha.IsSkipGachaAnim = true;
            GiveCoupons(Basic, 10);
            game.OpenGacha();
            game.Click(DrawButton(GachaAmount.GACHA_10X));
            game.WaitForRevealEnd();
            game.Host.StepSeconds(1.1);
            game.Host.Input.Tap(Key.Escape);
            game.Host.StepSeconds(1.1);
        }),
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Every_frame_draws_what_a_walk_of_every_canvas_gives(Scenario scenario)
    {
        using var game = new GameSession().OpenGame();
        var watch = new Watch(game);

        scenario.Play(game);

        Assert.True(watch.Frames > 60, $"only {watch.Frames} frames were watched");
        Assert.True(watch.Misses.Count == 0, "The kept draw list missed a change:\n" + string.Join("\n", watch.Misses));
    }
}
