using System.Globalization;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The online ladder's meta screen: a card per rung (the reward, then the wait, the claim or the claimed mark) under
/// the time online so far, and the home screen's Rewards button with the wait to the next rung and the red dot.
/// Wiring: the Rewards button and only it opens the list (through the ladder); a card's click claims its rung.
/// </summary>
internal static class OnlineRewardScreenBuilder
{
    internal const string ScreenName = "Canvas Online Time Reward";

    static readonly Vector2 EntrySize = new(400f, 290f);

    internal static CanvasOnlineTimeReward Build()
    {
        var frame = MetaScreenFrame.Build(null, ScreenName, UiTexts.OnlineRewards, "Online Rewards");
        var area = frame.content!;
        var list = frame.gameObject.AddComponent<CanvasOnlineTimeReward>();
        list.screen = frame;

        var clock = UiKit.Icon(area, UiKitSprites.Get("clock"), new Vector2(84f, 84f), "Clock Icon");
        clock.rectTransform.Place(new Vector2(0f, 1f), new Vector2(84f, 84f), new Vector2(10f, -6f), new Vector2(0f, 1f));
        var online = UiKit.Label(area, "00:00", UiKit.Heading, TextAnchor.MiddleLeft, new Vector2(420f, 96f), name: "Online Time");
        online.rectTransform.Place(new Vector2(0f, 1f), online.rectTransform.sizeDelta, new Vector2(112f, 0f), new Vector2(0f, 1f));
        online.bold = true;
        online.outline = true;
        var follow = frame.gameObject.AddComponent<OnlineTimeLabel>();
        follow.label = online;
        var hint = UiKit.Label(area, "Stay online to unlock rewards. Going idle starts the ladder again!", UiKit.Small,
            TextAnchor.MiddleRight, new Vector2(1200f, 96f), UiKit.TextDim, "Hint");
        hint.rectTransform.Place(new Vector2(1f, 1f), hint.rectTransform.sizeDelta, Vector2.Zero, new Vector2(1f, 1f));
        hint.wordWrap = true;
        UiTexts.Bind(hint, UiTexts.OnlineHint);

        var grid = Ui.Create("Rewards", area);
        grid.Stretch(0f, 0f, 0f, 130f);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = EntrySize;
        layout.spacing = new Vector2(66f, 40f);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 4;
        layout.childAlignment = TextAnchor.UpperCenter;
        list.rewardParent = grid.transform;
        list.rewardBtn = Entry;
        frame.gameObject.SetActive(false);
        return list;
    }

    /// <summary>One rung's card: the reward's icon and amount, then "Claim in …", the claim glow, or the claimed veil.</summary>
    static OnlineRewardItemBtn Entry()
    {
        var rect = UiKit.Panel(null!, EntrySize, RewardTiles.TileFace, "Online Reward");
        var entry = rect.gameObject.AddComponent<OnlineRewardItemBtn>();
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = UiKit.PanelFaceOf(rect);
        button.colors = UiKit.Tints();
        var click = rect.gameObject.AddComponent<BaseButton>();
        click.onClick.AddListener(entry.OnClick);

        var well = UiKit.Well(rect, new Vector2(EntrySize.X - 40f, 170f), "Reward Well");
        well.rectTransform.Place(new Vector2(0.5f, 1f), well.rectTransform.sizeDelta, new Vector2(0f, -20f), new Vector2(0.5f, 1f));
        entry.rewardIcon = UiKit.Icon(well, null, new Vector2(130f, 130f), "Reward Icon");
        entry.rewardIcon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(130f, 130f), new Vector2(24f, 0f), new Vector2(0f, 0.5f));
        var amount = UiKit.Label(well, "1X", UiKit.Title, TextAnchor.MiddleLeft, new Vector2(190f, 120f), name: "Reward Amount");
        amount.rectTransform.Place(new Vector2(0f, 0.5f), amount.rectTransform.sizeDelta, new Vector2(166f, 0f), new Vector2(0f, 0.5f));
        amount.outline = true;
        amount.bold = true;
        amount.autoSize = true;
        amount.fontSizeMin = UiKit.Small;
        amount.fontSizeMax = UiKit.Title - 12f;
        amount.fontSize = UiKit.Title - 12f;
        amount.wordWrap = false;
        entry.rewardAmountText = amount;

        var wait = UiKit.Label(rect, "Claim in 00:00", UiKit.Body, TextAnchor.MiddleCenter, new Vector2(EntrySize.X - 30f, 70f), UiKit.TextDim, "Claim Time Needed");
        wait.rectTransform.Place(new Vector2(0.5f, 0f), wait.rectTransform.sizeDelta, new Vector2(0f, 16f), new Vector2(0.5f, 0f));
        wait.bold = true;
        wait.wordWrap = false;
        wait.autoSize = true;
        wait.fontSizeMin = UiKit.Small - 4f;
        wait.fontSizeMax = UiKit.Body;
        entry.claimTimeNeededText = wait;
        entry.claimInText = UiTexts.Text(UiTexts.ClaimIn, OnlineRewardItemBtn.ClaimInText);
        entry.claimableGo = RewardTiles.ClaimableMark(rect, new Vector2(220f, 70f));
        entry.claimedGo = RewardTiles.ClaimedMark(rect, 110f);
        entry.claimableGo.SetActive(false);
        entry.claimedGo.SetActive(false);
        return entry;
    }

    /// <summary>
    /// The home screen's Rewards button on the ladder: a small pill under its disc with the wait to the next rung, the
    /// red dot while a rung waits to be claimed; a click opens the list.
    /// </summary>
    internal static HUDOnlineTimeRewardButton BindHome(HomeMenu home)
    {
        var item = home[HomeMenuItem.Rewards];
        var face = RoundIconButton.Face(item.button!);
        var pill = Ui.Rect(face, new Vector2(128f, 40f), new Color(0.10f, 0.08f, 0.24f, 0.92f), "Online Timer");
        pill.sprite = UiKitSprites.Panel;
        pill.type = Image.Type.Sliced;
        pill.raycastTarget = false;
        pill.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(128f, 40f), new Vector2(0f, 4f), new Vector2(0.5f, 0f));
        var time = UiKit.Label(pill, "00:00", UiKit.Small - 4f, size: new Vector2(124f, 40f), name: "Timer Text");
        time.rectTransform.Stretch();
        time.bold = true;
        var button = item.gameObject.AddComponent<HUDOnlineTimeRewardButton>();
        button.timerText = time;
        button.waitTimeGos = [pill.gameObject];
        button.canClaimGos = item.redDot is { } dot ? [dot] : [];
        home.Bind(HomeMenuItem.Rewards, button.OnClick);
        return button;
    }
}
