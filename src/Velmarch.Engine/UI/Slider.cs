/*
 * Holds a number between two bounds and turns pointer positions on the track into that number. A
 * press or drag goes through SetFromPointer to normalizedValue, which maps the 0 to 1 fraction
 * onto the bounds and hands it to Set. Set clamps, stores, redraws and then notifies, and changes
 * of the bounds or of wholeNumbers take the same path, so they can raise onValueChanged too.
 */
using System.Numerics;

namespace Velmarch.Engine.UI;

/// <summary>
/// A value between bounds, shown by a fill and a handle; dragging or clicking along the track sets it. The value is
/// clamped on every set and when the bounds change; onValueChanged follows every change unless set without notify.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float minField, maxField = 1f, valueField;
    bool wholeField;
    RectTransform? fill, handle;

    public GameEvent<float> onValueChanged { get; } = new();

    public float minValue { get => minField; set { minField = value; Set(valueField, true); } }
    public float maxValue { get => maxField; set { maxField = value; Set(valueField, true); } }
    public bool wholeNumbers { get => wholeField; set { wholeField = value; Set(valueField, true); } }

    public float value
    {
        get => valueField;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float normalizedValue
    {
        // Equal bounds give 0 instead of a division by zero. Reversed bounds work as well: from 10
        // to 0, the value 2.5 is (2.5 - 10) / (0 - 10) = 0.75.
        get => maxField == minField ? 0f : (valueField - minField) / (maxField - minField);
        set => this.value = minField + (maxField - minField) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Stretched from the left edge to the value.</summary>
    public RectTransform? fillRect { get => fill; set { fill = value; UpdateVisuals(); } }

    /// <summary>Placed at the value along the track.</summary>
    public RectTransform? handleRect { get => handle; set { handle = value; UpdateVisuals(); } }

    float Clamp(float v)
    {
        if (float.IsNaN(v)) v = minField;
        // Math.Clamp throws when its lower limit exceeds the upper, which can happen while the
        // bounds are being set one after the other.
        float lo = MathF.Min(minField, maxField), hi = MathF.Max(minField, maxField);
        v = Math.Clamp(v, lo, hi);
        // A half rounds to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4.
        if (wholeField) v = MathF.Round(v);
        return v;
    }

    void Set(float v, bool notify)
    {
        float next = Clamp(v);
        bool changed = next != valueField;
        valueField = next;
        // Runs even when the value stays the same, because a new bound moves the fill: 5 sits at
        // 0.5 of 0 to 10 but at 0.25 of 0 to 20.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(next);
    }

    void UpdateVisuals()
    {
        float n = Math.Clamp(normalizedValue, 0f, 1f);
        if (fill is not null && !fill.IsDestroyed)
        {
            fill.anchorMin = Vector2.Zero;
            fill.anchorMax = new Vector2(n, 1f);
            fill.offsetMin = Vector2.Zero;
            fill.offsetMax = Vector2.Zero;
        }
        if (handle is not null && !handle.IsDestroyed)
        {
            handle.anchorMin = new Vector2(n, 0.5f);
            handle.anchorMax = new Vector2(n, 0.5f);
            handle.anchoredPosition = Vector2.Zero;
        }
    }

    void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var rt = rectTransform;
        var local = rt.ScreenToLocal(e.position);
        var r = rt.rect;
        if (r.width <= 0f) return;
        // With xMin -100 and width 200, a local X of 50 gives 0.75; positions off the track are
        // clamped to its ends by the setter.
        normalizedValue = (local.X - r.xMin) / r.width;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);
}
