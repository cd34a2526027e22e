using Velmarch.Engine;

namespace Velmarch.PopupGallery;

/// <summary>Opens the chosen popup once the run has started.</summary>
public sealed class PopupShow : Behaviour
{
    static readonly string[] Known = ["message1", "message2", "toast", "reward", "detail", "settings", "pause", "coming-soon", "converter", "refill", "shop", "gems", "short", "money-plus",
        "how-to-play", "how-to-play-last", "focus",
        "gacha", "gacha-premium", "gacha-rates", "gacha-draw", "gacha-pick", "gacha-10x", "gacha-100x",
        "calendar", "calendar-28", "streak", "recover", "online", "offline", "redeem", "rating",
        "missions", "missions-daily", "missions-weekly", "missions-achievement", "missions-claim", "season-pass"];

    /// <summary>The tutorial of the first run's focus frame.</summary>
    public const string FocusTutorial = "run_question";

    public string what = "message1";
    int frames;
    bool shown;

    public static bool IsKnown(string name) => Array.IndexOf(Known, name) >= 0;

    /// <summary>
    /// The gacha screen from the home screen's Gacha button: a banner, its rates, or a drawn batch (the cutscene as it
    /// plays; with the capsule picked for the player; a 10x or a 100x reveal skipped to its cards).
    /// </summary>
    void ShowGacha(GameContent content)
    {
        var banners = content.Gacha.Banners.baseItemList.Values.OfType<GachaSo>().ToArray();
        var banner = what == "gacha-premium" || what == "gacha-100x" ? banners[1] : banners[0];
        CurrencyManager.I!.SetCurrencyValue(banner.price.currencyType, 120);
        FindAnyObjectByType<HomeMenu>()?[HomeMenuItem.Gacha].OnClick();
        var screen = CanvasGacha.I ?? FindAnyObjectByType<CanvasGacha>();
        if (screen is null) return;
        screen.Init(banner);
        switch (what)
        {
            case "gacha-rates": Invoke(screen.OnOpenGachaRewardDetail, 0.4f); break;
            case "gacha-draw": Invoke(() => screen.GetGachaButton(GachaAmount.GACHA_10X)?.OnClick(), 0.4f); break;
            case "gacha-pick":
                Invoke(() => screen.GetGachaButton(GachaAmount.GACHA_10X)?.OnClick(), 0.4f);
                Invoke(() => FindAnyObjectByType<GachaCapsuleStage>()?.Pick(1), 3.0f);
                Invoke(() => GachaAnimationUI.I?.OnClickBookmark(1), 3.0f);
                break;
            case "gacha-10x" or "gacha-100x":
                var amount = what == "gacha-10x" ? GachaAmount.GACHA_10X : GachaAmount.GACHA_100X;
                Invoke(() => screen.GetGachaButton(amount)?.OnClick(), 0.4f);
                Invoke(() => GachaAnimationUI.I?.SkipToAll(), 0.6f);
                break;
        }
    }

