namespace Velmarch.Engine.Animation;

/// <summary>Something advanced once per frame in the Animation phase (animators, cutscenes, particles, shake).</summary>
internal interface IAnimationStep
{
    void AnimationStep();
}

/// <summary>
/// The world's Animation-phase list, in the order things were enabled. What is added during a step first runs next
/// frame; what is removed is skipped at once and compacted out after the walk.
/// </summary>
internal sealed class AnimationSystem
{
    static AnimationSystem? current;

    static AnimationSystem() => EngineStatics.Register(static () => current = null);

    readonly EngineWorld world;
    readonly List<IAnimationStep?> items = new(32);
    bool stepping;
    bool holes;

    AnimationSystem(EngineWorld world)
    {
        this.world = world;
        world.AddSystem(FramePhase.Animation, Step);
    }

    internal static AnimationSystem Get()
    {
        var world = EngineWorld.Current;
        if (current is null || !ReferenceEquals(current.world, world)) current = new AnimationSystem(world);
        return current;
    }

    internal static void Register(IAnimationStep item)
    {
        var system = Get();
        if (!system.items.Contains(item)) system.items.Add(item);
    }

    internal static void Unregister(IAnimationStep item)
    {
        var system = current;
        if (system is null || !ReferenceEquals(system.world, EngineWorld.CurrentOrNull)) return;
        int i = system.items.IndexOf(item);
        if (i < 0) return;
        if (system.stepping) { system.items[i] = null; system.holes = true; }
        else system.items.RemoveAt(i);
    }

    void Step()
    {
        stepping = true;
        int n = items.Count;
        for (int i = 0; i < n; i++)
        {
            var item = items[i];
            if (item is null) continue;
            try { item.AnimationStep(); }
            catch (Exception ex) { Log.Exception(ex, $"Animation step of {item.GetType().Name}"); }
        }
        stepping = false;
        if (holes)
        {
            items.RemoveAll(static x => x is null);
            holes = false;
        }
    }
}
