/*
 * These tests cover single tweens: timing, easing, delay, loops, time modes, killing, completing
 * and failure. A tween reads its start through a getter and writes through a setter, mostly on a
 * Box, which also serves as the target for finding and killing tweens. Tweens are evaluated
 * between Update and LateUpdate, in the order they were made. Each frame lasts 0.1 seconds, so a
 * tween of one second takes ten steps.
 */
using Velmarch.Engine.Tweens;

namespace Velmarch.Engine.Tests;

/// <summary>A component whose Update and LateUpdate run a test's code.</summary>
public class FrameHooks : Behaviour
{
    /// <summary>
    /// Either hook may be left null, in which case that phase does nothing.
    /// </summary>
    public Action? OnUpdated, OnLateUpdated;
    protected internal override void Update() => OnUpdated?.Invoke();
    protected internal override void LateUpdate() => OnLateUpdated?.Invoke();
}

/// <summary>A plain value holder that tweens write to.</summary>
public sealed class Box
{
    public float X;
    public Vector3 V;
}

public class TweenTests : EngineFixture
{
    public TweenTests() : base(0.1) { }

    /// <summary>
    /// Moves box.X at constant speed, so the expected value is simply the share of the time that
    /// has passed.
    /// </summary>
    static Tween<float> Linear(Box box, float end, float seconds) =>
        Tween.To(box, () => box.X, v => box.X = v, end, seconds).SetEase(Ease.Linear);

