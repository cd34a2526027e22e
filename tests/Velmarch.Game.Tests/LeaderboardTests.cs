/*
 * Plays runs to their end and checks the board that follows, the generated players kept in the
 * save, and the pool their names are drawn from. A test that needs a certain field or high score
 * writes it to the save before StartRun, then loses the run to bring up the board and have the
 * field updated. Restart followed by StartRun shows what was really stored. The name pool's rules
 * are checked apart from this, without a game session.
 */
using Velmarch.Engine.Content;
using Velmarch.Engine;
using Velmarch.Engine.Platform;
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;
using FakePlayer = Velmarch.LeaderboardManager.FakePlayer;

namespace Velmarch.Game.Tests;

public class LeaderboardTests
{
    /// <summary>
    /// Read through the singleton on each use, so the helpers do not hold on to a manager from
    /// before a Restart.
    /// </summary>
    static LeaderboardManager Board => LeaderboardManager.I!;

    static UIHighscorePlayerData Row(int i) => Board.top10UIHighscorePlayer[i];

    /// <summary>
    /// The name is taken from parsedText, the text left after markup is processed, so a name whose
    /// tags took effect would show up as different from the saved one.
    /// </summary>
    static (string No, string Name, string Score, bool Lit) Shown(UIHighscorePlayerData row) =>
        (row.noText!.text, row.nameText!.parsedText, row.hiScoreText!.text, row.IsHighlighted);

    /// <summary>
    /// Replaces the whole generated field under the key the board loads. Call it before StartRun,
    /// or the board will already have its players.
    /// </summary>
    static void SaveField(params (string Name, long Score)[] players) =>
        SaveStore.Save("ALL_FAKE_PLAYERS", players.Select(p => new FakePlayer(p.Name, p.Score)).ToList());

    [Fact]
    public void A_first_start_generates_a_hundred_named_players_and_keeps_them()
    {
        using var game = new GameSession().StartRun();

        var saved = SaveStore.Load<List<FakePlayer>>("ALL_FAKE_PLAYERS");
        Assert.Equal(100, saved.Count);
        // The first twenty come from a higher band than the other eighty, and the bands do not
        // overlap, so each of the twenty outranks the rest.
        Assert.All(saved.Take(20), p => Assert.InRange(p.score, 60000, 119999));
        Assert.All(saved.Skip(20), p => Assert.InRange(p.score, 10000, 59999));
        Assert.All(saved, p => Assert.Contains(p.name, GameContent.Current!.LeaderboardNames));
        Assert.Equal(100, saved.Select(p => p.name).Distinct().Count());

        game.Restart();
        game.StartRun();
        // Same names and scores in the same order after a restart: the field was loaded and not
        // generated again.
        Assert.Equal(saved.Select(p => (p.name, p.score)), Board.allFakePlayers.Select(p => (p.name, p.score)));
    }

