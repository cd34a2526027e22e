using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;

namespace Velmarch;

/// <summary>
/// The season pass: the wallet's pass points give a level, each level opens one reward on each track (free and
/// premium, both open to the player), rewards are claimed one at a time, and when the season's deadline passes (checked
/// on the first frame and at every clock tick) a new season starts with no points and every reward locked. Claim
/// states and the deadline are written by the save-all routine and at every season start.
/// </summary>
public sealed class SeasonPassReward : Manager<SeasonPassReward>
{
    public const string MorePointsText = "Get More Season Pass Point!";
    public const string ClaimedText = "Reward Claimed";

    /// <summary>Points needed for level 1.</summary>
    public int defaultPassPointRequirement;

    /// <summary>Points added for each further level; positive.</summary>
    public int passPointRequirementIncrease = 1;

    /// <summary>Configured; no operation reads them.</summary>
    public List<SeasonPassRewardGroup> allSeasonPassReward = new();
    public SpecialSeasonReward curSpecialSeasonReward = new();
    public List<SpecialSeasonReward> allSpecialSeasonRewards = new();

    /// <summary>The tracks in screen order; track 0 fixes the number of levels.</summary>
    public RewardItemList[] rewards = [];

    public int seasonPassDayDuration = 35;

    /// <summary>The screen that <see cref="OnOpenCanvas"/> shows.</summary>
    public GameObject? canvasSeasonPass;

    /// <summary>The end of the season, local time; the earliest date (already passed) until a season starts.</summary>
    public DateTime seasonPassDeadlineTime = DateTime.MinValue;

    /// <summary>Nothing reads or writes them.</summary>
    public List<string> seasonPassClaimedRewardsId = new(), seasonPassAllAppearedFinalRewardId = new();
    public string curSeasonPassFinalRewardId = "";

    public readonly string SEASON_PASS_DEADLINE_TIME = "SEASON_PASS_DEADLINE_TIME";
    public readonly string SEASON_PASS_REWARDS = "SEASON_PASS_REWARDS";
    public readonly string SEASON_PASS_CUR_FINAL_REWARD_ID = "SEASON_PASS_CUR_FINAL_REWARD_ID";
    public readonly string SEASON_PASS_ALL_APPEARED_FINAL_REWARD_ID = "SEASON_PASS_ALL_APPEARED_FINAL_REWARD_ID";

    public readonly GameEvent onStartNewSeason = new(nameof(onStartNewSeason));

    /// <summary>Raised with the level at every change of the pass points.</summary>
    public readonly GameEvent<int> onGetLvPass = new(nameof(onGetLvPass));

    /// <summary>Never raised.</summary>
    public readonly GameEvent<long> onTimeChanges = new(nameof(onTimeChanges));

    /// <summary>Raised with the points and the points of the next level at every change of the pass points.</summary>
    public readonly GameEvent<long, long> onGetNextRewardTarget = new(nameof(onGetNextRewardTarget));

    public long passPointIncCheat = 45;

    Action<CurrencyAndValue>? walletListener;
    Action? tickListener, saveListener;
    CurrencyManager? wallet;
    RealTimeManager? clock;

    /// <summary>
    /// The wallet sits above in the managers scene, so its balances are loaded before the first season check (a season
    /// start sets the pass points through it).
    /// </summary>
    protected override void Start()
    {
        Load();
        wallet = CurrencyManager.I;
        walletListener ??= OnPassPointChanges;
        wallet?.onCurValChanges.AddListener(walletListener);
        clock = RealTimeManager.I;
        tickListener ??= CheckNewSeason;
        clock?.onRealGameTimeChanges.AddListener(tickListener);
        saveListener ??= Save;
        SaveManager.I?.onSave.AddListener(saveListener);
        CheckNewSeason();
    }

    protected override void OnDestroy()
    {
        if (walletListener is not null) wallet?.onCurValChanges.RemoveListener(walletListener);
        if (tickListener is not null) clock?.onRealGameTimeChanges.RemoveListener(tickListener);
        if (saveListener is not null) SaveManager.I?.onSave.RemoveListener(saveListener);
        base.OnDestroy();
    }

