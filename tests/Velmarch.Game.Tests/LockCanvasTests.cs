/*
 * Checks what the UI object tracks as canvases open and close: canvases that lock the player and
 * may stop time, and HUDs that a full-screen menu hides for a while. Tests mostly act through
 * SetActive or Destroy, upon which the tag components register or unregister themselves, and then
 * read events, Time.timeScale and the UI object's lists. Locks and Huds each own a UiSteps session
 * started without a run and dispose of it with themselves. Two tests use a real run instead, to
 * see moving rows stop and the run's own HUD disappear.
 */
using Velmarch.Engine;

namespace Velmarch.Game.Tests;

public class LockCanvasTests
{
    sealed class Locks : IDisposable
    {
        public readonly UiSteps Ui = new(startRun: false);
        public int LockEvents, UnlockEvents;

        /// <summary>
        /// The listeners are attached before a canvas can be shown, so both counters start from
        /// zero and miss no event.
        /// </summary>
        public Locks()
        {
            Ui.Ui.onCanvasLockPlayer.AddListener(() => LockEvents++);
            Ui.Ui.onCanvasUnlockPlayer.AddListener(() => UnlockEvents++);
        }

        /// <summary>A hidden canvas carrying a lock; shown by <see cref="Open"/>.</summary>
        public GameObject Canvas(string name, bool pauseTime)
        {
            var go = UiKit.Canvas(name, UiKit.PopupOrder).gameObject;
            // The object is hidden before the lock is added, so the lock registers only when a
            // test shows the canvas, by which time pauseTime has its value.
            go.SetActive(false);
            go.AddComponent<CanvasLockPlayer>().pauseTime = pauseTime;
            return go;
        }

        /// <summary>
        /// Putting the counters and the time scale in one tuple lets a single assertion catch a
        /// wrong event and a wrong speed together.
        /// </summary>
        public (int locks, int unlocks, float scale) State => (LockEvents, UnlockEvents, Time.timeScale);

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Each opening raises a lock event, but only the closing that empties the list raises an
    /// unlock. The state runs (1, 0, 0), (2, 0, 0), (2, 0, 0), (2, 1, 1).
    /// </summary>
    [Fact]
    public void Two_pausing_canvases_keep_time_stopped_until_the_last_closes()
    {
        using var l = new Locks();
        var a = l.Canvas("A", true);
        var b = l.Canvas("B", true);
        a.SetActive(true);
        Assert.Equal((1, 0, 0f), l.State);
        b.SetActive(true);
        Assert.Equal((2, 0, 0f), l.State);
        a.SetActive(false);
        Assert.Equal((2, 0, 0f), l.State);
        b.SetActive(false);
        Assert.Equal((2, 1, 1f), l.State);
        Assert.Empty(l.Ui.Ui.allActiveCanvasLockPlayer);
    }

    /// <summary>
    /// The speed before opening is not remembered: from 2 or from 3, closing the last canvas sets
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    public void A_canvas_that_does_not_pause_leaves_the_speed_alone_until_it_closes_then_the_game_runs_at_speed_1(float speed)
    {
        using var l = new Locks();
        Time.timeScale = speed;
        var c = l.Canvas("Leaderboard-like", false);
        c.SetActive(true);
        Assert.Equal((1, 0, speed), l.State);
        c.SetActive(false);
        Assert.Equal((1, 1, 1f), l.State);
    }

    [Fact]
    public void With_a_pausing_and_a_non_pausing_canvas_time_stays_stopped_until_both_close()
    {
        using var l = new Locks();
        var pausing = l.Canvas("Pausing", true);
        var open = l.Canvas("Open", false);
        pausing.SetActive(true);
        open.SetActive(true);
        pausing.SetActive(false);
        // The canvas still open does not pause by itself, yet time stays at 0 after the pausing
        // one has gone. Closing a canvas while others remain listed leaves the time scale as it
        // is.
        Assert.Equal((2, 0, 0f), l.State);
        open.SetActive(false);
        Assert.Equal((2, 1, 1f), l.State);
    }

