/*
 * Checks small scene components by building a bare GameObject, adding the component under test,
 * stepping the stage with Frames or Seconds and then reading the result. A stage second is 60
 * frames, and game time is that step multiplied by Time.timeScale, so setting the scale to 0 lets
 * frames run while game time stands still. Fields that a component reads on enable or on its first
 * frame have to be set before that moment, which is why some tests switch the object off before
 * adding the component. Results are read from listeners that count calls, from object state, or
 * from the recorded shakes and sounds.
 */
using Velmarch.Engine;
using Velmarch.Engine.Animation;
using Velmarch.Engine.Rendering;

namespace Velmarch.Game.Tests;

/// <summary>The small scene utilities: self-destruction, delays and loops on game time, shakes, animation-event receivers, the cutscene skip and switches.</summary>
public sealed class SceneUtilityTests : SceneKitStage
{
    /// <summary>
    /// The two seconds run from the first frame, so one frame is stepped before the measured time.
    /// The object lives at 1.9 s, a further second at time scale 0 adds nothing, and 0.2 s more
    /// brings game time to 2.1 s, past the limit.
    /// </summary>
    [Fact]
    public void A_self_destroying_object_goes_two_seconds_of_game_time_after_its_first_frame()
    {
        var spent = new GameObject("Spent Effect");
        spent.AddComponent<SelfDestroy>();
        Frames(1);
        Seconds(1.9);
        Assert.True(EngineObject.Alive(spent));
        Time.timeScale = 0f;
        Seconds(1);
        Assert.True(EngineObject.Alive(spent));
        Time.timeScale = 1f;
        Seconds(0.2);
        Assert.True(spent.IsDestroyed);
    }

    [Fact]
    public void Without_destroy_on_start_it_stays_until_asked()
    {
        var kept = new GameObject("Kept");
        var self = kept.AddComponent<SelfDestroy>();
        // Set before any frame is stepped, because the component's start would otherwise begin the
        // countdown; the 3 seconds that follow are longer than the default two.
        self.destroyOnStart = false;
        Seconds(3);
        Assert.True(EngineObject.Alive(kept));
        self.DestroyGo();
        Frames(1);
        Assert.True(kept.IsDestroyed);
    }

