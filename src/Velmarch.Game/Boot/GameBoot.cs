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
        ArgumentNullException.ThrowIfNull(host);
        GameContent.Use(GameContent.Load(host.ContentRoot));
        GamePlatform.Services = host.Platform;

        SceneRegistry.RegisterAll();
        SceneManager.LoadScene(SceneNames.Managers);
    }
}
