/*
 * Checks RealtimeResetText, which writes a prefix and the time left until the next daily, weekly,
 * monthly or yearly reset into its label. The tests fix Clock.Now, so the time left can be worked
 * out by hand, and then read the label's text.
 */
using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

public class ResetCountdownTests : ServicesFixture
{
    /// <summary>
    /// Weeks turn at midnight before Sunday: from Wednesday the 11th at noon to Sunday the 15th is
    /// 3 days 12 hours. The format follows the time left: days and hours from one day up, hours,
    /// minutes and seconds below that, and minutes and seconds under an hour.
    /// </summary>
    public static TheoryData<DateTime, RealTimeResetType, string> Countdowns => new()
    {
        { new DateTime(2026, 3, 13, 23, 59, 30), RealTimeResetType.DAILY, "00M:30S" },
        { new DateTime(2026, 3, 11, 12, 0, 0), RealTimeResetType.WEEKLY, "3Days 12Hours" },   // a Wednesday
        { new DateTime(2026, 3, 15, 12, 0, 0), RealTimeResetType.WEEKLY, "6Days 12Hours" },   // a Sunday: the next one
        { new DateTime(2026, 1, 15, 0, 0, 0), RealTimeResetType.MONTHLY, "17Days 0Hours" },
        { new DateTime(2026, 12, 31, 23, 0, 0), RealTimeResetType.YEARLY, "01H:00M:00S" },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void A_countdown_label_shows_its_prefix_and_the_time_to_the_next_boundary_of_its_kind(DateTime now, RealTimeResetType type, string left)
    {
        Clock.Now = now;
        var label = Ui.Label(Ui.Create("Root"), "", 36f);
        // The object is inactive while the component gets its prefix and kind, so that both are in
        // place when activation writes the first text without any further call.
        label.gameObject.SetActive(false);
        var countdown = label.gameObject.AddComponent<RealtimeResetText>();
        countdown.defaultTextLoc = new StringTextLoc("Reset in ");
        countdown.realTimeResetType = type;
        label.gameObject.SetActive(true);
        Assert.Equal("Reset in " + left, label.text);

        // A kind it does not know is refused and leaves the text as it was.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => countdown.UpdateResetCountdown((RealTimeResetType)9));
        Assert.Equal("resetType", error.ParamName);
        Assert.StartsWith("Unsupported reset type.", error.Message);
        Assert.Equal("Reset in " + left, label.text);
    }

    [Fact]
    public void A_countdown_writes_its_text_again_only_when_what_it_shows_changes()
    {
        // One second past noon leaves 3 days 11:59:59. Adding 58 minutes still leaves 11 full
        // hours, and 2 more bring it down to 10:59:59.
        Clock.Now = new DateTime(2026, 3, 11, 12, 0, 1);
        var label = Ui.Label(Ui.Create("Root"), "", 36f);
        var countdown = label.gameObject.AddComponent<RealtimeResetText>();
        countdown.defaultTextLoc = new StringTextLoc("Reset in ");
        countdown.realTimeResetType = RealTimeResetType.WEEKLY;
        countdown.UpdateResetCountdown(RealTimeResetType.WEEKLY);
        string shown = label.text;
        Assert.Equal("Reset in 3Days 11Hours", shown);

        // Days and hours: the seconds of one hour change nothing shown.
        Clock.Now = Clock.Now.AddMinutes(58);
        countdown.UpdateResetCountdown(RealTimeResetType.WEEKLY);
        // Same compares references, so a newly built string with equal text would fail too.
        Assert.Same(shown, label.text);
        Clock.Now = Clock.Now.AddMinutes(2);
        countdown.UpdateResetCountdown(RealTimeResetType.WEEKLY);
        Assert.Equal("Reset in 3Days 10Hours", label.text);

        // Text written over from elsewhere, or a new prefix, is put right at once.
        label.text = "?";
        countdown.UpdateResetCountdown(RealTimeResetType.WEEKLY);
        Assert.Equal("Reset in 3Days 10Hours", label.text);
        countdown.defaultTextLoc = new StringTextLoc("Next in ");
        countdown.UpdateResetCountdown(RealTimeResetType.WEEKLY);
        Assert.Equal("Next in 3Days 10Hours", label.text);
    }
}
