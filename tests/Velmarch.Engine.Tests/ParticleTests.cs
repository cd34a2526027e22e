/*
 * Checks ParticleBurst by stepping the host frame by frame and reading its particles and the
 * static list of recorded plays. MakeBurst sets the fields on an inactive object, so activation,
 * which starts the play, sees them all. The step counts rest on frames of 0.05: the lifetime of
 * 0.5 lasts 10 frames and the duration of 1 lasts 20, so changing any of the three means
 * recounting the steps.
 */
using Velmarch.Engine.Rendering;

namespace Velmarch.Engine.Tests;

public class ParticleTests : EngineFixture
{
    public ParticleTests() : base(0.05) { }

    static ParticleBurst MakeBurst(string name, int seed = 7, bool active = true)
    {
        var go = Make(name, active: false);
        go.transform.localPosition = new Vector3(1, 2, 3);
        var burst = go.AddComponent<ParticleBurst>();
        burst.count = 10;
        burst.lifetime = 0.5f;
        burst.duration = 1f;
        burst.seed = seed;
        burst.startColor = Color.yellow;
        if (active) go.SetActive(true);
        return burst;
    }

    [Fact]
    public void A_burst_plays_on_enable_and_each_play_is_recorded()
    {
        var burst = MakeBurst("sparks", active: false);
        Assert.Empty(ParticleBurst.RecordedPlays);
        burst.gameObject.SetActive(true);
        Assert.True(burst.isPlaying);
        Assert.Equal(10, burst.particleCount);
        var play = Assert.Single(ParticleBurst.RecordedPlays);
        Assert.Equal(("sparks", new Vector3(1, 2, 3), 10), (play.name, play.position, play.count));
        Assert.Equal(Color.yellow, play.color);
        Assert.Contains(burst, ParticleBurst.Live);
    }

    [Fact]
    public void Play_restarts_and_stop_clears()
    {
        var burst = MakeBurst("sparks");
        // 12 frames make 0.6 of game time, past the lifetime of 0.5 but short of the duration of
        // 1, so the burst still plays with no particles left.
        Host.Step(12);
        Assert.Equal(0, burst.particleCount);
        Assert.True(burst.isPlaying);
        burst.Play();
        Assert.Equal(10, burst.particleCount);
        Assert.Equal(2, burst.PlayCount);
        Host.Step(2);
        burst.Stop();
        Assert.False(burst.isPlaying);
        Assert.Equal(0, burst.particleCount);
        // One play came from enabling and one from Play(); Stop() clears the particles but not the
        // record.
        Assert.Equal(2, ParticleBurst.RecordedPlays.Count);
    }

    [Fact]
    public void Particles_fly_out_fall_and_fade_on_game_time_and_the_burst_ends_after_its_duration()
    {
        var burst = MakeBurst("sparks");
        burst.spread = 0f;
        burst.gravity = 10f;
        burst.fadeOut = true;
        // At time scale 0 these five frames add no game time, so they do not count in the sums
        // below.
        Time.timeScale = 0f;
        Host.Step(5);
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(new Vector3(1, 2, 3), p.position));
        Time.timeScale = 1f;
        Host.Step(3);
        var p0 = burst.Particles[0];
        Assert.True(p0.position.Y > 2f);
        Assert.True(p0.velocity.Y < burst.speed);
        Assert.True(p0.color.a < 1f);
        Assert.Equal(Color.yellow.r, p0.color.r);
        // 3 + 8 = 11 running frames give 0.55, past the lifetime. Eight more give 0.95, still
        // inside the duration, and the last one reaches 1.
        Host.Step(8);
        Assert.Equal(0, burst.particleCount);
        Host.Step(8);
        Assert.True(burst.isPlaying);
        Host.Step();
        Assert.False(burst.isPlaying);
    }

    [Fact]
    public void A_burst_draws_from_its_own_seeded_generator()
    {
        var a = MakeBurst("a", seed: 3);
        var b = MakeBurst("b", seed: 3);
        var c = MakeBurst("c", seed: 4);
        // b plays after a, so a generator shared by the two would have moved on and given b other
        // velocities.
        Assert.Equal(a.Particles.ToArray().Select(p => p.velocity), b.Particles.ToArray().Select(p => p.velocity));
        Assert.NotEqual(a.Particles.ToArray().Select(p => p.velocity), c.Particles.ToArray().Select(p => p.velocity));
    }

    [Fact]
    public void Setting_the_start_colour_replaces_a_colour_range()
    {
        var burst = MakeBurst("tint", active: false);
        burst.SetStartColorRange(Color.red, Color.blue);
        // The range must be set first: the test is that the later single colour wins over it.
        burst.startColor = Color.green;
        burst.gameObject.SetActive(true);
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(Color.green, p.color));
    }
}
