/*
 * Covers the way from pointer input to handlers: which object is hit, which ancestor receives the
 * event, and in what order events arrive. UiEventTests works with buttons that write to a log and
 * with window sizes; UiPointerTests puts the two recorder behaviours on images and compares their
 * event lists. Pointer calls such as Test.PointerDown take effect when Host steps, while Click and
 * ClickAt run the frames they need, so logs are read straight after them. Objects are laid out by
 * a Host.Step before they are clicked.
 */
using Velmarch.Engine.UI;

namespace Velmarch.Engine.Tests;

public sealed class UiEventTests : UiFixture
{
    /// <summary>
    /// The name doubles as caption and log entry, so a test can tell from the log which button was
    /// clicked and how often.
    /// </summary>
    Button MakeButton(string name, Transform parent, Vector2 size, List<string> log)
    {
        var b = Ui.Button(parent, name, size, () => log.Add(name), name: name);
        return b;
    }

    [Fact]
    public void A_click_on_a_buttons_label_reaches_the_button()
    {
        var log = new List<string>();
        var b = MakeButton("Play", Root, new Vector2(300, 100), log);
        // The label lies over the button's face and now takes the hit itself. The click must climb
        // from the label to its parent for the log to be filled.
        b.GetComponentInChildren<Label>()!.raycastTarget = true;
        Host.Step();
        Click(b.rectTransform);
        Assert.Equal(["Play"], log);
    }

    [Fact]
    public void A_press_and_a_release_in_one_frame_give_one_press_edge_and_one_click()
    {
        var log = new List<string>();
        var b = MakeButton("Play", Root, new Vector2(300, 100), log);
        Host.Step();
        // Gets one entry per update, so three stepped frames give exactly three values and show on
        // which frame the press edge was seen.
        var downs = new List<bool>();
        var probe = Make("probe").AddComponent<Probe>();
        probe.OnUpdated = _ => downs.Add(Input.GetMouseButtonDown(0));

        // Press and release are both queued before a frame runs. Neither may swallow the other:
        // the press edge shows in the first frame and the click is still raised.
        Test.PointerDown(b.rectTransform);
        Test.PointerUp(b.rectTransform);
        Host.Step(3);

        Assert.Equal([true, false, false], downs);
        Assert.Equal(["Play"], log);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Clicks_land_on_the_same_canvas_point_whatever_the_window(int w, int h)
    {
        Host.SetViewport(w, h);
        var log = new List<string>();
        var b = MakeButton("Corner", Root, new Vector2(100, 100), log);
        // Anchored to the lower left corner, the button covers 0 to 100 on both axes. The click at
        // x 150 misses and the one at x 50 hits, in canvas units and not window pixels.
        b.rectTransform.Place(Vector2.Zero, new Vector2(100, 100), Vector2.Zero);
        Host.Step();
        ClickAt(150, 50);
        Assert.Empty(log);
        ClickAt(50, 50);
        Assert.Equal(["Corner"], log);
    }

    [Fact]
    public void The_pointer_outside_the_viewport_hits_nothing()
    {
        // A window wider than 16:9 leaves bars beside the 1920 by 1080 area. The backdrop fills
        // that area, so x -100 is off it and x 100 is on it.
        Host.SetViewport(2560, 1080);
        var backdrop = Ui.Rect(Root, Vector2.Zero, Color.black);
        backdrop.rectTransform.Stretch();
        Host.Input.PointerMove(new Vector2(-100, 500)); // in the left bar
        Host.Step();
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        Host.Input.PointerMove(new Vector2(100, 500));
        Host.Step();
        Assert.Same(backdrop.gameObject, EventSystem.current.hoveredObject);
    }

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(1000, 1000)]
    public void A_canvas_that_spans_the_window_puts_its_corners_at_the_windows_and_takes_clicks_beside_the_area(int w, int h)
    {
        // One size is wider than 16:9 and the other is taller, so the extra room lies at the sides
        // in the first case and above and below in the second.
        Host.SetViewport(w, h);
        var log = new List<string>();
        var hud = Ui.Canvas("HUD");
        hud.expandToWindow = true;
        var corner = MakeButton("Corner", hud.transform, new Vector2(100, 100), log);
        // Both buttons are placed at their canvas's upper right corner with the same numbers. What
        // separates them is the canvas: this one follows the window, the other stays at 1920 by
        // 1080.
        corner.rectTransform.Place(new Vector2(1f, 1f), new Vector2(100, 100), Vector2.Zero);
        var inArea = MakeButton("In Area", Root, new Vector2(100, 100), log);
        inArea.rectTransform.Place(new Vector2(1f, 1f), new Vector2(100, 100), Vector2.Zero);
        Host.Step();

        var window = Screen.windowCanvasRect;
        Assert.Equal(window.xMax, corner.rectTransform.canvasRect.xMax, 2);
        Assert.Equal(window.yMax, corner.rectTransform.canvasRect.yMax, 2);
        Assert.Equal(new Vector2(1920f, 1080f), inArea.rectTransform.canvasRect.max);

        // This button lies at least partly beyond the normal area, so the click also shows that
        // hits there are not discarded.
        Click(corner.rectTransform);
        Click(inArea.rectTransform);
        Assert.Equal(["Corner", "In Area"], log);

        // A resize lays the window's canvas out again.
        Host.SetViewport(1920, 1080);
        // At 1920 by 1080 the window and the area coincide, so the corner must come back to the
        // area's own corner after one frame.
        Host.Step();
        Assert.Equal(new Vector2(1920f, 1080f), corner.rectTransform.canvasRect.max);
    }

