/*
 * Checks how localised text is resolved: from the selected locale's tables, from a default text
 * when the lookup yields nothing, and into bound labels when the locale changes. LocalizationTests
 * initialises the static LocalizationSettings from the Content folder and then makes a
 * LocalizationManager on the fixture's host, so texts read through StringText have both to work
 * with. Some of its tests skip the manager and parse the JSON tables from disk to compare the
 * English and Indonesian entries. CoreServicesBootTests instead starts a whole GameSession and
 * inspects the audio, save and localisation services that the boot leaves in their static members.
 */
using System.Text.Json;
using Velmarch.Engine;
using Velmarch.Engine.Localization;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

public class LocalizationTests : ServicesFixture
{
    static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>
    /// The static settings are initialised before the component is made, so the manager comes up
    /// with locales already loaded. A test that leaves this call out runs without a manager, which
    /// is a case of its own below.
    /// </summary>
    LocalizationManager StartManager()
    {
        LocalizationSettings.Initialize(ContentRoot);
        Make(out LocalizationManager manager, "Localization Manager");
        return manager;
    }

    static int Errors(IEnumerable<LogEntry> log) => log.Count(e => e.Level == LogLevel.Error);

    /// <summary>
    /// The reference names an entry that resolves once a manager runs, yet the default comes back
    /// and no error is logged. A missing manager is thus a quiet case, unlike a failed lookup,
    /// which logs.
    /// </summary>
    [Fact]
    public void Without_a_manager_the_default_text_is_read_and_nothing_is_logged()
    {
        var text = new StringTextLoc("Okay", new LocalizedString("Rarities", "EPIC.name"));
        Assert.Equal("Okay", text.StringText);
        Assert.Equal(0, Errors(Host.Log.Entries));
    }

    /// <summary>
    /// The columns are default text, table, key, locale index and expected text. The same reference
    /// gives "Epic" at index 0 and "Epik" at index 1, so the index alone picks the language.
    /// </summary>
    public static TheoryData<string?, string?, string?, int, string> Reads => new()
    {
        { "Okay", null, null, 0, "Okay" },               // no reference: the default, no log
        { "Okay", "Rarities", "", 0, "Okay" },           // a reference without a key counts as none
        { "Okay", "Rarities", "EPIC.name", 0, "Epic" },  // resolvable: the default is not consulted
        { "Okay", "Rarities", "EPIC.name", 1, "Epik" },
        { "Okay", "Rarities", "NOPE.name", 0, "Okay" },  // a failed lookup: the default (logged)
        { null, null, null, 0, "" },                     // both absent: no text
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_localisable_text_reads_the_selected_locale_or_its_default(string? fallback, string? table, string? key, int locale, string expected)
    {
        StartManager();
        LocalizationSettings.SelectedLocaleIndex = locale;
        // A null table means no LocalizedString is built at all, so the null key in those rows is
        // never passed on.
        var text = new StringTextLoc(fallback, table is null ? null : new LocalizedString(table, key!));
        Assert.Equal(expected, text.StringText);
    }

    [Fact]
    public void A_failed_lookup_is_logged_on_every_read_and_an_empty_entry_gives_the_default()
    {
        var manager = StartManager();
        var missing = new StringTextLoc("Fallback", new LocalizedString("Rarities", "NOPE.name"));
        Assert.Equal("Fallback", missing.StringText);
        Assert.Equal("Fallback", missing.StringText);
        // Two reads of the same missing key give two errors, so a failure is not remembered or
        // silenced after the first read.
        Assert.Equal(2, Errors(Host.Log.Entries));

        // The entry "blank" exists but holds no text, while "none" does not exist. Both must end
        // in the caller's default, and the blank one is tried through both overloads of
        // GetLocString.
        LocalizationSettings.LoadTables(LocalizationSettings.AvailableLocales[0], """{ "T": { "blank": "" } }""");
        Assert.Equal("Default", manager.GetLocString(new LocalizedString("T", "blank"), "Default"));
        Assert.Equal("Default", manager.GetLocString("T", "blank", "Default"));
        Assert.Equal("Default", manager.GetLocString("T", "none", "Default"));
    }

    [Fact]
    public void A_second_manager_destroys_its_object_and_the_first_stays()
    {
        var first = StartManager();
        var second = Make(out LocalizationManager _, "Second");
        // The duplicate's removal is only checked once a frame has run, while Instance must still
        // be the first manager.
        Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, LocalizationManager.Instance);
    }

