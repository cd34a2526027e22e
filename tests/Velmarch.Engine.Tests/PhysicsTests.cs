/*
 * Pins down when trigger contacts begin, last and end, in which order they are reported, and what
 * raycasts and layer names return. Box builds an object with a collider and usually a
 * ContactProbe, StepAndTake runs frames and returns the callbacks heard, and the tests compare
 * these with exact lists. Calls is shared between the probes, so an expected list fixes the order
 * across objects as well as the content. Boxes are one unit wide unless a size is given, and two
 * of them overlap or touch when their centres are at most 1 apart along each axis.
 */
using Velmarch.Engine;
using Velmarch.Engine.Physics;

namespace Velmarch.Engine.Tests;

/// <summary>Records trigger callbacks as "object.Enter(other)" and can act inside them.</summary>
public class ContactProbe : Behaviour
{
    /// <summary>
    /// Left null by default; a test sets them to change the scene while the step is still handing
    /// out callbacks.
    /// </summary>
    public Action<ContactProbe, Collider>? OnEnter, OnStay;
    public bool Throw;

    void Note(string what, Collider other) => Recorder.Calls.Add($"{gameObject.name}.{what}({other.gameObject.name})");

    /// <summary>
    /// The call is noted before the action runs or the exception is thrown, so it shows in the list
    /// even when the action destroys an object or the probe fails.
    /// </summary>
    protected internal override void OnTriggerEnter(Collider other)
    {
        Note("Enter", other);
        OnEnter?.Invoke(this, other);
        if (Throw) throw new InvalidOperationException("probe failure");
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        Note("Stay", other);
        OnStay?.Invoke(this, other);
    }

    protected internal override void OnTriggerExit(Collider other) => Note("Exit", other);
}

