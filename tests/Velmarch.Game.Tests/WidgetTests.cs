/*
 * Tests small UI widgets on a headless host: pager, value bar, tab group, draggable sticker, sub
 * menu switcher and version label. The first class opens a host inside each test, while the second
 * keeps one in a field and builds its widgets through the Tabs and Draggable helpers. Those
 * helpers assemble a widget while it is inactive and switch it on last, so its start-up code sees
 * the finished setup. After that, tests call the widget directly or send pointer input through the
 * host, and run frames where the widget needs them.
 */
using Velmarch.Engine;
using Velmarch.Engine.Platform;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

public class PagerAndBarTests
{
    /// <summary>
    /// The maximum is the last valid index, not a page count. With a maximum of 2, next from 2
    /// would be 3 and wraps to 0, and previous from 0 would be -1 and wraps to 2. With a maximum of
    /// 0 both directions stay on 0.
    /// </summary>
    [Theory]
    [InlineData(2, 2, true, 0)]
    [InlineData(1, 2, true, 2)]
    [InlineData(0, 2, false, 2)]
    [InlineData(2, 2, false, 1)]
    [InlineData(0, 0, true, 0)]
    [InlineData(0, 0, false, 0)]
    public void Next_and_previous_wrap_around_the_pages(int cur, int max, bool next, int expected)
    {
        using var ui = new UiHost();
        var pager = new GameObject("Pager").AddComponent<BaseNextPrev>();
        pager.curIndex = cur;
        pager.SetMaxVal(max);
        var seen = new List<int>();
        pager.actionAfterChangeIndex.AddListener(seen.Add);

        pager.OnChangeIndex(next);

        Assert.Equal(expected, pager.curIndex);
        // Exactly one notification, carrying the index after wrapping and not the raw step.
        Assert.Equal(new[] { expected }, seen);
    }

    [Fact]
    public void A_random_page_never_is_the_last_one_and_the_maximum_leaves_the_current_page_alone()
    {
        using var ui = new UiHost();
        // A fixed seed makes the draws repeatable, so the test cannot pass on one run and fail on
        // another.
        GameRandom.Source = new DefaultRandomSource(3);
        var pager = new GameObject("Pager").AddComponent<BaseNextPrev>();
        pager.curIndex = 2;
        pager.SetMaxVal(4);
        Assert.Equal(2, pager.curIndex);

        var drawn = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            pager.OnChangeIndexRandom();
            drawn.Add(pager.curIndex);
        }
        // With a maximum of 4, stepping can reach page 4, but the random draw treats the maximum
        // as exclusive and yields 0 to 3 only. Over 300 draws each of the four turns up.
        Assert.Equal(new[] { 0, 1, 2, 3 }, drawn.Order().ToArray());

        // With a maximum of 0 the exclusive range is empty; the draw must still give page 0.
        pager.SetMaxVal(0);
        pager.OnChangeIndexRandom();
        Assert.Equal(0, pager.curIndex);
        // The overload taking an int goes to that index, unlike the bool one, which steps forwards
        // or backwards.
        pager.OnChangeIndex(0);
        Assert.Equal(0, pager.curIndex);
    }

    /// <summary>
    /// Reverse fills by one minus the ratio: 30 / 120 gives 0.25, or 0.75 reversed. The label
    /// rounds halves away from zero, so 12.5 reads 13 and 2.5 reads 3, where rounding to even would
    /// give 12 and 2. A maximum of 0 fills the bar in both directions, and 1500 of 1000 is capped
    /// at 1 while the label keeps the real numbers.
    /// </summary>
    [Theory]
    [InlineData(30f, 120f, false, 0.25f, "30 / 120")]
    [InlineData(30f, 120f, true, 0.75f, "30 / 120")]
    [InlineData(12.4f, 50f, false, 0.248f, "12 / 50")]
    [InlineData(12.5f, 50f, false, 0.25f, "13 / 50")]
    [InlineData(2.5f, 10f, false, 0.25f, "3 / 10")]
    [InlineData(5f, 0f, false, 1f, "5 / 0")]
    [InlineData(5f, 0f, true, 1f, "5 / 0")]
    [InlineData(1500f, 1000f, false, 1f, "1500 / 1000")]
    public void A_value_bar_fills_by_the_ratio_and_reads_both_whole_numbers(float cur, float max, bool reverse, float fill, string text)
    {
        using var ui = new UiHost();
        var bar = new GameObject("Bar").AddComponent<BaseCanvasValueBar>();
        bar.barImage = Ui.Rect(ui.Canvas, new Vector2(400f, 40f), Color.white, "Fill");
        bar.valueText = Ui.Label(ui.Canvas, "");
        bar.reverseFill = reverse;
        int raised = 0;
        bar.onUpdateValueText.AddListener(() => raised++);

        bar.UpdateBar(cur, max);

        // Compared to three decimals, because ratios such as 12.4 / 50 are not exact in floating
        // point.
        Assert.Equal(fill, bar.barImage.fillAmount, 3);
        Assert.Equal(text, bar.valueText.text);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_bar_of_several_fills_leaves_the_single_fill_alone_and_without_a_label_raises_nothing()
    {
        using var ui = new UiHost();
        var bar = new GameObject("Bar").AddComponent<BaseCanvasValueBar>();
        bar.useMultipleBar = true;
        bar.barImage = Ui.Rect(ui.Canvas, Vector2.One, Color.white, "Single");
        // A value that 1 / 4 cannot produce, so any write to the single fill would show.
        bar.barImage.fillAmount = 0.9f;
        bar.barImages = [Ui.Rect(ui.Canvas, Vector2.One, Color.white, "A"), Ui.Rect(ui.Canvas, Vector2.One, Color.white, "B")];
        int raised = 0;
        bar.onUpdateValueText.AddListener(() => raised++);

        bar.UpdateBar(1f, 4f);

        Assert.Equal(0.9f, bar.barImage.fillAmount);
        Assert.All(bar.barImages, i => Assert.Equal(0.25f, i.fillAmount));
        // No valueText was assigned, and the event belongs to the label update, so it stays silent
        // although the fills changed.
        Assert.Equal(0, raised);
    }
}

