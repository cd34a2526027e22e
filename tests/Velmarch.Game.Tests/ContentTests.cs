/*
 * Checks GameContent.Load from two sides: the shipped folder must load with the expected
 * characters, rarities, scenes and sprites, and a damaged copy must raise a ContentException whose
 * Faults name the file and entry. The damaging tests take a copy from CopyData, edit it and load
 * from its path, so the shipped folder itself is only read. Missing media files are reported even
 * with loadMedia: false, while the tests that need decoded images or sounds load with media on.
 * The two rarity fallback tests call GameContent.Use, so they open a host first and keep it until
 * they end.
 */
using Velmarch.Engine;
using Velmarch.Engine.Content;
using Velmarch.Engine.Hosting;

namespace Velmarch.Game.Tests;

public class ContentTests
{
    /// <summary>
    /// Resolved from the folder of the test binaries, not from the working directory, so the runner
    /// may start anywhere; the content has to be copied there by the build.
    /// </summary>
    internal static readonly string ShippedRoot = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>
    /// Loads with media on, because portraits and voices are judged by their decoded size and
    /// length.
    /// </summary>
    [Fact]
    public void The_shipped_content_loads_with_distinct_characters_each_with_a_portrait_and_a_voice_and_six_rarities()
    {
        var content = GameContent.Load(ShippedRoot);

        Assert.True(content.Characters.Count >= 16);
        // Cast throws on an entry of another type, so this also proves that the character database
        // holds nothing but BrainrotSo.
        var characters = content.Characters.baseItemList.Values.Cast<BrainrotSo>().ToArray();
        // Names are compared by their shown text, not by id: two characters with different ids but
        // one name would shrink the distinct count and fail.
        Assert.Equal(characters.Length, characters.Select(c => c.nameText.StringText).Distinct().Count());
        Assert.All(characters, c =>
        {
            // The pattern fails on a missing material or texture as well as on a small one; 65 by
            // 65 passes and 64 by 64 does not.
            Assert.True(c.mat?.mainTexture is { width: > 64, height: > 64 }, $"{c.id} has a portrait");
            // Counts the words by splitting at single spaces, so "Baron Wafflecrumb" gives 2. A
            // doubled space adds an empty word and would count too.
            Assert.InRange(c.nameText.StringText.Split(" ").Length, 2, 3);
            Assert.NotNull(c.RaritySo);
        });
        Assert.All(characters, c => Assert.True(c.voiceSfx!.length > 0.2f, $"{c.id} speaks its name"));

        var rarities = content.Rarities.baseItemList.Values.Cast<RaritySo>().ToArray();
        // Enum.GetValues returns the values in ascending order, so this demands one rarity for
        // each enum value and also that the database lists them in that same order.
        Assert.Equal(Enum.GetValues<RarityType>(), rarities.Select(r => r.rarityType).ToArray());
        Assert.All(rarities, r => Assert.StartsWith("#", r.colorCode));
        // Compared as a sequence, so a scene added to the content or a changed order fails here
        // too.
        Assert.Equal(new[] { "Managers", "Gameplay" }, content.Scenes.baseItemList.Keys.ToArray());
    }

    /// <summary>
    /// The item is made by hand with no rarity set, so RaritySo has to fall back to the BASIC entry
    /// of the content now in use.
    /// </summary>
    [Fact]
    public void An_item_without_a_rarity_is_basic()
    {
        // The loaded content belongs to a host's world, as it does in the game.
        using var host = HeadlessHost.Create();
        GameContent.Use(GameContent.Load(ShippedRoot, loadMedia: false));
        var item = new BrainrotSo { id = "plain" };
        Assert.Equal(RarityType.BASIC, item.RaritySo!.rarityType);
        // The expected colour repeats the one shipped for BASIC, so recolouring that rarity in the
        // data means changing this line as well.
        Assert.Equal(new Color32(0xA3, 0xAB, 0xB5, 255), item.RaritySo.rarityColor);
    }

