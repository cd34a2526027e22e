namespace Velmarch.Engine;

/// <summary>Hooks by which later subsystems take part in the frame (see EngineLoop.cs for where each runs).</summary>
public enum FramePhase { ServiceCallbacks, EventSystem, Physics, Animation, Tweens, Layout, EndOfFrame }

/// <summary>
/// The one world of the current host: objects, scenes, clocks, input, routines, invocations and the systems of the
/// later subsystems. Static facades (Time, Input, SceneManager) read it.
/// </summary>
public sealed partial class EngineWorld
{
    static EngineWorld? current;

    static EngineWorld() => EngineStatics.Register(() => current = null);

    /// <summary>The world of the live host (a bare world is made on first use when no host is running).</summary>
    public static EngineWorld Current => current ??= new EngineWorld();

    internal static EngineWorld? CurrentOrNull => current;

    internal static void Install(EngineWorld? world) => current = world;

    int nextInstanceId;
    readonly List<Action>[] systems = new List<Action>[7];
    internal readonly TimeState Clock = new();
    internal readonly InputState InputState = new();
    internal readonly SceneState Scenes;
    internal readonly RoutineScheduler Routines = new();
    internal readonly InvocationList Invocations = new();
    internal IClipboard Clipboard = new MemoryClipboard();
    /// <summary>The host that steps this world (the UI reads the viewport size from it).</summary>
    internal Hosting.IGameHost? Host;

    List<Component> startQueue = new();
    List<Component> startRunning = new();
    readonly List<EngineObject> destroyQueue = new();
    readonly List<(EngineObject target, double due)> delayedDestroys = new();

    int buildDepth;
    Scene? buildingScene;
    readonly List<GameObject> built = new();

    /// <summary>Bumped by anything that changes which components exist or their order; the update lists rebuild lazily.</summary>
    internal int StructureVersion;

    /// <summary>Bumped at the start of each phase, so waits can tell "later in this frame" from "next frame".</summary>
    internal int PhaseTick;

    internal bool InFrame;

    internal EngineWorld()
    {
        for (int i = 0; i < systems.Length; i++) systems[i] = new List<Action>();
        Scenes = new SceneState(this);
    }

    /// <summary>Raised at the Destroy call (and at teardown) for every object and component that goes away.</summary>
    public event Action<EngineObject>? ObjectDestroyed;

    /// <summary>Adds a step to a phase of every frame; steps run in the order added, each inside the exception guard.</summary>
    public void AddSystem(FramePhase phase, Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        systems[(int)phase].Add(step);
    }

    public bool RemoveSystem(FramePhase phase, Action step) => systems[(int)phase].Remove(step);

    internal int NextInstanceId() => ++nextInstanceId;

    internal void StructureChanged() => StructureVersion++;

    internal void RaiseDestroyed(EngineObject x)
    {
        var handler = ObjectDestroyed;
        if (handler is null) return;
        try { handler(x); }
        catch (Exception ex) { Log.Exception(ex, $"ObjectDestroyed listener for '{x.name}'"); }
    }

    internal void OnObjectCreated(GameObject go)
    {
        if (buildDepth > 0)
        {
            go.building = true;
            built.Add(go);
            Scenes.AddRoot(go, buildingScene ?? Scenes.ActiveOrUntitled());
        }
        else
        {
            go.live = true;
            Scenes.AddRoot(go, Scenes.ActiveOrUntitled());
        }
        StructureChanged();
    }

    internal void BeginBuild(Scene? scene)
    {
        if (buildDepth == 0) buildingScene = scene;
        buildDepth++;
    }

    /// <summary>Ends a build; the outermost one makes the objects live and runs Awake then OnEnable over them.</summary>
    internal void EndBuild(Scene? scene)
    {
        if (--buildDepth > 0) return;
        var roots = ListPool<GameObject>.Get();
        if (scene is not null) roots.AddRange(scene.roots);
        foreach (var go in built)
        {
            var p = go.transform.parentField;
            if (scene is not null && go.transform.parentField is null && ReferenceEquals(go.rootScene, scene)) continue;
            if (p is null || !p.gameObject.building) roots.Add(go);
        }
        foreach (var go in built) { go.building = false; go.live = true; }
        built.Clear();
        buildingScene = null;
        Lifecycle.Activate(roots);
        ListPool<GameObject>.Return(roots);
    }

    internal void AbandonBuild()
    {
        if (--buildDepth > 0) return;
        var doomed = ListPool<GameObject>.Get();
        foreach (var go in built)
        {
            go.building = false;
            go.live = true;
            var p = go.transform.parentField;
            if (p is null || built.Contains(p.gameObject) == false) doomed.Add(go);
        }
        built.Clear();
        buildingScene = null;
        foreach (var go in doomed) Lifecycle.DestroyImmediate(go);
        ListPool<GameObject>.Return(doomed);
    }

    internal void QueueStart(Component c) => startQueue.Add(c);

    internal void QueueDestroy(EngineObject x) => destroyQueue.Add(x);

    internal void DestroyLater(EngineObject x, double seconds) => delayedDestroys.Add((x, Clock.Time + seconds));
}

/// <summary>Where Input.clipboard reads and writes; the desktop host connects the system clipboard.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

internal sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
