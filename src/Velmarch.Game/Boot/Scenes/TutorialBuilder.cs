using Velmarch.Engine.Animation;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The tutorial: the manager and the how-to-play popup in the managers scene; in the gameplay scene the first-time
/// check that asks for the popup, and the focus frame on the question that the first run shows over the HUD.
/// </summary>
internal static class TutorialBuilder
{
    /// <summary>The paged how-to-play tutorial: shown once to a first-time player, and by the home screen's How to play.</summary>
    internal const string HowToPlayId = "how_to_play";

    /// <summary>The focus frame on the question, shown on the first run.</summary>
    internal const string RunQuestionId = "run_question";

    /// <summary>What the first-time check passes as the popup's delay.</summary>
    internal const float FirstTimePopupDelay = 0.4f;

    internal const int PopupSortOrder = UiKit.PopupOrder + 5;

    static readonly Vector2 PanelSize = new(1560f, 830f);
    static readonly Vector2 PictureSize = new(800f, 450f);
    const float PictureMargin = 14f;

    // The question's place on the HUD, with room around it for the frame's glow.
    static readonly Vector2 QuestionFrameCentre = new(0f, -88f);
    static readonly Vector2 QuestionFrameSize = new(1000f, 152f);
    static readonly Color FocusShade = new(0f, 0f, 0f, 0.6f);
    static readonly Color FocusGold = new(1f, 0.84f, 0.30f, 1f);
    const float ShadeReach = 4000f;
    const float CardTop = -330f;

    internal static TutorialSo? Find(GameContent? content, string id) =>
        content is not null && content.Tutorials.TryGet<TutorialSo>(id, out var tutorial) ? tutorial : null;

    /// <summary>The tutorial manager and its popup, in the managers scene.</summary>
    internal static TutorialManager BuildManager(GameContent? content)
    {
        var go = new GameObject("Tutorial Manager");
        var manager = go.AddComponent<TutorialManager>();
        manager.tutorialDataBase = content?.Tutorials;
        manager.canvasTutorialPopup = BuildPopup(go);
        return manager;
    }

    /// <summary>
    /// Opens the how-to-play pages as they stand, leaving the stored completion as it is; once they are done, with their
    /// close button (and Escape) at once.
    /// </summary>
    internal static Action OpenHowToPlay(GameContent content)
    {
        var howToPlay = Find(content, HowToPlayId);
        return () =>
        {
            if (howToPlay is not null && TutorialManager.I?.canvasTutorialPopup is { } popup && EngineObject.Alive(popup)) popup.OpenAgain(howToPlay);
        };
    }

    /// <summary>The first-time check, run on the gameplay scene's first frame, and the focus frame over the HUD.</summary>
    internal static void BuildRun(GameContent content, Canvas hud)
    {
        var checker = new GameObject("First Time Play Checker").AddComponent<FirstTimePlayChecker>();
        checker.checkOnFirstFrame = true;
        var howToPlay = Find(content, HowToPlayId);
        checker.onFirstTimePlaying.AddListener(() => TutorialManager.I?.OpenTutorPopup(howToPlay, FirstTimePopupDelay));

        var focus = BuildQuestionFocus(hud, Find(content, RunQuestionId));
        // The HUD's first frame is the first run's start: a moment later the frame shows unless it is done.
        hud.gameObject.AddComponent<TutorialObjChecker>().tutorialObj = focus;
    }

