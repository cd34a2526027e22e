/*
 * Checks the basic path from registering a scene to updating its components; Start runs once,
 * before the first Update.
 */
namespace Velmarch.Engine.Tests;

public class SmokeTests : EngineFixture
{
    [Fact]
    public void A_scene_loads_and_its_components_update()
    {
        SceneManager.Register("S", () => Make("a").AddComponent<Probe>());
        SceneManager.LoadScene("S");
        Host.Step(2);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" }, Calls);
    }
}
