using System.Numerics;
using Raylib_cs;
using Velmarch.Engine;

namespace Velmarch.Desktop.Hosting;

/// <summary>
/// Keys, mouse (in window pixels), wheel and typed characters from the window. Every key press
/// the window system delivered counts, once, on the next frame: the levels alone miss a key pressed and released
/// between two polls, so the presses come from the window's queue of pressed keys.
/// </summary>
sealed class RaylibInputSource : IInputSource
{
    static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    readonly IWindowInput window;

    public RaylibInputSource(IWindowInput? window = null) => this.window = window ?? RaylibWindowInput.Instance;

    public void Poll(InputFrame frame)
    {
        for (var rk = window.NextPressedKey(); rk != KeyboardKey.Null; rk = window.NextPressedKey())
            if (KeyMap.ToEngine.TryGetValue(rk, out var pressed)) frame.PressKey(pressed);
        foreach (var (key, rk) in KeyMap.Pairs) frame.SetKey(key, window.IsKeyDown(rk));

        // The window keeps no queue of mouse presses: a click released before the next poll is not seen here.
        for (int b = 0; b < Buttons.Length; b++)
        {
            bool down = window.IsMouseButtonDown(Buttons[b]);
            if (!down && window.IsMouseButtonPressed(Buttons[b])) frame.SetMouseButton(b, true);
            frame.SetMouseButton(b, down);
        }
        frame.SetPointer(window.MousePosition);
        Vector2 wheel = window.Wheel;
        if (wheel != Vector2.Zero) frame.AddScroll(wheel);
        for (int c = window.NextChar(); c > 0; c = window.NextChar())
        {
            if (c <= char.MaxValue) frame.AddText((char)c);
            else if (c <= 0x10FFFF) frame.AddText(char.ConvertFromUtf32(c));
        }
    }
}

/// <summary>What the input source reads of the window between two polls.</summary>
interface IWindowInput
{
    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key of the queue of keys pressed since the last poll; <see cref="KeyboardKey.Null"/> once it is empty.</summary>
    KeyboardKey NextPressedKey();

    /// <summary>The next typed character (a code point) since the last poll; 0 once there is none.</summary>
    int NextChar();

    bool IsMouseButtonDown(MouseButton button);
    bool IsMouseButtonPressed(MouseButton button);
    Vector2 MousePosition { get; }
    Vector2 Wheel { get; }
}

sealed class RaylibWindowInput : IWindowInput
{
    public static readonly RaylibWindowInput Instance = new();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public KeyboardKey NextPressedKey() => (KeyboardKey)Raylib.GetKeyPressed();
    public int NextChar() => Raylib.GetCharPressed();
    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);
    public bool IsMouseButtonPressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public Vector2 Wheel => Raylib.GetMouseWheelMoveV();
}

/// <summary>The system clipboard through the window.</summary>
sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value ?? "");
    }
}
