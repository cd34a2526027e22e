/*
 * Checks the order in which the engine runs Awake, OnEnable, Start, Update, LateUpdate, OnDisable
 * and OnDestroy, and which state changes trigger them. Each test builds objects, drives frames
 * with Host.Step, and compares the shared Calls list, where each Probe callback appears as
 * "name.Callback". Because Calls keeps growing, tests clear it after setup when only later
 * callbacks matter. Scene tests go through LoadNow, while the others create objects directly or
 * through Instantiate.
 */
namespace Velmarch.Engine.Tests;

public class LifecycleTests : EngineFixture
{
    /// <summary>
    /// LoadScene receives only the name, so the builder must be registered under that name first.
    /// Callers assert straight afterwards without a frame, so this relies on the load finishing
    /// inside the call.
    /// </summary>
    static void LoadNow(string name, Action build)
    {
        SceneManager.Register(name, build);
        SceneManager.LoadScene(name);
    }

    /// <summary>
    /// Awake completes across the whole scene before the first OnEnable, so an OnEnable may rely on
    /// other objects having woken. Pre-order puts "child" ahead of the second root.
    /// </summary>
    [Fact]
    public void Scene_load_wakes_every_object_before_enabling_any_in_pre_order()
    {
        LoadNow("S", () =>
        {
            var root = Make("root");
            root.AddComponent<Probe>();
            Make("child", root.transform).AddComponent<Probe>();
            Make("second").AddComponent<Probe>();
        });

        Assert.Equal(new[]
        {
            "root.Awake", "child.Awake", "second.Awake",
            "root.OnEnable", "child.OnEnable", "second.OnEnable",
        }, Calls);
    }

