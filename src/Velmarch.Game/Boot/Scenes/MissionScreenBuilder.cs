/*
 * Builds the mission screen's object tree in code and hands its parts to the components that run
 * it. Build makes the frame, the card list, two chain widgets, two goal widgets and the tab
 * column, storing references on a CanvasMission that the tab buttons then call. Cards and reward
 * chips come from factory methods passed as templates, so they are made on demand, with empty
 * texts and icons for their components to fill. The four widgets share one place above the list
 * and start hidden. Creation order matters throughout, since later siblings draw over earlier
 * ones, and so does setting a component's fields before handlers or bindings use them.
 */
using Velmarch.Engine.Localization;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The mission screen in the meta-screen frame: a column of four tabs (Challenge, Daily, Weekly, Achievement) and, right
/// of it, the tab's points widget over a scrolling list of mission cards. The daily and weekly tabs show their reward
/// chain with the reset countdown, the challenge and achievement tabs their point goal.
/// Wiring: opening the screen shows the challenge tab (the first); each tab rebuilds its cards; a card's Go button
/// closes the screen or opens the way to do the mission; Escape and the × close it.
/// </summary>
internal static class MissionScreenBuilder
{
    internal const string ScreenName = "Canvas Mission";

    /// <summary>
    /// What Build hands back to the wiring code: Frame opens and closes the screen, Missions is
    /// asked whether anything can be claimed for the home button's red dot, and Tabs holds the
    /// selection marker.
    /// </summary>
    internal sealed record Screen(MetaScreen Frame, CanvasMission Missions, TabgroupButton Tabs);

    /// <summary>
    /// The tab column is 300 wide and the body starts at 340, which leaves a gap of 40 between
    /// them.
    /// </summary>
    const float TabsWidth = 300f;
    const float Left = TabsWidth + 40f;
    /// <summary>
    /// Shared by WidgetPanel, which takes it as the panel's height, and CardList, which starts its
    /// view below it; changing it moves both together.
    /// </summary>
    const float WidgetHeight = 210f;
    /// <summary>
    /// The widget panels take their width from this as well (1420 + 20). The offsets inside a card
    /// are fixed numbers, so a new size here needs those checked by hand.
    /// </summary>
    internal static readonly Vector2 CardSize = new(1420f, 160f);
    /// <summary>
    /// Goal sets its chips 124 apart, which is this width of 112 plus a gap of 12; a wider chip
    /// needs a wider step there.
    /// </summary>
    internal static readonly Vector2 ChipSize = new(112f, 128f);
    static readonly Color Gold = new(1f, 0.86f, 0.35f, 1f);

    /// <summary><paramref name="doMission"/> runs when a card's Go button is pressed, with its mission.</summary>
    internal static Screen Build(GameContent? content, Action<MissionSo> doMission)
    {
        var frame = MetaScreenFrame.Build(null, ScreenName, UiTexts.Missions, "Missions");
        var area = frame.content!;
        var canvas = frame.gameObject.AddComponent<CanvasMission>();

        var body = Ui.Create("Missions Body", area);
        body.Stretch(Left, 0f, 0f, 0f);

        // The list first, so the widget above it (and a milestone's reward card) draws over it.
        var list = CardList(body);
        canvas.itemParent = list.transform;
        // A factory, not a shared instance: a call builds a whole new card, and its Go button is
        // tied to the same doMission handler.
        canvas.itemTemplate = () => MissionCard(doMission);

        // Without content this is null, and the widgets are still built: the chains get no
        // milestones and a bar maximum of 1, the goals no rewards and a required value of 1.
        var screenSo = content?.Missions.Screen;
        var daily = Chain(body, "Daily Chain", screenSo?.dailyChain);
        var weekly = Chain(body, "Weekly Chain", screenSo?.weeklyChain);
        canvas.missionBigRewardChainDaily = daily.chain;
        canvas.missionBigRewardChainWeekly = weekly.chain;
        // The countdowns are children of their chain's panel, so they disappear with it when
        // another tab's widget is shown.
        canvas.resetDailyText = ResetLabel(daily.panel, "Daily Reset Text", RealTimeResetType.DAILY, UiTexts.DailyReset, "Daily reset in ");
        canvas.resetWeeklyText = ResetLabel(weekly.panel, "Weekly Reset Text", RealTimeResetType.WEEKLY, UiTexts.WeeklyReset, "Weekly reset in ");
        canvas.challengeBigRewardUI = Goal(body, "Challenge Goal", screenSo?.challengeGoal);
        canvas.achievementBigRewardUI = Goal(body, "Achievement Goal", screenSo?.achievementGoal);

        // Built after the canvas has its list and widgets, because the tab buttons take the
        // canvas's own methods as their click handlers.
        var tabs = Tabs(area, canvas);
        frame.onOpen.AddListener(() =>
        {
            // Index 0 is the Challenge tab only because that entry comes first in the array in
            // Tabs. The selection and the canvas call below must name the same tab, so reordering
            // the array means changing this pair as well.
            tabs.SetSelectButton(0);
            canvas.OnChallengeMissionClick();
        });
        return new Screen(frame, canvas, tabs);
    }

