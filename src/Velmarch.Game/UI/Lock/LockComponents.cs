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

/// <summary>Marks a player HUD object; it registers on its first frame and leaves the registry when destroyed.</summary>
public sealed class HUDTag : Behaviour
{
    protected override void Start()
    {
        var ui = UIManager.I;
        if (ui is null || !Alive(ui)) return;
        if (!ui.allPlayerHuds.Contains(gameObject)) ui.allPlayerHuds.Add(gameObject);
    }

    protected override void OnDestroy()
    {
        if (UIManager.I is { } ui && Alive(ui)) ui.ForgetHud(gameObject);
    }
}

/// <summary>Hides the player HUDs while its object is enabled.</summary>
public sealed class DisableHUDTag : Behaviour
{
    protected override void OnEnable()
    {
        if (UIManager.I is { } ui && Alive(ui)) ui.EnablePlayerHud(false);
    }

    protected override void OnDisable()
    {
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

/// <summary>An empty marker for HUD canvases; nothing looks for it.</summary>
public sealed class CanvasHUD : Behaviour { }
