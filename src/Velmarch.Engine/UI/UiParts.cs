namespace Velmarch.Engine.UI;

/// <summary>
/// The components of one object that the draw-list walk reads, in component order: its rect, canvas groups,
/// graphics, controls and masks. Made once and kept until a component is added or removed, so a walk over an
/// unchanged tree never sorts through component lists again.
/// </summary>
internal sealed class UiParts
{
    internal RectTransform? Rect;
    internal CanvasGroup[] Groups = [];
    internal Graphic[] Graphics = [];
    internal Selectable[] Selectables = [];
    internal RectMask[] Masks = [];
    int version = -1;

    internal static UiParts Of(GameObject go)
    {
        var parts = go.uiParts ??= new UiParts();
        if (parts.version != go.componentsVersion) parts.Collect(go);
        return parts;
    }

    void Collect(GameObject go)
    {
        version = go.componentsVersion;
        var list = go.components;
        Rect = null;
        int groups = 0, graphics = 0, selectables = 0, masks = 0;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case RectTransform r: Rect ??= r; break;
                case CanvasGroup: groups++; break;
                case Graphic: graphics++; break;
                case RectMask: masks++; break;
            }
            if (list[i] is Selectable) selectables++;
        }
        Groups = Resize(Groups, groups);
        Graphics = Resize(Graphics, graphics);
        Selectables = Resize(Selectables, selectables);
        Masks = Resize(Masks, masks);
        groups = graphics = selectables = masks = 0;
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case CanvasGroup g: Groups[groups++] = g; break;
                case Graphic g: Graphics[graphics++] = g; break;
                case RectMask m: Masks[masks++] = m; break;
            }
            if (list[i] is Selectable s) Selectables[selectables++] = s;
        }
    }

    static T[] Resize<T>(T[] array, int length) => array.Length == length ? array : length == 0 ? [] : new T[length];
}
