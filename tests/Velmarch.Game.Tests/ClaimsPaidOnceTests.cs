/*
 * Makes each claim through the game's own screens, disturbs the game, and checks that the payment
 * stays and cannot be had again. A Claim pairs the steps that make it with a check whether it is
 * still on offer; one theory then closes or kills the game, another moves the clock back and
 * forth. Balances are recorded by Kept after the claim and compared before and after the check,
 * since some checks try to claim again. A Press instead leaves its button ready, and a third
 * theory presses it twice within one frame and counts the grants.
 */
using Velmarch.Engine;
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;
using static Velmarch.Game.Tests.MissionSteps;
using static Velmarch.Game.Tests.RewardSteps;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

/// <summary>
/// The claims and prices of the meta game each pay once through the real screens, whatever the player does after:
/// a game closed or killed right after the claim, or the clock set back a day and put right again, keep what was
/// paid and never offer the claim a second time.
/// </summary>
public sealed class ClaimsPaidOnceTests
{
    /// <summary>
    /// A claim: <see cref="Make"/> boots the game to where the claim waits and makes it (returning with the frame of the
    /// claim over); <see cref="OfferedAgain"/> looks whether the game would pay it once more.
    /// </summary>
    public sealed record Claim(string Name, Func<GameSession> Make, Func<GameSession, bool> OfferedAgain)
    {
        /// <summary>
        /// Gives each case a readable name in the test results.
        /// </summary>
        public override string ToString() => Name;
    }

    const string ActiveCode = "VELMARCH";

    static readonly Claim Converter = new("the gem converter", () =>
    {
        var game = new GameSession(now: Day(0)).OpenHome();
        // Asking for 70 more than the balance fails, and that refusal is what brings up the
        // converter used below.
        Assert.False(Wallet.CanBuy(CurrencyType.MONEY, Balance(CurrencyType.MONEY) + 70));
        game.Host.StepSeconds(0.5);
        game.Click(Under(UIManager.I!.gemConverterUI!, "Buy Button"));
        return game;
    }, _ => UIManager.I!.gemConverterUI!.gameObject.activeSelf);

    static readonly Claim Refill = new("the energy refill", () =>
    {
        var game = new GameSession(now: Day(0)).OpenHome();
        // Starts below the full counter, so the refill to 5 shows, and any other value after the
        // restart means the paid energy was lost.
        Energy.Energy = 2;
        Energy.OpenCanvasRechargeEnergy();
        game.Frames(30);
        game.Click(Under(Energy.canvasRechargeEnergy!.GetComponent<CanvasRechargeEnergy>()!, "Pay Gem Button"));
        Assert.Equal(5, Energy.Energy);
        return game;
    }, _ => Energy.Energy != 5);

    static readonly Claim FreeGems = new("a step of the free gem ladder", () =>
    {
        var game = new GameSession(now: Day(0)).OpenWithAds();
        OpenFreeGems(game);
        game.Click(Under(FreeGemLadder, "Watch Ad Button"));
        game.WatchAd();
        // The saved step counter must read exactly 1: a lower value means the step was forgotten,
        // a higher one that it was counted twice.
        return game;
    }, _ => SaveStore.Load("WATCH_FREE_GEM_AD_AMOUNT", 0) != 1);

    static readonly Claim Code = new("a redeem code", () =>
    {
        var game = new GameSession(now: Day(0)).OpenHome();
        OpenRedeem(game);
        TypeCode(game, ActiveCode);
        game.Tap("Redeem Button");
        return game;
    }, game =>
    {
        // Recording starts here, after the first claim, so the list holds only what the second
        // attempt pays. The code is really entered again, and one grant is enough to fail.
        var paid = RewardSteps.Grants();
        OpenRedeem(game);
        TypeCode(game, ActiveCode);
        game.Tap("Redeem Button");
        return paid.Count > 0;
    });

    static readonly Claim Gift = new("the pre-registration gift", () =>
    {
        var game = new GameSession(now: Day(0)).OpenHome();
        OpenRedeem(game);
        game.Tap("Pre Regist Button");
        return game;
    }, game =>
    {
        OpenRedeem(game);
        return TestHost.Find<ButtonPreRegist>("Pre Regist Button").gameObject.activeInHierarchy;
    });

