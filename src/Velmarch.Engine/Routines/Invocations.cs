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
    int cancelled;

    internal void Add(Behaviour owner, Action action, float delay, double interval)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (owner.destroyed || owner.pendingDestroy) return;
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
                else inv.Due += inv.Interval;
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
