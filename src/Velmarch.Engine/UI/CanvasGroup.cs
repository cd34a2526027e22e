namespace Velmarch.Engine.UI;

/// <summary>Alpha multiplies down the tree (drawing only); interactable and blocksRaycasts are ANDed over all ancestor groups.</summary>
public sealed class CanvasGroup : Behaviour
{
    float alphaField = 1f;
    bool interactableField = true, blocksField = true;

    public float alpha
    {
        get => alphaField;
        set
        {
            float a = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (a == alphaField) return;
            alphaField = a;
            UiSystem.Touch(this);
        }
    }

    public bool interactable
    {
        get => interactableField;
        set { if (interactableField != value) { interactableField = value; UiSystem.Touch(this); } }
    }

    public bool blocksRaycasts
    {
        get => blocksField;
        set { if (blocksField != value) { blocksField = value; UiSystem.Touch(this); } }
    }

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
