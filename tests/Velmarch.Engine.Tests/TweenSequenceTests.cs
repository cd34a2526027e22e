/*
 * These tests cover sequences, which place tweens, pauses and callbacks on one timeline and play
 * it as a single tween. Append and its relatives build the timeline, then the host's frames move
 * it on, and the results are read from Box values and from lists filled by callbacks. Once in a
 * sequence, a child follows the sequence's clock and ends when it is killed. Frames last 1/60
 * second unless a test gives a length of its own.
 */
using Velmarch.Engine.Tweens;

namespace Velmarch.Engine.Tests;

public class TweenSequenceTests : EngineFixture
{
    /// <summary>
    /// Builds a tween of box.X that is linear unless told otherwise, so values can be worked out
    /// from elapsed time alone.
    /// </summary>
    static Tween<float> To(Box box, float end, float seconds, EaseFunction? ease = null) =>
        Tween.To(box, () => box.X, v => box.X = v, end, seconds).SetEase(ease ?? Ease.Linear);

    [Fact]
    public void Each_leg_starts_exactly_where_the_previous_one_ends()
    {
        var box = new Box();
        int done = 0;
        Tween.Sequence().Append(To(box, 1.2f, 0.1f)).Append(To(box, 1f, 0.3f)).OnComplete(() => done++);
        Host.Step(6);
        Assert.Equal(1.2f, box.X, 5);
        // Nine frames are 0.15 seconds, half of the second leg: 1.2 - 0.2 * 0.5 = 1.1.
        Host.Step(9);
        Assert.Equal(1.2f - 0.2f * 0.5f, box.X, 4);
        // This makes 23 of the 24 frames that 0.4 seconds take, so completion must still be one
        // frame away.
        Host.Step(8);
        Assert.Equal(0, done);
        Host.Step(1);
        Assert.Equal(1f, box.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_long_frame_finishes_one_leg_and_carries_the_rest_into_the_next()
    {
        var box = new Box();
        var order = new List<string>();
        var seq = Tween.Sequence()
            .Append(To(box, 1.2f, 0.1f).OnComplete(() => order.Add($"first:{box.X:0.###}")))
            .Append(To(box, 1f, 0.3f, Ease.OutQuad));
        // Two frames of 0.07 make 0.14 seconds. The first leg uses 0.1 and the remaining 0.04 goes
        // into the second. Both frames stay under the 0.1 second frame limit.
        Host.RunFrame(0.07);
        Host.RunFrame(0.07);
        // The callback saw 1.2, so the first leg was set to its end before the second leg wrote
        // anything in that frame.
        Assert.Equal(new[] { "first:1.2" }, order);
        Assert.Equal(1.2f - 0.2f * Ease.OutQuad(0.04f / 0.3f), box.X, 4);
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void Join_interval_callback_and_insert_place_their_parts_on_one_timeline()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        var calls = new List<string>();
        // The timeline runs as follows: a and b from 0 to 0.5, a pause until 0.75, then the
        // callback. Insert takes an absolute time, so c runs from 0.25 to 0.5 and doesn't move the
        // end.
        Tween.Sequence()
            .Append(To(a, 1f, 0.5f))
            .Join(To(b, 2f, 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => calls.Add($"callback@{Time.time:0.00}"))
            .Insert(0.25f, To(c, 1f, 0.25f))
            .OnComplete(() => calls.Add("complete"));
        Host.StepSeconds(0.25);
        Assert.Equal(0.5f, a.X, 4);
        Assert.Equal(1f, b.X, 4);
        // At 0.25 seconds c is only just starting, so it still has its first value.
        Assert.Equal(0f, c.X);
        Host.StepSeconds(0.25);
        Assert.Equal(1f, c.X);
        Assert.Empty(calls);
        Host.StepSeconds(0.25);
        Assert.Equal(new[] { "callback@0.75", "complete" }, calls);
    }

    [Fact]
    public void Restart_loops_replay_the_timeline_and_complete_once()
    {
        var box = new Box();
        int callbacks = 0, done = 0;
        Tween.Sequence().Append(To(box, 1f, 0.5f)).AppendCallback(() => callbacks++).SetLoops(2).OnComplete(() => done++);
        // One pass lasts 0.5 seconds, so 0.75 is one full pass with its callback plus half of the
        // second pass.
        Host.StepSeconds(0.75);
        Assert.Equal(1, callbacks);
        Assert.Equal(0.5f, box.X, 4);
        Host.StepSeconds(0.25);
        Assert.Equal(2, callbacks);
        Assert.Equal(1, done);
        Assert.Equal(1f, box.X);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var box = new Box();
        Tween.Sequence().Append(To(box, 1.2f, 0.1f)).Append(To(box, 1f, 0.3f)).SetLoops(2, LoopType.Yoyo);
        Host.StepSeconds(0.4);
        Assert.Equal(1f, box.X, 5);
        // The way back undoes the legs in reverse: 0.3 seconds take the second leg back to 1.2,
        // and the last 0.1 takes the first back to 0.
        Host.StepSeconds(0.3);
        Assert.Equal(1.2f, box.X, 4);
        Host.StepSeconds(0.1);
        Assert.Equal(0f, box.X);
    }

    [Fact]
    public void Sequences_run_on_their_own_time_mode()
    {
        var box = new Box();
        // The child asks for game time, but the sequence's real time wins, so it moves even at
        // time scale 0.
        Tween.Sequence().Append(To(box, 1f, 1f).SetTimeMode(TimeMode.Game)).SetTimeMode(TimeMode.Real);
        Time.timeScale = 0f;
        Host.StepSeconds(0.5);
        Assert.Equal(0.5f, box.X, 4);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_children_and_a_destroyed_child_target_leaves_a_gap()
    {
        var go = Make("doomed");
        var box = new Box();
        var order = new List<string>();
        var child = go.transform.DoScale(3f, 0.5f).OnComplete(() => order.Add("scaled"));
        var seq = Tween.Sequence().Append(child).Append(To(box, 1f, 0.5f)).OnComplete(() => order.Add("done"));
        Host.StepSeconds(0.25);
        // The child dies halfway through its leg, but its 0.5 seconds stay reserved. At 0.75
        // seconds the second leg is therefore at half.
        EngineObject.Destroy(go);
        Assert.False(child.IsActive);
        Assert.True(seq.IsActive);
        Host.StepSeconds(0.5);
        Assert.Equal(0.5f, box.X, 4);
        seq.Kill();
        Host.StepSeconds(1);
        // Neither the child nor the sequence reports completion, since one lost its target and the
        // other was killed without completing.
        Assert.Empty(order);
        Assert.Equal(0.5f, box.X, 4);
    }

    [Fact]
    public void Completing_a_sequence_runs_the_rest_of_its_timeline_in_order()
    {
        var box = new Box();
        var order = new List<string>();
        var seq = Tween.Sequence()
            .Append(To(box, 2f, 1f).OnComplete(() => order.Add("first")))
            .AppendCallback(() => order.Add("callback"))
            .Append(To(box, 5f, 1f).OnComplete(() => order.Add("second")))
            .OnComplete(() => order.Add("sequence"));
        Host.Step(3);
        // Everything left runs inside this call, with no further step, and callbacks between the
        // legs keep their place.
        seq.Complete();
        Assert.Equal(new[] { "first", "callback", "second", "sequence" }, order);
        Assert.Equal(5f, box.X);
    }
}
