using Velmarch.Engine.Ads;

namespace Velmarch;

/// <summary>
/// The banner strip: from its first frame it loads itself as soon as the advertising service is ready, and shows once
/// loaded, bottom centre by default.
/// </summary>
public class BaseAdBanner : BaseAd
{
    public bool isShown;
    public BannerPosition _bannerPosition = BannerPosition.BOTTOM_CENTER;

    static readonly WaitUntil ServiceReady = new(static () => Advertisement.isInitialized);

    protected override void OnStart()
    {
        adUnitId = androidAdUnitId;
        Advertisement.Banner.SetPosition(_bannerPosition);
        StartCoroutine(LoadWhenReady());
    }

    // A load asked for before the service is ready only fails and waits five seconds for its retry.
    IEnumerator LoadWhenReady()
    {
        if (!Advertisement.isInitialized) yield return ServiceReady;
        LoadBanner();
    }

    public void LoadBanner() => Advertisement.Banner.Load(adUnitId, OnBannerLoaded, OnBannerError);

    public void OnBannerLoaded()
    {
        Log.Info("Banner loaded");
        isLoaded = true;
        ShowAd();
    }

    public void OnBannerError(string message)
    {
        Log.Info("Banner Error: " + message);
        Invoke(LoadBanner, 5f);
    }

    public override void ShowAd()
    {
        Log.Info("Try to show banner ad");
        if (!isLoaded || isShown) return;
        isShown = true;
        Log.Info("Show Banner Ad");
        Advertisement.Banner.Show(adUnitId);
    }

    public void HideBannerAd()
    {
        Log.Info("Hide Banner Ad");
        Advertisement.Banner.Hide(destroy: false);
        isShown = false;
    }
}
