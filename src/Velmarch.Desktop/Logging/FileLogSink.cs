using System.Text;
using Velmarch.Engine;
using Velmarch.Engine.Platform;

namespace Velmarch.Desktop.Logging;

/// <summary>
/// The log file in the data folder, started afresh each run (the previous run's is kept beside it).
/// Each line is flushed at once, so a crash keeps everything logged up to it. A file that can no longer be written
/// (a full disk) is reported once on standard error and then left alone: the log goes on there, and the game never
/// stops for it, at quit included.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "velmarch.log";
    public const string PreviousFileName = "velmarch.previous.log";

    readonly TextWriter writer;
    readonly TextWriter errors;
    readonly IWallClock clock;
    readonly object gate = new();
    bool disposed;
    bool failed;

    internal FileLogSink(TextWriter writer, string path, TextWriter? errors = null, IWallClock? clock = null)
    {
        this.writer = writer;
        this.errors = errors ?? Console.Error;
        this.clock = clock ?? SystemWallClock.Instance;
        Path = path;
    }

    public string Path { get; }

    /// <summary>True once a write failed and the file was given up.</summary>
    public bool HasFailed => failed;

    /// <summary>Opens the log in <paramref name="directory"/>; null (with the reason, in plain words) when it cannot be written.</summary>
    public static FileLogSink? TryOpen(string directory, out string? error, IWallClock? clock = null)
    {
        error = null;
        if (!DataFolder.TryCreate(directory, out string problem))
        {
            error = problem;
            return null;
        }
        string path = System.IO.Path.Combine(directory, FileName);
        try
        {
            if (File.Exists(path)) File.Move(path, System.IO.Path.Combine(directory, PreviousFileName), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new FileLogSink(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, path, clock: clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{path} cannot be written: {DataFolder.PlainReason(e)}";
            return null;
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (disposed || failed) return;
            try { writer.WriteLine(LogLineFormat.Format(entry, clock.Now)); }
            // Whatever the file system answers (a full disk is an IOException, a file-size limit an argument fault).
            catch (Exception e) { GiveUp(e); }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            if (failed) return;
            try { writer.Dispose(); }
            catch (Exception e) { GiveUp(e); }
        }
    }

    void GiveUp(Exception e)
    {
        failed = true;
        try { errors.WriteLine($"Velmarch: the log file {Path} can no longer be written ({e.Message}); the log goes on only here"); }
        catch (Exception) { /* standard error itself is gone: nothing is left to tell */ }
        // Closing still tries to flush what is buffered, and fails the same way; the handle is released regardless.
        try { writer.Dispose(); }
        catch (Exception) { }
    }
}
