using Velmarch.Engine.Audio;
using Velmarch.Engine.Content;
using Velmarch.Engine.Platform;
using Velmarch.Engine.Rendering;

namespace Velmarch;

/// <summary>
/// The loaded databases of the game: rarities, quiz characters and scenes, read from Content/Data by the engine's
/// content loader (references resolved by id, the game's checks run as its rules), then the characters' portraits
/// and voices. Every fault is a <see cref="ContentException"/> naming the file and the id.
/// </summary>
public sealed class GameContent
{
    public const string RaritiesDatabase = "rarities";
    public const string CharactersDatabase = "characters";
    public const string ScenesDatabase = "scenes";

    public const string RaritiesFile = "Data/" + RaritiesDatabase + ".json";
    public const string CharactersFile = "Data/" + CharactersDatabase + ".json";
    public const string ScenesFile = "Data/" + ScenesDatabase + ".json";

    static readonly WorldLocal<GameContent> current = new();

    /// <summary>The content of the running host.</summary>
    public static GameContent? Current => current.Value;

    /// <summary>Makes <paramref name="content"/> the running host's and hands each part of the game its share.</summary>
    public static void Use(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        current.Value = content;
        RarityLookup.Rarities = content.Rarities;
        UiKitSprites.Sheet = content.Sprites;
    }

    public BaseDatabaseSo Rarities { get; }
    public BaseDatabaseSo Characters { get; }
    public BaseDatabaseSo Scenes { get; }

    /// <summary>The interface sprites; empty when the content was loaded without media.</summary>
    public SpriteSheet Sprites { get; private set; } = SpriteSheet.Empty;

    /// <summary>What the engine's loader returned.</summary>
    public ContentSet Set { get; }

    public string Root { get; }

    /// <summary>The names the leaderboard's generated players draw from.</summary>
    public string[] LeaderboardNames { get; private set; } = [];

    /// <summary>The advertising game id, test mode and ad-unit ids.</summary>
    public AdSettings? Ads { get; private set; }

    GameContent(string root, ContentSet set)
    {
        Root = root;
        Set = set;
        Rarities = BaseDatabaseSo.From(set.Database<RaritySo>(RaritiesDatabase));
        Characters = BaseDatabaseSo.From(set.Database<BrainrotSo>(CharactersDatabase));
        Scenes = BaseDatabaseSo.From(set.Database<SceneSO>(ScenesDatabase));
    }

    /// <summary>The loader with the game's asset types, databases and content checks.</summary>
    public static ContentLoader CreateLoader(string contentRoot)
    {
        var loader = new ContentLoader(contentRoot)
            .RegisterType(() => new RaritySo())
            .RegisterType(() => new BrainrotSo())
            .RegisterType(() => new SceneSO())
            .AddDatabase<RaritySo>(RaritiesDatabase, requireNonEmpty: true)
            .AddDatabase<BrainrotSo>(CharactersDatabase, requireNonEmpty: true)
            .AddDatabase<SceneSO>(ScenesDatabase);
        ContentValidation.AddRules(loader);
        return loader;
    }

    /// <summary>Reads, resolves and checks all databases; the textures and sounds are loaded when <paramref name="loadMedia"/>.</summary>
    public static GameContent Load(string contentRoot, bool loadMedia = true)
    {
        var content = new GameContent(contentRoot, CreateLoader(contentRoot).Load());
        if (loadMedia)
        {
            content.LoadMedia();
            content.Sprites = SpriteSheet.Load(contentRoot);
        }
        content.LeaderboardNames = Velmarch.LeaderboardNames.Load(contentRoot);
        content.Ads = AdSettings.Load(contentRoot);
        return content;
    }

    void LoadMedia()
    {
        var faults = new List<ContentFault>();
        foreach (var character in Set.Database<BrainrotSo>(CharactersDatabase))
        {
            try
            {
                DataFolder.TryResolve(Root, character.portrait, out string portrait);
                var texture = Texture.Load(portrait);
                character.mat = new Material(Color.white, texture, unlit: true, name: character.id);
                character.icon = Sprite.Create(texture, name: character.id);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
            {
                faults.Add(new ContentFault(CharactersFile, character.id, $"the portrait '{character.portrait}' cannot be read: {ex.Message}"));
            }
            try
            {
                DataFolder.TryResolve(Root, character.voice, out string voice);
                character.voiceSfx = AudioClip.FromWavFile(voice);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
            {
                faults.Add(new ContentFault(CharactersFile, character.id, $"the voice '{character.voice}' cannot be read: {ex.Message}"));
            }
        }
        if (faults.Count > 0) throw new ContentException(faults);
    }
}
