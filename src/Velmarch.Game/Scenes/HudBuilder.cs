/*
 * Assembles the HUD and the pause screen as plain object hierarchies and stores the labels,
 * animators and heart icons in the quiz's fields, so the quiz can update them directly. The tap
 * controls get no listeners here: they go back to the caller in a record, and the gameplay scene's
 * builder connects them to the quiz and the steering.
 */
namespace Velmarch;

/// <summary>The run's HUD (question, score, best score, multiplier, hearts, pause, two hold controls) and the pause screen.</summary>
internal static class HudBuilder
{
    internal sealed record Hud(GameObject Canvas, GameObject PauseCanvas, TapControl Pause, TapControl HoldLeft, TapControl HoldRight,
        TapControl Resume, TapControl Home);

    internal static Hud Build(QuizManager quiz, int lives)
    {
        var canvas = new GameObject("HUD");
        canvas.AddComponent<HUDTag>();

        var question = Child("Question", canvas);
        quiz.questionText = question.AddComponent<TextLabel>();
        quiz.questionTextAnim = question.AddComponent<StateAnimator>();
        quiz.questionTextAnim.defaultState = "Appear";

        var score = Child("Score", canvas);
        quiz.scoreText = score.AddComponent<TextLabel>();
        quiz.scoreTextAnim = score.AddComponent<StateAnimator>();
        quiz.hiScoreText = Child("Hi-Score", canvas).AddComponent<TextLabel>();
        var multiplier = Child("Multiplier", canvas);
        quiz.scoreMultiplierText = multiplier.AddComponent<TextLabel>();
        quiz.scoreMultiplierAnim = multiplier.AddComponent<StateAnimator>();

        var hearts = Child("Hearts", canvas);
        // The icon array is as long as the lives passed in, so index and life count stay in step:
        // 3 lives give Heart 0 to Heart 2.
        quiz.hpIcons = new TintImage[lives];
        for (int i = 0; i < lives; i++) quiz.hpIcons[i] = Child($"Heart {i}", hearts).AddComponent<TintImage>();

        var pause = Child("Pause Button", canvas).AddComponent<TapControl>();
        var left = Child("Hold Left", canvas).AddComponent<TapControl>();
        var right = Child("Hold Right", canvas).AddComponent<TapControl>();

        var pauseCanvas = new GameObject("Canvas Pause");
        Child("Title", pauseCanvas).AddComponent<TextLabel>().text = "Paused";
        var resume = Child("Resume", pauseCanvas).AddComponent<TapControl>();
        var home = Child("Home", pauseCanvas).AddComponent<TapControl>();
        // Hidden until a pause. The quiz and the returned record share this one object, and the
        // caller's Resume and Home listeners switch it off again.
        pauseCanvas.SetActive(false);
        quiz.canvasPause = pauseCanvas;

        return new Hud(canvas, pauseCanvas, pause, left, right, resume, home);
    }

    static GameObject Child(string name, GameObject parent)
    {
        var go = new GameObject(name);
        // Keeping the local transform instead of the world one leaves a new child at its parent's
        // origin, wherever the parent stands.
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        return go;
    }
}
