using System.Numerics;

namespace Velmarch.Engine.Hosting;

/// <summary>
/// Input for the headless host. Each action applies in the input phase of the next step; taps and clicks release in
/// the step after. Pointer points are canvas units of the 1920x1080 reference, origin top-left, y down, mapped onto
/// the largest centred 16:9 area of the viewport.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    enum Kind : byte { KeyDown, KeyUp, KeyTap, Move, Down, Up, Click, Text, Scroll }

    readonly record struct Action(Kind Kind, Key Key, Vector2 Point, int Button, string? Text);

    readonly Func<(int width, int height)> viewport;
    readonly List<Action> queued = new();
    readonly List<Action> deferred = new();
    readonly List<Action> applying = new();

    internal ScriptedInput(Func<(int width, int height)> viewport) => this.viewport = viewport;

    public void Hold(Key key) => queued.Add(new Action(Kind.KeyDown, key, default, 0, null));
    public void Release(Key key) => queued.Add(new Action(Kind.KeyUp, key, default, 0, null));
    public void Tap(Key key) => queued.Add(new Action(Kind.KeyTap, key, default, 0, null));
    public void PointerMove(Vector2 canvasPoint) => queued.Add(new Action(Kind.Move, Key.None, canvasPoint, 0, null));
    public void PointerDown(Vector2 canvasPoint, int button = 0) => queued.Add(new Action(Kind.Down, Key.None, canvasPoint, button, null));
    public void PointerUp(Vector2 canvasPoint, int button = 0) => queued.Add(new Action(Kind.Up, Key.None, canvasPoint, button, null));
    public void Click(Vector2 canvasPoint, int button = 0) => queued.Add(new Action(Kind.Click, Key.None, canvasPoint, button, null));
    public void Type(string text) => queued.Add(new Action(Kind.Text, Key.None, default, 0, text));

    /// <summary>Turns the wheel by <paramref name="delta"/> notches (y up is away from the player) where the pointer is.</summary>
    public void Scroll(Vector2 delta) => queued.Add(new Action(Kind.Scroll, Key.None, delta, 0, null));

    /// <summary>Viewport pixels of a canvas point.</summary>
    public Vector2 CanvasToViewport(Vector2 canvasPoint)
    {
        var (w, h) = viewport();
        var area = UI.Screen.Fit(w, h, out float scale);
        return area.position + canvasPoint * scale;
    }

    void IInputSource.Poll(InputFrame frame)
    {
        if (deferred.Count == 0 && queued.Count == 0) return;
        applying.AddRange(deferred);
        deferred.Clear();
        applying.AddRange(queued);
        queued.Clear();
        foreach (var a in applying)
        {
            switch (a.Kind)
            {
                case Kind.KeyDown: frame.SetKey(a.Key, true); break;
                case Kind.KeyUp: frame.SetKey(a.Key, false); break;
                case Kind.KeyTap:
                    frame.SetKey(a.Key, true);
                    deferred.Add(a with { Kind = Kind.KeyUp });
                    break;
                case Kind.Move: frame.SetPointer(CanvasToViewport(a.Point)); break;
                case Kind.Down:
                    frame.SetPointer(CanvasToViewport(a.Point));
                    frame.SetMouseButton(a.Button, true);
                    break;
                case Kind.Up:
                    frame.SetPointer(CanvasToViewport(a.Point));
                    frame.SetMouseButton(a.Button, false);
                    break;
                case Kind.Click:
                    frame.SetPointer(CanvasToViewport(a.Point));
                    frame.SetMouseButton(a.Button, true);
                    deferred.Add(a with { Kind = Kind.Up });
                    break;
                case Kind.Text: frame.AddText(a.Text!); break;
                case Kind.Scroll: frame.AddScroll(a.Point); break;
            }
        }
        applying.Clear();
    }
}
