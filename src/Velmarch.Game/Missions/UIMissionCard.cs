using System.Globalization;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// One mission on the mission screen: its name and icon, its description with the requirement in place of "[X]", the
/// progress as "1500/2,500" with a bar, the reward of its current loop, and a do-mission button, a claim button or the
/// claimed label. Filling the card turns a met, locked record claimable; the card does not follow progress while shown.
/// </summary>
public sealed class UIMissionCard : BaseItemUI
{
    public BaseItemUI? rewardUI;

    public Label? missionDescText, rewardAmountText, missionProgressText;

    /// <summary>Not written by any operation.</summary>
    public Image? rewardIcon;

    public GameObject? doMissionBtn, claimBtn, labelClaimed, dimmedClaimed;

    public Slider? missionProgressSlider;

    public MissionGroupType missionGroupType;

    public readonly GameEvent onDoMission = new(nameof(onDoMission));
    public readonly GameEvent onClaimBtn = new(nameof(onClaimBtn));
    public readonly GameEvent<MissionSo> onDoMissionMissionSo = new(nameof(onDoMissionMissionSo));
    public readonly GameEvent<MissionSo> onClaimBtnMissionSo = new(nameof(onClaimBtnMissionSo));

    /// <summary>The list on the card's own object, for the cards of a mission of several rewards.</summary>
    BaseCanvasItemList? baseCanvasItemList;

    public MissionData? Record => baseItemData as MissionData;

    int claimedOnFrame = -1;

    protected override void Awake()
    {
        base.Awake();
        baseCanvasItemList = GetComponent<BaseCanvasItemList>();
    }

    public void Init(MissionData missionData, MissionGroupType missionGroupType)
    {
        base.Init(missionData);
        this.missionGroupType = missionGroupType;
        var rules = missionData.missionGroupTypeData;
        if (!rules.useMultipleReward)
        {
            baseCanvasItemList?.Init();
            if (rewardUI is not null)
            {
                rewardUI.gameObject.SetActive(true);
                rewardUI.Init(missionData.GetRewardData());
            }
        }
        else
        {
            // The rewards of the current loop, which is what the claim pays.
            rewardUI?.gameObject.SetActive(false);
            baseCanvasItemList?.Init(missionData.GetMultipleRewardValue());
        }

        long req = missionData.GetReqValue();
        string reqText = req.ToString("N0", CultureInfo.InvariantCulture);
        if (missionDescText is not null)
            missionDescText.text = (missionData.Mission?.descText.StringText ?? "").Replace(MissionSo.RequirementPlaceholder, reqText, StringComparison.Ordinal);
        if (missionProgressText is not null)
            missionProgressText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", missionData.curProgressValue, reqText);
        if (missionProgressSlider is not null)
        {
            missionProgressSlider.minValue = 0f;
            missionProgressSlider.maxValue = req;
            missionProgressSlider.SetValueWithoutNotify(missionData.curProgressValue);
        }

        Show(doMissionBtn, false);
        Show(claimBtn, false);
        Show(labelClaimed, false);
        Show(dimmedClaimed, false);
        if (missionData.rewardClaimState == RewardClaimState.LOCKED && missionData.curProgressValue >= req)
            missionData.rewardClaimState = RewardClaimState.CLAIMABLE;
        switch (missionData.rewardClaimState)
        {
            case RewardClaimState.LOCKED: Show(doMissionBtn, true); break;
            case RewardClaimState.CLAIMABLE: Show(claimBtn, true); break;
            case RewardClaimState.ALREADY_CLAIMED:
                Show(labelClaimed, true);
                Show(dimmedClaimed, true);
                break;
        }
    }

    public void Init()
    {
        if (Record is { } record) Init(record, missionGroupType);
    }

    /// <summary>
    /// Claims the shown record: claimed first, then the current loop's reward through the grant (popup and save-all);
    /// a challenge then closes its loop, its replacement takes this card (or the card hides when none is left) and
    /// everything is saved again. A record that is not claimable pays nothing, and a card takes no second claim in the
    /// frame of a claim: the challenge that took its place may be met already, and a double press must not claim it.
    /// </summary>
    public void OnClaimBtn()
    {
        if (claimedOnFrame == Time.frameCount) return;
        if (Record is not { rewardClaimState: RewardClaimState.CLAIMABLE } record) return;
        claimedOnFrame = Time.frameCount;
        var mission = record.Mission;
        onClaimBtn.Invoke();
        if (mission is not null) onClaimBtnMissionSo.Invoke(mission);
        record.rewardClaimState = RewardClaimState.ALREADY_CLAIMED;
        var manager = MissionManager.I;
        if (manager is null || !Alive(manager)) return;
        manager.OnClaimMissionReward(record);
        if (record.missionGroupType == MissionGroupType.CHALLENGE && mission is not null)
        {
            var next = manager.CompleteChallengeMission(mission);
            // The grant's save ran before the loop closed: keep the closed loop and the new current challenge too.
            if (SaveManager.I is { } save && Alive(save)) save.SaveAll();
            if (next is null)
            {
                gameObject.SetActive(false);
                return;
            }
            baseItemData = next;
        }
        Init();
    }

    public void OnDoMissionBtn()
    {
        onDoMission.Invoke();
        var mission = Record?.Mission;
        if (mission is not null) onDoMissionMissionSo.Invoke(mission);
        Log.Info("Open Sub Menu to do the mission task " + (mission?.nameText.StringText ?? ""));
    }

    static void Show(GameObject? go, bool show)
    {
        if (go is not null && Alive(go)) go.SetActive(show);
    }
}
