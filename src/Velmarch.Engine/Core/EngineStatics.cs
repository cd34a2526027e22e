namespace Velmarch.Engine;

/// <summary>
/// Every static of the engine and the game registers its reset here, so that a host
/// that is created or disposed leaves nothing behind for the next one.
/// </summary>
public static class EngineStatics
{
    static readonly List<Action> resets = new();

    public static void Register(Action reset)
    {
        lock (resets) resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] snapshot;
        lock (resets) snapshot = resets.ToArray();
        foreach (var reset in snapshot) reset();
    }
}
