using System.Numerics;

namespace Velmarch.Engine.UI;

/// <summary>
/// Moves its content inside a clipping viewport by drag and wheel (60 units a notch), clamped to the content's
/// bounds with no elasticity. A content position set from code is kept as set.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    RectTransform? viewportField;

    public RectTransform? content { get; set; }

    /// <summary>The clipping rect (the scroll rect itself when not set).</summary>
    public RectTransform viewport
    {
        get => viewportField is not null && !viewportField.IsDestroyed ? viewportField : UiSystem.EnsureRect(gameObject);
        set => viewportField = value;
    }

    public bool horizontal { get; set; }
    public bool vertical { get; set; } = true;

    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    public GameEvent<Vector2> onValueChanged { get; } = new();

    public bool isDragging { get; private set; }

    /// <summary>The content's bounds in the viewport's local space, and the viewport's rect.</summary>
    void Bounds(out Rect contentRect, out Rect view)
    {
        UiSystem.EnsureLayout();
        var vp = viewport;
        view = vp.rect;
        var c = content!;
        var m = c.localToCanvasMatrix;
        var r = c.rect;
        var min = vp.InverseTransformPoint(Vector2.Transform(r.min, m));
        var max = vp.InverseTransformPoint(Vector2.Transform(r.max, m));
        contentRect = Rect.MinMax(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    /// <summary>How far the content must move to sit inside its allowed range (top-left aligned when smaller).</summary>
    static Vector2 Correction(Rect c, Rect v)
    {
        float dx = 0f, dy = 0f;
        if (c.width <= v.width) dx = v.xMin - c.xMin;
        else if (c.xMin > v.xMin) dx = v.xMin - c.xMin;
        else if (c.xMax < v.xMax) dx = v.xMax - c.xMax;
        if (c.height <= v.height) dy = v.yMax - c.yMax;
        else if (c.yMax < v.yMax) dy = v.yMax - c.yMax;
        else if (c.yMin > v.yMin) dy = v.yMin - c.yMin;
        return new Vector2(dx, dy);
    }

    /// <summary>Moves the content by a UI-space delta on the enabled axes, then clamps.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (content is null) return;
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        var before = content.anchoredPosition;
        content.anchoredPosition = before + delta;
        Bounds(out var c, out var v);
        var fix = Correction(c, v);
        if (!horizontal) fix.X = 0f;
        if (!vertical) fix.Y = 0f;
        content.anchoredPosition += fix;
        if (content.anchoredPosition != before) onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>0 at the left and bottom ends, 1 at the right and top ends.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content is null) return Vector2.Zero;
            Bounds(out var c, out var v);
            float nx = c.width > v.width ? (v.xMin - c.xMin) / (c.width - v.width) : 0f;
            float ny = c.height > v.height ? (v.yMin - c.yMin) / (c.height - v.height) : 1f;
            return new Vector2(Math.Clamp(nx, 0f, 1f), Math.Clamp(ny, 0f, 1f));
        }
        set
        {
            if (content is null) return;
            Bounds(out var c, out var v);
            float dx = 0f, dy = 0f;
            if (c.width > v.width) dx = (v.xMin - Math.Clamp(value.X, 0f, 1f) * (c.width - v.width)) - c.xMin;
            if (c.height > v.height) dy = (v.yMin - Math.Clamp(value.Y, 0f, 1f) * (c.height - v.height)) - c.yMin;
            content.anchoredPosition += new Vector2(dx, dy);
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    public float verticalNormalizedPosition
    {
        get => normalizedPosition.Y;
        set => normalizedPosition = new Vector2(normalizedPosition.X, value);
    }

    public float horizontalNormalizedPosition
    {
        get => normalizedPosition.X;
        set => normalizedPosition = new Vector2(value, normalizedPosition.Y);
    }

    /// <summary>Scrolls so the child's top (or left) edge meets the viewport's, as far as the content allows.</summary>
    public void ScrollTo(RectTransform child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (content is null) return;
        UiSystem.EnsureLayout();
        var vp = viewport;
        var cr = child.rect;
        var m = child.localToCanvasMatrix;
        var top = vp.InverseTransformPoint(Vector2.Transform(new Vector2(cr.xMin, cr.yMax), m));
        var view = vp.rect;
        ScrollBy(new Vector2(view.xMin - top.X, view.yMax - top.Y));
    }

    public void OnBeginDrag(PointerEventData eventData) => isDragging = true;

    public void OnDrag(PointerEventData eventData) => ScrollBy(eventData.canvasDelta);

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        var d = eventData.scrollDelta;
        // Wheel away from the player shows what is above: the content moves down.
        var move = vertical && d.Y != 0f ? new Vector2(0f, -d.Y * scrollSensitivity) : new Vector2(d.X * scrollSensitivity, 0f);
        if (vertical && horizontal && d.X != 0f) move.X = d.X * scrollSensitivity;
        // A view that only scrolls sideways takes the plain wheel too: towards the player shows what lies to the right.
        if (horizontal && !vertical && d.X == 0f) move = new Vector2(d.Y * scrollSensitivity, 0f);
        ScrollBy(move);
    }
}
