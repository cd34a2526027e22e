/*
 * Checks that UI properties reach their exact end values when driven over time in two ways: by
 * tween helpers called on a group, rect or image, and by an animator whose states hold canvas fade
 * clips. Both tests build one object under the fixture's canvas, start the motion, advance frames
 * through Host and read the properties back. Values move as Host steps, whereas Play sets a clip's
 * start flags at once.
 */
using Velmarch.Engine.Animation;
using Velmarch.Engine.Tweens;
using Velmarch.Engine.UI;

namespace Velmarch.Engine.Tests;

public class TweenUiTests : UiFixture
{
    [Fact]
    public void Ui_helpers_tween_alpha_anchored_position_size_and_colour()
    {
        var rect = Ui.Create("panel", Canvas);
        var group = rect.gameObject.AddComponent<CanvasGroup>();
        var image = rect.gameObject.AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        group.DoFade(0f, 0.5f).SetEase(Ease.Linear);
        rect.DoAnchorPos(new Vector2(-1920f, 0f), 0.5f);
        rect.DoSizeDelta(new Vector2(300f, 50f), 0.5f);
        // Touches alpha alone: red, green and blue are still 0.2, 0.4 and 0.6 at the end.
        image.DoFade(0.5f, 0.5f);
        Host.StepSeconds(0.25);
        Assert.Equal(0.5f, group.alpha, 4);
        Host.StepSeconds(0.25);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(new Vector2(-1920f, 0f), rect.anchoredPosition);
        Assert.Equal(new Vector2(300f, 50f), rect.sizeDelta);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.color);
        image.DoColor(Color.red, 0f);
        Host.Step();
        Assert.Equal(Color.red, image.color);
    }

    [Fact]
    public void A_canvas_fade_state_drives_the_group_and_switches_its_flags_at_start_and_end()
    {
        var rect = Ui.Create("overlay", Canvas);
        var group = rect.gameObject.AddComponent<CanvasGroup>();
        var c = new AnimatorController("Overlay");
        c.AddState("Hidden", new CanvasFadeClip { From = 0f, To = 0f, BlocksRaycastsAtStart = false }, 0f);
        c.AddState("Fade In", new CanvasFadeClip { From = 0f, To = 1f, BlocksRaycastsAtStart = true, InteractableAtEnd = true }, 0.5f);
        c.AddState("Fade Out", new CanvasFadeClip { From = 1f, To = 0f, InteractableAtStart = false, BlocksRaycastsAtEnd = false }, 0.5f, next: "Hidden");
        var a = rect.gameObject.AddComponent<Animator>();
        a.updateMode = AnimatorUpdateMode.Unscaled;
        a.controller = c;
        Host.Step();
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);
        // Cleared by hand so that the true read after the fade has to come from InteractableAtEnd.
        group.interactable = false;
        a.Play("Fade In");
        Assert.True(group.blocksRaycasts);
        Time.timeScale = 0f;
        // The first frame after Play shows the clip at time zero; the next 15, at 60 a second, add
        // 0.25 s, half of the fade. The time scale is zero, so this also proves the unscaled mode.
        Host.Step(1 + 15);
        Assert.Equal(0.5f, group.alpha, 4);
        Assert.False(group.interactable);
        Host.Step(15);
        Assert.Equal(1f, group.alpha);
        Assert.True(group.interactable);
        a.Play("Fade Out");
        Assert.False(group.interactable);
        // Outlasts the 0.5 s fade, so the animator has gone on to Hidden through the state's next
        // name.
        Host.StepSeconds(0.6);
        Assert.Equal("Hidden", a.CurrentStateName);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.blocksRaycasts);
    }
}
