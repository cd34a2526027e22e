/*
 * Checks the fade component AnimFadeInOutUtility on a headless UI host. Panel builds a faded
 * object, each test starts a fade, steps the host by seconds or frames, and then reads the canvas
 * group. Callbacks and finish events both append to the shared calls list, so one assertion covers
 * what ran and in which order. Several tests set the time scale to zero to prove that fades follow
 * real time.
 */
using Velmarch.Engine;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

public class FadeTests : IDisposable
{
    readonly UiHost ui = new();
    readonly List<string> calls = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Builds the panel while it is inactive, because the component may start a fade as soon as it
    /// is enabled: the flag and both listeners must be in place before the final SetActive(true).
    /// Without a group the component is still added, which lets a test exercise that case.
    /// </summary>
    AnimFadeInOutUtility Panel(bool fadeInOnEnable = false, bool withGroup = true)
    {
        var rt = Ui.Create("Faded Panel", ui.Canvas);
        rt.gameObject.SetActive(false);
        if (withGroup) rt.gameObject.AddComponent<CanvasGroup>();
        var fade = rt.gameObject.AddComponent<AnimFadeInOutUtility>();
        fade.doFadeInOnEnable = fadeInOnEnable;
        fade.onFinishFadeIn.AddListener(() => calls.Add("event in"));
        fade.onFinishFadeOut.AddListener(() => calls.Add("event out"));
        rt.gameObject.SetActive(true);
        return fade;
    }

    [Fact]
    public void A_fade_in_runs_on_real_time_while_the_game_is_paused_and_only_its_end_lets_input_through()
    {
        var fade = Panel();
        var group = fade.canvasGroup!;
        Time.timeScale = 0f;

        fade.DoFadeIn(0.5f, () => calls.Add("callback in"));
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);
        Assert.False(group.interactable);

        // Half of the 0.5 second fade gives an alpha near 0.5; the range leaves room for frame
        // rounding.
        ui.Seconds(0.25);
        Assert.InRange(group.alpha, 0.45f, 0.55f);
        Assert.False(group.blocksRaycasts);

