/*
 * Steps a host through screen transitions and checks, at moments just before and after each
 * expected change, how opaque the cover is and whether the action has run. A transition covers the
 * screen, runs its action about a second after the start plus any first wait, holds for the second
 * wait and then uncovers. The first class tests the overlays on a bare interface host, the second
 * the interface manager of the booted game. Several tests set the time scale to 0 to prove that
 * transitions run on real time.
 */
using Velmarch.Engine;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

public class TransitionTests : IDisposable
{
    static readonly Color Red = new(1f, 0f, 0f, 1f);
    static readonly Color Yellow = new(1f, 1f, 0f, 1f);

    /// <summary>
    /// Field initialisers run before the constructor body, so the host is live by the time the
    /// overlay is built.
    /// </summary>
    readonly UiHost ui = new();
    readonly CanvasFadeSceneManager overlay;
    readonly CanvasGroup group;
    /// <summary>
    /// Actions add their name here, so one comparison proves which ran, in what order and how
    /// often.
    /// </summary>
    readonly List<string> calls = new();

    public TransitionTests()
    {
        overlay = SceneTransOverlayBuilder.BuildFadeOverlay();
        group = overlay.GetComponent<CanvasGroup>()!;
        ui.Seconds(0.7); // the overlay uncovers on its first frame
    }

    public void Dispose() => ui.Dispose();

    Image Cover => overlay.GetComponentInChildren<Image>(true)!;

    /// <summary>
    /// The true argument includes inactive children; without it the label could not be found while
    /// a transition without a message hides it.
    /// </summary>
    Label Message => overlay.GetComponentInChildren<Label>(true)!;

