using System.Text.Json;
using Velmarch.Engine.Platform;

namespace Velmarch.Engine.Content;

/// <summary>
/// Loads the game's shipped content in one pass: the databases of <c>&lt;content root&gt;/Data</c>, one JSON file each,
/// <code>
/// { "$type": "RaritySo",                       // the entries' type unless an entry names its own
///   "assets": { "rarity_epic": { "id": "rarity_epic", "assetName": "Epic", "rarityType": "EPIC" }, … } }
/// </code>
/// (<c>"assets"</c> may also be an array, keyed by id), the other files the game declares (<see cref="AddFile{T}"/>),
/// the sound folders (<see cref="AddSounds"/>), and every image and sound those name, each decoded once. The game
/// registers its asset types with their reading constructors and declares its databases, files and rules;
/// <see cref="Load"/> builds fresh assets in authored order, resolves references, validates, and throws one
/// <see cref="ContentException"/> listing every fault with its file and entry.
/// </summary>
public sealed class ContentLoader
{
    public const string TypeField = "$type";

    readonly Dictionary<string, AssetType> typesByName = new(StringComparer.Ordinal);
    readonly Dictionary<Type, AssetType> typesByClass = new();
    readonly List<DatabaseDeclaration> declarations = new();
    readonly List<FileDeclaration> files = new();
    readonly List<string> soundFolders = new();
    readonly List<Action<ContentSet>> rules = new();

    internal static readonly JsonDocumentOptions JsonOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public ContentLoader(string contentRoot) => ContentRoot = contentRoot;

    public string ContentRoot { get; }

    /// <summary>Registers an asset type under its class name, with the constructor that reads it.</summary>
    public ContentLoader RegisterType<T>(Func<ContentReader, T> read) where T : Asset => RegisterType(typeof(T).Name, read);

    /// <summary>Registers an asset type under the name data files use in <c>"$type"</c>.</summary>
    public ContentLoader RegisterType<T>(string typeName, Func<ContentReader, T> read) where T : Asset
    {
        var type = new AssetType(typeName, typeof(T), read);
        typesByName.Add(typeName, type);
        typesByClass[typeof(T)] = type;
        return this;
    }

    /// <summary>Declares the database read from <c>Data/&lt;name&gt;.json</c>, which may hold only T and its subtypes.</summary>
    public ContentLoader AddDatabase<T>(string name, bool requireNonEmpty = false) where T : Asset
    {
        declarations.Add(new DatabaseDeclaration<T>(name, requireNonEmpty));
        return this;
    }

    /// <summary>
    /// Declares another shipped file (relative to the content root) and what reads it; the reader reports its faults
    /// through <see cref="ContentFile.Fail"/> and its result is <see cref="ContentSet.File{T}"/>. A missing file is a fault.
    /// </summary>
    public ContentLoader AddFile<T>(string file, Func<ContentFile, T> read) where T : class?
    {
        files.Add(new FileDeclaration(file, read));
        return this;
    }

    /// <summary>Loads every WAV file under the folder, for <see cref="ContentSet.Sounds"/>; assets that name one get the same clip.</summary>
    public ContentLoader AddSounds(string folder)
    {
        soundFolders.Add(folder);
        return this;
    }

    /// <summary>A game rule run after loading and reference resolution; it reports faults with <see cref="ContentSet.Fail(IAssetDatabase, string?, string)"/>.</summary>
    public ContentLoader AddRule(Action<ContentSet> rule)
    {
        rules.Add(rule);
        return this;
    }

    /// <param name="media">False checks that every image and sound named is there without decoding any (a check of the data alone).</param>
    public ContentSet Load(bool media = true)
    {
        var context = new LoadContext(ContentRoot, media);
        var set = new ContentSet(ContentRoot, context.Faults);
        var broken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var declaration in declarations) set.Add(declaration.Load(this, context, broken));

        foreach (var pending in context.Refs)
        {
            try { pending.Resolve(set.Databases, set.Faults, broken); }
            catch (Exception ex) { set.Faults.Add(new ContentFault(pending.File, pending.AssetId, $"field '{pending.Field}': {ex.Message}")); }
        }

