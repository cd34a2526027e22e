/*
 * Checks the mission and season pass data by loading it through GameContent without media. The
 * first test loads the shipped data and checks group sizes, rewards and the match between missions
 * and reporters. The others damage one file in a temporary copy, load that copy and look for the
 * expected entry among the faults of the ContentException. The shipped files themselves are only
 * read.
 */
using Velmarch.Engine.Content;

namespace Velmarch.Game.Tests;

public class MissionContentTests
{
    [Fact]
    public void The_shipped_missions_fill_each_group_pay_pass_points_somewhere_and_every_reporter_finds_its_mission()
    {
        var content = GameContent.Load(ContentTests.ShippedRoot, loadMedia: false).Missions;
        var missions = content.Missions.baseItemList.Values.Cast<MissionSo>().ToArray();
        // A mission counts in each group it has rules for, so the four counts may add up to more
        // than the number of missions.
        int In(MissionGroupType g) => missions.Count(m => m.GetMissionGroupTypeData(g) is not null);
        Assert.InRange(In(MissionGroupType.DAILY), 4, 5);
        Assert.InRange(In(MissionGroupType.WEEKLY), 3, 4);
        Assert.InRange(In(MissionGroupType.CHALLENGE), 5, 6);
        Assert.InRange(In(MissionGroupType.ACHIEVEMENT), 4, 6);
        Assert.All(missions.SelectMany(m => m.missionGroupTypeData).Where(r => r.missionGroupType == MissionGroupType.CHALLENGE),
            r => Assert.True(r.isInfiniteLoop, "challenges loop for ever"));
        // Follows the flag that decides which field is used, so a reward left in the other field
        // cannot satisfy the pass point check.
        var rewards = missions.SelectMany(m => m.missionGroupTypeData).SelectMany(r => r.useMultipleReward ? r.rewardDatas : [r.rewardData]);
        Assert.Contains(rewards, r => r.rewardData.baseItemSo is CurrencySo { currencyType: CurrencyType.PASS_POINT });
        // With the next check this works both ways: a reported id without a mission fails here, a
        // mission that nothing reports fails there.
        Assert.All(MissionsBuilder.Reported, id => Assert.True(content.Missions.TryGet(id, out MissionSo? _), id));
        Assert.All(missions, m => Assert.Contains(m.id, MissionsBuilder.Reported));

        Assert.Equal(2, content.SeasonPass.tracks.Length);
        Assert.All(content.SeasonPass.tracks, t => Assert.Equal(30, t.rewards.Length));
        Assert.Equal(35, content.SeasonPass.seasonPassDayDuration);
    }

    /// <summary>
    /// Each row gives the file, the exact text to find, its replacement and the id the fault must
    /// carry. Only the first match is replaced, so reordering or reformatting the data can make a
    /// row hit another entry or none.
    /// </summary>
    public static TheoryData<string, string, string, string?> BrokenContent => new()
    {
        // The card puts the requirement where "[X]" stands.
        { "missions.json", "\"Finish [X] runs\"", "\"Finish some runs\"", "finish_run" },
        // Rewards are currencies of the wallet: the grant credits nothing else.
        { "missions.json", "{\"item\": \"mission_point_daily\", \"amount\": 20}", "{\"item\": \"puddlewhisk\", \"amount\": 20}", "answer_right" },
        { "missions.json", "{\"item\": \"money\", \"amount\": 150}", "{\"item\": \"money\", \"amount\": 0}", "finish_run" },
        { "missions.json", "\"baseReqValue\": 3,", "\"baseReqValue\": 0,", "finish_run" },
        { "missions.json", "\"missionGroupType\": \"CHALLENGE\", \"isInfiniteLoop\": true, \"baseReqValue\": 8", "\"missionGroupType\": \"CHALLENGE\", \"isInfiniteLoop\": false, \"baseReqValue\": 80", "answer_right" },
        { "missionScreen.json", "{\"valueReq\": 40,", "{\"valueReq\": 10,", "mission_screen" },
        { "missionScreen.json", "\"currency\": \"mission_point_weekly\"", "\"currency\": \"mission_point_daily\"", "mission_screen" },
        { "missionScreen.json", "\"reqVal\": 100,", "\"reqVal\": 0,", "mission_screen" },
        { "seasonPass.json", "      {\"item\": \"money\", \"amount\": 120},\n", "", "season_pass" },
        { "seasonPass.json", "\"passPointRequirementIncrease\": 100", "\"passPointRequirementIncrease\": 90000000", "season_pass" },
        { "seasonPass.json", "\"isFree\": false", "\"isFree\": true", "season_pass" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void A_mission_or_season_fault_names_the_file_and_the_entry(string file, string find, string replace, string? id)
    {
        using var copy = ContentTests.CopyData();
        string path = Path.Combine(copy.Path, "Data", file);
        string text = File.ReadAllText(path);
        // Stops with a clear failure when the text is no longer in the file; otherwise the data
        // would stay valid and the missing exception would mislead.
        Assert.Contains(find, text);
        File.WriteAllText(path, ContentTests.ReplaceFirst(text, find, replace));
        var error = Assert.Throws<ContentException>(() => GameContent.Load(copy.Path, loadMedia: false));
        // Looks for one matching fault and allows others, since a single edit can break more than
        // one rule.
        Assert.Contains(("Data/" + file, id), error.Faults.Select(f => (f.File, f.Id)));
    }

    [Fact]
    public void Too_few_challenges_to_replace_a_completed_one_is_a_fault_of_the_mission_file()
    {
        using var copy = ContentTests.CopyData();
        string path = Path.Combine(copy.Path, "Data", "missions.json");
        string text = File.ReadAllText(path);
        // The shipped data has five or six challenges, so moving three of them to another group
        // leaves two or three.
        foreach (var id in new[] { "watch_ad", "spend_gems", "gacha_draw" })
        {
            // The inner search finds the mission's id and the outer one the first challenge group
            // after it, so the id must stand before its groups in the file. An unknown id gives -1
            // as the start and makes the outer search throw.
            int at = text.IndexOf("\"missionGroupType\": \"CHALLENGE\"", text.IndexOf("\"id\": \"" + id + "\"", StringComparison.Ordinal), StringComparison.Ordinal);
            text = text[..at] + "\"missionGroupType\": \"ACHIEVEMENT\"" + text[(at + "\"missionGroupType\": \"CHALLENGE\"".Length)..];
        }
        File.WriteAllText(path, text);
        var error = Assert.Throws<ContentException>(() => GameContent.Load(copy.Path, loadMedia: false));
        // The shortage belongs to the file as a whole, so the fault carries no entry id.
        Assert.Contains(error.Faults, f => f.File == "Data/missions.json" && f.Id is null && f.Message.Contains("challenge missions are needed"));
    }
}
