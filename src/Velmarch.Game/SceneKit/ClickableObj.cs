namespace Velmarch;

/// <summary>Raises <see cref="onClick"/> whenever its object is among those under a press, in front or behind others.</summary>
public class ClickableObj : Behaviour
{
    public readonly GameEvent onClick = new(nameof(onClick));

    Action<GameObject[]>? listener;
    MouseClick? source;

    protected override void Start()
    {
        var mouse = MouseClick.I;
        if (mouse is null || !Alive(mouse))
        {
            Log.Warning($"ClickableObj on '{gameObject.name}': there is no MouseClick to listen to; it will not react to presses.");
            return;
        }
        listener = OnMouseClick;
        source = mouse;
        mouse.onMouseClick.AddListener(listener, this);
    }

    // The listener goes with the clickable, so a destroyed one is never called again.
    protected override void OnDestroy()
    {
        if (source is not null && listener is not null) source.onMouseClick.RemoveListener(listener);
        source = null;
    }

    public void OnMouseClick(GameObject[] gos)
    {
        if (Array.IndexOf(gos, gameObject) >= 0) onClick.Invoke();
    }

    public void OnClick() => onClick.Invoke();
}
