using Velmarch.Engine.Audio;
using Velmarch.Engine.Save;

namespace Velmarch.Engine.Ads;

/// <summary>
/// The local advertising stand-in: it serves test ads. Callbacks are queued and delivered in the service phase of a
/// later frame (loads also wait their latency on real time). A shown ad opens the full-screen <see cref="AdOverlay"/>;
/// the game gets OnApplicationPause(true) at its start and OnApplicationPause(false) at its end, and the host steps
/// nothing else in between. Fill, failures and latency are configurable, and tests can close, skip or click the ad.
/// </summary>
public sealed class TestAdService : IAdService
{
    readonly record struct Pending(int QueuedFrame, double DueTime, Action Deliver);

    readonly List<Pending> queue = new();
    readonly List<Pending> due = new();
    readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    readonly Dictionary<string, AdLoadError> loadFailures = new(StringComparer.Ordinal);
    readonly Dictionary<string, AdShowError> showFailures = new(StringComparer.Ordinal);
    readonly EngineWorld world;
    readonly TestBanner banner;
    uint jitterState = 0x9E3779B9u;
    bool initializing;
    IAdShowListener? showingListener;
    bool showPending;

    /// <summary>A stand-in for the current world; it delivers its callbacks once it is the world's service.</summary>
    public TestAdService() : this(EngineWorld.Current) { }

    internal TestAdService(EngineWorld world)
    {
        this.world = world;
        banner = new TestBanner(this);
    }

    /// <summary>Real seconds a load takes (the headless host sets 0).</summary>
    public double LoadLatency { get; set; } = 1.0;

    /// <summary>Up to this many real seconds are added to each load, from the stand-in's own generator.</summary>
    public double LoadJitter { get; set; } = 0.25;

    /// <summary>Seconds of real time before closing counts as completed.</summary>
    public double CountdownSeconds { get; set; } = 5.0;

    /// <summary>When set, Initialize reports this failure.</summary>
    public AdInitializationError? InitializationFailure { get; set; }

    /// <summary>Every load of every unit fails with this, unless a unit has its own outcome.</summary>
    public AdLoadError? LoadFailure { get; set; }

    /// <summary>Every show fails with this, unless a unit has its own outcome.</summary>
    public AdShowError? ShowFailure { get; set; }

    public bool IsInitialized { get; private set; }

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public IBannerAds Banner => banner;

    /// <summary>The full-screen ad that is up, if any.</summary>
    public AdOverlay? Overlay { get; private set; }

    /// <summary>A full-screen ad is up or about to start.</summary>
    public bool IsShowing => Overlay is not null || showPending;

    public bool IsLoaded(string adUnitId) => loaded.Contains(adUnitId);

    /// <summary>A unit's load outcome: null fills it, an error fails it.</summary>
    public void SetLoadFailure(string adUnitId, AdLoadError? error)
    {
        if (error is AdLoadError e) loadFailures[adUnitId] = e;
        else loadFailures.Remove(adUnitId);
    }

    public void SetShowFailure(string adUnitId, AdShowError? error)
    {
        if (error is AdShowError e) showFailures[adUnitId] = e;
        else showFailures.Remove(adUnitId);
    }

    public void Initialize(string gameId, bool testMode, IAdInitializationListener? listener)
    {
        if (IsInitialized || initializing)
        {
            Log.Warning("The advertising service is already initialised; Initialize ignored.");
            return;
        }
        if (string.IsNullOrWhiteSpace(gameId))
        {
            Enqueue(0, () => listener?.OnInitializationFailed(AdInitializationError.INVALID_ARGUMENT, "The game id is empty."));
            return;
        }
        if (InitializationFailure is AdInitializationError failure)
        {
            Enqueue(0, () => listener?.OnInitializationFailed(failure, "Test ads are set to fail initialisation."));
            return;
        }
        initializing = true;
        GameId = gameId;
        TestMode = testMode;
        Enqueue(0, () =>
        {
            initializing = false;
            IsInitialized = true;
            listener?.OnInitializationComplete();
        });
    }

    public void Load(string adUnitId, IAdLoadListener? listener)
    {
        string unit = adUnitId ?? "";
        if (!IsInitialized)
        {
            Enqueue(0, () => listener?.OnFailedToLoad(unit, AdLoadError.NOT_INITIALIZED, "The advertising service is not initialised."));
            return;
        }
        if (unit.Length == 0)
        {
            Enqueue(0, () => listener?.OnFailedToLoad(unit, AdLoadError.INVALID_ARGUMENT, "The ad unit id is empty."));
            return;
        }
        AdLoadError? failure = loadFailures.TryGetValue(unit, out var e) ? e : LoadFailure;
        Enqueue(NextLatency(), () =>
        {
            if (failure is AdLoadError error)
            {
                listener?.OnFailedToLoad(unit, error, error == AdLoadError.NO_FILL ? "No test ad to fill the unit." : "Test ads are set to fail loading.");
                return;
            }
            loaded.Add(unit);
            listener?.OnLoaded(unit);
        });
    }

