namespace Velmarch.Engine.UI;

/// <summary>Clips the drawing and the raycasts of its descendants to its rect.</summary>
public sealed class RectMask : Behaviour
{
    public RectTransform rectTransform => UiSystem.EnsureRect(gameObject);

    protected internal override void Awake() => UiSystem.EnsureRect(gameObject);
}
