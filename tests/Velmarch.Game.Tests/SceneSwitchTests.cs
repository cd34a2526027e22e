/*
 * Drives MySceneManager through loads, unloads, switches and restarts, and checks the order of the
 * steps, the fade overlay and the state left behind. The first class boots the whole game and adds
 * small registered scenes; the second builds just an overlay and a manager, so that the first
 * scene can be chosen by hand. Callbacks append to a shared list, which shows both which ones ran
 * and in what order. Fixed time steps are placed just before and just after an expected moment, so
 * changing a delay in the manager can break them.
 */
using Velmarch.Engine;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>
/// Runs against the real managers and gameplay scenes. Tests that need a known starting point call
/// Boot first; the start-up test does not, because the start itself is what it watches.
/// </summary>
public class SceneSwitchTests : IDisposable
{
    readonly GameSession game = new();
    /// <summary>
    /// Belongs to one test, since xUnit builds a new instance of the class for each.
    /// </summary>
    readonly List<string> calls = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Uses one text for the asset name and the name text, so loading, activating and unloading
    /// agree on it. The test with two different names builds its own SceneSO.
    /// </summary>
    static SceneSO Descriptor(string name) => new() { id = name, assetName = name, nameText = new StringTextLoc(name) };

    static CanvasGroup OverlayGroup => CanvasFadeSceneManager.I!.GetComponent<CanvasGroup>()!;

    static string[] Loaded => SceneManager.LoadedScenes.Select(s => s.name).ToArray();

    /// <summary>
    /// Makes a scene loadable under this name with a single marker object in it. A name that was
    /// not registered is how the tests provoke a failed load.
    /// </summary>
    static void RegisterTestScene(string name) => SceneManager.Register(name, () => new GameObject(name + " Marker"));

    /// <summary>Boots the game and waits until the gameplay scene is active and the overlay has lifted.</summary>
    void Boot()
    {
        GameBoot.Start(game.Host);
        // Waiting for alpha 0 as well matters: a test that began during the start-up fade would
        // read that fade as its own.
        game.WaitUntil(() => SceneManager.GetActiveScene().name == "Gameplay" && OverlayGroup.alpha == 0f, "the game is uncovered");
    }

