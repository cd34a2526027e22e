/*
 * Switches the player HUDs off on enable and on again on disable, skipping both without a live
 * interface manager.
 */
namespace Velmarch;

/// <summary>Hides the player HUDs while its object is enabled.</summary>
public sealed class DisableHUDTag : Behaviour
{
    protected override void OnEnable()
    {
        if (UIManager.I is { } ui && Alive(ui)) ui.EnablePlayerHud(false);
    }

    protected override void OnDisable()
    {
        // An exception here becomes a warning instead of escaping OnDisable.
        try
        {
            if (UIManager.I is { } ui && Alive(ui)) ui.EnablePlayerHud(true);
        }
        catch (Exception e)
        {
            Log.Warning("The player HUD could not be shown again: {0}", e.Message);
        }
    }
}
