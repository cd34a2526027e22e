using Velmarch.Engine.Hosting;

namespace Velmarch;

/// <summary>Boots the game on a host exactly as the executable does: registers the scenes and builds the first one.</summary>
public static class GameBoot
{
    public const string ManagersScene = "Managers";

    public static void Start(IGameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        SceneManager.Register(ManagersScene, ManagersSceneBuilder.Build);
        SceneManager.LoadScene(ManagersScene);
    }
}
