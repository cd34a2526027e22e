namespace Velmarch;

/// <summary>The stand-alone additive load and unload tasks; both stop with the manager's object.</summary>
public sealed partial class MySceneManager
{
    /// <summary>Loads the scene named by the asset's own name beside the loaded ones; the active scene is not changed.</summary>
    public void LoadSceneAsync(SceneSO scene, Action? onSceneLoaded, bool useLoadIndicator)
    {
        ArgumentNullException.ThrowIfNull(scene);
        LoadSceneAsync(scene.assetName, onSceneLoaded, useLoadIndicator);
    }

    /// <summary>
    /// Refused quietly (the callback never runs) when the scene is loaded or being loaded. A load that fails is logged
    /// and uncovers the screen without running the callback.
    /// </summary>
    public void LoadSceneAsync(string sceneName, Action? onSceneLoaded, bool useLoadIndicator)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        if (!CheckLoadSceneAsync(sceneName)) return;
        StartLoad(sceneName, onSceneLoaded, useLoadIndicator, onFailed: null);
    }

    void StartLoad(string sceneName, Action? onSceneLoaded, bool useLoadIndicator, Action? onFailed)
    {
        var task = Tasks.Run(LoadTask(sceneName, onSceneLoaded, useLoadIndicator, onFailed), gameObject);
        if (task.IsRunning) loading.Add((sceneName, task));
    }

    /// <summary>False while a load task loads <paramref name="sceneName"/>; otherwise whether no scene of that name is loaded.</summary>
    public bool CheckLoadSceneAsync(string sceneName)
    {
        PruneEndedLoads();
        foreach (var (name, _) in loading)
            if (name == sceneName) return false;
        return !SceneManager.IsLoaded(sceneName);
    }

    IEnumerator LoadTask(string sceneName, Action? onSceneLoaded, bool useLoadIndicator, Action? onFailed)
    {
        isLoadingSceneAsync = true;
        currentlyLoadingSceneName = sceneName;
        if (useLoadIndicator)
        {
            FadeIn(LoadingFadeSeconds, null);
            yield return new WaitForSecondsRealtime(LoadingFadeSeconds);
        }

        var load = loadSceneAsyncOperation = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        yield return load;
        loadSceneAsyncOperation = null;
        EndLoad(sceneName);
        if (load.Failed)
        {
            Log.Error($"The scene '{sceneName}' could not be loaded.");
            RunLoadedAction(onFailed, sceneName);
        }
        else RunLoadedAction(onSceneLoaded, sceneName);

        if (useLoadIndicator)
        {
            FadeOut(LoadingFadeSeconds);
            yield return new WaitForSecondsRealtime(LoadingFadeSeconds);
        }
    }

    /// <summary>Runs a caller's action after a load; a fault in it is logged, so the cover still comes off after it.</summary>
    static void RunLoadedAction(Action? action, string sceneName)
    {
        try { action?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, $"After loading the scene '{sceneName}'"); }
    }

    void EndLoad(string sceneName)
    {
        for (int i = 0; i < loading.Count; i++)
            if (loading[i].name == sceneName) { loading.RemoveAt(i); break; }
        SyncLoadingFlags();
    }

    void PruneEndedLoads()
    {
        int before = loading.Count;
        loading.RemoveAll(static l => !l.task.IsRunning);
        if (loading.Count != before) SyncLoadingFlags();
    }

    void ForgetLoads()
    {
        loading.Clear();
        loadSceneAsyncOperation = null;
        SyncLoadingFlags();
    }

    void SyncLoadingFlags()
    {
        isLoadingSceneAsync = loading.Count > 0;
        currentlyLoadingSceneName = loading.Count > 0 ? loading[^1].name : "";
    }

    public void UnloadSceneAsync(SceneSO scene, Action? onSceneUnloaded)
    {
        ArgumentNullException.ThrowIfNull(scene);
        UnloadSceneAsync(scene.assetName, onSceneUnloaded);
    }

    /// <summary>Does nothing when no scene of that name is loaded.</summary>
    public void UnloadSceneAsync(string sceneName, Action? onSceneUnloaded)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        if (!SceneManager.IsLoaded(sceneName)) return;
        Tasks.Run(UnloadTask(sceneName, onSceneUnloaded), gameObject);
    }

    IEnumerator UnloadTask(string sceneName, Action? onSceneUnloaded)
    {
        unloadSceneAsyncOperation = SceneManager.UnloadSceneAsync(sceneName);
        if (unloadSceneAsyncOperation is not null) yield return unloadSceneAsyncOperation;
        unloadSceneAsyncOperation = null;
        onSceneUnloaded?.Invoke();
        SceneManager.UnloadUnusedAssets();
    }
}
