namespace Velmarch;

/// <summary>Registers its canvas with the interface manager while enabled; with <see cref="pauseTime"/> it stops game time.</summary>
public sealed class CanvasLockPlayer : Behaviour
{
    public bool pauseTime = true;

    protected override void OnEnable()
    {
        if (UIManager.I is { } ui && Alive(ui)) ui.RegisterCanvasLockPlayer(this);
        else Log.Warning("The lock canvas '{0}' was shown before the interface manager exists.", name);
    }

    protected override void OnDisable()
    {
        if (UIManager.I is { } ui && Alive(ui)) ui.UnregisterCanvasLockPlayer(this);
    }
}