    /// <summary>
    /// Pins the order of the fallbacks: the BASIC entry of the game state's database, then that
    /// database's first entry, and the loaded content when there is no game state. The same item is
    /// asked each time, so its answer must be looked up afresh and not remembered from the first
    /// call.
    /// </summary>
    [Fact]
    public void An_item_without_a_rarity_takes_the_game_states_basic_rarity_once_the_game_state_exists()
    {
        using var ui = new UiHost();
        GameContent.Use(GameContent.Load(ShippedRoot, loadMedia: false));
        var item = new BrainrotSo { id = "plain" };
        var shippedBasic = item.RaritySo;
        Assert.Same(GameContent.Current!.Rarities.baseItemList["BASIC"], shippedBasic);

        var ownBasic = new RaritySo { id = "PLAIN", rarityType = RarityType.BASIC, rarityColor = new Color32(1, 2, 3, 255) };
        var rare = new RaritySo { id = "SHINY", rarityType = RarityType.RARE };
        var database = new BaseDatabaseSo();
        // The rare entry goes in ahead of the BASIC one on purpose: a lookup that just took the
        // first entry would return it and fail the check for ownBasic.
        database.baseItemList.Add(rare.id, rare);
        database.baseItemList.Add(ownBasic.id, ownBasic);
        var state = new GameObject("Game Manager").AddComponent<GameManager>();
        state.baseRarityDatabaseSo = database;
        Assert.Same(ownBasic, item.RaritySo);

        // Without a BASIC asset the game state's first rarity stands in.
        database.baseItemList.Remove(ownBasic.id);
        Assert.Same(rare, item.RaritySo);

        // Destroyed immediately and not at the end of a frame, because no frame runs before the
        // next line expects the game state to be gone.
        EngineObject.DestroyImmediate(state.gameObject);
        Assert.Same(shippedBasic, item.RaritySo);
    }

