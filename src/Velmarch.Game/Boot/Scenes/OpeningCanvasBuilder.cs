using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The home screen: the game's name, "Username: …", a field for a new name and Play, under the currency bar and
/// between the two menu columns. The gameplay scene's wiring hides it at a start and shows it again at a return home.
/// </summary>
internal static class OpeningCanvasBuilder
{
    internal sealed record Home(CanvasOpening Opening, Canvas Canvas, HomeMenu Menu);

    internal static Home Build()
    {
        var canvas = UiKit.Canvas("Canvas Opening", UiKit.MenuOrder);
        var opening = canvas.gameObject.AddComponent<CanvasOpening>();

        var panel = UiKit.Panel(canvas, new Vector2(860f, 660f), name: "Opening Panel");
        var title = UiKit.Label(panel, "Velmarch", UiKit.Title * 1.5f, size: new Vector2(800f, 150f), name: "Title");
        title.bold = true;
        title.outline = true;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 150f), new Vector2(0f, -40f));

        var subtitle = UiKit.Label(panel, "Who is it? Run into the right gate!", UiKit.Small, size: new Vector2(800f, 44f),
            colour: UiKit.TextDim, name: "Tagline");
        subtitle.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800f, 44f), new Vector2(0f, -190f));
        UiTexts.Bind(subtitle, UiTexts.Tagline);

        // A name of any length stays inside the panel: the box clips it and a long one shows from its start, ending
        // in "…" where it no longer fits (a saved name may be longer than the field lets one type).
        var nameBox = Ui.Create("Username Box", panel);
        nameBox.gameObject.AddComponent<RectMask>();
        nameBox.Place(new Vector2(0.5f, 1f), new Vector2(780f, 70f), new Vector2(0f, -260f));
        opening.playerUserNameText = UiKit.Label(nameBox, CanvasOpening.UsernamePrefix, UiKit.Heading, name: "Username");
        UiTexts.Follow(opening, UiTexts.UsernamePrefix, CanvasOpening.UsernamePrefix, opening.SetNamePrefix);
        opening.playerUserNameText.richText = false;
        opening.playerUserNameText.wordWrap = false;
        opening.playerUserNameText.overflow = TextOverflowMode.Ellipsis;
        opening.playerUserNameText.rectTransform.Stretch();

        var field = NameField(panel);
        // Only an edit changes the name: clicking into the empty field and away again keeps the one there is.
        bool edited = false;
        field.onValueChanged.AddListener(_ => edited = true);
        field.onEndEdit.AddListener(name =>
        {
            if (!edited) return;
            edited = false;
            opening.OnFinishChangeName(name);
        });

        var play = HudBuilder.MenuButton(panel, "Play", UiKit.Green, UiTexts.Play, new Vector2(420f, 130f));
        play.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(420f, 130f), new Vector2(0f, 50f), new Vector2(0.5f, 0f));
        play.onClick.AddListener(opening.OnPlay);

        // A full-screen menu: the HUD stays hidden while it shows.
        canvas.gameObject.AddComponent<DisableHUDTag>();
        var menu = HomeScreenBuilder.Build(canvas);
        return new Home(opening, canvas, menu);
    }

    static InputField NameField(RectTransform panel)
    {
        var well = UiKit.Well(panel, new Vector2(640f, 96f), "Name Field");
        well.raycastTarget = true;
        well.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(640f, 96f), new Vector2(0f, -360f));
        // The well clips what is typed; a name wider than the well shows its end, where the caret is.
        well.gameObject.AddComponent<RectMask>();
        var field = well.gameObject.AddComponent<InputField>();
        field.characterLimit = CanvasOpening.NameLimit;
        var text = UiKit.Label(well, "", UiKit.Body, TextAnchor.MiddleLeft, name: "Text");
        text.richText = false;
        text.wordWrap = false;
        text.rectTransform.Stretch(24f, 0f, 24f, 0f);
        field.textComponent = text;
        field.onValueChanged.AddListener(_ => UiKit.AlignToFit(text, TextAnchor.MiddleLeft, TextAnchor.MiddleRight));
        var hint = UiKit.Label(well, "Type a new name", UiKit.Body, TextAnchor.MiddleLeft, colour: UiKit.TextDim, name: "Placeholder");
        hint.rectTransform.Stretch(24f, 0f, 24f, 0f);
        UiTexts.Bind(hint, UiTexts.NameHint);
        field.placeholder = hint;
        return field;
    }
}
