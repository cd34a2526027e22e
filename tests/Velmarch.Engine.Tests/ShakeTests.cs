/*
 * These tests cover camera shake: an ImpulseSource produces an offset over time, and an
 * ImpulseListener adds up the offsets of the sources for rendering. The camera's transform never
 * takes part, so game code keeps reading a steady position. Frames last 0.02 seconds, which sets
 * the step counts below.
 */
using Velmarch.Engine.Rendering;

namespace Velmarch.Engine.Tests;

public class ShakeTests : EngineFixture
{
    public ShakeTests() : base(0.02) { }

    (GameObject camera, ImpulseSource source, ImpulseListener listener) MakeCamera()
    {
        var cam = Make("Main Camera");
        cam.transform.localPosition = new Vector3(0, 3, -6);
        var source = cam.AddComponent<ImpulseSource>();
        var listener = cam.AddComponent<ImpulseListener>();
        return (cam, source, listener);
    }

    [Fact]
    public void An_impulse_shakes_the_rendered_offset_within_its_amplitude_and_dies_away()
    {
        var (cam, source, listener) = MakeCamera();
        source.GenerateImpulse(2f);
        float peak = 0f;
        // Fourteen frames cover 0.28 seconds. The peak is collected so that a shake that never
        // moves can't pass the upper bound unnoticed.
        for (int i = 0; i < 14; i++)
        {
            Host.Step();
            var o = listener.Offset;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(o.X), MathF.Max(MathF.Abs(o.Y), MathF.Abs(o.Z))));
            Assert.True(MathF.Abs(o.X) <= 0.5f && MathF.Abs(o.Y) <= 0.5f && MathF.Abs(o.Z) <= 0.5f);
            Assert.Equal(new Vector3(0, 3, -6), cam.transform.position);
        }
        Assert.True(peak > 0.05f);
        // By 0.32 seconds the shake is over, and the offset is exactly zero rather than merely
        // small.
        Host.Step(2);
        Assert.False(source.IsShaking);
        Assert.Equal(Vector3.Zero, listener.Offset);
        Assert.Equal(Vector3.Zero, ImpulseListener.RenderOffsetFor(cam));
        var record = Assert.Single(source.Recorded);
        Assert.Equal(2f, record.strength);
    }

    [Fact]
    public void Concurrent_impulses_sum()
    {
        var (_, source, listener) = MakeCamera();
        // The twin sits on another object with no listener, yet the camera's listener counts it.
        var twin = Make("twin").AddComponent<ImpulseSource>();
        source.GenerateImpulse(1f);
        twin.GenerateImpulse(1f);
        Host.Step(3);
        var single = source.Offset;
        Assert.NotEqual(Vector3.Zero, single);
        // Equal strength and equal age give the same offset, so the curve holds no randomness.
        Assert.Equal(single, twin.Offset);
        Assert.Equal(single + twin.Offset, listener.Offset);
        // A second impulse on one source overlaps its first, so the two sources no longer match.
        source.GenerateImpulse(1f);
        Host.Step();
        Assert.Equal(2, source.Recorded.Count);
        Assert.NotEqual(twin.Offset, source.Offset);
    }

    [Fact]
    public void The_shake_runs_on_game_time()
    {
        var (_, source, listener) = MakeCamera();
        source.GenerateImpulse(1f);
        Host.Step(3);
        Time.timeScale = 0f;
        // This step brings the zero time scale into effect before the reference offset is read.
        Host.Step();
        var frozen = listener.Offset;
        Host.Step(30);
        Assert.Equal(frozen, listener.Offset);
        Assert.True(source.IsShaking);
    }
}
