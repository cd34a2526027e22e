namespace Velmarch.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks on its own clock and elapsed time, so each leg starts exactly where the previous
/// one ends whatever the frame times. Its children stop running on their own; their time modes and creation times are
/// ignored, their delays and loop counts are kept. Loops replay the whole timeline (Yoyo plays it backwards, without
/// callbacks). A child whose target is destroyed is killed and leaves a gap; the sequence goes on.
/// </summary>
public sealed class Sequence : Tween
{
    struct Entry
    {
        public double Start;
        public double End;
        public Tween? Tween;
        public Action? Callback;
        public bool Done;
    }

    readonly List<Entry> entries = new();
    double lastStart;
    long pass = -1;

    internal Sequence() { }

    /// <summary>Adds the tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Place(duration, tween, moveLast: true);

    /// <summary>Adds the tween at the start of the last appended or inserted one, running beside it.</summary>
    public Sequence Join(Tween tween) => Place(lastStart, tween, moveLast: false);

    /// <summary>Adds the tween at <paramref name="atSeconds"/> from the start of the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(Math.Max(0f, atSeconds), tween, moveLast: true);

    /// <summary>Adds a pause after everything so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        duration += Sanitize(seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches the current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        double at = Math.Max(0f, atSeconds);
        AddEntry(new Entry { Start = at, End = at, Callback = callback });
        if (at > duration) duration = (float)at;
        return this;
    }

    Sequence Place(double at, Tween tween, bool moveLast)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this) || tween.parent is not null)
        {
            Log.Warning("A tween that already belongs to a sequence cannot be added to another.");
            return this;
        }
        if (tween.loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays one leg.");
            tween.loops = 1;
        }
        tween.parent = this;
        double end = at + tween.Span;
        AddEntry(new Entry { Start = at, End = end, Tween = tween });
        if (moveLast) lastStart = at;
        if (end > duration) duration = (float)end;
        return this;
    }

    void AddEntry(Entry entry)
    {
        int i = entries.Count;
        while (i > 0 && entries[i - 1].Start > entry.Start) i--;
        entries.Insert(i, entry);
    }

    internal override void CaptureStart() { }

    internal override void Apply(bool forward, float k) { }

    internal override void SetExact(bool end) { }

    internal override bool Goto(double localTime)
    {
        double activeTime = localTime - delay;
        if (activeTime < -Epsilon) return false;
        if (activeTime < 0) activeTime = 0;
        started = true;
        double length = duration;
        bool finishing = loops > 0 && activeTime >= loops * length - Epsilon;
        long target;
        double s;
        if (finishing) { target = loops - 1; s = length; }
        else if (length <= 0) { target = Math.Max(pass, 0); s = 0; }
        else
        {
            target = (long)Math.Floor(activeTime / length);
            s = activeTime - target * length;
        }
        AdvanceTo(target, length);
        EvaluatePass(pass, s, length);
        InvokeUpdate();
        return finishing;
    }

    /// <summary>Finishes every pass before <paramref name="target"/> and begins it.</summary>
    void AdvanceTo(long target, double length)
    {
        if (pass < 0) { pass = 0; BeginPass(); }
        // A very short timeline under a long frame could cross many passes; the values only depend on the last two.
        if (target - pass > 2) pass = target - 2;
        while (pass < target)
        {
            EvaluatePass(pass, length, length);
            pass++;
            BeginPass();
        }
    }

    void BeginPass()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++) span[i].Done = false;
    }

    void EvaluatePass(long passIndex, double s, double length)
    {
        bool forward = loopType == LoopType.Restart || (passIndex & 1) == 0;
        if (forward) EvaluateForward(s);
        else EvaluateBackward(length - s);
    }

    void EvaluateForward(double s)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Done || s < e.Start - Epsilon) continue;
            if (e.Callback is not null)
            {
                SetDone(i);
                try { e.Callback(); }
                catch (Exception ex) { Log.Exception(ex, "Sequence callback"); }
                if (!Alive) return;
                continue;
            }
            var child = e.Tween!;
            if (!child.Alive) { SetDone(i); continue; }
            bool done;
            try { done = child.Goto(s - e.Start); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Tween on '{TweenRunner.Describe(child.target)}' in a sequence (killed)");
                child.MarkDone(complete: false);
                SetDone(i);
                continue;
            }
            if (!done) continue;
            SetDone(i);
            child.InvokeComplete();
            if (!Alive) return;
        }
    }

    /// <summary>Backwards: later children first, so the earliest child's value is the last written.</summary>
    void EvaluateBackward(double s)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Done || e.Callback is not null || s > e.End + Epsilon) continue;
            var child = e.Tween!;
            if (!child.Alive) { SetDone(i); continue; }
            try
            {
                if (s <= e.Start + child.delay + Epsilon)
                {
                    child.EnsureStarted();
                    child.SetExact(false);
                    SetDone(i);
                }
                else child.Goto(s - e.Start);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Tween on '{TweenRunner.Describe(child.target)}' in a sequence (killed)");
                child.MarkDone(complete: false);
                SetDone(i);
            }
        }
    }

    void SetDone(int i)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        span[i].Done = true;
    }

    /// <summary>Runs the rest of the last pass (every remaining callback and child completion), then the sequence completes.</summary>
    internal override void ApplyFinal()
    {
        started = true;
        double length = duration;
        long last = loops > 0 ? loops - 1 : Math.Max(pass, 0);
        AdvanceTo(last, length);
        EvaluatePass(pass, length, length);
        InvokeUpdate();
    }

    internal override void MarkDone(bool complete)
    {
        base.MarkDone(complete);
        foreach (var e in entries)
            if (e.Tween is { } child && child.Alive) child.MarkDone(complete);
    }

    internal int KillChildrenOf(object target, bool complete)
    {
        int count = 0;
        foreach (var e in entries)
        {
            if (e.Tween is not { } child || !child.Alive) continue;
            if (ReferenceEquals(child.target, target))
            {
                child.Stop(complete);
                count++;
            }
            else if (child is Sequence inner) count += inner.KillChildrenOf(target, complete);
        }
        return count;
    }

    internal bool HasLiveChildOf(object target)
    {
        foreach (var e in entries)
        {
            if (e.Tween is not { } child || !child.Alive) continue;
            if (ReferenceEquals(child.target, target)) return true;
            if (child is Sequence inner && inner.HasLiveChildOf(target)) return true;
        }
        return false;
    }
}
