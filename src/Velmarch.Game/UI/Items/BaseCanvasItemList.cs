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
