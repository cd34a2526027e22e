/*
 * Collects log entries in a list guarded by a lock on that list, and answers searches and counts
 * over their text and level.
 */
namespace Velmarch.Engine;

/// <summary>Keeps every line in memory; the headless host and tests read it.</summary>
public sealed class CaptureLogSink : ILogSink, IEnumerable<string>
{
    readonly List<LogEntry> entries = new();

    public IEnumerator<string> GetEnumerator()
    {
        // The copy is taken under the lock when enumeration begins, and the lock is released
        // before the first yield. A caller can therefore log while looping without invalidating
        // the enumerator.
        LogEntry[] snapshot;
        lock (entries) snapshot = entries.ToArray();
        foreach (var e in snapshot) yield return e.Text;
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(in LogEntry entry) { lock (entries) entries.Add(entry); }

    public bool Contains(string text) => entries.Exists(e => e.Text.Contains(text, StringComparison.Ordinal));
    public int Count(string text) => entries.Count(e => e.Text.Contains(text, StringComparison.Ordinal));
    public int Count(LogLevel level) => entries.Count(e => e.Level == level);
    public void Clear() { lock (entries) entries.Clear(); }
}
