namespace Velmarch;

/// <summary>
/// The managers scene's part for scene switching: the scene-fade overlay first, then the scene manager, so the overlay's
/// first frame runs before the manager's and the manager's instant cover then owns the overlay. The manager loads the
/// gameplay scene beside the managers scene at start-up and makes it active.
/// </summary>
public static class SceneSwitchingBuilder
{
    public static MySceneManager Build()
    {
        SceneTransOverlayBuilder.BuildFadeOverlay();

        var manager = new GameObject("Scene Manager").AddComponent<MySceneManager>();
        var gameplay = FindScene(GameBoot.GameplayScene);
        manager.firstScene = gameplay;
        manager.sceneGameplay = gameplay;
        manager.overrideFirstLoadScene = gameplay;
        manager.autoLoadFirstScene = gameplay is not null;
        if (gameplay is null) Log.Error($"The scene database has no '{GameBoot.GameplayScene}' scene; nothing is loaded at start-up.");
        return manager;
    }

    static SceneSO? FindScene(string id) =>
        GameContent.Current is { } content && content.Scenes.TryGet<SceneSO>(id, out var scene) ? scene : null;
}
