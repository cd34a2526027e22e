using Velmarch.Engine.Localization;

namespace Velmarch;

/// <summary>
/// Points the names and descriptions of the loaded characters, currencies and rarities at their string-table entries
/// ("Characters", "Currencies", "Gacha" and "Missions" / "&lt;id&gt;.name", "&lt;id&gt;.desc", a banner's verb "&lt;id&gt;.action"; "Rarities" and "Graphics" / "&lt;id&gt;.name"); the authored text stays the default.
/// Scene descriptors keep their plain names, which are scene names rather than player-facing texts.
/// </summary>
public static class ContentTexts
{
    public const string CharactersTable = "Characters";
    public const string RaritiesTable = "Rarities";
    public const string QuizTable = "Quiz";
    public const string GraphicsTable = "Graphics";
    public const string CurrenciesTable = "Currencies";
    public const string GachaTable = "Gacha";
    public const string MissionsTable = "Missions";

    public static void Attach(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        foreach (var asset in content.Characters.baseItemList.Values)
        {
            Point(asset.nameText, CharactersTable, asset.id + ".name");
            Point(asset.descText, CharactersTable, asset.id + ".desc");
        }
        foreach (var asset in content.Rarities.baseItemList.Values)
            Point(asset.nameText, RaritiesTable, asset.id + ".name");
        foreach (var asset in content.GraphicPresets.baseSos)
            Point(asset.nameText, GraphicsTable, asset.id + ".name");
        foreach (var asset in content.Wallet.Currencies.baseItemList.Values)
        {
            Point(asset.nameText, CurrenciesTable, asset.id + ".name");
            Point(asset.descText, CurrenciesTable, asset.id + ".desc");
        }
        foreach (var asset in content.Gacha.Banners.baseItemList.Values.OfType<GachaSo>())
        {
            Point(asset.nameText, GachaTable, asset.id + ".name");
            Point(asset.descText, GachaTable, asset.id + ".desc");
            Point(asset.gachaActionName, GachaTable, asset.id + ".action");
        }
        foreach (var asset in content.Missions.Missions.baseItemList.Values)
        {
            Point(asset.nameText, MissionsTable, asset.id + ".name");
            Point(asset.descText, MissionsTable, asset.id + ".desc");
        }
    }

    static void Point(StringTextLoc text, string table, string key)
    {
        if (!string.IsNullOrEmpty(text.stringText)) text.stringTextLoc = new LocalizedString(table, key);
    }
}