    /// <summary>
    /// Builds the column of tab buttons, the marker for the selected one, and the listener that
    /// restyles the buttons when the canvas reports which tab it shows. The column is 560 high,
    /// room for four steps of 140.
    /// </summary>
    static TabgroupButton Tabs(RectTransform area, CanvasMission canvas)
    {
        var column = Ui.Create("Tabs", area);
        column.Place(new Vector2(0f, 1f), new Vector2(TabsWidth, 560f), new Vector2(0f, -10f), new Vector2(0f, 1f));
        var group = column.gameObject.AddComponent<TabgroupButton>();
        // The open handler in Build selects the first tab, so the group's own first selection is
        // switched off.
        group.autoSelectFirstBtn = false;
        (MissionGroupType type, string caption, string key, string icon, Color colour, Action click)[] tabs =
        [
            (MissionGroupType.CHALLENGE, "Challenge", UiTexts.ChallengeTab, "mission_challenge", UiKit.Red, canvas.OnChallengeMissionClick),
            (MissionGroupType.DAILY, "Daily", UiTexts.DailyTab, "mission_daily", UiKit.Green, canvas.OnDailyMissionClick),
            (MissionGroupType.WEEKLY, "Weekly", UiTexts.WeeklyTab, "mission_weekly", UiKit.Blue, canvas.OnWeeklyMissionClick),
            (MissionGroupType.ACHIEVEMENT, "Achievement", UiTexts.AchievementTab, "mission_achievement", UiKit.Orange, canvas.OnAchievementMissionClick),
        ];
        var buttons = new List<(MissionGroupType type, Button button)>();
        for (int i = 0; i < tabs.Length; i++)
        {
            var (type, caption, key, icon, colour, click) = tabs[i];
            var button = UiKit.Button(column, caption, colour, new Vector2(TabsWidth, 116f), UiKit.Body, caption + " Tab");
            // The onTabShown listener below fades the button through this group; a button without
            // one would change its scale but keep full opacity.
            button.gameObject.AddComponent<CanvasGroup>();
            // Buttons are 116 high at steps of 140, so 24 stays free between them: the tops lie at
            // 0, 140, 280 and 420, and the last button ends at 536 of the column's 560.
            button.rectTransform.Place(new Vector2(0f, 1f), new Vector2(TabsWidth, 116f), new Vector2(0f, -i * 140f), new Vector2(0f, 1f));
            var label = UiKit.ButtonLabel(button)!;
            // The left inset of 86 clears the icon, which starts at 18 and is 66 wide, so it ends
            // at 84. The caption stays on one line and shrinks, down to 22, when a translation is
            // long.
            label.rectTransform.Stretch(86f, 4f, 12f, 4f);
            label.wordWrap = false;
            label.autoSize = true;
            label.fontSizeMin = 22f;
            label.fontSizeMax = UiKit.Body;
            // The icon hangs on the button's first child, not on the button itself, so this relies
            // on the order in which UiKit.Button creates its children.
            var glyph = UiKit.Icon(button.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!, UiKitSprites.Get(icon), new Vector2(66f, 66f), "Tab Icon");
            glyph.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(66f, 66f), new Vector2(18f, 0f), new Vector2(0f, 0.5f));
            var baseButton = button.gameObject.AddComponent<BaseButton>();
            baseButton.onClick.AddListener(click);
            UiTexts.Bind(button, key);
            // The order of adding is the index that SetSelectButton takes, so it has to follow the
            // array. The second list pairs the same buttons with their mission group for the
            // listener below.
            group.buttons.Add(button);
            buttons.Add((type, button));
        }
        // Added after the buttons, so it draws over them, and it ignores raycasts so that the tab
        // under it still gets the press. At 324 by 140 it reaches 12 past a button of 300 by 116
        // on each side.
        var marker = Ui.Rect(column, new Vector2(TabsWidth + 24f, 140f), Gold, "Selected Tab");
        marker.sprite = UiKitSprites.Get("focus_frame") ?? UiKitSprites.Panel;
        marker.type = Image.Type.Sliced;
        marker.raycastTarget = false;
        group.iconSelected = marker.rectTransform;
        group.iconOffset = new Vector2(0f, 7f);
        marker.rectTransform.anchorMin = marker.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        marker.gameObject.SetActive(false);

