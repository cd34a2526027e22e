using System.Diagnostics.CodeAnalysis;

namespace Velmarch;

/// <summary>A database of assets keyed by their id, in authored order.</summary>
public sealed class BaseDatabaseSo
{
    public string name = "";

    /// <summary>Key = the asset's id; iteration keeps the authored order.</summary>
    public readonly OrderedDictionary<string, BaseSo> baseItemList = new(StringComparer.Ordinal);

    /// <summary>Editor tooling; read by nothing at run time.</summary>
    public string filterAsset = "";

    /// <summary>Editor tooling; read by nothing at run time.</summary>
    public string assetPath = "";

    /// <summary>The asset of that id, when the database holds one of type <typeparamref name="T"/>.</summary>
    public bool TryGet<T>(string? id, [NotNullWhen(true)] out T? asset) where T : BaseSo
    {
        if (id is not null && baseItemList.TryGetValue(id, out var found) && found is T typed)
        {
            asset = typed;
            return true;
        }
        asset = null;
        return false;
    }

    public int Count => baseItemList.Count;

    public override string ToString() => $"Database '{name}' ({Count})";
}
