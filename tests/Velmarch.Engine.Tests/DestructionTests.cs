/*
 * Checks when and in what order the engine takes objects apart. Each test builds a small hierarchy
 * with Make, calls Destroy or DestroyImmediate, and then compares the object's flags with the
 * callbacks that Probe wrote to the shared Calls list. Destroy only marks the object, and the
 * teardown callbacks run in the destruction phase of the next Host.Step. DestroyImmediate needs no
 * step. Tests that compare the whole list clear it after setup, because waking a Probe already
 * records entries.
 */
using System.Collections;

namespace Velmarch.Engine.Tests;

public class DestructionTests : EngineFixture
{
    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_the_object_stays_enumerable()
    {
        var parent = Make("parent");
        var child = Make("child", parent.transform);
        var probe = child.AddComponent<Probe>();
        bool seenDuringFrame = false;
        var watcher = Make("watcher").AddComponent<Probe>();
        // The probe is created before the watcher and so updates first, which means the watcher's
        // check runs after Destroy was called in the same frame.
        probe.OnUpdated = p => EngineObject.Destroy(p.gameObject);
        watcher.OnUpdated = _ => seenDuringFrame = parent.transform.childCount == 1 && child.GetComponent<Probe>() == probe;
        Host.Step();
        // the first frame destroys in Update; the watcher after it still sees the child
        Assert.True(seenDuringFrame);
        Assert.True(child.IsDestroyed);
        Assert.False(child.IsPendingDestroy);
        Assert.Equal(0, parent.transform.childCount);
        // The prefix drops child.Awake, child.Start and the update entries, and the suffix test
        // drops child.OnEnable, so just the two teardown callbacks are left to compare.
        Assert.Equal(new[] { "child.OnDisable", "child.OnDestroy" },
            Calls.Where(c => c.StartsWith("child.On", StringComparison.Ordinal) && !c.EndsWith("OnEnable")));
    }

    [Fact]
    public void A_pending_object_gets_no_more_updates_and_reports_pending()
    {
        var victim = Make("victim").AddComponent<Probe>();
        var killer = Make("killer").AddComponent<Probe>();
        // Uses up the Start calls, so that the frame under test records updates and teardown
        // alone.
        Host.Step();
        Calls.Clear();
        bool pendingSeen = false;
        killer.OnUpdated = _ => { EngineObject.Destroy(victim.gameObject); pendingSeen = victim.IsPendingDestroy && EngineObject.Alive(victim); };
        // victim updates before killer in this frame; in the next frame it must not update at all
        Host.Step();
        Assert.True(pendingSeen);
        // The victim still has its Update because it was created first, but it gets no LateUpdate:
        // it was already pending by then. The killer's LateUpdate comes before the victim's
        // teardown, since destruction follows late update.
        Assert.Equal(new[] { "victim.Update", "killer.Update", "killer.LateUpdate", "victim.OnDisable", "victim.OnDestroy" }, Calls);
    }

    [Fact]
    public void Destroying_a_tree_disables_all_then_destroys_all_in_pre_order()
    {
        var root = Make("root");
        root.AddComponent<Probe>();
        Make("kid", root.transform).AddComponent<Probe>();
        Calls.Clear();

        EngineObject.DestroyImmediate(root);

        // Two passes over the tree, parent before child in each: no OnDestroy runs while a member
        // of the tree is still enabled.
        Assert.Equal(new[] { "root.OnDisable", "kid.OnDisable", "root.OnDestroy", "kid.OnDestroy" }, Calls);
        Assert.True(root.IsDestroyed);
        Assert.DoesNotContain(root, SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void Only_woken_components_get_on_destroy()
    {
        // The object is inactive before the Probe is added, so Awake never runs, and teardown then
        // owes the component neither OnDisable nor OnDestroy.
        var sleeper = Make("sleeper", active: false);
        sleeper.AddComponent<Probe>();

        EngineObject.DestroyImmediate(sleeper);

        Assert.Empty(Calls);
        Assert.True(sleeper.IsDestroyed);
    }

    [Fact]
    public void A_second_destroy_is_a_no_op()
    {
        var go = Make("go");
        go.AddComponent<Probe>();
        EngineObject.Destroy(go);
        EngineObject.Destroy(go);
        Host.Step();
        Assert.Single(CallsOf("OnDestroy"));
    }

    [Fact]
    public void Destroy_with_a_delay_counts_game_time_and_stalls_at_time_scale_zero()
    {
        var go = Make("go");
        EngineObject.Destroy(go, 0.5f);
        // 29 frames of 1/60 s make about 0.483 s, just short of the delay. The 60 frames at time
        // scale zero add nothing, and one more normal frame reaches 0.5 s.
        Host.Step(29);
        Assert.False(go.IsDestroyed);
        Time.timeScale = 0f;
        Host.Step(60);
        Assert.False(go.IsDestroyed);
        Time.timeScale = 1f;
        Host.Step(1);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var go = Make("go");
        var probe = go.AddComponent<Probe>();
        EngineObject.Destroy(probe);
        Assert.Same(probe, go.GetComponent<Probe>());
        Host.Step();
        Assert.Null(go.GetComponent<Probe>());
        Assert.False(go.IsDestroyed);
        Assert.True(probe.IsDestroyed);
    }

    [Fact]
    public void Alive_is_false_for_null_and_destroyed_objects_only()
    {
        var go = Make("go");
        Assert.False(EngineObject.Alive(null));
        Assert.True(EngineObject.Alive(go));
        EngineObject.Destroy(go);
        // A pending object still counts as alive; the answer changes only once the step has
        // carried out the destruction.
        Assert.True(EngineObject.Alive(go));
        Host.Step();
        Assert.False(EngineObject.Alive(go));
    }

    [Fact]
    public void Routines_stop_and_destroyed_is_raised_at_the_destroy_call()
    {
        var probe = Make("go").AddComponent<Probe>();
        var handle = probe.StartCoroutine(Forever());
        var reported = new List<EngineObject>();
        EngineWorld.Current.ObjectDestroyed += reported.Add;

        // There is no Host.Step after this call, so the routine's stop and both ObjectDestroyed
        // reports must happen inside Destroy itself, ahead of the deferred teardown.
        EngineObject.Destroy(probe.gameObject);

        Assert.False(handle.IsRunning);
        Assert.Contains(probe.gameObject, reported);
        Assert.Contains(probe, reported);
    }

    [Fact]
    public void The_transform_cannot_be_destroyed_alone()
    {
        var go = Make("go");
        EngineObject.Destroy(go.transform);
        Host.Step();
        Assert.False(go.IsDestroyed);
        Assert.Contains(Host.Log, l => l.Contains("Destroying the Transform"));
    }

    [Fact]
    public void Objects_created_and_destroyed_in_on_destroy_are_handled_in_the_same_frame()
    {
        var a = Make("a");
        var b = Make("b");
        // This Destroy is made while the destruction phase is running. With a single step, the
        // test passes only if that phase also takes up requests added during its own work.
        a.AddComponent<Probe>().OnDestroyed = _ => EngineObject.Destroy(b);
        EngineObject.Destroy(a);
        Host.Step();
        Assert.True(b.IsDestroyed);
    }

    /// <summary>
    /// Never finishes by itself, so a handle that is no longer running proves that something
    /// stopped it.
    /// </summary>
    static IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
