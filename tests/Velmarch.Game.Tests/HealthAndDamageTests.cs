/*
 * Checks how a health pool loses health, dies and spawns effects, and how trigger volumes deal
 * damage to it. xUnit makes a new instance for each test, so the constructor gives each one a
 * fresh target with 25 health, an event record and two effect counters. Tests hurt the target
 * either directly through OnTakeDamage or by moving it from z = 10 into a volume at z = 20 and
 * running frames. Destruction waits for the end of a frame, so the state after a killing hit is
 * checked both before and after one.
 */
using Velmarch.Engine;

namespace Velmarch.Game.Tests;

/// <summary>A health pool and the damage volumes that hurt it: hits, the one death per life, and the effects.</summary>
public sealed class HealthAndDamageTests : SceneKitStage
{
    readonly GameObject target;
    readonly BaseHealth health;
    /// <summary>
    /// Deaths and health changes go into one list, so a test can check their order as well as their
    /// number.
    /// </summary>
    readonly List<string> events = new();
    int hitEffects, deathEffects;

    public HealthAndDamageTests()
    {
        target = Box("Target", new Vector3(0f, 0f, 10f), tag: "Player");
        health = target.AddComponent<BaseHealth>();
        health.maxHealth = 25f;
        health.hitVfx = Marker("Hit Effect", () => hitEffects++);
        health.deathVfx = Marker("Death Effect", () => deathEffects++);
        var point = new GameObject("Effect Point");
        point.transform.SetParent(target.transform, worldPositionStays: false);
        point.transform.localPosition = new Vector3(0f, 1f, 0f);
        // The turn lets a test tell whether an effect copies the target's rotation. The effect
        // point lies straight above the target, so turning about y leaves it at (0, 1, 10).
        target.transform.rotation = Mathx.Euler(0f, 90f, 0f);
        health.vfxPoint = point.transform;
        health.onDead.AddListener(() => events.Add("dead"));
        health.onChangeHealthFltFlt.AddListener((cur, max) => events.Add($"health {cur}/{max}"));
        // The first frame lets the health start from the maxHealth set above; events raised on the
        // way are then cleared so that each test begins with an empty record.
        Frames(1);
        events.Clear();
    }

    /// <summary>
    /// The volume stands ten units beyond the target's starting place, so nothing is hit until a
    /// test moves an object into it.
    /// </summary>
    DamageObj Pad(string name, float dmg, params string[] tags)
    {
        var pad = Box(name, new Vector3(0f, 0f, 20f), 2f, trigger: true).AddComponent<DamageObj>();
        pad.dmg = dmg;
        pad.targetTags = tags;
        return pad;
    }

    [Fact]
    public void It_starts_full_and_a_hit_of_10_on_25_leaves_15_with_one_hit_effect_at_the_effect_point()
    {
        Assert.Equal(25f, health.CurHealth);
        health.OnTakeDamage(10f);

        Assert.Equal(15f, health.CurHealth);
        Assert.Equal(["health 15/25"], events);
        Assert.Equal((1, 0), (hitEffects, deathEffects));
        var effect = Assert.Single(Roots("Hit Effect"));
        Assert.Equal(new Vector3(0f, 1f, 10f), effect.transform.position);
        // The target is turned by 90 degrees, so an unturned effect without a parent shows that
        // only the position of the effect point is used.
        Assert.Equal(Quaternion.Identity, effect.transform.rotation);
        Assert.Null(effect.transform.parent);
        Frames(1);
        Assert.True(EngineObject.Alive(target));
    }

