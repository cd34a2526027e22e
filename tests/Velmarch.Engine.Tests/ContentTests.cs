using Velmarch.Engine.Content;

namespace Velmarch.Engine.Tests;

public enum TestRarityType { BASIC = 0, UNCOMMON = 1, RARE = 2, EPIC = 3 }

public sealed class TestRarity : Asset
{
    public TestRarityType rarityType;
    public (byte R, byte G, byte B, byte A) color;

    protected override void Read(ContentReader r)
    {
        base.Read(r);
        rarityType = r.Enum<TestRarityType>("rarityType");
        color = r.Rgba32("color");
    }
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
        r.Ref<TestItem>("item", v => item = v);
        amount = r.Int("amount", amount);
    }
}

public class TestItem : Asset
{
    public TestRarity? rarity;
    public Vector3 offset;
    public TestText nameText = null!;
    public TestReward[] rewards = [];
    public int[] weights = [];

    protected override void Read(ContentReader r)
    {
        base.Read(r);
        r.Ref<TestRarity>("rarity", v => rarity = v);
        offset = r.Vector3("offset");
        nameText = r.Record<TestText>("nameText");
        rewards = r.Array<TestReward>("rewards");
        weights = r.IntArray("weights");
    }
}

public sealed class TestCurrency : TestItem
{
    public long cap;

    protected override void Read(ContentReader r)
    {
        base.Read(r);
        cap = r.Long("cap");
    }
}

public sealed class TestList : Asset
{
    public List<TestItem> items = new();

    protected override void Read(ContentReader r)
    {
        base.Read(r);
        r.RefList<TestItem>("items", v => items = v);
    }
}

public sealed class ContentTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "velmarch-content-" + Guid.NewGuid().ToString("N"));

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

    const string Rarities = """
        { "$type": "TestRarity", "assets": [
            { "id": "r_epic", "rarityType": "EPIC", "color": { "r": 160, "g": 32, "b": 240 } },
            { "id": "r_basic", "rarityType": 0, "color": "#80808040" },
        ] }
        """;

    const string Lists = """{ "assets": { "presets": { "$type": "TestList", "id": "presets", "items": ["gem", "sword"] } } }""";

    public ContentTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Data"));
        Write("Items", Items);
        Write("Rarities", Rarities);
        Write("Lists", Lists);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    void Write(string database, string? json)
    {
        string path = Path.Combine(root, "Data", database + ".json");
        if (json == null) File.Delete(path);
        else File.WriteAllText(path, json);
    }

    ContentLoader Loader() => new ContentLoader(root)
        .RegisterType(() => new TestItem())
        .RegisterType(() => new TestCurrency())
        .RegisterType(() => new TestRarity())
        .RegisterType("TestList", () => new TestList())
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
        Assert.Equal(["gem"], items.ValuesOf<TestCurrency>().Select(c => c.id));

        var sword = items["sword"];
        Assert.Equal("Sword Asset", sword.assetName);
        Assert.Equal("shield", items["shield"].assetName); // the id when none is given
        Assert.Equal(new Vector3(1, 2.5f, -3), sword.offset);
        Assert.Equal(Vector3.UnitY, items["shield"].offset);
        Assert.Equal("Sword", sword.nameText.text);
        Assert.Equal("", items["shield"].nameText.text); // an absent record is a fresh default
        Assert.Equal([3, 1, 2], sword.weights);
        Assert.Equal(9007199254740993L, ((TestCurrency)items["gem"]).cap);
        Assert.Equal(TestRarityType.EPIC, rarities["r_epic"].rarityType);
        Assert.Equal(((byte)160, (byte)32, (byte)240, (byte)255), rarities["r_epic"].color);
        Assert.Equal(((byte)128, (byte)128, (byte)128, (byte)64), rarities["r_basic"].color);

        Assert.True(items.TryGet("gem", out var gem));
        Assert.False(items.TryGet("GEM", out _)); // ids are case-sensitive
        Assert.Throws<KeyNotFoundException>(() => items["nope"]);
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
        Assert.Equal(1, items["sword"].rewards[1].amount);
        Assert.Null(items["shield"].rarity); // "" is an unset reference
        Assert.Null(items["apple"].rarity);  // so is null
        Assert.Equal(["gem", "sword"], set.Database<TestList>("Lists")["presets"].items.Select(i => i.id));
    }

    [Fact]
    public void Every_load_builds_fresh_assets()
    {
        var loader = Loader();
        var first = loader.Load().Database<TestItem>("Items");
        var second = loader.Load().Database<TestItem>("Items");
        Assert.NotSame(first["sword"], second["sword"]);
        first["sword"].weights[0] = 100;
        Assert.Equal(3, second["sword"].weights[0]);
        Assert.NotSame(first["sword"].rarity, second["sword"].rarity);
    }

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
        _ = name;
        Write(database, json);
        var ex = Assert.Throws<ContentException>(() => Loader().Load());
        Assert.Contains($"Data/{database}.json: asset '{id}': ", ex.Message);
        Assert.Contains(words, ex.Message);
    }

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
        Write("Rarities", Rarities.Replace("\"EPIC\"", "\"MYTHIC\""));
        Write("Lists", Lists.Replace("\"gem\"", "\"gum\""));
        var ex = Assert.Throws<ContentException>(() => Loader().Load());
        Assert.Equal(["Data/Rarities.json", "Data/Lists.json"], ex.Faults.Select(f => f.File).Distinct());
        Assert.Contains("refers to 'gum'", ex.Message);
        Assert.Contains("MYTHIC", ex.Message);
    }

    [Fact]
    public void A_text_asset_has_one_entry_per_line()
    {
        File.WriteAllText(Path.Combine(root, "names.txt"), "Ada\r\n  Bo \n\n\r\nCyd\n");
        var names = TextAsset.Load(root, "names.txt");
        Assert.Equal(["Ada", "Bo", "Cyd"], names.lines);

        var missing = Assert.Throws<ContentException>(() => TextAsset.Load(root, "nope.txt"));
        Assert.Contains("nope.txt", missing.Message);
        Assert.Throws<ContentException>(() => TextAsset.Load(root, "../outside.txt"));
    }
}
