/*
 * Checks how save entries written in an older format are brought up to date. One test holds the
 * real step list to its numbering rule: n steps start from versions 1 to n and give current
 * version n + 1. The others pass SaveMigrations.Apply a small step list of their own, so their
 * expected results don't change when a real step is added. Entries builds the ordered input, and
 * the sandbox captures the log.
 */
using System.Text;
using Velmarch.Engine.Save;

namespace Velmarch.Engine.Tests;

/// <summary>An older save file is brought up to the current format on load, one named step at a time, in order.</summary>
public sealed class SaveMigrationTests : IDisposable
{
    readonly StoreSandbox box = new();

    public void Dispose() => box.Dispose();

    [Fact]
    public void The_format_version_is_one_past_the_last_step_and_the_steps_run_from_version_one_up()
    {
        Assert.Equal(SaveDocument.FormatVersion, SaveMigrations.CurrentVersion);
        Assert.Equal(Enumerable.Range(1, SaveMigrations.Steps.Length), SaveMigrations.Steps.Select(s => s.From));
        Assert.All(SaveMigrations.Steps, s => Assert.False(string.IsNullOrWhiteSpace(s.Name)));
    }

    static OrderedDictionary<string, SaveEntry> Entries(params (string key, string json)[] values)
    {
        var entries = new OrderedDictionary<string, SaveEntry>(StringComparer.Ordinal);
        foreach (var (key, json) in values) entries.Add(key, new SaveEntry("i32", Encoding.UTF8.GetBytes(json)));
        return entries;
    }

    static readonly SaveMigration[] History =
    [
        new(1, "coins are money", e => e.Rename("COINS", "MONEY")),
        new(2, "the old flag goes", e => e.Remove("OLD")),
        new(3, "money counts in cents", e =>
        {
            // MONEY exists only if step 1 has just renamed COINS, so order matters: from version
            // 1, 5 becomes 500, while from version 2 this step finds no MONEY and COINS stays 5.
            if (e.TryGet("MONEY", out string tag, out string json)) e.Set("MONEY", tag, (int.Parse(json) * 100).ToString());
        }),
    ];

    [Theory]
    [InlineData(1, "MONEY=500 KEEP=1")]
    [InlineData(2, "COINS=5 KEEP=1")]          // already renamed in its time: only the later steps run
    [InlineData(3, "COINS=5 OLD=9 KEEP=1")]
    [InlineData(4, "COINS=5 OLD=9 KEEP=1")]    // current: nothing to do
    public void A_file_runs_the_steps_from_its_own_version_on_in_order_keeping_the_key_order(int version, string expected)
    {
        var entries = Entries(("COINS", "5"), ("OLD", "9"), ("KEEP", "1"));
        SaveMigrations.Apply(History, version, entries, "save.json");
        Assert.Equal(expected, string.Join(" ", entries.Select(p => p.Key + "=" + Encoding.UTF8.GetString(p.Value.Json))));
    }

    [Fact]
    public void A_step_that_throws_is_logged_by_name_and_the_later_steps_still_run()
    {
        var entries = Entries(("COINS", "5"), ("OLD", "9"));
        // Step 1 throws before changing anything, so COINS keeps its old name. OLD disappearing
        // proves that step 2 still ran.
        SaveMigration[] broken = [new(1, "a broken step", _ => throw new InvalidOperationException("boom")), History[1]];
        SaveMigrations.Apply(broken, 1, entries, "save.json");
        Assert.Equal(["COINS"], entries.Keys);
        Assert.True(box.Logged(LogLevel.Error, "a broken step", "boom"));
        Assert.True(box.Logged(LogLevel.Info, "brought from version 2 to 3", "the old flag goes"));
    }
}
