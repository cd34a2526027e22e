using Velmarch.Engine.Ads;

namespace Velmarch;

/// <summary>A rewarded view: a completed view of this unit runs the held reward once.</summary>
public class BaseAdRewarded : BaseAd
{
    public override void OnAdShowComplete(string id, AdShowCompletionState state)
    {
        Time.timeScale = 1f;
        if (!string.Equals(id, adUnitId, StringComparison.Ordinal) || state != AdShowCompletionState.COMPLETED) return;
        AdsManager.I?.OnWatchRwdAd();
        // Taken and cleared before it runs: a reward that throws is not held again, and one that asks for a new
        // view keeps the action it gave.
        var action = rewardAction;
        rewardAction = null;
        action?.Invoke();
        Log.Info("Give player ads rewards");
    }
}
