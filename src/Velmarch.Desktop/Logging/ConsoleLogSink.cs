using Velmarch.Engine;
using Velmarch.Engine.Platform;

namespace Velmarch.Desktop.Logging;

/// <summary>
/// Writes every log line to standard error, where a player starting the game from a terminal sees it. When standard
/// error cannot be written (closed, or a full device) the sink goes quiet instead of failing every line.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    readonly TextWriter writer;
    readonly IWallClock clock;
    bool failed;

    public ConsoleLogSink(TextWriter? writer = null, IWallClock? clock = null)
    {
        this.writer = writer ?? Console.Error;
        this.clock = clock ?? SystemWallClock.Instance;
    }

    public void Write(in LogEntry entry)
    {
        if (failed) return;
        try { writer.WriteLine(LogLineFormat.Format(entry, clock.Now)); }
        catch (Exception) { failed = true; }
    }
}
