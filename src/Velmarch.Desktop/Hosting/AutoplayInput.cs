using Velmarch.Engine;
using Velmarch.Engine.Ads;
using Velmarch.Engine.UI;

namespace Velmarch.Desktop.Hosting;

/// <summary>
/// Test tooling behind <c>--autoplay</c>: the window's own input, with steering keys held on top so runs play without a
/// person. The first three rows of each run are steered into the answer's lane, the later ones into the lane beside
/// it, so every run shows right and wrong answers and then ends on the board. It clicks Play on the opening screen or
/// Play Again on the board when one of them shows, pages through the how-to-play popup and closes it, answers the
/// first run's tutorial frame with Got it, and closes the test advertisement half a second after it appears.
/// </summary>
sealed class AutoplayInput(IInputSource window) : IInputSource
{
    const int RightRowsPerRun = 3;
    const int ClickEvery = 120;
    // A player reads a tutorial page quicker than that; a pop-in of 0.4 s swallows a click that comes too early.
    const int TutorialClickEvery = 30;
    const float Tolerance = 0.25f;

    static readonly string[] StartButtons = ["Play", "Play Again"];

    // The tutorial's controls, in the order a player would take them: close once it shows, else the next page.
    static readonly string[] TutorialButtons = ["Tutorial Close", "Got It Button", "Tutorial Next"];

    int frame, adFrames, rowsThisRun;
    QuizGroup? lastRow;
    PlayerController? runner;
    System.Numerics.Vector2 clickPoint;

    public void Poll(InputFrame input)
    {
        window.Poll(input);
        if (AdOverlay.Showing is not null)
        {
            adFrames++;
            var close = AdOverlay.CloseControlPosition;
            input.SetPointer(Screen.CanvasToPixel(new System.Numerics.Vector2(close.X, Screen.ReferenceHeight - close.Y)));
            input.SetMouseButton(0, adFrames == 30);
            return;
        }
        adFrames = 0;

        Steer(input);

        int f = frame++;
        int t = f % TutorialClickEvery;
        if (t == 0 && (FindButton(TutorialButtons) ?? (f % ClickEvery == 0 ? FindButton(StartButtons) : null)) is { } button)
        {
            clickPoint = Screen.CanvasToPixel(button.rectTransform.canvasRect.center);
            input.SetPointer(clickPoint);
            input.SetMouseButton(0, true);
        }
        else if (t == 1)
        {
            // The window keeps reporting the real mouse, so the release is placed where the press was.
            input.SetPointer(clickPoint);
            input.SetMouseButton(0, false);
        }
    }

    void Steer(InputFrame input)
    {
        bool left = false, right = false;
        var quiz = QuizManager.I;
        if (quiz is not null && EngineObject.Alive(quiz) && !quiz.isGameOver && quiz.curQuizGroup is { } row && quiz.curAnswer is { } answer)
        {
            if (!ReferenceEquals(row, lastRow)) { lastRow = row; rowsThisRun++; }
            if (!EngineObject.Alive(runner)) runner = EngineObject.FindAnyObjectByType<PlayerController>();
            int lane = quiz.brainRotChoices.IndexOf(answer);
            if (rowsThisRun > RightRowsPerRun) lane = lane == 0 ? 1 : lane - 1;
            if (runner is not null && lane >= 0)
            {
                float target = GameplaySceneBuilder.LaneX(lane), x = runner.transform.position.X;
                right = target > x + Tolerance;
                left = target < x - Tolerance;
            }
        }
        else if (quiz is not null && EngineObject.Alive(quiz) && quiz.isGameOver)
        {
            rowsThisRun = 0;
        }
        input.SetKey(Key.D, right);
        input.SetKey(Key.A, left);
    }

    readonly List<GameObject> roots = new();
    readonly List<Button> scratch = new();
    readonly Dictionary<string, List<Button>> byName = new(StringComparer.Ordinal);

    // Twice a second. The buttons of a name are looked up once per scene load, so playing here allocates nothing.
    // The first name found in the list wins.
    Button? FindButton(string[] names)
    {
        foreach (var name in names)
        {
            var list = Named(name);
            foreach (var button in list)
                if (button.gameObject.activeInHierarchy) return button;
        }
        return null;
    }

    List<Button> Named(string name)
    {
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = new List<Button>();
        bool stale = list.Count == 0;
        foreach (var button in list) stale |= !EngineObject.Alive(button);
        if (!stale) return list;
        list.Clear();
        var scenes = SceneManager.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            scenes[s].GetRootGameObjects(roots);
            foreach (var root in roots)
            {
                root.GetComponentsInChildren(scratch, includeInactive: true);
                foreach (var button in scratch)
                    if (button.gameObject.name == name) list.Add(button);
            }
        }
        return list;
    }
}
