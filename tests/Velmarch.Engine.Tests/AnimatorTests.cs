/*
 * Checks how an Animator plays the states of an AnimatorController: which state is current, how
 * far it has run, which events fire and what pose reaches the transform. The fixture is built with
 * a step of 0.1 s, and the expected times are worked out from that. The first step after a state
 * is entered samples it at time 0, so n steps leave it at (n - 1) × 0.1 s. Most tests build the
 * runner through MakeRunner, start a state, step the host and compare; the others assemble a small
 * controller of their own.
 */
using Velmarch.Engine.Animation;

namespace Velmarch.Engine.Tests;

public class AnimatorTests : EngineFixture
{
    public AnimatorTests() : base(0.1) { }

    /// <summary>The runner's states as a scene builder would author them.</summary>
    static AnimatorController RunnerController(List<string>? log = null)
    {
        // Each call builds a new controller, so a test may add transitions to it without changing
        // another test's states. With a null log the event handlers do nothing.
        var c = new AnimatorController("Runner");
        c.AddState("Movement", new BobClip { Offset = new Vector3(0, 0.1f, 0), AmplitudeParameter = "Move" }, 0.4f, loop: true);
        c.AddState("Correct", new HopClip { Height = 0.5f }, 0.5f, next: "Movement")
            .AddEvent(0f, () => log?.Add("correct:start"))
            .AddEvent(1f, () => log?.Add("correct:end"));
        c.AddState("Wrong", new StaggerClip(), 0.3f, next: "Movement");
        // With neither a loop nor a next state, Dead stays current after its 0.5 s, so tests can
        // read its time without the state changing under them.
        c.AddState("Dead", new FallClip { Rotation = new Vector3(90, 0, 0), Drop = Vector3.Zero }, 0.5f);
        return c;
    }

    Animator MakeRunner(List<string>? log = null)
    {
        // The animator is added before it has a controller. Assigning the controller is enough to
        // enter the first added state, because callers read "Movement" without having stepped.
        var animator = Make("runner").AddComponent<Animator>();
        animator.controller = RunnerController(log);
        return animator;
    }

    [Fact]
    public void The_default_state_is_entered_on_enable_and_a_state_moves_on_to_its_next_at_its_end()
    {
        var log = new List<string>();
        var a = MakeRunner(log);
        Assert.Equal("Movement", a.CurrentStateName);
        a.Play("Correct");
        Assert.Equal("Correct", a.CurrentStateName);
        // The entering step does not advance the clock, yet it raises the event placed at 0.
        Host.Step();
        Assert.Equal(0f, a.NormalizedTime);
        Assert.Equal(new[] { "correct:start" }, log);
        // Four more steps make 0.4 s of the 0.5 s state, which is 0.8. The fifth reaches 1, raises
        // the end event and enters Movement at time 0 within the same step.
        Host.Step(4);
        Assert.Equal("Correct", a.CurrentStateName);
        Assert.Equal(0.8f, a.NormalizedTime, 4);
        Host.Step();
        Assert.Equal(new[] { "correct:start", "correct:end" }, log);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Movement"));
        Assert.Equal(0f, a.NormalizedTime, 4);
    }

    [Fact]
    public void Play_restarts_the_current_state_and_an_unknown_state_changes_nothing()
    {
        var a = MakeRunner();
        a.Play("Dead");
        // Four steps give 0.3 s of 0.5 s, hence 0.6. Playing the same state again must go back to
        // 0 and not continue.
        Host.Step(4);
        Assert.Equal(0.6f, a.NormalizedTime, 4);
        a.Play("Dead");
        Host.Step();
        Assert.Equal(0f, a.NormalizedTime);
        a.Play("Flying");
        Assert.Equal("Dead", a.CurrentStateName);
        Assert.Equal(1, Host.Log.Count("no state 'Flying'"));
        // The third argument is a normalized start time: the entering step samples at 0.5 instead
        // of 0.
        a.Play("Dead", 0, 0.5f);
        Host.Step();
        Assert.Equal(0.5f, a.NormalizedTime, 4);
    }

