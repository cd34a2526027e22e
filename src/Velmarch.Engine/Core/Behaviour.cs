using System.Collections;

namespace Velmarch.Engine;

/// <summary>A component that can be switched on and off, and that owns routines and invocations. Game components derive from it.</summary>
public abstract class Behaviour : Component
{
    bool enabledField = true;

    internal override bool SelfEnabled => enabledField;

    /// <summary>Switching off runs OnDisable at once; switching on runs OnEnable and makes Start pending if it never ran.</summary>
    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value) return;
            enabledField = value;
            if (!awoken || pendingDestroy || destroyed) return;
            var go = gameObject;
            if (!go.live || !go.activeInHierarchy) return;
            if (value) { if (!enabledState) Lifecycle.Enable(this); }
            else if (enabledState) Lifecycle.Disable(this);
        }
    }

    public bool isActiveAndEnabled => enabledField && !destroyed && gameObject.activeInHierarchy;

    /// <summary>Runs the routine up to its first wait inside the call. It stops when the object leaves the active hierarchy or is destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new Coroutine(this);
        if (destroyed || pendingDestroy || !gameObject.activeInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{gameObject.name}' is inactive or destroyed.");
            handle.MarkStopped();
            return handle;
        }
        EngineWorld.Current.Routines.Start(handle, routine, gameObject);
        return handle;
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this)) routine.Halt(detach: true);
    }

    public void StopAllCoroutines()
    {
        var list = gameObject.routines;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] is Coroutine c && ReferenceEquals(c.Owner, this)) c.Halt(detach: true);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time (a delay of 0 or less: next frame).</summary>
    public void Invoke(Action action, float delay) => EngineWorld.Current.Invocations.Add(this, action, delay, -1);

    /// <summary>Calls after <paramref name="first"/> seconds, then every <paramref name="interval"/> seconds of game time, catching up one call per elapsed interval.</summary>
    public void InvokeRepeating(Action action, float first, float interval)
    {
        if (interval <= 0f)
        {
            Log.Warning($"InvokeRepeating on '{gameObject.name}' with an interval of {interval} s calls once.");
            EngineWorld.Current.Invocations.Add(this, action, first, -1);
            return;
        }
        EngineWorld.Current.Invocations.Add(this, action, first, interval);
    }

    public void CancelInvoke(Action action) => EngineWorld.Current.Invocations.Cancel(this, action);

    public void CancelInvoke() => EngineWorld.Current.Invocations.Cancel(this, null);

    public bool IsInvoking(Action action) => EngineWorld.Current.Invocations.IsPending(this, action);
}
