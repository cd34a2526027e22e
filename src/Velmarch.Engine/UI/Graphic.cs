namespace Velmarch.Engine.UI;

/// <summary>Something a canvas draws: a colour, a raycast-target flag, and its rect.</summary>
public abstract class Graphic : Behaviour
{
    Color colorField = Color.white;
    RectTransform? rectField;

    /// <summary>The colour as set; the drawn colour also carries the control's tint and the groups' alpha.</summary>
    public Color color
    {
        get => colorField;
        set => colorField = value;
    }

    bool raycastField = true;

    public virtual bool raycastTarget
    {
        get => raycastField;
        set { if (raycastField != value) { raycastField = value; UiSystem.Touch(this); } }
    }

    /// <summary>The state tint a control puts on its target graphic (white when none).</summary>
    public Color tint { get; internal set; } = Color.white;

    /// <summary>Set on each draw-list build: the alpha of the enclosing canvas groups.</summary>
    public float inheritedAlpha { get; internal set; } = 1f;

    /// <summary>What the renderer draws: colour × tint, with the groups' alpha.</summary>
    public Color drawColor
    {
        get
        {
            var c = colorField * tint;
            c.a *= inheritedAlpha;
            return c;
        }
    }

    public RectTransform rectTransform => rectField is not null && !rectField.IsDestroyed ? rectField : rectField = UiSystem.EnsureRect(gameObject);

    protected internal override void Awake() => _ = rectTransform;

    protected internal override void OnEnable() => UiSystem.MarkLayoutDirty(this);

    protected internal override void OnDisable() => UiSystem.MarkLayoutDirty(this);
}
