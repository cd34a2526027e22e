namespace Velmarch;

/// <summary>
/// The pointer cursor as the game wants it: shown and free, or hidden and locked. The desktop host applies it to
/// the window; headless it is just state.
/// </summary>
public static class GameCursor
{
    static GameCursor() => EngineStatics.Register(() => { visible = true; locked = false; });

    public static bool visible { get; set; } = true;

    public static bool locked { get; set; }
}
