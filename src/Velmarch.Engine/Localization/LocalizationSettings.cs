namespace Velmarch.Engine.Localization;

/// <summary>
/// The game's languages: an ordered, append-only locale list (settings save the index: 0 English, 1 Indonesian),
/// the selected locale with its change event, and synchronous lookups in the selected locale. A miss is an error every
/// time and gives null; there is no fallback to another locale (callers show their own default text).
/// </summary>
public static class LocalizationSettings
{
    static readonly Locale[] locales = [new Locale("en", "English", 0), new Locale("id", "Indonesian", 1)];

    static StringTables?[] tables = new StringTables?[locales.Length];
    static Locale selected = locales[0];
    static AsyncOperation? initialization;
    static bool holdInitialization;
    static EngineWorld? pendingWorld;

    static LocalizationSettings() => EngineStatics.Register(Reset);

    static void Reset()
    {
        tables = new StringTables?[locales.Length];
        selected = locales[0];
        initialization = null;
        holdInitialization = false;
        pendingWorld = null;
        LocaleChanged = new GameEvent<Locale>();
    }

    /// <summary>In their fixed order; new languages are only ever appended.</summary>
    public static IReadOnlyList<Locale> AvailableLocales => locales;

    /// <summary>Raised synchronously when <see cref="SelectedLocale"/> changes.</summary>
    public static GameEvent<Locale> LocaleChanged { get; private set; } = new();

    /// <summary>The locale lookups use; English until one is chosen. Setting another locale raises <see cref="LocaleChanged"/>.</summary>
    public static Locale SelectedLocale
    {
        get => selected;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (Array.IndexOf(locales, value) < 0)
            {
                Log.Warning("The locale {0} is not one of the available locales; the selection stays {1}.", value, selected);
                return;
            }
            if (ReferenceEquals(selected, value)) return;
            selected = value;
            LocaleChanged.Invoke(value);
        }
    }

    /// <summary>The index of the selected locale; an index outside the list is refused with a warning.</summary>
    public static int SelectedLocaleIndex
    {
        get => selected.Index;
        set
        {
            if ((uint)value >= (uint)locales.Length)
            {
                Log.Warning("There is no locale at index {0}; the selection stays {1}.", value, selected);
                return;
            }
            SelectedLocale = locales[value];
        }
    }

    public static Locale? GetLocale(string code) => Array.Find(locales, l => l.Code == code);

    /// <summary>
    /// Reports when localisation is ready: after <see cref="Initialize"/>, done in the service phase of the next frame
    /// (unless a test holds it). Before any initialisation it is a pending operation.
    /// </summary>
    public static AsyncOperation InitializationOperation => initialization ??= new AsyncOperation();

    /// <summary>
    /// Loads every locale's tables from &lt;contentRoot&gt;/Localization/&lt;code&gt;.json, synchronously. A missing or
    /// malformed file is logged and leaves that locale without tables.
    /// </summary>
    public static AsyncOperation Initialize(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        string folder = Path.Combine(contentRoot, "Localization");
        foreach (var locale in locales)
        {
            string path = Path.Combine(folder, locale.Code + ".json");
            try
            {
                tables[locale.Index] = StringTables.Parse(File.ReadAllText(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidDataException)
            {
                tables[locale.Index] = null;
                Log.Error("The string tables of {0} could not be loaded from {1}: {2}", locale, path, e.Message);
            }
        }
        return ScheduleCompletion();
    }

    /// <summary>Replaces one locale's tables from JSON text (tests and tools); throws on a malformed text.</summary>
    public static void LoadTables(Locale locale, string json)
    {
        ArgumentNullException.ThrowIfNull(locale);
        tables[locale.Index] = StringTables.Parse(json);
    }

    /// <summary>Tests: keeps the initialisation pending until <see cref="ReleaseInitialization"/>.</summary>
    public static void HoldInitialization() => holdInitialization = true;

    public static void ReleaseInitialization() => holdInitialization = false;

    /// <summary>The text of a reference in the selected locale, or null with a logged error.</summary>
    public static string? Resolve(LocalizedString? reference)
    {
        if (LocalizedString.IsNullOrEmpty(reference))
        {
            Log.Error("A localized string was resolved with no table or key.");
            return null;
        }
        return GetString(reference!.TableReference, reference.TableEntryReference);
    }

    /// <summary>The text of (table, key) in the selected locale (possibly ""), or null with a logged error.</summary>
    public static string? GetString(string table, string key)
    {
        var current = tables[selected.Index];
        if (current is null)
        {
            Log.Error("No string tables are loaded for {0}; '{1}/{2}' has no text.", selected, table, key);
            return null;
        }
        if (current.TryGet(table ?? "", key ?? "", out string? text, out bool tableFound)) return text;
        if (!tableFound) Log.Error("The string table '{0}' does not exist in {1} (looking up '{2}').", table, selected, key);
        else Log.Error("The key '{0}' is missing from the string table '{1}' in {2}.", key, table, selected);
        return null;
    }

    static AsyncOperation ScheduleCompletion()
    {
        var op = InitializationOperation;
        if (op.IsDone) return op;
        var world = EngineWorld.Current;
        if (!ReferenceEquals(pendingWorld, world))
        {
            pendingWorld = world;
            world.AddSystem(FramePhase.ServiceCallbacks, CompleteWhenReleased);
        }
        return op;
    }

    static void CompleteWhenReleased()
    {
        if (holdInitialization || initialization is null || initialization.IsDone) return;
        if (!ReferenceEquals(pendingWorld, EngineWorld.CurrentOrNull)) return;
        initialization.Complete();
    }
}
