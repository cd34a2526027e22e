/*
 * Checks the small UI animations by stepping the host through known amounts of time and reading
 * scales, positions, texts and event counts in between. UiSteps supplies the host and the audio
 * log without starting a run. Many tests set Time.timeScale to zero to tell animations on real
 * time, which must go on, from those on game time, which must freeze. Components that start on
 * enabling are added to an inactive object and configured first; switching the object on is then
 * the start of the measurement.
 */
using Velmarch.Engine;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

public class PopAnimationTests
{
    /// <summary>
    /// The canvas is switched off before the components are added, so the pop-in waits until a test
    /// activates it and has its listeners in place. Without a group the second value is null and
    /// must not be used.
    /// </summary>
    static (AnimPopUp pop, CanvasGroup group) Popup(bool withGroup = true)
    {
        var canvas = UiKit.Canvas("Popup", UiKit.PopupOrder);
        canvas.gameObject.SetActive(false);
        var panel = UiKit.Panel(canvas, new Vector2(600f, 400f));
        var group = withGroup ? panel.gameObject.AddComponent<CanvasGroup>() : null!;
        var pop = panel.gameObject.AddComponent<AnimPopUp>();
        return (pop, group);
    }

    [Fact]
    public void A_popup_pops_in_to_full_size_in_four_tenths_of_a_second_of_real_time_while_the_game_is_paused()
    {
        using var ui = new UiSteps(startRun: false);
        var (pop, group) = Popup();
        int finished = 0, enabled = 0;
        pop.onFinishPopupIn.AddListener(() => finished++);
        pop.onEnable.AddListener(() => enabled++);
        Time.timeScale = 0f;
        ui.ForgetSounds();
        pop.transform.parent!.gameObject.SetActive(true);
        Assert.Equal(1, enabled);
        // Sound, event and zero scale are already there right after activation, before a frame has
        // run; otherwise the popup would flash at full size.
        Assert.Equal(1, ui.Played(ui.Audio.openPopUpSfx));
        Assert.Equal(Vector3.Zero, pop.transform.localScale);

        ui.Host.StepSeconds(0.1);
        // The scale overshoots full size on the way and settles back to one at the end.
        Assert.True(pop.transform.localScale.X > 1.1f);
        Assert.False(group.interactable);
        // 0.35 seconds in total, still short of the end; the next step brings it to 0.42, just
        // past four tenths.
        ui.Host.StepSeconds(0.25);
        Assert.False(group.interactable);
        Assert.Equal(0, finished);
        ui.Host.StepSeconds(0.07);
        Assert.Equal(Vector3.One, pop.transform.localScale);
        Assert.True(group.interactable);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_pop_out_ends_at_nothing_with_the_object_still_active_and_interactable_with_the_same_sound()
    {
        using var ui = new UiSteps(startRun: false);
        var (pop, group) = Popup();
        pop.transform.parent!.gameObject.SetActive(true);
        // The pop-in has to be over first, or its own sound and end state would mix with those of
        // the pop-out.
        ui.WaitForPop();
        int outs = 0;
        pop.onFinishPopupOut.AddListener(() => outs++);
        ui.ForgetSounds();
        pop.DoPopOut();
        Assert.Equal(1, ui.Played(ui.Audio.openPopUpSfx));
        Assert.False(group.interactable);
        ui.WaitForPop();
        // The end state gives clicks back even though the scale is zero, and leaves the object
        // active: whoever starts a pop-out hides the object itself, for instance from
        // onFinishPopupOut.
        Assert.Equal((Vector3.Zero, true, true, 1), (pop.transform.localScale, group.interactable, pop.gameObject.activeInHierarchy, outs));
    }

    [Fact]
    public void Without_an_audio_manager_or_a_canvas_group_a_popup_still_pops_and_scales_itself()
    {
        using var ui = new UiSteps(startRun: false);
        ui.RemoveAudioManager();
        var (pop, _) = Popup(withGroup: false);
        pop.transform.parent!.gameObject.SetActive(true);
        ui.WaitForPop();
        Assert.Equal(Vector3.One, pop.transform.localScale);
        pop.DoScaleBigger(0.2f);
        ui.Host.StepSeconds(0.25);
        Assert.Equal(new Vector3(1.2f), pop.transform.localScale);
        // Scaling smaller ends at zero and not back at one, so it is no plain reverse of scaling
        // bigger, which ends at 1.2.
        pop.DoScaleSmaller(0.2f);
        ui.Host.StepSeconds(0.25);
        Assert.Equal(Vector3.Zero, pop.transform.localScale);
        Assert.DoesNotContain(ui.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_pulse_stops_with_game_time_unless_it_runs_on_real_time(bool unscaled, bool moves)
    {
        using var ui = new UiSteps(startRun: false);
        var go = new GameObject("Pulse");
        // Inactive while useUnscaledTime is set, because the pulse starts when the object is
        // enabled and picks its clock then.
        go.SetActive(false);
        var loop = go.AddComponent<AnimPopLoop>();
        loop.useUnscaledTime = unscaled;
        go.SetActive(true);
        Assert.Equal(new Vector3(0.9f), go.transform.localScale);
        // Half a second takes the scale from 0.9 up to 1.2, and the next half second brings it
        // back.
        ui.Host.StepSeconds(0.5);
        Assert.Equal(1.2f, go.transform.localScale.X, 2);
        ui.Host.StepSeconds(0.5);
        Assert.Equal(0.9f, go.transform.localScale.X, 2);

        Time.timeScale = 0f;
        var before = go.transform.localScale;
        ui.Host.StepSeconds(0.25);
        Assert.Equal(moves, go.transform.localScale != before);
        loop.StopTween();
        // Read again after the stop, so only movement that happens later would fail the test.
        before = go.transform.localScale;
        ui.Host.StepSeconds(0.25);
        Assert.Equal(before, go.transform.localScale);
    }

    [Fact]
    public void A_ping_pong_moves_between_both_sides_of_its_place_on_real_time()
    {
        using var ui = new UiSteps(startRun: false);
        var go = new GameObject("Bob");
        go.transform.localPosition = new Vector3(0f, 5f, 0f);
        var ping = go.AddComponent<AnimPingPongLoop>();
        ping.transfromToMove = go.transform;
        ping.offsetPos = new Vector3(0f, 1f, 0f);
        ping.moveSpeed = 0.5f;
        Time.timeScale = 0f;
        // The first frame puts the object on the lower side: its place at 5 less the offset of 1
        // gives 4. From there it takes half a second to reach 6 and as long to return.
        ui.Frames(1);
        Assert.Equal(4f, go.transform.localPosition.Y, 3);
        ui.Host.StepSeconds(0.5);
        Assert.Equal(6f, go.transform.localPosition.Y, 2);
        ui.Host.StepSeconds(0.5);
        Assert.Equal(4f, go.transform.localPosition.Y, 2);
    }

    [Fact]
    public void A_size_change_reports_arrival_on_every_frame_once_there_and_never_before()
    {
        using var ui = new UiSteps(startRun: false);
        var go = new GameObject("Grow");
        var size = go.AddComponent<ChangeSizeUtility>();
        size.speed = 2f;
        size.targetScale = new Vector3(2f);
        int reached = 0;
        size.onReachTarget.AddListener(() => reached++);
        // Nothing grows until DoChangeSize is called, even though the component is active.
        ui.Frames(5);
        Assert.Equal(Vector3.One, go.transform.localScale);
        size.DoChangeSize();
        ui.Host.StepSeconds(0.5);
        Assert.Equal(0, reached);
        ui.Host.StepSeconds(0.6);
        Assert.Equal(new Vector3(2f), go.transform.localScale);
        // How many reports have come by now depends on the frame rate, so only the increase is
        // exact: three more frames give three more reports.
        int now = reached;
        Assert.True(now >= 1);
        ui.Frames(3);
        Assert.Equal(now + 3, reached);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void A_move_reports_arrival_only_strictly_within_its_reach(float reach, bool reports)
    {
        using var ui = new UiSteps(startRun: false);
        var target = new GameObject("Target");
        target.transform.position = new Vector3(3f, 0f, 0f);
        var go = new GameObject("Mover");
        var move = go.AddComponent<MoveToTargetUtility>();
        move.target = target.transform;
        move.movementSpeed = 6f;
        // The comparison is strict: standing exactly on the target is a distance of 0, which is
        // not less than a reach of 0, so the mover arrives without a report. With 0.5 it reports.
        move.reachDistance = reach;
        int events = 0, actions = 0;
        move.onReachTarget.AddListener(() => events++);
        move.RegisterOnReachTargetAction(() => actions++);
        move.StartMove();
        ui.Host.StepSeconds(1.0);
        Assert.Equal(target.transform.position, go.transform.position);
        Assert.Equal(reports, events > 0);
        // Listeners of the event and registered actions must be called equally often, also when
        // that is zero times.
        Assert.Equal(events, actions);
    }

    [Fact]
    public void Loading_dots_follow_game_time_stop_when_paused_and_restore_the_text()
    {
        using var ui = new UiSteps(startRun: false);
        var canvas = UiKit.Canvas("Loading", UiKit.MenuOrder);
        var label = UiKit.Label(canvas, "Loading");
        label.gameObject.SetActive(false);
        var dots = label.gameObject.AddComponent<LoadingTextUI>();
        label.gameObject.SetActive(true);
        var seen = new List<string> { label.text };
        // A step of 0.25 seconds adds one dot, and the fourth returns to the bare text, so a full
        // cycle takes one second.
        for (int i = 0; i < 4; i++) { ui.Host.StepSeconds(0.25); seen.Add(label.text); }
        Assert.Equal(["Loading", "Loading.", "Loading..", "Loading...", "Loading"], seen);

        ui.Host.StepSeconds(0.25);
        Time.timeScale = 0f;
        var frozen = label.text;
        // A whole second would be one full cycle on real time and show the same text again, but
        // the label is compared after it only to confirm that it has not changed.
        ui.Host.StepSeconds(1.0);
        Assert.Equal(frozen, label.text);
        Time.timeScale = 1f;

        ui.Host.StepSeconds(0.5);
        Assert.NotEqual("Loading", label.text);
        // Disabling puts the original text back at once, without waiting for a frame.
        dots.enabled = false;
        Assert.Equal("Loading", label.text);
        ui.Host.StepSeconds(0.6);
        Assert.Equal("Loading", label.text);
        dots.enabled = true;
        // Counting starts over on enabling: two steps of 0.25 seconds give two dots, whatever was
        // shown before.
        ui.Host.StepSeconds(0.5);
        Assert.Equal("Loading..", label.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_panel_slide_plays_the_slide_sound_at_half_volume_and_slides_also_without_an_audio_manager(bool withAudio)
    {
        using var ui = new UiSteps(startRun: false);
        var canvas = UiKit.Canvas("Menus", UiKit.MenuOrder);
        var a = UiKit.Panel(canvas, new Vector2(400f, 300f), name: "A");
        var b = UiKit.Panel(canvas, new Vector2(400f, 300f), name: "B");
        var slide = canvas.gameObject.AddComponent<CanvasTransitionUtility>();
        slide.prevCanvas = a.transform;
        slide.targetCanvas = b.transform;
        slide.direction = UtilityCode.CanvasTransitionDirection.LEFT;
        // The clip is taken before the audio manager may be removed, since the comparison below
        // still needs it.
        var clip = ui.Audio.slideCanvasSfx;
        if (!withAudio) ui.RemoveAudioManager();
        ui.ForgetSounds();
        Time.timeScale = 0f;
        slide.DoCanvasTransition();
        // Only one-shot sounds count, so music or loops in the log do not disturb the number.
        var played = ui.Host.Audio.Events.Where(e => e.IsOneShot).ToArray();
        Assert.Equal(withAudio ? 1 : 0, played.Length);
        if (withAudio) Assert.Equal((clip, 0.5f), (played[0].Clip, played[0].VolumeScale));
        // With game time stopped the slide still finishes within this step: the target panel rests
        // in the centre and the previous one is switched off.
        ui.Host.StepSeconds(1.05);
        Assert.Equal(Vector3.Zero, b.transform.localPosition);
        Assert.False(a.gameObject.activeSelf);
    }
}
