using Velmarch.Engine;
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>
/// The tutorial as a first-time player meets it, through the real scenes and content: the how-to-play pages once,
/// after their short wait, then the focus frame on the question at the start of the first run; each stored as done
/// and never shown again unasked, while the home screen's How to play shows the pages at any time.
/// </summary>
public class TutorialTests
{
    const string HowToPlay = TutorialBuilder.HowToPlayId;
    const string RunQuestion = TutorialBuilder.RunQuestionId;

    static CanvasTutorialPopup Popup => TutorialManager.I!.canvasTutorialPopup!;

    static bool PopupShows => Popup.gameObject.activeInHierarchy;

    /// <summary>The focus frame of the run while it exists (it removes itself once done).</summary>
    static CanvasTutorial? Focus =>
        SceneManager.LoadedScenes.SelectMany(s => s.GetRootGameObjects())
            .SelectMany(g => g.GetComponentsInChildren<CanvasTutorial>(includeInactive: true))
            .FirstOrDefault(c => !c.gameObject.IsPendingDestroy);

    static bool FocusShows => Focus is { } f && f.gameObject.activeInHierarchy;

    static Dictionary<string, bool> Saved() =>
        (SaveStore.Load<List<TutorialData>>("ALL_TUTORIAL_DATA") ?? []).ToDictionary(t => t.tutorialId, t => t.isCompleted);

    static string PageText => Popup.pageText!.text;

    /// <summary>Waits until the popup has popped in and takes clicks.</summary>
    static void WaitForPopIn(GameSession game) => game.Host.StepSeconds(0.5);

    /// <summary>Pages to the last page with Next and closes the popup, as a player would.</summary>
    static void ReadAllAndClose(GameSession game)
    {
        WaitForPopIn(game);
        int pages = Popup.curTutorSo!.tutorialDatas.Length;
        for (int i = 1; i < pages; i++) game.Tap("Tutorial Next");
        game.Tap("Tutorial Close");
        game.WaitUntil(() => !PopupShows, "the pages close");
    }

    /// <summary>Starts a run and waits past the moment the focus frame would show.</summary>
    static void StartRunAndWait(GameSession game)
    {
        game.Tap("Play");
        game.WaitUntil(() => QuizManager.I?.curQuizGroup is not null, "the first row appears");
        game.Host.StepSeconds(0.3);
    }

    [Fact]
    public void A_first_time_player_sees_the_pages_once_after_their_wait_then_the_focus_frame_once_and_a_restart_shows_neither()
    {
        using var game = new GameSession(tutorialsSeen: false);
        GameBoot.Start(game.Host);
        game.WaitUntil(() => TutorialManager.I is { isDelayingTutorialPopup: true }, "the pages are asked for");
        double askedAt = Time.timeAsDouble;
        Assert.False(PopupShows);
        Assert.False(Saved().GetValueOrDefault(HowToPlay));

        game.WaitUntil(() => PopupShows, "the pages show");
        Assert.InRange(Time.timeAsDouble - askedAt, TutorialManager.PopupWaitSeconds - 1e-6, TutorialManager.PopupWaitSeconds + game.Host.FixedDelta + 1e-6);
        // Shown is done: the completion is on the save at once, and the first-time check has run.
        Assert.True(Saved()[HowToPlay]);
        Assert.False(Saved()[RunQuestion]);
        Assert.False(SaveStore.Load("FIRST_TIME_PLAYING", true));
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Pg. 1/5", PageText);
        Assert.False(TestHost.Shows("Tutorial Close"));

        ReadAllAndClose(game);
        Assert.Equal(1f, Time.timeScale);
        game.Host.StepSeconds(1.0);
        Assert.False(PopupShows);

        StartRunAndWait(game);
        Assert.True(FocusShows);
        Assert.Equal(0f, Time.timeScale);
        var row = game.Quiz.curQuizGroup!;
        float z = row.transform.position.Z;
        game.Host.StepSeconds(1.0);
        Assert.Equal(z, row.transform.position.Z);
        Assert.Equal(TutorialBuilder.Find(GameContent.Current, RunQuestion)!.descText.StringText, Focus!.tutorialText!.text);

        game.Tap("Got It Button");
        game.Frames(1);
        Assert.Null(Focus);
        Assert.True(Saved()[RunQuestion]);
        Assert.Equal(1f, Time.timeScale);
        game.Frames(10);
        Assert.True(row.transform.position.Z < z, "the run goes on");

        // Home and a second run, the back key's reload and a restart: neither shows again.
        game.GoHome();
        StartRunAndWait(game);
        Assert.False(FocusShows);
        game.GoHome();
        game.Host.Input.Tap(Key.Escape);
        game.WaitUntil(() => MySceneManager.I is { IsRestarting: false } && TestHost.Shows("Canvas Opening"), "the gameplay scene reloads");
        game.Host.StepSeconds(1.0);
        Assert.False(PopupShows);

        game.Restart();
        game.OpenGame();
        game.Host.StepSeconds(1.0);
        Assert.False(PopupShows);
        StartRunAndWait(game);
        Assert.False(FocusShows);
        Assert.Equal(new Dictionary<string, bool> { [HowToPlay] = true, [RunQuestion] = true }, Saved());
    }

