namespace Velmarch.Engine.UI;

/// <summary>
/// A screen-space overlay of 1920 × 1080 units over the game viewport. Canvases draw by sorting order, then by
/// creation order; inside one, in pre-order, so a later sibling draws on top. A canvas below another canvas is part
/// of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    int sortingOrderField;

    public int sortingOrder
    {
        get => sortingOrderField;
        set { if (sortingOrderField != value) { sortingOrderField = value; UiSystem.CanvasOrderChanged(); } }
    }

    /// <summary>Pixels per canvas unit: viewport height ÷ 1080.</summary>
    public float scaleFactor => Screen.scaleFactor;

    public RectTransform rectTransform => UiSystem.EnsureRect(gameObject);

    /// <summary>True when no canvas lies above this one.</summary>
    public bool isRootCanvas => transform.parentField?.gameObject.GetComponentInParent<Canvas>() is null;

    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parentField; t is not null; t = t.parentField)
                if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    protected internal override void Awake() => UiSystem.EnsureRect(gameObject);

    protected internal override void OnEnable() => UiSystem.AddCanvas(this);

    protected internal override void OnDisable() => UiSystem.RemoveCanvas(this);

    /// <summary>Runs every pending layout now.</summary>
    public static void ForceUpdateCanvases() => UiSystem.ForceUpdate();
}

/// <summary>Records the reference resolution; every canvas maps 1920 × 1080 onto the centred 16:9 viewport.</summary>
public sealed class CanvasScaler : Component
{
    public System.Numerics.Vector2 referenceResolution => new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    /// <summary>Viewport height ÷ 1080.</summary>
    public float scaleFactor => Screen.scaleFactor;
}

/// <summary>Alpha multiplies down the tree (drawing only); interactable and blocksRaycasts are ANDed over all ancestor groups.</summary>
public sealed class CanvasGroup : Behaviour
{
    float alphaField = 1f;

    public float alpha
    {
        get => alphaField;
        set => alphaField = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Whether every enabled group on <paramref name="go"/> and its ancestors lets controls be used.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parentField)
        {
            var list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is CanvasGroup g && g.enabled && !g.IsDestroyed && !g.interactable) return false;
        }
        return true;
    }
}

/// <summary>Clips the drawing and the raycasts of its descendants to its rect.</summary>
public sealed class RectMask : Behaviour
{
    public RectTransform rectTransform => UiSystem.EnsureRect(gameObject);

    protected internal override void Awake() => UiSystem.EnsureRect(gameObject);
}
