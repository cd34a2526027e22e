using System.Text;
using Velmarch.Engine;

namespace Velmarch.Desktop.Logging;

/// <summary>
/// The log file in the data folder, started afresh each run (the previous run's is kept beside it).
/// Each line is flushed at once, so a crash keeps everything logged up to it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "velmarch.log";
    public const string PreviousFileName = "velmarch.previous.log";

    readonly StreamWriter writer;
    readonly object gate = new();
    bool disposed;

    FileLogSink(StreamWriter writer) => this.writer = writer;

    public string Path { get; private init; } = "";

    /// <summary>Opens the log in <paramref name="directory"/>; null (with the reason) when it cannot be written.</summary>
    public static FileLogSink? TryOpen(string directory, out string? error)
    {
        error = null;
        try
        {
            Directory.CreateDirectory(directory);
            string path = System.IO.Path.Combine(directory, FileName);
            if (File.Exists(path)) File.Move(path, System.IO.Path.Combine(directory, PreviousFileName), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new FileLogSink(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }) { Path = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (!disposed) writer.WriteLine(LogLineFormat.Format(entry));
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            writer.Dispose();
        }
    }
}
