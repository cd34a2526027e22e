using Velmarch.Engine;

namespace Velmarch.Desktop.Logging;

/// <summary>Writes every log line to standard error, where a player starting the game from a terminal sees it.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    readonly TextWriter writer;

    public ConsoleLogSink(TextWriter? writer = null) => this.writer = writer ?? Console.Error;

    public void Write(in LogEntry entry) => writer.WriteLine(LogLineFormat.Format(entry));
}
