/*
 * Keeps one world's scenes and turns load and unload requests into built or destroyed object
 * trees. A request becomes an operation stamped with the frame it was made in, and
 * RunDueOperations carries it out when called for a later frame, through the same LoadNow and
 * Unload that can be called directly. The order of Loaded decides name lookup, component order and
 * which scene takes over when the active one goes. Persistent is kept outside Loaded and Unload
 * refuses it, so TearDown handles it separately. AddRoot and RemoveRoot change a scene's roots
 * list and the object's rootScene together.
 */
namespace Velmarch.Engine;

/// <summary>The world's scenes: registry, loaded scenes in load order, the active scene and the persistent scene.</summary>
internal sealed class SceneState
{
    internal const string PersistentName = "DontDestroyOnLoad";

    readonly EngineWorld world;
    /// <summary>
    /// A scene's position here is its build index. Entries are only appended, so an index stays
    /// valid once given out.
    /// </summary>
    readonly List<(string name, Action build)> registry = new();
    internal readonly List<Scene> Loaded = new();
    internal readonly Scene Persistent = new(PersistentName, -1) { isLoaded = true };
    /// <summary>
    /// Null before the first load and after the last scene is unloaded; ActiveOrUntitled fills the
    /// gap on demand.
    /// </summary>
    internal Scene? Active;
    readonly List<SceneOperation> operations = new();

    internal SceneState(EngineWorld world) => this.world = world;

    sealed class SceneOperation : AsyncOperation
    {
        internal required bool Unload;
        internal required int Frame;
        /// <summary>
        /// BuildIndex and Mode are set for loads, Target for unloads.
        /// </summary>
        internal int BuildIndex;
        internal LoadSceneMode Mode;
        internal Scene? Target;
    }

