using System.Numerics;

namespace Velmarch.Engine.UI;

/// <summary>Receives keyboard focus from the event system (the input field).</summary>
public interface IFocusHandler
{
    void OnFocus();
    void OnBlur();

    /// <summary>Called in the event-system phase of each frame while focused.</summary>
    void OnFocusedUpdate();
}

/// <summary>
/// The world's one pointer and keyboard focus, run in the event-system phase after a layout refresh. It hit-tests the
/// draw list top-most first, keeps the hover chain, delivers down, up (to the pressed object wherever the pointer is),
/// click (same handler, no drag), drag after 10 px, scroll, and cancels a press when the application loses focus or
/// the pressed object goes away. Headless scripted pointer input arrives through the same Input state.
/// </summary>
public sealed class EventSystem
{
    public const float DragThreshold = 10f;

    /// <summary>The current world's event system.</summary>
    public static EventSystem current => EngineWorld.Current.Ui.EventSystem;

    readonly PointerEventData data = new();
    readonly List<GameObject> hovered = new();
    readonly List<GameObject> nextHovered = new();
    GameObject? clickTarget;
    bool pressActive;
    Vector2 lastEventPosition;
    int releaseCount = -1;
    IFocusHandler? focusHandler;
    GameObject? selected;
    bool focusChangedThisFrame;

    /// <summary>The pointer state as last processed.</summary>
    public PointerEventData pointer => data;

    /// <summary>The object holding keyboard focus (an input field), or null.</summary>
    public GameObject? currentSelectedGameObject => selected is not null && EngineObject.Alive(selected) ? selected : null;

    /// <summary>The object under the pointer as of the last event-system phase.</summary>
    public GameObject? hoveredObject => data.pointerCurrentRaycast;

    /// <summary>Whether the pointer is over a raycast target.</summary>
    public bool IsPointerOverGameObject() => data.pointerCurrentRaycast is not null;

