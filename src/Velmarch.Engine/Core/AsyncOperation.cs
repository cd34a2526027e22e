namespace Velmarch.Engine;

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
