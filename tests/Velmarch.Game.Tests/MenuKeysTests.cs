/*
 * Sends Escape and P to a running GameSession and checks which layer reacts. Each test builds a
 * stack of popup, screen, pause or leaderboard, presses a key, lets time pass and then looks at
 * what is still shown, at Time.timeScale or at callback counters. One press may take away one
 * layer only, so tests with two layers press twice and check in between. A scene reload is
 * recognised by MySceneManager's restart flag or by a new QuizManager instance.
 */
using Velmarch.Engine;

namespace Velmarch.Game.Tests;

/// <summary>Escape and P: the top-most popup or screen closes first, a run pauses and resumes, and only the home screen reloads.</summary>
public class MenuKeysTests
{
    static void Escape(GameSession game)
    {
        // The frames after the tap let the game handle the key before the caller checks anything.
        game.Host.Input.Tap(Key.Escape);
        game.Frames(2);
    }

    static bool Reloading => MySceneManager.I!.IsRestarting;

    static void Settle(GameSession game) => game.Host.StepSeconds(0.6);

    [Fact]
    public void Escape_closes_a_popup_over_the_settings_screen_first_then_the_screen_and_never_reloads_the_scene()
    {
        using var game = new GameSession().OpenGame();
        var quiz = game.Quiz;
        var screen = game.OpenScreen("Settings Button", "Canvas Settings");
        // Opened after the settings screen, so it is the layer the first Escape has to close.
        UIManager.I!.PopupComingSoonMsg();
        Settle(game);

        Escape(game);
        Settle(game);
        Assert.False(UIManager.I!.popUpMessageCanvas!.gameObject.activeInHierarchy);
        Assert.True(screen.IsOpen);

        Escape(game);
        game.WaitClosed(screen);
        Assert.True(TestHost.Shows("Canvas Opening"));
        Assert.False(Reloading);
        // A reload would have put another QuizManager in place, so the same instance shows the
        // scene was kept.
        Assert.Same(quiz, QuizManager.I);
    }

    [Fact]
    public void Escape_on_a_question_with_two_answers_answers_no()
    {
        using var game = new GameSession().OpenGame();
        // Two counters catch a wrong answer as well as a double one: only (0, 1) passes, not (1,
        // 1) or (0, 2).
        int okay = 0, no = 0;
        UIManager.I!.PopupMessage("Gems tidak cukup!", () => okay++, () => no++);
        Settle(game);

        Escape(game);
        Settle(game);

        Assert.Equal((0, 1), (okay, no));
        Assert.False(UIManager.I!.popUpMessageCanvas!.gameObject.activeInHierarchy);
    }

    public static TheoryData<CurrencyType, bool> ShortageOffers => new()
    {
        { CurrencyType.GEM, true }, { CurrencyType.GEM, false }, { CurrencyType.ENERGY, true }, { CurrencyType.ENERGY, false },
    };

    [Theory]
    [MemberData(nameof(ShortageOffers))]
    public void Escape_or_the_cross_declines_a_shortage_offer_without_opening_the_way_to_get_more(CurrencyType type, bool byEscape)
    {
        using var game = new GameSession().OpenGame();
        var message = UIManager.I!.popUpMessageCanvas!;
        var wallet = CurrencyManager.I!;
        int gemOffers = 0;
        wallet.onOpenGemShop.AddListener(() => gemOffers++);
        // Covers three ways to get more: the gem shop event, the energy recharge canvas and an
        // open premium shop. It is evaluated afresh on each call, and the event counter is never
        // reset.
        bool Opened() => gemOffers > 0 || EnergyManager.I!.canvasRechargeEnergy!.activeSelf
            || CanvasPremiumShop.Instance is { } shop && shop.gameObject.activeInHierarchy;

        // Asking for 1000 more than the current balance forces a shortage whatever the wallet
        // holds: with 50 gems it asks for 1050. The refused purchase is what brings up the offer.
        Assert.False(wallet.CanBuy(type, wallet.GetCurValAmount(type) + 1000));
        Settle(game);
        var cross = TestHost.Find(message, "Close Button");
        Assert.True(cross.gameObject.activeInHierarchy, "the offer has a way to decline it");
        // With the No button hidden, the cross is the button that declines this offer.
        Assert.False(message.noButton!.activeSelf);

        if (byEscape) Escape(game);
        else game.Test.Click(cross);
        Settle(game);
        Assert.False(message.gameObject.activeInHierarchy);
        Assert.False(Opened(), "declining the offer opened the way to get more");

        // The next offer still leads on when taken.
        Assert.False(wallet.CanBuy(type, wallet.GetCurValAmount(type) + 1000));
        Settle(game);
        game.Test.Click(TestHost.Find(message, "Okay Button"));
        Settle(game);
        // Shows that Opened can turn true at all; without this step the earlier check that nothing
        // opened would prove little.
        Assert.True(Opened());
    }

