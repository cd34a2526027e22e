/*
 * Checks how the log sink opens its file, formats its lines and behaves once the disk refuses
 * them. Tests on real files go through TryOpen in a temporary folder, which returns either a sink
 * or null with a reason. The failure tests instead build the sink directly over a stream that
 * throws, with a StringWriter in place of standard error, so that the report can be counted. Times
 * come from a fake clock wherever the exact line matters.
 */
using System.Text;
using Velmarch.Desktop.Logging;
using Velmarch.Engine;
using Velmarch.Engine.Platform;

namespace Velmarch.Desktop.Tests;

public class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's log files.
    /// </summary>
    readonly TestFolder folder = new("velmarch-log-");

    string dir => folder.Path;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EachRunStartsAFreshLogAndKeepsThePreviousOne()
    {
        using (var first = FileLogSink.TryOpen(dir, out _)!)
            first.Write(new LogEntry(LogLevel.Warning, "first run", 3));
        // The first sink is closed by now; opening again in the same folder is what moves its file
        // to the previous name.
        using (var second = FileLogSink.TryOpen(dir, out _)!)
        {
            second.Write(new LogEntry(LogLevel.Error, "second run", 7));
            // Flushed line by line: readable while the game still runs.
            Assert.Contains("ERROR second run", File.ReadAllText(Path.Combine(dir, FileLogSink.FileName)), StringComparison.Ordinal);
        }

        Assert.DoesNotContain("first run", File.ReadAllText(Path.Combine(dir, FileLogSink.FileName)), StringComparison.Ordinal);
        // The two spaces belong to the format: the level is padded to five characters, so WARN
        // lines up with ERROR.
        Assert.Contains("WARN  first run", File.ReadAllText(Path.Combine(dir, FileLogSink.PreviousFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderThatCannotBeCreatedGivesNoSinkAndAReason()
    {
        // An ordinary file takes the place of the parent folder, so creating "logs" beneath it
        // must fail.
        string blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "");

        Assert.Null(FileLogSink.TryOpen(Path.Combine(blocker, "logs"), out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void AFolderInTheWayIsNamedInPlainWords()
    {
        string blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "");

        Assert.Null(FileLogSink.TryOpen(Path.Combine(blocker, "logs"), out string? error));
        // The message names the file that blocks the path, not the "logs" folder that was asked
        // for.
        Assert.Equal(blocker + " is not a folder", error);
    }

    /// <summary>A disk that fills up: the first bytes that reach it fail, as do all after them.</summary>
    sealed class FullDisk : Stream
    {
        /// <summary>
        /// Counts attempts, not successes: it goes up before the throw, so the test can see whether
        /// the sink keeps trying.
        /// </summary>
        public int Writes;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set { } }
        /// <summary>
        /// Flushing succeeds, so a failure can only come from Write, when the writer pushes out its
        /// buffered bytes.
        /// </summary>
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count)
        {
            Writes++;
            throw new IOException("No space left on device");
        }
    }

    public static TheoryData<string> FullTargets => new() { "a stream that fails", "/dev/full" };

    [Theory]
    [MemberData(nameof(FullTargets))]
    public void AFullDiskIsReportedOnceOnStandardErrorAndTheSinkGoesQuietWithoutFailingTheQuit(string target)
    {
        var stderr = new StringWriter();
        Stream stream = target == "/dev/full" ? new FileStream(target, FileMode.Open, FileAccess.Write) : new FullDisk();
        // AutoFlush sends each entry to the stream at once, so the first Write already meets the
        // error rather than the closing flush.
        var sink = new FileLogSink(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, "velmarch.log", stderr);

        for (int i = 0; i < 50; i++) sink.Write(new LogEntry(LogLevel.Info, "line " + i, i));
        sink.Dispose(); // the quit's final flush: it must not throw

        Assert.True(sink.HasFailed);
        Assert.Equal(1, stderr.ToString().Split('\n').Count(l => l.Contains("velmarch.log can no longer be written", StringComparison.Ordinal)));
        // Two leaves room for one more attempt after the first failure; a sink that kept trying
        // would reach about 50. Only the fake stream counts, so the device case skips this check.
        if (stream is FullDisk disk) Assert.True(disk.Writes <= 2, $"{disk.Writes} writes reached the full disk after it failed");
    }

    [Fact]
    public void AFinalFlushThatFailsAtQuitIsContainedToo()
    {
        var stderr = new StringWriter();
        // Buffered: nothing reaches the disk until the sink is closed.
        var sink = new FileLogSink(new StreamWriter(new FullDisk(), new UTF8Encoding(false), 4096), "velmarch.log", stderr);
        // The short line fits in the 4096-character buffer and there is no AutoFlush, so Write
        // succeeds and Dispose is the first to hit the error.
        sink.Write(new LogEntry(LogLevel.Info, "kept in the buffer", 1));

        sink.Dispose();
        // A second Dispose after the failed one must not throw either.
        sink.Dispose();

        Assert.Contains("can no longer be written", stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void EachLineCarriesItsFrameAndTheLocalTimeOfDay()
    {
        // Milliseconds are 42, so the expected text also proves padding to three digits: .042.
        var clock = new FakeWallClock(new DateTime(2026, 3, 14, 21, 5, 9, 42, DateTimeKind.Local));
        using (var sink = FileLogSink.TryOpen(dir, out _, clock)!)
        {
            sink.Write(new LogEntry(LogLevel.Info, "Banner loaded", 321));
            // 61 seconds carries into the minute: 21:05:09.042 becomes 21:06:10.042.
            clock.Advance(TimeSpan.FromSeconds(61));
            sink.Write(new LogEntry(LogLevel.Warning, "later", 4000));
        }
        var lines = File.ReadAllLines(Path.Combine(dir, FileLogSink.FileName));
        Assert.Equal(["[   321 21:05:09.042] INFO  Banner loaded", "[  4000 21:06:10.042] WARN  later"], lines);

        var console = new StringWriter();
        // Shares the clock, which still stands at the advanced time, so both sinks must format
        // alike; TrimEnd drops the line ending.
        new ConsoleLogSink(console, clock).Write(new LogEntry(LogLevel.Error, "on the terminal", 7));
        Assert.Equal("[     7 21:06:10.042] ERROR on the terminal", console.ToString().TrimEnd());
    }

    [Fact]
    public void WritingAfterDisposeIsIgnored()
    {
        var sink = FileLogSink.TryOpen(dir, out _)!;
        sink.Dispose();
        // There is no assertion: the test passes as long as this call does not throw.
        sink.Write(new LogEntry(LogLevel.Info, "late", 1));
    }
}
