/*
 * Builds the reveal canvas once, hidden, and wires it to the gacha screen it is given. Build makes
 * the reveal, the capsule stage and the cutscene player on one root, then has BuildStage,
 * BuildInteract, BuildResults and BuildControls add children from back to front and store them in
 * the fields of the reveal and the stage. Control then runs on events: onStartGacha turns the root
 * on, cutscene markers call the bound methods by name, a click on a capsule passes its index to
 * both components, and the exit button ends in Close, which turns the root off.
 */
using System.Collections.Immutable;
using Velmarch.Engine.Animation;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The reveal of a drawn batch, a full-screen canvas over the gacha screen: the banner's picture as the video's still,
/// three capsules that drop in and rattle, the choice of one, the picked capsule glowing in the colour of the batch's
/// rarest card and popping open, then the cards turning one by one. Our own two cutscenes drive it with their signals.
/// Wiring: the gacha screen's drawn batch pauses the music and opens it; Skip (or Escape) shows every card left at
/// once; the exit button, once every card has turned, flashes white, closes it and shows the banner again.
/// </summary>
internal static class GachaRevealBuilder
{
    internal const string RevealName = "Canvas Gacha Reveal";
    /// <summary>
    /// The rates popup sits at the same base plus 5, so the reveal covers both the gacha screen and
    /// its popup.
    /// </summary>
    internal const int SortOrder = MetaScreenFrame.SortOrder + 30;

    /// <summary>
    /// BuildInteract adds 60 to each side for the click areas, so a change here moves the touch
    /// size too.
    /// </summary>
    internal static readonly Vector2 CapsuleSize = new(260f, 260f);
    /// <summary>
    /// One index ties everything together: BuildStage and BuildInteract loop over these spots, and
    /// CapsuleColours is read with the same index, so a fourth spot needs a fourth colour or the
    /// build throws.
    /// </summary>
    internal static readonly ImmutableArray<Vector2> CapsuleSpots = [new(-430f, -60f), new(0f, -60f), new(430f, -60f)];

    // The capsules' cups, left to right.
    static readonly ImmutableArray<Color> CapsuleColours = [new(1f, 0.48f, 0.66f, 1f), new(0.36f, 0.75f, 1f, 1f), new(1f, 0.83f, 0.28f, 1f)];

    /// <summary>The capsules fall and rattle, then the choice shows.</summary>
    internal static Cutscene DropCutscene() => new Cutscene("Capsules Drop", 2.3)
        .AddMarker(0.0, "video").AddMarker(0.3, "stage").AddMarker(0.3, "drop").AddMarker(1.15, "shake").AddMarker(1.95, "choice");

    /// <summary>The pick comes forward, shakes, glows, opens; the result area shows and the cards start.</summary>
    internal static Cutscene OpenCutscene() => new Cutscene("Capsule Opens", 2.6)
        .AddMarker(0.0, "forward").AddMarker(0.6, "shake").AddMarker(1.1, "glow").AddMarker(1.8, "open")
        .AddMarker(2.1, "result").AddMarker(2.3, "cards");

