using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The broken streak's dialog: restore it for gems (the price grows with the days claimed), which then claims the
/// waiting day, or start it again from day 1. Gems are charged only when the waiting day will claim.
/// </summary>
public sealed class CanvasDailyLoginStreakRecover : Behaviour
{
    public const string PriceFormat = "Recover Streak\n";

    public CanvasDailyLoginStreak10D? canvasDLS10D;

    public long defaultGemPrice, increaseDayGemPrice;

    /// <summary>The price last worked out.</summary>
    public long gemPrice;

    public Label? gemPriceText;

    public readonly GameEvent onRecover = new(nameof(onRecover));
    public readonly GameEvent onClose = new(nameof(onClose));

    protected override void OnEnable()
    {
        GetGemPrice();
        if (gemPriceText is not null && CurrencyManager.I is { } wallet)
            gemPriceText.text = PriceFormat + wallet.GetPriceStr(CurrencyType.GEM, gemPrice);
    }

    public long GetGemPrice()
    {
        int claimed = canvasDLS10D?.DailyLogin10DStreakClaimedAmount ?? 0;
        gemPrice = defaultGemPrice + increaseDayGemPrice * claimed;
        return gemPrice;
    }

    /// <summary>The day waiting at the claimed count, when it is there and claimable.</summary>
    DailyLoginRewardBtn? WaitingDay()
    {
        var streak = canvasDLS10D;
        if (streak is null) return null;
        int claimed = streak.ClaimedAmount;
        if (claimed < 0 || claimed >= streak.dailyLoginRwdBtns.Length) return null;
        var day = streak.dailyLoginRwdBtns[claimed];
        return day.claimState == RewardClaimState.CLAIMABLE ? day : null;
    }

    public void OnPayGemClick()
    {
        var streak = canvasDLS10D;
        // Checked before paying: gems buy the day's claim, never a claim that will not come.
        if (streak is null || WaitingDay() is not { } day)
        {
            Log.Info("No streak day is waiting to be restored; nothing is charged.");
            onClose.Invoke();
            return;
        }
        var wallet = CurrencyManager.I;
        if (wallet is null || !wallet.CanBuy(CurrencyType.GEM, GetGemPrice())) return;
        onRecover.Invoke();
        streak.breakStreak = false;
        day.OnClick();
        onClose.Invoke();
    }

    public void OnResetStreakClick()
    {
        var streak = canvasDLS10D;
        if (streak is not null)
        {
            streak.breakStreak = false;
            streak.ClaimedAmount = 0;
            streak.ClaimableIndex = 0;
            streak.SetAllButton();
            streak.ScrollToNextDay();
        }
        onClose.Invoke();
    }
}
