using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// How a tab made by <see cref="UiKit.Button"/> shows whether its page is the one shown: the shown tab stands a little
/// forward in its full colour with a white caption; the others step back, their faces a deeper shade of their colour
/// and their captions a soft light tint that still reads well on them. Set through <see cref="UiKit.ShowTab"/>.
/// </summary>
public sealed class TabLook : Behaviour
{
    public static readonly Color ShownCaption = UiKit.TextColour;
    public static readonly Color OtherCaption = new(0.95f, 0.94f, 1f, 0.95f);

    /// <summary>How far a tab that is not shown moves its colours towards the panels' dark.</summary>
    public const float OtherDepth = 0.55f;

    Image? face, edge;
    Label? caption;
    Color faceColour, edgeColour;
    bool captured;

    public bool Shown { get; private set; } = true;

    public void SetShown(bool shown)
    {
        Capture();
        Shown = shown;
        transform.localScale = shown ? new Vector3(1.06f) : Vector3.One;
        if (face is not null) face.color = shown ? faceColour : Deeper(faceColour);
        if (edge is not null) edge.color = shown ? edgeColour : Deeper(edgeColour);
        if (caption is not null) caption.color = shown ? ShownCaption : OtherCaption;
    }

    void Capture()
    {
        if (captured) return;
        captured = true;
        var button = GetComponent<Button>();
        edge = GetComponent<Image>();
        face = button?.targetGraphic as Image;
        caption = button is null ? null : UiKit.ButtonLabel(button);
        if (face is not null) faceColour = face.color;
        if (edge is not null) edgeColour = edge.color;
    }

    static Color Deeper(Color c)
    {
        var dark = UiKit.PanelInner;
        float k = OtherDepth;
        return new Color(c.r + (dark.r - c.r) * k, c.g + (dark.g - c.g) * k, c.b + (dark.b - c.b) * k, c.a);
    }
}
