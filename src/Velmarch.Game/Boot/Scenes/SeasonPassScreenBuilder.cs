/*
 * Builds the season-pass screen around one CanvasSeasonPass component, whose fields receive the
 * labels, bar, markers, reward rows and track headers made here. Build lays out the frame, then
 * Header fills the upper part, Markers the level strip, and Row and TrackHeader run once per
 * track, so groups and headers match by index. Reward cells and level markers are not created
 * during the build: Marker and RewardCell are handed over as templates for the components to call.
 * The marker strip and the reward rows share the cell constants, which keeps a level's marker
 * above its rewards.
 */
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The season-pass screen in the meta-screen frame: a header with the level being worked on, the points bar and the
/// time left in the season (with the about button), then the track headers at the left of a sideways-scrolling board
/// of level markers over one row of reward buttons per track.
/// Wiring: each reward button hands its reward to the season pass; the about button explains pass points; opening the
/// screen brings the current level into view; Escape and the × close it.
/// </summary>
internal static class SeasonPassScreenBuilder
{
    internal const string ScreenName = "Canvas Season Pass";

    /// <summary>
    /// Board is the scroll view that holds the markers and reward rows, not the wider object named
    /// "Board" that also carries the track headers.
    /// </summary>
    internal sealed record Screen(MetaScreen Frame, CanvasSeasonPass Pass, ScrollRect Board);

    const float HeaderHeight = 190f;
    const float HeadersWidth = 250f;
    /// <summary>
    /// A level takes CellWidth + CellSpacing = 174 across. The content width, the marker bars and
    /// the scrolling on open all count in that step, so change the size here and not in one of
    /// them.
    /// </summary>
    const float CellWidth = 150f, CellSpacing = 24f, CellHeight = 190f;
    const float MarkerRowHeight = 96f;
    static readonly Color Gold = new(1f, 0.86f, 0.35f, 1f);
    static readonly Color32 MarkerOn = new(255, 196, 40, 255), MarkerOff = new(88, 80, 140, 255);
    static readonly Color FreeFace = new(0.20f, 0.30f, 0.62f, 1f), PremiumFace = new(0.52f, 0.26f, 0.56f, 1f);

