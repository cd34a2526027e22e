namespace Velmarch;

/// <summary>Shakes the main camera when asked, or each time it is enabled.</summary>
public class ShakeCamUtility : Behaviour
{
    public bool shakeOnEnable;
    public float strength = 1f;

    protected override void OnEnable()
    {
        if (shakeOnEnable) ShakeCam(strength);
    }

    public void ShakeCam(float strenght) => MainCamera.I?.ShakeCam(strenght);
}
