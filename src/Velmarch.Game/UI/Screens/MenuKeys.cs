namespace Velmarch;

/// <summary>
/// The desktop's menu keys, decided once per frame. Escape closes the top-most popup or screen when one shows;
/// otherwise during a run it opens the pause screen, and only on the home screen is it the game's back key. P opens
/// the pause screen during a run too, and closes it again when nothing lies over it.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    /// <summary>A run is being played (the pause screen may be showing).</summary>
    public Func<bool>? inRun;

    /// <summary>The pause screen shows.</summary>
    public Func<bool>? paused;

    public Action? openPause;

    /// <summary>What Escape closes on the pause screen (resuming the run).</summary>
    public CloseOnEscape? pauseScreen;

    /// <summary>The home screen shows.</summary>
    public Func<bool>? atHome;

    /// <summary>The game's back key: saves, then reloads the gameplay scene.</summary>
    public Action? backKey;

    protected override void Update()
    {
        // While a text field is being edited the keys read as up: an Escape that ends the edit belongs to the field.
        if (Input.GetKeyDown(Key.Escape)) OnEscape();
        else if (Input.GetKeyDown(Key.P)) OnPauseKey();
    }

    public void OnEscape()
    {
        if (UIManager.I is { } ui && Alive(ui) && ui.CloseTopMostOnEscape()) return;
        if (inRun?.Invoke() == true)
        {
            if (paused?.Invoke() != true) openPause?.Invoke();
            return;
        }
        if (atHome?.Invoke() == true) backKey?.Invoke();
    }

    public void OnPauseKey()
    {
        if (inRun?.Invoke() != true) return;
        var top = UIManager.I is { } ui && Alive(ui) ? ui.TopMostEscapeClose() : null;
        if (paused?.Invoke() != true)
        {
            // Over the run nothing else may be showing (an open speed choice closes first, by Escape).
            if (top is null) openPause?.Invoke();
            return;
        }
        // The pause screen closes only when it is the top-most: P over the settings screen does nothing.
        if (top is not null && ReferenceEquals(top, pauseScreen) && !top.IsBusy) top.close?.Invoke();
    }
}
