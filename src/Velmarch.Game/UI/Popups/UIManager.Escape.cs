namespace Velmarch;

/*
 * Escape closes the top-most popup or screen showing: each one that Escape may close carries a CloseOnEscape, which
 * is listed here while it is enabled. What Escape does when nothing is listed belongs to the scene (the pause screen
 * during a run, the back key on the home screen).
 */
public sealed partial class UIManager
{
    readonly List<CloseOnEscape> escapeClosables = new();
    long escapeShownCount;

    internal void RegisterEscapeClose(CloseOnEscape closable)
    {
        if (escapeClosables.Contains(closable)) return;
        closable.shownAt = ++escapeShownCount;
        escapeClosables.Add(closable);
    }

    internal void UnregisterEscapeClose(CloseOnEscape closable) => escapeClosables.Remove(closable);

    /// <summary>The popup or screen Escape closes now, or null when none shows.</summary>
    public CloseOnEscape? TopMostEscapeClose()
    {
        CloseOnEscape? top = null;
        int topOrder = int.MinValue;
        for (int i = 0; i < escapeClosables.Count; i++)
        {
            var c = escapeClosables[i];
            if (!Alive(c) || !c.isActiveAndEnabled) continue;
            int order = c.SortOrder;
            if (top is null || order > topOrder || (order == topOrder && c.shownAt > top.shownAt))
            {
                top = c;
                topOrder = order;
            }
        }
        return top;
    }

    /// <summary>
    /// Closes the top-most popup or screen, as its own close control would; true when one was showing (also when it
    /// was still opening, and Escape waited).
    /// </summary>
    public bool CloseTopMostOnEscape()
    {
        var top = TopMostEscapeClose();
        if (top is null) return false;
        if (!top.IsBusy) top.close?.Invoke();
        return true;
    }
}
