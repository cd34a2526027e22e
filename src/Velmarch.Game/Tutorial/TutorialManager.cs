using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// Keeps one completion record per tutorial of its database, so that every tutorial is shown once per save: the
/// records are built at creation, the saved flags applied on the first frame, and the whole list is saved whenever a
/// tutorial finishes. It opens the how-to-play popup after a short wait for a tutorial that is not completed yet.
/// A tutorial without a record counts as done: nothing shows it and finishing it changes nothing.
/// </summary>
public sealed class TutorialManager : Manager<TutorialManager>
{
    /// <summary>The popup's wait in game time, whatever delay a request names.</summary>
    public const float PopupWaitSeconds = 0.4f;

    public BaseDatabaseSo? tutorialDataBase;

    public readonly Dictionary<string, TutorialData> allTutorialsDict = new(StringComparer.Ordinal);

    /// <summary>The records in database order; the saved form.</summary>
    public List<TutorialData> allTutorials = new();

    /// <summary>True while a focus frame animates.</summary>
    public bool isDoingTutorialCanvasAnim;

    /// <summary>Set when a focus frame starts; nothing reads or clears it.</summary>
    public bool isDoingTutorial;

    /// <summary>True while the popup's task waits.</summary>
    public bool isDelayingTutorialPopup;

    public CanvasTutorialPopup? canvasTutorialPopup;

    public readonly string ALL_TUTORIAL_DATA = AllTutorialDataKey;

    /// <summary>The list's save key.</summary>
    public const string AllTutorialDataKey = "ALL_TUTORIAL_DATA";

    protected override void Awake()
    {
        base.Awake();
        SetAllTutorial();
    }

    protected override void Start() => LoadGame();

    /// <summary>One record per tutorial of the database, in its order, none completed; a second id or an asset that is no tutorial is skipped.</summary>
    public void SetAllTutorial()
    {
        allTutorials.Clear();
        allTutorialsDict.Clear();
        if (tutorialDataBase is null)
        {
            Log.Warning("The tutorial manager has no tutorial database.");
            return;
        }
        foreach (var (key, asset) in tutorialDataBase.baseItemList)
        {
            if (asset is not TutorialSo tutorial)
            {
                Log.Warning("'{0}' in the tutorial database is no tutorial; it is skipped.", key);
                continue;
            }
            if (allTutorialsDict.ContainsKey(tutorial.id))
            {
                Log.Warning("A second tutorial with the id '{0}' is skipped; the first one counts.", tutorial.id);
                continue;
            }
            var record = new TutorialData(tutorial.id, tutorial, false);
            allTutorials.Add(record);
            allTutorialsDict.Add(tutorial.id, record);
        }
        foreach (var (key, record) in allTutorialsDict) Log.Info("dict 1 key " + key + " value " + record.tutorialId);
    }

    /// <summary>Copies each saved completion flag into the live record of its id; unknown ids are ignored.</summary>
    public void LoadGame()
    {
        if (!SaveStore.KeyExists(ALL_TUTORIAL_DATA)) return;
        var saved = SaveStore.Load<List<TutorialData>>(ALL_TUTORIAL_DATA);
        if (saved is null) return;
        foreach (var loaded in saved)
            if (loaded is not null && allTutorialsDict.TryGetValue(loaded.tutorialId, out var live)) live.isCompleted = loaded.isCompleted;
    }

    public void SaveGame() => SaveStore.Save(ALL_TUTORIAL_DATA, allTutorials);

    public TutorialData? GetTutorialData(string? id) =>
        id is not null && allTutorialsDict.TryGetValue(id, out var record) ? record : null;

    public TutorialData? GetTutorialData(TutorialSo? tutorSo) => GetTutorialData(tutorSo?.id);

    /// <summary>Whether the tutorial is done; one without a record counts as done (logged).</summary>
    public bool IsCompleted(TutorialSo? tutorSo)
    {
        var record = GetTutorialData(tutorSo);
        if (record is null)
        {
            Log.Warning("The tutorial '{0}' has no record; it counts as done.", tutorSo?.id ?? "(none)");
            return true;
        }
        return record.isCompleted;
    }

    /// <summary>The tutorial becomes completed and the whole list is saved at once.</summary>
    public void FinishTutorial(TutorialSo? tutorSo)
    {
        var record = GetTutorialData(tutorSo);
        if (record is null)
        {
            Log.Warning("The tutorial '{0}' has no record; there is nothing to finish.", tutorSo?.id ?? "(none)");
            return;
        }
        record.isCompleted = true;
        SaveGame();
    }

    /// <summary>
    /// Shows the how-to-play popup for a tutorial that is not completed, <see cref="PopupWaitSeconds"/> of game time
    /// later; it counts as completed as soon as the popup shows. <paramref name="delay"/> does not change the wait.
    /// </summary>
    public void OpenTutorPopup(TutorialSo? tutorSo, float delay)
    {
        if (IsCompleted(tutorSo)) return;
        Tasks.Run(PopupAfterWait(tutorSo!), gameObject);
    }

    IEnumerator PopupAfterWait(TutorialSo tutorSo)
    {
        isDelayingTutorialPopup = true;
        yield return new WaitForSeconds(PopupWaitSeconds);
        isDelayingTutorialPopup = false;
        if (canvasTutorialPopup is null || !Alive(canvasTutorialPopup))
        {
            Log.Warning("There is no how-to-play popup to show '{0}'.", tutorSo.id);
            yield break;
        }
        canvasTutorialPopup.Open(tutorSo);
        FinishTutorial(tutorSo);
    }

    public void OpenTutorial(TutorialSo? tutorSo)
    {
        var record = GetTutorialData(tutorSo);
        if (record is null) Log.Warning("The tutorial '{0}' has no record.", tutorSo?.id ?? "(none)");
        else Log.Info("Open tutor " + record.tutorialId);
    }

    /// <summary>No tutorial step raises an event of its own.</summary>
    public GameEvent? GetEventForTutorial(TutorialEnum tutorEnum) => null;

    /// <summary>
    /// Writes the save of a player who has met the tutorials of <paramref name="tutorialIds"/>: the first-time check is
    /// done and each of them is completed. For tooling that starts the game for something else than the tutorial (tests,
    /// the benchmark, the pictures of the pages); call it before the managers' first frame.
    /// </summary>
    public static void SaveAsSeen(IEnumerable<string> tutorialIds)
    {
        ArgumentNullException.ThrowIfNull(tutorialIds);
        SaveStore.Save(FirstTimePlayChecker.FirstTimePlayingKey, false);
        SaveStore.Save(AllTutorialDataKey, tutorialIds.Select(id => new TutorialData(id, null, true)).ToList());
    }
}
