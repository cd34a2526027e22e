/*
 * Checks the test ad service through Advertisement: initialising, loading, showing and the banner,
 * and how a full-screen ad halts the world. Requests go in the order Initialize, Load, Show, and
 * their answers reach the listener in a later frame, so tests step the host between a request and
 * its check. AdListener stamps each note with the frame number, letting one string fix both what
 * was reported and when. The helpers clear the notes but not the frame count: after Initialize a
 * fresh test stands at frame 1, after one LoadReady at 2, so a show is then reported in frame 3.
 */
using Velmarch.Engine.Ads;

namespace Velmarch.Engine.Tests;

/// <summary>Notes every ad callback as "frame:Callback unit detail".</summary>
sealed class AdListener : IAdInitializationListener, IAdLoadListener, IAdShowListener
{
    public readonly List<string> Calls = new();

    /// <summary>
    /// The frame is read when the callback arrives, not when the request was made. It does not
    /// advance while a full-screen ad shows.
    /// </summary>
    void Note(string what) => Calls.Add($"{Time.frameCount}:{what}");

    public void OnInitializationComplete() => Note("InitComplete");
    /// <summary>
    /// The message texts are dropped from the failure notes, so tests depend on the unit and error
    /// code but not on wording.
    /// </summary>
    public void OnInitializationFailed(AdInitializationError error, string message) => Note($"InitFailed {error}");
    public void OnLoaded(string adUnitId) => Note($"Loaded {adUnitId}");
    public void OnFailedToLoad(string adUnitId, AdLoadError error, string message) => Note($"LoadFailed {adUnitId} {error}");
    public void OnShowFailure(string adUnitId, AdShowError error, string message) => Note($"ShowFailed {adUnitId} {error}");
    public void OnShowStart(string adUnitId) => Note($"ShowStart {adUnitId}");
    public void OnShowClick(string adUnitId) => Note($"ShowClick {adUnitId}");
    public void OnShowComplete(string adUnitId, AdShowCompletionState state) => Note($"ShowComplete {adUnitId} {state}");
}

public class AdServiceTests : EngineFixture
{
    readonly AdListener listener = new();

    static TestAdService Ads => Advertisement.Test!;

    void Initialize()
    {
        Advertisement.Initialize("game", testMode: true, listener);
        Host.Step();
        // Removes the InitComplete note, so later checks can compare the whole list.
        listener.Calls.Clear();
    }

    /// <summary>Loads a unit and steps until it is loaded, then clears the notes.</summary>
    void LoadReady(string unit)
    {
        // One step is enough only with no load latency and no load failure configured for the
        // unit.
        Advertisement.Load(unit, listener);
        Host.Step();
        Assert.True(Ads.IsLoaded(unit));
        listener.Calls.Clear();
    }

    /// <summary>
    /// Makes a request from inside a world update, which a test body cannot do because it runs
    /// between frames. Frame 3 is the second frame after Initialize.
    /// </summary>
    sealed class Caller : Behaviour
    {
        public Action? OnFrame3;
        protected internal override void Update()
        {
            if (Time.frameCount == 3) OnFrame3?.Invoke();
        }
    }

    [Fact]
    public void Initialisation_completes_on_the_next_frame_and_a_second_one_is_ignored()
    {
        Advertisement.Initialize("game", true, listener);
        // Nothing happens inside the call itself: neither the flag nor the callback may come
        // before the next step.
        Assert.False(Advertisement.isInitialized);
        Assert.Empty(listener.Calls);

        Host.Step();
        Assert.True(Advertisement.isInitialized);
        Assert.Equal(new[] { "1:InitComplete" }, listener.Calls);

        Advertisement.Initialize("game", true, listener);
        Host.Step(2);
        // The second request gets no callback even after two more frames; its only trace is the
        // log line.
        Assert.Single(listener.Calls);
        Assert.Equal(1, Host.Log.Count("already initialised"));
    }

    [Fact]
    public void A_configured_initialisation_failure_is_reported_on_the_next_frame()
    {
        // The failure has to be set before the request; the test service can already be configured
        // at this point.
        Ads.InitializationFailure = AdInitializationError.INTERNAL_ERROR;
        Advertisement.Initialize("game", true, listener);
        Host.Step();
        Assert.Equal(new[] { "1:InitFailed INTERNAL_ERROR" }, listener.Calls);
        Assert.False(Advertisement.isInitialized);
    }

