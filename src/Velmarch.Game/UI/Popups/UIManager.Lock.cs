namespace Velmarch;

/*
 * Lock canvases: every enabled CanvasLockPlayer is listed once; a new one raises the lock event, and any pausing one
 * listed stops game time. When the list empties the unlock event is raised and game time runs at 1 again, whatever
 * speed was set before (the time scale is last-writer-wins). HUD hiding is not counted: one re-show shows all.
 */
public sealed partial class UIManager
{
    public List<CanvasLockPlayer> allActiveCanvasLockPlayer = new();

    public readonly GameEvent onCanvasLockPlayer = new(nameof(onCanvasLockPlayer));
    public readonly GameEvent onCanvasUnlockPlayer = new(nameof(onCanvasUnlockPlayer));

    public void RegisterCanvasLockPlayer(CanvasLockPlayer canvasLockPlayer)
    {
        if (!allActiveCanvasLockPlayer.Contains(canvasLockPlayer))
        {
            onCanvasLockPlayer.Invoke();
            allActiveCanvasLockPlayer.Add(canvasLockPlayer);
        }
        for (int i = 0; i < allActiveCanvasLockPlayer.Count; i++)
            if (allActiveCanvasLockPlayer[i].pauseTime) Time.timeScale = 0f;
    }

    public void UnregisterCanvasLockPlayer(CanvasLockPlayer canvasLockPlayer)
    {
        allActiveCanvasLockPlayer.Remove(canvasLockPlayer);
        if (allActiveCanvasLockPlayer.Count > 0) return;
        onCanvasUnlockPlayer.Invoke();
        Time.timeScale = 1f;
    }

    /// <summary>
    /// False hides every registered HUD object and remembers those that were showing; true shows the remembered ones
    /// again (skipping any destroyed while hidden) and forgets them.
    /// </summary>
    public void EnablePlayerHud(bool enable)
    {
        if (!enable)
        {
            for (int i = 0; i < allPlayerHuds.Count; i++)
            {
                var hud = allPlayerHuds[i];
                if (!Alive(hud)) continue;
                if (hud.activeSelf) currentlyDisabledPlayerHuds.Add(hud);
                hud.SetActive(false);
            }
            return;
        }
        for (int i = 0; i < currentlyDisabledPlayerHuds.Count; i++)
        {
            var hud = currentlyDisabledPlayerHuds[i];
            if (Alive(hud)) hud.SetActive(true);
        }
        currentlyDisabledPlayerHuds.Clear();
    }

    internal void ForgetHud(GameObject hud)
    {
        allPlayerHuds.Remove(hud);
        currentlyDisabledPlayerHuds.Remove(hud);
    }
}
