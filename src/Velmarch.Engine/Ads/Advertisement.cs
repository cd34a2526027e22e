namespace Velmarch.Engine.Ads;

/// <summary>The game's way to the current host's advertising service (the local test-ad stand-in unless a test installs another).</summary>
public static class Advertisement
{
    static AdsState State => EngineWorld.Current.Ads;

    public static IAdService Service
    {
        get => State.Service;
        set => State.Service = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The stand-in's test controls, when the stand-in is the service.</summary>
    public static TestAdService? Test => Service as TestAdService;

    public static bool isInitialized => Service.IsInitialized;

    public static IBannerAds Banner => Service.Banner;

    public static void Initialize(string gameId, bool testMode, IAdInitializationListener? listener) => Service.Initialize(gameId, testMode, listener);

    public static void Load(string adUnitId, IAdLoadListener? listener) => Service.Load(adUnitId, listener);

    public static void Show(string adUnitId, IAdShowListener? listener) => Service.Show(adUnitId, listener);
}

/// <summary>A world's advertising: the service (the test-ad stand-in unless replaced) and the full-screen ad that is up.</summary>
internal sealed class AdsState
{
    internal AdsState(EngineWorld world) => Service = new TestAdService(world);

    internal IAdService Service;

    /// <summary>The full-screen ad that is up; the host suspends the world while it is set.</summary>
    internal AdOverlay? Showing;

    /// <summary>The service-callback step: the stand-in delivers what has come due.</summary>
    internal void DeliverDue() => (Service as TestAdService)?.Deliver();
}