    [Fact]
    public void A_locale_change_refreshes_bound_labels_and_set_label_refills_from_the_binding()
    {
        var manager = StartManager();
        var canvas = Ui.Canvas("Canvas");
        var label = Ui.Label(canvas, "");
        var binding = label.gameObject.AddComponent<LocalizedTextBinding>();
        // Target has to be set before Bind, because Bind writes the text at once: the label is
        // already "Legendary" on the next check.
        binding.Target = t => label.text = t;
        binding.Bind(new LocalizedString("Rarities", "LEGENDARY.name"), "Legendary");
        Assert.Equal("Legendary", label.text);

        // Changing the index is enough to rewrite the label; nothing is called on the label or the
        // binding here.
        LocalizationSettings.SelectedLocaleIndex = 1;
        Assert.Equal("Legendaris", label.text);

        // Overwriting the text behind the binding's back makes the refill visible. It must bring
        // back the text of the locale now selected, not the one in force when Bind was called.
        label.text = "stale";
        manager.SetLabelLocString(label);
        Assert.Equal("Legendaris", label.text);
    }

    [Fact]
    public void Set_label_on_a_label_without_a_binding_is_logged_and_changes_nothing()
    {
        var manager = StartManager();
        var label = Ui.Label(Ui.Canvas("Canvas"), "as it was");
        manager.SetLabelLocString(label);
        Assert.Equal("as it was", label.text);
        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("no localised text binding"));
    }

    [Fact]
    public void Every_caption_with_placeholders_keeps_them_in_both_locales()
    {
        var en = Tables("en");
        var id = Tables("id");
        // Collects placeholders such as {0} or {1:N0}, format suffix included, in sorted order. A
        // translation may therefore move them around, but dropping, repeating or reformatting one
        // makes the arrays differ.
        static string[] Holes(string text) =>
            [.. System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+(:[^}]*)?\}").Select(m => m.Value).Order()];
        var formats = Keys(en).Where(k => Holes(Entry(en, k)).Length > 0).ToList();
        // Assert.All passes on an empty list, so this known caption proves that the filter found
        // something to compare.
        Assert.Contains("UI/pageCounter", formats);
        Assert.All(formats, k => Assert.Equal(Holes(Entry(en, k)), Holes(Entry(id, k))));
    }

    [Fact]
    public void A_caption_format_whose_translation_lost_its_placeholders_shows_the_English_one_and_says_so()
    {
        StartManager();
        var format = UiTexts.Text(UiTexts.PageCounter, CanvasTutorialPopup.PageFormat);
        Assert.Equal("Pg. 2/5", UiTexts.Format(format, CanvasTutorialPopup.PageFormat, 2, 5));

        // Two arguments fill only {0} and {1}, so {2} cannot be filled and the English format is
        // used instead, giving "Pg. 2/5". The format object was fetched before this load and still
        // meets the new text, so its text is looked up when Format runs.
        LocalizationSettings.LoadTables(LocalizationSettings.AvailableLocales[0], """{ "UI": { "pageCounter": "Hal. {0}/{2}" } }""");
        Assert.Equal("Pg. 2/5", UiTexts.Format(format, CanvasTutorialPopup.PageFormat, 2, 5));
        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("Hal. {0}/{2}"));
    }

    [Fact]
    public void Both_locales_have_every_entry_and_character_names_are_the_same_in_both()
    {
        var en = Tables("en");
        var id = Tables("id");
        // Both key lists are sorted, so the order of entries in the two JSON files does not
        // matter, only which ones exist.
        Assert.Equal(Keys(en), Keys(id));
        Assert.All(Keys(id), k => Assert.False(string.IsNullOrWhiteSpace(Entry(id, k))));
        foreach (var key in Keys(en).Where(k => k.StartsWith("Characters/") && k.EndsWith(".name")))
            Assert.Equal(Entry(en, key), Entry(id, key));
        // A description that differs shows that the second table is more than a copy of the
        // English one.
        Assert.NotEqual(Entry(en, "Characters/fizzwick.desc"), Entry(id, "Characters/fizzwick.desc"));
    }

    [Fact]
    public void Every_character_and_rarity_text_of_the_content_resolves_in_both_locales()
    {
        var content = GameContent.Load(ContentRoot, loadMedia: false);
        // The references are attached before a manager exists; they only need one when StringText
        // is read further down.
        ContentTexts.Attach(content);
        StartManager();
        var assets = content.Characters.baseItemList.Values.Concat(content.Rarities.baseItemList.Values).ToList();
        foreach (int locale in new[] { 0, 1 })
        {
            LocalizationSettings.SelectedLocaleIndex = locale;
            foreach (var asset in assets)
            {
                Assert.NotNull(asset.nameText.stringTextLoc);
                Assert.False(string.IsNullOrEmpty(asset.nameText.StringText));
            }
        }
        // A failed lookup would still return the default text and pass the check for non-empty
        // text. The zero error count is what proves that the entries were really found.
        Assert.Equal(0, Errors(Host.Log.Entries));
        var english = content.Characters.baseItemList.Values.First();
        LocalizationSettings.SelectedLocaleIndex = 0;
        // The lower-case stringText is the default kept in the content, and StringText is the
        // resolved text. In locale 0 the two must agree for this character, so the default and the
        // English table cannot drift apart.
        Assert.Equal(english.nameText.stringText, english.nameText.StringText);
        Assert.Equal(english.descText.stringText, english.descText.StringText);
    }

    static JsonElement Tables(string code)
    {
        // The document is disposed on return and its elements become unusable with it, so the root
        // is cloned first.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentRoot, "Localization", code + ".json")));
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// Flattens the tables to "Table/entry" paths, sorted by ordinal value so that the result does
    /// not depend on the machine's culture.
    /// </summary>
    static string[] Keys(JsonElement tables) =>
        tables.EnumerateObject().SelectMany(t => t.Value.EnumerateObject().Select(e => t.Name + "/" + e.Name)).OrderBy(k => k, StringComparer.Ordinal).ToArray();

    static string Entry(JsonElement tables, string path)
    {
        // Only the first slash splits, so "Characters/fizzwick.desc" reads entry "fizzwick.desc"
        // of table "Characters". A path without a slash, or one naming an absent entry, throws and
        // fails the test.
        int slash = path.IndexOf('/');
        return tables.GetProperty(path[..slash]).GetProperty(path[(slash + 1)..]).GetString()!;
    }
}

