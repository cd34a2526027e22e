/*
 * Plays real runs through GameSession and checks what they present: the music source, the
 * animators' current states, the runner's pose and the layout of the HUD. Each test starts its own
 * run, acts as a player would, and steps the host's time between checks. The step lengths matter,
 * because a state is looked at either right after the action that starts it or once its animation
 * has had time to end.
 */
using Velmarch.Engine;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>What the player sees and hears of the run: music, pops, the question's appear, the runner's states, the buttons.</summary>
public class RunPresentationTests
{
    [Fact]
    public void The_run_music_loops_below_the_effects_and_a_game_over_switches_to_its_own_music()
    {
        using var game = new GameSession().StartRun();
        var music = QuizSounds.Music!;
        // At 0.2 a second the fade needs 1.5 seconds to reach 0.3, so after 2 seconds the volume
        // has settled.
        game.Host.StepSeconds(2.0); // the fade rises 0.2 a second

        Assert.Equal(("run", true, true), (music.clip!.name, music.loop, music.isPlaying));
        Assert.Equal(0.3f, music.volume, 3); // the run music fades in to 0.3
        Assert.True(music.EffectiveVolume < QuizSounds.Effects!.EffectiveVolume, "music plays below the effects");
        Assert.NotSame(music.outputGroup, QuizSounds.Effects.outputGroup);

        // The third wrong answer takes the last life and ends the run, which is what changes the
        // track.
        for (int i = 0; i < 3; i++) game.AnswerWrongly();
        Assert.Equal(("gameover", true), (music.clip!.name, music.isPlaying));
        // The list is compared whole and in order, so a track started twice would fail here as
        // well.
        Assert.Equal(new[] { "menu", "run", "gameover" }, game.Sounds("Music")); // the menu track plays from start-up
    }

    [Fact]
    public void A_right_answer_pops_the_score_and_the_multiplier_which_settle_back_and_the_next_question_appears_afresh()
    {
        using var game = new GameSession().StartRun();
        var quiz = game.Quiz;
        // Lets the first question finish its own appearance, so that the states seen after the
        // answer can only come from the answer.
        game.Host.StepSeconds(1.0);
        Assert.Equal(("Idle", "Idle", "Shown"), (quiz.scoreTextAnim!.CurrentStateName, quiz.scoreMultiplierAnim!.CurrentStateName,
            quiz.questionTextAnim!.CurrentStateName));

        game.AnswerRightly();

        // Read before more time is stepped, while the short pops and the question's growth are
        // still under way.
        Assert.Equal(("Pop", "Pop", "Appear"), (quiz.scoreTextAnim.CurrentStateName, quiz.scoreMultiplierAnim.CurrentStateName,
            quiz.questionTextAnim.CurrentStateName));
        Assert.True(quiz.questionText!.transform.localScale.X < 1f, "the question grows in from small");
        game.Host.StepSeconds(0.6);
        Assert.Equal(("Idle", "Idle", "Shown"), (quiz.scoreTextAnim.CurrentStateName, quiz.scoreMultiplierAnim.CurrentStateName,
            quiz.questionTextAnim.CurrentStateName));
        // The scales are compared exactly: an animation that stopped slightly short of full size
        // would leave the text a little off after each answer.
        Assert.Equal(Vector3.One, quiz.scoreText!.transform.localScale);
        Assert.Equal(Vector3.One, quiz.questionText.transform.localScale);
    }

    [Fact]
    public void The_runner_staggers_on_a_wrong_answer_then_runs_on_and_falls_for_good_on_the_last_life()
    {
        using var game = new GameSession().StartRun();
        var animator = game.Runner.animator!;
        Assert.Equal("Movement", animator.CurrentStateName);

        game.AnswerWrongly();
        Assert.Equal("Wrong", animator.CurrentStateName);
        // The stagger is over within 0.6 seconds. The wait of 2 seconds after the last life is
        // much longer, so it shows that Dead does not lead back to Movement in the same way.
        game.Host.StepSeconds(0.6);
        Assert.Equal("Movement", animator.CurrentStateName);

        game.AnswerWrongly();
        game.AnswerWrongly();
        game.Host.StepSeconds(2.0);
        Assert.Equal("Dead", animator.CurrentStateName);
        // One play for each of the three wrong answers, including the one that ends the run.
        Assert.Equal(3, game.Runner.wrongVfx!.PlayCount);
        // The lean lives on the model, the animator's pose on the body inside it.
        Assert.NotSame(game.Runner.model, animator.transform);
    }

    [Fact]
    public void Holding_the_right_button_with_the_pointer_moves_the_runner_right_until_it_is_let_go()
    {
        using var game = new GameSession().StartRun();
        float start = game.Runner.transform.position.X;

        game.PointerDown("Hold Right");
        game.Host.StepSeconds(0.2);
        float held = game.Runner.transform.position.X;
        // More than 1 unit in 0.2 seconds means an average speed above 5 units a second, so a
        // slight drift would not pass.
        Assert.True(held > start + 1f, "the runner slid right");
        Assert.True(game.Runner.model!.rotation.Y != 0f, "the runner leans into the move");

        var hold = GameSession.Control("Hold Right");
        var r = hold.canvasRect;
        // Lets go at the centre of the button, worked out from its canvas rectangle, so the
        // release lands on the control that took the press.
        game.PointerUp(new Vector2(r.x + r.width / 2f, r.y + r.height / 2f));
        // Gives the release two frames to reach the runner before the resting position is taken;
        // the next ten frames must not change that position at all.
        game.Frames(2);
        float released = game.Runner.transform.position.X;
        game.Frames(10);
        Assert.Equal(released, game.Runner.transform.position.X);
        Assert.False(game.Runner.isRightPressed);
    }

    [Fact]
    public void The_hud_keeps_clear_of_the_middle_of_the_screen_and_the_pause_screen_covers_it()
    {
        using var game = new GameSession().StartRun();
        // The area kept free for the track runs from x 480 to 1440 and from y 300 to 700.
        var middle = new Rect(480f, 300f, 960f, 400f);
        foreach (var name in new[] { "Question", "Score", "Hi-Score", "Multiplier", "Hearts", "Pause Button", "Hold Left", "Hold Right" })
        {
            var r = GameSession.Control(name).canvasRect;
            Assert.False(r.Overlaps(middle), $"{name} covers the track at {r}");
        }

        // The pause screen has to open first: the click on Hold Right then falls on the backdrop
        // lying over the button.
        game.Click("Pause Button");
        game.Click("Hold Right");
        Assert.False(game.Runner.isRightPressed, "the pause screen's backdrop takes the press");
        Assert.True(game.Quiz.canvasPause!.activeSelf);
    }
}
