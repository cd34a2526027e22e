namespace Velmarch.Engine;

/*
 * One frame = Tick(realDt), then the host draws, then EndFrame(). The table below is the whole frame, in order:
 *
 *   clocks advance (deltaTime = min(realDt, 0.1 s) x timeScale)
 *   queued platform notices (focus changes, resume), in arrival order; focus loss releases input
 *   input edges of this frame are latched from the host's input source
 *   due scene loads and unloads complete
 *   service callbacks: advertising, then localisation ready, then video ends
 *   Start for pending components, in OnEnable order
 *   the event system and UI (pointer, keyboard focus)
 *   Update
 *   due invocations
 *   due routines and tasks resume, in start order
 *   physics, only when game time advanced
 *   animators, cutscenes, particles and shake, in the order they were enabled
 *   tweens
 *   LateUpdate
 *   deferred destructions, in the order of the Destroy calls
 *   layout of changed canvases, then the draw lists
 *       the host draws
 *   the audio backend takes the frame's audio state
 *   end-of-frame waits resume
 *   the save store hands a changed file to its background writer
 *
 * Each step walks a snapshot of its work: what is created during a step first takes part in that step next frame.
 * Both hosts step this same table; a step that throws is logged and the frame goes on.
 */
public sealed partial class EngineWorld
{
    readonly List<FrameStep> frame;
    // What the loop walks: the table's steps as plain delegates and phases, rebuilt when a step is added.
    Action[] runs = [];
    FramePhase[] phases = [];
    int drawAt;
    double frameDelta;

    readonly List<Component> updateList = new();
    readonly List<Component> lateUpdateList = new();
    int updateListVersion = -1;
    int lateUpdateListVersion = -1;
    readonly List<Notice> notices = new();

    internal readonly record struct Notice(Hook Hook, bool Value);

    List<FrameStep> BuildFrame()
    {
        var steps = new List<FrameStep>
        {
            new(FramePhase.Clocks, "clocks", () => Clock.Advance(frameDelta)),
            new(FramePhase.Notices, "platform notices", DeliverNotices),
            new(FramePhase.Input, "input", InputState.Latch),
            new(FramePhase.Scenes, "scene loads", () => Scenes.RunDueOperations(Clock.FrameCount)),
            new(FramePhase.ServiceCallbacks, "ads", Ads.DeliverDue),
            new(FramePhase.ServiceCallbacks, "localisation", Localization.CompleteWhenReleased),
            new(FramePhase.ServiceCallbacks, "video ends", VideoEnds.Step),
            new(FramePhase.Start, "start", RunStarts),
            new(FramePhase.EventSystem, "event system and UI", Ui.EventPhase),
            new(FramePhase.Update, "update", RunUpdate),
            new(FramePhase.Invocations, "invocations", () => Invocations.RunDue(Clock.Time, Clock.FrameCount)),
            new(FramePhase.Routines, "routines", () => Routines.RunDue(this)),
            new(FramePhase.Physics, "physics", Physics.Step),
            new(FramePhase.Animation, "animators, cutscenes, particles and shake", Animation.Step),
            new(FramePhase.Tweens, "tweens", Tweens.Step),
            new(FramePhase.LateUpdate, "late update", RunLateUpdate),
            new(FramePhase.Destruction, "destruction", RunDestructions),
            new(FramePhase.Layout, "layout", Ui.EnsureLayout),
            new(FramePhase.DrawLists, "draw lists", Ui.BuildDrawList),
            new(FramePhase.Audio, "audio", Audio.Update),
            new(FramePhase.EndOfFrameWaits, "end-of-frame waits", () => Routines.RunEndOfFrame(this)),
            new(FramePhase.SaveFlush, "save flush", () => SaveFile?.FlushInBackground()),
        };
        return steps;
    }

    void Compile()
    {
        runs = new Action[frame.Count];
        phases = new FramePhase[frame.Count];
        drawAt = frame.Count;
        for (int i = frame.Count - 1; i >= 0; i--)
        {
            (runs[i], phases[i]) = (frame[i].Run, frame[i].Phase);
            if (phases[i] > FramePhase.DrawLists) drawAt = i;
        }
    }

    /// <summary>The frame, step by step, in the order it runs (the same on every host).</summary>
    public IReadOnlyList<FrameStep> FrameSteps => frame;

    /// <summary>Adds a step at the end of a phase (tests and tools watch the frame this way).</summary>
    internal void AddSystem(FramePhase phase, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        int at = frame.FindLastIndex(s => s.Phase <= phase) + 1;
        frame.Insert(at, new FrameStep(phase, $"{step.Method.DeclaringType?.Name}.{step.Method.Name}", step));
        Compile();
    }

    internal void QueueNotice(Hook hook, bool value) => notices.Add(new Notice(hook, value));

    /// <summary>Every step up to the draw lists.</summary>
    internal void Tick(double realDt)
    {
        InFrame = true;
        frameDelta = realDt;
        RunSteps(0, drawAt);
    }

    /// <summary>The steps after the host has drawn.</summary>
    internal void EndFrame()
    {
        RunSteps(drawAt, runs.Length);
        InFrame = false;
    }

    void RunSteps(int from, int to)
    {
        var runs = this.runs;
        var phases = this.phases;
        for (int i = from; i < to; i++)
        {
            PhaseTick++;
            // Triggers are evaluated only on frames in which game time moves.
            if (phases[i] == FramePhase.Physics && Clock.DeltaTime <= 0f) continue;
            try { runs[i](); }
            catch (Exception ex) { Log.Exception(ex, $"{phases[i]} step '{frame[i].Name}'"); }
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

    void RunUpdate() => RunUpdates(updateList, ref updateListVersion, late: false);

    void RunLateUpdate() => RunUpdates(lateUpdateList, ref lateUpdateListVersion, late: true);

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
