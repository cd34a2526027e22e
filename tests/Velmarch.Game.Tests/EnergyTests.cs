/*
 * Tests the energy counter: how it refills with the game clock, through the refill screen for gems
 * or an advertisement, and from offline seconds, and that it is saved. RechargeTime counts ticks
 * towards the next unit; at 300 a unit is added and the progress returns to 0, up to a cap of 5.
 * Most values are set directly on the running Energy object, so a session must be opened first.
 * The refill screen pauses time, which keeps the counter still while the prices and labels are
 * compared.
 */
using Velmarch.Engine;
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

public class EnergyTests
{
    /// <summary>A session stepping a tenth of a second a frame, so minutes of game time pass quickly.</summary>
    static GameSession Quick() => new(fixedDelta: 0.1);

    static CanvasRechargeEnergy Refill => Energy.canvasRechargeEnergy!.GetComponent<CanvasRechargeEnergy>()!;

    /// <summary>
    /// The true argument includes inactive children, since the timer hides at the cap and the
    /// screen itself may be closed.
    /// </summary>
    static TimerRechargeEnergyText RefillTimer => Energy.canvasRechargeEnergy!.GetComponentInChildren<TimerRechargeEnergyText>(true)!;

    [Fact]
    public void A_first_start_has_five_energy_no_progress_and_writes_the_counter_at_once()
    {
        using var game = new GameSession().OpenGame();
        Assert.Equal((5L, 0L, 5L), (Energy.Energy, Energy.RechargeTime, Energy.GetEnergyCap()));
        Assert.Equal(5L, game.OnDisk("ENERGY")?.GetInt64());
        Assert.True(game.Host.Log.Contains("Hasil load energy 5"));
    }

    /// <summary>
    /// At x3 the clock makes three ticks a second, so 300 ticks take 300 / 3 = 100 seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 300.0)]
    [InlineData(3f, 100.0)]
    public void One_unit_comes_back_every_300_ticks_of_the_clock_three_times_as_fast_at_x3_up_to_the_cap(float speed, double secondsPerUnit)
    {
        using var game = Quick().OpenGame();
        if (speed == 3f) CanvasGameSpeed.I!.OnChangeGameSpeed(GameSpeedType.SPEED3);
        Energy.Energy = 3;
        // Clears the ticks gathered while the game opened, so that the full time lies ahead.
        Energy.RechargeTime = 0;
        int full = 0;
        Energy.onMaxEnergy.AddListener(() => full++);

        // Stops one second short, at 299 ticks or at 297 at x3, where no unit may have come yet.
        // The next step goes 0.05 seconds past the mark to absorb rounding, less than one tick at
        // either speed, so the progress still reads 0.
        game.Host.StepSeconds(secondsPerUnit - 1.0);
        Assert.Equal(3L, Energy.Energy);
        game.Host.StepSeconds(1.05);
        Assert.Equal((4L, 0L), (Energy.Energy, Energy.RechargeTime));
        game.Host.StepSeconds(secondsPerUnit);
        Assert.Equal((5L, 1), (Energy.Energy, full));

        // At the cap the clock goes on: another full period raises onMaxEnergy a second time, but
        // the energy stays at 5.
        game.Host.StepSeconds(secondsPerUnit);
        Assert.Equal((5L, 2), (Energy.Energy, full));
        Assert.Equal(5L, game.OnDisk("ENERGY")?.GetInt64());
    }

    [Fact]
    public void No_energy_comes_back_while_time_is_paused()
    {
        using var game = Quick().OpenGame();
        Energy.Energy = 1;
        long progress = Energy.RechargeTime;
        Energy.OpenCanvasRechargeEnergy();
        game.Frames(2);
        Assert.Equal(0f, Time.timeScale);
        // 400 seconds is more than the 300 a unit needs, so a clock that ignored the pause would
        // be caught.
        game.Host.StepSeconds(400);
        Assert.Equal((1L, progress), (Energy.Energy, Energy.RechargeTime));
    }

    [Fact]
    public void The_timer_shows_the_time_to_the_next_unit_below_the_cap_and_hides_at_the_cap()
    {
        using var game = new GameSession().OpenGame();
        Energy.Energy = 2;
        // One tick of 300 has passed, so 299 seconds remain, shown as 04:59.
        Energy.RechargeTime = 1;
        Energy.OpenCanvasRechargeEnergy();
        game.Frames(2);
        var timer = RefillTimer;
        Assert.Equal("04:59", timer.timerText!.text);
        Assert.True(timer.timerTextGo!.activeInHierarchy);
        Assert.Equal("2/5", Refill.energyText!.text);

        // Reaching 300 completes a unit and restarts the progress, so the label shows the full
        // five minutes again.
        Energy.RechargeTime = 300;
        Assert.Equal("05:00", timer.timerText.text);
        Energy.Energy = 5;
        Assert.False(timer.timerTextGo.activeSelf);
        Assert.True(Refill.fullGo!.activeSelf);

        timer.UpdateTimerText(1, 3600);
        Assert.Equal("59:59", timer.timerText.text);
        // A remaining hour shows as 00:00, because the label has no hours and the minutes start
        // over at 60.
        timer.UpdateTimerText(0, 3600);
        Assert.Equal("00:00", timer.timerText.text);
    }

