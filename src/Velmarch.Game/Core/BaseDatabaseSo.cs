using System.Diagnostics.CodeAnalysis;
using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>A database of assets keyed by their id, in authored order; made from one of the content loader's databases.</summary>
public sealed class BaseDatabaseSo
{
    public string name = "";

    /// <summary>Key = the asset's id; iteration keeps the authored order.</summary>
    public readonly OrderedDictionary<string, BaseSo> baseItemList = new(StringComparer.Ordinal);

    /// <summary>Editor tooling; read by nothing at run time.</summary>
    public string filterAsset = "";

    /// <summary>Editor tooling; read by nothing at run time.</summary>
    public string assetPath = "";

    public BaseDatabaseSo() { }

    /// <summary>The loaded database's assets, in authored order; its file is kept in <see cref="assetPath"/>.</summary>
    public static BaseDatabaseSo From<T>(AssetDatabase<T> database) where T : BaseSo
    {
        var db = new BaseDatabaseSo { name = database.Name, assetPath = database.File };
        foreach (var asset in database.Values) db.baseItemList.Add(asset.id, asset);
        return db;
    }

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
