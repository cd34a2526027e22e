using System.Numerics;

namespace Velmarch.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object, darkest at its middle and fading to nothing at its rim; drawn only
/// through a camera that renders shadows, and fading with the fog like the ground it lies on.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    public float radius { get; set; } = 0.6f;

    /// <summary>The world height of the ground the disc lies on.</summary>
    public float groundY { get; set; } = 0.03f;

    /// <summary>The darkness at the disc's middle.</summary>
    public float opacity { get; set; } = 0.38f;

    /// <summary>How many times wider (x) and deeper (z) than round it is: an arch's shadow is a wide oval.</summary>
    public Vector2 stretch { get; set; } = Vector2.One;

    protected internal override void OnEnable() => RenderRegistry.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Remove(this);

    protected internal override void OnDestroy() => RenderRegistry.Remove(this);
}
