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
        // Built before the shop, which the gem offer opens from them (a streak to restore, coupons to buy), so the shop
        // draws above them.
        var calendar = CalendarScreenBuilder.Build(content);
        var online = OnlineRewardScreenBuilder.Build();
        var redeem = PromotionsBuilder.BuildRedeem(content);
        var gacha = GachaScreenBuilder.Build(content);
        var shop = ShopScreenBuilder.Build(content);
        MissionScreenBuilder.Screen? missions = null;
        missions = MissionScreenBuilder.Build(content, mission => DoMission(mission, missions!.Frame, home, shop));
        var pass = SeasonPassScreenBuilder.Build(content);

        // Wiring: which home button opens which screen, and the red dots that follow the managers.
        home.Bind(HomeMenuItem.Shop, () => shop.Open(PremiumContentType.GEM_FREE_AD));
        home.Bind(HomeMenuItem.Gacha, gacha.Open);
        // The gem-shop offer (the gem shortage's "MAU!!", the gem widget's +) opens the shop where gems can be had.
        CurrencyManager.I?.onOpenGemShop.AddListener(() => shop.Open(PremiumContentType.GEM_FREE_AD), shop.Frame);
        WalletBuilder.BindHomeBar(home, content);
        home.Bind(HomeMenuItem.Missions, missions.Frame.Open);
        home.Bind(HomeMenuItem.SeasonPass, pass.Frame.Open);
        MissionsBuilder.BindRedDots(home, missions, pass);
        home.Bind(HomeMenuItem.Settings, settings.Frame.Open);
        // How to play shows the pages again at any time; what the first-time showing stored stays as it is.
        home.Bind(HomeMenuItem.HowToPlay, TutorialBuilder.OpenHowToPlay(content));
        home.Bind(HomeMenuItem.Calendar, calendar.Frame.Open);
        calendar.Notice.onClaimWaiting.AddListener(waiting => home.SetRedDot(HomeMenuItem.Calendar, waiting), home);
        // The ladder opens its own list; the Rewards button shows its wait and its red dot.
        if (OnlineTimeReward.I is { } ladder) ladder.canvasOnlineTimeRwd = online;
        OnlineRewardScreenBuilder.BindHome(home);
        home.Bind(HomeMenuItem.RedeemCode, redeem.Open);
        // The pause screen offers the settings too; every other meta screen is reached from the home screen only.
        hud.Settings.onClick.AddListener(settings.Frame.Open);
    }

    /// <summary>
    /// A mission card's Go: the mission screen closes back to the home screen, where Play starts a run; the gacha
    /// mission opens the gacha, the ads mission the shop's free gems and the gem mission the gem converter.
    /// </summary>
    static void DoMission(MissionSo mission, MetaScreen screen, HomeMenu home, ShopScreenBuilder.Screen shop)
    {
        screen.Close();
        switch (mission.id)
        {
            case MissionsBuilder.GachaDraw: home[HomeMenuItem.Gacha].OnClick(); break;
            case MissionsBuilder.WatchAd: shop.Open(PremiumContentType.GEM_FREE_AD); break;
            case MissionsBuilder.SpendGems: home.Slot(CurrencyType.MONEY).OnPlus(); break;
        }
    }
}