    static readonly Claim Rating = new("the rating reward", () =>
    {
        var game = new GameSession(now: Day(0)).OpenHome();
        game.OpenScreen("Settings Button", "Canvas Settings");
        game.Tap("Rate Us Button");
        game.Host.StepSeconds(0.5);
        game.Click(Under(UIManager.I!.canvasRating5Star!, "Rate Button"));
        return game;
    }, _ =>
    {
        // Asks for the rating dialog again; once the reward has been taken it must stay closed.
        UIManager.I!.ShowRating5Star();
        return UIManager.I.canvasRating5Star!.gameObject.activeSelf;
    });

    static Claim Offline(string name, string button, bool ad) => new(name, () =>
    {
        var game = new GameSession(now: Day(0)).OpenHome();
        game.Live(10);
        // Ten seconds of play and three hours away produce the offer, which opens as a dialog when
        // the game comes back.
        game.Restart(game.Clock.Now.AddHours(3));
        game.OpenWithAds();
        game.Frames(2);
        Assert.True(OfflineDialog.gameObject.activeSelf);
        game.Host.StepSeconds(0.4);
        game.Click(Under(OfflineDialog, button));
        if (ad) game.WatchAd();
        // The offer must be gone once the claim is made, before the game is closed or the clock is
        // touched.
        Assert.False(OfflineTimeReward.I!.HasOffer);
        return game;
    }, _ => OfflineDialog.gameObject.activeSelf || OfflineTimeReward.I!.HasOffer);

    static readonly Claim Restored = new("a streak restored for gems", () =>
    {
        var game = LoginStreakTests.BrokenAfterTwoDays();
        // Tapping the day on a broken streak brings up the recovery dialog, where the gems are
        // paid.
        game.TapDay(DailyLoginType.DAILY_LOGIN_STREAK_10D, 2);
        game.Host.StepSeconds(0.5);
        game.Click(Under(Streak.canvasDailyLoginStreakRecover!, "Pay Gem Button"));
        Assert.False(Streak.breakStreak);
        return game;
    }, game =>
    {
        game.OpenCalendar(DailyLoginType.DAILY_LOGIN_STREAK_10D);
        // The streak must still be whole and no day open to claim; -1 stands for no claimable day.
        return Streak.breakStreak || Claimable(DailyLoginType.DAILY_LOGIN_STREAK_10D) != -1;
    });

    static readonly Claim PassReward = new("a season pass reward", () =>
    {
        var game = new GameSession(now: Day(0)).OpenHome();
        // Gives the pass points needed for the first reward of the first track, the cell pressed
        // below.
        Wallet.IncreaseCurrency(CurrencyType.PASS_POINT, 150);
        game.OpenSeasonPass();
        game.Click(PassCell(0, 0));
        Assert.Equal(RewardClaimState.ALREADY_CLAIMED, Pass.rewards[0].reward[0].rewardClaimState);
        return game;
    }, _ => Pass.rewards[0].reward[0].rewardClaimState != RewardClaimState.ALREADY_CLAIMED);

    static readonly Claim Milestone = new("a milestone of the daily chain", () =>
    {
        var game = new GameSession(now: Day(0)).OpenHome();
        // Sets the points directly to a level that opens the first chest of the chain, saving the
        // missions that would earn them.
        Wallet.SetCurrencyValue(CurrencyType.MISSION_POINT_DAILY, 45);
        game.OpenMissions();
        game.Tab("Daily");
        game.Click(CanvasMission.I!.missionBigRewardChainDaily!.UIMissionBigRewardChainButtons[0]);
        return game;
    }, _ => !Missions.allClaimedDailyChest.Contains(0));

    static readonly Claim Goal = new("the challenge point goal", () =>
    {
        var game = new GameSession(now: Day(0)).OpenHome();
        Wallet.SetCurrencyValue(CurrencyType.MISSION_POINT_CHALLENGE, 100);
        game.OpenMissions();
        game.Frames(1);
        game.Click(Under(CanvasMission.I!.challengeBigRewardUI!, "Claim Button"));
        // Claiming uses up the points, so a later balance of 100 or more would mean the goal could
        // be claimed again.
        Assert.Equal(0, Balance(CurrencyType.MISSION_POINT_CHALLENGE));
        return game;
    }, _ => Balance(CurrencyType.MISSION_POINT_CHALLENGE) >= 100);

