/*
 * Picks one string from options through a temporary list built on the root canvas. OnPointerClick
 * switches between Show and Hide; Show creates a blocker button stretched over the canvas and a
 * panel with one button per option, which calls Choose. Each new value goes through Set, which
 * clamps it, stores it, updates the caption and only then raises onValueChanged. The open state is
 * simply whether the list field is set.
 */
using System.Numerics;

namespace Velmarch.Engine.UI;

/// <summary>
/// A choice among strings, like a dropdown: a click opens a list of the options above everything on its canvas; picking
/// one sets <see cref="value"/> (clamped) and raises onValueChanged when it changed; a click outside closes the list.
/// </summary>
public sealed class Selector : Selectable, IPointerClickHandler
{
    int valueField;
    GameObject? blocker, list;

    public List<string> options { get; } = new();

    public GameEvent<int> onValueChanged { get; } = new();

    /// <summary>Shows the chosen option.</summary>
    public Label? captionText { get; set; }

    public bool isExpanded => list is not null;

    public int value
    {
        get => valueField;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    void Set(int v, bool notify)
    {
        // With no options the result is 0, so fill options before setting a value; with three
        // options, 7 becomes 2 and -1 becomes 0.
        int next = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        bool changed = next != valueField;
        valueField = next;
        RefreshShownValue();
        if (changed && notify) onValueChanged.Invoke(next);
    }

    public void RefreshShownValue()
    {
        // The index test covers options having been shortened directly, which leaves valueField
        // past the end until the next Set.
        if (captionText is not null && !captionText.IsDestroyed)
            captionText.text = valueField < options.Count ? options[valueField] : "";
    }

    public void AddOptions(IEnumerable<string> items)
    {
        options.AddRange(items);
        Set(valueField, false);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0 || !IsInteractable()) return;
        if (isExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list of options under the control.</summary>
    public void Show()
    {
        if (isExpanded || options.Count == 0) return;
        var canvas = GetComponentInParent<Canvas>()?.rootCanvas;
        if (canvas is null) return;
        var bounds = rectTransform.canvasRect;

        var shade = Ui.Rect(canvas, Vector2.Zero, Color.clear, "Selector Blocker");
        shade.rectTransform.Stretch();
        var close = shade.gameObject.AddComponent<Button>();
        close.onClick.AddListener(Hide);
        blocker = shade.gameObject;

        // Rows are at least 60 high, and the extra 16 is the padding of 8 above and below: three
        // options on a control 40 high give 60 × 3 + 16 = 196.
        float rowH = MathF.Max(bounds.height, 60f);
        var panel = Ui.Panel(canvas, new Vector2(bounds.width, rowH * options.Count + 16f), new Color(0.12f, 0.1f, 0.3f, 0.98f), "Selector List");
        panel.rectTransform.Place(Vector2.Zero, panel.rectTransform.sizeDelta, new Vector2(bounds.x, bounds.y - 4f), new Vector2(0f, 1f));
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = RectOffset.All(8f);
        group.childControlWidth = true;
        group.childControlHeight = false;
        list = panel.gameObject;
        var caption = captionText;
        for (int i = 0; i < options.Count; i++)
        {
            // The lambda needs a copy per row; the loop variable is shared and equals
            // options.Count by the time of a click.
            int index = i;
            var color = i == valueField ? new Color(0.3f, 0.55f, 1f, 1f) : new Color(0.2f, 0.18f, 0.42f, 1f);
            var item = Ui.Button(panel, options[i], new Vector2(bounds.width - 16f, rowH), () => Choose(index), color,
                caption?.fontSize ?? 32f, "Option " + i);
            item.GetComponentInChildren<Label>()!.richText = false;
        }
    }

    void Choose(int index)
    {
        // Closing first lets onValueChanged listeners see isExpanded as false and reopen the list
        // if they wish.
        Hide();
        value = index;
    }

    public void Hide()
    {
        if (blocker is not null) Destroy(blocker);
        if (list is not null) Destroy(list);
        blocker = list = null;
    }

    protected internal override void OnDisable()
    {
        // The list hangs on the canvas, not under this control, so disabling the control would not
        // take it away.
        base.OnDisable();
        Hide();
    }
}
