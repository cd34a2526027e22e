using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// The save orchestrator. A save-all run shows the saving indicator, raises <see cref="onSave"/> so every listener
/// writes its keys inside the starting call, and hides the indicator 0.5 s of real time later. Runs start on
/// application pause, on quit and on request. A listener that throws is logged and the others still write; the
/// indicator is optional and is hidden at the end of every run, also when the manager is disabled mid-wait.
/// </summary>
public sealed class SaveManager : Manager<SaveManager>
{
    /// <summary>Where the run finds the saving indicator (the managers scene points it at the interface's own). Optional.</summary>
    public static Func<GameObject?>? SavingIndicator
    {
        get => savingIndicator.Value;
        set => savingIndicator.Value = value;
    }

    static readonly WorldLocal<Func<GameObject?>> savingIndicator = new();

    static readonly WaitForSecondsRealtime IndicatorWait = new(0.5f);

    public readonly string FILE_PATH = "SaveFile";

    public bool autoLoad;

    /// <summary>Shipped empty: the save file is plain and no key lives in code or content.</summary>
    public string decrypt = "";

    public SaveStoreSettings settings = SaveStoreSettings.Default;

    public readonly GameEvent onSave = new(nameof(onSave));

    public readonly GameEvent onLoad = new(nameof(onLoad));

    public bool isSaving;

    int pendingRuns;
    GameObject? shownIndicator;

    protected override void OnDisable()
    {
        // Deactivation stops the waiting runs; their end must still take the indicator down.
        if (pendingRuns == 0) return;
        pendingRuns = 0;
        isSaving = false;
        HideIndicator();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) SaveAll();
    }

    protected override void OnApplicationQuit() => SaveAll();

    public void SaveAll() => StartCoroutine(SaveAllCor());

    /// <summary>Everything up to the wait runs inside the starting call, so every key is written before it returns.</summary>
    public IEnumerator SaveAllCor()
    {
        pendingRuns++;
        ShowIndicator();
        isSaving = true;
        Log.Info("SAVE EXCUTED");
        try { onSave.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, "Save event"); }
        yield return IndicatorWait;
        if (pendingRuns > 0) pendingRuns--;
        isSaving = false;
        HideIndicator();
    }

    public void LoadGame()
    {
        Log.Info("LOAD EXCUTED");
        onLoad.Invoke();
    }

    public void DeleteSaveFile(string key)
    {
        SaveStore.DeleteKey(key);
        Log.Info("RESET " + key + " EXECUTED");
    }

    public void DeleteAllSaveFile()
    {
        SaveStore.DeleteFile();
        Log.Info("RESET DATA EXCUTED");
    }

    /// <summary>When the key holds an id that the database knows, hands that asset back through <paramref name="baseSo"/>.</summary>
    public void SetLoadBaseSo(string keySave, ref BaseSo? baseSo, BaseDatabaseSo databaseSo)
    {
        ArgumentNullException.ThrowIfNull(databaseSo);
        if (!SaveStore.KeyExists(keySave)) return;
        string? id = SaveStore.Load<string>(keySave);
        if (id is not null && databaseSo.baseItemList.TryGetValue(id, out var found)) baseSo = found;
        else UnknownSavedId(keySave, id, databaseSo);
    }

    /// <summary>A saved id that no asset has any more is skipped, and said so.</summary>
    internal static void UnknownSavedId(string keySave, string? id, BaseDatabaseSo databaseSo) =>
        Log.Warning($"The id \"{id}\" saved under \"{keySave}\" is not in the database '{databaseSo.name}'; it is skipped.");

    void ShowIndicator()
    {
        try
        {
            var indicator = SavingIndicator?.Invoke();
            if (indicator is null || !Alive(indicator)) return;
            indicator.SetActive(true);
            shownIndicator = indicator;
        }
        catch (Exception ex) { Log.Exception(ex, "Showing the saving indicator"); }
    }

    void HideIndicator()
    {
        var indicator = shownIndicator;
        shownIndicator = null;
        try
        {
            if (indicator is not null && Alive(indicator)) indicator.SetActive(false);
        }
        catch (Exception ex) { Log.Exception(ex, "Hiding the saving indicator"); }
    }
}

/// <summary>The store's settings: every save uses the store's default file and settings.</summary>
public sealed class SaveStoreSettings
{
    public static readonly SaveStoreSettings Default = new();
}
