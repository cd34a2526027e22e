/*
 * Exercises string lookup by locale, table and key, the components that show localized text, and
 * the initialization operation that routines can wait on. The constructor writes small English and
 * Indonesian tables to a temporary folder, and tests that need them call
 * LocalizationSettings.Initialize with that folder. The selected locale index is shared static
 * state: changing it raises LocaleChanged and refreshes active bindings. Misses are observed
 * through the host log.
 */
using System.Collections;
using Velmarch.Engine.Localization;

namespace Velmarch.Engine.Tests;

public class LocalizationTests : EngineFixture
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the folder and its tables are
    /// set up again each time and a test may overwrite them.
    /// </summary>
    readonly TestFolder folder = new("velmarch-loc-");

    string contentRoot => folder.Path;

    public LocalizationTests()
    {
        Directory.CreateDirectory(Path.Combine(contentRoot, "Localization"));
        File.WriteAllText(Path.Combine(contentRoot, "Localization", "en.json"),
            """{ "UI": { "play": "Play", "blank": "" }, "Quiz": { "correct": "Correct!" } }""");
        // Deliberately smaller than the English table: without a Quiz table, "correct" is a miss
        // in this locale, which the fallback tests depend on.
        File.WriteAllText(Path.Combine(contentRoot, "Localization", "id.json"),
            """{ "UI": { "play": "Main" } }""");
    }

    /// <summary>
    /// The base teardown runs while the files still exist; the folder goes last.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Initialize is not called here, so the locale list and the default selection must not depend
    /// on loaded tables.
    /// </summary>
    [Fact]
    public void The_locale_list_is_english_then_indonesian_and_english_is_selected_at_first()
    {
        Assert.Equal(new[] { "en", "id" }, LocalizationSettings.AvailableLocales.Select(l => l.Code));
        Assert.Equal(0, LocalizationSettings.SelectedLocaleIndex);
        Assert.Equal("English", LocalizationSettings.SelectedLocale.Name);
    }

    /// <summary>
    /// The "blank" case separates an empty translation, which is a valid hit and returns an empty
    /// string, from a miss, which returns null.
    /// </summary>
    [Theory]
    [InlineData(0, "UI", "play", "Play")]
    [InlineData(1, "UI", "play", "Main")]
    [InlineData(0, "UI", "blank", "")]
    [InlineData(0, "Quiz", "correct", "Correct!")]
    public void A_reference_resolves_synchronously_in_the_selected_locale(int locale, string table, string key, string text)
    {
        LocalizationSettings.Initialize(contentRoot);
        LocalizationSettings.SelectedLocaleIndex = locale;
        Assert.Equal(text, new LocalizedString(table, key).GetLocalizedString());
        Assert.Equal(text, LocalizationSettings.GetString(table, key));
    }

    [Theory]
    [InlineData(0, "UI", "missing")]
    [InlineData(0, "Shop", "play")]
    [InlineData(1, "Quiz", "correct")] // present in English only: no fallback to another locale
    public void A_miss_returns_null_and_logs_an_error_every_time(int locale, string table, string key)
    {
        LocalizationSettings.Initialize(contentRoot);
        LocalizationSettings.SelectedLocaleIndex = locale;

        Assert.Null(LocalizationSettings.GetString(table, key));
        Assert.Null(LocalizationSettings.GetString(table, key));
        // Two identical lookups must leave two errors, so repeated misses are not merged. Each
        // entry has to name both table and key.
        Assert.Equal(2, Host.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.Contains(key) && e.Text.Contains(table)));
    }

    [Theory]
    [InlineData("", "play")]
    [InlineData("UI", "")]
    public void A_reference_with_an_empty_part_is_empty(string table, string key)
    {
        Assert.True(new LocalizedString(table, key).IsEmpty);
        // The static check accepts null, for which an instance property could not be called.
        Assert.True(LocalizedString.IsNullOrEmpty(null));
        Assert.False(new LocalizedString("UI", "play").IsEmpty);
    }

    [Fact]
    public void A_malformed_table_file_is_logged_naming_the_file_and_leaves_that_locale_empty()
    {
        // Replaces the constructor's file with one whose value is a number instead of a string.
        // Initialize must log this rather than throw, or the test would stop there.
        File.WriteAllText(Path.Combine(contentRoot, "Localization", "id.json"), """{ "UI": { "play": 3 } }""");
        LocalizationSettings.Initialize(contentRoot);
        Assert.True(Host.Log.Contains("id.json"));
        LocalizationSettings.SelectedLocaleIndex = 1;
        Assert.Null(LocalizationSettings.GetString("UI", "play"));
    }

    [Fact]
    public void Changing_the_locale_raises_the_event_once_and_an_unknown_index_is_refused()
    {
        var seen = new List<string>();
        LocalizationSettings.LocaleChanged.AddListener(l => seen.Add(l.Code));
        LocalizationSettings.SelectedLocaleIndex = 1;
        LocalizationSettings.SelectedLocaleIndex = 1;
        // Only indexes 0 and 1 exist. The refused 5 leaves the selection at 1, so going to 0
        // afterwards still counts as a change; the repeated 1 does not. That gives two events from
        // four assignments.
        LocalizationSettings.SelectedLocaleIndex = 5;
        LocalizationSettings.SelectedLocaleIndex = 0;
        Assert.Equal(new[] { "id", "en" }, seen);
        Assert.Equal(1, Host.Log.Count("no locale at index 5"));
    }

    [Fact]
    public void A_bound_text_refreshes_when_the_locale_changes_and_shows_its_fallback_on_a_miss()
    {
        LocalizationSettings.Initialize(contentRoot);
        string shown = "";
        // Created inactive so that the target, reference and fallback are all set before
        // activation triggers the first refresh.
        var go = Make("Title", active: false);
        var binding = go.AddComponent<LocalizedTextBinding>();
        binding.Target = t => shown = t;
        binding.Reference = new LocalizedString("Quiz", "correct");
        binding.Fallback = "Right!";
        go.SetActive(true);
        Assert.Equal("Correct!", shown);

        LocalizationSettings.SelectedLocaleIndex = 1;
        Assert.Equal("Right!", shown);

        binding.Bind(new LocalizedString("UI", "play"));
        Assert.Equal("Main", shown);

        go.SetActive(false);
        // An inactive binding ignores the change and keeps "Main"; activating it looks the text up
        // again and catches up with "Play".
        LocalizationSettings.SelectedLocaleIndex = 0;
        Assert.Equal("Main", shown);
        go.SetActive(true);
        Assert.Equal("Play", shown);
    }

    [Fact]
    public void A_localized_label_shows_the_selected_locale_and_refills_on_every_change()
    {
        LocalizationSettings.Initialize(contentRoot);
        var canvas = UI.Ui.Canvas("Canvas");
        var title = UI.Ui.Label(canvas, "stale");
        var caption = UI.Ui.Label(canvas, "stale", name: "Caption");
        // No label is assigned to this one, so it writes to the label on its own object.
        var bound = title.gameObject.AddComponent<LocalizedLabel>();
        bound.Bind(new LocalizedString("Quiz", "correct"), "Right!");
        // A binding on another object writes to the label it is given.
        var other = Make("Binder").AddComponent<LocalizedLabel>();
        // Must come before Bind, which fills the label immediately: the texts are checked below
        // without a frame in between.
        other.label = caption;
        other.Bind(new LocalizedString("UI", "play"));
        Assert.Equal(("Correct!", "Play"), (title.text, caption.text));

        LocalizationSettings.SelectedLocaleIndex = 1;
        Assert.Equal(("Right!", "Main"), (title.text, caption.text));
        Host.Step();
        Assert.Equal("Main", caption.parsedText);

        LocalizationSettings.SelectedLocaleIndex = 0;
        Assert.Equal(("Correct!", "Play"), (title.text, caption.text));
    }

    [Fact]
    public void A_localized_label_with_an_empty_reference_shows_its_fallback_without_looking_it_up()
    {
        LocalizationSettings.Initialize(contentRoot);
        var label = UI.Ui.Label(UI.Ui.Canvas("Canvas"), "stale");
        var bound = label.gameObject.AddComponent<LocalizedLabel>();
        bound.Bind(new LocalizedString("", "play"), "Default");
        Assert.Equal("Default", label.text);
        // A lookup would have missed and logged an error, so zero errors shows that the empty
        // reference was never looked up.
        Assert.Equal(0, Host.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Frame counts are not negative, so -1 means the routine has not resumed.
        /// </summary>
        public int ResumedAtFrame = -1;

        public IEnumerator WaitForLocalization()
        {
            yield return LocalizationSettings.InitializationOperation;
            ResumedAtFrame = Time.frameCount;
        }
    }

    [Fact]
    public void Initialisation_completes_on_the_next_frame_and_releases_waiting_routines()
    {
        var waiter = Make("Waiter").AddComponent<Waiter>();
        // The routine begins waiting before Initialize is called, so the operation it yields must
        // also be released by that later call.
        waiter.StartCoroutine(waiter.WaitForLocalization());
        var op = LocalizationSettings.Initialize(contentRoot);
        Assert.False(op.IsDone);
        // The tables can be read as soon as Initialize returns; only the completion signal waits
        // for the next frame.
        Assert.Equal("Play", LocalizationSettings.GetString("UI", "play"));

        Host.Step();
        Assert.True(op.IsDone);
        // The waiter resumes in the same frame that completes the operation, not one later.
        Assert.Equal(1, waiter.ResumedAtFrame);
    }

    [Fact]
    public void A_held_initialisation_stays_pending_until_released()
    {
        // The hold is placed before Initialize, so five frames pass without completion. After the
        // release it still takes a frame to complete.
        LocalizationSettings.HoldInitialization();
        var op = LocalizationSettings.Initialize(contentRoot);
        Host.Step(5);
        Assert.False(op.IsDone);
        LocalizationSettings.ReleaseInitialization();
        Host.Step();
        Assert.True(op.IsDone);
    }
}
