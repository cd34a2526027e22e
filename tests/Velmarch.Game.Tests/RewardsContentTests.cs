/*
 * Checks the time rewards' content by loading it through GameContent.Load. One test reads the
 * shipped data and holds the calendars, ladder, offline reward and links to the rules the screens
 * rely on. The other copies the data for each row of BrokenContent, makes one text edit in the
 * copy and expects the load to throw with a fault that carries the file and the entry. The rows
 * search for exact text of the shipped JSON, so a change to those files, even to their spacing,
 * can call for a change here.
 */
namespace Velmarch.Game.Tests;

/// <summary>The time rewards' content: what ships, and the faults the one content check names by file and entry.</summary>
public class RewardsContentTests
{
    [Fact]
    public void The_shipped_calendars_ladder_offline_reward_and_promotions_pay_in_the_wallets_currencies()
    {
        var rewards = GameContent.Load(ContentTests.ShippedRoot, loadMedia: false).Rewards;
        // Enum.GetValues lists the types in order of their numeric values, so the three lengths
        // must stand in that order: 7 days, 28 days, then the streak of 10.
        Assert.Equal([7, 28, 10], Enum.GetValues<DailyLoginType>().Select(t => rewards.Calendar(t).days.Length));
        var streak = rewards.Calendar(DailyLoginType.DAILY_LOGIN_STREAK_10D);
        // Keeps the index of each special day. Indexes start at 0, so the single 9 means that the
        // tenth and last day is special and no other is.
        Assert.Equal([9], streak.days.Select((d, i) => (d, i)).Where(x => x.d.isSpecialReward).Select(x => x.i));
        Assert.NotEmpty(streak.specialRewards);
        var days = rewards.Calendars.SelectMany(c => c.days).SelectMany(d => d.rewards);
        // IsType wants exactly CurrencySo and would refuse a derived type. The streak's special
        // day has an empty rewards list, so it adds nothing to this check; its specialRewards are
        // only tested for not being empty above.
        Assert.All(days.Concat(rewards.Online.rungs.Select(r => r.reward)), r => Assert.IsType<CurrencySo>(r.item));
        // Pairs each rung with the one after it, as in (first, second), (second, third). The
        // comparison is strict, so two rungs with equal waits fail.
        Assert.True(rewards.Online.rungs.Zip(rewards.Online.rungs.Skip(1)).All(p => p.First.timerNeeded < p.Second.timerNeeded));
        Assert.Equal(CurrencyType.MONEY, ((CurrencySo)rewards.Offline.rewardItem!).currencyType);
        Assert.All(new[] { rewards.Promotions.storePageLink, rewards.Promotions.projectPageLink, rewards.Promotions.privacyLink },
            l => Assert.StartsWith("https://", l));
    }

