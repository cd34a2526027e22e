/*
 * Covers delayed and repeating calls made through a component. They run on game time in their own
 * phase of the frame, so tests step the host and count how often Count was called. Cancelling or
 * destroying the component ends them; deactivating its object does not. The second class feeds in
 * intervals and delays that ordinary comparisons handle badly: tiny values and NaN.
 */
namespace Velmarch.Engine.Tests;

public class InvocationTests : EngineFixture
{
    /// <summary>
    /// Starts at zero for each test, because xUnit creates a new instance every time.
    /// </summary>
    int calls;
    void Count() => calls++;

    [Fact]
    public void Invoke_calls_once_after_the_delay_in_game_time()
    {
        var p = Make("p").AddComponent<Probe>();
        p.Invoke(Count, 0.5f);
        Host.Step(29);
        Assert.Equal(0, calls);
        Assert.True(p.IsInvoking(Count));
        // Goes well past the 0.5 s delay, so a call that wrongly repeated or stayed pending would
        // show.
        Host.Step(40);
        Assert.Equal(1, calls);
        Assert.False(p.IsInvoking(Count));
    }

    [Fact]
    public void A_delay_of_zero_runs_in_the_next_frame()
    {
        Make("p").AddComponent<Probe>().Invoke(Count, 0f);
        Assert.Equal(0, calls);
        Host.Step();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Repeating_invocations_catch_up_one_call_per_elapsed_interval()
    {
        var p = Make("p").AddComponent<Probe>();
        p.InvokeRepeating(Count, 0.05f, 0.02f);
        // One long frame, so all the calls that are due must be made within it and not spread over
        // later frames.
        Host.RunFrame(0.1); // 0.05, 0.07, 0.09 have passed
        Assert.Equal(3, calls);
        Host.RunFrame(0.1); // 0.11 .. 0.19
        Assert.Equal(8, calls);
    }

    [Fact]
    public void Invocations_stall_at_time_scale_zero()
    {
        var p = Make("p").AddComponent<Probe>();
        p.InvokeRepeating(Count, 0f, 0.1f);
        Time.timeScale = 0f;
        Host.Step(60);
        // The first call has no delay and is due at once, even with the clock standing still. The
        // second needs 0.1 s of game time that never passes.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Cancel_by_action_or_all()
    {
        var p = Make("p").AddComponent<Probe>();
        int other = 0;
        void Other() => other++;
        p.InvokeRepeating(Count, 0.1f, 0.1f);
        p.InvokeRepeating(Other, 0.1f, 0.1f);
        p.CancelInvoke(Count);
        // Seven frames are about 0.117 s: past the first call at 0.1 s but short of the second at
        // 0.2 s.
        Host.Step(7);
        Assert.Equal((0, 1), (calls, other));
        p.CancelInvoke();
        Host.Step(60);
        Assert.Equal((0, 1), (calls, other));
    }

    [Fact]
    public void Invocations_continue_while_inactive_and_end_with_the_component()
    {
        var p = Make("p").AddComponent<Probe>();
        p.InvokeRepeating(Count, 0.1f, 0.1f);
        p.gameObject.SetActive(false);
        Host.Step(7);
        Assert.Equal(1, calls);
        EngineObject.Destroy(p);
        Host.Step(60);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_non_positive_interval_calls_once_with_a_warning()
    {
        Make("p").AddComponent<Probe>().InvokeRepeating(Count, 0f, 0f);
        Host.Step(10);
        Assert.Equal(1, calls);
        Assert.Contains(Host.Log, l => l.Contains("InvokeRepeating") && l.Contains("calls once"));
    }

    [Fact]
    public void A_throwing_invocation_is_logged_and_keeps_repeating()
    {
        var p = Make("p").AddComponent<Probe>();
        p.InvokeRepeating(() => { calls++; throw new InvalidOperationException("tick"); }, 0f, 1f / 60f);
        Host.Step(3);
        // Calls fall on frame boundaries, so rounding may let a fourth one in; hence a lower
        // bound. The counter rises before the throw, so it must equal the number of logged errors.
        Assert.True(calls >= 3);
        Assert.Equal(calls, Host.Log.Count(l => l.Contains("tick")));
    }
}

public class InvocationArgumentTests : EngineFixture
{
    int calls;
    void Count() => calls++;

    [Theory]
    [InlineData(1e-30f)]
    [InlineData(1e-9f)]
    public void An_interval_too_small_to_tell_apart_repeats_at_most_once_per_microsecond(float interval)
    {
        var p = Make("p").AddComponent<Probe>();
        p.InvokeRepeating(Count, 0f, interval);
        Host.RunFrame(1.0 / 60.0);
        // The interval is held to a microsecond at least, so a frame of 1/60 s allows about 16,667
        // calls. Without that floor, 1e-30 would keep the catch-up loop busy practically for ever.
        Assert.InRange(calls, 1, (int)(1.0 / 60.0 / 1e-6) + 2);
        Assert.True(p.IsInvoking(Count));
        Assert.Contains(Host.Log, l => l.Contains("InvokeRepeating") && l.Contains("interval"));
    }

    [Fact]
    public void A_delay_that_is_not_a_number_runs_in_the_next_frame_instead_of_never()
    {
        var p = Make("p").AddComponent<Probe>();
        // Every ordered comparison with NaN is false, so a plain check for "due by now" would
        // never succeed. The delay is treated as zero instead.
        p.Invoke(Count, float.NaN);
        p.InvokeRepeating(Count, float.NaN, 0.5f);
        Host.Step();
        Assert.Equal(2, calls);
        Assert.True(p.IsInvoking(Count)); // the repeating one goes on
        // 30 frames are the 0.5 s interval, which adds one repeat to the two calls already made.
        Host.Step(30);
        Assert.Equal(3, calls);
        Assert.Contains(Host.Log, l => l.Contains("delay"));
    }

    [Fact]
    public void An_interval_that_is_not_a_number_calls_once_and_is_not_left_pending()
    {
        var p = Make("p").AddComponent<Probe>();
        p.InvokeRepeating(Count, 0f, float.NaN);
        Host.Step(10);
        Assert.Equal(1, calls);
        // A test for "zero or less" alone would let NaN through, so this case needs its own
        // handling to end after one call.
        Assert.False(p.IsInvoking(Count));
    }
}
