using System.Globalization;
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The free-gem ladder: each completed free-gem advertisement pays the gems of the current step (with the reward
/// popup and a save), then moves one step on, back to the first after the last. The step is saved after every view.
/// Points before the current step show as reached; special points keep their own colour.
/// </summary>
public sealed class CanvasFreeGemAd : Behaviour
{
    public int curMilestoneIndex;
    public long curGemReward;
    public long[] gemRewardPerMilestone = [];
    public float[] barGemProgressionFillAmount = [];
    public Image? barGemProgression;
    public Image[] milestonePointsGemProgression = [];
    public Image[] specialMilestonePoints = [];
    public Color32 hasNotReachedColor, hasReachedColor, rewardSpecialColor;
    public BaseItemSo? gemItemSo;
    public Label? curGemRewardText;

    public readonly string WATCH_FREE_GEM_AD_AMOUNT = "WATCH_FREE_GEM_AD_AMOUNT";

    Action? success;

    /// <summary>Called from the creation hook: the wallet exists already (its price texts label the points).</summary>
    protected override void Awake()
    {
        curMilestoneIndex = SaveStore.Load(WATCH_FREE_GEM_AD_AMOUNT, 0);
        Init();
    }

    protected override void OnEnable() => UpdateUI();

    /// <summary>Labels each point within the ladder with its gems and the gem sprite.</summary>
    public void Init()
    {
        var wallet = CurrencyManager.I;
        if (wallet is null) return;
        for (int i = 0; i < milestonePointsGemProgression.Length && i < gemRewardPerMilestone.Length; i++)
        {
            var point = milestonePointsGemProgression[i];
            if (point is null) continue;
            var label = point.gameObject.GetComponentInChildren<Label>(includeInactive: false);
            if (label is not null) label.text = wallet.GetPriceStr(CurrencyType.GEM, gemRewardPerMilestone[i]);
        }
    }

    bool WithinLadder(int index) => index >= 0 && index < gemRewardPerMilestone.Length;

    public void UpdateUI()
    {
        long shown;
        if (WithinLadder(curMilestoneIndex))
        {
            curGemReward = gemRewardPerMilestone[curMilestoneIndex];
            shown = curGemReward;
        }
        else shown = gemRewardPerMilestone.Length > 0 ? gemRewardPerMilestone[^1] : curGemReward;
        if (curGemRewardText is not null) curGemRewardText.text = shown.ToString(CultureInfo.InvariantCulture);

        if (barGemProgression is not null && barGemProgressionFillAmount.Length > 0)
        {
            barGemProgression.fillAmount = curMilestoneIndex >= 0 && curMilestoneIndex < barGemProgressionFillAmount.Length
                ? barGemProgressionFillAmount[curMilestoneIndex]
                : barGemProgressionFillAmount[^1];
        }

        for (int i = 0; i < milestonePointsGemProgression.Length; i++)
        {
            var point = milestonePointsGemProgression[i];
            if (point is null) continue;
            bool special = Array.IndexOf(specialMilestonePoints, point) >= 0;
            bool reached = i < curMilestoneIndex;
            point.color = special ? rewardSpecialColor : reached ? hasReachedColor : hasNotReachedColor;
        }
    }

    /// <summary>
    /// Shows the free-gem advertisement; a completed view pays the step. A step stored beyond a shortened ladder starts
    /// again at the first, and that first step's gems are what the view pays.
    /// </summary>
    public void OnWatchAd()
    {
        if (!WithinLadder(curMilestoneIndex))
        {
            curMilestoneIndex = 0;
            UpdateUI();
        }
        success ??= OnAdWatched;
        AdsManager.I?.adRwdFreeGem?.ShowAd(success);
    }

    /// <summary>Runs once per completed view.</summary>
    void OnAdWatched()
    {
        CurrencyManager.I?.GetReward(new BaseItemData(gemItemSo, (int)curGemReward), true, true);
        curMilestoneIndex++;
        if (curMilestoneIndex >= gemRewardPerMilestone.Length) curMilestoneIndex = 0;
        SaveStore.Save(WATCH_FREE_GEM_AD_AMOUNT, curMilestoneIndex);
        UpdateUI();
    }
}

/// <summary>
/// The tier offer: each free-gem advertisement pays the current tier's gems; a tier is passed after a growing number
/// of views, counted by the game state. It holds no state of its own. Not placed in the default scenes (the ladder
/// is the free-gem offer there).
/// </summary>
public sealed class FreeAdGemUI : Behaviour
{
    public const string DescFormat = "Claim <color=red>{0}</color> lagi\nBuat dapet <color=blue>{1}</color> per-iklan";

    public Label? rewardValuePackText, rewardValueText, descRewardGemText;
    public long curGemReward;
    public long defaultGemReward, increaseGemReward;
    public int defaultWatchAdNeeded, increaseWatchAdNeeded;
    public int curWatchAdNeeded;
    public int curFreeAdGemTierIndex;
    public int maxTierIndex;
    public BaseItemSo? rewardGemSo;

    Action? reward;

    protected override void OnEnable() => Initialize();

    public void OnWatchAd()
    {
        reward ??= RewardPlayer;
        AdsManager.I?.adRwdFreeGem?.ShowAd(reward);
    }

    public void RewardPlayer()
    {
        if (GameManager.I is { } state) state.watchFreeGemAdAmount++;
        CurrencyManager.I?.GetReward(new BaseItemData(rewardGemSo, (int)curGemReward), true, true);
        Initialize();
    }

    /// <summary>
    /// Works the tier out from the whole count. The top tier stops the walk; there the description counts 0 views to
    /// go and names the top tier's own reward.
    /// </summary>
    public void Initialize()
    {
        int count = GameManager.I is { } state ? state.watchFreeGemAdAmount : 0;
        int tier = 0, need = defaultWatchAdNeeded, left = count;
        bool top = maxTierIndex <= 0;
        while (!top && left >= need)
        {
            tier++;
            left -= need;
            need += increaseWatchAdNeeded;
            if (tier >= maxTierIndex)
            {
                tier = maxTierIndex;
                need = defaultWatchAdNeeded + increaseWatchAdNeeded * maxTierIndex;
                top = true;
            }
        }
        curFreeAdGemTierIndex = tier;
        curWatchAdNeeded = need;
        curGemReward = defaultGemReward + increaseGemReward * tier;

        var wallet = CurrencyManager.I;
        if (wallet is null) return;
        if (rewardValueText is not null) rewardValueText.text = wallet.GetPriceStr(new CurrencyAndValue(CurrencyType.GEM, curGemReward));
        int toGo = top ? 0 : need - left;
        long next = defaultGemReward + increaseGemReward * (top ? tier : tier + 1);
        if (descRewardGemText is not null)
            descRewardGemText.text = string.Format(CultureInfo.InvariantCulture, DescFormat, toGo,
                wallet.GetPriceStr(new CurrencyAndValue(CurrencyType.GEM, next)));
    }
}
