/*
 * Tests the three databases in turn, after GameContent.Load has filled them and before it returns
 * the content. Each check walks one database in authored order, tests the entry's type, compares
 * its key with its id and applies rules of its own. The first fault throws a ContentError, which
 * ends the load, so one run reports a single fault.
 */
namespace Velmarch;

/// <summary>The checks over the loaded content that the game relies on; each fault names the file and the id.</summary>
public static class ContentValidation
{
    /// <summary>
    /// Inclusive: four characters pass, three fail, and an empty database fails with "found 0".
    /// </summary>
    public const int MinimumQuizCharacters = 4;

    public static void Check(GameContent content)
    {
        CheckRarities(content.Rarities);
        CheckCharacters(content.Characters);
        CheckScenes(content.Scenes);
    }

    static void CheckRarities(BaseDatabaseSo rarities)
    {
        // Refuses a second rarity of one type in the loop, then shows which types are missing
        // after it.
        var seen = new HashSet<RarityType>();
        foreach (var (id, asset) in rarities.baseItemList)
        {
            if (asset is not RaritySo rarity)
                throw new ContentError(GameContent.RaritiesFile, id, "the rarity database holds something that is not a rarity");
            if (!seen.Add(rarity.rarityType))
                throw new ContentError(GameContent.RaritiesFile, id, $"a second rarity of type {rarity.rarityType}");
            CheckKey(GameContent.RaritiesFile, id, asset);
        }
        // Adding a member to RarityType makes a matching rarity entry compulsory; BASIC also
        // serves items that have no rarity.
        foreach (var type in Enum.GetValues<RarityType>())
            if (!seen.Contains(type))
                throw new ContentError(GameContent.RaritiesFile, null, $"no rarity of type {type}");
    }

    static void CheckCharacters(BaseDatabaseSo characters)
    {
        // Ignores case, so "Bob" and "bob" count as the same name.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        int count = 0;
        foreach (var (id, asset) in characters.baseItemList)
        {
            if (asset is not BrainrotSo)
                throw new ContentError(GameContent.CharactersFile, id, "the character database holds something that is not a quiz character");
            CheckKey(GameContent.CharactersFile, id, asset);
            if (string.IsNullOrWhiteSpace(asset.nameText.StringText))
                throw new ContentError(GameContent.CharactersFile, id, "the character has no name");
            if (!names.Add(asset.nameText.StringText))
                throw new ContentError(GameContent.CharactersFile, id, $"the name '{asset.nameText.StringText}' is used twice");
            count++;
        }
        if (count < MinimumQuizCharacters)
            throw new ContentError(GameContent.CharactersFile, null, $"the quiz needs at least {MinimumQuizCharacters} distinct characters, found {count}");
    }

    static void CheckScenes(BaseDatabaseSo scenes)
    {
        foreach (var (id, asset) in scenes.baseItemList)
        {
            if (asset is not SceneSO scene)
                throw new ContentError(GameContent.ScenesFile, id, "the scene database holds something that is not a scene");
            CheckKey(GameContent.ScenesFile, id, asset);
            // Fill copies the id into an omitted name but leaves an omitted nameText empty, so a
            // scene's nameText has to be authored.
            if (scene.name != scene.id || scene.nameText.stringText != scene.id)
                throw new ContentError(GameContent.ScenesFile, id, "the scene's asset name and its name text must both equal the scene's name");
        }
    }

    /// <summary>
    /// Holds for entries stored through GameContent.Add, which uses the id as the key; the
    /// comparison is case-sensitive.
    /// </summary>
    static void CheckKey(string file, string key, BaseSo asset)
    {
        if (key != asset.id) throw new ContentError(file, key, $"the key differs from the id '{asset.id}'");
    }
}
