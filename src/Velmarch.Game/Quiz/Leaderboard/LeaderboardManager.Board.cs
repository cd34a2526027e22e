using Velmarch.Engine.Platform;

namespace Velmarch;

public sealed partial class LeaderboardManager
{
    /// <summary>What the board showed last: the entries top first, and the true rank for the extra row (0 when hidden).</summary>
    public IReadOnlyList<FakePlayer> ShownEntries => shown;

    public int ShownTrueRank { get; private set; }

    readonly List<FakePlayer> shown = new();
    // Kept between game overs, so showing the board needs no new lists and no code that runs for the first time.
    readonly List<FakePlayer> pool = new(), ranked = new();
    readonly List<int> byKey = new();
    float[] keys = [];

    internal void DisplayTop10()
    {
        string name = playerName;
        long best = playerScore;

        // Stable orders throughout: on equal scores the earlier entry (the generated player before the player) stays first.
        pool.Clear();
        pool.AddRange(allFakePlayers);
        SortByScoreDescending(pool);
        int competitors = Math.Max(0, topCompetitorCount), displayed = Math.Max(0, topDisplayCount);
        if (pool.Count > competitors) pool.RemoveRange(competitors, pool.Count - competitors);
        if (keys.Length < pool.Count) keys = new float[pool.Count];
        for (int i = 0; i < pool.Count; i++) keys[i] = GameRandom.value;
        byKey.Clear();
        for (int i = 0; i < pool.Count; i++)
        {
            // Insertion keeps equal keys in pool order.
            int at = byKey.Count;
            while (at > 0 && keys[byKey[at - 1]] > keys[i]) at--;
            byKey.Insert(at, i);
        }

        var me = new FakePlayer(name, best);
        shown.Clear();
        for (int i = 0; i < byKey.Count && i < displayed; i++) shown.Add(pool[byKey[i]]);
        shown.Add(me);
        SortByScoreDescending(shown);
        if (shown.Count > displayed) shown.RemoveRange(displayed, shown.Count - displayed);

        ranked.Clear();
        ranked.AddRange(allFakePlayers);
        ranked.Add(me);
        SortByScoreDescending(ranked);
        int trueRank = 0;
        for (int i = 0; i < ranked.Count; i++)
            if (ranked[i].name == name) { trueRank = i + 1; break; }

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

    /// <summary>Highest score first; equal scores keep their order.</summary>
    static void SortByScoreDescending(List<FakePlayer> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var p = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].score < p.score) { list[j + 1] = list[j]; j--; }
            list[j + 1] = p;
        }
    }
}
