using Velmarch.Engine;
using Velmarch.Engine.Save;

namespace Velmarch.Game.Tests;

/// <summary>The quiz's rules as a player meets them: the multiplier's bounds, the labels, the row speeds, the name, pause and home.</summary>
public class QuizRulesTests
{
    [Theory]
    [InlineData(1, 5, 99, "x5")]
    [InlineData(1, 5, -3, "x1")]
    [InlineData(1, 5, 4, "x4")]
    [InlineData(4, 2, 3, "x4")] // bounds that cross: the minimum wins
    public void The_multiplier_stays_within_its_bounds_and_pops(int min, int max, int set, string shown)
    {
        using var game = new GameSession().StartRun();
        var quiz = game.Quiz;
        quiz.scoreMultiplierMinMax = new Vector2Int(min, max);
        game.Host.StepSeconds(1.0);

        quiz.ScoreMultiplier = set;

        Assert.Equal(shown, quiz.scoreMultiplierText!.text);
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
        Assert.Equal(9876543210L, SaveStore.Load("HI_SCORE", 0L));
        Assert.Equal(-1, SaveStore.Load("HI_SCORE", -1)); // not a 32-bit value
    }

    [Fact]
    public void The_best_score_read_on_the_first_frame_is_written_back()
    {
        using var game = new GameSession().OpenGame();
        Assert.True(SaveStore.KeyExists("HI_SCORE"));
        Assert.Equal(("Hi-Score: 0", 0L), (game.Quiz.hiScoreText!.text, SaveStore.Load("HI_SCORE", -1L)));
    }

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
        for (int r = 1; r < row; r++) quiz.GenerateQuizChoice();
        game.Frames(1);

        Assert.Equal(row, quiz.quizIteration);
        Assert.Equal(-speed, quiz.curQuizGroup!.GetComponent<ForwardMovement>()!.movementSpeed, 4);
        Assert.Equal(speed, quiz.GetCurSpeedQuiz(row - 1), 4);
    }

    [Fact]
    public void At_the_top_speed_the_whole_question_is_spoken_and_every_lane_can_still_be_reached_before_the_row()
    {
        var content = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "Content"));
        float longestName = content.Characters.baseItemList.Values.Cast<BrainrotSo>().Max(c => c.voiceSfx!.length);
        float opening = GameClips.Get(content.Root, "Voices/who_is")!.length;
        float crossAllLanes = (GameplaySceneBuilder.LaneCount - 1) * GameplaySceneBuilder.LaneWidth / GameplaySceneBuilder.RunnerSideSpeed;

        float topArrival = GameplaySceneBuilder.SpawnDistance / GameplaySceneBuilder.TopRowSpeed;
        float firstArrival = GameplaySceneBuilder.SpawnDistance / GameplaySceneBuilder.FirstRowSpeed;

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
        int ticks = game.Sounds("OneShot").Count(s => s == "lane_tick");

        quiz.CurChoiceIndex = quiz.curChoiceIndex;
        quiz.CurChoiceIndex = quiz.curChoiceIndex;

        Assert.Equal(new[] { 0, 0 }, raised);
        Assert.Equal(ticks + 2, game.Sounds("OneShot").Count(s => s == "lane_tick"));
    }

    [Fact]
    public void The_name_is_YOU_until_one_is_set_and_any_name_is_kept_even_an_empty_one()
    {
        using var game = new GameSession().OpenGame();
        var quiz = game.Quiz;

        Assert.Equal("YOU", quiz.PlayerName);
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
        game.AnswerRightly();
        game.AnswerWrongly();
        var labels = (quiz.scoreText!.text, quiz.scoreMultiplierText!.text, quiz.Health);
        int gameOvers = 0, homes = 0;
        quiz.onGameover.AddListener(() => gameOvers++);
        quiz.onBackToHome.AddListener(() => homes++);

        quiz.OnBackToHome();
        game.Frames(30);

        Assert.Equal((true, 0, 1), (quiz.isGameOver, gameOvers, homes));
        Assert.Null(quiz.curQuizGroup);
        Assert.Equal(labels, (quiz.scoreText.text, quiz.scoreMultiplierText.text, quiz.Health));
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

        game.Host.StepSeconds(0.8);

        Assert.Equal(1, AdsManager.I!.adIntFinishGameplay!.ShowRequests);
    }
}
