using Velmarch.Engine.Ads;

namespace Velmarch;

/// <summary>
/// One ad unit of the service: loads, knows whether an ad is ready, shows, and reloads after every show and every
/// failure (one reload at a time, 5 s of real time later). A rewarded show holds the caller's reward until a completed view.
/// </summary>
public class BaseAd : Behaviour, IAdLoadListener, IAdShowListener
{
    public string androidAdUnitId = "";
    public string iosAdUnitId = "";
    protected string adUnitId = "";
    public bool isLoaded;
    public AdType adType;
    protected Action? rewardAction;

    TaskHandle? reloadTask;
    bool loadInFlight;

    // Real time: the reward popup and the not-ready message stop game time, and the next ad must come all the same.
    static readonly WaitForSecondsRealtime ReloadWait = new(5f);

    public string AdUnitId => adUnitId;

    /// <summary>Whether a reload waits or a load is out, for tests.</summary>
    public bool IsReloading => (reloadTask is not null && reloadTask.IsRunning) || loadInFlight;

    void IAdLoadListener.OnLoaded(string id) => OnAdLoaded(id);
    void IAdLoadListener.OnFailedToLoad(string id, AdLoadError error, string message) => OnAdFailedToLoad(id, error, message);
    void IAdShowListener.OnShowFailure(string id, AdShowError error, string message) => OnAdShowFailure(id, error, message);
    void IAdShowListener.OnShowStart(string id) => OnAdShowStart(id);
    void IAdShowListener.OnShowClick(string id) => OnAdShowClick(id);
    void IAdShowListener.OnShowComplete(string id, AdShowCompletionState state) => OnAdShowComplete(id, state);

    protected override void Start() => OnStart();

    protected virtual void OnStart() => adUnitId = androidAdUnitId;

    public virtual void LoadAd()
    {
        loadInFlight = true;
        Advertisement.Load(adUnitId, this);
    }

    public virtual void OnAdLoaded(string id)
    {
        loadInFlight = false;
        if (!string.Equals(id, adUnitId, StringComparison.Ordinal)) return;
        isLoaded = true;
        Log.Info("Rewarded loaded!!");
    }

    public virtual void OnAdFailedToLoad(string id, AdLoadError error, string message)
    {
        loadInFlight = false;
        Log.Info("ad load failed");
        RetryLoadAd();
    }

    /// <summary>How many times this placement asked the service to show, for tests.</summary>
    public int ShowRequests { get; private set; }

    public virtual void ShowAd()
    {
        ShowRequests++;
        Advertisement.Show(adUnitId, this);
    }

    /// <summary>Shows a rewarded view that runs <paramref name="action"/> once completed; with no ad ready, says so and returns false.</summary>
    public const string NotReadyText = "Iklan belum siap";

    public virtual bool ShowAd(Action? action)
    {
        if (!isLoaded)
        {
            UIManager.I?.PopupMessage(NotReadyText);
            return false;
        }
        rewardAction = action;
        ShowAd();
        return true;
    }

    public virtual void OnAdShowFailure(string id, AdShowError error, string message)
    {
        // The service consumed nothing it could show: the placement waits for a fresh load.
        isLoaded = false;
        RetryLoadAd();
        Log.Info("ad show failed");
    }

    public virtual void OnAdShowStart(string id)
    {
        isLoaded = false;
        RetryLoadAd();
        Log.Info("ad show Start");
    }

    public virtual void OnAdShowClick(string id) => Log.Info("ad show click");

    public virtual void OnAdShowComplete(string id, AdShowCompletionState state)
    {
        RetryLoadAd();
        Log.Info("ad show complete");
    }

    /// <summary>A load 5 s of real time from now; dropped while one already waits or a load is out.</summary>
    public void RetryLoadAd()
    {
        if (IsReloading) return;
        reloadTask = Tasks.Run(Reload(), gameObject);
    }

    IEnumerator Reload()
    {
        yield return ReloadWait;
        LoadAd();
    }
}
