namespace Velmarch.Engine.UI;

/// <summary>A control that raises <see cref="onClick"/> when clicked while effectively interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raising it from code runs every listener whatever the interactable state.</summary>
    public GameEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0 || !IsInteractable()) return;
        onClick.Invoke();
    }
}
