/*
 * Plays the game through a GameSession and checks what outlives a run, a restart or a reload of
 * the gameplay scene: the best score, the player name, the music, the sounds and the camera. Tests
 * begin with StartRun, and their using declaration ends the session. The reload tests keep the old
 * QuizManager, press Escape or call RestartScene, then wait for a different instance in
 * QuizManager.I and the opening canvas. Listeners added to SaveManager.I.onSave show when the save
 * happens relative to the unload.
 */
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
        // The name reads "YOU" while the store has no PLAYER_NAME key, so showing the default must
        // not write it.
        Assert.Equal(("YOU", false), (game.Quiz.PlayerName, SaveStore.KeyExists("PLAYER_NAME")));
        game.AnswerRightly();
        game.AnswerRightly();
        for (int i = 0; i < 3; i++) game.AnswerWrongly();
        // Two right answers give 3, whereas one gives 1 in the next test, so the second in a row
        // adds 2. The best score is read after three wrong answers have ended the run.
        Assert.Equal(3L, game.Quiz.HiScore);
        game.Quiz.OnChangeName("Zed");

        game.Restart();
        game.StartRun();

        Assert.Equal((3L, "Hi-Score: 3"), (game.Quiz.HiScore, game.Quiz.hiScoreText!.text));
        Assert.Equal("Zed", game.Quiz.PlayerName);
        // The fallback 0 differs from 3, so this passes only if the value really was stored.
        Assert.Equal(3L, SaveStore.Load("HI_SCORE", 0L));
    }

    [Fact]
    public void A_run_that_only_equals_the_best_score_leaves_it_as_it_was()
    {
        using var game = new GameSession().StartRun();
        game.AnswerRightly();
        for (int i = 0; i < 3; i++) game.AnswerWrongly();
        game.CloseTheInterstitial();
        game.Tap("Play Again");
        game.AnswerRightly();
        // The second run has just drawn level with the best score of 1. The text is checked here,
        // mid-run, and again after the run is lost.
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
        // The back key belongs to the home screen: the run is left through the pause screen first.
        game.GoHome();
        // Taken before the reload, to prove below that the camera outlives the gameplay scene.
        var camera = Camera.main!;
        var oldQuiz = game.Quiz;
        var scenesAtSave = new List<string>();
        int saves = 0;
        // The listener notes which scenes are loaded at the moment of saving and stores PROBE.
        // PROBE can reach save.json only if the file is written after the listeners have run.
        SaveManager.I!.onSave.AddListener(() =>
        {
            saves++;
            scenesAtSave.AddRange(SceneManager.LoadedScenes.Select(s => s.name));
            SaveStore.Save("PROBE", 42);
        });

        game.Host.Input.Tap(Key.Escape);
        // The game was already at home when the key was pressed, so the opening canvas alone would
        // not prove a reload. The reference check rules out the old quiz.
        game.WaitUntil(() => QuizManager.I is not null && !ReferenceEquals(QuizManager.I, oldQuiz) && TestHost.Shows("Canvas Opening"),
            "the gameplay scene is back on the opening screen");
        game.Frames(1);
        game.Tap("Play");
        Assert.NotNull(game.Quiz.curQuizGroup);

        // Gameplay is still in the list, so the save came before the unload. A second save would
        // have added the two names again.
        Assert.Equal(new[] { "Managers", "Gameplay" }, scenesAtSave);
        Assert.Equal(1, saves);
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
    public void After_the_back_key_the_run_music_plays_on_and_the_quiz_keeps_the_same_sounds()
    {
        using var game = new GameSession().StartRun();
        var oldQuiz = game.Quiz;
        // Collected from the old quiz before the reload and compared in the same order with the
        // new quiz's fields.
        var clips = new[] { oldQuiz.playBgm, oldQuiz.loseBgm, oldQuiz.whoIsSfx, oldQuiz.changeAnswerSfx, oldQuiz.correctSfx, oldQuiz.wrongSfx };
        Assert.All(clips, Assert.NotNull);
        game.Quiz.OnPauseBtn();
        game.Tap("Home");

        game.Host.Input.Tap(Key.Escape);
        game.WaitUntil(() => QuizManager.I is { } q && !ReferenceEquals(q, oldQuiz) && TestHost.Shows("Canvas Opening"),
            "the gameplay scene is back on the opening screen");
        game.Frames(2);
        Assert.Equal(1f, Time.timeScale); // the speed chosen before is applied again, which ends the pause
        game.Tap("Play");

        var quiz = game.Quiz;
        Assert.Equal(clips, new[] { quiz.playBgm, quiz.loseBgm, quiz.whoIsSfx, quiz.changeAnswerSfx, quiz.correctSfx, quiz.wrongSfx });
        // Same compares references, so asking for the run track again must yield the very clip the
        // new quiz holds.
        Assert.Same(GameClips.Get(GameContent.Current!.Root, "Music/run"), quiz.playBgm);
        // The same track is not started again: the music that was playing plays on.
        Assert.Equal(new[] { "menu", "run" }, game.Sounds("Music"));
        Assert.Equal(new[] { "Managers", "Gameplay" }, SceneManager.LoadedScenes.Select(s => s.name).ToArray());
    }

    [Fact]
    public void Restarting_the_scene_mid_run_saves_restarts_the_music_and_reloads_only_the_gameplay_scene()
    {
        using var game = new GameSession().StartRun();
        var oldQuiz = game.Quiz;
        int saves = 0;
        SaveManager.I!.onSave.AddListener(() => saves++);
        // Starting the run has already started some music, so the test counts from here.
        int musicStarts = game.Sounds("Music").Length;

        MySceneManager.I!.RestartScene();
        // The second call comes while the first restart is under way and must be ignored. The
        // count of saves is read before any frame passes, so the save happens inside RestartScene
        // itself.
        MySceneManager.I.RestartScene();
        Assert.Equal(1, saves);
        game.WaitUntil(() => QuizManager.I is { } q && !ReferenceEquals(q, oldQuiz) && TestHost.Shows("Canvas Opening"),
            "the gameplay scene is back on the opening screen");

        // One more start is expected, unlike after the back key, where the playing track simply
        // goes on.
        Assert.Equal(musicStarts + 1, game.Sounds("Music").Length);
        Assert.Equal(new[] { "Managers", "Gameplay" }, SceneManager.LoadedScenes.Select(s => s.name).ToArray());
        Assert.Equal("Gameplay", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Pause_stops_the_row_and_resume_or_home_close_the_pause_screen()
    {
        using var game = new GameSession().StartRun();
        var quiz = game.Quiz;
        var pauseCanvas = quiz.canvasPause!;
        var row = quiz.curQuizGroup!;

        game.Click("Pause Button");
        // The row moves towards smaller z. With the time scale at 0 its z must be exactly the same
        // 30 frames later, and after Resume two frames must lower it.
        float z = row.transform.position.Z;
        game.Frames(30);
        Assert.Equal((0f, true, z), (Time.timeScale, pauseCanvas.activeSelf, row.transform.position.Z));

        game.Click("Resume");
        Assert.Equal((1f, false), (Time.timeScale, pauseCanvas.activeSelf));
        game.Frames(2);
        Assert.True(row.transform.position.Z < z);

        // Going home sets isGameOver but must not raise onGameover, so the counter stays at 0.
        int gameOvers = 0;
        quiz.onGameover.AddListener(() => gameOvers++);
        game.Click("Pause Button");
        game.Click("Home");
        Assert.Equal((1f, false, true), (Time.timeScale, pauseCanvas.activeSelf, quiz.isGameOver));
        Assert.Null(quiz.curQuizGroup);
        Assert.Equal(0, gameOvers);
        Assert.False(GameObjectNamed("HUD").activeSelf);
    }

    /// <summary>
    /// Looks through the root objects of the active scene, because the HUD is expected to be
    /// switched off when it is asked for. Single throws if the name is missing or occurs twice.
    /// </summary>
    static GameObject GameObjectNamed(string name) =>
        SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.name == name);
}
