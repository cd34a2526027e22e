/*
 * Creates scene objects in layers: Empty names, parents and positions one, Make adds scale, mesh
 * and material to it, and Paint makes opaque materials that can be passed to Make.
 */
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>Builds primitive-shape objects for the scene builders.</summary>
internal static class Shapes
{
    internal static GameObject Make(string name, Transform? parent, PrimitiveMesh mesh, Vector3 localPosition, Vector3 localScale, Material? material)
    {
        var go = Empty(name, parent, localPosition);
        go.transform.localScale = localScale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return go;
    }

    internal static GameObject Empty(string name, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        // Parented without keeping the world position, then positioned, so localPosition is
        // measured from the parent; with no parent it is a world position.
        if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        return go;
    }

    internal static Material Paint(string name, float r, float g, float b, bool unlit = false) =>
        new(new Color(r, g, b, 1f), null, unlit, name);
}
