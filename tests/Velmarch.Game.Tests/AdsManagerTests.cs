/*
 * Runs the whole game against a test ad service and checks when ads load, when they show, and when
 * a reward is paid. A test opens a GameSession, asks a placement to show, steps a few frames so
 * the view begins, then ends it through Service as completed, skipped or closed. Loads and reloads
 * depend on time passing in the host, so tests step the clock or wait for isLoaded. Some call
 * OnAdShowComplete directly to deliver a completion that the service would not send.
 */
using Velmarch.Engine;
using Velmarch.Engine.Ads;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

public class AdsManagerTests
{
    /// <summary>
    /// Both shortcuts look up the current instance on each use, so they need a live session; Ads
    /// also needs the game to have been opened.
    /// </summary>
    static AdsManager Ads => AdsManager.I!;

    static TestAdService Service => Advertisement.Test!;

    /// <summary>
    /// Matches the whole log line, unlike Log.Contains elsewhere, so it can count exact repeats.
    /// </summary>
    static int LogCount(GameSession game, string line) => game.Host.Log.Entries.Count(e => e.Text == line);

    /// <summary>A started game with every placement loaded.</summary>
    static GameSession Loaded()
    {
        var game = new GameSession().OpenGame();
        game.WaitUntil(() => Ads.allAds.All(a => a.isLoaded), "every placement has loaded", 120);
        return game;
    }

    [Fact]
    public void The_manager_takes_its_ids_from_the_content_with_test_mode_on_and_loads_the_four_full_screen_placements()
    {
        using var game = Loaded();
        var settings = GameContent.Current!.Ads!;

        Assert.Equal((settings.GameId, true), (Service.GameId, Service.TestMode));
        Assert.Equal(new[] { Ads.adIntFinishGameplay, Ads.adRwdFreeGem, Ads.adRwd2XOffline, Ads.adRefillEnergy }, Ads.allAds);
        Assert.Equal(settings.Unit("adRwdFreeGem"), Ads.adRwdFreeGem!.AdUnitId);
        Assert.True(Service.IsLoaded(settings.Unit("adIntFinishGameplay")));
        // Every full-screen placement logs this line, the interstitial included, hence four and
        // not three.
        Assert.Equal(4, LogCount(game, "Rewarded loaded!!"));
        Assert.Equal("Managers", Ads.gameObject.scene.name);
    }

    [Fact]
    public void The_banner_loads_and_shows_itself_once_at_the_bottom_centre()
    {
        using var game = Loaded();
        // It waits for the service to be ready, so its first load succeeds and no retry is needed.
        game.WaitUntil(() => Service.Banner.IsShowing, "the banner shows", 60);

        Assert.False(game.Host.Log.Contains("Banner Error: "));
        Assert.Equal(1, LogCount(game, "Banner loaded"));
        Assert.Equal(BannerPosition.BOTTOM_CENTER, Service.Banner.Position);
        Assert.Equal(1, LogCount(game, "Show Banner Ad"));
        // Asking again while the banner is up must not show it a second time, so the count stays
        // at one.
        Ads.adBanner!.ShowAd();
        Assert.Equal(1, LogCount(game, "Show Banner Ad"));
    }

    /// <summary>
    /// The delay runs on game time, so double speed halves the real wait. The two steps bracket the
    /// moment: at speed 2 nothing is requested after 0.4 s, and one request exists after 0.55 s.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0)]
    [InlineData(2, 0.5)]
    public void One_second_of_game_time_after_a_game_over_the_test_ad_appears_and_the_game_waits_behind_it(int speed, double realSeconds)
    {
        using var game = new GameSession().StartRun();
        if (speed != 1) CanvasGameSpeed.I!.OnChangeGameSpeed(GameSpeedType.SPEED2);
        var ad = Ads.adIntFinishGameplay!;
        var pauses = new List<bool>();
        // The probe must exist before the ad appears, or it would miss the pause callback.
        new GameObject("Pause Probe").AddComponent<PauseProbe>().seen = pauses;
        game.LoseTheRun();

        game.Host.StepSeconds(realSeconds - 0.1);
        Assert.Equal(0, ad.ShowRequests);
        game.Host.StepSeconds(0.15);
        Assert.Equal(1, ad.ShowRequests);
        game.Frames(2);

        Assert.Equal(Ads.adIntFinishGameplay!.AdUnitId, AdOverlay.Showing!.AdUnitId);
        Assert.Equal(new[] { true }, pauses);
        double gameTime = Time.timeAsDouble;
        int frame = Time.frameCount;
        game.Host.StepSeconds(2.0);
        // Two seconds pass for the host while neither game time nor the frame count moves, so the
        // game is stopped outright and not merely slowed.
        Assert.Equal((gameTime, frame), (Time.timeAsDouble, Time.frameCount));

        Service.CloseShowing();
        game.Frames(3);
        Assert.Null(AdOverlay.Showing);
        Assert.Equal(new[] { true, false }, pauses);
        Assert.True(game.Host.Log.Contains("ad show complete"));
        Assert.True(TestHost.Shows("Canvas Leaderboard"));
    }