    internal void Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        // IndexOf returns the first match, so a second builder under the same name could never be
        // reached by name.
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        registry.Add((name, build));
    }

    internal int IndexOf(string name)
    {
        for (int i = 0; i < registry.Count; i++)
            if (string.Equals(registry[i].name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    internal int RegisteredCount => registry.Count;

    /// <summary>
    /// With three scenes registered, index 3 gives null, and SceneManager then labels the request
    /// "#3".
    /// </summary>
    internal string? NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < registry.Count ? registry[buildIndex].name : null;

    internal AsyncOperation RequestLoad(int buildIndex, string requested, LoadSceneMode mode)
    {
        var op = new SceneOperation { Unload = false, Frame = world.Clock.FrameCount, BuildIndex = buildIndex, Mode = mode };
        // An unknown name arrives here as -1 from IndexOf. The caller still gets an operation,
        // already completed as failed and never queued.
        if (buildIndex < 0 || buildIndex >= registry.Count)
        {
            Log.Error($"Scene '{requested}' couldn't be loaded because it is not registered.");
            op.Complete(failed: true);
            return op;
        }
        operations.Add(op);
        return op;
    }

    internal AsyncOperation? RequestUnload(string name)
    {
        var scene = Find(name);
        if (scene is null)
        {
            Log.Warning($"Scene '{name}' cannot be unloaded because it is not loaded.");
            return null;
        }
        // Holds the scene itself, so another scene loaded under the same name before this runs is
        // not unloaded by mistake.
        var op = new SceneOperation { Unload = true, Frame = world.Clock.FrameCount, Target = scene };
        operations.Add(op);
        return op;
    }

    /// <summary>P4: operations requested in an earlier frame, in request order.</summary>
    internal void RunDueOperations(int frame)
    {
        if (operations.Count == 0) return;
        // Due operations are moved out before any of them runs, because builders may request
        // further loads, which append to the operations list.
        var due = ListPool<SceneOperation>.Get();
        for (int i = 0; i < operations.Count; i++)
        {
            // A request made in frame 10 is skipped while frame is 10 and runs at 11.
            if (operations[i].Frame >= frame) continue;
            due.Add(operations[i]);
            // Stepping back makes the loop look at the entry that has just shifted into this slot.
            operations.RemoveAt(i--);
        }
        foreach (var op in due)
        {
            if (op.Unload)
            {
                // An earlier operation in the batch, such as a Single load, may have unloaded the
                // target already; the request then just completes.
                if (op.Target is { isLoaded: true } target) Unload(target);
                op.Complete();
            }
            else
            {
                LoadNow(op.BuildIndex, op.Mode);
                op.Complete();
            }
        }
        ListPool<SceneOperation>.Return(due);
    }

    /// <summary>Builds a registered scene at once: the builder first with no lifecycle, then Awake and OnEnable over it.</summary>
    internal Scene LoadNow(int buildIndex, LoadSceneMode mode)
    {
        var (name, build) = registry[buildIndex];
        // Runs before the new scene joins Loaded, so that one survives. Going backwards keeps the
        // remaining indices right as Unload removes entries.
        if (mode == LoadSceneMode.Single)
            for (int i = Loaded.Count - 1; i >= 0; i--) Unload(Loaded[i]);
        var scene = new Scene(name, buildIndex) { isLoaded = true };
        Loaded.Add(scene);
        // An additive load becomes active only if nothing is, or if the active scene is an empty
        // one without a build index, such as the untitled scene.
        if (mode == LoadSceneMode.Single || Active is null || Active.buildIndex < 0 && Active.rootCount == 0) Active = scene;
        world.BeginBuild(scene);
        // A throwing builder is logged and EndBuild still runs, so the scene stays loaded with
        // whatever was built before the exception.
        try { build(); }
        catch (Exception ex) { Log.Exception(ex, $"Building scene '{name}'"); }
        world.EndBuild(scene);
        return scene;
    }

    internal void Unload(Scene scene)
    {
        if (!scene.isLoaded || ReferenceEquals(scene, Persistent)) return;
        // DestroyTrees gets a copy, so changes to scene.roots during destruction don't disturb the
        // list it works on.
        var roots = ListPool<GameObject>.Get();
        roots.AddRange(scene.roots);
        Lifecycle.DestroyTrees(roots);
        ListPool<GameObject>.Return(roots);
        scene.roots.Clear();
        scene.isLoaded = false;
        Loaded.Remove(scene);
        // The earliest-loaded remaining scene takes over.
        if (ReferenceEquals(Active, scene)) Active = Loaded.Count > 0 ? Loaded[0] : null;
        world.StructureChanged();
    }

    internal Scene? Find(string name)
    {
        foreach (var s in Loaded)
            if (string.Equals(s.name, name, StringComparison.Ordinal)) return s;
        return null;
    }

    internal Scene ActiveOrUntitled()
    {
        if (Active is not null) return Active;
        var scene = new Scene("Untitled", -1) { isLoaded = true };
        Loaded.Add(scene);
        Active = scene;
        return scene;
    }

    internal bool SetActive(string name)
    {
        var scene = Find(name);
        if (scene is null)
        {
            Log.Warning($"SetActiveScene failed: scene '{name}' is not loaded.");
            return false;
        }
        Active = scene;
        return true;
    }

    internal void AddRoot(GameObject go, Scene scene)
    {
        go.rootScene = scene;
        scene.roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.rootScene?.roots.Remove(go);
        go.rootScene = null;
    }

    internal List<GameObject> RootsOf(GameObject root) => (root.rootScene ?? Persistent).roots;

    internal void DontDestroyOnLoad(GameObject go)
    {
        if (go is null || go.destroyed) return;
        // Only roots carry a scene, so the whole tree moves even when a child was passed.
        var root = go.transform.root.gameObject;
        if (!ReferenceEquals(root, go))
            Log.Warning($"DontDestroyOnLoad only works for root objects; moving the root of '{go.name}'.");
        if (ReferenceEquals(root.rootScene, Persistent)) return;
        // RemoveRoot finds the old list through rootScene, so it must run before AddRoot
        // overwrites that field.
        RemoveRoot(root);
        AddRoot(root, Persistent);
        world.StructureChanged();
    }

    /// <summary>Components in Update order: the persistent scene, then scenes in load order, each root in order, pre-order.</summary>
    internal void CollectComponents(List<Component> into, HookFilter filter)
    {
        Collect(Persistent, into, filter);
        for (int i = 0; i < Loaded.Count; i++) Collect(Loaded[i], into, filter);
    }

    static void Collect(Scene scene, List<Component> into, HookFilter filter)
    {
        var roots = scene.roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], into, filter);
    }

    static void Collect(GameObject go, List<Component> into, HookFilter filter)
    {
        // Skips the object's whole subtree, not just its own components.
        if (!go.live) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (filter == HookFilter.All || (filter == HookFilter.Update ? c.hooks.Update : c.hooks.LateUpdate)) into.Add(c);
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].gameObject, into, filter);
    }

    internal T? FindAny<T>() where T : class
    {
        var found = FindIn<T>(Persistent);
        for (int i = 0; found is null && i < Loaded.Count; i++) found = FindIn<T>(Loaded[i]);
        return found;
    }

    static T? FindIn<T>(Scene scene) where T : class
    {
        foreach (var root in scene.roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Content scenes in reverse load order, then the first scene, then the persistent scene.</summary>
    internal void TearDown()
    {
        operations.Clear();
        for (int i = Loaded.Count - 1; i >= 0; i--) Unload(Loaded[i]);
        // Follows the steps of Unload by hand, since Unload returns early for the persistent
        // scene.
        var roots = ListPool<GameObject>.Get();
        roots.AddRange(Persistent.roots);
        Lifecycle.DestroyTrees(roots);
        ListPool<GameObject>.Return(roots);
        Persistent.roots.Clear();
        Active = null;
    }
}
