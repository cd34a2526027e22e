using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

/// <summary>A player's steps around missions and the season pass: the records, the screens, their cards and buttons.</summary>
public static class MissionSteps
{
    public static MissionManager Missions => MissionManager.I ?? throw new InvalidOperationException("No mission manager is live.");

    public static SeasonPassReward Pass => SeasonPassReward.I ?? throw new InvalidOperationException("No season pass is live.");

    public static MissionSo Mission(string id) =>
        Missions.missionDatabaseSo!.TryGet(id, out MissionSo? so) ? so : throw new InvalidOperationException($"No mission '{id}'.");

    public static MissionData Record(MissionGroupType group, string id) => Missions.GetMissionDataDict(group)[id];

    /// <summary>Reports progress as the game's events do.</summary>
    public static void Report(string id, long value) => Missions.UpdateAllMissionProgress(Mission(id), value);

    /// <summary>Taps the home screen's Missions button and waits for the screen (on its challenge tab).</summary>
    public static MetaScreen OpenMissions(this GameSession game) => game.OpenScreen("Missions Button", MissionScreenBuilder.ScreenName);

    public static MetaScreen OpenSeasonPass(this GameSession game) => game.OpenScreen("Season Pass Button", SeasonPassScreenBuilder.ScreenName);

    /// <summary>Taps the tab of <paramref name="group"/> ("Daily Tab") and lets the cards build.</summary>
    public static void Tab(this GameSession game, string caption)
    {
        game.Tap(caption + " Tab");
        game.Frames(2);
    }

    /// <summary>The cards on screen, in list order (the ones of a rebuild about to go are left out).</summary>
    public static UIMissionCard[] Cards() =>
        CanvasMission.I!.itemParent!.gameObject.GetComponentsInChildren<UIMissionCard>(true)
            .Where(c => !c.IsDestroyed && !c.gameObject.pendingDestroy && c.gameObject.activeSelf).ToArray();

    public static UIMissionCard Card(string id) => Cards().Single(c => c.Record!.id == id);

    public static RectTransform ClaimButton(UIMissionCard card) => TestHost.Find(card, "Claim Button");

    /// <summary>Scrolls the list until the card is in view, as a player would with the wheel, and taps its claim button.</summary>
    public static void ClaimFromCard(this GameSession game, UIMissionCard card)
    {
        UiSystem.EnsureLayout();
        CanvasMission.I!.itemParent!.parent!.gameObject.GetComponent<ScrollRect>()!.ScrollTo(card.GetComponent<RectTransform>()!);
        game.Frames(1);
        game.Click(ClaimButton(card));
    }

    /// <summary>The current challenges, in their order.</summary>
    public static string[] CurrentChallenges() => Missions.curChallengeMissionDataDicts.Keys.ToArray();

    /// <summary>Every item granted from now on, as the wallet announces them.</summary>
    public static List<(string id, long amount)> Grants()
    {
        var list = new List<(string, long)>();
        WalletSteps.Wallet.onGetRewardData.AddListener(r => list.Add((r.id, r.amount)));
        return list;
    }
}
