namespace Velmarch.Engine.Ads;

/// <summary>The game's way to the current host's advertising service (the local test-ad stand-in unless a test installs another).</summary>
public static class Advertisement
{
    static IAdService? service;

    static Advertisement() => EngineStatics.Register(static () => service = null);

    public static IAdService Service
    {
        get => service ??= new TestAdService();
        set => service = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The stand-in's test controls, when the stand-in is the service.</summary>
    public static TestAdService? Test => Service as TestAdService;

    public static bool isInitialized => Service.IsInitialized;

    public static IBannerAds Banner => Service.Banner;

    public static void Initialize(string gameId, bool testMode, IAdInitializationListener? listener) => Service.Initialize(gameId, testMode, listener);

    public static void Load(string adUnitId, IAdLoadListener? listener) => Service.Load(adUnitId, listener);

    public static void Show(string adUnitId, IAdShowListener? listener) => Service.Show(adUnitId, listener);
}
