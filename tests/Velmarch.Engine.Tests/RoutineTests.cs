/*
 * Pins down when coroutines and tasks start, resume and stop. Most tests hand a list of waits to
 * the Steps iterator, which writes the frame number to a shared log at its start and after each
 * wait. They then advance the host by whole frames and compare the log and the handle's IsRunning.
 * The frame count is 0 before the first step, and the fixture's host runs 60 frames to the second,
 * so an expected frame number can be worked out from the wait.
 */
using System.Collections;

namespace Velmarch.Engine.Tests;

public class RoutineTests : EngineFixture
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log starts empty every
    /// time.
    /// </summary>
    readonly List<string> log = new();

    /// <summary>
    /// With n waits the log gets one start and up to n resumes, and the routine ends in the same
    /// step as its last resume. A single null wait must be passed as (object?)null: a bare null
    /// would become the params array itself, and the loop would throw.
    /// </summary>
    IEnumerator Steps(params object?[] waits)
    {
        log.Add($"start@{Time.frameCount}");
        foreach (var w in waits)
        {
            yield return w;
            log.Add($"resume@{Time.frameCount}");
        }
    }

    [Fact]
    public void A_routine_runs_up_to_its_first_wait_inside_the_start_call()
    {
        var p = Make("p").AddComponent<Probe>();
        var handle = p.StartCoroutine(Steps(null, null));
        Assert.Equal(new[] { "start@0" }, log);
        Assert.True(handle.IsRunning);
        Host.Step(2);
        Assert.Equal(new[] { "start@0", "resume@1", "resume@2" }, log);
        Assert.False(handle.IsRunning);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_wait_of_zero_or_less_still_yields_one_frame(float seconds)
    {
        Make("p").AddComponent<Probe>().StartCoroutine(Steps(new WaitForSeconds(seconds)));
        Assert.Single(log);
        Host.Step();
        Assert.Equal("resume@1", log[^1]);
    }

    /// <summary>
    /// The expected frame is seconds / scale × 60: at scale 2 that is 1 / 2 × 60 = 30, and at scale
    /// 0.5 it is 120.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(2f, 1f, 30)]
    [InlineData(0.5f, 1f, 120)]
    public void Game_waits_follow_the_time_scale(float scale, float seconds, int frames)
    {
        Time.timeScale = scale;
        Make("p").AddComponent<Probe>().StartCoroutine(Steps(new WaitForSeconds(seconds)));
        // Stopping one frame short proves that the wait does not end early; the next step proves
        // that it is not late.
        Host.Step(frames - 1);
        Assert.Single(log);
        Host.Step();
        Assert.Equal($"resume@{frames}", log[^1]);
    }

    [Fact]
    public void Game_waits_stall_at_time_scale_zero_while_real_waits_go_on()
    {
        Time.timeScale = 0f;
        var p = Make("p").AddComponent<Probe>();
        var game = p.StartCoroutine(Steps(new WaitForSeconds(0.5f)));
        var real = p.StartCoroutine(Steps(new WaitForSecondsRealtime(0.5f)));
        // 60 frames are one real second, twice what the real wait needs, while game time has not
        // moved.
        Host.Step(60);
        Assert.True(game.IsRunning);
        Assert.False(real.IsRunning);
    }

    [Fact]
    public void Ten_steps_of_a_tenth_make_one_second()
    {
        // The fixture's host goes first, so that Make and Time work on the new one with its step
        // of 0.1.
        Host.Dispose();
        using var host = Velmarch.Engine.Hosting.HeadlessHost.Create(new() { FixedDelta = 0.1 });
        Make("p").AddComponent<Probe>().StartCoroutine(Steps(new WaitForSeconds(1f)));
        host.Step(10);
        // Adding 0.1 ten times in double gives 0.9999999999999999, so a strict comparison with 1
        // would resume at frame 11.
        Assert.Equal("resume@10", log[^1]);
    }

    [Fact]
    public void Routines_stop_for_good_when_the_object_is_deactivated()
    {
        var p = Make("p").AddComponent<Probe>();
        var handle = p.StartCoroutine(Steps(null, null, null));
        p.gameObject.SetActive(false);
        // Activating the object again must not revive the routine: the log keeps its start entry
        // alone.
        p.gameObject.SetActive(true);
        Host.Step(3);
        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "start@0" }, log);
    }

    [Fact]
    public void Routines_keep_running_while_only_the_component_is_disabled()
    {
        var p = Make("p").AddComponent<Probe>();
        var handle = p.StartCoroutine(Steps((object?)null));
        p.enabled = false;
        Host.Step();
        Assert.False(handle.IsRunning);
        Assert.Equal("resume@1", log[^1]);
    }

    [Fact]
    public void Starting_on_an_inactive_object_runs_nothing_and_warns()
    {
        var p = Make("off", active: false).AddComponent<Probe>();
        var handle = p.StartCoroutine(Steps((object?)null));
        var task = Tasks.Run(Steps((object?)null), p.gameObject);
        Assert.Empty(log);
        Assert.False(handle.IsRunning);
        Assert.False(task.IsRunning);
        // Both ways of starting warn once, and both still return a handle that can be queried.
        Assert.Equal(2, Host.Log.Count(l => l.Contains("couldn't be started")));
    }

    [Fact]
    public void Stopping_is_null_safe_and_idempotent()
    {
        var p = Make("p").AddComponent<Probe>();
        var a = p.StartCoroutine(Steps(null, null));
        var b = p.StartCoroutine(Steps(null, null));
        p.StopCoroutine(a);
        p.StopCoroutine(a);
        p.StopCoroutine(null);
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        p.StopAllCoroutines();
        p.StopAllCoroutines();
        Assert.False(b.IsRunning);
        TaskHandle? none = null;
        // A call on a null handle works because Kill is an extension method; an instance method
        // would throw here.
        none.Kill();
    }

    [Fact]
    public void Owned_tasks_stop_with_their_owner_and_unowned_ones_survive_unloads()
    {
        SceneManager.Register("Gameplay", () => Make("g"));
        SceneManager.LoadScene("Gameplay");
        var owner = SceneManager.GetActiveScene().GetRootGameObjects()[0];
        var owned = Tasks.Run(Steps(null, null), owner);
        var free = Tasks.Run(Steps(null, null, null));

        owner.SetActive(false);
        Assert.False(owned.IsRunning);
        SceneManager.UnloadSceneAsync("Gameplay");
        Host.Step(3);

        Assert.False(free.IsRunning);
        // The free task resumes 3 times and the owned one not at all, so 3 + 1 = 4. A resume of
        // the owned task would make it 5.
        Assert.Equal(4, log.Count(l => l.StartsWith("resume", StringComparison.Ordinal)) + 1);
    }

    [Fact]
    public void A_task_owned_by_a_destroyed_object_stops_at_the_call()
    {
        var owner = Make("owner");
        var task = Tasks.Run(Steps((object?)null), owner);
        EngineObject.Destroy(owner);
        // No step lies between Destroy and this check, so the task has to stop inside the call,
        // not at the end of the frame.
        Assert.False(task.IsRunning);
        task.Kill();
    }

    [Fact]
    public void Wait_until_is_checked_from_the_next_frame_on()
    {
        bool ready = true;
        int checks = 0;
        Make("p").AddComponent<Probe>().StartCoroutine(Steps(new WaitUntil(() => { checks++; return ready; })));
        // The condition is already true, yet the start call must not evaluate it; the first check
        // belongs to frame 1.
        Assert.Equal(0, checks);
        Host.Step();
        Assert.Equal("resume@1", log[^1]);
        Assert.Equal(1, checks);
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_when_it_ends()
    {
        var p = Make("p").AddComponent<Probe>();
        var inner = p.StartCoroutine(Inner());
        p.StartCoroutine(Steps(inner));
        Host.Step(2);
        // The outer routine resumes in the very frame in which the inner one ends, without losing
        // a frame.
        Assert.Equal(new[] { "start@0", "inner-done@2", "resume@2" }, log);

        IEnumerator Inner()
        {
            yield return null;
            yield return null;
            log.Add($"inner-done@{Time.frameCount}");
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing()
    {
        var p = Make("p").AddComponent<Probe>();
        p.OnUpdated = _ => log.Add("update");
        p.StartCoroutine(Steps(WaitForEndOfFrame.Instance, WaitForEndOfFrame.Instance));
        Host.Step(2);
        // Each resume follows that frame's update. The second wait, yielded at the end of frame 1,
        // must hold until the end of frame 2 and not finish in the same pass.
        Assert.Equal(new[] { "start@0", "update", "resume@1", "update", "resume@2" }, log);
    }

    [Fact]
    public void A_throwing_step_ends_that_routine_only()
    {
        var p = Make("p").AddComponent<Probe>();
        // Started ahead of the good routine, so its exception in frame 1 strikes before the good
        // one has had its turn.
        var bad = p.StartCoroutine(Throws());
        var good = p.StartCoroutine(Steps(null, null));
        Host.Step(2);
        Assert.False(bad.IsRunning);
        Assert.Equal("resume@2", log[^1]);
        Assert.Contains(Host.Log, l => l.Contains("Coroutine of Probe on 'p'") && l.Contains("step failed"));
        Assert.False(good.IsRunning);

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("step failed");
        }
    }

    [Fact]
    public void Routines_due_in_one_frame_resume_in_start_order()
    {
        var p = Make("p").AddComponent<Probe>();
        // All three waits fall due at frame 6 (0.1 × 60). The labels are out of alphabetical order
        // and the kinds of wait differ, so neither sorting by name nor handling one kind after
        // another would give the expected order by accident.
        p.StartCoroutine(Named("b", new WaitForSeconds(0.1f)));
        p.StartCoroutine(Named("a", new WaitUntil(() => Time.frameCount >= 6)));
        p.StartCoroutine(Named("c", new WaitForSecondsRealtime(0.1f)));
        Host.Step(5);
        Assert.Empty(log);
        Host.Step();
        Assert.Equal(new[] { "b@6", "a@6", "c@6" }, log);

        IEnumerator Named(string label, object wait)
        {
            yield return wait;
            log.Add($"{label}@{Time.frameCount}");
        }
    }
    /// <summary>How a task handed back for another start had ended: killed in the same frame, or ended frames before.</summary>
    public static TheoryData<bool> EndedInTheSameFrame => new() { true, false };

    [Theory]
    [MemberData(nameof(EndedInTheSameFrame))]
    public void A_task_started_again_on_its_ended_handle_runs_once_per_frame_and_counts_once(bool sameFrame)
    {
        var owner = Make("owner");
        Host.Step();
        // Taken as a baseline, so the later checks count just what this test adds.
        int before = LiveCounts.Now().Routines;
        var first = Tasks.Run(Steps(null, null, null), owner);
        // Without the kill, three waits end on the third step, and the fourth leaves a whole frame
        // between the end and the new start.
        if (sameFrame) first.Kill();
        else Host.Step(4);
        Assert.False(first.IsRunning);
        log.Clear();

        var again = Tasks.Run(Steps(null, null), owner, reuse: first);

        Assert.Same(first, again);
        Assert.True(again.IsRunning);
        Assert.Equal(before + 1, LiveCounts.Now().Routines);
        int start = Time.frameCount;
        // Two waits need two steps; the third would expose a resume left over from the first run.
        Host.Step(3);
        Assert.Equal(new[] { $"start@{start}", $"resume@{start + 1}", $"resume@{start + 2}" }, log);
        Assert.False(again.IsRunning);
        Assert.Equal(before, LiveCounts.Now().Routines);

        // Ended again, it stops with its owner like any task.
        var third = Tasks.Run(Steps((object?)null), owner, reuse: again);
        owner.SetActive(false);
        Assert.False(third.IsRunning);
        Host.Step();
        Assert.Equal(before, LiveCounts.Now().Routines);
    }

    [Fact]
    public void A_handle_still_running_is_not_taken_over_by_another_start()
    {
        var running = Tasks.Run(Steps(null, null));
        var other = Tasks.Run(Steps((object?)null), null, reuse: running);

        Assert.NotSame(running, other);
        Host.Step(2);
        Assert.Equal(2, log.Count(l => l.StartsWith("start", StringComparison.Ordinal)));
        // The running task resumes twice and the other once, 2 + 1 = 3, so both ran to their end
        // independently.
        Assert.Equal(3, log.Count(l => l.StartsWith("resume", StringComparison.Ordinal)));
    }
}
