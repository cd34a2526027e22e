/*
 * Plays the promotion features through taps on a headless game session, then compares what was
 * paid, saved and opened with the authored content. A test opens its own session, brings up a
 * screen, and calls Grants() before the action, because the list it returns fills as rewards are
 * paid. Claims that must outlive the session are checked twice: once at the moment of paying, and
 * again after Reopen, when they can come only from the save. The refusal tests check the opposite,
 * that nothing is paid, saved or opened.
 */
using Velmarch.Engine;
using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;
using static Velmarch.Game.Tests.RewardSteps;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

/// <summary>Redeem codes, the pre-registration gift, the rating popup and the links, through the real screens.</summary>
public class PromotionTests
{
    /// <summary>The shipped codes as a player types them; the content holds only their hashes.</summary>
    const string ActiveCode = "VELMARCH", ExpiredCode = "LAUNCH2025";

    /// <summary>
    /// Looked up at each access, so it needs loaded content and follows whatever content is current
    /// after a reopen.
    /// </summary>
    static PromotionsSo Authored => GameContent.Current!.Rewards.Promotions;

    /// <summary>
    /// Searched for anew each time, since a reference kept across Reopen would point at the earlier
    /// session's dialog.
    /// </summary>
    static CanvasRedeemCode Dialog => TestHost.Find<CanvasRedeemCode>(PromotionsBuilder.RedeemName);

    /// <summary>
    /// Returns half a second after the dialog becomes active, so callers type and tap into a
    /// settled screen.
    /// </summary>
    static void OpenRedeem(GameSession game)
    {
        game.Tap("Redeem code Button");
        game.WaitUntil(() => Dialog.gameObject.activeInHierarchy, "the redeem dialog opens", 60);
        game.Host.StepSeconds(0.5);
    }

    /// <summary>
    /// Enter is left out while typing, so the button's tap is the one thing that submits the code.
    /// </summary>
    static void Redeem(GameSession game, string code)
    {
        game.Test.TypeInto(TestHost.Find<Engine.UI.InputField>("Code Field"), code, pressEnter: false);
        game.Tap("Redeem Button");
    }

    /// <summary>
    /// The cast makes a session on any other platform service fail at once instead of reporting no
    /// links.
    /// </summary>
    static IReadOnlyList<string> Opened(GameSession game) => ((HeadlessPlatformServices)game.Host.Platform).OpenedUrls;

    [Fact]
    public void An_active_code_pays_once_per_player_and_is_still_refused_after_a_restart()
    {
        using var game = new GameSession().OpenHome();
        OpenRedeem(game);
        var paid = Grants();

        Redeem(game, ActiveCode);
        // Compares the amounts in authored order; the kind of reward is not part of the check.
        Assert.Equal(Authored.activeCodes[0].rewardData.Select(r => r.amount), paid.Select(p => p.amount));
        Assert.Equal(1, game.Host.Audio.Events.Count(e => e.IsOneShot && e.Clip == AudioManager.I!.purchaseSfx && e.Source == AudioManager.I.audioSource));
        // The save keeps the code as it was typed, while the content keeps its hash.
        Assert.Equal([ActiveCode], SaveStore.Load(CanvasRedeemCode.ALL_REDEEMED_CODE, new List<string>()));
        // The field still holds the code, so pressing the button again submits the same text.
        game.CloseRewardPopup();
        // Pressed again: the code is known as redeemed.
        game.Tap("Redeem Button");
        Assert.Equal(Authored.codeHasRedeemedText.StringText, ShownMessage);

        game.Reopen(TestDay);
        OpenRedeem(game);
        // A fresh list, so it holds only what is paid after the reopen.
        paid = Grants();
        Redeem(game, ActiveCode);
        Assert.Empty(paid);
        Assert.Equal(Authored.codeHasRedeemedText.StringText, ShownMessage);
    }

    /// <summary>
    /// A fixed time keeps the reopened sessions independent of the machine's clock.
    /// </summary>
    static readonly DateTime TestDay = new(2026, 3, 14, 10, 5, 0, DateTimeKind.Local);

    /// <summary>
    /// Pairs a typed text with the refusal it gets. Lower case and a trailing space are both
    /// "invalid", so codes match exactly, with no trimming or case folding.
    /// </summary>
    public static TheoryData<string, string> RefusedCodes => new()
    {
        { ExpiredCode, "expired" },
        { "velmarch", "invalid" },
        { ActiveCode + " ", "invalid" },
        { "<b>" + ActiveCode + "</b>", "invalid" },
        { "", "invalid" },
    };

    [Theory]
    [MemberData(nameof(RefusedCodes))]
    public void An_expired_or_unknown_code_says_so_and_pays_nothing(string code, string refusal)
    {
        using var game = new GameSession().OpenHome();
        OpenRedeem(game);
        var paid = Grants();

        Redeem(game, code);

        Assert.Empty(paid);
        var text = refusal == "expired" ? Authored.codeExpiredText : Authored.codeInvalidText;
        Assert.Equal(text.StringText, ShownMessage);
        // A refusal must not create the key, not even with an empty list.
        Assert.False(SaveStore.KeyExists(CanvasRedeemCode.ALL_REDEEMED_CODE));
        // What was typed shows as typed, never as rich text.
        var typed = TestHost.Find(Dialog, "Code Field").GetComponent<Engine.UI.InputField>()!.textComponent!;
        Assert.Equal((code, false), (typed.text, typed.richText));
    }

