using System.Globalization;
using Velmarch.Engine.Platform;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The season-pass screen: a header and a row of reward buttons per track, a row of level markers, the level being
/// worked on, a bar of the points between the level reached and the next, and the time left in the season. Each
/// enable rebuilds the rows and markers; while enabled it follows the level events and the clock's tick.
/// </summary>
public sealed class CanvasSeasonPass : Behaviour
{
    public const string LevelFormat = "Lv. {0:0}";
    public const string ResetPrefix = "Reset in <color=yellow>";
    public const string AboutText = "Get Pass Point by <color=yellow>[Insert Task Here]";

    static readonly WorldLocal<CanvasSeasonPass> instance = new();

    public static CanvasSeasonPass? I => instance.Value;

    /// <summary>Shown at the maximum level, and below it.</summary>
    public GameObject[] maxLvGos = [], notMaxLvGos = [];

    /// <summary>One header per row.</summary>
    public BtnRewardListType[] btnRewardListTypes = [];

    /// <summary>Row i shows track i; no more rows than tracks.</summary>
    public CanvasSeasonPassRewardListGroup[] canvasRewardListGroups = [];

    public CanvasSeasonPassSliderLevelNode? canvasSliderLvNode;

    public BaseCanvasValueBar? passPointBar;

    public Label? passPointLvText;

    /// <summary>Not used.</summary>
    public SpecialSeasonReward curSpecialSeasonReward = new();
    public List<SpecialSeasonReward> allSpecialSeasonRewards = new();
    public Image? specialRewardIcon;
    public Label? specialRewardNameText;

    public Label? resetTimeRemainingText;

    /// <summary>The level's format and the countdown's prefix in the selected language (English: the texts above).</summary>
    public StringTextLoc levelFormatText = new(LevelFormat), resetPrefixText = new(ResetPrefix);

    Action? tick;
    Action<long, long>? target;
    Action<int>? level;
    SeasonPassReward? pass;
    RealTimeManager? clock;

    protected override void Awake() => instance.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) instance.Value = null;
    }

    protected override void OnEnable()
    {
        pass = SeasonPassReward.I;
        if (pass is null || !Alive(pass)) return;
        Init();
        int lv = pass.GetPassLv();
        OnChangeLv(lv);
        OnGetNextRewardTarget(pass.GetPassPoint(), pass.GetPassPointReq(lv));
        UpdateTimeText();
        tick ??= UpdateTimeText;
        target ??= OnGetNextRewardTarget;
        level ??= OnChangeLv;
        clock = RealTimeManager.I;
        clock?.onRealGameTimeChanges.AddListener(tick);
        pass.onGetNextRewardTarget.AddListener(target);
        pass.onGetLvPass.AddListener(level);
    }

    protected override void OnDisable()
    {
        if (tick is not null) clock?.onRealGameTimeChanges.RemoveListener(tick);
        if (pass is not null)
        {
            if (target is not null) pass.onGetNextRewardTarget.RemoveListener(target);
            if (level is not null) pass.onGetLvPass.RemoveListener(level);
        }
        clock = null;
        pass = null;
    }

    public void Init()
    {
        var season = SeasonPassReward.I;
        if (season is null) return;
        for (int i = 0; i < canvasRewardListGroups.Length; i++)
        {
            canvasRewardListGroups[i].Init(season.rewards[i], i);
            btnRewardListTypes[i].Init(season.rewards[i]);
        }
        canvasSliderLvNode?.Init(season.GetRewardLength());
    }

    public void OnChangeLv(int lv)
    {
        var season = SeasonPassReward.I;
        if (season is null) return;
        bool max = season.IsMaxLv(lv);
        UtilityCode.SetActiveArray(maxLvGos, max);
        UtilityCode.SetActiveArray(notMaxLvGos, !max);
        if (!max && passPointLvText is not null) passPointLvText.text = UiTexts.Format(levelFormatText, LevelFormat, lv + 1);
    }

    /// <summary>The bar runs from the points of the level reached to those of the next.</summary>
    public void OnGetNextRewardTarget(long cur, long target)
    {
        var season = SeasonPassReward.I;
        if (season is null || passPointBar is null) return;
        long floor = season.GetPrevLvReq();
        passPointBar.UpdateBar(cur - floor, target - floor);
    }

    /// <summary>
    /// The time left in the season; once the deadline has passed it reads 0 until the season starts again. The text is
    /// made again only when what it shows changes (hourly while a day or more is left).
    /// </summary>
    public void UpdateTimeText()
    {
        var season = SeasonPassReward.I;
        if (season is null || resetTimeRemainingText is null) return;
        long seconds = Math.Max(0L, (long)(season.seasonPassDeadlineTime - WallClock.Now).TotalSeconds);
        long shown = seconds >= 86400 ? -(seconds / 3600) : seconds;
        string prefix = resetPrefixText.StringText;
        if (shown == shownTime && ReferenceEquals(resetTimeRemainingText.text, shownText) && string.Equals(prefix, shownPrefix, StringComparison.Ordinal)) return;
        shownTime = shown;
        shownPrefix = prefix;
        resetTimeRemainingText.text = shownText = prefix + UtilityCode.GetTimeTextChar(seconds);
    }

    long shownTime = long.MinValue;
    string? shownText, shownPrefix;

    public void OnAboutBtn()
    {
        if (UIManager.I is { } ui && Alive(ui)) ui.PopupMessage(AboutText);
    }

    public void SetSpecialReward() { }
}

