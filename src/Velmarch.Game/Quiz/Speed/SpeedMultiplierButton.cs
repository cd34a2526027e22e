namespace Velmarch;

/// <summary>The HUD control that opens and closes the speed panel.</summary>
public sealed class SpeedMultiplierButton : BaseButton
{
    public GameObject? canvasSpeedMultiplier;

    public override void OnClick()
    {
        base.OnClick();
        if (canvasSpeedMultiplier is null) return;
        canvasSpeedMultiplier.SetActive(!canvasSpeedMultiplier.activeInHierarchy);
    }
}