    static readonly Claim Weekly = new("a weekly mission card", () =>
    {
        var game = new GameSession(now: Day(0)).OpenHome();
        var record = Record(MissionGroupType.WEEKLY, "answer_right");
        // Reports the whole required amount at once, so the card is ready to claim when the screen
        // opens.
        Report("answer_right", record.GetReqValue());
        game.OpenMissions();
        game.Tab("Weekly");
        game.ClaimFromCard(Card("answer_right"));
        Assert.Equal(RewardClaimState.ALREADY_CLAIMED, record.rewardClaimState);
        return game;
    }, _ => Record(MissionGroupType.WEEKLY, "answer_right").rewardClaimState != RewardClaimState.ALREADY_CLAIMED);

    static readonly Claim Rung = new("a rung of the online ladder", () =>
    {
        var game = new GameSession(now: Day(0)).OpenHome();
        // One second more than the first rung asks for, so that rung is ready and is the first
        // entry in the ladder.
        PlayOn(game, GameContent.Current!.Rewards.Online.rungs[0].timerNeeded + 1);
        game.OpenScreen("Rewards Button", OnlineRewardScreenBuilder.ScreenName);
        game.Click(LadderEntries()[0]);
        Assert.Equal(RewardClaimState.ALREADY_CLAIMED, OnlineTimeReward.I!.onlineTimeRewardObjs[0].rewardClaimState);
        return game;
    }, _ => OnlineTimeReward.I!.onlineTimeRewardObjs.Any(r => r.rewardClaimState == RewardClaimState.CLAIMABLE));

    /// <summary>
    /// Static fields are set in the order they are written, so this list has to stay below the
    /// claims it names; placed above them it would hold nulls.
    /// </summary>
    static readonly Claim[] AfterAKill =
    [
        Converter, Refill, FreeGems, Code, Gift, Rating,
        Offline("an offline income doubled by a view", "Claim Ad Button", ad: true),
        Offline("an offline income doubled with gems", "Claim Gem Button", ad: false),
        Restored, PassReward, Milestone, Goal, Weekly, Rung,
    ];

    public static TheoryData<Claim, string> Ends()
    {
        // Pairs each of the 14 claims with both ways of ending the game, which gives 28 cases.
        var cases = new TheoryData<Claim, string>();
        foreach (var claim in AfterAKill)
            foreach (string end in new[] { "restart", "killed" })
                cases.Add(claim, end);
        return cases;
    }

    /// <summary>Every balance and the energy counter.</summary>
    static Dictionary<string, long> Kept()
    {
        // Currencies without a definition are left out. The rest are keyed by id, so two sharing
        // an id would throw here; energy is added under a key of its own.
        var kept = Enum.GetValues<CurrencyType>().Where(t => Wallet.GetCurrencySo(t) is not null).ToDictionary(t => Currency(t).id, Balance);
        kept["energy counter"] = Energy.Energy;
        return kept;
    }

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_claim_is_paid_once_kept_and_not_offered_again_after_the_game_closes_or_is_killed(Claim claim, string end)
    {
        using var game = claim.Make();
        var paid = Kept();
        // Only a minute passes, so no new offline income can blur the comparison.
        var back = game.Clock.Now.AddMinutes(1);

        if (end == "restart") game.Restart(back);
        else game.Kill(back);
        game.OpenHome();

        Assert.Equal(paid, Kept());
        // Compared on both sides of this check, because for some claims looking means pressing the
        // button again, and that must not move a balance either.
        Assert.False(claim.OfferedAgain(game), $"{claim.Name} is offered again");
        Assert.Equal(paid, Kept());
    }

    /// <summary>
    /// The offline income is taken plainly here, with no advertisement and no gems. Like the list
    /// above, this one must stay below the claims it names.
    /// </summary>
    static readonly Claim[] AcrossTheClock =
    [
        Offline("an offline income", "Claim Button", ad: false),
        Restored, PassReward, Milestone, Weekly, Rung,
    ];

