namespace Velmarch;

/// <summary>A drawn reward with its cashback terms; read by nothing.</summary>
public sealed class RewardGacha
{
    public BaseItemData rewardItemData = new();
    public bool useCashback;
    public bool hasSpesificCashback;
    public BaseItemData cashbackRewardItemData = new();
}
