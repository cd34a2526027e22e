using Raylib_cs;
using Velmarch.Desktop.Hosting;
using Velmarch.Engine;
using Velmarch.Engine.Hosting;

namespace Velmarch.Desktop.Tests;

/// <summary>The window's input as the engine latches it, with a window that reports what Raylib reports between two polls.</summary>
public class WindowInputTests
{
    /// <summary>
    /// Raylib's levels and its per-poll "pressed" checks compare one poll with the one before, so a key pressed and
    /// released between two polls reads as never pressed; only its queue of pressed keys and its character queue keep it.
    /// </summary>
    sealed class QuickWindow : IWindowInput
    {
        public readonly Queue<KeyboardKey> Pressed = new();
        public readonly Queue<int> Chars = new();
        public readonly HashSet<KeyboardKey> Down = new();

        public bool IsKeyDown(KeyboardKey key) => Down.Contains(key);
        public KeyboardKey NextPressedKey() => Pressed.Count > 0 ? Pressed.Dequeue() : KeyboardKey.Null;
        public int NextChar() => Chars.Count > 0 ? Chars.Dequeue() : 0;
        public bool IsMouseButtonDown(MouseButton button) => false;
        public bool IsMouseButtonPressed(MouseButton button) => false;
        public Vector2 MousePosition => Vector2.Zero;
        public Vector2 Wheel => Vector2.Zero;
    }

    sealed class WindowInputHost : EngineHost
    {
        public WindowInputHost(IWindowInput window, string saveDir) : base(new HostOptions { SaveDirectory = saveDir }) =>
            InputSource = new RaylibInputSource(window);

        public void Step() => RunFrame(1.0 / 60.0);
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_polls_goes_down_once_and_up_on_the_next_frame()
    {
        using var folder = new TestFolder("velmarch-input-");
        var window = new QuickWindow();
        using var host = new WindowInputHost(window, folder.Path);
        host.Step();

        window.Pressed.Enqueue(KeyboardKey.F3);
        window.Pressed.Enqueue(KeyboardKey.Escape);
        window.Chars.Enqueue('a');
        host.Step();
        Assert.Equal((true, true, true, "a"), (Input.GetKeyDown(Key.F3), Input.GetKey(Key.F3), Input.GetKeyDown(Key.Escape), Input.inputString));

        host.Step();
        Assert.Equal((false, false, true), (Input.GetKeyDown(Key.F3), Input.GetKey(Key.F3), Input.GetKeyUp(Key.F3)));
        host.Step();
        Assert.Equal((false, false), (Input.GetKeyUp(Key.F3), Input.anyKeyDown));
    }

    [Fact]
    public void A_key_pressed_and_still_held_reads_held_until_the_window_says_it_is_up()
    {
        using var folder = new TestFolder("velmarch-input-");
        var window = new QuickWindow();
        using var host = new WindowInputHost(window, folder.Path);
        window.Pressed.Enqueue(KeyboardKey.D);
        window.Down.Add(KeyboardKey.D);
        host.Step();
        host.Step();
        Assert.Equal((false, true), (Input.GetKeyDown(Key.D), Input.GetKey(Key.D)));

        window.Down.Clear();
        host.Step();
        Assert.Equal((false, true), (Input.GetKey(Key.D), Input.GetKeyUp(Key.D)));
    }
}
