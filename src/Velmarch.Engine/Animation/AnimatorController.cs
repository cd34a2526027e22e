namespace Velmarch.Engine.Animation;

/// <summary>
/// Named states on one layer, authored in scene builders and shared by any number of animators (the runtime state
/// lives in each <see cref="Animator"/>). The default state is the first one added unless set.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> states = new();
    string? defaultState;

    public AnimatorController(string name = "Controller") => this.name = name;

    public string name { get; set; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Entered on every OnEnable of an animator that uses this controller.</summary>
    public string? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0].Name : null);
        set => defaultState = value;
    }

    /// <summary>Adds a state; <paramref name="next"/> is entered when a state that does not loop reaches its end.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float length, bool loop = false, string? next = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Find(name) is not null) throw new ArgumentException($"The controller '{this.name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, clip, length, loop, next);
        states.Add(state);
        return state;
    }

    public AnimatorState? Find(string? name)
    {
        if (name is null) return null;
        foreach (var s in states) if (string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
        return null;
    }
}

/// <summary>How a transition's parameter is compared.</summary>
public enum ConditionMode { If, IfNot, Greater, Less }

/// <summary>A parameter test that lets a transition fire.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    internal bool Holds(Animator animator) => Mode switch
    {
        ConditionMode.If => animator.GetBool(Parameter),
        ConditionMode.IfNot => !animator.GetBool(Parameter),
        ConditionMode.Greater => animator.GetFloat(Parameter) > Threshold,
        _ => animator.GetFloat(Parameter) < Threshold,
    };
}

/// <summary>Leaves its state for another when its condition holds, checked after each advance.</summary>
public sealed record AnimatorTransition(string To, AnimatorCondition Condition, float FadeSeconds = 0f);

/// <summary>A timed event: <see cref="Callback"/> runs once per pass when the state reaches <see cref="NormalizedTime"/>.</summary>
public sealed record AnimationEvent(float NormalizedTime, Action Callback);

/// <summary>One named state: a clip, its length, whether it loops, the state that follows it, events and transitions.</summary>
public sealed class AnimatorState
{
    readonly List<AnimationEvent> events = new();
    readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, float length, bool loop, string? next)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
        Length = length > 0f && float.IsFinite(length) ? length : 0f;
        Loop = loop;
        Next = next;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Length { get; }
    public bool Loop { get; }
    public string? Next { get; set; }

    /// <summary>In the order of their times (equal times keep the order added).</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Runs <paramref name="callback"/> at <paramref name="normalizedTime"/> (0 to 1) of every pass through this state.</summary>
    public AnimatorState AddEvent(float normalizedTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        float t = Math.Clamp(normalizedTime, 0f, 1f);
        int i = events.Count;
        while (i > 0 && events[i - 1].NormalizedTime > t) i--;
        events.Insert(i, new AnimationEvent(t, callback));
        return this;
    }

    public AnimatorState AddTransition(string to, AnimatorCondition condition, float fadeSeconds = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        transitions.Add(new AnimatorTransition(to, condition, fadeSeconds));
        return this;
    }
}
