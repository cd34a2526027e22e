using System.Numerics;
using Velmarch.Engine.Animation;

namespace Velmarch.Engine.Rendering;

/// <summary>An impulse as generated, recorded for tests.</summary>
public readonly record struct ImpulseRecord(float strength, double time, int frame);

/// <summary>
/// Camera shake: each <see cref="GenerateImpulse"/> adds a burst of smooth noise that lasts <see cref="duration"/>
/// seconds of game time, with an amplitude of <see cref="amplitude"/> units per unit of strength, decaying to 0.
/// Concurrent impulses sum. The offset is for the rendered camera pose only (see <see cref="ImpulseListener"/>); the
/// transform, ray casts and game logic never see it. The noise comes from the source's own seed.
/// </summary>
public sealed class ImpulseSource : Behaviour, IAnimationStep
{
    const int MaxImpulses = 8;
    const int MaxRecords = 1024;

    struct Impulse
    {
        public double start;
        public float strength;
        public uint seed;
    }


    readonly Impulse[] impulses = new Impulse[MaxImpulses];
    readonly List<ImpulseRecord> records = new();
    int activeCount;
    EffectRandom random;
    bool seeded;

    internal static IReadOnlyList<ImpulseSource> Live => EngineWorld.Current.Rendering.Shakes;

    public float duration { get; set; } = 0.3f;
    /// <summary>Peak offset in units per unit of strength.</summary>
    public float amplitude { get; set; } = 0.25f;
    /// <summary>How many noise turns per second.</summary>
    public float frequency { get; set; } = 25f;
    /// <summary>The envelope is (1 − progress) to this power.</summary>
    public float decay { get; set; } = 2f;
    public int seed { get; set; } = 12345;

    /// <summary>The summed offset at the last Animation phase.</summary>
    public Vector3 Offset { get; private set; }

    public bool IsShaking => activeCount > 0;

    public IReadOnlyList<ImpulseRecord> Recorded => records;

    /// <summary>Adds one impulse starting now; when the source already holds its most, the oldest gives way.</summary>
    public void GenerateImpulse(float strength = 1f)
    {
        if (!seeded)
        {
            seeded = true;
            random = new EffectRandom((uint)seed);
        }
        var impulse = new Impulse { start = Time.timeAsDouble, strength = strength, seed = random.NextUInt() };
        if (activeCount < MaxImpulses) impulses[activeCount++] = impulse;
        else
        {
            Array.Copy(impulses, 1, impulses, 0, MaxImpulses - 1);
            impulses[MaxImpulses - 1] = impulse;
        }
        if (records.Count >= MaxRecords) records.RemoveAt(0);
        records.Add(new ImpulseRecord(strength, impulse.start, Time.frameCount));
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Register(this);
        var live = EngineWorld.Current.Rendering.Shakes;
        if (!live.Contains(this)) live.Add(this);
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Unregister(this);
        EngineWorld.CurrentOrNull?.Rendering.Shakes.Remove(this);
        activeCount = 0;
        Offset = Vector3.Zero;
    }

    void IAnimationStep.AnimationStep() => Offset = Evaluate(Time.timeAsDouble);

    /// <summary>The summed offset at game time <paramref name="now"/>; impulses that have run out are dropped.</summary>
    internal Vector3 Evaluate(double now)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < activeCount; i++)
        {
            ref var imp = ref impulses[i];
            double age = now - imp.start;
            if (age >= duration)
            {
                impulses[i--] = impulses[--activeCount];
                continue;
            }
            if (age < 0) age = 0;
            float u = (float)(age / duration);
            float envelope = MathF.Pow(1f - u, decay);
            float phase = (float)(age * frequency);
            sum += amplitude * imp.strength * envelope *
                   new Vector3(Noise(imp.seed, 0, phase), Noise(imp.seed, 1, phase), Noise(imp.seed, 2, phase));
        }
        return sum;
    }

    /// <summary>Smooth value noise in [−1, 1], from a hash of the seed, the axis and the lattice point.</summary>
    static float Noise(uint seed, uint axis, float x)
    {
        int i = (int)MathF.Floor(x);
        float f = x - i;
        float a = Lattice(seed, axis, i);
        float b = Lattice(seed, axis, i + 1);
        float s = f * f * (3f - 2f * f);
        return a + (b - a) * s;
    }

    static float Lattice(uint seed, uint axis, int i)
    {
        uint h = seed ^ (axis * 0x85EBCA6Bu) ^ ((uint)i * 0xC2B2AE35u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (2f / 16777216f) - 1f;
    }
}
