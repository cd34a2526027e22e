/*
 * Checks how queued input becomes the state that game code reads. Calls on Host.Input only queue;
 * Host.Step latches them once, before updates, and works out the down, held and up values that
 * stay fixed for that frame. The tests therefore queue, step and then read, and a further step
 * shows an edge going away. Later tests cover focus loss and the flag that hides the keyboard
 * while a text field is being edited.
 */
using Velmarch.Engine.Hosting;

namespace Velmarch.Engine.Tests;

public class InputTests : EngineFixture
{
    (bool down, bool held, bool up) KeyState(Key k) => (Input.GetKeyDown(k), Input.GetKey(k), Input.GetKeyUp(k));

    [Fact]
    public void A_tap_is_down_in_one_step_and_up_in_the_next()
    {
        Host.Input.Tap(Key.Space);
        // Nothing has been latched yet, so the queued tap is still invisible.
        Assert.Equal((false, false, false), KeyState(Key.Space));
        Host.Step();
        Assert.Equal((true, true, false), KeyState(Key.Space));
        Assert.True(Input.anyKeyDown);
        Host.Step();
        Assert.Equal((false, false, true), KeyState(Key.Space));
        Host.Step();
        Assert.Equal((false, false, false), KeyState(Key.Space));
        Assert.False(Input.anyKeyDown);
    }

    [Fact]
    public void A_held_key_reads_held_until_released()
    {
        Host.Input.Hold(Key.D);
        // The down edge belongs to the first of the three steps; by the third the key is merely
        // held.
        Host.Step(3);
        Assert.Equal((false, true, false), KeyState(Key.D));
        Assert.False(Input.anyKeyDown);
        Host.Input.Release(Key.D);
        Host.Step();
        Assert.Equal((false, false, true), KeyState(Key.D));
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_loses_no_edge()
    {
        Host.Input.Hold(Key.Escape);
        // Both events fall in one frame, so the release is put off to the next step. Otherwise the
        // press would be gone before game code could see it.
        Host.Input.Release(Key.Escape);
        Host.Step();
        Assert.True(Input.GetKeyDown(Key.Escape));
        Host.Step();
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.False(Input.GetKey(Key.Escape));
    }

    [Fact]
    public void A_click_presses_button_zero_at_the_point_and_releases_next_step()
    {
        Host.Input.Click(new Vector2(960, 540));
        Host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.anyKeyDown);
        // The canvas point comes back unchanged, so the fixture's viewport maps canvas units to
        // pixels one to one.
        Assert.Equal(new Vector2(960, 540), Input.mousePosition);
        Host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
    }

    [Theory]
    [InlineData(1280, 720, 1920f, 1080f, 1280f, 720f)]
    [InlineData(1280, 720, 0f, 0f, 0f, 0f)]
    [InlineData(2000, 900, 1920f, 1080f, 1800f, 900f)] // pillarboxed: 1600 wide area centred, offset 200
    [InlineData(1000, 1000, 0f, 0f, 0f, 218.75f)]      // letterboxed: 562.5 high area centred
    public void Pointer_points_are_canvas_units_mapped_onto_the_viewport(int w, int h, float cx, float cy, float px, float py)
    {
        // The smaller of the two ratios sets the scale and the rest is split evenly. For 2000 by
        // 900 that is 900/1080, so x = 1920 * 0.8333 + 200 = 1800. For 1000 by 1000 it is
        // 1000/1920, and the top margin is (1000 - 562.5) / 2 = 218.75.
        Host.SetViewport(w, h);
        Host.Input.PointerMove(new Vector2(cx, cy));
        Host.Step();
        Assert.Equal(px, Input.mousePosition.X, 3);
        Assert.Equal(py, Input.mousePosition.Y, 3);
    }

    [Fact]
    public void Pointer_down_and_up_are_separate_steps()
    {
        Host.Input.PointerDown(new Vector2(10, 20));
        // The second step moves past the frame of the press, so what is read is the held state and
        // not the edge.
        Host.Step(2);
        Assert.True(Input.GetMouseButton(0));
        Host.Input.PointerUp(new Vector2(30, 40));
        Host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(30, 40), Input.mousePosition);
    }

    [Fact]
    public void Typed_text_is_available_for_one_frame()
    {
        Host.Input.Type("héllo");
        Host.Step();
        Assert.Equal("héllo", Input.inputString);
        Host.Step();
        Assert.Equal("", Input.inputString);
    }

    [Fact]
    public void Losing_focus_releases_every_held_key_and_button()
    {
        Host.Input.Hold(Key.Left);
        Host.Input.PointerDown(new Vector2(5, 5));
        Host.Step();
        Host.NotifyFocus(false);
        Host.Step();
        Assert.False(Input.GetKey(Key.Left));
        // Focus loss gives an ordinary up edge, so code waiting for a release still gets one.
        Assert.True(Input.GetKeyUp(Key.Left));
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void Input_is_latched_once_per_frame_before_updates()
    {
        var p = Make("p").AddComponent<Probe>();
        var seen = new List<bool>();
        p.OnUpdated = _ => seen.Add(Input.GetKeyDown(Key.E));
        Host.Input.Tap(Key.E);
        Host.Step(2);
        // Both updates read the state latched for their own frame: the press in the first, no new
        // press in the second.
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void While_a_text_field_has_focus_the_games_keys_read_as_up_and_the_mouse_still_works()
    {
        // The event system sets the flag each frame from the field that has focus; here it is set by hand after the step.
        Host.Input.Hold(Key.A);
        Host.Step();
        Input.TextFieldFocused = true;
        // The step above made the key go down; the flag hides it only when it is read.
        Assert.Equal((false, false, false), (Input.GetKey(Key.A), Input.GetKeyDown(Key.A), Input.anyKeyDown));

        Host.Input.PointerDown(new Vector2(5, 5));
        Host.Step();
        Input.TextFieldFocused = true;
        // anyKeyDown is true through the mouse button alone, as the keyboard is still masked.
        Assert.Equal((true, true), (Input.GetMouseButtonDown(0), Input.anyKeyDown));

        Input.TextFieldFocused = false;
        Assert.True(Input.GetKey(Key.A));   // still held, seen again once the edit is over
        Host.Input.Release(Key.A);
        Host.Step();
        Input.TextFieldFocused = true;
        // The release did take place in this step, but the up edge is masked like the other key
        // states.
        Assert.False(Input.GetKeyUp(Key.A));
    }

    [Fact]
    public void The_clipboard_and_text_field_focus_are_kept()
    {
        Input.clipboard = "CODE-1";
        Input.TextFieldFocused = true;
        Assert.Equal("CODE-1", Input.clipboard);
        Assert.True(Input.TextFieldFocused);
    }
}