    [Fact]
    public void Re_enabling_restarts_the_default_state_and_an_inactive_animator_does_not_advance()
    {
        var a = MakeRunner();
        a.Play("Dead");
        // Three steps give 0.2 s of 0.5 s, hence 0.4. The ten steps while inactive must leave both
        // the state and that value as they are.
        Host.Step(3);
        a.gameObject.SetActive(false);
        Host.Step(10);
        Assert.Equal("Dead", a.CurrentStateName);
        Assert.Equal(0.4f, a.NormalizedTime, 4);
        a.gameObject.SetActive(true);
        Assert.Equal("Movement", a.CurrentStateName);
        Host.Step();
        Assert.Equal(0f, a.NormalizedTime);
        // Toggling the component must restart the default state just as toggling the object does.
        a.enabled = false;
        a.enabled = true;
        Assert.Equal("Movement", a.CurrentStateName);
    }

    [Fact]
    public void A_looping_state_raises_its_events_once_per_pass()
    {
        var c = new AnimatorController();
        int halfway = 0, start = 0;
        c.AddState("Spin", null, 0.4f, loop: true).AddEvent(0.5f, () => halfway++).AddEvent(0f, () => start++);
        var a = Make("x").AddComponent<Animator>();
        a.controller = c;
        // One entering step plus twelve of 0.1 s make 1.2 s, or three passes of 0.4 s. The halfway
        // event is crossed at 0.5, 1.5 and 2.5; the start event fires at 0, 1, 2 and 3, hence one
        // more. NormalizedTime keeps counting passes and is not wrapped to 0..1.
        Host.Step(1 + 12);
        Assert.Equal(3, halfway);
        Assert.Equal(4, start);
        Assert.Equal(3f, a.NormalizedTime, 4);
    }

