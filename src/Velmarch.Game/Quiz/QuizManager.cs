/*
 * Keeps the state of a run and turns each change into labels, animations, sounds, events and saves
 * through property setters, so code that writes a backing field directly skips those effects.
 * StartGame resets the values and GenerateQuizChoice puts up a row; the runner sets
 * CurChoiceIndex, and OnAnswer compares that lane with curAnswer, then writes Score,
 * ScoreMultiplier or Health. A Health of zero or less ends the run from inside its own setter. The
 * best score and the player's name live in SaveStore and outlast a run.
 */
using Velmarch.Engine.Animation;
using Velmarch.Engine.Audio;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// Runs the quiz: spawns one row of four gates at a time, asks "Who is …?", takes the runner's lane at the answer
/// line, scores, keeps the multiplier and the lives, ends the run, and keeps the best score and the player's name.
/// </summary>
public sealed partial class QuizManager : Manager<QuizManager>
{
    public Transform? quizSpawnPoint;
    public Template<QuizGroup>? quizGroupTemplate;
    public QuizGroup? curQuizGroup;

    // Rows out of play, ready for the next question: a run builds at most two (the live one and the answered one on
    // show) and uses them again for every question after.
    readonly Stack<QuizGroup> idleRows = new(2);
    /// <summary>
    /// Made once, when the first row is built, and shared by later rows, so building a row needs no
    /// new delegate.
    /// </summary>
    Action<RowAnswerShow>? passedRow;
    public BaseDatabaseSo brainRotDatabaseSo = new();
    public BrainrotSo? curAnswer;
    public readonly List<BrainrotSo> brainRotChoices = new(4);
    public int quizIteration;
    /// <summary>
    /// X is the first row's speed and Y the cap. With X 5, Y 8 and increaseSpeedQuiz 0.5, the third
    /// row has index 2 and moves at 5 + 0.5 * 2 = 6.
    /// </summary>
    public Vector2 minMaxSpeedQuiz;
    public float increaseSpeedQuiz;
    public float defaultSpeedQuiz;
    public Vector2Int scoreMultiplierMinMax = new(1, 1);
    int scoreMultiplier;
    public Label? scoreMultiplierText;
    public Animator? scoreMultiplierAnim;
    public AudioClip? playBgm, loseBgm;
    public AudioClip? whoIsSfx;
    public AudioClip? changeAnswerSfx, wrongSfx, correctSfx;
    public Label? questionText;

    public readonly GameEvent<int> onChangeChoiceIndex = new(nameof(onChangeChoiceIndex));
    public readonly GameEvent onStartGame = new(nameof(onStartGame));
    public readonly GameEvent onWrongAnswer = new(nameof(onWrongAnswer));
    public readonly GameEvent onCorrectAnswer = new(nameof(onCorrectAnswer));
    public readonly GameEvent onGameover = new(nameof(onGameover));
    public readonly GameEvent onPlayAgain = new(nameof(onPlayAgain));
    public readonly GameEvent onBackToHome = new(nameof(onBackToHome));

    public int curChoiceIndex;
    public bool isGameOver;
    public BrainrotSo? curChoice;
    public QuizGroup? quizGroup;
    public GameObject? canvasPause;
    public Image[] hpIcons = [];
    int health;
    long score;
    long hiScore;
    public readonly string HI_SCORE = "HI_SCORE";
    public readonly string PLAYER_NAME = "PLAYER_NAME";
    public Animator? questionTextAnim;
    public Animator? scoreTextAnim;
    public Label? scoreText, hiScoreText;
    string playerName = "YOU";
    /// <summary>
    /// Kept so that a new question can stop the previous voice sequence before it switches the clip
    /// on the shared source.
    /// </summary>
    TaskHandle? voiceCor;
    public AudioSource? voiceQuizAudioSource;

    protected override void Start()
    {
        // Going through the property fills the label too, and writes the loaded value back to the
        // store.
        HiScore = SaveStore.Load(HI_SCORE, 0L);
        SaveStore.Warm(hiScore);
    }

