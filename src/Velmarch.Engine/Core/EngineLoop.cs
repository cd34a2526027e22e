using Velmarch.Engine.Save;

namespace Velmarch.Engine;

/*
 * One frame = Tick(realDt), then the host renders, then EndFrame(). The phases, in order:
 *
 *   P1  clocks advance (deltaTime = min(realDt, 0.1 s) x timeScale)
 *   P2  queued platform notices (focus changes, resume), in arrival order; focus loss releases input
 *   P3  input edges of this frame are latched from the host's input source
 *   P4  due scene loads and unloads complete
 *   P5  FramePhase.ServiceCallbacks (advertising, video end)
 *   P6  Start for pending components, in OnEnable order
 *   P7  FramePhase.EventSystem (UI pointer and keyboard)
 *   P8  Update
 *   P9  due invocations
 *   P10 due routines and tasks resume, in start order
 *   P11 FramePhase.Physics, only when deltaTime > 0
 *   P12 FramePhase.Animation (animators, particles, shake)
 *   P13 FramePhase.Tweens
 *   P14 LateUpdate
 *   P15 deferred destructions, in the order of the Destroy calls
 *   P16 FramePhase.Layout (dirty canvases)
 *       the host renders
 *   P17 FramePhase.EndOfFrame, then end-of-frame waits resume
 *   P18 the save store flushes if dirty
 *
 * Each phase walks a snapshot of its work: what is created during a phase first takes part in that phase next frame.
 */
public sealed partial class EngineWorld
{
    readonly List<Component> updateList = new();
    readonly List<Component> lateUpdateList = new();
    int updateListVersion = -1;
    int lateUpdateListVersion = -1;
    readonly List<Notice> notices = new();

    internal readonly record struct Notice(Hook Hook, bool Value);

    internal void QueueNotice(Hook hook, bool value) => notices.Add(new Notice(hook, value));

    /// <summary>P1 to P16.</summary>
    internal void Tick(double realDt)
    {
        InFrame = true;
        PhaseTick++;
        Clock.Advance(realDt);

        PhaseTick++;
        DeliverNotices();

        PhaseTick++;
        InputState.Latch();

        PhaseTick++;
        Scenes.RunDueOperations(Clock.FrameCount);

        RunSystems(FramePhase.ServiceCallbacks);

        PhaseTick++;
        RunStarts();

        RunSystems(FramePhase.EventSystem);

        PhaseTick++;
        RunUpdates(updateList, ref updateListVersion, late: false);

        PhaseTick++;
        Invocations.RunDue(Clock.Time, Clock.FrameCount);

        PhaseTick++;
        Routines.RunDue(this);

        if (Clock.DeltaTime > 0f) RunSystems(FramePhase.Physics);
        RunSystems(FramePhase.Animation);
        RunSystems(FramePhase.Tweens);

        PhaseTick++;
        RunUpdates(lateUpdateList, ref lateUpdateListVersion, late: true);

        PhaseTick++;
        RunDestructions();

        RunSystems(FramePhase.Layout);
    }

    /// <summary>P17 and P18, after the host has drawn.</summary>
    internal void EndFrame()
    {
        RunSystems(FramePhase.EndOfFrame);
        PhaseTick++;
        Routines.RunEndOfFrame(this);
        PhaseTick++;
        try { SaveStore.File?.FlushIfDirty(); }
        catch (Exception ex) { Log.Exception(ex, "Save flush at the end of the frame"); }
        InFrame = false;
    }

    void RunSystems(FramePhase phase)
    {
        PhaseTick++;
        var list = systems[(int)phase];
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception ex) { Log.Exception(ex, $"{phase} system {list[i].Method.DeclaringType?.Name}.{list[i].Method.Name}"); }
        }
    }

    void DeliverNotices()
    {
        if (notices.Count == 0) return;
        var pending = ListPool<Notice>.Get();
        pending.AddRange(notices);
        notices.Clear();
        foreach (var notice in pending)
        {
            if (notice.Hook == Hook.OnApplicationFocus && !notice.Value) InputState.ReleaseAll();
            Broadcast(notice.Hook, notice.Value);
        }
        ListPool<Notice>.Return(pending);
    }

    void RunStarts()
    {
        if (startQueue.Count == 0) return;
        (startRunning, startQueue) = (startQueue, startRunning);
        foreach (var c in startRunning)
        {
            c.startQueued = false;
            if (c.started || c.pendingDestroy || c.destroyed || !c.enabledState) continue;
            c.started = true;
            c.Call(Hook.Start);
        }
        startRunning.Clear();
    }

    void RunUpdates(List<Component> list, ref int version, bool late)
    {
        if (version != StructureVersion)
        {
            list.Clear();
            Scenes.CollectComponents(list, late ? HookFilter.LateUpdate : HookFilter.Update);
            version = StructureVersion;
        }
        var hook = late ? Hook.LateUpdate : Hook.Update;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.enabledState && c.started && !c.pendingDestroy && !c.destroyed) c.Call(hook);
        }
    }

    void RunDestructions()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Clock.Time;
            for (int i = 0; i < delayedDestroys.Count; i++)
            {
                var (target, due) = delayedDestroys[i];
                if (target.destroyed || target.pendingDestroy) { delayedDestroys.RemoveAt(i--); continue; }
                if (now < due - TimeState.Epsilon) continue;
                delayedDestroys.RemoveAt(i--);
                Lifecycle.Destroy(target, 0f);
            }
        }
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            try { Lifecycle.DestroyNow(destroyQueue[i]); }
            catch (Exception ex) { Log.Exception(ex, $"Destroying '{destroyQueue[i].name}'"); }
        }
        destroyQueue.Clear();
    }

    /// <summary>An application notice to every enabled component on an active object, in Update order.</summary>
    internal void Broadcast(Hook hook, bool value)
    {
        var list = ListPool<Component>.Get();
        Scenes.CollectComponents(list, HookFilter.All);
        foreach (var c in list)
            if (c.ReceivesCallbacks && c.awoken) c.Call(hook, value);
        ListPool<Component>.Return(list);
    }

    /// <summary>Destroys everything: content scenes in reverse load order, then the first scene, then the persistent one.</summary>
    internal void TearDown()
    {
        destroyQueue.Clear();
        delayedDestroys.Clear();
        Scenes.TearDown();
        Routines.Clear();
        Invocations.Clear();
        startQueue.Clear();
    }
}

internal enum HookFilter { All, Update, LateUpdate }
