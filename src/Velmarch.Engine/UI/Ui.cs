using System.Numerics;

namespace Velmarch.Engine.UI;

/// <summary>
/// Builders for UI objects, for scene builders and templates. Each returns the new component; its object has a
/// RectTransform and sits under <c>parent</c>. Colours follow the game's look: white text, friendly faces, rounded frames.
/// </summary>
public static class Ui
{
    public static readonly Color PanelColor = new(0.16f, 0.13f, 0.36f, 0.96f);
    public static readonly Color ButtonColor = new(0.22f, 0.62f, 1f, 1f);
    public static readonly Color TextColor = Color.white;

    /// <summary>A new object with a RectTransform under <paramref name="parent"/> (centred, 100 × 100 by default).</summary>
    public static RectTransform Create(string name, Component? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent.transform, false);
        return UiSystem.EnsureRect(go);
    }

    /// <summary>A screen-space canvas with a scaler at the given sorting order.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Component? parent = null)
    {
        var rt = Create(name, parent);
        var canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        rt.gameObject.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A rounded panel (sliced) of the given size, centred unless placed otherwise.</summary>
    public static Image Panel(Component parent, Vector2 size, Color? color = null, string name = "Panel")
    {
        var rt = Create(name, parent);
        rt.sizeDelta = size;
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiSprites.RoundedPanel;
        image.type = Image.Type.Sliced;
        image.color = color ?? PanelColor;
        return image;
    }

    /// <summary>A plain rectangle of colour (backdrops, bars).</summary>
    public static Image Rect(Component parent, Vector2 size, Color color, string name = "Rect")
    {
        var rt = Create(name, parent);
        rt.sizeDelta = size;
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>A label of the given size; stretch it over its parent with <c>label.rectTransform.Stretch()</c>.</summary>
    public static Label Label(Component parent, string text, float fontSize = 36f, TextAnchor alignment = TextAnchor.MiddleCenter,
        Vector2? size = null, string name = "Label")
    {
        var rt = Create(name, parent);
        rt.sizeDelta = size ?? new Vector2(400f, fontSize * 1.4f);
        var label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = TextColor;
        return label;
    }

    /// <summary>A rounded button with a centred caption (a child named "Label"); <paramref name="onClick"/> is added as a listener.</summary>
    public static Button Button(Component parent, string caption, Vector2 size, Action? onClick = null, Color? color = null,
        float fontSize = 36f, string name = "Button")
    {
        var face = Panel(parent, size, color ?? ButtonColor, name);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var label = Label(face.transform, caption, fontSize);
        label.rectTransform.Stretch();
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }
}
