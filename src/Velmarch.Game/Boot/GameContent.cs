using Velmarch.Engine.Audio;
using Velmarch.Engine.Content;
using Velmarch.Engine.Localization;

namespace Velmarch;

/// <summary>
/// The loaded content of the game, every shipped file through the engine's content loader in one run: the databases
/// (rarities, quiz characters, scenes, the clock's settings, the quality levels, the graphics presets, the wallet's
/// currencies, energy settings and free-gem ladder, the tutorials with their page pictures and the gacha banners; references
/// resolved by id, the game's checks run as its rules) with the
/// characters' portraits and voices, the advertising settings, the name pool, the sprite sheet, the string tables and
/// the sounds. Every fault of the run is in one <see cref="ContentException"/> naming each file and entry.
/// </summary>
public sealed class GameContent
{
    public const string RaritiesDatabase = "rarities";
    public const string CharactersDatabase = "characters";
    public const string ScenesDatabase = "scenes";
    public const string ClockDatabase = "clock";
    public const string QualityDatabase = "quality";
    public const string GraphicsDatabase = "graphics";
    public const string TutorialsDatabase = "tutorials";

    public const string RaritiesFile = "Data/" + RaritiesDatabase + ".json";
    public const string CharactersFile = "Data/" + CharactersDatabase + ".json";
    public const string ScenesFile = "Data/" + ScenesDatabase + ".json";
    public const string GraphicsFile = "Data/" + GraphicsDatabase + ".json";
    public const string TutorialsFile = "Data/" + TutorialsDatabase + ".json";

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
        // Texts show the currencies' icons inline ("<sprite=1>" is the gem).
        Engine.UI.TextSettings.DefaultSpriteAtlas = content.Wallet.TextAtlas;
        GameClips.Use(content.Sounds);
    }

    public BaseDatabaseSo Rarities { get; }
    public BaseDatabaseSo Characters { get; }
    public BaseDatabaseSo Scenes { get; }

    /// <summary>The tutorials with their pages and pictures.</summary>
    public BaseDatabaseSo Tutorials { get; }

    /// <summary>The clock's settings: the first day of a week and the idle threshold.</summary>
    public ClockSettingsSo Clock { get; }

    /// <summary>The engine quality levels, in file order (a preset names one by its position).</summary>
    public IReadOnlyList<QualityLevelSo> QualityLevels { get; }

    /// <summary>The graphics presets, in authored order; the first is used when a requested type has none.</summary>
    public BaseSoList GraphicPresets { get; }

    /// <summary>The currencies, energy's settings, the free-gem ladder and the texts' inline currency sprites.</summary>
    public WalletContent Wallet { get; }

    /// <summary>The gacha banners.</summary>
    public GachaContent Gacha { get; }
    /// <summary>The login calendars, the online ladder, the offline reward and the promotions.</summary>
    public RewardsContent Rewards { get; }

    /// <summary>The missions, the mission screen's chains and goals, and the season pass.</summary>
    public MissionsContent Missions { get; }

    /// <summary>The interface sprites; without media the sheet has none.</summary>
    public SpriteSheet Sprites { get; }

    /// <summary>What the engine's loader returned.</summary>
    public ContentSet Set { get; }

    public string Root { get; }

    /// <summary>The names the leaderboard's generated players draw from.</summary>
    public string[] LeaderboardNames { get; }

    /// <summary>The advertising game id, test mode and ad-unit ids.</summary>
    public AdSettings? Ads { get; }

    /// <summary>Each locale's string tables, in the order of the available locales.</summary>
    public IReadOnlyList<StringTables?> StringTables { get; }

    /// <summary>Every sound of Content/Audio by its name there ("Sfx/button"); none without media.</summary>
    public IReadOnlyDictionary<string, AudioClip> Sounds => Set.Sounds;

    GameContent(string root, ContentSet set)
    {
        Root = root;
        Set = set;
        Rarities = BaseDatabaseSo.From(set.Database<RaritySo>(RaritiesDatabase));
        Characters = BaseDatabaseSo.From(set.Database<BrainrotSo>(CharactersDatabase));
        Scenes = BaseDatabaseSo.From(set.Database<SceneSO>(ScenesDatabase));
        Tutorials = BaseDatabaseSo.From(set.Database<TutorialSo>(TutorialsDatabase));
        Clock = set.Database<ClockSettingsSo>(ClockDatabase).Values[0];
        QualityLevels = set.Database<QualityLevelSo>(QualityDatabase).Values.ToList();
        GraphicPresets = new BaseSoList { baseSos = set.Database<GraphicSettingSo>(GraphicsDatabase).Values };
        Wallet = new WalletContent(set);
        Gacha = new GachaContent(set);
        Rewards = new RewardsContent(set);
        Missions = new MissionsContent(set);
        Sprites = set.File<SpriteSheet>(SpriteSheet.File) ?? SpriteSheet.Empty;
        LeaderboardNames = set.File<string[]>(Velmarch.LeaderboardNames.File) ?? [];
        Ads = set.File<AdSettings>(AdSettings.File);
        var tables = new StringTables?[LocalizationSettings.AvailableLocales.Count];
        foreach (var locale in LocalizationSettings.AvailableLocales) tables[locale.Index] = set.File<StringTables>(LocalizationSettings.TablesFile(locale));
        StringTables = tables;
    }

    /// <summary>
    /// The one loader of every shipped file: the databases with the game's asset types and checks (the clock, the
    /// quality levels and the graphics presets among them), the advertising
    /// settings, the name pool, the sprite sheet, the string tables and the sounds; images and sounds are decoded once.
    /// </summary>
    public static ContentLoader CreateLoader(string contentRoot)
    {
        var loader = new ContentLoader(contentRoot)
            .RegisterType(r => new RaritySo(r))
            .RegisterType(r => new BrainrotSo(r))
            .RegisterType(r => new SceneSO(r))
            .RegisterType(r => new ClockSettingsSo(r))
            .RegisterType(r => new QualityLevelSo(r))
            .RegisterType(r => new GraphicSettingSo(r))
            .RegisterType(r => new TutorialSo(r))
            .AddDatabase<RaritySo>(RaritiesDatabase, requireNonEmpty: true)
            .AddDatabase<BrainrotSo>(CharactersDatabase, requireNonEmpty: true)
            .AddDatabase<SceneSO>(ScenesDatabase)
            .AddDatabase<ClockSettingsSo>(ClockDatabase, requireNonEmpty: true)
            .AddDatabase<QualityLevelSo>(QualityDatabase, requireNonEmpty: true)
            .AddDatabase<GraphicSettingSo>(GraphicsDatabase, requireNonEmpty: true)
            .AddDatabase<TutorialSo>(TutorialsDatabase, requireNonEmpty: true)
            .AddFile(AdSettings.File, AdSettings.Read)
            .AddFile(Velmarch.LeaderboardNames.File, Velmarch.LeaderboardNames.Read)
            .AddFile(SpriteSheet.File, SpriteSheet.Read)
            .AddSounds(SoundsFolder);
        WalletContent.AddTo(loader);
        GachaContent.AddTo(loader);
        RewardsContent.AddTo(loader);
        MissionsContent.AddTo(loader);
        foreach (var locale in LocalizationSettings.AvailableLocales)
            loader.AddFile(LocalizationSettings.TablesFile(locale), static f => Engine.Localization.StringTables.Parse(f.Text));
        ContentValidation.AddRules(loader);
        return loader;
    }

    public const string SoundsFolder = "Audio";

    /// <summary>
    /// Reads, resolves and checks every shipped file, reporting all faults at once; the images and sounds are decoded
    /// when <paramref name="loadMedia"/> (otherwise only looked for). The texts are then pointed at their table entries.
    /// </summary>
    public static GameContent Load(string contentRoot, bool loadMedia = true)
    {
        var content = new GameContent(contentRoot, CreateLoader(contentRoot).Load(loadMedia));
        ContentTexts.Attach(content);
        return content;
    }
}
