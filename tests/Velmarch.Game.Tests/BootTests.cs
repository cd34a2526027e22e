/*
 * Starts a run and checks the scene layout the boot leaves behind: both scenes loaded in order,
 * gameplay active, the main camera still in the managers scene and no errors logged.
 */
using Velmarch.Engine;
using Velmarch.Engine.Rendering;

namespace Velmarch.Game.Tests;

public class BootTests
{
    [Fact]
    public void Boot_keeps_the_camera_in_the_managers_scene_and_makes_gameplay_the_active_scene()
    {
        using var game = new GameSession().StartRun();

        Assert.Equal(new[] { "Managers", "Gameplay" }, SceneManager.LoadedScenes.Select(s => s.name).ToArray());
        Assert.Equal("Gameplay", SceneManager.GetActiveScene().name);
        var camera = Camera.main;
        Assert.NotNull(camera);
        Assert.Equal("Managers", camera!.gameObject.scene.name);
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
