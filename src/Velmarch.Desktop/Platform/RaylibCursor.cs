using Raylib_cs;
using Velmarch.Engine.Platform;

namespace Velmarch.Desktop.Platform;

/// <summary>Applies the engine's cursor state to the window when it changes.</summary>
sealed class RaylibCursor
{
    bool visible = true;
    CursorLockMode lockState = CursorLockMode.None;

    public void Apply()
    {
        bool wantVisible = Cursor.visible;
        var wantLock = Cursor.lockState;
        if (wantLock != lockState)
        {
            // Raylib has no confinement: Confined keeps the pointer free.
            if (wantLock == CursorLockMode.Locked) Raylib.DisableCursor();
            else if (lockState == CursorLockMode.Locked) Raylib.EnableCursor();
            lockState = wantLock;
            visible = lockState != CursorLockMode.Locked;
        }
        if (wantVisible == visible || lockState == CursorLockMode.Locked) return;
        if (wantVisible) Raylib.ShowCursor();
        else Raylib.HideCursor();
        visible = wantVisible;
    }
}