    [Fact]
    public void A_rewarded_view_runs_its_reward_only_after_a_completed_view_of_its_unit()
    {
        using var game = Loaded();
        var ad = Ads.adRwdFreeGem!;
        int watched = 0, first = 0, second = 0;
        Ads.onWatchRwdAd.AddListener(() => watched++);
        CanvasGameSpeed.I!.OnChangeGameSpeed(GameSpeedType.SPEED3);

        // Skipped: nothing is granted, but the pace is back to 1 and the action is still held.
        Assert.True(ad.ShowAd(() => first++));
        game.Frames(2);
        Service.SkipShowing();
        game.Frames(3);
        Assert.Equal((0, 0, 1f), (first, watched, Time.timeScale));

        // Until the reload arrives no ad is ready: the player is told and nothing is held.
        Assert.False(ad.ShowAd(() => second++));
        var message = UIManager.I!.popUpMessageCanvas!;
        Assert.True(message.gameObject.activeInHierarchy);
        Assert.Equal("Iklan belum siap", message.message!.text);
        game.Frames(30);
        game.Test.Click(TestHost.Find(message, "Okay Button"));
        game.WaitUntil(() => !message.gameObject.activeInHierarchy, "the message closes");
        // Reloads come five seconds apart, so 5.1 is enough for the next one to arrive.
        game.Host.StepSeconds(5.1);
        Assert.True(ad.isLoaded);

        // Two asks before the view starts: only the later one is granted, once.
        Assert.True(ad.ShowAd(() => first++));
        Assert.True(ad.ShowAd(() => second++));
        game.Frames(2);
        Service.CompleteShowing();
        game.Frames(3);
        Assert.Equal((0, 1, 1), (first, second, watched));
        Assert.True(game.Host.Log.Contains("Give player ads rewards"));
        Assert.False(ad.ShowAd(() => second++));
        Assert.Equal(1, second);
    }

    [Fact]
    public void A_completion_reported_for_another_unit_only_resets_the_pace()
    {
        using var game = Loaded();
        int granted = 0;
        var ad = Ads.adRefillEnergy!;
        Assert.True(ad.ShowAd(() => granted++));
        Time.timeScale = 2f;
        // No frame has run since ShowAd, so this is the only completion the placement has seen.
        // The pace is reset before or regardless of the unit check; the reward is not paid.
        ad.OnAdShowComplete("Some_Other_Unit", AdShowCompletionState.COMPLETED);
        Assert.Equal((0, 1f), (granted, Time.timeScale));
    }

    [Fact]
    public void A_reward_that_throws_is_not_granted_again_and_one_that_asks_for_another_view_keeps_its_new_reward()
    {
        using var game = Loaded();
        var ad = Ads.adRwd2XOffline!;
        int throws = 0, again = 0;
        ad.ShowAd(() => { throws++; throw new InvalidOperationException("reward broke"); });
        game.Frames(2);
        Service.CompleteShowing();
        game.Frames(3);
        // A second completion finds no held action, which shows that a reward is let go even when
        // it throws.
        ad.OnAdShowComplete(ad.AdUnitId, AdShowCompletionState.COMPLETED);
        Assert.Equal(1, throws);

        game.Host.StepSeconds(5.1);
        // The reward asks for another view from inside itself, with isLoaded forced so that the
        // request is accepted. The held action has to be cleared before it is run: clearing it
        // afterwards would wipe the new one, and again would stay at 1 instead of reaching 11.
        ad.ShowAd(() => { again++; ad.isLoaded = true; ad.ShowAd(() => again += 10); });
        game.Frames(2);
        Service.CompleteShowing();
        game.Frames(3);
        Assert.Equal(1, again);
        ad.OnAdShowComplete(ad.AdUnitId, AdShowCompletionState.COMPLETED);
        Assert.Equal(11, again);
    }

    [Fact]
    public void While_loads_fail_each_placement_keeps_a_single_reload_going()
    {
        using var game = new GameSession();
        // The failures are set before the game opens, so the very first loads already fail.
        Service.LoadFailure = AdLoadError.NO_FILL;
        ((TestBanner)Service.Banner).LoadFailure = "No banner to serve.";
        game.OpenGame();
        var ad = Ads.adIntFinishGameplay!;
        // Four failed shows tempt the placement into starting a reload for each one. Extra reload
        // chains would push the count below above 4 placements * 4 reloads = 16.
        for (int i = 0; i < 4; i++)
        {
            ad.ShowAd();
            game.Frames(2);
        }
        Assert.Equal(4, game.Host.Log.Entries.Count(e => e.Text == "ad show failed"));

        int before = LogCount(game, "ad load failed");
        game.Host.StepSeconds(20.05);
        // Four full-screen placements, one reload every 5 s each; the banner retries on its own.
        Assert.Equal(16, LogCount(game, "ad load failed") - before);
        Assert.True(game.Host.Log.Contains("Banner Error: "));

        // Loads can succeed from now on, and the reload already under way picks this up within one
        // interval.
        Service.LoadFailure = null;
        game.Host.StepSeconds(5.1);
        Assert.True(ad.isLoaded);
    }
}

/// <summary>Records the pause callbacks the game receives.</summary>
internal sealed class PauseProbe : Behaviour
{
    /// <summary>
    /// Settable so that a test can put in its own list after AddComponent has created the probe.
    /// </summary>
    public List<bool> seen = new();

    protected internal override void OnApplicationPause(bool paused) => seen.Add(paused);
}