    public long GetPassPoint() => CurrencyManager.I is { } w && Alive(w) ? w.GetCurValAmount(CurrencyType.PASS_POINT) : 0;

    public int GetPassLv() => GetPassLv(GetPassPoint());

    /// <summary>How many level requirements the points reach, counting up from level 1's and stopping at the number of levels.</summary>
    public int GetPassLv(long passPoint)
    {
        int levels = GetRewardLength();
        int lv = 0;
        while (lv < levels && Requirement(lv) <= passPoint) lv++;
        return lv;
    }

    /// <summary>The points of level index <paramref name="lvIndex"/>: with the current level, the points of the next one.</summary>
    public long GetPassPointReq(int lvIndex) => Requirement(lvIndex);

    /// <summary>The points of the level reached; 0 at level 0.</summary>
    public long GetPrevLvReq() => GetPrevLvReq(GetPassLv());

    public long GetPrevLvReq(int lv) => lv >= 1 ? Requirement(lv - 1) : 0;

    // In 32 bits, as authored (the content check keeps every level's requirement within them).
    long Requirement(int k) => unchecked(defaultPassPointRequirement + k * passPointRequirementIncrease);

    public bool IsMaxLv(int lv) => lv >= GetRewardLength();

    public int GetRewardLength() => rewards.Length > 0 ? rewards[0].reward.Length : 0;

    public RewardItemList GetRewardList(int index) => rewards[index];

    public BaseItemReward GetReward(int rwdGroupIndex, int rwdListIndex) => rewards[rwdGroupIndex].reward[rwdListIndex];

    public void OnRewardClick(SeasonPassButtonReward btnRwd)
    {
        if (btnRwd?.rewardItemList is { } list && btnRwd.baseItemReward is { } rwd) OnRewardClick(list, rwd);
    }

    /// <summary>The reward at that place, when both the track and the reward exist.</summary>
    public void OnRewardClick(int rwdGroupIndex, int rwdListIndex)
    {
        if (rwdGroupIndex < 0 || rwdGroupIndex >= rewards.Length) return;
        var list = rewards[rwdGroupIndex];
        if (rwdListIndex < 0 || rwdListIndex >= list.reward.Length) return;
        OnRewardClick(list, list.reward[rwdListIndex]);
    }

    /// <summary>A reached reward is claimed; a locked or claimed one only says so.</summary>
    public void OnRewardClick(RewardItemList rwdList, BaseItemReward rwd)
    {
        Log.Info("rwd list is there {0}", rwdList);
        Log.Info(rwdList.isFree ? "rwd is free" : "rwd is premium");
        switch (rwd.RewardClaimState)
        {
            case RewardClaimState.LOCKED: Toast(MorePointsText); break;
            case RewardClaimState.CLAIMABLE: OnClaimRwd(rwd); break;
            case RewardClaimState.ALREADY_CLAIMED: Toast(ClaimedText); break;
        }
    }

    /// <summary>Claimed first, then granted: the grant's save already writes it claimed.</summary>
    public void OnClaimRwd(BaseItemReward rwd)
    {
        rwd.RewardClaimState = RewardClaimState.ALREADY_CLAIMED;
        CurrencyManager.I?.GetReward(rwd.itemData, true, true);
    }

    public void OnPassPointChanges(CurrencyAndValue curVal)
    {
        Log.Info("Onpass Point CHanges: " + curVal.id);
        if (curVal.currencyType != CurrencyType.PASS_POINT) return;
        Log.Info("Check pass point changes: {0}", curVal.amount);
        CheckRewardClaimState(curVal.amount);
    }

    /// <summary>Raises the level events and opens the locked rewards of every reached level, on each track long enough for them.</summary>
    public void CheckRewardClaimState(long passPoint)
    {
        int lv = GetPassLv(passPoint);
        onGetLvPass.Invoke(lv);
        onGetNextRewardTarget.Invoke(passPoint, Requirement(lv));
        if (lv < 1) return;
        foreach (var track in rewards)
        {
            if (track.reward.Length < lv) continue;
            for (int i = 0; i < lv; i++)
                if (track.reward[i].RewardClaimState == RewardClaimState.LOCKED) track.reward[i].RewardClaimState = RewardClaimState.CLAIMABLE;
        }
    }

