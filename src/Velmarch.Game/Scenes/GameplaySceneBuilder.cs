namespace Velmarch;

/// <summary>
/// The gameplay scene: track and lanes, the runner, the row template and its spawn point, the HUD and the pause
/// screen, wired to the quiz. Every tuning value of the run is here.
/// </summary>
internal static class GameplaySceneBuilder
{
    // Rows: the first ones take over six seconds to arrive; the top speed leaves about three seconds to read and steer.
    internal const float FirstRowSpeed = 9f;
    internal const float TopRowSpeed = 20f;
    internal const float SpeedIncreasePerRow = 0.6f;
    internal const int MultiplierMin = 1;
    internal const int MultiplierMax = 5;
    internal const int Lives = 3;

    // Runner: a lane change of 2 units takes a quarter of a second.
    internal const float RunnerSideSpeed = 8f;
    internal const float RunnerZ = 0f;

    // Track: four lanes of 2 units; rows spawn far down the track, in the fog.
    internal const int LaneCount = 4;
    internal const float LaneWidth = 2f;
    internal const float SpawnDistance = 60f;
    internal const float TrackLength = 90f;

    /// <summary>Centre x of a lane, from the left.</summary>
    internal static float LaneX(int lane) => (lane - (LaneCount - 1) / 2f) * LaneWidth;

    internal static void Build()
    {
        var content = GameContent.Current ?? throw new InvalidOperationException("The content is not loaded.");
        TrackBuilder.Build();

        var quizGo = new GameObject("Quiz Manager");
        var quiz = quizGo.AddComponent<QuizManager>();
        quiz.brainRotDatabaseSo = content.Characters;
        quiz.minMaxSpeedQuiz = new Vector2(FirstRowSpeed, TopRowSpeed);
        quiz.increaseSpeedQuiz = SpeedIncreasePerRow;
        quiz.scoreMultiplierMinMax = new Vector2Int(MultiplierMin, MultiplierMax);
        quiz.voiceQuizAudioSource = quizGo.AddComponent<VoiceSource>();
        QuizAudio.Assign(quiz, content.Root);

        var spawn = new GameObject("Quiz Spawn Point");
        spawn.transform.position = new Vector3(0f, 0f, RunnerZ + SpawnDistance);
        // Rows travel against the spawn point's forward axis, so it faces away from the runner.
        quiz.quizSpawnPoint = spawn.transform;
        quiz.quizGroupTemplate = RowTemplate.Build;

        var player = RunnerBuilder.Build();
        var hud = HudBuilder.Build(quiz, Lives);

        var steering = new GameObject("Steering").AddComponent<SteeringBindings>();
        steering.player = player;
        hud.HoldLeft.onPress.AddListener(steering.OnLeftButton);
        hud.HoldRight.onPress.AddListener(steering.OnRightButton);

        hud.Pause.onClick.AddListener(quiz.OnPauseBtn);
        hud.Resume.onClick.AddListener(() => { quiz.OnResume(); hud.PauseCanvas.SetActive(false); });
        hud.Home.onClick.AddListener(() => { quiz.OnBackToHome(); hud.PauseCanvas.SetActive(false); });

        // Every start revives the runner, also one that follows a return home.
        quiz.onStartGame.AddListener(player.OnPlayAgain);
        quiz.onStartGame.AddListener(() => hud.Canvas.SetActive(true));
        quiz.onBackToHome.AddListener(() => hud.Canvas.SetActive(false));

        // Until the opening screen exists the run starts with the scene.
        new GameObject("Run Starter").AddComponent<RunStarter>();
    }
}

/// <summary>Starts a run on the scene's first frame.</summary>
internal sealed class RunStarter : Behaviour
{
    protected override void Start() => QuizManager.I?.StartGame();
}
