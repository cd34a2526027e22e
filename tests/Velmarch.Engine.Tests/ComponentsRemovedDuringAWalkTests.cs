/*
 * Removes a component from inside its own callback and checks that the Probe behind it on the same
 * object is still called. Both helpers go on first, so their removal shifts the list while it is
 * being walked; a plain index loop would then step over the Probe. The Probe writes to Calls,
 * which the tests compare whole.
 */
namespace Velmarch.Engine.Tests;

/// <summary>A component removed while the lifecycle walks its object leaves the others their callbacks.</summary>
public class ComponentsRemovedDuringAWalkTests : EngineFixture
{
    sealed class RemovesItselfOnAwake : Behaviour
    {
        protected internal override void Awake() => DestroyImmediate(this);
    }

    sealed class RemovesItselfOnDisable : Behaviour
    {
        protected internal override void OnDisable() => DestroyImmediate(this);
    }

    [Fact]
    public void A_component_that_removes_itself_at_once_in_Awake_leaves_the_next_component_its_Awake_and_OnEnable()
    {
        // Built inactive so that both components are present before activation starts the Awake
        // walk.
        var go = Make("holder", active: false);
        go.AddComponent<RemovesItselfOnAwake>();
        go.AddComponent<Probe>();
        go.SetActive(true);
        Assert.Equal(new[] { "holder.Awake", "holder.OnEnable" }, Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_that_removes_itself_at_once_in_OnDisable_leaves_the_next_component_its_OnDisable(bool destroy)
    {
        var go = Make("holder");
        go.AddComponent<RemovesItselfOnDisable>();
        go.AddComponent<Probe>();
        Calls.Clear();
        if (destroy) EngineObject.DestroyImmediate(go);
        else go.SetActive(false);
        Assert.Equal(destroy ? new[] { "holder.OnDisable", "holder.OnDestroy" } : new[] { "holder.OnDisable" }, Calls);
    }
}
