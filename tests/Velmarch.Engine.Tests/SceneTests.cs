/*
 * These tests pin down the scene life cycle through SceneManager. A test registers named builders,
 * asks for a load or unload, and steps the host when the request is an async one. LoadScene runs
 * its builder inside the call, while a valid async request waits for the next Host.Step. Calls is
 * the shared record of component callbacks, and Host.Log holds the messages the engine wrote.
 * Tests that care only about part of the history clear Calls after the setup.
 */
using System.Collections;

namespace Velmarch.Engine.Tests;

public class SceneTests : EngineFixture
{
    [Fact]
    public void An_async_load_builds_in_the_next_frame_then_reports_done()
    {
        // Registration order hands out the build index: Managers gets 0 and Gameplay gets 1, which
        // is checked below through buildIndex.
        SceneManager.Register("Managers", () => Make("manager"));
        SceneManager.Register("Gameplay", () => Make("runner").AddComponent<Probe>());
        SceneManager.LoadScene("Managers");
        var completed = new List<string>();

        var op = SceneManager.LoadSceneAsync("Gameplay", LoadSceneMode.Additive);
        op.Completed.AddListener(o => completed.Add($"done={o.IsDone}"));
        // The request alone builds nothing. The listener is attached after the call and still
        // hears the completion, because that comes with the next step.
        Assert.False(op.IsDone);
        Assert.False(SceneManager.IsLoaded("Gameplay"));

        Host.Step();

        Assert.True(op.IsDone);
        Assert.False(op.Failed);
        Assert.Equal(new[] { "done=True" }, completed);
        Assert.Equal(new[] { "Managers", "Gameplay" }, SceneManager.LoadedScenes.Select(s => s.name));
        // An additive load leaves the active scene alone, so Managers stays active although
        // Gameplay came later.
        Assert.Equal("Managers", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetSceneByName("Gameplay")!.buildIndex);
        // The build happens early enough in the frame for the new component to get Start, Update
        // and LateUpdate in that same step.
        Assert.Equal(new[] { "runner.Awake", "runner.OnEnable", "runner.Start", "runner.Update", "runner.LateUpdate" }, Calls);
    }

    [Fact]
    public void A_single_load_unloads_every_scene_but_the_persistent_one_and_becomes_active()
    {
        SceneManager.Register("A", () => Make("a").AddComponent<Probe>());
        SceneManager.Register("B", () => Make("b").AddComponent<Probe>());
        SceneManager.LoadScene("A");
        var keeper = Make("keeper");
        keeper.AddComponent<Probe>();
        // This must come before the load of B. It moves keeper out of scene A, so the unloading of
        // A doesn't destroy it.
        EngineObject.DontDestroyOnLoad(keeper);
        Calls.Clear();

        // Index 1 is B, the second one registered. With no mode given, the load replaces the
        // loaded scenes instead of adding to them.
        SceneManager.LoadSceneAsync(1);
        Host.Step();

        Assert.Equal(new[] { "B" }, SceneManager.LoadedScenes.Select(s => s.name));
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("DontDestroyOnLoad", keeper.scene.name);
        // Only the first four calls are compared, because the frame goes on to call Start and
        // Update. They show that A is torn down completely before B is built.
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy", "b.Awake", "b.OnEnable" }, Calls.Take(4));
    }