    internal static Screen Build(GameContent? content)
    {
        var frame = MetaScreenFrame.Build(null, ScreenName, UiTexts.SeasonPass, "Season Pass");
        var area = frame.content!;
        var pass = frame.gameObject.AddComponent<CanvasSeasonPass>();
        // Without content the screen is still built, with two tracks of 30 levels.
        int tracks = content?.Missions.SeasonPass.tracks.Length ?? 2;

        Header(area, pass);

        var board = Ui.Create("Board", area);
        // Leaves the header's height and a gap of 24 free at the top.
        board.Stretch(0f, 0f, 0f, HeaderHeight + 24f);
        var well = UiKit.Well(board, Vector2.Zero, "Board Well");
        well.rectTransform.Stretch();

        var view = Ui.Create("Reward View", board);
        // The left inset clears the track headers, which end at HeadersWidth, by 20. The 14 at the
        // top comes back in the headers' position below.
        view.Stretch(HeadersWidth + 20f, 14f, 14f, 14f);
        view.gameObject.AddComponent<RectMask>();
        // A clear image draws nothing but gives the pointer something to hit, so a drag can also
        // start in the gaps between cells.
        var hit = view.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        var rows = Ui.Create("Reward Rows", view);
        // Anchored to the view's left edge over its full height, with the pivot at the left, so
        // the width set below extends to the right only.
        rows.anchorMin = new Vector2(0f, 0f);
        rows.anchorMax = new Vector2(0f, 1f);
        rows.pivot = new Vector2(0f, 0.5f);
        // The first track decides the number of levels for the whole board; a list without tracks
        // gives 30, as null content does.
        int levels = content?.Missions.SeasonPass.tracks.FirstOrDefault()?.rewards.Length ?? 30;
        // One step per level plus one more spacing, because the strips have padding at both ends:
        // 30 levels give 30 x 174 + 24 = 5244.
        rows.sizeDelta = new Vector2(levels * (CellWidth + CellSpacing) + CellSpacing, 0f);
        scroll.content = rows;

        pass.canvasSliderLvNode = Markers(rows);
        var groups = new CanvasSeasonPassRewardListGroup[tracks];
        var headers = new BtnRewardListType[tracks];
        for (int i = 0; i < tracks; i++)
        {
            // Distance from the top of the rows: the first track starts at 96 + 12 = 108, the
            // second 212 lower at 320.
            float top = MarkerRowHeight + 12f + i * (CellHeight + 22f);
            // Without content the first track is the free one and the other is premium.
            bool free = content is null ? i == 0 : content.Missions.SeasonPass.tracks[i].isFree;
            groups[i] = Row(rows, i, top, free);
            // The header hangs on the board while its row hangs in the view, 14 lower; adding 14
            // brings their tops level.
            headers[i] = TrackHeader(board, i, top + 14f, free);
        }
        pass.canvasRewardListGroups = groups;
        pass.btnRewardListTypes = headers;

        // Bring the first reward waiting for its claim (else the level being worked on) into view, one cell in from the left.
        frame.onOpen.AddListener(() =>
        {
            // Without a season pass the board stays where it was.
            if (SeasonPassReward.I is not { } season) return;
            // How many level steps fit in the view, as a fraction. The 34 is the view's left gap
            // of 20 plus its right inset of 14.
            float visible = (MetaScreenFrame.ContentSize.X - HeadersWidth - 34f) / (CellWidth + CellSpacing);
            // The number of steps the board can scroll. At least 1, so a board that fits the view
            // whole does not divide by zero or turn the sign.
            float span = Math.Max(1f, season.GetRewardLength() - visible);
            // Starts at the pass level and only moves down. The inner loop stops at the lowest
            // claimable reward found so far in any track: at level 7, with one waiting at 4 in one
            // track and at 2 in the next, it ends at 2.
            int first = season.GetPassLv();
            foreach (var track in season.rewards)
                for (int i = 0; i < track.reward.Length && i < first; i++)
                    if (track.reward[i].rewardClaimState == RewardClaimState.CLAIMABLE) first = i;
            // One step less leaves a cell visible to the left. With 30 levels and 8 visible the
            // span is 22, so index 12 gives 11 / 22 = 0.5. Index 0 would give a negative value,
            // which the clamp turns into the left end.
            scroll.horizontalNormalizedPosition = Math.Clamp((first - 1) / span, 0f, 1f);
        });
        return new Screen(frame, pass, scroll);
    }

    /// <summary>
    /// The header has two faces in the same place, one for below the maximum level and one for at
    /// it, handed to the pass as notMaxLvGos and maxLvGos. The remaining time and the about button
    /// hang on the header itself, so they belong to neither.
    /// </summary>
    static void Header(RectTransform area, CanvasSeasonPass pass)
    {
        var header = UiKit.Panel(area, new Vector2(MetaScreenFrame.ContentSize.X, HeaderHeight), name: "Season Header");
        header.Place(new Vector2(0.5f, 1f), header.sizeDelta, Vector2.Zero, new Vector2(0.5f, 1f));

        // Below the maximum level: the level being worked on and the points towards it.
        var working = Ui.Create("Working Level", header);
        working.Stretch();
        var badge = Ui.Rect(working, new Vector2(170f, 170f), new Color(0.36f, 0.30f, 0.70f, 1f), "Level Badge");
        badge.sprite = UiKitSprites.Circle;
        badge.raycastTarget = false;
        badge.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(150f, 150f), new Vector2(30f, 0f), new Vector2(0f, 0.5f));
        var level = UiKit.Label(badge, "Lv. 1", UiKit.Heading, size: new Vector2(150f, 80f), name: "Level");
        level.rectTransform.Stretch(6f, 0f, 6f, 0f);
        level.bold = true;
        level.outline = true;
        // The text may shrink to 24, so a level with more digits still fits the round badge.
        level.autoSize = true;
        level.fontSizeMin = 24f;
        level.fontSizeMax = UiKit.Heading;
        pass.passPointLvText = level;
        pass.levelFormatText = UiTexts.Text(UiTexts.SeasonLevel, CanvasSeasonPass.LevelFormat);

