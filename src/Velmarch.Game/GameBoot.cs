using Velmarch.Engine.Hosting;

namespace Velmarch;

/// <summary>
/// Boots the game on a host exactly as the executable does: loads and checks the content, registers the scenes,
/// builds the managers scene, whose scene manager then loads the gameplay scene beside it and makes it active.
/// </summary>
public static class GameBoot
{
    public const string ManagersScene = "Managers";
    public const string GameplayScene = "Gameplay";

    public static void Start(IGameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var content = GameContent.Load(host.ContentRoot);
        GameContent.Current = content;
        GamePlatform.Services = host.Platform;

        SceneManager.Register(ManagersScene, ManagersSceneBuilder.Build);
        SceneManager.Register(GameplayScene, GameplaySceneBuilder.Build);
        SceneManager.LoadScene(ManagersScene);
    }
}
