/*
 * Covers the two ways free gems are priced. The ladder tests open the shop, watch advertisements
 * through the real buttons and compare the displayed step, the wallet and the saved step with the
 * authored reward data. The tier test builds a small FreeAdGemUI by hand and checks the reward and
 * text it derives from a count of watched advertisements.
 */
using Velmarch.Engine;
using Velmarch.Engine.Save;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

public class FreeGemLadderTests
{
    /// <summary>
    /// Looked up afresh on each use, so a test that restarts the game does not keep hold of the
    /// screen from before the restart.
    /// </summary>
    static CanvasFreeGemAd Ladder => CanvasPremiumShop.Instance!.freeGemAdContent!.GetComponent<CanvasFreeGemAd>()!;

    /// <summary>
    /// Expected values come from the authored data, so the tests hold when rewards are retuned.
    /// </summary>
    static FreeGemLadderSo Authored => GameContent.Current!.Wallet.FreeGems;

    /// <summary>Opens the shop on its free gems, as the gem offer does.</summary>
    static void OpenFreeGems(GameSession game)
    {
        Wallet.OnOpenGemShop();
        game.Frames(30);
        Assert.True(Ladder.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Steps half a second on both sides of the click, so the popup has time to open and to close
    /// before the caller presses anything else.
    /// </summary>
    static void CloseRewardPopup(GameSession game)
    {
        var popup = UIManager.I!.canvasRewardGetPopup!;
        game.Host.StepSeconds(0.5);
        game.Click(TestHost.Find(popup, "Close Button"));
        game.Host.StepSeconds(0.5);
    }

    [Fact]
    public void Each_completed_view_pays_the_current_step_once_moves_one_step_on_and_the_ladder_starts_again_after_its_last()
    {
        using var game = new GameSession().OpenWithAds();
        OpenFreeGems(game);
        var steps = Authored.gemRewardPerMilestone;
        long gems = Balance(CurrencyType.GEM);
        var paid = new List<long>();
        Wallet.onGetRewardData.AddListener(r => paid.Add(r.amount));

        // Goes one view past the end to see the ladder wrap. With four steps, for example, the
        // fifth view (i = 4) shows and pays steps[0] and saves step 1.
        for (int i = 0; i < steps.Length + 1; i++)
        {
            Assert.Equal(steps[i % steps.Length].ToString(), Ladder.curGemRewardText!.text);
            game.Click(TestHost.Find(Ladder, "Watch Ad Button"));
            game.WatchAd();
            Assert.True(UIManager.I!.canvasRewardGetPopup!.gameObject.activeSelf);
            // The default of -1 tells a missing save apart from a genuine step 0, which is what
            // the last step of the ladder stores.
            Assert.Equal((i + 1) % steps.Length, SaveStore.Load(Ladder.WATCH_FREE_GEM_AD_AMOUNT, -1));
            CloseRewardPopup(game);
            // The next pass presses the watch button straight away, so it needs a loaded
            // advertisement first.
            game.WaitUntil(() => AdsManager.I!.adRwdFreeGem!.isLoaded, "the next advertisement loads", 600);
        }

        // Every step is paid once in order, then the first again. Comparing the list as well as
        // the balance catches a double payment or a wrong order.
        long[] expected = [.. steps, steps[0]];
        Assert.Equal(expected, paid);
        Assert.Equal(gems + expected.Sum(), Balance(CurrencyType.GEM));
        Assert.Equal(1, Ladder.curMilestoneIndex);
    }

    [Fact]
    public void The_next_advertisement_loads_while_the_reward_popup_or_the_not_ready_message_stops_the_game()
    {
        using var game = new GameSession().OpenWithAds();
        OpenFreeGems(game);
        var ad = AdsManager.I!.adRwdFreeGem!;
        var message = UIManager.I!.popUpMessageCanvas!;
        var watch = TestHost.Find(Ladder, "Watch Ad Button");

        game.Click(watch);
        game.WatchAd();
        CloseRewardPopup(game);
        // Asked again at once: not ready yet, and the message stops game time while it shows.
        game.Click(watch);
        Assert.Equal(BaseAd.NotReadyText, message.message!.text);
        Assert.Equal(0f, Time.timeScale);
        // The time scale is zero here, so a load that waited on game time would not finish during
        // these seconds.
        game.Live(5.1);
        Assert.True(ad.isLoaded, "the advertisement loaded behind the message");
        game.Click(TestHost.Find(message, "Okay Button"));
        game.Host.StepSeconds(0.5);

        game.Click(watch);
        game.WatchAd();
        // Behind the reward popup too.
        Assert.True(UIManager.I!.canvasRewardGetPopup!.gameObject.activeSelf);
        game.Live(5.1);
        Assert.True(ad.isLoaded, "the advertisement loaded behind the reward popup");
        CloseRewardPopup(game);
        game.Click(watch);
        game.WatchAd();
        // Three completed views, none lost to the message in between, leave the ladder at step 3.
        Assert.Equal(3, SaveStore.Load(Ladder.WATCH_FREE_GEM_AD_AMOUNT, -1));
    }

    [Fact]
    public void A_skipped_view_pays_nothing_and_keeps_the_step()
    {
        using var game = new GameSession().OpenWithAds();
        OpenFreeGems(game);
        long gems = Balance(CurrencyType.GEM);
        game.Click(TestHost.Find(Ladder, "Watch Ad Button"));
        game.WatchAd(complete: false);
        Assert.Equal((gems, 0), (Balance(CurrencyType.GEM), Ladder.curMilestoneIndex));
        // The key must be absent altogether: a skipped view does not even write step 0.
        Assert.False(SaveStore.KeyExists(Ladder.WATCH_FREE_GEM_AD_AMOUNT));
        Assert.False(UIManager.I!.canvasRewardGetPopup!.gameObject.activeSelf);
    }

    [Fact]
    public void The_step_survives_a_restart_and_a_step_beyond_a_shortened_ladder_shows_the_last_and_pays_the_first()
    {
        using var game = new GameSession().OpenWithAds();
        OpenFreeGems(game);
        game.Click(TestHost.Find(Ladder, "Watch Ad Button"));
        game.WatchAd();
        game.Restart();
        game.OpenWithAds();
        OpenFreeGems(game);
        Assert.Equal(1, Ladder.curMilestoneIndex);

        // Saved before the restart, because the reopened game takes its step from the store. A
        // value of 40 stands for a save made when the ladder was longer.
        SaveStore.Save(Ladder.WATCH_FREE_GEM_AD_AMOUNT, 40);
        game.Restart();
        game.OpenWithAds();
        OpenFreeGems(game);
        var steps = Authored.gemRewardPerMilestone;
        Assert.Equal(steps[^1].ToString(), Ladder.curGemRewardText!.text);
        Assert.Equal(Authored.barGemProgressionFillAmount[^1], Ladder.barGemProgression!.fillAmount);
        long gems = Balance(CurrencyType.GEM);

        game.Click(TestHost.Find(Ladder, "Watch Ad Button"));
        game.WatchAd();
        // Display and payment treat the excess step differently: the label and bar show the last
        // step, while the view pays steps[0] and then saves 1, as if the ladder had started again.
        Assert.Equal(gems + steps[0], Balance(CurrencyType.GEM));
        Assert.Equal(1, SaveStore.Load(Ladder.WATCH_FREE_GEM_AD_AMOUNT, -1));
    }

    [Fact]
    public void Points_before_the_step_show_reached_special_points_keep_their_colour_and_each_point_names_its_gems()
    {
        using var game = new GameSession().OpenGame();
        OpenFreeGems(game);
        var points = Ladder.milestonePointsGemProgression;
        Assert.Equal(Authored.gemRewardPerMilestone.Length, points.Length);
        Assert.Equal($"{Authored.gemRewardPerMilestone[0]} <sprite=1>", points[0].GetComponentInChildren<Velmarch.Engine.UI.Label>()!.text);
        int special = Authored.specialMilestones[0];

        // Sets the step just after the first special point, so that point has been passed and
        // could wrongly take the reached colour. The step is set directly, so UpdateUI has to be
        // called to redraw.
        Ladder.curMilestoneIndex = special + 1;
        Ladder.UpdateUI();

        // Converts the authored Color32 to Color, the type the points use, so that the two can be
        // compared.
        Color Colour(Color32 c) => c;
        for (int i = 0; i < points.Length; i++)
        {
            // Special points win over the other two colours, whether passed or not. If the special
            // index were 2, the current step would be 3: points 0 and 1 reached, 2 special, 3
            // onwards not reached unless special.
            var want = Authored.specialMilestones.Contains(i) ? Authored.rewardSpecialColor
                : i <= special ? Authored.hasReachedColor : Authored.hasNotReachedColor;
            Assert.Equal(Colour(want), points[i].color);
        }
        Assert.Equal(Authored.barGemProgressionFillAmount[special + 1], Ladder.barGemProgression!.fillAmount);
    }
}

public class FreeGemTierTests
{
    /// <summary>
    /// Each tier needs 5 more views than the one before: 5, 10 and 15, so tiers begin at 5, 15 and
    /// 30 views and pay 10, 20, 30 and 40. With 6 watched, 1 counts towards the second requirement
    /// of 10, which leaves 9.
    /// </summary>
    public static TheoryData<int, long, string> Tiers => new()
    {
        { 0, 10, "Claim <color=red>5</color> lagi\nBuat dapet <color=blue>20 <sprite=1></color> per-iklan" },
        { 5, 20, "Claim <color=red>10</color> lagi\nBuat dapet <color=blue>30 <sprite=1></color> per-iklan" },
        { 6, 20, "Claim <color=red>9</color> lagi\nBuat dapet <color=blue>30 <sprite=1></color> per-iklan" },
        { 15, 30, "Claim <color=red>15</color> lagi\nBuat dapet <color=blue>40 <sprite=1></color> per-iklan" },
        // At the top tier the walk stops: nothing more to watch, and the top reward is named.
        { 30, 40, "Claim <color=red>0</color> lagi\nBuat dapet <color=blue>40 <sprite=1></color> per-iklan" },
        { 500, 40, "Claim <color=red>0</color> lagi\nBuat dapet <color=blue>40 <sprite=1></color> per-iklan" },
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void The_tier_follows_the_count_of_watched_ads_and_stops_at_the_top(int watched, long pays, string desc)
    {
        using var game = new GameSession().OpenGame();
        GameManager.I!.watchFreeGemAdAmount = watched;
        var go = new GameObject("Tier");
        // Kept inactive until every field is set, because the tier and its texts are worked out on
        // enabling.
        go.SetActive(false);
        var tier = go.AddComponent<FreeAdGemUI>();
        tier.defaultWatchAdNeeded = 5;
        tier.increaseWatchAdNeeded = 5;
        tier.defaultGemReward = 10;
        tier.increaseGemReward = 10;
        tier.maxTierIndex = 3;
        tier.rewardValueText = Velmarch.Engine.UI.Ui.Label(Velmarch.Engine.UI.Ui.Canvas("C"), "");
        tier.descRewardGemText = Velmarch.Engine.UI.Ui.Label(Velmarch.Engine.UI.Ui.Canvas("D"), "");

        go.SetActive(true);
        Assert.Equal((pays, $"{pays} <sprite=1>", desc), (tier.curGemReward, tier.rewardValueText.text, tier.descRewardGemText.text));
        // Enabling again must start the count from the first tier; carrying on from the tier
        // already reached would change the text.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(desc, tier.descRewardGemText.text);
    }
}
