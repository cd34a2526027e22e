namespace Velmarch.Engine.Platform;

public enum CursorLockMode { None, Locked, Confined }

/// <summary>
/// The mouse cursor's visibility and lock. The engine keeps the state (headless it is only state); the desktop host
/// applies it to the window each frame.
/// </summary>
public static class Cursor
{
    public static bool visible
    {
        get => EngineWorld.Current.Platform.CursorVisible;
        set => EngineWorld.Current.Platform.CursorVisible = value;
    }

    /// <summary>Locked keeps the pointer in the window's centre and hides it; Confined keeps it inside the window.</summary>
    public static CursorLockMode lockState
    {
        get => EngineWorld.Current.Platform.CursorLock;
        set => EngineWorld.Current.Platform.CursorLock = value;
    }
}
