using System.Numerics;
using System.Text;

namespace Velmarch.Engine;

/// <summary>What the host's input source reports; the engine latches it once per frame.</summary>
public interface IInputSource
{
    /// <summary>Called in the input phase of each frame to write the device state into <paramref name="frame"/>.</summary>
    void Poll(InputFrame frame);
}

/// <summary>
/// The raw device state between latches: key and button levels, and presses seen since the last latch (so a press
/// and release inside one host frame still reports a press).
/// </summary>
public sealed class InputFrame
{
    internal const int KeyCount = (int)Key.KeypadEnter + 1;
    internal const int ButtonCount = 3;

    internal readonly bool[] KeyLevel = new bool[KeyCount];
    internal readonly bool[] KeyPressed = new bool[KeyCount];
    internal readonly bool[] ButtonLevel = new bool[ButtonCount];
    internal readonly bool[] ButtonPressed = new bool[ButtonCount];
    internal Vector2 PointerPosition;
    internal Vector2 Scroll;
    internal readonly StringBuilder Text = new();

    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if ((uint)k >= KeyCount || key == Key.None) return;
        if (down && !KeyLevel[k]) KeyPressed[k] = true;
        KeyLevel[k] = down;
    }

    public bool IsKeyDown(Key key) => (uint)key < KeyCount && KeyLevel[(int)key];

    /// <summary>
    /// A press the window delivered since the last latch, whatever the key's level now: a key pressed and released
    /// between two polls still goes down for one frame and up on the next.
    /// </summary>
    public void PressKey(Key key)
    {
        int k = (int)key;
        if ((uint)k >= KeyCount || key == Key.None) return;
        KeyPressed[k] = true;
    }

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button >= ButtonCount) return;
        if (down && !ButtonLevel[button]) ButtonPressed[button] = true;
        ButtonLevel[button] = down;
    }

    /// <summary>Pixels of the game viewport, origin top-left, y down.</summary>
    public void SetPointer(Vector2 viewportPixels) => PointerPosition = viewportPixels;

    public Vector2 Pointer => PointerPosition;

    public void AddScroll(Vector2 delta) => Scroll += delta;

    public void AddText(string text)
    {
        if (!string.IsNullOrEmpty(text)) Text.Append(text);
    }

    public void AddText(char c) => Text.Append(c);

    /// <summary>Every key and button reads as released from the next latch.</summary>
    public void ReleaseAll()
    {
        Array.Clear(KeyLevel);
        Array.Clear(KeyPressed);
        Array.Clear(ButtonLevel);
        Array.Clear(ButtonPressed);
    }
}