    [Fact]
    public void At_start_up_the_gameplay_scene_loads_beside_the_managers_behind_the_overlay_then_the_overlay_lifts_over_a_second()
    {
        GameBoot.Start(game.Host);
        // No frame has passed yet, so the screen is covered from the very start.
        Assert.Equal(1f, OverlayGroup.alpha);
        var alphas = new List<float>();
        game.WaitUntil(() =>
        {
            // Sampled before the scene check, so the list also holds the alpha of the moment the
            // scene became active.
            alphas.Add(OverlayGroup.alpha);
            return SceneManager.GetActiveScene().name == "Gameplay";
        }, "the gameplay scene becomes active");

        Assert.All(alphas, a => Assert.Equal(1f, a));
        Assert.Equal(new[] { "Managers", "Gameplay" }, Loaded);
        Assert.Same(MySceneManager.I!.overrideFirstLoadScene, MySceneManager.I.currentSceneSo);
        Assert.Equal("Managers", CanvasFadeSceneManager.I!.gameObject.scene.name);

        // Half of a one-second fade leaves alpha near 0.5; the range allows for a few frames
        // either way. Input is already let through while the overlay is still half visible.
        game.Host.StepSeconds(0.5);
        Assert.InRange(OverlayGroup.alpha, 0.4f, 0.6f);
        Assert.False(OverlayGroup.blocksRaycasts);
        game.Host.StepSeconds(0.55);
        Assert.Equal(0f, OverlayGroup.alpha);
        Assert.False(MySceneManager.I.isLoadingSceneAsync);
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Switching_to_a_second_content_scene_while_paused_covers_loads_unloads_activates_and_uncovers()
    {
        Boot();
        RegisterTestScene("Second");
        var manager = MySceneManager.I!;
        manager.onFinishSwitchScene.AddListener(() => calls.Add("finished"));
        // With game time stopped, the switch can finish only if its fades and waits run on real
        // time.
        Time.timeScale = 0f;

        manager.SwitchScene(Descriptor("Second"), () => calls.Add("loaded"), resetMusic: false, useLoadingScreen: true);
        // After 0.45 s the cover is not yet complete, so the load must not have ended. Once the
        // scene is loaded the overlay has to be fully opaque, or the player would see the change.
        game.Host.StepSeconds(0.45);
        Assert.DoesNotContain("Second", Loaded);
        game.WaitUntil(() => SceneManager.IsLoaded("Second"), "the second scene loads", 120);
        Assert.Equal(1f, OverlayGroup.alpha);

        game.WaitUntil(() => calls.Count > 0, "the switch ends", 120);
        // The wait ends at the first entry, yet both are expected, so the callback and the finish
        // event follow each other with no wait between them.
        Assert.Equal(new[] { "loaded", "finished" }, calls);
        Assert.Equal(new[] { "Managers", "Second" }, Loaded);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.Equal("Second", manager.currentSceneSo!.assetName);
        Assert.True(game.Host.Log.Contains("Current active scene: Second"));
        Assert.Null(manager.loadSceneAsyncOperationSwitchScene);
        Assert.Null(manager.unloadSceneAsyncOperationSwitchScene);

        // The overlay lifts after the callbacks, and the switch counts as over by the time it is
        // gone.
        game.Host.StepSeconds(0.6);
        Assert.Equal(0f, OverlayGroup.alpha);
        Assert.False(manager.IsSwitching);
    }

    [Fact]
    public void A_switch_without_loading_screen_shows_no_overlay_and_activates_the_new_scene_a_fifth_of_a_second_after_the_unload()
    {
        Boot();
        RegisterTestScene("Second");
        var manager = MySceneManager.I!;
        manager.SwitchScene(Descriptor("Second"), () => calls.Add("loaded"), false, false);

        game.WaitUntil(() =>
        {
            // Asserted inside the condition, so the overlay is checked at each poll and not just
            // at the end.
            Assert.Equal(0f, OverlayGroup.alpha);
            return !SceneManager.IsLoaded("Gameplay");
        }, "the gameplay scene unloads", 60);
        Assert.NotEqual("Second", SceneManager.GetActiveScene().name);
        // Brackets the delay of 0.2 s: at 0.15 s nothing has been called, and at 0.25 s the scene
        // is active and the callback has run.
        game.Host.StepSeconds(0.15);
        Assert.Empty(calls);
        game.Host.StepSeconds(0.1);
        Assert.Equal(new[] { "loaded" }, calls);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_second_switch_while_one_runs_is_ignored_so_no_second_copy_loads()
    {
        Boot();
        RegisterTestScene("Second");
        var manager = MySceneManager.I!;
        manager.SwitchScene(Descriptor("Second"), () => calls.Add("first"), false, true);
        // Refused, not queued: two seconds later just the first callback has run and one copy of
        // the scene is loaded.
        manager.SwitchScene(Descriptor("Second"), () => calls.Add("second"), false, true);
        game.Host.StepSeconds(2);

        Assert.Equal(new[] { "first" }, calls);
        Assert.Single(Loaded, n => n == "Second");
        Assert.True(game.Host.Log.Contains("already running"));
    }

    [Fact]
    public void A_switch_whose_previous_scene_is_gone_skips_the_unload_and_still_finishes()
    {
        Boot();
        RegisterTestScene("Second");
        var manager = MySceneManager.I!;
        // Points the manager at a scene that is not loaded. Gameplay is then no longer what it
        // would unload, which is why it stays in the expected list.
        manager.currentSceneSo = Descriptor("Gone");
        manager.SwitchScene(Descriptor("Second"), () => calls.Add("loaded"), false, false);
        game.Host.StepSeconds(1);

        Assert.Equal(new[] { "loaded" }, calls);
        Assert.Equal(new[] { "Managers", "Gameplay", "Second" }, Loaded);
        Assert.True(game.Host.Log.Contains("no longer loaded"));
    }

    [Fact]
    public void A_switch_with_no_current_scene_unloads_nothing_and_activates_a_fifth_of_a_second_after_the_load()
    {
        Boot();
        RegisterTestScene("Second");
        var manager = MySceneManager.I!;
        // With null there is nothing to unload, so the delay of 0.2 s is counted from the end of
        // the load.
        manager.currentSceneSo = null;
        manager.SwitchScene(Descriptor("Second"), () => calls.Add("loaded"), false, false);

        game.WaitUntil(() => SceneManager.IsLoaded("Second"), "the second scene loads", 60);
        game.Host.StepSeconds(0.15);
        Assert.Empty(calls);
        game.Host.StepSeconds(0.1);
        Assert.Equal(new[] { "loaded" }, calls);
        Assert.Equal(new[] { "Managers", "Gameplay", "Second" }, Loaded);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_scene_loads_under_its_asset_name_and_is_activated_and_unloaded_under_its_name_text()
    {
        Boot();
        foreach (var name in new[] { "Loaded Name", "Shown Name", "Third" }) RegisterTestScene(name);
        var manager = MySceneManager.I!;
        // Loaded beforehand so that activation by the name text finds a scene to activate.
        manager.LoadSceneAsync("Shown Name", null, false);
        game.Host.StepSeconds(0.2);
        var odd = new SceneSO { id = "Odd", assetName = "Loaded Name", nameText = new StringTextLoc("Shown Name") };

        manager.SwitchScene(odd, null, false, false);
        game.Host.StepSeconds(0.5);
        // The new scene came in as "Loaded Name", while "Shown Name" became active. The two names
        // therefore serve different steps, and mixing them up in the manager would show here.
        Assert.Equal(new[] { "Managers", "Shown Name", "Loaded Name" }, Loaded);
        Assert.Equal("Shown Name", SceneManager.GetActiveScene().name);
        Assert.True(game.Host.Log.Contains("Current active scene: Shown Name"));

        manager.SwitchScene(Descriptor("Third"), null, false, false);
        game.Host.StepSeconds(0.5);
        // Leaving the odd scene unloads "Shown Name", its name text, so "Loaded Name" stays
        // behind.
        Assert.Equal(new[] { "Managers", "Loaded Name", "Third" }, Loaded);
        Assert.Equal("Third", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_load_of_a_name_still_loading_is_refused_even_after_another_load_has_finished()
    {
        Boot();
        RegisterTestScene("A");
        RegisterTestScene("B");
        var manager = MySceneManager.I!;
        // B waits for the cover of its indicator, so A, asked for later without one, finishes
        // first.
        manager.LoadSceneAsync("B", () => calls.Add("B"), useLoadIndicator: true);
        manager.LoadSceneAsync("A", () => calls.Add("A"), useLoadIndicator: false);
        game.WaitUntil(() => calls.Contains("A"), "A loads", 30);

        Assert.False(manager.CheckLoadSceneAsync("B"));
        // A's end must not clear the state that belongs to B: the flag stays set and the name
        // stays "B" while B is loading.
        Assert.True(manager.isLoadingSceneAsync);
        Assert.Equal("B", manager.currentlyLoadingSceneName);
        manager.LoadSceneAsync("B", () => calls.Add("B again"), useLoadIndicator: false);

        game.Host.StepSeconds(1.5);
        // "B again" is missing, so a refused load does not run its callback either.
        Assert.Equal(new[] { "A", "B" }, calls);
        Assert.Single(Loaded, n => n == "B");
        Assert.False(manager.isLoadingSceneAsync);
        Assert.Equal("", manager.currentlyLoadingSceneName);
        // A plain load adds the scene but does not make it active; that is the work of a switch.
        Assert.Equal("Gameplay", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_load_with_indicator_while_paused_lifts_its_cover_on_real_time()
    {
        Boot();
        RegisterTestScene("B");
        // As in the paused switch, stopped game time would hold the cover for ever if it ran on
        // scaled time.
        Time.timeScale = 0f;
        MySceneManager.I!.LoadSceneAsync("B", () => calls.Add("B"), useLoadIndicator: true);
        // The callback comes between 0.45 s and 0.6 s, and 0.6 s more is enough for the cover to
        // lift.
        game.Host.StepSeconds(0.45);
        Assert.Empty(calls);
        game.Host.StepSeconds(0.15);
        Assert.Equal(new[] { "B" }, calls);
        game.Host.StepSeconds(0.6);
        Assert.Equal(0f, OverlayGroup.alpha);
    }

    [Fact]
    public void A_load_stopped_with_the_manager_object_leaves_its_scene_loadable_again()
    {
        Boot();
        RegisterTestScene("B");
        var manager = MySceneManager.I!;
        manager.LoadSceneAsync("B", () => calls.Add("B"), useLoadIndicator: true);
        // Switching the object off ends the load part-way, and switching it on does not resume it,
        // so no callback follows.
        manager.gameObject.SetActive(false);
        manager.gameObject.SetActive(true);
        game.Host.StepSeconds(1);

        Assert.Empty(calls);
        // The flag and the name must be cleared although the load never reached its end. If "B"
        // stayed on record, the second load would be refused.
        Assert.False(manager.isLoadingSceneAsync);
        Assert.Equal("", manager.currentlyLoadingSceneName);
        Assert.True(manager.CheckLoadSceneAsync("B"));
        manager.LoadSceneAsync("B", () => calls.Add("B"), useLoadIndicator: false);
        game.Host.StepSeconds(0.2);
        Assert.Equal(new[] { "B" }, calls);
    }

    [Fact]
    public void Loading_a_loaded_scene_or_unloading_one_that_is_not_loaded_does_nothing()
    {
        Boot();
        var utility = new GameObject("Scene Buttons").AddComponent<SceneLoadUtility>();
        // Both routes are tried, the manager and the button helper. The indicator is asked for,
        // yet the overlay must stay at 0 because there is nothing to load.
        MySceneManager.I!.LoadSceneAsync("Gameplay", () => calls.Add("loaded"), true);
        utility.LoadScene("Gameplay");
        MySceneManager.I.UnloadSceneAsync("Nowhere", () => calls.Add("unloaded"));
        utility.UnloadScene("Nowhere");
        game.Host.StepSeconds(1.2);

        Assert.Empty(calls);
        Assert.Equal(0f, OverlayGroup.alpha);
        Assert.Equal(new[] { "Managers", "Gameplay" }, Loaded);
    }

    [Fact]
    public void An_unload_task_removes_the_scene_then_calls_back()
    {
        Boot();
        RegisterTestScene("B");
        MySceneManager.I!.LoadSceneAsync("B", null, false);
        game.Host.StepSeconds(0.2);
        // The callback looks at the scene itself when it runs, so "gone" proves that the removal
        // came first.
        MySceneManager.I.UnloadSceneAsync(Descriptor("B"), () => calls.Add(SceneManager.IsLoaded("B") ? "still there" : "gone"));
        game.Host.StepSeconds(0.2);

        Assert.Equal(new[] { "gone" }, calls);
        Assert.Null(MySceneManager.I.unloadSceneAsyncOperation);
    }

    [Fact]
    public void Restarting_saves_and_reloads_only_the_gameplay_scene()
    {
        Boot();
        var managers = MySceneManager.I!;
        var quiz = QuizManager.I;
        SaveManager.I!.onSave.AddListener(() => calls.Add("saved"));

        managers.RestartScene();
        // Read before any frame passes, so the save is done before RestartScene returns and before
        // the quiz can be unloaded.
        Assert.Equal(new[] { "saved" }, calls);
        game.WaitUntil(() => QuizManager.I is { } q && !ReferenceEquals(q, quiz) && SceneManager.GetActiveScene().name == "Gameplay",
            "the gameplay scene is back", 120);

        // The manager that runs the restart has to outlive it, so it must be the same instance
        // afterwards.
        Assert.Same(managers, MySceneManager.I);
        Assert.Equal(new[] { "Managers", "Gameplay" }, Loaded);
    }

    /// <summary>
    /// The load is asked for 0, 1 and 2 frames into the restart, because the gameplay scene may be
    /// in a different state at each: still loaded, leaving or coming back.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_load_of_the_gameplay_scene_during_a_restart_is_refused_so_no_second_copy_loads(int framesIntoRestart)
    {
        Boot();
        var manager = MySceneManager.I!;
        manager.RestartScene();
        game.Frames(framesIntoRestart);
        manager.LoadSceneAsync("Gameplay", () => calls.Add("loaded"), useLoadIndicator: false);
        game.WaitUntil(() => !manager.IsRestarting, "the restart ends", 120);
        // Gives a wrongly accepted load time to finish, so that a second copy would show in the
        // checks below.
        game.Host.StepSeconds(1.2);

        Assert.Empty(calls);
        Assert.Equal(new[] { "Managers", "Gameplay" }, Loaded);
        // Counts quiz managers in all loaded scenes, switched-off ones included, as a list of
        // scene names alone would not show a doubled object.
        Assert.Single(SceneManager.LoadedScenes.SelectMany(s => s.GetRootGameObjects()).SelectMany(g => g.GetComponentsInChildren<QuizManager>(true)));
        // "B" is not registered in this test, so the answer rests on the manager's own state: the
        // restart must not leave it refusing other loads.
        Assert.True(manager.CheckLoadSceneAsync("B"));
        Assert.False(manager.isLoadingSceneAsync);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_load_whose_callback_throws_still_uncovers_the_screen_and_logs_the_fault(bool useLoadIndicator)
    {
        Boot();
        RegisterTestScene("B");
        var manager = MySceneManager.I!;
        // The exception comes from the caller's code after the load has succeeded. The scene
        // therefore stays loaded, while the manager still has to log the fault, lift the cover and
        // clear its flag.
        manager.LoadSceneAsync("B", () => throw new InvalidOperationException("the callback broke"), useLoadIndicator);
        game.Host.StepSeconds(1.5);

        Assert.True(SceneManager.IsLoaded("B"));
        Assert.Equal((0f, false), (OverlayGroup.alpha, OverlayGroup.blocksRaycasts));
        Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("the callback broke"));
        Assert.False(manager.isLoadingSceneAsync);
    }

    [Fact]
    public void A_switch_whose_callback_throws_still_finishes_and_uncovers()
    {
        Boot();
        RegisterTestScene("Second");
        var manager = MySceneManager.I!;
        manager.onFinishSwitchScene.AddListener(() => calls.Add("finished"));
        manager.SwitchScene(Descriptor("Second"), () => throw new InvalidOperationException("the callback broke"), false, true);
        game.Host.StepSeconds(2.0);

        // The finish event must still be raised after the callback has thrown, or its listeners
        // would wait for ever.
        Assert.Equal(new[] { "finished" }, calls);
        Assert.Equal((0f, false), (OverlayGroup.alpha, manager.IsSwitching));
        Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("the callback broke"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_load_that_fails_logs_uncovers_and_never_reports_success(bool useLoadIndicator)
    {
        Boot();
        var manager = MySceneManager.I!;
        // No scene is registered as "Nowhere", so the load fails. The callback stands for success
        // and must not run, with or without the indicator.
        manager.LoadSceneAsync("Nowhere", () => calls.Add("loaded"), useLoadIndicator);
        game.Host.StepSeconds(1.5);

        Assert.Empty(calls);
        Assert.Equal(0f, OverlayGroup.alpha);
        Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("'Nowhere' could not be loaded"));
        Assert.False(manager.isLoadingSceneAsync);
        Assert.Equal("", manager.currentlyLoadingSceneName);
    }
}

/// <summary>
/// Builds the overlay and the manager by hand on a UiHost instead of booting the game, so that the
/// first scene can be already loaded, impossible to load or absent.
/// </summary>
public class FirstSceneAlreadyLoadedTests : IDisposable
{
    readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_first_scene_that_is_already_loaded_is_still_made_active_and_the_overlay_lifts()
    {
        SceneManager.Register("Menu", () => new GameObject("Menu Marker"));
        // Loaded past the manager, which therefore finds the scene present when it starts.
        SceneManager.LoadSceneAsync("Menu", LoadSceneMode.Additive);
        ui.Frames(2);
        Assert.True(SceneManager.IsLoaded("Menu"));

        var overlay = SceneTransOverlayBuilder.BuildFadeOverlay();
        var manager = new GameObject("Scene Manager").AddComponent<MySceneManager>();
        // Set after AddComponent but before the first frame, so the manager must not read these
        // fields while it is being added.
        manager.autoLoadFirstScene = true;
        manager.overrideFirstLoadScene = new SceneSO { id = "Menu", assetName = "Menu", nameText = new StringTextLoc("Menu") };
        ui.Frames(1);
        Assert.Equal(1f, overlay.GetComponent<CanvasGroup>()!.alpha);

        // The skipped load must still lead to activation and to the one-second fade, or the screen
        // would stay covered.
        ui.Seconds(1.1);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Equal(0f, overlay.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(ui.Logged("already loaded"));
    }

    [Fact]
    public void A_first_scene_that_cannot_be_loaded_is_reported_and_the_overlay_still_lifts()
    {
        var overlay = SceneTransOverlayBuilder.BuildFadeOverlay();
        var manager = new GameObject("Scene Manager").AddComponent<MySceneManager>();
        manager.autoLoadFirstScene = true;
        manager.overrideFirstLoadScene = new SceneSO { id = "Nowhere", assetName = "Nowhere", nameText = new StringTextLoc("Nowhere") };
        // The failed load and the fade that follows it both have to fit in this time.
        ui.Seconds(1.3);

        Assert.Equal(0f, overlay.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(ui.Logged("'Nowhere' could not be loaded"));
    }

    [Fact]
    public void Without_a_first_scene_to_load_the_overlay_lifts_over_a_second()
    {
        var overlay = SceneTransOverlayBuilder.BuildFadeOverlay();
        // Neither autoLoadFirstScene nor a first scene is set here, so the fade depends on no load
        // at all.
        new GameObject("Scene Manager").AddComponent<MySceneManager>();
        ui.Frames(1);
        Assert.Equal(1f, overlay.GetComponent<CanvasGroup>()!.alpha);
        // One frame and half a second leave alpha near 0.5; 0.6 s more passes the end of the
        // one-second fade.
        ui.Seconds(0.5);
        Assert.InRange(overlay.GetComponent<CanvasGroup>()!.alpha, 0.4f, 0.6f);
        ui.Seconds(0.6);
        Assert.Equal(0f, overlay.GetComponent<CanvasGroup>()!.alpha);
    }
}
