/*
 * Starts the advertising service with the manager itself as listener, so loads wait for the
 * service to report completion. Each live entry of allAds is then asked to load, which means the
 * list must be filled before that callback, for instance through FindAllAdUnit. After a failed
 * load, the placements schedule their own retries.
 */
using Velmarch.Engine.Ads;

namespace Velmarch;

/// <summary>Initialises the advertising service once, then has every configured placement load its ad.</summary>
public class AdsManager : Manager<AdsManager>, IAdInitializationListener
{
    public string androidGameId = "";
    public string iosGameId = "";
    public bool isTestingMode = true;
    string gameId = "";
    public List<BaseAd> allAds = new();
    public BaseAdBanner? adBanner;
    public BaseAd? adIntFinishGameplay;
    public BaseAdRewarded? adRwdFreeGem, adRwd2XOffline, adRefillEnergy;

    public readonly GameEvent onWatchRwdAd = new(nameof(onWatchRwdAd));

    public string GameId => gameId;

    protected override void Start() => InitializeAds();

    public void InitializeAds()
    {
        gameId = androidGameId;
        // With the service already initialised, no listener is passed, so this call leads to no
        // loads.
        if (!Advertisement.isInitialized) Advertisement.Initialize(gameId, isTestingMode, this);
    }

    public virtual void OnInitializationComplete()
    {
        foreach (var ad in allAds)
            if (Alive(ad)) ad.LoadAd();
    }

    public virtual void OnInitializationFailed(AdInitializationError error, string message) { }

    public void OnWatchRwdAd() => onWatchRwdAd.Invoke();

    /// <summary>Every placement on this object and its active children, in hierarchy order.</summary>
    public void FindAllAdUnit()
    {
        // Emptied first, so a repeated call replaces the entries instead of listing a placement
        // twice.
        allAds.Clear();
        allAds.AddRange(gameObject.GetComponentsInChildren<BaseAd>());
    }
}
