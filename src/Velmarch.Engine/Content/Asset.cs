namespace Velmarch.Engine.Content;

/// <summary>
/// The base of every data asset: authored data, read only at run time. <see cref="id"/> is the key a database
/// holds it under and what saved records store to find it again; <see cref="assetName"/> is the asset's own name
/// (scene descriptors load by it), the id when the data gives none.
/// </summary>
public abstract class Asset
{
    public string id = "";
    public string assetName = "";

    /// <summary>
    /// Reads the asset's own fields; overrides call the base first. References to other assets are requested
    /// through <see cref="ContentReader.Ref{T}"/> and filled in once every file has loaded.
    /// </summary>
    protected virtual void Read(ContentReader r) { }

    internal void ReadFields(ContentReader r) => Read(r);

    public override string ToString() => GetType().Name + " '" + id + "'";
}

/// <summary>A plain record embedded in an asset (texts, reward rows, curves). Made with its parameterless constructor, then read.</summary>
public interface IContentRecord
{
    void Read(ContentReader r);
}
