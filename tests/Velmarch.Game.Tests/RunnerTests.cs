/*
 * Drives the runner through its press handlers, the keyboard and the pointer, and checks where it
 * stands, how it leans and which lane the quiz has selected. Lanes are worked out with
 * GameplaySceneBuilder.LaneX and LaneWidth, so the tests follow the scene's own layout. Listeners
 * on the quiz's events record lane changes and answers as they happen, which lets the tests check
 * order as well as the final state. Input is followed by at least one stepped frame before its
 * effect is read.
 */
using Velmarch.Engine.UI;
using Velmarch.Engine;
using Velmarch.Engine.Physics;

namespace Velmarch.Game.Tests;

/// <summary>The runner's steering, its lean and the volumes it touches.</summary>
public class RunnerTests
{
    [Fact]
    public void With_both_controls_held_the_runner_goes_right_and_stays_at_the_edge_leaning()
    {
        using var game = new GameSession().StartRun();
        var runner = game.Runner;
        runner.OnLeftPressed(true);
        runner.OnRightPressed(true);
        game.Host.StepSeconds(0.2);
        Assert.True(runner.transform.position.X > GameplaySceneBuilder.LaneX(0), "the right control wins");

        // Long enough to reach the right limit with both controls still held. The limit is the Y
        // of boundaryMove and applies to the local X position.
        game.Host.StepSeconds(2.0);

        Assert.Equal(runner.boundaryMove.Y, runner.transform.localPosition.X);
        Assert.Equal(1f, runner.animator!.GetFloat("Move"));
        var leanRight = Mathx.Euler(0f, runner.maxRotationAngle, 0f);
        // The dot product of two unit quaternions is 1 or -1 when they stand for the same
        // rotation, hence the absolute value. A result above 0.9999 allows a difference of about
        // 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(runner.model!.rotation, leanRight)) > 0.9999f, "it keeps leaning right at the edge");
    }

    [Fact]
    public void Letting_go_stops_the_runner_at_once_and_it_eases_back_upright()
    {
        using var game = new GameSession().StartRun();
        var runner = game.Runner;
        game.Host.Input.Hold(Key.D);
        game.Host.StepSeconds(0.3);
        game.Host.Input.Release(Key.D);
        game.Frames(1);
        float stopped = runner.transform.position.X;
        // This is the Y component of the quaternion, not an angle in degrees. It is zero when the
        // model is upright and grows with the lean, which is enough to compare two moments.
        float lean = MathF.Abs(runner.model!.rotation.Y);

        // Three frames are few enough to catch the lean part of the way back, smaller than before
        // but not yet gone.
        game.Frames(3);

        Assert.Equal(stopped, runner.transform.position.X);
        Assert.True(MathF.Abs(runner.model.rotation.Y) < lean, "the lean eases off");
        Assert.True(MathF.Abs(runner.model.rotation.Y) > 0.001f, "not snapped upright");
        Assert.Equal(0f, runner.animator!.GetFloat("Move"));
    }

    [Fact]
    public void A_runner_that_starts_into_the_next_lane_and_turns_back_selects_its_own_lane_again()
    {
        using var game = new GameSession().StartRun();
        var quiz = game.Quiz;
        var runner = game.Runner;
        Assert.Equal(0, quiz.curChoiceIndex);
        var changes = new List<int>();
        // Added once lane 0 is already selected, so the list holds only the changes made by the
        // steering below.
        quiz.onChangeChoiceIndex.AddListener(changes.Add);

        game.Host.Input.Hold(Key.D);
        game.WaitUntil(() => quiz.curChoiceIndex == 1, "the runner reaches lane 1", 60);
        game.Host.Input.Release(Key.D);
        game.Host.Input.Hold(Key.A);
        // Half a second to the left brings the runner back to rest exactly on lane 0.
        game.Host.StepSeconds(0.5);
        game.Host.Input.Release(Key.A);
        game.Frames(2);

        Assert.Equal(GameplaySceneBuilder.LaneX(0), runner.transform.position.X);
        Assert.Equal(0, quiz.curChoiceIndex);
        Assert.Equal(0, changes.LastOrDefault());
        // The highlight on the gates must follow the selection back too, not just the index.
        Assert.Contains(0, game.Quiz.curQuizGroup!.answerTriggers.Where(g => g.focusGo!.activeSelf).Select(g => g.index));
    }