    /// <summary>Moves keyboard focus; the previous holder ends its edit.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        IFocusHandler? handler = null;
        if (go is not null) handler = go.GetComponent<IFocusHandler>();
        if (ReferenceEquals(go, selected) && ReferenceEquals(handler, focusHandler)) return;
        var old = focusHandler;
        selected = go;
        focusHandler = handler;
        focusChangedThisFrame = true;
        if (old is not null)
        {
            try { old.OnBlur(); }
            catch (Exception ex) { Log.Exception(ex, "Ending an edit"); }
        }
        if (handler is not null)
        {
            Input.TextFieldFocused = true;
            try { handler.OnFocus(); }
            catch (Exception ex) { Log.Exception(ex, "Starting an edit"); }
        }
    }

    internal void Process()
    {
        var state = EngineWorld.Current.InputState;
        // The flag stays up for the rest of the frame in which an edit ended, so the game never sees that Enter or Escape.
        Input.TextFieldFocused = focusHandler is not null;
        focusChangedThisFrame = false;

        if (focusHandler is not null && (selected is null || !EngineObject.Alive(selected) || !selected.activeInHierarchy))
            SetSelectedGameObject(null);

        if (pressActive)
        {
            var pressed = data.pointerPress;
            bool gone = pressed is not null && (!EngineObject.Alive(pressed) || pressed.IsPendingDestroy || !pressed.activeInHierarchy);
            if (state.ReleaseCount != releaseCount || gone) Cancel();
        }
        releaseCount = state.ReleaseCount;

        var pixel = Input.mousePosition;
        var hit = UiSystem.Raycast(Screen.PixelToCanvas(pixel));
        var hitGo = hit?.gameObject;
        data.position = pixel;
        data.pointerCurrentRaycast = hitGo;
        data.scrollDelta = Input.mouseScrollDelta;
        UpdateHover(hitGo);

        if (Input.GetMouseButtonDown(0)) Press(hitGo, pixel);
        if (pressActive && Input.GetMouseButton(0)) Move(pixel);
        if (pressActive && !Input.GetMouseButton(0)) Release(hitGo);

        if (data.scrollDelta != Vector2.Zero && hitGo is not null)
            ExecuteEvents.ExecuteHierarchy(hitGo, EventTriggerType.Scroll, data);

        if (focusHandler is not null)
        {
            if (Input.FieldKeyDown(Key.Tab) && !focusChangedThisFrame) FocusNext();
            else
            {
                try { focusHandler.OnFocusedUpdate(); }
                catch (Exception ex) { Log.Exception(ex, "Editing text"); }
            }
        }
    }

    void UpdateHover(GameObject? hit)
    {
        nextHovered.Clear();
        for (var t = hit?.transform; t is not null; t = t.parentField) nextHovered.Add(t.gameObject);
        data.delta = Vector2.Zero;
        for (int i = 0; i < hovered.Count; i++)
        {
            var go = hovered[i];
            if (!nextHovered.Contains(go) && EngineObject.Alive(go)) ExecuteEvents.Execute(go, EventTriggerType.PointerExit, data);
        }
        for (int i = nextHovered.Count - 1; i >= 0; i--)
        {
            var go = nextHovered[i];
            if (!hovered.Contains(go)) ExecuteEvents.Execute(go, EventTriggerType.PointerEnter, data);
        }
        hovered.Clear();
        hovered.AddRange(nextHovered);
    }

    void Press(GameObject? hit, Vector2 pixel)
    {
        data.button = 0;
        data.pressPosition = pixel;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.pointerPressRaycast = hit;
        var down = ExecuteEvents.ExecuteHierarchy(hit, EventTriggerType.PointerDown, data);
        clickTarget = ExecuteEvents.GetEventHandler(hit, EventTriggerType.PointerClick);
        data.pointerPress = down ?? clickTarget;
        data.pointerDrag = ExecuteEvents.GetEventHandler(hit, EventTriggerType.BeginDrag) ?? ExecuteEvents.GetEventHandler(hit, EventTriggerType.Drag);
        pressActive = true;
        lastEventPosition = pixel;

        GameObject? focus = null;
        for (var t = hit?.transform; t is not null && focus is null; t = t.parentField)
            if (t.gameObject.GetComponent<IFocusHandler>() is not null) focus = t.gameObject;
        SetSelectedGameObject(focus);
    }

    void Move(Vector2 pixel)
    {
        var target = data.pointerDrag;
        if (target is null || !EngineObject.Alive(target)) return;
        if (!data.dragging)
        {
            if (Vector2.Distance(pixel, data.pressPosition) < DragThreshold) return;
            data.dragging = true;
            data.delta = pixel - lastEventPosition;
            ExecuteEvents.Execute(target, EventTriggerType.BeginDrag, data);
            ExecuteEvents.Execute(target, EventTriggerType.Drag, data);
            lastEventPosition = pixel;
            return;
        }
        if (pixel == lastEventPosition) return;
        data.delta = pixel - lastEventPosition;
        ExecuteEvents.Execute(target, EventTriggerType.Drag, data);
        lastEventPosition = pixel;
    }

    void Release(GameObject? hit)
    {
        data.delta = Vector2.Zero;
        var pressed = data.pointerPress;
        if (pressed is not null && EngineObject.Alive(pressed)) ExecuteEvents.Execute(pressed, EventTriggerType.PointerUp, data);
        if (!data.dragging && clickTarget is not null && EngineObject.Alive(clickTarget)
            && ReferenceEquals(ExecuteEvents.GetEventHandler(hit, EventTriggerType.PointerClick), clickTarget))
            ExecuteEvents.Execute(clickTarget, EventTriggerType.PointerClick, data);
        if (data.dragging && data.pointerDrag is { } drag && EngineObject.Alive(drag))
            ExecuteEvents.Execute(drag, EventTriggerType.EndDrag, data);
        EndPress();
    }

    /// <summary>Ends the press without a click: PointerUp to the pressed object if it is alive, EndDrag if a drag ran.</summary>
    public void Cancel()
    {
        if (!pressActive) return;
        data.delta = Vector2.Zero;
        var pressed = data.pointerPress;
        if (pressed is not null && EngineObject.Alive(pressed)) ExecuteEvents.Execute(pressed, EventTriggerType.PointerUp, data, true);
        if (data.dragging && data.pointerDrag is { } drag && EngineObject.Alive(drag))
            ExecuteEvents.Execute(drag, EventTriggerType.EndDrag, data, true);
        EndPress();
    }

    void EndPress()
    {
        pressActive = false;
        data.dragging = false;
        data.pointerPress = null;
        data.pointerDrag = null;
        clickTarget = null;
    }

    /// <summary>Tab: the next focusable field in draw order (wrapping).</summary>
    void FocusNext()
    {
        var items = UiSystem.drawItems;
        GameObject? first = null, next = null;
        bool passed = false;
        for (int i = 0; i < items.Count; i++)
        {
            var go = items[i].graphic.gameObject;
            if (go.GetComponent<IFocusHandler>() is null || (first is not null && ReferenceEquals(go, first))) continue;
            if (go.GetComponent<Selectable>() is { } s && !s.IsInteractable()) continue;
            first ??= go;
            if (passed && !ReferenceEquals(go, selected)) { next = go; break; }
            if (ReferenceEquals(go, selected)) passed = true;
        }
        SetSelectedGameObject(next ?? first);
    }
}
