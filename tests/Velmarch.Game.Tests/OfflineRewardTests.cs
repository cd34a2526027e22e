/*
 * Checks what a player is offered after time away, from the dialog's texts to the money and gems
 * that change hands. Away plays a short session, restarts the game at a later clock time and hands
 * back the session with the seconds away; Income then works out the expected pay from the authored
 * settings, so the tests follow changes to those values. Grants is called before a button is
 * pressed and collects what is paid from then on. The session comes out of Away undisposed, so a
 * test takes ownership of it with a using declaration.
 */
using Velmarch.Engine;
using Velmarch.Engine.Ads;
using static Velmarch.Game.Tests.RewardSteps;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

/// <summary>The offline reward through the real scenes: time away earns an income offered once per absence, claimed plainly or doubled once.</summary>
public class OfflineRewardTests
{
    static OfflineRewardSo Authored => GameContent.Current!.Rewards.Offline;

    /// <summary>
    /// Integer division drops the unfinished minute: 599 seconds count as 9 minutes, 600 as 10. The
    /// cap comes before the division, so with a limit of six hours an absence of eight counts as
    /// 360 minutes.
    /// </summary>
    static long Income(long seconds) => Authored.baseRewardVal * (Math.Min(seconds, Authored.maxTimeReward) / 60) * Authored.rewardPerMin;

    static bool Offered => OfflineDialog.gameObject.activeSelf;

    /// <summary>Plays ten seconds on the first day, then comes back <paramref name="away"/> after the exit; returns the exact seconds away.</summary>
    static (GameSession game, long away) Away(TimeSpan away)
    {
        // The exit time is read after the ten seconds of play and just before the restart, so the
        // absence is exactly the span passed in. A negative span sets the clock back.
        var game = new GameSession(now: Day(0)).OpenHome();
        game.Live(10);
        var exit = game.Clock.Now;
        game.Restart(exit + away);
        game.OpenGame();
        game.Frames(2);
        return (game, (long)away.TotalSeconds);
    }

    /// <summary>
    /// Lets 0.4 seconds pass first so the dialog has time to come up, and looks for the button
    /// inside the dialog, so one of the same name elsewhere is not hit.
    /// </summary>
    void Press(GameSession game, string button)
    {
        game.Host.StepSeconds(0.4);
        game.Click(TestHost.Find(OfflineDialog, button));
    }

