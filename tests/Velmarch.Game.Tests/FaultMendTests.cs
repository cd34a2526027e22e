/*
 * Exercises quiz runs in edge cases: doubled or stray answer volumes, answers after the game over,
 * odd life counts, a database that is too small, long physics steps, a runner left dead and mixed
 * steering input. Each test starts a GameSession, disturbs one thing in it, steps the game and
 * reads the quiz or runner state. Listeners are added after the set-up so that they count only
 * what follows.
 */
using Velmarch.Engine;
using Velmarch.Engine.Physics;
using Velmarch.Engine.Platform;

namespace Velmarch.Game.Tests;

public class FaultMendTests
{
    [Fact]
    public void A_row_with_two_answer_volumes_takes_one_answer()
    {
        using var game = new GameSession().StartRun();
        var row = game.Quiz.curQuizGroup!;
        var original = row.GetComponentInChildren<TriggerAnswer>()!;
        // The second volume copies the position and size of the first and sits under the same row,
        // so the runner meets both together and only the quiz's own rule can keep the count at
        // one.
        var second = new GameObject("Second Answer");
        second.transform.SetParent(row.transform, false);
        second.transform.localPosition = original.transform.localPosition;
        var box = second.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = original.GetComponent<BoxCollider>()!.size;
        second.AddComponent<TriggerAnswer>();
        int answers = 0;
        game.Quiz.onWrongAnswer.AddListener(() => answers++);
        game.Quiz.onCorrectAnswer.AddListener(() => answers++);

        game.WaitForRowToArrive();
        game.Frames(5);

        Assert.Equal(1, answers);
        // A second counted answer would have carried the iteration beyond 2.
        Assert.Equal(2, game.Quiz.quizIteration);
    }

    [Fact]
    public void An_answer_volume_outside_the_live_row_is_ignored()
    {
        using var game = new GameSession().StartRun();
        // Placed right on the runner, so contact is certain; what makes it invalid is that it has
        // no place under the live row.
        var stray = new GameObject("Stray Answer");
        stray.transform.position = game.Runner.transform.position;
        stray.AddComponent<BoxCollider>().isTrigger = true;
        stray.AddComponent<TriggerAnswer>();
        var row = game.Quiz.curQuizGroup;

        game.Frames(5);

        Assert.Same(row, game.Quiz.curQuizGroup);
        Assert.Equal((3, 0L), (game.Quiz.Health, game.Quiz.Score));
    }

    [Fact]
    public void After_the_game_over_an_answer_changes_nothing()
    {
        using var game = new GameSession().StartRun();
        // Three wrong answers use up all three lives. The listener is added afterwards, so it
        // counts only a repeated game over.
        for (int i = 0; i < 3; i++) game.AnswerWrongly();
        int gameOvers = 0;
        game.Quiz.onGameover.AddListener(() => gameOvers++);

        game.Quiz.OnAnswer();
        game.Host.StepSeconds(1.5);

        Assert.Equal((0, 0), (game.Quiz.Health, gameOvers));
        Assert.Null(game.Quiz.curQuizGroup);
        // The one request belongs to the real game over; a repeat would have raised it to 2.
        Assert.Equal(1, InterstitialStandIn.Requests);
    }

    /// <summary>
    /// There are three heart icons, so 5 lives light 3 and -1 lights none. Zero or fewer lives must
    /// also set the game over flag.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(2, 2)]
    [InlineData(-1, 0)]
    public void Only_existing_hearts_are_lit_whatever_the_number_of_lives(int lives, int lit)
    {
        using var game = new GameSession().StartRun();
        game.Quiz.Health = lives;
        Assert.Equal(lit, game.Quiz.hpIcons.Count(i => i.color == Color.white));
        Assert.Equal(lives <= 0, game.Quiz.isGameOver);
    }

