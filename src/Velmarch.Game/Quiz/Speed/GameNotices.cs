namespace Velmarch;

/// <summary>
/// The short notices of the speed and ad screens. They go to the UI manager's toast and message popup; until that
/// manager is part of the game they are logged and kept for tests.
/// </summary>
public static class GameNotices
{
    static readonly List<string> shown = new();

    static GameNotices() => EngineStatics.Register(shown.Clear);

    public static IReadOnlyList<string> Shown => shown;

    /// <summary>A notice that disappears by itself, without a sound.</summary>
    public static void Toast(string text)
    {
        shown.Add(text);
        Log.Info("Toast: " + text);
    }

    /// <summary>A message popup.</summary>
    public static void Message(string text)
    {
        shown.Add(text);
        Log.Info("Message: " + text);
    }
}