    /// <summary>
    /// Each row holds the file, the text to find, its replacement and the id the fault must carry,
    /// or null where the fault belongs to the file as a whole. The doubled calendar type appears
    /// twice with the same edit because it must raise both kinds of fault. Limits are tried at
    /// their edge: a day is 24 * 60 * 60 = 86400 seconds, so a rung of 86400 is already too long.
    /// </summary>
    public static TheoryData<string, string, string, string?> BrokenContent => new()
    {
        // A calendar of another length than its own.
        { "loginCalendars.json", "      {\"rewards\": [{\"item\": \"gem\", \"amount\": 10}]},\n", "", "login_7d" },
        // A second calendar of one type leaves another type without one.
        { "loginCalendars.json", "\"dailyLoginType\": \"DAILY_LOGIN_28D\"", "\"dailyLoginType\": \"DAILY_LOGIN_7D\"", "login_28d" },
        { "loginCalendars.json", "\"dailyLoginType\": \"DAILY_LOGIN_28D\"", "\"dailyLoginType\": \"DAILY_LOGIN_7D\"", null },
        // Only the streak's last day is special, and it must be.
        { "loginCalendars.json", "{\"rewards\": [{\"item\": \"money\", \"amount\": 200}]}", "{\"rewards\": [{\"item\": \"money\", \"amount\": 200}], \"isSpecialReward\": true}", "login_streak_10d" },
        { "loginCalendars.json", "{\"rewards\": [], \"isSpecialReward\": true}", "{\"rewards\": [{\"item\": \"gem\", \"amount\": 1}]}", "login_streak_10d" },
        // A day pays a currency, at least one.
        { "loginCalendars.json", "{\"item\": \"money\", \"amount\": 500}", "{\"item\": \"puddlewhisk\", \"amount\": 500}", "login_7d" },
        { "loginCalendars.json", "{\"item\": \"money\", \"amount\": 500}", "{\"item\": \"money\", \"amount\": 0}", "login_7d" },
        { "loginCalendars.json", "{\"rewards\": [{\"item\": \"gem\", \"amount\": 50}]}, \"defaultGemPrice\"", "{\"rewards\": []}, \"defaultGemPrice\"", "login_streak_10d" },
        { "loginCalendars.json", "\"increaseDayGemPrice\": 5", "\"increaseDayGemPrice\": -5", "login_streak_10d" },
        // Rungs climb, and each waits less than a day (the wait is shown without days).
        { "onlineRewards.json", "\"timerNeeded\": 180", "\"timerNeeded\": 30", "online_ladder" },
        { "onlineRewards.json", "\"timerNeeded\": 7200", "\"timerNeeded\": 86400", "online_ladder" },
        { "onlineRewards.json", "{\"item\": \"gem\", \"amount\": 5}", "{\"item\": \"wafflecrumb\", \"amount\": 5}", "online_ladder" },
        // The dialog shows the income as "<sprite=0>".
        { "offlineReward.json", "\"rewardItem\": \"money\"", "\"rewardItem\": \"gem\"", "offline_reward" },
        { "offlineReward.json", "\"maxTimeReward\": 21600", "\"maxTimeReward\": 0", "offline_reward" },
        { "offlineReward.json", "\"rewardPerMin\": 5", "\"rewardPerMin\": -5", "offline_reward" },
        // Codes are kept as SHA-256 hashes, each once.
        { "promotions.json", "\"codeHash\": \"528ed87ada099375093aa763a74b9810653a03221f410c6eec0e85f0c5f50d99\"", "\"codeHash\": \"VELMARCH\"", "promotions" },
        { "promotions.json", "\"codeHash\": \"303956a5eceaabb5c4b454066e44f5e218f30d0b51d66b6886599965cdd55b6a\"", "\"codeHash\": \"528ed87ada099375093aa763a74b9810653a03221f410c6eec0e85f0c5f50d99\"", "promotions" },
        { "promotions.json", "\"privacyLink\": \"https://example.com/velmarch/privacy\"", "\"privacyLink\": \"file:///etc/passwd\"", "promotions" },
        { "promotions.json", "\"codeInvalidText\": {\"stringText\": \"That code is not valid.\"", "\"codeInvalidText\": {\"stringText\": \"\"", "promotions" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void A_time_rewards_content_fault_names_the_file_and_the_entry(string file, string find, string replace, string? id)
    {
        // The edit goes to a copy that is disposed at the end, so the shipped data stays whole for
        // the other rows and tests.
        using var copy = ContentTests.CopyData();
        string path = Path.Combine(copy.Path, "Data", file);
        string text = File.ReadAllText(path);
        // Stops the test here when the shipped text has changed and the row no longer matches,
        // rather than further down with a load that had no fault to find.
        Assert.Contains(find, text);
        File.WriteAllText(path, ContentTests.ReplaceFirst(text, find, replace));

        var error = Assert.Throws<Engine.Content.ContentException>(() => GameContent.Load(copy.Path, loadMedia: false));
        // Looks for the expected pair among the reported faults without asking for it to be the
        // only one, since a single edit can break several rules.
        Assert.Contains(("Data/" + file, id), error.Faults.Select(f => (f.File, f.Id)));
    }
}
