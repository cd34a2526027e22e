namespace Velmarch;

/// <summary>The utilities over item cards (they belong to the interface, so they live with it).</summary>
public static partial class UtilityCode
{
    /// <summary>The record of each card, in array order, absent ones included.</summary>
    public static BaseItemData?[] GetAllBaseItemData(BaseItemUI?[] baseItemUIs)
    {
        var result = new BaseItemData?[baseItemUIs.Length];
        for (int i = 0; i < baseItemUIs.Length; i++) result[i] = baseItemUIs[i]?.baseItemData;
        return result;
    }
}