        // 0.55 seconds have now passed, just beyond the fade's end.
        ui.Seconds(0.3);
        Assert.Equal(1f, group.alpha);
        Assert.True(group.blocksRaycasts);
        Assert.True(group.interactable);
        Assert.Equal(new[] { "callback in", "event in" }, calls);
    }

    [Fact]
    public void A_fade_out_starts_from_opaque_passes_input_at_once_and_keeps_the_object_active()
    {
        var fade = Panel();
        var group = fade.canvasGroup!;
        // A half-faded start proves that the fade out jumps to opaque first instead of continuing
        // from 0.3.
        group.alpha = 0.3f;
        Time.timeScale = 0f;

        fade.DoFadeOut(0.5f, () => calls.Add("callback out"));
        Assert.Equal(1f, group.alpha);
        Assert.False(group.blocksRaycasts);

        ui.Seconds(0.6);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);
        Assert.False(group.interactable);
        Assert.True(fade.gameObject.activeSelf);
        Assert.Equal(new[] { "callback out", "event out" }, calls);
    }

    [Fact]
    public void A_fade_in_ending_during_a_later_fade_out_leaves_no_invisible_blocker_but_still_reports_its_end()
    {
        var fade = Panel();
        var group = fade.canvasGroup!;
        fade.DoFadeIn(0.2f, () => calls.Add("callback in"));
        ui.Seconds(0.1);
        // Starts the fade out halfway through the fade in, so both are under way at once.
        fade.DoFadeOut(0.5f, () => calls.Add("callback out"));

        ui.Seconds(0.15); // the fade in's own end has passed
        Assert.Equal(new[] { "callback in", "event in" }, calls);
        Assert.False(group.blocksRaycasts);
        Assert.False(group.interactable);
        // The fade out is 0.15 of 0.5 seconds in, so its alpha is about 0.7. A fade in that still
        // wrote at its end would have left 1 here.
        Assert.InRange(group.alpha, 0.6f, 0.8f); // the fade out alone writes the alpha

        ui.Seconds(0.4);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);
        Assert.Equal(new[] { "callback in", "event in", "callback out", "event out" }, calls);
    }

    [Fact]
    public void A_zero_second_fade_completes_on_the_next_frame_never_inside_the_call()
    {
        var fade = Panel();
        var group = fade.canvasGroup!;
        fade.DoFadeIn(0f, () => calls.Add("callback in"));
        Assert.Equal(0f, group.alpha);
        Assert.Empty(calls);

        // A single frame is enough to finish, but the empty list above shows that nothing was
        // reported inside the call itself, so callers can finish their own set-up first.
        ui.Frames(1);
        Assert.Equal(1f, group.alpha);
        Assert.True(group.blocksRaycasts);
        Assert.Equal(new[] { "callback in", "event in" }, calls);
    }

    [Fact]
    public void Without_a_canvas_group_a_fade_does_nothing_never_calls_back_and_says_so()
    {
        var fade = Panel(withGroup: false);
        fade.DoFadeIn(0.1f, () => calls.Add("callback in"));
        fade.DoFadeOut(0.1f, () => calls.Add("callback out"));
        ui.Seconds(0.5);

        Assert.Empty(calls);
        Assert.True(ui.Logged("has no canvas group to fade"));
    }

    [Fact]
    public void Showing_a_panel_that_fades_in_on_enable_restarts_from_transparent_even_when_it_was_fully_shown()
    {
        var fade = Panel(fadeInOnEnable: true);
        var group = fade.canvasGroup!;
        ui.Seconds(0.6);
        Assert.Equal(1f, group.alpha);

        // Hiding and showing again enables the component a second time, which must reset alpha
        // from 1 to 0 and record a second finish event.
        fade.gameObject.SetActive(false);
        fade.gameObject.SetActive(true);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);
        ui.Seconds(0.6);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(new[] { "event in", "event in" }, calls);
    }

    [Fact]
    public void A_cross_fade_calls_back_before_its_event_and_fades_out_after_the_delay_in_real_time_while_paused()
    {
        var fade = Panel();
        var group = fade.canvasGroup!;
        Time.timeScale = 0f;

        fade.DoCrossFade(0.2f, () => calls.Add("callback in"), 0.5f, 0.2f, () => calls.Add("callback out"));
        Assert.True(ui.Logged("do fade in"));
        ui.Seconds(0.25);
        Assert.Equal(new[] { "callback in", "event in" }, calls);

        // At 0.65 seconds the fade in has ended at 0.2 and the delay runs until 0.7. The next step
        // reaches 1.05, past the fade out's end at 0.9.
        ui.Seconds(0.4); // still inside the delay
        Assert.Equal(1f, group.alpha);

        ui.Seconds(0.4);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(new[] { "callback in", "event in", "callback out", "event out" }, calls);
    }

    [Fact]
    public void A_reverse_cross_fade_on_a_panel_hidden_meanwhile_never_runs_its_second_half()
    {
        var fade = Panel();
        fade.DoCrossFadeReverse(0.2f, () => calls.Add("callback out"), 0.1f, 0.2f, () => calls.Add("callback in"));
        Assert.True(ui.Logged("do fade out"));
        // Hidden in the same frame as the call, the panel still raises its fade out event, but
        // neither callback runs, and the second half is refused because an inactive object cannot
        // start a coroutine.
        fade.gameObject.SetActive(false);
        ui.Seconds(1);

        Assert.Equal(new[] { "event out" }, calls);
        Assert.True(ui.Logged("Coroutine couldn't be started"));
    }

    [Fact]
    public void Input_reaches_a_button_behind_a_fading_cover_until_its_fade_in_ends()
    {
        int clicks = 0;
        var button = Ui.Button(ui.Canvas, "Behind", new Vector2(300f, 120f), () => clicks++);
        // The cover stretches over the whole canvas, so the click on the button counts only while
        // the cover's group lets raycasts pass. The count therefore stays at 1 once the fade in
        // has ended.
        var cover = Ui.Rect(ui.Canvas, Vector2.Zero, Color.black, "Cover");
        cover.rectTransform.Stretch();
        cover.gameObject.SetActive(false);
        cover.gameObject.AddComponent<CanvasGroup>();
        var fade = cover.gameObject.AddComponent<AnimFadeInOutUtility>();
        fade.doFadeInOnEnable = false;
        cover.gameObject.SetActive(true);

        fade.DoFadeIn(0.5f);
        ui.Click(button.GetComponent<RectTransform>()!);
        Assert.Equal(1, clicks);

        ui.Seconds(0.6);
        ui.Click(button.GetComponent<RectTransform>()!);
        Assert.Equal(1, clicks);
    }
}
