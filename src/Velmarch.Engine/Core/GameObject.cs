using System.Diagnostics.CodeAnalysis;

namespace Velmarch.Engine;

/// <summary>A node of the scene: a transform, an ordered list of components, an active flag, a tag and a layer.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal bool activeSelfField = true;
    /// <summary>False while a scene builder or a template is still building the object: no lifecycle runs.</summary>
    internal bool live;
    internal bool building;
    /// <summary>The scene of a root object (children read their root's).</summary>
    internal Scene? rootScene;
    /// <summary>Routines and owned tasks that stop with this object.</summary>
    internal List<RoutineHandle>? routines;

    /// <summary>Bumped whenever a component is added or removed, so caches of the component list know they are stale.</summary>
    internal int componentsVersion;

    /// <summary>The canvas on this object once it woke; the UI marks it when anything below it changes.</summary>
    internal UI.Canvas? canvas;

    /// <summary>The UI components of this object, in component order, made on the first draw-list walk over it.</summary>
    internal UI.UiParts? uiParts;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        var world = EngineWorld.Current;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        world.OnObjectCreated(this);
    }

    public Transform transform { get; }

    public bool activeSelf => activeSelfField;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t is not null; t = t.parentField)
                if (!t.gameObject.activeSelfField) return false;
            return true;
        }
    }

    public string tag { get; set; } = "Untagged";

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    int layerField;

    public int layer
    {
        get => layerField;
        set => layerField = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0 to 31.");
    }

    /// <summary>The scene the object's root belongs to.</summary>
    public Scene scene => transform.root.gameObject.rootScene ?? EngineWorld.Current.Scenes.Persistent;

    /// <summary>Runs OnEnable/OnDisable synchronously when the change alters <see cref="activeInHierarchy"/>.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || activeSelfField == value) return;
        bool was = activeInHierarchy;
        activeSelfField = value;
        bool now = activeInHierarchy;
        if (!live || was == now) return;
        if (now) Lifecycle.ActivateOne(this);
        else Lifecycle.Deactivate(this);
    }

    /// <summary>Adds a component; on a live active object its Awake and OnEnable run inside the call.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        var c = new T();
        if (c is Transform) throw new InvalidOperationException("An object has exactly one Transform.");
        c.Attach(this);
        components.Add(c);
        componentsVersion++;
        if (c is UI.RectTransform) transform.hasRect = true;
        if (pendingDestroy) c.pendingDestroy = true;
        EngineWorld.Current.StructureChanged();
        if (live && !pendingDestroy && activeInHierarchy) Lifecycle.AwakeAndEnable(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>Depth-first pre-order from this object; inactive objects and their subtrees are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeSelfField) return null;
        var found = go.GetComponent<T>();
        if (found is not null) return found;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            found = FindInChildren<T>(children[i].gameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        if (!includeInactive && !activeInHierarchy) return;
        CollectInChildren(this, results, includeInactive);
    }

    static void CollectInChildren<T>(GameObject go, List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeSelfField) return;
        foreach (var c in go.components)
            if (c is T t && !c.destroyed) results.Add(t);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) CollectInChildren(children[i].gameObject, results, includeInactive);
    }

    /// <summary>This object, then its ancestors, whatever their active state.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parentField)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void StopRoutines()
    {
        var list = routines;
        if (list is null || list.Count == 0) return;
        for (int i = list.Count - 1; i >= 0; i--) list[i].Halt(detach: false);
        list.Clear();
    }
}