    public void ResetPassReward()
    {
        foreach (var track in rewards)
            foreach (var reward in track.reward) reward.RewardClaimState = RewardClaimState.LOCKED;
    }

    public void Save()
    {
        SaveStore.Save(SEASON_PASS_REWARDS, rewards);
        SaveStore.Save(SEASON_PASS_DEADLINE_TIME, seasonPassDeadlineTime);
    }

    /// <summary>Copies each saved claim state onto the configured reward at the same place; the configured items stay.</summary>
    public void Load()
    {
        if (SaveStore.KeyExists(SEASON_PASS_REWARDS) && SaveStore.Load<RewardItemList[]?>(SEASON_PASS_REWARDS, null) is { } saved)
        {
            Log.Info("load reward list: {0}", saved.Length);
            for (int i = 0; i < saved.Length && i < rewards.Length; i++)
            {
                Log.Info("load reward: {0}", i);
                var track = saved[i]?.reward ?? [];
                for (int j = 0; j < track.Length && j < rewards[i].reward.Length; j++)
                {
                    if (track[j] is null) continue;
                    var configured = rewards[i].reward[j];
                    Log.Info("reward claim state: {0}", configured.RewardClaimState);
                    configured.RewardClaimState = track[j].rewardClaimState;
                }
            }
        }
        if (SaveStore.KeyExists(SEASON_PASS_DEADLINE_TIME)) seasonPassDeadlineTime = SaveStore.Load(SEASON_PASS_DEADLINE_TIME, seasonPassDeadlineTime);
    }

    /// <summary>Cheat control of developer scenes: adds <see cref="passPointIncCheat"/> points.</summary>
    public void OnIncreasePassPoint() => CurrencyManager.I?.IncreaseCurrency(CurrencyType.PASS_POINT, passPointIncCheat);

    public void OnOpenCanvas() => canvasSeasonPass?.SetActive(true);

    public void SetFinalReward() { }

    /// <summary>Whether a reward of a reached level waits for its claim on any track.</summary>
    public bool HasClaimable()
    {
        foreach (var track in rewards)
            foreach (var reward in track.reward)
                if (reward.rewardClaimState == RewardClaimState.CLAIMABLE) return true;
        return false;
    }

    public void CheckNewSeason()
    {
        if (UtilityCode.HasReachedDeadline(seasonPassDeadlineTime)) StartNewSeason();
    }

    /// <summary>The season ends at 00:00 of the day <see cref="seasonPassDayDuration"/> days from now; points go to 0 and every reward locks; then everything is saved.</summary>
    void StartNewSeason()
    {
        seasonPassDeadlineTime = WallClock.Now.Date.AddDays(seasonPassDayDuration);
        Log.Info("New season until {0}", seasonPassDeadlineTime);
        CurrencyManager.I?.SetCurrencyValue(CurrencyType.PASS_POINT, 0);
        ResetPassReward();
        onStartNewSeason.Invoke();
        Save();
        // The zeroed pass points are the wallet's to write.
        if (SaveManager.I is { } save && Alive(save)) save.SaveAll();
    }

    static void Toast(string text)
    {
        if (UIManager.I is { } ui && Alive(ui)) ui.ShowPopUpAutoDissapear(text);
    }
}

/// <summary>Keeps a daily quest counter that each day change seen while running sets back to 0; nothing raises it.</summary>
public sealed class SeasonPassQuest : Manager<SeasonPassQuest>
{
    public int questProgress;

    /// <summary>Configured; not read.</summary>
    public int questGoal;

    Action? reset;

    protected override void Awake()
    {
        base.Awake();
        RegisterReset();
    }

    public void OnReset() => questProgress = 0;

    public void RegisterReset() => StartCoroutine(Register());

    IEnumerator Register()
    {
        while (RealTimeManager.I is null) yield return null;
        reset ??= OnReset;
        RealTimeManager.I.onDayChangeRT.AddListener(reset, this);
    }
}
