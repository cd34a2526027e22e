/*
 * Pins down how GameEvent treats its listeners while they are added, removed, raised and failing.
 * The listeners append to a local list or counter, so the order of a raise can be compared
 * directly. Several tests change or raise the event from inside a listener, which is where a
 * change to its iteration is most likely to break callers.
 */
namespace Velmarch.Engine.Tests;

public class EventTests : EngineFixture
{
    [Fact]
    public void Listeners_run_in_subscription_order_and_duplicates_run_twice()
    {
        var e = new GameEvent<int>();
        var seen = new List<string>();
        Action<int> a = v => seen.Add($"a{v}");
        e.AddListener(a);
        e.AddListener(v => seen.Add($"b{v}"));
        e.AddListener(a);
        e.Invoke(1);
        Assert.Equal(new[] { "a1", "b1", "a1" }, seen);
        Assert.Equal(3, e.ListenerCount);
    }

    [Fact]
    public void Remove_takes_the_most_recent_equal_listener_and_ignores_absent_ones()
    {
        var e = new GameEvent();
        var seen = new List<string>();
        Action a = () => seen.Add("a");
        e.AddListener(a);
        e.AddListener(() => seen.Add("b"));
        e.AddListener(a);
        // The list is a, b, a. Taking the last a leaves a, b; taking the first would give b, a.
        e.RemoveListener(a);
        // A new lambda equals none of the registered ones, so this must change nothing and must
        // not throw.
        e.RemoveListener(() => { });
        e.Invoke();
        Assert.Equal(new[] { "a", "b" }, seen);
    }

    [Fact]
    public void A_listener_added_during_a_raise_runs_from_the_next_raise()
    {
        var e = new GameEvent();
        int late = 0;
        // Each raise adds one more listener. The first raise runs none of them; the second runs
        // the one added by the first, so late is 1.
        e.AddListener(() => e.AddListener(() => late++));
        e.Invoke();
        Assert.Equal(0, late);
        e.Invoke();
        Assert.Equal(1, late);
    }

    [Fact]
    public void A_listener_removed_during_a_raise_is_skipped_if_not_reached()
    {
        var e = new GameEvent();
        var seen = new List<string>();
        Action second = () => seen.Add("second");
        e.AddListener(() => { seen.Add("first"); e.RemoveListener(second); });
        e.AddListener(second);
        e.Invoke();
        Assert.Equal(new[] { "first" }, seen);
    }

    [Fact]
    public void A_nested_raise_runs_in_full()
    {
        var e = new GameEvent<int>();
        var seen = new List<string>();
        // The check for zero ends the recursion. The inner raise finishes with a1 and b1 before
        // the outer one goes on to b0.
        e.AddListener(v => { seen.Add($"a{v}"); if (v == 0) e.Invoke(1); });
        e.AddListener(v => seen.Add($"b{v}"));
        e.Invoke(0);
        Assert.Equal(new[] { "a0", "a1", "b1", "b0" }, seen);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_rest_still_run()
    {
        var e = new GameEvent<long, long>("onCoinsChanged");
        long total = 0;
        // A named method is used because the log line must contain the listener's type and method
        // name.
        e.AddListener(Throwing);
        e.AddListener((a, b) => total = a + b);
        e.Invoke(2, 3);
        Assert.Equal(5, total);
        Assert.Contains(Host.Log, l => l.Contains("Listener EventTests.Throwing of event onCoinsChanged") && l.Contains("listener broke"));
    }

    static void Throwing(long a, long b) => throw new InvalidOperationException("listener broke");

    [Fact]
    public void An_owner_bound_listener_goes_away_with_its_owner()
    {
        var e = new GameEvent();
        int calls = 0;
        var owner = Make("owner");
        e.AddListener(() => calls++, owner);
        e.Invoke();
        EngineObject.Destroy(owner);
        // Raised between Destroy and the step: the listener must already be silent although its
        // owner is only pending.
        e.Invoke();
        Host.Step();
        Assert.Equal(1, calls);
        Assert.Equal(0, e.ListenerCount);
    }
}
