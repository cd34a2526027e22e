/*
 * Routes pointer events to an object's components, through the handler interfaces they implement
 * or the entries of an EventTrigger. GetEventHandler climbs the parents to the first object that
 * passes CanHandle, and ExecuteHierarchy then runs Execute on that object alone, so the event goes
 * no further up. The id cases in Is and Execute must stay in step, or lookup and delivery
 * disagree.
 */
namespace Velmarch.Engine.UI;

/// <summary>Delivers an event to the components of an object, and finds the nearest object up the tree that handles it.</summary>
public static class ExecuteEvents
{
    static bool Live(Component c) => c is Behaviour b ? b.isActiveAndEnabled && !b.IsPendingDestroy : !c.IsDestroyed;

    /// <summary>
    /// Looser than Live: it reads the component's own enabled flag and not whether its object is
    /// active, so a handler on a deactivated object passes while a disabled one does not.
    /// </summary>
    static bool Present(Component c) => c is Behaviour b ? b.enabled && !b.IsDestroyed : !c.IsDestroyed;

    public static bool CanHandle(GameObject go, EventTriggerType id)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Live(c)) continue;
            // A trigger counts only by its entries; without one for this id the search moves on to
            // the next component.
            if (c is EventTrigger t) { if (t.Handles(id)) return true; continue; }
            if (Is(c, id)) return true;
        }
        return false;
    }

    /// <summary>
    /// Ids without an arm of their own fall to the scroll test, so a new id needs an arm here.
    /// </summary>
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
        // Handlers may add or remove components while they run; looping over a copy keeps the
        // indexes valid, and a component added meanwhile misses this event.
        list.AddRange(go.components);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Tested just before each component's turn, so one that an earlier handler disabled is
            // skipped although the copy still holds it.
            if (evenInactive ? !Present(c) : !Live(c)) continue;
            try
            {
                // The flag is set after the handler returns, so a handler that throws does not
                // count as having taken the event, and the loop still goes on to the next
                // component.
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
        // The object found is returned even when its handlers threw, as the result of Execute is
        // not used.
        var target = GetEventHandler(go, id);
        if (target is not null) Execute(target, id, data);
        return target;
    }
}