    [Fact]
    public void Code_raises_on_click_whatever_interactable_says_but_the_pointer_needs_it()
    {
        var log = new List<string>();
        var b = MakeButton("B", Root, new Vector2(300, 100), log);
        b.interactable = false;
        Host.Step();
        Click(b.rectTransform);
        Assert.Empty(log);
        // Raising the event directly skips the interactable check that stopped the pointer, and
        // leaves the button disabled.
        b.onClick.Invoke();
        Assert.Equal(["B"], log);
        Assert.Equal(SelectionState.Disabled, b.currentState);
    }
}

/// <summary>Records the pointer events an object receives, with their deltas.</summary>
public sealed class PointerRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Tests compare this list whole in most cases, so an extra or misplaced event fails them just
    /// as a missing one does.
    /// </summary>
    public readonly List<string> Events = new();
    void Note(string what) => Events.Add(what);
    public void OnPointerEnter(PointerEventData e) => Note("Enter");
    public void OnPointerExit(PointerEventData e) => Note("Exit");
    public void OnPointerDown(PointerEventData e) => Note("Down");
    public void OnPointerUp(PointerEventData e) => Note("Up");
    public void OnPointerClick(PointerEventData e) => Note("Click");
    /// <summary>
    /// Deltas are rounded to whole units, which keeps the expected strings exact. The begin event
    /// notes the horizontal part alone.
    /// </summary>
    public void OnBeginDrag(PointerEventData e) => Note($"BeginDrag {e.delta.X:0}");
    public void OnDrag(PointerEventData e) => Note($"Drag {e.delta.X:0},{e.delta.Y:0}");
    public void OnEndDrag(PointerEventData e) => Note("EndDrag");
}

/// <summary>Records presses and clicks only (no drag handling).</summary>
public sealed class PressRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Kept apart from PointerRecorder because implementing the drag interfaces makes an object a
    /// drag target, and a long move with the button held would then add drag events to the list.
    /// </summary>
    public readonly List<string> Events = new();
    public void OnPointerEnter(PointerEventData e) => Events.Add("Enter");
    public void OnPointerExit(PointerEventData e) => Events.Add("Exit");
    public void OnPointerDown(PointerEventData e) => Events.Add("Down");
    public void OnPointerUp(PointerEventData e) => Events.Add("Up");
    public void OnPointerClick(PointerEventData e) => Events.Add("Click");
}

public sealed class UiPointerTests : UiFixture
{
    /// <summary>
    /// The recorder goes on the image's own object, so a hit on the image finds it first. The
    /// position is an offset from the parent's centre: -300 on the canvas lands at x 660.
    /// </summary>
    PressRecorder Presser(Component parent, string name, Vector2 at, Vector2 size)
    {
        var img = Ui.Rect(parent, size, Color.white, name);
        img.rectTransform.anchoredPosition = at;
        return img.gameObject.AddComponent<PressRecorder>();
    }

    PointerRecorder Target(Component parent, string name, Vector2 at, Vector2 size)
    {
        var img = Ui.Rect(parent, size, Color.white, name);
        img.rectTransform.anchoredPosition = at;
        return img.gameObject.AddComponent<PointerRecorder>();
    }

