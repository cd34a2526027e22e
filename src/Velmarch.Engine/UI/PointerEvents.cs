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

public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag, Scroll }

public interface IEventSystemHandler { }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }

/// <summary>Binds pointer events of its object to GameEvents, in list order; several entries may share an id.</summary>
public sealed class EventTrigger : Behaviour
{
    public sealed class Entry
    {
        public EventTriggerType eventID;
        public GameEvent<PointerEventData> callback = new();
    }

    public List<Entry> triggers { get; } = new();

    /// <summary>Adds an entry and returns it.</summary>
    public Entry Add(EventTriggerType id, Action<PointerEventData>? listener = null)
    {
        var e = new Entry { eventID = id };
        if (listener is not null) e.callback.AddListener(listener);
        triggers.Add(e);
        return e;
    }

    internal bool Handles(EventTriggerType id)
    {
        for (int i = 0; i < triggers.Count; i++) if (triggers[i].eventID == id) return true;
        return false;
    }

    internal void Raise(EventTriggerType id, PointerEventData data)
    {
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].eventID == id) triggers[i].callback.Invoke(data);
    }
}

/// <summary>Delivers an event to the components of an object, and finds the nearest object up the tree that handles it.</summary>
public static class ExecuteEvents
{
    static bool Live(Component c) => c is Behaviour b ? b.isActiveAndEnabled && !b.IsPendingDestroy : !c.IsDestroyed;

    static bool Present(Component c) => c is Behaviour b ? b.enabled && !b.IsDestroyed : !c.IsDestroyed;

    public static bool CanHandle(GameObject go, EventTriggerType id)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Live(c)) continue;
            if (c is EventTrigger t) { if (t.Handles(id)) return true; continue; }
            if (Is(c, id)) return true;
        }
        return false;
    }

    static bool Is(Component c, EventTriggerType id) => id switch
    {
        EventTriggerType.PointerEnter => c is IPointerEnterHandler,
        EventTriggerType.PointerExit => c is IPointerExitHandler,
        EventTriggerType.PointerDown => c is IPointerDownHandler,
        EventTriggerType.PointerUp => c is IPointerUpHandler,
        EventTriggerType.PointerClick => c is IPointerClickHandler,
        EventTriggerType.BeginDrag => c is IBeginDragHandler,
        EventTriggerType.Drag => c is IDragHandler,
        EventTriggerType.EndDrag => c is IEndDragHandler,
        _ => c is IScrollHandler,
    };

    /// <summary>The object itself or its nearest ancestor that handles the event.</summary>
    public static GameObject? GetEventHandler(GameObject? go, EventTriggerType id)
    {
        for (var t = go?.transform; t is not null; t = t.parentField)
            if (CanHandle(t.gameObject, id)) return t.gameObject;
        return null;
    }

    /// <summary>Sends the event to every live handler on the object; true when one took it.</summary>
    public static bool Execute(GameObject? go, EventTriggerType id, PointerEventData data) => Execute(go, id, data, false);

    /// <summary>With <paramref name="evenInactive"/>, an object that was just deactivated still hears the end of its press.</summary>
    internal static bool Execute(GameObject? go, EventTriggerType id, PointerEventData data, bool evenInactive)
    {
        if (go is null || go.IsDestroyed) return false;
        bool any = false;
        var list = ListPool<Component>.Get();
        list.AddRange(go.components);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (evenInactive ? !Present(c) : !Live(c)) continue;
            try
            {
                switch (c)
                {
                    case EventTrigger t when t.Handles(id): t.Raise(id, data); any = true; break;
                    case IPointerEnterHandler h when id == EventTriggerType.PointerEnter: h.OnPointerEnter(data); any = true; break;
                    case IPointerExitHandler h when id == EventTriggerType.PointerExit: h.OnPointerExit(data); any = true; break;
                    case IPointerDownHandler h when id == EventTriggerType.PointerDown: h.OnPointerDown(data); any = true; break;
                    case IPointerUpHandler h when id == EventTriggerType.PointerUp: h.OnPointerUp(data); any = true; break;
                    case IPointerClickHandler h when id == EventTriggerType.PointerClick: h.OnPointerClick(data); any = true; break;
                    case IBeginDragHandler h when id == EventTriggerType.BeginDrag: h.OnBeginDrag(data); any = true; break;
                    case IDragHandler h when id == EventTriggerType.Drag: h.OnDrag(data); any = true; break;
                    case IEndDragHandler h when id == EventTriggerType.EndDrag: h.OnEndDrag(data); any = true; break;
                    case IScrollHandler h when id == EventTriggerType.Scroll: h.OnScroll(data); any = true; break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{id} handler {c.GetType().Name} on '{go.name}'");
            }
        }
        ListPool<Component>.Return(list);
        return any;
    }

    /// <summary>Sends to the nearest handler from <paramref name="go"/> upward; returns it (null when none).</summary>
    public static GameObject? ExecuteHierarchy(GameObject? go, EventTriggerType id, PointerEventData data)
    {
        var target = GetEventHandler(go, id);
        if (target is not null) Execute(target, id, data);
        return target;
    }
}
