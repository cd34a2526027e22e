using Velmarch.Engine;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.Save;

namespace Velmarch.Game.Tests;

public class SavesAndScenesTests
{
    [Fact]
    public void The_best_score_and_the_name_survive_a_restart()
    {
        using var game = new GameSession().StartRun();
        Assert.Equal(("YOU", false), (game.Quiz.PlayerName, SaveStore.KeyExists("PLAYER_NAME")));
        game.AnswerRightly();
        game.AnswerRightly();
        for (int i = 0; i < 3; i++) game.AnswerWrongly();
        Assert.Equal(3L, game.Quiz.HiScore);
        game.Quiz.OnChangeName("Zed");

        game.Restart();
        game.StartRun();

        Assert.Equal((3L, "Hi-Score: 3"), (game.Quiz.HiScore, game.Quiz.hiScoreText!.text));
        Assert.Equal("Zed", game.Quiz.PlayerName);
        Assert.Equal(3L, SaveStore.Load("HI_SCORE", 0L));
    }

    [Fact]
    public void A_run_that_only_equals_the_best_score_leaves_it_as_it_was()
    {
        using var game = new GameSession().StartRun();
        game.AnswerRightly();
        for (int i = 0; i < 3; i++) game.AnswerWrongly();
        game.Host.Input.Tap(Key.Enter);
        game.Frames(2);
        game.AnswerRightly();
        Assert.Equal("Hi-Score: 1", game.Quiz.hiScoreText!.text);
        for (int i = 0; i < 3; i++) game.AnswerWrongly();
        Assert.Equal((1L, 1L), (game.Quiz.Score, game.Quiz.HiScore));
        Assert.Equal("Hi-Score: 1", game.Quiz.hiScoreText.text);
    }

    [Fact]
    public void The_back_key_saves_first_and_reloads_only_the_gameplay_scene()
    {
        using var game = new GameSession().StartRun();
        game.AnswerRightly();
        var camera = Camera.main!;
        var oldQuiz = game.Quiz;
        var scenesAtSave = new List<string>();
        SaveAll.onSave.AddListener(() =>
        {
            scenesAtSave.AddRange(SceneManager.LoadedScenes.Select(s => s.name));
            SaveStore.Save("PROBE", 42);
        });

        game.Host.Input.Tap(Key.Escape);
        game.WaitUntil(() => QuizManager.I is not null && !ReferenceEquals(QuizManager.I, oldQuiz) && QuizManager.I.curQuizGroup is not null,
            "the gameplay scene is back with a new run");

        Assert.Equal(new[] { "Managers", "Gameplay" }, scenesAtSave);
        Assert.Equal(1, SaveAll.Runs);
        Assert.Contains("\"PROBE\"", File.ReadAllText(Path.Combine(game.SaveDirectory, "save.json")));
        Assert.True(oldQuiz.IsDestroyed);
        Assert.False(camera.IsDestroyed);
        Assert.Same(camera, Camera.main);
        Assert.Equal(new[] { "Managers", "Gameplay" }, SceneManager.LoadedScenes.Select(s => s.name).ToArray());
        Assert.Equal("Gameplay", SceneManager.GetActiveScene().name);
        // A run left by the back key keeps no best score.
        Assert.Equal((0L, 0L), (game.Quiz.Score, game.Quiz.HiScore));
    }

    [Fact]
    public void Pause_stops_the_row_and_resume_or_home_close_the_pause_screen()
    {
        using var game = new GameSession().StartRun();
        var quiz = game.Quiz;
        var pauseCanvas = quiz.canvasPause!;
        var controls = pauseCanvas.GetComponentsInChildren<TapControl>(includeInactive: true);
        var row = quiz.curQuizGroup!;

        Find("Pause Button").Click();
        float z = row.transform.position.Z;
        game.Frames(30);
        Assert.Equal((0f, true, z), (Time.timeScale, pauseCanvas.activeSelf, row.transform.position.Z));

        controls.Single(c => c.name == "Resume").Click();
        Assert.Equal((1f, false), (Time.timeScale, pauseCanvas.activeSelf));
        game.Frames(2);
        Assert.True(row.transform.position.Z < z);

        int gameOvers = 0;
        quiz.onGameover.AddListener(() => gameOvers++);
        Find("Pause Button").Click();
        controls.Single(c => c.name == "Home").Click();
        game.Frames(2);
        Assert.Equal((1f, false, true), (Time.timeScale, pauseCanvas.activeSelf, quiz.isGameOver));
        Assert.Null(quiz.curQuizGroup);
        Assert.Equal(0, gameOvers);
        Assert.False(GameObjectNamed("HUD").activeSelf);
    }

    static TapControl Find(string name) =>
        SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.name == "HUD")
            .GetComponentsInChildren<TapControl>(includeInactive: true).Single(c => c.name == name);

    static GameObject GameObjectNamed(string name) =>
        SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.name == name);
}