    public static TheoryData<string, bool, bool> OneTutorialDone => new()
    {
        // The tutorial done, then whether the pages and the focus frame show.
        { HowToPlay, false, true },
        { RunQuestion, true, false },
    };

    [Theory]
    [MemberData(nameof(OneTutorialDone))]
    public void A_save_with_one_tutorial_done_shows_only_the_other(string done, bool pagesShow, bool focusShows)
    {
        using var game = new GameSession(tutorialsSeen: false);
        SaveStore.Save("ALL_TUTORIAL_DATA", new List<TutorialData> { new(done, null, true) });
        game.OpenGame();
        game.Host.StepSeconds(1.0);
        Assert.Equal(pagesShow, PopupShows);
        if (PopupShows) ReadAllAndClose(game);

        StartRunAndWait(game);
        Assert.Equal(focusShows, FocusShows);
    }

    [Fact]
    public void How_to_play_opens_the_pages_again_and_leaves_the_stored_completion_as_it_is()
    {
        using var game = new GameSession(tutorialsSeen: false);
        // A player who has played before but never got to the pages.
        SaveStore.Save("FIRST_TIME_PLAYING", false);
        game.OpenGame();
        game.Host.StepSeconds(1.0);
        Assert.False(PopupShows);

        for (int showing = 0; showing < 2; showing++)
        {
            game.Tap("How to play Button");
            Assert.True(PopupShows);
            Assert.Equal("Pg. 1/5", PageText);
            Assert.False(TestHost.Shows("Tutorial Close"));
            ReadAllAndClose(game);
        }
        Assert.False(TutorialManager.I!.GetTutorialData(HowToPlay)!.isCompleted);
        Assert.False(SaveStore.KeyExists("ALL_TUTORIAL_DATA"));
        game.Restart();
        game.OpenGame();
        game.Host.StepSeconds(1.0);
        Assert.False(PopupShows);
    }

    public static TheoryData<string, string, bool> Paging => new()
    {
        // Next (>) and previous (<) from the first page of five: the page shown, and whether the close button shows.
        { "", "Pg. 1/5", false },
        { ">", "Pg. 2/5", false },
        { ">>>", "Pg. 4/5", false },
        { ">>>>", "Pg. 5/5", true },
        { ">>>>>", "Pg. 1/5", true },
        { "<", "Pg. 5/5", true },
        { "<<", "Pg. 4/5", true },
        { "><", "Pg. 1/5", false },
    };

    [Theory]
    [MemberData(nameof(Paging))]
    public void The_pages_wrap_both_ways_and_the_close_button_shows_once_the_last_page_was_reached(string presses, string page, bool closeShows)
    {
        using var game = PagesNotDone();
        game.Tap("How to play Button");
        WaitForPopIn(game);
        foreach (char press in presses) game.Tap(press == '>' ? "Tutorial Next" : "Tutorial Prev");
        Assert.Equal(page, PageText);
        Assert.Equal(closeShows, TestHost.Shows("Tutorial Close"));
        int index = int.Parse(page[4..page.IndexOf('/')]) - 1;
        var shown = Popup.curTutorSo!.tutorialDatas[index];
        Assert.Equal(shown.tutorTitleText.StringText, Popup.tutorTitleText!.text);
        Assert.Equal(shown.tutorDescText.StringText, Popup.tutorDescText!.text);
        Assert.Same(shown.tutorScreenshot, Popup.tutorScreenshotImage!.sprite);
    }

