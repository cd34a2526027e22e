namespace Velmarch.Engine.UI;

/// <summary>Tints of a control's target graphic per state.</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, disabledColor;

    /// <summary>Hover lightens, press darkens, disabled greys out and fades.</summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1.12f, 1.12f, 1.12f, 1f),
        pressedColor = new Color(0.8f, 0.8f, 0.8f, 1f),
        disabledColor = new Color(0.65f, 0.65f, 0.65f, 0.6f),
    };
}

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// Base of the controls: its own <see cref="interactable"/> flag, the effective value (own flag and every ancestor
/// group), hover and press state, and a colour tint on the target graphic.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    Graphic? target;
    bool targetSet;
    bool interactableField = true;
    ColorBlock colorsField = ColorBlock.defaultColorBlock;
    bool pointerInside, pointerDown;
    // What the ancestor groups allowed at the last draw-list walk; a change of theirs walks the canvas again.
    bool groupsAllow = true;

    public ColorBlock colors
    {
        get => colorsField;
        set { colorsField = value; RefreshState(groupsAllow); }
    }

    /// <summary>The control's own flag; clicks also need every ancestor group to be interactable.</summary>
    public bool interactable
    {
        get => interactableField;
        set
        {
            if (interactableField == value) return;
            interactableField = value;
            RefreshState(groupsAllow);
        }
    }

    /// <summary>The graphic that takes the state tint (by default the first graphic on the object).</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (!targetSet) { target = GetComponent<Graphic>(); targetSet = target is not null; }
            return target;
        }
        set
        {
            if (target is not null && !ReferenceEquals(target, value)) target.tint = Color.white;
            target = value;
            targetSet = true;
            RefreshState(groupsAllow);
        }
    }

    public bool isPointerInside
    {
        get => pointerInside;
        private set { if (pointerInside != value) { pointerInside = value; RefreshState(groupsAllow); } }
    }

    public bool isPointerDown
    {
        get => pointerDown;
        private set { if (pointerDown != value) { pointerDown = value; RefreshState(groupsAllow); } }
    }

    public RectTransform rectTransform => UiSystem.EnsureRect(gameObject);

    /// <summary>Own flag, enabled, and allowed by every ancestor canvas group.</summary>
    public bool IsInteractable() => interactableField && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    public SelectionState currentState { get; private set; }

    /// <summary>The state and the tint now; the draw-list walk passes what the ancestor groups allow.</summary>
    internal void RefreshState(bool groupsAllow)
    {
        this.groupsAllow = groupsAllow;
        var state = !(interactableField && groupsAllow) ? SelectionState.Disabled
            : isPointerDown && isPointerInside ? SelectionState.Pressed
            : isPointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        currentState = state;
        var g = targetGraphic;
        if (g is null || g.IsDestroyed) return;
        var c = colorsField;
        g.tint = state switch
        {
            SelectionState.Disabled => c.disabledColor,
            SelectionState.Pressed => c.pressedColor,
            SelectionState.Highlighted => c.highlightedColor,
            _ => c.normalColor,
        };
    }

    protected internal override void Awake() => _ = rectTransform;

    protected internal override void OnDisable()
    {
        isPointerInside = false;
        isPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;
    public virtual void OnPointerDown(PointerEventData eventData) => isPointerDown = true;
    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;
}
