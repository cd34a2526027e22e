using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>The game's checks over the loaded content, run as rules of the content loader; each fault names the file and the id.</summary>
public static class ContentValidation
{
    public const int MinimumQuizCharacters = 4;

    public static void AddRules(ContentLoader loader) => loader
        .AddRule(CheckRarities)
        .AddRule(CheckCharacters)
        .AddRule(CheckScenes);

    static void CheckRarities(ContentSet set)
    {
        var rarities = set.Database<RaritySo>(GameContent.RaritiesDatabase);
        var seen = new HashSet<RarityType>();
        foreach (var rarity in rarities)
        {
            if (!seen.Add(rarity.rarityType)) set.Fail(rarities, rarity, $"a second rarity of type {rarity.rarityType}");
            if (rarity.colorCode.Length == 0) set.Fail(rarities, rarity, "the rarity has no colour code");
        }
        foreach (var type in Enum.GetValues<RarityType>())
            if (!seen.Contains(type)) set.Fail(rarities, (string?)null, $"no rarity of type {type}");
    }

    static void CheckCharacters(ContentSet set)
    {
        var characters = set.Database<BrainrotSo>(GameContent.CharactersDatabase);
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        int distinct = 0;
        foreach (var character in characters)
        {
            string name = character.nameText.StringText;
            if (string.IsNullOrWhiteSpace(name)) set.Fail(characters, character, "the character has no name");
            else if (!names.Add(name)) set.Fail(characters, character, $"the name '{name}' is used twice");
            else distinct++;
        }
        if (distinct < MinimumQuizCharacters)
            set.Fail(characters, (string?)null, $"the quiz needs at least {MinimumQuizCharacters} distinct characters, found {distinct}");
    }

    static void CheckScenes(ContentSet set)
    {
        var scenes = set.Database<SceneSO>(GameContent.ScenesDatabase);
        foreach (var scene in scenes)
            if (scene.assetName != scene.id || scene.nameText.stringText != scene.id)
                set.Fail(scenes, scene, "the scene's asset name and its name text must both equal the scene's name");
    }
}
