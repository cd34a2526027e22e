using Velmarch.Engine;
using Velmarch.Engine.Save;
using static Velmarch.Game.Tests.GachaSteps;
using static Velmarch.Game.Tests.RewardSteps;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

/// <summary>
/// As on the desktop, the save of a frame is written by the background writer while the game goes on. A claim's save
/// handed over in the last frame is on disk the moment the game pauses, survives a quit (paid once, not offered
/// again), and a deleted save is never brought back by a write that was still on its way.
/// </summary>
public sealed class ClaimsSavedInBackgroundTests
{
    public sealed record Claim(string Name, Action<GameSession> Make, Func<bool> OfferedAgain)
    {
        public override string ToString() => Name;
    }

    static readonly Claim[] Claims =
    [
        new("a login calendar day", game =>
        {
            game.OpenCalendar(DailyLoginType.DAILY_LOGIN_7D);
            game.TapDay(DailyLoginType.DAILY_LOGIN_7D, 0);
        }, () => Claimable(DailyLoginType.DAILY_LOGIN_7D) == 0),
        new("a gacha batch", _ =>
        {
            GiveCoupons(Basic, 10);
            Gacha.StartGacha(Basic, GachaAmount.GACHA_10X);
        }, () => Coupons(Basic) > 0),
        new("a reward granted to the wallet", _ =>
            Wallet.GetReward([new BaseItemData(Currency(CurrencyType.GEM), 50)], showItemRewardUI: false, save: true), () => false),
    ];

    public static TheoryData<Claim, string> Cases()
    {
        var cases = new TheoryData<Claim, string>();
        foreach (var claim in Claims)
            foreach (string end in new[] { "pause", "quit", "delete" })
                cases.Add(claim, end);
        return cases;
    }

    static Dictionary<string, long> Balances() =>
        Enum.GetValues<CurrencyType>().Where(t => Wallet.GetCurrencySo(t) is not null)
            .ToDictionary(t => Currency(t).id, Balance);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_claim_saved_in_the_background_lands_before_a_pause_a_quit_or_a_deletion(Claim claim, string end)
    {
        using var game = new GameSession(now: Day(0), savesInBackground: true).OpenHome();
        claim.Make(game);
        var paid = Balances();
        // The frame hands the save to the writer and goes on without waiting for it.
        game.Frames(1);

        switch (end)
        {
            case "pause":
                game.Host.NotifyPause(true);
                Assert.Equal(paid, paid.Keys.ToDictionary(id => id, id => game.BalanceOnDisk(id) ?? -1));
                break;
            case "quit":
                game.Reopen(Day(0, 12));
                Assert.Equal(paid, Balances());
                Assert.False(claim.OfferedAgain(), $"{claim.Name} is offered again after the quit");
                break;
            case "delete":
                var file = SaveStore.File!;
                SaveManager.I!.DeleteAllSaveFile();
                Assert.False(File.Exists(file.FilePath) || File.Exists(file.BackupPath), "a write on its way brought the deleted save back");
                break;
        }
    }
}
