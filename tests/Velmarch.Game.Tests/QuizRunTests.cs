/*
 * Plays quiz runs from the first question to game over and checks what the player sees and hears:
 * gates, score, lives, lane selection, sounds and the ad request. Each test starts its own
 * GameSession, whose helpers steer the runner, step the clock and wait for a row to arrive, and
 * then reads the outcome from game.Quiz and game.Runner. An arriving row brings a new question and
 * replaces curQuizGroup and curAnswer, so anything about the old question has to be read before
 * the wait.
 */
using Velmarch.Engine;
using Velmarch.Engine.Rendering;

namespace Velmarch.Game.Tests;

public class QuizRunTests
{
    [Fact]
    public void A_started_run_shows_four_distinct_gates_and_asks_about_one_of_them()
    {
        using var game = new GameSession().StartRun();
        var quiz = game.Quiz;
        var gates = quiz.curQuizGroup!.answerTriggers;

        Assert.Equal(4, gates.Length);
        var shown = gates.Select(g => g.brainrotSo!).ToArray();
        Assert.Equal(4, shown.Distinct().Count());
        // Order counts here: choice k belongs to gate k, which the loop below confirms through the
        // gate's index and material.
        Assert.Equal(quiz.brainRotChoices, shown);
        for (int k = 0; k < 4; k++)
        {
            Assert.Equal(k, gates[k].index);
            Assert.Same(shown[k].mat, gates[k].brainrotRenderer!.material);
        }
        Assert.Contains(quiz.curAnswer!, shown);
        Assert.Equal("Who is " + quiz.curAnswer!.nameText.StringText + "?", quiz.questionText!.text);
        Assert.Equal(("x1", "Score: 0", 3), (quiz.scoreMultiplierText!.text, quiz.scoreText!.text, quiz.Health));

        // The opening is spoken first; the character's own name follows once it has played.
        Assert.Equal(new[] { "who_is" }, game.Sounds("Voice"));
        // The floor of 0.05 keeps the step above zero even for a clip with no length, and the
        // extra 0.05 carries the clock past the end of the opening.
        game.Host.StepSeconds(Math.Max(quiz.whoIsSfx!.length, 0.05) + 0.05);
        Assert.Equal(new[] { "who_is", quiz.curAnswer.voiceSfx!.name }, game.Sounds("Voice"));
    }

    [Fact]
    public void A_new_question_cuts_the_old_one_short_so_only_the_newest_name_is_spoken()
    {
        using var game = new GameSession().StartRun();
        game.Frames(5);
        game.Quiz.GenerateQuizChoice();
        var answer = game.Quiz.curAnswer!;
        // The wait covers the second opening in full. Had the first question not been cancelled,
        // its name would show up as an extra entry in the list.
        game.Host.StepSeconds(game.Quiz.whoIsSfx!.length + 0.1);

        Assert.Equal(new[] { "who_is", "who_is", answer.voiceSfx!.name }, game.Sounds("Voice"));
    }

    [Fact]
    public void Every_question_of_a_run_is_spoken_in_full_the_opening_then_its_own_name()
    {
        using var game = new GameSession().StartRun();
        var expected = new List<string>();
        // Rounds 0, 2 and 4 are answered rightly and 1 and 3 wrongly. Two mistakes leave one of
        // the three lives, so a sixth question is still asked after the loop, giving twelve sounds
        // in all.
        for (int i = 0; i < 5; i++)
        {
            expected.Add("who_is");
            // The name is noted before answering, because the answer brings the next question and
            // with it another curAnswer.
            expected.Add(game.Quiz.curAnswer!.voiceSfx!.name);
            if (i % 2 == 0) game.AnswerRightly();
            else game.AnswerWrongly();
        }
        game.Host.StepSeconds(game.Quiz.whoIsSfx!.length + 0.1);
        expected.Add("who_is");
        expected.Add(game.Quiz.curAnswer!.voiceSfx!.name);

        Assert.Equal(expected, game.Sounds("Voice"));
    }