    protected override void Update()
    {
        if (shown || ++frames < 20 || UIManager.I is not { } ui || GameContent.Current is not { } content) return;
        shown = true;
        BaseItemSo Item(string rarity)
        {
            foreach (var so in content.Characters.baseItemList.Values)
                if (so is BaseItemSo item && item.RaritySo?.rarityType.ToString() == rarity) return item;
            throw new InvalidOperationException(rarity);
        }
        switch (what)
        {
            case "message1": ui.PopupMessage("Iklan belum siap"); break;
            case "message2":
                ui.PopupMessage("Gems tidak cukup!\nMau beli gems sekarang?", () => { }, () => { });
                ui.SetButtonPopupMessage("MAU!!");
                break;
            case "toast": ui.ShowPopUpAutoDissapear("Game speed 2x"); break;
            case "reward":
                ui.ShowItemRewardUI([new BaseItemData(Item("BASIC"), 1500), new BaseItemData(Item("EPIC"), 3), new BaseItemData(Item("GOD"), 1)]);
                break;
            case "detail": ui.OpenCanvasItemDetail(Item("LEGENDARY")); break;
            // The meta screen the home screen's Settings button opens, as a player would open it.
            case "settings": FindAnyObjectByType<HomeMenu>()?[HomeMenuItem.Settings].OnClick(); break;
            case "coming-soon": FindAnyObjectByType<HomeMenu>()?[HomeMenuItem.Calendar].OnClick(); break;
            // The pages as the home screen's How to play opens them: the first page, or paged on to the last one.
            case "how-to-play": FindAnyObjectByType<HomeMenu>()?[HomeMenuItem.HowToPlay].OnClick(); break;
            case "how-to-play-last":
                FindAnyObjectByType<HomeMenu>()?[HomeMenuItem.HowToPlay].OnClick();
                if (CanvasTutorialPopup.I is { baseNextPrev: { } pager })
                    for (int i = 0; i < pager.maxIndex; i++) pager.OnChangeIndex(true);
                break;
            // A first run: the focus frame shows a moment after the start.
            case "focus": QuizManager.I?.StartGame(); break;
            case "pause":
                QuizManager.I?.StartGame();
                // As a player would: the pause button a moment into the run.
                Invoke(() => QuizManager.I?.OnPauseBtn(), 0.5f);
                break;
            case "converter":
                CurrencyManager.I!.CheckCanBuy(CurrencyType.MONEY, CurrencyManager.I.GetCurValAmount(CurrencyType.MONEY) + 70);
                break;
            case "refill":
                EnergyManager.I!.Energy = 2;
                EnergyManager.I.RechargeTime = 61;
                EnergyManager.I.OpenCanvasRechargeEnergy();
                break;
            case "shop": CurrencyManager.I!.OnOpenGemShop(); break;
            case "gems":
                CurrencyManager.I!.GetReward([new BaseItemData(CurrencyManager.I.GetCurrencySo(CurrencyType.GEM), 15),
                    new BaseItemData(CurrencyManager.I.GetCurrencySo(CurrencyType.MONEY), 1200)], true, false);
                break;
            case "short": CurrencyManager.I!.CheckCanBuy(CurrencyType.GEM, 100000); break;
            // The money widget's + on the home screen, as a player would press it.
            case "money-plus": FindAnyObjectByType<HomeMenu>()?.Slot(CurrencyType.MONEY).OnPlus(); break;
            // The mission screen on each tab after a few runs' worth of progress, as the home screen's button opens it.
            case "missions": OpenMissions(0); break;
            case "missions-daily": OpenMissions(1); break;
            case "missions-weekly": OpenMissions(2); break;
            case "missions-achievement": OpenMissions(3); break;
            case "missions-claim":
                OpenMissions(1);
                Invoke(() => CanvasMission.I!.itemParent!.gameObject.GetComponentsInChildren<UIMissionCard>().FirstOrDefault(c => c.claimBtn!.activeSelf)?.OnClaimBtn(), 0.6f);
                break;
            case "season-pass":
                CurrencyManager.I!.IncreaseCurrency(CurrencyType.PASS_POINT, 640);
                SeasonPassReward.I!.rewards[0].reward[0].RewardClaimState = RewardClaimState.ALREADY_CLAIMED;
                SeasonPassReward.I.rewards[1].reward[0].RewardClaimState = RewardClaimState.ALREADY_CLAIMED;
                SeasonPassReward.I.rewards[0].reward[1].RewardClaimState = RewardClaimState.ALREADY_CLAIMED;
                FindAnyObjectByType<HomeMenu>()?[HomeMenuItem.SeasonPass].OnClick();
                break;
            case var gacha when gacha.StartsWith("gacha", StringComparison.Ordinal): ShowGacha(content); break;
            default: TimeRewards.Show(what); break;
        }
    }

    /// <summary>Progress as after a few runs, some mission points, then the Missions button and the tab at <paramref name="tab"/>.</summary>
    void OpenMissions(int tab)
    {
        var missions = MissionManager.I!;
        foreach (var (id, value) in new (string, long)[] { ("answer_right", 17), ("finish_run", 2), ("score_points", 75), ("watch_ad", 2), ("spend_gems", -12), ("gacha_draw", 1) })
            if (missions.missionDatabaseSo!.TryGet(id, out MissionSo? mission)) missions.UpdateAllMissionProgress(mission, value);
        var wallet = CurrencyManager.I!;
        wallet.IncreaseCurrency(CurrencyType.MISSION_POINT_DAILY, 45);
        wallet.IncreaseCurrency(CurrencyType.MISSION_POINT_WEEKLY, 50);
        wallet.IncreaseCurrency(CurrencyType.MISSION_POINT_CHALLENGE, 60);
        wallet.IncreaseCurrency(CurrencyType.MISSION_POINT_ACHIEVEMENT, 50);
        FindAnyObjectByType<HomeMenu>()?[HomeMenuItem.Missions].OnClick();
        if (tab > 0) Invoke(() => FindAnyObjectByType<TabgroupButton>()!.buttons[tab].onClick.Invoke(), 0.3f);
    }
}
