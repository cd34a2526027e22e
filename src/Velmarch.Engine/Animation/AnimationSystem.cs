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
    readonly List<IAnimationStep?> items = new(32);
    bool stepping;
    bool holes;

    static AnimationSystem For(EngineWorld world, FramePhase phase) =>
        phase == FramePhase.ServiceCallbacks ? world.VideoEnds : world.Animation;

    internal static void Register(IAnimationStep item, FramePhase phase = FramePhase.Animation)
    {
        var system = For(EngineWorld.Current, phase);
        if (!system.items.Contains(item)) system.items.Add(item);
    }

    internal static void Unregister(IAnimationStep item, FramePhase phase = FramePhase.Animation)
    {
        if (EngineWorld.CurrentOrNull is not { } world) return;
        var system = For(world, phase);
        int i = system.items.IndexOf(item);
        if (i < 0) return;
        if (system.stepping) { system.items[i] = null; system.holes = true; }
        else system.items.RemoveAt(i);
    }

    internal void Step()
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
