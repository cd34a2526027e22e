using Velmarch.Engine;
using Velmarch.Engine.Physics;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>
/// A run builds its rows once: a row answered and passed by the runner is put away and comes back for a later
/// question with nothing of its last one left (no answer taken, no light of the reveal, the new characters on its gates,
/// its volumes in play again at the spawn point).
/// </summary>
public class RowReuseTests
{
    static Label NameTag => TestHost.Find<Label>("Answer Name");

    /// <summary>Every row the loaded scenes hold, in play, on show or put away.</summary>
    static List<QuizGroup> Rows() => SceneManager.LoadedScenes
        .SelectMany(s => s.GetRootGameObjects())
        .Select(go => go.GetComponent<QuizGroup>())
        .OfType<QuizGroup>()
        .Where(r => !r.IsPendingDestroy)
        .ToList();

    /// <summary>The live row as a new question finds it.</summary>
    static void AssertFresh(GameSession game, QuizGroup row)
    {
        var quiz = game.Quiz;
        Assert.Same(row, quiz.curQuizGroup);
        Assert.True(row.gameObject.activeInHierarchy);
        Assert.False(row.answered, "no answer is taken yet");
        Assert.False(row.GetComponent<RowAnswerShow>()!.IsShowing);
        Assert.All(row.GetComponentsInChildren<BoxCollider>(), b => Assert.True(b.enabled, "its volumes are in play"));
        var mover = row.GetComponent<ForwardMovement>()!;
        Assert.True(mover.enabled);
        Assert.Equal(-quiz.GetCurSpeedQuiz(quiz.quizIteration - 1), mover.movementSpeed);
        Assert.True(row.transform.position.Z > quiz.quizSpawnPoint!.position.Z - 6f, "it comes from the spawn point");
        for (int k = 0; k < 4; k++)
        {
            var gate = row.answerTriggers[k];
            var choice = quiz.brainRotChoices[k];
            Assert.Same(choice, gate.brainrotSo);
            Assert.Same(choice.mat, gate.brainrotRenderer!.material);
            Assert.Same(RarityFrames.For(choice.RaritySo), gate.frameRenderer!.material);
            Assert.False(gate.rightGo!.activeSelf, $"gate {k} is not lit green");
            Assert.False(gate.wrongGo!.activeSelf, $"gate {k} is not lit red");
            Assert.Equal(k == quiz.curChoiceIndex, gate.focusGo!.activeSelf);
        }
    }

    /// <summary>Answers the live row rightly: the score rises by the multiplier once, for one answer.</summary>
    static void AnswerRightlyForItsScore(GameSession game)
    {
        long score = game.Quiz.Score;
        int multiplier = game.Quiz.ScoreMultiplier;
        game.AnswerRightly();
        game.Frames(30);
        Assert.Equal(score + multiplier, game.Quiz.Score);
    }

    [Fact]
    public void A_run_answers_every_question_on_the_same_two_rows()
    {
        using var game = new GameSession().StartRun();
        var seen = new List<QuizGroup>();
        for (int i = 0; i < 8; i++)
        {
            var row = game.Quiz.curQuizGroup!;
            if (!seen.Contains(row)) seen.Add(row);
            AnswerRightlyForItsScore(game);
        }
        Assert.Equal(2, seen.Count);
        Assert.Equal(2, Rows().Count);
        Assert.False(game.Quiz.isGameOver);
    }

    [Fact]
    public void A_row_back_from_a_wrong_answer_shows_nothing_of_it_and_takes_its_new_answer()
    {
        using var game = new GameSession().StartRun();
        var first = game.Quiz.curQuizGroup!;
        int right = game.AnswerLane;
        game.AnswerWrongly();
        // Lit green and red while it passes the runner, then put away.
        Assert.Contains(first.answerTriggers, g => g.wrongGo!.activeSelf);
        Assert.True(first.answerTriggers[right].rightGo!.activeSelf);
        game.WaitUntil(() => !first.gameObject.activeSelf, "the answered row is put away", 60 * 3);

        game.AnswerRightly();
        AssertFresh(game, first);

        // Its new question is answered like any other: once, scored, and revealed with its own name.
        var answer = game.Quiz.curAnswer!;
        int lane = game.AnswerLane;
        AnswerRightlyForItsScore(game);
        Assert.True(first.answered);
        Assert.True(first.answerTriggers[lane].rightGo!.activeSelf);
        Assert.All(first.answerTriggers, g => Assert.False(g.wrongGo!.activeSelf));
        Assert.Equal(answer.nameText.StringText, NameTag.text);
    }

    public sealed record Between(string Name, Action<GameSession> Act, bool SameRows)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Between> Ways => new()
    {
        new("Play Again on the board", game =>
        {
            while (!game.Quiz.isGameOver) game.AnswerWrongly();
            game.CloseTheInterstitial();
            game.Tap("Play Again");
        }, SameRows: true),
        new("home during the run, then Play", game =>
        {
            game.GoHome();
            game.Tap("Play");
        }, SameRows: true),
        new("the back key reloads the gameplay scene", game =>
        {
            game.GoHome();
            var old = game.Quiz;
            game.Host.Input.Tap(Key.Escape);
            game.WaitUntil(() => QuizManager.I is not null && !ReferenceEquals(QuizManager.I, old) && TestHost.Shows("Canvas Opening"),
                "the gameplay scene is back on the opening screen");
            game.Frames(1);
            game.Tap("Play");
        }, SameRows: false),
        new("the game closes and starts again", game =>
        {
            game.Restart();
            game.StartRun();
        }, SameRows: false),
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_next_run_answers_rightly_on_its_rows(Between between)
    {
        using var game = new GameSession().StartRun();
        game.AnswerRightly();
        game.AnswerWrongly();
        var before = Rows();

        between.Act(game);
        game.WaitUntil(() => game.Quiz.curQuizGroup is not null, "the next run's first row");

        Assert.Equal(0L, game.Quiz.Score);
        for (int i = 0; i < 3; i++)
        {
            AssertFresh(game, game.Quiz.curQuizGroup!);
            AnswerRightlyForItsScore(game);
        }
        var after = Rows();
        Assert.InRange(after.Count, 1, 2);
        if (between.SameRows) Assert.All(after, r => Assert.Contains(r, before));
        else Assert.All(before, r => Assert.False(EngineObject.Alive(r), "the old scene's rows went with it"));
    }
}