    [Fact]
    public void Crossing_into_a_lane_selects_it_once_and_the_lane_follows_the_runners_middle()
    {
        using var game = new GameSession().StartRun();
        var quiz = game.Quiz;
        var runner = game.Runner;
        var changes = new List<int>();
        quiz.onChangeChoiceIndex.AddListener(changes.Add);

        game.Host.Input.Hold(Key.D);
        for (int i = 0; i < 60 && runner.transform.position.X < GameplaySceneBuilder.LaneX(3); i++)
        {
            game.Frames(1);
            float x = runner.transform.position.X;
            // Rounds to the nearest lane centre. An offset of 0.4 lane widths gives floor(0.9) =
            // 0, and 0.6 gives floor(1.1) = 1, so the lane changes halfway between two centres.
            int under = (int)MathF.Floor((x - GameplaySceneBuilder.LaneX(0)) / GameplaySceneBuilder.LaneWidth + 0.5f);
            // A frame that ends within 0.01 of the border with the next lane is not compared,
            // because rounding could put it on either side.
            if (MathF.Abs(x - (GameplaySceneBuilder.LaneX(under) + GameplaySceneBuilder.LaneWidth / 2f)) > 0.01f)
                Assert.Equal(under, quiz.curChoiceIndex);
        }
        game.Host.Input.Release(Key.D);

        // Each lane is raised once on entry, not again on every frame spent in it.
        Assert.Equal(new[] { 1, 2, 3 }, changes);
    }

    [Fact]
    public void A_volume_of_the_live_row_that_is_both_a_lane_and_the_answer_selects_its_lane_then_answers_with_it()
    {
        using var game = new GameSession().StartRun();
        var quiz = game.Quiz;
        var row = quiz.curQuizGroup!;
        int answerLane = game.AnswerLane;
        // Stays null until an answer is raised. Both outcomes store the lane selected at that
        // moment, so an answer handled ahead of the lane change would show the old lane here.
        int? laneAtAnswer = null;
        quiz.onCorrectAnswer.AddListener(() => laneAtAnswer = quiz.curChoiceIndex);
        quiz.onWrongAnswer.AddListener(() => laneAtAnswer = quiz.curChoiceIndex);

        var both = new GameObject("Lane And Answer");
        both.transform.SetParent(row.transform, false);
        // Places the volume over the runner, one unit up, so they meet without any steering. It is
        // a child of the live row and so counts as part of the current question.
        both.transform.position = game.Runner.transform.position + new Vector3(0f, 1f, 0f);
        both.AddComponent<BoxCollider>().isTrigger = true;
        both.AddComponent<TriggerLane>().index = answerLane;
        both.AddComponent<TriggerAnswer>();
        game.Frames(2);

        Assert.Equal(answerLane, laneAtAnswer);
        // The first right answer adds the starting multiplier of 1 to the score and then raises
        // the multiplier to 2.
        Assert.Equal((1L, 2), (quiz.Score, quiz.ScoreMultiplier));
        Assert.NotSame(row, quiz.curQuizGroup);
    }

    [Fact]
    public void A_hold_button_held_down_as_the_run_ends_does_not_steer_the_next_run()
    {
        using var game = new GameSession().StartRun();
        // Two of the three lives go here, so one more wrong answer ends the run. The loop after
        // them moves on until the right answer is not in lane 3, the lane that holding right leads
        // to, which makes the last row a wrong answer.
        game.AnswerWrongly();
        game.AnswerWrongly();
        while (game.AnswerLane == 3) game.AnswerRightly();

        // The last row arrives with the right button held; the board covers the HUD and the mouse is let go over it.
        game.PointerDown("Hold Right");
        game.WaitUntil(() => game.Quiz.isGameOver, "the run ends");
        game.PointerUp(new Vector2(960f, 540f));
        game.CloseTheInterstitial();
        game.Tap("Play Again");
        // Lets the new run get going before the position is taken; a press left over from the old
        // run would keep moving the runner during the second half second.
        game.Host.StepSeconds(0.5);

        float x = game.Runner.transform.position.X;
        game.Host.StepSeconds(0.5);
        Assert.False(game.Runner.isRightPressed, "the runner still steers right");
        Assert.Equal(x, game.Runner.transform.position.X);
    }
}
