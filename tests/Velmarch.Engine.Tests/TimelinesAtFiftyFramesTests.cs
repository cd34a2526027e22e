/*
 * These tests check that timed events land on the exact frame when each lasts 0.02 seconds. Adding
 * up such steps carelessly can end just short of a whole second and delay an event by a frame. A
 * cutscene marker, an animator state and a video are each run up to their boundary, and the frame
 * number or state there is compared.
 */
using Velmarch.Engine.Animation;

namespace Velmarch.Engine.Tests;

/// <summary>Timelines that run on frame times a float cannot hold exactly (50 frames a second) still keep to the clock.</summary>
public class TimelinesAtFiftyFramesTests : EngineFixture
{
    public TimelinesAtFiftyFramesTests() : base(0.02) { }

    [Fact]
    public void A_cutscene_marker_at_one_second_fires_on_the_fiftieth_step_after_play()
    {
        var fired = new List<int>();
        var player = Make("director").AddComponent<CutscenePlayer>();
        // The cutscene lasts 2 seconds, so the marker at 1 second fires mid-play and not because
        // of the end.
        player.SetAsset(new Cutscene("Reveal", 2.0).AddMarker(1.0, "Card"));
        player.Bind("Card", () => fired.Add(Time.frameCount));
        player.Play();
        Host.Step(); // the first update after Play samples time 0
        Host.Step(50);
        // One step samples the start and fifty steps of 0.02 make one second, so the marker falls
        // on frame 51.
        Assert.Equal(new[] { 51 }, fired);
    }

    [Fact]
    public void An_animator_state_of_one_second_moves_on_to_its_next_state_on_the_fiftieth_step()
    {
        var c = new AnimatorController("Runner");
        c.AddState("Idle", null, 1f, loop: true);
        c.AddState("Hop", new HopClip(), 1f, next: "Idle");
        var animator = Make("runner").AddComponent<Animator>();
        animator.controller = c;
        animator.Play("Hop");
        Host.Step(); // entering samples the start without advancing
        Host.Step(50);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_one_minute_video_reports_its_end_on_the_three_thousandth_step()
    {
        var ends = new List<int>();
        var video = Make("screen").AddComponent<VideoPlayer>();
        video.clip = new VideoClip("intro", 60.0);
        video.loopPointReached.AddListener(_ => ends.Add(Time.frameCount));
        video.Play();
        // 60 / 0.02 = 3000. Unlike the two tests above, there is no extra first step: the video
        // advances from the first frame after Play.
        Host.Step(3000);
        Assert.Equal(new[] { 3000 }, ends);
    }
}
