using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// An item asset and an amount: the unit of every reward, price and owned quantity. Only <see cref="id"/> and
/// <see cref="amount"/> reach the save file; a loaded record has no asset until its owner finds it again by id.
/// </summary>
public class BaseItemData : ISaveRecord
{
    public string id = "";

    /// <summary>Never saved.</summary>
    public BaseItemSo? baseItemSo;

    public long amount = 1;

    public BaseItemData() { }

    /// <summary>One of the asset. A missing asset gives a record with id "" and no asset, which no grant credits.</summary>
    public BaseItemData(BaseItemSo? baseItemSo) : this(baseItemSo, 1) { }

    public BaseItemData(BaseItemSo? baseItemSo, long amount)
    {
        this.baseItemSo = baseItemSo;
        id = baseItemSo?.id ?? "";
        this.amount = amount;
    }

    public virtual void Write(SaveWriter w)
    {
        w.String("id", id);
        w.Long("amount", amount);
    }

    public virtual void Read(SaveReader r)
    {
        id = r.String("id", id) ?? "";
        amount = r.Long("amount", amount);
    }

    public override string ToString() => $"{id} x{amount}";
}

/// <summary>A set of rewards standing as one element of an authored list (one day of a login calendar).</summary>
public sealed class BaseItemDatas
{
    public BaseItemData[] baseItemDatas = [];
}
