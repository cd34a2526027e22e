using System.Collections.Immutable;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The Calendar meta screen: a tab per login calendar (7 days in a row of tiles, 28 days in a grid of four weeks, the
/// 10-day streak as a list beside its special reward), and the streak's recovery dialog. A tab's dot and the home
/// button's dot show while its calendar has a day to claim. Opening the screen shows the first calendar with a day
/// waiting, else the one shown last.
/// Wiring: each tab shows its calendar (showing it is what offers the day); every refresh of a day refreshes the dots;
/// the recovery dialog's choices restore or restart the streak, and it closes on its close event and when the gem
/// offer leads to the shop.
/// </summary>
internal static class CalendarScreenBuilder
{
    internal const string ScreenName = "Canvas Daily Login";
    internal const string RecoverName = "Canvas Daily Login Streak Recover";

    internal sealed record Screen(MetaScreen Frame, CanvasBaseDailyLogin[] Calendars, CanvasDailyLoginStreakRecover Recover,
        DailyLoginNotice Notice, Action<int> Show);

    static readonly ImmutableArray<(DailyLoginType type, string caption, string key, Color colour)> Tabs =
    [
        (DailyLoginType.DAILY_LOGIN_7D, "7 Days", UiTexts.Tab7Days, UiKit.Blue),
        (DailyLoginType.DAILY_LOGIN_28D, "28 Days", UiTexts.Tab28Days, new Color(0.64f, 0.30f, 0.94f, 1f)),
        (DailyLoginType.DAILY_LOGIN_STREAK_10D, "Streak", UiTexts.TabStreak, UiKit.Orange),
    ];

    const float TabsHeight = 104f, BodyTop = TabsHeight + 24f;

    // A 28-day tile's "Claim!" pill, and the room its number leaves for it (the pill pulses a little larger).
    static readonly Vector2 DayPill = new(86f, 30f);
    const float DayMarkRoom = 86f + 6f + 10f;

    internal static Screen Build(GameContent content)
    {
        var frame = MetaScreenFrame.Build(null, ScreenName, UiTexts.Calendar, "Calendar");
        var area = frame.content!;

        var body = Ui.Create("Calendars", area);
        body.Stretch(0f, 0f, 0f, BodyTop);
        var recover = BuildRecover();

        var calendars = new CanvasBaseDailyLogin[Tabs.Length];
        var tabs = new Button[Tabs.Length];
        var dots = new GameObject?[Tabs.Length];
        // On an object of its own that is always there: the screen starts hidden, and the home button's dot must not wait for it.
        var notice = new GameObject("Daily Login Notice").AddComponent<DailyLoginNotice>();
        for (int i = 0; i < Tabs.Length; i++)
        {
            var so = content.Rewards.Calendar(Tabs[i].type);
            calendars[i] = Tabs[i].type switch
            {
                DailyLoginType.DAILY_LOGIN_28D => Build28(body, so),
                DailyLoginType.DAILY_LOGIN_STREAK_10D => BuildStreak(body, so, recover),
                _ => Build7(body, so),
            };
            foreach (var day in calendars[i].dailyLoginRwdBtns) day.onInit.AddListener(notice.Refresh);
            (tabs[i], dots[i]) = Tab(area, i);
        }
        notice.calendars = Tabs.Select(t => t.type).ToArray();
        notice.days = Tabs.Select(t => ContentValidation.DaysOf(t.type)).ToArray();
        notice.dots = dots;

        var hint = UiKit.Label(area, "Log in every day to claim the next day's reward.", UiKit.Small, TextAnchor.MiddleRight,
            new Vector2(780f, TabsHeight), UiKit.TextDim, "Hint");
        hint.rectTransform.Place(new Vector2(1f, 1f), new Vector2(780f, TabsHeight), Vector2.Zero, new Vector2(1f, 1f));
        hint.wordWrap = true;
        UiTexts.Bind(hint, UiTexts.CalendarHint);

        int shown = 0;
        void Show(int index)
        {
            shown = index;
            for (int i = 0; i < calendars.Length; i++)
            {
                calendars[i].gameObject.SetActive(i == index);
                UiKit.ShowTab(tabs[i], i == index);
            }
            notice.Refresh();
        }
        for (int i = 0; i < tabs.Length; i++)
        {
            int index = i;
            tabs[i].gameObject.GetComponent<BaseButton>()!.onClick.AddListener(() => Show(index));
        }
        frame.onOpen.AddListener(() => Show(notice.FirstWaiting() is int w and >= 0 ? w : shown));
        frame.onClose.AddListener(notice.Refresh);
        return new Screen(frame, calendars, recover, notice, Show);
    }

    static (Button, GameObject) Tab(RectTransform area, int index)
    {
        var (_, caption, key, colour) = Tabs[index];
        var button = UiKit.Button(area, caption, colour, new Vector2(320f, TabsHeight), UiKit.Heading, caption + " Tab");
        button.rectTransform.Place(new Vector2(0f, 1f), new Vector2(320f, TabsHeight), new Vector2(index * 350f, 0f), new Vector2(0f, 1f));
        button.gameObject.AddComponent<CanvasGroup>();
        button.gameObject.AddComponent<BaseButton>();
        UiTexts.Bind(button, key);
        var face = button.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!;
        var dot = UiKit.Icon(face, UiKitSprites.Circle, new Vector2(34f, 34f), "Red Dot");
        dot.rectTransform.Place(new Vector2(1f, 1f), new Vector2(34f, 34f), new Vector2(-10f, -8f), new Vector2(1f, 1f));
        var fill = UiKit.Icon(dot, UiKitSprites.Circle, new Vector2(26f, 26f), "Dot");
        fill.color = new Color(0.93f, 0.16f, 0.20f, 1f);
        fill.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(26f, 26f), Vector2.Zero);
        dot.gameObject.SetActive(false);
        return (button, dot.gameObject);
    }

    static RectTransform Panel(RectTransform body, string name)
    {
        var panel = Ui.Create(name, body);
        panel.Stretch();
        panel.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// One day's tile: a framed button with the day's number, its reward cards and the three marks. The number keeps
    /// <paramref name="markRoom"/> free at its right for a mark in the tile's top corner, and shrinks rather than reach
    /// it; the cards fit below it, their amounts inside the frame.
    /// </summary>
    static DailyLoginRewardBtn Day(RectTransform parent, CanvasBaseDailyLogin calendar, int index, Vector2 size, int rewards,
        Vector2 cardSize, float dayFont, Color? face = null, TextAnchor dayAlignment = TextAnchor.MiddleCenter, float markRoom = 0f)
    {
        var tile = UiKit.Panel(parent, size, face ?? RewardTiles.TileFace, "Day " + (index + 1));
        var button = tile.gameObject.AddComponent<Button>();
        button.targetGraphic = UiKit.PanelFaceOf(tile);
        button.colors = UiKit.Tints();
        var day = tile.gameObject.AddComponent<DailyLoginRewardBtn>();
        day.canvasBaseDailyLogin = calendar;

        const float inset = 14f, bottom = 16f;
        float labelHeight = dayFont * 1.4f;
        var label = UiKit.Label(tile, "Hari-" + (index + 1), dayFont, dayAlignment, new Vector2(size.X - 2f * inset - markRoom, labelHeight), name: "Day Text");
        label.rectTransform.Place(new Vector2(0f, 1f), label.rectTransform.sizeDelta, new Vector2(inset, -8f), new Vector2(0f, 1f));
        label.bold = true;
        label.outline = true;
        label.wordWrap = false;
        label.autoSize = true;
        label.fontSizeMin = MathF.Round(dayFont * 0.7f);
        label.fontSizeMax = dayFont;
        day.dayText = label;

        float top = labelHeight + 12f;
        var cards = Ui.Create("Rewards", tile);
        cards.Stretch(10f, bottom, 10f, top);
        var card = FitCard(cardSize, size.X - 24f, Math.Max(1, rewards), size.Y - top - bottom);
        day.baseCanvasItemList = RewardTiles.CardRow(tile.gameObject, cards, card, 8f);
        return day;
    }

    /// <summary>
    /// Cards of <paramref name="card"/> size, scaled down alike so <paramref name="count"/> of them fit in
    /// <paramref name="width"/> (and in <paramref name="height"/> when given).
    /// </summary>
    static Vector2 FitCard(Vector2 card, float width, int count, float height = float.MaxValue)
    {
        float w = MathF.Min(card.X, (width - (count - 1) * 8f) / count);
        w = MathF.Min(w, height * card.X / card.Y);
        return new Vector2(w, MathF.Min(card.Y, w * card.Y / card.X));
    }

    static void Fill(DailyLoginRewardBtn day, LoginDay authored) => day.rewardDatas = new BaseItemDatas { baseItemDatas = RewardItem.ToData(authored.rewards) };

    static CanvasBaseDailyLogin Build7(RectTransform body, LoginCalendarSo so)
    {
        var panel = Panel(body, "Calendar 7 Days");
        var calendar = panel.gameObject.AddComponent<CanvasBaseDailyLogin>();
        calendar.dailyLoginType = DailyLoginType.DAILY_LOGIN_7D;
        var size = new Vector2(240f, 540f);
        var days = new DailyLoginRewardBtn[so.days.Length];
        for (int i = 0; i < days.Length; i++)
        {
            bool last = i == days.Length - 1;
            var day = Day(panel, calendar, i, size, so.days[i].rewards.Length, new Vector2(180f, 230f), UiKit.Heading,
                last ? new Color(0.36f, 0.22f, 0.58f, 1f) : null);
            day.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), size, new Vector2(i * 260f, 0f), new Vector2(0f, 0.5f));
            Fill(day, so.days[i]);
            Marks(day, 68f, new Vector2(170f, 58f), new Vector2(0.5f, 0f), new Vector2(0f, 14f));
            days[i] = day;
        }
        calendar.dailyLoginRwdBtns = days;
        return calendar;
    }

    static CanvasBaseDailyLogin Build28(RectTransform body, LoginCalendarSo so)
    {
        var panel = Panel(body, "Calendar 28 Days");
        var calendar = panel.gameObject.AddComponent<CanvasDailyLogin28>();
        calendar.dailyLoginType = DailyLoginType.DAILY_LOGIN_28D;
        var size = new Vector2(240f, 148f);
        var days = new DailyLoginRewardBtn[so.days.Length];
        for (int i = 0; i < days.Length; i++)
        {
            int row = i / 7, col = i % 7;
            // The number at the top left, the padlock or "Claim!" at the top right, clear of each other.
            var day = Day(panel, calendar, i, size, so.days[i].rewards.Length, new Vector2(74f, 100f), UiKit.Small - 4f,
                col == 6 ? new Color(0.36f, 0.22f, 0.58f, 1f) : null, TextAnchor.MiddleLeft, markRoom: DayMarkRoom);
            day.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), size, new Vector2(col * 260f, -row * 162f), new Vector2(0f, 1f));
            Fill(day, so.days[i]);
            Marks(day, 40f, DayPill, new Vector2(1f, 1f), new Vector2(-8f, -6f), pillAtTop: true);
            days[i] = day;
        }
        calendar.dailyLoginRwdBtns = days;
        return calendar;
    }

    /// <summary>The claimed veil, the claimable glow and pill, and the padlock (at <paramref name="lockAt"/>) of a tile.</summary>
    static void Marks(DailyLoginRewardBtn day, float icon, Vector2 pill, Vector2 lockAt, Vector2 lockOffset, bool pillAtTop = false)
    {
        var tile = day.GetComponent<RectTransform>()!;
        day.indicatorLockedGo = RewardTiles.LockedMark(tile, icon * 0.8f, lockAt, lockOffset);
        day.indicatorCanClaimGo = RewardTiles.ClaimableMark(tile, pill, atTop: pillAtTop);
        day.indicatorClaimedGo = RewardTiles.ClaimedMark(tile, icon * 1.3f);
        day.indicatorLockedGo.SetActive(false);
        day.indicatorCanClaimGo.SetActive(false);
        day.indicatorClaimedGo.SetActive(false);
    }

    static CanvasBaseDailyLogin BuildStreak(RectTransform body, LoginCalendarSo so, CanvasDailyLoginStreakRecover recover)
    {
        var panel = Panel(body, "Calendar Streak");
        var streak = panel.gameObject.AddComponent<CanvasDailyLoginStreak10D>();
        streak.dailyLoginType = DailyLoginType.DAILY_LOGIN_STREAK_10D;
        streak.canvasDailyLoginStreakRecover = recover;
        recover.canvasDLS10D = streak;
        recover.defaultGemPrice = so.defaultGemPrice;
        recover.increaseDayGemPrice = so.increaseDayGemPrice;
        streak.listSpecialRewardStreakData = so.specialRewards.Select(s => s.ToDatas()).ToList();
        streak.defaultSpecialRewardDataData = so.defaultSpecialReward.ToDatas();

        // The days in a list that scrolls with the wheel, the next day to claim brought into view at each showing.
        const float listWidth = 1100f, rowHeight = 118f;
        var view = Ui.Create("Streak List", panel);
        view.Place(new Vector2(0f, 1f), new Vector2(listWidth, 640f), Vector2.Zero, new Vector2(0f, 1f));
        var content = MetaScreenFrame.ScrollList(view, 14f, out var scroll, new RectOffset(20, 20, 14, 14));
        streak.scrollRect = scroll;
        streak.contentParent = content;

        int specialCards = Math.Max(1, so.specialRewards.Select(s => s.rewards.Length).Append(so.defaultSpecialReward.rewards.Length).Max());
        var days = new DailyLoginRewardBtn[so.days.Length];
        for (int i = 0; i < days.Length; i++)
        {
            bool special = so.days[i].isSpecialReward;
            var size = new Vector2(listWidth - 60f, rowHeight);
            var day = Row(content, streak, i, size, special ? specialCards : so.days[i].rewards.Length, special);
            if (!special) Fill(day, so.days[i]);
            var marker = day.gameObject.AddComponent<DailyLoginReward10DStreak>();
            marker.isSpecialReward = special;
            marker.brokenStreakGo = BrokenMark(day.GetComponent<RectTransform>()!);
            if (special) streak.specialRewardBtn = day;
            days[i] = day;
        }
        streak.dailyLoginRwdBtns = days;
        SpecialShowcase(panel, streak, listWidth + 40f, specialCards);
        return streak;
    }

    /// <summary>A streak day as a row: the day's number at the left, its cards in the middle, its mark at the right.</summary>
    static DailyLoginRewardBtn Row(RectTransform content, CanvasDailyLoginStreak10D streak, int index, Vector2 size, int rewards, bool special)
    {
        var tile = UiKit.Panel(content, size, special ? new Color(0.42f, 0.24f, 0.55f, 1f) : RewardTiles.TileFace, "Day " + (index + 1));
        // Its top edge is its origin, so bringing the day into view shows it whole at the top of the list.
        tile.pivot = new Vector2(0.5f, 1f);
        var button = tile.gameObject.AddComponent<Button>();
        button.targetGraphic = UiKit.PanelFaceOf(tile);
        button.colors = UiKit.Tints();
        var day = tile.gameObject.AddComponent<DailyLoginRewardBtn>();
        day.canvasBaseDailyLogin = streak;

        var label = UiKit.Label(tile, "Hari-" + (index + 1), UiKit.Heading, TextAnchor.MiddleLeft, new Vector2(240f, size.Y), name: "Day Text");
        label.rectTransform.Place(new Vector2(0f, 0.5f), label.rectTransform.sizeDelta, new Vector2(36f, 0f), new Vector2(0f, 0.5f));
        label.bold = true;
        label.outline = true;
        day.dayText = label;
        if (special)
        {
            var gift = UiKit.Icon(tile, UiKitSprites.Get("menu_rewards"), new Vector2(86f, 86f), "Gift");
            gift.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(86f, 86f), new Vector2(232f, 0f), new Vector2(0f, 0.5f));
        }

        var cards = Ui.Create("Rewards", tile);
        cards.Place(new Vector2(0f, 0.5f), new Vector2(400f, size.Y - 16f), new Vector2(340f, 0f), new Vector2(0f, 0.5f));
        day.baseCanvasItemList = RewardTiles.CardRow(tile.gameObject, cards, FitCard(new Vector2(92f, 100f), 400f, Math.Max(1, rewards)), 10f);

        day.indicatorLockedGo = RewardTiles.LockedMark(tile, 60f, new Vector2(1f, 0.5f), new Vector2(-40f, 0f));
        day.indicatorCanClaimGo = RewardTiles.ClaimableMark(tile, new Vector2(200f, 64f), atRight: true);
        day.indicatorClaimedGo = RewardTiles.ClaimedMark(tile, 84f, atRight: true);
        day.indicatorLockedGo.SetActive(false);
        day.indicatorCanClaimGo.SetActive(false);
        day.indicatorClaimedGo.SetActive(false);
        return day;
    }

    /// <summary>The broken streak's sign at the right of a row: a red pill that invites a tap to restore.</summary>
    static GameObject BrokenMark(RectTransform tile)
    {
        var pill = Ui.Rect(tile, new Vector2(300f, 86f), UiKit.Red, "Broken Streak");
        pill.sprite = UiKitSprites.Panel;
        pill.type = Image.Type.Sliced;
        pill.raycastTarget = false;
        pill.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(300f, 86f), new Vector2(-24f, 0f), new Vector2(1f, 0.5f));
        var text = UiKit.Label(pill, "Streak broken!\nTap to restore", UiKit.Small - 4f, size: new Vector2(290f, 80f), name: "Label");
        text.rectTransform.Stretch(6f, 2f, 6f, 2f);
        text.outline = true;
        text.bold = true;
        UiTexts.Bind(text, UiTexts.StreakBroken);
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }

    /// <summary>The special reward of this streak, large, beside the list, with the streak's rule.</summary>
    static void SpecialShowcase(RectTransform panel, CanvasDailyLoginStreak10D streak, float left, int cards)
    {
        var box = UiKit.Panel(panel, new Vector2(1800f - left, 640f), UiKit.PanelInner, "Special Reward");
        box.Place(new Vector2(0f, 1f), box.sizeDelta, new Vector2(left, 0f), new Vector2(0f, 1f));
        streak.specialRewardLabel = box.gameObject;
        var title = UiKit.Label(box, "Day 10 special reward", UiKit.Heading, size: new Vector2(box.sizeDelta.X - 40f, 70f), colour: RewardTiles.Gold, name: "Title");
        title.rectTransform.Place(new Vector2(0.5f, 1f), title.rectTransform.sizeDelta, new Vector2(0f, -30f), new Vector2(0.5f, 1f));
        title.outline = true;
        title.bold = true;
        title.autoSize = true;
        title.fontSizeMin = UiKit.Small;
        title.fontSizeMax = UiKit.Heading;
        UiTexts.Bind(title, UiTexts.SpecialReward);

        var shelf = Ui.Create("Special Cards", box);
        shelf.Place(new Vector2(0.5f, 1f), new Vector2(box.sizeDelta.X - 60f, 250f), new Vector2(0f, -130f), new Vector2(0.5f, 1f));
        var list = RewardTiles.CardRow(shelf.gameObject, shelf, FitCard(new Vector2(200f, 236f), box.sizeDelta.X - 60f, cards), 20f);
        // The showcase follows the special day: it shows what that day shows, drawn anew after each special claim.
        streak.specialRewardBtn!.onInit.AddListener(() => list.Init(streak.specialRewardBtn.rewardDatas.baseItemDatas));

        var rule = UiKit.Label(box, "Claim 10 days in a row for a special reward. Miss a day and the streak breaks!", UiKit.Small,
            TextAnchor.UpperCenter, new Vector2(box.sizeDelta.X - 70f, 200f), UiKit.TextDim, "Rule");
        rule.rectTransform.Place(new Vector2(0.5f, 0f), rule.rectTransform.sizeDelta, new Vector2(0f, 40f), new Vector2(0.5f, 0f));
        rule.wordWrap = true;
        UiTexts.Bind(rule, UiTexts.StreakHint);
    }

    /// <summary>The recovery dialog: its price on the pay button, start again, and the ×.</summary>
    static CanvasDailyLoginStreakRecover BuildRecover()
    {
        var root = new GameObject("Streak Recover Popup");
        var (canvas, panel, pop, _, _) = UiManagerBuilder.Popup(root, RecoverName, RewardsBuilder.DialogOrder, new Vector2(1100f, 660f));
        var recover = canvas.gameObject.AddComponent<CanvasDailyLoginStreakRecover>();
        recover.onClose.AddListener(pop.DoPopOut);
        // The gem offer leads to the shop: the dialog steps aside so the shop can be seen.
        CurrencyManager.I?.onOpenGemShop.AddListener(() => { if (canvas.gameObject.activeSelf) pop.DoPopOut(); }, canvas);

        var title = WalletBuilder.Title(panel, "Streak broken!", UiTexts.StreakBrokenTitle);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 100f), new Vector2(0f, -30f), new Vector2(0.5f, 1f));
        var message = UiKit.Label(panel, "You missed a day. Restore your streak with gems, or start again from day 1.", UiKit.Body,
            TextAnchor.MiddleCenter, new Vector2(900f, 170f), name: "Message");
        message.rectTransform.Place(new Vector2(0.5f, 1f), message.rectTransform.sizeDelta, new Vector2(0f, -150f), new Vector2(0.5f, 1f));
        message.wordWrap = true;
        UiTexts.Bind(message, UiTexts.RecoverHint);

        var pay = UiManagerBuilder.KitButton(panel, "", UiKit.Green, new Vector2(440f, 170f), recover.OnPayGemClick, "Pay Gem Button");
        pay.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(440f, 170f), new Vector2(-250f, 60f), new Vector2(0.5f, 0f));
        var price = UiKit.ButtonLabel(pay.Button!)!;
        price.fontSize = UiKit.Body + 4f;
        price.wordWrap = false;
        recover.gemPriceText = price;
        var reset = UiManagerBuilder.KitButton(panel, "Start again", UiKit.Grey, new Vector2(440f, 170f), recover.OnResetStreakClick, "Reset Streak Button");
        reset.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(440f, 170f), new Vector2(250f, 60f), new Vector2(0.5f, 0f));
        UiTexts.Bind(reset.Button!, UiTexts.StartAgain);
        WalletBuilder.CloseButton(panel, pop.DoPopOut);
        return recover;
    }
}