    /// <summary>
    /// 299 seconds is one short of the five-minute threshold, 599 and 600 lie on either side of a
    /// whole minute, and eight hours exceeds the cap.
    /// </summary>
    public static TheoryData<int, bool> Absences => new()
    {
        { 299, false }, { 599, true }, { 600, true }, { 8 * 3600, true },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void Time_away_earns_the_whole_minutes_up_to_six_hours_times_the_rate_and_below_five_minutes_nothing(int seconds, bool offered)
    {
        var (game, away) = Away(TimeSpan.FromSeconds(seconds));
        using var _ = game;
        Assert.Equal(offered, Offered);
        // Without an offer there are no dialog texts to compare.
        if (!offered) return;
        Assert.Equal($"+{Income(away):N0} <sprite=0>", OfflineDialog.moneyRewardText!.text);
        Assert.Equal($"Max: {Authored.maxTimeReward / 3600} Jam", OfflineDialog.maxOfflineRewardTimeText!.text);
        Assert.Equal($"Offline Income: {Authored.rewardPerMin}<sprite=0>/min", OfflineDialog.rewardPerMinText!.text);
        Assert.Equal($"{Authored.gemPrice:N0} <sprite=1>", OfflineDialog.gemPriceText!.text);
    }

    /// <summary>
    /// The session ends either through Restart or through Kill, and the claim has to be remembered
    /// in both cases.
    /// </summary>
    public static TheoryData<string> WaysBack => new() { "restart", "killed" };

    [Theory]
    [MemberData(nameof(WaysBack))]
    public void An_absence_pays_once_and_coming_back_without_new_time_away_offers_nothing(string wayBack)
    {
        var (game, away) = Away(TimeSpan.FromHours(2));
        using var _ = game;
        long money = Balance(CurrencyType.MONEY);
        // Listening starts before the press, so the list holds this claim and nothing from the
        // start of the session.
        var paid = Grants();

        Press(game, "Claim Button");
        Assert.Equal(Income(away), Assert.Single(paid).amount);
        Assert.Equal(money + Income(away), Balance(CurrencyType.MONEY));
        game.CloseRewardPopup();
        game.WaitUntil(() => !Offered, "the dialog fades out", 120);
        Assert.Equal(1f, Time.timeScale);

        // Back two minutes later: from the claim, not from the exit before it.
        var back = game.Clock.Now.AddMinutes(2);
        if (wayBack == "restart") game.Restart(back);
        else game.Kill(back);
        game.OpenGame();
        game.Frames(2);
        Assert.False(Offered);
        // Read from the save and not from memory: the income was stored once, and coming back
        // added nothing.
        Assert.Equal(money + Income(away), game.BalanceOnDisk("money"));
    }

    [Fact]
    public void A_completed_view_doubles_the_income_once_and_a_skipped_one_pays_nothing_and_leaves_the_dialog_open()
    {
        var (game, away) = Away(TimeSpan.FromHours(1));
        using var _ = game;
        // The button needs a loaded advertisement, so the test waits for one before pressing.
        game.WaitUntil(() => AdsManager.I!.adRwd2XOffline!.isLoaded, "the doubling advertisement has loaded", 240);
        var paid = Grants();

        Press(game, "Claim Ad Button");
        game.WatchAd(complete: false);
        Assert.Empty(paid);
        // The offer has to outlast the skipped view, because the second attempt below uses the
        // same dialog.
        Assert.True(Offered);

        game.WaitUntil(() => AdsManager.I!.adRwd2XOffline!.isLoaded, "the next advertisement has loaded", 600);
        Press(game, "Claim Ad Button");
        game.WatchAd();
        Assert.Equal(2 * Income(away), Assert.Single(paid).amount);
        game.CloseRewardPopup();
        game.WaitUntil(() => !Offered, "the dialog fades out", 120);
        // Checked again after the fade, in case closing the dialog pays a second time.
        Assert.Single(paid);
    }

    [Fact]
    public void Escape_and_the_gem_button_in_one_frame_pay_one_claim_and_charge_gems_only_for_a_doubled_one()
    {
        var (game, away) = Away(TimeSpan.FromHours(3));
        using var _ = game;
        long gems = Balance(CurrencyType.GEM);
        var paid = Grants();
        game.Host.StepSeconds(0.4);

        // Both inputs are queued before a frame runs, so they arrive together. Press is not used
        // because it steps time before it clicks.
        game.Host.Input.Tap(Key.Escape);
        game.Host.Input.Click(Engine.UI.Screen.ToPointerPoint(TestHost.Find(OfflineDialog, "Claim Gem Button").canvasRect.center));
        game.Frames(3);

        // Either input may win. The plain income must leave the gems alone and the doubled income
        // must cost exactly one gem price; a mix of the two fails.
        long one = Assert.Single(paid).amount;
        Assert.Contains(one, new[] { Income(away), 2 * Income(away) });
        Assert.Equal(one == Income(away) ? gems : gems - Authored.gemPrice, Balance(CurrencyType.GEM));
    }

    [Fact]
    public void Gems_double_the_income_once()
    {
        var (game, away) = Away(TimeSpan.FromHours(3));
        using var _ = game;
        long gems = Balance(CurrencyType.GEM);
        var paid = Grants();

        Press(game, "Claim Gem Button");
        var gem = TestHost.Find(OfflineDialog, "Claim Gem Button").GetComponent<Engine.UI.Button>()!;
        // Invoking the handler directly skips the pointer and any block on clicks, so the refusal
        // of a second claim has to come from the code behind the button.
        gem.onClick.Invoke();

        Assert.Equal(2 * Income(away), Assert.Single(paid).amount);
        Assert.Equal(gems - Authored.gemPrice, Balance(CurrencyType.GEM));
    }

    [Fact]
    public void Without_enough_gems_the_doubled_claim_charges_nothing_grants_nothing_and_leaves_the_dialog_open()
    {
        var (game, _) = Away(TimeSpan.FromHours(3));
        using var __ = game;
        // One gem short is the closest balance that must still be refused.
        Wallet.SetCurrencyValue(CurrencyType.GEM, Authored.gemPrice - 1);
        var paid = Grants();

        Press(game, "Claim Gem Button");

        Assert.Empty(paid);
        Assert.Equal(Authored.gemPrice - 1, Balance(CurrencyType.GEM));
        Assert.Contains("Mau dapet Gem?", ShownMessage);
        Assert.True(Offered);
    }

    [Fact]
    public void A_clock_set_back_since_the_last_exit_offers_nothing_whatever_the_threshold()
    {
        // Coming back an hour before the exit gives -3600 seconds away.
        var (game, away) = Away(TimeSpan.FromHours(-1));
        using var _ = game;
        Assert.True(away < 0);
        Assert.False(Offered);
        var paid = Grants();

        // With the threshold at zero the minimum absence no longer stands in the way, so the
        // direct call shows that a negative time is refused as such.
        OfflineTimeReward.I!.offlineTimerNeeded = 0;
        OfflineTimeReward.I.CheckOfflineTimeReward(away);

        Assert.False(Offered);
        Assert.Empty(paid);
    }
}
