using System.Collections.Immutable;
using System.Text;

namespace Velmarch.Engine.Save;

/// <summary>
/// One change of the save file's format: what a file of version <see cref="From"/> needs so that it reads as version
/// <see cref="From"/> + 1 (a key renamed, a value rewritten, an entry dropped), with a name for the log.
/// </summary>
internal sealed record SaveMigration(int From, string Name, Action<SaveMigrationEntries> Apply);

/// <summary>
/// The save format's history, oldest first: a file of an older version is brought up to date step by step on load.
/// The format version is one past the last step; a change of the format adds its step here. Empty today.
/// </summary>
internal static class SaveMigrations
{
    public static readonly ImmutableArray<SaveMigration> Steps = [];

    /// <summary>The version this game writes.</summary>
    public static int CurrentVersion => 1 + Steps.Length;

    /// <summary>Runs every step from <paramref name="fileVersion"/> on, in order; a step that throws is logged and the rest still run.</summary>
    public static void Apply(int fileVersion, OrderedDictionary<string, SaveEntry> entries, string fileName) =>
        Apply(Steps, fileVersion, entries, fileName);

    internal static void Apply(IReadOnlyList<SaveMigration> steps, int fileVersion, OrderedDictionary<string, SaveEntry> entries, string fileName)
    {
        var editor = new SaveMigrationEntries(entries);
        foreach (var step in steps)
        {
            if (step.From < fileVersion) continue;
            try
            {
                step.Apply(editor);
                Log.Info($"Save file {fileName}: brought from version {step.From} to {step.From + 1} ({step.Name})");
            }
            catch (Exception ex) { Log.Exception(ex, $"Save file {fileName}: the step '{step.Name}' from version {step.From}"); }
        }
    }
}

/// <summary>What a migration step may do to the entries of the file being loaded.</summary>
internal sealed class SaveMigrationEntries(OrderedDictionary<string, SaveEntry> entries)
{
    public IEnumerable<string> Keys => entries.Keys;

    public bool Contains(string key) => entries.ContainsKey(key);

    /// <summary>The value's JSON text and type tag ("i32", "str", …), when the key is there.</summary>
    public bool TryGet(string key, out string tag, out string json)
    {
        bool found = entries.TryGetValue(key, out var entry);
        (tag, json) = found ? (entry.Tag, Encoding.UTF8.GetString(entry.Json)) : ("", "");
        return found;
    }

    /// <summary>Replaces (or adds at the end) a value, given as a type tag and its JSON text.</summary>
    public void Set(string key, string tag, string json) => entries[key] = new SaveEntry(tag, Encoding.UTF8.GetBytes(json));

    /// <summary>Moves a value to a new key, keeping its place; nothing happens when the old key is absent.</summary>
    public void Rename(string from, string to)
    {
        int at = entries.IndexOf(from);
        if (at < 0) return;
        var entry = entries.GetAt(at).Value;
        entries.RemoveAt(at);
        entries.Remove(to);
        entries.Insert(Math.Min(at, entries.Count), to, entry);
    }

    public void Remove(string key) => entries.Remove(key);
}
