namespace Velmarch.Engine;

/// <summary>A loaded scene: a name, a build index and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>Registration order of the builder; -1 for the persistent and the untitled scene.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; }

    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    public override string ToString() => name;
}

public enum LoadSceneMode { Single, Additive }

/// <summary>An operation that completes over frames; routines can wait on it.</summary>
public class AsyncOperation
{
    public bool IsDone { get; private set; }

    public bool Failed { get; private set; }

    public float progress => IsDone ? 1f : 0f;

    /// <summary>Raised once, right after the operation is done.</summary>
    public GameEvent<AsyncOperation> Completed { get; } = new();

    internal void Complete(bool failed = false)
    {
        if (IsDone) return;
        Failed = failed;
        IsDone = true;
        Completed.Invoke(this);
    }

    internal static AsyncOperation Done()
    {
        var op = new AsyncOperation();
        op.Complete();
        return op;
    }
}
