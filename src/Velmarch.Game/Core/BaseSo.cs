using Velmarch.Engine.Content;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>
/// The base of every data asset, on the engine's content assets: <c>id</c> is the key in its database and what saved
/// records keep, <c>assetName</c> the asset's own name (for scenes: the scene that is loaded). Assets are built by the
/// content loader and only read afterwards: nothing creates, changes or saves one at run time.
/// </summary>
public abstract class BaseSo : Asset
{
    /// <summary>Authoring flag; nothing reads it.</summary>
    public bool holdForNextUpdate;

    public StringTextLoc nameText = new();

    public StringTextLoc descText = new();

    public Sprite? icon;

    protected override void Read(ContentReader r)
    {
        base.Read(r);
        holdForNextUpdate = r.Bool("holdForNextUpdate");
        nameText = r.Record<StringTextLoc>("nameText");
        descText = r.Record<StringTextLoc>("descText");
    }
}