    [Fact]
    public void Callbacks_of_a_request_made_inside_a_frame_arrive_in_the_next_frame_never_the_calling_one()
    {
        Initialize();
        var caller = Make("Caller").AddComponent<Caller>();
        caller.OnFrame3 = () => Advertisement.Load("rewarded", listener);
        // Runs frames 2 and 3. The load is requested during frame 3, whose end must still find the
        // list empty; the answer belongs to frame 4.
        Host.Step(2);
        Assert.Equal(3, Time.frameCount);
        Assert.Empty(listener.Calls);

        Host.Step();
        Assert.Equal(new[] { "4:Loaded rewarded" }, listener.Calls);
    }

    /// <summary>
    /// The columns are the unit to load, the failure set for all units, the failure set for
    /// "rewarded" alone, and the expected note. The banner row shows that a failure set for one
    /// unit leaves others loading. In the last row the two spaces surround an empty unit id.
    /// </summary>
    public static TheoryData<string, AdLoadError?, AdLoadError?, string> LoadOutcomes => new()
    {
        { "rewarded", null, null, "Loaded rewarded" },
        { "rewarded", AdLoadError.NO_FILL, null, "LoadFailed rewarded NO_FILL" },
        { "rewarded", null, AdLoadError.INTERNAL_ERROR, "LoadFailed rewarded INTERNAL_ERROR" },
        { "banner", null, AdLoadError.INTERNAL_ERROR, "Loaded banner" },
        { "", null, null, "LoadFailed  INVALID_ARGUMENT" },
    };

    [Theory]
    [MemberData(nameof(LoadOutcomes))]
    public void A_load_fills_or_fails_as_configured_globally_or_per_unit(string unit, AdLoadError? global, AdLoadError? forRewarded, string outcome)
    {
        Initialize();
        Ads.LoadFailure = global;
        Ads.SetLoadFailure("rewarded", forRewarded);
        Advertisement.Load(unit, listener);
        Host.Step();
        Assert.Equal(new[] { $"2:{outcome}" }, listener.Calls);
        Assert.Equal(outcome.StartsWith("Loaded", StringComparison.Ordinal), Ads.IsLoaded(unit));
    }

    [Fact]
    public void Loading_before_initialisation_fails_and_a_load_waits_its_latency_on_real_time()
    {
        // Even a request refused for want of initialisation is answered by callback on the next
        // frame, not by an exception.
        Advertisement.Load("rewarded", listener);
        Host.Step();
        Assert.Equal(new[] { "1:LoadFailed rewarded NOT_INITIALIZED" }, listener.Calls);

        Initialize();
        Ads.LoadLatency = 1.0;
        // With game time stopped, a latency counted on it would never run out. A step is 1/60 s,
        // so after 59 steps the 1.0 s is not over and the 60th delivers the answer.
        Time.timeScale = 0f;
        Advertisement.Load("rewarded", listener);
        Host.Step(59);
        Assert.Empty(listener.Calls);
        Host.Step();
        Assert.Single(listener.Calls);
    }

    [Fact]
    public void Showing_an_unloaded_unit_fails_not_ready_and_a_show_consumes_the_loaded_ad()
    {
        Initialize();
        Advertisement.Show("rewarded", listener);
        Host.Step();
        Assert.Equal(new[] { "2:ShowFailed rewarded NOT_READY" }, listener.Calls);

        LoadReady("rewarded");
        Advertisement.Show("rewarded", listener);
        // The loaded ad is used up by the Show call itself, before any step, so showing the unit
        // again needs a new load.
        Assert.False(Ads.IsLoaded("rewarded"));
        Host.Step();
        Ads.CompleteShowing();
        Host.Step();
        Advertisement.Show("rewarded", listener);
        Host.Step();
        Assert.EndsWith("ShowFailed rewarded NOT_READY", listener.Calls[^1]);
    }

    [Fact]
    public void A_show_while_an_ad_shows_is_refused_with_already_showing()
    {
        Initialize();
        LoadReady("rewarded");
        LoadReady("interstitial");
        Advertisement.Show("rewarded", listener);
        Advertisement.Show("interstitial", listener);
        Host.Step();
        // Two loads put this show in frame 4. Only the first show note is compared, which proves
        // that the start comes ahead of the refusal.
        Assert.Equal(new[] { "4:ShowStart rewarded" }, listener.Calls.Where(c => c.Contains("Show")).Take(1));
        Advertisement.Show("interstitial", listener);
        Ads.CompleteShowing();
        Host.Step();

        // One refusal for the request made right after the first show, and one for the request
        // made while the ad was up. Neither uses up the loaded interstitial.
        Assert.Equal(2, listener.Calls.Count(c => c.EndsWith("ShowFailed interstitial ALREADY_SHOWING", StringComparison.Ordinal)));
        Assert.True(Ads.IsLoaded("interstitial"));
    }

