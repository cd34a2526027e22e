/*
 * Covers the life of a host: creation, the fixed order of work inside a frame, quitting and
 * disposal. The static facades such as Time, Input and SceneManager work on the world of the one
 * living host, so a test that wants another host disposes the fixture's host first. The frame
 * tests compare the engine's step table with what actually runs, using systems added to each
 * phase. Others cover logging, the invariant culture and boot options.
 */
using System.Collections;
using System.Globalization;
using Velmarch.Engine.Hosting;

namespace Velmarch.Engine.Tests;

public class HostingTests : EngineFixture
{
    [Fact]
    public void A_second_host_cannot_be_created_while_one_lives()
    {
        Assert.Throws<InvalidOperationException>(() => HeadlessHost.Create(new HostOptions()));
        Host.Dispose();
        using var next = HeadlessHost.Create(new HostOptions());
        Assert.Equal(0, Time.frameCount);
    }

    /// <summary>
    /// The field is static, but its value belongs to the current world. Without a host it reads as
    /// null instead of throwing.
    /// </summary>
    static readonly WorldLocal<string> slot = new();

    [Fact]
    public void A_new_host_is_a_new_world_with_nothing_left_of_the_last_one()
    {
        slot.Value = "seven";
        Time.timeScale = 0.25f;
        Input.TextFieldFocused = true;
        // Registers a scene that would load, so the failed load under the next host shows that
        // registrations went away with the old world.
        SceneManager.Register("S", () => { });
        Host.Step(3);

        Host.Dispose();
        Assert.Null(slot.Value);
        using var next = HeadlessHost.Create(new HostOptions());

        Assert.Null(slot.Value);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Time.frameCount);
        Assert.False(Input.TextFieldFocused);
        Assert.True(SceneManager.LoadSceneAsync("S").Failed);
    }

    [Fact]
    public void Without_a_host_the_facades_say_so_instead_of_making_a_hidden_world()
    {
        Host.Dispose();
        var noHost = Assert.Throws<InvalidOperationException>(() => Time.frameCount);
        Assert.Contains("No engine host is running", noHost.Message);
        Assert.Throws<InvalidOperationException>(() => Input.GetKey(Key.A));
        Assert.Throws<InvalidOperationException>(() => new GameObject("orphan"));
        Assert.Throws<InvalidOperationException>(() => Velmarch.Engine.Save.SaveStore.Save("k", 1));
        Assert.Throws<InvalidOperationException>(() => Velmarch.Engine.Ads.Advertisement.isInitialized);
        Assert.Null(slot.Value);
        // Logging is the exception among the facades here: it accepts a call without a host.
        Log.Info("a line without a host goes nowhere and does not throw");
    }

    [Fact]
    public void Dispose_destroys_every_object_with_its_callbacks_and_contains_their_exceptions()
    {
        var a = Make("a");
        // Probe records its entry before running the hook, so a.OnDisable appears in the list
        // although the hook throws. The exception must not keep b from being torn down.
        a.AddComponent<Probe>().OnDisabled = _ => throw new InvalidOperationException("manager gone");
        Make("b").AddComponent<Probe>();
        Calls.Clear();

        Host.Dispose();

        Assert.True(a.IsDestroyed);
        // The same two passes as for a single tree, here across separate roots: everything is
        // disabled before anything is destroyed.
        Assert.Equal(new[] { "a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy" }, Calls);
    }

    [Fact]
    public void Quit_runs_quit_callbacks_then_tears_down_content_scenes_first_then_the_rest()
    {
        SceneManager.Register("Managers", () => Make("manager").AddComponent<Probe>());
        SceneManager.Register("Gameplay", () => Make("runner").AddComponent<Probe>());
        SceneManager.LoadScene("Managers");
        SceneManager.LoadScene("Gameplay", LoadSceneMode.Additive);
        var keeper = Make("keeper");
        keeper.AddComponent<Probe>();
        EngineObject.DontDestroyOnLoad(keeper);
        // Lets the scenes load and all three probes wake, so the cleared list then holds only what
        // Quit causes.
        Host.Step();
        Calls.Clear();

        Host.Quit();

        Assert.True(Host.IsQuitRequested);
        // Quit callbacks reach all objects before the first teardown. Then the scene loaded last
        // goes first: Gameplay, Managers, and finally the object kept across loads.
        Assert.Equal(new[]
        {
            "keeper.Quit", "manager.Quit", "runner.Quit",
            "runner.OnDisable", "runner.OnDestroy", "manager.OnDisable", "manager.OnDestroy", "keeper.OnDisable", "keeper.OnDestroy",
        }, Calls);
        // Once the host has quit, steps do nothing, so the frame count stays at the single frame
        // run above.
        Host.Step(5);
        Assert.Equal(1, Time.frameCount);
    }

    [Fact]
    public void Quit_from_inside_a_frame_runs_when_the_frame_ends()
    {
        var p = Make("p").AddComponent<Probe>();
        p.OnUpdated = _ => Host.Quit();
        Host.Step();
        // The skipped entries are Awake, OnEnable and Start. LateUpdate still follows the update
        // that asked to quit, since the frame is finished first.
        Assert.Equal(new[] { "p.Update", "p.LateUpdate", "p.Quit", "p.OnDisable", "p.OnDestroy" }, Calls.Skip(3));
    }

    [Fact]
    public void The_frame_table_holds_every_step_in_the_documented_order()
    {
        Assert.Equal(new[]
        {
            "clocks", "platform notices", "input", "scene loads", "ads", "localisation", "video ends", "start",
            "event system and UI", "update", "invocations", "routines", "physics", "animators, cutscenes, particles and shake",
            "tweens", "late update", "destruction", "layout", "draw lists", "audio", "end-of-frame waits", "save flush",
        }, Host.World.FrameSteps.Select(s => s.Name));
        // Several steps may share a phase: the 22 steps fall into 20 phases, hence Distinct. The
        // enum's numeric order must equal the running order, so a new phase needs the right value
        // as well as the right place in the table.
        Assert.Equal(Enum.GetValues<FramePhase>(), Host.World.FrameSteps.Select(s => s.Phase).Distinct());
    }

    [Fact]
    public void The_phases_run_in_order_and_physics_only_when_game_time_advances()
    {
        var order = new List<string>();
        var world = Host.World;
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            var name = $"[{phase}]";
            // Added systems run after the engine's own work in their phase, which is why "Update"
            // comes before "[Update]" in the expected list.
            world.AddSystem(phase, () => order.Add(name));
        }
        var p = Make("p").AddComponent<Probe>();
        p.OnStarted = _ => order.Add("Start");
        p.OnUpdated = _ => order.Add("Update");
        p.Invoke(() => order.Add("Invoke"), 0f);
        // The routine must have reached its first yield before the Routines phase, as it resumes
        // there in this very step. It then waits again and ends in the same frame.
        p.StartCoroutine(Routine());
        Host.Step();
        Assert.Equal(new[]
        {
            "[Clocks]", "[Notices]", "[Input]", "[Scenes]", "[ServiceCallbacks]", "Start", "[Start]", "[EventSystem]",
            "Update", "[Update]", "Invoke", "[Invocations]", "Routine", "[Routines]", "[Physics]", "[Animation]", "[Tweens]",
            "[LateUpdate]", "[Destruction]", "[Layout]", "[DrawLists]", "[Audio]", "EndOfFrameWait", "[EndOfFrameWaits]", "[SaveFlush]",
        }, order);

        order.Clear();
        Time.timeScale = 0f;
        Host.Step();
        // At time scale zero the whole physics phase is skipped, including systems added to it.
        Assert.DoesNotContain("[Physics]", order);

        IEnumerator Routine()
        {
            yield return null;
            order.Add("Routine");
            yield return WaitForEndOfFrame.Instance;
            order.Add("EndOfFrameWait");
        }
    }

    [Fact]
    public void A_throwing_system_is_logged_and_the_frame_goes_on()
    {
        Host.World.AddSystem(FramePhase.Tweens, () => throw new InvalidOperationException("tween broke"));
        Make("p").AddComponent<Probe>();
        Host.Step(2);
        Assert.Equal(2, CallsOf("LateUpdate").Length);
        // One line per frame: a system that throws stays registered and is called again.
        Assert.Equal(2, Host.Log.Count(l => l.Contains("tween broke")));
    }

    [Fact]
    public void Step_seconds_and_run_until_count_fixed_frames()
    {
        // 0.5 s at 1/60 s per frame is 30 frames. RunUntil stops as soon as its condition holds,
        // at frame 40, or gives up after its limit, here 5 frames later.
        Host.StepSeconds(0.5);
        Assert.Equal(30, Time.frameCount);
        Assert.True(Host.RunUntil(() => Time.frameCount == 40, 100));
        Assert.Equal(40, Time.frameCount);
        Assert.False(Host.RunUntil(() => false, 5));
        Assert.Equal(45, Time.frameCount);
    }

    [Fact]
    public void Log_lines_carry_the_frame_and_enumerate_as_text()
    {
        Host.Step(2);
        Log.Warning("Rewarded loaded!! {0}", 3);
        Assert.Contains("Rewarded loaded!! 3", Host.Log);
        var entry = Host.Log.Entries.Single(e => e.Text == "Rewarded loaded!! 3");
        Assert.Equal((LogLevel.Warning, 2), (entry.Level, entry.Frame));
    }

    [Theory]
    [InlineData("{0:N0}", 1234, "1,234")]
    [InlineData("{0:N1}", 70, "70.0")]
    [InlineData("{0:D2}", -5, "-05")]
    [InlineData("{0:X2}", 171, "AB")]
    public void Formatting_uses_the_invariant_culture(string format, int value, string expected)
    {
        Assert.Same(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
        // With D2 the sign does not count towards the two digits, so -5 becomes -05.
        Assert.Equal(expected, string.Format(format, value));
        Assert.Equal("1.5", 1.5.ToString());
    }

    [Fact]
    public void Boot_options_reach_the_host()
    {
        Host.Dispose();
        // Locals declared with using are disposed in reverse order, so the host is closed before
        // its save folder goes.
        using var folder = new TestFolder("velmarch-opt-");
        var dir = folder.Path;
        using var host = HeadlessHost.Create(new HostOptions { SaveDirectory = dir, ContentRoot = "/content", ViewportWidth = 800, ViewportHeight = 600 });
        Assert.Equal((dir, "/content", 800, 600), (host.SaveDirectory, host.ContentRoot, host.ViewportWidth, host.ViewportHeight));
        Assert.Equal(dir, Velmarch.Engine.Save.SaveStore.File!.Directory);
        // The file scheme is refused while https is accepted.
        Assert.False(host.Platform.OpenURL("file:///etc/passwd"));
        Assert.True(host.Platform.OpenURL("https://example.org/page"));
    }
}
