namespace Velmarch;

/// <summary>A rarity's cashback of a banner; authored, read by nothing.</summary>
public sealed class GachaCashBack
{
    public RarityType rarityType;
    public BaseItemData cashbackItemData = new();
}
