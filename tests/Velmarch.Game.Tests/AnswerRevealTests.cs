/*
 * Plays whole runs through GameSession and checks how an answered row is displayed once the quiz
 * has finished with it. A test starts a run, steers into a lane through AnswerIn and keeps the row
 * that was answered, then steps the game and reads that row's gates and the name label on the HUD.
 * OnShow decides whether the row still counts as displayed. The tests cover right and wrong
 * choices, altered game speed, leaving for home in the middle of the show and the answer that ends
 * the run.
 */
using Velmarch.Engine;
using Velmarch.Engine.Physics;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>The answer shows: the answered row passes the runner with the right gate lit and named, a wrong choice flashing.</summary>
public class AnswerRevealTests
{
    static AnswerReveal Reveal => TestHost.Find<AnswerReveal>("HUD");

    static Label NameTag => TestHost.Find<Label>("Answer Name");

    /// <summary>The answered row passes the runner; once its show ends it is put away for a later question.</summary>
    static bool OnShow(QuizGroup row) =>
        EngineObject.Alive(row) && row.gameObject.activeInHierarchy && row.GetComponent<RowAnswerShow>()!.IsShowing;

    /// <summary>Steers into <paramref name="lane"/> and steps until the row is answered, returning it.</summary>
    static QuizGroup AnswerIn(GameSession game, int lane)
    {
        // The row is taken before it arrives, because the quiz puts the next one in curQuizGroup
        // at the moment of the answer.
        var row = game.Quiz.curQuizGroup!;
        game.SteerTo(lane);
        game.WaitForRowToArrive();
        return row;
    }

    [Fact]
    public void A_right_answer_leaves_the_row_on_show_with_the_right_gate_lit_and_named_then_it_goes()
    {
        using var game = new GameSession().StartRun();
        // The answer and its lane are read up front; once the row is answered they would belong to
        // the next question.
        var answer = game.Quiz.curAnswer!;
        int lane = game.AnswerLane;
        var row = AnswerIn(game, lane);

        // The quiz moved on at the answer, as ever: the next row and question are out already.
        Assert.NotSame(row, game.Quiz.curQuizGroup);
        Assert.NotNull(game.Quiz.curQuizGroup);
        Assert.Equal(1L, game.Quiz.Score);

        Assert.True(OnShow(row), "the answered row is still on show");
        Assert.True(row.answerTriggers[lane].rightGo!.activeSelf);
        Assert.All(row.answerTriggers, g => Assert.False(g.wrongGo!.activeSelf));
        Assert.All(row.answerTriggers, g => Assert.False(g.focusGo!.activeSelf));
        Assert.False(row.GetComponentInChildren<BoxCollider>()!.enabled, "it takes no part in play");
        Assert.True(Reveal.IsShowingName);
        Assert.Equal(answer.nameText.StringText, NameTag.text);

        // Lane changes no longer reach it.
        game.SteerTo((lane + 2) % 4);
        // Two lanes over, wrapping at four, is sure to be a different lane, so a focus marker that
        // still followed the runner would light here.
        Assert.All(row.answerTriggers, g => Assert.False(g.focusGo!.activeSelf));

        game.WaitUntil(() => !OnShow(row), "the answered row has passed", 60 * 3);
        Assert.False(Reveal.IsShowingName);
    }

    [Fact]
    public void A_wrong_choice_flashes_red_while_the_right_gate_lights_green()
    {
        using var game = new GameSession().StartRun();
        int right = game.AnswerLane;
        // The next lane, wrapping at four: a right answer in lane 3 makes lane 0 the wrong choice.
        int wrong = (right + 1) % 4;
        var row = AnswerIn(game, wrong);

        // One sample per frame for 40 frames. Both states must turn up for it to count as a flash,
        // and the red must be steady by the time the loop ends.
        var flashes = new List<bool>();
        for (int i = 0; i < 40; i++)
        {
            flashes.Add(row.answerTriggers[wrong].wrongGo!.activeSelf);
            Assert.True(row.answerTriggers[right].rightGo!.activeSelf);
            game.Frames(1);
        }
        Assert.Contains(true, flashes);
        Assert.Contains(false, flashes);
        Assert.True(row.answerTriggers[wrong].wrongGo!.activeSelf, "it stays red after flashing");
        Assert.Equal(row.answerTriggers[right].brainrotSo!.nameText.StringText, NameTag.text);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void The_show_runs_on_real_time_whatever_the_pace_of_the_game(float timeScale)
    {
        using var game = new GameSession().StartRun();
        var row = AnswerIn(game, game.AnswerLane);
        // The pace changes only after the answer, so the row reaches the runner at normal speed in
        // both cases.
        Time.timeScale = timeScale;
        float z = row.transform.position.Z;

        game.Host.StepSeconds(0.5);
        Assert.True(OnShow(row));
        Assert.True(row.transform.position.Z < z, "it passes the runner");
        // Less than 6 units in half a second, so under 12 a second, even with the game at triple
        // speed.
        Assert.True(z - row.transform.position.Z < 6f, "at its own easy pace");
        // Half a second and then 2.5 more: the show must be over within three real seconds.
        game.Host.StepSeconds(2.5);
        Assert.False(OnShow(row));
    }

    [Fact]
    public void Going_home_during_the_show_takes_the_row_and_its_name_away_at_once()
    {
        using var game = new GameSession().StartRun();
        var row = AnswerIn(game, game.AnswerLane);
        Assert.True(Reveal.IsShowingName);

        game.GoHome();
        game.Frames(1);
        Assert.False(OnShow(row));
        Assert.False(Reveal.IsShowingName);
    }

    [Fact]
    public void The_last_wrong_answer_still_shows_the_right_gate_as_the_board_comes_up()
    {
        using var game = new GameSession().StartRun();
        QuizGroup? last = null;
        while (!game.Quiz.isGameOver)
        {
            // The right lane is read afresh for each row, since the question changes with each
            // answer. When the loop ends, last is the row that ended the game.
            int right = game.AnswerLane;
            last = AnswerIn(game, (right + 1) % 4);
        }
        Assert.True(OnShow(last!));
        Assert.Contains(last!.answerTriggers, g => g.rightGo!.activeSelf);
        Assert.Null(game.Quiz.curQuizGroup);
    }
}
