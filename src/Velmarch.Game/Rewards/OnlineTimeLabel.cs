/*
 * Follows OnlineTimeReward.onTimerChange while enabled, rewriting the label on each write of the
 * counter, including the return to zero at a restart.
 */
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>Shows the ladder's online time as it climbs ("12:34").</summary>
public sealed class OnlineTimeLabel : Behaviour
{
    public Label? label;

    Action<long>? show;

    protected override void OnEnable()
    {
        show ??= Show;
        if (OnlineTimeReward.I is not { } ladder) return;
        ladder.onTimerChange.AddListener(show);
        // The event comes only with the next write, so the current count is drawn at once.
        Show(ladder.Timer);
    }

    protected override void OnDisable()
    {
        if (show is not null && OnlineTimeReward.I is { } ladder && Alive(ladder)) ladder.onTimerChange.RemoveListener(show);
    }

    void Show(long seconds)
    {
        if (label is not null) label.text = UtilityCode.GetTimeText(seconds);
    }
}