    [Fact]
    public void A_tween_reaches_its_end_exactly_after_its_duration_and_completes_once()
    {
        var box = new Box();
        int completions = 0;
        var tween = Linear(box, 10f, 1f).OnComplete(() => completions++);
        Host.Step(5);
        Assert.Equal(5f, box.X, 4);
        Host.Step(4);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        Host.Step(1);
        // Compared without a tolerance: the last write must be the end value itself, not a result
        // of summed frame times.
        Assert.Equal(10f, box.X);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        // More frames after the end would reveal a second completion.
        Host.Step(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_default_ease_is_out_quad_on_game_time()
    {
        var box = new Box();
        var tween = Tween.To(box, () => box.X, v => box.X = v, 1f, 1f);
        Assert.Equal(TimeMode.Game, tween.TimeMode);
        Host.Step(5);
        // Halfway through, out-quad gives 1 - 0.5^2 = 0.75, where a linear ease would give 0.5.
        Assert.Equal(0.75f, box.X, 4);
    }

    [Fact]
    public void A_zero_second_tween_completes_at_the_next_step_never_inside_the_call()
    {
        var box = new Box { X = 3f };
        var order = new List<string>();
        var tween = Tween.To(box, () => box.X, v => { box.X = v; order.Add("set"); }, 7f, 0f).OnComplete(() => order.Add("complete"));
        Assert.Equal(3f, box.X);
        Assert.Empty(order);
        // Even with no duration the tween stays active until a step, so a caller can still add
        // callbacks to the returned handle.
        Assert.True(tween.IsActive);
        Host.Step();
        Assert.Equal(7f, box.X);
        Assert.Equal(new[] { "set", "complete" }, order);
    }

    [Fact]
    public void A_tween_made_in_update_is_evaluated_that_frame_and_one_made_in_late_update_the_next()
    {
        var early = new Box();
        var late = new Box();
        var hooks = Make("h").AddComponent<FrameHooks>();
        int frame = -1;
        // Update comes before the tweens are evaluated, so this tween finishes in frame 2 itself.
        hooks.OnUpdated = () => { if (Time.frameCount == 2) Tween.To(early, () => early.X, v => early.X = v, 1f, 0f).OnComplete(() => frame = Time.frameCount); };
        int lateFrame = -1;
        // LateUpdate comes after that, so this one has to wait for frame 3.
        hooks.OnLateUpdated = () => { if (Time.frameCount == 2) Tween.To(late, () => late.X, v => late.X = v, 1f, 0f).OnComplete(() => lateFrame = Time.frameCount); };
        Host.Step(3);
        Assert.Equal(2, frame);
        Assert.Equal(3, lateFrame);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_has_passed()
    {
        var box = new Box();
        Linear(box, 10f, 1f).SetDelay(0.5f);
        Host.Step(3);
        Assert.Equal(0f, box.X);
        // Changed while the delay still runs, at 0.3 of 0.5 seconds. The tween must start from
        // this 5 and not from the 0 it was made with.
        box.X = 5f;
        Host.Step(2);
        Assert.Equal(5f, box.X, 4);
        Host.Step(5);
        // Half of the way from 5 to 10 is 7.5.
        Assert.Equal(7.5f, box.X, 4);
        Host.Step(5);
        Assert.Equal(10f, box.X);
    }

    /// <summary>
    /// Two frames are 0.2 real seconds. At scale 3 they count as 0.6 game seconds, and at scale 0
    /// as none.
    /// </summary>
    [Theory]
    [InlineData(0f, TimeMode.Game, 0f)]
    [InlineData(0f, TimeMode.Real, 0.2f)]
    [InlineData(3f, TimeMode.Game, 0.6f)]
    [InlineData(3f, TimeMode.Real, 0.2f)]
    public void Game_tweens_follow_the_time_scale_and_real_tweens_ignore_it(float scale, TimeMode mode, float expected)
    {
        var box = new Box();
        Linear(box, 1f, 1f).SetTimeMode(mode);
        Time.timeScale = scale;
        Host.Step(2);
        Assert.Equal(expected, box.X, 4);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_completion_jumps_to_the_end()
    {
        var a = new Box();
        var b = new Box();
        int aDone = 0, bDone = 0;
        var ta = Linear(a, 10f, 1f).OnComplete(() => aDone++);
        var tb = Linear(b, 10f, 1f).OnComplete(() => bDone++);
        Host.Step(3);
        ta.Kill();
        // With complete set, the end value and the callback arrive inside this call, before any
        // further step.
        tb.Kill(complete: true);
        Assert.Equal(10f, b.X);
        Assert.Equal(1, bDone);
        Host.Step(10);
        // Ten more steps leave a at the 3 it had reached when it was killed.
        Assert.Equal(3f, a.X, 4);
        Assert.Equal(0, aDone);
        Assert.Equal(1, bDone);
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
        Assert.True(tb.IsComplete);
    }

    [Fact]
    public void Handle_operations_accept_null_and_finished_tweens()
    {
        // The calls on a null handle work because they are extension methods, so callers need no
        // null check. An instance method would throw here.
        Tween? none = null;
        none.Kill();
        none.Kill(true);
        none.Complete();
        Assert.False(none.IsActive);
        var box = new Box();
        int done = 0;
        var t = Linear(box, 1f, 0.1f).OnComplete(() => done++);
        Host.Step(2);
        // The tween already ended by itself in the first step, so neither call may run its
        // callback again.
        t.Kill(true);
        t.Complete();
        Assert.Equal(1, done);
    }

    [Fact]
    public void Complete_sets_the_end_and_runs_the_completion_inside_the_call()
    {
        var box = new Box();
        int done = 0;
        var t = Linear(box, 4f, 1f).OnComplete(() => done++);
        // No step follows: value and callback are both due when this call returns.
        t.Complete();
        Assert.Equal(4f, box.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Kill_tweens_of_acts_on_every_tween_of_that_target_only()
    {
        var box = new Box();
        var other = new Box();
        var done = new List<string>();
        Tween.To(box, () => box.X, v => box.X = v, 1f, 1f).OnComplete(() => done.Add("x"));
        Tween.To(box, () => box.V, v => box.V = v, Vector3.One, 1f).OnComplete(() => done.Add("v"));
        var untouched = Linear(other, 1f, 1f);
        Host.Step();
        // The count covers both tweens of the box, although they drive different members, and
        // their callbacks run in the order the tweens were made.
        Assert.Equal(2, Tween.KillTweensOf(box, complete: true));
        Assert.Equal(new[] { "x", "v" }, done);
        Assert.Equal(1f, box.X);
        Assert.Equal(Vector3.One, box.V);
        Assert.True(untouched.IsActive);
        Assert.False(Tween.IsTweening(box));
        // Without the complete argument the tween is just dropped. It was the last one, so the
        // overall count falls to 0.
        Assert.Equal(1, Tween.KillTweensOf(other));
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Several_tweens_on_one_target_run_side_by_side_and_the_newest_write_wins()
    {
        var box = new Box();
        var done = new List<string>();
        Tween.To(box, () => box.X, v => box.X = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => done.Add("old"));
        Tween.To(box, () => box.X, v => box.X = v, -10f, 0.5f).SetEase(Ease.Linear).OnComplete(() => done.Add("new"));
        Tween.To(box, () => box.V, v => box.V = v, new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => done.Add("v"));
        Host.Step(2);
        // The newer tween read its start (1) after the older one's first write, and writes after it every frame.
        Assert.Equal(1f - 11f * 0.4f, box.X, 4);
        Assert.Equal(0.8f, box.V.X, 4);
        Host.Step(3);
        Assert.Equal(new[] { "new", "v" }, done);
        Host.Step(5);
        // Once the newer tween has ended, the older one is the only writer again and still reaches
        // its own end.
        Assert.Equal(10f, box.X);
        Assert.Equal(new[] { "new", "v", "old" }, done);
    }

    [Fact]
    public void Restart_loops_start_each_leg_exactly_where_the_previous_ended()
    {
        var box = new Box();
        int done = 0;
        var t = Linear(box, 1f, 1f).SetLoops(3).OnComplete(() => done++);
        // Twelve steps are 1.2 seconds, which is 0.2 into the second pass. The next 17 reach 0.9
        // of the third.
        Host.Step(12);
        Assert.Equal(0.2f, box.X, 4);
        Host.Step(17);
        Assert.Equal(0.9f, box.X, 4);
        Assert.Equal(0, done);
        Host.Step(1);
        Assert.Equal(1f, box.X);
        Assert.Equal(1, done);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Yoyo_reverses_each_leg_with_its_own_ease_and_an_even_count_ends_at_the_start()
    {
        var box = new Box { X = 2f };
        int done = 0;
        Tween.To(box, () => box.X, v => box.X = v, 6f, 1f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).OnComplete(() => done++);
        Host.Step(5);
        Assert.Equal(2f + 4f * 0.75f, box.X, 4);
        Host.Step(10);
        // Halfway back, the ease has been applied afresh from 6: 6 - 4 * 0.75 = 3. Playing the
        // first leg's curve backwards would give 5 here.
        Assert.Equal(6f - 4f * 0.75f, box.X, 4);
        Host.Step(5);
        Assert.Equal(2f, box.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void An_endless_loop_never_completes()
    {
        var box = new Box();
        int done = 0;
        var t = Linear(box, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done++);
        Host.Step(100);
        Assert.True(t.IsActive);
        Assert.Equal(0, done);
        // 100 steps are 10 seconds, or 33 full legs of 0.3 and a third of the next. That leg runs
        // backwards, so the value is 1 - 1/3.
        Assert.Equal(2f / 3f, box.X, 4);
    }

    [Fact]
    public void A_completion_may_start_a_tween_for_the_next_frame_and_kill_one_not_yet_evaluated()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        // Both are declared ahead because the callback captures the variables. It runs during the
        // step, when victim has been assigned.
        Tween? victim = null;
        Tween? follower = null;
        Tween.To(a, () => a.X, v => a.X = v, 1f, 0f).OnComplete(() =>
        {
            // The first tween is evaluated before victim, so this kill comes in time and b is
            // never written.
            victim.Kill();
            follower = Linear(c, 1f, 0f);
        });
        victim = Linear(b, 1f, 0f);
        Host.Step();
        Assert.Equal(0f, b.X);
        // A tween started during the evaluation isn't picked up in the same pass, even with zero
        // duration.
        Assert.Equal(0f, c.X);
        Assert.True(follower.IsActive);
        Host.Step();
        Assert.Equal(1f, c.X);
    }

    [Fact]
    public void Tweens_keep_running_on_an_inactive_object_and_die_quietly_with_a_destroyed_one()
    {
        var go = Make("card");
        var other = Make("other");
        int done = 0;
        var scale = go.transform.DoScale(2f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        var move = other.transform.DoLocalMove(new Vector3(0, 1, 0), 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        // Deactivating the object doesn't pause its tween: after 0.5 seconds the scale is at 1.5.
        go.SetActive(false);
        Host.Step(5);
        Assert.Equal(1.5f, go.transform.localScale.X, 4);
        EngineObject.Destroy(go);
        // Checked without a step: destroying the object ends its tween at once, and its completion
        // is never called.
        Assert.False(scale.IsActive);
        Assert.True(move.IsActive);
        EngineObject.Destroy(other);
        Assert.False(move.IsActive);
        Host.Step(10);
        Assert.Equal(0, done);
        Assert.Equal(1.5f, go.transform.localScale.X, 4);
    }

    [Fact]
    public void A_tween_on_a_missing_or_destroyed_target_is_inert_and_logs_a_warning()
    {
        var go = Make("gone");
        EngineObject.Destroy(go);
        var onDead = go.transform.DoScale(2f, 0f);
        // A usable handle comes back even for a null target. It is simply inactive from the start.
        var onNull = Tween.To(null!, () => 0f, _ => { }, 1f, 0f);
        Host.Step(2);
        Assert.False(onDead.IsActive);
        Assert.False(onNull.IsActive);
        // One warning for each of the two tweens, and no repeats during the steps.
        Assert.Equal(2, Host.Log.Count("does nothing"));
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_killed_and_the_others_still_run()
    {
        var box = new Box();
        var bad = Tween.To(box, () => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f);
        var good = Linear(box, 1f, 1f);
        Host.Step(5);
        Assert.False(bad.IsActive);
        Assert.True(good.IsActive);
        Assert.Equal(0.5f, box.X, 4);
        // The setter would throw in each of the five frames, but the tween is killed after the
        // first, so there is a single log entry.
        Assert.Equal(1, Host.Log.Count("setter broke"));
    }

    [Fact]
    public void A_local_rotation_tween_takes_the_shortest_path()
    {
        var go = Make("spinner");
        // A yaw of 350 is the same direction as -10, so the short way is 10 degrees backwards and
        // half of it is -5.
        go.transform.DoLocalRotate(new Vector3(0, 350, 0), 1f).SetEase(Ease.Linear);
        Host.Step(5);
        // The stored angle may read as 355, so it is turned into a signed difference from 0 before
        // comparing.
        float yaw = Mathx.DeltaAngle(0f, go.transform.localEulerAngles.Y);
        Assert.Equal(-5f, yaw, 2);
        Host.Step(5);
        Assert.Equal(-10f, Mathx.DeltaAngle(0f, go.transform.localEulerAngles.Y), 2);
    }
}
