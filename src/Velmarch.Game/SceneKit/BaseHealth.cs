using Velmarch.Engine.Audio;

namespace Velmarch;

/// <summary>
/// A health pool: full on its first frame, lowered by damage with a hit effect, and at zero it raises its death, spawns
/// the death effect and destroys its object at the end of the frame. Death comes once per life: hits that land after
/// the killing one in the same frame keep the health at 0 and only report the change.
/// </summary>
public class BaseHealth : Behaviour
{
    public float curHealth;
    public float maxHealth;
    public bool canTakeDmg = true;
    public Template<Component>? hitVfx, deathVfx;
    public Transform? vfxPoint;
    public AudioClip[] deadSfxs = [];

    public readonly GameEvent onDead = new(nameof(onDead));
    /// <summary>Current and maximum health.</summary>
    public readonly GameEvent<float, float> onChangeHealthFltFlt = new(nameof(onChangeHealthFltFlt));

    bool dead;

    protected override void Start() => CurHealth = maxHealth;

    public float CurHealth
    {
        get => curHealth;
        set
        {
            curHealth = value;
            if (value <= 0f)
            {
                curHealth = 0f;
                if (!dead)
                {
                    dead = true;
                    OnDead();
                }
            }
            else dead = false;
            onChangeHealthFltFlt.Invoke(curHealth, maxHealth);
        }
    }

    /// <summary>No lower bound: a negative amount heals, past the maximum too.</summary>
    public virtual void OnTakeDamage(float dmg)
    {
        CurHealth = curHealth - dmg;
        DoHitVfx();
    }

    public virtual void DoHitVfx() => Spawn(hitVfx);

    public virtual void DoDeathVfx() => Spawn(deathVfx);

    public virtual void OnDead()
    {
        onDead.Invoke();
        DoDeathVfx();
        Destroy(gameObject);
    }

    void Spawn(Template<Component>? vfx)
    {
        if (vfx is null) return;
        // Without an effect point the effect starts at the object itself, so the death still reaches its destruction.
        var at = vfxPoint is not null && Alive(vfxPoint) ? vfxPoint.position : transform.position;
        Instantiate(vfx, at, Quaternion.Identity);
    }
}