    [Fact]
    public void Escape_closes_the_pages_only_once_the_close_button_shows_and_reaches_nothing_below_before()
    {
        using var game = PagesNotDone();
        game.Tap("How to play Button");
        WaitForPopIn(game);

        game.Host.Input.Tap(Key.Escape);
        game.Host.StepSeconds(0.6);
        Assert.True(PopupShows);
        Assert.False(MySceneManager.I!.IsRestarting, "Escape under the pages is no back key");

        game.Tap("Tutorial Prev");
        game.Host.Input.Tap(Key.Escape);
        game.WaitUntil(() => !PopupShows, "Escape closes the pages");
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Pages_done_on_the_first_start_open_again_with_their_close_button_at_once_and_Escape_closes_them()
    {
        using var game = new GameSession(tutorialsSeen: false);
        GameBoot.Start(game.Host);
        game.WaitUntil(() => PopupShows, "the pages show");
        WaitForPopIn(game);
        // The first start keeps to the last page before the pages close.
        Assert.False(TestHost.Shows("Tutorial Close"));
        game.Host.Input.Tap(Key.Escape);
        game.Host.StepSeconds(0.6);
        Assert.True(PopupShows);
        ReadAllAndClose(game);

        for (int start = 0; start < 2; start++)
        {
            game.Tap("How to play Button");
            WaitForPopIn(game);
            Assert.Equal("Pg. 1/5", PageText);
            Assert.True(TestHost.Shows("Tutorial Close"), "the pages read before close at once");
            game.Host.Input.Tap(Key.Escape);
            game.WaitUntil(() => !PopupShows, "Escape closes the pages");
            Assert.Equal(1f, Time.timeScale);

            game.Restart();
            game.OpenGame();
            game.Host.StepSeconds(1.0);
            Assert.False(PopupShows);
        }
    }

    /// <summary>A player who has played before but not been through the pages yet, on the home screen.</summary>
    static GameSession PagesNotDone()
    {
        var game = new GameSession(tutorialsSeen: false);
        SaveStore.Save("FIRST_TIME_PLAYING", false);
        return game.OpenGame();
    }

    [Fact]
    public void Escape_finishes_the_focus_frame_as_got_it_does()
    {
        using var game = new GameSession(tutorialsSeen: false);
        SaveStore.Save("FIRST_TIME_PLAYING", false);
        game.OpenGame();
        StartRunAndWait(game);
        Assert.True(FocusShows);

        game.Host.Input.Tap(Key.Escape);
        game.Frames(2);
        Assert.Null(Focus);
        Assert.True(Saved()[RunQuestion]);
        Assert.False(TestHost.Shows("Canvas Pause"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_focus_frame_shrinks_onto_the_question_on_real_time_then_fades_its_text_in()
    {
        using var game = new GameSession(tutorialsSeen: false);
        SaveStore.Save("FIRST_TIME_PLAYING", false);
        game.OpenGame();
        game.Tap("Play");
        var manager = TutorialManager.I!;
        game.WaitUntil(() => FocusShows, "the focus frame shows");
        var focus = Focus!;
        Assert.Equal(0f, Time.timeScale);
        Assert.True(manager.isDoingTutorialCanvasAnim && manager.isDoingTutorial);
        Assert.Equal(focus.defaultFocusRectT!.sizeDelta, focus.focusRectT!.sizeDelta);
        Assert.Equal("", focus.tutorialText!.text);

        // The move takes 0.35 s and the fade 0.3 s of real time, though the game's time stands still.
        game.Host.StepSeconds(0.2);
        Assert.True(focus.focusRectT.sizeDelta.X < focus.defaultFocusRectT.sizeDelta.X);
        Assert.Equal(0f, focus.tutorialTextCanvasGroup!.alpha);
        game.Host.StepSeconds(0.2);
        Assert.Equal(focus.targetFocusRectT!.sizeDelta, focus.focusRectT.sizeDelta);
        Assert.Equal(focus.targetFocusRectT.anchoredPosition, focus.focusRectT.anchoredPosition);
        Assert.Equal(focus.targetFocusRectT.sizeDelta, focus.focusRectOutlineT!.sizeDelta);
        Assert.NotEqual("", focus.tutorialText.text);
        Assert.True(manager.isDoingTutorialCanvasAnim);
        game.Host.StepSeconds(0.35);
        Assert.Equal(1f, focus.tutorialTextCanvasGroup.alpha);
        Assert.False(manager.isDoingTutorialCanvasAnim);
        Assert.Equal(0f, Time.timeScale);

        // The frame lies around the question, which the shade leaves lit.
        UiSystem.EnsureLayout();
        var question = TestHost.Find<RectTransform>("Question").canvasRect;
        var frame = focus.focusRectT.canvasRect;
        Assert.True(frame.xMin < question.xMin && frame.xMax > question.xMax && frame.yMin < question.yMin && frame.yMax > question.yMax,
            $"frame {frame} around the question {question}");
    }

    [Fact]
    public void Showing_the_focus_frame_again_while_it_moves_starts_the_move_over_with_one_set_of_tweens()
    {
        using var game = new GameSession(tutorialsSeen: false);
        SaveStore.Save("FIRST_TIME_PLAYING", false);
        game.OpenGame();
        game.Tap("Play");
        game.WaitUntil(() => FocusShows, "the focus frame shows");
        var focus = Focus!;
        game.Host.StepSeconds(0.2);
        focus.gameObject.SetActive(false);
        focus.gameObject.SetActive(true);
        Assert.Equal(focus.defaultFocusRectT!.sizeDelta, focus.focusRectT!.sizeDelta);

        // The first move would have ended here and started the text's fade: it was called off.
        game.Host.StepSeconds(0.25);
        Assert.Equal(0f, focus.tutorialTextCanvasGroup!.alpha);
        Assert.NotEqual(focus.targetFocusRectT!.sizeDelta, focus.focusRectT.sizeDelta);
        game.Host.StepSeconds(0.15);
        Assert.Equal(focus.targetFocusRectT.sizeDelta, focus.focusRectT.sizeDelta);
        game.Host.StepSeconds(0.35);
        Assert.Equal(1f, focus.tutorialTextCanvasGroup.alpha);
        Assert.False(TutorialManager.I!.isDoingTutorialCanvasAnim);
    }
}