public class CoreServicesBootTests
{
    [Fact]
    public void The_managers_scene_holds_the_core_services_and_the_menu_track_plays()
    {
        using var game = new GameSession().StartRun();

        Assert.NotNull(SaveManager.I);
        Assert.NotNull(LocalizationManager.Instance);
        var audio = AudioManager.I!;
        Assert.NotNull(audio);
        Assert.NotNull(GameManager.I);
        Assert.Same(GameContent.Current!.Rarities, GameManager.I!.baseRarityDatabaseSo);
        Assert.All(new[] { audio.buttonSfx, audio.openPopUpSfx, audio.failSfx, audio.purchaseSfx, audio.slideCanvasSfx }, Assert.NotNull);
        Assert.True(audio.bgmAudioSource!.loop);
        // By the time StartRun returns, the run's own track is the current clip, so the menu track
        // is looked for in previousMusic.
        Assert.Equal("menu", audio.previousMusic!.name);
        Assert.Equal(1, GameManager.I.accountLv);
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_quiz_run_plays_its_music_and_sounds_through_the_audio_manager()
    {
        using var game = new GameSession().StartRun();
        var audio = AudioManager.I!;
        Assert.Equal("run", audio.bgmAudioSource!.clip!.name);
        game.AnswerWrongly();
        // The sound has to be a one-shot on the effects source, not on the music source, so that
        // it does not replace the run's track.
        Assert.Contains(game.Host.Audio.Events, e => e.IsOneShot && e.Source == audio.audioSource && e.Clip!.name == "wrong" && e.VolumeScale == 0.3f);
    }

    [Fact]
    public void Character_names_and_rarities_follow_the_selected_locale()
    {
        using var game = new GameSession().StartRun();
        var rare = GameContent.Current!.Rarities.baseItemList["RARE"];
        var character = GameContent.Current.Characters.baseItemList.Values.First();
        Assert.Equal("Rare", rare.nameText.StringText);
        // The asset fetched earlier is read again without reloading content, so its text must be
        // resolved on each read. Names stay the same in both locales, while descriptions change.
        LocalizationSettings.SelectedLocaleIndex = 1;
        Assert.Equal("Langka", rare.nameText.StringText);
        Assert.Equal(character.nameText.stringText, character.nameText.StringText);
        Assert.NotEqual(character.descText.stringText, character.descText.StringText);
    }

    [Fact]
    public void Pausing_the_game_runs_the_save_all_with_the_quiz_listeners_written()
    {
        using var game = new GameSession().StartRun();
        int saves = 0;
        SaveManager.I!.onSave.AddListener(() => saves++);
        game.Host.NotifyPause(true);
        // One pause must lead to exactly one save; a listener registered twice or a second save
        // would raise the count.
        Assert.Equal(1, saves);
        Assert.Contains(game.Host.Log.Entries, e => e.Text == "SAVE EXCUTED");
    }
}
