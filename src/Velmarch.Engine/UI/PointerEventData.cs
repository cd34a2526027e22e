using System.Numerics;

namespace Velmarch.Engine.UI;

/// <summary>The one pointer's state as an event carries it. Positions and deltas are window pixels (y down).</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public int button { get; internal set; }
    public bool dragging { get; internal set; }

    /// <summary>The object that received the press (or the click handler when nothing handles the press).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object that received BeginDrag.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object under the pointer (the hit graphic's object).</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The object hit when the press began.</summary>
    public GameObject? pointerPressRaycast { get; internal set; }

    /// <summary>The wheel movement this frame, in notches (y up = away from the player).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The pointer in UI space (canvas units, y up).</summary>
    public Vector2 canvasPosition => Screen.PixelToCanvas(position);

    /// <summary>The delta in canvas units (y up).</summary>
    public Vector2 canvasDelta
    {
        get
        {
            float s = Screen.scaleFactor;
            return new Vector2(delta.X / s, -delta.Y / s);
        }
    }

    /// <summary>Set by a handler to say the event was dealt with (informational).</summary>
    public bool used { get; set; }
}
