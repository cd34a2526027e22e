using System.Globalization;
using Velmarch.Engine.Platform;

namespace Velmarch;

/// <summary>
/// Shared helpers of the game: countdown and duration texts, rich-text colour codes, the deadline check and the
/// arithmetic-series total. Every number is formatted with the invariant culture, whatever the machine's locale.
/// </summary>
public static partial class UtilityCode
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Minutes and seconds ("02:05"); hours and days are dropped, not carried.</summary>
    public static string GetTimeTextMS(long secs)
    {
        var t = Span(secs);
        return string.Format(Invariant, "{0:D2}:{1:D2}", t.Minutes, t.Seconds);
    }

    /// <summary>"mm:ss" below one hour, "hh:mm:ss" from one hour; days are dropped.</summary>
    public static string GetTimeText(long secs)
    {
        var t = Span(secs);
        return t.Hours < 1
            ? string.Format(Invariant, "{0:D2}:{1:D2}", t.Minutes, t.Seconds)
            : string.Format(Invariant, "{0:D2}:{1:D2}:{2:D2}", t.Hours, t.Minutes, t.Seconds);
    }

    /// <summary>"1Days 1Hours", "01H:02M:05S" or "01M:05S", by the largest component present.</summary>
    public static string GetTimeTextChar(long secs)
    {
        var t = Span(secs);
        if (t.Days >= 1) return string.Format(Invariant, "{0}Days {1}Hours", t.Days, t.Hours);
        if (t.Hours >= 1) return string.Format(Invariant, "{0:D2}H:{1:D2}M:{2:D2}S", t.Hours, t.Minutes, t.Seconds);
        return string.Format(Invariant, "{0:D2}M:{1:D2}S", t.Minutes, t.Seconds);
    }

    /// <summary>A short lettered duration ("1H 2M", "2M 5S", "9S"), written to the log as well; days are not consulted.</summary>
    public static string GetTimeAbbrevTextChar(long secs)
    {
        var t = Span(secs);
        string text;
        if (t.Hours >= 1)
            text = t.Minutes <= 0
                ? string.Format(Invariant, "{0:D1}H", t.Hours)
                : string.Format(Invariant, "{0:D1}H {1:D1}M", t.Hours, t.Minutes);
        else
            text = t.Minutes >= 1
                ? string.Format(Invariant, "{0:D1}M {1:D1}S", t.Minutes, t.Seconds)
                : string.Format(Invariant, "{0:D1}S", t.Seconds);
        Log.Info(text);
        return text;
    }

    /// <summary>"#RRGGBB" of a byte colour; alpha is ignored.</summary>
    public static string GetRichTextColorCode(Color32 color) =>
        string.Format(Invariant, "#{0:X2}{1:X2}{2:X2}", color.r, color.g, color.b);

    /// <summary>"#RRGGBBAA" of a byte colour.</summary>
    public static string GetRichTextColorCodeWithAlpha(Color32 color) =>
        string.Format(Invariant, "#{0:X2}{1:X2}{2:X2}{3:X2}", color.r, color.g, color.b, color.a);

    /// <summary>True when the deadline lies strictly before the current local time; the kind of either value is ignored.</summary>
    public static bool HasReachedDeadline(DateTime deadline) => deadline.Ticks < WallClock.Now.Ticks;

    /// <summary>The sum over steps 1 to n of (baseVal + step × incVal), in 64-bit arithmetic.</summary>
    public static long GetTotalAccumulatedVal(long n, long baseVal, long incVal) => n * baseVal + n * (n + 1) * incVal / 2;

    static TimeSpan Span(long secs) => new(secs * TimeSpan.TicksPerSecond);
}