    public void Show(string adUnitId, IAdShowListener? listener)
    {
        string unit = adUnitId ?? "";
        AdShowError? error = null;
        string message = "";
        if (!IsInitialized) (error, message) = (AdShowError.NOT_INITIALIZED, "The advertising service is not initialised.");
        else if (IsShowing) (error, message) = (AdShowError.ALREADY_SHOWING, "Another ad is showing.");
        else if ((showFailures.TryGetValue(unit, out var e) ? e : ShowFailure) is AdShowError configured)
            (error, message) = (configured, "Test ads are set to fail showing.");
        else if (!loaded.Contains(unit)) (error, message) = (AdShowError.NOT_READY, "The ad unit is not loaded.");
        if (error is AdShowError failure)
        {
            Enqueue(0, () => listener?.OnShowFailure(unit, failure, message));
            return;
        }
        loaded.Remove(unit);
        showPending = true;
        Enqueue(0, () => StartShow(unit, listener));
    }

    /// <summary>Tests: closes the ad that shows as a player would with the Close control.</summary>
    public void CloseShowing() => Overlay?.Close(Overlay.CountdownDone);

    /// <summary>Tests: ends the ad that shows as watched to the end.</summary>
    public void CompleteShowing() => Overlay?.Close(completed: true);

    /// <summary>Tests: ends the ad that shows as skipped.</summary>
    public void SkipShowing() => Overlay?.Close(completed: false);

    /// <summary>Tests: clicks the ad that shows.</summary>
    public void ClickShowing() => Overlay?.Click();

    void StartShow(string unit, IAdShowListener? listener)
    {
        showPending = false;
        showingListener = listener;
        var overlay = new AdOverlay(world, unit, CountdownSeconds, OnOverlayClosed, OnOverlayClicked);
        Overlay = overlay;
        overlay.Open();
        listener?.OnShowStart(unit);
        // The game is suspended behind the ad as a phone suspends an app: pause callbacks, then a save flush.
        AudioSystem.Backend.SetSuspended(true);
        world.Broadcast(Hook.OnApplicationPause, true);
        try { SaveStore.File?.Flush(); }
        catch (Exception ex) { Log.Exception(ex, "Save flush for an ad"); }
    }

    void OnOverlayClicked(AdOverlay overlay)
    {
        var listener = showingListener;
        Enqueue(0, () => listener?.OnShowClick(overlay.AdUnitId));
    }

    void OnOverlayClosed(AdOverlay overlay, bool completed)
    {
        var listener = showingListener;
        showingListener = null;
        Overlay = null;
        AudioSystem.Backend.SetSuspended(false);
        world.QueueNotice(Hook.OnApplicationPause, false);
        var state = completed ? AdShowCompletionState.COMPLETED : AdShowCompletionState.SKIPPED;
        Enqueue(0, () => listener?.OnShowComplete(overlay.AdUnitId, state));
    }

    internal void Enqueue(double latency, Action deliver) =>
        queue.Add(new Pending(world.Clock.FrameCount, world.Clock.UnscaledTime + latency, deliver));

    double NextLatency()
    {
        if (LoadLatency <= 0 && LoadJitter <= 0) return 0;
        // xorshift: the stand-in's own draws, so the game's scripted random source stays aligned.
        jitterState ^= jitterState << 13;
        jitterState ^= jitterState >> 17;
        jitterState ^= jitterState << 5;
        double jitter = LoadLatency <= 0 ? 0 : LoadJitter * (jitterState / (double)uint.MaxValue);
        return Math.Max(0, LoadLatency) + jitter;
    }

    /// <summary>The service phase: everything queued in an earlier frame whose time has come, in queue order.</summary>
    internal void Deliver()
    {
        if (queue.Count == 0) return;
        int frame = world.Clock.FrameCount;
        double now = world.Clock.UnscaledTime + TimeState.Epsilon;
        for (int i = 0; i < queue.Count; i++)
        {
            var p = queue[i];
            if (p.QueuedFrame >= frame || p.DueTime > now) continue;
            due.Add(p);
            queue.RemoveAt(i--);
        }
        foreach (var p in due)
        {
            try { p.Deliver(); }
            catch (Exception ex) { Log.Exception(ex, "Advertising callback"); }
        }
        due.Clear();
    }
}
