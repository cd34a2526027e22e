using System.Numerics;
using Velmarch.Engine.Animation;

namespace Velmarch.Engine.Rendering;

/// <summary>One live particle, as the renderer draws it: a camera-facing quad of <see cref="size"/> at <see cref="position"/>.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public Color color;
    public Color startColor;
    public float size;
    public float age;
    public float lifetime;
}

/// <summary>A play of a burst, recorded for tests (the headless host draws nothing).</summary>
public readonly record struct ParticlePlay(string name, int frame, Vector3 position, Color color, int count);

/// <summary>
/// Emits <see cref="count"/> particles at once from its position, in a cone of <see cref="spread"/> degrees around its
/// up direction, and simulates them on game time in the Animation phase with gravity and a fade over their lifetime.
/// Its randomness comes from its own generator, never from the game's random source. Particles live in an array sized
/// at Play, so simulating allocates nothing.
/// </summary>
public sealed class ParticleBurst : Behaviour, IAnimationStep
{

    Particle[] particles = Array.Empty<Particle>();
    int alive;
    double elapsed;
    bool playing;
    Color startColorField = Color.white;
    Color? startColorMax;
    EffectRandom random = new(0x9E3779B9u);
    bool seeded;

    /// <summary>Enabled bursts, for the renderer.</summary>
    public static IReadOnlyList<ParticleBurst> Live => EngineWorld.Current.Rendering.Particles;

    /// <summary>Every Play of this host, in order.</summary>
    public static IReadOnlyList<ParticlePlay> RecordedPlays => EngineWorld.Current.Rendering.ParticlePlays;

    public int count { get; set; } = 24;

    /// <summary>The shape each particle is drawn with (a round spark, a star); a plain square when unset.</summary>
    public Sprite? sprite { get; set; }
    /// <summary>Seconds the burst counts as playing (at least until its last particle dies).</summary>
    public float duration { get; set; } = 1f;
    public float lifetime { get; set; } = 0.8f;
    public float speed { get; set; } = 4f;
    /// <summary>Half-angle in degrees of the emission cone around the object's up direction (180: every direction).</summary>
    public float spread { get; set; } = 45f;
    /// <summary>Downward acceleration in units per second squared.</summary>
    public float gravity { get; set; } = 9.81f;
    public float size { get; set; } = 0.15f;
    public bool fadeOut { get; set; } = true;
    public bool playOnEnable { get; set; } = true;
    /// <summary>The generator's seed (the next Play restarts from it); 0 picks one from the order bursts play.</summary>
    public int seed
    {
        get => seedField;
        set { seedField = value; seeded = false; }
    }

    int seedField;

    /// <summary>A constant start colour; setting it replaces any range set by <see cref="SetStartColorRange"/>.</summary>
    public Color startColor
    {
        get => startColorField;
        set { startColorField = value; startColorMax = null; }
    }

    /// <summary>Each particle starts at a random colour between the two.</summary>
    public void SetStartColorRange(Color min, Color max)
    {
        startColorField = min;
        startColorMax = max;
    }

    public bool isPlaying => playing;

    public int PlayCount { get; private set; }

    public int particleCount => alive;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    /// <summary>Starts over: clears what is alive and emits the whole burst now.</summary>
    public void Play()
    {
        if (!seeded)
        {
            seeded = true;
            random = new EffectRandom(seedField != 0 ? (uint)seedField : 0x2545F491u + (uint)(++EngineWorld.Current.Rendering.ParticleSeeds) * 0x9E3779B9u);
        }
        alive = 0;
        // The quality level's budget caps the particles alive across every burst; this one's own were just cleared.
        int n = QualitySettings.ParticlesAllowed(count, LiveParticleCount());
        if (particles.Length < n) particles = new Particle[n];
        elapsed = 0;
        playing = true;
        PlayCount++;
        var t = transform;
        var origin = t.position;
        var rotation = t.rotation;
        float cosSpread = MathF.Cos(Math.Clamp(spread, 0f, 180f) * MathF.PI / 180f);
        for (int i = 0; i < n; i++)
        {
            float z = 1f - random.NextFloat() * (1f - cosSpread);
            float phi = random.NextFloat() * MathF.Tau;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var dir = Vector3.Transform(new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi)), rotation);
            var c = startColorMax is { } max ? Color.LerpUnclamped(startColorField, max, random.NextFloat()) : startColorField;
            particles[alive++] = new Particle
            {
                position = origin,
                velocity = dir * speed * (0.6f + 0.4f * random.NextFloat()),
                color = c,
                startColor = c,
                size = size * (0.75f + 0.5f * random.NextFloat()),
                lifetime = MathF.Max(0.01f, lifetime * (0.8f + 0.2f * random.NextFloat())),
            };
        }
        EngineWorld.Current.Rendering.ParticlePlays.Add(new ParticlePlay(gameObject.name, Time.frameCount, origin, startColorField, n));
    }

    /// <summary>The particles alive in every enabled burst.</summary>
    public static int LiveParticleCount()
    {
        var live = EngineWorld.Current.Rendering.Particles;
        int n = 0;
        for (int i = 0; i < live.Count; i++) n += live[i].alive;
        return n;
    }

    /// <summary>Stops and clears the particles.</summary>
    public void Stop()
    {
        playing = false;
        alive = 0;
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Register(this);
        var live = EngineWorld.Current.Rendering.Particles;
        if (!live.Contains(this)) live.Add(this);
        if (playOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Unregister(this);
        EngineWorld.CurrentOrNull?.Rendering.Particles.Remove(this);
        Stop();
    }

    void IAnimationStep.AnimationStep()
    {
        if (!playing) return;
        float dt = Time.deltaTime;
        elapsed += dt;
        var g = new Vector3(0f, -gravity * dt, 0f);
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i--] = particles[--alive];
                continue;
            }
            p.velocity += g;
            p.position += p.velocity * dt;
            p.color = fadeOut ? p.startColor.WithAlpha(p.startColor.a * (1f - p.age / p.lifetime)) : p.startColor;
        }
        if (alive == 0 && elapsed >= duration - 1e-6) playing = false;
    }
}

/// <summary>The effects' own generator (xorshift), so effects never draw from the game's random source.</summary>
internal struct EffectRandom
{
    uint state;

    internal EffectRandom(uint seed) => state = seed == 0 ? 0x6D2B79F5u : seed;

    internal uint NextUInt()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>In [0, 1).</summary>
    internal float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);
}
