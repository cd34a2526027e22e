using System.Collections;

namespace Velmarch.Engine;

/// <summary>A running routine or task. Routines can wait on a handle: they resume when it ends.</summary>
public abstract class RoutineHandle
{
    internal IEnumerator? Body;
    internal GameObject? OwnerObject;
    internal WaitKind Kind;
    internal double WaitStart;
    internal double WaitSeconds;
    internal int WaitFrame;
    internal int WaitTick;
    internal object? WaitTarget;
    bool done;

    /// <summary>In the scheduler's list: an ended task stays there until the list is compacted.</summary>
    internal bool Listed;

    private protected RoutineHandle() { }

    public bool IsRunning => !done;

    internal bool Done => done;

    internal void MarkStopped() => done = true;

    /// <summary>Stops for good; <paramref name="detach"/> also removes it from its owner's list.</summary>
    internal void Halt(bool detach)
    {
        if (done) return;
        done = true;
        Body = null;
        WaitTarget = null;
        if (detach) OwnerObject?.routines?.Remove(this);
        EngineWorld.CurrentOrNull?.Routines.NoteFinished();
    }

    /// <summary>
    /// An ended handle made ready to start again; false when it still belongs to another world's scheduler. One still
    /// listed keeps its place and no longer counts as ended.
    /// </summary>
    internal bool Revive()
    {
        if (!done) return false;
        if (Listed && !EngineWorld.Current.Routines.Unfinish(this)) return false;
        done = false;
        Body = null;
        OwnerObject = null;
        WaitTarget = null;
        Kind = default;
        return true;
    }

    internal abstract string Describe();
}

public static class RoutineHandleExtensions
{
    /// <summary>Stops the task; null-safe and idempotent.</summary>
    public static void Kill(this TaskHandle? handle) => handle?.Halt(detach: true);
}
