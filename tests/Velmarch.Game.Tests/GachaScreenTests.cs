/*
 * Checks what the gacha screen shows and does in a running game, by clicking its buttons and tabs
 * and reading its texts, sprites and toggle. Each test opens the game and then the screen through
 * OpenGacha, and reaches the objects through the properties of GachaSteps, which look up the live
 * one at each use and so still work after a restart. What the screen shows comes from the banner's
 * data and from the counters and the skip choice that the manager holds.
 */
using Velmarch.Engine;
using Velmarch.Engine.UI;
using static Velmarch.Game.Tests.GachaSteps;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

/// <summary>The gacha screen as a player sees it: banners, prices, the draws left to each guarantee, the rates and the skip choice.</summary>
public class GachaScreenTests
{
    [Fact]
    public void The_home_screens_Gacha_button_opens_the_first_banner_with_its_buttons_prices_and_pity()
    {
        using var game = new GameSession().OpenGame();
        var screen = game.OpenGacha();

        Assert.Same(Basic, GachaScreen.gachaSo);
        Assert.Equal("Basic Capsules", GachaScreen.gachaTitleText!.text);
        Assert.Same(Basic.icon, GachaScreen.gachaBannerImage!.sprite);
        Assert.Equal(new[] { "Draw 1X", "Draw 10X", "Draw 100X" }, GachaScreen.allGachaBtns.Select(b => b.gachaAmountText!.text));
        // Each price is the banner's price for one draw, here 1, times the batch size.
        Assert.Equal(new[] { "<sprite=9> x1", "<sprite=9> x10", "<sprite=9> x100" }, GachaScreen.allGachaBtns.Select(b => b.priceText!.text));
        Assert.All(GachaScreen.allGachaBtns, b => Assert.Equal(UiKit.Colour(Basic.gachaColorMood), b.buttonImage!.color));
        // No draw has been made yet, so each row still shows its full count, 50 and 10.
        Assert.Equal("Get <color=#A24DF0>Epic</color> in <color=yellow> 50</color>\nGet <color=#3D8BFF>Rare</color> in <color=yellow> 10</color>",
            GachaScreen.pityText!.text);

        // Escape closes it as its × does.
        game.Host.Input.Tap(Key.Escape);
        game.Frames(2);
        game.WaitClosed(screen);
    }

    [Fact]
    public void A_tab_switches_the_banner_and_the_pity_text_counts_down_with_each_draw()
    {
        using var game = new GameSession().OpenGame();
        game.OpenGacha();
        game.Click(Under(GachaScreen, "Tab premium"));

        Assert.Same(Premium, GachaScreen.gachaSo);
        Assert.Equal("Premium Capsules", GachaScreen.gachaTitleText!.text);
        Assert.Equal(new[] { "<sprite=10> x1", "<sprite=10> x10", "<sprite=10> x100" }, GachaScreen.allGachaBtns.Select(b => b.priceText!.text));
        // The text has one line for each pity row, and the premium banner has three.
        Assert.Equal(3, GachaScreen.pityText!.text.Split('\n').Length);

        GiveCoupons(Premium, 3);
        Gacha.StartGacha(Premium, GachaAmount.GACHA_1X);
        Gacha.StartGacha(Premium, GachaAmount.GACHA_1X);
        Gacha.StartGacha(Premium, GachaAmount.GACHA_1X);
        // The draws went straight to the manager, so the screen is set up again to show the new
        // counters.
        GachaScreen.Init(Premium);
        // No row is due within three draws, so each has counted all three: 100 - 3, 40 - 3 and 10
        // - 3.
        Assert.Equal("Get <color=#FFCC33>God</color> in <color=yellow> 97</color>\nGet <color=#FF9A1F>Legendary</color> in <color=yellow> 37</color>\n"
            + "Get <color=#A24DF0>Epic</color> in <color=yellow> 7</color>", GachaScreen.pityText.text);
    }

