/*
 * Runs the content loader over small JSON databases in a temporary folder and checks both what it
 * builds and how it reports faults. The constructor writes three valid files, a test may then
 * replace some of them, and Loader() gives a fresh loader whose Load returns a content set or
 * throws one ContentException. The asset types at the top read themselves from a ContentReader and
 * between them use its scalar, record, array and reference calls. Files have to be written before
 * Load, since that is when they are read.
 */
using Velmarch.Engine.Content;

namespace Velmarch.Engine.Tests;

/// <summary>
/// Content may give a value by exact name or by number; the Rarities text uses both "EPIC" and 0.
/// </summary>
public enum TestRarityType { BASIC = 0, UNCOMMON = 1, RARE = 2, EPIC = 3 }

public sealed class TestRarity : Asset
{
    public TestRarity(ContentReader r) : base(r)
    {
        rarityType = r.Enum<TestRarityType>("rarityType");
        color = r.Rgba32("color");
    }

    public TestRarityType rarityType { get; init; }
    public (byte R, byte G, byte B, byte A) color { get; init; }
}

public sealed class TestText : IContentRecord
{
    public string text = "";
    public void Read(ContentReader r) => text = r.String("text");
}

public sealed class TestReward : IContentRecord
{
    public TestItem? item;
    public int amount = 1;

    public void Read(ContentReader r)
    {
        // The reader takes a setter instead of returning the item, so a reward may name an item
        // that stands later in the file, as sword does with shield.
        r.Ref<TestItem>("item", v => item = v);
        // The current value goes in as the fallback, so a reward without an amount keeps 1.
        amount = r.Int("amount", amount);
    }
}

public class TestItem : Asset
{
    /// <summary>
    /// A plain field, because the setter lambda in the constructor could not assign an init-only
    /// property.
    /// </summary>
    TestRarity? rarityRef;

    public TestItem(ContentReader r) : base(r)
    {
        r.Ref<TestRarity>("rarity", v => rarityRef = v);
        offset = r.Vector3("offset");
        nameText = r.Record<TestText>("nameText");
        rewards = r.Array<TestReward>("rewards");
        weights = r.IntArray("weights");
    }

    public TestRarity? rarity => rarityRef;
    public Vector3 offset { get; init; }
    public TestText nameText { get; init; } = null!;
    public TestReward[] rewards { get; init; } = [];
    public int[] weights { get; init; } = [];
}

public sealed class TestCurrency : TestItem
{
    /// <summary>
    /// The base constructor reads the shared item fields first, so a currency is a full item with a
    /// cap added.
    /// </summary>
    public TestCurrency(ContentReader r) : base(r) => cap = r.Long("cap");

    public long cap { get; init; }
}

public sealed class TestList : Asset
{
    /// <summary>
    /// Starts as an empty list and is replaced as a whole once the ids are resolved.
    /// </summary>
    List<TestItem> itemsRef = new();

    public TestList(ContentReader r) : base(r) => r.RefList<TestItem>("items", v => itemsRef = v);

    public List<TestItem> items => itemsRef;
}

public sealed class ContentTests : IDisposable
{
    readonly TestFolder folder = new("velmarch-content-");

    string root => folder.Path;

    /// <summary>
    /// Assets keyed by id, in an order that is not alphabetical, so sorting would show. The file's
    /// $type applies unless an asset names its own, as gem does. The cap is 2^53 + 1, which a
    /// double cannot hold, so reading it through a double would change it. Several fault cases
    /// replace exact pieces of this text, so its spelling and spacing matter.
    /// </summary>
    const string Items = """
        { "$type": "TestItem", "assets": {
            "sword":  { "id": "sword", "assetName": "Sword Asset", "rarity": "r_epic", "offset": [1, 2.5, -3],
                        "nameText": { "text": "Sword" }, "rewards": [ { "item": "shield", "amount": 2 }, { "item": "gem" } ],
                        "weights": [3, 1, 2] },
            "shield": { "id": "shield", "rarity": "", "offset": { "x": 0, "y": 1, "z": 0 } },
            "gem":    { "$type": "TestCurrency", "id": "gem", "rarity": "r_basic", "cap": 9007199254740993 },
            // authored order is kept, whatever the ids
            "apple":  { "id": "apple", "rarity": null }
        } }
        """;