    /// <summary>
    /// Holds the value within x and y of scoreMultiplierMinMax: with a range of 1 to 5, a sixth
    /// step stays at 5. OnAnswer adds the old multiplier to the score before raising it.
    /// </summary>
    public int ScoreMultiplier
    {
        get => scoreMultiplier;
        set
        {
            if (value > scoreMultiplierMinMax.y) value = scoreMultiplierMinMax.y;
            if (value < scoreMultiplierMinMax.x) value = scoreMultiplierMinMax.x;
            scoreMultiplier = value;
            scoreMultiplierAnim?.Play("Pop");
            if (scoreMultiplierText is not null) scoreMultiplierText.text = MultiplierText(scoreMultiplier);
        }
    }

    // The few multipliers a run can show, and the question for each name, are written once and shown again.
    readonly Dictionary<int, string> multiplierTexts = new();
    readonly Dictionary<string, string> questionTexts = new();

    string MultiplierText(int multiplier)
    {
        if (!multiplierTexts.TryGetValue(multiplier, out var text))
            multiplierTexts.Add(multiplier, text = string.Format("x{0}", multiplier));
        return text;
    }

    string QuestionText(string name)
    {
        if (!questionTexts.TryGetValue(name, out var text))
            questionTexts.Add(name, text = "Who is " + name + "?");
        return text;
    }

    /// <summary>
    /// Setting the same lane again still plays the sound and raises the event, so OnTriggerStay
    /// compares the index first. The value indexes brainRotChoices and must stay within it.
    /// </summary>
    public int CurChoiceIndex
    {
        get => curChoiceIndex;
        set
        {
            curChoiceIndex = value;
            QuizSounds.PlayOneShot(changeAnswerSfx);
            onChangeChoiceIndex.Invoke(value);
        }
    }

    public int Health
    {
        get => health;
        set
        {
            health = value;
            var black = new Color(0f, 0f, 0f, 1f);
            var white = new Color(1f, 1f, 1f, 1f);
            // Darkening all icons first lets one loop serve both losses and refills: with three
            // icons and a value of 2, icons 0 and 1 turn white and icon 2 stays black.
            foreach (var icon in hpIcons) icon.color = black;
            // Only the icons that exist are lit, whatever the number of lives.
            int lit = Math.Min(value, hpIcons.Length);
            for (int i = 0; i < lit; i++) hpIcons[i].color = white;
            // Runs before OnAnswer raises onWrongAnswer, so the runner is already dead by then and
            // keeps its "Dead" animation.
            if (health <= 0) EndRun();
        }
    }

    public long Score
    {
        get => score;
        set
        {
            score = value;
            if (scoreText is not null) scoreText.text = string.Format("Score: {0:N0}", score);
            scoreTextAnim?.Play("Pop");
        }
    }

    public long HiScore
    {
        get => hiScore;
        set
        {
            hiScore = value;
            if (hiScoreText is not null) hiScoreText.text = string.Format("Hi-Score: {0:N0}", hiScore);
            SaveStore.Save(HI_SCORE, hiScore);
        }
    }

    public string PlayerName
    {
        get
        {
            // Only a missing key gives "YOU"; a saved empty name comes back empty.
            if (!SaveStore.KeyExists(PLAYER_NAME)) return playerName = "YOU";
            return playerName = SaveStore.Load(PLAYER_NAME, "YOU");
        }
        set
        {
            playerName = value ?? "";
            SaveStore.Save(PLAYER_NAME, playerName);
        }
    }

    public void OnChangeName(string name) => PlayerName = name;

    void EndRun()
    {
        if (score > hiScore) HiScore = score;
        QuizSounds.ChangeMusic(loseBgm, 1.0f);
        // Set before the listeners run; it also makes the GenerateQuizChoice call that ends
        // OnAnswer clear the row without spawning another.
        isGameOver = true;
        onGameover.Invoke();
        StartCoroutine(GameOverRoutine());
    }

    IEnumerator GameOverRoutine()
    {
        yield return OneSecond;
        AdsManager.I?.adIntFinishGameplay?.ShowAd();
    }

    static readonly WaitForSeconds OneSecond = new(1f);
}