    static CanvasTutorialPopup BuildPopup(GameObject root)
    {
        var (canvas, panel, pop, _, escape) = UiManagerBuilder.Popup(root, "Canvas Tutorial Popup", PopupSortOrder, PanelSize);
        var pager = canvas.gameObject.AddComponent<BaseNextPrev>();
        var popup = canvas.gameObject.AddComponent<CanvasTutorialPopup>();
        var group = panel.gameObject.GetComponent<CanvasGroup>()!;

        var title = UiKit.Label(panel, "", UiKit.Title, size: new Vector2(PanelSize.X - 120f, 100f), name: "Tutorial Title");
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 120f, 100f), new Vector2(0f, -36f));
        title.bold = true;
        title.outline = true;
        title.autoSize = true;
        title.fontSizeMin = UiKit.Heading;
        title.fontSizeMax = UiKit.Title;
        title.wordWrap = false;
        popup.tutorTitleText = title;

        var well = UiKit.Well(panel, PictureSize + new Vector2(2f * PictureMargin, 2f * PictureMargin), "Picture Well");
        well.rectTransform.Place(new Vector2(0f, 1f), well.rectTransform.sizeDelta, new Vector2(60f, -160f), new Vector2(0f, 1f));
        var picture = UiKit.Icon(well, null, PictureSize, "Tutorial Picture");
        picture.rectTransform.Place(new Vector2(0.5f, 0.5f), PictureSize, Vector2.Zero);
        popup.tutorScreenshotImage = picture;
        var videoImage = Ui.Create("Tutorial Video", well).gameObject.AddComponent<RawImage>();
        videoImage.rectTransform.Place(new Vector2(0.5f, 0.5f), PictureSize, Vector2.Zero);
        videoImage.raycastTarget = false;
        videoImage.gameObject.SetActive(false);
        popup.tutorVideoRawImage = videoImage;
        var video = canvas.gameObject.AddComponent<VideoPlayer>();
        video.playOnAwake = false;
        video.targetImage = videoImage;
        popup.videoPlayer = video;

        float textLeft = 60f + PictureSize.X + 2f * PictureMargin + 48f;
        var desc = UiKit.Label(panel, "", UiKit.Body, TextAnchor.UpperLeft, new Vector2(PanelSize.X - textLeft - 60f, 478f), name: "Tutorial Desc");
        desc.rectTransform.Place(new Vector2(0f, 1f), desc.rectTransform.sizeDelta, new Vector2(textLeft, -170f), new Vector2(0f, 1f));
        desc.wordWrap = true;
        popup.tutorDescText = desc;

        // The pager under the picture and the text: previous, the page counter, next; the close button at the right.
        var prev = RoundIconButton.Build(panel, "Tutorial Prev", UiKitSprites.Get("arrow_left"), UiKit.Blue, 104f);
        prev.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(104f, 114f), new Vector2(-190f, 40f), new Vector2(0.5f, 0f));
        prev.onClick.AddListener(() => pager.OnChangeIndex(false));
        var next = RoundIconButton.Build(panel, "Tutorial Next", UiKitSprites.Get("arrow_right"), UiKit.Blue, 104f);
        next.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(104f, 114f), new Vector2(190f, 40f), new Vector2(0.5f, 0f));
        next.onClick.AddListener(() => pager.OnChangeIndex(true));
        var page = UiKit.Label(panel, "", UiKit.Heading, size: new Vector2(260f, 80f), name: "Page Text");
        page.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(260f, 80f), new Vector2(0f, 56f), new Vector2(0.5f, 0f));
        page.outline = true;
        popup.pageText = page;
        popup.pageFormatText = UiTexts.Text(UiTexts.PageCounter, CanvasTutorialPopup.PageFormat);
        pager.actionAfterChangeIndex.AddListener(popup.OnChangePage);

        var close = UiManagerBuilder.KitButton(panel, "Close", UiKit.Green, new Vector2(320f, 116f), pop.DoPopOut, "Tutorial Close");
        close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(320f, 116f), new Vector2(-60f, 38f), new Vector2(1f, 0f));
        UiTexts.Bind(close.Button!, UiTexts.Close);
        popup.prevBtn = prev.gameObject;
        popup.nextBtn = next.gameObject;
        popup.closeBtn = close.gameObject;

        // Escape closes the pages as the close button does, once it shows; until then it pages nothing and reaches nothing below.
        escape.close = () => { if (close.gameObject.activeSelf) close.OnClick(); };
        escape.busy = () => !group.interactable || !close.gameObject.activeSelf;
        return popup;
    }

    /// <summary>
    /// The focus frame on the question: a dark shade around the frame leaves only the question lit, a white frame and
    /// its gold outline shrink onto it, and the description with "Got it!" fades in below. It stops the run while it
    /// shows; "Got it!" or Escape finishes the tutorial.
    /// </summary>
    static TutorialObj BuildQuestionFocus(Canvas hud, TutorialSo? tutorial)
    {
        var root = Ui.Create("Tutorial Focus", hud);
        root.Stretch();
        var obj = root.gameObject.AddComponent<TutorialObj>();
        obj.tutorialSo = tutorial;
        var focus = root.gameObject.AddComponent<CanvasTutorial>();
        // It opens with the popups' sound.
        root.gameObject.AddComponent<PopUpUITag>();
        root.gameObject.AddComponent<CanvasLockPlayer>().pauseTime = true;
        root.gameObject.AddComponent<CloseOnEscape>().close = obj.OnFinishTutorial;

        var top = new Vector2(0.5f, 1f);
        var centre = new Vector2(0.5f, 0.5f);
        var target = Ui.Create("Focus Target", root);
        target.Place(top, QuestionFrameSize, QuestionFrameCentre, centre);
        // From the whole screen onto the question.
        var start = Ui.Create("Focus Default", root);
        start.Place(top, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight), new Vector2(0f, -Screen.ReferenceHeight / 2f), centre);
        focus.targetFocusRectT = target;
        focus.defaultFocusRectT = start;

        var frame = FrameImage(root, "Focus Frame", Color.white);
        frame.rectTransform.Place(top, start.sizeDelta, start.anchoredPosition, centre);
        // The shade hangs on the frame's four sides, so it follows the frame as it shrinks.
        Shade(frame, "Shade Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-ShadeReach, 0f), new Vector2(ShadeReach, ShadeReach));
        Shade(frame, "Shade Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(-ShadeReach, -ShadeReach), new Vector2(ShadeReach, 0f));
        Shade(frame, "Shade Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(-ShadeReach, 0f), Vector2.Zero);
        Shade(frame, "Shade Right", new Vector2(1f, 0f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(ShadeReach, 0f));
        focus.focusRectT = frame.rectTransform;

        var outline = Ui.Create("Focus Outline", root);
        outline.Place(top, start.sizeDelta, start.anchoredPosition, centre);
        var ring = FrameImage(outline, "Outline Ring", FocusGold);
        ring.rectTransform.Stretch(-10f, -10f, -10f, -10f);
        focus.focusRectOutlineT = outline;

        var card = UiKit.Panel(root, new Vector2(1100f, 300f), name: "Focus Card");
        // Below the horizon, so that the row can be seen coming between the question and the card.
        card.Place(top, new Vector2(1100f, 300f), new Vector2(0f, CardTop));
        var group = card.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        focus.tutorialTextCanvasGroup = group;
        var text = UiKit.Label(card, "", UiKit.Body, TextAnchor.UpperCenter, new Vector2(1020f, 150f), name: "Focus Text");
        text.rectTransform.Place(top, new Vector2(1020f, 150f), new Vector2(0f, -26f));
        text.wordWrap = true;
        focus.tutorialText = text;
        var gotIt = UiManagerBuilder.KitButton(card, "Got it!", UiKit.Green, new Vector2(320f, 100f), obj.OnFinishTutorial, "Got It Button");
        gotIt.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(320f, 100f), new Vector2(0f, 24f), new Vector2(0.5f, 0f));
        UiTexts.Bind(gotIt.Button!, UiTexts.GotIt);

        root.gameObject.SetActive(false);
        return obj;
    }

    static Image FrameImage(Component parent, string name, Color colour)
    {
        var image = Ui.Rect(parent, new Vector2(100f, 100f), colour, name);
        image.sprite = UiKitSprites.Get("focus_frame") ?? UiKitSprites.Panel;
        image.type = Image.Type.Sliced;
        image.raycastTarget = false;
        return image;
    }

    static void Shade(Image frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var shade = Ui.Rect(frame, Vector2.Zero, FocusShade, name);
        var rect = shade.rectTransform;
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.offsetMin = offsetMin;
        rect.offsetMax = offsetMax;
    }
}
