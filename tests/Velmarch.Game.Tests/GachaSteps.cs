using Velmarch.Engine;
using Velmarch.Engine.Platform;
using static Velmarch.Game.Tests.WalletSteps;

namespace Velmarch.Game.Tests;

/// <summary>A player's steps around the gacha: the banners, coupons to pay with, the screen, a drawn batch and its reveal.</summary>
public static class GachaSteps
{
    public static GachaManager Gacha => GachaManager.I ?? throw new InvalidOperationException("No gacha manager is live.");

    public static GachaSo Banner(string id) => (GachaSo)GameContent.Current!.Gacha.Banners.baseItemList[id];

    public static GachaSo Basic => Banner("basic");

    public static GachaSo Premium => Banner("premium");

    public static CanvasGacha GachaScreen => TestHost.Find<CanvasGacha>(GachaScreenBuilder.ScreenName);

    public static GachaAnimationUI Reveal => TestHost.Find<GachaAnimationUI>(GachaRevealBuilder.RevealName);

    /// <summary>The coupons the banner is paid in.</summary>
    public static long Coupons(GachaSo banner) => Balance(banner.price.currencyType);

    public static void GiveCoupons(GachaSo banner, long amount) => Wallet.SetCurrencyValue(banner.price.currencyType, amount);

    /// <summary>Opens the gacha screen from the home screen's Gacha button and waits for it to rise.</summary>
    public static MetaScreen OpenGacha(this GameSession game) => game.OpenScreen("Gacha Button", GachaScreenBuilder.ScreenName);

    /// <summary>The draw button of a batch size on the gacha screen.</summary>
    public static GachaButton DrawButton(GachaAmount amount) => GachaScreen.GetGachaButton(amount)!;

    /// <summary>Every item announced by the wallet's grant from now on.</summary>
    public static List<BaseItemData> FollowGrants()
    {
        var granted = new List<BaseItemData>();
        Wallet.onGetRewardData.AddListener(granted.Add);
        return granted;
    }

    /// <summary>Runs <paramref name="draw"/> with the random source replaced by <paramref name="source"/>, then puts the host's back.</summary>
    public static void WithRandom(IRandomSource source, Action draw)
    {
        var before = GameRandom.Source;
        GameRandom.Source = source;
        try { draw(); }
        finally { GameRandom.Source = before; }
    }

    /// <summary>A random source under which every weighted draw gives the first row and every pick the first item.</summary>
    public static ScriptedRandomSource FirstRowEveryTime(int draws) =>
        new ScriptedRandomSource().EnqueueFloatRange(new float[draws]).EnqueueIntRange(new int[draws]);

    public static RarityType RarityOf(BaseItemData record) => record.baseItemSo!.RaritySo!.rarityType;

    /// <summary>The pity counters of a banner, row by row.</summary>
    public static int[] Counters(GachaSo banner) => Gacha.GetGachaData(banner)!.gachaPityDatas.Select(r => r.pityAmount).ToArray();

    /// <summary>The pity counters of a banner in the save file as it lies on disk, or null.</summary>
    public static int[]? CountersOnDisk(this GameSession game, GachaSo banner) =>
        game.OnDisk("ALL_GACHA_DATA") is { } all && all.TryGetProperty(banner.id, out var record)
            ? record.GetProperty("gachaPityDatas").EnumerateArray().Select(r => r.GetProperty("pityAmount").GetInt32()).ToArray()
            : null;

    /// <summary>Waits until every card of the reveal has turned and the exit button shows.</summary>
    public static void WaitForRevealEnd(this GameSession game, int maxFrames = 60 * 120) =>
        game.WaitUntil(() => Reveal.IsFinished, "every card has turned and the exit button shows", maxFrames);

    /// <summary>Leaves the reveal by its exit button and waits for the gacha screen to show the banner again.</summary>
    public static void LeaveReveal(this GameSession game)
    {
        game.Host.StepSeconds(1.1);
        game.Click(WalletSteps.Under(Reveal, "Exit Button"));
        game.WaitUntil(() => !Reveal.gameObject.activeSelf, "the reveal closes");
        game.Host.StepSeconds(0.6);
    }
}