        for (int i = 0; i < declarations.Count; i++)
        {
            if (declarations[i].RequireNonEmpty && set.Databases[i].Count == 0)
                set.Faults.Add(new ContentFault(set.Databases[i].File, null, "the database holds no assets"));
        }

        foreach (var file in files) set.AddFile(file.File, file.Load(context));
        foreach (var folder in soundFolders) LoadSounds(folder, context, set);

        // Rules expect well-formed data; they run once everything above holds.
        if (set.Faults.Count == 0)
        {
            foreach (var rule in rules)
            {
                try { rule(set); }
                catch (ContentException ex) { set.Faults.AddRange(ex.Faults); }
                catch (Exception ex) { set.Faults.Add(new ContentFault("Data", null, $"a validation rule failed: {ex.GetType().Name}: {ex.Message}")); }
            }
        }

        if (set.Faults.Count > 0) throw new ContentException(set.Faults.ToArray());
        return set;
    }

    void LoadSounds(string folder, LoadContext context, ContentSet set)
    {
        string root = Path.Combine(ContentRoot, folder);
        if (!Directory.Exists(root)) { set.Faults.Add(new ContentFault(folder, null, "the sound folder is missing")); return; }
        var files = Directory.GetFiles(root, "*.wav", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string full in files)
        {
            string name = Path.ChangeExtension(Path.GetRelativePath(root, full), null).Replace(Path.DirectorySeparatorChar, '/');
            string relative = folder + "/" + name + ".wav";
            var clip = context.Media.Sound(relative, "sound", out string? fault);
            if (fault is not null) set.Faults.Add(new ContentFault(relative, null, fault));
            else if (clip is not null) set.AddSound(name, clip);
        }
    }

    sealed class FileDeclaration(string file, Func<ContentFile, object?> read)
    {
        public readonly string File = file;

        public object? Load(LoadContext context)
        {
            if (!DataFolder.TryResolve(context.ContentRoot, File, out string full)) return Fault(context, "the path leaves the content folder");
            string text;
            try
            {
                if (!System.IO.File.Exists(full)) return Fault(context, "the file is missing");
                text = System.IO.File.ReadAllText(full);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return Fault(context, "the file cannot be read: " + ex.Message);
            }
            var content = new ContentFile(File, text, context);
            try { return read(content); }
            catch (ContentFieldException ex) { return Fault(context, ex.Message); }
            catch (ContentException ex) { context.Faults.AddRange(ex.Faults); return null; }
            catch (Exception ex) when (ex is JsonException or InvalidDataException or FormatException or InvalidOperationException or KeyNotFoundException)
            {
                return Fault(context, "the file cannot be read: " + ex.Message);
            }
            finally { content.Close(); }
        }

        object? Fault(LoadContext context, string message)
        {
            context.Faults.Add(new ContentFault(File, null, message));
            return null;
        }
    }

    sealed record AssetType(string Name, Type Class, Func<ContentReader, Asset> Read);

    abstract class DatabaseDeclaration(string name, bool requireNonEmpty)
    {
        public readonly string Name = name;
        public readonly bool RequireNonEmpty = requireNonEmpty;
        /// <param name="broken">Ids of assets that failed to read, so references to them add no second fault.</param>
        public abstract IAssetDatabase Load(ContentLoader loader, LoadContext context, HashSet<string> broken);
    }

    sealed class DatabaseDeclaration<T>(string name, bool requireNonEmpty) : DatabaseDeclaration(name, requireNonEmpty) where T : Asset
    {
        public override IAssetDatabase Load(ContentLoader loader, LoadContext context, HashSet<string> broken)
        {
            var faults = context.Faults;
            string file = "Data/" + Name + ".json";
            var db = new AssetDatabase<T>(Name, file);
            string path = Path.Combine(loader.ContentRoot, "Data", Name + ".json");
            byte[] bytes;
            try
            {
                if (!File.Exists(path)) { faults.Add(new ContentFault(file, null, "the file is missing")); return db; }
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception ex)
            {
                faults.Add(new ContentFault(file, null, "the file cannot be read: " + ex.Message));
                return db;
            }

            JsonDocument doc;
            try { doc = JsonDocument.Parse(StripBom(bytes), JsonOptions); }
            catch (JsonException ex) { faults.Add(new ContentFault(file, null, "not valid JSON: " + ex.Message)); return db; }
            using (doc)
            {
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("assets", out var assets)
                    || assets.ValueKind is not (JsonValueKind.Object or JsonValueKind.Array))
                {
                    faults.Add(new ContentFault(file, null, "expected an object with \"assets\" (an object keyed by id, or an array)"));
                    return db;
                }
                string? fileType = null;
                if (root.TryGetProperty(TypeField, out var t))
                {
                    if (t.ValueKind != JsonValueKind.String) { faults.Add(new ContentFault(file, null, "\"$type\" must be a type name")); return db; }
                    fileType = t.GetString();
                }

                if (assets.ValueKind == JsonValueKind.Object)
                {
                    foreach (var member in assets.EnumerateObject()) ReadAsset(loader, db, file, member.Name, member.Value, fileType, context, broken);
                }
                else
                {
                    foreach (var item in assets.EnumerateArray()) ReadAsset(loader, db, file, null, item, fileType, context, broken);
                }
            }
            return db;
        }

        static void ReadAsset(ContentLoader loader, AssetDatabase<T> db, string file, string? key, JsonElement e,
            string? fileType, LoadContext context, HashSet<string> broken)
        {
            var faults = context.Faults;
            if (e.ValueKind != JsonValueKind.Object)
            {
                faults.Add(new ContentFault(file, key, "an asset must be a JSON object"));
                return;
            }
            string id = e.TryGetProperty("id", out var idElement) && idElement.ValueKind == JsonValueKind.String ? idElement.GetString()! : "";
            if (id.Length == 0)
            {
                faults.Add(new ContentFault(file, key, key == null ? "an asset has no id" : $"the asset under key '{key}' has no id"));
                return;
            }
            if (key != null && !string.Equals(key, id, StringComparison.Ordinal))
            {
                faults.Add(new ContentFault(file, id, $"it is stored under the key '{key}'; the key must equal the id"));
                return;
            }
            if (db.ContainsKey(id))
            {
                faults.Add(new ContentFault(file, id, "the id is used more than once in this database"));
                return;
            }

            string? typeName = fileType;
            if (e.TryGetProperty(TypeField, out var own))
            {
                if (own.ValueKind != JsonValueKind.String) { faults.Add(new ContentFault(file, id, "\"$type\" must be a type name")); return; }
                typeName = own.GetString();
            }
            AssetType? type;
            if (typeName == null)
            {
                if (!loader.typesByClass.TryGetValue(typeof(T), out type))
                {
                    faults.Add(new ContentFault(file, id, $"no \"$type\" given and {typeof(T).Name} is not registered"));
                    return;
                }
            }
            else if (!loader.typesByName.TryGetValue(typeName, out type))
            {
                faults.Add(new ContentFault(file, id, $"unknown asset type '{typeName}'"));
                return;
            }
            if (!typeof(T).IsAssignableFrom(type.Class))
            {
                faults.Add(new ContentFault(file, id, $"it is a {type.Name}, but this database holds only {typeof(T).Name}"));
                return;
            }

            try
            {
                string assetName = e.TryGetProperty("assetName", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : id;
                var asset = type.Read(new ContentReader(e, file, id, assetName, "", context));
                if (asset is not T typed)
                {
                    faults.Add(new ContentFault(file, id, $"the reader of {type.Name} made a {asset?.GetType().Name ?? "null"}"));
                    return;
                }
                if (typed.id != id)
                {
                    faults.Add(new ContentFault(file, id, $"the reading constructor of {type.Name} did not read the id (it must call its base with the reader)"));
                    return;
                }
                db.Add(id, typed);
            }
            catch (ContentFieldException ex)
            {
                faults.Add(new ContentFault(file, id, ex.Message));
                broken.Add(id);
            }
            catch (Exception ex)
            {
                faults.Add(new ContentFault(file, id, $"reading it failed: {ex.GetType().Name}: {ex.Message}"));
                broken.Add(id);
            }
        }

        static ReadOnlyMemory<byte> StripBom(byte[] bytes) =>
            bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsMemory(3) : bytes;
    }
}
