/*
 * Keeps an on/off flag, shows it by enabling a graphic, and cooperates with an optional
 * ToggleGroup. Clicks and code both end in Set, which may refuse a switch-off, then stores the
 * flag, lets the group turn the others off, and raises its own event last.
 */
namespace Velmarch.Engine.UI;

/// <summary>An on/off control; a click flips it when effectively interactable. onValueChanged follows every change, by click or code.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOnField;
    ToggleGroup? groupField;

    public GameEvent<bool> onValueChanged { get; } = new();

    /// <summary>Shown while on (the check mark).</summary>
    public Graphic? graphic { get; set; }

    public bool isOn
    {
        get => isOnField;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public ToggleGroup? group
    {
        get => groupField;
        set
        {
            groupField?.Unregister(this);
            groupField = value;
            value?.Register(this);
            if (isOnField) value?.NotifyOn(this);
        }
    }

    void Set(bool value, bool notify)
    {
        if (value == isOnField)
        {
            Refresh();
            return;
        }
        // Keeps the group's last lit toggle on, unless the change is made without notify or comes
        // from the group itself.
        if (!value && groupField is not null && !groupField.allowSwitchOff && groupField.IsOnlyOn(this) && notify && !groupField.switching) return;
        isOnField = value;
        Refresh();
        // The flag is already stored here, so listeners of toggles being switched off see this one
        // on; they are notified even if this change is silent.
        if (value) groupField?.NotifyOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    void Refresh()
    {
        if (graphic is not null && !graphic.IsDestroyed) graphic.enabled = isOnField;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0 || !IsInteractable()) return;
        isOn = !isOnField;
    }

    /// <summary>
    /// Assigning graphic does not update it, so its visibility is brought in line here.
    /// </summary>
    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDestroy() => groupField?.Unregister(this);
}
