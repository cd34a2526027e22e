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

    /// <summary>
    /// Starts reading and checking the content on a pool thread, so that the executable can open its window meanwhile;
    /// <see cref="Start(IGameHost, Task{GameContent})"/> takes the result (and any content fault) from it.
    /// </summary>
    public static Task<GameContent> BeginLoading(string contentRoot) => Task.Run(() => GameContent.Load(contentRoot));

    public static void Start(IGameHost host) => Start(host, null);

    /// <summary>Boots on <paramref name="host"/> with the content <paramref name="loading"/> reads (read here when null).</summary>
    public static void Start(IGameHost host, Task<GameContent>? loading)
    {
        Prepare(host, loading);
        SceneRegistry.RegisterAll();
        SceneManager.LoadScene(SceneNames.Managers);
        // The first game over runs the board, the save and the run's end for the first time in one frame.
        CodeWarmup.Prepare(typeof(LeaderboardManager), typeof(UIHighscorePlayerData), typeof(QuizManager), typeof(PlayerController),
            typeof(QuizSounds), typeof(AudioManager), typeof(SaveManager), typeof(MainCamera), typeof(CanvasGameSpeed),
            typeof(Engine.Save.SaveFile), typeof(Engine.Animation.Animator), typeof(Engine.Rendering.ParticleBurst),
            typeof(Engine.Rendering.ImpulseSource), typeof(Engine.UI.Label), typeof(Engine.UI.TextLayout));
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

    static void Prepare(IGameHost host, Task<GameContent>? loading = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        GameContent.Use(loading?.GetAwaiter().GetResult() ?? GameContent.Load(host.ContentRoot));
        GamePlatform.Services = host.Platform;
    }
}