    /// <summary>
    /// The price is 10 gems for each missing unit: 30 at 2 energy, and 20 once a third unit has
    /// come back.
    /// </summary>
    [Fact]
    public void The_refill_charges_the_price_of_the_moment_of_the_press_once_even_when_pressed_twice_in_one_frame()
    {
        using var game = new GameSession().OpenGame();
        Energy.Energy = 2;
        long gems = Balance(CurrencyType.GEM);
        Energy.OpenCanvasRechargeEnergy();
        game.Frames(30);
        Assert.Equal("30 <sprite=1>", Refill.priceText!.text);

        // A unit comes back while the screen is open: the label follows and the press pays the lower price.
        Energy.RechargeTime = Energy.RechargeTimeNeeded();
        Assert.Equal("20 <sprite=1>", Refill.priceText.text);
        var pay = TestHost.Find(Refill, "Pay Gem Button").GetComponent<Button>()!;
        // Invoked directly, with no frame between the two presses, so the second must find the
        // counter full and charge nothing.
        pay.onClick.Invoke();
        pay.onClick.Invoke();
        game.Frames(1);

        Assert.Equal((5L, gems - 20), (Energy.Energy, Balance(CurrencyType.GEM)));
        Assert.Equal("0 <sprite=1>", Refill.priceText.text);
        Assert.True(Energy.canvasRechargeEnergy!.activeSelf);
    }

    [Fact]
    public void Short_of_gems_the_refill_fills_nothing_and_offers_gems()
    {
        using var game = new GameSession().OpenGame();
        Energy.Energy = 0;
        // Five missing units cost 50, so 49 is the highest balance that must be refused.
        Wallet.SetCurrencyValue(CurrencyType.GEM, 49);
        Energy.OpenCanvasRechargeEnergy();
        game.Frames(30);
        game.Click(TestHost.Find(Refill, "Pay Gem Button"));
        Assert.Equal((0L, 49L), (Energy.Energy, Balance(CurrencyType.GEM)));
        Assert.Equal("MAU!!", UIManager.I!.popUpMessageCanvas!.okayButtonText!.text);
    }

    /// <summary>
    /// Gems stay untouched in both cases; a skipped advertisement leaves the counter at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 5L)]
    [InlineData(false, 1L)]
    public void A_completed_refill_advertisement_fills_the_counter_and_a_skipped_one_fills_nothing(bool complete, long after)
    {
        using var game = new GameSession().OpenWithAds();
        Energy.Energy = 1;
        long gems = Balance(CurrencyType.GEM);
        Energy.OpenCanvasRechargeEnergy();
        game.Frames(30);

        game.Click(TestHost.Find(Refill, "Watch Ad Button"));
        game.WatchAd(complete);

        Assert.Equal((after, gems), (Energy.Energy, Balance(CurrencyType.GEM)));
        Assert.Equal($"{after}/5", Refill.energyText!.text);
    }

    [Fact]
    public void The_counter_and_the_progress_survive_a_restart()
    {
        using var game = new GameSession().OpenGame();
        Energy.Energy = 2;
        // Neither 2 nor 120 is a first-start value, so a restart that fell back to 5 and 0 would
        // fail.
        Energy.RechargeTime = 120;
        game.Restart();
        game.OpenGame();
        Assert.Equal((2L, 120L), (Energy.Energy, Energy.RechargeTime));
    }

    /// <summary>
    /// Zero seconds must return without even logging, while 10 seconds at the cap report that the
    /// energy is full.
    /// </summary>
    [Fact]
    public void Offline_seconds_turn_into_ticks_only_when_asked_and_stop_at_the_cap()
    {
        using var game = new GameSession().OpenGame();
        Energy.CalculateEnergyIncreaseOfflineReward(0);
        Assert.False(game.Host.Log.Contains("Energy Uda penuh"));
        Energy.CalculateEnergyIncreaseOfflineReward(10);
        Assert.Equal(1, game.Logged("Energy Uda penuh"));

        Energy.Energy = 4;
        Energy.RechargeTime = 0;
        // 1000 ticks would make three units with 100 left over, but from 4 just one fits. The rest
        // is dropped, so the progress ends at 0 and not at 100.
        Energy.CalculateEnergyIncreaseOfflineReward(1000);
        Assert.Equal((5L, 0L), (Energy.Energy, Energy.RechargeTime));
        Assert.Equal(2, game.Logged("Energy Uda penuh"));
        Assert.Equal(5L, SaveStore.Load(Energy.ENERGY, 0L));
    }
}
