namespace Velmarch;

public enum TimeRewardState { WAIT_TIME = 0, CAN_CLAIM = 1, CLAIMED_ALL = 2 }

/// <summary>One rung of the online ladder: its reward, the online seconds it needs, and its state (in memory only).</summary>
public sealed class OnlineTimeRewardObj
{
    public BaseItemData reward = new();

    public long timerNeeded;

    public RewardClaimState rewardClaimState = RewardClaimState.LOCKED;

    /// <summary>Raised when the rung's state may have changed.</summary>
    public readonly GameEvent onUpdateRwdObj = new(nameof(onUpdateRwdObj));
}

/*
 * The online-time ladder: a counter of online seconds climbs one step per tick of the game clock (so it follows the
 * game's time scale), and each rung turns claimable once the counter reaches it. Claiming the last unclaimed rung
 * starts the ladder again from zero, and so does an idle player (unclaimed rungs are lost). Nothing is saved: every
 * launch starts at zero.
 */
public sealed class OnlineTimeReward : Manager<OnlineTimeReward>
{
    public const string ResetLog = "Reset Online Time Reward";

    long timer;

    public OnlineTimeRewardObj[] onlineTimeRewardObjs = [];

    public readonly GameEvent<long> onTimerChange = new(nameof(onTimerChange));

    public StringTextLoc rwdLockStr = new(), rwdClaimedStr = new();

    public CanvasOnlineTimeReward? canvasOnlineTimeRwd;

    /// <summary>How many times the ladder has started again, so a pass over it can tell that it did.</summary>
    int restarts;

    Action? tick, reset;

    /// <summary>Online seconds since the last restart; each write raises <see cref="onTimerChange"/>.</summary>
    public long Timer
    {
        get => timer;
        set
        {
            timer = value;
            onTimerChange.Invoke(value);
        }
    }

    protected override void Start()
    {
        tick ??= OnChangeTime;
        reset ??= OnResetReward;
        RealTimeManager.I?.onRealGameTimeChanges.AddListener(tick);
        AFKChecker.I?.onAfk.AddListener(reset);
    }

    /// <summary>The first LOCKED rung, in ladder order.</summary>
    public OnlineTimeRewardObj? GetNextReward()
    {
        foreach (var rung in onlineTimeRewardObjs)
            if (rung.rewardClaimState == RewardClaimState.LOCKED) return rung;
        return null;
    }

    public long TimeNeededForNextReward() => GetNextReward() is { } next ? next.timerNeeded - timer : 0;

    /// <summary>The state of the first rung not yet claimed; CLAIMED_ALL when there is none.</summary>
    public TimeRewardState GetTimeRewardState()
    {
        foreach (var rung in onlineTimeRewardObjs)
        {
            if (rung.rewardClaimState == RewardClaimState.ALREADY_CLAIMED) continue;
            return rung.rewardClaimState == RewardClaimState.CLAIMABLE ? TimeRewardState.CAN_CLAIM : TimeRewardState.WAIT_TIME;
        }
        return TimeRewardState.CLAIMED_ALL;
    }

    public void OnChangeTime()
    {
        Timer = timer + 1;
        CheckRewardState();
    }

    public void CheckRewardState()
    {
        foreach (var rung in onlineTimeRewardObjs) CheckRewardState(rung);
    }

    public void CheckRewardState(OnlineTimeRewardObj rewardObj)
    {
        if (rewardObj.rewardClaimState == RewardClaimState.ALREADY_CLAIMED) return;
        if (timer >= rewardObj.timerNeeded) rewardObj.rewardClaimState = RewardClaimState.CLAIMABLE;
        rewardObj.onUpdateRwdObj.Invoke();
    }

    /// <summary>Every rung LOCKED again and the counter at zero; the entries catch up at the next tick.</summary>
    public void OnResetReward()
    {
        Log.Info(ResetLog);
        restarts++;
        Timer = 0;
        foreach (var rung in onlineTimeRewardObjs) rung.rewardClaimState = RewardClaimState.LOCKED;
    }

    /// <summary>The player's claim: a claimed or locked rung only says so.</summary>
    public void OnClaim(OnlineTimeRewardObj onlineTimeRewardObj)
    {
        switch (onlineTimeRewardObj.rewardClaimState)
        {
            case RewardClaimState.ALREADY_CLAIMED:
                UIManager.I?.PopupMessage(rwdClaimedStr.StringText);
                break;
            case RewardClaimState.LOCKED:
                UIManager.I?.PopupMessage(rwdLockStr.StringText);
                break;
            default:
                OnClaimLogic(onlineTimeRewardObj);
                break;
        }
    }

    /// <summary>Grants the rung without looking at its state; the last unclaimed one starts the ladder again.</summary>
    public void OnClaimLogic(OnlineTimeRewardObj onlineTimeRewardObj)
    {
        onlineTimeRewardObj.rewardClaimState = RewardClaimState.ALREADY_CLAIMED;
        onlineTimeRewardObj.onUpdateRwdObj.Invoke();
        CurrencyManager.I?.GetReward(onlineTimeRewardObj.reward, true, true);
        var state = GetTimeRewardState();
        Log.Info("Timer Reward State {0}", state);
        if (state == TimeRewardState.CLAIMED_ALL) OnResetReward();
    }

    public void OnClaimBypass(OnlineTimeRewardObj onlineTimeRewardObj)
    {
        if (onlineTimeRewardObj.rewardClaimState != RewardClaimState.ALREADY_CLAIMED) OnClaimLogic(onlineTimeRewardObj);
    }

    /// <summary>
    /// Grants every rung not yet claimed, in ladder order, without a time check (a developer's shortcut). The rungs are
    /// taken when the pass begins, and the pass ends when the ladder starts again, so no rung pays twice in one pass.
    /// </summary>
    public void OnClaimBypassAll()
    {
        var pending = Array.FindAll(onlineTimeRewardObjs, r => r.rewardClaimState != RewardClaimState.ALREADY_CLAIMED);
        int pass = restarts;
        foreach (var rung in pending)
        {
            if (restarts != pass) break;
            OnClaimBypass(rung);
        }
    }

    public void OnOpenCanvasOnlineTimeRwd()
    {
        var canvas = canvasOnlineTimeRwd;
        if (canvas is null || !Alive(canvas)) return;
        canvas.Open();
        canvas.Init();
    }
}
