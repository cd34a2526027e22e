/*
 * Builds the ads object and hangs one child object per placement under it, each carrying its own
 * ad component. Build creates the manager first, since Placement parents to it, then fills its
 * fields and its list. Without content it still returns a complete manager, with empty ids and
 * test mode on.
 */
namespace Velmarch;

/// <summary>The ad manager of the managers scene with its four full-screen placements and the banner, ids from the content.</summary>
internal static class AdsBuilder
{
    internal static AdsManager Build(GameContent? content)
    {
        var settings = content?.Ads;
        var go = new GameObject("Ads Manager");
        var manager = go.AddComponent<AdsManager>();
        manager.androidGameId = settings?.GameId ?? "";
        manager.iosGameId = manager.androidGameId;
        // Falls back to test mode when there are no settings, so a missing configuration does not
        // turn on live ads.
        manager.isTestingMode = settings?.TestMode ?? true;

        manager.adIntFinishGameplay = Placement<BaseAdInterstitial>(go, "adIntFinishGameplay", AdType.INTERSTITIAL, settings);
        manager.adRwdFreeGem = Placement<BaseAdRewarded>(go, "adRwdFreeGem", AdType.REWARDED, settings);
        manager.adRwd2XOffline = Placement<BaseAdRewarded>(go, "adRwd2XOffline", AdType.REWARDED, settings);
        manager.adRefillEnergy = Placement<BaseAdRewarded>(go, "adRefillEnergy", AdType.REWARDED, settings);
        manager.adBanner = Placement<BaseAdBanner>(go, "banner", AdType.BANNER, settings);
        // The banner loads itself; the manager loads the full-screen placements.
        manager.allAds.AddRange([manager.adIntFinishGameplay, manager.adRwdFreeGem, manager.adRwd2XOffline, manager.adRefillEnergy]);
        return manager;
    }

    /// <summary>
    /// The placement name serves both as the child's object name and as the key for its unit id, so
    /// renaming one here must be matched in the settings; an id that comes back null becomes an
    /// empty string.
    /// </summary>
    static T Placement<T>(GameObject parent, string placement, AdType type, AdSettings? settings) where T : BaseAd, new()
    {
        var go = new GameObject(placement);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        var ad = go.AddComponent<T>();
        ad.androidAdUnitId = settings?.Unit(placement) ?? "";
        ad.iosAdUnitId = ad.androidAdUnitId;
        ad.adType = type;
        return ad;
    }
}
