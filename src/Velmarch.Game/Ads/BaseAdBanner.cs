using Velmarch.Engine.Ads;

namespace Velmarch;

/// <summary>The banner strip: loads itself on its first frame and shows once loaded, bottom centre by default.</summary>
public class BaseAdBanner : BaseAd
{
    public bool isShown;
    public BannerPosition _bannerPosition = BannerPosition.BOTTOM_CENTER;

    protected override void OnStart()
    {
        adUnitId = androidAdUnitId;
        Advertisement.Banner.SetPosition(_bannerPosition);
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
