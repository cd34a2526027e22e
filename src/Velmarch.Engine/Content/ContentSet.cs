namespace Velmarch.Engine.Content;

/// <summary>The databases of one load, fresh objects every time. Validation rules report faults through <see cref="Fail(IAssetDatabase, string?, string)"/>.</summary>
public sealed class ContentSet
{
    readonly List<IAssetDatabase> databases = new();
    readonly Dictionary<string, IAssetDatabase> byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, object?> files = new(StringComparer.Ordinal);
    readonly Dictionary<string, Audio.AudioClip> sounds = new(StringComparer.Ordinal);
    internal readonly List<ContentFault> Faults;

    internal ContentSet(string contentRoot, List<ContentFault> faults)
    {
        ContentRoot = contentRoot;
        Faults = faults;
    }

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

    /// <summary>What the reader of a declared file made of it (null when the file was at fault).</summary>
    public T? File<T>(string file) where T : class =>
        files.TryGetValue(file, out var value) ? value as T : throw new KeyNotFoundException($"No file '{file}' was declared");

    /// <summary>Every sound of the declared sound folders, by its path in its folder without the extension ("Sfx/button").</summary>
    public IReadOnlyDictionary<string, Audio.AudioClip> Sounds => sounds;

    /// <summary>Records a fault of the data; the load fails with every fault listed once the rules have run.</summary>
    public void Fail(IAssetDatabase database, string? id, string message) => Faults.Add(new ContentFault(database.File, id, message));

    public void Fail(IAssetDatabase database, Asset asset, string message) => Fail(database, asset.id, message);

    internal void AddFile(string file, object? value) => files[file] = value;

    internal void AddSound(string name, Audio.AudioClip clip) => sounds[name] = clip;

    internal void Add(IAssetDatabase database)
    {
        databases.Add(database);
        byName[database.Name] = database;
    }
}
