using System.Globalization;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The reward chain of the daily or the weekly tab: the group's mission points against a row of milestones, each with
/// its reward. It follows the wallet while it is enabled. A milestone claimed is recorded with the mission manager,
/// so it stays claimed until the group's reset.
/// </summary>
public sealed class UIMissionBigRewardChain : UIMissionPointsView
{
    public UIMissionBigRewardChainButton[] UIMissionBigRewardChainButtons = [];

    public Image? missionPointIcon;

    public Label? missionPointText;

    /// <summary>Its maximum is set when the chain is built.</summary>
    public Slider? missionBigRewardProgressSlider;

    /// <summary>The group whose chest list records this chain's claims: WEEKLY for the weekly points, DAILY otherwise.</summary>
    public MissionGroupType Group => curSo?.currencyType == CurrencyType.MISSION_POINT_WEEKLY ? MissionGroupType.WEEKLY : MissionGroupType.DAILY;

    public override void Init()
    {
        if (CurrencyManager.I is { } manager && Alive(manager) && curSo is not null) curVal = manager.GetCurVal(curSo.id);
        if (missionPointIcon is not null && curSo is not null) missionPointIcon.sprite = curSo.icon;
        if (missionBigRewardProgressSlider is not null) missionBigRewardProgressSlider.SetValueWithoutNotify(Balance);
        if (missionPointText is not null) missionPointText.text = Balance.ToString(CultureInfo.InvariantCulture);
        foreach (var button in UIMissionBigRewardChainButtons)
            if (button is not null) button.Init(this);
    }

    /// <summary>The place of <paramref name="button"/> in the chain, or -1.</summary>
    public int IndexOf(UIMissionBigRewardChainButton button) => Array.IndexOf(UIMissionBigRewardChainButtons, button);

    /// <summary>Whether a milestone is reached and not yet claimed, read from the wallet and the manager without a refresh.</summary>
    public bool HasClaimable()
    {
        if (curSo is null || CurrencyManager.I is not { } manager || !Alive(manager) || MissionManager.I is not { } missions) return false;
        long balance = manager.GetCurValAmount(curSo);
        var claimed = missions.GetChestClaimedList(Group);
        for (int i = 0; i < UIMissionBigRewardChainButtons.Length; i++)
        {
            var button = UIMissionBigRewardChainButtons[i];
            if (button is not null && !claimed.Contains(i) && balance >= button.valueReq) return true;
        }
        return false;
    }
}

/// <summary>
/// One milestone of a reward chain. Its state comes from the chain's points and the manager's record of claims:
/// claimed when its place is recorded, claimable at or above its requirement, locked below. A click claims it when
/// claimable and otherwise shows or hides its reward card.
/// </summary>
public sealed class UIMissionBigRewardChainButton : BaseButton
{
    public RewardClaimState rewardClaimState = RewardClaimState.LOCKED;

    public GameObject? notifRed, claimedGo;

    public BaseItemUI? rewardItemCardUI;

    public long valueReq;

    public BaseItemData rewardData = new();

    public UIMissionBigRewardChain? uiMssionBigRewardChain;

    protected override void Awake()
    {
        base.Awake();
        rewardItemCardUI?.Init(rewardData);
    }

    public void Init(UIMissionBigRewardChain chain)
    {
        uiMssionBigRewardChain = chain;
        SetRewardClaimState();
    }

    public void SetRewardClaimState()
    {
        if (notifRed is not null) notifRed.SetActive(false);
        if (claimedGo is not null) claimedGo.SetActive(false);
        var chain = uiMssionBigRewardChain;
        var missions = MissionManager.I;
        if (chain is not null && missions is not null && Alive(missions))
        {
            int index = chain.IndexOf(this);
            rewardClaimState = missions.GetChestClaimedList(chain.Group).Contains(index) ? RewardClaimState.ALREADY_CLAIMED
                : chain.Balance >= valueReq ? RewardClaimState.CLAIMABLE
                : RewardClaimState.LOCKED;
        }
        if (rewardClaimState == RewardClaimState.CLAIMABLE && notifRed is not null) notifRed.SetActive(true);
        else if (rewardClaimState == RewardClaimState.ALREADY_CLAIMED && claimedGo is not null) claimedGo.SetActive(true);
    }

    public override void OnClick()
    {
        base.OnClick();
        SetRewardClaimState();
        if (rewardClaimState == RewardClaimState.CLAIMABLE) OnClaimReward();
        else ToggleShowReward();
    }

    public void ToggleShowReward()
    {
        if (rewardItemCardUI is null) return;
        var card = rewardItemCardUI.gameObject;
        card.SetActive(!card.activeInHierarchy);
    }

    /// <summary>Records the claim with the manager (which saves it) before the grant, so no restart can pay it twice; the points stay.</summary>
    public void OnClaimReward()
    {
        var chain = uiMssionBigRewardChain;
        var missions = MissionManager.I;
        if (chain is null || missions is null || !Alive(missions)) return;
        missions.OnClaimMissionChest(chain.Group, chain.IndexOf(this));
        rewardClaimState = RewardClaimState.ALREADY_CLAIMED;
        CurrencyManager.I?.GetReward(rewardItemCardUI?.baseItemData ?? rewardData, true, true);
        SetRewardClaimState();
    }
}
