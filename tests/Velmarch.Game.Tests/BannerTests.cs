/*
 * Waits until the test ad service reports a banner, then hides and shows it through the ads
 * manager's own banner object and reads each result back from the service.
 */
using Velmarch.Engine;

namespace Velmarch.Game.Tests;

/// <summary>The advertising banner the ads manager shows at the bottom edge.</summary>
public class BannerTests
{
    [Fact]
    public void A_hidden_banner_shows_again_when_asked()
    {
        using var game = new GameSession().OpenGame();
        var service = Velmarch.Engine.Ads.Advertisement.Test!;
        game.WaitUntil(() => service.Banner.IsShowing, "the banner shows", 60 * 8);
        var banner = AdsManager.I!.adBanner!;

        banner.HideBannerAd();
        Assert.False(service.Banner.IsShowing);
        banner.ShowAd();
        Assert.True(service.Banner.IsShowing);
    }
}
