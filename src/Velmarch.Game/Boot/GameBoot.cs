using Velmarch.Engine.Hosting;

namespace Velmarch;

/// <summary>
/// Boots the game on a host exactly as the executable does: loads and checks the content, hands each part of the game
/// its share, registers the scenes, builds the managers scene, whose scene manager then loads the gameplay scene beside
/// it and makes it active.
/// </summary>
public static class GameBoot
{
    public const string ManagersScene = SceneNames.Managers;
    public const string GameplayScene = SceneNames.Gameplay;

    public static void Start(IGameHost host)
    {
        Prepare(host);
        SceneRegistry.RegisterAll();
        SceneManager.LoadScene(SceneNames.Managers);
    }

    /// <summary>
    /// Opens the scene kit's playground on its own, with the same content and platform as the game; the game's menus
    /// never lead there (the gallery and the tests open it).
    /// </summary>
    public static void StartKitPlayground(IGameHost host)
    {
        Prepare(host);
        SceneRegistry.RegisterKitPlayground();
        SceneManager.LoadScene(KitPlayground.SceneName);
    }

    static void Prepare(IGameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        GameContent.Use(GameContent.Load(host.ContentRoot));
        GamePlatform.Services = host.Platform;
    }
}
