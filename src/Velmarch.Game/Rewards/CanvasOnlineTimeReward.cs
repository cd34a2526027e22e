using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>The online ladder's list: one entry per rung, built anew at each opening (opened only by the ladder).</summary>
public sealed class CanvasOnlineTimeReward : Manager<CanvasOnlineTimeReward>
{
    public Transform? rewardParent;

    public Template<OnlineRewardItemBtn>? rewardBtn;

    /// <summary>The meta screen the list stands on; without one, opening activates the list's object.</summary>
    public MetaScreen? screen;

    protected override void Start() => Init();

    public void Open()
    {
        if (screen is not null) screen.Open();
        else gameObject.SetActive(true);
    }

    public void Init()
    {
        if (rewardParent is null || rewardBtn is null || OnlineTimeReward.I is not { } ladder) return;
        UtilityCode.DestroyChild(rewardParent);
        foreach (var rung in ladder.onlineTimeRewardObjs)
        {
            var entry = Instantiate(rewardBtn, rewardParent);
            entry.Init(rung);
        }
    }

    /// <summary>Claims every rung at once; bound only where developers test the ladder.</summary>
    public void OnSkipAll() => OnlineTimeReward.I?.OnClaimBypassAll();
}
