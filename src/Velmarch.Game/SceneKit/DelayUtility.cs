namespace Velmarch;

/// <summary>
/// Raises <see cref="eventCode"/> a delay of game time after each call (or each enable): every call schedules one
/// more. The calls stop with the component, not with its object's activity.
/// </summary>
public class DelayUtility : Behaviour
{
    public float delay;
    public bool startOnEnable;
    public readonly GameEvent eventCode = new(nameof(eventCode));

    Action? invokeCode;

    protected override void OnEnable()
    {
        if (startOnEnable) InvokeCodeDelay();
    }

    public void InvokeCodeDelay() => Invoke(invokeCode ??= InvokeCode, delay);

    public void InvokeCode() => eventCode.Invoke();
}
