using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>
/// The base of every data asset. Assets are built by the content loader and only read afterwards: nothing creates,
/// changes or saves one at run time.
/// </summary>
public abstract class BaseSo
{
    /// <summary>The asset's own name (for scenes: the scene that is loaded).</summary>
    public string name = "";

    /// <summary>Authoring flag; nothing reads it.</summary>
    public bool holdForNextUpdate;

    /// <summary>The key of the asset in its database and the value saved records keep to find it again.</summary>
    public string id = "";

    public StringTextLoc nameText = new();

    public StringTextLoc descText = new();

    public Sprite? icon;

    public override string ToString() => $"{GetType().Name} '{id}'";
}
