using Velmarch.Engine.Platform;

namespace Velmarch;

/// <summary>
/// Random draws and weighted walks, all through the host's random source (float range with both ends included,
/// integer range [min, max), unit value in [0, 1]).
/// </summary>
public static partial class UtilityCode
{
    const string RandomAlphabet = "abcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>The rarity of the winning row; BASIC for an empty table.</summary>
    public static RarityType GetRarityWeighted(IReadOnlyList<WeightedRarityDrop> dropTable)
    {
        int i = Walk(dropTable, static r => r.dropRate);
        return i < 0 ? RarityType.BASIC : dropTable[i].rarity;
    }

    /// <summary>The index of the winning row; 0 for an empty table.</summary>
    public static int GetIndexRateWeighted(IReadOnlyList<WeightedIndexRate> dropTable)
    {
        int i = Walk(dropTable, static r => r.dropRate);
        return i < 0 ? 0 : dropTable[i].index;
    }

    /// <summary>The drop of the winning row; null for an empty table.</summary>
    public static ObjDrop? GetObjDropRateWeighted(IReadOnlyList<WeightedObjDropRate> dropTable)
    {
        int i = Walk(dropTable, static r => r.dropRate);
        return i < 0 ? null : dropTable[i].objDrop;
    }

    /// <summary>The position of the winning weight; 0 for an empty list.</summary>
    public static int GetRandomIndexDropRate(IReadOnlyList<float> dropRate)
    {
        int i = Walk(dropRate, static w => w);
        return i < 0 ? 0 : i;
    }

    /// <summary>
    /// The weighted walk: draw r in [0, total], subtract each row's weight in list order, and the first row that
    /// brings r to 0 or below wins. When float rounding leaves r just above 0 after the last row, the last row
    /// with a positive weight wins instead of the fall-back, so a table never yields a result it does not offer.
    /// Returns -1 only when no row can win (an empty table, or one without a positive weight that no draw ends).
    /// </summary>
    static int Walk<TRow>(IReadOnlyList<TRow> rows, Func<TRow, float> weight)
    {
        ArgumentNullException.ThrowIfNull(rows);
        if (rows.Count == 0) return -1;
        float total = 0f;
        for (int i = 0; i < rows.Count; i++) total += weight(rows[i]);
        float r = GameRandom.Range(0f, total);
        int lastPositive = -1;
        for (int i = 0; i < rows.Count; i++)
        {
            float w = weight(rows[i]);
            if (w > 0f) lastPositive = i;
            r -= w;
            if (r <= 0f) return i;
        }
        return lastPositive;
    }

    /// <summary>One independent roll in percent: a draw in [0, 99.9999] strictly below the row's rate gives one item.</summary>
    public static BaseItemData? GetRandomItemReward(WeightedItemSoDropRate itemDropRate)
    {
        ArgumentNullException.ThrowIfNull(itemDropRate);
        float r = GameRandom.Range(0f, 99.9999f);
        return r < itemDropRate.dropRate ? new BaseItemData(itemDropRate.itemSoDrop) : null;
    }

    /// <summary>One roll per row, the successes in row order.</summary>
    public static BaseItemData[] GetRandomItemRewards(IReadOnlyList<WeightedItemSoDropRate> itemDropRate)
    {
        ArgumentNullException.ThrowIfNull(itemDropRate);
        var won = new List<BaseItemData>();
        for (int i = 0; i < itemDropRate.Count; i++)
            if (GetRandomItemReward(itemDropRate[i]) is { } item) won.Add(item);
        return won.ToArray();
    }

    /// <summary>Lower-case letters and digits; a size of 0 or less gives "".</summary>
    public static string GetRandomString(int size)
    {
        if (size <= 0) return "";
        var chars = new char[size];
        for (int i = 0; i < size; i++) chars[i] = RandomAlphabet[GameRandom.Range(0, RandomAlphabet.Length)];
        return new string(chars);
    }

    /// <summary>A float between number.X and number.Y, both included.</summary>
    public static float GetRandomNumberVector2(Vector2 number) => GameRandom.Range(number.X, number.Y);

    /// <summary>A point of the axis-aligned box centred on <paramref name="center"/>, faces included.</summary>
    public static Vector3 RandomPointInBox(Vector3 center, Vector3 size)
    {
        float u = GameRandom.value, v = GameRandom.value, w = GameRandom.value;
        return new Vector3(center.X + size.X * (u - 0.5f), center.Y + size.Y * (v - 0.5f), center.Z + size.Z * (w - 0.5f));
    }

    /// <summary>A point inside a box given by a transform: its local scale is the edge lengths, its world pose places it.</summary>
    public static Vector3 RandomPointInBox(Transform box)
    {
        ArgumentNullException.ThrowIfNull(box);
        float u = GameRandom.value, v = GameRandom.value, w = GameRandom.value;
        var s = box.localScale;
        var offset = new Vector3((u - 0.5f) * s.X, (v - 0.5f) * s.Y, (w - 0.5f) * s.Z);
        return box.position + Vector3.Transform(offset, box.rotation);
    }

    /// <summary>A whole-number yaw from 0 to 359; the local x and z angles become 0.</summary>
    public static void SetRandomRotationY(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.localEulerAngles = new Vector3(0f, GameRandom.Range(0, 360), 0f);
    }

    /// <summary>Forward in-place shuffle: each position swaps with a drawn one at or after it.</summary>
    public static void Shuffle<T>(IList<T> inputList)
    {
        ArgumentNullException.ThrowIfNull(inputList);
        for (int i = 0; i < inputList.Count - 1; i++)
        {
            int j = GameRandom.Range(i, inputList.Count);
            (inputList[i], inputList[j]) = (inputList[j], inputList[i]);
        }
    }

    /// <summary>Moves each child, in its current order, to a drawn sibling position (positions may be drawn again).</summary>
    public static void ShuffleChildIndex(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        int count = parent.childCount;
        var children = new Transform[count];
        for (int i = 0; i < count; i++) children[i] = parent.GetChild(i);
        for (int i = 0; i < count; i++) children[i].SetSiblingIndex(GameRandom.Range(0, count));
    }
}
