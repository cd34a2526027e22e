using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Velmarch.Engine;

/// <summary>A builder that returns the root component of a fresh object tree, built with no lifecycle.</summary>
public delegate T Template<T>() where T : Component;

/// <summary>
/// Base of every game object and component. No operator is overloaded: a destroyed object is not null,
/// so code that keeps a reference asks <see cref="Alive"/>.
/// </summary>
public abstract class EngineObject
{
    string objectName = "";
    internal bool pendingDestroy;
    internal bool destroyed;

    protected EngineObject() => InstanceId = EngineWorld.Current.NextInstanceId();

    public string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    /// <summary>Creation order within the current world.</summary>
    public int InstanceId { get; }

    public bool IsDestroyed => destroyed;

    /// <summary>True from the Destroy call until the end of the frame, when the object is destroyed.</summary>
    public bool IsPendingDestroy => pendingDestroy && !destroyed;

    public override string ToString() => $"{objectName} ({GetType().Name})";

    /// <summary>False for null and for destroyed objects; an object pending destruction is alive until the end of the frame.</summary>
    public static bool Alive([NotNullWhen(true)] EngineObject? x) => x is not null && !x.destroyed;

    /// <summary>Destroys at the end of the frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? x, float delaySeconds = 0f) => Lifecycle.Destroy(x, delaySeconds);

    /// <summary>Runs OnDisable and OnDestroy inside the call and detaches at once.</summary>
    public static void DestroyImmediate(EngineObject? x) => Lifecycle.DestroyImmediate(x);

    /// <summary>Moves the object's root to the persistent scene.</summary>
    public static void DontDestroyOnLoad(GameObject go) => EngineWorld.Current.Scenes.DontDestroyOnLoad(go);

    /// <summary>Builds the template and places it under <paramref name="parent"/> with the template's local pose.</summary>
    public static T Instantiate<T>(Template<T> template, Transform? parent = null) where T : Component =>
        Instantiation.Instantiate(template, parent, null, default);

    /// <summary>Builds the template and places it at a world pose, optionally under a parent.</summary>
    public static T Instantiate<T>(Template<T> template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component =>
        Instantiation.Instantiate(template, parent, position, rotation);

    /// <summary>The first component of type T on an active object, searching the persistent scene, then scenes in load order.</summary>
    public static T? FindAnyObjectByType<T>() where T : class => EngineWorld.Current.Scenes.FindAny<T>();
}
