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

    internal abstract string Describe();
}

internal enum WaitKind : byte { NextFrame, GameSeconds, RealSeconds, Until, While, Operation, Handle, EndOfFrame }

/// <summary>A routine started by a component; it stops when the object leaves the active hierarchy or is destroyed.</summary>
public sealed class Coroutine : RoutineHandle
{
    internal Coroutine(Behaviour owner) => Owner = owner;

    internal Behaviour Owner { get; }

    public void Stop() => Halt(detach: true);

    internal override string Describe() => $"Coroutine of {Owner.GetType().Name} on '{OwnerObject?.name}'";
}

/// <summary>A task of the scheduler: owned tasks stop with their owner, unowned ones run to their end.</summary>
public sealed class TaskHandle : RoutineHandle
{
    internal TaskHandle() { }

    internal override string Describe() => OwnerObject is null ? "Task" : $"Task owned by '{OwnerObject.name}'";
}

public static class RoutineHandleExtensions
{
    /// <summary>Stops the task; null-safe and idempotent.</summary>
    public static void Kill(this TaskHandle? handle) => handle?.Halt(detach: true);
}

/// <summary>The routine scheduler: tasks that run on game time, optionally owned by an object.</summary>
public static class Tasks
{
    /// <summary>Runs the routine up to its first wait inside the call. An owned task stops for good when its owner is destroyed or deactivated.</summary>
    public static TaskHandle Run(IEnumerator routine, GameObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new TaskHandle();
        if (owner is not null && (owner.destroyed || owner.pendingDestroy || !owner.activeInHierarchy))
        {
            Log.Warning($"A task couldn't be started because its owner '{owner.name}' is inactive or destroyed.");
            handle.MarkStopped();
            return handle;
        }
        EngineWorld.Current.Routines.Start(handle, routine, owner);
        return handle;
    }
}
