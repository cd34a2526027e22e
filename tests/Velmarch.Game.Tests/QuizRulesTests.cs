/*
 * Checks the quiz rules on a running game: tests set public fields or play rows through the
 * session helpers, then read the quiz state, labels, saved keys and events. Settings such as
 * bounds, speeds and the character database are changed before the call that reads them, usually a
 * setter, StartGame or PlayAgain. Listeners are attached just before the action under test, so
 * their counts leave out what happened earlier. Two tests differ: one does arithmetic on the scene
 * constants and voice lengths without a session, and one replaces the random source to fix the
 * draws of a row.
 */
using Velmarch.Engine.Physics;
using Velmarch.Engine.Platform;
using Velmarch.Engine.UI;
using Velmarch.Engine;
using Velmarch.Engine.Save;

namespace Velmarch.Game.Tests;

/// <summary>
/// The quiz's rules as a player meets them: the multiplier's bounds, the labels, the row speeds, the name, pause and
/// home; one answer per row, none after the game over, the hearts, the draws of a row, and the run's start.
/// </summary>
public class QuizRulesTests
{
    /// <summary>
    /// For the crossed bounds, 3 is first capped at 2 and then raised to 4. Applying the minimum
    /// before the maximum would give 2 instead.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 99, "x5")]
    [InlineData(1, 5, -3, "x1")]
    [InlineData(1, 5, 4, "x4")]
    [InlineData(4, 2, 3, "x4")] // bounds that cross: the minimum wins
    public void The_multiplier_stays_within_its_bounds_and_pops(int min, int max, int set, string shown)
    {
        using var game = new GameSession().StartRun();
        var quiz = game.Quiz;
        // Must come before the assignment below, because it is setting the multiplier that applies
        // the bounds.
        quiz.scoreMultiplierMinMax = new Vector2Int(min, max);
        game.Host.StepSeconds(1.0);

        quiz.ScoreMultiplier = set;

        Assert.Equal(shown, quiz.scoreMultiplierText!.text);
        // The slice drops the leading "x", so the label and the stored value are held to the same
        // number.
        Assert.Equal(int.Parse(shown[1..]), quiz.ScoreMultiplier);
        Assert.Equal("Pop", quiz.scoreMultiplierAnim!.CurrentStateName);
    }

    [Fact]
    public void Scores_of_four_or_more_digits_show_grouped_and_the_best_score_is_saved_as_a_long()
    {
        using var game = new GameSession().StartRun();
        var quiz = game.Quiz;

        quiz.Score = 1234567;
        quiz.HiScore = 9876543210;

        Assert.Equal(("Score: 1,234,567", "Hi-Score: 9,876,543,210"), (quiz.scoreText!.text, quiz.hiScoreText!.text));
        // The type of the default decides what is read: 0L asks for a long. The score is above
        // 2,147,483,647, so asking for an int on the next line gives back the default.
        Assert.Equal(9876543210L, SaveStore.Load("HI_SCORE", 0L));
        Assert.Equal(-1, SaveStore.Load("HI_SCORE", -1)); // not a 32-bit value
    }

    [Fact]
    public void The_best_score_read_on_the_first_frame_is_written_back()
    {
        using var game = new GameSession().OpenGame();
        Assert.True(SaveStore.KeyExists("HI_SCORE"));
        // The default is -1, so a 0 proves that the key was written and is not just missing.
        Assert.Equal(("Hi-Score: 0", 0L), (game.Quiz.hiScoreText!.text, SaveStore.Load("HI_SCORE", -1L)));
    }

    /// <summary>
    /// The speed is first + (row - 1) * increase, held at top. Row 2 gives 10 + 1 = 11; row 10
    /// would give 19 and is held at 15.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 15f, 2, 11f)]
    [InlineData(10f, 1f, 15f, 10, 15f)]
    [InlineData(10f, 1f, 15f, 1, 10f)]
    [InlineData(20f, 1f, 15f, 1, 15f)] // a first speed above the top is held at the top
    public void Each_row_is_faster_by_the_increase_up_to_the_top_speed(float first, float increase, float top, int row, float speed)
    {
        using var game = new GameSession().OpenGame();
        var quiz = game.Quiz;
        quiz.minMaxSpeedQuiz = new Vector2(first, top);
        quiz.increaseSpeedQuiz = increase;
        quiz.StartGame();
        // StartGame already made row 1, so the loop adds row - 1 more.
        for (int r = 1; r < row; r++) quiz.GenerateQuizChoice();
        game.Frames(1);

        Assert.Equal(row, quiz.quizIteration);
        // Negative because rows travel towards the runner.
        Assert.Equal(-speed, quiz.curQuizGroup!.GetComponent<ForwardMovement>()!.movementSpeed, 4);
        // GetCurSpeedQuiz counts rows from zero, while quizIteration counts them from one.
        Assert.Equal(speed, quiz.GetCurSpeedQuiz(row - 1), 4);
    }