    [Fact]
    public void Unloading_the_active_scene_makes_the_earliest_remaining_one_active()
    {
        SceneManager.Register("Managers", () => Make("m"));
        SceneManager.Register("Gameplay", () => Make("g"));
        SceneManager.LoadScene("Managers");
        SceneManager.LoadScene("Gameplay", LoadSceneMode.Additive);
        // Gameplay must be made active by hand, since an additive load doesn't do it. Otherwise
        // the unload would not touch the active scene.
        Assert.True(SceneManager.SetActiveScene("Gameplay"));
        var g = SceneManager.GetActiveScene().GetRootGameObjects()[0];

        var op = SceneManager.UnloadSceneAsync("Gameplay")!;
        // The scene counts as loaded until the next step carries out the unload.
        Assert.True(SceneManager.IsLoaded("Gameplay"));
        Host.Step();

        Assert.True(op.IsDone);
        Assert.True(g.IsDestroyed);
        Assert.False(SceneManager.IsLoaded("Gameplay"));
        Assert.Equal("Managers", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Reloading_a_scene_is_unload_then_additive_load_then_activate()
    {
        SceneManager.Register("Managers", () => Make("m"));
        SceneManager.Register("Gameplay", () => Make("g").AddComponent<Probe>());
        SceneManager.LoadScene("Managers");
        SceneManager.LoadScene("Gameplay", LoadSceneMode.Additive);
        Calls.Clear();

        // Both requests are queued before a single step, which carries them out in the order they
        // were made: the old g is destroyed before the new one wakes.
        SceneManager.UnloadSceneAsync("Gameplay");
        SceneManager.LoadSceneAsync("Gameplay", LoadSceneMode.Additive);
        Host.Step();
        // Activation has to wait until after the step, because SetActiveScene returns false for a
        // scene that isn't loaded.
        Assert.True(SceneManager.SetActiveScene("Gameplay"));

        Assert.Equal(new[] { "g.OnDisable", "g.OnDestroy", "g.Awake", "g.OnEnable" }, Calls.Take(4));
        Assert.Equal(new[] { "Managers", "Gameplay" }, SceneManager.LoadedScenes.Select(s => s.name));
    }

    [Fact]
    public void Unknown_names_fail_without_loading_anything()
    {
        // Each call reports an unknown name in its own way and without a step: a failed operation,
        // null, or false.
        var op = SceneManager.LoadSceneAsync("Nowhere");
        Assert.True(op.Failed);
        Assert.Null(SceneManager.UnloadSceneAsync("Nowhere"));
        Assert.False(SceneManager.SetActiveScene("Nowhere"));
        // The step shows that the failed requests left nothing behind that would load later.
        Host.Step();
        Assert.Empty(SceneManager.LoadedScenes);
        Assert.Contains(Host.Log, l => l.Contains("'Nowhere' couldn't be loaded"));
        Assert.Contains(Host.Log, l => l.Contains("'Nowhere' cannot be unloaded"));
    }

    [Fact]
    public void Objects_made_in_a_builder_go_to_that_scene_and_new_roots_go_to_the_active_scene()
    {
        SceneManager.Register("Managers", () => Make("m"));
        SceneManager.Register("Gameplay", () => Make("g"));
        SceneManager.LoadScene("Managers");
        SceneManager.LoadScene("Gameplay", LoadSceneMode.Additive);

        var loose = Make("loose");
        // The factory makes its object without the Make helper, so the active scene is shown to
        // apply to plain new objects too.
        var copy = EngineObject.Instantiate(() => new GameObject("copy").transform);
        Assert.Equal("Managers", loose.scene.name);
        Assert.Equal("Managers", copy.gameObject.scene.name);
        // Managers was active while this builder ran, yet g belongs to Gameplay: the scene being
        // built takes precedence over the active one.
        Assert.Equal("g", SceneManager.GetSceneByName("Gameplay")!.GetRootGameObjects().Single().name);

        SceneManager.SetActiveScene("Gameplay");
        Assert.Equal("Gameplay", Make("later").scene.name);
    }

    [Fact]
    public void A_throwing_builder_is_logged_and_keeps_what_it_built()
    {
        SceneManager.Register("Broken", () =>
        {
            Make("before").AddComponent<Probe>();
            throw new InvalidOperationException("bad data");
        });
        // The exception doesn't reach the caller. It is logged with the scene's name, and the
        // object made before the throw has already had Awake and OnEnable when the call returns.
        SceneManager.LoadScene("Broken");
        Assert.Equal(new[] { "before.Awake", "before.OnEnable" }, Calls);
        Assert.Contains(Host.Log, l => l.Contains("Building scene 'Broken'") && l.Contains("bad data"));
    }

    [Fact]
    public void Routines_waiting_on_a_load_resume_in_that_frame_in_start_order()
    {
        SceneManager.Register("Managers", () => { });
        SceneManager.Register("Gameplay", () => Make("g"));
        SceneManager.LoadScene("Managers");
        var owner = Make("owner").AddComponent<Probe>();
        var op = SceneManager.LoadSceneAsync("Gameplay", LoadSceneMode.Additive);
        var order = new List<string>();
        owner.StartCoroutine(Wait(op, "first", order));
        owner.StartCoroutine(Wait(op, "second", order));

        Host.Step();

        Assert.Equal(new[] { "first@1", "second@1" }, order);
    }

    [Fact]
    public void Dont_destroy_on_load_moves_the_root_with_a_warning_for_a_child()
    {
        SceneManager.Register("A", () => { });
        SceneManager.LoadScene("A");
        var root = Make("root");
        var child = Make("child", root.transform);
        EngineObject.DontDestroyOnLoad(child);
        EngineObject.DontDestroyOnLoad(root);
        Assert.Equal("DontDestroyOnLoad", root.scene.name);
        // Of the two calls, only the one for the child logs the warning.
        Assert.Single(Host.Log, l => l.Contains("DontDestroyOnLoad only works for root objects"));
        // The persistent scene has a name but isn't listed among the loaded scenes.
        Assert.DoesNotContain(SceneManager.LoadedScenes, s => s.name == "DontDestroyOnLoad");
    }

    [Fact]
    public void Unload_unused_assets_completes_at_once()
    {
        Assert.True(SceneManager.UnloadUnusedAssets().IsDone);
    }

    /// <summary>
    /// Records the frame in which the operation let the routine go on, so a late resume shows up as
    /// a different number.
    /// </summary>
    static IEnumerator Wait(AsyncOperation op, string label, List<string> order)
    {
        yield return op;
        order.Add($"{label}@{Time.frameCount}");
    }
}
