using Velmarch.Engine;
using Velmarch.Engine.Hosting;

namespace Velmarch.Game.Tests;

public class BootTests : IDisposable
{
    readonly HeadlessHost host = HeadlessHost.Create(new HostOptions());

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Boot_builds_the_managers_scene_with_the_camera_and_the_placeholder_world()
    {
        GameBoot.Start(host);

        var scene = SceneManager.GetActiveScene();
        Assert.Equal(("Managers", 0), (scene.name, scene.buildIndex));
        var names = scene.GetRootGameObjects().Select(g => g.name).ToArray();
        Assert.Equal(new[] { "Main Camera", "Track", "Lanes", "Cube" }, names);
        var lanes = scene.GetRootGameObjects()[2].transform;
        Assert.Equal(4, lanes.childCount);
        Assert.True(lanes.GetChild(0).position.X < lanes.GetChild(3).position.X);

        host.Step(3);
        Assert.Equal(3, Time.frameCount);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