        var caption = UiKit.Label(working, "Pass points", UiKit.Small, TextAnchor.MiddleLeft, new Vector2(500f, 44f), UiKit.TextDim, "Points Caption");
        caption.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(500f, 44f), new Vector2(300f, 38f), new Vector2(0f, 0.5f));
        UiTexts.Bind(caption, UiTexts.PassPoints);
        var icon = UiKit.Icon(working, UiKitSprites.Get("pass_point"), new Vector2(76f, 76f), "Points Icon");
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(206f, -18f), new Vector2(0f, 0.5f));
        var track = Ui.Rect(working, new Vector2(820f, 54f), UiKit.PanelInner, "Points Bar");
        track.sprite = UiKitSprites.Panel;
        track.type = Image.Type.Sliced;
        track.raycastTarget = false;
        // The bar starts at 300, in line with its caption; the icon before it ends at 282.
        track.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(820f, 54f), new Vector2(300f, -18f), new Vector2(0f, 0.5f));
        var fill = Ui.Rect(track, Vector2.Zero, Gold, "Fill");
        fill.rectTransform.Stretch(6f, 6f, 6f, 6f);
        // A filled image is cut off by its fill amount, so progress does not change the rectangle
        // or its inset of 6.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        // Created after the fill, so the numbers are drawn over it.
        var value = UiKit.Label(track, "0 / 0", UiKit.Body, name: "Points Text");
        value.rectTransform.Stretch();
        value.bold = true;
        value.outline = true;
        var bar = track.gameObject.AddComponent<BaseCanvasValueBar>();
        bar.barImage = fill;
        bar.valueText = value;
        pass.passPointBar = bar;
        pass.notMaxLvGos = [working.gameObject];

        // At the maximum level.
        var top = Ui.Create("Max Level", header);
        top.Stretch();
        var crown = UiKit.Icon(top, UiKitSprites.Get("menu_season_pass"), new Vector2(150f, 150f), "Max Badge");
        crown.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(150f, 150f), new Vector2(30f, 0f), new Vector2(0f, 0.5f));
        var max = UiKit.Label(top, "Max level!", UiKit.Title, TextAnchor.MiddleLeft, new Vector2(800f, 110f), Gold, "Max Text");
        max.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(800f, 110f), new Vector2(210f, 0f), new Vector2(0f, 0.5f));
        max.bold = true;
        max.outline = true;
        UiTexts.Bind(max, UiTexts.MaxLevel);
        // Starts hidden because it covers the same area as the working level; only one of the two
        // should be active at a time.
        top.gameObject.SetActive(false);
        pass.maxLvGos = [top.gameObject];

        var reset = UiKit.Label(header, CanvasSeasonPass.ResetPrefix, UiKit.Body, TextAnchor.MiddleRight, new Vector2(520f, 60f), name: "Reset Time");
        // The right edge at -150 leaves room for the about button, which takes 28 to 128 from the
        // right, and a gap of 22.
        reset.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(520f, 60f), new Vector2(-150f, 0f), new Vector2(1f, 0.5f));
        reset.bold = true;
        reset.outline = true;
        pass.resetTimeRemainingText = reset;
        pass.resetPrefixText = UiTexts.Text(UiTexts.SeasonResetIn, CanvasSeasonPass.ResetPrefix);

        var about = RoundIconButton.Build(header, "About Button", UiKitSprites.Get("menu_how_to_play"), UiKit.Blue, 100f, 0.7f);
        about.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(100f, 110f), new Vector2(-28f, 0f), new Vector2(1f, 0.5f));
        about.gameObject.GetComponent<BaseButton>()!.onClick.AddListener(pass.OnAboutBtn);
    }

    /// <summary>The level markers above the rows: a line that stays (the row's first child), then one marker per level.</summary>
    static CanvasSeasonPassSliderLevelNode Markers(RectTransform rows)
    {
        var row = Strip(rows, "Level Markers", 0f, MarkerRowHeight);
        var line = Ui.Rect(row, new Vector2(0f, 14f), new Color(0.10f, 0.08f, 0.24f, 1f), "Marker Line");
        line.raycastTarget = false;
        line.rectTransform.anchorMin = new Vector2(0f, 0.5f);
        line.rectTransform.anchorMax = new Vector2(1f, 0.5f);
        // Shorter than the strip by one spacing at each end, so it runs from the first cell's left
        // edge to the last cell's right edge.
        line.rectTransform.sizeDelta = new Vector2(-2f * CellSpacing, 14f);
        // Without this the layout would treat the line as the first cell and push each marker out
        // of its reward's column.
        line.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        var node = row.gameObject.AddComponent<CanvasSeasonPassSliderLevelNode>();
        node.parent = row.transform;
        // The method itself is passed, not a marker: the node calls it for each one it needs.
        node.markerTemplate = Marker;
        return node;
    }

    /// <summary>A full-width strip of the board <paramref name="top"/> from its top, laying its children out in a row, one cell apart.</summary>
    static RectTransform Strip(RectTransform rows, string name, float top, float height)
    {
        var row = Ui.Create(name, rows);
        row.anchorMin = new Vector2(0f, 1f);
        row.anchorMax = new Vector2(1f, 1f);
        row.pivot = new Vector2(0.5f, 1f);
        row.sizeDelta = new Vector2(0f, height);
        row.anchoredPosition = new Vector2(0f, -top);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = CellSpacing;
        // The same spacing before the first cell as between cells, so the cell at index i starts
        // at 24 + i x 174, index 2 at 372.
        layout.padding = new RectOffset(CellSpacing, CellSpacing, 0f, 0f);
        layout.childAlignment = TextAnchor.MiddleLeft;
        // Children keep their own size. Markers and reward cells are both CellWidth wide, which
        // makes their columns coincide across strips.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        return row;
    }

    /// <summary>
    /// Builds one marker without a parent; whoever calls the template has to place it in the strip.
    /// </summary>
    static UIBarLvNode Marker()
    {
        var root = Ui.Create("Level Marker");
        root.sizeDelta = new Vector2(CellWidth, MarkerRowHeight);
        var node = root.gameObject.AddComponent<UIBarLvNode>();
        node.barColorOn = MarkerOn;
        node.barColorOff = MarkerOff;
        // One spacing wider than the marker, so it sticks out 12 on each side and meets the
        // neighbours' bars without a gap.
        var bar = Ui.Rect(root, new Vector2(CellWidth + CellSpacing, 14f), Color.white, "Bar");
        bar.raycastTarget = false;
        bar.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(CellWidth + CellSpacing, 14f), Vector2.Zero);
        node.barImage = bar;
        var disc = Ui.Rect(root, new Vector2(76f, 76f), new Color(0.98f, 0.78f, 0.20f, 1f), "Disc");
        disc.sprite = UiKitSprites.Circle;
        disc.raycastTarget = false;
        disc.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(76f, 76f), Vector2.Zero);
        var number = UiKit.Label(disc, "1", UiKit.Body, size: new Vector2(76f, 60f), name: "Level");
        number.rectTransform.Stretch();
        number.bold = true;
        number.outline = true;
        node.lvText = number;
        // Dims the disc for a level that is off. Being created after the number, it would cover
        // it, hence the swap of the two below.
        var blocker = Ui.Rect(disc, Vector2.Zero, new Color(0.22f, 0.19f, 0.42f, 0.85f), "Off Blocker");
        blocker.sprite = UiKitSprites.Circle;
        blocker.raycastTarget = false;
        blocker.rectTransform.Stretch();
        // The number stays readable over the blocker.
        number.transform.SetSiblingIndex(1);
        node.offBlockerGo = blocker.gameObject;
        return node;
    }

    /// <summary>
    /// The index only names the object; which track the row shows follows from its place in the
    /// groups array.
    /// </summary>
    static CanvasSeasonPassRewardListGroup Row(RectTransform rows, int index, float top, bool free)
    {
        var row = Strip(rows, "Reward Row " + index, top, CellHeight);
        var group = row.gameObject.AddComponent<CanvasSeasonPassRewardListGroup>();
        group.rwdParent = row.transform;
        // The closure keeps this row's free flag, so cells made later still get the right name and
        // colour.
        group.buttonTemplate = () => RewardCell(free);
        return group;
    }

    /// <summary>One reward: its icon and amount on the track's colour; locked under a lock, claimable glowing with Claim, claimed under a tick.</summary>
    static SeasonPassButtonReward RewardCell(bool free)
    {
        // The order of creation is the drawing order: face, claimable glow, icon well, amount,
        // then the two covers on top. The state objects go to the RewardItemBtn beside the cell,
        // while clicks go to the cell.
        var root = Ui.Create(free ? "Free Reward" : "Premium Reward");
        root.sizeDelta = new Vector2(CellWidth, CellHeight);
        var face = root.gameObject.AddComponent<Image>();
        face.sprite = UiKitSprites.Panel;
        face.type = Image.Type.Sliced;
        face.color = free ? FreeFace : PremiumFace;
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.colors = UiKit.ButtonTints;
        var cell = root.gameObject.AddComponent<SeasonPassButtonReward>();
        var look = root.gameObject.AddComponent<RewardItemBtn>();
        root.gameObject.AddComponent<BaseButton>().onClick.AddListener(cell.OnClick);

        var glow = Ui.Rect(root, Vector2.Zero, Gold, "Claimable");
        glow.sprite = UiKitSprites.Get("focus_frame") ?? UiKitSprites.Panel;
        glow.type = Image.Type.Sliced;
        glow.raycastTarget = false;
        // Negative insets let the glow reach 16 beyond the cell on each side, so it shows as a
        // rim.
        glow.rectTransform.Stretch(-16f, -16f, -16f, -16f);
        var claim = Ui.Rect(glow, new Vector2(120f, 40f), UiKit.Green, "Claim Pill");
        claim.sprite = UiKitSprites.Panel;
        claim.type = Image.Type.Sliced;
        claim.raycastTarget = false;
        // The pill starts 6 below the glow's top, which is 10 above the cell, and ends 30 below
        // the cell's top, clear of the well that starts at 40.
        claim.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(120f, 40f), new Vector2(0f, -6f), new Vector2(0.5f, 1f));
        var claimText = UiKit.Label(claim, "Claim", UiKit.Small - 4f, size: new Vector2(120f, 40f), name: "Claim Text");
        claimText.rectTransform.Stretch();
        claimText.bold = true;
        claimText.outline = true;
        UiTexts.Bind(claimText, UiTexts.Claim);
        // Scales the glow and the pill inside it, while the cell, its icon and its amount keep
        // still.
        var pulse = glow.gameObject.AddComponent<PulseWhileShown>();
        pulse.from = new Vector3(0.97f);
        pulse.to = new Vector3(1.04f);
        look.claimableGo = glow.gameObject;

        var well = UiKit.Well(root, Vector2.Zero, "Well");
        // The 52 at the bottom clears the amount, which takes 6 to 50. That leaves 130 x 98 for
        // the 84 wide icon.
        well.rectTransform.Stretch(10f, 52f, 10f, 40f);
        look.rewardIcon = UiKit.Icon(well, null, new Vector2(84f, 84f), "Icon");
        var amount = UiKit.Label(root, "", UiKit.Small, size: new Vector2(140f, 44f), name: "Amount");
        amount.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(140f, 44f), new Vector2(0f, 6f), new Vector2(0.5f, 0f));
        amount.bold = true;
        amount.outline = true;
        amount.autoSize = true;
        amount.fontSizeMin = 18f;
        amount.fontSizeMax = UiKit.Small;
        look.rewardAmountText = amount;

        look.lockedGo = Cover(root, "Locked", "lock", new Color(0.06f, 0.05f, 0.14f, 0.55f));
        look.claimedGo = Cover(root, "Claimed", "check", new Color(0.06f, 0.05f, 0.14f, 0.62f));
        return cell;
    }

    /// <summary>
    /// A shade over the whole cell with a glyph in its top right corner, hidden until its state is
    /// shown. The shade takes no pointer hits, so it does not keep a click from the button below.
    /// </summary>
    static GameObject Cover(RectTransform root, string name, string glyph, Color shade)
    {
        var cover = Ui.Rect(root, Vector2.Zero, shade, name);
        cover.sprite = UiKitSprites.Panel;
        cover.type = Image.Type.Sliced;
        cover.raycastTarget = false;
        cover.rectTransform.Stretch();
        var icon = UiKit.Icon(cover, UiKitSprites.Get(glyph), new Vector2(64f, 64f), "Glyph");
        icon.rectTransform.Place(new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-4f, -4f), new Vector2(1f, 1f));
        cover.gameObject.SetActive(false);
        return cover.gameObject;
    }

    /// <summary>
    /// The fixed label at the left of one track's row. It does not scroll, since it hangs on the
    /// board and not in the view.
    /// </summary>
    static BtnRewardListType TrackHeader(RectTransform board, int index, float top, bool free)
    {
        var panel = UiKit.Panel(board, new Vector2(HeadersWidth - 20f, CellHeight - 20f), free ? FreeFace : PremiumFace, "Track Header " + index);
        // Starts at 20 and is HeadersWidth - 20 wide, so it ends exactly at HeadersWidth, 20
        // before the view.
        panel.Place(new Vector2(0f, 1f), panel.sizeDelta, new Vector2(20f, -top), new Vector2(0f, 1f));
        panel.gameObject.AddComponent<Button>();
        var header = panel.gameObject.AddComponent<BtnRewardListType>();
        // Both names are handed over whichever track this is; the label below only starts with the
        // one that fits.
        header.premiumNameText = UiTexts.Text(UiTexts.Premium, "Premium");
        header.freeNameText = UiTexts.Text(UiTexts.FreeTrack, BtnRewardListType.FreeText);
        var icon = UiKit.Icon(panel, UiKitSprites.Get(free ? "star" : "menu_season_pass"), new Vector2(80f, 80f), "Icon");
        icon.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(80f, 80f), new Vector2(0f, -18f), new Vector2(0.5f, 1f));
        header.icon = icon;
        var name = UiKit.Label(panel, free ? BtnRewardListType.FreeText : "Premium", UiKit.Heading - 4f, size: new Vector2(HeadersWidth - 40f, 60f), name: "Name");
        name.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(HeadersWidth - 40f, 60f), new Vector2(0f, 18f), new Vector2(0.5f, 0f));
        name.bold = true;
        name.outline = true;
        name.autoSize = true;
        name.fontSizeMin = 24f;
        name.fontSizeMax = UiKit.Heading - 4f;
        header.nameText = name;
        var locked = UiKit.Icon(panel, UiKitSprites.Get("lock"), new Vector2(56f, 56f), "Locked");
        locked.rectTransform.Place(new Vector2(1f, 1f), new Vector2(56f, 56f), new Vector2(-8f, -8f), new Vector2(1f, 1f));
        header.lockedGo = locked.gameObject;
        // An empty rectangle, the counterpart of the lock: it draws nothing itself but gives the
        // header an object for the unlocked state.
        var open = Ui.Create("Unlocked", panel);
        open.Stretch();
        header.unlockedGo = open.gameObject;
        return header;
    }
}
