using Velmarch.Engine.Rendering;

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

/// <summary>
/// The quiz's camera shake until the main camera's own shake exists: an impulse on the engine's shake source that the
/// gameplay scene hands in; the main camera's impulse listener draws it.
/// </summary>
public static class CameraShake
{
    static ImpulseSource? source;

    static CameraShake() => EngineStatics.Register(static () => source = null);

    public static ImpulseSource? Source => source;

    public static void Use(ImpulseSource impulseSource) => source = impulseSource;

    public static void ShakeCam(float strength)
    {
        if (EngineObject.Alive(source)) source.GenerateImpulse(strength);
    }
}