    [Fact]
    public void A_database_of_three_characters_starts_no_run_and_says_why()
    {
        using var game = new GameSession().StartRun();
        // Ending the first run clears its row, so a null row after PlayAgain shows that no new run
        // began.
        for (int i = 0; i < 3; i++) game.AnswerWrongly();
        var small = new BaseDatabaseSo { name = "Small" };
        // Three entries are one short of the four distinct characters a row needs. Drawing until
        // four differ could never finish with so few.
        foreach (var c in game.Quiz.brainRotDatabaseSo.baseItemList.Values.Take(3)) small.baseItemList.Add(c.id, c);
        game.Quiz.brainRotDatabaseSo = small;

        game.Quiz.PlayAgain();

        Assert.Null(game.Quiz.curQuizGroup);
        Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("at least four distinct characters"));
    }

    [Fact]
    public void A_row_at_top_speed_on_triple_game_speed_with_long_frames_still_reaches_the_runner()
    {
        // Physics steps of 0.1 seconds at triple game speed, with both ends of the speed range set
        // to the top speed, make a row cover the most ground per step. A volume that jumped past
        // the runner would give no answer and leave the count below 3.
        using var game = new GameSession(fixedDelta: 0.1).StartRun();
        game.Quiz.minMaxSpeedQuiz = new Vector2(GameplaySceneBuilder.TopRowSpeed, GameplaySceneBuilder.TopRowSpeed);
        game.Quiz.PlayAgain();
        int answers = 0;
        game.Quiz.onWrongAnswer.AddListener(() => answers++);
        game.Quiz.onCorrectAnswer.AddListener(() => answers++);
        Time.timeScale = 3f;
        for (int row = 0; row < 3; row++) game.WaitForRowToArrive();
        Assert.Equal(3, answers);
    }

    [Fact]
    public void A_start_after_going_home_revives_a_runner_left_dead()
    {
        using var game = new GameSession().StartRun();
        for (int i = 0; i < 3; i++) game.AnswerWrongly();
        game.Quiz.OnBackToHome();
        // Going home leaves the runner dead on purpose of this check: the revival must come from
        // StartGame.
        Assert.True(game.Runner.isDead);

        game.Quiz.StartGame();
        game.HoldFor(Key.D, 0.3);

        Assert.False(game.Runner.isDead);
        Assert.Equal("Movement", game.Runner.animator!.CurrentState);
        Assert.True(game.Runner.transform.position.X > GameplaySceneBuilder.LaneX(0));
    }

    [Fact]
    public void The_hold_buttons_and_the_keys_combine_and_losing_focus_releases_both()
    {
        using var game = new GameSession().StartRun();
        var hud = SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.name == "HUD");
        var left = hud.GetComponentsInChildren<TapControl>().Single(c => c.name == "Hold Left");
        var right = hud.GetComponentsInChildren<TapControl>().Single(c => c.name == "Hold Right");
        game.SteerTo(2);

        right.Press();
        // Button and key hold the same direction, so letting go of one must not cancel the other.
        game.Host.Input.Hold(Key.Right);
        game.Frames(2);
        right.Release();
        game.Frames(2);
        Assert.True(game.Runner.isRightPressed, "the key still holds right after the button is released");
        game.Host.Input.Release(Key.Right);
        game.Frames(2);
        Assert.False(game.Runner.isRightPressed);

        left.Press();
        game.Host.Input.Hold(Key.D);
        game.Frames(2);
        Assert.True(game.Runner.isLeftPressed && game.Runner.isRightPressed);
        // Neither the button nor the key is released by the test, so both flags can clear only
        // through the loss of focus.
        game.Host.NotifyFocus(false);
        game.Frames(2);
        Assert.False(game.Runner.isLeftPressed || game.Runner.isRightPressed);
        Assert.False(left.IsPressed);
    }

    [Fact]
    public void Each_row_draws_four_distinct_characters_redrawing_repeats_and_picks_the_answer_among_them()
    {
        var random = new ScriptedRandomSource();
        // Four distinct characters (the repeated 2 is drawn again), then the answer position, for the first row.
        random.EnqueueIntRange(2, 2, 5, 0, 7, 1);
        using var game = new GameSession(random: random);
        GameBoot.Start(game.Host);
        game.Frames(3);

        // The scripted numbers are indexes into the database: 2, 2, 5, 0, 7 becomes 2, 5, 0, 7
        // once the repeat is dropped. The last number, 1, is a position among those four choices,
        // which makes all[5] the answer.
        var all = game.Quiz.brainRotDatabaseSo.baseItemList.Values.ToArray();
        Assert.Equal(new[] { all[2], all[5], all[0], all[7] }, game.Quiz.brainRotChoices);
        Assert.Same(all[5], game.Quiz.curAnswer);
        // Five requests cover the whole database, four kept and one redrawn; the sixth covers only
        // the four choices.
        Assert.All(random.IntRangeRequests.Take(5), r => Assert.Equal((0, all.Length), r));
        Assert.Equal((0, 4), random.IntRangeRequests[5]);
        Assert.Null(random.Fault);
    }
}
