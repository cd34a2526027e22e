namespace Velmarch;

/// <summary>
/// The meta game's screens and the home menu's buttons that open them: the one place where a screen is bound to its
/// button. A button with no screen bound here answers with the coming-soon message. A screen is built with
/// <see cref="MetaScreenFrame.Build"/> by its own builder; its red dot follows its manager through
/// <see cref="HomeMenu.SetRedDot"/>.
/// </summary>
internal static class MetaScreensBuilder
{
    internal static void Build(GameContent content, HomeMenu home, HudBuilder.Hud hud)
    {
        var settings = SettingsScreenBuilder.Build(content);

        // Wiring: which home button opens which screen. Shop, Gacha, Missions, Season Pass, Calendar, Rewards,
        // How to play and Redeem code bind here as their screens land, e.g.
        //   home.Bind(HomeMenuItem.Shop, shop.Frame.Open);
        //   CurrencyManager.I.onCurValChanges.AddListener(...) → home.SetRedDot(HomeMenuItem.Shop, …);
        home.Bind(HomeMenuItem.Settings, settings.Frame.Open);
        // The pause screen offers the settings too; every other meta screen is reached from the home screen only.
        hud.Settings.onClick.AddListener(settings.Frame.Open);
    }
}
