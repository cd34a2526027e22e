namespace Velmarch;

/// <summary>
/// The 28-day calendar: like the 7-day one, but it starts again at the first showing after its 28th claim. The
/// restart also forgets the claimable day, so a showing on the day of the 28th claim offers nothing, and the next
/// day's first showing offers day 1.
/// </summary>
public sealed class CanvasDailyLogin28 : CanvasBaseDailyLogin
{
    /// <summary>The place of the last day; a claimed count beyond it starts the calendar again.</summary>
    public const int LastDayIndex = 27;

    /// <summary>Authoring aids; no game code reads them.</summary>
    public BaseItemDatas editorRewardData = new();
    public int startingRowIndex, rowSkipAmount;

    protected override void OnEnable()
    {
        if (ClaimedAmount > LastDayIndex)
        {
            ClaimedAmount = 0;
            ClaimableIndex = -1;
        }
        BaseEnabling();
    }
}