    /// <summary>
    /// The numbers are indexes into the canvases array, where 0 and 2 pause and 1 does not. For {
    /// 1, 2, 0 } the state stays (3, 0, 0) after closing 1 and 2, and becomes (3, 1, 1) only after
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 2, 1, 0 })]
    [InlineData(new[] { 1, 2, 0 })]
    public void Three_canvases_unlock_once_when_the_last_one_closes_in_any_order(int[] closing)
    {
        using var l = new Locks();
        var canvases = new[] { l.Canvas("Pausing 1", true), l.Canvas("Open", false), l.Canvas("Pausing 2", true) };
        foreach (var c in canvases) c.SetActive(true);
        Assert.Equal((3, 0, 0f), l.State);
        for (int i = 0; i < closing.Length; i++)
        {
            canvases[closing[i]].SetActive(false);
            bool last = i == closing.Length - 1;
            Assert.Equal((3, last ? 1 : 0, last ? 1f : 0f), l.State);
        }
    }

    [Fact]
    public void Registering_a_listed_canvas_again_announces_nothing_but_still_stops_time()
    {
        using var l = new Locks();
        var c = l.Canvas("A", true);
        c.SetActive(true);
        // Time is set running by hand, so the 0 checked below can only come from the second
        // registration. The lock count stays at 1 and the list keeps a single entry.
        Time.timeScale = 1f;
        l.Ui.Ui.RegisterCanvasLockPlayer(c.GetComponent<CanvasLockPlayer>()!);
        Assert.Equal((1, 0, 0f), l.State);
        Assert.Single(l.Ui.Ui.allActiveCanvasLockPlayer);
    }

    [Fact]
    public void Unregistering_a_canvas_never_registered_while_none_is_open_unlocks_and_sets_speed_1()
    {
        using var l = new Locks();
        Time.timeScale = 2f;
        var stray = l.Canvas("Stray", true);
        // The canvas was never shown and so never listed. Unregistering looks at whether the list
        // is empty afterwards, not at whether it held this canvas, hence an unlock without a lock
        // and a speed going from 2 to 1.
        l.Ui.Ui.UnregisterCanvasLockPlayer(stray.GetComponent<CanvasLockPlayer>()!);
        Assert.Equal((0, 1, 1f), l.State);
    }

    [Fact]
    public void Destroying_an_open_lock_canvas_unregisters_it()
    {
        using var l = new Locks();
        var c = l.Canvas("A", true);
        c.SetActive(true);
        EngineObject.Destroy(c);
        // Destroy takes effect with the next frame, so one is run before the state is read; the
        // canvas is never hidden by hand.
        l.Ui.Frames(1);
        Assert.Equal((1, 1, 1f), l.State);
    }

    [Fact]
    public void The_message_popup_over_the_run_stops_the_rows_and_closing_it_lets_them_move_again()
    {
        using var ui = new UiSteps();
        var row = ui.Game.Quiz.curQuizGroup!.transform;
        ui.Ui.PopupMessage("Jeda");
        ui.WaitForPop();
        var z = row.position.Z;
        // Frames go on running for this half second, but with time stopped the row must stay at
        // exactly the same depth.
        ui.Host.StepSeconds(0.5);
        Assert.Equal(z, row.position.Z);
        ui.Click(TestHost.Find(ui.Message, "Okay Button"));
        // The popup has to finish closing before its lock is released, so the speed is read only
        // after this wait.
        ui.WaitForPop();
        Assert.Equal(1f, Time.timeScale);
        ui.Host.StepSeconds(0.2);
        Assert.NotEqual(z, row.position.Z);
    }

    sealed class Huds : IDisposable
    {
        public readonly UiSteps Ui = new(startRun: false);
        public GameObject A = null!, B = null!;

        public Huds()
        {
            A = Hud("HUD A");
            B = Hud("HUD B");
            // A HUD registers on its first frame. B must live through one before it is hidden, or
            // it would be an unknown HUD instead of a registered one that happens not to be
            // showing.
            Ui.Frames(1);
            B.SetActive(false);
        }

        public static GameObject Hud(string name)
        {
            var go = new GameObject(name);
            go.AddComponent<HUDTag>();
            return go;
        }

        public static GameObject Menu(string name)
        {
            var go = new GameObject(name);
            // Hidden before the tag is added, so the HUDs are not touched until the test shows the
            // menu.
            go.SetActive(false);
            go.AddComponent<DisableHUDTag>();
            return go;
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void A_full_screen_menu_hides_every_hud_and_shows_again_only_those_that_were_showing()
    {
        using var h = new Huds();
        var menu = Huds.Menu("Menu");
        menu.SetActive(true);
        Assert.False(h.A.activeSelf);
        Assert.False(h.B.activeSelf);
        Assert.Contains(h.A, h.Ui.Ui.currentlyDisabledPlayerHuds);
        // Only HUDs that were showing are recorded when the menu opens. B was already hidden, so
        // it is left out and closing the menu does not bring it up.
        Assert.DoesNotContain(h.B, h.Ui.Ui.currentlyDisabledPlayerHuds);
        menu.SetActive(false);
        Assert.True(h.A.activeSelf);
        Assert.False(h.B.activeSelf);
        Assert.Empty(h.Ui.Ui.currentlyDisabledPlayerHuds);
    }

    [Fact]
    public void Hides_are_not_counted_so_closing_the_first_of_two_menus_shows_the_hud()
    {
        using var h = new Huds();
        var first = Huds.Menu("First");
        var second = Huds.Menu("Second");
        first.SetActive(true);
        second.SetActive(true);
        // The second menu finds A already hidden and adds no second entry. Closing the first menu
        // therefore shows A again although the second is still open.
        Assert.Equal(1, h.Ui.Ui.currentlyDisabledPlayerHuds.Count(x => x == h.A));
        first.SetActive(false);
        Assert.True(h.A.activeSelf);
        Assert.True(second.activeSelf);
    }

    [Fact]
    public void A_hud_destroyed_while_hidden_is_skipped_the_rest_show_again_and_it_leaves_the_registry()
    {
        using var h = new Huds();
        var c = Huds.Hud("HUD C");
        h.Ui.Frames(1);
        var menu = Huds.Menu("Menu");
        menu.SetActive(true);
        EngineObject.Destroy(h.A);
        // The frame lets the destruction finish, after which A must be gone from both lists. C is
        // there to show that the remaining HUDs still come back.
        h.Ui.Frames(1);
        Assert.DoesNotContain(h.A, h.Ui.Ui.allPlayerHuds);
        Assert.DoesNotContain(h.A, h.Ui.Ui.currentlyDisabledPlayerHuds);
        menu.SetActive(false);
        Assert.True(c.activeSelf);
        Assert.Empty(h.Ui.Ui.currentlyDisabledPlayerHuds);

        // The UI object is removed at once, so the menu's next show and hide run without it and
        // must not log an error.
        EngineObject.DestroyImmediate(h.Ui.Ui.gameObject);
        menu.SetActive(true);
        menu.SetActive(false);
        Assert.DoesNotContain(h.Ui.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_hud_that_never_had_its_first_frame_is_not_hidden()
    {
        using var h = new Huds();
        // The helper's own frame has passed and no other runs before the menu opens, so this HUD
        // is not yet registered and the menu passes over it.
        var late = Huds.Hud("Late HUD");
        var menu = Huds.Menu("Menu");
        menu.SetActive(true);
        Assert.True(late.activeSelf);
        Assert.DoesNotContain(late, h.Ui.Ui.allPlayerHuds);
    }

    [Fact]
    public void The_runs_hud_is_registered_and_a_full_screen_menu_hides_it()
    {
        using var ui = new UiSteps();
        ui.Game.Frames(1); // Play shows the HUD; it registers on its first frame after that
        // Single fails the test unless exactly one root object bears this name, so the HUD checked
        // is certainly the run's own.
        var hud = SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.name == "HUD");
        Assert.Contains(hud, ui.Ui.allPlayerHuds);
        var menu = Huds.Menu("Shop");
        menu.SetActive(true);
        Assert.False(hud.activeSelf);
        menu.SetActive(false);
        Assert.True(hud.activeSelf);
    }
}
