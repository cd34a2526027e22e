namespace Velmarch;

/// <summary>
/// An object that belongs to one tutorial (a focus frame): it removes itself when enabled once its tutorial is done,
/// and finishing it completes the tutorial, tells its listeners and removes it.
/// </summary>
public sealed class TutorialObj : Behaviour
{
    public TutorialSo? tutorialSo;

    public Action? onFinishTutorialAction;

    public readonly GameEvent onFinishTutorial = new(nameof(onFinishTutorial));

    bool finished;

    protected override void OnEnable()
    {
        if (IsDone(tutorialSo)) Destroy(gameObject);
    }

    /// <summary>Stores the action run when the tutorial finishes, in place of any stored one.</summary>
    public void RegisterOnFinishTutorialAction(Action? action) => onFinishTutorialAction = action;

    /// <summary>Completes the tutorial, raises the event, runs the action and removes the object; once, however often it is pressed.</summary>
    public void OnFinishTutorial()
    {
        if (finished) return;
        finished = true;
        Log.Info("OnFiniishTUtorial");
        var manager = TutorialManager.I;
        if (manager is not null && Alive(manager)) manager.FinishTutorial(tutorialSo);
        else Log.Warning("The tutorial '{0}' finished without a tutorial manager; it is not saved.", tutorialSo?.id ?? "(none)");
        onFinishTutorial.Invoke();
        onFinishTutorialAction?.Invoke();
        Destroy(gameObject);
    }

    /// <summary>Done by its record; without a manager or a record a tutorial counts as done (logged).</summary>
    internal static bool IsDone(TutorialSo? tutorialSo)
    {
        var manager = TutorialManager.I;
        if (manager is null || !Alive(manager))
        {
            Log.Warning("There is no tutorial manager; the tutorial '{0}' counts as done.", tutorialSo?.id ?? "(none)");
            return true;
        }
        return manager.IsCompleted(tutorialSo);
    }
}

/// <summary>Switches its tutorial object on, a moment after its own first frame, when that tutorial is not done yet.</summary>
public sealed class TutorialObjChecker : Behaviour
{
    public const float CheckDelaySeconds = 0.1f;

    /// <summary>A tutorial object that starts inactive.</summary>
    public TutorialObj? tutorialObj;

    protected override void Start()
    {
        Log.Info("Check tutorial uda complete apa blm");
        Tasks.Run(CheckLater());
    }

    IEnumerator CheckLater()
    {
        yield return new WaitForSeconds(CheckDelaySeconds);
        Log.Info("Check tutorial uda complete apa blm");
        // The task belongs to no object, so the tutorial object may have gone meanwhile.
        if (tutorialObj is null || !Alive(tutorialObj) || tutorialObj.gameObject.IsPendingDestroy) yield break;
        if (!TutorialObj.IsDone(tutorialObj.tutorialSo)) tutorialObj.gameObject.SetActive(true);
    }
}
