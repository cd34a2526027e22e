using System.Collections;

namespace Velmarch.Engine;

/// <summary>A task of the scheduler: owned tasks stop with their owner, unowned ones run to their end.</summary>
public sealed class TaskHandle : RoutineHandle
{
    internal TaskHandle() { }

    internal override string Describe() => OwnerObject is null ? "Task" : $"Task owned by '{OwnerObject.name}'";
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
