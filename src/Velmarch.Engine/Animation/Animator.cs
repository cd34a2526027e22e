using System.Numerics;

namespace Velmarch.Engine.Animation;

/// <summary>The clock an animator advances on; Unscaled keeps overlays and toasts moving while the game is paused.</summary>
public enum AnimatorUpdateMode { Game, Unscaled }

/// <summary>What tests and game code can ask about the current state.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}

/// <summary>
/// Plays the states of a controller on layer 0 in the Animation phase. Its pose is written as offsets over the object's
/// rest pose, so game code that moves, turns or scales the object keeps working; the rest pose is written back when
/// the animator is disabled. Every OnEnable enters the default state from its start. It does not advance while its
/// object is inactive. The first update after entering a state samples it at its start time without advancing.
/// </summary>
public sealed partial class Animator : Behaviour, IAnimationStep
{
    AnimatorController? controllerField;
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);

    AnimatorState? state;
    double stateTime;
    double eventCursor;
    bool cursorInclusive;
    bool freshEntry;
    bool endRaised;
    int entrySerial;

    bool fading;
    float fadeSeconds;
    float fadeElapsed;
    Pose fadeFrom;
    PoseChannels fadeChannels;

    Pose currentPose = Pose.Identity;
    PoseChannels currentChannels;

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Game;

    /// <summary>Setting it on an enabled animator enters the new controller's default state.</summary>
    public AnimatorController? controller
    {
        get => controllerField;
        set
        {
            controllerField = value;
            if (ReceivesCallbacks) EnterDefault();
        }
    }

    // ---- parameters ----

    /// <summary>A parameter is created by its first set; an unknown one reads as 0.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public bool HasParameter(string name) => floats.ContainsKey(name) || bools.ContainsKey(name);

    // ---- queries ----

    public string? CurrentStateName => state?.Name;

    /// <summary>Time in the state over its length; a looping state counts its passes in the whole part.</summary>
    public float NormalizedTime => state is null ? 0f : state.Length > 0f ? (float)(stateTime / state.Length) : 1f;

    public bool IsInState(string name) => state is not null && string.Equals(state.Name, name, StringComparison.Ordinal);

    public bool IsInTransition => fading;

    /// <summary>The pose written at the last update (offsets, scale multiplier and alpha).</summary>
    public Pose CurrentPose => currentPose;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) =>
        state is null ? default : new AnimatorStateInfo(state.Name, NormalizedTime, state.Length, state.Loop);

    // ---- control ----

    /// <summary>Jumps to the state at once (restarting it when it is current); its pose is written at the next update.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var target = Resolve(stateName, layer);
        if (target is null) return;
        fading = false;
        Enter(target, Math.Clamp(normalizedTime, 0f, 1f) * target.Length);
    }

    /// <summary>Enters the state from its start and blends linearly from the current pose over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = 0)
    {
        var target = Resolve(stateName, layer);
        if (target is null) return;
        if (!(seconds > 0f))
        {
            Play(stateName, layer);
            return;
        }
        fadeFrom = currentPose;
        fadeChannels = currentChannels;
        fadeSeconds = seconds;
        fadeElapsed = 0f;
        fading = true;
        Enter(target, 0);
    }

    AnimatorState? Resolve(string stateName, int layer)
    {
        if (layer != 0) Log.Warning($"Animator on '{gameObject.name}' has one layer; layer {layer} is treated as 0.");
        var target = controllerField?.Find(stateName);
        if (target is null) Log.Warning($"Animator on '{gameObject.name}' has no state '{stateName}'.");
        return target;
    }

    void Enter(AnimatorState target, double atSeconds)
    {
        state = target;
        stateTime = atSeconds;
        eventCursor = target.Length > 0f ? atSeconds / target.Length : 0;
        cursorInclusive = true;
        freshEntry = true;
        endRaised = false;
        entrySerial++;
        try { target.Clip?.OnEnter(this); }
        catch (Exception ex) { Log.Exception(ex, $"Entering state '{target.Name}' on '{gameObject.name}'"); }
    }

    void EnterDefault()
    {
        fading = false;
        var c = controllerField;
        if (c is null) { state = null; return; }
        var name = c.DefaultState;
        var target = c.Find(name);
        if (target is null)
        {
            if (name is not null) Log.Warning($"Animator on '{gameObject.name}' has no default state '{name}'.");
            state = null;
            return;
        }
        Enter(target, 0);
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Register(this);
        EnterDefault();
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Unregister(this);
        RestoreRest();
    }

    void IAnimationStep.AnimationStep()
    {
        if (state is null || !ReceivesCallbacks) return;
        float dt = freshEntry ? 0f : updateMode == AnimatorUpdateMode.Game ? Time.deltaTime : Time.unscaledDeltaTime;
        freshEntry = false;
        Advance(dt);
        if (state is null || !ReceivesCallbacks) return;
        CheckTransitions();
        SampleAndApply(dt);
    }

    void Advance(float dt)
    {
        stateTime += dt;
        for (int guard = 0; guard < 16 && state is not null; guard++)
        {
            var s = state;
            int serial = entrySerial;
            double norm = s.Length > 0f ? stateTime / s.Length : 1.0;
            if (s.Loop && s.Length > 0f)
            {
                FireEvents(s, norm, serial);
                return;
            }
            if (norm < 1.0 - 1e-9)
            {
                FireEvents(s, norm, serial);
                return;
            }
            FireEvents(s, 1.0, serial);
            if (entrySerial != serial) continue;
            if (!endRaised)
            {
                endRaised = true;
                try { s.Clip?.OnEnd(this); }
                catch (Exception ex) { Log.Exception(ex, $"End of state '{s.Name}' on '{gameObject.name}'"); }
                if (entrySerial != serial) continue;
            }
            if (s.Next is null || s.Loop) return;
            var next = controllerField?.Find(s.Next);
            if (next is null)
            {
                Log.Once($"animator-next:{s.Controller.name}:{s.Name}", LogLevel.Warning,
                    $"Animator state '{s.Name}' names a next state '{s.Next}' that does not exist.");
                return;
            }
            double over = s.Length > 0f ? stateTime - s.Length : 0;
            Enter(next, 0);
            freshEntry = false;
            stateTime = over;
        }
    }

    /// <summary>Runs the events between the cursor and <paramref name="upTo"/> (normalised, passes counted), stopping if one changes state.</summary>
    void FireEvents(AnimatorState s, double upTo, int serial)
    {
        var events = s.Events;
        if (events.Count > 0)
        {
            long from = Math.Max(0L, (long)Math.Floor(eventCursor));
            long to = s.Loop ? (long)Math.Floor(upTo) : 0;
            if (to - from > 4) from = to - 4;
            for (long k = from; k <= to; k++)
            {
                for (int i = 0; i < events.Count; i++)
                {
                    double p = k + events[i].NormalizedTime;
                    bool after = cursorInclusive ? p >= eventCursor : p > eventCursor;
                    if (!after || p > upTo + 1e-9) continue;
                    try { events[i].Callback(); }
                    catch (Exception ex) { Log.Exception(ex, $"Animation event of state '{s.Name}' on '{gameObject.name}'"); }
                    if (entrySerial != serial || !ReceivesCallbacks) return;
                }
            }
        }
        eventCursor = upTo;
        cursorInclusive = false;
    }

    void CheckTransitions()
    {
        var s = state!;
        var list = s.Transitions;
        for (int i = 0; i < list.Count; i++)
        {
            var tr = list[i];
            if (string.Equals(tr.To, s.Name, StringComparison.Ordinal) || !tr.Condition.Holds(this)) continue;
            if (tr.FadeSeconds > 0f) CrossFade(tr.To, tr.FadeSeconds);
            else Play(tr.To);
            return;
        }
    }

    void SampleAndApply(float dt)
    {
        var s = state!;
        var pose = Pose.Identity;
        var channels = PoseChannels.None;
        if (s.Clip is { } clip)
        {
            channels = clip.Channels;
            float u;
            if (s.Length <= 0f) u = 1f;
            else if (s.Loop)
            {
                double n = stateTime / s.Length;
                u = (float)(n - Math.Floor(n));
            }
            else u = (float)Math.Clamp(stateTime / s.Length, 0.0, 1.0);
            clip.Sample(u, s.Length, this, ref pose);
        }
        if (fading)
        {
            fadeElapsed += dt;
            float w = fadeElapsed / fadeSeconds;
            if (w >= 1f) fading = false;
            else
            {
                pose = Pose.Lerp(fadeFrom, pose, w);
                channels |= fadeChannels;
            }
        }
        currentPose = pose;
        currentChannels = channels;
        Apply(pose, channels);
    }
}
