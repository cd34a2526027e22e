namespace Velmarch.Engine.Content;

/// <summary>The databases of one load, fresh objects every time. Validation rules report faults through <see cref="Fail(IAssetDatabase, string?, string)"/>.</summary>
public sealed class ContentSet
{
    readonly List<IAssetDatabase> databases = new();
    readonly Dictionary<string, IAssetDatabase> byName = new(StringComparer.Ordinal);
    internal readonly List<ContentFault> Faults = new();

    internal ContentSet(string contentRoot) => ContentRoot = contentRoot;

    public string ContentRoot { get; }

    /// <summary>Every database, in the order they were declared.</summary>
    public IReadOnlyList<IAssetDatabase> Databases => databases;

    /// <summary>The database declared under this name with this asset type; throws when there is none.</summary>
    public AssetDatabase<T> Database<T>(string name) where T : Asset =>
        TryGetDatabase<T>(name, out var db) ? db : throw new KeyNotFoundException($"No database '{name}' of {typeof(T).Name} was declared");

    public bool TryGetDatabase<T>(string name, out AssetDatabase<T> database) where T : Asset
    {
        bool found = byName.TryGetValue(name, out var db) && db is AssetDatabase<T>;
        database = found ? (AssetDatabase<T>)db! : null!;
        return found;
    }

    /// <summary>Records a fault of the data; the load fails with every fault listed once the rules have run.</summary>
    public void Fail(IAssetDatabase database, string? id, string message) => Faults.Add(new ContentFault(database.File, id, message));

    public void Fail(IAssetDatabase database, Asset asset, string message) => Fail(database, asset.id, message);

    internal void Add(IAssetDatabase database)
    {
        databases.Add(database);
        byName[database.Name] = database;
    }
}