/// <summary>One row of the screen: a reward button per reward of its track, in level order.</summary>
public sealed class CanvasSeasonPassRewardListGroup : Behaviour
{
    public Template<SeasonPassButtonReward>? buttonTemplate;

    public Transform? rwdParent;

    public RewardItemList? rewardItemList;

    public void Init(RewardItemList rewardItemList, int groupIndex)
    {
        this.rewardItemList = rewardItemList;
        if (rwdParent is null) return;
        UtilityCode.DestroyChild(rwdParent);
        if (buttonTemplate is null) return;
        for (int i = 0; i < rewardItemList.reward.Length; i++)
        {
            var button = Instantiate(buttonTemplate, rwdParent);
            button.Init(rewardItemList, rewardItemList.reward[i], groupIndex, i);
        }
    }
}

/// <summary>The header of one track: "Free!" or the premium track's name; both tracks are open, so it is never locked.</summary>
public sealed class BtnRewardListType : Behaviour
{
    public const string FreeText = "Free!";

    public Label? nameText;

    public GameObject? lockedGo, unlockedGo;

    public RewardItemList? rwdItemList;

    /// <summary>Not written by any operation.</summary>
    public Image? icon;

    /// <summary>The premium track's display name.</summary>
    public StringTextLoc premiumNameText = new("Premium");

    /// <summary>The free track's name in the selected language (<see cref="FreeText"/> in English).</summary>
    public StringTextLoc freeNameText = new(FreeText);

    public void Init(RewardItemList rwdItemList)
    {
        this.rwdItemList = rwdItemList;
        if (nameText is not null) nameText.text = rwdItemList.isFree ? freeNameText.StringText : premiumNameText.StringText;
        SetVisual();
    }

    public void SetVisual()
    {
        lockedGo?.SetActive(false);
        if (GetComponent<Button>() is { } button) button.interactable = false;
        unlockedGo?.SetActive(true);
    }
}

/// <summary>One reward button: its place (track and level) and its reward; a click hands the reward to the season pass.</summary>
public sealed class SeasonPassButtonReward : Behaviour
{
    public int groupIndex;
    public int rwdIndex;
    public BaseItemReward? baseItemReward;
    public RewardItemList? rewardItemList;

    RewardItemBtn? rewardItemBtn;

    protected override void Awake() => rewardItemBtn = GetComponent<RewardItemBtn>();

    public void Init(RewardItemList rewardItemList, BaseItemReward baseItemReward, int groupIndex, int rwdIndex)
    {
        this.rewardItemList = rewardItemList;
        this.baseItemReward = baseItemReward;
        this.groupIndex = groupIndex;
        this.rwdIndex = rwdIndex;
        rewardItemBtn ??= GetComponent<RewardItemBtn>();
        rewardItemBtn?.Init(baseItemReward);
    }

    public void OnClick()
    {
        if (SeasonPassReward.I is { } pass && Alive(pass)) pass.OnRewardClick(this);
    }
}