    /// <summary>
    /// Each row holds a file under Data, a text in it, the replacement, and the id the fault must
    /// carry; null means that the fault names the file but no entry. Just the first match is
    /// replaced, so the text has to be one whose first match lies in the expected entry: the first
    /// "UNCOMMON" belongs to wafflecrumb. As an example, lowering the BASIC drop rate from 50 to 49
    /// leaves a banner total of 99, which must be reported under "basic". Reordering entries in a
    /// data file can therefore break a row.
    /// </summary>
    public static TheoryData<string, string, string, string?> BrokenContent => new()
    {
        { "characters.json", "\"id\": \"wafflecrumb\"", "\"id\": \"puddlewhisk\"", "puddlewhisk" },
        { "characters.json", "\"raritySo\": \"UNCOMMON\"", "\"raritySo\": \"SHINY\"", "wafflecrumb" },
        { "characters.json", "\"portrait\": \"Portraits/puddlewhisk.png\"", "\"portrait\": \"../../secret.png\"", "puddlewhisk" },
        { "rarities.json", "\"rarityType\": \"GOD\"", "\"rarityType\": \"EPIC\"", "GOD" },
        { "rarities.json", "\"rarityColor\": \"#3D8BFF\"", "\"rarityColor\": \"blueish\"", "RARE" },
        { "scenes.json", "\"nameText\": {\"stringText\": \"Gameplay\"}", "\"nameText\": {\"stringText\": \"Game\"}", "Gameplay" },
        { "characters.json", "\"id\": \"bramblepop\",", "\"id\": \"bramblepop\", \"$type\": \"RaritySo\", \"rarityType\": \"RARE\", \"rarityColor\": \"#000000\",", "bramblepop" },
        { "characters.json", "\"nameText\": {\"stringText\": \"Baron Wafflecrumb\"}", "\"nameText\": {\"stringText\": \"Sir Puddlewhisk\"}", "wafflecrumb" },
        { "characters.json", "\"voice\": \"Audio/Voices/bramblepop.wav\"", "\"voice\": \"Audio/Voices/nobody.wav\"", "bramblepop" },
        // An idle threshold of zero would count every frame as idle.
        { "clock.json", "\"afkTimerNeeded\": 180", "\"afkTimerNeeded\": 0", "clock" },
        { "quality.json", "\"renderScale\": 0.5", "\"renderScale\": 0", "low" },
        { "graphics.json", "\"qualitySettingIndex\": 0", "\"qualitySettingIndex\": 7", "low" },
        { "graphics.json", "\"graphicSettingIndex\": 0", "\"graphicSettingIndex\": 1", "low" },
        { "graphics.json", "\"graphicSettingType\": \"MEDIUM\"", "\"graphicSettingType\": \"HIGH\"", "medium" },
        { "graphics.json", "\"graphicSettingType\": \"MEDIUM\"", "\"graphicSettingType\": \"VERY_HI\"", null },
        // The wallet's currencies, energy and free-gem ladder.
        // MONEY must come first: every lookup that finds nothing falls back to it.
        { "currencies.json", "\"currencyType\": \"MONEY\"", "\"currencyType\": \"STAR\"", "money" },
        { "currencies.json", "\"currencyType\": \"PASS_POINT\"", "\"currencyType\": \"STAR\"", "pass_point" },
        { "currencies.json", "\"currencySpriteCode\": \"<sprite=1>\"", "\"currencySpriteCode\": \"<sprite=4>\"", "gem" },
        { "currencies.json", "\"currencySpriteCode\": \"<sprite=3>\"", "\"currencySpriteCode\": \"[star]\"", "star" },
        { "currencies.json", "\"defaultValue\": 50,", "\"defaultValue\": -50,", "gem" },
        { "currencies.json", "\"canBeConvertFromGem\": false, \"gemPricePer1\": 0, \"iconSprite\": \"gem\"", "\"canBeConvertFromGem\": true, \"gemPricePer1\": 1, \"iconSprite\": \"gem\"", "gem" },
        { "currencies.json", "\"gemPricePer1\": 0.1", "\"gemPricePer1\": 0", "money" },
        { "energy.json", "\"rechargeTimeNeeded\": 300", "\"rechargeTimeNeeded\": 0", "energy_settings" },
        { "energy.json", "\"rechargeTimeNeeded\": 300", "\"rechargeTimeNeeded\": 3600", "energy_settings" },
        { "energy.json", "\"eneryCap\": 5", "\"eneryCap\": 0", "energy_settings" },
        { "freeGems.json", "\"gemItemSo\": \"gem\"", "\"gemItemSo\": \"money\"", "free_gem_ladder" },
        { "freeGems.json", "\"specialMilestones\": [3, 7]", "\"specialMilestones\": [3, 8]", "free_gem_ladder" },
        { "freeGems.json", "0.75, 0.875]", "0.75]", "free_gem_ladder" },
        { "freeGems.json", "[5, 5, 10,", "[5, 0, 10,", "free_gem_ladder" },
        // A reward beyond 32 bits would be cut when granted.
        { "freeGems.json", "[5, 5, 10,", "[5, 5000000000, 10,", "free_gem_ladder" },
        // The tutorial: the pages and the focus frame the game shows.
        { "tutorials.json", "\"id\": \"how_to_play\"", "\"id\": \"how_to_play_2\"", null },
        { "tutorials.json", "\"tutorScreenshot\": \"Tutorial/question.png\"", "\"tutorScreenshot\": \"Tutorial/nothing.png\"", "how_to_play" },
        { "tutorials.json", "\"tutorShowcaseType\": \"SCREENSHOT\", \"tutorScreenshot\": \"Tutorial/steer.png\"", "\"tutorShowcaseType\": \"VIDEO\"", "how_to_play" },
        { "tutorials.json", "\"tutorTitleText\": {\"stringText\": \"Game over\"", "\"tutorTitleText\": {\"stringText\": \" \"", "how_to_play" },
        { "tutorials.json", "\"descText\": {\"stringText\": \"This question", "\"descText\": {\"note\": \"This question", "run_question" },
        // The gacha banners: the screen shows the weights as percentages, so they add up to 100.
        { "gacha.json", "{\"rarity\": \"BASIC\", \"dropRate\": 50}", "{\"rarity\": \"BASIC\", \"dropRate\": 49}", "basic" },
        { "gacha.json", "{\"rarity\": \"BASIC\", \"dropRate\": 50}", "{\"rarity\": \"EPIC\", \"dropRate\": 50}", "basic" },
        // The draw pays in the wallet's currency of the price's type; the buttons show the price's own currency.
        { "gacha.json", "\"currencyType\": \"GACHA_COUPON_BASIC\"", "\"currencyType\": \"GEM\"", "basic" },
        { "gacha.json", "\"currencySo\": \"gacha_coupon_premium\", \"amount\": 1", "\"currencySo\": \"gacha_coupon_premium\", \"amount\": 0", "premium" },
        { "gacha.json", "{\"raritySo\": \"RARE\", \"pityNeeded\": 10}", "{\"raritySo\": \"\", \"pityNeeded\": 10}", "basic" },
        { "gacha.json", "{\"raritySo\": \"RARE\", \"pityNeeded\": 10}", "{\"raritySo\": \"RARE\", \"pityNeeded\": 0}", "basic" },
        { "gacha.json", "\"rewardsFrom\": \"characters\"", "\"rewardsFrom\": \"currencies\"", "basic" },
        { "gacha.json", "\"rewardsFrom\": \"characters\"", "\"rewardsFrom\": \"nowhere\"", "basic" },
        { "gacha.json", "\"allGachaAmounts\": [\"GACHA_1X\", \"GACHA_10X\"", "\"allGachaAmounts\": [\"GACHA_1X\", \"GACHA_1X\"", "basic" },
        { "gacha.json", "\"allGachaAmounts\": [\"GACHA_1X\"", "\"allGachaAmounts\": [5", "basic" },
        { "rarities.json", "\"rarityFrame\": \"frame_epic\"", "\"rarityFrame\": \"frame_nowhere\"", "EPIC" },
    };

