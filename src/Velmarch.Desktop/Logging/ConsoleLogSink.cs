using Velmarch.Engine;

namespace Velmarch.Desktop.Logging;

/// <summary>
/// Writes every log line to standard error, where a player starting the game from a terminal sees it. When standard
/// error cannot be written (closed, or a full device) the sink goes quiet instead of failing every line.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    readonly TextWriter writer;
    bool failed;

    public ConsoleLogSink(TextWriter? writer = null) => this.writer = writer ?? Console.Error;

    public void Write(in LogEntry entry)
    {
        if (failed) return;
        try { writer.WriteLine(LogLineFormat.Format(entry)); }
        catch (Exception) { failed = true; }
    }
}
