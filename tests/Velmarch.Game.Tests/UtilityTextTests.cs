/*
 * Pins the exact text that UtilityCode gives for times and colours, along with its series sum and
 * its deadline check. Most cases are plain calls on a table of inputs and need no host. The short
 * duration text is also logged, so that test attaches a sink for the length of the call.
 * DeadlineTests derives from ServicesFixture and sets its deadlines relative to Clock.Now.
 */
using Velmarch.Engine;

namespace Velmarch.Game.Tests;

public class UtilityTextTests
{
    /// <summary>
    /// 3725 seconds is 1 hour, 2 minutes and 5 seconds, of which only 02:05 is shown. For -5 the
    /// minutes come to 0, so the sign appears on the seconds.
    /// </summary>
    [Theory]
    [InlineData(0L, "00:00")]
    [InlineData(59L, "00:59")]
    [InlineData(3725L, "02:05")]
    [InlineData(3600L, "00:00")] // the hour is dropped, not carried
    [InlineData(-5L, "00:-05")]
    public void Minutes_and_seconds_text(long secs, string expected) => Assert.Equal(expected, UtilityCode.GetTimeTextMS(secs));

    [Theory]
    [InlineData(3599L, "59:59")]
    [InlineData(3600L, "01:00:00")]
    [InlineData(3725L, "01:02:05")]
    [InlineData(90000L, "01:00:00")] // one day one hour: days are dropped
    public void Countdown_text_adds_hours_from_one_hour(long secs, string expected) => Assert.Equal(expected, UtilityCode.GetTimeText(secs));

    /// <summary>
    /// 90061 is one day, one hour, one minute and one second; once there are days, minutes and
    /// seconds are left out. The words stay plural even for 1.
    /// </summary>
    [Theory]
    [InlineData(90061L, "1Days 1Hours")]
    [InlineData(86400L, "1Days 0Hours")]
    [InlineData(86399L, "23H:59M:59S")]
    [InlineData(3725L, "01H:02M:05S")]
    [InlineData(65L, "01M:05S")]
    [InlineData(-5L, "00M:-05S")]
    public void Lettered_countdown_by_largest_component(long secs, string expected) => Assert.Equal(expected, UtilityCode.GetTimeTextChar(secs));

    /// <summary>
    /// At most two parts are shown, from the largest: 3725 loses its 5 seconds. A zero second part
    /// is left out, so 3600 is "1H", but zero itself still gives "0S".
    /// </summary>
    [Theory]
    [InlineData(7200L, "2H")]
    [InlineData(3600L, "1H")]
    [InlineData(3725L, "1H 2M")]
    [InlineData(125L, "2M 5S")]
    [InlineData(9L, "9S")]
    [InlineData(0L, "0S")]
    public void Short_duration_text_is_returned_and_logged(long secs, string expected)
    {
        var sink = new CaptureLogSink();
        Log.AddSink(sink);
        // The sink is registered with the shared Log, so it is removed even when an assertion
        // throws; otherwise it would go on collecting entries from later tests.
        try
        {
            Assert.Equal(expected, UtilityCode.GetTimeAbbrevTextChar(secs));
            Assert.Contains(sink.Entries, e => e.Text == expected);
        }
        finally { Log.RemoveSink(sink); }
    }

    /// <summary>
    /// Each channel takes two digits, so 10 becomes 0A. Alpha appears only in the longer code, even
    /// when it is 0.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, 128, "#FF0000", "#FF000080")]
    [InlineData(0, 255, 0, 255, "#00FF00", "#00FF00FF")]
    [InlineData(10, 11, 171, 0, "#0A0BAB", "#0A0BAB00")]
    public void Colour_codes_are_upper_case_hex(byte r, byte g, byte b, byte a, string code, string withAlpha)
    {
        var c = new Color32(r, g, b, a);
        Assert.Equal(code, UtilityCode.GetRichTextColorCode(c));
        Assert.Equal(withAlpha, UtilityCode.GetRichTextColorCodeWithAlpha(c));
    }

    [Fact]
    public void Colour_codes_of_float_colours_round_to_the_nearest_byte()
    {
        // 0.5 times 255 is 127.5, which rounds up to 128, or 80 in hex. 1.2 and -0.1 lie outside
        // the range and are held to FF and 00.
        Assert.Equal("#80FF00", UtilityCode.GetRichTextColorCode(new Color(0.5f, 1.2f, -0.1f)));
    }

    /// <summary>
    /// The first term already includes one increment: for 3, 10 and 5 the sum is 15 + 20 + 25 = 60,
    /// not 10 + 15 + 20. A count of 0 gives 0 whatever the base.
    /// </summary>
    [Theory]
    [InlineData(3L, 10L, 5L, 60L)]
    [InlineData(0L, 99L, 7L, 0L)]
    [InlineData(1L, 10L, 5L, 15L)]
    [InlineData(4L, 0L, -3L, -30L)]
    public void Accumulated_total_is_the_arithmetic_series(long n, long baseVal, long inc, long expected) =>
        Assert.Equal(expected, UtilityCode.GetTotalAccumulatedVal(n, baseVal, inc));
}

public class DeadlineTests : ServicesFixture
{
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(86400, false)]
    public void A_deadline_is_reached_only_when_strictly_past(int offsetSeconds, bool reached)
    {
        var deadline = Clock.Now.AddSeconds(offsetSeconds);
        Assert.Equal(reached, UtilityCode.HasReachedDeadline(deadline));
        // SpecifyKind changes only the kind label and not the clock reading, so the answer must
        // not shift by a time zone offset.
        Assert.Equal(reached, UtilityCode.HasReachedDeadline(DateTime.SpecifyKind(deadline, DateTimeKind.Utc)));
    }
}
