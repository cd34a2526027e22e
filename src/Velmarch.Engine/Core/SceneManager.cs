namespace Velmarch.Engine;

/// <summary>Scenes by name through a registry of builders (never by a path), loaded alone or additively over frames.</summary>
public static class SceneManager
{
    static SceneState State => EngineWorld.Current.Scenes;

    /// <summary>Registers a builder; registration order gives the build index. Objects created inside it go to that scene.</summary>
    public static void Register(string name, Action build) => State.Register(name, build);

    /// <summary>Builds a registered scene inside the call (start-up uses it for the first scene).</summary>
    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = State.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return null;
        }
        return State.LoadNow(index, mode);
    }

    /// <summary>The scene is built in the scene phase of the next frame; then IsDone is set and Completed runs.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        State.RequestLoad(State.IndexOf(name), name, mode);

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        State.RequestLoad(buildIndex, State.NameOf(buildIndex) ?? $"#{buildIndex}", mode);

    /// <summary>Null, with a warning, when no scene of that name is loaded.</summary>
    public static AsyncOperation? UnloadSceneAsync(string name) => State.RequestUnload(name);

    public static bool IsLoaded(string name) => State.Find(name) is not null;

    /// <summary>The earliest-loaded scene of that name.</summary>
    public static Scene? GetSceneByName(string name) => State.Find(name);

    public static Scene GetActiveScene() => State.ActiveOrUntitled();

    public static bool SetActiveScene(string name) => State.SetActive(name);

    /// <summary>Loaded scenes in load order, without the persistent scene.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => State.Loaded;

    public static int sceneCount => State.Loaded.Count;

    public static int sceneCountInBuildSettings => State.RegisteredCount;

    /// <summary>Nothing to release here; returns a completed operation.</summary>
    public static AsyncOperation UnloadUnusedAssets() => AsyncOperation.Done();
}
