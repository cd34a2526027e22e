namespace Velmarch;

/*
 * Small view components the game writes to until the engine's labels, images, animators and particle bursts are in
 * place. They keep the state a test reads (text, tint, state played, bursts played) and draw nothing themselves.
 */

/// <summary>A text shown on a canvas.</summary>
public sealed class TextLabel : Behaviour
{
    public string text { get; set; } = "";
}

/// <summary>An image tinted by a colour.</summary>
public sealed class TintImage : Behaviour
{
    public Color color { get; set; } = Color.white;
}

/// <summary>Named states and float parameters; <see cref="Play"/> restarts a state.</summary>
public sealed class StateAnimator : Behaviour
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public string defaultState = "";

    public string CurrentState { get; private set; } = "";

    /// <summary>How often <see cref="Play"/> ran, for tests.</summary>
    public int PlayCount { get; private set; }

    protected override void OnEnable() => CurrentState = defaultState;

    public void Play(string state)
    {
        CurrentState = state;
        PlayCount++;
    }

    public void SetFloat(string parameter, float value) => floats[parameter] = value;

    public float GetFloat(string parameter) => floats.TryGetValue(parameter, out var v) ? v : 0f;
}

/// <summary>A one-shot particle effect.</summary>
public sealed class BurstEffect : Behaviour
{
    public int PlayCount { get; private set; }

    public void Play() => PlayCount++;
}

/// <summary>A control that can be tapped or held; <see cref="onClick"/> on a tap, <see cref="onPress"/> true on press and false on release.</summary>
public sealed class TapControl : Behaviour
{
    public readonly GameEvent onClick = new(nameof(onClick));
    public readonly GameEvent<bool> onPress = new(nameof(onPress));

    public bool IsPressed { get; private set; }

    public void Press()
    {
        if (IsPressed) return;
        IsPressed = true;
        onPress.Invoke(true);
    }

    public void Release()
    {
        if (!IsPressed) return;
        IsPressed = false;
        onPress.Invoke(false);
    }

    public void Click() => onClick.Invoke();

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) Release();
    }
}
