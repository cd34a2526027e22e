namespace Velmarch;

/// <summary>On a list's parent: reorders its cards by rarity (highest first) or by amount (smallest first).</summary>
public sealed class ParentItemList : Behaviour
{
    public List<BaseItemUI> allItems = new();

    /// <summary>
    /// A stable sort: cards with equal keys keep their order. A card without an asset counts as BASIC, without a
    /// record as amount 0; children without a card are left where they are.
    /// </summary>
    public void SortItem(SortType sortType)
    {
        allItems.Clear();
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject.TryGetComponent<BaseItemUI>(out var card)) allItems.Add(card);
        if (sortType is not (SortType.RARITY or SortType.VALUE)) return;

        var keyed = new List<(long key, int index, BaseItemUI card)>(allItems.Count);
        for (int i = 0; i < allItems.Count; i++)
        {
            var card = allItems[i];
            long key = sortType == SortType.RARITY ? -(long)RarityOf(card) : card.baseItemData?.amount ?? 0;
            keyed.Add((key, i, card));
        }
        keyed.Sort(static (a, b) => a.key != b.key ? a.key.CompareTo(b.key) : a.index.CompareTo(b.index));
        for (int i = 0; i < keyed.Count; i++) allItems[i] = keyed[i].card;
        for (int i = 0; i < allItems.Count; i++) allItems[i].transform.SetSiblingIndex(i);
    }

    static RarityType RarityOf(BaseItemUI card) => card.baseItemSo?.RaritySo?.rarityType ?? RarityType.BASIC;
}
