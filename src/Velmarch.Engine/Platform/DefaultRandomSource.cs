namespace Velmarch.Engine.Platform;

/// <summary>
/// Uniform draws from System.Random. Unseeded by default (seeded from the wall clock);
/// tests pass a seed for repeatable runs.
/// </summary>
public sealed class DefaultRandomSource : IRandomSource
{
    const int Steps = 1 << 24;
    readonly Random random;

#pragma warning disable RS0030 // the engine owns the one generator the game draws from
    public DefaultRandomSource() => random = new Random();
    public DefaultRandomSource(int seed) => random = new Random(seed);
#pragma warning restore RS0030

    public float Value => random.Next(Steps + 1) / (float)Steps;

    public float Range(float min, float max) => min + (max - min) * Value;

    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