    [Fact]
    public void A_banner_without_pity_rows_shows_no_pity_text_and_a_button_is_priced_for_its_batch()
    {
        using var game = new GameSession().OpenGame();
        var plain = new GachaSo
        {
            id = "plain",
            nameText = new StringTextLoc("Plain"),
            gachaActionName = new StringTextLoc("Spin"),
            price = new CurrencyAndValue(Currency(CurrencyType.GEM), 10),
            allGachaAmounts = [GachaAmount.GACHA_1X, GachaAmount.GACHA_10X],
        };
        // The banner has to be in the database before Gacha.Init runs, so that the manager has
        // taken it in by the time the screen shows it.
        Gacha.gachaDatabaseSo!.baseItemList.Add(plain.id, plain);
        Gacha.Init();
        game.OpenGacha();

        GachaScreen.Init(plain);

        Assert.Equal("", GachaScreen.pityText!.text);
        // The banner's allGachaAmounts leaves out GACHA_100X, so the third button stays in the
        // list but is hidden.
        Assert.Equal(new[] { true, true, false }, GachaScreen.allGachaBtns.Select(b => b.gameObject.activeSelf));
        // A draw costs 10 gems, so ten cost 100; the word before the batch size comes from the
        // banner's gachaActionName.
        Assert.Equal(("Spin 10X", "<sprite=1> x100"), (DrawButton(GachaAmount.GACHA_10X).gachaAmountText!.text, DrawButton(GachaAmount.GACHA_10X).priceText!.text));
    }

    [Fact]
    public void The_rates_panel_lists_every_rarity_as_its_table_has_it_and_every_character_rarest_first()
    {
        using var game = new GameSession().OpenGame();
        game.OpenGacha();
        game.Click(Under(GachaScreen, "Rates Button"));
        game.Frames(1);
        var detail = GachaScreen.canvasGachaRewardDetail!;

        Assert.True(detail.gameObject.activeInHierarchy);
        // One line per rarity, commonest first, with shares that add up to 100. Each line ends in
        // a break, the last one too, so the expected text must keep it.
        Assert.Equal("<color=#A3ABB5>Basic: 50.0%</color>\n<color=#4CC95A>Uncommon: 28.0%</color>\n<color=#3D8BFF>Rare: 14.0%</color>\n"
            + "<color=#A24DF0>Epic: 6.0%</color>\n<color=#FF9A1F>Legendary: 1.8%</color>\n<color=#FFCC33>God: 0.2%</color>\n", detail.dropRateText!.text);
        var cards = detail.itemParent!.GetComponentsInChildren<BaseItemUI>().Where(c => Alive(c)).ToArray();
        Assert.Equal(Basic.allRewardSos.Count, cards.Length);
        var rarities = cards.Select(c => c.baseItemSo!.RaritySo!.rarityType).ToArray();
        // Only rarities are compared, so cards of the same rarity may stand in any order. The sort
        // relies on the values of RarityType rising with rarity.
        Assert.Equal(rarities.OrderByDescending(r => r), rarities);
        Assert.Equal(RarityType.GOD, rarities[0]);

        // Gives the panel time to open before Escape, and the next wait gives it time to close.
        // Escape must shut the panel alone and leave the screen beneath it open.
        game.Host.StepSeconds(0.5);
        game.Host.Input.Tap(Key.Escape);
        game.Host.StepSeconds(0.6);
        Assert.False(detail.gameObject.activeInHierarchy);
        Assert.True(GachaScreen.gameObject.activeInHierarchy);
    }

    static bool Alive(Component c) => EngineObject.Alive(c);

    [Fact]
    public void The_skip_choice_is_saved_at_once_shown_again_and_kept_after_a_restart()
    {
        using var game = new GameSession().OpenGame();
        game.OpenGacha();
        Assert.False(GachaScreen.skipAnimToggle!.isOn);

        game.Click(Under(GachaScreen, "Skip Animation Toggle"));

        Assert.True(Gacha.IsSkipGachaAnim);
        // One frame is stepped before the file is read, and the screen stays open, so the choice
        // has to reach the disk without waiting for the player to leave.
        game.Frames(1);
        Assert.True(game.OnDisk("IS_SKIP_GACHA_ANIM")!.Value.GetBoolean());

        game.Restart();
        game.OpenGame();
        game.OpenGacha();
        Assert.True(GachaScreen.skipAnimToggle!.isOn);
        Assert.True(Gacha.IsSkipGachaAnim);
        // The toggle starts from the restored state here, so the same click that turned the choice
        // on now turns it off.
        game.Click(Under(GachaScreen, "Skip Animation Toggle"));
        Assert.False(Gacha.IsSkipGachaAnim);
    }

    [Fact]
    public void Leaving_the_gacha_screen_lets_paused_music_play_on()
    {
        using var game = new GameSession().OpenGame();
        var screen = game.OpenGacha();
        // Paused by hand, as no reveal runs in this test; closing the screen has to lift the pause
        // all the same.
        AudioManager.I!.PauseMusic(true);

        game.Click(Under(GachaScreen, "Close Button"));
        game.WaitClosed(screen);

        Assert.False(AudioManager.I.isMusicPause);
    }
}
