namespace Velmarch;

/// <summary>Reloads only the gameplay scene (unload, load it again beside the managers scene, make it active).</summary>
public static class GameplayReload
{
    static TaskHandle? running;

    static GameplayReload() => EngineStatics.Register(() => running = null);

    public static bool IsRunning => running is not null && running.IsRunning;

    public static void Request()
    {
        if (IsRunning) return;
        running = Tasks.Run(Reload());
    }

    static IEnumerator Reload()
    {
        var unload = SceneManager.UnloadSceneAsync(GameBoot.GameplayScene);
        if (unload is not null) yield return unload;
        var load = SceneManager.LoadSceneAsync(GameBoot.GameplayScene, LoadSceneMode.Additive);
        yield return load;
        SceneManager.SetActiveScene(GameBoot.GameplayScene);
    }
}
