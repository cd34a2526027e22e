using System.Diagnostics.CodeAnalysis;
using Velmarch.Engine.Physics;

namespace Velmarch.Engine;

/*
 * Lifecycle of a component
 *
 * Awake        once, the first time its object is active in the hierarchy: at scene load, on SetActive(true) of the
 *              object or an ancestor, inside Instantiate, or inside AddComponent on an active object. Activating a
 *              hierarchy runs every new Awake of the subtree first (pre-order: parent before children, siblings in
 *              order, components in the order added), then every OnEnable (pre-order).
 * OnEnable     each time the component becomes enabled on an object active in the hierarchy (synchronously).
 * Start        once, in the Start phase of the first frame that begins after its first OnEnable, before its first
 *              Update; in OnEnable order. A component disabled before its Start keeps it pending.
 * Update       every frame: enabled components on active objects whose Start has run. Persistent scene first, then
 *              scenes in load order; root objects in order, then pre-order.
 * LateUpdate   every frame after Update, invocations, routines, physics, animation and tweens; same order.
 * OnTrigger*   from the physics step, to enabled awoken components of both colliders' objects.
 * OnDisable    when disabled or its object leaves the active hierarchy (synchronously), and before OnDestroy.
 * OnDestroy    once, for components that woke, at the end of the frame of a Destroy call (or inside DestroyImmediate,
 *              a scene unload or the host's teardown).
 * OnApplicationPause/Focus/Quit   host notices, to every enabled component on an active object, in Update order.
 *
 * Destroy(gameObject) inside Awake suppresses OnEnable and Start for the object and its subtree; children never woken
 * never wake. Every callback runs inside a guard: an exception is logged and the frame goes on.
 */

/// <summary>Base of everything attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    GameObject? owner;
    internal bool awoken;
    /// <summary>OnEnable ran without a matching OnDisable: the component is live on an active object.</summary>
    internal bool enabledState;
    internal bool started;
    internal bool startQueued;
    internal bool destroyCalled;
    internal readonly HookSet hooks;

    protected Component() => hooks = HookSet.For(GetType());

    internal void Attach(GameObject go)
    {
        owner = go;
        name = go.name;
    }

    public GameObject gameObject => owner ?? throw new InvalidOperationException("The component is not attached.");

    internal GameObject? gameObjectOrNull => owner;

    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>Whether the component itself is switched on (always true for components that cannot be switched).</summary>
    internal virtual bool SelfEnabled => true;

    /// <summary>Enabled, woken, live on an active object and not being destroyed: it receives callbacks.</summary>
    internal bool ReceivesCallbacks => enabledState && !pendingDestroy && !destroyed;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Delivers a trigger callback inside the exception guard (for the physics step).</summary>
    internal void SendTrigger(TriggerEvent kind, Collider other)
    {
        if (!ReceivesCallbacks || !awoken) return;
        try
        {
            switch (kind)
            {
                case TriggerEvent.Enter: OnTriggerEnter(other); break;
                case TriggerEvent.Stay: OnTriggerStay(other); break;
                default: OnTriggerExit(other); break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"OnTrigger{kind} of {GetType().Name} on '{gameObject.name}'");
        }
    }

    internal void Call(Hook hook, bool arg = false)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: Awake(); break;
                case Hook.OnEnable: OnEnable(); break;
                case Hook.Start: Start(); break;
                case Hook.Update: Update(); break;
                case Hook.LateUpdate: LateUpdate(); break;
                case Hook.OnDisable: OnDisable(); break;
                case Hook.OnDestroy: OnDestroy(); break;
                case Hook.OnApplicationPause: OnApplicationPause(arg); break;
                case Hook.OnApplicationFocus: OnApplicationFocus(arg); break;
                case Hook.OnApplicationQuit: OnApplicationQuit(); break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{hook} of {GetType().Name} on '{owner?.name}'");
        }
    }
}

internal enum Hook : byte
{
    Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy, OnApplicationPause, OnApplicationFocus, OnApplicationQuit,
}

/// <summary>Which of the per-frame hooks a component type overrides, so the loop skips the rest.</summary>
internal readonly struct HookSet
{
    static readonly Dictionary<Type, HookSet> cache = new();
    public readonly bool Update;
    public readonly bool LateUpdate;
    public readonly bool TriggerStay;

    HookSet(bool update, bool lateUpdate, bool triggerStay) { Update = update; LateUpdate = lateUpdate; TriggerStay = triggerStay; }

    public static HookSet For(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var set)) return set;
            set = new HookSet(Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.LateUpdate)),
                Overrides(type, nameof(Component.OnTriggerStay), typeof(Physics.Collider)));
            cache[type] = set;
            return set;
        }
    }

    static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic |
            System.Reflection.BindingFlags.Public, parameters);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
