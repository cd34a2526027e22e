namespace Velmarch;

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
