namespace Velmarch;

/// <summary>The HUD control that opens and closes the speed panel; the panel closes when the HUD hides.</summary>
public sealed class SpeedMultiplierButton : BaseButton
{
    public GameObject? canvasSpeedMultiplier;

    public override void OnClick()
    {
        base.OnClick();
        if (canvasSpeedMultiplier is null) return;
        canvasSpeedMultiplier.SetActive(!canvasSpeedMultiplier.activeInHierarchy);
    }

    // The panel belongs to this toggle: when a full-screen menu hides the HUD, it closes instead of floating alone.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (canvasSpeedMultiplier is { IsDestroyed: false } panel) panel.SetActive(false);
    }
}
