namespace Velmarch;

/// <summary>Declared for scene data; nothing uses it.</summary>
public enum SceneTransitionType { LOAD = 0, UNLOAD = 1, SWITCH = 2 }

/// <summary>
/// Loads the first content scene at start-up behind the fade overlay, switches from one content scene to another, and
/// offers stand-alone additive load and unload tasks. Lives in the managers scene, which never unloads: a restart
/// reloads only the current content scene. All the waits that can keep the overlay up run on real time.
/// </summary>
public sealed partial class MySceneManager : Manager<MySceneManager>
{
    public const float FirstFadeOutSeconds = 1f;
    public const float LoadingFadeSeconds = 0.5f;
    public const float SettleSeconds = 0.2f;

    /// <summary>Configured; read by no operation.</summary>
    public SceneSO? firstScene, sceneMenu, sceneGameplay;

    /// <summary>The content scene that is current: set by the first load and by each switch.</summary>
    public SceneSO? currentSceneSo;

    /// <summary>The scene a load task is loading (the latest started of those still loading); empty when none.</summary>
    public string currentlyLoadingSceneName = "";

    public bool isLoadingSceneAsync;

    public AsyncOperation? loadSceneAsyncOperationSwitchScene, unloadSceneAsyncOperationSwitchScene;

    /// <summary>Read by no operation.</summary>
    public Scene? currentLoadedScene, previousLoadedScene;

    public AsyncOperation? loadSceneAsyncOperation, unloadSceneAsyncOperation;

    public readonly GameEvent onFinishSwitchScene = new(nameof(onFinishSwitchScene));

    public bool autoLoadFirstScene;

    public SceneSO? overrideFirstLoadScene;

    /// <summary>Every name a load task is loading, so no second load of one of them is let through.</summary>
    readonly List<(string name, TaskHandle task)> loading = new();

    Coroutine? switchRoutine;
    TaskHandle? restartTask;

    /// <summary>True while a switch routine runs.</summary>
    public bool IsSwitching => switchRoutine is { IsRunning: true };