    /// <summary>
    /// Applies one row to a fresh copy and loads it without media, so each of these rules has to be
    /// checked before any image or sound is decoded.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void A_content_fault_names_the_file_and_the_entry(string file, string find, string replace, string? id)
    {
        using var copy = CopyData();
        string root = copy.Path;
        string path = Path.Combine(root, "Data", file);
        string text = File.ReadAllText(path);
        // Guards the row itself: if the shipped text has changed, the test stops here and shows
        // the missing text, where ReplaceFirst would throw a range error.
        Assert.Contains(find, text);
        File.WriteAllText(path, ReplaceFirst(text, find, replace));

        var error = Assert.Throws<ContentException>(() => GameContent.Load(root, loadMedia: false));
        // Looks for the expected pair among the faults and does not demand that it is alone, since
        // one edit can break several rules: turning MONEY into STAR also leaves two STAR entries.
        Assert.Contains(("Data/" + file, id), error.Faults.Select(f => (f.File, f.Id)));
        Assert.Contains("Data/" + file, error.Message);
    }

    /// <summary>
    /// Damages five files in different folders before a single load, which must collect the faults
    /// and not stop at the first one.
    /// </summary>
    [Fact]
    public void One_start_up_run_reports_the_faults_of_every_shipped_file_together()
    {
        using var copy = CopyData();
        string root = copy.Path;
        // Takes paths relative to the content root, not to Data, because the leaderboard names and
        // the localization are reached through it as well.
        void Break(string file, string find, string replace)
        {
            string path = Path.Combine(root, file);
            string text = File.ReadAllText(path);
            Assert.Contains(find, text);
            File.WriteAllText(path, ReplaceFirst(text, find, replace));
        }
        Break("Data/characters.json", "\"voice\": \"Audio/Voices/bramblepop.wav\"", "\"voice\": \"Audio/Voices/nobody.wav\"");
        // Renames the key, and the fault is expected under the name that is now missing, "banner",
        // not under "banners".
        Break("Data/ads.json", "\"banner\"", "\"banners\"");
        // Turns the first line break into a line of its own: "A", "B" becomes "A", "YOU", "B".
        // That added name is the one the fault must carry.
        Break(LeaderboardNames.File, "\n", "\nYOU\n");
        // A bare word after the brace is not valid JSON, so this file fails in parsing and not in
        // a rule about its values.
        Break("Localization/id.json", "{", "{ oops");
        File.WriteAllText(Path.Combine(root, "Sprites", "heart.png"), "not an image");

        // Media stays on here, since the text written into heart.png is noticed when the image is
        // decoded.
        var error = Assert.Throws<ContentException>(() => GameContent.Load(root));
        // Distinct keeps the order of first appearance, so this fixes the order in which the files
        // are reported as well as the set: the sprite sheet comes before the localization although
        // it was damaged last.
        Assert.Equal(
            ["Data/characters.json", AdSettings.File, LeaderboardNames.File, SpriteSheet.File, "Localization/id.json"],
            error.Faults.Select(f => f.File).Distinct());
        Assert.Contains(("Data/characters.json", "bramblepop"), error.Faults.Select(f => (f.File, f.Id)));
        Assert.Contains((AdSettings.File, "banner"), error.Faults.Select(f => (f.File, f.Id)));
        Assert.Contains((SpriteSheet.File, "heart.png"), error.Faults.Select(f => (f.File, f.Id)));
        Assert.Contains((LeaderboardNames.File, "YOU"), error.Faults.Select(f => (f.File, f.Id)));
    }

