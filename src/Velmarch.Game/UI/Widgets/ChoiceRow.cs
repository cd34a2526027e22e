using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// A row of kit buttons of which one is chosen: the chosen one shows in the bright colour, the others in grey. A click
/// chooses its button and raises <see cref="onChosen"/> with its position; <see cref="Show"/> marks one without raising.
/// </summary>
public sealed class ChoiceRow : Behaviour
{
    public static readonly Color Chosen = UiKit.Blue;
    public static readonly Color Other = UiKit.Grey;

    public readonly List<Button> buttons = new();

    public readonly GameEvent<int> onChosen = new(nameof(onChosen));

    public int chosen = -1;

    /// <summary>Marks the button at <paramref name="index"/> as chosen (none for a position outside the row).</summary>
    public void Show(int index)
    {
        chosen = index;
        for (int i = 0; i < buttons.Count; i++)
        {
            var colour = i == index ? Chosen : Other;
            if (buttons[i].targetGraphic is { } face) face.color = colour;
            if (buttons[i].gameObject.GetComponent<Image>() is { } edge) edge.color = UiKit.Shade(colour, 0.62f);
        }
    }

    public void Choose(int index)
    {
        Show(index);
        onChosen.Invoke(index);
    }

    /// <summary>A row of <paramref name="captions"/> (caption key, default text), each button <paramref name="buttonSize"/>, spaced evenly.</summary>
    public static ChoiceRow Build(Component parent, string name, (string key, string text)[] captions, Vector2 buttonSize, float spacing = 24f)
    {
        var root = Ui.Create(name, parent);
        root.sizeDelta = new Vector2(captions.Length * buttonSize.X + (captions.Length - 1) * spacing, buttonSize.Y);
        var row = root.gameObject.AddComponent<ChoiceRow>();
        for (int i = 0; i < captions.Length; i++)
        {
            int index = i;
            var (key, text) = captions[i];
            var button = UiKit.Button(root, text, Other, buttonSize, UiKit.Small + 4f, name + " " + text);
            button.gameObject.AddComponent<BaseButton>();
            if (key.Length > 0) UiTexts.Bind(button, key);
            if (UiKit.ButtonLabel(button) is { } label)
            {
                label.wordWrap = false;
                label.autoSize = true;
                label.fontSizeMin = 20f;
                label.fontSizeMax = UiKit.Small + 4f;
            }
            button.rectTransform.Place(new Vector2(0f, 0.5f), buttonSize, new Vector2(i * (buttonSize.X + spacing), 0f), new Vector2(0f, 0.5f));
            button.onClick.AddListener(() => row.Choose(index));
            row.buttons.Add(button);
        }
        row.Show(-1);
        return row;
    }
}