    [Fact]
    public void Holding_right_from_the_first_lane_selects_the_next_lanes_in_turn_and_lights_their_gates()
    {
        using var game = new GameSession().StartRun();
        var quiz = game.Quiz;
        var selected = new List<int>();
        var lit = new List<int>();
        // The lit gate is looked up inside the callback, so the test also proves that the focus
        // has already moved when the event is raised. FindIndex would record -1 if no gate were
        // lit.
        quiz.onChangeChoiceIndex.AddListener(i =>
        {
            selected.Add(i);
            lit.Add(Array.FindIndex(quiz.curQuizGroup!.answerTriggers, g => g.focusGo!.activeSelf));
        });
        Assert.Equal(0, quiz.curChoiceIndex);
        Assert.True(quiz.curQuizGroup!.answerTriggers[0].focusGo!.activeSelf);
        float startX = game.Runner.transform.position.X;

        game.Host.Input.Hold(Key.Right);
        game.Frames(10);
        Assert.True(game.Runner.model!.rotation.Y > 0.05f, "the runner leans into its move to the right");
        Assert.Equal(1f, game.Runner.animator!.GetFloat("Move"));
        game.WaitUntil(() => selected.Count >= 3, "three lanes further right", 120);
        // The key stays down for another 20 frames after lane 3 is reached; the exact lists below
        // then show that the selection stops there and does not wrap round to lane 0.
        game.Frames(20);
        game.Host.Input.Release(Key.Right);
        game.Frames(60);

        Assert.Equal(new[] { 1, 2, 3 }, selected);
        Assert.Equal(new[] { 1, 2, 3 }, lit);
        Assert.True(game.Runner.transform.position.X > startX + 5.9f, "the runner went to the right of the screen");
        Assert.Equal(GameplaySceneBuilder.LaneX(3), game.Runner.transform.position.X, 3);
        Assert.Equal(0f, game.Runner.animator.GetFloat("Move"));
        Assert.True(MathF.Abs(game.Runner.model.rotation.Y) < 0.02f, "the runner stands upright again");
        // Four lane_tick sounds are expected in total: one for each of the three lane changes and
        // one more, which the subtraction removes.
        Assert.Equal(3, game.Sounds("OneShot").Count(s => s == "lane_tick") - 1);
    }

    [Fact]
    public void Steering_into_the_answer_scores_the_multiplier_raises_it_and_the_next_row_is_faster()
    {
        using var game = new GameSession().StartRun();
        var quiz = game.Quiz;
        float firstSpeed = quiz.curQuizGroup!.GetComponent<ForwardMovement>()!.movementSpeed;
        // The row's speed is stored as a negative number, so a faster row has a lower value.
        Assert.Equal(-GameplaySceneBuilder.FirstRowSpeed, firstSpeed);

        game.SteerTo(game.AnswerLane);
        game.WaitForRowToArrive();

        // The answer is paid with the multiplier as it was before the raise: 0 + 1 = 1, then the
        // multiplier becomes 2. The second right answer below gives 1 + 2 = 3 and a multiplier of
        // 3.
        Assert.Equal(1, quiz.Score);
        Assert.Equal(2, quiz.ScoreMultiplier);
        Assert.Equal(("Score: 1", "x2"), (quiz.scoreText!.text, quiz.scoreMultiplierText!.text));
        Assert.Contains("correct", game.Sounds("OneShot"));
        Assert.Equal(1, game.Runner.correctVfx!.PlayCount);
        Assert.Equal("Correct", game.Runner.animator!.CurrentStateName);
        Assert.True(game.Host.Log.Contains("Correct Answer, give money"));
        // curQuizGroup is read again because it is now the second row, which moves one
        // SpeedIncreasePerRow faster than the first.
        Assert.Equal(-(GameplaySceneBuilder.FirstRowSpeed + GameplaySceneBuilder.SpeedIncreasePerRow),
            quiz.curQuizGroup!.GetComponent<ForwardMovement>()!.movementSpeed, 4);

        game.SteerTo(game.AnswerLane);
        game.WaitForRowToArrive();
        Assert.Equal((3L, 3), (quiz.Score, quiz.ScoreMultiplier));
    }

