/*
 * Keeps event listeners in an array that is replaced, not edited, on each change, so a raise can
 * walk the array it picked up at the start while listeners come and go. Each entry carries a
 * removed flag that is shared with older arrays, which is how a removal reaches a raise already
 * under way. The typed events store their delegates through the base class, then raise by taking a
 * snapshot, skipping dead entries, calling the rest and pruning entries whose owner is destroyed.
 */
namespace Velmarch.Engine;

/// <summary>
/// The shared listener list of the event types. A raise walks the list as it was when the raise began: a listener
/// added during a raise first runs at the next one, a removed one not yet reached is skipped, nested raises run in
/// full, and a throwing listener is logged while the rest still run. Raising allocates nothing.
/// </summary>
public abstract class GameEventBase
{
    internal sealed class Entry
    {
        internal required Delegate Action;
        internal EngineObject? Owner;
        /// <summary>
        /// Must be set whenever an entry leaves the array, because a raise in progress may still
        /// hold an older array containing it.
        /// </summary>
        internal bool Removed;
    }

    static readonly Entry[] Empty = [];
    Entry[] entries = Empty;

    protected GameEventBase(string? name) => Name = name;

    /// <summary>Used in the log when a listener throws.</summary>
    public string? Name { get; }

    /// <summary>
    /// Prunes first, so destroyed owners are not counted; an owner that is only pending destruction
    /// still is, although its listener no longer runs.
    /// </summary>
    public int ListenerCount
    {
        get
        {
            Prune();
            return entries.Length;
        }
    }

    public void RemoveAllListeners()
    {
        foreach (var e in entries) e.Removed = true;
        entries = Empty;
    }

    protected void Add(Delegate action, EngineObject? owner)
    {
        ArgumentNullException.ThrowIfNull(action);
        // A new array for each add leaves running snapshots untouched. Duplicates are kept as
        // separate entries, so each needs its own removal.
        var next = new Entry[entries.Length + 1];
        Array.Copy(entries, next, entries.Length);
        next[^1] = new Entry { Action = action, Owner = owner };
        entries = next;
    }

    /// <summary>Removes the most recently added equal delegate; nothing when absent.</summary>
    protected void Remove(Delegate? action)
    {
        if (action is null) return;
        var list = entries;
        for (int i = list.Length - 1; i >= 0; i--)
        {
            // Delegate equality compares target and method, so a lambda that captures variables
            // must be kept by the caller to be removable. The owner plays no part in the match.
            if (!list[i].Action.Equals(action)) continue;
            list[i].Removed = true;
            var next = new Entry[list.Length - 1];
            Array.Copy(list, next, i);
            // Closes the gap: removing B from [A, B, C] has i = 1, so A is copied first, then C
            // moves to index 1.
            Array.Copy(list, i + 1, next, i, list.Length - i - 1);
            entries = next;
            return;
        }
    }

    void Prune()
    {
        int dead = 0;
        foreach (var e in entries)
            if (e.Owner is { } o && o.destroyed) dead++;
        // Counting first means that the usual case, with no destroyed owner, allocates nothing.
        if (dead == 0) return;
        var next = new Entry[entries.Length - dead];
        int k = 0;
        foreach (var e in entries)
        {
            if (e.Owner is { } o && o.destroyed) { e.Removed = true; continue; }
            next[k++] = e;
        }
        entries = next;
    }

    internal Entry[] Snapshot() => entries;

    /// <summary>Owner-bound listeners stop with their owner's Destroy call.</summary>
    internal static bool Skip(Entry e) => e.Removed || e.Owner is { } o && (o.destroyed || o.pendingDestroy);

    internal void Failed(Exception ex, Delegate action) =>
        Log.Exception(ex, $"Listener {action.Method.DeclaringType?.Name}.{action.Method.Name} of event {Name ?? GetType().Name}");

    /// <summary>
    /// Looks for destroyed owners in the snapshot, but prunes the current array, which listeners
    /// may have replaced meanwhile.
    /// </summary>
    internal void AfterRaise(Entry[] snapshot)
    {
        foreach (var e in snapshot)
            if (e.Owner is { } o && o.destroyed) { Prune(); return; }
    }
}

public sealed class GameEvent : GameEventBase
{
    public GameEvent(string? name = null) : base(name) { }

    public void AddListener(Action action) => Add(action, null);
    public void AddListener(Action action, EngineObject owner) => Add(action, owner);
    public void RemoveListener(Action action) => Remove(action);

    public void Invoke()
    {
        var snapshot = Snapshot();
        foreach (var e in snapshot)
        {
            if (Skip(e)) continue;
            // Caught per listener, so the loop goes on and the pruning after it is still reached.
            try { ((Action)e.Action)(); }
            catch (Exception ex) { Failed(ex, e.Action); }
        }
        AfterRaise(snapshot);
    }
}

public sealed class GameEvent<T> : GameEventBase
{
    public GameEvent(string? name = null) : base(name) { }

    public void AddListener(Action<T> action) => Add(action, null);
    public void AddListener(Action<T> action, EngineObject owner) => Add(action, owner);
    public void RemoveListener(Action<T> action) => Remove(action);

    public void Invoke(T value)
    {
        var snapshot = Snapshot();
        foreach (var e in snapshot)
        {
            if (Skip(e)) continue;
            // The cast holds because both AddListener overloads accept only this delegate type.
            try { ((Action<T>)e.Action)(value); }
            catch (Exception ex) { Failed(ex, e.Action); }
        }
        AfterRaise(snapshot);
    }
}

public sealed class GameEvent<T1, T2> : GameEventBase
{
    public GameEvent(string? name = null) : base(name) { }

    public void AddListener(Action<T1, T2> action) => Add(action, null);
    public void AddListener(Action<T1, T2> action, EngineObject owner) => Add(action, owner);
    public void RemoveListener(Action<T1, T2> action) => Remove(action);

    public void Invoke(T1 first, T2 second)
    {
        // A nested raise takes its own snapshot here, so it includes listeners added since the
        // outer raise began.
        var snapshot = Snapshot();
        foreach (var e in snapshot)
        {
            if (Skip(e)) continue;
            try { ((Action<T1, T2>)e.Action)(first, second); }
            catch (Exception ex) { Failed(ex, e.Action); }
        }
        AfterRaise(snapshot);
    }
}
