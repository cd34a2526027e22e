using Velmarch.Engine;

namespace Velmarch.Game.Tests;

public class ContentTests
{
    static readonly string ShippedRoot = Path.Combine(AppContext.BaseDirectory, "Content");

    [Fact]
    public void The_shipped_content_loads_with_distinct_characters_each_with_a_portrait_and_a_voice_and_six_rarities()
    {
        var content = GameContent.Load(ShippedRoot);

        Assert.True(content.Characters.Count >= 16);
        var characters = content.Characters.baseItemList.Values.Cast<BrainrotSo>().ToArray();
        Assert.Equal(characters.Length, characters.Select(c => c.nameText.StringText).Distinct().Count());
        Assert.All(characters, c =>
        {
            Assert.True(c.mat?.mainTexture is { width: > 64, height: > 64 }, $"{c.id} has a portrait");
            Assert.InRange(c.nameText.StringText.Split(" ").Length, 2, 3);
            Assert.NotNull(c.RaritySo);
        });
        Assert.All(characters, c => Assert.True(c.voiceSfx!.length > 0.2f, $"{c.id} speaks its name"));

        var rarities = content.Rarities.baseItemList.Values.Cast<RaritySo>().ToArray();
        Assert.Equal(Enum.GetValues<RarityType>(), rarities.Select(r => r.rarityType).ToArray());
        Assert.All(rarities, r => Assert.StartsWith("#", r.colorCode));
        Assert.Equal(new[] { "Managers", "Gameplay" }, content.Scenes.baseItemList.Keys.ToArray());
    }

    [Fact]
    public void An_item_without_a_rarity_is_basic()
    {
        GameContent.Current = GameContent.Load(ShippedRoot, loadMedia: false);
        try
        {
            var item = new BrainrotSo { id = "plain" };
            Assert.Equal(RarityType.BASIC, item.RaritySo!.rarityType);
            Assert.Equal(new Color32(0xA3, 0xAB, 0xB5, 255), item.RaritySo.rarityColor);
        }
        finally { GameContent.Current = null; }
    }

    public static TheoryData<string, string, string, string?> BrokenContent => new()
    {
        { "characters.json", "\"id\": \"wafflecrumb\"", "\"id\": \"puddlewhisk\"", "puddlewhisk" },
        { "characters.json", "\"rarity\": \"UNCOMMON\"", "\"rarity\": \"SHINY\"", "wafflecrumb" },
        { "characters.json", "\"portrait\": \"Portraits/puddlewhisk.png\"", "\"portrait\": \"../../secret.png\"", "puddlewhisk" },
        { "rarities.json", "\"rarityType\": \"GOD\"", "\"rarityType\": \"EPIC\"", "GOD" },
        { "rarities.json", "\"rarityColor\": \"#3D8BFF\"", "\"rarityColor\": \"blueish\"", "RARE" },
        { "scenes.json", "\"nameText\": \"Gameplay\"", "\"nameText\": \"Game\"", "Gameplay" },
        { "characters.json", "\"voice\": \"Audio/Voices/bramblepop.wav\"", "\"voice\": \"Audio/Voices/nobody.wav\"", "bramblepop" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void A_content_fault_names_the_file_and_the_entry(string file, string find, string replace, string? id)
    {
        string root = CopyData();
        try
        {
            string path = Path.Combine(root, "Data", file);
            string text = File.ReadAllText(path);
            Assert.Contains(find, text);
            File.WriteAllText(path, ReplaceFirst(text, find, replace));

            var error = Assert.Throws<ContentError>(() => GameContent.Load(root, loadMedia: false));
            Assert.Equal(("Data/" + file, id), (error.File, error.Id));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void Fewer_than_four_characters_is_a_content_fault()
    {
        string root = CopyData();
        try
        {
            string path = Path.Combine(root, "Data", "characters.json");
            var entries = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsArray();
            while (entries.Count > 3) entries.RemoveAt(entries.Count - 1);
            File.WriteAllText(path, entries.ToJsonString());

            var error = Assert.Throws<ContentError>(() => GameContent.Load(root, loadMedia: false));
            Assert.Contains("at least 4 distinct characters", error.Message);
            Assert.Equal("Data/characters.json", error.File);
        }
        finally { Directory.Delete(root, true); }
    }

    static string CopyData()
    {
        string root = Path.Combine(Path.GetTempPath(), "velmarch-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Data"));
        foreach (var folder in new[] { "Data", "Portraits", "Audio/Voices" })
        {
            Directory.CreateDirectory(Path.Combine(root, folder));
            foreach (var f in Directory.GetFiles(Path.Combine(ShippedRoot, folder)))
                File.Copy(f, Path.Combine(root, folder, Path.GetFileName(f)));
        }
        return root;
    }

    static string ReplaceFirst(string text, string find, string replace)
    {
        int i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
