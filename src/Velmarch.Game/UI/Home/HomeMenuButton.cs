using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// One round button of the home menu, icon over caption: a click opens the screen bound to it, or the coming-soon
/// message while none is; a red dot on it marks something claimable behind it.
/// </summary>
public sealed class HomeMenuButton : Behaviour
{
    public HomeMenuItem item;
    public Button? button;
    public Label? caption;
    public GameObject? redDot;

    Action? open;
    /// <summary>Whether a screen is bound; without one the button answers with the coming-soon message.</summary>
    public bool HasScreen => open is not null;

    public bool RedDotShows => redDot is not null && redDot.activeSelf;

    public void Bind(Action? openScreen) => open = openScreen;

    public void ShowRedDot(bool show) => redDot?.SetActive(show);

    public void OnClick()
    {
        if (open is not null)
        {
            open();
            return;
        }
        if (UIManager.I is { } ui && Alive(ui)) ui.PopupComingSoonMsg();
    }
}