    [Fact]
    public void The_overlay_uncovers_on_its_first_frame_and_is_the_instance()
    {
        Assert.Same(overlay, CanvasFadeSceneManager.I);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);
    }

    [Fact]
    public void A_black_transition_started_while_paused_covers_runs_its_action_waits_and_uncovers()
    {
        Time.timeScale = 0f;
        // Expected timeline: covered by 0.5 s, action at 1 + 0.5 = 1.5 s, uncovering from 1.5 +
        // 0.5 = 2 s and finished about half a second later.
        overlay.SceneTransAuto(() => calls.Add("action"), 0.5f, 0.5f);
        Assert.Equal(SceneTransOverlay.Black, Cover.color);
        Assert.False(Message.gameObject.activeSelf);

        ui.Seconds(0.55);
        Assert.Equal(1f, group.alpha);
        ui.Seconds(0.9); // 1.45 s
        Assert.Empty(calls);
        ui.Seconds(0.1); // 1.55 s
        Assert.Equal(new[] { "action" }, calls);

        ui.Seconds(0.4); // 1.95 s: still covered
        Assert.Equal(1f, group.alpha);
        ui.Seconds(0.3); // 2.25 s: uncovering
        // At 2.25 s the fade is about halfway; the wide range allows for frame steps and easing.
        Assert.InRange(group.alpha, 0.3f, 0.7f);
        ui.Seconds(0.4);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void A_black_transition_with_a_message_shows_it_throughout_and_waits_a_second_more_on_each_side()
    {
        // Both waits are 0, yet the action comes at 2 s and uncovering at 3 s: a black transition
        // with a message adds one second on each side.
        overlay.SceneTransAuto(() => calls.Add("action"), "Loading the track", 0f, 0f);
        Assert.True(Message.gameObject.activeSelf);
        Assert.Equal("Loading the track", Message.text);

        ui.Seconds(1.95);
        Assert.Empty(calls);
        ui.Seconds(0.1);
        Assert.Equal(new[] { "action" }, calls);

        ui.Seconds(0.9); // 2.95 s
        Assert.Equal(1f, group.alpha);
        ui.Seconds(0.3);
        Assert.True(group.alpha < 1f);
        Assert.True(Message.gameObject.activeSelf);
        Assert.Equal("Loading the track", Message.text);
    }

    [Fact]
    public void A_coloured_transition_with_a_message_hides_the_message_the_moment_uncovering_starts()
    {
        overlay.SceneTransAuto(() => calls.Add("action"), Red, Yellow, "Hello", 0f, 0f);
        ui.Seconds(0.6);
        Assert.Equal(Red, Cover.color);
        Assert.True(Message.gameObject.activeSelf);
        Assert.Equal(Yellow, Message.color);

        // At 1.05 s the action has run and the message is already gone, so the coloured form does
        // not add the extra seconds of the black one.
        ui.Seconds(0.45); // the action ran and uncovering began right after it
        Assert.Equal(new[] { "action" }, calls);
        Assert.False(Message.gameObject.activeSelf);
        Assert.Equal(Red, Cover.color);
    }

    [Fact]
    public void A_black_message_after_a_coloured_message_keeps_the_earlier_text_colour()
    {
        overlay.SceneTransAuto(null, Red, Yellow, "First", 0f, 0f);
        // Long enough for the first transition to end, at about 1.5 s, before the second begins.
        // Its null action is accepted.
        ui.Seconds(1.6);
        overlay.SceneTransAuto(null, "Second", 0f, 0f);

        Assert.Equal(SceneTransOverlay.Black, Cover.color);
        Assert.Equal("Second", Message.text);
        // The black form takes no text colour, so the label keeps the yellow set by the first
        // call.
        Assert.Equal(Yellow, Message.color);
    }

    [Fact]
    public void A_transition_whose_action_fails_still_uncovers_the_screen()
    {
        overlay.SceneTransAuto(() => throw new InvalidOperationException("boom"), 0f, 0f);
        // An exception from the action must be logged and not end the transition, or the player
        // would be left behind an opaque cover.
        ui.Seconds(1.7);

        Assert.Equal(0f, group.alpha);
        Assert.True(ui.Logged("boom"));
    }

    [Fact]
    public void A_single_cover_step_calls_its_finish_one_real_second_later_and_stops_with_the_overlay_object()
    {
        Time.timeScale = 0f;
        overlay.FadeSceneTrans(true, Red, () => calls.Add("covered"));
        ui.Seconds(0.95);
        Assert.Empty(calls);
        ui.Seconds(0.1);
        Assert.Equal(new[] { "covered" }, calls);

        overlay.FadeSceneTrans(false, () => calls.Add("uncovered"));
        // Deactivating the object cancels the step in progress, and activating it again does not
        // resume it.
        overlay.gameObject.SetActive(false);
        overlay.gameObject.SetActive(true);
        // Waits well past the one second after which the finish would have been called, so its
        // absence means it was cancelled.
        ui.Seconds(1.5);
        Assert.Equal(new[] { "covered" }, calls);
    }

    [Fact]
    public void The_managers_white_flash_plays_fade_in_runs_the_action_a_second_later_then_fades_out_still_white()
    {
        var manager = new GameObject("UI Manager");
        var flash = SceneTransOverlayBuilder.AddAnimatorOverlay(manager);
        // Lets the animator reach its resting state, fully transparent, before time is paused.
        ui.Frames(2);
        var flashGroup = flash.sceneTransAnim!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, flashGroup.alpha);
        Time.timeScale = 0f;

        flash.SceneTransAutoCor(() => calls.Add("switch views"), Color.white, 0f, 0f);
        Assert.Equal(Color.white, flash.sceneTransColor!.color);
        Assert.True(flash.sceneTransAnim.IsInState(SceneTransAnimatorOverlay.FadeInState));
        ui.Seconds(0.6);
        Assert.Equal(1f, flashGroup.alpha);
        Assert.True(flashGroup.blocksRaycasts);

        // 1.05 s after the start: the action ran at 1 s and the fade-out state was entered right
        // after it.
        ui.Seconds(0.45);
        Assert.Equal(new[] { "switch views" }, calls);
        Assert.True(flash.sceneTransAnim.IsInState(SceneTransAnimatorOverlay.FadeOutState));
        Assert.Equal(Color.white, flash.sceneTransColor.color);
        Assert.False(flash.sceneTransMessageText!.gameObject.activeSelf);

        ui.Seconds(0.6);
        Assert.Equal(0f, flashGroup.alpha);
        Assert.False(flashGroup.blocksRaycasts);
    }
}

public class ManagerTransitionTests : IDisposable
{
    readonly GameSession game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void In_the_booted_game_the_interface_manager_flashes_white_around_an_action_while_time_is_paused()
    {
        GameBoot.Start(game.Host);
        // Booting spans many frames, and the manager is fetched only once the gameplay scene is
        // active.
        game.WaitUntil(() => SceneManager.GetActiveScene().name == "Gameplay", "the game starts");
        var ui = UIManager.I!;
        var group = ui.sceneTransAnim!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.alpha);
        Time.timeScale = 0f;
        int ran = 0;

        // Checked at 0.55 s (covered), 1.05 s (action run) and 1.65 s (clear). The counter also
        // shows a second run, which a flag would hide.
        ui.SceneTransAutoCor(() => ran++, Color.white, 0f, 0f);
        game.Host.StepSeconds(0.55);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(Color.white, ui.sceneTransColor!.color);
        game.Host.StepSeconds(0.5);
        Assert.Equal(1, ran);
        game.Host.StepSeconds(0.6);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);
    }
}
