namespace Velmarch.Engine;

/// <summary>The named phases of a frame, in the order they run (the frame table in EngineWorld.Frame.cs holds their steps).</summary>
public enum FramePhase
{
    Clocks, Notices, Input, Scenes, ServiceCallbacks, Start, EventSystem, Update, Invocations, Routines,
    Physics, Animation, Tweens, LateUpdate, Destruction, Layout, DrawLists,
    // the host draws here
    Audio, EndOfFrameWaits, SaveFlush,
}

/// <summary>One step of the frame table: the phase it belongs to and a name for logs and comparisons.</summary>
public sealed class FrameStep
{
    internal FrameStep(FramePhase phase, string name, Action run) => (Phase, Name, Run) = (phase, name, run);

    public FramePhase Phase { get; }
    public string Name { get; }
    internal Action Run { get; }

    public override string ToString() => Name;
}
