namespace Velmarch.Engine.Content;

/// <summary>
/// The base of every data asset: authored data, read only at run time. <see cref="id"/> is the key a database
/// holds it under and what saved records store to find it again; <see cref="assetName"/> is the asset's own name
/// (scene descriptors load by it), the id when the data gives none.
/// </summary>
/// <remarks>
/// An asset type reads itself in a constructor that takes the <see cref="ContentReader"/> (calling its base's first)
/// and keeps its members <c>{ get; init; }</c>, so nothing changes it after the load; its parameterless constructor
/// serves tests and code that makes an asset by hand:
/// <code>
/// public sealed class CurrencySo : BaseItemSo
/// {
///     public long maxAmount { get; init; }
///     public CurrencySo() { }
///     public CurrencySo(ContentReader r) : base(r) => maxAmount = r.Long("maxAmount");
/// }
/// // registered with loader.RegisterType(r => new CurrencySo(r))
/// </code>
/// </remarks>
public abstract class Asset
{
    protected Asset() { }

    protected Asset(ContentReader r)
    {
        id = r.AssetId;
        assetName = r.AssetName;
    }

    public string id { get; init; } = "";
    public string assetName { get; init; } = "";

    public override string ToString() => GetType().Name + " '" + id + "'";
}

/// <summary>A plain record embedded in an asset (texts, reward rows, curves). Made with its parameterless constructor, then read.</summary>
public interface IContentRecord
{
    void Read(ContentReader r);
}