    /// <summary>
    /// Compares by reference: the character must hold the very clip and texture that the content
    /// holds, so decoding a file a second time fails even when the result looks equal. The first
    /// character stands for the others.
    /// </summary>
    [Fact]
    public void Every_image_and_sound_of_the_content_is_decoded_once()
    {
        var content = GameContent.Load(ShippedRoot);
        var character = content.Characters.baseItemList.Values.OfType<BrainrotSo>().First();
        // Sounds are keyed by folder and bare name, so "Audio/Voices/bramblepop.wav" is looked up
        // as "Voices/bramblepop".
        string voice = Path.GetFileNameWithoutExtension(character.voice);
        Assert.Same(content.Sounds["Voices/" + voice], character.voiceSfx);
        Assert.Same(character.mat!.mainTexture, character.icon!.texture);
    }

    /// <summary>
    /// Leaves three characters, one below the minimum of four, and edits the parsed JSON because a
    /// text replacement could not drop whole entries.
    /// </summary>
    [Fact]
    public void Fewer_than_four_characters_is_a_content_fault()
    {
        using var copy = CopyData();
        string root = copy.Path;
        string path = Path.Combine(root, "Data", "characters.json");
        var file = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        var entries = file["assets"]!.AsArray();
        while (entries.Count > 3) entries.RemoveAt(entries.Count - 1);
        File.WriteAllText(path, file.ToJsonString());

        var error = Assert.Throws<ContentException>(() => GameContent.Load(root, loadMedia: false));
        // Single also proves that dropping the other characters causes no second fault, so no
        // other data file may come to refer to one of them by id without this test being adapted.
        var fault = Assert.Single(error.Faults);
        Assert.Contains("at least 4 distinct characters", fault.Message);
        Assert.Equal("Data/characters.json", fault.File);
    }

    /// <summary>
    /// The picture file exists but cannot be decoded, so the load needs media on. The fault must be
    /// filed under characters.json and the character's id, where the portrait is named, and not
    /// under the picture's own path.
    /// </summary>
    [Fact]
    public void An_unreadable_portrait_is_a_content_fault_naming_the_character()
    {
        using var copy = CopyData();
        string root = copy.Path;
        File.WriteAllText(Path.Combine(root, "Portraits", "fizzwick.png"), "not an image");

        var error = Assert.Throws<ContentException>(() => GameContent.Load(root));
        var fault = Assert.Single(error.Faults);
        Assert.Equal(("Data/characters.json", "fizzwick"), (fault.File, fault.Id));
    }

    /// <summary>
    /// The borders are compared exactly: the panel has 22 on each side, while the button differs in
    /// its second component with 30. An unknown name gives null and does not throw, so callers have
    /// to expect that.
    /// </summary>
    [Fact]
    public void The_interface_sprites_load_with_their_slice_borders()
    {
        var sprites = GameContent.Load(ShippedRoot).Sprites;

        Assert.Equal(new Vector4(22f, 22f, 22f, 22f), sprites.Get("panel")!.border);
        Assert.Equal(new Vector4(22f, 30f, 22f, 22f), sprites.Get("button")!.border);
        Assert.All(new[] { "heart", "pause", "arrow_left", "arrow_right", "circle" }, n => Assert.NotNull(sprites.Get(n)));
        Assert.Null(sprites.Get("no-such-sprite"));
    }

    /// <summary>A copy of the whole shipped content (one load reads every file, so a fault is found whatever its file).</summary>
    internal static TestFolder CopyData()
    {
        var copy = new TestFolder("velmarch-content-");
        foreach (var f in Directory.GetFiles(ShippedRoot, "*", SearchOption.AllDirectories))
        {
            // Keeps the path below the root, so Data/gacha.json lands in Data of the copy and
            // references between files still resolve.
            string to = Path.Combine(copy.Path, Path.GetRelativePath(ShippedRoot, f));
            // File.Copy does not create folders; CreateDirectory does, and it does nothing when
            // the folder is already there.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        return copy;
    }

    /// <summary>
    /// Replaces the first match and leaves later ones alone: "a=1, a=1" with "a=1" to "a=2" gives
    /// "a=2, a=1". The text must contain the match; otherwise the index is -1 and the slice throws,
    /// which is why callers assert it beforehand. Ordinal search keeps the result independent of
    /// the machine's culture.
    /// </summary>
    internal static string ReplaceFirst(string text, string find, string replace)
    {
        int i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
