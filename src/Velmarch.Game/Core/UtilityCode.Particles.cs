using Velmarch.Engine.Rendering;

namespace Velmarch;

public static partial class UtilityCode
{
    /// <summary>Sets the effect's start colour to one constant colour, replacing any range.</summary>
    public static void ChangeParticleColor(ParticleBurst vfx, Color color)
    {
        ArgumentNullException.ThrowIfNull(vfx);
        vfx.startColor = color;
    }

    public static void ChangeParticleColor(ParticleBurst[] vfx, Color color)
    {
        ArgumentNullException.ThrowIfNull(vfx);
        foreach (var effect in vfx) ChangeParticleColor(effect, color);
    }

    /// <summary>Tints every active effect on the object and below it.</summary>
    public static void ChangeParticleColorWithChild(GameObject vfxParent, Color color)
    {
        ArgumentNullException.ThrowIfNull(vfxParent);
        foreach (var effect in vfxParent.GetComponentsInChildren<ParticleBurst>()) ChangeParticleColor(effect, color);
    }

    public static void ChangeParticleColorWithChild(GameObject[] vfxParent, Color color)
    {
        ArgumentNullException.ThrowIfNull(vfxParent);
        foreach (var parent in vfxParent) ChangeParticleColorWithChild(parent, color);
    }
}
