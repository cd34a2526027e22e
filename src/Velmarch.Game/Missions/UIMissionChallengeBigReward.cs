using System.Globalization;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The point goal of the challenge or the achievement tab: the group's mission points against one goal, its reward
/// cards, and a claim control that shows only while the goal is reached. A claim spends every point of the group,
/// surplus included, and pays all the cards in one grant.
/// </summary>
public sealed class UIMissionChallengeBigReward : UIMissionPointsView
{
    /// <summary>The goal's text in the chosen language, with "[X]" where the goal goes; the screen binds the label to it.</summary>
    public StringTextLoc descTextLoc = new();

    /// <summary>Its text holds "[X]" until a fill replaces it with the goal.</summary>
    public Label? descText;

    public Image? missionPointIcon;

    public Label? missionPointText, progressText;

    public Slider? missionBigRewardProgressSlider;

    public long reqVal;

    public GameObject? claimableGo;

    public BaseItemUI[] allRewards = [];

    public bool IsReached => Balance >= reqVal;

    public override void Init()
    {
        string goal = reqVal.ToString("N0", CultureInfo.InvariantCulture);
        if (descText is not null && descText.text.Contains(MissionSo.RequirementPlaceholder, StringComparison.Ordinal))
            descText.text = descText.text.Replace(MissionSo.RequirementPlaceholder, goal, StringComparison.Ordinal);
        if (CurrencyManager.I is { } manager && Alive(manager) && curSo is not null) curVal = manager.GetCurVal(curSo.id);
        if (missionPointIcon is not null && curSo is not null) missionPointIcon.sprite = curSo.icon;
        if (missionBigRewardProgressSlider is not null)
        {
            missionBigRewardProgressSlider.maxValue = reqVal;
            missionBigRewardProgressSlider.SetValueWithoutNotify(Balance);
        }
        if (progressText is not null) progressText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Balance, reqVal);
        if (missionPointText is not null) missionPointText.text = Balance.ToString(CultureInfo.InvariantCulture);
        if (claimableGo is not null) claimableGo.SetActive(IsReached);
    }

    /// <summary>Shows <paramref name="text"/> (the goal's text in the chosen language) with the goal in place of "[X]".</summary>
    public void ShowDescText(string text)
    {
        if (descText is null) return;
        descText.text = (text ?? "").Replace(MissionSo.RequirementPlaceholder, reqVal.ToString("N0", CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>Below the goal nothing happens (a second press in the same frame included).</summary>
    public void OnClaimBtn()
    {
        if (CurrencyManager.I is not { } manager || !Alive(manager) || curSo is null) return;
        curVal = manager.GetCurVal(curSo.id);
        if (!IsReached) return;
        manager.SetCurrencyValue(curVal.currencySo ?? curSo, 0);
        manager.GetReward(Rewards(), true, true);
        Init();
    }

    /// <summary>The items of the reward cards in order, skipping cards without a record or without an asset.</summary>
    public BaseItemData[] Rewards()
    {
        var all = UtilityCode.GetAllBaseItemData(allRewards);
        return Array.FindAll(all, r => r?.baseItemSo is not null)!;
    }
}
