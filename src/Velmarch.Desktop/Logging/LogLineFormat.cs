using System.Globalization;
using Velmarch.Engine;

namespace Velmarch.Desktop.Logging;

/// <summary>One log line: the frame and the local time of day it was written, the level, the text.</summary>
static class LogLineFormat
{
    public static string Format(in LogEntry entry, DateTime localTime) => string.Create(CultureInfo.InvariantCulture,
        $"[{entry.Frame,6} {localTime:HH:mm:ss.fff}] {Label(entry.Level)} {entry.Text}");

    static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}
