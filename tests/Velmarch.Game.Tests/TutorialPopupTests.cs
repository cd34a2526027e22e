/*
 * Opens the real game and hands its popup tutorials built in memory, so page counts and media can
 * be chosen freely for each case. Picture and Video make single pages, Pages wraps them into a
 * tutorial, and Popup.Open shows it directly instead of asking the manager for it. The tests then
 * read the popup's buttons, texts, images and video player. A game session has to be open first,
 * because the popup is reached through the manager's static instance. The last test builds no
 * pages and checks the shipped tutorials instead.
 */
using Velmarch.Engine;
using Velmarch.Engine.Animation;
using Velmarch.Engine.Rendering;

namespace Velmarch.Game.Tests;

/// <summary>The how-to-play popup of the real game with pages made here: few pages, picture and video pages.</summary>
public class TutorialPopupTests
{
    /// <summary>
    /// Looked up on every use, since the manager and its popup exist only once a test has opened
    /// the game.
    /// </summary>
    static CanvasTutorialPopup Popup => TutorialManager.I!.canvasTutorialPopup!;

    static HowToPlayData Picture(string title, Sprite? picture = null) => new()
    {
        tutorTitleText = new StringTextLoc(title),
        tutorDescText = new StringTextLoc(title + " text"),
        tutorShowcaseType = HowToPlayData.TutorShowcaseType.SCREENSHOT,
        tutorScreenshot = picture,
    };

    static HowToPlayData Video(string title, VideoClip? clip) => new()
    {
        tutorTitleText = new StringTextLoc(title),
        tutorDescText = new StringTextLoc(title + " text"),
        tutorShowcaseType = HowToPlayData.TutorShowcaseType.VIDEO,
        tutorVideo = clip,
    };

    static TutorialSo Pages(params HowToPlayData[] pages) => new() { id = "made_here", tutorialDatas = pages };

    /// <summary>
    /// Checks the whole parent chain, so a button that is itself active still counts as hidden
    /// under a closed popup. Null counts as hidden too.
    /// </summary>
    static bool Shows(GameObject? go) => go is not null && go.activeInHierarchy;

    [Fact]
    public void Without_pages_the_popup_shows_only_its_close_button_with_empty_texts()
    {
        using var game = new GameSession().OpenGame();
        Popup.Open(Pages());
        game.Frames(1);

        Assert.True(Shows(Popup.closeBtn));
        Assert.False(Shows(Popup.nextBtn) || Shows(Popup.prevBtn) || Shows(Popup.pageText!.gameObject));
        Assert.Equal(("", ""), (Popup.tutorTitleText!.text, Popup.tutorDescText!.text));
        Assert.False(Shows(Popup.tutorScreenshotImage!.gameObject) || Shows(Popup.tutorVideoRawImage!.gameObject));
        // With no pages the highest index is 0, not -1, so the index stays in a valid range.
        Assert.Equal((0, 0), (Popup.baseNextPrev!.curIndex, Popup.baseNextPrev.maxIndex));
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void One_page_shows_with_its_close_button_at_once_and_no_pager()
    {
        using var game = new GameSession().OpenGame();
        var picture = Sprite.Create(new Texture(16, 9), name: "one");
        Popup.Open(Pages(Picture("Only", picture)));

        // No frame is stepped after Open, so everything asserted here has to be set within that
        // call.
        Assert.True(Shows(Popup.closeBtn));
        Assert.False(Shows(Popup.nextBtn) || Shows(Popup.prevBtn) || Shows(Popup.pageText!.gameObject));
        Assert.Equal(("Only", "Only text"), (Popup.tutorTitleText!.text, Popup.tutorDescText!.text));
        Assert.Same(picture, Popup.tutorScreenshotImage!.sprite);
        Assert.True(Shows(Popup.tutorScreenshotImage.gameObject));
    }

    [Fact]
    public void A_video_page_plays_its_clip_and_a_picture_page_or_closing_the_popup_stops_it()
    {
        using var game = new GameSession().OpenGame();
        var clip = new VideoClip("steering", 10.0, new Texture(8, 8), new Texture(8, 8));
        Popup.Open(Pages(Video("Watch", clip), Picture("Look"), Video("No clip", null)));
        var player = Popup.videoPlayer!;

        Assert.True(Shows(Popup.tutorVideoRawImage!.gameObject));
        Assert.False(Shows(Popup.tutorScreenshotImage!.gameObject));
        Assert.Same(clip, player.clip);
        Assert.True(player.isPlaying);

        Popup.baseNextPrev!.OnChangeIndex(true);
        Assert.True(Shows(Popup.tutorScreenshotImage.gameObject));
        Assert.False(player.isPlaying);

        // A video page without a clip shows the video's place and leaves the player as it was.
        Popup.baseNextPrev.OnChangeIndex(true);
        Assert.True(Shows(Popup.tutorVideoRawImage.gameObject));
        Assert.Same(clip, player.clip);
        Assert.False(player.isPlaying);

        // Next on the third and last page wraps to the first, which starts its clip again. The
        // close button shows because the last page has been reached.
        Popup.baseNextPrev.OnChangeIndex(true);
        Assert.True(player.isPlaying);
        Assert.True(Shows(Popup.closeBtn));
        // Gives the popup time to finish popping in before the tap on its close button, and shows
        // that the clip keeps playing meanwhile.
        game.Host.StepSeconds(0.5);
        Assert.True(player.isPlaying);
        game.Tap("Tutorial Close");
        game.WaitUntil(() => !Popup.gameObject.activeInHierarchy, "the popup closes");
        Assert.False(player.isPlaying);
    }

    [Fact]
    public void The_shipped_pages_are_four_to_six_pictures_of_the_game_with_texts_in_both_languages()
    {
        using var game = new GameSession().OpenGame();
        var howToPlay = TutorialBuilder.Find(GameContent.Current, TutorialBuilder.HowToPlayId)!;
        var focus = TutorialBuilder.Find(GameContent.Current, TutorialBuilder.RunQuestionId)!;
        Assert.InRange(howToPlay.tutorialDatas.Length, 4, 6);
        Assert.All(howToPlay.tutorialDatas, p =>
        {
            Assert.Equal(HowToPlayData.TutorShowcaseType.SCREENSHOT, p.tutorShowcaseType);
            Assert.Equal((800, 450), (p.tutorScreenshot!.texture.width, p.tutorScreenshot.texture.height));
        });

        // Two texts for each page and one for the focus frame: five pages give 11.
        var texts = howToPlay.tutorialDatas.SelectMany(p => new[] { p.tutorTitleText, p.tutorDescText }).Append(focus.descText).ToArray();
        // ToArray reads the texts at once, under the locale selected at that moment. A lazy
        // sequence would be read only in the asserts, when both results would come from the second
        // locale.
        string[] Read() => texts.Select(t => t.StringText).ToArray();
        Engine.Localization.LocalizationSettings.SelectedLocaleIndex = 0;
        var english = Read();
        Engine.Localization.LocalizationSettings.SelectedLocaleIndex = 1;
        var indonesian = Read();
        // The first locale must give exactly the fallback strings stored in the texts, so an edit
        // to one without the other fails here.
        Assert.Equal(texts.Select(t => t.stringText), english);
        Assert.All(texts, t => Assert.NotNull(t.stringTextLoc));
        // Pairs each text with its own translation; one left the same in both languages fails.
        Assert.All(english.Zip(indonesian), p => Assert.NotEqual(p.First, p.Second));
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level >= LogLevel.Warning && e.Text.Contains("Tutorials"));
    }
}
