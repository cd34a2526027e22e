using Velmarch.Engine.Rendering;
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The round button of the game's style: a disc of a clear colour over its darker edge, an icon on the disc, lighter
/// on hover, sinking onto its edge while pressed, with the shared click. The root's child "Face" carries the disc and
/// its child "Icon"; put badges (a red dot) under the face so they sink with it.
/// </summary>
public static class RoundIconButton
{
    public const float Edge = 10f;

    public static Button Build(Component parent, string name, Sprite? icon, Color colour, float diameter, float iconShare = 0.62f)
    {
        var edge = Ui.Rect(parent, new Vector2(diameter, diameter + Edge), UiKit.Shade(colour, 0.62f), name);
        edge.sprite = UiKitSprites.Circle;
        var face = Ui.Rect(edge, Vector2.Zero, colour, "Face");
        face.sprite = UiKitSprites.Circle;
        face.rectTransform.Stretch(0f, Edge, 0f, 0f);

        var button = edge.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.colors = UiKit.ButtonTints;
        var sink = edge.gameObject.AddComponent<ButtonSink>();
        sink.edge = Edge;
        edge.gameObject.AddComponent<BaseButton>();

        var glyph = UiKit.Icon(face, icon, new Vector2(diameter * iconShare, diameter * iconShare), "Icon");
        glyph.rectTransform.Place(new Vector2(0.5f, 0.5f), glyph.rectTransform.sizeDelta, Vector2.Zero);
        return button;
    }

    /// <summary>The disc of a button made by <see cref="Build"/>.</summary>
    public static RectTransform Face(Button button) => button.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!;
}