    /// <summary>
    /// A delay of 1 s takes 60 / speed frames: at speed 3 a frame adds 3/60 s, so the event comes
    /// on frame 20. Checking one frame earlier as well pins the exact frame, so an event raised too
    /// soon fails too.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(3f, 20)]
    public void A_delay_counts_game_time_so_faster_game_speeds_shorten_it(float speed, int frames)
    {
        Time.timeScale = speed;
        var delay = new GameObject("Delay").AddComponent<DelayUtility>();
        delay.delay = 1f;
        int raised = 0;
        delay.eventCode.AddListener(() => raised++);
        delay.InvokeCodeDelay();
        Frames(frames - 1);
        Assert.Equal(0, raised);
        Frames(1);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// The two enables start separate delays at game times 0 and 0.5, due at 1.0 and 1.5. Switching
    /// the object off in between does not cancel the first. The paused 2 s add nothing, then the
    /// clock reaches 1.05 (one raise) and 1.55 (two), and the last 2 s show that neither delay
    /// repeats.
    /// </summary>
    [Fact]
    public void A_delay_enabled_twice_within_its_time_raises_twice_and_a_paused_game_holds_it()
    {
        var go = new GameObject("Delay");
        // The object is inactive while the component is added, so startOnEnable and the listener
        // are in place before the first enable happens.
        go.SetActive(false);
        var delay = go.AddComponent<DelayUtility>();
        delay.delay = 1f;
        delay.startOnEnable = true;
        int raised = 0;
        delay.eventCode.AddListener(() => raised++);

        go.SetActive(true);
        Seconds(0.5);
        go.SetActive(false);
        go.SetActive(true);
        Time.timeScale = 0f;
        Seconds(2);
        Assert.Equal(0, raised);
        Time.timeScale = 1f;
        Seconds(0.55);
        Assert.Equal(1, raised);
        Seconds(0.5);
        Assert.Equal(2, raised);
        Seconds(2);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void A_loop_starts_after_its_drawn_delay_and_repeats_at_one_interval_drawn_once_also_while_its_object_is_inactive()
    {
        // Queues the results of the next two range draws: a start delay of 1 s and then an
        // interval of 3 s. The order matters, as the loop draws the start delay first.
        Random.EnqueueFloatRange(1f, 3f);
        var go = new GameObject("Loop");
        var loop = go.AddComponent<LoopActionUtility>();
        loop.startDelay = new Vector2(0.5f, 2f);
        loop.loopInterval = new Vector2(2f, 5f);
        var times = new List<double>();
        // One frame is taken off because the loop's time counts from the end of its first frame;
        // rounding to two places then gives whole values.
        loop.actionEvent.AddListener(() => times.Add(Math.Round(Time.timeAsDouble - 1.0 / 60.0, 2)));
        Frames(1);
        Seconds(4.5);
        // Game time is about 4.5 s here, so the raises at 1 and 4 have happened and the one at 7
        // falls while the object is inactive.
        go.SetActive(false);
        Seconds(3);

        Assert.Equal([1.0, 4.0, 7.0], times);
        // Just two requests after three raises prove that the interval was drawn once and reused.
        Assert.Equal([(0.5f, 2f), (2f, 5f)], Random.FloatRangeRequests);
        // Destroying the component ends the loop: the next raise would be due at 10 s, inside the
        // 4 s stepped here.
        EngineObject.Destroy(loop);
        Seconds(4);
        Assert.Equal(3, times.Count);
        Assert.Null(Random.Fault);
    }

    [Fact]
    public void The_shake_utility_shakes_the_main_camera_on_each_enable_when_asked_to_and_at_any_strength_on_call()
    {
        var go = new GameObject("Shaker");
        go.SetActive(false);
        var shaker = go.AddComponent<ShakeCamUtility>();
        shaker.shakeOnEnable = true;
        shaker.strength = 2f;
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        shaker.ShakeCam(0.5f);
        var quiet = new GameObject("Quiet").AddComponent<ShakeCamUtility>();

        // The two enables give strength 2 from the field, and the direct call gives its own
        // argument, 0.5. The quiet component was enabled as well but adds no entry, since its
        // shakeOnEnable is false by default.
        Assert.Equal([2f, 2f, 0.5f], Shake.Recorded.Select(r => r.strength));
        Assert.False(quiet.shakeOnEnable);
    }

    /// <summary>
    /// DisableGO switches off goToDisable when one is set and the receiver's own object when it is
    /// null, so the same call is made once with each setting.
    /// </summary>
    [Fact]
    public void An_animation_event_receiver_plays_on_the_shared_effects_source_and_switches_off_its_target_or_itself()
    {
        var self = new GameObject("Receiver");
        var receiver = self.AddComponent<CustomAnimationEvent>();
        receiver.PlaySound(Clip("step"));
        Assert.Equal(["step"], OneShots().Select(c => c.name));

        var target = new GameObject("Target");
        receiver.goToDisable = target;
        receiver.DisableGO();
        Assert.False(target.activeSelf);
        Assert.True(self.activeSelf);
        receiver.goToDisable = null;
        receiver.DisableGO();
        Assert.False(self.activeSelf);
    }

    [Fact]
    public void The_character_animator_finds_an_active_childs_animator_and_cross_fades_over_a_tenth_of_the_state()
    {
        var character = new GameObject("Character");
        // The inactive rig is the first child and has an Animator too, so a search that took in
        // inactive children would return the wrong one.
        var hidden = new GameObject("Hidden Rig");
        hidden.transform.SetParent(character.transform, false);
        hidden.SetActive(false);
        hidden.AddComponent<Animator>();
        var rig = new GameObject("Rig");
        rig.transform.SetParent(character.transform, false);
        var animator = rig.AddComponent<Animator>();
        var states = new AnimatorController("Character");
        states.AddState("Idle", null, 1f, loop: true);
        states.AddState("Attack", null, 1.2f, loop: true);
        animator.controller = states;
        var calls = character.AddComponent<BaseCharAnimator>();
        Frames(1);

        Assert.Same(animator, calls.Animator);
        calls.SetAttackLoopBool(true);
        Assert.True(animator.GetBool("Attack Loop"));
        calls.ChangeToAttackAnim();
        // The animator counts as being in the new state as soon as the cross-fade starts, while
        // IsInTransition stays true until the fade ends.
        Assert.True(animator.IsInState("Attack"));
        Assert.True(animator.IsInTransition);
        // A tenth of the 1.2 s attack state is 0.12 s, a little over 7 frames: the fade still runs
        // after 6 frames and is over after 9.
        Frames(6);
        Assert.True(animator.IsInTransition);
        Frames(3);
        Assert.False(animator.IsInTransition);
        calls.ChangeToIdleAnim();
        Assert.True(animator.IsInState("Idle"));
    }

    /// <summary>
    /// The jump from the first frame to second 3 passes the marker at 2, which must still be
    /// raised, and only once. Half a second later the time is 3.5; a second press that jumped again
    /// would put it back to 3.
    /// </summary>
    [Fact]
    public void The_cutscene_skip_jumps_once_and_a_second_press_does_nothing()
    {
        var go = new GameObject("Cutscene");
        var player = go.AddComponent<CutscenePlayer>();
        player.SetAsset(new Cutscene("Intro", 10).AddMarker(2, "Reveal"));
        int reveals = 0;
        player.Bind("Reveal", () => reveals++);
        var skip = go.AddComponent<BaseCutscene>();
        skip.targetSkipDur = 3;
        player.Play();
        Frames(1);

        skip.OnSkipBtn();
        Assert.Equal(3, player.Time, 3);
        Assert.Equal(1, reveals);
        Seconds(0.5);
        skip.OnSkipBtn();
        Assert.Equal(3.5, player.Time, 1);
        Assert.True(skip.hasSkip);
        Assert.Equal(1, reveals);
    }

    [Fact]
    public void Listed_components_are_switched_off_on_the_first_frame()
    {
        var go = new GameObject("Props");
        var spin = go.AddComponent<RotatingObject>();
        var shaker = go.AddComponent<ShakeCamUtility>();
        var untouched = go.AddComponent<SelfDestroy>();
        untouched.destroyOnStart = false;
        // The null entry in the middle must be passed over without stopping the loop, or the
        // shaker after it would stay enabled.
        go.AddComponent<DisableComponentOnStart>().componentsToDisable = [spin, null, shaker];
        Assert.True(spin.enabled);
        Frames(1);
        Assert.Equal((false, false, true), (spin.enabled, shaker.enabled, untouched.enabled));
    }

    [Fact]
    public void The_renderer_switch_turns_the_drawing_off_and_on_and_finds_a_replaced_renderer()
    {
        var go = new GameObject("Lamp");
        var first = go.AddComponent<MeshRenderer>();
        var toggle = go.AddComponent<EditorToggleRenderer>();
        toggle.DisableRenderer();
        Assert.False(first.enabled);
        toggle.EnableRenderer();
        Assert.True(first.enabled);

        // DestroyImmediate removes the renderer at once, without a frame in between, so the switch
        // has to look up the new one on its next call instead of using the destroyed one.
        EngineObject.DestroyImmediate(first);
        var second = go.AddComponent<MeshRenderer>();
        toggle.DisableRenderer();
        Assert.Same(second, toggle.Renderer);
        Assert.False(second.enabled);
    }
}
