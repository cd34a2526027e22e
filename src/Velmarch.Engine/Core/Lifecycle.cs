/*
 * Walks object trees to wake, enable, disable and destroy their components, keeping each
 * component's awoken, enabledState, pendingDestroy and destroyed flags in step with the hooks it
 * has received. Each walk first gathers its objects into a pooled list, then calls hooks from a
 * snapshot of each object's components, since a hook may change the tree. Destruction has two
 * stages: MarkPending shuts the target out of further activation, and DestroyNow or DestroyTrees
 * later runs the final hooks and sets destroyed. Flags are set before the matching hook is called,
 * so a hook that re-enters these methods does not repeat it.
 */
namespace Velmarch.Engine;

/// <summary>The activation, deactivation and destruction walks; the order is documented in Component.cs.</summary>
internal static class Lifecycle
{
    /// <summary>Objects of the subtree that are active below <paramref name="go"/> (which is taken as active), in pre-order.</summary>
    static void CollectActive(GameObject go, List<GameObject> into, bool isRoot)
    {
        // The root's own flag is not tested because Deactivate passes a root whose flag is already
        // false; testing it would leave that walk empty.
        if (!isRoot && !go.activeSelfField) return;
        into.Add(go);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) CollectActive(children[i].gameObject, into, false);
    }

    /// <summary>The object's components as they are now, so a callback that removes one at once skips no other.</summary>
    static List<Component> Snapshot(GameObject go)
    {
        // The list comes from the pool, so the caller must hand it back once its loop ends.
        var list = ListPool<Component>.Get();
        list.AddRange(go.components);
        return list;
    }

    internal static void CollectAll(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) CollectAll(children[i].gameObject, into);
    }

    internal static void ActivateOne(GameObject root)
    {
        var roots = ListPool<GameObject>.Get();
        roots.Add(root);
        Activate(roots);
        ListPool<GameObject>.Return(roots);
    }

    /// <summary>Every new Awake of the subtrees first, then every OnEnable, both in pre-order.</summary>
    internal static void Activate(List<GameObject> roots)
    {
        var list = ListPool<GameObject>.Get();
        foreach (var root in roots)
            if (root.live && !root.pendingDestroy && !root.destroyed && root.activeInHierarchy) CollectActive(root, list, true);

        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            // Checked again for each object because an Awake earlier in the walk may have
            // deactivated or destroyed this one.
            if (go.pendingDestroy || go.destroyed || !go.activeInHierarchy) continue;
            var comps = Snapshot(go);
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                // SelfEnabled is not consulted here: a component that is switched off still gets
                // its Awake, and only the second pass leaves it out.
                if (c.awoken || c.pendingDestroy) continue;
                c.awoken = true;
                c.Call(Hook.Awake);
                // Only destruction cuts the loop short; if an Awake merely deactivates its object,
                // the object's remaining components still wake.
                if (go.pendingDestroy) break;
            }
            ListPool<Component>.Return(comps);
        }

        // A separate pass, so an OnEnable can rely on the whole subtree being awake. For a parent
        // P with child C the order is Awake P, Awake C, OnEnable P, OnEnable C.
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (go.pendingDestroy || go.destroyed || !go.activeInHierarchy) continue;
            var comps = Snapshot(go);
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                // enabledState may already be true when an Awake toggled the object and a nested
                // activation enabled the component; a component added too late to be woken by the
                // first pass is skipped unless its own path woke it.
                if (!c.awoken || c.enabledState || c.pendingDestroy || !c.SelfEnabled) continue;
                Enable(c);
                if (go.pendingDestroy || !go.activeInHierarchy) break;
            }
            ListPool<Component>.Return(comps);
        }
        ListPool<GameObject>.Return(list);
    }

    /// <summary>AddComponent on a live active object.</summary>
    internal static void AwakeAndEnable(Component c)
    {
        c.awoken = true;
        c.Call(Hook.Awake);
        // The Awake just run may have destroyed the component, switched it or its object off, or
        // already caused it to be enabled, so each case is ruled out before OnEnable.
        if (c.pendingDestroy || c.destroyed || !c.gameObject.activeInHierarchy || !c.SelfEnabled || c.enabledState) return;
        Enable(c);
    }

    internal static void Enable(Component c)
    {
        c.enabledState = true;
        EngineWorld.Current.Ui.Touch(c.gameObject);
        // Start is queued at most once: disabling and enabling again before it has run finds
        // startQueued set and adds no second entry.
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            EngineWorld.Current.QueueStart(c);
        }
        c.Call(Hook.OnEnable);
    }

    internal static void Disable(Component c)
    {
        c.enabledState = false;
        EngineWorld.Current.Ui.Touch(c.gameObject);
        c.Call(Hook.OnDisable);
    }

    /// <summary>OnDisable in pre-order for the subtree that just left the active hierarchy; its routines stop.</summary>
    internal static void Deactivate(GameObject root)
    {
        var list = ListPool<GameObject>.Get();
        // Objects below the root whose own flag is false are left out with their subtrees, since
        // they were inactive before this change.
        CollectActive(root, list, true);
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            // An OnDisable earlier in the walk may have reactivated this object; it then keeps its
            // routines and stays enabled.
            if (go.destroyed || go.activeInHierarchy) continue;
            go.StopRoutines();
            var comps = Snapshot(go);
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (c.enabledState) Disable(c);
            }
            ListPool<Component>.Return(comps);
        }
        ListPool<GameObject>.Return(list);
    }

    internal static void Destroy(EngineObject? x, float delaySeconds)
    {
        if (x is null || x.destroyed || x.pendingDestroy) return;
        var world = EngineWorld.Current;
        // A delayed target is not marked pending, so it goes on receiving hooks until the delay
        // has passed.
        if (delaySeconds > 0f)
        {
            world.DestroyLater(x, delaySeconds);
            return;
        }
        if (x is Transform t)
        {
            Log.Error($"Destroying the Transform of '{t.gameObject.name}' is not allowed; destroy the GameObject instead.");
            return;
        }
        MarkPending(x);
        world.QueueDestroy(x);
    }

    internal static void DestroyImmediate(EngineObject? x)
    {
        if (x is null || x.destroyed) return;
        if (x is Transform t)
        {
            Log.Error($"Destroying the Transform of '{t.gameObject.name}' is not allowed; destroy the GameObject instead.");
            return;
        }
        // An object already queued by Destroy can still be destroyed here at once; its marking is
        // done and is not repeated.
        if (!x.pendingDestroy) MarkPending(x);
        DestroyNow(x);
    }

    /// <summary>From the call on: no more lifecycle, routines, invocations or contacts for the target and its subtree.</summary>
    internal static void MarkPending(EngineObject x)
    {
        var world = EngineWorld.Current;
        // Told before any flag is set; for a component, the object that holds it is what gets
        // passed.
        world.Ui.Leaving(x is Component owned ? owned.gameObject : (GameObject)x);
        if (x is Component c)
        {
            c.pendingDestroy = true;
            if (c is Behaviour b) { b.StopAllCoroutines(); world.Invocations.Cancel(b, null); }
            world.RaiseDestroyed(c);
            return;
        }
        var list = ListPool<GameObject>.Get();
        CollectAll((GameObject)x, list);
        foreach (var go in list)
        {
            // A child destroyed earlier on its own is already marked, and its routines and
            // invocations were stopped then.
            if (go.pendingDestroy) continue;
            go.pendingDestroy = true;
            go.StopRoutines();
            foreach (var comp in go.components)
            {
                comp.pendingDestroy = true;
                if (comp is Behaviour b) world.Invocations.Cancel(b, null);
            }
        }
        // Raised in a second loop, so whoever is notified sees the whole subtree pending, not half
        // of it.
        foreach (var go in list)
        {
            world.RaiseDestroyed(go);
            foreach (var comp in go.components) world.RaiseDestroyed(comp);
        }
        ListPool<GameObject>.Return(list);
    }

    internal static void DestroyNow(EngineObject x)
    {
        if (x.destroyed) return;
        if (x is Component c)
        {
            var go = c.gameObject;
            // The component stays in the list and is not yet destroyed while its last hooks run,
            // so GetComponent can still find it from OnDisable and OnDestroy.
            if (c.enabledState) Disable(c);
            // A component that never woke, such as one on an object that was never active, gets no
            // OnDestroy.
            if (c.awoken && !c.destroyCalled) { c.destroyCalled = true; c.Call(Hook.OnDestroy); }
            go.components.Remove(c);
            go.componentsVersion++;
            c.destroyed = true;
            EngineWorld.Current.StructureChanged();
            return;
        }
        var roots = ListPool<GameObject>.Get();
        roots.Add((GameObject)x);
        DestroyTrees(roots);
        ListPool<GameObject>.Return(roots);
    }

    /// <summary>OnDisable for every enabled component, then OnDestroy for every woken one, in pre-order; then detached.</summary>
    internal static void DestroyTrees(List<GameObject> roots)
    {
        var world = EngineWorld.Current;
        var all = ListPool<GameObject>.Get();
        foreach (var root in roots)
        {
            if (root.destroyed) continue;
            if (!root.pendingDestroy) MarkPending(root);
            // Takes inactive objects as well, unlike CollectActive, because a component that woke
            // earlier is owed its OnDestroy even if its object is now inactive.
            CollectAll(root, all);
        }
        foreach (var go in all)
        {
            go.StopRoutines();
            var comps = Snapshot(go);
            for (int j = 0; j < comps.Count; j++)
                if (comps[j].enabledState) Disable(comps[j]);
            ListPool<Component>.Return(comps);
        }
        foreach (var go in all)
        {
            var comps = Snapshot(go);
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (c.awoken && !c.destroyCalled) { c.destroyCalled = true; c.Call(Hook.OnDestroy); }
            }
            ListPool<Component>.Return(comps);
        }
        foreach (var root in roots)
        {
            // A hook in the passes above may have destroyed this root itself, in which case it is
            // already detached.
            if (root.destroyed) continue;
            var t = root.transform;
            // Only the roots are unlinked; objects below them keep their parent and child links to
            // each other.
            if (t.parentField is not null) { t.parentField.children.Remove(t); t.parentField = null; }
            else world.Scenes.RemoveRoot(root);
        }
        foreach (var go in all)
        {
            // Repeated because an OnDisable or OnDestroy may have started new routines after the
            // first stop.
            go.StopRoutines();
            go.destroyed = true;
            foreach (var comp in go.components) comp.destroyed = true;
        }
        world.StructureChanged();
        ListPool<GameObject>.Return(all);
    }
}
