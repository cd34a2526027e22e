using Velmarch.Engine.Animation;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The run's HUD (question at the top centre, score and best score at the top left, multiplier, hearts and pause at the
/// top right, two round hold buttons at the bottom corners) and the pause screen, at the 1080-unit reference.
/// </summary>
internal static class HudBuilder
{
    internal sealed record Hud(Canvas Canvas, Canvas PauseCanvas, Button Pause, EventTrigger HoldLeft, EventTrigger HoldRight,
        Button Resume, Button Home);

    internal const int HudSortOrder = 0;
    internal const int PauseSortOrder = 10;

    // Text sizes of the game's style.
    const float Title = 72f, Heading = 48f, Body = 36f;

    static readonly Color Gold = new(1f, 0.84f, 0.2f, 1f);
    static readonly Color HoldFace = new(0.36f, 0.30f, 0.85f, 0.85f);
    static readonly Color ResumeFace = new(0.30f, 0.78f, 0.40f, 1f);
    static readonly Color HomeFace = new(0.95f, 0.45f, 0.35f, 1f);
    static readonly Color PauseFace = new(0.22f, 0.62f, 1f, 1f);

    internal static Hud Build(QuizManager quiz, int lives, SpriteSheet sprites)
    {
        var canvas = Ui.Canvas("HUD", HudSortOrder);
        var top = new Vector2(0.5f, 1f);
        canvas.gameObject.AddComponent<HUDTag>();

        var question = OverView(Ui.Label(canvas, "", Title, TextAnchor.MiddleCenter, new Vector2(900f, 120f), "Question"));
        question.rectTransform.Place(top, new Vector2(900f, 120f), new Vector2(0f, -28f));
        question.autoSize = true;
        question.fontSizeMin = Heading;
        question.fontSizeMax = Title;
        question.wordWrap = false;
        quiz.questionText = question;
        quiz.questionTextAnim = Animate(question, QuizAnimations.Appear());

        var score = OverView(Ui.Label(canvas, "Score: 0", Heading, TextAnchor.MiddleLeft, new Vector2(460f, 64f), "Score"));
        score.rectTransform.Place(new Vector2(0f, 1f), new Vector2(460f, 64f), new Vector2(40f, -30f), new Vector2(0f, 1f));
        quiz.scoreText = score;
        quiz.scoreTextAnim = Animate(score, QuizAnimations.Pop());

        var hiScore = OverView(Ui.Label(canvas, "Hi-Score: 0", Body, TextAnchor.MiddleLeft, new Vector2(460f, 50f), "Hi-Score"));
        hiScore.rectTransform.Place(new Vector2(0f, 1f), new Vector2(460f, 50f), new Vector2(40f, -96f), new Vector2(0f, 1f));
        quiz.hiScoreText = hiScore;

        var pause = RoundButton(canvas, "Pause Button", 112f, PauseFace, sprites.Get("pause"), 64f);
        pause.rectTransform.Place(new Vector2(1f, 1f), new Vector2(112f, 112f), new Vector2(-36f, -28f));

        var multiplier = OverView(Ui.Label(canvas, "x1", Title, TextAnchor.MiddleRight, new Vector2(200f, 100f), "Multiplier"));
        multiplier.rectTransform.Place(new Vector2(1f, 1f), new Vector2(200f, 100f), new Vector2(-170f, -34f));
        multiplier.color = Gold;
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

        var (pauseCanvas, resume, home) = BuildPause(sprites);
        quiz.canvasPause = pauseCanvas.gameObject;
        return new Hud(canvas, pauseCanvas, pause, left, right, resume, home);
    }

    /// <summary>The pause screen: a 60 % black backdrop, a rounded panel with its shadow, Resume and Home.</summary>
    static (Canvas, Button, Button) BuildPause(SpriteSheet sprites)
    {
        var canvas = Ui.Canvas("Canvas Pause", PauseSortOrder);
        Ui.Rect(canvas, Vector2.Zero, new Color(0f, 0f, 0f, 0.6f), "Backdrop").rectTransform.Stretch();

        var shadow = Ui.Panel(canvas, new Vector2(760f, 580f), new Color(0f, 0f, 0f, 0.45f), "Shadow");
        shadow.sprite = sprites.Get("shadow") ?? UiSprites.Shadow;
        shadow.rectTransform.anchoredPosition = new Vector2(0f, -14f);
        shadow.raycastTarget = false;

        var panel = Ui.Panel(canvas, new Vector2(700f, 520f), Ui.PanelColor, "Panel");
        if (sprites.Get("panel") is { } panelSprite) panel.sprite = panelSprite;

        var title = Ui.Label(panel, "Paused", Title, TextAnchor.MiddleCenter, new Vector2(600f, 100f), "Title");
        title.rectTransform.anchoredPosition = new Vector2(0f, 160f);

        var resume = FaceButton(panel, "Resume", new Vector2(460f, 120f), ResumeFace, sprites);
        resume.rectTransform.anchoredPosition = new Vector2(0f, 10f);
        var home = FaceButton(panel, "Home", new Vector2(460f, 120f), HomeFace, sprites);
        home.rectTransform.anchoredPosition = new Vector2(0f, -150f);

        canvas.gameObject.SetActive(false);
        return (canvas, resume, home);
    }

    static Button FaceButton(Component parent, string caption, Vector2 size, Color face, SpriteSheet sprites)
    {
        var button = Ui.Button(parent, caption, size, null, face, Heading, caption);
        if (sprites.Get("button") is { } sprite && button.targetGraphic is Image image) image.sprite = sprite;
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
