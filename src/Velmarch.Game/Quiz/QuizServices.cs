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

/// <summary>Camera shake requests until the main camera's shake exists.</summary>
public static class CameraShake
{
    static CameraShake() => EngineStatics.Register(() => { Requests = 0; LastStrength = 0f; });

    public static int Requests { get; private set; }

    public static float LastStrength { get; private set; }

    public static void ShakeCam(float strength)
    {
        Requests++;
        LastStrength = strength;
    }
}
