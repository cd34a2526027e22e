namespace Velmarch.Engine.Rendering;

/// <summary>
/// How a surface looks: a tint colour, an optional texture, and whether light shades it (lit surfaces use a
/// simple diffuse term; unlit ones show their colour as it is). Renderers share a material by reference.
/// </summary>
public sealed class Material
{
    public string name { get; set; }
    public Color color { get; set; } = Color.white;
    public Texture? mainTexture { get; set; }
    public bool unlit { get; set; }

    public Material(string name = "Material") => this.name = name;

    public Material(Color color, Texture? texture = null, bool unlit = false, string name = "Material")
    {
        this.name = name;
        this.color = color;
        mainTexture = texture;
        this.unlit = unlit;
    }

    public override string ToString() => $"Material '{name}'";
}

/// <summary>
/// The built-in shapes, each of unit size around the origin of its object: a cube of side 1, a quad of 1×1 in
/// the x-y plane facing −z, a plane of 10×10 in the x-z plane facing +y, a sphere of diameter 1 and a cylinder
/// of diameter 1 and height 2 along y.
/// </summary>
public enum PrimitiveMesh { Cube, Quad, Plane, Sphere, Cylinder }
