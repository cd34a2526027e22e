/*
 * Builds the HUD's widgets once and returns an object holding references to the parts that change
 * during play. The constructor is private, so Build is the way in; it lays out the canvas and
 * leaves the prompt and the "Back soon" note inactive. Afterwards the owner pushes values in
 * through ShowHealth and ShowPokes, and switches Prompt and Down through the exposed objects.
 * Health and poke count are not stored here, so the caller must write again whenever they change.
 */
using Velmarch.Engine.UI;

namespace Velmarch;

/// <summary>
/// The playground's HUD: its title and keys at the top, the walker's health at the top left, the gem pokes at the top
/// right, the interaction prompt at the bottom and the "Back soon" note while the walker is gone.
/// </summary>
internal sealed class KitHud
{
    KitHud(Image healthFill, Label healthValue, Label pokes, GameObject prompt, Label promptName, GameObject down)
    {
        HealthFill = healthFill;
        HealthValue = healthValue;
        Pokes = pokes;
        Prompt = prompt;
        PromptName = promptName;
        Down = down;
    }

    public Image HealthFill { get; }
    public Label HealthValue { get; }
    public Label Pokes { get; }
    public GameObject Prompt { get; }
    public Label PromptName { get; }
    public GameObject Down { get; }

    /// <summary>
    /// The bar is clamped but the text is not: 30 of 120 fills a quarter and reads "30 / 120",
    /// while 130 of 100 shows a full bar beside "130 / 100". A max of zero or less gives an empty
    /// bar instead of a division by zero.
    /// </summary>
    public void ShowHealth(float current, float max)
    {
        HealthFill.fillAmount = max > 0f ? Math.Clamp(current / max, 0f, 1f) : 0f;
        HealthValue.text = string.Format("{0:0} / {1:0}", current, max);
    }

    /// <summary>
    /// N0 groups thousands by the current culture, so 1234 reads "1,234" in US English.
    /// </summary>
    public void ShowPokes(int count) => Pokes.text = string.Format("Gem pokes: {0:N0}", count);

    internal static KitHud Build()
    {
        var canvas = UiKit.Canvas("Kit HUD", UiKit.HudOrder);
        var top = new Vector2(0.5f, 1f);

        var title = OverView(UiKit.Label(canvas, "Scene kit", UiKit.Title, size: new Vector2(900f, 100f), name: "Title"));
        title.rectTransform.Place(top, new Vector2(900f, 100f), new Vector2(0f, -24f));
        var keys = OverView(UiKit.Label(canvas, "WASD or arrows: walk   E: use   Click: poke a gem   F12: screenshot", UiKit.Small,
            size: new Vector2(1300f, 44f), name: "Keys"));
        keys.rectTransform.Place(top, new Vector2(1300f, 44f), new Vector2(0f, -124f));
        // Has to come after OverView, which turns bold on.
        keys.bold = false;

        var panel = UiKit.Panel(canvas, new Vector2(440f, 130f), name: "Health Panel");
        panel.Place(new Vector2(0f, 1f), new Vector2(440f, 130f), new Vector2(40f, -30f), new Vector2(0f, 1f));
        var caption = UiKit.Label(panel, "Health", UiKit.Small, TextAnchor.MiddleLeft, new Vector2(200f, 44f), name: "Health Caption");
        caption.rectTransform.Place(new Vector2(0f, 1f), new Vector2(200f, 44f), new Vector2(26f, -14f), new Vector2(0f, 1f));
        // Starts empty, and Build does not set the bar's fill amount either, so ShowHealth has to
        // be called once before the panel shows real values.
        var value = UiKit.Label(panel, "", UiKit.Small, TextAnchor.MiddleRight, new Vector2(200f, 44f), name: "Health Value");
        value.rectTransform.Place(new Vector2(1f, 1f), new Vector2(200f, 44f), new Vector2(-26f, -14f), new Vector2(1f, 1f));
        var well = UiKit.Well(panel, new Vector2(388f, 40f), "Health Well");
        well.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(388f, 40f), new Vector2(0f, 22f), new Vector2(0.5f, 0f));
        var fill = Ui.Rect(well, Vector2.Zero, UiKit.Green, "Health Fill");
        // Replaces the zero size given above: the 388 by 40 well less 6 on each side leaves a bar
        // of 376 by 28. At a quarter of full health, 94 units of it are filled.
        fill.rectTransform.Stretch(6f, 6f, 6f, 6f);
        fill.sprite = UiKitSprites.Panel;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;

        var pokes = OverView(UiKit.Label(canvas, "Gem pokes: 0", UiKit.Heading, TextAnchor.MiddleRight, new Vector2(520f, 64f), name: "Gem Pokes"));
        pokes.rectTransform.Place(new Vector2(1f, 1f), new Vector2(520f, 64f), new Vector2(-40f, -40f), new Vector2(1f, 1f));

        var prompt = UiKit.Panel(canvas, new Vector2(620f, 120f), name: "Interaction Prompt");
        prompt.Place(new Vector2(0.5f, 0f), new Vector2(620f, 120f), new Vector2(0f, 60f), new Vector2(0.5f, 0f));
        var keyCap = Ui.Panel(prompt, new Vector2(84f, 84f), UiKit.Orange, "Key Cap");
        keyCap.sprite = UiKitSprites.Panel;
        keyCap.raycastTarget = false;
        keyCap.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(84f, 84f), new Vector2(24f, 0f), new Vector2(0f, 0.5f));
        var keyLetter = OverView(UiKit.Label(keyCap, "E", UiKit.Heading, size: new Vector2(84f, 84f), name: "Key Letter"));
        keyLetter.rectTransform.Stretch();
        var name = UiKit.Label(prompt, "", UiKit.Body, TextAnchor.MiddleLeft, new Vector2(470f, 60f), name: "Prompt Name");
        // The key cap ends at 24 + 84 = 108, so the name starts 22 units after it, and its
        // 470-unit box stops 20 short of the panel's right edge.
        name.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(470f, 60f), new Vector2(130f, 0f), new Vector2(0f, 0.5f));
        name.bold = true;
        // The name is still blank at this point, so PromptName needs its text by the time Prompt
        // is switched on.
        prompt.gameObject.SetActive(false);

        var down = OverView(UiKit.Label(canvas, "Ouch! Back soon", UiKit.Title, size: new Vector2(900f, 110f), colour: UiKit.Orange,
            name: "Back Soon"));
        down.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 110f), new Vector2(0f, 80f));
        down.gameObject.SetActive(false);

        return new KitHud(fill, value, pokes, prompt.gameObject, name, down.gameObject);
    }

    static Label OverView(Label label)
    {
        label.outline = true;
        label.bold = true;
        return label;
    }
}
