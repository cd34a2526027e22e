namespace Velmarch.Engine.UI;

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
