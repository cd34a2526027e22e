using Velmarch.Engine.Physics;

namespace Velmarch;

/// <summary>A trigger that damages the health pool of each object with one of its target tags that enters it.</summary>
public class DamageObj : Behaviour
{
    public float dmg = 10f;
    public readonly GameEvent<BaseHealth> onHitTarget = new(nameof(onHitTarget));
    public string[] targetTags = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (Array.IndexOf(targetTags, other.gameObject.tag) < 0) return;
        // A tagged object without a health pool is passed over.
        if (!other.gameObject.TryGetComponent<BaseHealth>(out var health)) return;
        health.OnTakeDamage(dmg);
        onHitTarget.Invoke(health);
    }
}
