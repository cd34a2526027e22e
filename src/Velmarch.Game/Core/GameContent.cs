/*
 * Turns three JSON files into the databases of rarities, characters and scenes. Load creates an
 * instance, runs the three readers and then ContentValidation.Check, and returns the content only
 * when nothing threw. Each reader takes the same path: ReadArray opens the file, Fill copies the
 * common fields, the reader adds any of its own, and Add stores the asset under its id. Load does
 * not assign Current.
 */
using System.Text.Json;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>
/// The loaded databases of the game: rarities, quiz characters and scenes, read from Content/Data, references
/// resolved by id, then checked. A fault is a <see cref="ContentError"/> naming the file and the id.
/// </summary>
public sealed class GameContent
{
    public const string RaritiesFile = "Data/rarities.json";
    public const string CharactersFile = "Data/characters.json";
    public const string ScenesFile = "Data/scenes.json";

    /// <summary>
    /// Hands the engine a callback that clears Current, so that a reset drops the old content.
    /// </summary>
    static GameContent() => EngineStatics.Register(() => Current = null);

    /// <summary>The content of the running host.</summary>
    public static GameContent? Current { get; set; }

    public BaseDatabaseSo Rarities { get; } = new() { name = "Rarities" };
    public BaseDatabaseSo Characters { get; } = new() { name = "Characters" };
    public BaseDatabaseSo Scenes { get; } = new() { name = "Scenes" };

    public string Root { get; }

    GameContent(string root) => Root = root;

    /// <summary>Reads, resolves and checks all databases; the textures and sounds are loaded when <paramref name="loadMedia"/>.</summary>
    public static GameContent Load(string contentRoot, bool loadMedia = true)
    {
        var content = new GameContent(contentRoot);
        content.ReadRarities();
        // Characters look up their rarity in Rarities at once, so running this before ReadRarities
        // would reject each character that names one.
        content.ReadCharacters(loadMedia);
        content.ReadScenes();
        ContentValidation.Check(content);
        return content;
    }

    /// <summary>
    /// The returned element is a view into doc, so the caller owns doc and must finish reading
    /// before disposing it.
    /// </summary>
    JsonElement ReadArray(string file, out JsonDocument doc)
    {
        string path = Path.Combine(Root, file);
        if (!File.Exists(path)) throw new ContentError(file, null, "the file is missing");
        try { doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException ex) { throw new ContentError(file, null, "not valid JSON: " + ex.Message); }
        if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new ContentError(file, null, "expected a list of entries");
        return doc.RootElement;
    }

    /// <summary>
    /// A property of another kind, such as a number, counts as missing. An empty string counts as
    /// present, even when required.
    /// </summary>
    static string Text(JsonElement e, string property, string file, string? id, bool required = true)
    {
        if (e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String) return v.GetString()!;
        if (required) throw new ContentError(file, id, $"'{property}' is missing");
        return "";
    }

    /// <summary>
    /// Needs the JSON literal true; an absent property, null, 1 and the string "true" read as
    /// false.
    /// </summary>
    static bool Flag(JsonElement e, string property) =>
        e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.True;

    static void Fill(BaseSo asset, JsonElement e, string file)
    {
        // Read first because the faults raised after it name the entry by this id; a fault here
        // has no id to give.
        asset.id = Text(e, "id", file, null);
        asset.name = Text(e, "name", file, asset.id, required: false);
        if (asset.name.Length == 0) asset.name = asset.id;
        asset.nameText = new StringTextLoc(Text(e, "nameText", file, asset.id, required: false));
        asset.descText = new StringTextLoc(Text(e, "descText", file, asset.id, required: false));
        asset.holdForNextUpdate = Flag(e, "holdForNextUpdate");
    }

    /// <summary>
    /// Expects Fill to have run, since the id is the key. Keys compare by ordinal, so "Gem" and
    /// "gem" are two entries, and iteration follows file order.
    /// </summary>
    static void Add(BaseDatabaseSo db, BaseSo asset, string file)
    {
        if (asset.id.Length == 0) throw new ContentError(file, null, "an entry has an empty id");
        if (!db.baseItemList.TryAdd(asset.id, asset)) throw new ContentError(file, asset.id, "the id is used twice");
    }

