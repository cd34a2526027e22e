using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>Lowers a kit button's face onto its darker edge while it is held down, and lifts it again on release.</summary>
public sealed class ButtonSink : Behaviour
{
    Button? button;
    RectTransform? face;
    bool sunk;

    /// <summary>The height of the darker edge the face sinks onto.</summary>
    public float edge = UiKit.ButtonEdge;

    /// <summary>True while the face is lowered (for tests and screenshots).</summary>
    public bool IsSunk => sunk;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (transform.childCount > 0) face = transform.GetChild(0).gameObject.GetComponent<RectTransform>();
    }

    protected override void LateUpdate()
    {
        if (button is null || face is null || face.IsDestroyed) return;
        bool down = button.currentState == SelectionState.Pressed;
        if (down == sunk) return;
        sunk = down;
        float e = edge;
        face.offsetMin = new Vector2(0f, down ? 2f : e);
        face.offsetMax = new Vector2(0f, down ? 2f - e : 0f);
    }

    protected override void OnDisable()
    {
        if (face is null || face.IsDestroyed || !sunk) return;
        sunk = false;
        face.offsetMin = new Vector2(0f, edge);
        face.offsetMax = Vector2.Zero;
    }
}
