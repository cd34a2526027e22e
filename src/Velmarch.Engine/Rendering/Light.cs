namespace Velmarch.Engine.Rendering;

/// <summary>
/// A directional light shining along its object's forward; lit materials are shaded by the first active one,
/// on top of <see cref="RenderRegistry.ambientColor"/>.
/// </summary>
public sealed class Light : Behaviour
{
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;

    protected internal override void OnEnable() => RenderRegistry.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Remove(this);

    protected internal override void OnDestroy() => RenderRegistry.Remove(this);
}
