namespace Velmarch;

public enum SortType { RARITY = 0, VALUE = 1 }

/// <summary>Builds one card per element of a collection of item assets or records under <see cref="itemParent"/>.</summary>
public class BaseCanvasItemList : Behaviour
{
    public Transform? itemParent;

    /// <summary>The card template; it must not sit under <see cref="itemParent"/>, which a rebuild empties.</summary>
    public Template<BaseItemUI>? itemTemplate;

    protected override void Awake() { }

    /// <summary>Destroys the cards (at the end of the frame).</summary>
    public virtual void DestroyChild()
    {
        if (itemParent is not null) UtilityCode.DestroyChild(itemParent);
    }

    public virtual void Init() => DestroyChild();

    /// <summary>
    /// Empties the list, then one card per element in order: an asset fills it from the asset, a record from the
    /// record; anything else leaves the card as the template made it.
    /// </summary>
    public virtual void Init(IEnumerable? collection)
    {
        DestroyChild();
        if (collection is null || itemTemplate is null) return;
        foreach (var element in collection)
        {
            var card = Instantiate(itemTemplate, itemParent);
            if (element is BaseItemSo so) card.Init(so);
            else if (element is BaseItemData data) card.Init(data);
        }
    }

    public void SortItem(SortType sortType)
    {
        if (itemParent is not null && itemParent.gameObject.TryGetComponent<ParentItemList>(out var list)) list.SortItem(sortType);
    }

    /// <summary>Destroys the cards at once.</summary>
    public void EditorDestroyChild()
    {
        if (itemParent is not null) UtilityCode.DestroyChildImmediate(itemParent);
    }
}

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
