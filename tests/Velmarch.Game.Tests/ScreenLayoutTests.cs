/*
 * Plays the game through GameSession and reads the resulting screens by object name: where
 * rectangles lie, whether the HUD shows, and what the labels say. Positions are in canvas units
 * with y growing upwards, so yMax is a top edge and yMin a bottom edge. On lays out the UI before
 * it reads a rectangle, and LostRun brings a session to the board after a lost run. The language
 * tests either store the choice before the game opens or change SelectedLocale while it runs. Each
 * test owns its session and disposes of it at the end.
 */
using Velmarch.Engine;
using Velmarch.Engine.Ads;
using Velmarch.Engine.Localization;
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>Where the screens put things for a player, which screens hide the HUD, and their captions in both languages.</summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Forces a layout pass first, since a rectangle read straight after a screen opened or a text
    /// changed could still hold the values from before. The result is a copy of that moment, so
    /// call it again after anything moves.
    /// </summary>
    static Rect On(string objectName)
    {
        UiSystem.EnsureLayout();
        return TestHost.Find<RectTransform>(objectName).canvasRect;
    }

    static bool HudShows => TestHost.Shows("HUD");

    /// <summary>
    /// Starts a run, loses it and waits until the board's Play Again button shows. The interstitial
    /// is still to be closed: callers do that with CloseTheInterstitial before they tap anything on
    /// the board. The caller also disposes of the returned session.
    /// </summary>
    static GameSession LostRun()
    {
        var game = new GameSession().StartRun();
        game.LoseTheRun();
        game.WaitUntil(() => TestHost.Shows("Play Again"), "the board shows");
        return game;
    }

    [Fact]
    public void The_boards_buttons_stay_clear_of_the_banner_at_the_bottom()
    {
        using var game = LostRun();
        game.CloseTheInterstitial();
        var strip = Advertisement.Banner is TestBanner banner ? banner.Rect : default;
        // The banner's rectangle counts from the top of the canvas; the UI's from the bottom.
        var bannerRect = new Rect(strip.X, Screen.ReferenceHeight - strip.Y - strip.Height, strip.Width, strip.Height);
        // A banner that is missing or of another type leaves the strip at its default with height
        // 0, which would overlap nothing and let the checks below pass without testing anything.
        Assert.True(bannerRect.height > 0f);

        Assert.False(On("Play Again").Overlaps(bannerRect));
        Assert.False(On("Home").Overlaps(bannerRect));
        Assert.False(On("Board").Overlaps(bannerRect));
    }

    [Fact]
    public void The_multiplier_reads_under_the_score_at_the_top_left_with_its_caption()
    {
        using var game = new GameSession().StartRun();
        var score = On("Hi-Score");
        var badge = On("Multiplier Badge");

        Assert.True(badge.xMax < Screen.ReferenceWidth / 3f, "the multiplier is at the left");
        // One unit of slack allows for rounding where the badge touches the scores.
        Assert.True(badge.yMax <= score.yMin + 1f, "the multiplier is under the scores");
        Assert.True(badge.yMin > Screen.ReferenceHeight * 0.7f, "the multiplier is at the top");
        Assert.Equal("x1", game.Quiz.scoreMultiplierText!.text);
        // Tests the centre of the number and not its whole rectangle, because a label's rectangle
        // may be larger than the text drawn in it.
        Assert.True(badge.Contains(On("Multiplier").center));
        Assert.Equal("Multiplier", TestHost.Find<Label>("Multiplier Caption").text);
    }

    [Fact]
    public void The_speed_toggle_reads_as_the_speed_control_at_the_top_right_clear_of_the_hearts_and_pause()
    {
        using var game = new GameSession().StartRun();
        var toggle = On("Speed Toggle");

        Assert.True(toggle.xMin > Screen.ReferenceWidth * 2f / 3f, "the toggle is at the right");
        Assert.True(toggle.yMin > Screen.ReferenceHeight * 0.6f, "the toggle is at the top");
        Assert.False(toggle.Overlaps(On("Hearts")));
        Assert.False(toggle.Overlaps(On("Pause Button")));
        // The label showing the current speed is found through CanvasGameSpeed and then measured
        // by its object's name, so this holds whatever that object is called.
        Assert.True(toggle.Contains(On(CanvasGameSpeed.I!.curSpeedText!.gameObject.name).center));
        Assert.Equal("Speed", UiKit.ButtonLabel(TestHost.Find<Button>("Speed Toggle"))!.text);
        Assert.Equal("x1", CanvasGameSpeed.I!.curSpeedText!.text);
        Assert.False(On("Speed Buttons").Overlaps(On("Multiplier Badge")));
    }

    /// <summary>
    /// 16:9 is about 1.78; 1920 by 800 is 2.4, leaving spare room at the sides, and 800 by 1000 is
    /// 0.8, leaving it above and below. HUD distances are therefore measured from the window's
    /// edges, while the pause panel is measured from the reference area.
    /// </summary>
    [Theory]
    [InlineData(1920, 800)]
    [InlineData(800, 1000)]
    public void In_a_window_wider_or_taller_than_16_9_the_hud_sits_at_the_windows_corners_and_the_menus_keep_the_centred_area(int w, int h)
    {
        using var game = new GameSession();
        game.Host.SetViewport(w, h);
        game.StartRun();
        // The whole window in canvas units, which reaches beyond the reference area when the
        // shapes differ; its xMin or yMin can then lie below zero.
        var window = Screen.windowCanvasRect;
        const float margin = 80f;

        Assert.True(On("Score").xMin - window.xMin < margin && window.yMax - On("Score").yMax < margin, "score at the top left");
        Assert.True(window.xMax - On("Pause Button").xMax < margin && window.yMax - On("Pause Button").yMax < margin, "pause at the top right");
        Assert.True(window.xMax - On("Hearts").xMax < margin, "hearts at the right");
        Assert.True(On("Hold Left").xMin - window.xMin < margin && On("Hold Left").yMin - window.yMin < margin, "left button at the bottom left");
        Assert.True(window.xMax - On("Hold Right").xMax < margin && On("Hold Right").yMin - window.yMin < margin, "right button at the bottom right");
        Assert.True(On("Speed Toggle").yMax < On("Hearts").yMin && window.xMax - On("Speed Toggle").xMax < margin, "the speed toggle under the hearts");
        // Opens the speed choice, which has to be open before its place is measured; the second
        // tap on the toggle closes it again before the steering check.
        game.Tap("Speed Toggle");
        Assert.True(On("Speed Buttons").yMax <= On("Speed Toggle").yMin + 1f && window.xMax - On("Speed Buttons").xMax < margin,
            "the speed choice opens under its toggle");
        game.Tap("Speed Toggle");

        // The steering buttons take the pointer where they stand, beside the centred area too.
        game.PointerDown("Hold Right");
        // The button is held for 0.2 s so that the runner has frames in which to read the press.
        game.Host.StepSeconds(0.2);
        Assert.True(game.Runner.isRightPressed);
        game.PointerUp(On("Hold Right").center);
        game.Frames(2);

        game.Tap("Pause Button");
        // The panel's centre is compared with the middle of the reference area, so it must not
        // shift with the window's shape.
        Assert.Equal(new Vector2(Screen.ReferenceWidth / 2f, Screen.ReferenceHeight / 2f), On("Pause Panel").center);
    }

    [Fact]
    public void The_pause_screen_hides_the_hud_until_resumed()
    {
        using var game = new GameSession().StartRun();
        game.Tap("Pause Button");
        Assert.False(HudShows);

        game.Tap("Resume");
        Assert.True(HudShows);
    }

    [Fact]
    public void The_board_hides_the_hud_and_play_again_brings_it_back()
    {
        using var game = LostRun();
        Assert.False(HudShows);
        game.CloseTheInterstitial();

        game.Tap("Play Again");
        Assert.True(HudShows);
    }

    /// <summary>
    /// The two cases reach Home by different ways: from a paused run that is still going, and from
    /// the board after a lost one. In both, the HUD must stay hidden on the opening screen and
    /// return only when Play starts the next run.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Going_home_from_the_pause_screen_or_the_board_leaves_the_hud_hidden_until_the_next_run(bool fromPause)
    {
        using var game = fromPause ? new GameSession().StartRun() : LostRun();
        if (fromPause) game.Tap("Pause Button");
        else game.CloseTheInterstitial();

        game.Tap("Home");
        game.Frames(3);
        Assert.True(TestHost.Shows("Canvas Opening"));
        Assert.False(HudShows);

        game.Tap("Play");
        game.Frames(3);
        Assert.True(HudShows);
        Assert.False(TestHost.Shows("Canvas Opening"));
    }

    /// <summary>
    /// Here the language is stored before OpenGame, so the captions must be right from the first
    /// screen. The player name YOU and the speed value x1 are the same in both rows, as they are
    /// values and not captions.
    /// </summary>
    [Theory]
    [InlineData("en", "Play", "Speed", "Resume", "Paused", "Username: ")]
    [InlineData("id", "Main", "Kecepatan", "Lanjut", "Jeda", "Nama pengguna: ")]
    public void The_screens_captions_follow_the_selected_language_and_the_fixed_texts_stay(string code, string play,
        string speed, string resume, string paused, string username)
    {
        using var game = new GameSession();
        // The language the player chose on the settings screen, kept from an earlier session.
        Velmarch.Engine.Save.SaveStore.Save("LANGUAGE_SETTING", LocalizationSettings.GetLocale(code)!.Index);
        game.OpenGame();
        Assert.Equal(play, UiKit.ButtonLabel(TestHost.Find<Button>("Play"))!.text);
        Assert.Equal(username + "YOU", TestHost.Find<Label>("Username").text);

        game.Tap("Play");
        // The first quiz row marks the run as under way, so the HUD captions are read and Pause is
        // tapped only after it.
        game.WaitUntil(() => game.Quiz.curQuizGroup is not null, "the first row appears");
        Assert.Equal(speed, UiKit.ButtonLabel(TestHost.Find<Button>("Speed Toggle"))!.text);
        Assert.Equal("x1", CanvasGameSpeed.I!.curSpeedText!.text);

        game.Tap("Pause Button");
        Assert.Equal(resume, UiKit.ButtonLabel(TestHost.Find<Button>("Resume"))!.text);
        Assert.Equal(paused, TestHost.Find<Label>("Pause Title").text);
    }

    [Fact]
    public void Switched_to_Indonesian_the_captions_written_around_a_value_follow_and_the_values_stay()
    {
        using var game = new GameSession().OpenGame();
        // The label is fetched once and read again after the switch, which shows that the text
        // already on screen is rewritten around its value.
        var username = TestHost.Find<Label>("Username");
        Assert.Equal("Username: YOU", username.text);
        LocalizationSettings.SelectedLocale = LocalizationSettings.GetLocale("id")!;
        game.Frames(1);
        Assert.Equal("Nama pengguna: YOU", username.text);

        // Opens a screen from the menu and lays it out, so that its texts and entries are ready to
        // read.
        MetaScreen Open(string button, string screen)
        {
            var opened = game.OpenScreen(button, screen);
            UiSystem.EnsureLayout();
            return opened;
        }
        // Waits until the screen has really closed, because the next button to tap is on the menu
        // behind it.
        void Close(MetaScreen screen)
        {
            game.Host.Input.Tap(Key.Escape);
            game.WaitClosed(screen);
        }

        var shop = Open("Shop Button", ShopBuilder.ShopName);
        Assert.Equal("GEM GRATIS", CanvasPremiumShop.Instance!.packNameText!.text);
        Close(shop);

        var gacha = Open("Gacha Button", GachaScreenBuilder.ScreenName);
        // Only the words and tags around the numbers are checked, since the pity values themselves
        // come from the gacha's data.
        Assert.StartsWith("Dapat <color=", CanvasGacha.I!.pityText!.text);
        Assert.Contains("</color> dalam <color=yellow>", CanvasGacha.I.pityText.text);
        Close(gacha);

        var season = Open("Season Pass Button", SeasonPassScreenBuilder.ScreenName);
        Assert.Equal("Level 1", CanvasSeasonPass.I!.passPointLvText!.text);
        Assert.StartsWith("Reset dalam <color=yellow>", CanvasSeasonPass.I.resetTimeRemainingText!.text);
        Assert.Contains(season.GetComponentsInChildren<BtnRewardListType>(), h => h.nameText!.text == "Gratis!");
        Close(season);

        var online = Open("Rewards Button", OnlineRewardScreenBuilder.ScreenName);
        // Picks the first entry that is still waiting; entries without a countdown have this label
        // switched off.
        var wait = online.GetComponentsInChildren<OnlineRewardItemBtn>().First(e => e.claimTimeNeededText!.gameObject.activeSelf);
        Assert.Matches(@"^Klaim dalam \d\d:\d\d$", wait.claimTimeNeededText!.text);
        Close(online);

        game.Tap("How to play Button");
        Assert.Equal("Hal. 1/5", TutorialManager.I!.canvasTutorialPopup!.pageText!.text);
    }

    public static TheoryData<string, string> TabbedScreens => new()
    {
        { "Shop Button", ShopBuilder.ShopName },
        { "Gacha Button", GachaScreenBuilder.ScreenName },
        { "Calendar Button", CalendarScreenBuilder.ScreenName },
    };

    /// <summary>
    /// Shows each tab in turn and checks the others against it: their captions need a contrast of
    /// at least 4.5 to 1 and their scale must be smaller than the shown tab's. A second round then
    /// compares each tab's brightness when shown with its brightness among the others.
    /// </summary>
    [Theory]
    [MemberData(nameof(TabbedScreens))]
    public void The_tabs_not_shown_keep_captions_that_read_well_and_the_shown_tab_stands_out(string button, string screenName)
    {
        using var game = new GameSession().OpenGame();
        var screen = game.OpenScreen(button, screenName);
        // Screens name their tabs either "X Tab" or "Tab X", so both forms are matched. The check
        // for at least two tabs below matters, because with one tab there would be nothing to
        // compare.
        var tabs = screen.GetComponentsInChildren<Button>().Where(b => b.name.EndsWith(" Tab", StringComparison.Ordinal) || b.name.StartsWith("Tab ", StringComparison.Ordinal)).ToArray();
        Assert.True(tabs.Length >= 2, $"{screenName} has tabs");

        // Turns an sRGB channel from 0 to 1 into linear light, which luminance has to be computed
        // from; 0.5 becomes about 0.21.
        static float Channel(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => 0.2126f * Channel(c.r) + 0.7152f * Channel(c.g) + 0.0722f * Channel(c.b);
        // Blends a colour over an opaque one by its alpha: white at alpha 0.5 over black gives 0.5
        // in each channel. The result has alpha 1, so it can serve as the layer below in the next
        // blend.
        static Color Over(Color top, Color below) =>
            new(top.r * top.a + below.r * (1f - top.a), top.g * top.a + below.g * (1f - top.a), top.b * top.a + below.b * (1f - top.a), 1f);
        Color Face(Button tab) => Over(((Image)tab.targetGraphic!).drawColor, MetaScreenFrame.Background);
        // The caption is blended over the tab's face, which is itself blended over the screen's
        // background, as a player sees them. The ratio puts the brighter of the two on top, so it
        // runs from 1 for equal colours to 21 for black on white.
        float Contrast(Button tab)
        {
            var face = Face(tab);
            float a = Luminance(Over(UiKit.ButtonLabel(tab)!.drawColor, face)), b = Luminance(face);
            return (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
        }

        var asOther = new Dictionary<Button, float>();
        foreach (var shown in tabs)
        {
            game.Test.Click(shown);
            game.Frames(2);
            foreach (var other in tabs.Where(t => t != shown))
            {
                Assert.True(Contrast(other) >= 4.5f, $"the caption of {other.name} reads at {Contrast(other):0.00}:1 on its face");
                // Overwritten in each pass, so the value kept comes from the last pass in which
                // the tab was not shown. With at least two tabs, every tab gets one.
                asOther[other] = Luminance(Face(other));
            }
            Assert.True(tabs.Where(t => t != shown).All(t => t.transform.localScale.X < shown.transform.localScale.X), $"{shown.name} stands forward");
        }
        // Each tab, shown, is much brighter than it was among the others.
        foreach (var tab in tabs)
        {
            game.Test.Click(tab);
            game.Frames(2);
            Assert.True(Luminance(Face(tab)) > 1.5f * asOther[tab], $"{tab.name} stands out when shown");
        }
    }

    /// <summary>
    /// The Play button was already filled in English when the language changes, and one frame is
    /// enough for it to read "Main".
    /// </summary>
    [Fact]
    public void A_language_change_while_the_game_runs_refills_the_captions()
    {
        using var game = new GameSession().OpenGame();
        LocalizationSettings.SelectedLocale = LocalizationSettings.GetLocale("id")!;
        game.Frames(1);

        Assert.Equal("Main", UiKit.ButtonLabel(TestHost.Find<Button>("Play"))!.text);
    }
}