    [Fact]
    public void The_shipped_content_holds_the_codes_only_as_hashes()
    {
        // Searches the raw JSON text, so a plain code is found in whatever field it sits.
        string promotions = File.ReadAllText(Path.Combine(ContentTests.ShippedRoot, "Data", RewardsContent.PromotionsDatabase + ".json"));
        Assert.DoesNotContain(ActiveCode, promotions, StringComparison.Ordinal);
        Assert.DoesNotContain(ExpiredCode, promotions, StringComparison.Ordinal);
        var content = GameContent.Load(ContentTests.ShippedRoot, loadMedia: false).Rewards.Promotions;
        // Looks at the first entry of each list, so reordering the codes in the content breaks
        // this test.
        Assert.Equal(RedeemCodeData.Hash(ActiveCode), content.activeCodes[0].codeHash);
        Assert.Equal(RedeemCodeData.Hash(ExpiredCode), content.expiredCodes[0].codeHash);
    }

    [Fact]
    public void The_pre_registration_gift_pays_once_even_pressed_twice_in_one_frame_and_never_shows_again()
    {
        using var game = new GameSession().OpenHome();
        OpenRedeem(game);
        var gift = TestHost.Find<ButtonPreRegist>("Pre Regist Button");
        Assert.True(gift.gameObject.activeInHierarchy);
        var paid = Grants();

        // Invoking onClick directly skips the pointer handling, and no frame runs in between. The
        // second call therefore reaches the handler although the button is already hidden, and the
        // claim itself has to stop it.
        gift.Button!.onClick.Invoke();
        gift.Button.onClick.Invoke();

        Assert.Equal(Authored.preRegistReward.Select(r => r.amount), paid.Select(p => p.amount));
        Assert.False(gift.gameObject.activeSelf);
        Assert.True(SaveStore.Load("CLAIMED_PRE_REGIST_1", false));

        game.Reopen(TestDay);
        OpenRedeem(game);
        Assert.False(TestHost.Find<ButtonPreRegist>("Pre Regist Button").gameObject.activeInHierarchy);
    }

    [Fact]
    public void Rating_pays_its_reward_once_opens_the_store_page_and_closes_and_rate_us_then_opens_the_store_page_alone()
    {
        using var game = new GameSession().OpenHome();
        game.OpenScreen("Settings Button", "Canvas Settings");
        game.Tap("Rate Us Button");
        var popup = UIManager.I!.canvasRating5Star!;
        Assert.True(popup.gameObject.activeSelf);
        game.Host.StepSeconds(0.5);
        // Read before the tap, so the check is on the gain and not on a starting balance.
        long gems = Balance(CurrencyType.GEM);

        game.Click(TestHost.Find(popup, "Rate Button"));

        Assert.Equal(gems + Authored.ratingReward.amount, Balance(CurrencyType.GEM));
        Assert.Equal([Authored.storePageLink], Opened(game));
        Assert.False(popup.gameObject.activeSelf);
        Assert.True(SaveStore.Load("HAS_RATE_GAME", false));
        game.CloseRewardPopup();

        game.Reopen(TestDay);
        game.OpenScreen("Settings Button", "Canvas Settings");
        var paid = Grants();
        game.Tap("Rate Us Button");
        // Asks for the popup directly as well, since the refusal must hold without the settings
        // button. One link in the list means that this call opened no page, and that the list
        // began empty after the reopen.
        UIManager.I!.ShowRating5Star();
        Assert.False(UIManager.I.canvasRating5Star!.gameObject.activeSelf);
        Assert.Equal([Authored.storePageLink], Opened(game));
        Assert.Empty(paid);
    }

    [Fact]
    public void The_settings_links_open_the_project_page_and_the_privacy_page()
    {
        using var game = new GameSession().OpenHome();
        game.OpenScreen("Settings Button", "Canvas Settings");
        game.Tap("Project Page Button");
        game.Tap("Privacy Button");
        Assert.Equal([Authored.projectPageLink, Authored.privacyLink], Opened(game));
    }

    /// <summary>
    /// Two of these do start with https, so the scheme alone does not let a link through: one
    /// contains a space, the other backticks and a line break.
    /// </summary>
    public static TheoryData<string> UnsafeLinks => new()
    {
        "ftp://example.com/file", "file:///etc/passwd", "javascript:alert(1)", "https://example.com/a b", "example.com/page",
        "; rm -rf ~", "$(reboot)", "https://example.com/`id`\n",
    };

    [Theory]
    [MemberData(nameof(UnsafeLinks))]
    public void A_link_that_is_not_http_or_https_is_refused_with_a_log_line(string link)
    {
        using var game = new GameSession().OpenHome();

        Assert.False(HttpLinkUtility.Open(link));

        Assert.Empty(Opened(game));
        Assert.Equal(1, game.Logged("OpenURL refused"));
    }
}
