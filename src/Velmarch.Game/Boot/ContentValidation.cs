/*
 * Holds the game's rules over loaded content and registers them with the content loader through
 * AddRules. Each Check method fetches its databases from the ContentSet, walks the entries and
 * hands each broken rule to set.Fail without stopping, so a single run can gather many faults.
 * Sets local to a method record the types, names or positions already met, first to spot
 * duplicates and often afterwards to spot what is missing. The methods keep no state between them,
 * but some read a second database to check a reference by position.
 */
using System.Collections.Immutable;
using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>The game's checks over the loaded content, run as rules of the content loader; each fault names the file and the id.</summary>
public static partial class ContentValidation
{
    public const int MinimumQuizCharacters = 4;

    /// <summary>
    /// The chain is evaluated first, so these rules are on the loader before AddRewardRules
    /// receives it. GameContent.CreateLoader calls this after GachaContent.AddTo, which puts the
    /// sorting of the banner pools ahead of CheckBanners in the list. A new check takes effect only
    /// once it is added to such a chain.
    /// </summary>
    public static void AddRules(ContentLoader loader) => AddRewardRules(loader
        .AddRule(CheckRarities)
        .AddRule(CheckCharacters)
        .AddRule(CheckScenes)
        .AddRule(CheckClock)
        .AddRule(CheckQualityLevels)
        .AddRule(CheckGraphicPresets)
        .AddRule(CheckCurrencies)
        .AddRule(CheckEnergy)
        .AddRule(CheckFreeGems)
        .AddRule(CheckTutorials)
        .AddRule(CheckBanners)
        .AddRule(CheckMissions)
        .AddRule(CheckMissionScreen)
        .AddRule(CheckSeasonPass));

    /// <summary>The presets the settings screen must always offer.</summary>
    public static readonly ImmutableArray<GraphicSettingType> RequiredPresets = [GraphicSettingType.LOW, GraphicSettingType.MEDIUM, GraphicSettingType.HIGH];

    static void CheckRarities(ContentSet set)
    {
        var rarities = set.Database<RaritySo>(GameContent.RaritiesDatabase);
        // Serves twice: Add returns false for a repeated type, and the loop at the end looks for
        // types that never arrived.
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
        // Case is ignored, so "Abc" and "ABC" count as the same name.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        int distinct = 0;
        foreach (var character in characters)
        {
            string name = character.nameText.StringText;
            if (string.IsNullOrWhiteSpace(name)) set.Fail(characters, character, "the character has no name");
            else if (!names.Add(name)) set.Fail(characters, character, $"the name '{name}' is used twice");
            else distinct++;
        }
        // Counts usable names, not entries: five characters of which one is blank and one a repeat
        // leave 3, which is below the minimum of 4, so this fault joins the two for the entries
        // themselves.
        if (distinct < MinimumQuizCharacters)
            set.Fail(characters, (string?)null, $"the quiz needs at least {MinimumQuizCharacters} distinct characters, found {distinct}");
    }

    static void CheckScenes(ContentSet set)
    {
        // An empty scene database passes: the loop has nothing to test, and CreateLoader adds this
        // database without requireNonEmpty.
        var scenes = set.Database<SceneSO>(GameContent.ScenesDatabase);
        foreach (var scene in scenes)
            if (scene.assetName != scene.id || scene.nameText.stringText != scene.id)
                set.Fail(scenes, scene, "the scene's asset name and its name text must both equal the scene's name");
    }

    static void CheckClock(ContentSet set)
    {
        var clock = set.Database<ClockSettingsSo>(GameContent.ClockDatabase);
        // GameContent takes Values[0] as the clock, so the second entry is the one blamed. The
        // loop below still checks every entry.
        if (clock.Count > 1) set.Fail(clock, clock.Values[1], "the clock has one set of settings; only the first would be used");
        foreach (var settings in clock)
        {
            // An idle threshold of zero or less would count every frame as idle.
            if (!(settings.afkTimerNeeded > 0f)) set.Fail(clock, settings, $"the idle threshold must be more than 0 seconds, not {settings.afkTimerNeeded}");
            // An enum can hold a number that none of its names has, hence the test; the message
            // casts to int to show that raw number.
            if (!Enum.IsDefined(settings.startOfWeek)) set.Fail(clock, settings, $"the first day of a week {(int)settings.startOfWeek} is no day");
        }
    }

    static void CheckQualityLevels(ContentSet set)
    {
        var levels = set.Database<QualityLevelSo>(GameContent.QualityDatabase);
        foreach (var level in levels)
        {
            // Both bounds are allowed. The range is stated positively and then negated so that
            // NaN, which fails every comparison, is rejected too.
            if (!(level.renderScale >= Engine.Rendering.QualityLevel.MinRenderScale && level.renderScale <= 1f))
                set.Fail(levels, level, $"the render scale must lie from {Engine.Rendering.QualityLevel.MinRenderScale} to 1, not {level.renderScale}");
            // Zero is a valid budget; only negative ones fail.
            if (level.particleBudget < 0) set.Fail(levels, level, $"the particle budget cannot be negative ({level.particleBudget})");
            if (!Enum.IsDefined(level.lighting)) set.Fail(levels, level, $"the lighting {(int)level.lighting} is unknown");
        }
    }

