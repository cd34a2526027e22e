using Velmarch.Engine.Animation;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The run's HUD (question at the top centre, score, best score and the multiplier badge at the top left, pause and
/// hearts at the top right, two round hold buttons at the bottom corners) and the pause screen, at the 1080-unit reference.
/// </summary>
internal static class HudBuilder
{
    internal sealed record Hud(Canvas Canvas, Canvas PauseCanvas, Button Pause, EventTrigger HoldLeft, EventTrigger HoldRight,
        Button Resume, Button Home, Button Settings, AnswerReveal Reveal);

    internal const int HudSortOrder = 0;
    internal const int PauseSortOrder = UiKit.MenuOrder - 10;

    // Text sizes of the game's style.
    const float Title = 72f, Heading = 48f, Body = 36f;

    static readonly Vector2 MultiplierBadgeSize = new(290f, 64f);
    static readonly Color HoldFace = new(0.36f, 0.30f, 0.85f, 0.85f);
    static readonly Color PauseFace = new(0.22f, 0.62f, 1f, 1f);

    internal static Hud Build(QuizManager quiz, int lives, SpriteSheet sprites)
    {
        var canvas = Ui.Canvas("HUD", HudSortOrder);
        // The HUD alone spans the whole window: its corners are the window's, however wide or tall it is.
        canvas.expandToWindow = true;
        var top = new Vector2(0.5f, 1f);
        canvas.gameObject.AddComponent<HUDTag>();
        // First, so the HUD's own controls draw over a passing name.
        var reveal = BuildNameTag(canvas);

        var question = OverView(Ui.Label(canvas, "", Title, TextAnchor.MiddleCenter, new Vector2(900f, 120f), "Question"));
        question.rectTransform.Place(top, new Vector2(900f, 120f), new Vector2(0f, -28f));
        question.autoSize = true;
        question.fontSizeMin = Heading;
        question.fontSizeMax = Title;
        question.wordWrap = false;
        quiz.questionText = question;
        quiz.questionTextAnim = Animate(question, QuizAnimations.Appear());
        // On real time, so that the question is whole under the first run's tutorial frame, which stops the run.
        quiz.questionTextAnim.updateMode = AnimatorUpdateMode.Unscaled;

        var score = OverView(Ui.Label(canvas, "Score: 0", Heading, TextAnchor.MiddleLeft, new Vector2(460f, 64f), "Score"));
        score.rectTransform.Place(new Vector2(0f, 1f), new Vector2(460f, 64f), new Vector2(40f, -30f), new Vector2(0f, 1f));
        quiz.scoreText = score;
        quiz.scoreTextAnim = Animate(score, QuizAnimations.Pop());

        var hiScore = OverView(Ui.Label(canvas, "Hi-Score: 0", Body, TextAnchor.MiddleLeft, new Vector2(460f, 50f), "Hi-Score"));
        hiScore.rectTransform.Place(new Vector2(0f, 1f), new Vector2(460f, 50f), new Vector2(40f, -96f), new Vector2(0f, 1f));
        quiz.hiScoreText = hiScore;

        var pause = RoundButton(canvas, "Pause Button", 112f, PauseFace, sprites.Get("pause"), 64f);
        pause.gameObject.AddComponent<BaseButton>();
        pause.rectTransform.Place(new Vector2(1f, 1f), new Vector2(112f, 112f), new Vector2(-36f, -28f));

        // The multiplier reads with the score: a badge under the best score, its caption beside the factor.
        var badge = Ui.Panel(canvas, MultiplierBadgeSize, UiKit.Shade(UiKit.Orange, 0.9f), "Multiplier Badge");
        badge.sprite = UiKitSprites.Panel;
        badge.raycastTarget = false;
        badge.rectTransform.Place(new Vector2(0f, 1f), MultiplierBadgeSize, new Vector2(40f, -156f), new Vector2(0f, 1f));
        var caption = OverView(UiKit.Label(badge, "Multiplier", UiKit.Small, TextAnchor.MiddleLeft, new Vector2(170f, 64f),
            name: "Multiplier Caption"));
        caption.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(170f, 64f), new Vector2(20f, 0f), new Vector2(0f, 0.5f));
        UiTexts.Bind(caption, UiTexts.Multiplier);
        var multiplier = OverView(Ui.Label(badge, "x1", Heading, TextAnchor.MiddleRight, new Vector2(90f, 64f), "Multiplier"));
        multiplier.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(90f, 64f), new Vector2(-18f, 0f), new Vector2(1f, 0.5f));
        multiplier.raycastTarget = false;
        quiz.scoreMultiplierText = multiplier;
        quiz.scoreMultiplierAnim = Animate(multiplier, QuizAnimations.Pop());

        var hearts = Ui.Create("Hearts", canvas);
        hearts.Place(new Vector2(1f, 1f), new Vector2(lives * 68f, 64f), new Vector2(-40f, -154f));
        quiz.hpIcons = new Image[lives];
        for (int i = 0; i < lives; i++)
        {
            var heart = Ui.Create($"Heart {i}", hearts);
            heart.Place(new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(i * 68f, 0f), new Vector2(0f, 0.5f));
            var image = heart.gameObject.AddComponent<Image>();
            image.sprite = sprites.Get("heart");
            image.preserveAspect = true;
            image.raycastTarget = false;
            quiz.hpIcons[i] = image;
        }

        var left = HoldButton(canvas, "Hold Left", sprites.Get("arrow_left"), new Vector2(0f, 0f));
        var right = HoldButton(canvas, "Hold Right", sprites.Get("arrow_right"), new Vector2(1f, 0f));

        var (pauseCanvas, resume, home, settings) = BuildPause();
        quiz.canvasPause = pauseCanvas.gameObject;
        return new Hud(canvas, pauseCanvas, pause, left, right, resume, home, settings, reveal);
    }

    /// <summary>The answered character's name: white on a green tag, hung under the right gate while it passes.</summary>
    static AnswerReveal BuildNameTag(Canvas canvas)
    {
        var tag = UiKit.Panel(canvas, new Vector2(420f, 78f), UiKit.Green, "Answer Name Tag");
        tag.Place(Vector2.Zero, new Vector2(420f, 78f), Vector2.Zero, new Vector2(0.5f, 1f));
        var name = OverView(UiKit.Label(tag, "", Heading, TextAnchor.MiddleCenter, new Vector2(400f, 70f), name: "Answer Name"));
        name.rectTransform.Stretch(12f, 4f, 12f, 4f);
        name.wordWrap = false;
        var reveal = canvas.gameObject.AddComponent<AnswerReveal>();
        reveal.nameTag = tag;
        reveal.nameText = name;
        return reveal;
    }

    /// <summary>
    /// The pause screen: a 60 % black backdrop and a kit panel with Resume, Settings and Home. It hides the HUD while it
    /// shows; a return home closes it first, so the HUD it gives back is hidden again by the opening screen.
    /// </summary>
    static (Canvas, Button, Button, Button) BuildPause()
    {
        var canvas = UiKit.Canvas("Canvas Pause", PauseSortOrder);
        UiKit.Backdrop(canvas);
        var panel = UiKit.Panel(canvas, new Vector2(700f, 700f), name: "Pause Panel");

        var title = UiKit.Label(panel, "Paused", Title, size: new Vector2(600f, 100f), name: "Pause Title");
        title.bold = true;
        title.outline = true;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 100f), new Vector2(0f, -40f));
        UiTexts.Bind(title, UiTexts.Paused);

        var resume = MenuButton(panel, "Resume", UiKit.Green, UiTexts.Resume);
        resume.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(460f, 120f), new Vector2(0f, 60f));
        var settings = MenuButton(panel, "Settings", UiKit.Blue, UiTexts.Settings);
        settings.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(460f, 120f), new Vector2(0f, -90f));
        var home = MenuButton(panel, "Home", UiKit.Red, UiTexts.Home);
        home.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(460f, 120f), new Vector2(0f, -240f));

        canvas.gameObject.AddComponent<DisableHUDTag>();
        canvas.gameObject.SetActive(false);
        return (canvas, resume, home, settings);
    }

    /// <summary>A kit button with its click sound, a localised caption and the object name the scene wiring looks for.</summary>
    internal static Button MenuButton(Component parent, string caption, Color face, string key, Vector2? size = null)
    {
        var button = UiKit.Button(parent, caption, face, size ?? new Vector2(460f, 120f), Heading, caption);
        button.gameObject.AddComponent<BaseButton>();
        UiTexts.Bind(button, key);
        return button;
    }

    static Button RoundButton(Component parent, string name, float size, Color face, Sprite? icon, float iconSize)
    {
        var rt = Ui.Create(name, parent);
        rt.sizeDelta = new Vector2(size, size);
        var disc = rt.gameObject.AddComponent<Image>();
        disc.sprite = UiSprites.Circle;
        disc.color = face;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = disc;
        var glyph = Ui.Create("Icon", rt);
        glyph.sizeDelta = new Vector2(iconSize, iconSize);
        var image = glyph.gameObject.AddComponent<Image>();
        image.sprite = icon;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return button;
    }

    /// <summary>A round hold button at a bottom corner: pressed on pointer down, released on pointer up.</summary>
    static EventTrigger HoldButton(Component parent, string name, Sprite? arrow, Vector2 corner)
    {
        var button = RoundButton(parent, name, 230f, HoldFace, arrow, 130f);
        float x = corner.X < 0.5f ? 60f : -60f;
        button.rectTransform.Place(corner, new Vector2(230f, 230f), new Vector2(x, 60f));
        return button.gameObject.AddComponent<EventTrigger>();
    }

    /// <summary>Text over the 3D view gets a thin dark outline.</summary>
    static Label OverView(Label label)
    {
        label.outline = true;
        label.bold = true;
        return label;
    }

    static Animator Animate(Label label, AnimatorController controller)
    {
        var animator = label.gameObject.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }
}
