using Velmarch.Engine.Content;

namespace Velmarch;

/// <summary>
/// One authored reward: an item (found by id in any database) and its amount. The content keeps it read-only; every
/// grant gets fresh records from <see cref="ToData"/>, so nothing at run time changes what was authored.
/// In data: <c>{"item": "money", "amount": 500}</c>.
/// </summary>
public sealed class RewardItem : IContentRecord
{
    public BaseItemSo? item;

    public long amount = 1;

    public RewardItem() { }

    public RewardItem(BaseItemSo? item, long amount)
    {
        this.item = item;
        this.amount = amount;
    }

    void IContentRecord.Read(ContentReader r)
    {
        r.Ref<BaseItemSo>("item", so => item = so);
        amount = r.Long("amount", 1);
    }

    public BaseItemData ToData() => new(item, amount);

    /// <summary>Fresh records of every reward, in authored order.</summary>
    public static BaseItemData[] ToData(IReadOnlyList<RewardItem> rewards)
    {
        var data = new BaseItemData[rewards.Count];
        for (int i = 0; i < data.Length; i++) data[i] = rewards[i].ToData();
        return data;
    }
}

/// <summary>A set of authored rewards given together (one calendar day, one special reward). In data: <c>{"rewards": [...]}</c>.</summary>
public sealed class RewardSet : IContentRecord
{
    public RewardItem[] rewards = [];

    void IContentRecord.Read(ContentReader r) => rewards = r.Array<RewardItem>("rewards");

    public BaseItemDatas ToDatas() => new() { baseItemDatas = RewardItem.ToData(rewards) };
}
