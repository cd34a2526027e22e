/*
 * Checks how the static quality and render settings steer live components. The level tests share
 * one list, in which a level's position is the number that SetQualityLevel takes, and SetLevels
 * has to come first because it puts the level at position 0 in force. Particle bursts come from a
 * helper that configures them before they start.
 */
using Velmarch.Engine.Rendering;

namespace Velmarch.Engine.Tests;

/// <summary>The engine's quality levels: the particle budget, the level in force, and the global fog switch.</summary>
public class QualityLevelTests : EngineFixture
{
    static readonly QualityLevel[] Levels =
    [
        new("low", LightingPath.Flat, 12, 0.5f),
        new("high", LightingPath.Lit, 400, 1f),
    ];

    static ParticleBurst Burst(string name, int count)
    {
        // The object stays inactive until count and lifetime are set, because activation starts
        // the burst: the test reads particleCount without having called Play.
        var go = Make(name, active: false);
        var burst = go.AddComponent<ParticleBurst>();
        burst.count = count;
        burst.lifetime = 1f;
        go.SetActive(true);
        return burst;
    }

    [Fact]
    public void The_particle_budget_caps_the_particles_alive_across_every_burst_and_frees_up_as_they_die()
    {
        QualitySettings.SetLevels(Levels);
        Assert.Equal("low", QualitySettings.current.name);

        var first = Burst("first", 8);
        var second = Burst("second", 8);
        // The low level allows 12 particles: the first burst takes 8, which leaves 12 - 8 = 4 for
        // the second.
        Assert.Equal((8, 4), (first.particleCount, second.particleCount));
        Assert.Equal(4, ParticleBurst.RecordedPlays[^1].count);
        // A burst played again gives up its own particles first.
        first.Play();
        // The second burst still holds 4, so 12 - 4 = 8 fit again.
        Assert.Equal(8, first.particleCount);

        Host.StepSeconds(1.2);
        Assert.Equal(0, ParticleBurst.LiveParticleCount());
        QualitySettings.SetQualityLevel(1);
        second.Play();
        Assert.Equal(8, second.particleCount);
    }

    [Fact]
    public void A_level_outside_the_list_keeps_the_level_in_force_with_a_warning()
    {
        QualitySettings.SetLevels(Levels);
        QualitySettings.SetQualityLevel(1);

        QualitySettings.SetQualityLevel(5);

        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal("high", QualitySettings.current.name);
        Assert.True(Host.Log.Contains("There is no quality level 5"));
    }

    [Fact]
    public void A_camera_draws_its_fog_only_while_the_global_fog_switch_is_on_and_a_new_host_starts_from_the_full_level()
    {
        var camera = Make("Camera").AddComponent<Camera>();
        camera.fog = true;
        Assert.True(camera.drawsFog);
        RenderSettings.fog = false;
        Assert.False(camera.drawsFog);
        camera.fog = false;
        RenderSettings.fog = true;
        Assert.False(camera.drawsFog);

        // SetLevels is not called in this test, so the built-in level must be the one in force.
        Assert.Same(QualityLevel.Full, QualitySettings.current);
    }
}