    void ReadRarities()
    {
        var array = ReadArray(RaritiesFile, out var doc);
        using (doc)
            foreach (var e in array.EnumerateArray())
            {
                var rarity = new RaritySo();
                Fill(rarity, e, RaritiesFile);
                string type = Text(e, "rarityType", RaritiesFile, rarity.id);
                // Enum.TryParse also takes digits: "3" would become EPIC and pass IsDefined, so
                // int.TryParse refuses it, while "7" already fails IsDefined.
                if (!Enum.TryParse(type, ignoreCase: false, out rarity.rarityType) || !Enum.IsDefined(rarity.rarityType) || int.TryParse(type, out _))
                    throw new ContentError(RaritiesFile, rarity.id, $"unknown rarity type '{type}'");
                string colour = Text(e, "rarityColor", RaritiesFile, rarity.id);
                if (!Color32.TryParseHex(colour, out rarity.rarityColor))
                    throw new ContentError(RaritiesFile, rarity.id, $"'{colour}' is not a colour");
                rarity.colorCode = Text(e, "colorCode", RaritiesFile, rarity.id);
                Add(Rarities, rarity, RaritiesFile);
            }
    }

    void ReadCharacters(bool loadMedia)
    {
        var array = ReadArray(CharactersFile, out var doc);
        using (doc)
            foreach (var e in array.EnumerateArray())
            {
                var character = new BrainrotSo { itemType = ItemType.CHARACTER };
                Fill(character, e, CharactersFile);
                character.gachaAble = Flag(e, "gachaAble");
                character.availOnShop = Flag(e, "availOnShop");
                character.iconIsTall = Flag(e, "iconIsTall");
                string rarityId = Text(e, "rarity", CharactersFile, character.id, required: false);
                // Without a rarity the reference stays null, and BaseItemSo.RaritySo then answers
                // with BASIC.
                if (rarityId.Length > 0)
                {
                    if (!Rarities.TryGet<RaritySo>(rarityId, out var rarity))
                        throw new ContentError(CharactersFile, character.id, $"the rarity '{rarityId}' is not in {RaritiesFile}");
                    character.raritySo = rarity;
                }
                // Both paths are checked even when media is not loaded, so a missing file is found
                // in that mode too.
                string portrait = MediaPath(e, "portrait", character.id);
                string voice = MediaPath(e, "voice", character.id);
                if (loadMedia)
                {
                    var texture = Texture.Load(Path.Combine(Root, portrait));
                    character.mat = new Material(Color.white, texture, unlit: true, name: character.id);
                    character.icon = Sprite.Create(texture, name: character.id);
                    character.voiceSfx = SoundClip.FromWav(Root, voice);
                }
                Add(Characters, character, CharactersFile);
            }
    }

    /// <summary>
    /// Returns the path still relative to Root, because the callers pass Root along with it when
    /// they load the file.
    /// </summary>
    string MediaPath(JsonElement e, string property, string id)
    {
        string relative = Text(e, property, CharactersFile, id);
        string full = Path.GetFullPath(Path.Combine(Root, relative));
        // The trailing separator keeps a sibling folder out: with root /game/Content,
        // ../ContentOld/a.png becomes /game/ContentOld/a.png, which does not begin with
        // /game/Content/.
        string root = Path.GetFullPath(Root) + Path.DirectorySeparatorChar;
        // Path.Combine drops Root when the second path is rooted, hence the separate test; an
        // absolute path is refused even if it points inside the folder.
        if (Path.IsPathRooted(relative) || !full.StartsWith(root, StringComparison.Ordinal))
            throw new ContentError(CharactersFile, id, $"the {property} '{relative}' lies outside the content folder");
        if (!File.Exists(full)) throw new ContentError(CharactersFile, id, $"the {property} file '{relative}' is missing");
        return relative;
    }

    void ReadScenes()
    {
        var array = ReadArray(ScenesFile, out var doc);
        using (doc)
            foreach (var e in array.EnumerateArray())
            {
                // Scenes read no fields of their own, so Fill supplies the id, name and text that
                // CheckScenes compares.
                var scene = new SceneSO();
                Fill(scene, e, ScenesFile);
                Add(Scenes, scene, ScenesFile);
            }
    }
}