    [Fact]
    public void A_wrong_lane_costs_a_life_and_resets_the_multiplier()
    {
        using var game = new GameSession().StartRun();
        var quiz = game.Quiz;
        // One right answer comes first to lift the multiplier to 2; without it the reset to 1
        // could not be seen.
        game.SteerTo(game.AnswerLane);
        game.WaitForRowToArrive();
        Assert.Equal(2, quiz.ScoreMultiplier);

        // The modulo keeps the wrong lane within 0 to 3: if the answer is in lane 3, the runner
        // goes to lane 0.
        game.SteerTo((game.AnswerLane + 1) % 4);
        game.WaitForRowToArrive();

        Assert.Equal((2, 1, 1L), (quiz.Health, quiz.ScoreMultiplier, quiz.Score));
        Assert.Equal("x1", quiz.scoreMultiplierText!.text);
        // Lives go out from the end of the row of icons, so with two left the third icon is black.
        Assert.Equal(new[] { Color.white, Color.white, Color.black }, quiz.hpIcons.Select(i => i.color).ToArray());
        Assert.Contains(game.SoundEvents("OneShot"), e => e.Clip!.name == "wrong" && e.VolumeScale == 0.3f);
        Assert.Equal(new[] { 1f }, MainCamera.I!.GetComponent<Velmarch.Engine.Rendering.ImpulseSource>()!.Recorded.Select(r => r.strength));
        Assert.NotEqual(Vector3.Zero, ImpulseListener.RenderOffsetFor(Camera.main!.gameObject));
        Assert.Equal("Wrong", game.Runner.animator!.CurrentStateName);
        Assert.Equal(1, game.Runner.wrongVfx!.PlayCount);
        Assert.True(game.Host.Log.Contains("Wrong Answer, lose Hp"));
        Assert.NotNull(quiz.curQuizGroup);
    }

    [Fact]
    public void The_last_life_ends_the_run_saves_a_beaten_best_score_and_spawns_no_further_row()
    {
        using var game = new GameSession().StartRun();
        var quiz = game.Quiz;
        // A single point is scored first so that the run has a score that beats the saved best.
        game.SteerTo(game.AnswerLane);
        game.WaitForRowToArrive();

        var order = new List<string>();
        // The store is read inside the callback, which proves the best score is saved before
        // onGameover is raised. The default of -1 would show up if nothing had been saved.
        quiz.onGameover.AddListener(() => order.Add($"gameover saved={Velmarch.Engine.Save.SaveStore.Load("HI_SCORE", -1L)}"));
        quiz.onWrongAnswer.AddListener(() => order.Add("wrong"));
        for (int life = 0; life < 3; life++)
        {
            game.SteerTo((game.AnswerLane + 1) % 4);
            game.WaitForRowToArrive();
        }

        // On the last life onGameover comes before onWrongAnswer, so a listener to the latter
        // already finds the run over.
        Assert.Equal(new[] { "wrong", "wrong", "gameover saved=1", "wrong" }, order);
        Assert.True(quiz.isGameOver);
        Assert.Null(quiz.curQuizGroup);
        Assert.Equal((1L, "Hi-Score: 1"), (quiz.HiScore, quiz.hiScoreText!.text));
        Assert.True(game.Runner.isDead);
        Assert.Equal("Dead", game.Runner.animator!.CurrentStateName);
        Assert.Equal(3, game.Runner.wrongVfx!.PlayCount);
        Assert.Equal("gameover", game.Sounds("Music").Last());

        // The interstitial is asked for one second after the end, once.
        game.Host.StepSeconds(0.9);
        Assert.Equal(0, AdsManager.I!.adIntFinishGameplay!.ShowRequests);
        game.Host.StepSeconds(0.2);
        Assert.Equal(1, AdsManager.I!.adIntFinishGameplay!.ShowRequests);

        // A dead runner ignores input, so its position must stay exactly the same, with no
        // tolerance, while the key is held.
        float x = game.Runner.transform.position.X;
        game.HoldFor(Key.Left, 0.5);
        Assert.Equal(x, game.Runner.transform.position.X);
        game.Frames(120);
        Assert.Null(quiz.curQuizGroup);
        Assert.Equal(1, AdsManager.I!.adIntFinishGameplay!.ShowRequests);

        // The interstitial is closed and two frames pass before the tap on Play Again, which
        // starts a fresh run with full lives, no score and a multiplier of 1.
        Velmarch.Engine.Ads.Advertisement.Test!.CloseShowing();
        game.Frames(2);
        game.Tap("Play Again");
        Assert.False(quiz.isGameOver);
        Assert.NotNull(quiz.curQuizGroup);
        Assert.False(game.Runner.isDead);
        Assert.Equal((3, 0L, 1), (quiz.Health, quiz.Score, quiz.ScoreMultiplier));
    }
}
