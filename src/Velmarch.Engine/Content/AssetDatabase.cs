using System.Diagnostics.CodeAnalysis;

namespace Velmarch.Engine.Content;

/// <summary>What the loader and validation rules see of any database.</summary>
public interface IAssetDatabase
{
    /// <summary>The database's name; its file is <c>Data/&lt;Name&gt;.json</c>.</summary>
    string Name { get; }

    /// <summary>The file the database was read from, relative to the content root.</summary>
    string File { get; }

    /// <summary>The type every asset in it must have (or derive from).</summary>
    Type AssetType { get; }

    int Count { get; }

    bool TryGetAsset(string id, [MaybeNullWhen(false)] out Asset asset);

    /// <summary>The assets in authored order.</summary>
    IEnumerable<Asset> Assets { get; }
}

/// <summary>Assets by id, in authored order.</summary>
public sealed class AssetDatabase<T> : IAssetDatabase where T : Asset
{
    readonly OrderedDictionary<string, T> items = new(StringComparer.Ordinal);

    internal AssetDatabase(string name, string file)
    {
        Name = name;
        File = file;
    }

    public string Name { get; }
    public string File { get; }
    public Type AssetType => typeof(T);
    public int Count => items.Count;

    /// <summary>The asset with this id; throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    public T this[string id] => items.TryGetValue(id, out var asset) ? asset : throw new KeyNotFoundException($"{File} has no asset '{id}'");

    public bool TryGet(string id, [MaybeNullWhen(false)] out T asset) => items.TryGetValue(id, out asset);

    public bool ContainsKey(string id) => items.ContainsKey(id);

    /// <summary>The assets in authored order; indexable, for draws by position.</summary>
    public IReadOnlyList<T> Values => items.Values;

    /// <summary>The ids in authored order.</summary>
    public IReadOnlyList<string> Keys => items.Keys;

    /// <summary>The assets of one subtype, in authored order (a new list each call).</summary>
    public List<TSub> ValuesOf<TSub>() where TSub : T
    {
        var list = new List<TSub>();
        foreach (var asset in items.Values)
        {
            if (asset is TSub sub) list.Add(sub);
        }
        return list;
    }

    public OrderedDictionary<string, T>.ValueCollection.Enumerator GetEnumerator() => items.Values.GetEnumerator();

    IEnumerable<Asset> IAssetDatabase.Assets => items.Values;

    bool IAssetDatabase.TryGetAsset(string id, [MaybeNullWhen(false)] out Asset asset)
    {
        bool found = items.TryGetValue(id, out var typed);
        asset = typed;
        return found;
    }

    internal void Add(string id, T asset) => items.Add(id, asset);
}
