/*
 * Builds the game-over board once, hidden, and fills the leaderboard manager's fields with the
 * labels, rows and canvas it works on. Rows start with empty texts, and their coloured backgrounds
 * are switched off. Both buttons close the board and then pass control to the quiz, for another
 * run or for home. The returned record gives the caller the manager, the canvas and the two
 * buttons.
 */
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The game-over board: a panel over a dark backdrop with the best score, ten rows (the first three highlighted),
/// the extra row for a player outside them, and Play again and Home.
/// </summary>
internal static class LeaderboardBuilder
{
    internal const int SortingOrder = 10;
    internal const int Rows = 10;
    /// <summary>
    /// Rows repeat every 68 units, the height of 62 plus the gap of 6.
    /// </summary>
    const float RowHeight = 62f, RowGap = 6f, RowWidth = 780f;

    static readonly Color Highlight = new(1f, 0.66f, 0.16f, 0.9f);
    static readonly Color PlayerRowColor = new(0.3f, 0.78f, 0.42f, 0.9f);

    internal sealed record Board(LeaderboardManager Manager, GameObject Canvas, Button PlayAgain, Button Home);

    internal static Board Build(QuizManager quiz, GameContent content)
    {
        var manager = new GameObject("Leaderboard Manager").AddComponent<LeaderboardManager>();
        manager.allNames = content.LeaderboardNames;

        var canvas = Ui.Canvas("Canvas Leaderboard", SortingOrder);
        canvas.gameObject.AddComponent<LeaderboardCanvas>();
        // The zero size is only a starting value, because Stretch then fits the backdrop to the
        // canvas.
        Ui.Rect(canvas, Vector2.Zero, new Color(0f, 0f, 0f, 0.6f), "Backdrop").rectTransform.Stretch();
        var panel = Ui.Panel(canvas, new Vector2(900f, 1010f), name: "Board");

        var title = Ui.Label(panel, "Leaderboard", 72f, size: new Vector2(860f, 90f), name: "Title");
        title.bold = true;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(860f, 90f), new Vector2(0f, -24f));

        var best = Ui.Label(panel, "Your best", 28f, TextAnchor.MiddleRight, new Vector2(300f, 50f), "Best Caption");
        best.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 50f), new Vector2(-160f, -122f));
        manager.hiScoreText = Ui.Label(panel, "0", 48f, TextAnchor.MiddleLeft, new Vector2(360f, 60f), "Best Score");
        manager.hiScoreText.bold = true;
        manager.hiScoreText.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(360f, 60f), new Vector2(190f, -117f));

        // Sized by the same constant as the loop below, so each slot receives a row and index 0 is
        // first place.
        manager.top10UIHighscorePlayer = new UIHighscorePlayerData[Rows];
        float top = -190f;
        for (int i = 0; i < Rows; i++)
        {
            // Offsets run downwards from -190: the second row is at -258 and the tenth at -802.
            // The colour is only prepared here, since Row leaves the background disabled.
            var row = Row(panel, $"Row {i + 1}", top - i * (RowHeight + RowGap), i < 3 ? Highlight : PlayerRowColor);
            manager.top10UIHighscorePlayer[i] = row;
        }
        // Continues below the tenth row with 14 units more than the usual gap: -190 - 680 - 14 =
        // -884. It stays hidden until a player outside the top rows has to be shown.
        var extra = Row(panel, "Row Outside Top", top - Rows * (RowHeight + RowGap) - 14f, PlayerRowColor);
        manager.hiScorePlayerOutsideTop10 = extra;
        extra.gameObject.SetActive(false);

        var playAgain = Ui.Button(panel, "Play again", new Vector2(340f, 96f), color: new Color(0.3f, 0.78f, 0.36f, 1f), fontSize: 40f, name: "Play Again");
        playAgain.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(340f, 96f), new Vector2(-190f, 34f), new Vector2(0.5f, 0f));
        var home = Ui.Button(panel, "Home", new Vector2(340f, 96f), fontSize: 40f, name: "Home");
        home.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(340f, 96f), new Vector2(190f, 34f), new Vector2(0.5f, 0f));

        manager.canvasLeaderboard = canvas.gameObject;
        // The canvas is hidden before the quiz is called, so the board is already closed when the
        // new run begins.
        playAgain.onClick.AddListener(() => { canvas.gameObject.SetActive(false); quiz.PlayAgain(); });
        home.onClick.AddListener(() => { canvas.gameObject.SetActive(false); quiz.OnBackToHome(); });
        canvas.gameObject.SetActive(false);
        return new Board(manager, canvas.gameObject, playAgain, home);
    }

    static UIHighscorePlayerData Row(Image panel, string name, float y, Color highlight)
    {
        var bg = Ui.Panel(panel, new Vector2(RowWidth, RowHeight), highlight, name);
        bg.sprite = UiSprites.RoundedSmall;
        bg.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(RowWidth, RowHeight), new Vector2(0f, y));
        // Only the image component is disabled, not its object, so the cell texts still show while
        // the row has no coloured background until this is enabled.
        bg.enabled = false;
        var row = bg.gameObject.AddComponent<UIHighscorePlayerData>();
        row.noText = Cell(bg, "No", "", TextAnchor.MiddleCenter, -330f, 90f);
        row.noText.bold = true;
        row.nameText = Cell(bg, "Name", "", TextAnchor.MiddleLeft, -40f, 420f);
        // Names are shown literally; markup typed into one would otherwise be interpreted as
        // formatting.
        row.nameText.richText = false;
        row.hiScoreText = Cell(bg, "Score", "", TextAnchor.MiddleRight, 250f, 230f);
        return row;
    }

    /// <summary>
    /// Anchored to the middle of the row, so x counts from the row's centre and negative values lie
    /// to the left. Without wrapping and with truncation, a long text is cut at the cell's width
    /// and cannot spill into a second line.
    /// </summary>
    static Label Cell(Image row, string name, string text, TextAnchor alignment, float x, float width)
    {
        var label = Ui.Label(row, text, 36f, alignment, new Vector2(width, RowHeight), name);
        label.wordWrap = false;
        label.overflow = TextOverflowMode.Truncate;
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(width, RowHeight), new Vector2(x, 0f));
        return label;
    }
}