    [Fact]
    public void At_the_top_speed_the_whole_question_is_spoken_and_every_lane_can_still_be_reached_before_the_row()
    {
        var content = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "Content"));
        // Taking the longest name covers any question that can be drawn.
        float longestName = content.Characters.baseItemList.Values.Cast<BrainrotSo>().Max(c => c.voiceSfx!.length);
        float opening = GameClips.Get(content.Root, "Voices/who_is")!.length;
        // From the first lane to the last there are LaneCount - 1 widths to cross, at the runner's
        // sideways speed.
        float crossAllLanes = (GameplaySceneBuilder.LaneCount - 1) * GameplaySceneBuilder.LaneWidth / GameplaySceneBuilder.RunnerSideSpeed;

        float topArrival = GameplaySceneBuilder.SpawnDistance / GameplaySceneBuilder.TopRowSpeed;
        float firstArrival = GameplaySceneBuilder.SpawnDistance / GameplaySceneBuilder.FirstRowSpeed;

        // Travel time is distance divided by speed. A player who hears the whole question before
        // moving must still cross all lanes, with half a second to spare; the first row must leave
        // more than twice that time.
        Assert.True(topArrival > opening + longestName + crossAllLanes + 0.5f, $"a top-speed row arrives after {topArrival:0.00} s");
        Assert.True(firstArrival > 2f * (opening + longestName + crossAllLanes), $"the first row arrives after {firstArrival:0.00} s");
        Assert.True(GameplaySceneBuilder.TopRowSpeed > GameplaySceneBuilder.FirstRowSpeed);
    }

    [Fact]
    public void Selecting_the_lane_already_selected_ticks_and_tells_the_gates_again()
    {
        using var game = new GameSession().StartRun();
        var quiz = game.Quiz;
        var raised = new List<int>();
        quiz.onChangeChoiceIndex.AddListener(raised.Add);
        // Ticks made before this point are counted, so the check below sees just the two added
        // ones.
        int ticks = game.Sounds("OneShot").Count(s => s == "lane_tick");

        quiz.CurChoiceIndex = quiz.curChoiceIndex;
        quiz.CurChoiceIndex = quiz.curChoiceIndex;

        // A run starts on lane 0, and setting the same index again still raises the event.
        Assert.Equal(new[] { 0, 0 }, raised);
        Assert.Equal(ticks + 2, game.Sounds("OneShot").Count(s => s == "lane_tick"));
    }

    [Fact]
    public void The_name_is_YOU_until_one_is_set_and_any_name_is_kept_even_an_empty_one()
    {
        using var game = new GameSession().OpenGame();
        var quiz = game.Quiz;

        Assert.Equal("YOU", quiz.PlayerName);
        // Reading the name falls back to YOU without storing it, so the key appears only once a
        // name is set.
        Assert.False(SaveStore.KeyExists("PLAYER_NAME"));

        quiz.OnChangeName("");
        Assert.Equal("", quiz.PlayerName);
        Assert.Equal("", SaveStore.Load("PLAYER_NAME", "x"));

        SaveStore.Save("PLAYER_NAME", "Mo");
        Assert.Equal("Mo", quiz.PlayerName); // every read asks the store
    }

    [Fact]
    public void Resume_runs_at_speed_one_whatever_speed_was_chosen()
    {
        using var game = new GameSession().StartRun();
        // Set to something other than 1, so that resuming to the earlier speed would be noticed.
        Time.timeScale = 3f;
        game.Quiz.OnPauseBtn();
        Assert.Equal(0f, Time.timeScale);

        game.Quiz.OnResume();

        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Going_home_mid_run_removes_the_row_and_leaves_the_labels_until_the_next_start()
    {
        using var game = new GameSession().StartRun();
        var quiz = game.Quiz;
        // One right and one wrong answer move the labels and hearts off their starting values, so
        // a reset on going home would show.
        game.AnswerRightly();
        game.AnswerWrongly();
        var labels = (quiz.scoreText!.text, quiz.scoreMultiplierText!.text, quiz.Health);
        int gameOvers = 0, homes = 0;
        quiz.onGameover.AddListener(() => gameOvers++);
        quiz.onBackToHome.AddListener(() => homes++);

        quiz.OnBackToHome();
        game.Frames(30);

        // Going home marks the run as over without raising onGameover, so listeners to that event
        // do not treat it as a loss.
        Assert.Equal((true, 0, 1), (quiz.isGameOver, gameOvers, homes));
        Assert.Null(quiz.curQuizGroup);
        Assert.Equal(labels, (quiz.scoreText.text, quiz.scoreMultiplierText.text, quiz.Health));
        // With no live row, an answer must leave the score, multiplier and hearts alone.
        quiz.OnAnswer();
        Assert.Equal(labels, (quiz.scoreText.text, quiz.scoreMultiplierText.text, quiz.Health));
    }

    [Fact]
    public void A_start_within_a_second_of_the_game_over_still_brings_the_interstitial()
    {
        using var game = new GameSession().StartRun();
        game.LoseTheRun();
        game.Host.StepSeconds(0.3);
        game.Quiz.PlayAgain();
        Assert.False(game.Quiz.isGameOver);

        // 0.3 + 0.8 = 1.1 seconds since the loss, just past the one-second delay: starting a new
        // run must not cancel the pending interstitial.
        game.Host.StepSeconds(0.8);

        Assert.Equal(1, AdsManager.I!.adIntFinishGameplay!.ShowRequests);
    }

    [Fact]
    public void A_row_with_two_answer_volumes_takes_one_answer()
    {
        using var game = new GameSession().StartRun();
        var row = game.Quiz.curQuizGroup!;
        var original = row.GetComponentInChildren<TriggerAnswer>()!;
        var second = new GameObject("Second Answer");
        // A child of the live row with the same position and size, so both volumes belong to the
        // row and meet the runner together.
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
        // Further frames give the second volume its chance to answer too.
        game.Frames(5);

        Assert.Equal(1, answers);
        // Two answers would also have brought a third row.
        Assert.Equal(2, game.Quiz.quizIteration);
    }

    [Fact]
    public void An_answer_volume_outside_the_live_row_is_ignored()
    {
        using var game = new GameSession().StartRun();
        var stray = new GameObject("Stray Answer");
        // Placed right on the runner but not under the row, so contact is certain and only its
        // place in the hierarchy can rule it out.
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
        for (int i = 0; i < 3; i++) game.AnswerWrongly();
        int gameOvers = 0;
        // Attached after the run was lost, so the expected count is zero.
        game.Quiz.onGameover.AddListener(() => gameOvers++);

        game.Quiz.OnAnswer();
        // Long enough for the interstitial of the real game over to come; a second request would
        // mean that the late answer ended the run again.
        game.Host.StepSeconds(1.5);

        Assert.Equal((0, 0), (game.Quiz.Health, gameOvers));
        Assert.Null(game.Quiz.curQuizGroup);
        Assert.Equal(1, AdsManager.I!.adIntFinishGameplay!.ShowRequests);
    }

    /// <summary>
    /// Lit hearts are the lives held between 0 and the three icons: 5 lights three, -1 lights none.
    /// Zero lives or fewer also end the run.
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
        // Losing the run first clears the row, so the null check after PlayAgain shows that no new
        // one was made.
        for (int i = 0; i < 3; i++) game.AnswerWrongly();
        var small = new BaseDatabaseSo { name = "Small" };
        foreach (var c in game.Quiz.brainRotDatabaseSo.baseItemList.Values.Take(3)) small.baseItemList.Add(c.id, c);
        game.Quiz.brainRotDatabaseSo = small;

        game.Quiz.PlayAgain();

        Assert.Null(game.Quiz.curQuizGroup);
        Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("at least four distinct characters"));
    }

    [Fact]
    public void A_row_at_top_speed_on_triple_game_speed_with_long_frames_still_reaches_the_runner()
    {
        // At triple speed a 0.1 s frame is 0.3 s of game time, so a row moves 0.3 times its speed
        // in one frame and could step past the runner without touching it.
        using var game = new GameSession(fixedDelta: 0.1).StartRun();
        // First and top speed are equal, so the new run is at top speed from its first row.
        game.Quiz.minMaxSpeedQuiz = new Vector2(GameplaySceneBuilder.TopRowSpeed, GameplaySceneBuilder.TopRowSpeed);
        game.Quiz.PlayAgain();
        int answers = 0;
        game.Quiz.onWrongAnswer.AddListener(() => answers++);
        game.Quiz.onCorrectAnswer.AddListener(() => answers++);
        Time.timeScale = 3f;
        // Three rows fit in three lives, so the count reaches three even if all the answers are
        // wrong.
        for (int row = 0; row < 3; row++) game.WaitForRowToArrive();
        Assert.Equal(3, answers);
    }

    [Fact]
    public void Going_home_after_a_lost_run_stands_the_runner_ready_and_the_next_start_moves_it()
    {
        using var game = new GameSession().StartRun();
        for (int i = 0; i < 3; i++) game.AnswerWrongly();
        Assert.True(game.Runner.isDead);
        game.Quiz.OnBackToHome();
        // No fallen pose under the home screen.
        Assert.Equal((false, "Movement"), (game.Runner.isDead, game.Runner.animator!.CurrentStateName));

        game.Quiz.StartGame();
        // Moving right from lane 0 proves that the runner takes input again, not merely that its
        // pose was reset.
        game.HoldFor(Key.D, 0.3);

        Assert.False(game.Runner.isDead);
        Assert.Equal("Movement", game.Runner.animator!.CurrentStateName);
        Assert.True(game.Runner.transform.position.X > GameplaySceneBuilder.LaneX(0));
    }

    [Fact]
    public void The_hold_buttons_and_the_keys_combine_and_losing_focus_releases_both()
    {
        using var game = new GameSession().StartRun();
        game.SteerTo(2);

        game.PointerDown("Hold Right");
        game.Host.Input.Hold(Key.Right);
        game.Frames(2);
        Assert.True(game.Runner.isRightPressed);
        // Released away from the button: the release still reaches the button that was pressed.
        game.PointerUp(new Vector2(960f, 540f));
        game.Frames(2);
        Assert.True(game.Runner.isRightPressed, "the key still holds right after the button is released");
        game.Host.Input.Release(Key.Right);
        game.Frames(2);
        Assert.False(game.Runner.isRightPressed);

        // Left comes from the button and right from a key. Both flags are set together, so neither
        // direction cancels the other.
        game.PointerDown("Hold Left");
        game.Host.Input.Hold(Key.D);
        game.Frames(2);
        Assert.True(game.Runner.isLeftPressed && game.Runner.isRightPressed);
        // No release is sent for the button or the key; losing focus alone has to clear them.
        game.Host.NotifyFocus(false);
        game.Frames(2);
        Assert.False(game.Runner.isLeftPressed || game.Runner.isRightPressed);
        // The button's own pressed state must be cleared too, not just the runner's flags.
        Assert.False(GameSession.Control("Hold Left").GetComponent<Button>()!.isPointerDown);
    }

    [Fact]
    public void Each_row_draws_four_distinct_characters_redrawing_repeats_and_picks_the_answer_among_them()
    {
        var random = new ScriptedRandomSource();
        // Four distinct characters (the repeated 2 is drawn again), then the answer position, for the first row.
        random.EnqueueIntRange(2, 2, 5, 0, 7, 1);
        using var game = new GameSession().OpenGame();
        // Swapped in after the opening screen is up, so that earlier draws cannot use up the
        // scripted numbers.
        Velmarch.Engine.Platform.GameRandom.Source = random;
        game.Tap("Play");

        var all = game.Quiz.brainRotDatabaseSo.baseItemList.Values.ToArray();
        // Draws 2, 2, 5, 0, 7 leave 2, 5, 0, 7 in that order. The last number, 1, is a position
        // among these four and so picks character 5. The database needs at least eight characters
        // for index 7.
        Assert.Equal(new[] { all[2], all[5], all[0], all[7] }, game.Quiz.brainRotChoices);
        Assert.Same(all[5], game.Quiz.curAnswer);
        // All five draws ask for the full range, so repeats are avoided by drawing again and not
        // by shrinking the pool.
        Assert.All(random.IntRangeRequests.Take(5), r => Assert.Equal((0, all.Length), r));
        Assert.Equal((0, 4), random.IntRangeRequests[5]);
        Assert.Null(random.Fault);
    }
}
