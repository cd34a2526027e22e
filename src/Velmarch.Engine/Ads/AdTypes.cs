namespace Velmarch.Engine.Ads;

// The member names are the codes the game prints in its logs, so they keep their capitals.
#pragma warning disable CA1707

public enum AdInitializationError { UNKNOWN, INTERNAL_ERROR, INVALID_ARGUMENT }

public enum AdLoadError { UNKNOWN, NOT_INITIALIZED, INTERNAL_ERROR, INVALID_ARGUMENT, NO_FILL }

public enum AdShowError { UNKNOWN, NOT_INITIALIZED, NOT_READY, INTERNAL_ERROR, INVALID_ARGUMENT, ALREADY_SHOWING }

/// <summary>How a full-screen ad ended: watched to the end of its countdown, closed before it, or not known.</summary>
public enum AdShowCompletionState { COMPLETED, SKIPPED, UNKNOWN }

public enum BannerPosition { TOP_LEFT, TOP_CENTER, TOP_RIGHT, BOTTOM_LEFT, BOTTOM_CENTER, BOTTOM_RIGHT, CENTER }

#pragma warning restore CA1707

public interface IAdInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(AdInitializationError error, string message);
}

public interface IAdLoadListener
{
    void OnLoaded(string adUnitId);
    void OnFailedToLoad(string adUnitId, AdLoadError error, string message);
}

public interface IAdShowListener
{
    void OnShowFailure(string adUnitId, AdShowError error, string message);
    void OnShowStart(string adUnitId);
    void OnShowClick(string adUnitId);
    void OnShowComplete(string adUnitId, AdShowCompletionState state);
}

/// <summary>The banner strip: not modal, drawn above the UI.</summary>
public interface IBannerAds
{
    bool IsLoaded { get; }
    bool IsShowing { get; }
    BannerPosition Position { get; }
    void SetPosition(BannerPosition position);
    void Load(string adUnitId, Action? onLoaded = null, Action<string>? onError = null);
    void Show(string adUnitId);
    void Hide(bool destroy = false);
}

/// <summary>
/// The advertising service. Every callback arrives on the main thread in the service phase of a later frame, never
/// inside the call that asked for it. It never writes the time scale.
/// </summary>
public interface IAdService
{
    bool IsInitialized { get; }
    void Initialize(string gameId, bool testMode, IAdInitializationListener? listener);
    void Load(string adUnitId, IAdLoadListener? listener);
    void Show(string adUnitId, IAdShowListener? listener);
    IBannerAds Banner { get; }
}
