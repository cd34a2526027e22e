namespace Velmarch.Engine;

internal interface IWorldLocal
{
    void Release(EngineWorld world);
}

/// <summary>
/// A static slot whose value belongs to the current world, as a thread-local belongs to a thread: it reads empty in
/// any other world, and the world lets go of it when it is dropped. The game keeps its process-wide instances
/// (managers, loaded content, caches) in these, so a new host starts from nothing without any reset code.
/// </summary>
public sealed class WorldLocal<T> : IWorldLocal where T : class
{
    EngineWorld? owner;
    T? value;

    /// <summary>This world's value, or null when none was set in it (or when no host runs).</summary>
    public T? Value
    {
        get => owner is not null && ReferenceEquals(owner, EngineWorld.CurrentOrNull) ? value : null;
        set
        {
            var world = EngineWorld.Current;
            if (!ReferenceEquals(owner, world))
            {
                owner = world;
                world.Own(this);
            }
            this.value = value;
        }
    }

    /// <summary>This world's value, made by <paramref name="create"/> on first use (without a host nothing is kept).</summary>
    public T GetOrCreate(Func<T> create)
    {
        if (Value is { } value) return value;
        value = create();
        if (EngineWorld.CurrentOrNull is not null) Value = value;
        return value;
    }

    void IWorldLocal.Release(EngineWorld world)
    {
        if (!ReferenceEquals(owner, world)) return;
        owner = null;
        value = null;
    }
}
