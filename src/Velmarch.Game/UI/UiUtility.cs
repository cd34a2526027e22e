using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>Object helpers the popups and lists share, standing for the utility library's until it is part of the game.</summary>
internal static class UiUtility
{
    /// <summary>Destroys every direct child of <paramref name="parent"/> at the end of the frame.</summary>
    internal static void DestroyChild(Transform? parent)
    {
        if (parent is null) return;
        for (int i = 0; i < parent.childCount; i++) EngineObject.Destroy(parent.GetChild(i).gameObject);
    }

    internal static void DestroyChildImmediate(Transform? parent)
    {
        if (parent is null) return;
        for (int i = parent.childCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(parent.GetChild(i).gameObject);
    }

    /// <summary>Square from the rect's height, or half as wide as tall for a tall icon.</summary>
    internal static void SetIconSize(RectTransform? rect, bool tallIcon)
    {
        if (rect is null) return;
        float h = rect.sizeDelta.Y;
        rect.sizeDelta = new Vector2(tallIcon ? h * 0.5f : h, h);
    }
}
