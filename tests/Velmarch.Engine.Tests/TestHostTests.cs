/*
 * These tests check the TestHost helper that other tests can drive the engine with. Each one
 * creates its own host and disposes it at the end, so no fixture base class is involved. They
 * cover what outlives a restart, how a timed-out wait reports itself, and how clicks map to
 * controls.
 */
using Velmarch.Engine.Save;
using Velmarch.Engine.UI;

namespace Velmarch.Engine.Tests;

/// <summary>The shared test host keeps its promises: the folder and the frame time survive a restart, waits say what they waited for, clicks land.</summary>
public sealed class TestHostTests
{
    [Fact]
    public void A_restart_keeps_the_save_folder_the_frame_time_and_the_clock()
    {
        using var test = new TestHost(fixedDelta: 1.0 / 30.0);
        SaveStore.Save("COINS", 12L);
        test.Clock.Advance(TimeSpan.FromMinutes(5));
        test.Restart();

        Assert.Equal(12L, SaveStore.Load("COINS", 0L));
        Assert.Equal(1.0 / 30.0, test.Host.FixedDelta);
        // The test clock is moved by hand, so exactly five minutes past the start time must remain
        // after the restart.
        Assert.Equal(TestHost.StartTime.AddMinutes(5), Platform.WallClock.Now);
        Assert.Equal(12L, test.SavedValue("COINS").GetInt64());
    }

    [Fact]
    public void A_wait_that_runs_out_fails_saying_what_it_waited_for()
    {
        using var test = new TestHost();
        // The condition can never hold, so the wait uses up its limit of 5 frames and then throws.
        var failure = Assert.ThrowsAny<Exception>(() => test.WaitUntil(() => false, "the door opens", maxFrames: 5));
        Assert.Contains("Waited 5 frames for: the door opens", failure.Message);
        Assert.Equal(5, Time.frameCount);
    }

    /// <summary>
    /// The first window needs no bars. 2000x900 is wider in proportion (2.22 against 1.78) and
    /// 1280x1000 is narrower (1.28), so the click position has to allow for the bars.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2000, 900)]   // bars left and right
    [InlineData(1280, 1000)]  // bars above and below
    public void A_click_on_a_control_lands_on_it_whatever_the_window(int width, int height)
    {
        using var test = new TestHost(viewportWidth: width, viewportHeight: height);
        var canvas = Ui.Canvas("Canvas");
        int clicks = 0;
        var button = Ui.Button(canvas.transform, "Go", new Vector2(200f, 80f), () => clicks++);
        button.rectTransform.anchoredPosition = new Vector2(600f, -300f);
        test.Frames();

        test.Click(button);
        test.ClickAt(new Vector2(40f, 40f));   // beside it

        // One click hit and one missed, so a count of 2 would mean the button reacts outside its
        // area.
        Assert.Equal(1, clicks);
    }
}