    [Fact]
    public void A_player_below_the_shown_ten_sees_the_board_with_the_true_rank_on_the_extra_row()
    {
        using var game = new GameSession().StartRun();
        Assert.False(TestHost.Shows("Canvas Leaderboard"));

        game.LoseTheRun();

        Assert.True(TestHost.Shows("Canvas Leaderboard"));
        Assert.Equal("0", Board.hiScoreText!.text);
        var rows = Enumerable.Range(0, 10).Select(i => Shown(Row(i))).ToArray();
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString()), rows.Select(r => r.No));
        // The first three rows are lit for their place alone, as the player is not among the ten.
        Assert.Equal(new[] { true, true, true, false, false, false, false, false, false, false }, rows.Select(r => r.Lit));
        var scores = rows.Select(r => long.Parse(r.Score, System.Globalization.NumberStyles.AllowThousands)).ToArray();
        Assert.Equal(scores.OrderByDescending(s => s), scores);
        Assert.All(rows, r => Assert.Matches(@"^\d{1,3}(,\d{3})*$", r.Score));
        Assert.DoesNotContain(rows, r => r.Name == "YOU");

        var extra = Board.hiScorePlayerOutsideTop10!;
        Assert.True(extra.gameObject.activeInHierarchy);
        // All hundred generated players score at least 10,000, so a player with 0 stands at 101.
        Assert.Equal(("101", "YOU", "0", true), Shown(extra));
        Assert.True(game.Host.Log.Contains("===== LEADERBOARD ====="));
    }

    [Fact]
    public void A_leading_player_tops_a_short_board_whose_unused_rows_are_hidden_and_pushes_the_field()
    {
        using var game = new GameSession();
        // Five generated players and the player make six entries, so rows 0 to 5 show and the last
        // four are hidden.
        SaveField(("Ann", 1000), ("Bo", 900), ("Cy", 800), ("Di", 700), ("Ed", 600));
        SaveStore.Save("HI_SCORE", 5000L);
        SaveStore.Save("PLAYER_NAME", "<b>Zed</b>");
        game.StartRun();

        game.LoseTheRun();

        // The tags must appear as typed. Had they been taken as markup, the parsed name would read
        // "Zed".
        Assert.Equal(("1", "<b>Zed</b>", "5,000", true), Shown(Row(0)));
        Assert.Equal(new[] { true, true, true, true, true, true, false, false, false, false },
            Enumerable.Range(0, 10).Select(i => Row(i).gameObject.activeInHierarchy));
        // Row 3 is the fourth place, the first one that is neither among the top three nor the
        // player's.
        Assert.False(Row(3).IsHighlighted);
        Assert.False(Board.hiScorePlayerOutsideTop10!.gameObject.activeInHierarchy);
        // Every generated player gains at least the push after the player's lead.
        var after = SaveStore.Load<List<FakePlayer>>("ALL_FAKE_PLAYERS");
        Assert.Equal(new[] { "Ann", "Bo", "Cy", "Di", "Ed" }, after.Select(p => p.name));
        // The lowest gain is the smallest push, 50, with no growth. The highest is a growth of 999
        // and a push of 199, both one below the upper bound of their random range, so 1,198 in
        // all.
        Assert.All(after.Zip(new long[] { 1000, 900, 800, 700, 600 }), p => Assert.InRange(p.First.score - p.Second, 50, 999 + 199));
    }

    [Fact]
    public void A_tied_player_is_listed_below_the_generated_player_and_a_namesake_takes_the_players_highlight()
    {
        using var game = new GameSession();
        // "YOU" is also the default player name, which makes this entry the namesake. Ann's 9,000
        // keeps the player out of the lead, so no push changes the scores.
        SaveField(("Ann", 9000), ("Bo", 3), ("YOU", 2), ("Cy", 1));
        SaveStore.Save("HI_SCORE", 3L);
        game.StartRun();
        // With no chance of growth, the scores stay exactly as saved and the rows can be compared
        // by value.
        Board.growthChance = 0f;

        game.LoseTheRun();

        // Bo and the player both have 3, and the generated player takes the better place.
        Assert.Equal(("2", "Bo", "3", true), Shown(Row(1)));
        Assert.Equal(("3", "YOU", "3", true), Shown(Row(2)));
        // A generated namesake counts as the player: it is highlighted too, and the extra row stays hidden.
        Assert.Equal(("4", "YOU", "2", true), Shown(Row(3)));
        Assert.Equal(("5", "Cy", "1", false), Shown(Row(4)));
        Assert.False(Row(5).gameObject.activeInHierarchy);
        Assert.False(Board.hiScorePlayerOutsideTop10!.gameObject.activeInHierarchy);
    }

    /// <summary>A save whose generated players were written by hand or damaged: the list's JSON as it stands in the file.</summary>
    static GameSession WithSavedField(string listJson)
    {
        // The file is written before the game starts, so it is loaded like any save. The list goes
        // in as raw JSON inside a well-formed envelope, which confines the damage to the field
        // itself.
        return new GameSession(beforeStart: dir => File.WriteAllText(Path.Combine(dir, "save.json"),
            "{\"version\":1,\"entries\":{\"ALL_FAKE_PLAYERS\":{\"type\":\"list<FakePlayer>\",\"value\":" + listJson + "}}}"));
    }

    public static TheoryData<string, string> DamagedFields => new()
    {
        // the saved list, and what the board keeps of it: "a new field" of a hundred, or the names in order ("*" a newly drawn one)
        { "[]", "a new field" },
        { "null", "a new field" },
        { """[1, "x", null, true, []]""", "a new field" },
        { """[{"name":"Ann","score":900}, 5, null, "x", {"name":"Bo","score":800}]""", "Ann,Bo" },
        { """[{"name":"Ann","score":900}, {"name":"x\ud800","score":800}, {"score":700}]""", "Ann,*,*" },
    };

    [Theory]
    [MemberData(nameof(DamagedFields))]
    public void A_damaged_saved_field_is_mended_so_the_board_always_draws(string saved, string kept)
    {
        using var game = WithSavedField(saved);
        try
        {
            game.StartRun();
            var field = Board.allFakePlayers;
            Assert.DoesNotContain(null, field);
            if (kept == "a new field")
            {
                Assert.Equal(100, field.Count);
                Assert.All(field.Take(20), p => Assert.InRange(p.score, 60000, 119999));
            }
            else
            {
                var names = kept.Split(',');
                // The expected names also fix the count: "Ann,*,*" means three players, so none
                // was dropped and none added to fill up to a hundred.
                Assert.Equal(names.Length, field.Count);
                for (int i = 0; i < names.Length; i++)
                    if (names[i] == "*") Assert.Contains(field[i].name, GameContent.Current!.LeaderboardNames);
                    else Assert.Equal(names[i], field[i].name);
                // A newly drawn name must not repeat one that was kept or drawn before it.
                Assert.Equal(field.Count, field.Select(p => p.name).Distinct().Count());
            }

            game.LoseTheRun();

            Assert.True(TestHost.Shows("Canvas Leaderboard"));
            Assert.True(Row(0).gameObject.activeInHierarchy);
            // Mending a field may be logged, but not as an error.
            Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level == LogLevel.Error);
            game.Restart();
            game.StartRun();
            // The mended field was saved: the next start finds it as the board left it, nothing to mend.
            Assert.Equal(field.Count, Board.allFakePlayers.Count);
            Assert.DoesNotContain(game.Host.Log.Entries, e => e.Text.Contains("mended", StringComparison.Ordinal) || e.Text.Contains("hold nobody", StringComparison.Ordinal));
        }
        finally
        {
            // Removes the save folder even when a check fails. An IOException is swallowed so that
            // a file still in use does not hide the test's own result.
            try { Directory.Delete(game.SaveDirectory, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Growth_stops_at_the_cap_while_the_push_after_the_players_lead_ignores_it()
    {
        using var game = new GameSession().StartRun();
        // One player just below the cap of 150,000, one at it and one above it.
        Board.allFakePlayers = [new("Ann", 149900), new("Bo", 150000), new("Cy", 150500)];
        var random = new ScriptedRandomSource();
        // Put in place after the run has started, so that draws made during the start do not use
        // up the scripted numbers.
        GameRandom.Source = random;

        // Growth draws: 600 for Ann (which grows: 0.5 < 0.8), 300 and 400 for the two at or over the cap.
        random.EnqueueIntRange(600, 300, 400).EnqueueValue(0.5f);
        Board.UpdateFakeScores();
        // Ann would reach 149,900 + 600 = 150,500 and is held at 150,000. Cy, already above the
        // cap, is not pulled down to it.
        Assert.Equal(new long[] { 150000, 150000, 150500 }, Board.allFakePlayers.Select(p => p.score));
        Assert.Equal(new[] { (200, 1000), (200, 1000), (200, 1000) }, random.IntRangeRequests);

        // A high score above the whole field puts the player in the lead, which is what brings on
        // the push.
        game.Quiz.HiScore = 200000;
        random.EnqueueIntRange(900, 900, 900, 50, 199, 120).EnqueueValue(0.9f);
        Board.UpdateFakeScores();
        Assert.Null(random.Fault);
        // The growth draws of 900 add nothing, as all three are at or over the cap. The pushes of
        // 50, 199 and 120 are added in full: 150,000 + 50, 150,000 + 199 and 150,500 + 120.
        Assert.Equal(new long[] { 150050, 150199, 150620 }, Board.allFakePlayers.Select(p => p.score));
        // The six requests skipped are the growth draws of both updates. The push draws come after
        // the growth draws of the whole field, so a change of that order would hand the scripted
        // numbers to the wrong step.
        Assert.Equal(new[] { (50, 200), (50, 200), (50, 200) }, random.IntRangeRequests.Skip(6));
        Assert.Equal(new long[] { 150050, 150199, 150620 }, SaveStore.Load<List<FakePlayer>>("ALL_FAKE_PLAYERS").Select(p => p.score));
    }
}

public class LeaderboardNamesTests
{
    [Fact]
    public void The_shipped_pool_holds_320_names_none_the_default_or_a_fallback_name()
    {
        // Reads the content that ships beside the tests; the names need no media, so none is
        // loaded.
        var names = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "Content"), loadMedia: false).LeaderboardNames;
        Assert.Equal(320, names.Length);
        Assert.DoesNotContain("YOU", names);
        Assert.DoesNotContain(names, LeaderboardNames.IsFallbackName);
    }

    [Theory]
    [InlineData("YOU", "default player name")]
    [InlineData("Bot1234", "fallback")]
    [InlineData("Bot7", "fallback")]
    [InlineData("Abcdefghijkl", "1 to 11 characters")]
    public void A_pool_with_a_forbidden_entry_is_an_authoring_error(string bad, string reason)
    {
        // 319 good names and the bad one make the required 320, so the size check stays quiet and
        // the bad entry must be the only fault. "Abcdefghijkl" has 12 characters, one too many.
        var names = Enumerable.Range(0, 319).Select(i => "N" + i).Append(bad).ToArray();
        var error = Assert.Throws<ContentException>(() => LeaderboardNames.Check(names));
        Assert.Contains(reason, error.Message);
        Assert.Equal(LeaderboardNames.File, Assert.Single(error.Faults).File);
    }

    /// <summary>
    /// At least one digit must follow "Bot", and nothing but digits up to the end: "Bot" and
    /// "Bot12a" are ordinary names.
    /// </summary>
    [Theory]
    [InlineData("Bot", false)]
    [InlineData("Botany", false)]
    [InlineData("Bot12a", false)]
    [InlineData("Bot0", true)]
    public void Only_Bot_followed_by_digits_counts_as_a_fallback_name(string name, bool fallback) =>
        Assert.Equal(fallback, LeaderboardNames.IsFallbackName(name));

    /// <summary>
    /// The three names are acceptable in themselves, so the complaint must be about the count.
    /// </summary>
    [Fact]
    public void A_pool_of_the_wrong_size_is_an_authoring_error() =>
        Assert.Contains("holds 3 names", Assert.Throws<ContentException>(() => LeaderboardNames.Check(["A", "B", "C"])).Message);
}
