using System.Globalization;

namespace Velmarch.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One logged line, as sinks receive it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, int Frame)
{
    public override string ToString() => $"[{Level}] {Text}";
}

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's debug log. Nothing is formatted or allocated unless a line is actually written. Lines carry the
/// current world's frame; the sinks are process-wide because code without a host (content loading, the save file,
/// tools) logs too: whoever adds a sink removes it (a host removes its own when it is disposed).
/// </summary>
public static class Log
{
    static readonly SinkList sinks = new();

    /// <summary>The sinks as an array that is replaced, never changed, so writing a line copies nothing.</summary>
    sealed class SinkList
    {
        readonly object gate = new();
        volatile ILogSink[] items = [];

        public ILogSink[] Items => items;

        public void Add(ILogSink sink)
        {
            lock (gate) items = [.. items, sink];
        }

        public void Remove(ILogSink sink)
        {
            lock (gate)
            {
                int at = Array.IndexOf(items, sink);
                if (at < 0) return;
                var next = new ILogSink[items.Length - 1];
                Array.Copy(items, next, at);
                Array.Copy(items, at + 1, next, at, items.Length - at - 1);
                items = next;
            }
        }
    }

    public static void AddSink(ILogSink sink) => sinks.Add(sink);
    public static void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, Format(format, args));
    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, Format(format, args));
    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, Format(format, args));

    /// <summary>Logs a contained exception with its type, message, stack and where it happened.</summary>
    public static void Exception(System.Exception ex, string context) =>
        Write(LogLevel.Error, $"{context}: {ex.GetType().FullName}: {ex.Message}\n{ex.StackTrace}");

    /// <summary>Logs a repeated fault only the first time its key is seen (per host; every time without one).</summary>
    public static void Once(string key, LogLevel level, string message)
    {
        if (EngineWorld.CurrentOrNull is not { } world || world.LoggedOnce.Add(key)) Write(level, message);
    }

    public static void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, EngineWorld.CurrentOrNull?.Clock.FrameCount ?? 0);
        var snapshot = sinks.Items;
        if (snapshot.Length == 0) return;
        foreach (var sink in snapshot)
        {
            try { sink.Write(entry); }
            catch { /* a failing sink must never take the game down */ }
        }
    }

    static string Format(string format, object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