        // The shown tab stands out; the others step back.
        canvas.onTabShown.AddListener(shown =>
        {
            foreach (var (type, button) in buttons)
            {
                // Both values are written for the four buttons on each report, so the tab shown
                // before falls back to normal scale and 0.62 opacity without anyone remembering
                // which it was.
                bool on = type == shown;
                button.transform.localScale = on ? new Vector3(1.05f) : Vector3.One;
                if (button.gameObject.GetComponent<CanvasGroup>() is { } g) g.alpha = on ? 1f : 0.62f;
            }
        });
        return group;
    }

    /// <summary>A clipped list under the widget that scrolls with the wheel and by dragging; the cards stack downwards.</summary>
    static RectTransform CardList(RectTransform body)
    {
        var view = Ui.Create("Mission List", body);
        // The last inset is the top one: 210 for the widget plus 24 of space, so the cards start
        // 234 below the body's top edge.
        view.Stretch(0f, 0f, 0f, WidgetHeight + 24f);
        var content = MetaScreenFrame.ScrollList(view, 18f, out _);
        content.gameObject.name = "Mission Cards";
        content.gameObject.GetComponent<VerticalLayoutGroup>()!.padding = new RectOffset(0f, 0f, 6f, 12f);
        return content;
    }

    /// <summary>
    /// A mission card: the rarity stripe, the icon, name, description and progress bar, the rewards of the current loop,
    /// and Go, Claim or Claimed at the right; a claimed card is dimmed.
    /// </summary>
    static UIMissionCard MissionCard(Action<MissionSo> doMission)
    {
        // Made without a parent, because the card is a template result that its list puts in
        // place. The steps below create the visuals and store them in the UIMissionCard's fields;
        // no mission is known yet.
        var root = Ui.Create("Mission Card");
        root.sizeDelta = CardSize;
        UiKit.Panel(root, CardSize, UiKit.PanelInner, "Card Panel").Stretch();
        var card = root.gameObject.AddComponent<UIMissionCard>();

        // The stripe is 28 shorter than the card, 132 of 160, which centred leaves 14 above and
        // below, the same as its distance from the left edge.
        var stripe = Ui.Rect(root, new Vector2(18f, CardSize.Y - 28f), Color.white, "Rarity Stripe");
        stripe.sprite = UiKitSprites.Panel;
        stripe.type = Image.Type.Sliced;
        stripe.raycastTarget = false;
        stripe.rectTransform.Place(new Vector2(0f, 0.5f), stripe.rectTransform.sizeDelta, new Vector2(14f, 0f), new Vector2(0f, 0.5f));
        card.itemFrame = stripe;

        var well = UiKit.Well(root, new Vector2(124f, 124f), "Icon Well");
        // From left to right, the stripe ends at 32, this well spans 46 to 170, and the name,
        // description and progress bar share a left edge at 196.
        well.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(124f, 124f), new Vector2(46f, 0f), new Vector2(0f, 0.5f));
        card.itemIcon = UiKit.Icon(well, null, new Vector2(100f, 100f), "Icon");

        var name = UiKit.Label(root, "", UiKit.Heading - 6f, TextAnchor.MiddleLeft, new Vector2(620f, 56f), name: "Name");
        name.rectTransform.Place(new Vector2(0f, 1f), new Vector2(620f, 56f), new Vector2(196f, -14f), new Vector2(0f, 1f));
        name.bold = true;
        name.outline = true;
        card.itemNameText = name;

        var desc = UiKit.Label(root, "", UiKit.Small + 2f, TextAnchor.MiddleLeft, new Vector2(620f, 44f), UiKit.TextDim, "Description");
        desc.rectTransform.Place(new Vector2(0f, 1f), new Vector2(620f, 44f), new Vector2(196f, -68f), new Vector2(0f, 1f));
        card.missionDescText = desc;

        // The bar spans 196 to 636 and its text starts at 652, so a longer bar means moving the
        // text too.
        card.missionProgressSlider = DisplayBar(root, "Progress Bar", new Vector2(440f, 26f), new Vector2(196f, 24f), UiKit.Green);
        var progress = UiKit.Label(root, "", UiKit.Small, TextAnchor.MiddleLeft, new Vector2(200f, 40f), name: "Progress");
        progress.rectTransform.Place(new Vector2(0f, 0f), new Vector2(200f, 40f), new Vector2(652f, 16f), new Vector2(0f, 0f));
        progress.bold = true;
        card.missionProgressText = progress;

        // One reward, or the list of a mission of several rewards.
        var rewards = Ui.Create("Rewards", root);
        rewards.Place(new Vector2(0f, 0.5f), new Vector2(300f, 128f), new Vector2(850f, 0f), new Vector2(0f, 0.5f));
        var row = rewards.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 12f;
        row.childAlignment = TextAnchor.MiddleLeft;
        // The row only positions its children. With size control and forced expansion off, the
        // chips keep their own 112 by 128 instead of being stretched to the row.
        row.childControlWidth = row.childControlHeight = false;
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        // The single chip and the list below use the same parent and the same factory, so one
        // reward or several appear in the same spot and look alike.
        var single = RewardChip();
        single.transform.SetParent(rewards.transform, false);
        card.rewardUI = single;
        var multiple = root.gameObject.AddComponent<BaseCanvasItemList>();
        multiple.itemParent = rewards.transform;
        multiple.itemTemplate = RewardChip;

        // The place in the build order is what counts: created after the icon, texts and rewards,
        // it darkens them; created before the buttons and the Claimed label, it leaves those
        // bright. It ignores raycasts, so the reward chips under it can still be pressed.
        var dim = Ui.Rect(root, Vector2.Zero, new Color(0.05f, 0.04f, 0.12f, 0.55f), "Dimmed");
        dim.sprite = UiKitSprites.Panel;
        dim.type = Image.Type.Sliced;
        dim.rectTransform.Stretch(6f, 6f, 6f, 6f);
        dim.raycastTarget = false;
        card.dimmedClaimed = dim.gameObject;

        // Go, Claim and the Claimed label share this right-hand anchor and overlap, so the card
        // must show only one at a time; it gets the three objects through its fields for that.
        var buttonPlace = new Vector2(-28f, 0f);
        var go = UiManagerBuilder.KitButton(root, "Go", UiKit.Blue, new Vector2(230f, 104f), card.OnDoMissionBtn, "Go Button");
        go.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(230f, 104f), buttonPlace, new Vector2(1f, 0.5f));
        UiTexts.Bind(go.Button!, UiTexts.Go);
        card.doMissionBtn = go.gameObject;
        // The button calls the card, and the card passes its mission on through this event, so the
        // handler learns which mission was meant although the card was built without one.
        card.onDoMissionMissionSo.AddListener(doMission);

        var claim = UiManagerBuilder.KitButton(root, "Claim", UiKit.Green, new Vector2(230f, 104f), card.OnClaimBtn, "Claim Button");
        claim.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(230f, 104f), buttonPlace, new Vector2(1f, 0.5f));
        UiTexts.Bind(claim.Button!, UiTexts.Claim);
        var pulse = claim.gameObject.AddComponent<PulseWhileShown>();
        pulse.from = new Vector3(0.96f);
        pulse.to = new Vector3(1.06f);
        card.claimBtn = claim.gameObject;

        var claimed = Ui.Create("Claimed Label", root);
        claimed.Place(new Vector2(1f, 0.5f), new Vector2(260f, 104f), buttonPlace, new Vector2(1f, 0.5f));
        var tick = UiKit.Icon(claimed, UiKitSprites.Get("check"), new Vector2(70f, 70f), "Check");
        tick.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(70f, 70f), Vector2.Zero, new Vector2(0f, 0.5f));
        var claimedText = UiKit.Label(claimed, "Claimed", UiKit.Body, TextAnchor.MiddleLeft, new Vector2(190f, 60f), UiKit.Green, "Claimed Text");
        claimedText.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(190f, 60f), new Vector2(76f, 0f), new Vector2(0f, 0.5f));
        claimedText.bold = true;
        claimedText.outline = true;
        UiTexts.Bind(claimedText, UiTexts.Claimed);
        card.labelClaimed = claimed.gameObject;
        return card;
    }

    /// <summary>A small reward card: the item's icon in a well framed in its rarity's colour, the amount below.</summary>
    internal static BaseItemUI RewardChip()
    {
        // The root object is itself the frame image. The well lies 7 inside it, so the rarity
        // colour remains visible as a border of that width; BASIC is the colour until an item sets
        // another.
        var rect = Ui.Create("Reward Chip");
        rect.sizeDelta = ChipSize;
        var frame = rect.gameObject.AddComponent<Image>();
        frame.color = UiKit.RarityColour(RarityType.BASIC);
        frame.sprite = UiKitSprites.Panel;
        frame.type = Image.Type.Sliced;
        var chip = frame.gameObject.AddComponent<RewardItemCardUI>();
        chip.itemFrame = frame;
        // The chip has no name label, only an icon and an amount, so the item's name is not to be
        // written.
        chip.setItemName = false;
        var well = UiKit.Well(frame, Vector2.Zero, "Well");
        well.rectTransform.Stretch(7f, 7f, 7f, 7f);
        chip.itemIcon = UiKit.Icon(well, null, new Vector2(70f, 70f), "Icon");
        chip.itemIcon.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(70f, 70f), new Vector2(0f, -10f), new Vector2(0.5f, 1f));
        var amount = UiKit.Label(frame, "", UiKit.Small - 2f, TextAnchor.MiddleCenter, new Vector2(104f, 36f), name: "Amount");
        amount.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(104f, 36f), new Vector2(0f, 10f), new Vector2(0.5f, 0f));
        amount.bold = true;
        amount.outline = true;
        // A long amount shrinks towards 16 to stay within the 104 wide label.
        amount.autoSize = true;
        amount.fontSizeMin = 16f;
        amount.fontSizeMax = UiKit.Small - 2f;
        chip.itemAmountText = amount;
        // These sit on the chip's root, so the whole chip is the press area, and a press opens the
        // detail of the item the chip holds.
        frame.gameObject.AddComponent<Button>();
        frame.gameObject.AddComponent<BaseButton>().onClick.AddListener(chip.OpenItemDetail);
        return chip;
    }

    /// <summary>A bar that only shows a value: a dark track, a fill of <paramref name="colour"/>, no handle, not draggable.</summary>
    internal static Slider DisplayBar(Component parent, string name, Vector2 size, Vector2 at, Color colour)
    {
        // The position is measured from the parent's bottom-left corner to the bar's own. The
        // parts ignore raycasts and the slider is not interactable, so a drag that starts on a bar
        // inside a card can still reach the scrolling list.
        var track = Ui.Rect(parent, size, UiKit.PanelInner, name);
        track.sprite = UiKitSprites.Panel;
        track.type = Image.Type.Sliced;
        track.raycastTarget = false;
        track.rectTransform.Place(new Vector2(0f, 0f), size, at, new Vector2(0f, 0f));
        // Negative insets make the rim 3 larger than the track on each side. It is kept as the
        // first child, so the fill area added later draws over it.
        var rim = Ui.Rect(track, Vector2.Zero, new Color(0f, 0f, 0f, 0.35f), "Rim");
        rim.sprite = UiKitSprites.Panel;
        rim.type = Image.Type.Sliced;
        rim.raycastTarget = false;
        rim.rectTransform.Stretch(-3f, -3f, -3f, -3f);
        rim.transform.SetSiblingIndex(0);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        var area = Ui.Create("Fill Area", track);
        area.Stretch(4f, 4f, 4f, 4f);
        // The fill needs no size of its own, since the slider sizes it through fillRect as its
        // value changes.
        var fill = Ui.Rect(area, Vector2.Zero, colour, "Fill");
        fill.sprite = UiKitSprites.Panel;
        fill.type = Image.Type.Sliced;
        fill.raycastTarget = false;
        slider.fillRect = fill.rectTransform;
        return slider;
    }

    /// <summary>
    /// Builds the widget of the daily or weekly tab: the points badge, the bar and one button per
    /// milestone, in the data's order. The panel is returned along with the component so that Build
    /// can add the reset countdown to it.
    /// </summary>
    static (UIMissionBigRewardChain chain, RectTransform panel) Chain(RectTransform body, string name, MissionChainData? data)
    {
        var panel = WidgetPanel(body, name);
        var chain = panel.gameObject.AddComponent<UIMissionBigRewardChain>();
        chain.curSo = data?.currency;
        var (icon, balance) = PointsBadge(panel, data?.currency);
        chain.missionPointIcon = icon;
        chain.missionPointText = balance;

        // The badge ends at 212, and the bar runs from 250 to 1330 within a panel 1440 wide. Both
        // numbers are reused below to set the milestones along the bar.
        const float barLeft = 250f, barWidth = 1080f;
        var bar = DisplayBar(panel, "Points Bar", new Vector2(barWidth, 30f), new Vector2(barLeft, 96f), Gold);
        bar.minValue = 0f;
        // At least 1, also for missing data or a zero maximum, because the milestone positions
        // below divide by it.
        bar.maxValue = Math.Max(1, data?.sliderMax ?? 1);
        chain.missionBigRewardProgressSlider = bar;

        var milestones = data?.milestones ?? [];
        var buttons = new UIMissionBigRewardChainButton[milestones.Length];
        for (int i = 0; i < milestones.Length; i++)
        {
            // The milestone stands where the fill will be when its points are reached. With a
            // maximum of 100, a milestone at 50 gets 250 + 1080 * 50 / 100 = 790, the middle of
            // the bar.
            float x = barLeft + barWidth * milestones[i].valueReq / bar.maxValue;
            buttons[i] = Milestone(panel, i, x, milestones[i]);
        }
        chain.UIMissionBigRewardChainButtons = buttons;
        panel.gameObject.SetActive(false);
        return (chain, panel);
    }

    /// <summary>A milestone over the bar: its reward's icon on a round button, its points below; a red dot while claimable, a tick once claimed.</summary>
    static UIMissionBigRewardChainButton Milestone(RectTransform panel, int index, float x, MissionMilestoneData data)
    {
        var reward = data.reward.value;
        var button = RoundIconButton.Build(panel, "Milestone " + index, reward.baseItemSo?.icon, new Color(0.36f, 0.30f, 0.70f, 1f), 104f, 0.6f);
        // The pivot is at the bottom centre, so x marks the middle of the button. Standing at 58
        // with a height of 104, its middle is at 110, level with the bar, which spans 96 to 126.
        button.rectTransform.Place(new Vector2(0f, 0f), button.rectTransform.sizeDelta, new Vector2(x, 58f), new Vector2(0.5f, 0f));
        var face = RoundIconButton.Face(button);
        // The round button's own base button is replaced by the milestone's.
        EngineObject.DestroyImmediate(button.gameObject.GetComponent<BaseButton>()!);
        // The old base button was destroyed at once rather than at the end of the frame, so the
        // object does not carry two click components when this one is added.
        var milestone = button.gameObject.AddComponent<UIMissionBigRewardChainButton>();
        milestone.valueReq = data.valueReq;
        milestone.rewardData = reward;

        var points = UiKit.Label(button, data.valueReq.ToString(System.Globalization.CultureInfo.InvariantCulture), UiKit.Small,
            size: new Vector2(120f, 40f), name: "Points");
        points.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(120f, 40f), new Vector2(0f, -30f), new Vector2(0.5f, 0.5f));
        points.bold = true;
        points.outline = true;

        // Two circles: the 28 wide red one inside this 36 wide one leaves a rim of 4. The pulse
        // and the on/off switch are on the outer circle, so both move and hide together.
        var dot = UiKit.Icon(face, UiKitSprites.Circle, new Vector2(36f, 36f), "Red Dot");
        dot.rectTransform.Place(new Vector2(0.88f, 0.88f), new Vector2(36f, 36f), Vector2.Zero);
        var fill = UiKit.Icon(dot, UiKitSprites.Circle, new Vector2(28f, 28f), "Dot");
        fill.color = new Color(0.93f, 0.16f, 0.20f, 1f);
        fill.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(28f, 28f), Vector2.Zero);
        dot.gameObject.SetActive(false);
        var pulse = dot.gameObject.AddComponent<PulseWhileShown>();
        pulse.from = new Vector3(0.9f);
        pulse.to = new Vector3(1.15f);
        milestone.notifRed = dot.gameObject;

        // Covers the whole face and is created after the red dot, so it draws over the dot as well
        // as the reward's icon.
        var claimed = Ui.Rect(face, Vector2.Zero, new Color(0.05f, 0.04f, 0.12f, 0.6f), "Claimed");
        claimed.sprite = UiKitSprites.Circle;
        claimed.raycastTarget = false;
        claimed.rectTransform.Stretch();
        UiKit.Icon(claimed, UiKitSprites.Get("check"), new Vector2(70f, 70f), "Check");
        claimed.gameObject.SetActive(false);
        milestone.claimedGo = claimed.gameObject;

        // The reward card shows below the milestone, over the list, while toggled on.
        var card = ItemCardTemplate.Build();
        card.transform.SetParent(button.transform, false);
        // Hung by its top centre, 50 below the button's lower edge, so it grows downwards over the
        // cards. The scale of 0.72 shrinks it towards that same point.
        card.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), ItemCardTemplate.Size, new Vector2(0f, -50f), new Vector2(0.5f, 1f));
        card.transform.localScale = new Vector3(0.72f);
        card.gameObject.SetActive(false);
        milestone.rewardItemCardUI = card;
        return milestone;
    }

    /// <summary>
    /// Builds the widget of the challenge or achievement tab: one goal with its text, bar, rewards
    /// and Claim button, where Chain has a row of milestones.
    /// </summary>
    static UIMissionChallengeBigReward Goal(RectTransform body, string name, MissionGoalData? data)
    {
        var panel = WidgetPanel(body, name);
        var goal = panel.gameObject.AddComponent<UIMissionChallengeBigReward>();
        goal.curSo = data?.currency;
        goal.reqVal = data?.reqVal ?? 1;
        // Set before the language binding further down, which reads its key and fallback text from
        // this field.
        if (data is not null) goal.descTextLoc = data.descText;
        var (icon, balance) = PointsBadge(panel, data?.currency);
        goal.missionPointIcon = icon;
        goal.missionPointText = balance;

        var desc = UiKit.Label(panel, data?.descText.StringText ?? "", UiKit.Body, TextAnchor.MiddleLeft, new Vector2(680f, 60f), Gold, "Goal Text");
        desc.rectTransform.Place(new Vector2(0f, 1f), new Vector2(680f, 60f), new Vector2(250f, -26f), new Vector2(0f, 1f));
        desc.bold = true;
        desc.outline = true;
        desc.wordWrap = false;
        desc.autoSize = true;
        desc.fontSizeMin = 22f;
        desc.fontSizeMax = UiKit.Body;
        goal.descText = desc;
        // The text follows the chosen language, the goal put in again at every refill.
        var binding = desc.gameObject.AddComponent<LocalizedTextBinding>();
        // The binding writes through the goal instead of straight into the label, so the goal's
        // label and text have to be in place by now.
        binding.Target = goal.ShowDescText;
        binding.Bind(goal.descTextLoc.stringTextLoc, goal.descTextLoc.stringText ?? "");

        var bar = DisplayBar(panel, "Goal Bar", new Vector2(660f, 40f), new Vector2(250f, 48f), Gold);
        bar.minValue = 0f;
        goal.missionBigRewardProgressSlider = bar;
        var progress = UiKit.Label(bar, "", UiKit.Small, name: "Progress");
        progress.rectTransform.Stretch();
        progress.bold = true;
        progress.outline = true;
        goal.progressText = progress;

        var rewards = data is null ? [] : AuthoredItem.Values(data.rewards);
        var cards = new BaseItemUI[rewards.Length];
        for (int i = 0; i < rewards.Length; i++)
        {
            var chip = RewardChip();
            chip.transform.SetParent(panel.transform, false);
            // Chips start at 964, past the bar's end at 910. A second one spans 1088 to 1200 and
            // stays clear of the Claim button, whose left edge is at 1440 - 24 - 200 = 1216; more
            // rewards need a new layout.
            chip.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), ChipSize, new Vector2(964f + i * 124f, 0f), new Vector2(0f, 0.5f));
            // Unlike the chips of a mission card, these get their item here, once, because a
            // goal's rewards are known when the screen is built.
            chip.Init(rewards[i]);
            cards[i] = chip;
        }
        goal.allRewards = cards;

        // The claim control lives inside what shows only while the goal is reached.
        var claimable = Ui.Create("Claimable", panel);
        claimable.Stretch();
        var claim = UiManagerBuilder.KitButton(claimable, "Claim", UiKit.Green, new Vector2(200f, 100f), goal.OnClaimBtn, "Claim Button");
        claim.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(200f, 100f), new Vector2(-24f, 0f), new Vector2(1f, 0.5f));
        UiTexts.Bind(claim.Button!, UiTexts.Claim);
        var pulse = claim.gameObject.AddComponent<PulseWhileShown>();
        pulse.from = new Vector3(0.96f);
        pulse.to = new Vector3(1.06f);
        claimable.gameObject.SetActive(false);
        goal.claimableGo = claimable.gameObject;
        panel.gameObject.SetActive(false);
        return goal;
    }

    /// <summary>
    /// The chains and goals are all placed at the body's top centre, one on top of the other, which
    /// works because their builders hide them and one is shown at a time. The panel is 20 wider
    /// than a card, 10 on each side.
    /// </summary>
    static RectTransform WidgetPanel(RectTransform body, string name)
    {
        var panel = UiKit.Panel(body, new Vector2(CardSize.X + 20f, WidgetHeight), name: name);
        panel.Place(new Vector2(0.5f, 1f), panel.sizeDelta, Vector2.Zero, new Vector2(0.5f, 1f));
        return panel;
    }

    /// <summary>The group's mission-point icon with the balance under it, at the panel's left.</summary>
    static (Image icon, Label balance) PointsBadge(RectTransform panel, CurrencySo? currency)
    {
        // The well ends at 212, and the widgets start their bars and goal text at 250. The balance
        // reads 0 until the owning component writes to the returned label; without a currency the
        // icon has no sprite.
        var well = UiKit.Well(panel, new Vector2(190f, 170f), "Points Well");
        well.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(190f, 170f), new Vector2(22f, 0f), new Vector2(0f, 0.5f));
        var icon = UiKit.Icon(well, currency?.icon, new Vector2(96f, 96f), "Points Icon");
        icon.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(96f, 96f), new Vector2(0f, -12f), new Vector2(0.5f, 1f));
        var balance = UiKit.Label(well, "0", UiKit.Heading, size: new Vector2(180f, 56f), name: "Points");
        balance.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(180f, 56f), new Vector2(0f, 8f), new Vector2(0.5f, 0f));
        balance.bold = true;
        balance.outline = true;
        return (icon, balance);
    }

    /// <summary>
    /// Adds the countdown at the panel's top right. The prefix is both the first text of the label
    /// and the fallback for the translated one, and the type decides whether the daily or the
    /// weekly reset is counted down.
    /// </summary>
    static GameObject ResetLabel(RectTransform panel, string name, RealTimeResetType type, string key, string prefix)
    {
        var label = UiKit.Label(panel, prefix, UiKit.Small, TextAnchor.MiddleRight, new Vector2(640f, 44f), Gold, name);
        label.rectTransform.Place(new Vector2(1f, 1f), new Vector2(640f, 44f), new Vector2(-28f, -14f), new Vector2(1f, 1f));
        label.bold = true;
        var reset = label.gameObject.AddComponent<RealtimeResetText>();
        reset.realTimeResetType = type;
        reset.defaultTextLoc = UiTexts.Text(key, prefix);
        return label.gameObject;
    }
}
