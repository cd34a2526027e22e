/*
 * Drives SaveFile, and at the end the static SaveStore, against a real temporary folder. Most
 * tests save values, flush, and open a second SaveFile on the same folder, so that what they read
 * has come from disk and not from memory. Others write the save file by hand, damaged or unusual,
 * and check what survives, what is moved aside and what is logged. FailingFileSystem counts and
 * breaks write operations, and FakeWallClock fixes the time used in the names of files moved
 * aside. The sandbox supplies the folder and captures the log that many assertions search.
 */
using System.Text.Json;
using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;

namespace Velmarch.Engine.Tests;

public sealed class SaveStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so files and log lines from
    /// one case can't satisfy or upset another.
    /// </summary>
    readonly StoreSandbox box = new();

    public void Dispose() => box.Dispose();

    SaveFile Open() => new(box.Dir);

    /// <summary>
    /// The flush has to come first: the new SaveFile knows only what is on disk. The old instance
    /// stays usable, but the two share no memory.
    /// </summary>
    SaveFile Reopen(SaveFile file)
    {
        file.Flush();
        return Open();
    }

    /// <summary>
    /// Reads the raw JSON, bypassing SaveFile, so a test can check the written form itself. Clone
    /// is needed because the document is disposed on return, and an element still tied to it could
    /// not be read afterwards.
    /// </summary>
    JsonElement EntryInFile(string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(box.SavePath));
        return doc.RootElement.GetProperty("entries").GetProperty(key).Clone();
    }

    /// <summary>One value to save and the text it must read back as (after a reopen as well as from memory).</summary>
    public abstract class ValueCase
    {
        /// <summary>
        /// The base class is not generic, so cases of many value types fit in one TheoryData. The
        /// test instance is passed in because the cases are built in a static property, which has
        /// no sandbox of its own.
        /// </summary>
        public abstract void Check(SaveStoreTests t);
    }

    sealed class Case<T>(T value, Func<T, string> show) : ValueCase
    {
        /// <summary>
        /// Compares the text from show instead of the objects, since lists, arrays and the record
        /// classes compare by reference and a loaded copy would never equal the saved one. The
        /// first load passes a default and the second, after reopening, does not, so both overloads
        /// are covered.
        /// </summary>
        public override void Check(SaveStoreTests t)
        {
            var file = t.Open();
            file.Save("K", value);
            Assert.Equal(show(value), show(file.Load<T>("K", default!)));
            var reopened = t.Reopen(file);
            Assert.Equal(show(value), show(reopened.Load<T>("K")));
        }

        public override string ToString() => typeof(T).Name + " " + show(value);
    }

    /// <summary>
    /// Without a show function, numbers are formatted with the invariant culture so that the
    /// machine's settings can't change the text. Types whose ToString hides a difference, such as
    /// floats and lists, need their own function.
    /// </summary>
    static ValueCase Of<T>(T value, Func<T, string>? show = null) =>
        new Case<T>(value, show ?? (v => v is IFormattable f ? f.ToString(null, System.Globalization.CultureInfo.InvariantCulture) : v?.ToString() ?? "null"));

    /// <summary>
    /// Comparing bits tells apart values that plain comparison blurs: -0f equals 0f but gives
    /// -2147483648 instead of 0, and NaN, which is not equal to itself under ==, can still be
    /// matched.
    /// </summary>
    static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString(System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>
    /// Ticks leave out the Kind, which may change on load; the Kind has its own test below.
    /// </summary>
    static string Clock(DateTime d) => d.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>
    /// A null list gives "null" and an empty one "[]", so a load that turned one into the other
    /// would fail. Null elements are shown as well.
    /// </summary>
    static string Items<T>(IEnumerable<T>? list) => list == null ? "null" : "[" + string.Join(",", list.Select(x => x?.ToString() ?? "null")) + "]";

    /// <summary>
    /// Chosen for the edges of each type. 9007199254740993 is 2^53 + 1 and would come back as
    /// ...992 if it passed through a double. The enum cases include numbers with no declared name.
    /// On 29 March 2026 the time 02:30 does not exist in zones such as Central Europe, where clocks
    /// jump from 02:00 to 03:00, so a time zone conversion could shift it; the added 1234567 ticks
    /// check the digits below a millisecond.
    /// </summary>
    public static TheoryData<ValueCase> Values => new()
    {
        Of(0), Of(int.MinValue), Of(int.MaxValue),
        Of(long.MinValue), Of(long.MaxValue), Of(9007199254740993L), // not representable as a double
        Of(0.1f, Bits), Of(float.MaxValue, Bits), Of(float.Epsilon, Bits), Of(-0f, Bits), Of(1f / 3f, Bits),
        Of(float.NaN, Bits), Of(float.PositiveInfinity, Bits), Of(float.NegativeInfinity, Bits),
        Of(true), Of(false),
        Of(""), Of("quote \" backslash \\ newline \n tab \t nul \0 bell \u0007 line-sep \u2028 é 漢字 🦊"), Of<string?>(null),
        Of(DateTime.MinValue, Clock), Of(DateTime.MaxValue, Clock),
        Of(new DateTime(2026, 3, 29, 2, 30, 15, DateTimeKind.Local).AddTicks(1234567), Clock),
        Of(new DateTime(2026, 7, 1, 8, 0, 0, DateTimeKind.Unspecified), Clock), // read back as the same clock value, Kind Local
        Of(Suit.Spades), Of((Suit)77), Of((Suit)(-5)), Of(Tiny.B), Of((Tiny)255),
        Of(new List<string> { "a", "", "null", "ü\n" }, Items), Of(new List<string>(), Items), Of<List<string>?>(null, Items),
        Of(new List<int> { 3, -1, int.MaxValue, 0 }, Items),
        Of(new List<ItemRecord> { new("gem", 5), new("coin", -2) }, Items),
        Of(new[] { new ItemRecord("b", 2), null!, new ItemRecord("a", 1) }, Items),
        Of(new OrderedDictionary<string, ItemRecord> { ["zeta"] = new("z", 26), ["alpha"] = new("a", 1), ["mid"] = new("m", 13) },
            d => Items(d.Select(p => p.Key + "=" + p.Value))),
        Of(new ItemRecord("single", 9)),
        Of(new ProgressRecord
        {
            big = long.MaxValue, ratio = 0.3f, flag = true, when = DateTime.MaxValue, suit = (Suit)9, main = null,
            items = { new("x", 1) }, slots = [new("s", 2)], byName = { ["q"] = new("q", 3), ["b"] = new("b", 4) },
            names = { "n1", "n2" }, counts = { 7, 8 },
        }),
        Of(new List<ProgressRecord> { new(), new() { items = { new("deep", 42) } } }, Items),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_value_type_round_trips_in_memory_and_through_the_file(ValueCase value) => value.Check(this);

    [Fact]
    public void Floats_are_written_in_their_shortest_round_trip_form()
    {
        var file = Open();
        file.Save("F", 0.1f);
        file.Save("G", 1f / 3f);
        file.Flush();
        // GetRawText gives the characters in the file, not a parsed number. Had 0.1f been widened
        // to a double before writing, they would read 0.10000000149011612.
        Assert.Equal("0.1", EntryInFile("F").GetProperty("value").GetRawText());
        Assert.Equal("0.33333334", EntryInFile("G").GetProperty("value").GetRawText());
    }

    /// <summary>
    /// The UTC and local cases have the same clock value, 03:04:05, and both must load as 03:04:05
    /// local: the Kind is replaced, and the time is not converted.
    /// </summary>
    public static TheoryData<DateTime> Clocks => new()
    {
        DateTime.MinValue, DateTime.MaxValue, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Local),
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void Date_times_keep_their_clock_value_and_load_with_kind_local(DateTime value)
    {
        var file = Open();
        file.Save("D", value);
        var loaded = Reopen(file).Load<DateTime>("D");
        Assert.Equal(DateTimeKind.Local, loaded.Kind);
        Assert.Equal(value.Ticks, loaded.Ticks);
    }

    [Fact]
    public void Keys_keep_the_order_of_their_first_save_through_the_file()
    {
        var file = Open();
        foreach (var key in new[] { "C", "A", "E", "B", "D" }) file.Save(key, 1);
        file.Save("A", 2);        // saving again keeps the place
        file.DeleteKey("E");
        file.Save("E", 3);        // a deleted key comes back at the end
        file.DeleteKey("missing"); // nothing happens

        var reopened = Reopen(file);
        Assert.Equal(["C", "A", "B", "D", "E"], reopened.Keys);
        // The order is checked in the raw JSON too, so it has to be in the file itself and not
        // just in what SaveFile reports after loading.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(box.SavePath));
        Assert.Equal(["C", "A", "B", "D", "E"], doc.RootElement.GetProperty("entries").EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, reopened.Load("A", 0));
    }

    [Fact]
    public void Save_takes_a_snapshot_and_every_load_returns_a_fresh_copy()
    {
        var file = Open();
        var list = new List<ItemRecord> { new("gem", 5) };
        file.Save("L", list);
        // Changes both a record inside the list and the list itself. A store that kept the
        // reference, or copied only the outer list, would show 99 or the late item.
        list[0].amount = 99;
        list.Add(new ItemRecord("late", 1));

        var first = file.Load<List<ItemRecord>>("L");
        Assert.Equal("[gem:5]", Items(first));
        first[0].amount = 1000;
        var second = file.Load<List<ItemRecord>>("L");
        Assert.Equal("[gem:5]", Items(second));
        // The lists being different objects would not be enough: their records must differ too, or
        // a change made through one load would show up in the next.
        Assert.NotSame(first[0], second[0]);
    }

    [Fact]
    public void A_record_writes_exactly_its_declared_members_and_loads_through_its_constructor()
    {
        var file = Open();
        // ItemRecord.Write emits id and amount only, so this note never reaches the file. On load
        // the constructor sets its own note and Read leaves it alone.
        file.Save("R", new ItemRecord("gem", 5) { note = "changed at run time" });
        file.Flush();
        var value = EntryInFile("R").GetProperty("value");
        Assert.Equal(["id", "amount"], value.EnumerateObject().Select(p => p.Name));

        var loaded = Open().Load<ItemRecord>("R");
        Assert.Equal("made by the constructor", loaded.note);
        Assert.Equal("gem:5", loaded.ToString());
    }

    [Fact]
    public void Unknown_members_are_ignored_and_absent_members_keep_the_constructors_values()
    {
        // Written by hand to hold what Write would not produce: the unknown members retired and
        // extra, a string where big needs a number, and most members missing. The item has no
        // amount, so it keeps the field's initial 0 and shows as x:0.
        File.WriteAllText(box.SavePath, """
            {"version":1,"entries":{"P":{"type":"ProgressRecord","value":{"flag":true,"retired":[1,2],"items":[{"id":"x","extra":5}],"big":"oops"}}}}
            """);
        var loaded = Open().Load<ProgressRecord>("P");
        Assert.True(loaded.flag);
        Assert.Equal(-1, loaded.big); // of another kind: the default, with a warning
        Assert.Equal(0.5f, loaded.ratio);
        Assert.Equal("default:1", loaded.main?.ToString());
        Assert.Equal("[x:0]", Items(loaded.items));
        Assert.True(box.Logged(LogLevel.Warning, "'P'", "'big'"));
    }

    /// <summary>
    /// Each function saves under K as one type, loads as another and reduces the result to 7 if the
    /// default came back. Types that can't hold a 7 use null as the default and map it to 7; a
    /// wrongly accepted empty list would give 0 instead. The last two columns are the stored and
    /// requested type names expected in the warning.
    /// </summary>
    public static TheoryData<string, Func<SaveFile, object?>, string, string> WrongTypes => new()
    {
        { "int read as long", f => { f.Save("K", 5); return f.Load("K", 7L); }, "i32", "i64" },
        { "long read as int", f => { f.Save("K", 5L); return f.Load("K", 7); }, "i64", "i32" },
        { "int read as enum", f => { f.Save("K", 1); return (int)f.Load("K", (Suit)7); }, "i32", "enum" },
        { "enum read as int", f => { f.Save("K", Suit.Spades); return f.Load("K", 7); }, "enum", "i32" },
        { "float read as int", f => { f.Save("K", 1f); return f.Load("K", 7); }, "f32", "i32" },
        { "string read as list", f => { f.Save("K", "a"); return f.Load<List<string>?>("K", null)?.Count ?? 7; }, "str", "list<str>" },
        { "list of records read as array", f => { f.Save("K", new List<ItemRecord>()); return f.Load<ItemRecord[]?>("K", null)?.Length ?? 7; }, "list<ItemRecord>", "array<ItemRecord>" },
        { "one record read as another", f => { f.Save("K", new ItemRecord()); return f.Load<ProgressRecord?>("K", null) == null ? 7 : 0; }, "ItemRecord", "ProgressRecord" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_value_of_another_type_reads_as_the_default_with_a_warning_naming_key_and_types(
        string name, Func<SaveFile, object?> saveThenLoad, string stored, string asked)
    {
        // The name serves only to label the case in the test results.
        _ = name;
        var result = saveThenLoad(Open());
        Assert.Equal("7", Convert.ToString(result, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(box.Logged(LogLevel.Warning, "'K'", stored, asked));
    }

    [Fact]
    public void Loading_a_missing_key_without_a_default_gives_the_default_and_an_error()
    {
        var file = Open();
        Assert.False(file.KeyExists("NOPE"));
        // Without a default, a missing key gives default(T), so 0 for an int and null for a list,
        // and logs an error. The last assertion shows that a default passed by the caller is
        // returned as given.
        Assert.Equal(0, file.Load<int>("NOPE"));
        Assert.Null(file.Load<List<ItemRecord>>("NOPE"));
        Assert.True(box.Logged(LogLevel.Error, "'NOPE'"));
        Assert.Equal(4, file.Load("NOPE", 4));
    }

    /// <summary>
    /// In these cases the document as a whole is refused, unlike a single bad entry, which is
    /// dropped alone. They cover text that is not JSON, a root that is not an object, missing or
    /// wrongly typed parts, and version numbers out of range: 1.5 is not whole, 99999999999 does
    /// not fit an int and 1e400 does not fit a double.
    /// </summary>
    public static TheoryData<string> Unreadable => new()
    {
        "", "{ not json", "[]", "\"text\"", """{"entries":{}}""", """{"version":1}""", """{"version":99,"entries":{}}""",
        """{"version":1,"entries":[]}""", "\0\0\0garbage",
        // A version of another kind than a number must not stop the start.
        """{"version":"1","entries":{}}""", """{"version":null,"entries":{}}""", """{"version":true,"entries":{}}""",
        """{"version":[1],"entries":{}}""", """{"version":{"major":1},"entries":{}}""",
        """{"version":1.5,"entries":{}}""", """{"version":0,"entries":{}}""", """{"version":-1,"entries":{}}""",
        """{"version":1e400,"entries":{}}""", """{"version":99999999999,"entries":{}}""",
        """{"version":1,"entries":null}""", """{"version":1,"entries":"none"}""", """{"version":1,"entries":7}""",
        """{"version":"1","version":1,"entries":{}}""", // the first of two versions counts
        new string('[', 300) + new string(']', 300), """{"version":1,"entries":{}} trailing""",
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_moved_aside_and_the_game_starts_clean(string content)
    {
        File.WriteAllText(box.SavePath, content);
        // With the clock fixed, the name of the moved file is known in advance: 2026-03-04
        // 05:06:07 becomes the suffix 20260304050607.
        var clock = new FakeWallClock(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local));

        var file = new SaveFile(box.Dir, PhysicalSaveFileSystem.Instance, clock);

        Assert.Equal(0, file.Count);
        string aside = box.SavePath + ".corrupt-20260304050607";
        // The content must survive unchanged under the new name, and the original path must be
        // free, so the file is moved and not copied or deleted.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(box.SavePath));
        Assert.True(box.Logged(LogLevel.Error, "cannot be read"));
        Assert.True(box.Logged(LogLevel.Warning, "aside", aside));
        Assert.True(box.Logged(LogLevel.Error, "empty save"));

        // The store must also stay usable after the failure: a new value can be written to the
        // freed path and read back.
        file.Save("A", 1);
        Assert.Equal(1, Reopen(file).Load("A", 0));
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_of_any_shape_gives_way_to_the_backup(string content)
    {
        // The backup is the previous main file, so it takes two flushes to get one. As the 20 is
        // overwritten below, a 10 can only come from the backup.
        var file = Open();
        file.Save("COINS", 10);
        file.Flush();
        file.Save("COINS", 20);
        file.Flush(); // the backup now holds 10
        File.WriteAllText(box.SavePath, content);

        var restored = Open();

        Assert.Equal(10, restored.Load("COINS", 0));
        Assert.Single(Directory.GetFiles(box.Dir, "save.json.corrupt-*"));
        Assert.True(box.Logged(LogLevel.Warning, "restored from the backup"));
    }

    [Fact]
    public void A_save_with_a_byte_order_mark_reads_as_the_same_save()
    {
        var file = Open();
        file.Save("COINS", 42);
        file.Save("NAME", "Ann");
        file.Flush();
        // EF BB BF is the UTF-8 byte order mark, which some editors put at the start of a file.
        // Only one flush has run, so there is no backup that could supply the values if the main
        // file were refused.
        File.WriteAllBytes(box.SavePath, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(box.SavePath)]);

        var reopened = Open();

        Assert.Equal(42, reopened.Load("COINS", 0));
        Assert.Equal("Ann", reopened.Load("NAME", ""));
        Assert.Empty(Directory.GetFiles(box.Dir, "save.json.corrupt-*"));
    }

    [Fact]
    public void A_second_entries_member_does_not_replace_the_first()
    {
        // If the second entries member won, COINS would be gone. If the second version won, "x"
        // would make the whole file unreadable, as in the Unreadable cases.
        File.WriteAllText(box.SavePath, """
            {"version":1,"entries":{"COINS":{"type":"i32","value":500}},"version":"x","entries":{}}
            """);

        var file = Open();

        Assert.Equal(500, file.Load("COINS", 0));
        Assert.True(box.Logged(LogLevel.Warning, "'entries' appears twice", "the first is kept"));
        Assert.True(box.Logged(LogLevel.Warning, "'version' appears twice"));
    }

    /// <summary>Bytes that are not text where text belongs: a lone surrogate escape, or bytes that are not UTF-8.</summary>
    public static TheoryData<string, string> BrokenText => new()
    {
        { "a key", "\"K\xFF\":{\"type\":\"i32\",\"value\":1}" },
        { "a type", "\"K\":{\"type\":\"i3\xFF\",\"value\":1}" },
        { "a string", "\"K\":{\"type\":\"str\",\"value\":\"x\\ud800y\"}" },
        { "raw bytes in a string", "\"K\":{\"type\":\"str\",\"value\":\"x\xC3y\"}" },
        { "a list of strings", "\"K\":{\"type\":\"list<str>\",\"value\":[\"ok\",\"\\udc00\"]}" },
        { "a date-time", "\"K\":{\"type\":\"datetime\",\"value\":\"2026\xFF\"}" },
    };

    [Theory]
    [MemberData(nameof(BrokenText))]
    public void An_entry_with_broken_text_is_left_out_and_the_rest_is_kept(string where, string entry)
    {
        _ = where;
        // The intact COINS entry comes first and must survive, which shows that the damage costs
        // one entry and not the file.
        string json = "{\"version\":1,\"entries\":{\"COINS\":{\"type\":\"i32\",\"value\":7}," + entry + "}}";
        // \xFF and \xC3 above stand for single raw bytes.
        File.WriteAllBytes(box.SavePath, json.Select(c => (byte)c).ToArray());

        var file = Open();

        Assert.Equal(["COINS"], file.Keys);
        Assert.Equal(7, file.Load("COINS", 0));
        Assert.True(box.Logged(LogLevel.Warning, "left out"));
    }

    [Fact]
    public void A_record_member_with_broken_text_keeps_its_default_and_the_record_loads()
    {
        File.WriteAllText(box.SavePath, """
            {"version":1,"entries":{"ITEMS":{"type":"list<ItemRecord>","value":[
              {"id":"gem","amount":5},{"id":"x\ud800","amount":3}]}}}
            """);

        var items = Open().Load<List<ItemRecord>>("ITEMS");

        Assert.Equal("[gem:5,:3]", Items(items));
        Assert.True(box.Logged(LogLevel.Warning, "'ITEMS'", "'id'", "not valid"));
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_does_not_overwrite_the_first()
    {
        var clock = new FakeWallClock(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local));
        File.WriteAllText(box.SavePath, "first");
        _ = new SaveFile(box.Dir, PhysicalSaveFileSystem.Instance, clock);
        // The first file has been moved away and nothing flushed, so the path is free for the
        // second. The clock has not advanced, so both want the same name and the later one gets
        // the suffix -2.
        File.WriteAllText(box.SavePath, "second");
        _ = new SaveFile(box.Dir, PhysicalSaveFileSystem.Instance, clock);
        Assert.Equal("first", File.ReadAllText(box.SavePath + ".corrupt-20260304050607"));
        Assert.Equal("second", File.ReadAllText(box.SavePath + ".corrupt-20260304050607-2"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_backup_is_restored_when_the_file_is_unreadable_or_missing(bool mainCorrupt)
    {
        var file = Open();
        file.Save("COINS", 10);
        file.Flush();
        file.Save("COINS", 20);
        file.Flush(); // the backup now holds 10
        // One case leaves JSON that breaks off in the middle, the other no file at all. Both must
        // lead to the backup, so a missing main file does not simply mean a new game.
        if (mainCorrupt) File.WriteAllText(box.SavePath, "{\"version\":1,");
        else File.Delete(box.SavePath);

        var restored = Open();
        Assert.Equal(10, restored.Load("COINS", 0));
        Assert.True(box.Logged(LogLevel.Warning, "restored from the backup"));

        restored.FlushIfDirty(); // the restored copy is put back in place
        Assert.Equal(10, Open().Load("COINS", 0));
    }

    [Fact]
    public void With_both_files_unreadable_each_is_moved_aside_and_the_store_starts_empty()
    {
        File.WriteAllText(box.SavePath, "bad main");
        File.WriteAllText(box.BackupPath, "bad backup");
        var file = Open();
        Assert.Equal(0, file.Count);
        // The two patterns don't overlap: a moved backup is named save.json.bak.corrupt-..., which
        // the first pattern does not match. Together they show one moved file for each source.
        Assert.Single(Directory.GetFiles(box.Dir, "save.json.corrupt-*"));
        Assert.Single(Directory.GetFiles(box.Dir, "save.json.bak.corrupt-*"));
        Assert.True(box.Logged(LogLevel.Error, "empty save"));
    }

    [Fact]
    public void A_single_bad_entry_reads_as_absent_and_the_others_are_kept()
    {
        // A has text where a number belongs, C is not an object, D has no type, E is not a date
        // and F has an object where a list belongs. B and G are sound and sit among them, so
        // reading has to go on after a bad entry.
        File.WriteAllText(box.SavePath, """
            {"version":1,"entries":{
              "A":{"type":"i32","value":"not a number"},
              "B":{"type":"i32","value":2},
              "C":5,
              "D":{"value":1},
              "E":{"type":"datetime","value":"yesterday"},
              "F":{"type":"list<ItemRecord>","value":{}},
              "G":{"type":"str","value":"kept"}}}
            """);
        var file = Open();
        // The bad entries are already missing from Keys before any Load asks for them, so they are
        // dropped on opening.
        Assert.Equal(["B", "G"], file.Keys);
        Assert.Equal(2, file.Load("B", 0));
        Assert.Equal("kept", file.Load("G", ""));
        foreach (var bad in new[] { "'A'", "'C'", "'D'", "'E'", "'F'" }) Assert.True(box.Logged(LogLevel.Warning, bad));
    }

    public static TheoryData<int> FailingCalls => new() { 1, 2, 3 }; // create folder, write the temporary file, rename

    [Theory]
    [MemberData(nameof(FailingCalls))]
    public void A_write_that_fails_at_any_step_leaves_the_previous_file_readable_and_is_retried(int failingCall)
    {
        var fs = new FailingFileSystem();
        var file = new SaveFile(box.Dir, fs);
        for (int i = 0; i < 80; i++) file.Save("KEY_" + i, "first " + i);
        file.Flush();

        for (int i = 0; i < 80; i++) file.Save("KEY_" + i, "second " + i);
        // FailOnCall counts from the creation of the file system, so the calls already made are
        // added. If 3 were made so far, a failingCall of 2 sets it to 5, the write of the
        // temporary file, which then stops after half the bytes.
        fs.FailOnCall = fs.MutatingCalls + failingCall;
        file.FlushIfDirty(); // does not throw
        // The store must stay dirty after a failed write; otherwise the next FlushIfDirty would
        // skip the unsaved values.
        Assert.True(file.IsDirty);
        Assert.True(box.Logged(LogLevel.Error, "Could not write the save file"));

        // A second SaveFile sees only the disk, while the first still holds the new values in
        // memory. All 80 keys must have the old text, with no mixture of the two rounds.
        var afterKill = Open(); // as if the process had died here
        Assert.Equal(80, afterKill.Count);
        for (int i = 0; i < 80; i++) Assert.Equal("first " + i, afterKill.Load("KEY_" + i, ""));

        // The simulated fault hits one call number only, and the counter has moved past it, so
        // this attempt goes through.
        file.FlushIfDirty(); // the next flush tries again
        Assert.False(file.IsDirty);
        var afterRetry = Open();
        for (int i = 0; i < 80; i++) Assert.Equal("second " + i, afterRetry.Load("KEY_" + i, ""));
    }

    [Fact]
    public void Every_write_keeps_the_previous_file_as_the_backup()
    {
        // The backup runs one flush behind: after the first there is none, after the second it
        // holds 1 and after the third 2. The searched text includes the space after the colon, so
        // it depends on how the JSON is laid out.
        var file = Open();
        file.Save("N", 1);
        file.Flush();
        Assert.False(File.Exists(box.BackupPath));
        file.Save("N", 2);
        file.Flush();
        file.Save("N", 3);
        file.Flush();
        Assert.Contains("\"value\": 2", File.ReadAllText(box.BackupPath));
        Assert.Contains("\"value\": 3", File.ReadAllText(box.SavePath));
        Assert.False(File.Exists(box.SavePath + ".tmp"));
    }

    [Fact]
    public void Delete_file_removes_the_backup_too_so_nothing_comes_back()
    {
        // Two flushes are needed so that there is a backup to delete. If it were left behind, the
        // next opening would find the main file missing and restore 500.
        var file = Open();
        file.Save("GEMS", 500);
        file.Flush();
        file.Save("GEMS", 600);
        file.Flush();
        Assert.True(File.Exists(box.BackupPath));

        file.DeleteFile();
        Assert.False(File.Exists(box.SavePath));
        Assert.False(File.Exists(box.BackupPath));
        Assert.False(file.KeyExists("GEMS"));
        Assert.Equal(0, Open().Count);

        File.WriteAllText(box.SavePath, "garbage"); // even a later corrupt file finds no backup to restore
        Assert.False(Open().KeyExists("GEMS"));
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        var fs = new FailingFileSystem();
        var file = new SaveFile(box.Dir, fs);
        // Taken as a baseline after opening, so that the check counts only calls made by the
        // flush. No failure is set here; the file system serves purely as a counter.
        int afterOpen = fs.MutatingCalls;
        file.FlushIfDirty();
        Assert.Equal(afterOpen, fs.MutatingCalls);
        file.Save("A", 1);
        Assert.True(file.IsDirty);
        file.FlushIfDirty();
        Assert.False(file.IsDirty);
        int afterWrite = fs.MutatingCalls;
        // Plain Flush also writes nothing when the store is clean, so calling it repeatedly costs
        // no disk writes.
        file.Flush();
        Assert.Equal(afterWrite, fs.MutatingCalls);
    }

    [Fact]
    public void An_unusable_folder_never_throws_into_game_code()
    {
        // A regular file stands where a parent folder is needed, so the save folder can't be
        // created. Opening, saving and flushing must all get through this without an exception.
        string blocked = Path.Combine(box.Dir, "a-file");
        File.WriteAllText(blocked, "x");
        var file = new SaveFile(Path.Combine(blocked, "saves"));
        file.Save("A", 1);
        file.Flush();
        Assert.Equal(1, file.Load("A", 0)); // the value stays in memory
        Assert.True(box.Logged(LogLevel.Error, "Could not write the save file"));
    }

    [Fact]
    public void Unsupported_types_are_refused_with_an_error_not_an_exception()
    {
        var file = Open();
        // Vector3 is not a type the store can write. The save leaves no key behind, and the load
        // hands back the default it was given.
        file.Save("V", new Vector3(1, 2, 3));
        Assert.False(file.KeyExists("V"));
        Assert.Equal(Vector3.One, file.Load("V", Vector3.One));
        Assert.True(box.Logged(LogLevel.Error, "Vector3"));
    }

    [Fact]
    public void The_static_store_works_on_the_open_file_and_ignores_calls_without_one()
    {
        using var host = Hosting.HeadlessHost.Create(new Hosting.HostOptions { SaveDirectory = box.Dir });
        // The open file is static state shared by all callers, so it is cleared explicitly instead
        // of relying on what was there before.
        SaveStore.File = null;
        SaveStore.Save("A", 1); // no file: ignored, logged once
        SaveStore.Save("B", 1);
        Assert.Equal(5, SaveStore.Load("A", 5));
        // Two saves and a load ran without a file, yet the message appears once, so a game that
        // saves often does not flood the log.
        Assert.Equal(1, box.Log.Count("no save file is open"));

        SaveStore.File = Open();
        SaveStore.Save("HI_SCORE", 1200L);
        Assert.True(SaveStore.KeyExists("HI_SCORE"));
        Assert.Equal(1200L, SaveStore.Load<long>("HI_SCORE"));
        SaveStore.DeleteKey("HI_SCORE");
        Assert.False(SaveStore.KeyExists("HI_SCORE"));
        SaveStore.Save("X", true);
        // Deleting through the static store also clears the values in memory, so X is gone at
        // once, although it was never flushed.
        SaveStore.DeleteFile();
        Assert.False(SaveStore.KeyExists("X"));
    }
}
