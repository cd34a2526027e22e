using System.Numerics;
using Raylib_cs;
using Velmarch.Desktop.Window;
using Velmarch.Engine;

namespace Velmarch.Desktop.Hosting;

/// <summary>Keys, mouse (in pixels of the centred 16:9 viewport), wheel and typed characters from the Raylib window.</summary>
sealed class RaylibInputSource : IInputSource
{
    static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    readonly Func<Viewport> viewport;

    public RaylibInputSource(Func<Viewport> viewport) => this.viewport = viewport;

    public void Poll(InputFrame frame)
    {
        foreach (var (key, rk) in KeyMap.Pairs)
        {
            bool down = Raylib.IsKeyDown(rk);
            // A press and release between two polls still counts as a press.
            if (!down && Raylib.IsKeyPressed(rk)) frame.SetKey(key, true);
            frame.SetKey(key, down);
        }
        for (int b = 0; b < Buttons.Length; b++)
        {
            bool down = Raylib.IsMouseButtonDown(Buttons[b]);
            if (!down && Raylib.IsMouseButtonPressed(Buttons[b])) frame.SetMouseButton(b, true);
            frame.SetMouseButton(b, down);
        }
        frame.SetPointer(viewport().ToViewport(Raylib.GetMousePosition()));
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) frame.AddScroll(wheel);
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue) frame.AddText((char)c);
            else if (c <= 0x10FFFF) frame.AddText(char.ConvertFromUtf32(c));
        }
    }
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
