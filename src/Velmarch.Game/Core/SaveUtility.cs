namespace Velmarch;

/// <summary>A save button: starts a save-all run, then raises <see cref="onSaveClick"/>.</summary>
public sealed class SaveUtility : Behaviour
{
    public readonly GameEvent onSaveClick = new(nameof(onSaveClick));

    public void OnSaveClick()
    {
        SaveManager.I?.SaveAll();
        onSaveClick.Invoke();
    }
}
