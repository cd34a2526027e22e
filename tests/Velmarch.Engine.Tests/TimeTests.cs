/*
 * These tests cover the Time clocks: game time follows the time scale, unscaled time ignores it,
 * and realtime also ignores the limit on long frames. The fixture's default frame is 1/60 second,
 * so 60 steps make one second.
 */
namespace Velmarch.Engine.Tests;

public class TimeTests : EngineFixture
{
    [Fact]
    public void Clocks_start_at_zero_and_advance_each_frame()
    {
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(0.0, Time.timeAsDouble);
        Host.Step(60);
        Assert.Equal(60, Time.frameCount);
        Assert.Equal(1.0, Time.timeAsDouble, 9);
        Assert.Equal(1.0, Time.unscaledTimeAsDouble, 9);
        Assert.Equal(1f / 60f, Time.deltaTime, 6);
    }

    [Fact]
    public void A_long_frame_is_clamped_to_a_tenth_of_a_second_except_for_realtime()
    {
        // The frame lasts 0.5 seconds, but the game and unscaled clocks move on by just 0.1. Only
        // realtime takes the full length.
        Host.RunFrame(0.5);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 6);
        Assert.Equal(0.1f, Time.deltaTime, 6);
        Assert.Equal(0.1f, Time.unscaledTime, 6);
        Assert.Equal(0.5f, Time.realtimeSinceStartup, 6);
    }

    [Theory]
    [InlineData(0f, 0.0, 1.0)]
    [InlineData(2f, 2.0, 1.0)]
    [InlineData(0.5f, 0.5, 1.0)]
    public void Time_scale_scales_game_time_only(float scale, double gameSeconds, double realSeconds)
    {
        // At scale 2, for example, 60 frames of 2/60 give 2 game seconds in 1 real second.
        Time.timeScale = scale;
        Host.Step(60);
        Assert.Equal(gameSeconds, Time.timeAsDouble, 6);
        Assert.Equal(realSeconds, Time.unscaledTimeAsDouble, 6);
        Assert.Equal(scale / 60f, Time.deltaTime, 6);
    }

    [Fact]
    public void A_time_scale_write_applies_from_the_next_frame()
    {
        var probe = Make("p").AddComponent<Probe>();
        var deltas = new List<float>();
        // The probe writes zero during frame 1 after reading the delta. Frame 1 keeps its 1/60,
        // and frame 2 is the first to see 0.
        probe.OnUpdated = _ => { deltas.Add(Time.deltaTime); Time.timeScale = 0f; };
        Host.Step(2);
        Assert.Equal(new[] { 1f / 60f, 0f }, deltas);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void A_negative_time_scale_becomes_zero_with_a_warning()
    {
        Time.timeScale = -1f;
        Assert.Equal(0f, Time.timeScale);
        Assert.Contains(Host.Log, l => l.Contains("Time.timeScale cannot be -1"));
    }
}
