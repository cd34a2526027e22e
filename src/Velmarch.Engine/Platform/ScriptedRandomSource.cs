namespace Velmarch.Engine.Platform;

/// <summary>
/// A random source that returns exactly the results a test queued, one queue per kind of draw, and records
/// the bounds of every request. A draw with nothing queued, or a queued result outside the requested bounds,
/// throws; because the engine contains exceptions thrown inside game callbacks, the first such fault is
/// also kept in <see cref="Fault"/> so a test can assert it stayed null.
/// </summary>
public sealed class ScriptedRandomSource : IRandomSource
{
    readonly Queue<float> values = new();
    readonly Queue<float> floatRanges = new();
    readonly Queue<int> intRanges = new();
    readonly List<(float Min, float Max)> floatRequests = new();
    readonly List<(int Min, int Max)> intRequests = new();
    int valueRequests;

    /// <summary>The first draw that could not be served, or null.</summary>
    public ScriptedRandomException? Fault { get; private set; }

    /// <summary>Bounds of every <c>Range(float, float)</c> call, in call order.</summary>
    public IReadOnlyList<(float Min, float Max)> FloatRangeRequests => floatRequests;

    /// <summary>Bounds of every <c>Range(int, int)</c> call, in call order.</summary>
    public IReadOnlyList<(int Min, int Max)> IntRangeRequests => intRequests;

    /// <summary>How many times <see cref="Value"/> was read.</summary>
    public int ValueRequests => valueRequests;

    public int PendingValues => values.Count;
    public int PendingFloatRanges => floatRanges.Count;
    public int PendingIntRanges => intRanges.Count;

    public ScriptedRandomSource EnqueueValue(params float[] results)
    {
        foreach (var r in results) values.Enqueue(r);
        return this;
    }

    public ScriptedRandomSource EnqueueFloatRange(params float[] results)
    {
        foreach (var r in results) floatRanges.Enqueue(r);
        return this;
    }

    public ScriptedRandomSource EnqueueIntRange(params int[] results)
    {
        foreach (var r in results) intRanges.Enqueue(r);
        return this;
    }

    public float Value
    {
        get
        {
            valueRequests++;
            if (!values.TryDequeue(out float v))
                throw Fail($"no scripted result left for Value (request {valueRequests})");
            if (!(v >= 0f && v <= 1f))
                throw Fail($"scripted Value {v} lies outside [0, 1]");
            return v;
        }
    }

    public float Range(float min, float max)
    {
        floatRequests.Add((min, max));
        if (!floatRanges.TryDequeue(out float v))
            throw Fail($"no scripted result left for Range({min}, {max}) (float request {floatRequests.Count})");
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        if (!(v >= lo && v <= hi))
            throw Fail($"scripted float {v} lies outside the requested [{min}, {max}]");
        return v;
    }

    public int Range(int min, int max)
    {
        intRequests.Add((min, max));
        if (!intRanges.TryDequeue(out int v))
            throw Fail($"no scripted result left for Range({min}, {max}) (int request {intRequests.Count})");
        bool inBounds = max <= min ? v == min : v >= min && v < max;
        if (!inBounds)
            throw Fail($"scripted int {v} lies outside the requested [{min}, {max})");
        return v;
    }

    ScriptedRandomException Fail(string message)
    {
        var ex = new ScriptedRandomException("ScriptedRandomSource: " + message);
        Fault ??= ex;
        return ex;
    }
}

public sealed class ScriptedRandomException(string message) : InvalidOperationException(message);