public class PhysicsTests : EngineFixture
{
    /// <summary>
    /// Callbacks follow creation order, so the order in which a test calls Box decides the order of
    /// the lists it expects. Without a size the collider keeps its default.
    /// </summary>
    static BoxCollider Box(string name, Vector3 position, bool trigger = false, Vector3? size = null, bool probe = true)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        if (probe) go.AddComponent<ContactProbe>();
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        if (size is { } s) box.size = s;
        return box;
    }

    /// <summary>
    /// Clears first, so calls made since the last step are not counted, and returns a copy because
    /// the shared list is emptied again afterwards.
    /// </summary>
    List<string> StepAndTake(int frames = 1)
    {
        Calls.Clear();
        Host.Step(frames);
        var taken = Calls.ToList();
        Calls.Clear();
        return taken;
    }

    [Fact]
    public void MovingBoxEntersStaysAndExitsATrigger()
    {
        Box("gate", new Vector3(3, 0, 0), trigger: true);
        var runner = Box("runner", Vector3.Zero);
        var log = new List<string>();
        // The gate spans 2.5 to 3.5. At x = 2 the runner's far face is at 2.5 and at x = 4 its
        // near face is at 3.5, so both ends only touch and still count. Contact is lost at x = 5.
        for (int x = 0; x <= 6; x++)
        {
            runner.transform.position = new Vector3(x, 0, 0);
            log.Add($"x={x}: " + string.Join(" ", StepAndTake()));
        }
        Assert.Equal(new[]
        {
            "x=0: ",
            "x=1: ",
            "x=2: gate.Enter(runner) runner.Enter(gate)",
            "x=3: gate.Stay(runner) runner.Stay(gate)",
            "x=4: gate.Stay(runner) runner.Stay(gate)",
            "x=5: gate.Exit(runner) runner.Exit(gate)",
            "x=6: ",
        }, log);
    }

    [Fact]
    public void ObjectsAlreadyOverlappingGetEnterOnTheirFirstStep()
    {
        Box("a", Vector3.Zero, trigger: true);
        Box("b", new Vector3(0.5f, 0, 0));
        Assert.Equal(new[] { "a.Enter(b)", "b.Enter(a)" }, StepAndTake());
        // The second step finds the same overlap and reports Stay, so Enter is given once and not
        // on each step.
        Assert.Equal(new[] { "a.Stay(b)", "b.Stay(a)" }, StepAndTake());
    }

    [Fact]
    public void ColliderAddedToAnOverlapLaterGetsEnterOnItsFirstStep()
    {
        Box("a", Vector3.Zero, trigger: true);
        // The gate has already been through three steps alone; the newcomer's first step must
        // still count as an Enter for both sides.
        Host.Step(3);
        Box("late", Vector3.Zero);
        Assert.Equal(new[] { "a.Enter(late)", "late.Enter(a)" }, StepAndTake());
    }

    [Fact]
    public void PairsWithoutATriggerRaiseNothing()
    {
        Box("a", Vector3.Zero);
        Box("b", new Vector3(0.5f, 0, 0));
        // Neither box is a trigger, so three steps of overlap stay silent.
        Assert.Empty(StepAndTake(3));
    }

    [Fact]
    public void BothTriggersRaiseContactsToo()
    {
        Box("a", Vector3.Zero, trigger: true);
        Box("b", new Vector3(0.5f, 0, 0), trigger: true);
        // One Enter per side: the pair is not reported a second time because both of its boxes are
        // triggers.
        Assert.Equal(new[] { "a.Enter(b)", "b.Enter(a)" }, StepAndTake());
    }

    /// <summary>
    /// The ways a collider can drop out of play without moving away; the tests below run the same
    /// scene through them.
    /// </summary>
    public enum Ending { Deactivate, DeactivateParent, DisableCollider, Destroy, DestroyCollider, DestroyImmediate }

    static void End(BoxCollider c, Ending how)
    {
        switch (how)
        {
            case Ending.Deactivate: c.gameObject.SetActive(false); break;
            case Ending.DeactivateParent:
                var parent = new GameObject("parent");
                // Keeps the world position, so the runner still lies in the gate and only the
                // inactive parent can end the pair.
                c.transform.SetParent(parent.transform, true);
                parent.SetActive(false);
                break;
            case Ending.DisableCollider: c.enabled = false; break;
            case Ending.Destroy: EngineObject.Destroy(c.gameObject); break;
            case Ending.DestroyCollider: EngineObject.Destroy(c); break;
            case Ending.DestroyImmediate: EngineObject.DestroyImmediate(c.gameObject); break;
        }
    }

    [Theory]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.Destroy)]
    [InlineData(Ending.DestroyCollider)]
    [InlineData(Ending.DestroyImmediate)]
    public void EndingOneSideEndsThePairWithoutExit(Ending how)
    {
        Box("gate", Vector3.Zero, trigger: true);
        var runner = Box("runner", new Vector3(0.5f, 0, 0));
        // Two steps take the pair through Enter and Stay, so there is a running contact to end.
        Host.Step(2);
        End(runner, how);
        // The gate is still in play but gets no Exit either: that callback is for boxes that part
        // by moving. Three steps are taken so that a late one would show.
        Assert.Empty(StepAndTake(3));
    }

    [Theory]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.DisableCollider)]
    public void ComingBackIntoAnOverlapEntersAgain(Ending how)
    {
        Box("gate", Vector3.Zero, trigger: true);
        var runner = Box("runner", new Vector3(0.5f, 0, 0));
        Host.Step(2);
        End(runner, how);
        // One step passes with the runner out of play, so the pair is gone before it comes back.
        Host.Step();
        // Both switches are set whatever the ending was; for each ending one of the two changes
        // nothing.
        runner.gameObject.SetActive(true);
        runner.enabled = true;
        Assert.Equal(new[] { "gate.Enter(runner)", "runner.Enter(gate)" }, StepAndTake());
    }

    [Fact]
    public void LeavingAndReturningBetweenTwoStepsStartsThePairAfresh()
    {
        Box("gate", Vector3.Zero, trigger: true);
        var runner = Box("runner", new Vector3(0.5f, 0, 0));
        Host.Step(2);
        runner.gameObject.SetActive(false);
        // No step runs between off and on, so the positions look unchanged to the next step. It
        // must still give Enter and not Stay, which comparing overlaps alone could not tell.
        runner.gameObject.SetActive(true);
        Assert.Equal(new[] { "gate.Enter(runner)", "runner.Enter(gate)" }, StepAndTake());
    }

    [Fact]
    public void AnObjectDestroyedThisFrameTakesPartInNothing()
    {
        Box("gate", Vector3.Zero, trigger: true);
        var doomed = Box("doomed", new Vector3(0.5f, 0, 0));
        // Destroyed before its first step: although it overlaps the gate, neither side hears of
        // it, and by the end of that step it is gone.
        EngineObject.Destroy(doomed.gameObject);
        Assert.Empty(StepAndTake());
        Assert.True(doomed.IsDestroyed);
    }

    [Fact]
    public void DestroyingTheOtherSideInsideEnterStopsItsCallbacks()
    {
        var gate = Box("gate", Vector3.Zero, trigger: true);
        // Coin and gem meet at x = 0, but neither is a trigger, so only their pairs with the gate
        // matter.
        Box("coin", new Vector3(0.5f, 0, 0));
        Box("gem", new Vector3(-0.5f, 0, 0));
        gate.GetComponent<ContactProbe>()!.OnEnter = (_, other) => EngineObject.Destroy(other.gameObject);
        gate.gameObject.AddComponent<ContactProbe>(); // later listeners on the same object hear nothing of the dead
        // In each pair the gate's first probe destroys the other object. The gate's second probe
        // and the destroyed object's own probe then hear nothing, but the next pair is still
        // handled.
        Assert.Equal(new[] { "gate.Enter(coin)", "gate.Enter(gem)" }, StepAndTake());
        Assert.Empty(StepAndTake());
    }

    [Fact]
    public void DeactivatingYourselfInsideEnterStopsYourLaterCallbacksThatStep()
    {
        var gate = Box("gate", Vector3.Zero, trigger: true);
        Box("coin", new Vector3(0.5f, 0, 0));
        Box("gem", new Vector3(-0.5f, 0, 0));
        gate.GetComponent<ContactProbe>()!.OnEnter = (self, _) => self.gameObject.SetActive(false);
        // The gate goes inactive in its first callback, so the coin does not get its side of that
        // pair and the pair with the gem is dropped whole.
        Assert.Equal(new[] { "gate.Enter(coin)" }, StepAndTake());
    }

    [Fact]
    public void InstantiatingInsideACallbackIsSafeAndTheNewColliderJoinsNextStep()
    {
        var gate = Box("gate", Vector3.Zero, trigger: true);
        Box("runner", new Vector3(0.5f, 0, 0));
        int spawned = 0;
        gate.GetComponent<ContactProbe>()!.OnEnter = (_, other) =>
        {
            // Without this check the spark's own Enter in the next step would create another
            // spark, and so on in each step after.
            if (other.gameObject.name != "runner") return;
            spawned++;
            EngineObject.Instantiate(() => Box("spark", Vector3.Zero), new Vector3(0.2f, 0, 0), Quaternion.Identity);
        };
        // The spark overlaps the gate at once but is absent here: a collider made during a step
        // does not join that step.
        Assert.Equal(new[] { "gate.Enter(runner)", "runner.Enter(gate)" }, StepAndTake());
        Assert.Equal(1, spawned);
        var next = StepAndTake();
        // The new pair comes first because Enters go before Stays, although the runner was created
        // before the spark.
        Assert.Equal(new[] { "gate.Enter(spark)", "spark.Enter(gate)", "gate.Stay(runner)", "runner.Stay(gate)" }, next);
    }

    [Fact]
    public void EntersComeBeforeStaysBeforeExitsAndPairsGoInCreationOrder()
    {
        // Created as c, a, b so that creation order differs from the order of the names and a sort
        // by name would fail.
        var c = Box("c", new Vector3(0, 0, 0), trigger: true);
        var a = Box("a", new Vector3(0, 0, 0), trigger: true);
        var b = Box("b", new Vector3(10, 0, 0));
        Host.Step();
        // c–a stay, b enters c and a, nothing exits yet.
        b.transform.position = new Vector3(0.5f, 0, 0);
        // The pairs go by their earlier object, then by their later one: c with b, then a with b.
        // Within a pair the earlier object hears first.
        Assert.Equal(new[] { "c.Enter(b)", "b.Enter(c)", "a.Enter(b)", "b.Enter(a)", "c.Stay(a)", "a.Stay(c)" }, StepAndTake());
        // a leaves both; b stays with c.
        a.transform.position = new Vector3(-10, 0, 0);
        // c and b still overlap, so their Stay comes before both Exits, which follow the same pair
        // order: c with a, then a with b.
        Assert.Equal(new[] { "c.Stay(b)", "b.Stay(c)", "c.Exit(a)", "a.Exit(c)", "a.Exit(b)", "b.Exit(a)" }, StepAndTake());
    }

    [Fact]
    public void NothingIsSteppedWhileTimeStandsStill()
    {
        Box("gate", Vector3.Zero, trigger: true);
        var runner = Box("runner", new Vector3(5, 0, 0));
        Host.Step();
        Time.timeScale = 0f;
        // The runner moves into the gate while time stands still. The overlap is not reported
        // until time runs again, and then as a fresh Enter.
        runner.transform.position = new Vector3(0.5f, 0, 0);
        Assert.Empty(StepAndTake(3));
        Time.timeScale = 1f;
        Assert.Equal(new[] { "gate.Enter(runner)", "runner.Enter(gate)" }, StepAndTake());
    }

    [Fact]
    public void EveryEnabledComponentOnTheObjectHearsAndAThrowingOneIsContained()
    {
        var gate = Box("gate", Vector3.Zero, trigger: true);
        gate.GetComponent<ContactProbe>()!.Throw = true;
        gate.gameObject.AddComponent<ContactProbe>();
        gate.gameObject.AddComponent<ContactProbe>().enabled = false;
        Box("runner", new Vector3(0.5f, 0, 0));
        // The gate's throwing probe and its second probe make the two gate lines; the disabled
        // third adds none. The runner is still told, and the exception ends up in the host's log.
        Assert.Equal(new[] { "gate.Enter(runner)", "gate.Enter(runner)", "runner.Enter(gate)" }, StepAndTake());
        Assert.Contains(Host.Log, line => line.Contains("probe failure"));
    }

    [Fact]
    public void TurnedAndScaledBoxesUseTheirWorldShape()
    {
        var gate = Box("gate", Vector3.Zero, trigger: true, size: new Vector3(4, 1, 0.2f));
        gate.transform.rotation = Mathx.Euler(0, 90, 0); // now long along z
        // The turned gate reaches 2 along z and only 0.1 along x, so a runner spanning 1 to 2 on z
        // meets it. Unturned, the gate would end at z = 0.1 and miss.
        var runner = Box("runner", new Vector3(0, 0, 1.5f));
        Assert.Equal(new[] { "gate.Enter(runner)", "runner.Enter(gate)" }, StepAndTake());
        // On x the runner spans 1 to 2, clear of the turned gate. An unturned one would reach 2
        // and hold the contact.
        runner.transform.position = new Vector3(1.5f, 0, 0);
        Assert.Equal(new[] { "gate.Exit(runner)", "runner.Exit(gate)" }, StepAndTake());
        // A half width of 1.6 brings the near face to 1.5 - 1.6 = -0.1, inside the gate, so scale
        // alone starts the contact.
        runner.transform.localScale = new Vector3(3.2f, 1, 1);
        Assert.Equal(new[] { "gate.Enter(runner)", "runner.Enter(gate)" }, StepAndTake());
    }

    [Fact]
    public void RaycastAllReturnsEveryBoxNearestFirstIncludingTriggersAndTheOneAroundTheOrigin()
    {
        var far = Box("far", new Vector3(0, 0, 10), probe: false);
        var around = Box("around", Vector3.Zero, probe: false);
        var trigger = Box("trigger", new Vector3(0, 0, 5), trigger: true, probe: false);
        var tieA = Box("tieA", new Vector3(0, 0, 20), probe: false);
        var tieB = Box("tieB", new Vector3(0, 0, 20), probe: false);
        Box("aside", new Vector3(3, 0, 5), probe: false);
        // The direction has length 2, yet the distances expected below are in world units: the box
        // at 5 is hit at 4.5, not at 2.25.
        var hits = Physics.Physics.RaycastAll(new Ray(Vector3.Zero, new Vector3(0, 0, 2)));
        // The box holding the origin comes first with distance 0. The two boxes in the same place
        // keep their creation order.
        Assert.Equal(new[] { "around", "trigger", "far", "tieA", "tieB" }, hits.Select(h => h.collider.gameObject.name));
        Assert.Equal(new[] { 0f, 4.5f, 9.5f, 19.5f, 19.5f }, hits.Select(h => MathF.Round(h.distance, 3)));
        Assert.Equal(new Vector3(0, 0, 4.5f), hits[1].point);
        // Starts beyond the box around the origin, which ends at 0.5, so the trigger is the first
        // hit.
        Assert.True(Physics.Physics.Raycast(new Ray(new Vector3(0, 0, 2), Vector3.UnitZ), out var nearest));
        Assert.Same(trigger, nearest.collider);
        _ = (far, around, tieA, tieB);
    }

    [Fact]
    public void RaycastSkipsIgnoredLayersFarBoxesAndObjectsOutOfPlay()
    {
        var ignored = Box("ignored", new Vector3(0, 0, 2), probe: false);
        ignored.gameObject.layer = LayerMask.NameToLayer("Ignore Raycast");
        var inactive = Box("inactive", new Vector3(0, 0, 3), probe: false);
        inactive.gameObject.SetActive(false);
        var doomed = Box("doomed", new Vector3(0, 0, 4), probe: false);
        // No step follows, so the ray must pass over an object as soon as it has been marked for
        // destruction.
        EngineObject.Destroy(doomed.gameObject);
        var off = Box("off", new Vector3(0, 0, 5), probe: false);
        off.enabled = false;
        var ui = Box("ui", new Vector3(0, 0, 6), probe: false);
        ui.gameObject.layer = LayerMask.NameToLayer("UI");
        Box("far", new Vector3(0, 0, 50), probe: false);

        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // Without a mask, the ignored layer is left out while the UI layer is hit. The far box
        // starts at 49.5, beyond the limit of 20.
        Assert.Equal(new[] { "ui" }, Physics.Physics.RaycastAll(ray, 20f).Select(h => h.collider.gameObject.name));
        // A mask that names the ignored layer brings it back and shuts the UI box out.
        Assert.Equal(new[] { "ignored" },
            Physics.Physics.RaycastAll(ray, 20f, LayerMask.GetMask("Ignore Raycast")).Select(h => h.collider.gameObject.name));
        Assert.Empty(Physics.Physics.RaycastAll(ray, 20f, 1 << LayerMask.Default));
        // A ray without direction hits nothing and does not throw.
        Assert.False(Physics.Physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero)));
        Assert.False(Physics.Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ)));
    }

    /// <summary>
    /// The match is exact in case, and null or an unknown name gives -1, not an exception. Test for
    /// -1 before shifting by the result.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("UI", 5)]
    [InlineData("ignore raycast", -1)]
    [InlineData("Nowhere", -1)]
    [InlineData(null, -1)]
    public void NameToLayerFindsNamedLayersOrdinally(string? name, int layer) =>
        Assert.Equal(layer, LayerMask.NameToLayer(name));

    [Fact]
    public void GameLayerNamesAreForgottenWithTheHost()
    {
        LayerMask.SetLayerName(8, "Gates");
        Assert.Equal(8, LayerMask.NameToLayer("Gates"));
        // The unknown name adds no bit, so the mask is 256 + 1 = 257.
        Assert.Equal(1 << 8 | 1 << 0, LayerMask.GetMask("Gates", "Default", "Nowhere"));
        // Layer names are held statically, so ending the host must drop the game's own or they
        // would leak into the next one; the built-in names stay.
        Host.Dispose();
        using var next = Hosting.HeadlessHost.Create();
        Assert.Equal(-1, LayerMask.NameToLayer("Gates"));
        Assert.Equal("Default", LayerMask.LayerToName(0));
    }
}