    [Fact]
    public void Pointer_up_goes_to_the_pressed_control_after_the_pointer_left_it_and_gives_no_click()
    {
        var a = Presser(Root, "A", new Vector2(-300, 0), new Vector2(200, 200));
        var b = Presser(Root, "B", new Vector2(300, 0), new Vector2(200, 200));
        Host.Step();
        Test.PointerDown(new Vector2(660, 540));
        Host.Step();
        // Moves from the centre of A to the centre of B with the button held. B gets its Enter,
        // but the press still belongs to A, so the Up goes there and there is no click on either.
        Test.PointerMove(new Vector2(1260, 540));
        Host.Step();
        Test.PointerUp(new Vector2(1260, 540));
        Host.Step();
        Assert.Equal(["Enter", "Down", "Exit", "Up"], a.Events);
        Assert.Equal(["Enter"], b.Events);
    }

    [Fact]
    public void Drag_begins_past_the_threshold_and_reports_deltas_in_order_then_up_then_end_without_click()
    {
        var a = Target(Root, "A", Vector2.Zero, new Vector2(600, 600));
        Host.Step();
        Test.PointerDown(new Vector2(960, 540));
        Host.Step();
        Test.PointerMove(new Vector2(965, 540));    // below 10 px: nothing
        Host.Step();
        // This is 20 units from the press at x 960. BeginDrag and the first Drag both report those
        // 20, not the 15 since the last position, so the movement below the threshold is not lost.
        Test.PointerMove(new Vector2(980, 540));
        Host.Step();
        Test.PointerMove(new Vector2(990, 530));
        Host.Step();
        Host.Step();                             // no movement: no drag event
        Test.PointerUp(new Vector2(990, 530));
        Host.Step();
        // Up comes before EndDrag, and the drag has used up the click.
        Assert.Equal(["Enter", "Down", "BeginDrag 20", "Drag 20,0", "Drag 10,10", "Up", "EndDrag"], a.Events);
    }

    [Fact]
    public void Deactivating_the_pressed_object_cancels_the_press_with_up_but_no_click()
    {
        var a = Target(Root, "A", Vector2.Zero, new Vector2(200, 200));
        Host.Step();
        Test.PointerDown(new Vector2(960, 540));
        Host.Step();
        // The frame after this delivers the Up. Reactivating the object before the real release
        // must not bring the press back.
        a.gameObject.SetActive(false);
        Host.Step();
        a.gameObject.SetActive(true);
        Test.PointerUp(new Vector2(960, 540));
        Host.Step(2);
        // Exit is filtered out and the list cut to three, since the reactivated object may be
        // entered again under the resting pointer. The check for a click below looks at the whole
        // list.
        Assert.Equal(["Enter", "Down", "Up"], a.Events.Where(e => e is "Down" or "Up" or "Click" or "Enter").Take(3));
        Assert.DoesNotContain("Click", a.Events);
    }

    [Fact]
    public void Losing_application_focus_cancels_the_press()
    {
        var a = Target(Root, "A", Vector2.Zero, new Vector2(200, 200));
        Host.Step();
        Test.PointerDown(new Vector2(960, 540));
        Host.Step();
        // The button is still held down at this point; the Up comes from the loss of focus and no
        // click follows.
        Host.NotifyFocus(false);
        Host.Step(2);
        Assert.Equal(["Enter", "Down", "Up"], a.Events);
    }

    [Fact]
    public void Overlapping_canvases_are_hit_by_sorting_order_then_creation()
    {
        // Low and Later share order 5, so creation has to break the tie between them once High is
        // out of the way.
        var low = Ui.Canvas("Low", 5);
        var high = Ui.Canvas("High", 10);
        var later = Ui.Canvas("Later", 5);
        var inHigh = Target(high, "InHigh", Vector2.Zero, new Vector2(200, 200));
        var inLow = Target(low, "InLow", Vector2.Zero, new Vector2(200, 200));
        var inLater = Target(later, "InLater", Vector2.Zero, new Vector2(200, 200));
        // Made last of the four, yet it gets no click: the canvas decides, not the age of the
        // object on it.
        var inFirst = Target(Root, "InFirst", Vector2.Zero, new Vector2(200, 200));
        Host.Step();
        ClickAt(960, 540);
        Assert.Contains("Click", inHigh.Events);
        // Drops High from 10 to 0, below the pair at 5. Later was created after Low and therefore
        // wins the second click.
        high.sortingOrder = 0;
        Host.Step();
        ClickAt(960, 540);
        Assert.Contains("Click", inLater.Events);
        Assert.DoesNotContain("Click", inLow.Events);
        Assert.DoesNotContain("Click", inFirst.Events);
    }

