using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>
/// An item and an amount as content authors write them, <c>{"item": "gem", "amount": 10}</c>: the item is found by its
/// id in any database once every file has loaded. An absent item gives a record with id "" and no asset, which the
/// content checks report and no grant credits.
/// </summary>
public sealed class AuthoredItem : IContentRecord
{
    public readonly BaseItemData value = new();

    void IContentRecord.Read(ContentReader r)
    {
        value.amount = r.Long("amount", 1);
        r.Ref<BaseItemSo>("item", so =>
        {
            value.baseItemSo = so;
            value.id = so?.id ?? "";
        });
    }

    /// <summary>The authored records, in order.</summary>
    public static BaseItemData[] Values(AuthoredItem[] items) => Array.ConvertAll(items, i => i.value);
}