    /// <summary>
    /// Returns the reveal with its root inactive. The gacha passed in is kept by the listeners and
    /// by Close, which read its current banner when they run, not the one shown at build time.
    /// </summary>
    internal static GachaAnimationUI Build(GameContent content, CanvasGacha gacha)
    {
        var canvas = UiKit.Canvas(RevealName, SortOrder);
        var root = canvas.gameObject;
        var reveal = root.AddComponent<GachaAnimationUI>();
        var stage = root.AddComponent<GachaCapsuleStage>();
        var player = root.AddComponent<CutscenePlayer>();
        reveal.cutscenePlayer = player;
        reveal.cutscene1 = DropCutscene();
        reveal.cutscene2 = OpenCutscene();

        // The background takes every click meant for the gacha screen below.
        var background = Ui.Rect(canvas, Vector2.Zero, new Color(0.07f, 0.04f, 0.19f, 1f), "Background");
        background.rectTransform.Stretch();
        var turning = UiKit.Icon(canvas, UiKitSprites.Get("rays"), new Vector2(2000f, 2000f), "Backdrop Rays");
        turning.color = new Color(0.6f, 0.5f, 1f, 0.18f);
        stage.backdropRays = turning.rectTransform;

        // It has no picture yet: the onStartGacha listener below gives it the shown banner's icon
        // for each batch. It is stretched without keeping its aspect, so it fills the canvas
        // whatever the picture's shape.
        var video = UiKit.Icon(canvas, null, Vector2.Zero, "Gacha Video");
        video.preserveAspect = false;
        video.rectTransform.Stretch();
        reveal.videoGachaGo = video.gameObject;
        stage.videoStill = video;

        // The order of these four calls is the drawing order: the choice lies over the capsules,
        // the cards over both, and the two buttons on top where they can still be pressed.
        BuildStage(canvas, reveal, stage);
        BuildInteract(canvas, reveal, stage);
        BuildResults(canvas, reveal);
        var (skip, exit) = BuildControls(canvas, reveal);

        string root0 = content.Root;
        reveal.revealRewardSfxBasic = GameClips.Get(root0, "Sfx/reveal_basic");
        reveal.revealRewardSfxUncommon = GameClips.Get(root0, "Sfx/reveal_uncommon");
        reveal.revealRewardSfxRare = GameClips.Get(root0, "Sfx/reveal_rare");
        reveal.revealRewardSfxEpic = GameClips.Get(root0, "Sfx/reveal_epic");
        reveal.revealRewardSfxLegend = GameClips.Get(root0, "Sfx/reveal_legend");
        stage.dropSfx = GameClips.Get(root0, "Sfx/capsule_drop");
        stage.shakeSfx = GameClips.Get(root0, "Sfx/capsule_shake");
        stage.openSfx = GameClips.Get(root0, "Sfx/capsule_open");
        // This is a function rather than a colour because the batch, and so its best rarity, is
        // not known while building; the stage gets the value of the moment it asks.
        stage.glowColour = () => UiKit.RarityColour(reveal.BestRarity);

        // The cutscenes' signals.
        player.Bind("video", reveal.ShowGachaVideo);
        // The names here must match the markers in DropCutscene and OpenCutscene letter for
        // letter, since the string is the only link between a moment in a cutscene and its method.
        player.Bind("stage", reveal.ShowGachaFolderParent);
        player.Bind("drop", stage.Drop);
        // Both cutscenes carry a "shake" marker, at 1.15 in the first and 0.6 in the second, so
        // this one binding serves the rattle of all the capsules and that of the picked one.
        player.Bind("shake", stage.Shake);
        player.Bind("choice", reveal.ShowGachaInteract);
        player.Bind("forward", stage.Forward);
        player.Bind("glow", stage.Glow);
        // "open" and "result" are each bound twice: the reveal switches its objects and the stage
        // does its own part on the same marker.
        player.Bind("open", reveal.ShowGachaOpenFolder);
        player.Bind("open", stage.Open);
        player.Bind("result", reveal.ShowGachaResultParent);
        player.Bind("result", stage.MakeWay);
        player.Bind("cards", reveal.OnShowGachaResult);
        // One card stands on its spotlight; ten or a hundred lie on a tray.
        reveal.onStartRevealReward.AddListener(() =>
        {
            // The count is read when the reveal starts, so the drawn cards must be in the list
            // before the event is raised. An empty list would take the spotlight as well.
            if (reveal.revealed.Count <= 1) reveal.ShowGachaResult1x();
            else reveal.ShowGachaResult10x();
        });
        reveal.onStartRevealReward.AddListener(() => skip.gameObject.SetActive(true));
        // After the last card there is nothing left to skip, so only the exit button remains. The
        // onStartGacha listener brings Skip back for the next batch, early enough to cover the
        // cutscenes.
        reveal.onFinishRevealReward.AddListener(() => skip.gameObject.SetActive(false));

        // Opening after a batch, closing through the white flash.
        void Close()
        {
            // Runs as the callback of FadeScene. Calling Init again with the same banner is what
            // refreshes its counters after the draw; with no banner set, the reveal just hides.
            root.SetActive(false);
            if (gacha.gachaSo is { } shown) gacha.Init(shown);
        }
        // BuildControls has already put this group on the exit button, so it is not null here. Its
        // interactable flag doubles as the latch that lets one press through.
        var exitGroup = reveal.exitButton!;
        exit.onClick.AddListener(() =>
        {
            // One flash, however often it is pressed.
            if (!exitGroup.interactable || !reveal.IsFinished) return;
            // Cleared before the fade starts, so a second press during the flash stops at the
            // check above and Close is not queued twice.
            exitGroup.interactable = false;
            reveal.FadeScene(Close);
        });
        gacha.onStartGacha.AddListener(() =>
        {
            // The picture and the Skip button are set while the root is still off, and the root is
            // turned on last, so the canvas does not come up with the previous batch's still.
            video.sprite = gacha.gachaSo?.icon;
            skip.gameObject.SetActive(true);
            AudioManager.I?.PauseMusic(true);
            root.SetActive(true);
        });
        var escape = root.AddComponent<CloseOnEscape>();
        // Escape goes through the exit button's own click once the cards have turned, so it obeys
        // the same latch; before that it does what Skip does.
        escape.close = () =>
        {
            if (reveal.IsFinished) exit.OnClick();
            else reveal.SkipToAll();
        };

        // Hidden only after everything is wired. The listener that turns it on hangs on the gacha
        // screen's event, not on this object, so it can still fire while the root is inactive.
        root.SetActive(false);
        return reveal;
    }