/// <summary>
/// xUnit creates a new instance of this class for every test and disposes it afterwards, so the
/// host in the field is never shared between tests.
/// </summary>
public class TabsDragAndMenuTests : IDisposable
{
    readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    (TabgroupButton group, Button[] tabs, RectTransform indicator) Tabs(TabGroupType type = TabGroupType.BUTTON)
    {
        var root = Ui.Create("Tabs", ui.Canvas);
        // Kept inactive while it is built: the group's start-up code must not run before its type,
        // indicator and tabs are assigned.
        root.gameObject.SetActive(false);
        root.sizeDelta = new Vector2(1200f, 200f);
        var tabs = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            tabs[i] = UiKit.Button(root, "Tab " + i, UiKit.Blue, new Vector2(300f, 110f), name: "Tab " + i);
            // Centres at -400, 0 and 400 with a width of 300 leave gaps of 100, so a click on one
            // tab cannot hit its neighbour.
            tabs[i].GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-400f + 400f * i, 0f);
            if (type == TabGroupType.TRIGGER) tabs[i].gameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerDown);
        }
        var indicator = Ui.Rect(root, new Vector2(40f, 10f), UiKit.Orange, "Selected");
        // Starts hidden, so finding it active later proves that the group switched it on.
        indicator.gameObject.SetActive(false);
        var group = root.gameObject.AddComponent<TabgroupButton>();
        group.tabGroupType = type;
        group.iconSelected = indicator.rectTransform;
        group.iconOffset = new Vector2(0f, -60f);
        // Only the list that matches the type is filled, so each mode has to work without the
        // other list.
        if (type == TabGroupType.BUTTON) group.buttons.AddRange(tabs);
        else group.triggers.AddRange(tabs.Select(t => t.GetComponent<EventTrigger>()!));
        root.gameObject.SetActive(true);
        // Gives the group its first frames, in which it selects the first tab; callers rely on
        // that having happened.
        ui.Frames(2);
        return (group, tabs, indicator.rectTransform);
    }

    [Theory]
    [InlineData(TabGroupType.BUTTON)]
    [InlineData(TabGroupType.TRIGGER)]
    public void The_first_tab_is_selected_on_the_first_frame_and_a_pressed_tab_takes_the_indicator(TabGroupType type)
    {
        var (_, tabs, indicator) = Tabs(type);
        Assert.Same(tabs[0].transform, indicator.transform.parent);
        Assert.True(indicator.gameObject.activeSelf);

        // An odd scale set on purpose: the indicator must return to scale one when it moves to
        // another tab.
        indicator.transform.localScale = new Vector3(3f);
        ui.Click(tabs[2].GetComponent<RectTransform>()!);

        Assert.Same(tabs[2].transform, indicator.transform.parent);
        // The offset is measured from the tab that is now the parent, so the indicator sits 60
        // units below that tab wherever the tab lies.
        Assert.Equal(new Vector2(0f, -60f), indicator.anchoredPosition);
        Assert.Equal(Vector3.One, indicator.transform.localScale);
        Assert.True(ui.Logged("Select Button Indicator"));
    }

    [Fact]
    public void Showing_the_tabs_again_clicks_the_first_tab_and_selecting_by_index_raises_no_click()
    {
        var (group, tabs, indicator) = Tabs();
        // The listeners are added after Tabs has run its frames, so nothing from the first
        // selection is counted.
        int firstClicks = 0, secondClicks = 0;
        tabs[0].onClick.AddListener(() => firstClicks++);
        tabs[1].onClick.AddListener(() => secondClicks++);

        group.SetSelectButton(1);
        Assert.Same(tabs[1].transform, indicator.transform.parent);
        Assert.Equal(0, secondClicks);

        // Hiding and showing the group goes through the first tab's own click, so its listeners
        // run once and the selection made by index is given up.
        group.gameObject.SetActive(false);
        group.gameObject.SetActive(true);
        Assert.Equal(1, firstClicks);
        Assert.Same(tabs[0].transform, indicator.transform.parent);
    }

    [Fact]
    public void Registering_the_children_finds_their_buttons_in_sibling_order()
    {
        var (group, tabs, _) = Tabs();
        // Emptied first, so that the buttons compared below can only come from RegisterAllChild.
        // The comparison covers the order too.
        group.buttons.Clear();
        group.RegisterAllChild();
        Assert.Equal(tabs, group.buttons);
    }

    DragAndDropUI Draggable(bool withCanvas = true)
    {
        Component parent = withCanvas ? ui.Canvas : Ui.Create("Loose");
        var rt = Ui.Rect(parent, new Vector2(200f, 200f), UiKit.Green, "Sticker").rectTransform;
        rt.gameObject.SetActive(false);
        // Set before the object is switched on, because this position becomes the home that the
        // sticker returns to after a drag.
        rt.anchoredPosition = new Vector2(-300f, 100f);
        rt.gameObject.AddComponent<CanvasGroup>();
        var drag = rt.gameObject.AddComponent<DragAndDropUI>();
        rt.gameObject.SetActive(true);
        return drag;
    }

    [Fact]
    public void A_dragged_sticker_grows_follows_the_pointer_and_snaps_back_to_where_it_was_created()
    {
        var drag = Draggable();
        var rt = drag.GetComponent<RectTransform>()!;
        var group = drag.GetComponent<CanvasGroup>()!;
        var events = new List<string>();
        drag.onBeginDrag.AddListener(() => events.Add("begin"));
        drag.onEndDrag.AddListener(() => events.Add("end"));

        // The pointer stays down, so the state in the middle of a drag can be inspected before the
        // release.
        ui.Drag(rt, new Vector2(400f, -200f), release: false);
        Assert.Equal(new[] { "begin" }, events);
        Assert.Equal(new Vector3(1.2f), drag.transform.localScale);
        // While dragged, the sticker lets raycasts through, so that the pointer can reach what
        // lies beneath it; the release must turn this back on.
        Assert.False(group.blocksRaycasts);
        Assert.InRange(rt.anchoredPosition.X, 0f, 110f); // followed most of the way once past the press threshold
        Assert.True(rt.anchoredPosition.Y < 100f);

        ui.Test.PointerUp(new Vector2(960f + 100f, 540f - 100f));
        ui.Frames(1);
        Assert.Equal(new[] { "begin", "end" }, events);
        Assert.Equal(new Vector2(-300f, 100f), rt.anchoredPosition);
        Assert.Equal(Vector3.One, drag.transform.localScale);
        Assert.True(group.blocksRaycasts);

        // A second, complete drag shows that home is still the first position and was not replaced
        // by the point where the earlier drag ended.
        ui.Drag(rt, new Vector2(-100f, 50f));
        Assert.Equal(new Vector2(-300f, 100f), rt.anchoredPosition);
        Assert.True(ui.Logged("on pointer down") && ui.Logged("on begin drag") && ui.Logged("on drag") && ui.Logged("on end drag"));
    }

    [Fact]
    public void A_sticker_outside_any_canvas_moves_one_unit_per_pixel()
    {
        var drag = Draggable(withCanvas: false);
        var rt = drag.GetComponent<RectTransform>()!;
        var data = new PointerEventData { delta = new Vector2(10f, -20f) }; // pixels, y down
        drag.OnBeginDrag(data);
        drag.OnDrag(data);
        // Without a canvas there is no scale to divide by, so the delta applies one to one: x is
        // -300 + 10 = -290, and y is 100 + 20 = 120 because the pointer's downward y is flipped.
        Assert.Equal(new Vector2(-290f, 120f), rt.anchoredPosition);
    }

    [Fact]
    public void A_sub_menu_controller_shows_only_the_first_menu_then_any_menu_asked_for()
    {
        var menus = new[] { new GameObject("Profile"), new GameObject("Friends"), new GameObject("Mail") };
        var outside = new GameObject("Outside");
        outside.SetActive(false);
        var controller = new GameObject("Sub Menus").AddComponent<CanvasSubMenuController>();
        controller.allSubMenus = menus;
        // The first menu is deliberately not the first in the array, so choosing by position would
        // fail.
        controller.firstSubMenu = menus[1];
        ui.Frames(1);
        Assert.Equal(new[] { false, true, false }, menus.Select(m => m.activeSelf));

        // A menu outside the array can be shown too; the controller hides its own menus and
        // switches on the one it was given.
        controller.Init(outside);
        Assert.All(menus, m => Assert.False(m.activeSelf));
        Assert.True(outside.activeSelf);

        // Null is accepted and means show nothing, so the controller's own menus stay hidden.
        controller.Init(null);
        Assert.All(menus, m => Assert.False(m.activeSelf));
    }

    [Fact]
    public void The_version_label_reads_v_and_the_application_version()
    {
        // Set before the label is switched on, since the text is filled in at that moment, without
        // a frame being run.
        GamePlatform.Services = ui.Host.Platform;
        var label = Ui.Label(ui.Canvas, "");
        label.gameObject.SetActive(false);
        label.gameObject.AddComponent<VersionText>();
        label.gameObject.SetActive(true);
        Assert.Equal("v " + ui.Host.Platform.Version, label.text);
    }
}