    /// <summary>
    /// The array form has no keys, so the id inside the asset is the only one. The trailing comma
    /// after the last asset is accepted. The first colour has no alpha and has to come out as 255.
    /// </summary>
    const string Rarities = """
        { "$type": "TestRarity", "assets": [
            { "id": "r_epic", "rarityType": "EPIC", "color": { "r": 160, "g": 32, "b": 240 } },
            { "id": "r_basic", "rarityType": 0, "color": "#80808040" },
        ] }
        """;

    /// <summary>
    /// There is no type for the whole file, so the asset has to name its own. The items are listed
    /// in a different order from the Items file, which shows that a list keeps its own order.
    /// </summary>
    const string Lists = """{ "assets": { "presets": { "$type": "TestList", "id": "presets", "items": ["gem", "sword"] } } }""";

    /// <summary>
    /// xUnit builds a new instance for each test case, so a file that one case breaks is whole
    /// again for the next.
    /// </summary>
    public ContentTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Data"));
        Write("Items", Items);
        Write("Rarities", Rarities);
        Write("Lists", Lists);
    }

    public void Dispose() => folder.Dispose();

    void Write(string database, string? json)
    {
        string path = Path.Combine(root, "Data", database + ".json");
        if (json == null) File.Delete(path);
        else File.WriteAllText(path, json);
    }

    /// <summary>
    /// Types registered without a name answer to their class name in $type; TestList shows the
    /// explicit form. The two databases that must not be empty turn an empty assets list into a
    /// fault. The rule looks at the loaded items and reports through set.Fail, so its findings
    /// carry file and id like the loader's own.
    /// </summary>
    ContentLoader Loader() => new ContentLoader(root)
        .RegisterType(r => new TestItem(r))
        .RegisterType(r => new TestCurrency(r))
        .RegisterType(r => new TestRarity(r))
        .RegisterType("TestList", r => new TestList(r))
        .AddDatabase<TestItem>("Items", requireNonEmpty: true)
        .AddDatabase<TestRarity>("Rarities", requireNonEmpty: true)
        .AddDatabase<TestList>("Lists")
        .AddRule(set =>
        {
            var items = set.Database<TestItem>("Items");
            foreach (var item in items.Values)
            {
                foreach (int w in item.weights)
                    if (w < 0) set.Fail(items, item, "weights must not be negative");
            }
        });

    [Fact]
    public void Databases_keep_authored_order_exact_types_and_every_field()
    {
        var set = Loader().Load();
        var items = set.Database<TestItem>("Items");
        var rarities = set.Database<TestRarity>("Rarities");

        Assert.Equal(["sword", "shield", "gem", "apple"], items.Keys);
        Assert.Equal(["sword", "shield", "gem", "apple"], items.Values.Select(i => i.id));
        Assert.Equal(["r_epic", "r_basic"], rarities.Values.Select(r => r.id));
        Assert.Equal(typeof(TestCurrency), items["gem"].GetType());
        Assert.Equal(typeof(TestItem), items["sword"].GetType());
        // ValuesOf narrows the database to one subtype, so the plain items drop out.
        Assert.Equal(["gem"], items.ValuesOf<TestCurrency>().Select(c => c.id));

        var sword = items["sword"];
        Assert.Equal("Sword Asset", sword.assetName);
        Assert.Equal("shield", items["shield"].assetName); // the id when none is given
        Assert.Equal(new Vector3(1, 2.5f, -3), sword.offset);
        // The offset was written as an object with x, y and z; sword uses the array form.
        Assert.Equal(Vector3.UnitY, items["shield"].offset);
        Assert.Equal("Sword", sword.nameText.text);
        Assert.Equal("", items["shield"].nameText.text); // an absent record is a fresh default
        Assert.Equal([3, 1, 2], sword.weights);
        Assert.Equal(9007199254740993L, ((TestCurrency)items["gem"]).cap);
        Assert.Equal(TestRarityType.EPIC, rarities["r_epic"].rarityType);
        Assert.Equal(((byte)160, (byte)32, (byte)240, (byte)255), rarities["r_epic"].color);
        // The eight-digit text #80808040 reads as red, green, blue, alpha: hex 80 is 128 and hex
        // 40 is 64.
        Assert.Equal(((byte)128, (byte)128, (byte)128, (byte)64), rarities["r_basic"].color);

        Assert.True(items.TryGet("gem", out var gem));
        Assert.False(items.TryGet("GEM", out _)); // ids are case-sensitive
        Assert.Throws<KeyNotFoundException>(() => items["nope"]);
        // Values is indexed by authored position, and gem stands third.
        Assert.Same(gem, items.Values[2]);
    }

    [Fact]
    public void References_resolve_by_id_forwards_across_files_and_inside_records()
    {
        var set = Loader().Load();
        var items = set.Database<TestItem>("Items");
        var rarities = set.Database<TestRarity>("Rarities");

        Assert.Same(rarities["r_epic"], items["sword"].rarity);       // a file declared later
        Assert.Same(items["shield"], items["sword"].rewards[0].item); // later in the same file
        Assert.Same(items["gem"], items["sword"].rewards[1].item);
        // This reward gives no amount, so the default of 1 stays.
        Assert.Equal(1, items["sword"].rewards[1].amount);
        Assert.Null(items["shield"].rarity); // "" is an unset reference
        Assert.Null(items["apple"].rarity);  // so is null
        Assert.Equal(["gem", "sword"], set.Database<TestList>("Lists")["presets"].items.Select(i => i.id));
    }

    [Fact]
    public void Every_load_builds_fresh_assets()
    {
        // The same loader is used twice on purpose: a second Load must share neither assets nor
        // their arrays with the first, or a change made during one run would leak into the next.
        var loader = Loader();
        var first = loader.Load().Database<TestItem>("Items");
        var second = loader.Load().Database<TestItem>("Items");
        Assert.NotSame(first["sword"], second["sword"]);
        first["sword"].weights[0] = 100;
        Assert.Equal(3, second["sword"].weights[0]);
        Assert.NotSame(first["sword"].rarity, second["sword"].rarity);
    }

    /// <summary>
    /// Most rows break one spot of the valid text with Replace. If the searched text no longer
    /// occurs, Replace returns the text unchanged, the load succeeds and the case fails for want of
    /// an exception, so edit these rows together with the constants. When key and id differ, the
    /// message names the id, r_bassic; when the id is missing, it falls back on the key, r_basic.
    /// </summary>
    public static TheoryData<string, string, string?, string, string> Faults => new()
    {
        // case, database file to replace, its content (null: delete it), expected id in the message, expected words
        { "duplicate id", "Rarities", """{"$type":"TestRarity","assets":[{"id":"r_epic"},{"id":"r_basic"},{"id":"r_epic"}]}""", "r_epic", "more than once" },
        { "key differs from id", "Rarities", """{"$type":"TestRarity","assets":{"r_epic":{"id":"r_epic"},"r_basic":{"id":"r_bassic"}}}""", "r_bassic", "key 'r_basic'" },
        { "no id", "Rarities", """{"$type":"TestRarity","assets":{"r_epic":{"id":"r_epic"},"r_basic":{"rarityType":"BASIC"}}}""", "r_basic", "no id" },
        { "unknown reference", "Items", Items.Replace("\"rarity\": \"r_epic\"", "\"rarity\": \"r_legend\""), "sword", "field 'rarity' refers to 'r_legend'" },
        { "unknown reference in a record", "Items", Items.Replace("\"item\": \"shield\"", "\"item\": \"helmet\""), "sword", "rewards[0].item' refers to 'helmet'" },
        { "reference to another type", "Items", Items.Replace("\"rarity\": \"r_basic\"", "\"rarity\": \"shield\""), "gem", "is a TestItem, not a TestRarity" },
        { "unknown reference in a list", "Lists", Lists.Replace("\"sword\"", "\"sward\""), "presets", "refers to 'sward'" },
        { "asset of another type", "Items", Items.Replace("\"$type\": \"TestCurrency\"", "\"$type\": \"TestRarity\""), "gem", "holds only TestItem" },
        { "unknown type", "Lists", Lists.Replace("TestList", "TestLizt"), "presets", "unknown asset type 'TestLizt'" },
        { "field of the wrong kind", "Items", Items.Replace("\"amount\": 2", "\"amount\": \"two\""), "sword", "field 'rewards[0].amount' must be a 32-bit integer" },
        { "unknown enum name", "Rarities", Rarities.Replace("\"EPIC\"", "\"MYTHIC\""), "r_epic", "\"MYTHIC\"" },
        { "enum name in the wrong case", "Rarities", Rarities.Replace("\"EPIC\"", "\"Epic\""), "r_epic", "names no TestRarityType" },
        { "colour byte out of range", "Rarities", Rarities.Replace("\"g\": 32", "\"g\": 320"), "r_epic", "color.g" },
        { "bad colour text", "Rarities", Rarities.Replace("#80808040", "grey"), "r_basic", "must be a colour" },
        { "vector of the wrong length", "Items", Items.Replace("[1, 2.5, -3]", "[1, 2]"), "sword", "field 'offset'" },
        { "game rule", "Items", Items.Replace("[3, 1, 2]", "[3, -1, 2]"), "sword", "weights must not be negative" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_content_fault_names_the_file_and_the_id(string name, string database, string? json, string id, string words)
    {
        // The name only labels the case in the test runner.
        _ = name;
        Write(database, json);
        var ex = Assert.Throws<ContentException>(() => Loader().Load());
        Assert.Contains($"Data/{database}.json: asset '{id}': ", ex.Message);
        Assert.Contains(words, ex.Message);
    }

    /// <summary>
    /// These faults belong to no single asset, so the message goes straight from the file name to
    /// the words. Null content deletes the file.
    /// </summary>
    public static TheoryData<string, string?, string> FileFaults => new()
    {
        { "Rarities", null, "the file is missing" },
        { "Rarities", "{ \"assets\": { ", "not valid JSON" },
        { "Rarities", "[1, 2]", "expected an object with \"assets\"" },
        { "Rarities", """{"$type":"TestRarity","assets":[]}""", "the database holds no assets" },
    };

    [Theory]
    [MemberData(nameof(FileFaults))]
    public void A_fault_of_a_whole_file_names_the_file(string database, string? json, string words)
    {
        Write(database, json);
        var ex = Assert.Throws<ContentException>(() => Loader().Load());
        Assert.Contains($"Data/{database}.json: {words}", ex.Message);
    }

    [Fact]
    public void Every_fault_of_a_load_is_listed_together()
    {
        // An unreadable enum name and an unresolved reference sit in different files; the first
        // must not stop the loader from finding the second.
        Write("Rarities", Rarities.Replace("\"EPIC\"", "\"MYTHIC\""));
        Write("Lists", Lists.Replace("\"gem\"", "\"gum\""));
        var ex = Assert.Throws<ContentException>(() => Loader().Load());
        // Distinct keeps the check on which files are at fault, and in what order, however many
        // faults a file has.
        Assert.Equal(["Data/Rarities.json", "Data/Lists.json"], ex.Faults.Select(f => f.File).Distinct());
        Assert.Contains("refers to 'gum'", ex.Message);
        Assert.Contains("MYTHIC", ex.Message);
    }

    [Fact]
    public void A_text_file_joins_the_load_one_entry_per_line_and_a_missing_or_outside_file_is_a_fault()
    {
        // Mixes both line endings, padding and blank lines: entries come out trimmed and the empty
        // ones are dropped, which leaves three.
        File.WriteAllText(Path.Combine(root, "names.txt"), "Ada\r\n  Bo \n\n\r\nCyd\n");
        var set = Loader().AddFile("names.txt", f => f.Lines.ToArray()).Load();
        Assert.Equal(["Ada", "Bo", "Cyd"], set.File<string[]>("names.txt")!);

        var missing = Assert.Throws<ContentException>(() => Loader().AddFile("nope.txt", f => f.Text).Load());
        Assert.Contains("nope.txt", missing.Message);
        // A path that climbs out of the content root is reported as a fault like a missing file.
        Assert.Throws<ContentException>(() => Loader().AddFile("../outside.txt", f => f.Text).Load());
    }

    sealed class Picture : Asset
    {
        public Picture(ContentReader r) : base(r)
        {
            // The second argument is the word that fault messages use for the file, as in "the
            // picture file 'Images/dot.png' is missing".
            image = r.Image(r.String("image"), "picture");
            sound = r.Sound(r.String("sound"), "sound");
        }

        public Rendering.Texture? image { get; }
        public Audio.AudioClip? sound { get; }
    }

    /// <summary>
    /// Writes a real 4 by 4 image, a real sound and two assets that name the same pair, so that
    /// sharing can be checked. It has to run before PictureLoader's Load, which needs the Pictures
    /// database.
    /// </summary>
    void WriteMedia()
    {
        Directory.CreateDirectory(Path.Combine(root, "Images"));
        Directory.CreateDirectory(Path.Combine(root, "Audio", "Sfx"));
        File.WriteAllBytes(Path.Combine(root, "Images", "dot.png"), Platform.ScreenCapture.Encode(new Platform.FrameGrab(new byte[4 * 4 * 3], 4, 4, 3)));
        File.WriteAllBytes(Path.Combine(root, "Audio", "Sfx", "tick.wav"), Audio.AudioClip.Create("tick", new float[800], 1, 8000).ToWavBytes());
        Write("Pictures", """
            { "$type": "Picture", "assets": [
                { "id": "a", "image": "Images/dot.png", "sound": "Audio/Sfx/tick.wav" },
                { "id": "b", "image": "Images/dot.png", "sound": "Audio/Sfx/tick.wav" } ] }
            """);
    }

    ContentLoader PictureLoader() => Loader().RegisterType(r => new Picture(r)).AddDatabase<Picture>("Pictures").AddSounds("Audio");

    [Fact]
    public void Each_image_and_sound_is_decoded_once_for_everything_that_names_it()
    {
        WriteMedia();
        var set = PictureLoader().Load();
        var pictures = set.Database<Picture>("Pictures");
        Assert.NotNull(pictures["a"].image);
        Assert.Same(pictures["a"].image, pictures["b"].image);
        Assert.Same(pictures["a"].sound, pictures["b"].sound);
        // The sound folder and the asset share one clip. Its key is the path below Audio without
        // the extension.
        Assert.Same(pictures["a"].sound, set.Sounds["Sfx/tick"]);
    }

    [Fact]
    public void A_check_without_media_decodes_nothing_but_still_finds_a_missing_file()
    {
        WriteMedia();
        // With media off the image stays null and no sounds are kept, which makes this a cheap
        // check of the content alone.
        var set = PictureLoader().Load(media: false);
        Assert.Null(set.Database<Picture>("Pictures")["a"].image);
        Assert.Empty(set.Sounds);

        File.Delete(Path.Combine(root, "Images", "dot.png"));
        var ex = Assert.Throws<ContentException>(() => PictureLoader().Load(media: false));
        // One missing file gives two faults, one for each asset that names it.
        Assert.Equal([("Data/Pictures.json", "a"), ("Data/Pictures.json", "b")], ex.Faults.Select(f => (f.File, f.Id)));
        Assert.Contains("the picture file 'Images/dot.png' is missing", ex.Message);
    }

    [Fact]
    public void One_run_lists_the_faults_of_every_database_file_and_image_together()
    {
        WriteMedia();
        // The file exists but is no image, so the fault is "cannot be read" and not "is missing".
        File.WriteAllText(Path.Combine(root, "Images", "dot.png"), "not an image");
        Write("Lists", Lists.Replace("\"gem\"", "\"gum\""));
        File.WriteAllText(Path.Combine(root, "settings.json"), """{ "units": { "a": "", "b": "" } }""");
        var loader = PictureLoader().AddFile("settings.json", f =>
        {
            // Fail records the fault and lets the loop go on, so both empty units are reported in
            // one run.
            foreach (var unit in f.Json.GetProperty("units").EnumerateObject())
                if (unit.Value.GetString() is "") f.Fail(unit.Name, "the unit has no id");
            return f.Text;
        }).AddFile("broken.json", f => f.Json.GetRawText());
        // AddFile only registers the name; the file is written afterwards and still found, because
        // reading waits for Load.
        File.WriteAllText(Path.Combine(root, "broken.json"), "{ nope");

        var ex = Assert.Throws<ContentException>(() => loader.Load());
        // The order is part of the check. Pictures is registered after Lists, yet its image faults
        // come before the unresolved reference in Lists, and the extra files follow in the order
        // they were added. Broken JSON concerns the whole file, so its id is null.
        Assert.Equal(
            [("Data/Pictures.json", "a"), ("Data/Pictures.json", "b"), ("Data/Lists.json", "presets"), ("settings.json", "a"), ("settings.json", "b"), ("broken.json", null)],
            ex.Faults.Select(f => (f.File, f.Id)));
        Assert.Contains("the picture 'Images/dot.png' cannot be read", ex.Message);
        Assert.Contains("broken.json: not valid JSON", ex.Message);
    }

    [Fact]
    public void A_reading_constructor_that_forgets_its_base_is_a_fault_of_the_type()
    {
        // Registered under the name the Rarities file already uses, so the existing assets are
        // built through a constructor that never passes the reader to Asset, and their id is never
        // read.
        var loader = new ContentLoader(root).RegisterType("TestRarity", _ => new Forgetful()).AddDatabase<Forgetful>("Rarities");
        var ex = Assert.Throws<ContentException>(() => loader.Load());
        Assert.Contains("did not read the id", ex.Message);
    }

    sealed class Forgetful : Asset;
}
