using Velmarch.Engine.Platform;

namespace Velmarch;

public sealed partial class LeaderboardManager
{
    /// <summary>What the board showed last: the entries top first, and the true rank for the extra row (0 when hidden).</summary>
    public IReadOnlyList<FakePlayer> ShownEntries => shown;

    public int ShownTrueRank { get; private set; }

    readonly List<FakePlayer> shown = new();

    internal void DisplayTop10()
    {
        string name = playerName;
        long best = playerScore;

        // Stable sorts throughout: on equal scores the earlier entry (the generated player before the player) stays first.
        var pool = allFakePlayers.OrderByDescending(p => p.score).Take(topCompetitorCount).ToList();
        var keys = new float[pool.Count];
        for (int i = 0; i < pool.Count; i++) keys[i] = GameRandom.value;
        var selection = pool.Select((p, i) => (p, key: keys[i])).OrderBy(e => e.key).Take(topDisplayCount).Select(e => e.p).ToList();

        var me = new FakePlayer(name, best);
        selection.Add(me);
        shown.Clear();
        shown.AddRange(selection.OrderByDescending(p => p.score).Take(topDisplayCount));

        var everyone = new List<FakePlayer>(allFakePlayers) { me };
        var ranked = everyone.OrderByDescending(p => p.score).ToList();
        int trueRank = ranked.FindIndex(p => p.name == name) + 1;

        Log.Info("===== LEADERBOARD =====");
        bool playerShown = false;
        for (int k = 0; k < top10UIHighscorePlayer.Length; k++)
        {
            var row = top10UIHighscorePlayer[k];
            if (!Alive(row)) continue;
            // Rows beyond the shown list are hidden, so no earlier board's content is left on them.
            row.gameObject.SetActive(k < shown.Count);
            if (k >= shown.Count) continue;
            var entry = shown[k];
            bool isPlayer = entry.name == name;
            playerShown |= isPlayer;
            row.Init(k + 1, entry.name, entry.score, isPlayer, k < 3);
        }
        for (int k = top10UIHighscorePlayer.Length; k < shown.Count && !playerShown; k++)
            playerShown = shown[k].name == name;

        ShownTrueRank = playerShown ? 0 : trueRank;
        if (hiScorePlayerOutsideTop10 is null) return;
        if (playerShown)
            hiScorePlayerOutsideTop10.gameObject.SetActive(false);
        else
        {
            hiScorePlayerOutsideTop10.gameObject.SetActive(true);
            hiScorePlayerOutsideTop10.Init(trueRank, name, best, true, false);
        }
    }
}