    public static TheoryData<Claim> Clocked()
    {
        var cases = new TheoryData<Claim>();
        foreach (var claim in AcrossTheClock) cases.Add(claim);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Clocked))]
    public void The_clock_set_back_a_day_and_put_right_again_neither_pays_a_claim_twice_nor_takes_it_back(Claim claim)
    {
        using var game = claim.Make();
        var paid = Kept();
        // All later times are reckoned from this moment and not from the moving clock, so putting
        // the clock right lands just after the claim.
        var at = game.Clock.Now;

        void Check(string when)
        {
            // The balances are checked first, to catch a payment made by the clock change itself,
            // and again afterwards, to catch one made by asking.
            Assert.Equal(paid, Kept());
            Assert.False(claim.OfferedAgain(game), $"{claim.Name} is offered again {when}");
            Assert.Equal(paid, Kept());
        }

        // During play: back a day, then a little past the claim.
        CloseWhatShows(game);
        game.Clock.Now = at.AddDays(-1);
        // The frames let the running game notice the new time before anything is checked.
        game.Frames(70);
        Check("with the clock set back during play");
        game.Clock.Now = at.AddMinutes(2);
        game.Frames(70);
        Check("with the clock put right during play");

        // Across restarts: started a day back, then started again put right (too soon for any offline income).
        game.Reopen(at.AddDays(-1));
        Check("after a start with the clock set back");
        // Four minutes after the claim, and so also later than the two minutes reached during
        // play: time only runs forward once the clock is right.
        game.Reopen(at.AddMinutes(4));
        Check("after a start with the clock put right");
    }

    /// <summary>
    /// A claim pressed twice in one frame: <see cref="Open"/> boots to the claim and returns its button and the items one
    /// claim grants; <see cref="After"/> finishes what the press started (an advertisement watched to the end).
    /// </summary>
    public sealed record Press(string Name, Func<GameSession, (Button button, int items, long gems)> Open, Action<GameSession>? After = null)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The control found by name must carry a Button itself; one on a child is not looked for.
    /// </summary>
    static Button ButtonOf(Component control) => control.gameObject.GetComponent<Button>()!;

    /// <summary>
    /// Each case returns the number of grants a single claim makes and its price in gems, zero when
    /// free. Where the content defines the rewards or the price, the number is read from there, so
    /// a change of data does not break the test.
    /// </summary>
    public static TheoryData<Press> Presses() => new()
    {
        new Press("a step of the free gem ladder", game =>
        {
            OpenFreeGems(game);
            return (ButtonOf(Under(FreeGemLadder, "Watch Ad Button")), 1, 0);
        }, game => game.WatchAd()),
        new Press("a redeem code", game =>
        {
            OpenRedeem(game);
            TypeCode(game, ActiveCode);
            return (ButtonOf(TestHost.Find<RectTransform>("Redeem Button")), GameContent.Current!.Rewards.Promotions.activeCodes[0].rewardData.Length, 0);
        }),
        new Press("the rating reward", game =>
        {
            game.OpenScreen("Settings Button", "Canvas Settings");
            game.Tap("Rate Us Button");
            game.Host.StepSeconds(0.5);
            return (ButtonOf(Under(UIManager.I!.canvasRating5Star!, "Rate Button")), 1, 0);
        }),
        new Press("an offline income doubled by a view", game =>
        {
            AwayThreeHours(game);
            return (ButtonOf(Under(OfflineDialog, "Claim Ad Button")), 1, 0);
        }, game => game.WatchAd()),
        new Press("an offline income doubled with gems", game =>
        {
            AwayThreeHours(game);
            return (ButtonOf(Under(OfflineDialog, "Claim Gem Button")), 1, GameContent.Current!.Rewards.Offline.gemPrice);
        }),
        new Press("a weekly mission card", game =>
        {
            Report("answer_right", Record(MissionGroupType.WEEKLY, "answer_right").GetReqValue());
            game.OpenMissions();
            game.Tab("Weekly");
            return (ButtonOf(ClaimButton(Card("answer_right"))), Record(MissionGroupType.WEEKLY, "answer_right").GetClaimRewards().Length, 0);
        }),
        new Press("a free season pass reward", game =>
        {
            Wallet.IncreaseCurrency(CurrencyType.PASS_POINT, 150);
            game.OpenSeasonPass();
            return (ButtonOf(PassCell(0, 0)), 1, 0);
        }),
    };

    /// <summary>Plays ten seconds, then comes back three hours after the exit to the offline income's dialog.</summary>
    static void AwayThreeHours(GameSession game)
    {
        // The short spell of play leaves an exit time to count the three hours from.
        game.Live(10);
        game.Restart(game.Clock.Now.AddHours(3));
        game.OpenWithAds();
        game.Frames(2);
        Assert.True(OfflineDialog.gameObject.activeSelf);
        game.Host.StepSeconds(0.4);
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void Two_presses_in_one_frame_pay_once_and_charge_once(Press press)
    {
        using var game = new GameSession(now: Day(0)).OpenWithAds();
        var (button, items, price) = press.Open(game);
        // Recording and the gem balance both start after Open, so what the setup paid out or spent
        // is not counted as part of the claim.
        var paid = RewardSteps.Grants();
        long gems = Balance(CurrencyType.GEM);

        // The event is raised directly, twice with no frame in between, so the second press
        // arrives before the screen has had a frame to close or redraw.
        button.onClick.Invoke();
        button.onClick.Invoke();
        game.Frames(1);
        // Only claims made by watching an advertisement have something to finish; the others leave
        // After null.
        press.After?.Invoke(game);
        game.Frames(30);

        Assert.Equal(items, paid.Count);
        // Gems may be spent and granted by the same claim, so both enter the sum: from 100, a
        // price of 20 and a grant of 5 must leave 85. A second charge or payment breaks it.
        Assert.Equal(gems - price + paid.Where(p => p.id == "gem").Sum(p => p.amount), Balance(CurrencyType.GEM));
        // The second press must not have left another advertisement open behind the first.
        Assert.Null(Engine.Ads.AdOverlay.Showing);
    }

    /// <summary>Closes the reward popup, which stops the game while it shows.</summary>
    static void CloseWhatShows(GameSession game)
    {
        // Closes it only if it is up, so it can be called after claims that show no popup.
        if (UIManager.I!.canvasRewardGetPopup!.gameObject.activeSelf) game.CloseRewardPopup();
    }

    static CanvasFreeGemAd FreeGemLadder => CanvasPremiumShop.Instance!.freeGemAdContent!.GetComponent<CanvasFreeGemAd>()!;

    static void OpenFreeGems(GameSession game)
    {
        Wallet.OnOpenGemShop();
        game.Frames(30);
        Assert.True(FreeGemLadder.gameObject.activeInHierarchy);
    }

    static void OpenRedeem(GameSession game)
    {
        var dialog = TestHost.Find<CanvasRedeemCode>(PromotionsBuilder.RedeemName);
        // Taps the opening button only when the dialog is closed, so a caller may use this whether
        // or not it is already up.
        if (!dialog.gameObject.activeInHierarchy) game.Tap("Redeem code Button");
        game.WaitUntil(() => dialog.gameObject.activeInHierarchy, "the redeem dialog opens", 60);
        game.Host.StepSeconds(0.5);
    }

    /// <summary>
    /// Typing does not submit the code; callers press the redeem button afterwards, so it goes in
    /// once.
    /// </summary>
    static void TypeCode(GameSession game, string code) =>
        game.Test.TypeInto(TestHost.Find<InputField>("Code Field"), code, pressEnter: false);

    static SeasonPassButtonReward PassCell(int track, int level) =>
        CanvasSeasonPass.I!.canvasRewardListGroups[track].rwdParent!.gameObject.GetComponentsInChildren<SeasonPassButtonReward>()
            .Single(c => !c.gameObject.pendingDestroy && c.rwdIndex == level);

    /// <summary>
    /// Destroyed entries are dropped and the rest kept in hierarchy order, so index 0 is the first
    /// rung on the screen.
    /// </summary>
    static OnlineRewardItemBtn[] LadderEntries() => CanvasOnlineTimeReward.I!.rewardParent!.gameObject.GetComponentsInChildren<OnlineRewardItemBtn>()
        .Where(e => !e.IsDestroyed && !e.gameObject.IsDestroyed).ToArray();

    /// <summary>Plays on, touching a key each minute so the player never counts as idle.</summary>
    static void PlayOn(GameSession game, double seconds)
    {
        // Steps at most 60 seconds at a time, with a key tapped after each: 150 seconds run as 60,
        // 60 and 30. One long step would leave the player without input throughout.
        for (double done = 0; done < seconds; done += 60)
        {
            game.Host.StepSeconds(Math.Min(60, seconds - done));
            game.Host.Input.Tap(Key.LeftShift);
        }
        game.Frames(2);
    }
}
