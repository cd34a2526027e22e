/*
 * Keeps authored references to data assets, filled by the content reader or an initialiser.
 */
using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>An ordered list asset, in authored order.</summary>
public sealed class BaseSoList : Asset
{
    List<BaseSo> items = new();

    public BaseSoList() { }

    public BaseSoList(ContentReader r) : base(r) => r.RefList<BaseSo>("baseSos", v => items = v);

    /// <summary>
    /// The initialiser copies, so later changes to the source list don't reach the asset.
    /// </summary>
    public IReadOnlyList<BaseSo> baseSos { get => items; init => items = [.. value]; }
}