    [Fact]
    public void A_plain_message_and_a_question_show_no_cross()
    {
        using var game = new GameSession().OpenGame();
        var message = UIManager.I!.popUpMessageCanvas!;
        UIManager.I.PopupMessage("Iklan belum siap");
        Settle(game);
        Assert.False(TestHost.Find(message, "Close Button").gameObject.activeInHierarchy);
        // The plain message is closed first, so the second check looks at the question and not at
        // a leftover popup.
        Escape(game);
        Settle(game);

        UIManager.I.PopupMessage("Gems tidak cukup!", () => { }, () => { });
        Settle(game);
        Assert.False(TestHost.Find(message, "Close Button").gameObject.activeInHierarchy);
    }

    [Fact]
    public void During_a_run_Escape_and_P_open_the_pause_screen_and_on_it_they_resume()
    {
        using var game = new GameSession().StartRun();

        Escape(game);
        Assert.True(TestHost.Shows("Canvas Pause"));
        // Pausing is checked on the clock as well as on the canvas: a time scale of 0 stops the
        // run, and resuming must bring back 1.
        Assert.Equal(0f, Time.timeScale);
        Escape(game);
        Assert.False(TestHost.Shows("Canvas Pause"));
        Assert.Equal(1f, Time.timeScale);

        game.Host.Input.Tap(Key.P);
        game.Frames(2);
        Assert.True(TestHost.Shows("Canvas Pause"));
        game.Host.Input.Tap(Key.P);
        game.Frames(2);
        Assert.False(TestHost.Shows("Canvas Pause"));
        Assert.False(Reloading);
        Assert.False(game.Quiz.isGameOver);
    }

    [Fact]
    public void On_the_settings_screen_over_the_pause_screen_Escape_closes_the_settings_then_resumes_and_P_waits()
    {
        using var game = new GameSession().StartRun();
        game.Tap("Pause Button");
        var screen = game.OpenScreen("Settings", "Canvas Settings");

        // P must not reach the pause screen underneath while the settings cover it. The two
        // Escapes that follow then peel off settings and pause, one each.
        game.Host.Input.Tap(Key.P);
        game.Frames(2);
        Assert.True(screen.IsOpen);

        Escape(game);
        game.WaitClosed(screen);
        Assert.True(TestHost.Shows("Canvas Pause"));
        Escape(game);
        Assert.False(TestHost.Shows("Canvas Pause"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Escape_closes_an_open_speed_choice_before_it_pauses()
    {
        using var game = new GameSession().StartRun();
        game.Tap("Speed Toggle");
        Assert.True(TestHost.Shows("Speed Buttons"));

        Escape(game);
        Assert.False(TestHost.Shows("Speed Buttons"));
        // One press closes the speed choice and must not also fall through to the pause.
        Assert.False(TestHost.Shows("Canvas Pause"));
    }

    [Fact]
    public void On_the_board_after_a_run_Escape_goes_home_and_only_there_is_it_the_back_key()
    {
        using var game = new GameSession().StartRun();
        game.LoseTheRun();
        // The advert shown after a lost run has to be closed before the leaderboard is checked.
        game.CloseTheInterstitial();
        Assert.True(TestHost.Shows("Canvas Leaderboard"));
        var quiz = game.Quiz;

        Escape(game);
        Assert.True(TestHost.Shows("Canvas Opening"));
        Assert.False(TestHost.Shows("Canvas Leaderboard"));
        Assert.False(Reloading);

        Escape(game);
        // Compares against the instance taken before the first Escape. The pattern also rejects
        // null, so the wait goes on while no QuizManager exists.
        game.WaitUntil(() => QuizManager.I is { } q && !ReferenceEquals(q, quiz) && TestHost.Shows("Canvas Opening"),
            "the gameplay scene is back on the home screen");
    }
}
