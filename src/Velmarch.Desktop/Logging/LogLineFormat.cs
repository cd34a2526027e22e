using System.Globalization;
using Velmarch.Engine;

namespace Velmarch.Desktop.Logging;

static class LogLineFormat
{
    public static string Format(in LogEntry entry) => string.Create(CultureInfo.InvariantCulture,
        $"[{entry.Frame,6}] {Label(entry.Level)} {entry.Text}");

    static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}