    static void CheckGraphicPresets(ContentSet set)
    {
        var presets = set.Database<GraphicSettingSo>(GameContent.GraphicsDatabase);
        // Only the number of levels is needed, because a preset names its level by position in
        // that database.
        int levels = set.Database<QualityLevelSo>(GameContent.QualityDatabase).Count;
        var positions = new HashSet<int>();
        var types = new HashSet<GraphicSettingType>();
        foreach (var preset in presets)
        {
            if (!Enum.IsDefined(preset.graphicSettingType)) set.Fail(presets, preset, $"the preset type {(int)preset.graphicSettingType} is unknown");
            else if (!types.Add(preset.graphicSettingType)) set.Fail(presets, preset, $"a second preset of type {preset.graphicSettingType}");
            // Positions must be distinct and lie from 0 to Count - 1, so a list that passes fills
            // each position exactly once. With three presets at 0, 1 and 3, the last fails, as 3
            // is outside 0 to 2. A repeated position gets only the duplicate fault, even when it
            // is also out of range.
            if (!positions.Add(preset.graphicSettingIndex)) set.Fail(presets, preset, $"a second preset at position {preset.graphicSettingIndex}");
            else if (preset.graphicSettingIndex < 0 || preset.graphicSettingIndex >= presets.Count)
                set.Fail(presets, preset, $"the position {preset.graphicSettingIndex} lies outside 0 to {presets.Count - 1}");
            // Several presets may share one quality level, so there is no duplicate test here.
            if (preset.qualitySettingIndex < 0 || preset.qualitySettingIndex >= levels)
                set.Fail(presets, preset, $"there is no quality level {preset.qualitySettingIndex} (the levels run from 0 to {levels - 1})");
            if (string.IsNullOrWhiteSpace(preset.nameText.stringText)) set.Fail(presets, preset, "the preset has no name");
        }
        // Only these types are demanded; any other defined type may be left out, though it may not
        // appear twice.
        foreach (var type in RequiredPresets)
            if (!types.Contains(type)) set.Fail(presets, (string?)null, $"no preset of type {type}");
    }

    /// <summary>The tutorials the scenes show: the how-to-play pages and the run's focus frame.</summary>
    public static readonly ImmutableArray<string> RequiredTutorials = [TutorialBuilder.HowToPlayId, TutorialBuilder.RunQuestionId];

    static void CheckTutorials(ContentSet set)
    {
        var tutorials = set.Database<TutorialSo>(GameContent.TutorialsDatabase);
        foreach (var tutorial in tutorials)
        {
            // A tutorial without pages passes this loop untouched; the how-to-play one is tested
            // for that separately below.
            for (int i = 0; i < tutorial.tutorialDatas.Length; i++)
            {
                var page = tutorial.tutorialDatas[i];
                // Faults count pages from 1, while the array counts from 0: index 0 is reported as
                // "page 1".
                string where = $"page {i + 1}";
                if (string.IsNullOrWhiteSpace(page.tutorTitleText.stringText)) set.Fail(tutorials, tutorial, $"{where} has no title");
                if (string.IsNullOrWhiteSpace(page.tutorDescText.stringText)) set.Fail(tutorials, tutorial, $"{where} has no description");
                // The branches exclude one another, so a page gets at most one fault about its
                // showcase. A picture page is not faulted for lacking a video, nor a video page
                // for lacking a picture.
                if (!Enum.IsDefined(page.tutorShowcaseType)) set.Fail(tutorials, tutorial, $"{where} shows neither a picture nor a video");
                else if (page.tutorShowcaseType == HowToPlayData.TutorShowcaseType.SCREENSHOT && page.screenshotFile.Length == 0)
                    set.Fail(tutorials, tutorial, $"{where} is a picture page without a picture");
                else if (page.tutorShowcaseType == HowToPlayData.TutorShowcaseType.VIDEO && page.tutorVideo is null)
                    set.Fail(tutorials, tutorial, $"{where} is a video page without a video");
            }
        }
        // The lookup is by id, and a missing tutorial is reported against the database with a null
        // id, as there is no entry to name.
        foreach (string id in RequiredTutorials)
            if (!tutorials.TryGet(id, out _)) set.Fail(tutorials, (string?)null, $"no tutorial '{id}', which the game shows");
        // TryGet guards both of these last tests, so a tutorial already reported as missing is not
        // faulted again for its contents.
        if (tutorials.TryGet(TutorialBuilder.HowToPlayId, out var howToPlay) && howToPlay.tutorialDatas.Length == 0)
            set.Fail(tutorials, howToPlay, "the how-to-play tutorial has no pages");
        if (tutorials.TryGet(TutorialBuilder.RunQuestionId, out var focus) && string.IsNullOrWhiteSpace(focus.descText.stringText))
            set.Fail(tutorials, focus, "the focus frame's tutorial has no description");
    }
}