    [Fact]
    public void A_configured_show_failure_is_reported_and_keeps_the_ad_loaded()
    {
        Initialize();
        LoadReady("rewarded");
        Ads.SetShowFailure("rewarded", AdShowError.INTERNAL_ERROR);
        Advertisement.Show("rewarded", listener);
        Host.Step();
        // The failure takes the place of ShowStart, and no overlay opens.
        Assert.Equal(new[] { "3:ShowFailed rewarded INTERNAL_ERROR" }, listener.Calls);
        Assert.Null(Ads.Overlay);
    }

    /// <summary>
    /// The countdown lasts 5 seconds and its end counts as completed. The two steps for the click
    /// add at most 2/60 s, so the 4.9 row still closes at about 4.93 and is skipped.
    /// </summary>
    [Theory]
    [InlineData(1.0, "SKIPPED")]
    [InlineData(4.9, "SKIPPED")]
    [InlineData(5.0, "COMPLETED")]
    [InlineData(8.0, "COMPLETED")]
    public void Closing_before_the_countdown_ends_skips_and_after_it_completes(double seconds, string state)
    {
        Initialize();
        LoadReady("rewarded");
        Advertisement.Show("rewarded", listener);
        Host.Step();
        Assert.Equal(AdOverlay.Title, "Test advertisement");

        Host.StepSeconds(seconds);
        Host.Input.Click(AdOverlay.CloseControlPosition);
        Host.Step(2);
        Assert.Null(AdOverlay.Showing);
        // The ad has left the screen, but its completion is held back until the world runs again.
        // That next frame is 4 however long the ad showed, since overlay steps are not counted.
        Assert.DoesNotContain(listener.Calls, c => c.Contains("ShowComplete"));

        Host.Step();
        Assert.Equal(new[] { "3:ShowStart rewarded", $"4:ShowComplete rewarded {state}" }, listener.Calls);
    }

