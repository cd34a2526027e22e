using System.Collections.Immutable;

namespace Velmarch.Engine.Localization;

/// <summary>
/// The game's languages: an ordered, append-only locale list (settings save the index: 0 English, 1 Indonesian),
/// the selected locale with its change event, and synchronous lookups in the selected locale. A miss is an error every
/// time and gives null; there is no fallback to another locale (callers show their own default text).
/// </summary>
public static class LocalizationSettings
{
    internal static readonly ImmutableArray<Locale> Locales = [new Locale("en", "English", 0), new Locale("id", "Indonesian", 1)];

    static LocalizationState State => EngineWorld.Current.Localization;

    /// <summary>In their fixed order; new languages are only ever appended.</summary>
    public static IReadOnlyList<Locale> AvailableLocales => Locales;

    /// <summary>Raised synchronously when <see cref="SelectedLocale"/> changes.</summary>
    public static GameEvent<Locale> LocaleChanged => State.LocaleChanged;

    /// <summary>The locale lookups use; English until one is chosen. Setting another locale raises <see cref="LocaleChanged"/>.</summary>
    public static Locale SelectedLocale
    {
        get => State.Selected;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var state = State;
            if (Locales.IndexOf(value) < 0)
            {
                Log.Warning("The locale {0} is not one of the available locales; the selection stays {1}.", value, state.Selected);
                return;
            }
            if (ReferenceEquals(state.Selected, value)) return;
            state.Selected = value;
            state.LocaleChanged.Invoke(value);
        }
    }

    /// <summary>The index of the selected locale; an index outside the list is refused with a warning.</summary>
    public static int SelectedLocaleIndex
    {
        get => State.Selected.Index;
        set
        {
            if ((uint)value >= (uint)Locales.Length)
            {
                Log.Warning("There is no locale at index {0}; the selection stays {1}.", value, State.Selected);
                return;
            }
            SelectedLocale = Locales[value];
        }
    }

    public static Locale? GetLocale(string code) => Locales.FirstOrDefault(l => l.Code == code);

    /// <summary>
    /// Reports when localisation is ready: after <see cref="Initialize"/>, done in the service phase of the next frame
    /// (unless a test holds it). Before any initialisation it is a pending operation.
    /// </summary>
    public static AsyncOperation InitializationOperation => State.Initialization;

    /// <summary>The file of a locale's string tables, relative to the content root.</summary>
    public static string TablesFile(Locale locale) => "Localization/" + locale.Code + ".json";

    /// <summary>
    /// Loads every locale's tables from &lt;contentRoot&gt;/Localization/&lt;code&gt;.json, synchronously. A missing or
    /// malformed file is logged and leaves that locale without tables. (The game loads them with the rest of its
    /// content and hands them over with the other overload.)
    /// </summary>
    public static AsyncOperation Initialize(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var tables = new StringTables?[Locales.Length];
        foreach (var locale in Locales)
        {
            string path = Path.Combine(contentRoot, TablesFile(locale));
            try
            {
                tables[locale.Index] = StringTables.Parse(File.ReadAllText(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidDataException)
            {
                Log.Error("The string tables of {0} could not be loaded from {1}: {2}", locale, path, e.Message);
            }
        }
        return Initialize(tables);
    }

    /// <summary>Uses these tables, one per locale in the order of <see cref="AvailableLocales"/> (null for a locale without).</summary>
    public static AsyncOperation Initialize(IReadOnlyList<StringTables?> tablesByLocale)
    {
        ArgumentNullException.ThrowIfNull(tablesByLocale);
        var state = State;
        for (int i = 0; i < state.Tables.Length; i++) state.Tables[i] = i < tablesByLocale.Count ? tablesByLocale[i] : null;
        state.CompletionScheduled = true;
        return state.Initialization;
    }

    /// <summary>Replaces one locale's tables from JSON text (tests and tools); throws on a malformed text.</summary>
    public static void LoadTables(Locale locale, string json)
    {
        ArgumentNullException.ThrowIfNull(locale);
        State.Tables[locale.Index] = StringTables.Parse(json);
    }

    /// <summary>Tests: keeps the initialisation pending until <see cref="ReleaseInitialization"/>.</summary>
    public static void HoldInitialization() => State.Held = true;

    public static void ReleaseInitialization() => State.Held = false;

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
        var state = State;
        var selected = state.Selected;
        var current = state.Tables[selected.Index];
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
}

/// <summary>A world's localisation: the loaded tables, the selection and the readiness of the initialisation.</summary>
internal sealed class LocalizationState
{
    internal readonly StringTables?[] Tables = new StringTables?[LocalizationSettings.Locales.Length];
    internal Locale Selected = LocalizationSettings.Locales[0];
    internal readonly GameEvent<Locale> LocaleChanged = new();
    internal readonly AsyncOperation Initialization = new();
    internal bool CompletionScheduled;
    internal bool Held;

    /// <summary>The service-callback step: an initialisation started in an earlier frame is done, unless a test holds it.</summary>
    internal void CompleteWhenReleased()
    {
        if (!CompletionScheduled || Held || Initialization.IsDone) return;
        Initialization.Complete();
    }
}
