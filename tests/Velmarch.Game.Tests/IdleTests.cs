/*
 * Checks the idle timer in full game sessions stepped at ten frames a second. Tests count onAfk
 * events or read afkTimer directly while stepping simulated time, on the home screen and in a run.
 * Steps stop about a second on either side of the 180 second threshold, so small delays from
 * opening the game do not matter.
 */
using Velmarch.Engine;

namespace Velmarch.Game.Tests;

/// <summary>Idle detection on the real scenes: the authored threshold, what resets it, and game time.</summary>
public class IdleTests
{
    /// <summary>
    /// Fails with a clear message when no checker is live, instead of a null reference somewhere in
    /// a test.
    /// </summary>
    static AFKChecker Idle => AFKChecker.I ?? throw new InvalidOperationException("No idle check is live.");

    // Ten frames a second keep minutes of play short.
    static GameSession Session() => new(fixedDelta: 0.1);

    [Fact]
    public void A_player_who_presses_nothing_is_noticed_after_three_minutes_and_again_three_minutes_later()
    {
        using var game = Session().OpenGame();
        int idle = 0;
        Idle.onAfk.AddListener(() => idle++);
        Assert.Equal(180f, Idle.afkTimerNeeded);

        game.Host.StepSeconds(179);
        Assert.Equal(0, idle);
        game.Host.StepSeconds(1.5);
        Assert.Equal(1, idle);
        game.Host.StepSeconds(179);
        Assert.Equal(1, idle);
        // The timer starts again after it fires: about 179.5 seconds have passed since the first
        // event, and these 1.5 carry it over the threshold a second time.
        game.Host.StepSeconds(1.5);
        Assert.Equal(2, idle);
    }

    public static TheoryData<string> Presses => new() { "key", "click" };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_key_or_a_click_before_the_threshold_starts_the_count_again(string press)
    {
        using var game = Session().OpenGame();
        int idle = 0;
        Idle.onAfk.AddListener(() => idle++);

        // Four rounds of 170 seconds make 680 in all, far beyond 180, so the count stays at zero
        // only if every press resets the timer.
        for (int i = 0; i < 4; i++)
        {
            game.Host.StepSeconds(170);
            if (press == "key") game.Host.Input.Tap(Key.Space);
            else game.Host.Input.Click(new Vector2(960f, 1000f));
            // Runs one frame so that the press is read before the next long wait begins.
            game.Host.Step();
        }

        Assert.Equal(0, idle);
    }

    [Fact]
    public void Moving_the_pointer_and_the_wheel_are_no_presses()
    {
        using var game = Session().OpenGame();
        int idle = 0;
        Idle.onAfk.AddListener(() => idle++);

        // 19 rounds of 10 seconds make 190, enough for one event and too little for two. If moving
        // or scrolling counted as a press, there would be none.
        for (int i = 0; i < 19; i++)
        {
            game.Host.StepSeconds(10);
            game.Host.Input.PointerMove(new Vector2(100f + i * 40f, 500f));
            game.Host.Input.Scroll(new Vector2(0f, -1f));
        }

        Assert.Equal(1, idle);
    }

    [Fact]
    public void Idle_time_does_not_grow_while_the_run_is_paused_and_grows_three_times_as_fast_at_x3()
    {
        using var game = Session().StartRun();
        game.Tap("Pause Button");
        float before = Idle.afkTimer;
        game.Host.StepSeconds(60);
        Assert.Equal(before, Idle.afkTimer);

        game.Tap("Resume");
        game.Tap("Speed Toggle");
        game.Tap("Speed x3");
        // Clears the time gathered while tapping through the menus, so 10 seconds at triple speed
        // should read about 30.
        Idle.afkTimer = 0f;
        game.Host.StepSeconds(10);
        Assert.InRange(Idle.afkTimer, 29.5f, 30.5f);
    }
}