    [Fact]
    public void Behind_a_full_screen_ad_the_world_is_paused_and_not_stepped()
    {
        Initialize();
        LoadReady("interstitial");
        var probe = Make("Game").AddComponent<Probe>();
        int routineSteps = 0;
        // An endless coroutine that counts its own resumptions, to show that coroutines stop along
        // with Update.
        probe.StartCoroutine(Count());
        System.Collections.IEnumerator Count()
        {
            while (true) { routineSteps++; yield return null; }
        }
        // A time scale other than 1 shows that the pause neither resets it nor lets it slow the
        // ad's own clock.
        Time.timeScale = 0.5f;
        Host.Step();
        Calls.Clear();

        Advertisement.Show("interstitial", listener);
        Host.Step();
        // The snapshot is taken after the step that opened the ad, so any later change would mean
        // the world had moved behind it.
        int frame = Time.frameCount;
        double gameTime = Time.timeAsDouble, realTime = Time.unscaledTimeAsDouble;
        int steps = routineSteps;
        Assert.Equal("Game.Pause(True)", Calls.Last(c => c.Contains("Pause")));
        Calls.Clear();

        Host.StepSeconds(2);
        // A key tapped during the ad must not reach the game: no call is noted now, and the last
        // check finds no key press left over after the ad closes.
        Host.Input.Tap(Key.Space);
        Host.Step(2);
        Assert.Empty(Calls);
        Assert.Equal((frame, gameTime, realTime, steps), (Time.frameCount, Time.timeAsDouble, Time.unscaledTimeAsDouble, routineSteps));
        Assert.NotNull(Ads.Overlay);
        // Two seconds plus two steps of 1/60 s, about 2.033. At the time scale of 0.5 game time
        // would have given half of that.
        Assert.Equal(2.0 + 2 / 60.0, Ads.Overlay.Elapsed, 3);

        Ads.CloseShowing();
        Host.Step();
        // The game hears that the pause is over before its first update, both within the same
        // step.
        Assert.Equal(new[] { "Game.Pause(False)", "Game.Update" }, Calls.Take(2));
        Assert.True(routineSteps > steps);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.False(Input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void A_click_on_the_ad_body_is_reported_before_the_completion()
    {
        Initialize();
        LoadReady("rewarded");
        Advertisement.Show("rewarded", listener);
        Host.Step();
        Host.Input.Click(AdOverlay.BodyPosition);
        Host.Step(2);
        Assert.NotNull(Ads.Overlay);
        Ads.SkipShowing();
        Host.Step();
        // Both notes carry frame 4 because the world stood still between them, so only their order
        // in the list tells click from completion.
        Assert.Equal(new[] { "3:ShowStart rewarded", "4:ShowClick rewarded", "4:ShowComplete rewarded SKIPPED" }, listener.Calls);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void The_close_control_is_found_at_its_canvas_position_whatever_the_window_shape(int width, int height)
    {
        Host.SetViewport(width, height);
        Initialize();
        LoadReady("rewarded");
        Advertisement.Show("rewarded", listener);
        Host.Step();
        // The click lands 0.4 of the control's height off its position, so the hit area is tested
        // away from that one point in each window shape.
        Host.Input.Click(AdOverlay.CloseControlPosition + new Vector2(0, AdOverlay.CloseControl.Height * 0.4f));
        Host.Step(2);
        Assert.Null(Ads.Overlay);
    }

    [Fact]
    public void The_banner_shows_only_once_loaded_and_hides_without_being_destroyed()
    {
        Initialize();
        var banner = Advertisement.Banner;
        // A show without a loaded banner is dropped and logged, not kept for when the load
        // finishes.
        banner.Show("banner");
        Assert.False(banner.IsShowing);
        Assert.Equal(1, Host.Log.Count("not loaded; Show ignored"));

        bool loaded = false;
        banner.Load("banner", () => loaded = true);
        Assert.False(loaded);
        Host.Step();
        Assert.True(loaded);
        banner.Show("banner");
        Assert.True(banner.IsShowing);
        // 320 wide from 800 and 50 high from 1030 is the bottom middle of a 1920 by 1080 canvas.
        Assert.Equal(new CanvasRect(800, 1030, 320, 50), ((TestBanner)banner).Rect);

        banner.Hide();
        Assert.False(banner.IsShowing);
        // Unlike a full-screen ad, the banner is not used up by showing: it comes back after Hide
        // without another load.
        banner.Show("banner");
        Assert.True(banner.IsShowing);
        Assert.Null(Ads.Overlay);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 1000)]
    [InlineData(320, 180)]
    public void The_banner_is_drawn_as_ui_on_the_windows_edge_with_its_caption_whole(int w, int h)
    {
        Host.SetViewport(w, h);
        Initialize();
        var banner = (TestBanner)Advertisement.Banner;
        banner.Load("banner");
        Host.Step();
        banner.Show("banner");
        Host.Step();

        var canvas = banner.Canvas!;
        Assert.True(canvas.gameObject.activeInHierarchy);
        // The banner has to lie above game canvases of order up to 1000, yet below a full-screen
        // ad.
        Assert.True(canvas.sortingOrder > 1000 && canvas.sortingOrder < AdOverlay.SortingOrder);
        // Layout must be up to date before rectangles and text widths are read.
        UI.UiSystem.EnsureLayout();
        var strip = canvas.GetComponentsInChildren<UI.RectTransform>().First(r => r.name == "Strip").canvasRect;
        var window = UI.Screen.windowCanvasRect;
        // The strip is measured against the window's own area in canvas units, because windows of
        // other shapes than 16:9 show a different area. It must touch the lowest y and be centred
        // across.
        Assert.Equal(window.yMin, strip.yMin, 2);
        Assert.Equal(window.center.X, strip.center.X, 2);
        var caption = canvas.GetComponentInChildren<UI.Label>()!;
        Assert.Equal(BannerStrip.Caption, caption.text);
        Assert.True(caption.preferredWidth <= caption.rectTransform.rect.width + 0.5f, "the caption fits its strip");
        // With no graphic taking raycasts, the banner cannot intercept clicks meant for the game
        // beneath it.
        Assert.DoesNotContain(canvas.GetComponentsInChildren<UI.Graphic>(), g => g.raycastTarget);

        banner.Hide();
        Host.Step();
        // Hiding only deactivates the canvas; the same object can still be read here.
        Assert.False(canvas.gameObject.activeInHierarchy);
    }
}