    /// <summary>
    /// Fills the stage from back to front: floor light, the opened capsule's glow, the capsules,
    /// then the burst. It reads stage.centre, so the stage component must exist before this is
    /// called.
    /// </summary>
    static void BuildStage(Canvas canvas, GachaAnimationUI reveal, GachaCapsuleStage stage)
    {
        var stageRoot = Ui.Create("Gacha Stage", canvas);
        stageRoot.Stretch();
        reveal.gachaFolderParentGo = stageRoot.gameObject;
        var floor = UiKit.Icon(stageRoot, UiKitSprites.Get("capsule_glow"), new Vector2(1500f, 300f), "Floor Light");
        floor.preserveAspect = false;
        floor.color = new Color(0.75f, 0.65f, 1f, 0.35f);
        floor.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1500f, 300f), new Vector2(0f, -220f));

        // The picked capsule's light, behind the capsules.
        var opened = Ui.Create("Opened Capsule", stageRoot);
        opened.Stretch();
        reveal.openFolderGo = opened.gameObject;
        var rays = UiKit.Icon(opened, UiKitSprites.Get("rays"), new Vector2(1100f, 1100f), "Glow Rays");
        // Rays, glow and burst all use stage.centre, which keeps the three lights concentric; move
        // the centre there rather than shifting one of them here.
        rays.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1100f, 1100f), stage.centre);
        var glow = UiKit.Icon(opened, UiKitSprites.Get("capsule_glow"), new Vector2(760f, 760f), "Glow");
        glow.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760f, 760f), stage.centre);
        stage.rays = rays;
        stage.glow = glow;

        var capsules = Ui.Create("Capsules", stageRoot);
        capsules.Stretch();
        // One group above both layers lets the stage fade the back and front capsules together, on
        // top of each capsule's own group.
        stage.capsules = capsules.gameObject.AddComponent<CanvasGroup>();
        reveal.floatingFolderGo = capsules.gameObject;
        var back = Ui.Create("Capsules Back", capsules);
        back.Stretch();
        var front = Ui.Create("Capsules Front", capsules);
        front.Stretch();
        // Both back parents are the same layer here; only the front one is separate and drawn over
        // it.
        reveal.bookmarkBackParent2 = back.transform;
        reveal.bookmarkFrontParent = front.transform;
        reveal.bookMarkBackParent = back.transform;
        var backs = new RectTransform[CapsuleSpots.Length];
        var fronts = new RectTransform[CapsuleSpots.Length];
        for (int i = 0; i < CapsuleSpots.Length; i++)
        {
            // Each capsule is built twice at the same spot under the same index. The front twin
            // starts hidden and, being in the later layer, can appear over the neighbouring
            // capsules when its index is picked.
            backs[i] = Capsule(back, "Capsule " + i, CapsuleSpots[i], CapsuleColours[i]);
            fronts[i] = Capsule(front, "Capsule " + i, CapsuleSpots[i], CapsuleColours[i]);
            fronts[i].gameObject.SetActive(false);
        }
        stage.backCapsules = backs;
        stage.frontCapsules = fronts;

        var burst = UiKit.Icon(stageRoot, UiKitSprites.Circle, new Vector2(420f, 420f), "Burst");
        burst.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(420f, 420f), stage.centre);
        stage.burst = burst;
    }

    /// <summary>A capsule: its cup (child 0) under its clear dome (child 1), each with its own fade.</summary>
    static RectTransform Capsule(RectTransform parent, string name, Vector2 at, Color cup)
    {
        var capsule = Ui.Create(name, parent);
        capsule.Place(new Vector2(0.5f, 0.5f), CapsuleSize, at);
        capsule.gameObject.AddComponent<CanvasGroup>();
        var bottom = UiKit.Icon(capsule, UiKitSprites.Get("capsule_bottom"), CapsuleSize, "Cup");
        bottom.rectTransform.Stretch();
        bottom.color = cup;
        var dome = Ui.Create("Dome", capsule);
        dome.Stretch();
        dome.gameObject.AddComponent<CanvasGroup>();
        var top = UiKit.Icon(dome, UiKitSprites.Get("capsule_top"), CapsuleSize, "Dome Image");
        top.rectTransform.Stretch();
        // Moves each channel halfway to white, so the dome is a pale tint of its cup: the pink cup
        // (1, 0.48, 0.66) gives (1, 0.74, 0.83). The result stays within 0 to 1 for any cup colour
        // in that range.
        top.color = new Color(0.5f + cup.r * 0.5f, 0.5f + cup.g * 0.5f, 0.5f + cup.b * 0.5f, 1f);
        return capsule;
    }

    /// <summary>"Pick a capsule!" and a control over each capsule.</summary>
    static void BuildInteract(Canvas canvas, GachaAnimationUI reveal, GachaCapsuleStage stage)
    {
        var interact = Ui.Create("Gacha Interact", canvas);
        interact.Stretch();
        reveal.gachaInteractGo = interact.gameObject;
        var prompt = UiKit.Label(interact, "Pick a capsule!", UiKit.Title, size: new Vector2(1200f, 110f), name: "Pick Prompt");
        prompt.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1200f, 110f), new Vector2(0f, 300f));
        prompt.outline = true;
        prompt.bold = true;
        prompt.color = new Color(1f, 0.86f, 0.35f, 1f);
        UiTexts.Bind(prompt, UiTexts.PickCapsule);
        // Unscaled time keeps the prompt moving even when the game's time scale is zero.
        prompt.gameObject.AddComponent<AnimPopLoop>().useUnscaledTime = true;
        for (int i = 0; i < CapsuleSpots.Length; i++)
        {
            // A for loop has a single i shared by every lambda, which would be 3 by the time of a
            // click; the copy keeps each capsule's own index.
            int index = i;
            // Invisible but still there to be hit. Each area is 320 wide and the spots are 430
            // apart, so 110 units lie between neighbours and no click can land on two.
            var hit = Ui.Rect(interact, CapsuleSize + new Vector2(60f, 60f), new Color(0f, 0f, 0f, 0f), "Pick Capsule " + i);
            hit.rectTransform.Place(new Vector2(0.5f, 0.5f), hit.rectTransform.sizeDelta, CapsuleSpots[i]);
            hit.gameObject.AddComponent<Button>();
            hit.gameObject.AddComponent<BaseButton>().onClick.AddListener(() =>
            {
                // The stage learns the index first, so its pick is set before the reveal reacts to
                // the click.
                stage.Pick(index);
                reveal.OnClickBookmark(index);
            });
        }
    }

    static void BuildResults(Canvas canvas, GachaAnimationUI reveal)
    {
        var results = Ui.Create("Result Parent", canvas);
        results.Stretch();
        reveal.resultParentGo = results.gameObject;
        // The spotlight and the tray share the centre of the card grid; the onStartRevealReward
        // listener in Build chooses between them by the number of cards.
        var spotlight = UiKit.Icon(results, UiKitSprites.Get("capsule_glow"), new Vector2(900f, 900f), "Result 1x");
        spotlight.color = new Color(1f, 0.95f, 0.8f, 0.45f);
        spotlight.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 900f), new Vector2(0f, 70f));
        reveal.result1xGo = spotlight.gameObject;
        var tray = UiKit.Panel(results, new Vector2(1820f, 820f), new Color(0.12f, 0.09f, 0.3f, 0.85f), "Result 10x");
        tray.Place(new Vector2(0.5f, 0.5f), new Vector2(1820f, 820f), new Vector2(0f, 70f));
        reveal.result10xGo = tray.gameObject;

        // Created after the spotlight and the tray so that the cards are drawn over them.
        var cards = Ui.Create("Cards", results);
        cards.Place(new Vector2(0.5f, 0.5f), new Vector2(1800f, 800f), new Vector2(0f, 70f));
        var grid = cards.gameObject.AddComponent<GridLayoutGroup>();
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.childAlignment = TextAnchor.MiddleCenter;
        reveal.cardGrid = grid;
        reveal.itemParent = cards.transform;
        // These are factories, not finished cards: each call builds a new card, so no two share
        // objects. The compact one measures 82.5 by 108.9, a 250 by 330 card at 0.33.
        reveal.gachaResultCardTemplate = () => GachaCardTemplate.Build(compact: false);
        reveal.compactCardTemplate = () => GachaCardTemplate.Build(compact: true);
    }

    static (BaseButton skip, BaseButton exit) BuildControls(Canvas canvas, GachaAnimationUI reveal)
    {
        var skip = UiManagerBuilder.KitButton(canvas, "Skip", UiKit.Grey, new Vector2(240f, 100f), reveal.SkipToAll, "Skip Button");
        // Anchor and pivot are both the top right corner, so the negative offset moves the button
        // inwards by 50 and 40.
        skip.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(240f, 100f), new Vector2(-50f, -40f), new Vector2(1f, 1f));
        UiTexts.Bind(skip.Button!, UiTexts.Skip);

        // The click does nothing yet because closing needs the gacha screen, which this method
        // does not have; Build adds the real listener to the returned button.
        var exit = UiManagerBuilder.KitButton(canvas, "Okay", UiKit.Green, new Vector2(380f, 120f), () => { }, "Exit Button");
        // Above the advertising banner's strip at the bottom edge.
        exit.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(380f, 120f), new Vector2(0f, 62f), new Vector2(0.5f, 0f));
        UiTexts.Bind(exit.Button!, UiTexts.Okay);
        reveal.exitButton = exit.gameObject.AddComponent<CanvasGroup>();
        return (skip, exit);
    }
}
