/*
 * Drives routines and tasks by stepping their enumerators and noting on each handle what it waits
 * for. Start lists a handle and runs it to its first wait; after that RunDue resumes waits that
 * have come due, and RunEndOfFrame resumes the end-of-frame ones. A handle that ends in mid-pass
 * is only marked and counted, so list positions hold until Compact runs at the end of the pass.
 * That lets routines start, stop or revive others while the list is being walked.
 */
using System.Collections;

namespace Velmarch.Engine;

/// <summary>
/// Every running routine and task, in start order. Routines start synchronously; waits resume in the routine phase
/// (or after drawing for end-of-frame waits). Resuming allocates nothing.
/// </summary>
internal sealed class RoutineScheduler
{
    readonly List<RoutineHandle> running = new();
    /// <summary>
    /// Ended handles still in the list; Halt raises it through NoteFinished, and Unfinish lowers it
    /// when such a handle is revived.
    /// </summary>
    int finished;

    internal int Count => running.Count - finished;

    internal void NoteFinished() => finished++;

    /// <summary>An ended handle still in this list is about to start again in its old place.</summary>
    internal bool Unfinish(RoutineHandle handle)
    {
        // False tells Revive that the handle is listed by another scheduler, and Tasks.Run then
        // makes a new handle.
        if (!running.Contains(handle)) return false;
        finished--;
        return true;
    }

    internal void Start(RoutineHandle handle, IEnumerator body, GameObject? owner)
    {
        handle.Body = body;
        handle.OwnerObject = owner;
        // Both lists must hold the handle before Step, because a body that ends in its first step
        // is taken off the owner's list and counted as finished at once.
        if (owner is not null) (owner.routines ??= new List<RoutineHandle>(2)).Add(handle);
        if (!handle.Listed)
        {
            running.Add(handle);
            handle.Listed = true;
        }
        Step(handle, EngineWorld.Current);
    }

    internal void RunDue(EngineWorld world)
    {
        // Handles started during the pass land beyond n; they have already run their first step.
        int n = running.Count;
        var clock = world.Clock;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.Done || r.Kind == WaitKind.EndOfFrame || !IsDue(r, clock)) continue;
            Step(r, world);
        }
        Compact();
    }

    internal void RunEndOfFrame(EngineWorld world)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            // A handle revived during this pass may wait for end of frame again before its old
            // place is reached; the equal tick makes it sit this pass out.
            if (r.Done || r.Kind != WaitKind.EndOfFrame || r.WaitTick == world.PhaseTick) continue;
            Step(r, world);
        }
        Compact();
    }

    static bool IsDue(RoutineHandle r, TimeState clock)
    {
        // No wait ends in the frame it began: WaitForSeconds(0) yielded in frame 10 resumes in
        // frame 11 at the earliest. This also keeps a handle revived further down the list from
        // being stepped twice in one pass.
        if (clock.FrameCount <= r.WaitFrame) return false;
        switch (r.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.GameSeconds: return clock.Time - r.WaitStart >= r.WaitSeconds - TimeState.Epsilon;
            case WaitKind.RealSeconds: return clock.UnscaledTime - r.WaitStart >= r.WaitSeconds - TimeState.Epsilon;
            case WaitKind.Operation: return ((AsyncOperation)r.WaitTarget!).IsDone;
            case WaitKind.Handle: return !((RoutineHandle)r.WaitTarget!).IsRunning;
            case WaitKind.Until:
            case WaitKind.While:
                bool value;
                var predicate = (Func<bool>)r.WaitTarget!;
                try { value = predicate(); }
                catch (Exception ex)
                {
                    // A throwing condition ends only its own routine, and the pass goes on.
                    Log.Exception(ex, $"Wait condition of {r.Describe()}");
                    r.Halt(detach: true);
                    return false;
                }
                return r.Kind == WaitKind.Until ? value : !value;
            default: return false;
        }
    }

    static void Step(RoutineHandle r, EngineWorld world)
    {
        bool more;
        try
        {
            more = r.Body!.MoveNext();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, r.Describe());
            r.Halt(detach: true);
            return;
        }
        // The body may have stopped its own handle during MoveNext; Halt has then cleared Body, so
        // Current must not be read.
        if (r.Done) return;
        if (!more)
        {
            r.Halt(detach: true);
            return;
        }
        var clock = world.Clock;
        r.WaitFrame = clock.FrameCount;
        r.WaitTick = world.PhaseTick;
        r.WaitTarget = null;
        switch (r.Body!.Current)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                r.Kind = WaitKind.GameSeconds;
                r.WaitStart = clock.Time;
                r.WaitSeconds = w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Kind = WaitKind.RealSeconds;
                r.WaitStart = clock.UnscaledTime;
                r.WaitSeconds = w.Seconds;
                break;
            case WaitUntil w:
                r.Kind = WaitKind.Until;
                r.WaitTarget = w.Predicate;
                break;
            case WaitWhile w:
                r.Kind = WaitKind.While;
                r.WaitTarget = w.Predicate;
                break;
            case WaitForEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                break;
            case AsyncOperation op:
                r.Kind = WaitKind.Operation;
                r.WaitTarget = op;
                break;
            case RoutineHandle h:
                r.Kind = WaitKind.Handle;
                r.WaitTarget = h;
                break;
            default:
                // Any other yielded value, a nested IEnumerator included, waits one frame and is
                // not run.
                r.Kind = WaitKind.NextFrame;
                break;
        }
    }

    void Compact()
    {
        if (finished == 0) return;
        int k = 0;
        for (int i = 0; i < running.Count; i++)
        {
            // Survivors slide down in start order: with A, ended B and C, C moves to index 1, k is
            // 2 and the last slot is cut. Clearing Listed makes a later Start append the handle
            // again.
            if (!running[i].Done) running[k++] = running[i];
            else running[i].Listed = false;
        }
        running.RemoveRange(k, running.Count - k);
        finished = 0;
    }

    internal void Clear()
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            running[i].Halt(detach: true);
            running[i].Listed = false;
        }
        running.Clear();
        finished = 0;
    }
}