    [Fact]
    public void A_later_sibling_is_on_top_and_a_mask_clips_raycasts()
    {
        var under = Target(Root, "Under", Vector2.Zero, new Vector2(400, 400));
        var mask = Ui.Create("Mask", Root);
        mask.sizeDelta = new Vector2(100, 100);
        mask.gameObject.AddComponent<RectMask>();
        // Covers x 760 to 1160, but the mask lets through 910 to 1010. The click at 1100 is inside
        // this rect and outside the mask, so it falls to the image below, which has the same
        // extent.
        var clipped = Target(mask, "Clipped", Vector2.Zero, new Vector2(400, 400));
        Host.Step();
        ClickAt(960, 540);
        ClickAt(1100, 540);   // outside the mask: reaches what is under
        Assert.Equal(1, clipped.Events.Count(e => e == "Click"));
        Assert.Equal(1, under.Events.Count(e => e == "Click"));
    }

    [Fact]
    public void Canvas_groups_cascade_interactable_and_raycast_blocking()
    {
        var log = new List<string>();
        var behind = Ui.Button(Root, "Behind", new Vector2(400, 400), () => log.Add("behind"));
        var group = Ui.Create("Group", Root);
        group.sizeDelta = new Vector2(400, 400);
        var cg = group.gameObject.AddComponent<CanvasGroup>();
        var inner = Ui.Create("Inner", group);
        // Left at its defaults, this group shows that the outer group's settings pass through a
        // nested one.
        inner.gameObject.AddComponent<CanvasGroup>();
        var front = Ui.Button(inner, "Front", new Vector2(200, 200), () => log.Add("front"));
        Host.Step();

        ClickAt(960, 540);
        // The second click adds nothing to the log: a group that is not interactable still blocks,
        // so the click does not fall through to the button behind.
        cg.interactable = false;
        ClickAt(960, 540);
        Assert.False(front.IsInteractable());
        // The button's own flag is untouched; the group's state is combined with it when
        // IsInteractable is asked.
        Assert.True(front.interactable);
        Assert.Equal(SelectionState.Disabled, front.currentState);
        cg.interactable = true;
        // With blocking off, the third click passes the front button, though it is interactable
        // again, and reaches the one behind.
        cg.blocksRaycasts = false;
        cg.alpha = 0.5f;
        ClickAt(960, 540);
        Assert.Equal(["front", "behind"], log);
        Assert.Equal(0.5f, front.targetGraphic!.drawColor.a, 3);
    }

    [Fact]
    public void Alpha_zero_alone_still_blocks_raycasts()
    {
        var log = new List<string>();
        Ui.Button(Root, "Behind", new Vector2(400, 400), () => log.Add("behind"));
        var cover = Ui.Rect(Root, new Vector2(400, 400), Color.black, "Cover");
        // Only the alpha is changed. The invisible cover still takes the hit, so hiding a group
        // from the pointer needs blocksRaycasts off as well.
        cover.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        Host.Step();
        ClickAt(960, 540);
        Assert.Empty(log);
    }

    [Fact]
    public void Event_trigger_entries_fire_in_list_order_and_count_as_handlers_for_their_ids_only()
    {
        var log = new List<string>();
        var panel = Ui.Rect(Root, new Vector2(400, 400), Color.white, "Panel");
        var onPanel = panel.gameObject.AddComponent<EventTrigger>();
        onPanel.Add(EventTriggerType.PointerClick, _ => log.Add("panel click"));
        var child = Ui.Rect(panel, new Vector2(100, 100), Color.white, "Child");
        // The child has entries for the press but none for the click. The press stops here and
        // runs both entries in the order added, while the click goes on up to the panel.
        var onChild = child.gameObject.AddComponent<EventTrigger>();
        onChild.Add(EventTriggerType.PointerDown, _ => log.Add("down 1"));
        onChild.Add(EventTriggerType.PointerDown, _ => log.Add("down 2"));
        Host.Step();
        ClickAt(960, 540);
        Assert.Equal(["down 1", "down 2", "panel click"], log);
    }
}
