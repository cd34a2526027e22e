/*
 * Holds the world's tweens and evaluates them on each Step. Add stamps a tween with its clock and
 * queues it in pending; Step moves the queue into active, passes the elapsed time to Goto and
 * finishes the tweens that report their end. Killing by target, or because the target was
 * destroyed, only marks a tween, which stays listed until a Step compacts it out. Tweens with a
 * parent are passed over, since their sequence evaluates them.
 */
namespace Velmarch.Engine.Tweens;

/// <summary>
/// The world's tween list, stepped in the Tweens phase. Tweens made during a step wait in <c>pending</c> until the next
/// step; killed and finished ones are compacted out after the walk, so steady-state stepping allocates nothing.
/// </summary>
internal sealed class TweenRunner
{
    readonly EngineWorld world;
    readonly List<Tween> active = new(64);
    readonly List<Tween> pending = new(16);

    internal TweenRunner(EngineWorld world)
    {
        this.world = world;
        world.ObjectDestroyed += OnObjectDestroyed;
    }

    internal static TweenRunner Get() => EngineWorld.Current.Tweens;

    internal double Now(TimeMode mode) => mode == TimeMode.Real ? world.Clock.UnscaledTime : world.Clock.Time;

    internal void Add(Tween tween)
    {
        // Stamped on the clock of the mode set so far; a later SetTimeMode goes through Rebase,
        // which stamps again on the new clock.
        tween.createdAt = Now(tween.timeMode);
        pending.Add(tween);
    }

    internal void Step()
    {
        if (pending.Count > 0)
        {
            active.AddRange(pending);
            pending.Clear();
        }
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var tween = active[i];
            if (!tween.Alive || tween.parent is not null) continue;
            bool done;
            // A throwing getter, setter or ease lands here, and the kill stops it from throwing
            // again on the next step. Errors in OnUpdate are already caught in InvokeUpdate.
            try { done = tween.Goto(Now(tween.timeMode) - tween.createdAt); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Tween on '{Describe(tween.target)}' (killed)");
                tween.MarkDone(complete: false);
                continue;
            }
            // A setter or OnUpdate callback may have killed or completed the tween during Goto;
            // without the second check its completion could run after a kill, or twice.
            if (done && tween.Alive) tween.Finish();
        }
        // Compacts in place and keeps creation order: with one dead tween between two live ones,
        // the third moves to index 1, w ends at 2 and the last slot is cut.
        int w = 0;
        for (int r = 0; r < active.Count; r++)
        {
            var tween = active[r];
            if (tween.Alive && tween.parent is null) active[w++] = tween;
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
    }

    internal static string Describe(object? target) => target switch
    {
        null => "nothing",
        EngineObject eo => eo.name,
        _ => target.GetType().Name,
    };

    void OnObjectDestroyed(EngineObject x)
    {
        KillIn(active, x);
        KillIn(pending, x);
    }

    static void KillIn(List<Tween> list, object target)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var tween = list[i];
            if (!tween.Alive || tween.parent is not null) continue;
            if (ReferenceEquals(tween.target, target)) tween.MarkDone(complete: false);
            else if (tween is Sequence seq) seq.KillChildrenOf(target, complete: false);
        }
    }

    internal int KillTweensOf(object target, bool complete)
    {
        int count = 0;
        count += KillTweensOf(active, target, complete);
        count += KillTweensOf(pending, target, complete);
        return count;
    }

    static int KillTweensOf(List<Tween> list, object target, bool complete)
    {
        int count = 0;
        int n = list.Count;
        // Completing runs user callbacks, which may add tweens to the list being walked; n, taken
        // beforehand, leaves those out.
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var tween = list[i];
            if (!tween.Alive || tween.parent is not null) continue;
            if (ReferenceEquals(tween.target, target))
            {
                tween.Stop(complete);
                count++;
            }
            else if (tween is Sequence seq) count += seq.KillChildrenOf(target, complete);
        }
        return count;
    }

    internal bool IsTweening(object target)
    {
        foreach (var list in new[] { active, pending })
            foreach (var tween in list)
                if (tween.Alive && tween.parent is null &&
                    (ReferenceEquals(tween.target, target) || (tween is Sequence seq && seq.HasLiveChildOf(target))))
                    return true;
        return false;
    }

    internal int ActiveCount
    {
        get
        {
            // Pending tweens count too, so a tween is included as soon as it is created.
            int count = 0;
            foreach (var tween in active) if (tween.Alive && tween.parent is null) count++;
            foreach (var tween in pending) if (tween.Alive && tween.parent is null) count++;
            return count;
        }
    }
}