    [Fact]
    public void An_event_can_deactivate_its_own_object_at_the_end_of_a_toast()
    {
        var c = new AnimatorController("Toast");
        var toast = Make("toast");
        c.AddState("Idle", null, 0f, loop: true);
        c.AddState("Show", new ShowHoldHideClip { ShowSeconds = 0.2f, HideSeconds = 0.2f }, 1f).AddEvent(1f, () => toast.SetActive(false));
        var a = toast.AddComponent<Animator>();
        a.updateMode = AnimatorUpdateMode.Unscaled;
        a.controller = c;
        a.Play("Show");
        // Game time is stopped, so the toast can finish only because its animator runs on the
        // unscaled clock.
        Time.timeScale = 0f;
        // Six steps reach 0.5 s, between the 0.2 s show and the 0.2 s hide, so alpha is full. Five
        // more reach 1 s, where the event deactivates the object from inside its own update; the
        // scale must then be back at one and not left at the hidden pose.
        Host.Step(6);
        Assert.Equal(1f, a.Alpha);
        Host.Step(5);
        Assert.False(toast.activeSelf);
        Assert.Equal(Vector3.One, toast.transform.localScale);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Game, 0f, 0f)]
    [InlineData(AnimatorUpdateMode.Unscaled, 0f, 0.6f)]
    [InlineData(AnimatorUpdateMode.Game, 2f, 1.2f)]
    [InlineData(AnimatorUpdateMode.Unscaled, 2f, 0.6f)]
    public void The_update_mode_chooses_the_clock(AnimatorUpdateMode mode, float scale, float expected)
    {
        var a = MakeRunner();
        a.updateMode = mode;
        a.Play("Dead");
        // The entering step is spent before the scale changes, so the next three all count. They
        // give 0.3 s / 0.5 s = 0.6 unscaled, and 0.6 s / 0.5 s = 1.2 in game time at scale 2; the
        // value passes 1 because Dead does not loop.
        Host.Step();
        Time.timeScale = scale;
        Host.Step(3);
        Assert.Equal(expected, a.NormalizedTime, 4);
    }

    [Fact]
    public void A_clip_scales_its_amplitude_by_a_named_float()
    {
        var a = MakeRunner();
        var start = a.transform.localPosition;
        // Move has not been set and reads as 0, which multiplies the bob down to nothing.
        Host.Step(2);
        Assert.Equal(start, a.transform.localPosition);
        a.SetFloat("Move", 2f);
        Assert.Equal(2f, a.GetFloat("Move"));
        Assert.Equal(0f, a.GetFloat("Unset"));
        // Four steps in all put the state at 0.3 s of 0.4 s, or 0.75 of a pass. Amplitude 0.1 × 2
        // times sin(270°) gives -0.2.
        Host.Step(2);
        Assert.Equal(0.2f * MathF.Sin(2f * MathF.PI * 0.75f), a.transform.localPosition.Y, 4);
    }

    [Fact]
    public void The_pose_is_an_offset_so_game_code_moving_the_object_keeps_working()
    {
        var a = MakeRunner();
        a.SetFloat("Move", 1f);
        for (int i = 0; i < 7; i++)
        {
            // Game code moves the object between steps. If the animator wrote absolute positions,
            // these moves would be lost; as an offset on Y it leaves the seven units on X alone,
            // and disabling takes the offset off again.
            a.transform.localPosition += new Vector3(1f, 0, 0);
            Host.Step();
        }
        Assert.Equal(7f, a.transform.localPosition.X, 4);
        Assert.NotEqual(0f, a.transform.localPosition.Y);
        a.enabled = false;
        Assert.Equal(new Vector3(7f, 0, 0), a.transform.localPosition);
    }

    [Fact]
    public void A_fall_holds_its_last_pose()
    {
        var a = MakeRunner();
        a.Play("Dead");
        // The entering step plus five reach 0.5 s, the full 90° turn. Ten further steps must
        // neither turn it further nor leave the state.
        Host.Step(1 + 5);
        Assert.Equal(90f, a.transform.localEulerAngles.X, 2);
        Host.Step(10);
        Assert.Equal("Dead", a.CurrentStateName);
        Assert.Equal(90f, a.transform.localEulerAngles.X, 2);
    }

    [Fact]
    public void A_cross_fade_blends_linearly_from_the_current_pose()
    {
        var c = new AnimatorController();
        // Both clips start and end at the same point, so any change in Y comes from the blend and
        // not from the clips' own movement.
        c.AddState("Low", new SlideClip { From = Vector3.Zero, To = Vector3.Zero }, 1f, loop: true);
        c.AddState("High", new SlideClip { From = new Vector3(0, 2, 0), To = new Vector3(0, 2, 0) }, 1f, loop: true);
        var a = Make("x").AddComponent<Animator>();
        a.controller = c;
        Host.Step(2);
        a.CrossFade("High", 0.4f);
        // The first step of the fade has weight 0. Two more give 0.2 s / 0.4 s, half of the way to
        // Y = 2, and another two complete the fade.
        Host.Step();
        Assert.True(a.IsInTransition);
        Assert.Equal(0f, a.transform.localPosition.Y, 4);
        Host.Step(2);
        Assert.Equal(1f, a.transform.localPosition.Y, 4);
        Host.Step(2);
        Assert.False(a.IsInTransition);
        Assert.Equal(2f, a.transform.localPosition.Y, 4);
    }

    [Fact]
    public void A_transition_fires_when_its_parameter_condition_holds()
    {
        var c = RunnerController();
        c.Find("Movement")!.AddTransition("Dead", new AnimatorCondition("IsDead", ConditionMode.If));
        var a = Make("x").AddComponent<Animator>();
        a.controller = c;
        // While the bool is unset the condition fails and Movement keeps looping. Setting it does
        // nothing by itself; the transition is taken during the next step.
        Host.Step(3);
        Assert.Equal("Movement", a.CurrentStateName);
        a.SetBool("IsDead", true);
        Assert.True(a.GetBool("IsDead"));
        Host.Step();
        Assert.Equal("Dead", a.CurrentStateName);
    }
}
