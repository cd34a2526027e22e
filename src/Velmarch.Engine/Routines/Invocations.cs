namespace Velmarch.Engine;

/// <summary>Delayed and repeated calls on game time. A repeated call catches up one call per elapsed interval.</summary>
internal sealed class InvocationList
{
    sealed class Invocation
    {
        internal required Behaviour Owner;
        internal required Action Action;
        internal double Due;
        internal double Interval;
        internal int Frame;
        internal bool Cancelled;
    }

    readonly List<Invocation> list = new();

    internal int Count => list.Count;
    int cancelled;

    /// <summary>
    /// The shortest repeat: due times closer than the clock's tolerance count as one instant, so a shorter interval
    /// would call more than once per elapsed interval, or, too small to move the due time at all, never stop calling.
    /// </summary>
    internal const double MinInterval = TimeState.Epsilon;

    internal void Add(Behaviour owner, Action action, float delay, double interval)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (owner.destroyed || owner.pendingDestroy) return;
        if (float.IsNaN(delay))
        {
            Log.Warning($"Invoke on '{owner.gameObject.name}' with a delay that is not a number runs in the next frame.");
            delay = 0f;
        }
        if (double.IsNaN(interval))
        {
            Log.Warning($"InvokeRepeating on '{owner.gameObject.name}' with an interval that is not a number calls once.");
            interval = -1;
        }
        else if (interval > 0 && interval < MinInterval)
        {
            Log.Warning($"InvokeRepeating on '{owner.gameObject.name}' with an interval of {interval} s repeats every {MinInterval} s.");
            interval = MinInterval;
        }
        var world = EngineWorld.Current;
        list.Add(new Invocation
        {
            Owner = owner, Action = action, Due = world.Clock.Time + Math.Max(0f, delay), Interval = interval,
            Frame = world.Clock.FrameCount,
        });
    }

    internal void Cancel(Behaviour owner, Action? action)
    {
        foreach (var inv in list)
        {
            if (inv.Cancelled || !ReferenceEquals(inv.Owner, owner)) continue;
            if (action is not null && !inv.Action.Equals(action)) continue;
            inv.Cancelled = true;
            cancelled++;
        }
    }

    internal bool IsPending(Behaviour owner, Action action)
    {
        foreach (var inv in list)
            if (!inv.Cancelled && ReferenceEquals(inv.Owner, owner) && inv.Action.Equals(action)) return true;
        return false;
    }

    internal void RunDue(double now, int frame)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var inv = list[i];
            if (inv.Cancelled || inv.Frame >= frame) continue;
            while (!inv.Cancelled && now >= inv.Due - TimeState.Epsilon)
            {
                if (inv.Interval <= 0) { inv.Cancelled = true; cancelled++; }
                else
                {
                    // Far along the clock an interval can be smaller than the spacing of due times; step at least one.
                    double next = inv.Due + inv.Interval;
                    inv.Due = next > inv.Due ? next : Math.BitIncrement(inv.Due);
                }
                try { inv.Action(); }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"Invoke of {inv.Action.Method.Name} on '{inv.Owner.gameObject.name}'");
                }
            }
        }
        if (cancelled == 0) return;
        int k = 0;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].Cancelled) list[k++] = list[i];
        list.RemoveRange(k, list.Count - k);
        cancelled = 0;
    }

    internal void Clear()
    {
        list.Clear();
        cancelled = 0;
    }
}
