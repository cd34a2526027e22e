/*
 * Gives every test its own engine host and a way to see lifecycle order. xUnit creates a new
 * instance of the test class for each test, so the constructor and Dispose bracket one host. Probe
 * components append to one static list, which tests read through Calls. Because that list is
 * shared by the whole process, tests running side by side would mix their entries.
 */
using Velmarch.Engine;
using Velmarch.Engine.Hosting;

namespace Velmarch.Engine.Tests;

/// <summary>A test host per test (temporary save folder, fake clock), and a call recorder for lifecycle order.</summary>
public abstract class EngineFixture : IDisposable
{
    /// <summary>
    /// Step counts in the tests rest on this default frame length: 30 steps are half a second.
    /// </summary>
    protected EngineFixture(double fixedDelta = 1.0 / 60.0)
    {
        Test = new TestHost(fixedDelta: fixedDelta);
        // Tearing down the previous test's host runs callbacks too, which may have left entries in
        // the static list.
        Calls.Clear();
    }

    /// <summary>The shared test support: steps, waits and the real pointer in UI space.</summary>
    protected TestHost Test { get; }

    protected HeadlessHost Host => Test.Host;

    /// <summary>"name.Callback" entries, in the order the engine made them.</summary>
    protected static List<string> Calls => Recorder.Calls;

    /// <summary>
    /// An override has to call this one, or the host outlives its test and blocks the next. Some
    /// tests have already disposed Host themselves by this point.
    /// </summary>
    public virtual void Dispose()
    {
        Test.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The parent is set with the local pose kept, and deactivation comes last. A component added
    /// to the returned inactive object is therefore not woken.
    /// </summary>
    protected static GameObject Make(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        if (!active) go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The dot makes the whole callback name count: "Update" does not match "p.LateUpdate".
    /// </summary>
    protected static string[] CallsOf(string callback) =>
        Calls.Where(c => c.EndsWith("." + callback, StringComparison.Ordinal)).ToArray();
}

public static class Recorder
{
    public static readonly List<string> Calls = new();
}

/// <summary>Records every lifecycle callback as "objectName.Callback".</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Each hook runs after its entry is recorded, so a hook that throws still leaves its callback
    /// in the list.
    /// </summary>
    public Action<Probe>? OnAwake, OnEnabled, OnStarted, OnUpdated, OnDisabled, OnDestroyed;

    void Note(string what) => Recorder.Calls.Add($"{gameObject.name}.{what}");

    protected internal override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() { Note("OnEnable"); OnEnabled?.Invoke(this); }
    protected internal override void Start() { Note("Start"); OnStarted?.Invoke(this); }
    protected internal override void Update() { Note("Update"); OnUpdated?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() { Note("OnDisable"); OnDisabled?.Invoke(this); }
    protected internal override void OnDestroy() { Note("OnDestroy"); OnDestroyed?.Invoke(this); }
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationFocus(bool focused) => Note($"Focus({focused})");
    protected internal override void OnApplicationQuit() => Note("Quit");
}