    static AnimFadeInOutUtility? Overlay =>
        CanvasFadeSceneManager.I is { } m && Alive(m) && m.animFadeInOutUtility is { } f && Alive(f) ? f : null;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ForgetLoads();
    }

    protected override void OnDisable()
    {
        // The load tasks stop for good with this object; a stopped one must not keep its scene refused.
        if (!gameObject.activeInHierarchy || IsPendingDestroy || IsDestroyed) ForgetLoads();
    }

    protected override void Start() => FadeIn(0f, FirstLoad);

    // ---- first load ----

    void FirstLoad()
    {
        if (!autoLoadFirstScene || overrideFirstLoadScene is null)
        {
            if (autoLoadFirstScene) Log.Warning("No first scene is set; nothing is loaded at start-up.");
            FadeOut(FirstFadeOutSeconds);
            return;
        }
        currentSceneSo = overrideFirstLoadScene;
        var scene = overrideFirstLoadScene;
        if (!CheckLoadSceneAsync(scene.assetName))
        {
            // Already loaded (or loading): still make it active and uncover, so the screen never stays covered.
            Log.Info($"The first scene '{scene.assetName}' is already loaded.");
            OnFirstSceneLoaded();
            return;
        }
        StartLoad(scene.assetName, OnFirstSceneLoaded, useLoadIndicator: false, onFailed: () => FadeOut(FirstFadeOutSeconds));
    }

    void OnFirstSceneLoaded()
    {
        try
        {
            if (overrideFirstLoadScene is { } scene) SceneManager.SetActiveScene(scene.nameText.stringText ?? "");
        }
        finally { FadeOut(FirstFadeOutSeconds); }
    }

    // ---- switching ----

    /// <summary>Starts the switch routine and returns at once; ignored while another switch runs.</summary>
    public void SwitchScene(SceneSO sceneToLoad, Action? onSceneLoadedAction, bool resetMusic, bool useLoadingScreen)
    {
        ArgumentNullException.ThrowIfNull(sceneToLoad);
        if (IsSwitching)
        {
            Log.Warning($"A scene switch is already running; the switch to '{sceneToLoad.assetName}' is ignored.");
            return;
        }
        switchRoutine = StartCoroutine(SwitchRoutine(sceneToLoad, onSceneLoadedAction, resetMusic, useLoadingScreen));
    }

    IEnumerator SwitchRoutine(SceneSO sceneToLoad, Action? onSceneLoadedAction, bool resetMusic, bool useLoadingScreen)
    {
        if (useLoadingScreen)
        {
            FadeIn(LoadingFadeSeconds, null);
            yield return new WaitForSecondsRealtime(LoadingFadeSeconds);
        }

        var previous = currentSceneSo;
        currentSceneSo = sceneToLoad;
        if (resetMusic) AudioManager.I?.ResetMusic();

        loadSceneAsyncOperationSwitchScene = SceneManager.LoadSceneAsync(sceneToLoad.assetName, LoadSceneMode.Additive);
        yield return loadSceneAsyncOperationSwitchScene;
        if (loadSceneAsyncOperationSwitchScene.Failed)
        {
            Log.Error($"The switch to '{sceneToLoad.assetName}' failed: the scene could not be loaded.");
            currentSceneSo = previous;
            loadSceneAsyncOperationSwitchScene = null;
            if (useLoadingScreen) FadeOut(LoadingFadeSeconds);
            yield break;
        }
        Log.Info("Current active scene: " + (currentSceneSo.nameText.stringText ?? ""));

        if (previous is not null)
        {
            string previousName = previous.nameText.stringText ?? "";
            if (SceneManager.IsLoaded(previousName))
            {
                unloadSceneAsyncOperationSwitchScene = SceneManager.UnloadSceneAsync(previousName);
                if (unloadSceneAsyncOperationSwitchScene is not null) yield return unloadSceneAsyncOperationSwitchScene;
            }
            else
            {
                Log.Info($"The previous scene '{previousName}' is no longer loaded; nothing to unload.");
            }
        }

        yield return new WaitForSecondsRealtime(SettleSeconds);
        SceneManager.SetActiveScene(sceneToLoad.nameText.stringText ?? "");
        // The cover comes off whatever the caller's action does.
        RunLoadedAction(onSceneLoadedAction, sceneToLoad.assetName);
        onFinishSwitchScene.Invoke();
        SceneManager.UnloadUnusedAssets();
        loadSceneAsyncOperationSwitchScene = null;
        unloadSceneAsyncOperationSwitchScene = null;
        if (useLoadingScreen) FadeOut(LoadingFadeSeconds);
    }

    // ---- restart ----

    /// <summary>
    /// Saves, restarts the music, then unloads the current content scene and loads it again beside the managers scene,
    /// making it active; the managers scene stays.
    /// </summary>
    public void RestartScene() => Reload(resetMusic: true);

    /// <summary>The back key: saves, then reloads the current content scene as <see cref="RestartScene"/> does; the music plays on.</summary>
    public void ReloadContentScene() => Reload(resetMusic: false);

    /// <summary>True from a restart's save until its scene is loaded again and active.</summary>
    public bool IsRestarting => restartTask is { IsRunning: true };

    void Reload(bool resetMusic)
    {
        if (IsRestarting) return;
        SaveManager.I?.SaveAll();
        if (resetMusic) AudioManager.I?.ResetMusic();
        string loadName, activeName;
        if (currentSceneSo is { } current)
        {
            loadName = current.assetName;
            activeName = current.nameText.stringText ?? "";
        }
        else
        {
            activeName = loadName = SceneManager.GetActiveScene().name;
            if (loadName == SceneNames.Managers || !SceneManager.IsLoaded(loadName))
            {
                Log.Warning("There is no content scene to restart.");
                return;
            }
        }
        restartTask = Tasks.Run(Restart(loadName, activeName), gameObject);
        // The reload is a load like any other: no second copy of the scene is let through while it runs.
        if (restartTask.IsRunning) loading.Add((loadName, restartTask));
    }

    IEnumerator Restart(string loadName, string activeName)
    {
        if (SceneManager.IsLoaded(activeName))
        {
            var unload = SceneManager.UnloadSceneAsync(activeName);
            if (unload is not null) yield return unload;
        }
        var load = SceneManager.LoadSceneAsync(loadName, LoadSceneMode.Additive);
        yield return load;
        EndLoad(loadName);
        if (load.Failed)
        {
            Log.Error($"The scene '{loadName}' could not be loaded again.");
            yield break;
        }
        SceneManager.SetActiveScene(activeName);
    }

    // ---- overlay ----

    static void FadeIn(float seconds, Action? then)
    {
        if (Overlay is { } overlay) overlay.DoFadeIn(seconds, then);
        else
        {
            Log.Warning("There is no scene-fade overlay; scenes change uncovered.");
            then?.Invoke();
        }
    }

    static void FadeOut(float seconds) => Overlay?.DoFadeOut(seconds);
}
