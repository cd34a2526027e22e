namespace Velmarch.Engine.Ads;

/// <summary>
/// The stand-in's 320x50 banner strip (canvas units), bottom centre by default, on the window's edge; drawn above the UI
/// in the game's font and not modal.
/// </summary>
public sealed class TestBanner : IBannerAds
{
    public const float Width = 320f;
    public const float Height = 50f;

    readonly TestAdService service;
    string? loadedUnit;
    BannerStrip? view;

    internal TestBanner(TestAdService service) => this.service = service;

    public bool IsLoaded => loadedUnit is not null;

    public bool IsShowing { get; private set; }

    public BannerPosition Position { get; private set; } = BannerPosition.BOTTOM_CENTER;

    /// <summary>Tests: the unit loads fail with this message when set.</summary>
    public string? LoadFailure { get; set; }

    /// <summary>Where the strip sits on the 1920x1080 canvas.</summary>
    public CanvasRect Rect
    {
        get
        {
            float x = Position switch
            {
                BannerPosition.TOP_LEFT or BannerPosition.BOTTOM_LEFT => 0f,
                BannerPosition.TOP_RIGHT or BannerPosition.BOTTOM_RIGHT => AdOverlay.CanvasWidth - Width,
                _ => (AdOverlay.CanvasWidth - Width) / 2f,
            };
            float y = Position switch
            {
                BannerPosition.TOP_LEFT or BannerPosition.TOP_CENTER or BannerPosition.TOP_RIGHT => 0f,
                BannerPosition.CENTER => (AdOverlay.CanvasHeight - Height) / 2f,
                _ => AdOverlay.CanvasHeight - Height,
            };
            return new CanvasRect(x, y, Width, Height);
        }
    }

    public void SetPosition(BannerPosition position) => Position = position;

    public void Load(string adUnitId, Action? onLoaded = null, Action<string>? onError = null)
    {
        string unit = adUnitId ?? "";
        string? failure = !service.IsInitialized ? "The advertising service is not initialised."
            : unit.Length == 0 ? "The banner unit id is empty."
            : LoadFailure;
        service.Enqueue(service.LoadLatency > 0 ? service.LoadLatency : 0, () =>
        {
            if (failure is not null)
            {
                onError?.Invoke(failure);
                return;
            }
            loadedUnit = unit;
            onLoaded?.Invoke();
        });
    }

    public void Show(string adUnitId)
    {
        if (loadedUnit is null || loadedUnit != adUnitId)
        {
            Log.Warning("The banner '{0}' is not loaded; Show ignored.", adUnitId);
            return;
        }
        IsShowing = true;
        (view ??= new BannerStrip()).Show(Position);
    }

    /// <summary>The strip's canvas while it has been shown once, for tests.</summary>
    public UI.Canvas? Canvas => view?.Canvas;

    /// <summary>Hides the strip; with destroy it must be loaded again before it can show.</summary>
    public void Hide(bool destroy = false)
    {
        IsShowing = false;
        view?.Hide();
        if (destroy) loadedUnit = null;
    }
}
