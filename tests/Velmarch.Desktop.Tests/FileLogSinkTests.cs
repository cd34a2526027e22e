using Velmarch.Desktop.Logging;
using Velmarch.Engine;

namespace Velmarch.Desktop.Tests;

public class FileLogSinkTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("velmarch-log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void EachRunStartsAFreshLogAndKeepsThePreviousOne()
    {
        using (var first = FileLogSink.TryOpen(dir, out _)!)
            first.Write(new LogEntry(LogLevel.Warning, "first run", 3));
        using (var second = FileLogSink.TryOpen(dir, out _)!)
        {
            second.Write(new LogEntry(LogLevel.Error, "second run", 7));
            // Flushed line by line: readable while the game still runs.
            Assert.Contains("ERROR second run", File.ReadAllText(Path.Combine(dir, FileLogSink.FileName)), StringComparison.Ordinal);
        }

        Assert.DoesNotContain("first run", File.ReadAllText(Path.Combine(dir, FileLogSink.FileName)), StringComparison.Ordinal);
        Assert.Contains("WARN  first run", File.ReadAllText(Path.Combine(dir, FileLogSink.PreviousFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderThatCannotBeCreatedGivesNoSinkAndAReason()
    {
        string blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "");

        Assert.Null(FileLogSink.TryOpen(Path.Combine(blocker, "logs"), out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void WritingAfterDisposeIsIgnored()
    {
        var sink = FileLogSink.TryOpen(dir, out _)!;
        sink.Dispose();
        sink.Write(new LogEntry(LogLevel.Info, "late", 1));
    }
}
