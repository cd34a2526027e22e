/*
 * Opens the gem shop from the wallet in a running game and checks which of its four panels is
 * active, the header naming it, and the coming-soon message behind a pack's button. Half-second
 * steps between clicks give screens time to finish opening or closing.
 */
using Velmarch.Engine;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

public class ShopTests
{
    static CanvasPremiumShop Shop => CanvasPremiumShop.Instance!;

    /// <summary>
    /// The order must match the numeric values of PremiumContentType, because the tab test indexes
    /// this array with the enum.
    /// </summary>
    static GameObject?[] Panels => [Shop.premiumContent, Shop.gemPackContent, Shop.itemPackContent, Shop.freeGemAdContent];

    public static TheoryData<string, PremiumContentType, string> Tabs => new()
    {
        { "Free Tab", PremiumContentType.GEM_FREE_AD, "FREE GEM" },
        { "Gems Tab", PremiumContentType.GEM, "Gem Pack" },
        { "Premium Tab", PremiumContentType.PREMIUM, "Premium Pack" },
        { "Items Tab", PremiumContentType.ITEM, "Equipment Pack" },
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void Each_tab_shows_only_its_panel_and_names_it(string tab, PremiumContentType type, string header)
    {
        using var game = new GameSession().OpenGame();
        Wallet.OnOpenGemShop();
        game.Host.StepSeconds(0.5);

        game.Click(Under(Shop, tab));

        Assert.Equal((type, header), (Shop.Shown, Shop.packNameText!.text));
        // Exactly one active panel is required first; the next line then checks that it is the
        // right one.
        Assert.Single(Panels, p => p!.activeSelf);
        Assert.True(Panels[(int)type]!.activeSelf);
    }

    [Fact]
    public void An_unknown_panel_hides_all_four_and_keeps_the_header()
    {
        using var game = new GameSession().OpenGame();
        Wallet.OnOpenGemShop();
        // No panel has the value 9, so all are hidden, while the header keeps the text it had when
        // the shop opened.
        Shop.InitializeContentShop((PremiumContentType)9);
        Assert.DoesNotContain(Panels, p => p!.activeSelf);
        Assert.Equal("FREE GEM", Shop.packNameText!.text);
    }

    [Fact]
    public void A_pack_answers_with_the_coming_soon_message_and_the_cross_closes_the_shop()
    {
        using var game = new GameSession().OpenGame();
        Wallet.OnOpenGemShop();
        game.Host.StepSeconds(0.5);
        game.Click(Under(Shop, "Gems Tab"));
        game.Click(Under(Shop.gemPackContent!.transform, "Soon Button"));
        var message = UIManager.I!.popUpMessageCanvas!;
        Assert.True(message.gameObject.activeSelf);
        Assert.Equal(UIManager.ComingSoonText, message.message!.text);
        game.Host.StepSeconds(0.5);
        // The message is closed first, so that the shop's own cross can be clicked next.
        game.Click(TestHost.Find(message, "Okay Button"));
        game.Host.StepSeconds(0.5);

        game.Click(Under(Shop, "Close Button"));
        game.Host.StepSeconds(0.6);
        Assert.False(Shop.gameObject.activeInHierarchy);
    }
}
