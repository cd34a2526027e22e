using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// Marks a popup or a screen that Escape closes while it shows. Of every one showing, Escape closes the top-most:
/// the highest canvas sort order, and of those the one shown last. While <see cref="busy"/> says so (a popup still
/// popping) Escape waits instead of reaching what lies below.
/// </summary>
public sealed class CloseOnEscape : Behaviour
{
    /// <summary>What Escape does: the same as the screen's own close control.</summary>
    public Action? close;

    public Func<bool>? busy;

    internal long shownAt;

    /// <summary>The sort order of the canvas this sits on.</summary>
    public int SortOrder => GetComponentInParent<Canvas>()?.rootCanvas.sortingOrder ?? 0;

    public bool IsBusy => busy?.Invoke() ?? false;

    protected override void OnEnable()
    {
        if (UIManager.I is { } ui && Alive(ui)) ui.RegisterEscapeClose(this);
    }

    protected override void OnDisable()
    {
        if (UIManager.I is { } ui && Alive(ui)) ui.UnregisterEscapeClose(this);
    }
}
