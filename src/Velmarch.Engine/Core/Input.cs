using System.Numerics;

namespace Velmarch.Engine;

/// <summary>The latched input of the current frame.</summary>
internal sealed class InputState
{
    internal readonly InputFrame Frame = new();
    internal IInputSource? Source;
    readonly bool[] held = new bool[InputFrame.KeyCount];
    readonly bool[] down = new bool[InputFrame.KeyCount];
    readonly bool[] up = new bool[InputFrame.KeyCount];
    readonly bool[] releaseNext = new bool[InputFrame.KeyCount];
    readonly bool[] buttonHeld = new bool[InputFrame.ButtonCount];
    readonly bool[] buttonDown = new bool[InputFrame.ButtonCount];
    readonly bool[] buttonUp = new bool[InputFrame.ButtonCount];
    readonly bool[] buttonReleaseNext = new bool[InputFrame.ButtonCount];
    internal Vector2 Pointer;
    internal Vector2 ScrollDelta;
    internal string Typed = "";
    internal bool AnyKeyDown;
    internal bool AnyButtonDown;
    internal bool TextFieldFocused;

    internal void Latch()
    {
        try { Source?.Poll(Frame); }
        catch (Exception ex) { Log.Exception(ex, "Polling input"); }

        bool anyKey = false, anyButton = false;
        for (int k = 1; k < held.Length; k++)
            anyKey |= LatchOne(k, held, down, up, releaseNext, Frame.KeyLevel, Frame.KeyPressed);
        for (int b = 0; b < buttonHeld.Length; b++)
            anyButton |= LatchOne(b, buttonHeld, buttonDown, buttonUp, buttonReleaseNext, Frame.ButtonLevel, Frame.ButtonPressed);
        AnyKeyDown = anyKey;
        AnyButtonDown = anyButton;
        Pointer = Frame.PointerPosition;
        ScrollDelta = Frame.Scroll;
        Frame.Scroll = Vector2.Zero;
        if (Frame.Text.Length > 0)
        {
            Typed = Frame.Text.ToString();
            Frame.Text.Clear();
        }
        else Typed = "";
    }

    /// <summary>Returns whether the key went down this frame.</summary>
    static bool LatchOne(int k, bool[] held, bool[] down, bool[] up, bool[] releaseNext, bool[] level, bool[] pressed)
    {
        bool wasHeld = held[k];
        bool isDown = level[k];
        bool press = pressed[k];
        pressed[k] = false;
        down[k] = false;
        up[k] = false;
        if (releaseNext[k])
        {
            releaseNext[k] = false;
            held[k] = false;
            up[k] = true;
            wasHeld = false;
            if (!press) return false;
        }
        if (!wasHeld && (isDown || press))
        {
            down[k] = true;
            held[k] = true;
            if (!isDown) releaseNext[k] = true;
            return true;
        }
        if (wasHeld && !isDown)
        {
            held[k] = false;
            up[k] = true;
        }
        return false;
    }

    /// <summary>Counts focus-loss releases, so the UI can cancel a press that will never see its own release.</summary>
    internal int ReleaseCount;

    internal void ReleaseAll()
    {
        ReleaseCount++;
        Frame.ReleaseAll();
    }

    /// <summary>A key as the game sees it: up while a text field holds keyboard focus (the field reads <see cref="Key"/>).</summary>
    internal bool GameKey(Key key, int which) => !TextFieldFocused && Key(key, which);

    internal bool Key(Key key, int which)
    {
        int k = (int)key;
        if ((uint)k >= held.Length) return false;
        return which switch { 0 => held[k], 1 => down[k], _ => up[k] };
    }

    internal bool Button(int button, int which)
    {
        if ((uint)button >= buttonHeld.Length) return false;
        return which switch { 0 => buttonHeld[button], 1 => buttonDown[button], _ => buttonUp[button] };
    }
}

/// <summary>
/// Keys, mouse buttons, pointer and typed text as latched at the start of the frame. While a text field holds keyboard
/// focus every key reads as up here, so no game binding has to ask; the field reads the keys itself.
/// </summary>
public static class Input
{
    static InputState State => EngineWorld.Current.InputState;

    public static bool GetKey(Key key) => State.GameKey(key, 0);
    public static bool GetKeyDown(Key key) => State.GameKey(key, 1);
    public static bool GetKeyUp(Key key) => State.GameKey(key, 2);

    /// <summary>The keys a focused text field reads (the game's view of them is up while it edits).</summary>
    internal static bool FieldKey(Key key) => State.Key(key, 0);
    internal static bool FieldKeyDown(Key key) => State.Key(key, 1);

    public static bool GetMouseButton(int button) => State.Button(button, 0);
    public static bool GetMouseButtonDown(int button) => State.Button(button, 1);
    public static bool GetMouseButtonUp(int button) => State.Button(button, 2);

    /// <summary>Pixels of the game viewport, origin top-left, y down.</summary>
    public static Vector2 mousePosition => State.Pointer;

    public static Vector2 mouseScrollDelta => State.ScrollDelta;

    /// <summary>A key (unless a text field holds focus) or a mouse button went down this frame.</summary>
    public static bool anyKeyDown => (State.AnyKeyDown && !State.TextFieldFocused) || State.AnyButtonDown;

    /// <summary>The characters typed this frame.</summary>
    public static string inputString => State.Typed;

    /// <summary>Set by the UI while an input field is being edited (and for the rest of the frame in which the edit ended); the game's keys read as up then.</summary>
    public static bool TextFieldFocused
    {
        get => State.TextFieldFocused;
        set => State.TextFieldFocused = value;
    }

    public static string clipboard
    {
        get => EngineWorld.Current.Clipboard.Text;
        set => EngineWorld.Current.Clipboard.Text = value ?? "";
    }
}
