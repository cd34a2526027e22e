namespace Velmarch.Engine.Animation;

/// <summary>Something advanced once per frame in the Animation phase (animators, cutscenes, particles, shake).</summary>
internal interface IAnimationStep
{
    void AnimationStep();
}

/// <summary>
/// A world's list of things stepped in one frame phase, in the order they were enabled: the Animation phase
/// (animators, cutscenes, particles, shake) and the service-callback phase (video ends). What is added during a step
/// first runs next frame; what is removed is skipped at once and compacted out after the walk.
/// </summary>
internal sealed class AnimationSystem
{
    static AnimationSystem? animation;
    static AnimationSystem? services;

    static AnimationSystem() => EngineStatics.Register(static () => { animation = null; services = null; });

    readonly EngineWorld world;
    readonly List<IAnimationStep?> items = new(32);
    bool stepping;
    bool holes;

    AnimationSystem(EngineWorld world, FramePhase phase)
    {
        this.world = world;
        world.AddSystem(phase, Step);
    }

    static ref AnimationSystem? Slot(FramePhase phase) => ref phase == FramePhase.Animation ? ref animation : ref services;

    internal static AnimationSystem Get(FramePhase phase = FramePhase.Animation)
    {
        var world = EngineWorld.Current;
        ref var slot = ref Slot(phase);
        if (slot is null || !ReferenceEquals(slot.world, world)) slot = new AnimationSystem(world, phase);
        return slot;
    }

    internal static void Register(IAnimationStep item, FramePhase phase = FramePhase.Animation)
    {
        var system = Get(phase);
        if (!system.items.Contains(item)) system.items.Add(item);
    }

    internal static void Unregister(IAnimationStep item, FramePhase phase = FramePhase.Animation)
    {
        var system = Slot(phase);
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
