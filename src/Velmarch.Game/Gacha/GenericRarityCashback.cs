namespace Velmarch;

/// <summary>The cashback of a rarity; read by nothing.</summary>
public sealed class GenericRarityCashback
{
    public RaritySo? raritySo;
    public BaseItemData cashbackRewardItemData = new();
}
