namespace Velmarch;

/// <summary>Every scene the game can load, by name, with the builder that composes it.</summary>
internal static class SceneRegistry
{
    internal static void RegisterAll()
    {
        SceneManager.Register(SceneNames.Managers, ManagersSceneBuilder.Build);
        SceneManager.Register(SceneNames.Gameplay, GameplaySceneBuilder.Build);
    }

    /// <summary>The scene kit's playground, a scene of its own beside the game.</summary>
    internal static void RegisterKitPlayground() => SceneManager.Register(KitPlayground.SceneName, KitPlayground.Build);
}
