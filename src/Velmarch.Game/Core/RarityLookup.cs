namespace Velmarch;

/// <summary>
/// Finds a rarity by type: through the game state once it exists, otherwise in the loaded rarity database (the
/// first asset of that type in authored order, or the first asset when none has that type).
/// </summary>
public static class RarityLookup
{
    static readonly WorldLocal<BaseDatabaseSo> rarities = new();

    /// <summary>The loaded rarity database (the boot layer hands it over with the content).</summary>
    public static BaseDatabaseSo? Rarities
    {
        get => rarities.Value;
        set => rarities.Value = value;
    }

    public static RaritySo? Get(RarityType type)
    {
        if (GameManager.I is { } state && EngineObject.Alive(state)) return state.GetRaritySo(type);
        var db = rarities.Value;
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
