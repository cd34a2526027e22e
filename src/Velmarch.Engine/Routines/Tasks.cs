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
    public static TaskHandle Run(IEnumerator routine, GameObject? owner = null) => Run(routine, owner, reuse: null);

    /// <summary>
    /// As <see cref="Run(IEnumerator, GameObject?)"/>, on <paramref name="reuse"/> when that task has ended (a task
    /// started again for every question allocates nothing); a task still running is left alone and a new one starts.
    /// </summary>
    public static TaskHandle Run(IEnumerator routine, GameObject? owner, TaskHandle? reuse)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner is not null && (owner.destroyed || owner.pendingDestroy || !owner.activeInHierarchy))
        {
            Log.Warning($"A task couldn't be started because its owner '{owner.name}' is inactive or destroyed.");
            var stopped = new TaskHandle();
            stopped.MarkStopped();
            return stopped;
        }
        var handle = reuse is { Done: true } ended && ended.Revive() ? ended : new TaskHandle();
        EngineWorld.Current.Routines.Start(handle, routine, owner);
        return handle;
    }
}
