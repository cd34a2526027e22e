namespace Velmarch.Engine.Tweens;

/// <summary>How a tween with several loops runs each leg after the first.</summary>
public enum LoopType { Restart, Yoyo }

/// <summary>The clock a tween or sequence runs on: game time (scaled by Time.timeScale) or real time.</summary>
public enum TimeMode { Game, Real }

/*
 * A tween is evaluated in the Tweens phase of the frame, in creation order. Its elapsed time is its clock now minus its
 * clock at creation minus its delay; the first evaluation is the first Tweens phase after creation (the same frame when
 * it was created earlier in the frame). The start value is read at the first evaluation after the delay, so a 0-s tween
 * sets its end value and completes there, never inside the creating call. Values come from the total elapsed time, never
 * by accumulation, so loop legs start and end exactly where they should.
 */

/// <summary>
/// Base of value tweens and sequences: settings (set through the fluent extensions right after creation), state, and the
/// static entry points. Handle operations (IsActive, Kill, Complete) are extensions that accept null.
/// </summary>
public abstract class Tween
{
    internal const double Epsilon = 1e-6;

    internal object? target;
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal EaseFunction ease = Ease.Default;
    internal TimeMode timeMode;
    internal Action? onComplete;
    internal Action? onUpdate;
    internal double createdAt;
    internal Sequence? parent;
    internal bool killed;
    internal bool completed;
    internal bool started;

    private protected Tween() { }

    /// <summary>The object whose destruction kills this tween and that <see cref="KillTweensOf"/> matches.</summary>
    public object? Target => target;

    /// <summary>Seconds of one leg (for a sequence, of one pass).</summary>
    public float Duration => duration;

    public float Delay => delay;

    /// <summary>Number of legs; −1 for endless.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    public TimeMode TimeMode => timeMode;

    public EaseFunction EaseFunction => ease;

    /// <summary>True once it reached its end (or was completed); false after a kill.</summary>
    public bool IsComplete => completed;

    /// <summary>Belongs to a sequence, which evaluates it on the sequence's own time.</summary>
    public bool IsInSequence => parent is not null;

    internal bool Alive => !killed && !completed;

    internal abstract void CaptureStart();

    /// <summary>Writes the value at eased progress <paramref name="k"/> of a leg that runs forward or backward.</summary>
    internal abstract void Apply(bool forward, float k);

    /// <summary>Writes the end value (true) or the start value (false) exactly.</summary>
    internal abstract void SetExact(bool end);

    /// <summary>Evaluates at <paramref name="localTime"/> seconds since creation (delay included); true when it reached its end.</summary>
    internal virtual bool Goto(double localTime)
    {
        double active = localTime - delay;
        if (active < -Epsilon) return false;
        if (active < 0) active = 0;
        EnsureStarted();
        if (loops > 0 && (duration <= 0f || active >= loops * (double)duration - Epsilon))
        {
            ApplyFinal();
            return true;
        }
        if (duration <= 0f)
        {
            SetExact(true);
            InvokeUpdate();
            return false;
        }
        double legs = Math.Floor(active / duration);
        double u = (active - legs * duration) / duration;
        if (u < 0) u = 0; else if (u > 1) u = 1;
        bool forward = loopType == LoopType.Restart || ((long)legs & 1) == 0;
        Apply(forward, ease((float)u));
        InvokeUpdate();
        return false;
    }

    internal void EnsureStarted()
    {
        if (started) return;
        started = true;
        CaptureStart();
    }

    /// <summary>The value where the last leg ends, set exactly (a yoyo with an even count ends where it began).</summary>
    internal virtual void ApplyFinal()
    {
        EnsureStarted();
        bool end = loopType == LoopType.Restart || loops < 0 || (loops & 1) == 1;
        SetExact(end);
        InvokeUpdate();
    }

    /// <summary>Seconds from creation to the end, delay included; endless counts as one leg.</summary>
    internal double Span => delay + (loops > 0 ? loops : 1) * (double)duration;

    internal void InvokeUpdate()
    {
        if (onUpdate is null) return;
        try { onUpdate(); }
        catch (Exception ex) { Log.Exception(ex, "Tween OnUpdate callback"); }
    }

    internal void InvokeComplete()
    {
        if (onComplete is null) return;
        try { onComplete(); }
        catch (Exception ex) { Log.Exception(ex, "Tween OnComplete callback"); }
    }

    /// <summary>Reached its end in the Tweens phase: marked complete, then its completion runs.</summary>
    internal void Finish()
    {
        MarkDone(complete: true);
        InvokeComplete();
    }

    internal virtual void MarkDone(bool complete)
    {
        if (complete) completed = true; else killed = true;
    }

    /// <summary>Kill, or jump to the end and complete.</summary>
    internal void Stop(bool complete)
    {
        if (!Alive) return;
        if (!complete)
        {
            MarkDone(complete: false);
            return;
        }
        try { ApplyFinal(); }
        catch (Exception ex) { Log.Exception(ex, "Completing a tween"); }
        Finish();
    }

    internal void Rebase(TimeMode mode)
    {
        timeMode = mode;
        if (parent is null && !started) createdAt = TweenRunner.Get().Now(mode);
    }

    // ---- entry points ----

    public static Tween<float> To(object target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Create(target, getter, setter, endValue, duration);

    public static Tween<System.Numerics.Vector2> To(object target, Func<System.Numerics.Vector2> getter,
        Action<System.Numerics.Vector2> setter, System.Numerics.Vector2 endValue, float duration) =>
        Create(target, getter, setter, endValue, duration);

    public static Tween<System.Numerics.Vector3> To(object target, Func<System.Numerics.Vector3> getter,
        Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 endValue, float duration) =>
        Create(target, getter, setter, endValue, duration);

    public static Tween<Color> To(object target, Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Create(target, getter, setter, endValue, duration);

    /// <summary>A rotation tween; it takes the shortest path.</summary>
    public static Tween<System.Numerics.Quaternion> To(object target, Func<System.Numerics.Quaternion> getter,
        Action<System.Numerics.Quaternion> setter, System.Numerics.Quaternion endValue, float duration) =>
        Create(target, getter, setter, endValue, duration);

    /// <summary>An empty sequence on game time, evaluated like a tween; fill it in the same call chain.</summary>
    public static Sequence Sequence(object? target = null)
    {
        var seq = new Sequence { target = target };
        TweenRunner.Get().Add(seq);
        return seq;
    }

    static Tween<T> Create<T>(object? target, Func<T> getter, Action<T> setter, T endValue, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = new Tween<T>(getter, setter, endValue) { target = target, duration = Sanitize(duration) };
        if (target is null || (target is EngineObject eo && (eo.IsDestroyed || eo.IsPendingDestroy)))
        {
            Log.Warning(target is null
                ? "A tween was created without a target; it does nothing."
                : $"A tween was created on '{((EngineObject)target).name}', which is destroyed; it does nothing.");
            tween.killed = true;
            return tween;
        }
        TweenRunner.Get().Add(tween);
        return tween;
    }

    internal static float Sanitize(float seconds) => seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;

    /// <summary>Kills (or completes, in creation order) every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int KillTweensOf(object? target, bool complete = false) =>
        target is null ? 0 : TweenRunner.Get().KillTweensOf(target, complete);

    /// <summary>Whether any live tween has this target.</summary>
    public static bool IsTweening(object? target) => target is not null && TweenRunner.Get().IsTweening(target);

    /// <summary>Live top-level tweens and sequences (for tests and the benchmark).</summary>
    public static int ActiveCount => TweenRunner.Get().ActiveCount;
}
