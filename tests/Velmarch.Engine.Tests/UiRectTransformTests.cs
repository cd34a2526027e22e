/*
 * Checks the arithmetic of UI rectangles on a 1920 by 1080 canvas whose origin is at the bottom
 * left and whose Y runs upwards. One test resizes the window and reads the canvas scale and
 * offset; the others build rects under Root and read rects, offsets or positions back. Apart from
 * the layout test that steps the host once, the reads follow the writes with no frame between
 * them, so geometry must be current as soon as a property is set.
 */
using Velmarch.Engine.UI;

namespace Velmarch.Engine.Tests;

public sealed class UiRectTransformTests : UiFixture
{
    /// <summary>
    /// The scale is the smaller of w / 1920 and h / 1080, and the spare space is split evenly. At
    /// 1000 by 1000 the width decides: 1000 / 1920 = 0.5208 makes the area 562.5 high, and (1000 -
    /// 562.5) / 2 = 218.75.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 0f, 0f)]
    [InlineData(1280, 720, 0.6666667f, 0f, 0f)]
    [InlineData(2560, 1080, 1f, 320f, 0f)]    // pillar-boxed
    [InlineData(1000, 1000, 0.5208333f, 0f, 218.75f)] // letter-boxed
    public void The_canvas_maps_the_reference_onto_the_largest_centred_16_by_9_area(int w, int h, float scale, float ox, float oy)
    {
        Host.SetViewport(w, h);
        Assert.Equal(scale, Canvas.scaleFactor, 4);
        Assert.Equal(ox, Screen.viewportPixels.x, 2);
        Assert.Equal(oy, Screen.viewportPixels.y, 2);
        Assert.Equal((int)MathF.Round(1920 * scale), Screen.width);
        // Pixel Y runs down while canvas Y runs up, so the area's top-left pixel maps to the
        // canvas height, not to zero.
        var topLeft = Screen.PixelToCanvas(new Vector2(ox, oy));
        Assert.Equal(0f, topLeft.X, 2);
        Assert.Equal(1080f, topLeft.Y, 2);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Anchored_and_stretched_rects_keep_their_canvas_layout_on_any_window(int w, int h)
    {
        Host.SetViewport(w, h);
        var corner = Ui.Create("Corner", Root);
        // The expected right edge of 1900 and top of 1070 need the pivot at the same corner as the
        // anchor, so the offset runs from corner to corner.
        corner.Place(new Vector2(1, 1), new Vector2(200, 100), new Vector2(-20, -10));
        var stretched = Ui.Create("Stretched", Root);
        stretched.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        var child = Ui.Create("Child", stretched);
        // Anchors are fractions of the parent: the width is half of 1880 plus a sizeDelta of 0.
        // Vertically the anchors meet, so 50 is the height itself, centred on 20 + 510 = 530.
        child.anchorMin = new Vector2(0, 0.5f);
        child.anchorMax = new Vector2(0.5f, 0.5f);
        child.sizeDelta = new Vector2(0, 50);
        Host.Step();

        Assert.Equal(new Rect(1700, 970, 200, 100), corner.canvasRect);
        Assert.Equal(new Rect(10, 20, 1880, 1020), stretched.canvasRect);
        Assert.Equal(new Vector2(10, 20), stretched.offsetMin);
        Assert.Equal(new Vector2(-30, -40), stretched.offsetMax);
        Assert.Equal(new Rect(10, 505, 940, 50), child.canvasRect);

        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        Assert.Equal(new Vector3(10, 505, 0), corners[0]);
        Assert.Equal(new Vector3(950, 555, 0), corners[2]);
    }

    [Fact]
    public void A_parent_resize_keeps_the_anchored_position_and_moves_the_local_position()
    {
        var parent = Ui.Create("Parent", Root);
        parent.sizeDelta = new Vector2(400, 200);
        var child = Ui.Create("Child", parent);
        child.Place(new Vector2(1, 0), new Vector2(50, 50), new Vector2(-10, 10));
        // localPosition counts from the parent's centred pivot: 200 - 10 = 190 and -100 + 10 =
        // -90. At a width of 800 the right edge lies at 400, which gives 390.
        Assert.Equal(new Vector3(190, -90, 0), child.localPosition);

        parent.sizeDelta = new Vector2(800, 200);
        Assert.Equal(new Vector2(-10, 10), child.anchoredPosition);
        Assert.Equal(new Vector3(390, -90, 0), child.localPosition);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_the_drawn_rect()
    {
        var panel = Ui.Create("Panel", Root);
        panel.sizeDelta = new Vector2(100, 100);
        panel.transform.localPosition = new Vector3(1920, 0, 0);
        Assert.Equal(new Vector2(1920, 0), panel.anchoredPosition);
        // 960 + 1920 - 50 = 2830, so a rect beyond the canvas is not clamped to it.
        Assert.Equal(new Rect(2830, 490, 100, 100), panel.canvasRect);
    }

    [Fact]
    public void Setting_offsets_changes_size_and_position_together()
    {
        var rt = Ui.Create("R", Root);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.offsetMin = new Vector2(100, 50);
        rt.offsetMax = new Vector2(300, 150);
        Assert.Equal(new Vector2(200, 100), rt.sizeDelta);
        // With the pivot at the lower left, the anchored position equals offsetMin.
        Assert.Equal(new Vector2(100, 50), rt.anchoredPosition);
        Assert.Equal(new Rect(100, 50, 200, 100), rt.canvasRect);
    }

    [Fact]
    public void UI_space_point_conversion_round_trips_through_scale()
    {
        var rt = Ui.Create("R", Root);
        rt.sizeDelta = new Vector2(200, 100);
        rt.transform.localScale = new Vector3(2, 2, 1);
        var p = rt.TransformPoint(new Vector3(50, 25, 0));
        // The pivot is at the canvas centre, so the point is 960 + 2 * 50 and 540 + 2 * 25.
        Assert.Equal(new Vector3(1060, 590, 0), p);
        Assert.Equal(new Vector3(50, 25, 0), rt.InverseTransformPoint(p));
        Assert.Equal(new Rect(760, 440, 400, 200), rt.canvasRect);
    }
}
