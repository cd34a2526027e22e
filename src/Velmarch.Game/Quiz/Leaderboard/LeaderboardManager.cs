using System.Globalization;
using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The local leaderboard: a field of generated players made once and kept in the save store, whose scores grow a
/// little after each of the player's runs; at every game over it shows a top ten with the player among them, or the
/// player's true rank on an extra row.
/// </summary>
public sealed partial class LeaderboardManager : Manager<LeaderboardManager>
{
    public int totalFakePlayers = 100;
    public int topCompetitorCount = 20;
    public int topDisplayCount = 10;
    public int minTopScore = 60000, maxTopScore = 120000;
    public int minCasualScore = 10000, maxCasualScore = 60000;
    public int thresholdScore = 50000;
    public int hardCapScore = 150000;
    public int topMinGrowth = 200, topMaxGrowth = 1000;
    public int casualMinGrowth = 50, casualMaxGrowth = 500;
    public float growthChance = 0.8f;
    public List<FakePlayer> allFakePlayers = new();
    public string[] allNames = [];
    public readonly string ALL_FAKE_PLAYERS = "ALL_FAKE_PLAYERS";
    public Label? hiScoreText;
    public UIHighscorePlayerData[] top10UIHighscorePlayer = [];
    public UIHighscorePlayerData? hiScorePlayerOutsideTop10;
    public GameObject? canvasLeaderboard;

    public long playerScore => QuizManager.I?.HiScore ?? 0L;

    public string playerName => QuizManager.I?.PlayerName ?? "YOU";

    /// <summary>A generated player; both members are saved.</summary>
    public sealed class FakePlayer : ISaveRecord
    {
        public string name = "";
        public long score;

        public FakePlayer() { }

        public FakePlayer(string name, long score)
        {
            this.name = name;
            this.score = score;
        }

        public void Write(SaveWriter w)
        {
            w.String("name", name);
            w.Long("score", score);
        }

        public void Read(SaveReader r)
        {
            string? read = r.String("name", null);
            // Missing, null, or text that cannot be decoded: the board gives this player a new name.
            nameLost = read == null;
            name = read ?? "";
            score = r.Long("score", score);
        }

        internal bool nameLost;
    }

    protected override void Start()
    {
        if (SaveStore.KeyExists(ALL_FAKE_PLAYERS)) LoadFakePlayers();
        else GenerateFakePlayers();
        // The game over saves the field in the frame it shows the board.
        SaveStore.Warm(allFakePlayers);
        QuizManager.I?.onGameover.AddListener(OnPlayerGameOver, this);
    }

    /// <summary>
    /// The saved field, mended so that the board always draws: entries that are not players are dropped, a player
    /// whose name was lost gets a new one, and a field left empty is generated afresh as on a first start.
    /// </summary>
    void LoadFakePlayers()
    {
        var loaded = SaveStore.Load<List<FakePlayer>>(ALL_FAKE_PLAYERS);
        int dropped = loaded?.RemoveAll(p => p is null) ?? 0;
        if (loaded is null || loaded.Count == 0)
        {
            Log.Warning($"The saved generated players ({ALL_FAKE_PLAYERS}) hold nobody; a new field is generated");
            GenerateFakePlayers();
            return;
        }
        allFakePlayers = loaded;
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var player in loaded) if (!player.nameLost) used.Add(player.name);
        int renamed = 0;
        foreach (var player in loaded)
        {
            if (!player.nameLost) continue;
            player.name = DrawName(used);
            player.nameLost = false;
            used.Add(player.name);
            renamed++;
        }
        if (dropped == 0 && renamed == 0) return;
        Log.Warning($"The saved generated players ({ALL_FAKE_PLAYERS}) were mended: {dropped} entries that were not players dropped, {renamed} lost names replaced");
        SaveStore.Save(ALL_FAKE_PLAYERS, allFakePlayers);
    }

    public void OnPlayerGameOver()
    {
        canvasLeaderboard?.SetActive(true);
        if (hiScoreText is not null) hiScoreText.text = string.Format(CultureInfo.InvariantCulture, "{0:N0}", playerScore);
        UpdateFakeScores();
        DisplayTop10();
    }

    internal void GenerateFakePlayers()
    {
        allFakePlayers.Clear();
        var used = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < totalFakePlayers; i++)
        {
            string name = DrawName(used);
            used.Add(name);
            long score = i < topCompetitorCount
                ? GameRandom.Range(minTopScore, maxTopScore)
                : GameRandom.Range(minCasualScore, maxCasualScore);
            allFakePlayers.Add(new FakePlayer(name, score));
        }
        SaveStore.Save(ALL_FAKE_PLAYERS, allFakePlayers);
    }

    string DrawName(HashSet<string> used)
    {
        if (allNames.Length > 0)
            for (int attempt = 0; attempt < 11; attempt++)
            {
                string drawn = allNames[GameRandom.Range(0, allNames.Length)];
                if (!used.Contains(drawn)) return drawn;
            }
        return "Bot" + GameRandom.Range(1000, 9999).ToString(CultureInfo.InvariantCulture);
    }

    internal void UpdateFakeScores()
    {
        for (int k = 0; k < allFakePlayers.Count; k++)
        {
            var player = allFakePlayers[k];
            int growth = k < topCompetitorCount
                ? GameRandom.Range(topMinGrowth, topMaxGrowth)
                : GameRandom.Range(casualMinGrowth, casualMaxGrowth);
            if (player.score < hardCapScore && GameRandom.value < growthChance)
                player.score += Math.Min(growth, hardCapScore - player.score);
        }
        if (IsPlayerTop1())
            foreach (var player in allFakePlayers)
                player.score += GameRandom.Range(50, 200);
        SaveStore.Save(ALL_FAKE_PLAYERS, allFakePlayers);
    }

    /// <summary>Whether the player's best beats every generated score; never for an empty field.</summary>
    internal bool IsPlayerTop1()
    {
        if (allFakePlayers.Count == 0) return false;
        long highest = long.MinValue;
        foreach (var player in allFakePlayers)
            if (player.score > highest) highest = player.score;
        return highest < playerScore;
    }
}
