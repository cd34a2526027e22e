using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The gameplay scene: track and lanes, the runner, the row template and its spawn point, the HUD and the pause
/// screen, the opening screen, the board and the speed panel, wired to the quiz in <see cref="Wire"/>. Every tuning
/// value of the run is here.
/// </summary>
internal static class GameplaySceneBuilder
{
    // Rows: the first ones take six and a half seconds to arrive, time to hear the whole question and look at every
    // portrait; each row is a little faster, and from the fifteenth on a row out of the fog leaves a little over two
    // seconds to find the face and steer, and the whole question is spoken with over a second and a half to spare.
    internal const float FirstRowSpeed = 9f;
    internal const float TopRowSpeed = 16f;
    internal const float SpeedIncreasePerRow = 0.5f;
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

    // The fastest game speed and the longest frame the engine steps: together with the top speed they give the
    // deepest travel of a row in one frame, which the answer volume must exceed.
    internal const float FastestGameSpeed = 3f;
    internal const float LongestFrameSeconds = 0.1f;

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
        QuizAudio.Assign(quiz, content.Root);
        // A wrong answer shakes the view first, right after its buzz, before anything else follows the answer.
        var shake = new GameObject("Wrong Answer Shake").AddComponent<ShakeCamUtility>();
        shake.strength = 1f;
        quiz.onWrongAnswer.AddListener(() => shake.ShakeCam(shake.strength), shake);
        MissionsBuilder.BindRunReporters(content, quiz);

        var spawn = new GameObject("Quiz Spawn Point");
        spawn.transform.position = new Vector3(0f, 0f, RunnerZ + SpawnDistance);
        // Rows travel against the spawn point's forward axis, so it faces away from the runner.
        quiz.quizSpawnPoint = spawn.transform;
        quiz.quizGroupTemplate = RowTemplate.Build;

        var player = RunnerBuilder.Build();
        var hud = HudBuilder.Build(quiz, Lives, content.Sprites);
        var board = LeaderboardBuilder.Build(content);
        var home = OpeningCanvasBuilder.Build();
        var speed = GameSpeedBuilder.Build(hud.Canvas.gameObject);
        MetaScreensBuilder.Build(content, home.Menu, hud);
        var steering = new GameObject("Steering").AddComponent<SteeringBindings>();
        steering.player = player;

        Wire(quiz, player, steering, hud, board, home, speed);

        // Last, so that the focus frame draws over everything else on the HUD.
        TutorialBuilder.BuildRun(content, hud.Canvas);
    }

    /// <summary>
    /// Which event drives which operation in the gameplay scene, screen by screen, each screen's showing and hiding
    /// side by side. Listeners of one event run in the order they are added here.
    /// </summary>
    static void Wire(QuizManager quiz, PlayerController player, SteeringBindings steering, HudBuilder.Hud hud,
        LeaderboardBuilder.Board board, OpeningCanvasBuilder.Home home, CanvasGameSpeed speed)
    {
        // Pause screen: the pause button shows it (through the quiz); Resume, Home and a return home hide it.
        quiz.onBackToHome.AddListener(() => hud.PauseCanvas.gameObject.SetActive(false));
        hud.Pause.onClick.AddListener(quiz.OnPauseBtn);
        void Resume() { quiz.OnResume(); hud.PauseCanvas.gameObject.SetActive(false); }
        hud.Resume.onClick.AddListener(Resume);
        hud.Home.onClick.AddListener(() => { quiz.OnBackToHome(); hud.PauseCanvas.gameObject.SetActive(false); });

        // Home screen: a start hides it, a return home shows it again (its Play starts the run).
        var opening = home.Canvas.gameObject;
        quiz.onStartGame.AddListener(() => opening.SetActive(false));
        quiz.onBackToHome.AddListener(() => opening.SetActive(true));

        // Board: the leaderboard manager shows it at the game over; a start, Play again and Home hide it.
        quiz.onStartGame.AddListener(() => board.Canvas.SetActive(false));
        board.PlayAgain.onClick.AddListener(() => { board.Canvas.SetActive(false); quiz.PlayAgain(); });
        board.Home.onClick.AddListener(() => { board.Canvas.SetActive(false); quiz.OnBackToHome(); });

        // The menu keys: Escape closes the top-most popup or screen (resume on the pause screen, Home on the board,
        // the speed choice), else opens the pause screen during a run; on the home screen it is the back key.
        var pauseEscape = hud.PauseCanvas.gameObject.AddComponent<CloseOnEscape>();
        pauseEscape.close = Resume;
        var boardEscape = board.Canvas.AddComponent<CloseOnEscape>();
        boardEscape.close = () => board.Home.onClick.Invoke();
        if (speed.canvasGameSpeedBtnList is { } speedChoice)
            speedChoice.AddComponent<CloseOnEscape>().close = () => speed.OnOpenGameSpeedBtnList(false);
        var keys = new GameObject("Menu Keys").AddComponent<MenuKeys>();
        keys.inRun = () => hud.Canvas.gameObject.activeInHierarchy || hud.PauseCanvas.gameObject.activeInHierarchy;
        keys.paused = () => hud.PauseCanvas.gameObject.activeInHierarchy;
        keys.openPause = quiz.OnPauseBtn;
        keys.pauseScreen = pauseEscape;
        keys.atHome = () => home.Canvas.gameObject.activeInHierarchy;
        keys.backKey = quiz.RestartGame;

        // Runner: every start revives it, also one that follows a return home, and at home it stands ready. The hold
        // buttons press on pointer down and release on pointer up; the event system delivers the release to the
        // pressed button wherever the pointer is, and cancels the press when the window loses focus.
        quiz.onStartGame.AddListener(player.OnPlayAgain);
        quiz.onBackToHome.AddListener(player.OnPlayAgain);
        hud.HoldLeft.Add(EventTriggerType.PointerDown, _ => steering.OnLeftButton(true));
        hud.HoldLeft.Add(EventTriggerType.PointerUp, _ => steering.OnLeftButton(false));
        hud.HoldRight.Add(EventTriggerType.PointerDown, _ => steering.OnRightButton(true));
        hud.HoldRight.Add(EventTriggerType.PointerUp, _ => steering.OnRightButton(false));

        // Speed panel: it closes at a return home and at the game over.
        quiz.onBackToHome.AddListener(() => speed.OnOpenGameSpeedBtnList(false));
        quiz.onGameover.AddListener(() => speed.OnOpenGameSpeedBtnList(false));

        // The answer shows: the answered row passes the runner with the right gate lit green and its character's name
        // under it, a wrong choice flashing red; a return home or a new run clears what is still on show.
        quiz.onCorrectAnswer.AddListener(() => hud.Reveal.Reveal(quiz));
        quiz.onWrongAnswer.AddListener(() => hud.Reveal.Reveal(quiz));
        quiz.onBackToHome.AddListener(hud.Reveal.EndAll);
        quiz.onStartGame.AddListener(hud.Reveal.EndAll);

        // HUD: hidden behind the home screen until a start, hidden again at a return home.
        hud.Canvas.gameObject.SetActive(false);
        quiz.onStartGame.AddListener(() => hud.Canvas.gameObject.SetActive(true));
        quiz.onBackToHome.AddListener(() => hud.Canvas.gameObject.SetActive(false));
    }
}
