namespace Velmarch;

/// <summary>The end-of-run interstitial until the advertising manager exists: the request is logged and counted.</summary>
public static class InterstitialStandIn
{
    static InterstitialStandIn() => EngineStatics.Register(() => Requests = 0);

    public static int Requests { get; private set; }

    public static void ShowAd()
    {
        Requests++;
        Log.Info("Interstitial requested (adIntFinishGameplay)");
    }
}
