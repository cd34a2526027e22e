/*
 * Builds the leaderboard's canvas in code and fills in the fields of the LeaderboardManager that
 * will run it. Build goes from top to bottom: title, best score, ten rows, the extra row, then the
 * buttons. Row makes one line and Cell one text in it. The texts stay blank here and the canvas is
 * left switched off; the returned Board gives the caller the buttons to wire.
 */
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The game-over board: a panel over a dark backdrop with the best score, ten rows (the first three highlighted),
/// the extra row for a player outside them, and Play again and Home.
/// </summary>
internal static class LeaderboardBuilder
{
    /// <summary>
    /// Sets the manager's array, the loop and the place of the extra row. The panel's height is
    /// fixed, so more rows would run down into the buttons.
    /// </summary>
    internal const int Rows = 10;
    const float RowHeight = 52f, RowGap = 5f, RowWidth = 780f;

    // The panel stands above the bottom banner strip (50 units) with a margin, so nothing of the board is covered.
    static readonly Vector2 PanelSize = new(900f, 950f);
    /// <summary>
    /// Clears the 50-unit banner strip by 40.
    /// </summary>
    const float PanelBottom = 90f;

    static readonly Color Highlight = new(1f, 0.66f, 0.16f, 0.9f);
    static readonly Color PlayerRowColor = new(0.3f, 0.78f, 0.42f, 0.9f);

    static readonly Vector2 ButtonSize = new(340f, 100f);

    internal sealed record Board(LeaderboardManager Manager, GameObject Canvas, Button PlayAgain, Button Home);

    internal static Board Build(GameContent content)
    {
        // Stands on its own object outside the canvas, so switching the canvas off leaves the
        // manager active.
        var manager = new GameObject("Leaderboard Manager").AddComponent<LeaderboardManager>();
        manager.allNames = content.LeaderboardNames;

        var canvas = UiKit.Canvas("Canvas Leaderboard", UiKit.MenuOrder + 10);
        canvas.gameObject.AddComponent<LeaderboardCanvas>();
        UiKit.Backdrop(canvas);
        var panel = UiKit.Panel(canvas, PanelSize, name: "Board");
        // Anchors the panel to the bottom centre, so its distance from the banner strip holds
        // whatever the screen's height.
        panel.Place(new Vector2(0.5f, 0f), PanelSize, new Vector2(0f, PanelBottom), new Vector2(0.5f, 0f));

        var title = UiKit.Label(panel, "Leaderboard", UiKit.Title, size: new Vector2(860f, 90f), name: "Leaderboard Title");
        title.bold = true;
        title.outline = true;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(860f, 90f), new Vector2(0f, -18f));
        UiTexts.Bind(title, UiTexts.Leaderboard);

        var best = UiKit.Label(panel, "Your best", UiKit.Small, TextAnchor.MiddleRight, new Vector2(300f, 50f), UiKit.TextDim, "Best Caption");
        best.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300f, 50f), new Vector2(-160f, -108f));
        UiTexts.Bind(best, UiTexts.YourBest);
        manager.hiScoreText = UiKit.Label(panel, "0", UiKit.Heading, TextAnchor.MiddleLeft, new Vector2(360f, 60f), name: "Best Score");
        manager.hiScoreText.bold = true;
        manager.hiScoreText.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(360f, 60f), new Vector2(190f, -103f));

        manager.top10UIHighscorePlayer = new UIHighscorePlayerData[Rows];
        float top = -160f;
        for (int i = 0; i < Rows; i++)
        {
            // Rows step down by 57, height plus gap: the first at -160, the second at -217, the
            // tenth at -673.
            var row = Row(panel, $"Row {i + 1}", top - i * (RowHeight + RowGap), i < 3 ? Highlight : PlayerRowColor);
            manager.top10UIHighscorePlayer[i] = row;
        }
        // One step below the tenth row plus 14 more to set it apart, which gives -744. It starts
        // hidden, unlike the ten above.
        var extra = Row(panel, "Row Outside Top", top - Rows * (RowHeight + RowGap) - 14f, PlayerRowColor);
        manager.hiScorePlayerOutsideTop10 = extra;
        extra.gameObject.SetActive(false);

        var playAgain = UiKit.Button(panel, "Play again", UiKit.Green, ButtonSize, UiKit.Heading, "Play Again");
        playAgain.gameObject.AddComponent<BaseButton>();
        UiTexts.Bind(playAgain, UiTexts.PlayAgain);
        // At 190 either side of the middle and 340 wide, the two buttons leave a gap of 40 between
        // them.
        playAgain.rectTransform.Place(new Vector2(0.5f, 0f), ButtonSize, new Vector2(-190f, 26f), new Vector2(0.5f, 0f));
        var home = HudBuilder.MenuButton(panel, "Home", UiKit.Blue, UiTexts.Home, ButtonSize);
        home.rectTransform.Place(new Vector2(0.5f, 0f), ButtonSize, new Vector2(190f, 26f), new Vector2(0.5f, 0f));

        manager.canvasLeaderboard = canvas.gameObject;
        // A full-screen menu: the HUD hides behind it. Closing it gives the HUD back before the next screen decides.
        canvas.gameObject.AddComponent<DisableHUDTag>();
        canvas.gameObject.SetActive(false);
        return new Board(manager, canvas.gameObject, playAgain, home);
    }

    static UIHighscorePlayerData Row(RectTransform panel, string name, float y, Color highlight)
    {
        var bg = Ui.Panel(panel, new Vector2(RowWidth, RowHeight), highlight, name);
        bg.sprite = UiKitSprites.Panel;
        bg.raycastTarget = false;
        bg.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(RowWidth, RowHeight), new Vector2(0f, y));
        // Switches off the coloured image only, not the object, so the texts on it still show. The
        // colour is already set, and enabling the image is enough to highlight the row.
        bg.enabled = false;
        var row = bg.gameObject.AddComponent<UIHighscorePlayerData>();
        // Cells are placed by their centre, measured from the row's middle: this one covers -375
        // to -285 in a row that begins at -390.
        row.noText = Cell(bg, "No", "", TextAnchor.MiddleCenter, -330f, 90f);
        row.noText.bold = true;
        row.nameText = Cell(bg, "Name", "", TextAnchor.MiddleLeft, -40f, 420f);
        // Markup typed into a name is shown as plain characters and can't restyle the board.
        row.nameText.richText = false;
        // Replaces the plain cut-off that Cell sets, so a shortened name can be seen to be
        // shortened.
        row.nameText.overflow = TextOverflowMode.Ellipsis;
        row.hiScoreText = Cell(bg, "Score", "", TextAnchor.MiddleRight, 250f, 230f);
        return row;
    }

    /// <summary>
    /// Holds what the columns share: one line, outlined, as tall as the row and cut off at the
    /// cell's width. Row then adjusts single cells, so its changes must come after this call.
    /// </summary>
    static Label Cell(Image row, string name, string text, TextAnchor alignment, float x, float width)
    {
        var label = UiKit.Label(row, text, UiKit.Body, alignment, new Vector2(width, RowHeight), name: name);
        label.outline = true;
        label.wordWrap = false;
        label.overflow = TextOverflowMode.Truncate;
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(width, RowHeight), new Vector2(x, 0f));
        return label;
    }
}