    [Fact]
    public void A_killing_hit_raises_the_death_before_the_health_change_spawns_the_death_effect_and_removes_the_object_at_the_end_of_the_frame()
    {
        health.OnTakeDamage(30f);

        Assert.Equal(0f, health.CurHealth);
        // 30 damage on 25 health stops at 0 instead of going to -5, and listeners hear of the
        // death before they see the health at zero.
        Assert.Equal(["dead", "health 0/25"], events);
        Assert.Equal((1, 1), (hitEffects, deathEffects));
        Assert.True(target.IsPendingDestroy);
        Frames(1);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void Two_killing_hits_in_one_frame_die_once_with_one_death_effect_and_keep_the_health_at_zero()
    {
        health.OnTakeDamage(20f);
        health.OnTakeDamage(20f);
        health.OnTakeDamage(20f);

        // The first hit leaves 25 - 20 = 5, the second kills, and the third still reports a health
        // change and spawns a hit effect but raises no second death.
        Assert.Equal(["health 5/25", "dead", "health 0/25", "health 0/25"], events);
        Assert.Equal(0f, health.CurHealth);
        Assert.Equal((3, 1), (hitEffects, deathEffects));
        Frames(1);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void Two_damage_volumes_reached_in_one_step_kill_the_target_once()
    {
        // At 5 health either volume's 10 damage is enough alone, so a second death would show if
        // the target could die twice. The change event from this assignment is cleared on the next
        // line.
        health.CurHealth = 5f;
        events.Clear();
        Pad("Pad A", 10f, "Player");
        Pad("Pad B", 10f, "Player");
        // Puts both volumes into the scene before the target moves. They share one place, so the
        // move enters both in the same step.
        Frames(1);
        target.transform.position = new Vector3(0f, 0f, 20f);
        Frames(2);

        Assert.Equal(1, events.Count(e => e == "dead"));
        Assert.Equal(1, deathEffects);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void A_damage_volume_hurts_a_target_it_names_once_per_entry_and_reports_the_health_it_hit()
    {
        // The target's tag is second in the list, so the volume has to look past the first name to
        // find a match.
        var pad = Pad("Pad", 10f, "Enemy", "Player");
        var hits = new List<BaseHealth>();
        pad.onHitTarget.AddListener(hits.Add);
        Frames(1);
        target.transform.position = new Vector3(0f, 0f, 20f);
        // Five frames inside cost health only once; leaving and coming back makes the second hit,
        // so 25 - 10 - 10 = 5 remains.
        Frames(5);
        target.transform.position = new Vector3(0f, 0f, 10f);
        Frames(1);
        target.transform.position = new Vector3(0f, 0f, 20f);
        Frames(1);

        Assert.Equal(5f, health.CurHealth);
        Assert.Equal([health, health], hits);
    }

    [Theory]
    [InlineData("Player", false)]
    [InlineData("Prop", true)]
    public void A_damage_volume_passes_over_an_untargeted_tag_and_a_tagged_object_without_health(string tag, bool withHealth)
    {
        var pad = Pad("Pad", 10f, "Player");
        int hits = 0;
        pad.onHitTarget.AddListener(_ => hits++);
        var other = Box("Other", new Vector3(5f, 0f, 20f), tag: tag);
        if (withHealth) other.AddComponent<BaseHealth>().maxHealth = 25f;
        Frames(1);
        other.transform.position = new Vector3(0f, 0f, 20f);
        Frames(2);

        Assert.Equal(0, hits);
        // The object tagged Player has no health component, and the volume must pass over it
        // without logging an error.
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level == LogLevel.Error);
        if (withHealth) Assert.Equal(25f, other.GetComponent<BaseHealth>()!.CurHealth);
    }

    [Fact]
    public void Without_an_effect_point_the_death_effect_starts_at_the_object_and_the_object_still_goes()
    {
        health.vfxPoint = null;
        health.OnTakeDamage(25f);
        // The effect falls back to the target's own position, one unit below where the effect
        // point would have put it. A hit of exactly 25 is enough to kill.
        Assert.Equal(new Vector3(0f, 0f, 10f), Assert.Single(Roots("Death Effect")).transform.position);
        Frames(1);
        Assert.True(target.IsDestroyed);
    }
}
