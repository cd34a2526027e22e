using Velmarch.Engine.UI;

namespace Velmarch.Game.Tests;

public class ResetCountdownTests : ServicesFixture
{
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
}
