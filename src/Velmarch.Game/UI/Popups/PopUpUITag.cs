namespace Velmarch;

/// <summary>On a popup canvas: the open sound when shown (left to its pop when it pops in), and the close hook that runs the close action and hides it.</summary>
public sealed class PopUpUITag : Behaviour
{
    public Action? actionOnClose;
    public readonly GameEvent eventOnClose = new(nameof(eventOnClose));

    protected override void OnEnable()
    {
        // A popup that pops in plays the open sound with its pop: one sound per opening.
        if (GetComponentInChildren<AnimPopUp>() is { DoPopInOnEnable: true } pop && pop.isActiveAndEnabled) return;
        try
        {
            var audio = AudioManager.I;
            if (audio is not null && Alive(audio)) audio.PlaySound(audio.openPopUpSfx);
        }
        catch (Exception e)
        {
            Log.Warning("The popup sound could not play: {0}", e.Message);
        }
    }

    public void ClosePopUp() { }

    public void ClosePopUp(Action? actionOnClose) => this.actionOnClose = actionOnClose;

    /// <summary>Raises the close event, runs the stored close action once (cleared first), then hides the popup.</summary>
    public void DisableObject()
    {
        Log.Info("Disable gameobjet and call action");
        eventOnClose.Invoke();
        var action = actionOnClose;
        actionOnClose = null;
        action?.Invoke();
        gameObject.SetActive(false);
    }
}