/// <summary>The look of one reward: icon, amount and its locked, claimable or claimed state, redrawn at every change of the state.</summary>
public sealed class RewardItemBtn : Behaviour
{
    public Image? rewardIcon;
    public Label? rewardAmountText;
    public GameObject? lockedGo, claimableGo, claimedGo;
    public BaseItemReward? rewardItem;

    Action<RewardClaimState>? listener;

    public void Init(BaseItemReward reward)
    {
        listener ??= OnRewardClaimStateChange;
        rewardItem?.onRwdClaimStateChanges.RemoveListener(listener);
        rewardItem = reward;
        reward.onRwdClaimStateChanges.AddListener(listener);
        if (rewardAmountText is not null) rewardAmountText.text = string.Format(CultureInfo.InvariantCulture, "{0}X", reward.itemData.amount);
        if (rewardIcon is not null) rewardIcon.sprite = reward.itemData.baseItemSo?.icon;
        OnRewardClaimStateChange(reward.RewardClaimState);
    }

    public void OnRewardClaimStateChange(RewardClaimState state)
    {
        lockedGo?.SetActive(false);
        claimableGo?.SetActive(false);
        claimedGo?.SetActive(false);
        switch (state)
        {
            case RewardClaimState.LOCKED: lockedGo?.SetActive(true); break;
            case RewardClaimState.CLAIMABLE: claimableGo?.SetActive(true); break;
            case RewardClaimState.ALREADY_CLAIMED: claimedGo?.SetActive(true); break;
        }
    }

    protected override void OnDestroy()
    {
        if (listener is not null) rewardItem?.onRwdClaimStateChanges.RemoveListener(listener);
    }
}

/// <summary>The row of level markers: one marker per level after a first child that stays; the reached ones are on.</summary>
public sealed class CanvasSeasonPassSliderLevelNode : Behaviour
{
    public Template<UIBarLvNode>? markerTemplate;

    public Transform? parent;

    public readonly List<UIBarLvNode> allSpawnedUIBarLvNode = new();

    Action<int>? listener;
    SeasonPassReward? pass;

    public void Init(int totalNode)
    {
        allSpawnedUIBarLvNode.Clear();
        if (parent is null) return;
        UtilityCode.DestroyChild(parent, 1);
        if (markerTemplate is null) return;
        for (int k = 0; k < totalNode; k++)
        {
            var marker = Instantiate(markerTemplate, parent);
            allSpawnedUIBarLvNode.Add(marker);
            marker.Init(k);
        }
    }

    /// <summary>Enabled after the screen, whose enable rebuilt the markers.</summary>
    protected override void OnEnable()
    {
        pass = SeasonPassReward.I;
        if (pass is null || !Alive(pass)) return;
        OnCheckLv(pass.GetPassLv());
        listener ??= OnCheckLv;
        pass.onGetLvPass.AddListener(listener);
    }

    protected override void OnDisable()
    {
        if (listener is not null) pass?.onGetLvPass.RemoveListener(listener);
        pass = null;
    }

    public void OnCheckLv(int curLv)
    {
        foreach (var marker in allSpawnedUIBarLvNode) marker.OnUpdateProgress(false);
        for (int i = 0; i < curLv && i < allSpawnedUIBarLvNode.Count; i++) allSpawnedUIBarLvNode[i].OnUpdateProgress(true);
    }
}

/// <summary>One level marker: its number, a bar coloured on or off, and a blocker while the level is still ahead.</summary>
public sealed class UIBarLvNode : Behaviour
{
    public Label? lvText;
    public Image? barImage;
    public GameObject? offBlockerGo;
    public Color32 barColorOff, barColorOn;

    public bool IsOn { get; private set; }

    public void Init(int lv)
    {
        if (lvText is not null) lvText.text = (lv + 1).ToString(CultureInfo.InvariantCulture);
        OnUpdateProgress(false);
    }

    public void OnUpdateProgress(bool isOn)
    {
        IsOn = isOn;
        offBlockerGo?.SetActive(!isOn);
        if (barImage is not null) barImage.color = UiKit.Colour(isOn ? barColorOn : barColorOff);
    }
}
