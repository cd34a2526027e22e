/*
 * Checks the UtilityCode helpers that work on live engine objects: panel slides, child removal,
 * pools, nearest-object search, delayed events, sorting, saved data, turning and rectangle layout.
 * The helpers are called unqualified through the static using. Work that spreads over time
 * advances only when a test steps the host with ui.Seconds or ui.Frames, so assertions placed
 * before a step see the state right after the call. UtilityItemDataTests, at the end, makes its
 * own host for a single check.
 */
using Velmarch.Engine;
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;
using static Velmarch.UtilityCode;

namespace Velmarch.Game.Tests;

public class UtilityObjectsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets a fresh host
    /// before its body runs and Dispose releases it afterwards.
    /// </summary>
    readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Panels are as large as the 1920 by 1080 reference screen, the distance by which the slides
    /// are expected to move them.
    /// </summary>
    RectTransform PanelRect(string name)
    {
        var rt = Ui.Panel(ui.Canvas, new Vector2(1920f, 1080f), null, name).rectTransform;
        return rt;
    }

    static Vector2 Pos(RectTransform rt) => new(rt.localPosition.X, rt.localPosition.Y);

    [Fact]
    public void A_left_slide_while_paused_brings_the_new_panel_in_from_the_right_in_one_real_second_and_hides_the_old()
    {
        var a = PanelRect("Old");
        var b = PanelRect("New");
        // The incoming panel starts inactive to show that the transition activates it, and the
        // zero time scale shows that the slide runs on real time.
        b.gameObject.SetActive(false);
        Time.timeScale = 0f;

        DoCanvasTransition(CanvasTransitionDirection.LEFT, a.transform, b.transform, 1f);
        Assert.True(b.gameObject.activeSelf);
        // The call itself places the new panel one screen to the right; the old one has not moved
        // until frames are stepped.
        Assert.Equal(new Vector2(1920f, 0f), Pos(b));
        Assert.Equal(Vector2.Zero, Pos(a));

        ui.Seconds(0.5);
        // Only the open range between start and end is checked halfway, so the test does not
        // depend on the easing curve.
        Assert.InRange(Pos(b).X, 1f, 1919f);
        Assert.True(a.gameObject.activeSelf);
        // Brings the total to 1.05 seconds, 63 frames, just past the one-second slide, so the end
        // positions and the hiding have been applied.
        ui.Seconds(0.55);
        Assert.Equal(Vector2.Zero, Pos(b));
        Assert.Equal(new Vector2(-1920f, 0f), Pos(a));
        Assert.False(a.gameObject.activeSelf);
    }

    /// <summary>
    /// The prev pair is where the old panel ends and the next pair is where the new one starts,
    /// always on opposite sides. For UP the old panel leaves to y 1080 while the new one enters
    /// from y -1080. The undefined direction 7 behaves as UP.
    /// </summary>
    [Theory]
    [InlineData(CanvasTransitionDirection.UP, 0f, 1080f, 0f, -1080f)]
    [InlineData(CanvasTransitionDirection.DOWN, 0f, -1080f, 0f, 1080f)]
    [InlineData(CanvasTransitionDirection.RIGHT, 1920f, 0f, -1920f, 0f)]
    [InlineData((CanvasTransitionDirection)7, 0f, 1080f, 0f, -1080f)]
    public void Each_direction_slides_by_a_whole_reference_screen(CanvasTransitionDirection dir, float prevX, float prevY, float nextX, float nextY)
    {
        var a = PanelRect("Old");
        var b = PanelRect("New");
        DoCanvasTransition(dir, a.transform, b.transform, 0.3f);
        Assert.Equal(new Vector2(nextX, nextY), Pos(b));
        ui.Seconds(0.4);
        Assert.Equal(new Vector2(prevX, prevY), Pos(a));
        Assert.Equal(Vector2.Zero, Pos(b));
    }

    [Fact]
    public void Sliding_back_before_a_slide_ends_keeps_the_panel_now_on_screen_visible()
    {
        var a = PanelRect("Home");
        var b = PanelRect("Shop");
        DoCanvasTransition(CanvasTransitionDirection.LEFT, a.transform, b.transform, 1f);
        ui.Seconds(0.5);
        // The panels swap roles halfway through the first slide, whose ending would have hidden
        // Home. That ending must no longer take effect once the reverse slide has started.
        DoCanvasTransition(CanvasTransitionDirection.RIGHT, b.transform, a.transform, 1f);
        // Long enough to pass both the end of the reverse slide and the moment, 0.5 seconds in,
        // when the first one would have finished.
        ui.Seconds(1.2);

        Assert.True(a.gameObject.activeSelf);
        Assert.Equal(Vector2.Zero, Pos(a));
        Assert.False(b.gameObject.activeSelf);
        Assert.Equal(new Vector2(1920f, 0f), Pos(b));
        Assert.False(IsSliding(a.transform) || IsSliding(b.transform));
    }

    static Transform Parent(int children, string name = "Parent")
    {
        var parent = new GameObject(name).transform;
        for (int i = 0; i < children; i++) new GameObject("Child " + i).transform.SetParent(parent, false);
        return parent;
    }

    [Fact]
    public void Destroying_children_from_an_index_keeps_the_earlier_ones_and_takes_the_rest_at_the_end_of_the_frame()
    {
        var parent = Parent(3);
        var first = parent.GetChild(0).gameObject;
        // Removal is deferred: the count stays 3 until a frame is stepped, then only child 0 is
        // left. DestroyChildImmediate below empties its parent within the call.
        DestroyChild(parent, 1);
        Assert.Equal(3, parent.childCount);
        ui.Frames(1);
        Assert.Equal(1, parent.childCount);
        Assert.Same(first, parent.GetChild(0).gameObject);

        var five = Parent(5);
        DestroyChildImmediate(five);
        Assert.Equal(0, five.childCount);
    }

    [Fact]
    public void Icons_are_sized_from_their_height_alone()
    {
        var rt = Ui.Create("Icon", ui.Canvas);
        rt.sizeDelta = new Vector2(200f, 100f);
        // The width of 200 is ignored. A normal icon becomes as wide as its height, 100 by 100,
        // and a tall one half as wide, 50 by 100.
        SetIconSize(rt, tallIcon: false);
        Assert.Equal(new Vector2(100f, 100f), rt.sizeDelta);
        SetIconSize(rt, tallIcon: true);
        Assert.Equal(new Vector2(50f, 100f), rt.sizeDelta);
    }

    sealed class Coin : Behaviour;

    [Fact]
    public void Spawning_from_a_pool_uses_the_idle_object_first_and_grows_for_the_rest()
    {
        var parent = Parent(0, "Pool");
        Template<Coin> template = () => new GameObject("Coin").AddComponent<Coin>();
        var idle = new GameObject("Idle");
        idle.transform.SetParent(parent, false);
        idle.SetActive(false);
        new GameObject("Busy").transform.SetParent(parent, false);

        // Three are requested with one idle child and one busy: the idle one is activated and two
        // are created, so 2 children become 4. The out value is the last object supplied, here the
        // newest child.
        PoolSpawn(template, parent, out var last, 3);

        Assert.Equal(4, parent.childCount);
        Assert.True(idle.activeSelf);
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(parent.GetChild(i).gameObject.activeSelf));
        Assert.Same(parent.GetChild(3).gameObject, last);

        PoolSpawn(template, parent, 0);
        Assert.Equal(4, parent.childCount);
    }

    [Fact]
    public void The_nearest_object_is_the_first_of_the_closest_and_none_for_an_empty_list()
    {
        var pivot = new GameObject("Runner").transform;
        // An empty list gives null rather than an exception, and the search still logs its count
        // of 0.
        Assert.Null(FindNearestObj(pivot, new List<Transform>()));
        Assert.True(ui.Logged("Find Nearest Obj for Runner 0"));

        var far = new GameObject("Far").transform; far.position = new Vector3(5f, 0f, 0f);
        var near1 = new GameObject("Near1").transform; near1.position = new Vector3(0f, 0f, 2f);
        var near2 = new GameObject("Near2").transform; near2.position = new Vector3(-2f, 0f, 0f);
        // The distances are 5, 2 and 2. A later candidate must be strictly closer to win, so the
        // tie stays with Near1, the earlier in the list.
        Assert.Same(near1, FindNearestObj(pivot, [far, near1, near2]));
        Assert.True(ui.Logged("closest obj for Runner is Near1"));
        Assert.False(ui.Logged("closest obj for Runner is Near2"));
    }

    [Fact]
    public void A_delayed_event_list_raises_one_event_per_frame_starting_the_frame_after_the_call()
    {
        var frames = new List<int>();
        // The null entry raises nothing but still uses up its frame, so the third event fires at
        // start + 3, not start + 2.
        var events = new List<GameEvent?> { new("a"), null, new("c") };
        events[0]!.AddListener(() => frames.Add(Time.frameCount));
        events[2]!.AddListener(() => frames.Add(Time.frameCount));
        int start = Time.frameCount;

        InvokeDelayedEventList(events);
        Assert.Empty(frames);
        ui.Frames(4);
        Assert.Equal(new[] { start + 1, start + 3 }, frames);
    }

    sealed class Card : Behaviour { public int key; }

    [Fact]
    public void Sorting_by_key_puts_the_largest_first_keeps_ties_in_order_and_reorders_the_siblings()
    {
        var parent = Parent(0, "List");
        Card Make(string n, int k)
        {
            var c = new GameObject(n).AddComponent<Card>();
            c.key = k;
            c.transform.SetParent(parent, false);
            return c;
        }
        var a = Make("a", 1);
        var b = Make("b", 3);
        var c = Make("c", 3);
        var list = new List<Card> { a, b, c };

        // The keys 1, 3, 3 become 3, 3, 1. Cards b and c tie and keep their order, and the sibling
        // indexes are rewritten to follow the sorted list.
        SortByKeyAndReorder(list, x => x.key);

        Assert.Equal(new[] { b, c, a }, list);
        Assert.Equal(new[] { 0, 1, 2 }, list.Select(x => x.transform.GetSiblingIndex()));
    }

    [Fact]
    public void Loading_a_list_never_saved_runs_the_action_on_the_defaults_and_a_saved_list_wins()
    {
        var seen = new List<int>();
        LoadData(new List<int> { 1, 2 }, "NEVER_SAVED", seen.Add);
        Assert.Equal(new[] { 1, 2 }, seen);

        SaveStore.Save("SAVED_LIST", new List<int> { 7 });
        seen.Clear();
        // The same defaults are passed again, so seeing only 7 proves that the saved list replaces
        // them and is not merged with them.
        LoadData(new List<int> { 1, 2 }, "SAVED_LIST", seen.Add);
        Assert.Equal(new[] { 7 }, seen);
    }

    [Fact]
    public void A_saved_asset_id_is_found_again_in_its_database()
    {
        var db = new BaseDatabaseSo { name = "Scenes" };
        var scene = new SceneSO { id = "Gameplay", assetName = "Gameplay" };
        db.baseItemList.Add(scene.id, scene);

        // Three outcomes are told apart: nothing saved gives null without a warning, a known id
        // gives the very object in the database, and an id missing from the database gives null
        // with a warning that names the key and the id. The no-warning check must therefore come
        // before "Removed" is saved.
        Assert.Null(SetLoadBaseSo("LAST_SCENE", db));
        SaveStore.Save("LAST_SCENE", "Gameplay");
        Assert.Same(scene, SetLoadBaseSo("LAST_SCENE", db));
        Assert.DoesNotContain(ui.Host.Log.Entries, e => e.Level == LogLevel.Warning);
        SaveStore.Save("LAST_SCENE", "Removed");
        Assert.Null(SetLoadBaseSo("LAST_SCENE", db));
        Assert.Contains(ui.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("\"LAST_SCENE\"") && e.Text.Contains("\"Removed\""));
    }

    [Fact]
    public void A_smooth_turn_towards_a_target_stays_a_unit_turn_about_the_vertical_axis()
    {
        var source = new GameObject("Turret").transform;
        var target = new GameObject("Target").transform;
        // The target is 3 units higher and on the diagonal. The height must not tilt the turret,
        // so the rotation keeps X and Z at zero, and the final forward has equal X and Z parts.
        target.position = new Vector3(4f, 3f, 4f);
        for (int i = 0; i < 5; i++)
        {
            ui.Frames(1);
            LookAtYOnlySmooth(source, target, 5f);
            var q = source.rotation;
            Assert.Equal(1f, q.Length(), 4);
            Assert.Equal(0f, q.X);
            Assert.Equal(0f, q.Z);
        }

        LookAtYOnly(source, target);
        var forward = source.forward;
        Assert.Equal(0f, forward.Y, 4);
        Assert.Equal(forward.X, forward.Z, 4);
    }

    [Fact]
    public void Rectangle_helpers_inset_and_stretch()
    {
        var parent = Ui.Create("Frame", ui.Canvas);
        parent.sizeDelta = new Vector2(400f, 300f);
        var rt = Ui.Create("Inner", parent);
        StretchAllUI(rt);
        Assert.Equal(new Vector2(400f, 300f), rt.rect.size);
        // An inset of 20 on every side takes 40 off each dimension: 400 by 300 becomes 360 by 260.
        // offsetMax is negative because it is measured inwards from the upper right corner.
        SetRectAll(rt, 20f);
        Assert.Equal(new Vector2(360f, 260f), rt.rect.size);
        Assert.Equal(new Vector2(20f, 20f), rt.offsetMin);
        Assert.Equal(new Vector2(-20f, -20f), rt.offsetMax);
    }
}

public class UtilityItemDataTests
{
    [Fact]
    public void The_records_of_cards_come_back_in_order_with_absent_cards_kept()
    {
        using var ui = new UiHost();
        var a = new GameObject("A").AddComponent<BaseItemUI>();
        var b = new GameObject("B").AddComponent<BaseItemUI>();
        // The absent card keeps its slot as null, so a record's index still matches its card's
        // index.
        var records = UtilityCode.GetAllBaseItemData([a, null, b]);
        Assert.Equal(3, records.Length);
        Assert.Same(a.baseItemData, records[0]);
        Assert.Null(records[1]);
        Assert.Same(b.baseItemData, records[2]);
    }
}
