namespace Velmarch;

/// <summary>The card type of reward templates.</summary>
public class RewardItemCardUI : BaseItemUI { }
