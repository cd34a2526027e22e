namespace Velmarch.Engine.Content;

/// <summary>A reference by id waiting for every file to load.</summary>
internal abstract class PendingRef(string file, string assetId, string field, string[] ids)
{
    public readonly string File = file, AssetId = assetId, Field = field;
    public readonly string[] Ids = ids;

    /// <summary>Looks every id up and assigns the result, or adds a fault per id that is not found.</summary>
    public abstract void Resolve(IReadOnlyList<IAssetDatabase> databases, List<ContentFault> faults, HashSet<string> broken);
}

internal sealed class PendingRef<T>(string file, string assetId, string field, string[] ids, Action<T?[]> assign)
    : PendingRef(file, assetId, field, ids) where T : Asset
{
    public override void Resolve(IReadOnlyList<IAssetDatabase> databases, List<ContentFault> faults, HashSet<string> broken)
    {
        var found = new T?[Ids.Length];
        bool ok = true;
        for (int i = 0; i < Ids.Length; i++)
        {
            string id = Ids[i];
            Asset? other = null;
            foreach (var db in databases)
            {
                if (!db.TryGetAsset(id, out var asset)) continue;
                if (asset is T typed) { found[i] = typed; break; }
                other ??= asset;
            }
            if (found[i] != null) continue;
            ok = false;
            if (other == null && broken.Contains(id)) continue; // its own fault is already listed
            string what = other == null
                ? $"no database holds an asset with that id"
                : $"that is a {other.GetType().Name}, not a {typeof(T).Name}";
            faults.Add(new ContentFault(File, AssetId, $"field '{Field}' refers to '{id}', but {what}"));
        }
        if (ok) assign(found);
    }
}
