/*
 * Checks that the test ad's overlay behaves as a UI canvas lying over the game's own canvases.
 * ShowAd brings an ad up through the real request path, and the tests then read UiSystem's canvas
 * order, draw list and raycasts, or click through Host.Input. The overlay is stepped by the same
 * Host.Step calls as the game, but the world's frame count stands still while it shows.
 */
using System.Numerics;
using Velmarch.Engine.Ads;
using Velmarch.Engine.UI;

namespace Velmarch.Engine.Tests;

/// <summary>The full-screen test ad as a canvas of its own: drawn and hit-tested by the UI, alive while the world waits.</summary>
public class AdOverlayCanvasTests : EngineFixture
{
    readonly AdListener listener = new();

    static TestAdService Ads => Advertisement.Test!;

    void ShowAd(string unit = "rewarded")
    {
        // Initialising, loading and showing are each answered on the next frame, so each needs its
        // own step before the following request can succeed.
        Advertisement.Initialize("game", testMode: true, listener);
        Host.Step();
        Advertisement.Load(unit, listener);
        Host.Step();
        Advertisement.Show(unit, listener);
        Host.Step();
        Assert.NotNull(Ads.Overlay);
    }

    /// <summary>
    /// Overlay points and raycast points count y in opposite directions, so y is mirrored in the
    /// reference height: 0 becomes ReferenceHeight.
    /// </summary>
    static Vector2 UiPoint(Vector2 overlayPoint) => new(overlayPoint.X, Screen.ReferenceHeight - overlayPoint.Y);

    /// <summary>A game canvas at a very high order, covered by one full-screen button.</summary>
    static Button GameButton(List<string> clicks)
    {
        var canvas = Ui.Canvas("Popups", sortingOrder: 30000);
        var button = Ui.Button(canvas, "Buy", Vector2.Zero, () => clicks.Add("Buy"));
        button.GetComponent<RectTransform>()!.Stretch();
        return button;
    }

    [Fact]
    public void The_overlay_canvas_is_drawn_above_every_canvas_and_takes_every_hit()
    {
        var clicks = new List<string>();
        var button = GameButton(clicks);
        Host.Step();
        // The button must take this point before the ad opens, or the later check that it no
        // longer does would prove nothing.
        Assert.Same(button.gameObject, UiSystem.Raycast(UiPoint(AdOverlay.BodyPosition))!.gameObject);

        ShowAd();
        var overlay = Ads.Overlay!;
        // The last entry is the topmost one, both in the canvas order and in the draw list.
        Assert.Same(overlay.Canvas, UiSystem.orderedCanvases[^1]);
        Assert.Same(overlay.Canvas, UiSystem.drawItems[^1].graphic.GetComponentInParent<Canvas>());
        Assert.NotSame(button.gameObject, UiSystem.Raycast(UiPoint(AdOverlay.BodyPosition))!.gameObject);
        Assert.Contains(UiSystem.drawItems, i => i.graphic is Label { text: AdOverlay.Title });

        Host.Input.Click(new Vector2(60, 1000)); // the backdrop, away from the ad and its Close control
        Host.Input.Click(AdOverlay.BodyPosition);
        Host.Step(4);
        Host.Input.Click(AdOverlay.CloseControlPosition);
        Host.Step(3);

        Assert.Null(Ads.Overlay);
        Assert.True(overlay.Canvas is null);
        Assert.DoesNotContain(UiSystem.orderedCanvases, c => c.gameObject.name == "Test Advertisement");
        // None of the three clicks reached the game's button. Only the one on the ad's body counts
        // as an ad click; the backdrop and the Close control add none.
        Assert.Empty(clicks);
        Assert.Equal(1, listener.Calls.Count(c => c.Contains("ShowClick")));
        Assert.Same(button.gameObject, UiSystem.Raycast(UiPoint(AdOverlay.BodyPosition))!.gameObject);
    }

    [Fact]
    public void The_countdown_on_the_overlay_canvas_runs_while_only_the_overlay_is_stepped()
    {
        ShowAd();
        var label = Ads.Overlay!.CountdownLabel!;
        int frame = Time.frameCount;
        Assert.Equal("5 s", label.text);

        // With 2.5 of the 5 seconds gone, the remaining 2.5 read as "3 s". Another 2.6 bring the
        // total to 5.1, past the end.
        Host.StepSeconds(2.5);
        Assert.Equal("3 s", label.parsedText);
        Assert.Contains(UiSystem.drawItems, i => ReferenceEquals(i.graphic, label));

        Host.StepSeconds(2.6);
        Assert.Equal("Ad complete", label.text);
        Assert.Equal(frame, Time.frameCount);
    }

    [Fact]
    public void The_overlay_canvas_lives_apart_from_the_game_scenes_and_goes_with_the_ad()
    {
        ShowAd();
        var canvas = Ads.Overlay!.Canvas!;
        Assert.Equal("DontDestroyOnLoad", canvas.gameObject.scene.name);

        Ads.SkipShowing();
        // The canvas is destroyed within the call itself, while the draw list is checked only
        // after a step.
        Assert.True(canvas.IsDestroyed);
        Host.Step();
        Assert.DoesNotContain(UiSystem.drawItems, i => ReferenceEquals(i.graphic.GetComponentInParent<Canvas>(), canvas));
    }
}
