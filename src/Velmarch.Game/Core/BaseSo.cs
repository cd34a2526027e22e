using Velmarch.Engine.Content;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>
/// The base of every data asset, on the engine's content assets: <c>id</c> is the key in its database and what saved
/// records keep, <c>assetName</c> the asset's own name (for scenes: the scene that is loaded). Assets are built by the
/// content loader, which reads each one in its reading constructor and attaches its media there; their members are
/// init-only, so nothing changes or saves one at run time (runtime state lives on the managers).
/// </summary>
public abstract class BaseSo : Asset
{
    protected BaseSo() { }

    protected BaseSo(ContentReader r) : base(r)
    {
        holdForNextUpdate = r.Bool("holdForNextUpdate");
        nameText = r.Record<StringTextLoc>("nameText");
        descText = r.Record<StringTextLoc>("descText");
    }

    /// <summary>Authoring flag; nothing reads it.</summary>
    public bool holdForNextUpdate { get; init; }

    public StringTextLoc nameText { get; init; } = new();

    public StringTextLoc descText { get; init; } = new();

    public Sprite? icon { get; init; }
}
