namespace Velmarch.Engine.Rendering;

/// <summary>Draws one of the built-in shapes under its object's world transform (<c>transform.localToWorldMatrix</c>).</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveMesh mesh { get; set; } = PrimitiveMesh.Cube;

    protected internal override void OnEnable() => RenderRegistry.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Remove(this);

    protected internal override void OnDestroy() => RenderRegistry.Remove(this);
}
