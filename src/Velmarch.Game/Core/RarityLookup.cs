namespace Velmarch;

/// <summary>
/// Finds a rarity by type in the loaded rarity database: the first asset of that type in authored order, otherwise
/// the first asset. Stands where the game state's rarity query will stand.
/// </summary>
public static class RarityLookup
{
    public static RaritySo? Get(RarityType type)
    {
        var db = GameContent.Current?.Rarities;
        if (db is null || db.Count == 0) return null;
        RaritySo? first = null;
        foreach (var asset in db.baseItemList.Values)
        {
            if (asset is not RaritySo rarity) continue;
            first ??= rarity;
            if (rarity.rarityType == type) return rarity;
        }
        return first;
    }
}