    [Fact]
    public void Start_runs_on_the_next_frame_in_enable_order_before_the_first_update()
    {
        LoadNow("S", () =>
        {
            Make("a").AddComponent<Probe>();
            Make("b").AddComponent<Probe>();
        });
        // Drops the Awake and OnEnable entries of the load, leaving just what the frame adds.
        Calls.Clear();

        Host.Step();

        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Calls);
    }

    [Fact]
    public void A_component_created_during_update_starts_next_frame()
    {
        Probe? late = null;
        var spawner = Make("spawner").AddComponent<Probe>();
        // The ??= limits spawning to the first Update; without it every frame would create another
        // "late" object.
        spawner.OnUpdated = _ => late ??= Make("late").AddComponent<Probe>();
        Host.Step();
        Calls.Clear();

        Host.Step();

        // The match is case-sensitive, so "late.Update" survives the filter. Seeing late.Start
        // here proves it did not run in the frame that created the object, and pending starts come
        // before even the spawner's Update.
        Assert.Equal(new[] { "late.Start", "spawner.Update", "late.Update" }, Calls.Where(c => !c.EndsWith("LateUpdate")));
    }

    [Fact]
    public void Instantiate_wakes_and_enables_the_copy_inside_the_call()
    {
        Template<Probe> template = () =>
        {
            var root = new GameObject("copy").AddComponent<Probe>();
            Make("part", root.transform).AddComponent<Probe>();
            // AddComponent on an active object normally wakes it at once. Inside a template that
            // is held back until the whole copy is built, so "part" is already attached when
            // "copy" wakes.
            Assert.Empty(Calls); // built with no lifecycle
            return root;
        };

        var made = EngineObject.Instantiate(template);

        Assert.Equal(new[] { "copy.Awake", "part.Awake", "copy.OnEnable", "part.OnEnable" }, Calls);
        Assert.Same(made, made.gameObject.GetComponent<Probe>());
        Calls.Clear();
        Host.Step();
        Assert.Equal(new[] { "copy.Start", "part.Start" }, CallsOf("Start"));
    }

    [Fact]
    public void Instantiate_under_an_inactive_parent_waits_for_activation()
    {
        // The copy is active itself, but its parent makes it inactive in the hierarchy, and that
        // combined state decides when it wakes.
        var parent = Make("parent", active: false);
        EngineObject.Instantiate(() => new GameObject("copy").AddComponent<Probe>(), parent.transform);
        Assert.Empty(Calls);

        parent.SetActive(true);

        Assert.Equal(new[] { "copy.Awake", "copy.OnEnable" }, Calls);
    }

    [Fact]
    public void An_object_that_starts_inactive_wakes_on_first_activation_only()
    {
        LoadNow("S", () => Make("sleeper", active: false).AddComponent<Probe>());
        Assert.Empty(Calls);
        var sleeper = SceneManager.GetActiveScene().GetRootGameObjects()[0];

        sleeper.SetActive(true);
        sleeper.SetActive(false);
        sleeper.SetActive(true);

        // The second activation adds OnEnable alone, because Awake runs once in the life of a
        // component.
        Assert.Equal(new[] { "sleeper.Awake", "sleeper.OnEnable", "sleeper.OnDisable", "sleeper.OnEnable" }, Calls);
    }

    [Fact]
    public void SetActive_that_does_not_change_the_hierarchy_state_runs_no_callbacks()
    {
        var parent = Make("parent");
        var child = Make("child", parent.transform);
        child.AddComponent<Probe>();
        parent.SetActive(false);
        Calls.Clear();

        // With the parent off, these calls change the child's own flag but not its effective
        // state. The flag ends as true, which is why reactivating the parent later enables the
        // child.
        child.SetActive(false);
        child.SetActive(true);
        parent.SetActive(false);

        Assert.Empty(Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "child.OnEnable" }, Calls);
    }

    [Fact]
    public void Deactivating_runs_on_disable_in_pre_order_and_stops_updates()
    {
        var parent = Make("parent");
        parent.AddComponent<Probe>();
        Make("child", parent.transform).AddComponent<Probe>();
        Host.Step();
        Calls.Clear();

        parent.SetActive(false);
        // A probe still receiving updates would add Update and LateUpdate entries here and break
        // the exact comparison below.
        Host.Step();

        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable" }, Calls);
    }

    [Fact]
    public void Reactivating_from_on_disable_gives_one_disable_then_one_enable()
    {
        var go = Make("toast");
        var probe = go.AddComponent<Probe>();
        bool restarted = false;
        // The inner SetActive(true) runs while SetActive(false) is still in progress, and the
        // later request wins. The flag restricts this to the first OnDisable.
        probe.OnDisabled = p => { if (!restarted) { restarted = true; p.gameObject.SetActive(true); } };
        Calls.Clear();

        go.SetActive(false);

        Assert.Equal(new[] { "toast.OnDisable", "toast.OnEnable" }, Calls);
        Assert.True(go.activeInHierarchy);
    }

    [Fact]
    public void Disabling_a_behaviour_switches_only_that_component()
    {
        var go = Make("go");
        var probe = go.AddComponent<Probe>();
        Host.Step();
        Calls.Clear();

        probe.enabled = false;
        Host.Step();
        Assert.Equal(new[] { "go.OnDisable" }, Calls);
        Assert.False(probe.isActiveAndEnabled);

        Calls.Clear();
        probe.enabled = true;
        Host.Step();
        // No second Start appears, since it already ran in the first frame of the test.
        Assert.Equal(new[] { "go.OnEnable", "go.Update", "go.LateUpdate" }, Calls);
    }

    [Fact]
    public void A_component_disabled_before_its_start_keeps_it_pending()
    {
        var probe = Make("go").AddComponent<Probe>();
        probe.enabled = false;
        // Two frames pass while the component is disabled, showing that the pending Start is
        // neither run nor dropped; enabling it later yields exactly one.
        Host.Step(2);
        Assert.Empty(CallsOf("Start"));

        probe.enabled = true;
        Host.Step();

        Assert.Equal(new[] { "go.Start" }, CallsOf("Start"));
    }

    [Fact]
    public void A_disabled_component_still_wakes_but_is_not_enabled()
    {
        Template<Probe> template = () =>
        {
            var p = new GameObject("t").AddComponent<Probe>();
            // The flag is cleared before the template's lifecycle begins, so OnEnable is skipped
            // altogether. On an object made outside a template, OnEnable would already have run
            // inside AddComponent.
            p.enabled = false;
            return p;
        };
        EngineObject.Instantiate(template);
        Assert.Equal(new[] { "t.Awake" }, Calls);
    }

    [Fact]
    public void AddComponent_on_an_active_object_wakes_and_enables_inside_the_call()
    {
        var go = Make("go");
        go.AddComponent<Probe>();
        Assert.Equal(new[] { "go.Awake", "go.OnEnable" }, Calls);

        var inactive = Make("off", active: false);
        inactive.AddComponent<Probe>();
        // Still the two entries from "go": adding to an inactive object runs nothing.
        Assert.Equal(2, Calls.Count);
    }

    [Fact]
    public void Destroying_itself_in_awake_suppresses_the_rest_of_its_lifecycle()
    {
        LoadNow("S", () =>
        {
            var dup = Make("duplicate");
            var p = dup.AddComponent<Probe>();
            // Destroying during Awake cuts off everything below it: the second probe and the child
            // never wake, and "duplicate" gets neither OnEnable nor OnDisable.
            p.OnAwake = self => EngineObject.Destroy(self.gameObject);
            dup.AddComponent<Probe>(); // a second component on the same object never wakes
            Make("child", dup.transform).AddComponent<Probe>();
            Make("other").AddComponent<Probe>();
        });
        Host.Step(2);

        // OnDestroy comes after the LateUpdate of the first frame, so destruction waits for the
        // end of that frame. Components that never woke get no OnDestroy; the last two entries
        // belong to the second frame.
        Assert.Equal(new[]
        {
            "duplicate.Awake", "other.Awake", "other.OnEnable", "other.Start", "other.Update", "other.LateUpdate",
            "duplicate.OnDestroy", "other.Update", "other.LateUpdate",
        }, Calls);
    }

    [Fact]
    public void Updates_run_for_the_persistent_scene_first_then_scenes_in_load_order()
    {
        LoadNow("First", () => Make("first").AddComponent<Probe>());
        SceneManager.Register("Second", () => Make("second").AddComponent<Probe>());
        SceneManager.LoadScene("Second", LoadSceneMode.Additive);
        // The keeper is created last yet updates first, because DontDestroyOnLoad moves it to the
        // persistent scene. Additive loading is what keeps "first" alive beside "second".
        var keeper = Make("keeper");
        keeper.AddComponent<Probe>();
        EngineObject.DontDestroyOnLoad(keeper);
        Host.Step();
        Calls.Clear();

        Host.Step();

        Assert.Equal(new[] { "keeper.Update", "first.Update", "second.Update" }, CallsOf("Update"));
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on()
    {
        var bad = Make("bad").AddComponent<Probe>();
        bad.OnUpdated = _ => throw new InvalidOperationException("boom");
        Make("good").AddComponent<Probe>();
        Host.Step(2);

        // The throwing probe comes first in update order, so two updates of "good" show that
        // neither frame was cut short.
        Assert.Equal(2, Calls.Count(c => c == "good.Update"));
        Assert.Contains(Host.Log, line => line.Contains("Update of Probe on 'bad'") && line.Contains("InvalidOperationException: boom"));
    }

    [Fact]
    public void Application_notices_reach_enabled_components_pause_at_once_and_focus_next_frame()
    {
        Make("a").AddComponent<Probe>();
        Make("off").AddComponent<Probe>().enabled = false;
        Host.Step();
        Calls.Clear();

        // Pausing is delivered inside the call, with no frame needed. The disabled probe "off"
        // hears nothing.
        Host.NotifyPause(true);
        Assert.Equal(new[] { "a.Pause(True)" }, Calls);

        Host.NotifyFocus(false);
        Host.NotifyPause(false);
        // Focus loss and resume are queued, so the list still holds one entry. The next frame
        // delivers them in the order they were sent, ahead of Update.
        Assert.Single(Calls);
        Host.Step();
        Assert.Equal(new[] { "a.Pause(True)", "a.Focus(False)", "a.Pause(False)", "a.Update", "a.LateUpdate" }, Calls);
    }
}
