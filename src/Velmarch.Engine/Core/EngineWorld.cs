using Velmarch.Engine.Ads;
using Velmarch.Engine.Animation;
using Velmarch.Engine.Audio;
using Velmarch.Engine.Localization;
using Velmarch.Engine.Physics;
using Velmarch.Engine.Platform;
using Velmarch.Engine.Rendering;
using Velmarch.Engine.Tweens;
using Velmarch.Engine.UI;

namespace Velmarch.Engine;

/// <summary>
/// The one world of the current host. It makes and owns every subsystem of a run (objects, scenes, clocks, input,
/// routines, UI, physics, animation, tweens, rendering lists, audio, localisation, ads, the save file) and
/// steps them in the order of its frame table (EngineWorld.Frame.cs). The static facades (Time, Input, SceneManager, Tween,
/// Physics, Advertisement, SaveStore, …) read it. A new host is a new world, so dropping the world is the reset.
/// </summary>
public sealed partial class EngineWorld
{
    static EngineWorld? current;

    /// <summary>The world of the live host; throws when no host runs.</summary>
    public static EngineWorld Current => current ?? NoHost();

    // Kept out of the getter so that it stays small enough to inline.
    static EngineWorld NoHost() => throw new InvalidOperationException(
        "No engine host is running: create a HeadlessHost (tests, tools) or the desktop host before using the engine.");

    internal static EngineWorld? CurrentOrNull => current;

    internal static void Install(EngineWorld? world) => current = world;

    int nextInstanceId;

    // The subsystems of one run; the frame table (EngineWorld.Frame.cs) says when each one steps.
    internal readonly TimeState Clock = new();
    internal readonly InputState InputState = new();
    internal readonly SceneState Scenes;
    internal readonly AdsState Ads;
    internal readonly LocalizationState Localization = new();
    internal readonly AnimationSystem VideoEnds = new();
    internal readonly UiState Ui;
    internal readonly InvocationList Invocations = new();
    internal readonly RoutineScheduler Routines = new();
    internal readonly PhysicsWorld Physics = new();
    internal readonly AnimationSystem Animation = new();
    internal readonly TweenRunner Tweens;
    internal readonly RenderLists Rendering = new();
    internal readonly AudioState Audio = new();
    internal readonly PlatformState Platform = new();
    internal Save.SaveFile? SaveFile;

    /// <summary>The keys of faults already logged once in this run.</summary>
    internal readonly HashSet<string> LoggedOnce = new(StringComparer.Ordinal);

    internal IClipboard Clipboard = new MemoryClipboard();
    /// <summary>The host that steps this world (the UI reads the viewport size from it).</summary>
    internal Hosting.IGameHost? Host;

    List<Component> startQueue = new();
    List<Component> startRunning = new();
    readonly List<EngineObject> destroyQueue = new();
    readonly List<(EngineObject target, double due)> delayedDestroys = new();
    readonly List<IWorldLocal> locals = new();

    int buildDepth;
    Scene? buildingScene;
    readonly List<GameObject> built = new();

    /// <summary>Bumped by anything that changes which components exist or their order; the update lists rebuild lazily.</summary>
    internal int StructureVersion;

    /// <summary>Bumped at the start of each step, so waits can tell "later in this frame" from "next frame".</summary>
    internal int PhaseTick;

    internal bool InFrame;

    internal EngineWorld()
    {
        Scenes = new SceneState(this);
        Ads = new AdsState(this);
        Ui = new UiState(this);
        Tweens = new TweenRunner(this);
        frame = BuildFrame();
        Compile();
    }

    /// <summary>Raised at the Destroy call (and at teardown) for every object and component that goes away.</summary>
    public event Action<EngineObject>? ObjectDestroyed;

    internal int NextInstanceId() => ++nextInstanceId;

    internal void StructureChanged() => StructureVersion++;

    /// <summary>A world-scoped static slot that holds a value of this world; the world empties it when it is dropped.</summary>
    internal void Own(IWorldLocal local) => locals.Add(local);

    /// <summary>The host is gone: every world-scoped slot lets go of what it held for this world.</summary>
    internal void Drop()
    {
        foreach (var local in locals) local.Release(this);
        locals.Clear();
    }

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
